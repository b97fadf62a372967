using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The cast's calls into the boosters, the popup router and the daily missions. Those
/// services answer here; until a service exists its call does nothing and a booster never runs.
/// </summary>
public static class CastLinks
{
    /// <summary>Whether the time booster's timer runs (the dive lasts half as long again).</summary>
    public static Func<bool> TimeBoosterRuns { get; set; } = () => false;

    /// <summary>Whether the hook booster's timer runs (traps do not stun, the hot look shows).</summary>
    public static Func<bool> HookBoosterRuns { get; set; } = () => false;

    /// <summary>Opens the free hook-booster offer once, on the first stun while it is neither bought nor shown.</summary>
    public static Action OfferFreeHookBooster { get; set; } = () => { };

    /// <summary>The router's upgrade suggestion after a cast.</summary>
    public static Action<ItemType> SuggestUpgrade { get; set; } = _ => { };

    /// <summary>One step of a daily mission.</summary>
    public static Action<int> AddProgressMission { get; set; } = _ => { };

    /// <summary>The forced interstitial of a placement; the continuation runs once, when no advertisement shows or when it closes.</summary>
    public static Action<AddButton, Action> ShowForceAds { get; set; } = DefaultForceAds;

    /// <summary>Back to the defaults, so one run's wiring does not leak into the next (tests start many runs).</summary>
    public static void Reset()
    {
        TimeBoosterRuns = () => false;
        HookBoosterRuns = () => false;
        OfferFreeHookBooster = () => { };
        SuggestUpgrade = _ => { };
        AddProgressMission = _ => { };
        ShowForceAds = DefaultForceAds;
    }

    private static void DefaultForceAds(AddButton placement, Action continuation)
    {
        if (AdsManager.instance != null) AdsManager.instance.ShowForceAds(placement, continuation);
        else continuation();
    }
}
