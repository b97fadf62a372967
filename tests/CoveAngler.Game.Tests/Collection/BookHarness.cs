using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.Shop;

namespace CoveAngler.Game.Tests.Collection;

/// <summary>The hub past the tutorial with the book in reach; forced ads run their continuation at once.</summary>
internal static class BookHarness
{
    public const string Home = HubHarness.Home;
    public const string Second = HubHarness.Second;
    public const string BookButton = "Canvas/InGameButton/Btn Collection";
    public const string Book = "Popups/Collection/Collection Menu";
    public const string Close = Book + "/Body/Btn Close";
    public const string Claim = "Popups/Claim Menu/Body/Btn Claim";

    public static CollectionMenu Menu => UIManager.Instance!.collection_menu!;
    public static DataMapManager Maps => DataMapManager.Instance!;

    public static GameTestHost InHub(MemoryPrefsStore? store = null)
    {
        var game = ShopHarness.InHub(store ?? ShopHarness.Profile(0));
        ScriptedAds.Install();
        game.Step(1);
        return game;
    }

    /// <summary>Kinds caught on a map as a catch records them: listed, not yet counted.</summary>
    public static void Caught(string map, params string[] kinds)
    {
        foreach (var kind in kinds) Maps.AddFishInCollection(map, kind);
    }

    /// <summary>Kinds the book has already shown: caught and counted.</summary>
    public static void Counted(string map, params string[] kinds)
    {
        Caught(map, kinds);
        Maps.UnlockFishInCollection(map);
    }

    /// <summary>Taps the book's button and lets the opening animation finish.</summary>
    public static void Open(GameTestHost game)
    {
        game.Host.Tap(BookButton);
        game.RunFor(PopupMotion.Duration + 0.02f);
    }

    public static void SetTiers(string map, params int[] stars)
    {
        var item = Maps.GetItemMap(map).map_item!;
        item.base_data_rw_collection = stars.Select(s => new DataRewardCollection { count_star = s, reward_money = s * 10 }).ToList();
        var flags = Maps.GetDataStarCollected(map);
        while (flags.Count < stars.Length) flags.Add(false);
        while (flags.Count > stars.Length) flags.RemoveAt(flags.Count - 1);
    }

    public static bool Shown(string path) => GameObject.Find(path) != null;

    public static ItemFishCollection Cell(string map, string kind) => Menu.dic_item_fish_collection[map].Single(c => c.Name_fish == kind);
}
