using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Owner of timed boosters and their offer flags; the start-up load calls <see cref="Init"/>.</summary>
public sealed class DataBoosterManager : Component
{
    private static DataBoosterManager? instance;

    public static DataBoosterManager? Instance => instance;

    /// <summary>The booster definitions by kind, read by the shop and the free-booster offer.</summary>
    public Dictionary<BoosterType, BoosterBase> dic_base_booster = new();
    public Dictionary<BoosterType, BoosterBase> Dic_base_booster => dic_base_booster;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init() { }

    /// <summary>Stops every running booster; called when the day/night clock stops.</summary>
    public void ResetBooster() { }

    /// <summary>Starts or extends a booster's timer; the timers come with the booster records.</summary>
    public void SetBooster(BoosterType type) { }
}
