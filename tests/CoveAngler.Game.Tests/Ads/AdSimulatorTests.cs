using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests.Ads;

public class AdSimulatorTests
{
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
        Assert.False(ad.CanShowAd());
        Assert.Equal(AdFormat.Interstitial, AdScreen.Showing!.Format);
        Assert.Equal("Tidewater Ads", AdScreen.Showing.Network);
        game.Step(2);
        Assert.Equal([new AdValue(1500, "USD")], paid);

        AdScreen.Showing.Close();
        Assert.Equal(0, closed);
        game.Step(2);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_loaded_ad_goes_stale_after_its_expiry_on_real_time()
    {
        using var game = GameTestHost.Start(boot: false);
        var settings = Settings();
        settings.Mediation.ExpirySeconds = 2;
        var platform = StartedPlatform(game, settings);
        platform.AppOpen.Load("known");
        game.Step(3);
        Assert.True(platform.AppOpen.IsReady("known"));
        game.RunFor(2.1f);
        Assert.False(platform.AppOpen.IsReady("known"));
    }

    [Theory]
    [InlineData("""{"ads":{"mediation":{"units":{"a":{"fillRate":2}}}}}""", "ads.mediation.units.a.fillRate")]
    [InlineData("""{"ads":{"adNetwork":{"expirySeconds":0}}}""", "ads.adNetwork.expirySeconds")]
    [InlineData("""{"ads":{"products":[]}}""", "ads.products")]
    [InlineData("""{"ads":{"mediation":{"displayFailureRate":-1}}}""", "ads.mediation.displayFailureRate")]
    public void Bad_ad_settings_name_the_field(string json, string field)
    {
        var e = Assert.Throws<ServiceSettingsException>(() => ServiceSettings.Parse(json));
        Assert.Contains(field, e.Message);
    }
}
