/*
 * Boots the game to the hub with a short expiry on the simulated services, shows nothing, and lets
 * time pass so that loaded ads go stale. Start prepares that state under a chosen mediation
 * document. Loads then counts the requests a service received for one unit, and readiness checks
 * confirm that a replacement arrived. Comparing the counts before and after a wait is what tells a
 * fresh load from an ad that merely stayed ready.
 */
using CoveAngler.Engine;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Ads.AdsHarness;

namespace CoveAngler.Game.Tests.Ads;

/// <summary>Advertisements that go stale while nobody asks for them are replaced, by both strategies and the router's own units.</summary>
public class AdUpkeepTests
{
    /// <summary>
    /// Seconds until an ad goes stale. The tests wait 21.5 seconds, long enough for one expiry and
    /// the reload after it but too short for a second.
    /// </summary>
    private const double Expiry = 20;

    /// <summary>
    /// Runs one second past the hub so that the first loads are finished before a test takes its
    /// starting count. The script changes the settings before they are validated and used.
    /// </summary>
    private static GameTestHost Start(string mediation, Action<AdSettings>? script = null, string extra = "")
    {
        var game = GameTestHost.Start(remoteConfigJson: Remote("{}", mediation, extra), services: ScriptedServices(script, expirySeconds: Expiry));
        game.RunUntilHub();
        game.RunFor(1f);
        return game;
    }

    private static int Loads(SimulatedAdService service, string unit) => service.LoadRequests.Count(u => u == unit);

    /// <summary>
    /// Any id other than the interstitial and rewarded ones is looked up as an app-open ad.
    /// </summary>
    private static bool PlatformReady(string unit) => unit switch
    {
        Inter => MediationPlatform.Current.Interstitial.IsReady(unit),
        Rewarded => MediationPlatform.Current.Rewarded.IsReady(unit),
        _ => MediationPlatform.Current.AppOpen.IsReady(unit),
    };

    [Theory]
    [InlineData(Mediation, Inter)]
    [InlineData(Mediation, Rewarded)]
    [InlineData(Mediation, AppOpen)]
    [InlineData(ValueMediation, Inter)]
    [InlineData(ValueMediation, Rewarded)]
    [InlineData(ValueMediation, AppOpen)]
    public void A_platform_advertisement_that_expires_unshown_is_loaded_again(string mediation, string unit)
    {
        using var game = Start(mediation);
        Assert.True(PlatformReady(unit));
        var loads = Loads(MediationPlatform.Current, unit);

        game.RunFor((float)Expiry + 1.5f);

        // The count must rise by exactly one per expiry, which rules out both a missed replacement
        // and repeated requests for the same one.
        Assert.Equal(loads + 1, Loads(MediationPlatform.Current, unit));
        Assert.True(PlatformReady(unit));
        game.RunFor((float)Expiry + 1.5f);
        Assert.Equal(loads + 2, Loads(MediationPlatform.Current, unit));
    }

    [Theory]
    [InlineData(FloorMediation, NetInter)]
    [InlineData(FloorMediation, NetRewarded)]
    [InlineData(ValueMediation, NetInter)]
    [InlineData(ValueMediation, NetRewarded)]
    public void A_network_advertisement_that_expires_unshown_is_requested_again(string mediation, string unit)
    {
        using var game = Start(mediation);
        var loads = Loads(AdNetwork.Current, unit);
        Assert.True(loads > 0, "the network advertisement was never asked for");

        game.RunFor((float)Expiry + 1.5f);

        Assert.True(Loads(AdNetwork.Current, unit) > loads, "no fresh request after the expiry");
        Assert.True(unit == NetInter ? Router.CheckFA() : Router.CheckRW());
        if (mediation == FloorMediation)
            Assert.True(unit == NetInter ? Router.admobAutoFloorManager!.GetFA() : Router.admobAutoFloorManager!.GetRW());
    }

    [Fact]
    public void A_replacement_that_finds_no_fill_is_retried_after_2_4_and_8_seconds_of_game_time()
    {
        AdSettings? ads = null;
        using var game = Start(Mediation, a => ads = a);
        Assert.True(PlatformReady(Rewarded));
        // The captured settings object is the one the running service uses, so the fill can be cut
        // after the first ad has loaded and only its replacements fail.
        ads!.Mediation.Units[Rewarded].FillRate = 0;

        var requests = MediationPlatform.Current.LoadRequests;
        var seen = Loads(MediationPlatform.Current, Rewarded);
        var times = new List<float>();
        // Notes the game time of each new request and stops at four: the replacement at the expiry
        // and its three retries. These need about 20 + 2 + 4 + 8 = 34 seconds, within the limit of
        // 40.
        for (var t = 0f; t < Expiry + 20f && times.Count < 4; t += 0.05f)
        {
            game.Host.Step(1, 0.05f);
            var now = Loads(MediationPlatform.Current, Rewarded);
            if (now > seen) times.Add(Time.ElapsedTime);
            seen = now;
        }
        // Pairs each time with the next to get the gaps; rounding absorbs the 0.05-second steps
        // and the frame a load takes to answer.
        Assert.Equal([2f, 4f, 8f], times.Zip(times.Skip(1), (a, b) => MathF.Round(b - a)).ToList());

        ads.Mediation.Units[Rewarded].FillRate = 1;
        Assert.True(RunUntil(game, () => Facade.CheckReward(), 20f), "no rewarded advertisement after the fill came back");
    }

    [Fact]
    public void An_expired_native_advertisement_is_replaced_by_a_load_from_the_first_id()
    {
        const string native = ""","ads_config_native":{"IsEnable":true,"TimeDestroy":0,"ListId":["nat-1"]}""";
        using var game = Start(Mediation, a => a.AdNetwork.Units["nat-1"] = new AdUnitSettings(), native);
        var natives = Router.NativeAdmobManager!;
        Assert.False(natives.CheckNative());
        game.Step(3);
        Assert.True(natives.CheckNative());
        var first = natives.nativeAd!;

        game.RunFor((float)Expiry + 1.5f);

        // The expired ad must be destroyed and a different object put in its place, with two
        // requests in all: the first load and one replacement.
        Assert.True(first.IsDestroyed);
        Assert.True(natives.CheckNative());
        Assert.NotSame(first, natives.nativeAd);
        Assert.Equal(2, Loads(AdNetwork.Current, "nat-1"));
    }
}
