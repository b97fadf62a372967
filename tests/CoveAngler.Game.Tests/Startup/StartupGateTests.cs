/*
 * Boots the game on a test host under good, bad and late remote configurations and checks that
 * start-up still gets through. A test prepares its services first, passes them to
 * GameTestHost.Start, advances frames until the hub or some gate flag, and then reads the result
 * from the live controllers and the log. The gate under test waits on two things, the remote
 * configuration and the ad router. The focus tests drop and regain focus at different moments,
 * because regaining it can trigger another fetch.
 */
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests.Startup;

public class StartupGateTests
{
    /// <summary>
    /// Nothing here creates this file, so a host pointed at it meets a source that does not exist.
    /// Writing to this path would turn the failure cases into successful fetches.
    /// </summary>
    private static readonly string MissingFile = Path.Combine(Path.GetTempPath(), "coveangler-no-such-remote-config.json");

    /// <summary>
    /// The first two rows fail through their source, the last two through the service although "{}"
    /// is valid JSON. An unavailable dependency is told apart by its own message, "Remote load
    /// failed".
    /// </summary>
    [Theory]
    [InlineData("missing file", true, FetchOutcome.Source, "Fetch failed")]
    [InlineData("{ broken", true, FetchOutcome.Source, "Fetch failed")]
    [InlineData("{}", false, FetchOutcome.Source, "Remote load failed")]
    [InlineData("{}", true, FetchOutcome.Cancelled, "Fetch failed")]
    public void A_failed_remote_configuration_still_reaches_the_hub_with_the_defaults(string source, bool available, FetchOutcome outcome, string logged)
    {
        var services = GameTestHost.FastServices();
        services.RemoteConfig.DependencyAvailable = available;
        services.RemoteConfig.FetchOutcome = outcome;
        // "missing file" is a marker, not JSON: it selects the path argument, while other values
        // are handed over as the configuration text itself.
        using var game = source == "missing file"
            ? GameTestHost.Start(remoteConfigSource: MissingFile, services: services)
            : GameTestHost.Start(remoteConfigJson: source, services: services);

        game.RunUntilHub();

        var remote = RemoteConfigController.instance!;
        Assert.True(game.Log.Contains(logged));
        // Being initialised without having fetched is the state that lets start-up go on after a
        // failure. isFetching must be false as well, or a later focus change would find a fetch
        // still in progress.
        Assert.True(remote.isInit);
        Assert.False(remote.IsFetch);
        Assert.False(remote.isFetching);
        // 5 is the built-in default; the late fetch test below loads 9 for the same key, so the
        // two sources cannot be confused.
        Assert.Equal(5, remote.Count_fish_to_new_scale);
        Assert.True(DataGameManager.Instance!.IsInitDone);
    }

    [Fact]
    public void The_gate_passes_in_the_frame_the_router_is_initialised()
    {
        using var game = GameTestHost.Start(remoteConfigSource: MissingFile);
        var gate = GameObject.FindObjectOfType<InitRemoteVeltAds>()!;
        // The run stops once IsInitAds holds and no frame is stepped afterwards, so the checks
        // below see that same frame.
        game.Host.RunUntil(() => gate.IsInitAds);
        Assert.True(gate.IsInitRemote);
        Assert.True(gate.IsLoadedDone);
        Assert.True(AdsControl.Instance!.isInit);
    }

    /// <summary>
    /// The value of my_mediation is itself JSON held in a string, hence the escaped inner quotes.
    /// </summary>
    [Theory]
    [InlineData("""{"my_mediation": "{\"TypeMediation\":-1}"}""")]
    [InlineData("""{"my_mediation": "{\"TypeMediation\":5}"}""")]
    [InlineData("""{"my_mediation": "{\"TypeMediation\":2}"}""")]
    public void Waiting_for_the_first_app_open_ad_ends_at_once_when_the_router_starts_no_strategy(string remoteJson)
    {
        using var game = GameTestHost.Start(remoteConfigJson: remoteJson);
        var gate = GameObject.FindObjectOfType<InitRemoteVeltAds>()!;
        // The wait is switched on before the run to IsInitAds, so the gate meets it on the way.
        gate.isWaitLoadOpenAds = true;
        gate.maxWaitLoadOpenAds = 0f;

        game.Host.RunUntil(() => gate.IsInitAds);

        // Read without a further step: the wait must already be over when the router reports
        // itself initialised.
        Assert.True(AdsControl.Instance!.isLoadOpenAdsDone);
        Assert.True(gate.IsLoadedDone);
        game.RunUntilHub();
    }

    /// <summary>
    /// Just the value 1 asks for consent; 0, 2 and a missing key all leave the update count at 0.
    /// </summary>
    [Theory]
    [InlineData("""{"active_google_consen": 1}""", 1)]
    [InlineData("""{"active_google_consen": 0}""", 0)]
    [InlineData("""{"active_google_consen": 2}""", 0)]
    [InlineData("{}", 0)]
    public void Consent_is_asked_for_only_when_the_remote_configuration_says_1(string remoteJson, int gathered)
    {
        using var game = GameTestHost.Start(remoteConfigJson: remoteJson);
        game.RunUntilHub();
        Assert.Equal(gathered, ((ConsentService)ConsentService.Current).UpdateCount);
    }

    [Fact]
    public void Focus_regained_during_the_start_up_fetch_joins_it_instead_of_fetching_twice()
    {
        var services = GameTestHost.FastServices();
        // With 30 frames for the fetch and 5 stepped below, the focus change lands while the fetch
        // is still running. The isFetching check confirms that before focus is touched.
        services.RemoteConfig.FetchFrames = 30;
        using var game = GameTestHost.Start(services: services);
        game.Step(5);
        Assert.True(RemoteConfigController.instance!.isFetching);

        game.Host.SetFocus(false);
        game.Host.SetFocus(true);
        game.RunUntilHub();

        // The whole message is compared, so a "ReFetch completed" line would not be counted here.
        Assert.Equal(1, game.Log.Lines.Count(l => l.Message == "Fetch completed"));
        Assert.False(game.Log.Contains("ReFetch"));
        Assert.True(RemoteConfigController.instance!.IsFetch);
    }

    [Fact]
    public void Focus_regained_after_a_good_fetch_fetches_nothing_again()
    {
        using var game = GameTestHost.Start();
        game.RunUntilHub();
        var remote = RemoteConfigController.instance!;
        Assert.True(remote.IsFetch);

        game.Host.SetFocus(false);
        game.Host.SetFocus(true);
        game.Step(10);

        // StartsWith keeps "Reinit RemoteConfig" out of this count; the next line rules that
        // message out separately.
        Assert.Equal(1, game.Log.Lines.Count(l => l.Message.StartsWith("Init RemoteConfig")));
        Assert.False(game.Log.Contains("Reinit RemoteConfig"));
        Assert.True(remote.IsFetch);
        Assert.False(remote.isFetching);
    }

    [Fact]
    public void Focus_regained_after_a_failed_start_up_fetches_again_and_reads_the_keys()
    {
        // A fresh name for each run guarantees that the file is absent at start-up and that
        // parallel runs do not share it.
        var file = Path.Combine(Path.GetTempPath(), $"coveangler-late-remote-{Guid.NewGuid():N}.json");
        try
        {
            using var game = GameTestHost.Start(remoteConfigSource: file);
            game.RunUntilHub();
            var remote = RemoteConfigController.instance!;
            Assert.False(remote.IsFetch);

            // The file has to exist before focus returns, since that is what starts the second
            // fetch.
            File.WriteAllText(file, """{"count_fish_to_new_scale": 9}""");
            game.Host.SetFocus(false);
            game.Host.SetFocus(true);
            // This relies on the fetch being under way once SetFocus(true) returns; otherwise the
            // condition could hold too early and the checks below would fail.
            game.Host.RunUntil(() => !remote.isFetching);

            Assert.True(remote.IsFetch);
            Assert.Equal(9, remote.Count_fish_to_new_scale);
            Assert.Equal(1, game.Log.Lines.Count(l => l.Message == "ReFetch completed"));
        }
        finally { File.Delete(file); }
    }
}
