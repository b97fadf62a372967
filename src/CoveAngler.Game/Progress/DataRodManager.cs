/*
 * Supplies the rod's record type, storage key, item kind and level-up logging to the shared
 * upgrade-track base class, whose records it also exposes under a rod name. Awake publishes the
 * component through a static reference, which OnDestroy clears.
 */
namespace CoveAngler.Game;

/// <summary>The rod track: stored as "data_rod".</summary>
public sealed class DataRodManager : UpgradeTrackManager<DataRod, RodUpgrade, RodSubUpgrade>
{
    private static DataRodManager? instance;

    public static DataRodManager? Instance => instance;

    public Dictionary<string, DataRod> dic_rod_upgrade => records;

    protected override string StoredKey => "data_rod";
    protected override ItemType Kind => ItemType.Rod;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override DataRod NewRecord(int level, int subLevel) => new(level, subLevel);

    protected override void LogLevelUp(FirebaseManager analytics, string level, string row) => analytics.LogRodUpgrade(level, row);
}
