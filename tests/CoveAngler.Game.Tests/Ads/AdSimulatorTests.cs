/*
 * Drives the simulated mediation platform and ad network directly, on a host started without
 * booting the game, and checks their answers to starts, loads, shows and closes. A test takes
 * fresh settings from Settings, adjusts them, then installs and starts one service before it asks
 * for an ad. Answers come through callbacks on later frames, so nearly every check follows a Step
 * for frames or a RunFor for seconds. StartedPlatform and StartedNetwork hold the start-up
 * sequence for tests that only care about what comes after it. The final test needs neither host
 * nor service, as it only parses settings text.
 */
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests.Ads;

public class AdSimulatorTests
{
    /// <summary>
    /// Builds a new object on each call, so a test may change units or expiry without touching
    /// another test. The frame counts set the waits used below: Step(2) outlasts the one start
    /// frame and Step(3) the two load frames. Only "known" exists on the mediation side and only
    /// "net-inter" on the network side.
    /// </summary>
    private static AdSettings Settings(double fill = 1) => new()
    {
        Mediation = new AdServiceSettings
        {
            Network = "Harbor Exchange", StartFrames = 1, LoadFrames = 2,
            Units = new() { ["known"] = new AdUnitSettings { FillRate = fill, Revenue = 0.0015 } },
        },
        AdNetwork = new AdServiceSettings
        {
            Network = "Tidewater Ads", StartFrames = 1, LoadFrames = 2,
            Units = new() { ["net-inter"] = new AdUnitSettings { FillRate = fill, Revenue = 0.0015 } },
        },
        Products = ["Thing"],
    };

    /// <summary>
    /// Installs the platform before starting it and asserts that the start was answered with
    /// success within two frames, so a later failure in a test cannot come from a platform that
    /// never started.
    /// </summary>
    private static MediationPlatform StartedPlatform(GameTestHost game, AdSettings settings, int seed = 7)
    {
        var platform = new MediationPlatform(settings, seed);
        MediationPlatform.Install(platform);
        var started = false;
        platform.InitializeSdk(ok => started = ok);
        game.Step(2);
        Assert.True(started);
        return platform;
    }

    /// <summary>
    /// A null error stands for the successful case and steers all three final checks: with "known"
    /// the loaded id is echoed and the unit is ready, while with "other" or an empty id only the
    /// failure code arrives and the unit stays unready.
    /// </summary>
    [Theory]
    [InlineData("known", null)]
    [InlineData("other", AdErrorCode.InvalidUnit)]
    [InlineData("", AdErrorCode.InvalidUnit)]
    public void Only_known_unit_ids_load_and_the_answer_comes_on_a_later_frame(string unit, AdErrorCode? error)
    {
        using var game = GameTestHost.Start(boot: false);
        var platform = StartedPlatform(game, Settings());
        string? loaded = null;
        AdErrorCode? failed = null;
        platform.Interstitial.OnAdLoadedEvent += (u, _) => loaded = u;
        platform.Interstitial.OnAdLoadFailedEvent += (_, code) => failed = code;

        platform.Interstitial.Load(unit);
        // Nothing may be answered inside the Load call itself, so callers can rely on their state
        // being set before either event is raised.
        Assert.Null(loaded);
        Assert.Null(failed);
        game.Step(3);

        Assert.Equal(error, failed);
        Assert.Equal(error == null ? unit : null, loaded);
        Assert.Equal(error == null, platform.Interstitial.IsReady(unit));
    }

    [Fact]
    public void Fills_follow_the_seed()
    {
        // Plays one whole session on its own host and platform, so the seed is the only thing that
        // differs between runs. All 24 loads are issued before any frame passes, and the list
        // keeps the order in which their answers arrive.
        List<bool> Run(int seed)
        {
            using var game = GameTestHost.Start(boot: false);
            var platform = StartedPlatform(game, Settings(fill: 0.5), seed);
            var outcomes = new List<bool>();
            platform.Rewarded.OnAdLoadedEvent += (_, _) => outcomes.Add(true);
            platform.Rewarded.OnAdLoadFailedEvent += (_, _) => outcomes.Add(false);
            for (var i = 0; i < 24; i++) platform.Rewarded.Load("known");
            game.Step(4);
            return outcomes;
        }
        var first = Run(3);
        Assert.Equal(first, Run(3));
        // Equal runs alone would also be seen if each load filled or each load failed; requiring
        // both outcomes shows that the half fill rate really draws from the seed.
        Assert.Contains(true, first);
        Assert.Contains(false, first);
    }

    [Fact]
    public void The_ad_network_pays_in_micros_of_USD_and_reports_its_close_after_the_placeholder_closes()
    {
        using var game = GameTestHost.Start(boot: false);
        var network = new AdNetwork(Settings(), 1);
        AdNetwork.Install(network);
        AdNetworkStatus? status = null;
        network.Initialize(s => status = s);
        game.Step(2);
        Assert.NotNull(status);

        NetworkAd? ad = null;
        network.LoadInterstitial("net-inter", (a, _) => ad = a);
        game.Step(3);
        Assert.True(ad!.CanShowAd());
        var paid = new List<AdValue>();
        var closed = 0;
        ad.OnAdPaid += paid.Add;
        ad.OnAdFullScreenContentClosed += () => closed++;
        ad.Show();
        // Showing uses the ad up at once, before any frame passes, so the same object cannot be
        // shown twice.
        Assert.False(ad.CanShowAd());
        Assert.Equal(AdFormat.Interstitial, AdScreen.Showing!.Format);
        Assert.Equal("Tidewater Ads", AdScreen.Showing.Network);
        game.Step(2);
        // The unit's revenue of 0.0015 becomes 0.0015 × 1,000,000 = 1500 micros, and it is paid
        // once, while the placeholder is still open.
        Assert.Equal([new AdValue(1500, "USD")], paid);

        AdScreen.Showing.Close();
        // Closing the placeholder does not raise the event in the same call; the report arrives
        // within the next two frames, and only once.
        Assert.Equal(0, closed);
        game.Step(2);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_loaded_ad_goes_stale_after_its_expiry_on_real_time()
    {
        using var game = GameTestHost.Start(boot: false);
        var settings = Settings();
        // Must be set before the platform is built and loaded. "known" has no expiry of its own,
        // so these 2 seconds apply: the ad is ready a few frames after loading and stale after
        // another 2.1 seconds.
        settings.Mediation.ExpirySeconds = 2;
        var platform = StartedPlatform(game, settings);
        platform.AppOpen.Load("known");
        game.Step(3);
        Assert.True(platform.AppOpen.IsReady("known"));
        game.RunFor(2.1f);
        Assert.False(platform.AppOpen.IsReady("known"));
    }

    private static AdNetwork StartedNetwork(GameTestHost game, AdSettings settings)
    {
        var network = new AdNetwork(settings, 1);
        AdNetwork.Install(network);
        AdNetworkStatus? status = null;
        network.Initialize(s => status = s);
        game.Step(2);
        Assert.NotNull(status);
        return network;
    }

    /// <summary>
    /// The last three numbers are the rewards seen two frames after the close, the rewards seen in
    /// the end, and the closes. For example, (2, 0.5, 1, 0, 2, 1) asks for two reports half a
    /// second late: at first there are 0 rewards and 1 close, later 2 rewards and still 1 close. A
    /// unit with no close report still gives its reward.
    /// </summary>
    [Theory]
    [InlineData(1, null, 1, 1, 1, 1)]
    [InlineData(1, 2.0, 1, 0, 1, 1)]
    [InlineData(0, null, 1, 0, 0, 1)]
    [InlineData(2, null, 1, 2, 2, 1)]
    [InlineData(2, 0.5, 1, 0, 2, 1)]
    [InlineData(1, null, 0, 1, 1, 0)]
    [InlineData(1, null, 2, 1, 1, 2)]
    public void A_watched_rewarded_ad_reports_its_reward_and_its_close_as_its_unit_is_set(
        int rewardReports, double? rewardAfterClose, int closeReports, int rewardsWithTheClose, int rewards, int closes)
    {
        using var game = GameTestHost.Start(boot: false);
        var settings = Settings();
        var unit = settings.AdNetwork.Units["net-inter"];
        (unit.RewardReports, unit.RewardAfterCloseSeconds, unit.CloseReports) = (rewardReports, rewardAfterClose, closeReports);
        var network = StartedNetwork(game, settings);
        NetworkAd? ad = null;
        network.LoadRewarded("net-inter", (a, _) => ad = a);
        game.Step(3);
        var (rewarded, closed) = (0, 0);
        ad!.OnAdFullScreenContentClosed += () => closed++;
        ad.Show(() => rewarded++);

        // Ending the countdown before closing is what makes the ad count as watched; the test
        // below leaves this step out and gets no reward.
        AdScreen.Showing!.FinishCountdown();
        AdScreen.Showing.Close();
        game.Step(2);
        Assert.Equal((rewardsWithTheClose, closes), (rewarded, closed));
        // Outlasts the longest delay in the rows, 2.0 seconds, so late rewards have arrived and
        // any surplus report would be counted too.
        game.RunFor(2.2f);
        Assert.Equal((rewards, closes), (rewarded, closed));
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_countdown_reports_no_reward_however_late_its_unit_reports()
    {
        using var game = GameTestHost.Start(boot: false);
        var settings = Settings();
        settings.AdNetwork.Units["net-inter"].RewardAfterCloseSeconds = 1;
        var network = StartedNetwork(game, settings);
        NetworkAd? ad = null;
        network.LoadRewarded("net-inter", (a, _) => ad = a);
        game.Step(3);
        var rewarded = 0;
        ad!.Show(() => rewarded++);
        AdScreen.Showing!.Close();
        // Runs past the one-second reward delay, so a reward wrongly scheduled at the close would
        // have been counted by now.
        game.RunFor(2f);
        Assert.Equal(0, rewarded);
    }

    [Fact]
    public void A_unit_set_to_fail_its_first_loads_fails_that_many_and_then_fills()
    {
        using var game = GameTestHost.Start(boot: false);
        var settings = Settings();
        settings.Mediation.Units["known"].FailFirstLoads = 2;
        var platform = StartedPlatform(game, settings);
        var outcomes = new List<bool>();
        platform.Interstitial.OnAdLoadedEvent += (_, _) => outcomes.Add(true);
        platform.Interstitial.OnAdLoadFailedEvent += (_, code) => { Assert.Equal(AdErrorCode.NoFill, code); outcomes.Add(false); };
        // Each load is answered before the next is asked for, so the outcomes line up with the
        // load order: two failures, then fills.
        for (var i = 0; i < 4; i++)
        {
            platform.Interstitial.Load("known");
            game.Step(3);
        }
        Assert.Equal([false, false, true, true], outcomes);
    }

    /// <summary>
    /// A failed start answers with a null status and leaves IsStarted false, and the same instance
    /// can then be initialized again. The answers are therefore false and then true.
    /// </summary>
    [Fact]
    public void A_service_set_to_fail_its_first_start_succeeds_on_the_next()
    {
        using var game = GameTestHost.Start(boot: false);
        var settings = Settings();
        settings.AdNetwork.FailFirstStarts = 1;
        var network = new AdNetwork(settings, 1);
        AdNetwork.Install(network);
        var answers = new List<bool>();
        network.Initialize(s => answers.Add(s != null));
        game.Step(2);
        Assert.False(network.IsStarted);
        network.Initialize(s => answers.Add(s != null));
        game.Step(2);
        Assert.Equal([false, true], answers);
        Assert.True(network.IsStarted);
    }

    [Fact]
    public void A_unit_of_its_own_expiry_goes_stale_before_the_service_default()
    {
        using var game = GameTestHost.Start(boot: false);
        var settings = Settings();
        // The unit's one second overrides the service's expiry, while "known" keeps the default.
        // Both are loaded together, so after 1.1 seconds only their expiries can tell them apart.
        settings.Mediation.Units["short"] = new AdUnitSettings { ExpirySeconds = 1 };
        var platform = StartedPlatform(game, settings);
        platform.Rewarded.Load("short");
        platform.Rewarded.Load("known");
        game.Step(3);
        game.RunFor(1.1f);
        Assert.False(platform.Rewarded.IsReady("short"));
        Assert.True(platform.Rewarded.IsReady("known"));
    }

    /// <summary>
    /// Each row breaks one field, by a value out of range or an empty list, and expects the error
    /// to carry the dotted path from the document's root, including the unit's id, so that a reader
    /// can find the entry to correct.
    /// </summary>
    [Theory]
    [InlineData("""{"ads":{"mediation":{"units":{"a":{"fillRate":2}}}}}""", "ads.mediation.units.a.fillRate")]
    [InlineData("""{"ads":{"mediation":{"units":{"a":{"failFirstLoads":-1}}}}}""", "ads.mediation.units.a.failFirstLoads")]
    [InlineData("""{"ads":{"adNetwork":{"units":{"a":{"expirySeconds":0}}}}}""", "ads.adNetwork.units.a.expirySeconds")]
    [InlineData("""{"ads":{"adNetwork":{"units":{"a":{"rewardReports":4}}}}}""", "ads.adNetwork.units.a.rewardReports")]
    [InlineData("""{"ads":{"adNetwork":{"units":{"a":{"closeReports":-1}}}}}""", "ads.adNetwork.units.a.closeReports")]
    [InlineData("""{"ads":{"adNetwork":{"units":{"a":{"rewardAfterCloseSeconds":-2}}}}}""", "ads.adNetwork.units.a.rewardAfterCloseSeconds")]
    [InlineData("""{"ads":{"audioAds":{"failFirstStarts":-1}}}""", "ads.audioAds.failFirstStarts")]
    [InlineData("""{"ads":{"adNetwork":{"expirySeconds":0}}}""", "ads.adNetwork.expirySeconds")]
    [InlineData("""{"ads":{"products":[]}}""", "ads.products")]
    [InlineData("""{"ads":{"mediation":{"displayFailureRate":-1}}}""", "ads.mediation.displayFailureRate")]
    public void Bad_ad_settings_name_the_field(string json, string field)
    {
        var e = Assert.Throws<ServiceSettingsException>(() => ServiceSettings.Parse(json));
        Assert.Contains(field, e.Message);
    }
}
