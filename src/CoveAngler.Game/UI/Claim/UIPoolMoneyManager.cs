/*
 * Plays the coin flight and counts up a displayed total; the stored money is only read here.
 * PoolMoney places the start point, takes the current balance, launches the coins and schedules
 * the caller's completion. Each coin that lands calls BonceRectMoneyTop, which adds one step to
 * the total. The completion hangs on a timer, not on the coins, so it does not depend on any coin
 * landing.
 */
using System.Globalization;
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The coin flight: five coins fly to the money counter while it counts up, and after 2 s of real time the
/// caller's completion runs; that completion is what credits the money.
/// </summary>
public sealed class UIPoolMoneyManager : Component
{
    public const int CoinCount = 5;
    public const float FlightTime = 2f;

    public RectTransform? rect_money_top;
    public Text? money_text_top;
    public ObjectTemplate? item_pool_money;
    public List<ItemPoolMoney> list_pool_money = new();
    public RectTransform? rect_pool_from;
    public RectTransform? rect_pool_to;
    public Tween? tween_bonce;
    public float money;
    public float money_step;

    public void PoolMoney(float amount, Action? done, RectTransform? from)
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        if (rect_pool_from != null)
        {
            if (from != null) rect_pool_from.Position = from.Position;
            else rect_pool_from.AnchoredPosition = Vector2.Zero;
        }
        money = DataGameManager.Instance?.GetMoney() ?? 0;
        if (money_text_top != null) money_text_top.Value = money.ToString("0", CultureInfo.InvariantCulture);
        // Kept as a float so the steps add up to the amount: 12 gives 2.4 per coin, and five
        // landings take 100 to about 112.
        money_step = amount / CoinCount;
        // Coins are created on the first flight and reused afterwards.
        if (list_pool_money.Count == 0 && item_pool_money != null)
        {
            for (var i = 0; i < CoinCount; i++)
            {
                var coin = Instantiate(item_pool_money).GetComponent<ItemPoolMoney>();
                if (coin == null) continue;
                coin.GameObject.SetActive(false);
                list_pool_money.Add(coin);
            }
        }
        if (rect_pool_from != null && rect_pool_to != null)
            for (var i = 0; i < list_pool_money.Count; i++)
                if (list_pool_money[i].IsAlive()) list_pool_money[i].Move(rect_pool_from, rect_pool_to, i, BonceRectMoneyTop);
        Tweens.DelayedCall(FlightTime, () =>
        {
            // Hiding comes before the completion, so a completion that starts another flight does
            // not have its panel hidden again.
            if (GameObject.ActiveSelf) GameObject.SetActive(false);
            done?.Invoke();
        }, unscaled: true).SetTarget(this);
    }

    public void BonceRectMoneyTop()
    {
        money += money_step;
        if (money_text_top != null) money_text_top.Value = money.ToString("00", CultureInfo.InvariantCulture);
        if (rect_money_top == null) return;
        // Coins land 0.1 s apart but a punch lasts 0.5 s. Completing the old punch puts the
        // counter back at rest, so overlapping punches do not shift it.
        tween_bonce?.Kill(complete: true);
        tween_bonce = rect_money_top.TweenPunchAnchorPos(new Vector2(1.5f, 1.5f), 0.5f, 10, 1f).SetEase(Ease.OutBack).SetUpdate(unscaled: true);
    }
}
