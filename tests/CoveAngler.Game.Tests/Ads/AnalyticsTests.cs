/*
 * Checks which analytics events and revenue records the game produces, and how they are written to
 * disk. Most tests run a full game to the hub, call the logging methods and read the results back
 * from the current AnalyticsService and AttributionService. Reaching the hub matters, because game
 * events asked for earlier are discarded. Tests that count records note the number beforehand,
 * since start-up may already have added some. The last test builds both services over temporary
 * files and compares the written lines.
 */
using System.Text.Json;
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests.Ads;

public class AnalyticsTests
{
    /// <summary>
    /// Takes the newest event of that name and throws if there is none, so a missing event fails
    /// the test.
    /// </summary>
    private static AnalyticsEvent Last(string name) => AnalyticsService.Current.Events.Last(e => e.Name == name);

    [Fact]
    public void Game_events_asked_for_before_the_start_up_gate_is_done_are_dropped_not_queued()
    {
        using var game = GameTestHost.Start();
        FirebaseManager.instance!.LogOder(3);
        FirebaseManager.instance.LogCheckBox("200");
        game.RunUntilHub();
        // Checked after the hub is reached: had the early calls been queued, their events would
        // have appeared by now.
        Assert.DoesNotContain(AnalyticsService.Current.Events, e => e.Name is "Oder" or "DeepCheckBox_200");

        FirebaseManager.instance.LogOder(4);
        FirebaseManager.instance.LogCheckBox("200");
        Assert.Equal("4", Last("Oder")["oder"]);
        // The checkbox id becomes part of the event's name, and no parameter carries it.
        Assert.Empty(Last("DeepCheckBox_200").Parameters);
    }

    [Fact]
    public void A_paid_impression_is_scaled_per_event_and_recorded_for_attribution_in_USD()
    {
        // The two factors scale separate events: 0.0015 × 1000 = 1.5 for "ad_impression" and
        // 0.0015 × 1 for the other one. Attribution receives the unscaled 0.0015.
        using var game = GameTestHost.Start(remoteConfigJson: """{"value_impress_ads": 1000, "value_super_impression_ads": 1}""");
        game.RunUntilHub();
        var attributions = AttributionService.Current.Records.Count;

        // Turns 1500 micros into 0.0015; the divisor has to be a double, as integer division would
        // give 0.
        FirebaseEvent.LogEventAdsImpresstion(AdRevenueSourceAdjust.admob_sdk, "", "placement", "interstitial", 1500 / 1_000_000.0, "");

        var impression = Last("ad_impression");
        Assert.Equal(["ad_platform", "ad_unit_name", "ad_format", "value", "currency", "ad_source"], impression.Parameters.Select(p => p.Name));
        Assert.Equal("admob_sdk", impression["ad_platform"]);
        Assert.Equal(1.5, (double)impression["value"]!, 9);
        Assert.Equal("USD", impression["currency"]);
        Assert.Equal(0.0015, (double)Last(FirebaseEvent.nameSuperAdsimpression)["value"]!, 9);
        Assert.Equal(new AdRevenueRecord("admob_sdk", 0.0015, "USD", "interstitial"), AttributionService.Current.Records.Skip(attributions).Single());
    }

    [Fact]
    public void Impressions_arriving_while_the_configuration_is_fetched_are_dropped_but_show_counters_are_not()
    {
        using var game = GameTestHost.Start();
        game.RunUntilHub();
        // Forces the fetching state by hand after start-up, when the hub has already been reached,
        // so the fetch is the only reason for the impression to be dropped.
        RemoteConfigController.instance!.isFetching = true;
        var events = AnalyticsService.Current.Events.Count;
        var records = AttributionService.Current.Records.Count;

        FirebaseEvent.LogEventAdsImpresstion(AdRevenueSourceAdjust.applovin_max_sdk, "unit", "", "INTER", 0.01, "net");
        FirebaseEvent.LogFAADsCount();

        Assert.Equal(records, AttributionService.Current.Records.Count);
        Assert.Equal([FirebaseEvent.nameAdFA], AnalyticsService.Current.Events.Skip(events).Select(e => e.Name));
    }

    /// <summary>
    /// The negative rows cover a clock that stands before the stored date. They separate truncation
    /// from rounding down: -0.5 gives "0" and -2.5 gives "-2", where rounding down would give -1
    /// and -3.
    /// </summary>
    public static TheoryData<double, string> Days => new()
    {
        { 10.25, "10" },
        { 0.9, "0" },
        { -0.5, "0" },
        { -2.5, "-2" },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void Days_since_the_first_start_drop_their_fraction_toward_zero(double daysAgo, string expected)
    {
        var first = GameTestHost.PinnedNow.AddDays(-daysAgo);
        var stored = JsonSerializer.Serialize(new FirstOpenDay { date = first }, SavedRecords.Json);
        using var game = GameTestHost.Start(GameTestHost.StoreWith(("FirstTimeOpen", stored)));
        game.RunUntilHub();
        // The component's first frame came before the gate was done, so nothing went then.
        Assert.DoesNotContain(AnalyticsService.Current.Events, e => e.Name == "days_after_first_open");

        FirebaseManager.instance!.LogDaysAfterFirstOpen();
        Assert.Equal(expected, Last("days_after_first_open")["days_after_first_open"]);
        // Logging must leave the stored date as it was, or the count would start over.
        Assert.Equal(first, JsonSerializer.Deserialize<FirstOpenDay>(game.Stored("FirstTimeOpen")!)!.date);
    }

    /// <summary>
    /// The unreadable text is moved unchanged to a key ending in ".corrupt", and a new record dated
    /// with the pinned time takes its place. The stored date keeps its local offset of +01:00.
    /// </summary>
    [Fact]
    public void An_unreadable_first_start_record_is_kept_aside_and_replaced_with_now()
    {
        using var game = GameTestHost.Start(GameTestHost.StoreWith(("FirstTimeOpen", "{\"date\": not-a-date")));
        game.RunUntilHub();
        Assert.Equal("{\"date\": not-a-date", game.Stored("FirstTimeOpen.corrupt"));
        var record = JsonSerializer.Deserialize<FirstOpenDay>(game.Stored("FirstTimeOpen")!)!;
        Assert.Equal(GameTestHost.PinnedNow, record.date);
        Assert.Contains("\"date\":\"2025-03-14T09:30:00+01:00\"", game.Stored("FirstTimeOpen"));
    }

    [Fact]
    public void The_record_files_hold_one_event_a_line_with_parameters_in_order_and_the_local_time()
    {
        var dir = Directory.CreateTempSubdirectory("coveangler-records-");
        try
        {
            // Replaces the clock for the whole process, so the expected time in the line is fixed.
            // The finally block has to put the system clock back, or later tests would go on
            // seeing the pinned time.
            WallClock.Use(() => GameTestHost.PinnedNow);
            var analytics = new AnalyticsService(Path.Combine(dir.FullName, "analytics.jsonl"));
            analytics.LogEvent("ad_impression", ("b_first", "text"), ("a_second", 1.5));
            analytics.LogEvent("Step_tut", ("Step ID", "3"));
            var attribution = new AttributionService(Path.Combine(dir.FullName, "attribution.jsonl"));
            attribution.TrackAdRevenue(new AdRevenueRecord("admob_sdk", 0.0015, "USD", "interstitial"));

            var lines = File.ReadAllLines(Path.Combine(dir.FullName, "analytics.jsonl"));
            Assert.Equal(2, lines.Length);
            // "b_first" is logged ahead of "a_second" so that a writer sorting by name would fail
            // here. Text stays quoted and the number does not.
            Assert.Equal("""{"name":"ad_impression","parameters":[{"name":"b_first","value":"text"},{"name":"a_second","value":1.5}],"time":"2025-03-14T09:30:00.000+01:00"}""", lines[0]);
            Assert.Equal("""{"source":"admob_sdk","revenue":0.0015,"currency":"USD","placement":"interstitial"}""",
                File.ReadAllLines(Path.Combine(dir.FullName, "attribution.jsonl")).Single());
        }
        finally
        {
            WallClock.UseSystem();
            dir.Delete(true);
        }
    }
}
