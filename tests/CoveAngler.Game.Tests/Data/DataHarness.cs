using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Data;

/// <summary>Runs the real start-up until the saved data is loaded, then hands out the data managers.</summary>
internal static class DataHarness
{
    public static GameTestHost Loaded(MemoryPrefsStore? store = null)
    {
        var game = GameTestHost.Start(store);
        game.Host.RunUntil(() => DataGameManager.Instance?.IsInitDone == true, 30f);
        return game;
    }

    public static GameTestHost InHub(MemoryPrefsStore? store = null)
    {
        var game = GameTestHost.Start(store);
        game.RunUntilHub();
        return game;
    }

    public static DataMapManager Maps => DataMapManager.Instance!;

    /// <summary>The hub's inventory, or one made here while the hub does not make it yet.</summary>
    public static PlayerInventory Inventory =>
        PlayerInventory.Instance ?? new GameObject("PlayerInventory").AddComponent<PlayerInventory>();

    public static PlayerStats Stats =>
        PlayerStats.Instance ?? new GameObject("PlayerStats").AddComponent<PlayerStats>();

    public const string Home = "Home Island";
    public const string Frost = "Frost Reef";

    public static string Record(int level, int row) =>
        $$"""{"upgrade_progress":{{level}},"sub_upgrade_progress":{{row}},"Upgrade_progress":{{level}},"Sub_upgrade_progress":{{row}}}""";
}
