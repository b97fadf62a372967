/*
 * Checks that a rewarded request runs its action once, after a full watch and a close, and
 * otherwise not at all. InHub starts a game in the hub with scripted advertisement units; the
 * tests then ask through the facade or the router, let the placeholder's countdown run and tap its
 * close button. Local counters record how often an action ran, and Mission5 reads the stored
 * mission progress that a watched advertisement should raise. The countdown, the close and the
 * frames after it must come in that order, since the action waits for the close.
 */
using CoveAngler.Engine;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Ads.AdsHarness;

namespace CoveAngler.Game.Tests.Ads;

public class RewardedAdTests
{
    /// <summary>The stored progress of daily mission 5, which a watched rewarded advertisement advances.</summary>
    private static int Mission5(GameTestHost game) =>
        System.Text.Json.JsonSerializer.Deserialize<DataMissionAll>(game.Stored(DataDailyMissionManager.StoredKey) ?? "{}")?.ListDataMission
            .ElementAtOrDefault(5)?.CurrentProgress ?? 0;

    /// <summary>
    /// Calling this with no units still gives a rewarded advertisement that is ready, as the tests
    /// that do so rely on. Naming units limits what can load.
    /// </summary>
    private static GameTestHost InHub(params string[] units) => InHub(null, units);

    private static GameTestHost InHub(Action<AdSettings>? script, params string[] units)
    {
        var game = Hub.HubHarness.InHub(remoteConfigJson: Remote("{}"), services: ScriptedServices(script, units: units));
        // This second lets the first loads answer before a test asks for an advertisement.
        game.RunFor(1f);
        return game;
    }

    [Fact]
    public void With_nothing_ready_the_notice_shows_for_half_a_second_of_real_time_and_the_action_never_runs()
    {
        // Only the interstitial unit is scripted, so no rewarded advertisement can be ready.
        using var game = InHub(Inter);
        var mission = Mission5(game);
        // With game time stopped, the notice can only disappear if it counts real time.
        Time.TimeScale = 0f;
        var ran = 0;
        Facade.ShowReward(() => ran++);
        Assert.NotNull(GameObject.Find("Ad Overlay/No Ads"));
        // 20 frames of 0.02 are 0.4 seconds, so the notice is still up; the 12 further frames make
        // 0.64, past the half second.
        game.Host.Step(20, 0.02f);
        Assert.NotNull(GameObject.Find("Ad Overlay/No Ads"));
        game.Host.Step(12, 0.02f);
        Assert.Null(GameObject.Find("Ad Overlay/No Ads"));
        // Game time runs again, so an action waiting on a scaled delay would get its chance to run
        // before the count is checked.
        Time.TimeScale = 1f;
        game.RunFor(3f);
        Assert.Equal(0, ran);
        Assert.Equal(mission, Mission5(game));
        Assert.Null(AdScreen.Showing);
    }

    [Fact]
    public void A_watched_rewarded_ad_runs_its_action_once_after_the_close_and_advances_mission_5()
    {
        using var game = InHub();
        var mission = Mission5(game);
        Assert.True(Facade.CheckReward());
        var ran = 0;
        Facade.ShowReward(() => ran++);
        Assert.Equal(AdFormat.Rewarded, AdScreen.Showing!.Format);
        game.Step();
        Assert.Equal(1, Count(FirebaseEvent.nameAdReward));
        // Closable at once, but the reward is earned only when the countdown has run out.
        Assert.NotNull(GameObject.Find(ClosePath));
        game.RunFor(5.2f);
        // The reward is earned by now, yet the action must wait until the advertisement is closed.
        Assert.Equal(0, ran);
        game.Host.Tap(ClosePath);
        game.Step(3);
        Assert.Equal(1, ran);
        Assert.Equal(mission + 1, Mission5(game));
        Assert.False(Router.isShowingAds);
        // More frames would reveal an action that stays armed and runs again.
        game.Step(5);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_countdown_ends_rewards_nothing()
    {
        using var game = InHub();
        var ran = 0;
        Facade.ShowReward(() => ran++);
        // Two seconds fall short of the countdown that WatchToTheEnd gives 5.2 seconds.
        game.RunFor(2f);
        game.Host.Tap(ClosePath);
        game.RunFor(1f);
        Assert.Equal(0, ran);
        Assert.False(Router.isShowingAds);
        Assert.Null(AdScreen.Showing);
    }

    /// <summary>Lets the placeholder's countdown run out and closes it.</summary>
    private static void WatchToTheEnd(GameTestHost game)
    {
        game.RunFor(5.2f);
        game.Host.Tap(ClosePath);
        game.Step(3);
    }

    [Fact]
    public void A_reward_reported_twice_runs_its_action_once()
    {
        // The network reports the reward twice for one show; the second report must find no action
        // left to run.
        using var game = InHub(a => a.Mediation.Units[Rewarded].RewardReports = 2);
        var ran = 0;
        Facade.ShowReward(() => ran++);
        WatchToTheEnd(game);
        game.Step(3);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_reward_action_that_throws_is_logged_and_leaves_no_overlay_up()
    {
        using var game = InHub();
        Facade.ShowReward(() => throw new InvalidOperationException("reward boom"));
        game.RunFor(5.2f);
        game.Host.Tap(ClosePath);
        game.Step(3);
        // The exception ends up in the log as an error, and the clean-up after the close must
        // still take down the overlay and end the break.
        Assert.True(game.Log.Contains("reward boom", LogLevel.Error));
        Assert.Null(GameObject.Find("Ad Overlay/Ad Placeholder"));
        Assert.False(Facade.Active_ads_break);
        // The reward flag is raised again after the failed action. Nothing is asserted afterwards:
        // the test passes if these frames run without an exception reaching it.
        Router.isGetReward = true;
        game.Step(2);
    }

    [Fact]
    public void A_request_made_while_nothing_was_ready_never_runs_and_the_next_request_runs_once()
    {
        using var game = InHub(a => a.Mediation.Units[Rewarded].FailFirstLoads = 3);
        var first = 0;
        var second = 0;
        Assert.False(Facade.CheckReward());
        // This request is dropped, not queued. Were it kept, its action would run with the second
        // reward and the final pair would be (1, 1).
        Router.ShowReward(() => first++);
        Assert.True(RunUntil(game, () => Facade.CheckReward(), 20f), "the retried load never filled");
        Router.ShowReward(() => second++);
        WatchToTheEnd(game);
        game.Step(3);
        Assert.Equal((0, 1), (first, second));
    }
}
