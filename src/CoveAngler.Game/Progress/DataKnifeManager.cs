/*
 * Binds the shared upgrade track logic to knives through its overrides, and adds a knife-only test
 * for a finished run of sub-upgrades.
 */
namespace CoveAngler.Game;

/// <summary>The knife track: stored as "data_knife".</summary>
public sealed class DataKnifeManager : UpgradeTrackManager<DataKnife, KnifeUpgrade, KnifeSubUpgrade>
{
    private static DataKnifeManager? instance;

    public static DataKnifeManager? Instance => instance;

    public Dictionary<string, DataKnife> dic_knife_upgrade => records;

    /// <summary>
    /// The limit is fixed here and not read from the upgrade rows: progress 3 gives false, 4 gives
    /// true.
    /// </summary>
    public bool IsMaxSubUpgraded(string map) => GetSubUpgradeProgress(map) > 3;

    protected override string StoredKey => "data_knife";
    protected override ItemType Kind => ItemType.Knife;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A manager that has already been replaced must not clear its successor's reference.
        if (instance == this) instance = null;
    }

    protected override DataKnife NewRecord(int level, int subLevel) => new(level, subLevel);

    protected override void LogLevelUp(FirebaseManager analytics, string level, string row) => analytics.LogKnifeUpgrade(level, row);
}
