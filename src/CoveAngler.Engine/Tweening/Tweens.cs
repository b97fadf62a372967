namespace CoveAngler.Engine;

/// <summary>The running value animations.</summary>
public static class Tweens
{
    /// <summary>Advances every running tween; called by the frame loop after LateUpdate.</summary>
    internal static void Tick() { }

    internal static void Reset() { }
}
