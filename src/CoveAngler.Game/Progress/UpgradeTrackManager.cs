/*
 * Keeps each map's place on an equipment track as a (level, row) pair and answers what the map has
 * now, what comes next and what that costs. Init loads the saved pairs, adds maps that have none,
 * clamps the pairs into base_upgrades and writes them back, so the table has to be filled first:
 * against an empty table they would be clamped to (0, 0) and saved so. After that AdvanceUpgrade
 * and SetUpgradeProgress change the records and save, while the getters only read.
 */
using System.Globalization;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// One equipment track: the level table shared by every map, and per map name the saved level and row.
/// A map climbs one paid step at a time: through the rows of a level, then onto the next level's row 0.
/// </summary>
public abstract class UpgradeTrackManager<TRecord, TLevel, TRow> : Component, IUpgradeTrack
    where TRecord : UpgradeLevelRecord, new()
    where TLevel : class, IUpgradeLevel<TRow>
    where TRow : class, IUpgradeRow, new()
{
    public DataMapManager? data_map_manager;
    public List<TLevel> base_upgrades = new();
    /// <summary>
    /// Keyed by map name. Records are changed in place, so a change reaches storage only with the
    /// next SaveData.
    /// </summary>
    protected Dictionary<string, TRecord> records = new();

    public List<TLevel> Base_upgrades { get => base_upgrades; set => base_upgrades = value; }

    protected abstract string StoredKey { get; }
    protected abstract ItemType Kind { get; }
    protected abstract TRecord NewRecord(int level, int subLevel);
    protected abstract void LogLevelUp(FirebaseManager analytics, string level, string row);

    private int Last => base_upgrades.Count - 1;

    public void Init()
    {
        var maps = (data_map_manager ?? DataMapManager.Instance)?.BaseMapUpgrade ?? new List<MapUpgrade>();
        var stored = SavedRecords.Load<Dictionary<string, TRecord?>>(StoredKey);
        records = new Dictionary<string, TRecord>();
        if (stored != null)
        {
            foreach (var (map, record) in stored)
                records[map] = record ?? NewRecord(0, 0);
        }
        // Maps added to the list after the text was stored start at the bottom of the track.
        foreach (var entry in maps)
        {
            var name = entry.map_item?.map_name;
            if (name != null && !records.ContainsKey(name)) records[name] = NewRecord(0, 0);
        }
        foreach (var (map, record) in records) Clamp(map, record);
        SaveData();
    }

    public void SaveData() => SavedRecords.Save(StoredKey, records);

    public bool HasRecord(string map) => records.ContainsKey(map);

    public int GetUpgradeProgress(string map) => records.TryGetValue(map, out var r) ? r.upgrade_progress : 0;

    public int GetSubUpgradeProgress(string map) => records.TryGetValue(map, out var r) ? r.sub_upgrade_progress : 0;

    public int GetSubCount(int level) =>
        level >= 0 && level < base_upgrades.Count ? base_upgrades[level].Rows.Length : 0;

    public int GetCountBaseUpgrades() => base_upgrades.Count;

    public TRow GetCurrentSubUpgrade(string map) => Row(GetUpgradeProgress(map), GetSubUpgradeProgress(map));

    /// <summary>
    /// With 3 rows in level 0, (0, 1) gives (0, 2) and (0, 2) gives (1, 0). On the last row of the
    /// last level it gives the current row again, so its cost means a purchase only while
    /// IsUpgradeAvailable holds.
    /// </summary>
    public TRow GetNextSubUpgrade(string map)
    {
        var (level, sub) = (GetUpgradeProgress(map), GetSubUpgradeProgress(map));
        if (sub < GetSubCount(level) - 1) return Row(level, sub + 1);
        return level < Last ? Row(level + 1, 0) : Row(level, sub);
    }

    public int GetNextSubUpgradeCost(string map) => GetNextSubUpgrade(map).Cost;

    /// <summary>
    /// On a level's last row this already answers with the next level: with 3 rows, (0, 1) gives
    /// level 0 and (0, 2) gives level 1. A level without rows answers with itself, because row 0
    /// does not equal -1.
    /// </summary>
    public TLevel GetCurrentUpgrade(string map)
    {
        var (level, sub) = (GetUpgradeProgress(map), GetSubUpgradeProgress(map));
        return Level(sub == GetSubCount(level) - 1 && level < Last ? level + 1 : level);
    }

    /// <summary>
    /// For a clamped row this differs from GetCurrentUpgrade only on a level without rows: 0 &gt;=
    /// -1 holds, so it moves on to the next level.
    /// </summary>
    public TLevel GetPreviewUpgrade(string map)
    {
        var (level, sub) = (GetUpgradeProgress(map), GetSubUpgradeProgress(map));
        return Level(sub >= GetSubCount(level) - 1 && level < Last ? level + 1 : level);
    }

    public TLevel GetNextUpgrade(string map) => Level(Math.Min(GetUpgradeProgress(map) + 1, Last));

    public TLevel GetNextPreviewUpgrade(string map)
    {
        var level = GetUpgradeProgress(map);
        return Level(level < Last - 1 ? level + 2 : Last);
    }

    public TLevel GetLastUpgrade() => Level(Last);

    Item? IUpgradeTrack.CurrentItem(string map) => GetCurrentUpgrade(map).LevelItem;
    Item? IUpgradeTrack.PreviewItem(string map) => GetPreviewUpgrade(map).LevelItem;
    Item? IUpgradeTrack.NextItem(string map) => GetNextUpgrade(map).LevelItem;
    Item? IUpgradeTrack.NextPreviewItem(string map) => GetNextPreviewUpgrade(map).LevelItem;
    Item? IUpgradeTrack.LastItem() => GetLastUpgrade().LevelItem;
    /// <summary>
    /// Matches by reference, so an equal copy gives -1. Null is turned away first, since it would
    /// match a level whose LevelItem is null.
    /// </summary>
    int IUpgradeTrack.LevelOf(Item? item) => item == null ? -1 : base_upgrades.FindIndex(l => ReferenceEquals(l.LevelItem, item));

    public bool IsMaxProgressUpgraded(string map) => GetUpgradeProgress(map) >= Last;

    public bool IsMaxUpgraded(string map) =>
        GetUpgradeProgress(map) >= Last && GetSubUpgradeProgress(map) >= GetSubCount(Last) - 1;

    public bool IsUpgradeAvailable(string map) => !IsMaxUpgraded(map);

    /// <summary>
    /// Takes one step without checking or charging its cost. With 3 rows per level, (0, 0) to (0,
    /// 1) returns false, (0, 1) to (0, 2) true because the level's rows are complete, and (0, 2) to
    /// (1, 0) true with a level-up report. At the very end, or for an unknown map, it returns false
    /// and nothing moves.
    /// </summary>
    public bool AdvanceUpgrade(string map)
    {
        if (!records.TryGetValue(map, out var record)) return false;
        var level = record.upgrade_progress;
        var sub = record.sub_upgrade_progress;
        var n = GetSubCount(level);
        bool result;
        if (sub < n - 1)
        {
            record.sub_upgrade_progress = sub + 1;
            result = sub + 1 == n - 1 && level < Last;
        }
        else if (level < Last)
        {
            record.upgrade_progress = level + 1;
            record.sub_upgrade_progress = 0;
            ReportLevelUp(level + 1);
            result = true;
        }
        else
        {
            result = false;
        }
        SaveData();
        return result;
    }

    /// <summary>
    /// Puts a map on row 0 of the given level without a level-up report. With Last at 3, asking for
    /// 5 moves (1, 1) to (3, 0) through Clamp but leaves (3, 2) alone, while asking for exactly 3
    /// sends (3, 2) back to (3, 0).
    /// </summary>
    public void SetUpgradeProgress(string map, int level)
    {
        if (!records.TryGetValue(map, out var record)) return;
        // A level past the table's end stands for its last level: a map already there keeps the rows it
        // paid for, so an old profile's level does not send it back to row 0 at every start.
        if (level > Last && record.upgrade_progress >= Last)
        {
            SaveData();
            return;
        }
        record.upgrade_progress = level;
        record.sub_upgrade_progress = 0;
        Clamp(map, record);
        SaveData();
    }

    public void SetUpgradeProgress(string map) => AdvanceUpgrade(map);

    private void ReportLevelUp(int newLevel)
    {
        var analytics = FirebaseManager.instance;
        // The first-upgrade event is shared by the tracks, since its Prefs key does not depend on
        // Kind, and it waits until the stored Tutorial value is above 10.
        if (Prefs.GetInt("first_Item_upgrade", 0) == 0 && Prefs.GetInt("Tutorial", 0) > 10)
        {
            Prefs.SetInt("first_Item_upgrade", 1);
            analytics?.LogFirstUpgrade(Kind.ToString());
        }
        if (analytics != null) LogLevelUp(analytics, newLevel.ToString(CultureInfo.InvariantCulture), "0");
    }

    /// <summary>Brings a stored level or row that the table no longer has back inside it.</summary>
    private void Clamp(string map, TRecord record)
    {
        // The inner Max calls hold the upper bound at 0 for an empty table or level, because
        // Math.Clamp throws when max is below min.
        var level = Math.Clamp(record.upgrade_progress, 0, Math.Max(Last, 0));
        var sub = Math.Clamp(record.sub_upgrade_progress, 0, Math.Max(GetSubCount(level) - 1, 0));
        if (level == record.upgrade_progress && sub == record.sub_upgrade_progress) return;
        Log.Warning($"{StoredKey}: '{map}' stood at ({record.upgrade_progress}, {record.sub_upgrade_progress}), outside the table; now ({level}, {sub})");
        record.upgrade_progress = level;
        record.sub_upgrade_progress = sub;
    }

    /// <summary>
    /// Needs at least one level: with Last at -1, Math.Clamp throws. Row checks for that before
    /// calling.
    /// </summary>
    private TLevel Level(int level) => base_upgrades[Math.Clamp(level, 0, Last)];

    private TRow Row(int level, int sub)
    {
        if (base_upgrades.Count == 0) return new TRow();
        var rows = Level(level).Rows;
        return rows.Length == 0 ? new TRow() : rows[Math.Clamp(sub, 0, rows.Length - 1)];
    }
}
