using CoveAngler.Engine;

namespace CoveAngler.Bench;

/// <summary>Starts the endless tween each benchmark object runs alongside its behaviour.</summary>
public static class LoopingTweens
{
    /// <summary>False until the engine's tween API can be called from here; the table then says "no tweens".</summary>
    public static bool Available => false;

    public static void Start(Transform transform)
    {
    }
}
