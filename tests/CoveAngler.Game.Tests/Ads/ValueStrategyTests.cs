/*
 * Checks the strategy that weighs the mediation platform's advertisements against those of a
 * second network by what they pay. Start turns a Setup into scripted units and a matching remote
 * document, then opens the hub. The tests wait with RunUntil until the loads they need have
 * answered, show an advertisement, and read which network appeared and which unit ids were asked
 * for. Revenues are per show and floors are a thousand times larger, so a revenue of 0.004
 * competes with floors as 4.
 */
using System.Text.Json;
using CoveAngler.Engine;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Ads.AdsHarness;

namespace CoveAngler.Game.Tests.Ads;

public class ValueStrategyTests
{
    /// <summary>
    /// Describes one market. A null RewardedRevenue leaves out the platform's rewarded unit, null
    /// floors become null lists in the document, and a null Benchmark leaves its entry out.
    /// ValueAdd is the step added to a platform advertisement's value when a network floor is
    /// chosen.
    /// </summary>
    private sealed record Setup(
        double InterRevenue = 0.004, double? RewardedRevenue = null, float ValueAdd = 0.5f,
        float[]? Floors = null, float[]? RewardedFloors = null, float? Benchmark = null, bool NetworkShowFails = false);

    /// <summary>
    /// Writes a floor list as JSON, with ids made of prefix and value: "fa" and 3 give the id fa3
    /// with value 3. Start builds the same ids for the scripted units, so both must keep this form.
    /// </summary>
    private static string Units(string prefix, float[]? floors) => floors == null
        ? "null"
        : "[" + string.Join(",", floors.Select(f => $"{{\"Id\":\"{prefix}{f}\",\"Value\":{f}}}")) + "]";

    private static string Document(Setup s) =>
        "{\"TypeMediation\":0,\"TypeOpenAds\":0,\"MaxSDKKey\":\"test-key-123\",\"IdFA\":\"" + Inter + "\",\"IdRW\":\"" + Rewarded + "\",\"IdOpenAds\":\"" + AppOpen + "\","
        + $"\"ValueAdd\":{s.ValueAdd},\"ListIDAddValueFA\":{Units("fa", s.Floors)},\"ListIDAddValueRW\":{Units("rw", s.RewardedFloors)}"
        + (s.Benchmark is { } b ? $",\"BenchmarkFA\":{{\"Id\":\"bench\",\"Value\":{b}}}" : "") + "}";

    /// <summary>A hub under the value strategy: every network floor unit fills; the platform's units pay what the setup says.</summary>
    private static GameTestHost Start(Setup s)
    {
        var units = s.RewardedRevenue == null ? new[] { Inter, AppOpen } : new[] { Inter, Rewarded, AppOpen };
        var services = ScriptedServices(1, 3600, 0, units);
        services.Ads.Mediation.Units[Inter].Revenue = s.InterRevenue;
        if (s.RewardedRevenue is { } r) services.Ads.Mediation.Units[Rewarded].Revenue = r;
        // A rate of 1 makes each show by the network fail, although its loads still fill.
        if (s.NetworkShowFails) services.Ads.AdNetwork.DisplayFailureRate = 1;
        // A value equal to the benchmark is registered as "bench" and not under its floor id. A
        // floor of the same value would therefore have no unit to fill it, so tests keep the two
        // apart. Each unit pays its floor divided by 1000: 5 pays 0.005.
        foreach (var f in (s.Floors ?? []).Concat(s.Benchmark is { } b ? [b] : []))
            services.Ads.AdNetwork.Units[f == s.Benchmark ? "bench" : $"fa{f}"] = new AdUnitSettings { FillRate = 1, Revenue = f / 1000 };
        foreach (var f in s.RewardedFloors ?? [])
            services.Ads.AdNetwork.Units[$"rw{f}"] = new AdUnitSettings { FillRate = 1, Revenue = f / 1000 };
        // The hook-out place is switched on here because the interstitial tests show their
        // advertisement from it.
        var game = Hub.HubHarness.InHub(remoteConfigJson: Remote("""{"ingame_hook_out":{"IsShow":true,"TimeShow":0}}""", Document(s)), services: services);
        game.Step(10);
        return game;
    }

    private static AdmobVsMaxMediationManager Value => Router.admobVsMaxMediationManager!;

    /// <summary>
    /// The requests stand in the order they were made, so the first is the one that followed the
    /// platform's load.
    /// </summary>
    private static IEnumerable<string> NetworkRequests => AdNetwork.Current.LoadRequests;

    /// <summary>
    /// With a step of 0.5, a revenue of 0.0025 is worth 2.5 + 0.5 = 3, which floor 3 just meets.
    /// 0.004 gives 4.5 and takes floor 5. 0.009 gives 9.5, above all floors, and falls back to the
    /// highest, 8.
    /// </summary>
    [Theory]
    [InlineData(0.0025, "fa3")]
    [InlineData(0.004, "fa5")]
    [InlineData(0.009, "fa8")]
    public void A_platform_load_asks_the_network_for_the_cheapest_floor_worth_its_value_plus_the_step(double revenue, string unit)
    {
        // The floors are given out of order on purpose for the check: the choice must not depend
        // on the order of the list.
        using var game = Start(new Setup(InterRevenue: revenue, Floors: [8, 1, 5, 3], Benchmark: 2));
        // A request after a platform load does not look at the benchmark.
        Assert.Equal(unit, NetworkRequests.First());
        Assert.True(RunUntil(game, () => Router.CheckFA(), 3f));
    }

    [Fact]
    public void After_a_network_show_the_next_request_is_one_floor_up_or_the_benchmark()
    {
        // The platform's 2.5 leads to floor 3 first. After that is shown, the next floor up would
        // be 5, but the benchmark of 4 is asked for instead.
        using var game = Start(new Setup(InterRevenue: 0.0025, Floors: [1, 3, 5, 8], Benchmark: 4));
        Assert.True(RunUntil(game, () => Router.CheckFA(), 3f));
        Assert.Equal(["fa3"], NetworkRequests);

        Facade.ShowForceAds(AddButton.ingame_hook_out, () => { });
        Assert.True(RunUntil(game, () => AdScreen.Showing != null, 5f));
        // The network's 3 beats the platform's 2.5. This must hold, since only a show by the
        // network leads to the request checked below.
        Assert.Equal("Tidewater Ads", AdScreen.Showing!.Network);
        CloseAd(game);
        game.RunFor(1f);

        Assert.Equal(["fa3", "bench"], NetworkRequests);
    }

    [Fact]
    public void After_a_network_show_without_a_benchmark_the_next_request_is_the_next_floor()
    {
        // The same market as with the benchmark, so the second request, fa5, shows what its
        // absence changes.
        using var game = Start(new Setup(InterRevenue: 0.0025, Floors: [1, 3, 5, 8]));
        Assert.True(RunUntil(game, () => Router.CheckFA(), 3f));
        Facade.ShowForceAds(AddButton.ingame_hook_out, () => { });
        Assert.True(RunUntil(game, () => AdScreen.Showing != null, 5f));
        CloseAd(game);
        game.RunFor(1f);
        Assert.Equal(["fa3", "fa5"], NetworkRequests);
    }

    /// <summary>
    /// The platform's interstitial is worth 4: a network floor of 5 beats it and a floor of 3
    /// loses. Floor 3 is still loaded, because it is the highest in its list.
    /// </summary>
    [Theory]
    [InlineData(5f, "Tidewater Ads")]
    [InlineData(3f, "Harbor Exchange")]
    public void The_better_paying_interstitial_is_shown(float floor, string network)
    {
        using var game = Start(new Setup(InterRevenue: 0.004, Floors: [floor]));
        // Both sides must have loaded, or the only one ready would win without a comparison. The
        // three frames afterwards let the network's request answer.
        Assert.True(RunUntil(game, () => Value.GetFA() && AdNetwork.Current.LoadRequests.Count == 1, 3f));
        game.Step(3);
        var shows = Count("show_FA_ads");
        var continued = 0;

        Facade.ShowForceAds(AddButton.ingame_hook_out, () => continued++);
        Assert.True(RunUntil(game, () => AdScreen.Showing != null, 5f));

        Assert.Equal(network, AdScreen.Showing!.Network);
        Assert.Equal(shows + 1, Count("show_FA_ads"));
        // A second show while one is on screen must be ignored, so the event count stays where it
        // was.
        Value.ShowForceAds();
        Assert.Equal(shows + 1, Count("show_FA_ads"));
        CloseAd(game);
        Assert.Equal(1, continued);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_rewarded_request_with_only_interstitials_shows_one_in_its_place_rewarded_only_on_a_normal_close(bool showFails, int rewards)
    {
        // No rewarded revenue is given, so there is no rewarded unit and only interstitials can
        // answer the request.
        using var game = Start(new Setup(InterRevenue: 0.004, Floors: [5], NetworkShowFails: showFails));
        Assert.True(RunUntil(game, () => Value.GetFA() && NetworkRequests.Any() && !Value.isLoadingFAAdmob, 3f));
        Assert.False(Value.CheckRewardReady());
        // The strategy has no rewarded advertisement, yet the router reports one as available
        // because an interstitial can stand in.
        Assert.True(Router.CheckRW());
        var got = 0;

        Facade.ShowReward(() => got++);
        game.Step(3);
        Assert.Equal(1, Count("show_rwfa_ads"));
        Assert.Equal(0, Count("show_rw_ads"));
        // A failed show leaves nothing on screen to close.
        if (!showFails)
        {
            Assert.Equal(AdFormat.Interstitial, AdScreen.Showing?.Format);
            CloseAd(game);
        }
        game.Step(3);
        Assert.Equal(rewards, got);
        Assert.False(Router.isShowingAds);
    }

    [Fact]
    public void A_cheaper_rewarded_ad_is_discarded_at_most_four_times_in_a_row_for_the_interstitial()
    {
        // The platform's rewarded ad is worth 4, the network's interstitial 5: the ratio 0.8 is below 0.9.
        using var game = Start(new Setup(InterRevenue: 0.002, RewardedRevenue: 0.004, Floors: [5]));
        var counts = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // Both kinds must be loaded again before each round. Otherwise there is no comparison,
            // and nothing would be discarded.
            Assert.True(RunUntil(game, () => Value.CheckRewardReady() && Value.GetFA() && !Value.isLoadingFAAdmob, 5f), $"request {i + 1} found nothing ready");
            var rewardLoads = MediationPlatform.Current.LoadRequests.Count(u => u == Rewarded);
            Facade.ShowReward(() => { });
            game.Step(2);
            // The platform's interstitial is worth only 2, less than the rewarded 4, so an
            // interstitial that wins must be the network's.
            Assert.Equal("Tidewater Ads", AdScreen.Showing?.Network);
            counts.Add(Value.countDestroyRWLessFA);
            // Each of the first four rounds discards the rewarded advertisement and so loads a new
            // one. In the fifth the limit is reached: the interstitial still shows, but the
            // rewarded one is kept and no load follows.
            Assert.Equal(i < 4 ? rewardLoads + 1 : rewardLoads, MediationPlatform.Current.LoadRequests.Count(u => u == Rewarded));
            CloseAd(game);
        }

        Assert.Equal([1, 2, 3, 4, 4], counts);
    }

    /// <summary>
    /// The ratios are 1.25, 1 and 0.95. The last is the telling one: the rewarded advertisement
    /// pays less and is passed over, but it stays above 0.9 and so is not discarded.
    /// </summary>
    public static TheoryData<double, double, string, AdFormat> RewardedChoices => new()
    {
        // platform rewarded revenue, platform interstitial revenue (no network units), shown network, format
        { 0.005, 0.004, "Harbor Exchange", AdFormat.Rewarded },
        { 0.004, 0.004, "Harbor Exchange", AdFormat.Interstitial },
        { 0.0038, 0.004, "Harbor Exchange", AdFormat.Interstitial },
    };

    [Theory]
    [MemberData(nameof(RewardedChoices))]
    public void A_rewarded_ad_shows_only_when_it_pays_more_than_the_interstitial_and_ties_go_to_the_interstitial(
        double rewarded, double interstitial, string network, AdFormat format)
    {
        using var game = Start(new Setup(InterRevenue: interstitial, RewardedRevenue: rewarded));
        Assert.True(RunUntil(game, () => Value.CheckRewardReady() && Value.GetFA(), 3f));

        Facade.ShowReward(() => { });
        game.Step(2);

        Assert.Equal(network, AdScreen.Showing?.Network);
        Assert.Equal(format, AdScreen.Showing!.Format);
        // Within the 0.9 ratio nothing is discarded; the platform's rewarded ad is never discarded by the network's absence.
        Assert.Equal(0, Value.countDestroyRWLessFA);
        Assert.Empty(NetworkRequests);
    }

    [Fact]
    public void Without_lists_or_benchmarks_no_network_unit_is_asked_for_and_nothing_network_shows()
    {
        using var game = Start(new Setup());
        // The platform's interstitial does load, so the empty request list below is not merely a
        // sign that nothing has happened yet.
        Assert.True(RunUntil(game, () => Value.GetFA(), 3f));
        Assert.Empty(NetworkRequests);
        Assert.Equal("", Value.GetIDFAWithBenchmark(0.004));
        Assert.Equal("", Value.GetIDRWWithBenchmark(0.004));
        Assert.Null(Router.dataAdsMediationConfig!.BenchmarkFA);
    }

    [Fact]
    public void Three_platform_load_failures_wait_2_4_and_8_seconds()
    {
        // No load fills here, so each request after the first is a retry.
        var services = ScriptedServices(0, 3600, 0, Inter);
        var doc = Document(new Setup());
        using var game = GameTestHost.Start(remoteConfigJson: Remote("{}", doc), services: services);
        var times = new List<float>();
        var seen = 0;
        // The three waits add up to 14 seconds, so 20 seconds hold the four requests needed to
        // measure them. The small frames keep each reading close to the true moment.
        for (var t = 0f; t < 20f; t += 1f / 60f)
        {
            game.Host.Step(1, 1f / 60f);
            var count = MediationPlatform.Current.LoadRequests.Count(u => u == Inter);
            // Records the clock once for each request that is new since the last frame.
            for (; seen < count; seen++) times.Add(Time.ElapsedTime);
        }
        Assert.True(times.Count >= 4);
        Assert.InRange(times[1] - times[0], 2f, 2.1f);
        Assert.InRange(times[2] - times[1], 4f, 4.1f);
        Assert.InRange(times[3] - times[2], 8f, 8.1f);
        // Only the interstitial unit is scripted, and the app-open step must still count as done.
        Assert.True(Router.isLoadOpenAdsDone);
    }

    [Fact]
    public void The_bundled_value_document_reads_as_the_value_strategy()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "remote-config-value.json");
        using var json = JsonDocument.Parse(File.ReadAllText(path));
        // The section is read on its own, ignoring the case of property names.
        var doc = JsonSerializer.Deserialize<DataAdsMediationConfig>(json.RootElement.GetProperty("my_mediation").GetRawText(),
            new JsonSerializerOptions { PropertyNameCaseInsensitive = true })!;
        // Type 0 is also what Document writes for the tests above.
        Assert.Equal(0, doc.TypeMediation);
        Assert.True(doc.BenchmarkFA!.isAvalible());
        Assert.True(doc.ListIDAddValueFA!.Count >= 2);
    }
}
