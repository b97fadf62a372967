using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// A burst of sparkles on the screen canvas: its child pictures fly out from the centre and fade, on real
/// time. <see cref="Restart"/> stops a burst under way and plays a fresh one.
/// </summary>
public sealed class ShopSparkle : Component
{
    public Image[] sparks = [];
    public float distance = 220f;
    public float duration = 0.7f;

    public bool IsPlaying { get; private set; }

    public void Restart()
    {
        Stop();
        IsPlaying = true;
        for (var i = 0; i < sparks.Length; i++)
        {
            var spark = sparks[i];
            var angle = MathF.Tau * i / sparks.Length + 0.3f * (i % 2);
            var reach = distance * (i % 2 == 0 ? 1f : 0.65f);
            var rt = spark.RectTransform;
            rt.AnchoredPosition = Vector2.Zero;
            spark.Color = spark.Color.WithAlpha(1f);
            spark.GameObject.SetActive(true);
            rt.TweenAnchorPos(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach, duration).SetEase(Ease.OutQuad).SetUpdate(unscaled: true);
            var last = spark.TweenFade(0f, duration).SetEase(Ease.InQuad).SetUpdate(unscaled: true);
            if (i == sparks.Length - 1) last.OnComplete(() => IsPlaying = false);
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        foreach (var spark in sparks)
        {
            Tweens.Kill(spark.RectTransform);
            Tweens.Kill(spark);
            spark.GameObject.SetActive(false);
        }
    }
}
