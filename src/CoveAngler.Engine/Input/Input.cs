namespace CoveAngler.Engine;

/// <summary>Pointer (the mouse stands in for touch) and keyboard state for the current frame.</summary>
public static class Input
{
    /// <summary>Turns the host's raw state into this frame's presses and releases.</summary>
    internal static void BeginFrame() { }

    internal static void Reset() { }
}
