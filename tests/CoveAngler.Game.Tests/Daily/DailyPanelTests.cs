/*
 * Drives the daily-mission panel and the login reward through taps in a hub game and compares what
 * they show with the money and data behind them. InHub prepares the profile, the tutorial step and
 * scripted advertisements, and OpenMissions brings up the panel. Mission progress, points and
 * chest thresholds are written straight into Data before the panel opens, so it is built from
 * them. Waits are taken from the popup and counter durations plus a small margin, so a check falls
 * just after the motion ends.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.Shop;

namespace CoveAngler.Game.Tests.Daily;

/// <summary>The daily-mission panel from the HUD and the login-reward popup after Play.</summary>
public class DailyPanelTests
{
    private const string MissionButton = "Canvas/InGameButton/Btn Daily Mission";
    private const string Panel = "Popups/Daily Mission/" + DailyPanelsBuilder.MissionName;
    private const string Rows = Panel + "/Body/Popup/Rows";
    private const string Chests = Panel + "/Body/Popup/Slider/Chests";
    private const string Reward = "Popups/" + DailyPanelsBuilder.RewardName;
    private const string Claim = "Popups/Claim Menu/Body/Btn Claim";

    private static UIDailyMissionManager Missions => UIManager.Instance!.ui_daily_mission_manager!;
    private static UIDailyRewardManager Login => UIManager.Instance!.ui_daily_reward_manager!;
    private static DataDailyMissionManager Data => DataDailyMissionManager.Instance!;
    private static int Money => DataGameManager.Instance!.GetMoney();
    private static bool Paused => GameManager.Instance!.Is_pause;
    private static bool Shown(string path) => GameObject.Find(path) != null;

    /// <summary>
    /// Starts from an empty purse unless a store is given, and reads the tutorial step back from
    /// the stored profile, with 0 when nothing is stored. The last step lets the hub run a frame
    /// with all of this in place.
    /// </summary>
    private static GameTestHost InHub(MemoryPrefsStore? store = null, bool play = true, bool loginReward = false)
    {
        var game = HubHarness.InHub(store ?? ShopHarness.Profile(0), play: play, loginReward: loginReward);
        if (TutorialManager.instance is { } tut) tut.index_tut = Prefs.GetInt("Tutorial", 0);
        ScriptedAds.Install();
        game.Step(1);
        return game;
    }

    /// <summary>
    /// The extra 0.05 s puts the next tap safely after the opening motion.
    /// </summary>
    private static void OpenMissions(GameTestHost game)
    {
        game.Host.Tap(MissionButton);
        game.RunFor(PopupMotion.Duration + 0.05f);
    }

    /// <summary>
    /// Each threshold pays five times its count, so 20 points give 100 money. InitData must follow,
    /// so that the data is set up again for the new list. Call this before opening the panel.
    /// </summary>
    private static void SetChests(params int[] counts)
    {
        Data.listBaseDataReward = counts.Select(c => new BaseDataRewardMission { count = c, reward = c * 5 }).ToList();
        Data.InitData();
    }

    [Fact]
    public void The_HUD_button_opens_the_panel_paused_and_the_catch_mission_and_a_chest_are_claimed_with_taps()
    {
        using var game = InHub();
        // Ten catches fill mission 0, shown as 10/10, which makes it claimable and lights the
        // notice on the HUD.
        for (var i = 0; i < 10; i++) Data.AddProgressMission(0);
        var money = Money;
        game.Step(1);
        Assert.True(Missions.objNoti!.ActiveSelf);

        OpenMissions(game);
        Assert.True(Paused);
        var first = Missions.rect!.Children[0].GameObject.GetComponent<ItemUIDailyMission>()!;
        Assert.Equal(0, first.index);
        Assert.Equal("10/10", first.txtProgress!.Value);
        Assert.True(first.CanClaim);

        game.Host.Tap($"{Rows}/{first.GameObject.Name}/Buttons/Btn Claim");
        game.RunFor(UIDailyMissionManager.PointsDuration + 0.05f);
        // The mission is worth 20 points on a bar of 100, so the slider stands at 0.2 and the
        // first chest opens.
        Assert.Equal("20", Missions.txtCountReward!.Value);
        Assert.Equal(0.2f, Missions.slider!.Value, 3);
        Assert.True(first.objDone!.ActiveSelf);
        // A claimed row moves to the end of the list, so positions in the panel change after each
        // claim.
        Assert.Same(first.Transform, Missions.rect.Children[^1]);
        Assert.True(Missions.listItemChest[0].canClaim);

        game.Host.Tap($"{Chests}/Chest 0");
        game.RunFor(PopupMotion.Duration + 0.05f);
        Assert.Equal("100", UIManager.Instance!.claim_menu!.txt_money!.Value);
        game.Host.Tap(Claim);
        game.RunFor(3f);
        Assert.Equal(money + 100, Money);
        Assert.True(Data.GetStatusReward(0));
        Assert.True(Missions.listItemChest[0].objCheck!.ActiveSelf);
        // The claim popup has closed, but the mission panel beneath it is still open and keeps its
        // own pause.
        Assert.True(Paused);

        game.Host.Tap($"{Panel}/Body/Btn Close");
        game.RunFor(PopupMotion.Duration + 0.05f);
        Assert.False(Shown(Panel));
        Assert.False(Paused);
        game.Step(1);
        Assert.False(Missions.objNoti.ActiveSelf);
    }

    [Fact]
    public void A_missions_go_button_closes_the_panel_and_play_runs_again()
    {
        using var game = InHub();
        // Five steps complete mission 3 and leave the others unfinished, so the row used below
        // offers Go and not Claim.
        for (var i = 0; i < 5; i++) Data.AddProgressMission(3);
        OpenMissions(game);
        // The one claimable mission is listed first.
        Assert.Equal(3, Missions.rect!.Children[0].GameObject.GetComponent<ItemUIDailyMission>()!.index);
        var row = Missions.listItem[1];
        Assert.True(row.objButtonGo!.ActiveSelf);
        Assert.False(row.objButtonClaim!.ActiveSelf);
        game.Host.Tap($"{Rows}/{row.GameObject.Name}/Buttons/Btn Go");
        game.RunFor(PopupMotion.Duration + 0.05f);
        Assert.False(Shown(Panel));
        Assert.False(Paused);
    }

    /// <summary>
    /// Time left until 24:00:00. From 21:15:30 that is 2 h 44 min 30 s, and one second after
    /// midnight it is 23:59:59.
    /// </summary>
    public static TheoryData<int, int, int, string> Clocks => new()
    {
        { 21, 15, 30, "Refresh time: 02:44:30" },
        { 0, 0, 1, "Refresh time: 23:59:59" },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void The_countdown_runs_to_the_next_local_midnight_and_holds_at_zero_past_it(int h, int m, int s, string shown)
    {
        using var game = InHub();
        var day = GameTestHost.PinnedNow.Date;
        // Date and offset come from the pinned clock, so the hour alone changes and the day stays
        // the one the game started on.
        WallClock.Use(() => new DateTimeOffset(day.AddHours(h).AddMinutes(m).AddSeconds(s), GameTestHost.PinnedNow.Offset));
        OpenMissions(game);
        Assert.Equal(shown, Missions.txtTime!.Value);

        // Five minutes into the next day the time left would be minus five minutes, which must
        // show as zero and not as a negative time.
        WallClock.Use(() => new DateTimeOffset(day.AddDays(1).AddMinutes(5), GameTestHost.PinnedNow.Offset));
        game.Step(1);
        Assert.Equal("Refresh time: 00:00:00", Missions.txtTime.Value);
    }

    [Fact]
    public void Chests_at_20_40_and_100_with_40_points_are_claimable_or_claimed_below_and_show_the_threshold_above()
    {
        using var game = InHub();
        SetChests(20, 40, 100);
        // Forty points reach the second threshold exactly, which already counts. Chest 0 is then
        // claimed, leaving one chest in each state: claimed, claimable and out of reach.
        Data.AddRewards(40);
        Data.ClaimReward(0);
        OpenMissions(game);
        var chests = Missions.listItemChest;
        Assert.Equal([false, true, false], chests.Select(c => c.canClaim));
        Assert.Equal([true, false, false], chests.Select(c => c.objCheck!.ActiveSelf));
        Assert.Equal([false, false, true], chests.Select(c => c.objTextCount!.ActiveSelf));
        Assert.Equal("100", chests[2].txtCount!.Value);
        // Spaced evenly along the bar.
        Assert.Equal([DailyPanelsBuilder.ChestSpan / 3, DailyPanelsBuilder.ChestSpan * 2 / 3, DailyPanelsBuilder.ChestSpan],
            chests.Select(c => c.Rect!.AnchoredPosition.X));

        // Neither the claimed chest nor the one out of reach may open the claim popup.
        game.Host.Tap($"{Chests}/Chest 0");
        game.Host.Tap($"{Chests}/Chest 2");
        game.RunFor(0.5f);
        Assert.False(Shown("Popups/Claim Menu"));
    }

    [Fact]
    public void A_20_point_claim_at_40_animates_the_counter_to_60_and_opens_the_60_point_chest()
    {
        using var game = InHub();
        SetChests(20, 60, 100);
        Data.AddRewards(40);
        for (var i = 0; i < 10; i++) Data.AddProgressMission(0);
        OpenMissions(game);
        Assert.False(Missions.listItemChest[1].canClaim);
        var row = Missions.listItem[0];
        game.Host.Tap($"{Rows}/{row.GameObject.Name}/Buttons/Btn Claim");
        // Half way through, the counter must lie strictly between 40 and 60, which shows that it
        // counts up and does not jump. Another full duration then takes it past the end.
        game.RunFor(UIDailyMissionManager.PointsDuration / 2);
        Assert.InRange(int.Parse(Missions.txtCountReward!.Value), 41, 59);
        game.RunFor(UIDailyMissionManager.PointsDuration);
        Assert.Equal("60", Missions.txtCountReward.Value);
        Assert.True(Missions.listItemChest[1].canClaim);
        // The same row cannot be claimed a second time for another 20 points.
        Assert.False(row.CanClaim);
    }

    [Fact]
    public void Day_one_of_the_login_reward_opens_after_play_and_its_money_flies_in_once()
    {
        using var game = InHub(ShopHarness.Profile(0), play: false, loginReward: true);
        var money = Money;
        HubHarness.Play(game);
        game.RunFor(PopupMotion.Duration + 0.05f);
        Assert.True(Shown(Reward));
        Assert.True(Paused);
        Assert.Equal("+100", Login.txt_rw!.Value);
        Assert.True(Login.list_daily_rw[0].obj_outline!.ActiveSelf);

        // The second tap comes at once, with no time run in between, so a claim that was not
        // locked by the first would pay 200.
        game.Host.Tap($"{Reward}/Body/Popup/Btn Claim");
        game.Host.Tap($"{Reward}/Body/Popup/Btn Claim");
        game.RunFor(2.5f);
        Assert.Equal(money + 100, Money);
        Assert.True(Login.list_daily_rw[0].obj_claimed!.ActiveSelf);
        Assert.True(DataDailyRewardManager.Instance!.IsClaimed());

        game.Host.Tap($"{Reward}/Body/Btn Close");
        game.RunFor(PopupMotion.Duration + 0.05f);
        Assert.False(Shown(Reward));
        Assert.False(Paused);

        // Opened again the same day, its claim button cannot be used.
        Login.Active();
        // The claimed state outlives the popup, so reopening it on the same day offers nothing to
        // press.
        Assert.False(Login.claim_button!.Interactable);
    }

    /// <summary>
    /// The profile stores the tutorial step: at 9 the tutorial is still running and the popup stays
    /// away after Play, at 11 it is over and the popup opens.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(11, true)]
    public void The_login_reward_waits_for_the_end_of_the_tutorial(int step, bool opens)
    {
        using var game = InHub(ShopHarness.Profile(0, tutorial: step), play: false, loginReward: true);
        HubHarness.Play(game);
        game.RunFor(0.5f);
        Assert.Equal(opens, Shown(Reward));
    }

    [Fact]
    public void A_boat_reward_makes_that_boat_current_with_its_change_and_flies_no_coins()
    {
        var store = ShopHarness.Profile(0);
        // The stored date is the pinned present day and nothing is claimed yet, so the fifth day's
        // reward, the boat, is on offer as soon as Play is pressed.
        store.Set(DataDailyRewardManager.StoredKey, PrefValue.Of($$"""{"Day":5,"Is_claimed":false,"Last_claim_date":"{{GameTestHost.PinnedNow:yyyy-MM-ddTHH:mm:sszzz}}"}"""));
        using var game = InHub(store, play: false, loginReward: true);
        var money = Money;
        HubHarness.Play(game);
        game.RunFor(PopupMotion.Duration + 0.05f);
        Assert.False(Login.txt_rw!.GameObject.ActiveSelf);
        game.Host.Tap($"{Reward}/Body/Popup/Btn Claim");
        game.Step(1);
        // The coin pool must not appear, and the new boat index has to be in the store as well as
        // in memory after a single frame.
        Assert.False(Shown("Popups/Pool Money"));
        Assert.Equal(1, DataShipManager.Instance!.data_ship.Index_ship);
        Assert.Contains("\"Index_ship\":1", game.Stored(DataShipManager.StoredKey));
        // Long enough for a coin flight to finish, so an unchanged balance shows that no money
        // came with the boat.
        game.RunFor(3f);
        Assert.Equal(money, Money);
    }

    [Fact]
    public void With_the_day_counter_at_7_the_fifth_day_is_outlined_and_the_days_before_it_are_marked()
    {
        var store = ShopHarness.Profile(0);
        // The counter is past the five entries of the list, so it must hold at the last one: entry
        // index 4 is outlined and indexes 0 to 3 carry the claimed mark.
        store.Set(DataDailyRewardManager.StoredKey, PrefValue.Of($$"""{"Day":7,"Is_claimed":false,"Last_claim_date":"{{GameTestHost.PinnedNow:yyyy-MM-ddTHH:mm:sszzz}}"}"""));
        using var game = InHub(store, play: false, loginReward: true);
        HubHarness.Play(game);
        game.RunFor(0.5f);
        Assert.Equal([false, false, false, false, true], Login.list_daily_rw.Select(d => d.obj_outline!.ActiveSelf));
        Assert.Equal([true, true, true, true, false], Login.list_daily_rw.Select(d => d.obj_claimed!.ActiveSelf));
    }

    [Fact]
    public void Login_money_whose_coin_flight_is_cut_short_by_a_reload_is_still_paid_once()
    {
        using var game = InHub(ShopHarness.Profile(0), play: false, loginReward: true);
        HubHarness.Play(game);
        game.RunFor(PopupMotion.Duration + 0.05f);
        game.Host.Tap($"{Reward}/Body/Popup/Btn Claim");
        // Half a second after the press the coins are still on their way, and the reload takes the
        // popup and its coins with it.
        game.RunFor(0.5f);
        HubHarness.ReloadHub(game);
        game.RunFor(3f);
        // The purse started empty, so exactly 100 rules out both a lost payment and a double one.
        Assert.Equal(100, Money);
    }
}
