using CoveAngler.Engine;

namespace CoveAngler.Bench;

/// <summary>The endless tween each benchmark object runs alongside its behaviour: a breathing scale.</summary>
public static class LoopingTweens
{
    /// <summary>Turn off to measure behaviours alone.</summary>
    public static bool Enabled { get; set; } = true;

    public static void Start(Transform transform) =>
        transform.TweenScale(1.25f, 0.8f).SetLoops(-1, LoopType.Yoyo);
}
