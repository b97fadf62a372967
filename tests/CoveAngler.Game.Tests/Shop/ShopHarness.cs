using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;

namespace CoveAngler.Game.Tests.Shop;

/// <summary>Starts the hub from a stored profile: money, tutorial step, current map and track positions.</summary>
internal static class ShopHarness
{
    public const string Home = HubHarness.Home;
    public const string Frost = HubHarness.Second;

    /// <summary>A store as an earlier run left it. <paramref name="tracks"/> maps a stored key ("data_bag") to the
    /// (level, row) of each map named in it; maps left out start at the bottom.</summary>
    public static MemoryPrefsStore Profile(int money, int tutorial = 11, string map = Home,
        params (string Key, string Map, int Level, int Row)[] tracks)
    {
        var store = GameTestHost.StoreWith(("DataGame", $$"""{"Money":{{money}},"First_open":false,"Current_map":"{{map}}"}"""));
        foreach (var group in tracks.GroupBy(t => t.Key))
        {
            var records = string.Join(",", group.Select(t => $"\"{t.Map}\":{Data.DataHarness.Record(t.Level, t.Row)}"));
            store.Set(group.Key, PrefValue.Of("{" + records + "}"));
        }
        store.Set("Tutorial", PrefValue.Of(tutorial));
        return store;
    }

    public static GameTestHost InHub(MemoryPrefsStore store, string? remoteConfigJson = null, CoveAngler.Services.ServiceSettings? services = null)
    {
        var game = HubHarness.InHub(store, remoteConfigJson: remoteConfigJson, services: services);
        if (TutorialManager.instance is { } tut) tut.index_tut = Prefs.GetInt("Tutorial", 0);
        return game;
    }

    public static ShopManager Logic => ShopManager.Instance ?? throw new InvalidOperationException("no shop manager");
    public static PlayerStats Stats => PlayerStats.Instance!;
    public static int Money => DataGameManager.Instance!.GetMoney();

    public static (int Level, int Row) Position(ItemType kind, string map = Home)
    {
        var track = ShopManager.Track(kind)!;
        return (track.GetUpgradeProgress(map), track.GetSubUpgradeProgress(map));
    }
}
