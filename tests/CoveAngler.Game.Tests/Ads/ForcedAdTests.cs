/*
 * Exercises a forced interstitial from request to continuation. Facade.ShowForceAds takes a
 * placement and a callback: it runs the callback at once when no advertisement may show, otherwise
 * it puts up a countdown, opens the interstitial and runs the callback when that ends. The tests
 * mostly start a hub through InHub, make a request, then read Active_ads_break, AdScreen.Showing
 * and a counter raised by the callback, because a callback that is lost or runs twice is the
 * failure they guard against. Facade, Router and Time are reached statically, so a game has to be
 * started before a test uses them.
 */
using CoveAngler.Engine;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Ads.AdsHarness;

namespace CoveAngler.Game.Tests.Ads;

public class ForcedAdTests
{
    /// <summary>
    /// Returns once Router.CheckFA reports a ready interstitial, or fails after 15 s. Without this
    /// wait, a callback that runs at once could mean an empty ad slot instead of a rule that
    /// refused the placement.
    /// </summary>
    private static GameTestHost InHub(string structAds, ServiceSettings? services = null, string extra = "")
    {
        var game = Hub.HubHarness.InHub(remoteConfigJson: Remote(structAds, extra: extra), services: services ?? ScriptedServices());
        Assert.True(RunUntil(game, () => Router.CheckFA(), 15f), "no interstitial got ready");
        return game;
    }

    /// <summary>
    /// Two pairs of rows mark the edges. Placement names match by exact case ("Ingame_Hook_Out" is
    /// refused), while the field names inside do not ("isshow" works). With IsShowBeforDoneTut
    /// false, step 9 is refused and step 10 passes; when the field is left out, even step 0 passes.
    /// </summary>
    public static TheoryData<string, string, int, bool, bool> Rules => new()
    {
        // structAds, placement asked, tutorial step, ad-free window open, countdown expected
        { """{"ingame_hook_out":{"IsShow":true}}""", "ingame_hook_out", 0, false, true },
        { """{"ingame_hook_out":{"IsShow":true}}""", "ingame_hook_out", 0, true, false },
        { """{"ingame_hook_out":{"IsShow":true}}""", "main_play_button", 0, false, false },
        { """{"Ingame_Hook_Out":{"IsShow":true}}""", "ingame_hook_out", 0, false, false },
        { """{"ingame_hook_out":{"IsShow":false}}""", "ingame_hook_out", 0, false, false },
        { """{"ingame_hook_out":null}""", "ingame_hook_out", 0, false, false },
        { """{"ingame_hook_out":{"IsShow":true,"IsShowBeforDoneTut":false}}""", "ingame_hook_out", 9, false, false },
        { """{"ingame_hook_out":{"IsShow":true,"IsShowBeforDoneTut":false}}""", "ingame_hook_out", 10, false, true },
        { """{"ingame_hook_out":{"isshow":true,"TIMESHOW":0}}""", "ingame_hook_out", 0, false, true },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_placement_counts_down_only_when_every_rule_lets_it(string structAds, string placement, int step, bool adFree, bool countdown)
    {
        using var game = InHub(structAds);
        TutorialManager.instance!.index_tut = step;
        if (adFree) Facade.SetTimeNoAds(5);
        var ran = 0;
        // Enum.Parse throws on a name that is not an AddButton member, so a mistyped placement
        // fails the row instead of passing as a refusal.
        Facade.ShowForceAds(Enum.Parse<AddButton>(placement), () => ran++);

        Assert.Equal(countdown, Facade.Active_ads_break);
        // The callback is held back exactly when a countdown starts, so the expected count is the
        // inverse of the flag.
        Assert.Equal(countdown ? 0 : 1, ran);
        if (!countdown) return;
        // Called straight after the request, so CloseAd has to bring the flow through the
        // countdown as well as the advertisement.
        CloseAd(game);
        Assert.Equal(1, ran);
        Assert.False(Facade.Active_ads_break);
    }

    [Fact]
    public void The_interval_counts_game_time_only_and_a_request_with_nothing_ready_restarts_it()
    {
        // The first interstitial is ready only after about 40 s, so the request at 31 s finds none.
        var services = ScriptedServices();
        // 2400 frames at 60 a second make the 40 s.
        services.Ads.Mediation.LoadFrames = 2400;
        // Goes round InHub, whose wait for a ready interstitial would spoil the early requests.
        using var game = Hub.HubHarness.InHub(remoteConfigJson: Remote("""{"ingame_hook_out":{"IsShow":true,"TimeShow":30}}"""), services: services);
        var ran = 0;
        void Ask() => Facade.ShowForceAds(AddButton.ingame_hook_out, () => ran++);

        Ask();
        Assert.Equal(1, ran);
        // Runs up to an absolute game time, so however long the start took, the next request falls
        // at 31 s.
        game.RunFor(31f - Time.ElapsedTime);
        Assert.False(Router.CheckFA());
        Ask();
        Assert.Equal(2, ran);

        Assert.True(RunUntil(game, () => Router.CheckFA(), 15f));
        Assert.InRange(Time.ElapsedTime, 35f, 60f);
        // An interstitial is ready now, but fewer than 30 s have passed since the request at 31 s.
        // This refusal must not restart the interval, or the request at 61.1 s would be refused
        // too.
        Ask();
        Assert.Equal(3, ran);

        // Forty seconds of pause move the interval's game clock not at all.
        game.RunFor(60f - Time.ElapsedTime);
        Time.TimeScale = 0f;
        // The pause begins 29 s into the interval. If real time counted, 69 s would have passed
        // and the next request would start a countdown.
        game.RunFor(40f);
        Assert.True(Time.ElapsedTime < 60.1f);
        Ask();
        Assert.Equal(4, ran);
        Time.TimeScale = 1f;
        // Shows that the refusal came from the interval and not from a missing interstitial.
        Assert.True(Router.CheckFA());
        // 61.1 - 31 = 30.1 s, just over TimeShow.
        game.RunFor(61.1f - Time.ElapsedTime);
        Ask();
        Assert.True(Facade.Active_ads_break);
        CloseAd(game);
        Assert.Equal(5, ran);
    }

    [Fact]
    public void The_countdown_reads_2s_1s_0s_on_real_time_while_the_game_is_paused()
    {
        using var game = InHub("""{"ingame_hook_out":{"IsShow":true}}""");
        Time.TimeScale = 0f;
        var gameTime = Time.ElapsedTime;
        var label = Facade.txt_time_ads_break!;
        Facade.ShowForceAds(AddButton.ingame_hook_out, () => { });
        var start = Time.UnscaledTime;
        // The label is read straight after the request, before a frame runs, so "2s" has to be set
        // inside ShowForceAds itself.
        var changes = new List<(string Text, float At)> { (label.Value, 0f) };
        // 400 steps of 0.01 s cap the wait at 4 s of real time; the fine step keeps a change from
        // being noticed more than about 0.01 s late.
        for (var i = 0; i < 400 && AdScreen.Showing == null; i++)
        {
            game.Host.Step(1, 0.01f);
            if (label.Value != changes[^1].Text) changes.Add((label.Value, Time.UnscaledTime - start));
        }
        Assert.Equal(["2s", "1s", "0s"], changes.Select(c => c.Text));
        // The value passes 1.5 half a second into the count (after the 0.25 s fade) and 0.5 a second later.
        // The clock sums float steps, so the readings carry a little rounding from the time already run.
        Assert.InRange(changes[1].At, 0.74f, 0.771f);
        Assert.InRange(changes[2].At, 1.74f, 1.771f);
        Assert.NotNull(AdScreen.Showing);
        Assert.Equal(gameTime, Time.ElapsedTime);
    }

    [Fact]
    public void An_interstitial_that_expires_during_the_countdown_takes_the_overlay_down_and_continues_at_once()
    {
        // Loaded well after the hub is up, so the request comes at once after the load, 1.5 s before it goes stale.
        var services = ScriptedServices(expirySeconds: 1.5);
        // 600 frames are about 10 s, which stays inside the 15 s that InHub waits.
        services.Ads.Mediation.LoadFrames = 600;
        using var game = InHub("""{"ingame_hook_out":{"IsShow":true}}""", services);
        var ran = 0;
        Facade.ShowForceAds(AddButton.ingame_hook_out, () => ran++);
        Assert.True(Facade.Active_ads_break);
        // The fade and count last 0.25 + 2 = 2.25 s. At 2.2 s the interstitial has been stale
        // since about 1.5 s, yet the count goes on; readiness matters again when it ends, so by
        // 2.4 s the callback has run with nothing shown.
        game.RunFor(2.2f);
        Assert.Equal(0, ran);
        game.RunFor(0.2f);
        Assert.Equal(1, ran);
        Assert.False(Facade.Active_ads_break);
        Assert.Null(AdScreen.Showing);
        Assert.Equal(0, Count("Force_Ads_status"));
        // The extra time would expose a second run of the callback.
        game.RunFor(5f);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_shown_interstitial_reports_its_placement_and_continues_only_on_close()
    {
        using var game = InHub("""{"ingame_claim_money":{"IsShow":true}}""");
        var ran = 0;
        Facade.ShowForceAds(AddButton.ingame_claim_money, () => ran++);
        Assert.True(RunUntil(game, () => AdScreen.Showing != null, 3f));
        Assert.True(Facade.Active_ads_break);
        game.RunFor(10f);
        Assert.Equal(0, ran);

        // Single throws on none or on two, so this also checks that one event was sent. The names
        // and values are compared in order, which makes the parameter order part of the contract.
        var status = AnalyticsService.Current.Events.Single(e => e.Name == "Force_Ads_status");
        Assert.Equal(["internets", "ads_type", "ads_pos"], status.Parameters.Select(p => p.Name));
        Assert.Equal(["True", "inter", "ingame_claim_money"], status.Parameters.Select(p => p.Value));
        Assert.Equal("ingame_claim_money", AnalyticsService.Current.Events.Single(e => e.Name == "ad_position")["ad_position"]);
        Assert.Equal(1, Count(FirebaseEvent.nameAdFA));

        CloseAd(game);
        Assert.Equal(1, ran);
        Assert.False(Facade.Active_ads_break);
        Assert.False(Router.isShowingAds);
    }

    [Fact]
    public void An_interstitial_that_fails_to_open_continues_once_on_the_failure()
    {
        using var game = InHub("""{"ingame_next_fish":{"IsShow":true}}""", ScriptedServices(displayFailureRate: 1));
        var ran = 0;
        Facade.ShowForceAds(AddButton.ingame_next_fish, () => ran++);
        // Stops just after the 2.25 s countdown, when opening has been tried; the three frames
        // below let the failure report arrive.
        game.RunFor(2.26f);
        Assert.Null(AdScreen.Showing);
        game.Step(3);
        Assert.Equal(1, ran);
        Assert.False(Facade.Active_ads_break);
        Assert.False(Router.isShowingAds);
        game.RunFor(3f);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void With_no_end_report_the_watchdog_closes_the_ad_and_continues_and_the_late_report_runs_nothing()
    {
        using var game = InHub("""{"ingame_back_to_ship":{"IsShow":true}}""");
        // Shortened to keep the run brief: at 19 s the advertisement is still waited for, and at
        // 20.5 s the watchdog has ended it.
        Facade.watchdogSeconds = 20f;
        var ran = 0;
        Facade.ShowForceAds(AddButton.ingame_back_to_ship, () => ran++);
        Assert.True(RunUntil(game, () => AdScreen.Showing != null, 3f));
        game.RunFor(19f);
        Assert.Equal(0, ran);
        game.RunFor(1.5f);
        Assert.Equal(1, ran);
        Assert.Null(AdScreen.Showing);
        Assert.False(GameObject.Find("Ad Overlay/Ad Placeholder") != null);
        Assert.False(Facade.Active_ads_break);
        // Gives the late end report frames to arrive in; a second run of the callback would raise
        // the count to 2.
        game.Step(5);
        Assert.Equal(1, ran);
        Assert.False(Router.isShowingAds);
        Assert.True(game.Log.Contains("reported no end", LogLevel.Warning));
    }

    [Fact]
    public void A_request_while_an_interstitial_is_up_runs_at_once_and_leaves_the_waiting_continuation_in_place()
    {
        using var game = InHub("""{"ingame_hook_out":{"IsShow":true},"ingame_feeding_customer":{"IsShow":true}}""");
        var order = new List<string>();
        Facade.ShowForceAds(AddButton.ingame_hook_out, () => order.Add("hook out"));
        // During the countdown, and again with the advertisement up.
        Facade.ShowForceAds(AddButton.ingame_feeding_customer, () => order.Add("during countdown"));
        Assert.True(RunUntil(game, () => AdScreen.Showing != null, 3f));
        // A request without a callback must neither throw nor displace the "hook out" callback
        // that is still waiting.
        Facade.ShowForceAds(AddButton.ingame_feeding_customer, null);
        Facade.ShowForceAds(AddButton.ingame_feeding_customer, () => order.Add("during ad"));
        Assert.Equal(["during countdown", "during ad"], order);

        CloseAd(game);
        Assert.Equal(["during countdown", "during ad", "hook out"], order);
    }

    [Fact]
    public void An_end_report_during_a_countdown_leaves_it_running()
    {
        using var game = InHub("""{"ingame_hook_out":{"IsShow":true}}""");
        var ran = 0;
        Facade.ShowForceAds(AddButton.ingame_hook_out, () => ran++);
        game.RunFor(1f);
        // Arrives 1 s into the 2.25 s countdown, before an advertisement is up. Taking it for the
        // end of this request would run the callback early and drop the overlay.
        Router.SetActiveBlockShowFAAds(false);
        Assert.True(Facade.Active_ads_break);
        Assert.Equal(0, ran);
        Assert.True(RunUntil(game, () => AdScreen.Showing != null, 3f));
        CloseAd(game);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_continuation_that_throws_is_logged_and_leaves_no_overlay_up()
    {
        using var game = InHub("""{"ingame_hook_out":{"IsShow":true}}""");
        Facade.ShowForceAds(AddButton.ingame_hook_out, () => throw new InvalidOperationException("boom"));
        // The callback throws while the advertisement is being ended. The exception has to be
        // caught and logged there, and the overlay has to go down regardless.
        CloseAd(game);
        Assert.False(Facade.Active_ads_break);
        Assert.Null(GameObject.Find("Ad Overlay/Ads Break"));
        Assert.True(game.Log.Contains("boom", LogLevel.Error));
    }

    /// <summary>
    /// The rows are cut-off JSON, a number in place of an object, a string in place of a boolean,
    /// and an array at the top level.
    /// </summary>
    [Theory]
    [InlineData("{\"StructAds\": ")]
    [InlineData("{\"StructAds\": 5}")]
    [InlineData("{\"StructAds\": {\"ingame_hook_out\": {\"IsShow\": \"yes\"}}}")]
    [InlineData("[1, 2]")]
    public void A_malformed_ads_config_logs_an_error_and_shows_no_advertisement(string adsConfig)
    {
        // ads_config travels as a string inside the remote document. Serializing it again keeps
        // the outer document valid, so the bad text spoils this one entry and my_mediation still
        // loads.
        var json = System.Text.Json.JsonSerializer.Serialize(adsConfig);
        using var game = Hub.HubHarness.InHub(remoteConfigJson: $"{{\"ads_config\": {json}, \"my_mediation\": {Mediation}}}", services: ScriptedServices());
        Assert.True(RunUntil(game, () => Router.CheckFA(), 5f));
        var ran = 0;
        Facade.ShowForceAds(AddButton.ingame_hook_out, () => ran++);
        Assert.Equal(1, ran);
        Assert.False(Facade.Active_ads_break);
        // After the error a usable default is left in force: ConfigBanner exists and is switched
        // off.
        Assert.False(Facade.StructAds.ConfigBanner!.IsShow);
        Assert.True(game.Log.Contains("ads_config", LogLevel.Error));
    }
}
