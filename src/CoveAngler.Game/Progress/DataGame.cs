/*
 * Holds the player's profile as private fields with starting defaults, exposed through properties
 * that carry the JSON write order. DataGameManager loads one record at start-up and works on that
 * object. The setters only assign, so a change outlasts the run only once DataGameManager.SaveData
 * has written it.
 */
using System.Text.Json.Serialization;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The saved profile, stored as "DataGame".</summary>
public sealed class DataGame
{
    private bool first_open = true;
    private int money = 80;
    /// <summary>
    /// On a first start DataGameManager.Init replaces this 10 with Count_bait_start when a remote
    /// configuration exists.
    /// </summary>
    private int bait = 10;
    private int countAddBait;
    private DateTimeOffset timeToAdsBait = WallClock.Now;
    /// <summary>
    /// Empty means no map chosen yet; Init then picks the first map of the list.
    /// </summary>
    private string current_map = "";
    private int count_fish_scaled;
    /// <summary>
    /// The four global levels are only a source for CheckUpgradeOldVersion, which raises the first
    /// map's tracks to them.
    /// </summary>
    private int bagUpgradeProgress;
    private int hookUpgradeProgress;
    private int rodUpgradeProgress;
    private int knifeUpgradeProgress;

    [JsonPropertyOrder(0)] public int Money { get => money; set => money = value; }
    [JsonPropertyOrder(1)] public int BagUpgradeProgress { get => bagUpgradeProgress; set => bagUpgradeProgress = value; }
    [JsonPropertyOrder(2)] public int HookUpgradeProgress { get => hookUpgradeProgress; set => hookUpgradeProgress = value; }
    [JsonPropertyOrder(3)] public int RodUpgradeProgress { get => rodUpgradeProgress; set => rodUpgradeProgress = value; }
    [JsonPropertyOrder(4)] public int KnifeUpgradeProgress { get => knifeUpgradeProgress; set => knifeUpgradeProgress = value; }
    [JsonPropertyOrder(5)] public int Count_fish_scaled { get => count_fish_scaled; set => count_fish_scaled = value; }
    [JsonPropertyOrder(6)] public bool First_open { get => first_open; set => first_open = value; }
    [JsonPropertyOrder(7)] public string Current_map { get => current_map; set => current_map = value ?? ""; }
    [JsonPropertyOrder(8)] public int Bait { get => bait; set => bait = value; }
    [JsonPropertyOrder(9)] public DateTimeOffset TimeToAdsBait { get => timeToAdsBait; set => timeToAdsBait = value; }
    [JsonPropertyOrder(10)] public int CountAddBait { get => countAddBait; set => countAddBait = value; }
}
