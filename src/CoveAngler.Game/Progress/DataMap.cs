/*
 * Stores one island's progress as plain flags, a star tier list and a fish dictionary, which
 * DataMapManager reads and changes in place before saving.
 */
using System.Text.Json.Serialization;

namespace CoveAngler.Game;

/// <summary>The saved progress of one island: unlocked, notices shown, claimed star tiers and the fish collection.</summary>
public sealed class DataMap
{
    private bool is_unlock;
    private bool is_noti_intro;
    private bool is_noti_unlock;
    private List<bool> list_star_collected = new();
    /// <summary>
    /// A missing name means not caught, false means caught but not yet counted, and true means
    /// counted.
    /// </summary>
    private Dictionary<string, bool> dic_collect_fish = new();

    public DataMap() { }

    /// <summary>
    /// Adds one unclaimed flag per tier, so a tierCount of 3 gives three false entries and 0 leaves
    /// the list empty.
    /// </summary>
    public DataMap(bool unlocked, bool introShown, bool unlockShown, int tierCount)
    {
        is_unlock = unlocked;
        is_noti_intro = introShown;
        is_noti_unlock = unlockShown;
        for (var i = 0; i < tierCount; i++) list_star_collected.Add(false);
    }

    [JsonPropertyOrder(0)] public bool Is_unlock { get => is_unlock; set => is_unlock = value; }
    /// <summary>
    /// A stored null becomes an empty dictionary, so the collection code can look up and loop
    /// without null checks.
    /// </summary>
    [JsonPropertyOrder(1)] public Dictionary<string, bool> Dic_collect_fish { get => dic_collect_fish; set => dic_collect_fish = value ?? new(); }
    [JsonPropertyOrder(2)] public List<bool> List_star_collected { get => list_star_collected; set => list_star_collected = value ?? new(); }
    [JsonPropertyOrder(3)] public bool Is_noti_intro { get => is_noti_intro; set => is_noti_intro = value; }
    [JsonPropertyOrder(4)] public bool Is_noti_unlock { get => is_noti_unlock; set => is_noti_unlock = value; }
}
