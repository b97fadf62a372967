/*
 * Flies one coin in two half-second legs: out from the start to a random offset, then on to the
 * target's anchor. Move first kills tweens still running on the coin, so the same coin can be
 * launched again. On arrival it calls the given callback and hides itself.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>One coin of the coin flight: pops out around the start, then flies to the money counter, on real time.</summary>
public sealed class ItemPoolMoney : Component
{
    private const float Leg = 0.5f;
    private const float Stagger = 0.1f;

    public RectTransform? rect;
    public Action? action;

    public void Move(Transform from, Transform to, int index, Action? arrival)
    {
        var r = rect ?? GameObject.RectTransform;
        if (r == null) return;
        Tweens.Kill(r);
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        r.SetParent(from, worldPositionStays: true);
        r.LocalPosition = Vector3.Zero;
        r.LocalScale = Vector3.Zero;
        r.TweenScale(1f, Leg).SetEase(Ease.OutBack).SetUpdate(unscaled: true);
        var scatter = new Vector2(GameRandom.Range(-100, 100), GameRandom.Range(-100, 100));
        r.TweenAnchorPos(scatter, Leg).SetEase(Ease.OutBack).SetUpdate(unscaled: true).OnComplete(() =>
        {
            r.SetParent(to, worldPositionStays: true);
            r.LocalScale = Vector3.One;
            // The stagger makes coins land one by one: index 4 waits 0.4 s and lands about 1.4 s
            // after Move, within the 2 s FlightTime of UIPoolMoneyManager.
            r.TweenAnchorPos(Vector2.Zero, Leg).SetEase(Ease.InBack).SetDelay(index * Stagger).SetUpdate(unscaled: true).OnComplete(() =>
            {
                AudioManager.Instance?.PlayCollectMoney();
                action = arrival;
                action?.Invoke();
                if (GameObject.ActiveSelf) GameObject.SetActive(false);
            });
        });
    }
}
