/*
 * Exercises the bag, hook, rod and knife upgrade tracks, where each map holds a level and a row
 * inside that level, stored as JSON under one key per track. Most tests seed a store, load the
 * game over it, drive one manager and then compare its getters with the stored text. Together they
 * cover climbing, the top of the track, repair of odd or missing records, and the names shown for
 * neighbouring levels.
 */
using CoveAngler.Engine;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Data.DataHarness;

namespace CoveAngler.Game.Tests.Data;

public class UpgradeTrackTests
{
    [Theory]
    [InlineData("data_bag")]
    [InlineData("data_hook")]
    [InlineData("data_rod")]
    [InlineData("data_knife")]
    public void A_fresh_install_stores_every_map_at_the_bottom_of_each_track(string key)
    {
        // The comparison is on the whole stored text, so the order of the maps and the exact form
        // of a record count as well as the zeros.
        using var game = Loaded();

        Assert.Equal($$"""{"Home Island":{{Record(0, 0)}},"Frost Reef":{{Record(0, 0)}}}""", game.Stored(key));
    }

    [Fact]
    public void A_track_climbs_row_by_row_then_level_by_level_and_stops_at_the_top()
    {
        using var game = Loaded();
        var bag = DataBagManager.Instance!;

        var results = new List<bool>();
        var shown = new List<string?>();
        // Fourteen calls walk the whole track: four row steps and one level step take (0, 0) to
        // (1, 0), five more reach (2, 0), and four reach (2, 4). True comes back when a level's
        // last row is reached and again when the next level begins, at calls 4, 5, 9 and 10. Call
        // 14 also reaches a last row but returns false, as no level follows.
        for (var i = 0; i < 14; i++)
        {
            results.Add(bag.AdvanceUpgrade(Home));
            shown.Add(bag.GetCurrentUpgrade(Home).bag!.DisplayName);
        }

        Assert.Equal([false, false, false, true, true, false, false, false, true, true, false, false, false, false], results);
        // Once a level's last row is reached the next level's item is shown, before its row 0 is in effect.
        Assert.Equal("Woven Basket", shown[3]);
        Assert.Equal(4, bag.GetSubUpgradeProgress(Home));
        Assert.True(bag.IsMaxUpgraded(Home));
        Assert.Equal(GameContent.BagUpgrades[2].subUpgrades[4].maxFishesInInventory, bag.GetMaxFishInInventory(Home));

        // With the entry deleted, the text found below can only come from the next call, which
        // shows that an advance refused at the top still writes the track.
        Prefs.DeleteKey("data_bag");
        Assert.False(bag.AdvanceUpgrade(Home));
        Assert.Equal($$"""{"Home Island":{{Record(2, 4)}},"Frost Reef":{{Record(0, 0)}}}""", game.Stored("data_bag"));
    }

    [Fact]
    public void The_first_upgrade_is_flagged_only_once_the_tutorial_is_finished()
    {
        using var game = Loaded();
        var hook = DataHookManager.Instance!;
        Prefs.SetInt("Tutorial", 5);
        // Five advances are one full level, from (0, 0) to (1, 0), so the level is gained while
        // the tutorial stands at 5 and the flag stays 0.
        for (var i = 0; i < 5; i++) hook.AdvanceUpgrade(Home);
        Assert.Equal(0, Prefs.GetInt("first_Item_upgrade"));

        Prefs.SetInt("Tutorial", 11);
        for (var i = 0; i < 5; i++) hook.AdvanceUpgrade(Home);

        Assert.Equal(1, Prefs.GetInt("first_Item_upgrade"));
        Assert.Equal(2, hook.GetUpgradeProgress(Home));
        // Ten advances leave two hook_upgrade events, one for each level gained and none for
        // single rows. The first_upgrade event comes just before the second of them.
        var upgrades = AnalyticsService.Current.Events.Where(e => e.Name is "first_upgrade" or "hook_upgrade")
            .Select(e => (e.Name, e.Parameters.Single().Value)).ToList();
        Assert.Equal([("hook_upgrade", (object)"1.0"), ("first_upgrade", "Hook"), ("hook_upgrade", "2.0")], upgrades);
    }

    [Theory]
    // the old profile's bag level, the first map's stored place on the bag track, its place after the start
    [InlineData(7, 2, 3, 2, 3)]
    [InlineData(7, 1, 3, 2, 0)]
    [InlineData(1, 0, 2, 1, 0)]
    public void An_old_level_beyond_the_table_lifts_the_first_map_to_the_top_once(int legacy, int level, int row, int expectedLevel, int expectedRow)
    {
        var store = GameTestHost.StoreWith(
            ("DataGame", $$"""{"Money":80,"BagUpgradeProgress":{{legacy}},"First_open":false,"Current_map":"Home Island"}"""),
            ("data_bag", $$"""{"Home Island":{{Record(level, row)}},"Frost Reef":{{Record(0, 0)}}}"""));

        // The game is started twice over one store, because the place must also hold on the second
        // start. With an old level of 7, a place of (1, 3) is lifted to (2, 0), while (2, 3) is
        // already on the top level and keeps its row.
        using (Loaded(store)) { }
        using var game = Loaded(store);
        var bag = DataBagManager.Instance!;

        Assert.Equal((expectedLevel, expectedRow), (bag.GetUpgradeProgress(Home), bag.GetSubUpgradeProgress(Home)));
    }

    [Fact]
    public void A_map_added_after_the_tracks_were_stored_gets_its_record()
    {
        var store = GameTestHost.StoreWith(("data_rod", $$"""{"Home Island":{{Record(1, 3)}}}"""));

        using var game = Loaded(store);
        var rod = DataRodManager.Instance!;

        Assert.Equal($$"""{"Home Island":{{Record(1, 3)}},"Frost Reef":{{Record(0, 0)}}}""", game.Stored("data_rod"));
        // The added map climbs like the others: its first advance goes from row 0 to row 1 and
        // returns false, since no level's end was reached.
        Assert.False(rod.AdvanceUpgrade(Frost));
        Assert.Equal(1, rod.GetSubUpgradeProgress(Frost));
    }

    /// <summary>
    /// Level and row are limited separately, to 0 through 2 and 0 through 4. So (7, 2) becomes (2,
    /// 2), (1, 9) becomes (1, 4) and (-1, -3) becomes (0, 0).
    /// </summary>
    [Theory]
    [InlineData(7, 2, 2, 2)]
    [InlineData(1, 9, 1, 4)]
    [InlineData(-1, -3, 0, 0)]
    public void A_stored_level_or_row_outside_the_table_is_brought_inside(int level, int row, int expectedLevel, int expectedRow)
    {
        var store = GameTestHost.StoreWith(("data_knife", $$"""{"Home Island":{{Record(level, row)}},"Frost Reef":{{Record(0, 0)}}}"""));

        using var game = Loaded(store);
        var knife = DataKnifeManager.Instance!;

        Assert.Equal((expectedLevel, expectedRow), (knife.GetUpgradeProgress(Home), knife.GetSubUpgradeProgress(Home)));
        Assert.Same(GameContent.KnifeUpgrades[expectedLevel].subUpgrades[expectedRow], knife.GetCurrentSubUpgrade(Home));
        // The corrected place must be written back, not just used in memory.
        Assert.Contains(Record(expectedLevel, expectedRow), game.Stored("data_knife"));
    }

    [Theory]
    [InlineData("data_bag")]
    [InlineData("data_map")]
    public void A_stored_record_that_does_not_parse_is_kept_aside_and_replaced_by_defaults(string key)
    {
        var store = GameTestHost.StoreWith((key, "{\"Home Island\": {\"Is_unl"));

        using var game = Loaded(store);

        Assert.Equal("{\"Home Island\": {\"Is_unl", game.Stored(key + ".corrupt"));
        Assert.Contains(game.Log.Errors, e => e.Contains(key));
        Assert.StartsWith("{\"Home Island\":{", game.Stored(key));
        Assert.Equal(0, DataBagManager.Instance!.GetUpgradeProgress(Home));
        Assert.True(Maps.CheckUnlockMap(Home));
    }

    [Fact]
    public void The_display_levels_follow_the_level_and_row()
    {
        using var game = Loaded();
        var rod = DataRodManager.Instance!;
        // The lambda asks the manager afresh on each call, so it reflects the level set just
        // before it.
        var names = () => (rod.GetCurrentUpgrade(Home).rod!.DisplayName, rod.GetPreviewUpgrade(Home).rod!.DisplayName,
            rod.GetNextUpgrade(Home).rod!.DisplayName, rod.GetNextPreviewUpgrade(Home).rod!.DisplayName);

        Assert.Equal(("Bamboo Rod", "Bamboo Rod", "Fiberglass Rod", "Carbon Rod"), names());
        rod.SetUpgradeProgress(Home, 1);
        Assert.Equal(("Fiberglass Rod", "Fiberglass Rod", "Carbon Rod", "Carbon Rod"), names());
        Assert.Equal(GameContent.RodUpgrades[1].subUpgrades[1].cost, rod.GetNextSubUpgradeCost(Home));
        rod.SetUpgradeProgress(Home, 2);
        Assert.Equal(("Carbon Rod", "Carbon Rod", "Carbon Rod", "Carbon Rod"), names());
        // Only the level was set here and no row was advanced, so the top level alone satisfies
        // this check.
        Assert.True(rod.IsMaxProgressUpgraded(Home));
    }
}
