/*
 * Checks the daily mission set in the real game, both through the manager's getters and as the
 * JSON text it keeps in the prefs store. A test builds a store if it needs earlier data, boots
 * with LoadedAt, which returns once the saved data is loaded, and then calls the manager through
 * its static instance. The clock is chosen at boot because the date of the stored set decides
 * whether it is kept. Expected targets and points come from GameContent, except where a test swaps
 * in its own lists.
 */
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Progress.ProgressHarness;

namespace CoveAngler.Game.Tests.Progress;

public class DailyMissionTests
{
    private static DataDailyMissionManager Missions => DataDailyMissionManager.Instance!;

    /// <summary>
    /// Builds the stored JSON by hand, with progress and claim only on entry 0 and the rest empty.
    /// The target of 99 marks an entry as coming from the store: a kept entry reads back 99, a
    /// newly made one reads back the content's target.
    /// </summary>
    private static string StoredSet(DateTimeOffset date, int progress0, bool claimed0, int points, int missions = 6, int chests = 3)
    {
        var list = Enumerable.Range(0, missions).Select(i =>
            $$"""{"IsClaimed":{{(i == 0 && claimed0 ? "true" : "false")}},"CurrentProgress":{{(i == 0 ? progress0 : 0)}},"TargetProgress":99}""");
        var rewards = Enumerable.Repeat("""{"IsClaimed":false}""", chests);
        return $$"""{"Date":"{{Iso(date)}}","ListDataMission":[{{string.Join(",", list)}}],"CountRewards":{{points}},"ListDataReward":[{{string.Join(",", rewards)}}]}""";
    }

    [Fact]
    public void A_fresh_install_stores_a_new_set_with_the_content_targets()
    {
        using var game = LoadedAt(Now);
        var content = GameContent.Current;

        var missions = string.Join(",", content.Missions.Select(m => $$"""{"IsClaimed":false,"CurrentProgress":0,"TargetProgress":{{m.targetProgress}}}"""));
        var chests = string.Join(",", content.MissionChests.Select(_ => """{"IsClaimed":false}"""));
        // The whole text is compared, so property names, their order and the date format are all
        // fixed by this test. Renaming or reordering a saved field fails here.
        Assert.Equal($$"""{"Date":"{{Iso(Now)}}","ListDataMission":[{{missions}}],"CountRewards":0,"ListDataReward":[{{chests}}]}""",
            game.Stored(DataDailyMissionManager.StoredKey));
        Assert.False(Missions.ActiveNoti);
    }

    /// <summary>
    /// The calendar day decides, not the hours passed. With the game started on the 14th at 09:30,
    /// a set from 23:59 on the 13th is under ten hours old and still replaced, while one from
    /// midnight on the 14th is kept. A date in the future also keeps the set.
    /// </summary>
    public static TheoryData<string, DateTimeOffset, bool> SetDates => new()
    {
        { "yesterday late", At(13, 23, 59), true },
        { "a week ago", At(7, 12), true },
        { "today at midnight", At(14, 0, 0), false },
        { "tomorrow (clock set back)", At(15, 8), false },
    };

    [Theory]
    [MemberData(nameof(SetDates))]
    public void A_set_from_an_earlier_day_is_replaced_and_any_other_kept(string when, DateTimeOffset date, bool replaced)
    {
        _ = when;
        var store = GameTestHost.StoreWith((DataDailyMissionManager.StoredKey, StoredSet(date, 4, true, 30)));
        using var game = LoadedAt(At(14, 9, 30), store);

        // The stored set has progress 4, target 99, 30 points and entry 0 claimed. A kept set
        // shows all four, and a replaced one shows none of them.
        Assert.Equal(replaced ? (0, GameContent.Current.Missions[0].targetProgress) : (4, 99), Missions.GetProgressMission(0));
        Assert.Equal(replaced ? 0 : 30, Missions.GetRewards());
        Assert.Equal(!replaced, Missions.GetStatusMisson(0));
        Assert.Contains(replaced ? Iso(At(14, 9, 30)) : Iso(date), game.Stored(DataDailyMissionManager.StoredKey));
    }

    [Fact]
    public void Progress_runs_past_the_target_and_a_claim_pays_its_points_once()
    {
        using var game = LoadedAt(Now);
        var target = GameContent.Current.Missions[0].targetProgress;
        var points = GameContent.Current.Missions[0].countRewards;
        // Each call adds one, so this goes two past the target to show that progress is not capped
        // there.
        for (var i = 0; i < target + 2; i++) Missions.AddProgressMission(0);

        Assert.Equal((target + 2, target), Missions.GetProgressMission(0));
        Assert.True(Missions.ClaimMission(0));
        Assert.False(Missions.ClaimMission(0));
        // A claimed mission goes on counting, so progress ends at target + 3 while the points stay
        // at a single payment.
        Missions.AddProgressMission(0);

        Assert.Equal(points, Missions.GetRewards());
        Assert.Equal((target + 3, target), Missions.GetProgressMission(0));
        Assert.True(Missions.GetStatusMisson(0));
        Assert.Contains($"\"CurrentProgress\":{target + 3}", game.Stored(DataDailyMissionManager.StoredKey));
    }

    [Theory]
    [InlineData(50, true)]
    [InlineData(60, false)]
    public void The_badge_turns_on_for_an_open_chest_at_the_next_recomputation(int chestAt, bool badge)
    {
        using var game = LoadedAt(Now);
        // A target of 1 lets a single call complete a mission. Missions 0 and 1 pay 20 and 30, so
        // claiming both gives 50 points: enough for a chest at 50, not for one at 60.
        Missions.listBaseDataMission = [.. new[] { 20, 30, 0, 0, 0, 0 }.Select(p => new BaseDataMission { nameMission = "m", targetProgress = 1, countRewards = p })];
        Missions.listBaseDataReward = [new BaseDataRewardMission { count = chestAt, reward = 100 }];
        // Boot has already stored a set for today, which InitData would keep. Deleting it makes
        // InitData build a new one from the two lists above.
        Prefs.DeleteKey(DataDailyMissionManager.StoredKey);
        Missions.InitData();

        Missions.AddProgressMission(0);
        Missions.AddProgressMission(1);
        Assert.True(Missions.ActiveNoti);
        Missions.ClaimMission(0);
        Missions.CheckNoti();
        // Mission 1 is complete but unclaimed, so the badge survives a recomputation after the
        // first claim.
        Assert.True(Missions.ActiveNoti);
        Missions.ClaimMission(1);
        // Claiming alone does not recompute the badge.
        Assert.True(Missions.ActiveNoti);
        Missions.CheckNoti();
        // No completed mission is left to claim, so only the chest can hold the badge on: 50
        // points reach 50 but not 60.
        Assert.Equal(badge, Missions.ActiveNoti);

        if (!badge) return;
        Assert.True(Missions.ClaimReward(0));
        // Claiming a chest leaves the badge as it was too, until CheckNoti runs.
        Assert.True(Missions.ActiveNoti);
        Missions.CheckNoti();
        Assert.False(Missions.ActiveNoti);
        Assert.False(Missions.ClaimReward(0));
    }

    [Fact]
    public void Indexes_outside_the_lists_are_logged_and_change_nothing()
    {
        using var game = LoadedAt(Now);
        var stored = game.Stored(DataDailyMissionManager.StoredKey);

        // Valid indexes are 0 to 5 for missions and 0 to 2 for chests, so 6 and 3 are the first
        // ones past the end and -1 lies just below the start.
        Missions.AddProgressMission(6);
        Assert.False(Missions.ClaimMission(-1));
        Assert.False(Missions.ClaimReward(3));
        Assert.Equal((0, 0), Missions.GetProgressMission(99));
        Assert.Null(Missions.GetInforMission(6));

        // Comparing the full text shows that none of the rejected calls altered the saved set.
        Assert.Equal(stored, game.Stored(DataDailyMissionManager.StoredKey));
        Assert.True(game.Log.Contains("there is no daily mission entry 6"));
    }

    [Fact]
    public void A_stored_set_with_fewer_entries_than_the_content_gets_the_missing_ones()
    {
        // Four missions and one chest are stored, which leaves missions 4 and 5 and chests 1 and 2
        // to be filled in at load.
        var store = GameTestHost.StoreWith((DataDailyMissionManager.StoredKey, StoredSet(Now, 2, false, 0, missions: 4, chests: 1)));
        using var game = LoadedAt(Now, store);

        // The stored entry keeps its progress and its target of 99, and only the added entry takes
        // its target from the content.
        Assert.Equal((2, 99), Missions.GetProgressMission(0));
        Assert.Equal((0, GameContent.Current.Missions[5].targetProgress), Missions.GetProgressMission(5));
        Missions.AddProgressMission(5);
        Assert.True(Missions.ClaimReward(2));
    }

    [Fact]
    public void An_unparsable_set_is_kept_aside_and_a_new_one_made()
    {
        // The text breaks off inside the object, so it cannot be parsed. It must survive unchanged
        // under the key with the .corrupt suffix, while the normal key gets a new set dated now.
        using var game = LoadedAt(Now, GameTestHost.StoreWith((DataDailyMissionManager.StoredKey, "{\"Date\":12")));

        Assert.Equal("{\"Date\":12", game.Stored(DataDailyMissionManager.StoredKey + ".corrupt"));
        Assert.Equal(GameContent.Current.Missions.Count, Missions.GetCountMission());
        Assert.StartsWith($"{{\"Date\":\"{Iso(Now)}\"", game.Stored(DataDailyMissionManager.StoredKey));
    }
}
