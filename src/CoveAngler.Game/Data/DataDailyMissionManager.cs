using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Owner of the daily missions; the start-up load calls <see cref="InitData"/>.</summary>
public sealed class DataDailyMissionManager : Component
{
    private static DataDailyMissionManager? instance;

    public static DataDailyMissionManager? Instance => instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void InitData() { }
}
