using CoveAngler.Engine;

namespace CoveAngler.Services;

/// <summary>Stand-in for the device haptics: the desktop has none, so a pulse is only logged and counted.</summary>
public sealed class HapticService
{
    public static HapticService Current { get; private set; } = new();

    public static void Install(HapticService service) => Current = service ?? throw new ArgumentNullException(nameof(service));

    public int SelectionCount { get; private set; }

    /// <summary>The lightest feedback kind, a selection tick.</summary>
    public void Selection()
    {
        SelectionCount++;
        Log.Debug("haptic pulse (selection)");
    }
}
