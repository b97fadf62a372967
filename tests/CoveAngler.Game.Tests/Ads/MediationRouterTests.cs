/*
 * Checks which mediation document Router puts in force, what it hands to MediationPlatform, and
 * how loading behaves after failures and focus changes. Router.ReInitAllData tries the remote
 * text, then a copy kept in Prefs, then defaultData; the chosen document supplies the ad units and
 * the mediation type. Start brings a game to the hub with a given remote document, and the tests
 * then read the state of Router and the platform's record of starts and load requests.
 */
using CoveAngler.Engine;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Ads.AdsHarness;

namespace CoveAngler.Game.Tests.Ads;

public class MediationRouterTests
{
    private const string StoredKey = "data_adsconfig_default";
    private const string StoredDoc = """{"TypeMediation":1,"IdFA":"sim-inter-1","IdRW":"sim-rewarded-1","IdOpenAds":"sim-appopen-1"}""";

    /// <summary>
    /// A null document leaves my_mediation out of the remote config altogether; other text is
    /// embedded as a JSON string, so the outer config stays valid whatever it holds.
    /// </summary>
    private static GameTestHost Start(string? remoteMediation, MemoryPrefsStore? store = null, ServiceSettings? services = null)
    {
        var mediation = remoteMediation == null ? "" : $",\"my_mediation\": {System.Text.Json.JsonSerializer.Serialize(remoteMediation)}";
        var game = GameTestHost.Start(store, remoteConfigJson: "{\"type_rating\": 1" + mediation + "}", services: services ?? ScriptedServices());
        game.RunUntilHub();
        game.Step(3);
        return game;
    }

    /// <summary>
    /// Its unit names differ from those in StoredDoc and Mediation, so IdFA alone tells which
    /// source won.
    /// </summary>
    private const string DefaultDoc = """{"TypeMediation":1,"IdFA":"default-inter","IdRW":"default-rewarded"}""";

    /// <summary>
    /// Empty text and "null" fall through quietly, while text that does not parse falls through
    /// with an error. A good remote document replaces the stored copy; a bad one leaves it alone,
    /// and the default is not written to the store.
    /// </summary>
    public static TheoryData<string, bool, string?, bool, string?> Readings => new()
    {
        // remote text, stored copy present, interstitial unit in force (null: no document), error logged, stored text after
        { "", false, "default-inter", false, null },
        { "", true, "sim-inter-1", false, StoredDoc },
        { "null", true, "sim-inter-1", false, StoredDoc },
        { "null", false, "default-inter", false, null },
        { Mediation, true, Inter, false, Mediation },
        { "{\"TypeMediation\":1,", true, "sim-inter-1", true, StoredDoc },
        { "{\"TypeMediation\":\"one\"}", true, "sim-inter-1", true, StoredDoc },
        { "[1,2,3]", true, "sim-inter-1", true, StoredDoc },
        { "\"text\"", false, "default-inter", true, null },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void A_reading_takes_the_remote_document_else_the_stored_copy_else_the_default(
        string remote, bool stored, string? unitInForce, bool error, string? storedAfter)
    {
        using var game = Start(null);
        // Start has already run the game's own startup, so the default and the stored key are set
        // afresh before the reading under test.
        Router.defaultData = DefaultDoc;
        if (stored) Prefs.SetString(StoredKey, StoredDoc);
        else Prefs.DeleteKey(StoredKey);
        // Errors logged during startup are skipped, so the check below covers this reading alone.
        var errorsBefore = game.Log.Errors.Count();

        Router.ReInitAllData(remote);

        Assert.Equal(unitInForce, Router.dataAdsMediationConfig?.IdFA);
        Assert.Equal(error, game.Log.Errors.Skip(errorsBefore).Any(e => e.Contains("does not parse")));
        Assert.Equal(storedAfter, Prefs.HasKey(StoredKey) ? Prefs.GetString(StoredKey) : null);
    }

    [Fact]
    public void A_mediation_type_without_a_strategy_settles_the_app_open_wait_and_answers_not_ready()
    {
        using var game = Start("""{"TypeMediation":2,"IdFA":"sim-inter-1","IdRW":"sim-rewarded-1"}""");
        // Nothing will load an app-open advertisement for this type, so the flag has to be set
        // anyway or a wait on it would not end.
        Assert.True(Router.isLoadOpenAdsDone);
        game.RunFor(3f);
        Assert.False(Router.CheckFA());
        Assert.False(Router.CheckRW());
        Assert.Equal(0, MediationPlatform.Current.StartCount);
        // With no strategy to show an advertisement, the caller must still be continued.
        var ran = 0;
        AdsManager.instance!.ShowForceAds(AddButton.ingame_hook_out, () => ran++);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void The_platform_gets_the_key_and_the_units_and_the_key_never_reaches_the_log()
    {
        using var game = Start(Mediation);
        Assert.True(MediationPlatform.Current.HasSdkKey);
        Assert.Equal("true", MediationPlatform.Current.ExtraParameters["pisw"]);
        Assert.Contains(Inter, MediationPlatform.Current.LoadRequests);
        Assert.True(Router.isLoadOpenAdsDone);
        Assert.True(Router.isCanShowBanner);
        Assert.DoesNotContain(game.Log.Lines, l => l.Message.Contains("test-key-123"));
    }

    [Fact]
    public void Failed_interstitial_loads_are_retried_after_2_4_8_and_16_seconds_of_game_time()
    {
        // Skips Start, which would run on to the hub, so that requests made on the way there are
        // timed too.
        using var game = GameTestHost.Start(remoteConfigJson: Remote("{}"), services: ScriptedServices(fill: 0));
        var requests = MediationPlatform.Current.LoadRequests;
        var times = new List<float>();
        var seen = 0;
        // Five requests give the four gaps. They add up to 2 + 4 + 8 + 16 = 30 s, which leaves 10
        // s of the limit for the startup and the failures themselves.
        for (var t = 0f; t < 40f && times.Count < 5; t += 0.05f)
        {
            game.Host.Step(1, 0.05f);
            var now = requests.Count(r => r == Inter);
            if (now > seen) times.Add(Time.ElapsedTime);
            seen = now;
        }
        // Pairs each time with the next one. Rounding absorbs the 0.05 s sampling step, so a gap
        // of 2.05 counts as 2.
        var gaps = times.Zip(times.Skip(1), (a, b) => MathF.Round(b - a)).ToList();
        Assert.Equal([2f, 4f, 8f, 16f], gaps);
    }

    [Fact]
    public void After_a_failed_platform_start_regaining_focus_hands_the_units_over_again_but_starts_nothing_more()
    {
        var services = ScriptedServices();
        // Set before the game starts, because the platform is started on the way to the hub.
        services.Ads.Mediation.StartSucceeds = false;
        using var game = Start(Mediation, services: services);
        Assert.False(Router.maxMediation!.InitSuccessMax);
        Assert.False(Router.isLoadOpenAdsDone);

        // Losing and regaining focus triggers the second attempt. It passes the units on, as
        // idFAMax shows, but StartCount stays at 1 and no interstitial becomes ready.
        game.Host.SetFocus(false);
        game.Host.SetFocus(true);
        game.Step(5);

        Assert.Equal(1, MediationPlatform.Current.StartCount);
        Assert.False(Router.CheckFA());
        Assert.Equal(Inter, Router.maxMediation.idFAMax);
    }

    [Fact]
    public void While_the_platform_runs_regaining_focus_changes_nothing()
    {
        using var game = Start(Mediation);
        // Waits until the interstitial is ready, so its own load is already in the count and
        // cannot be mistaken for one caused by the focus change.
        Assert.True(RunUntil(game, () => Router.CheckFA(), 3f));
        var loads = MediationPlatform.Current.LoadRequests.Count;
        game.Host.SetFocus(false);
        game.Host.SetFocus(true);
        game.Step(5);
        Assert.Equal(1, MediationPlatform.Current.StartCount);
        Assert.Equal(loads, MediationPlatform.Current.LoadRequests.Count);
        Assert.True(Router.CheckFA());
    }
}
