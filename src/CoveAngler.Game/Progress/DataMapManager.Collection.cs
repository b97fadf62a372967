/*
 * Tracks which fish each map's record lists and which star tiers were claimed. AddFishInCollection
 * enters a catch as false, the badge check looks for such entries, and UnlockFishInCollection
 * turns them true. Star totals are worked out on request from the fish definitions, not stored.
 */
namespace CoveAngler.Game;

/// <summary>The fish collection: a kind is caught (listed, false) and then counted (true) once the book showed it.</summary>
public sealed partial class DataMapManager
{
    public void AddFishInCollection(string map, string fish)
    {
        // Stopping at a listed fish keeps a repeat catch from turning true back to false or
        // showing the notice again.
        if (!Record(map, out var record) || record.Dic_collect_fish.ContainsKey(fish)) return;
        record.Dic_collect_fish[fish] = false;
        UIManager.Instance?.ActiveNotiCollection(fish);
        SaveData();
    }

    /// <summary>
    /// A known map returns its live dictionary, so edits reach the record; an unknown map returns a
    /// detached empty one.
    /// </summary>
    public Dictionary<string, bool> GetDicFishCollected(string map) =>
        Record(map, out var record) ? record.Dic_collect_fish : new Dictionary<string, bool>();

    public void UnlockFishInCollection(string map)
    {
        if (!Record(map, out var record)) return;
        // The keys are copied first so that the loop does not walk the dictionary it is writing
        // to.
        foreach (var fish in record.Dic_collect_fish.Keys.ToList()) record.Dic_collect_fish[fish] = true;
        SaveData();
    }

    public bool CheckNotiCollectFish()
    {
        // Asked every frame by the collection button's badge: a plain loop, no enumerator on the heap.
        foreach (var record in dic_data_map.Values)
            if (record.Dic_collect_fish.ContainsValue(false)) return true;
        return false;
    }

    public int GetStarFishCollection(string map, string fish) => GetFishItem(map, fish)?.star ?? 0;

    /// <summary>
    /// Sums counted fish only: with a 3-star fish at true and a 2-star fish at false this gives 3,
    /// while GetTotalStarFishCollectedByMap gives 5.
    /// </summary>
    public int GetTotalStarFishCollectedInCollectionByMap(string map) =>
        GetDicFishCollected(map).Where(p => p.Value).Sum(p => GetStarFishCollection(map, p.Key));

    public int GetTotalStarFishCollectedByMap(string map) =>
        GetDicFishCollected(map).Keys.Sum(fish => GetStarFishCollection(map, fish));

    public int GetTotalStarFishCollected() => dic_data_map.Keys.Sum(GetTotalStarFishCollectedByMap);

    public List<bool> GetDataStarCollected(string map) =>
        Record(map, out var record) ? record.List_star_collected : new List<bool>();

    public void CollectedStar(string map, int tier)
    {
        // Valid tiers run from 0 to Count - 1; with three flags, tier 3 changes nothing and saves
        // nothing.
        if (!Record(map, out var record) || tier < 0 || tier > record.List_star_collected.Count - 1) return;
        record.List_star_collected[tier] = true;
        SaveData();
    }

    /// <summary>
    /// An unknown map yields an empty list, so it reads as unclaimed, like a tier out of range.
    /// </summary>
    public bool CheckCollectionStar(string map, int tier)
    {
        var flags = GetDataStarCollected(map);
        return tier >= 0 && tier < flags.Count && flags[tier];
    }
}
