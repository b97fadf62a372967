using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Owner of the daily login reward; the start-up load calls <see cref="InitData"/>.</summary>
public sealed class DataDailyRewardManager : Component
{
    private static DataDailyRewardManager? instance;

    public static DataDailyRewardManager? Instance => instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void InitData() { }
}
