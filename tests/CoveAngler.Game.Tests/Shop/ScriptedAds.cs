using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Shop;

/// <summary>
/// An ad façade whose advertisements do what the test says: forced interstitials that hold their continuation
/// back until released, rewarded ones that are refused, or granted late, or granted twice.
/// </summary>
internal sealed class ScriptedAds : AdsManager
{
    private readonly List<Action?> heldForced = new();
    private readonly List<Action?> rewards = new();

    public bool HoldForced { get; set; }
    public bool RewardReady { get; set; } = true;
    public List<AddButton> Placements { get; } = new();
    public int RewardsAsked => rewards.Count;

    /// <summary>Takes the place of the game's façade for the rest of the run.</summary>
    public static ScriptedAds Install() => new GameObject("Scripted Ads").AddComponent<ScriptedAds>();

    public override void ShowForceAds(AddButton placement, Action? continuation)
    {
        Placements.Add(placement);
        if (HoldForced) heldForced.Add(continuation);
        else continuation?.Invoke();
    }

    public override bool CheckReward() => RewardReady;

    public override void ShowReward(Action? rewardAction)
    {
        if (!RewardReady) return;
        rewards.Add(rewardAction);
        if (AdsControl.Instance is { } router) router.isShowingAds = true;
    }

    /// <summary>Lets every held continuation run, in order.</summary>
    public void ReleaseForced()
    {
        var held = heldForced.ToArray();
        heldForced.Clear();
        foreach (var c in held) c?.Invoke();
    }

    /// <summary>The last rewarded advertisement reports its reward <paramref name="times"/> times.</summary>
    public void Grant(int times = 1)
    {
        var reward = rewards[^1];
        for (var i = 0; i < times; i++) reward?.Invoke();
    }

    /// <summary>The rewarded advertisement on screen closes (with or without a reward before).</summary>
    public void Close()
    {
        if (AdsControl.Instance is { } router) router.isShowingAds = false;
    }
}
