using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The cast's calls into the HUD and the line-spool gauge. Those services answer here; until a service exists
/// its call does nothing.
/// </summary>
public static class CastLinks
{
    /// <summary>Shows or hides the line-spool gauge.</summary>
    public static Action<bool> SetSpoolVisible { get; set; } = _ => { };

    public static void EnableFishingButton() => UIManager.Instance?.in_game_button?.EnableFishingButton();

    public static void DisableFishingButton() => UIManager.Instance?.in_game_button?.DisableFishingButton();

    /// <summary>Back to the defaults, so one run's wiring does not leak into the next (tests start many runs).</summary>
    public static void Reset() => SetSpoolVisible = _ => { };
}
