/*
 * Checks how the player's profile is created, stored, reloaded and repaired across starts. A
 * MemoryPrefsStore that outlives one GameTestHost plays the device's storage: a first game writes
 * the DataGame entry, the test may alter it, and a second game on the same store must read it
 * back. The manager singletons belong to the running game, so values are read from them only after
 * RunUntilHub.
 */
using System.Text.Json.Nodes;
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Startup;

public class SavedProfileTests
{
    /// <summary>
    /// Read from the running game's map list, so it can be used only while a game is started.
    /// </summary>
    private static string FirstMap => DataMapManager.Instance!.BaseMapUpgrade[0].map_item!.map_name;

    [Fact]
    public void A_first_start_stores_a_new_profile_on_the_first_map()
    {
        using var game = GameTestHost.Start(remoteConfigJson: """{"count_bait_start": 7}""");
        game.RunUntilHub();

        Assert.False(string.IsNullOrEmpty(FirstMap));
        // Compares the whole stored text, so a renamed, reordered or added member fails here. The
        // bait count of 7 comes from the remote document.
        Assert.Equal(
            "{\"Money\":80,\"BagUpgradeProgress\":0,\"HookUpgradeProgress\":0,\"RodUpgradeProgress\":0,\"KnifeUpgradeProgress\":0," +
            $"\"Count_fish_scaled\":0,\"First_open\":false,\"Current_map\":\"{FirstMap}\",\"Bait\":7," +
            "\"TimeToAdsBait\":\"2025-03-14T09:30:00+01:00\",\"CountAddBait\":0}",
            game.Stored("DataGame"));
        // The stored First_open is already false although this run still counts as the first. Only
        // the next start, which reads the stored flag, sees a returning player.
        Assert.True(DataGameManager.Instance!.IsFirstTimeOpenApp());
    }

    [Fact]
    public void The_next_start_keeps_the_profile_and_is_no_longer_a_first_start()
    {
        var store = new MemoryPrefsStore();
        using (var first = GameTestHost.Start(store))
        {
            first.RunUntilHub();
            DataGameManager.Instance!.AddMoney(20);
            DataGameManager.Instance!.AddCountFishScaled(1);
            // Checked while the first game is still running, so the change is stored at once and
            // not only on closing.
            Assert.Contains("\"Count_fish_scaled\":1", first.Stored("DataGame"));
        }
        using var second = GameTestHost.Start(store);
        second.RunUntilHub();
        Assert.False(DataGameManager.Instance!.IsFirstTimeOpenApp());
        Assert.Equal(100, DataGameManager.Instance!.GetMoney());
        Assert.Equal(1, DataGameManager.Instance!.GetCountFishScaled());
    }

    /// <summary>
    /// Malformed JSON, an array, text for a number and a number beyond int all count as unreadable.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Money\": \"lots\"}")]
    [InlineData("{\"Money\": 99999999999}")]
    public void A_stored_profile_that_does_not_parse_is_kept_aside_and_the_game_still_starts(string corrupt)
    {
        using var game = GameTestHost.Start(GameTestHost.StoreWith(("DataGame", corrupt)));
        game.RunUntilHub();

        // The unreadable text is kept unchanged under a second key, because DataGame itself is
        // overwritten with a new profile.
        Assert.Equal(corrupt, game.Stored("DataGame.corrupt"));
        Assert.Contains(game.Log.Errors, e => e.Contains("DataGame"));
        Assert.Equal(80, DataGameManager.Instance!.GetMoney());
        Assert.Contains("\"Money\":80", game.Stored("DataGame"));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("")]
    public void An_empty_stored_profile_is_a_new_profile_without_a_corrupt_copy(string stored)
    {
        using var game = GameTestHost.Start(GameTestHost.StoreWith(("DataGame", stored)));
        game.RunUntilHub();
        Assert.Null(game.Stored("DataGame.corrupt"));
        Assert.True(DataGameManager.Instance!.IsFirstTimeOpenApp());
    }

    [Theory]
    [InlineData("An Island That Was Removed", true)]
    [InlineData(null, false)]
    public void A_stored_current_map_is_kept_unless_it_left_the_map_list(string? storedMap, bool reset)
    {
        var store = new MemoryPrefsStore();
        string? kept;
        using (var first = GameTestHost.Start(store))
        {
            first.RunUntilHub();
            var maps = DataMapManager.Instance!.BaseMapUpgrade;
            // Null asks for a map that is still listed, the second if there is one, so that
            // keeping it differs from falling back to the first.
            kept = storedMap ?? (maps.Count > 1 ? maps[1].map_item!.map_name : maps[0].map_item!.map_name);
            DataGameManager.Instance!.SetCurrentMap(kept);
        }
        using var second = GameTestHost.Start(store);
        second.RunUntilHub();
        // The name is checked against the map list at the next start: a removed map gives way to
        // the first one, a listed map stays.
        Assert.Equal(reset ? FirstMap : kept, DataGameManager.Instance!.GetCurrentMap());
    }

    [Theory]
    [InlineData(80, 20, 100)]
    [InlineData(80, -80, 0)]
    [InlineData(80, -200, 0)]
    [InlineData(int.MaxValue - 5, 100, int.MaxValue)]
    public void Money_never_overflows_or_goes_below_zero(int start, int amount, int expected)
    {
        using var game = GameTestHost.Start();
        game.RunUntilHub();
        var data = DataGameManager.Instance!;
        // Moves the balance from the starting 80 to the row's start value, so the next call alone
        // tests the limits.
        data.AddMoney(start - data.GetMoney());
        data.AddMoney(amount);
        Assert.Equal(expected, data.GetMoney());
        // The stored balance must be clamped too. The trailing comma makes the whole number match,
        // so 100 would not pass for 1000.
        Assert.Contains($"\"Money\":{expected},", game.Stored("DataGame"));
    }

    [Theory]
    // legacy level, first map's level before the start, its level after
    [InlineData(2, 1, 2)]
    [InlineData(2, 0, 2)]
    [InlineData(1, 2, 2)]
    [InlineData(0, 1, 1)]
    // An old level above the three-level tables counts as the top level, and a map already there keeps its row.
    [InlineData(7, 0, 2)]
    [InlineData(7, 2, 2)]
    public void Old_global_levels_move_into_the_first_maps_tracks(int legacy, int mapLevel, int expected)
    {
        var store = new MemoryPrefsStore();
        using (var first = GameTestHost.Start(store))
        {
            first.RunUntilHub();
            foreach (var track in Tracks())
            {
                // Sets the level and then advances one sub-step, leaving a 1 whose survival is
                // checked after the second start.
                track.set(FirstMap, mapLevel);
                track.step(FirstMap);
            }
            var profile = JsonNode.Parse(first.Stored("DataGame")!)!;
            foreach (var member in new[] { "BagUpgradeProgress", "HookUpgradeProgress", "RodUpgradeProgress", "KnifeUpgradeProgress" })
                profile[member] = legacy;
            // Writes the edited profile straight to the store, giving the next start old global
            // levels beside the map's own.
            store.Set("DataGame", PrefValue.Of(profile.ToJsonString()));
        }
        using var second = GameTestHost.Start(store);
        second.RunUntilHub();
        // Tracks is called again because the managers now belong to the second game.
        foreach (var track in Tracks())
        {
            Assert.Equal(expected, track.level(FirstMap));
            // A raised level starts at sub-step 0, while an unchanged one keeps its 1. Legacy 2
            // over map level 1 gives level 2, sub-step 0; legacy 1 over map level 2 leaves level
            // 2, sub-step 1.
            Assert.Equal(expected == mapLevel ? 1 : 0, track.sub(FirstMap));
        }
    }

    /// <summary>
    /// Gives the four upgrade managers one shape, so a test can loop over them. The delegates are
    /// bound to the instances present when the sequence is enumerated, so don't keep them across a
    /// restart.
    /// </summary>
    private static IEnumerable<(Action<string, int> set, Func<string, bool> step, Func<string, int> level, Func<string, int> sub)> Tracks()
    {
        var bag = DataBagManager.Instance!;
        var hook = DataHookManager.Instance!;
        var rod = DataRodManager.Instance!;
        var knife = DataKnifeManager.Instance!;
        yield return (bag.SetUpgradeProgress, bag.AdvanceUpgrade, bag.GetUpgradeProgress, bag.GetSubUpgradeProgress);
        yield return (hook.SetUpgradeProgress, hook.AdvanceUpgrade, hook.GetUpgradeProgress, hook.GetSubUpgradeProgress);
        yield return (rod.SetUpgradeProgress, rod.AdvanceUpgrade, rod.GetUpgradeProgress, rod.GetSubUpgradeProgress);
        yield return (knife.SetUpgradeProgress, knife.AdvanceUpgrade, knife.GetUpgradeProgress, knife.GetSubUpgradeProgress);
    }
}
