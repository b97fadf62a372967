/*
 * Holds the caught fish twice: as live fish items for play and as small records for storage, in
 * dictionaries keyed by map. Awake loads the records and rebuilds the live fish from the map
 * definitions; from then on the add, remove and clear methods change both lists at the same
 * position and save. They reach their lists through one helper, which creates absent ones, and
 * they work on the current map only. The fish in play come first in a stored list, and that order
 * is what lets one index serve both.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The catch bag: per map a list of caught, unprocessed fish and a list of processed fish, each holding at
/// most the bag capacity of the current map. Every change is stored at once as "DataInventory".
/// A stored fish whose kind the map no longer lists is kept in storage, after the fish in play, so the
/// live and stored lists stay paired position by position.
/// </summary>
public sealed class PlayerInventory : Component
{
    public const string StoredKey = "DataInventory";

    private static PlayerInventory? instance;
    public Dictionary<string, List<FishItem>> dic_unscaledFish = new();
    public Dictionary<string, List<FishItem>> dic_scaledFish = new();
    public int count_fish_to_new_scale;
    public DataInventory data = new();
    /// <summary>
    /// Goes up with each unprocessed fish accepted, does not fall when one is removed, and restarts
    /// at 0 on Load because it is not part of the saved record.
    /// </summary>
    public int count_fish_caught;

    public static PlayerInventory? Instance => instance;

    private static string CurrentMap => DataGameManager.Instance?.GetCurrentMap() ?? "";
    /// <summary>
    /// Without game data the capacity is 0, so both lists report full and additions are refused.
    /// </summary>
    private static int Capacity => DataGameManager.Instance?.GetMaxFishInInventory() ?? 0;

    protected override void Awake()
    {
        // A second copy destroys its own object and returns before Load, so the bag already in
        // play is neither replaced nor saved over.
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        Load();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void Load()
    {
        data = SavedRecords.Load<DataInventory>(StoredKey) ?? new DataInventory();
        data.dic_unscaledFish ??= new();
        data.dic_scaledFish ??= new();
        // Fish kinds are looked up here, so the map list must be filled by now. With no map
        // manager, each named record counts as unknown and stays out of play.
        var maps = DataMapManager.Instance;
        dic_unscaledFish = new();
        // Walks a copy because the body assigns into the same dictionary.
        foreach (var (map, stored) in data.dic_unscaledFish.ToList())
        {
            var (live, kept) = Rebuild(map, stored ?? new(), r => r?.fish_name, (kind, _) => kind.Clone(), maps);
            dic_unscaledFish[map] = live;
            data.dic_unscaledFish[map] = kept;
        }
        dic_scaledFish = new();
        foreach (var (map, stored) in data.dic_scaledFish.ToList())
        {
            var (live, kept) = Rebuild(map, stored ?? new(), r => r?.fish_name, (kind, r) =>
            {
                // The clone keeps the map's own definition from being marked as processed. The
                // value comes from the record, since the processed fish's worth is stored with it.
                var fish = kind.Clone();
                fish.scaled = true;
                fish.value = r.value;
                return fish;
            }, maps);
            dic_scaledFish[map] = live;
            data.dic_scaledFish[map] = kept;
        }
        // Rebuilding may have reordered or dropped records, so the stored text is brought in line
        // at once.
        SaveData();
        count_fish_caught = 0;
        count_fish_to_new_scale = RemoteConfigController.instance?.Count_fish_to_new_scale ?? 0;
    }

    /// <summary>The live fish of one stored list; records of unknown kinds move behind the known ones.</summary>
    private static (List<FishItem> Live, List<T> Stored) Rebuild<T>(string map, List<T> stored, Func<T, string?> name,
        Func<FishItem, T, FishItem> make, DataMapManager? maps) where T : class
    {
        var live = new List<FishItem>();
        var known = new List<T>();
        var unknown = new List<T>();
        foreach (var record in stored)
        {
            var fishName = name(record);
            // A null record or one without a name is dropped for good, unlike an unknown kind,
            // which is kept.
            if (record == null || fishName == null) continue;
            var kind = maps?.GetFishItem(map, fishName);
            if (kind == null)
            {
                Log.Warning($"{StoredKey}: '{fishName}' is not a fish of '{map}' any more; kept in storage, left out of play");
                unknown.Add(record);
                continue;
            }
            live.Add(make(kind, record));
            known.Add(record);
        }
        // Stored A, X, B with X unknown gives live A, B and stored A, B, X, so index 1 is B in
        // both.
        known.AddRange(unknown);
        return (live, known);
    }

    public bool AddUnScaledFish(FishItem fish)
    {
        if (fish.scaled)
        {
            Log.Error("Tried to add a scaled fish to unscaled inventory");
            return false;
        }
        var map = CurrentMap;
        var (live, stored) = Lists(dic_unscaledFish, data.dic_unscaledFish, map);
        if (live.Count >= Capacity) return false;
        // Inserts at the live count, before live grows, to stay ahead of kept unknown records.
        // With 2 live and 3 stored, the new record goes to index 2 and the unknown one moves to 3;
        // appending would break the pairing. Only live fish count towards the capacity.
        stored.Insert(live.Count, new DataFishUnScaled(fish.displayName));
        live.Add(fish);
        SaveData();
        count_fish_caught++;
        return true;
    }

    public bool AddScaledFish(FishItem fish)
    {
        if (!fish.scaled)
        {
            Log.Error("Tried to add a UnScaled fish to Scaled inventory");
            return false;
        }
        var map = CurrentMap;
        var (live, stored) = Lists(dic_scaledFish, data.dic_scaledFish, map);
        if (live.Count >= Capacity) return false;
        stored.Insert(live.Count, new DataFishScaled(fish.displayName, fish.value));
        live.Add(fish);
        SaveData();
        return true;
    }

    /// <summary>
    /// Only looks at the first fish; RemoveFishItemUnScaledFish takes out that same position, so
    /// fish leave in the order they were caught.
    /// </summary>
    public FishItem? getNextUnScaledFish()
    {
        var list = GetUnscaledFishList();
        Log.Info("unscaledFish fish count after: " + list.Count);
        SaveData();
        return list.Count > 0 ? list[0] : null;
    }

    public void RemoveFishItemUnScaledFish()
    {
        var (live, stored) = Lists(dic_unscaledFish, data.dic_unscaledFish, CurrentMap);
        // Tests the live list because the stored one may still hold unknown records, and removing
        // its first entry would then lose one of those.
        if (live.Count == 0)
        {
            Log.Warning("no unprocessed fish to remove");
            return;
        }
        live.RemoveAt(0);
        stored.RemoveAt(0);
        SaveData();
    }

    public void RemoveFishItemScaled(FishItem fish)
    {
        var (live, stored) = Lists(dic_scaledFish, data.dic_scaledFish, CurrentMap);
        // The live index also picks the stored record. A fish that is not found removes nothing,
        // though the save still runs.
        var index = live.IndexOf(fish);
        if (index >= 0)
        {
            live.RemoveAt(index);
            stored.RemoveAt(index);
        }
        SaveData();
    }

    public bool isUnscaledFishFull() => GetUnscaledFishList().Count >= Capacity;

    public bool isScaledFishFull() => GetScaledFishList().Count >= Capacity;

    public bool UnscaledHasFish() => GetUnscaledFishList().Count > 0;

    /// <summary>
    /// Hands out the live list itself, so adding or removing through it would leave the stored list
    /// out of step; use the add and remove methods.
    /// </summary>
    public List<FishItem> GetUnscaledFishList() => Lists(dic_unscaledFish, data.dic_unscaledFish, CurrentMap).Live;

    public List<FishItem> GetScaledFishList() => Lists(dic_scaledFish, data.dic_scaledFish, CurrentMap).Live;

    public float GetTopFishValue()
    {
        // Gives the value of the first processed fish, not the highest: values 5 and 20 give 5.
        var list = GetScaledFishList();
        return list.Count > 0 ? list[0].value : 0f;
    }

    public void ChangeDicScale()
    {
        var map = CurrentMap;
        // Called only for their side effect: both lists of the current map now exist and are
        // saved, even if empty.
        Lists(dic_unscaledFish, data.dic_unscaledFish, map);
        Lists(dic_scaledFish, data.dic_scaledFish, map);
        SaveData();
    }

    public void SaveData() => SavedRecords.Save(StoredKey, data);

    /// <summary>Empties the current map's bag, live and stored alike, so a restart does not bring the fish back.</summary>
    public void CleanData()
    {
        var (unscaled, unscaledStored) = Lists(dic_unscaledFish, data.dic_unscaledFish, CurrentMap);
        var (scaled, scaledStored) = Lists(dic_scaledFish, data.dic_scaledFish, CurrentMap);
        unscaled.Clear();
        // This also discards the map's kept records of unknown kinds.
        unscaledStored.Clear();
        scaled.Clear();
        scaledStored.Clear();
        SaveData();
    }

    /// <summary>The map's live and stored list of one kind, both made (empty) when missing.</summary>
    private static (List<FishItem> Live, List<T> Stored) Lists<T>(Dictionary<string, List<FishItem>> live,
        Dictionary<string, List<T>> stored, string map)
    {
        // Even a read adds the missing lists to the dictionaries, so the next save includes the
        // map. The lists returned are the dictionaries' own, which is why callers' edits take
        // effect.
        if (!live.TryGetValue(map, out var l)) live[map] = l = new List<FishItem>();
        if (!stored.TryGetValue(map, out var s) || s == null) stored[map] = s = new List<T>();
        return (l, s);
    }
}
