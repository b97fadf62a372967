namespace CoveAngler.Engine;

/// <summary>The 2D physics world.</summary>
public static class Physics2D
{
    /// <summary>Advances the world one fixed step and delivers queued contact callbacks.</summary>
    internal static void Step(float dt) { }

    internal static void Reset() { }
}
