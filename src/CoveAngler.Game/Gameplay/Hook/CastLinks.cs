using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The cast's calls into the popup router and the line-spool gauge. Those services answer here; until a
/// service exists its call does nothing.
/// </summary>
public static class CastLinks
{
    /// <summary>The router's upgrade suggestion after a cast.</summary>
    public static Action<ItemType> SuggestUpgrade { get; set; } = _ => { };

    /// <summary>Shows or hides the line-spool gauge.</summary>
    public static Action<bool> SetSpoolVisible { get; set; } = _ => { };

    /// <summary>The forced interstitial of a placement; the continuation runs once, when no advertisement shows or when it closes.</summary>
    public static Action<AddButton, Action> ShowForceAds { get; set; } = DefaultForceAds;

    public static void EnableFishingButton() => UIManager.Instance?.in_game_button?.EnableFishingButton();

    public static void DisableFishingButton() => UIManager.Instance?.in_game_button?.DisableFishingButton();

    /// <summary>Back to the defaults, so one run's wiring does not leak into the next (tests start many runs).</summary>
    public static void Reset()
    {
        SuggestUpgrade = _ => { };
        SetSpoolVisible = _ => { };
        ShowForceAds = DefaultForceAds;
    }

    private static void DefaultForceAds(AddButton placement, Action continuation)
    {
        if (AdsManager.instance != null) AdsManager.instance.ShowForceAds(placement, continuation);
        else continuation();
    }
}
