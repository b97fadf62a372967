namespace CoveAngler.Engine;

/// <summary>Routes pointer events to the topmost UI element that takes input.</summary>
public static class EventSystem
{
    internal static void Process() { }

    internal static void Reset() { }
}
