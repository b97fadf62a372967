/*
 * Tests the ad network's waterfall, which asks for units from the highest floor down, then tries
 * two fallback ids and waits before starting over. Start builds a game in which only the units
 * named by the test can fill. Follow then records each load request with its time, and AssertGaps
 * checks the waits between them. The other tests check how the waterfall works with the mediation
 * platform: which interstitial goes first, when a reward is ready, and how a failed start is made
 * again.
 */
using CoveAngler.Engine;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Ads.AdsHarness;

namespace CoveAngler.Game.Tests.Ads;

public class FloorWaterfallTests
{
    /// <summary>
    /// The floors are listed as 5, 20, 10, so requests in the order f20, f10, f5 can only come from
    /// ordering them by value.
    /// </summary>
    private const string Floors = """{"ListManualID":[{"Id":"f5","Value":5},{"Id":"f20","Value":20},{"Id":"f10","Value":10}],"IdHi":"hi","IdMe":"me"}""";
    private const string RewardedFloors = """{"ListManualID":[{"Id":"r5","Value":5},{"Id":"r20","Value":20}],"IdHi":"","IdMe":""}""";

    /// <summary>
    /// A null argument leaves its key out of the document altogether. The load delay of 2 s and the
    /// reload delay of 10 s are what AssertGaps builds its expected waits on.
    /// </summary>
    private static string Document(string? fa, string? rw = null) =>
        "{\"TypeMediation\":1,\"MaxSDKKey\":\"test-key-123\",\"IdFA\":\"" + Inter + "\",\"IdRW\":\"" + Rewarded + "\",\"IdOpenAds\":\"" + AppOpen + "\","
        + "\"TimeDelayLoad\":2,\"TimeDelayReload\":10"
        + (fa == null ? "" : ",\"DataAdmobAutoFloorFA\":" + fa)
        + (rw == null ? "" : ",\"DataAdmobAutoFloorRW\":" + rw) + "}";

    /// <summary>The ad network fills the units given (fill 1) and knows the others as never filling.</summary>
    private static GameTestHost Start(string mediation, string[] filling, string[]? mediationUnits = null, bool networkStarts = true)
    {
        // Without mediationUnits the scripted defaults apply; a test passes its own list to
        // control what the mediation platform can fill.
        var services = mediationUnits == null ? ScriptedServices() : ScriptedServices(1, 3600, 0, mediationUnits);
        var network = services.Ads.AdNetwork;
        network.StartSucceeds = networkStarts;
        // Every unit of the test documents is registered, so one that is not in the filling list
        // fails by its rate of 0 and not for being unknown.
        foreach (var unit in new[] { "f5", "f10", "f20", "hi", "me", "r5", "r20" })
            network.Units[unit] = new AdUnitSettings { FillRate = filling.Contains(unit) ? 1 : 0, Revenue = unit == "r20" ? 0.03 : 0.01 };
        var game = GameTestHost.Start(remoteConfigJson: Remote("""{"ingame_hook_out":{"IsShow":true,"TimeShow":0}}""", mediation), services: services);
        game.RunUntilHub();
        return game;
    }

    /// <summary>
    /// Steps frame by frame and records every load request of the ad network; those made from now on carry the
    /// game time they were made, earlier ones NaN.
    /// </summary>
    private static List<(string Unit, float At)> Follow(GameTestHost game, float seconds)
    {
        // This list grows while the game runs, and the loop below depends on seeing the new
        // entries in it.
        var requests = AdNetwork.Current.LoadRequests;
        var seen = requests.Select(u => (u, float.NaN)).ToList();
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            // The time is read after the step, so it is exact to within one frame of 1/60 s.
            game.Host.Step(1, 1f / 60f);
            while (seen.Count < requests.Count) seen.Add((requests[seen.Count], Time.ElapsedTime));
        }
        return seen;
    }

    /// <summary>
    /// Each request follows the previous failure by the load delay; after the last fallback the load delay runs
    /// out on a finished pass, which then waits the reload delay.
    /// </summary>
    private static void AssertGaps(List<(string Unit, float At)> seen, string lastOfPass)
    {
        var checkedReload = false;
        for (var i = 1; i < seen.Count; i++)
        {
            // Requests without a time all come first, so checking the earlier one of the pair is
            // enough to skip every gap that cannot be measured.
            if (float.IsNaN(seen[i - 1].At)) continue;
            // A new pass waits 2 s plus 10 s. With "me" as the last unit, the step from me to f20
            // takes 12 s and the one from f20 to f10 takes 2 s.
            var wait = seen[i - 1].Unit == lastOfPass && seen[i].Unit != lastOfPass ? 12f : 2f;
            checkedReload |= wait == 12f;
            // One frame of load latency comes on top of the delay.
            Assert.InRange(seen[i].At - seen[i - 1].At, wait, wait + 0.1f);
        }
        // Guards against a run too short to reach a second pass, which would otherwise pass on the
        // short waits alone.
        Assert.True(checkedReload, "no reload wait was seen");
    }

    private static AdmobAutoFloorManager Floor => Router.admobAutoFloorManager!;

    [Fact]
    public void A_failing_waterfall_goes_from_the_highest_floor_down_then_the_fallbacks_then_waits_and_starts_over()
    {
        using var game = Start(Document(Floors), filling: []);
        var seen = Follow(game, 45f);

        // One pass of five units takes 8 s and the next begins 12 s after its last request, so the
        // tenth request comes about 28 s after the first, well within the 45 s followed.
        Assert.Equal(["f20", "f10", "f5", "hi", "me", "f20", "f10", "f5", "hi", "me"], seen.Take(10).Select(s => s.Unit));
        AssertGaps(seen, "me");
    }

    [Fact]
    public void A_waterfall_with_only_IdHi_tries_it_then_the_empty_IdMe_then_waits_the_reload_delay()
    {
        using var game = Start(Document("""{"IdHi":"hi"}"""), filling: []);
        var seen = Follow(game, 40f);

        // The missing IdMe still takes its turn as a request, so the pass has two steps and the 12
        // s wait comes after the second.
        Assert.Equal(["hi", "", "hi", "", "hi"], seen.Take(5).Select(s => s.Unit));
        AssertGaps(seen, "");
    }

    /// <summary>
    /// The rows are a document with empty entries, one with a null fallback and one without any
    /// floor data.
    /// </summary>
    [Theory]
    [InlineData("""{"ListManualID":[],"IdHi":"","IdMe":""}""")]
    [InlineData("""{"IdHi":null}""")]
    [InlineData(null)]
    public void A_waterfall_with_no_units_loads_nothing(string? floors)
    {
        // Both fallback units would fill if asked, so the empty request list means that nothing
        // was tried.
        using var game = Start(Document(floors), filling: ["hi", "me"]);
        game.RunFor(15f);
        // The manager did start, which rules out a failed start as the reason for the silence.
        Assert.True(Floor.isInit);
        Assert.Empty(AdNetwork.Current.LoadRequests);
        Assert.False(Floor.GetFA());
    }

    [Fact]
    public void The_network_interstitial_goes_first_and_after_its_close_the_next_load_starts_at_the_highest_floor()
    {
        using var game = Start(Document(Floors), filling: ["f10"]);
        Assert.True(RunUntil(game, () => Floor.GetFA(), 10f), "the second floor never filled");
        // The second floor filled, yet the index is back at 0, so the next load begins at the
        // highest floor again.
        Assert.Equal(0, Floor.indexInList);
        // The mediation platform holds an interstitial too, so the network's is shown by
        // precedence and not for want of another.
        Assert.NotEqual(-1, Router.maxMediation!.GetFA());
        var before = AdNetwork.Current.LoadRequests.Count;
        var shows = Count("show_FA_ads");
        var continued = 0;

        Facade.ShowForceAds(AddButton.ingame_hook_out, () => continued++);
        Assert.True(RunUntil(game, () => AdScreen.Showing != null, 5f), "the countdown led to no advertisement");

        Assert.Equal("Tidewater Ads", AdScreen.Showing!.Network);
        Assert.Equal("f10", AdScreen.Showing.UnitId);
        Assert.Equal(shows + 1, Count("show_FA_ads"));
        CloseAd(game);
        Assert.Equal(1, continued);
        Assert.False(Router.isShowingAds);
        // The count noted before the show is the index of the first request made after it.
        Assert.Equal("f20", AdNetwork.Current.LoadRequests[before]);
        var impression = AnalyticsService.Current.Events.Last(e => e.Name == "ad_impression");
        Assert.Equal("admob_sdk", impression["ad_platform"]);
        Assert.Equal("interstitial", impression["ad_format"]);
        Assert.Equal("", impression["ad_unit_name"]);
    }

    [Fact]
    public void A_rewarded_request_with_only_a_network_interstitial_held_is_not_ready()
    {
        // The platform gets no usable unit, so the network interstitial is the only advertisement
        // held and cannot be mistaken for a reward.
        using var game = Start(Document(Floors), filling: ["f20"], mediationUnits: ["none"]);
        Assert.True(RunUntil(game, () => Floor.GetFA(), 10f));
        Assert.True(Router.CheckFA());
        Assert.False(Router.CheckRW());
        Assert.False(Facade.CheckReward());
    }

    [Fact]
    public void A_network_rewarded_advertisement_plays_to_its_end_and_its_action_runs_once()
    {
        using var game = Start(Document(null, RewardedFloors), filling: ["r20"]);
        Assert.True(RunUntil(game, () => Floor.GetRW(), 10f));
        var rewards = 0;

        Facade.ShowReward(() => rewards++);
        game.Step(2);
        Assert.Equal("Tidewater Ads", AdScreen.Showing?.Network);
        Assert.Equal(AdFormat.Rewarded, AdScreen.Showing!.Format);
        // The advertisement runs to its end before the close button is tapped; the action must
        // then have run exactly once.
        game.RunFor(6f);
        game.Host.Tap(ClosePath);
        game.Step(5);

        Assert.Equal(1, rewards);
        Assert.Equal(1, Count("show_rw_ads"));
        Assert.Contains(AnalyticsService.Current.Events, e => e.Name == "super_impression_ads" && (string?)e["ad_format"] == "rewarded");
        // Closing the advertisement must lead to a new rewarded load without any further call from
        // the game.
        Assert.True(RunUntil(game, () => Floor.GetRW(), 5f), "the next rewarded load never came");
    }

    [Fact]
    public void A_failed_network_start_is_made_again_by_the_health_check_on_focus()
    {
        using var game = Start(Document(Floors), filling: ["f20"], networkStarts: false);
        game.Step(5);
        Assert.False(Floor.isInit);
        Assert.Equal(1, AdNetwork.Current.StartCount);

        // The check starts only what is not running: the network's count goes to 2, while the
        // mediation platform, already up, stays at 1.
        Router.CheckOnPause();
        game.Step(5);

        Assert.Equal(2, AdNetwork.Current.StartCount);
        Assert.Equal(1, MediationPlatform.Current.StartCount);
    }
}
