using System.Text.RegularExpressions;

namespace CoveAngler.Game;

/// <summary>The stored-settings keys the game writes itself; a depth checkpoint's id must not land on one of them.</summary>
public static partial class StoredKeys
{
    private static readonly HashSet<string> Reserved = new(StringComparer.Ordinal)
    {
        "DataGame", "data_map", "data_bag", "data_hook", "data_rod", "data_knife", "first_Item_upgrade",
        "DataInventory", "data_use_booster", "DataShip", "dataDailyMission", "data_daily_reward",
        "count_fish_caught", "first_fish_caught", "currCustomerIndex", "Complete_Order", "Tutorial",
        "Rated", "time_noads", "data_adsconfig_default", "FirstTimeOpen", "count_permission_noti",
    };

    [GeneratedRegex(@"^Chest\d+$")]
    private static partial Regex ChestKey();

    /// <summary>True for a key the game already uses: its fixed keys, the chest keys and the kept copies of damaged records.</summary>
    public static bool IsReserved(string key) =>
        Reserved.Contains(key) || ChestKey().IsMatch(key) || key.EndsWith(".corrupt", StringComparison.Ordinal);
}
