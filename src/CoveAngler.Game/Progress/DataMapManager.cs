/*
 * Keeps one progress record per island name beside the ordered island list that holds the
 * definitions. Init pairs the two, so the list must be filled before it runs: it loads the stored
 * records, adds what is absent for the listed islands, and saves. After that, lookups by name
 * search the list, while the unlock and notice methods read or change the records and save
 * straight after a change.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Everything that belongs to the islands as a whole: the map list with unlock conditions, each map's saved
/// progress ("data_map"), lookups into a map's definition, the fish collection and the day/night clock.
/// </summary>
public sealed partial class DataMapManager : Component
{
    private const string StoredKey = "data_map";

    private static DataMapManager? instance;
    public List<MapUpgrade> baseMapUpgrade = new();
    private Dictionary<string, DataMap> dic_data_map = new();
    private bool can_open_noti_popup = true;

    public static DataMapManager? Instance => instance;
    public List<MapUpgrade> BaseMapUpgrade { get => baseMapUpgrade; set => baseMapUpgrade = value; }
    public bool Can_open_noti_popup { get => can_open_noti_popup; set => can_open_noti_popup = value; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init()
    {
        var stored = SavedRecords.Load<Dictionary<string, DataMap?>>(StoredKey);
        dic_data_map = new Dictionary<string, DataMap>();
        // A null record is dropped, so later reads of Is_unlock need no null check. If its island
        // is still listed, the loop below gives it a new record.
        if (stored != null)
        {
            foreach (var (map, record) in stored)
                if (record != null) dic_data_map[map] = record;
        }
        // Islands and star tiers added after the progress was stored get their records now.
        for (var i = 0; i < baseMapUpgrade.Count; i++)
        {
            var item = baseMapUpgrade[i].map_item;
            if (item == null) continue;
            var tiers = item.base_data_rw_collection.Count;
            // The first argument is true only for list position 0; an entry skipped there does not
            // pass it on to the next island. Flags are only ever added: 2 flags with 3 tiers gain
            // one false, while surplus flags stay.
            if (!dic_data_map.TryGetValue(item.map_name, out var record))
                dic_data_map[item.map_name] = new DataMap(i == 0, false, false, tiers);
            else
                while (record.List_star_collected.Count < tiers) record.List_star_collected.Add(false);
        }
        SaveData();
    }

    public void SaveData() => SavedRecords.Save(StoredKey, dic_data_map);

    /// <summary>
    /// An unknown name gives a fresh empty entry that is not in the list, so changes made to it are
    /// lost.
    /// </summary>
    public MapUpgrade GetItemMap(string map)
    {
        var i = GetIndexMap(map);
        return i >= 0 ? baseMapUpgrade[i] : new MapUpgrade();
    }

    public int GetIndexMap(string map)
    {
        for (var i = 0; i < baseMapUpgrade.Count; i++)
            if (baseMapUpgrade[i].map_item?.map_name == map) return i;
        return -1;
    }

    public FishItem? GetFishItem(string map, string fish) =>
        GetListFishItem(map).FirstOrDefault(f => f.displayName == fish);

    public List<FishItem> GetListFishItem(string map) => GetItemMap(map).map_item?.base_fish_items ?? new List<FishItem>();

    public int GetTotalCountFishItem(string map) => GetListFishItem(map).Count;

    public List<BaseCustomer> GetListCustomer(string map) => GetItemMap(map).map_item?.base_customers ?? new List<BaseCustomer>();

    public List<DataRewardCollection> GetBaseDataRwCollection(string map) =>
        GetItemMap(map).map_item?.base_data_rw_collection ?? new List<DataRewardCollection>();

    public int GetTotalStarCollectedByMap(string map)
    {
        // Comes from the definition, not from saved progress, and is the last tier's count rather
        // than a sum: tiers of 5, 10 and 15 give 15.
        var tiers = GetBaseDataRwCollection(map);
        return tiers.Count == 0 ? 0 : tiers[^1].count_star;
    }

    public bool CheckContainMap(string map) => dic_data_map.ContainsKey(map);

    public bool CheckUnlockMap(string map) => dic_data_map.TryGetValue(map, out var r) && r.Is_unlock;

    public void UnlockMap(string map)
    {
        if (!Record(map, out var r) || r.Is_unlock) return;
        r.Is_unlock = true;
        SaveData();
    }

    public void SetStatusNotiIntro(string map)
    {
        if (!dic_data_map.TryGetValue(map, out var r)) return;
        r.Is_noti_intro = true;
        SaveData();
    }

    public void SetStatusNotiUnlock(string map)
    {
        if (!dic_data_map.TryGetValue(map, out var r)) return;
        r.Is_noti_unlock = true;
        SaveData();
    }

    public string GetMapLock()
    {
        // Follows the dictionary's enumeration order, not the island list, and can return a stored
        // island that is no longer listed.
        foreach (var (map, record) in dic_data_map)
            if (!record.Is_unlock) return map;
        return "";
    }

    public bool ActivePopupNoti() => Can_open_noti_popup && dic_data_map.Values.Any(r => !r.Is_unlock);

    public bool ActiveNoti() => false;

    /// <summary>The map's record; a name without one is logged and the caller skips its step.</summary>
    private bool Record(string map, out DataMap record)
    {
        // On false the out value is null despite its type, so test the result first, as UnlockMap
        // does.
        if (dic_data_map.TryGetValue(map, out record!)) return true;
        Log.Warning($"data_map: no progress record for map '{map}'");
        return false;
    }
}
