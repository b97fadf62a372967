/*
 * Gives the shared upgrade track what is particular to bags: the storage key, the item kind, how a
 * record is made and which analytics call reports a level-up. The one reading it adds is the fish
 * limit, taken from the map's current sub-upgrade.
 */
namespace CoveAngler.Game;

/// <summary>The bag track: stored as "data_bag".</summary>
public sealed class DataBagManager : UpgradeTrackManager<DataBag, BagUpgrade, BagSubUpgrade>
{
    private static DataBagManager? instance;

    public static DataBagManager? Instance => instance;

    public Dictionary<string, DataBag> dic_bag_upgrade => records;
    public Dictionary<string, DataBag> Dic_bag_upgrade => records;

    public int GetMaxFishInInventory(string map) => GetCurrentSubUpgrade(map).maxFishesInInventory;

    protected override string StoredKey => "data_bag";
    protected override ItemType Kind => ItemType.Bag;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Leaves the reference alone if another manager has already taken it over.
        if (instance == this) instance = null;
    }

    protected override DataBag NewRecord(int level, int subLevel) => new(level, subLevel);

    protected override void LogLevelUp(FirebaseManager analytics, string level, string row) => analytics.LogBagUpgrade(level, row);
}
