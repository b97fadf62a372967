using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests;

/// <summary>
/// The whole game on the headless host, for scenario tests: a memory store, a pinned wall clock, a
/// scripted remote configuration, fast service stand-ins and a log sink. Typical use:
/// <code>
/// using var game = GameTestHost.Start();
/// game.RunUntilHub();
/// </code>
/// Pass a <see cref="MemoryPrefsStore"/> to start from stored progress (and again to a second host to
/// "restart" the game on the same store).
/// </summary>
public sealed class GameTestHost : IDisposable
{
    /// <summary>The remote document tests get unless they pass their own.</summary>
    public const string DefaultRemoteConfig = """{"count_bait_start": 10, "count_fish_to_new_scale": 5, "count_add_max_depth_time": 0, "type_rating": 1}""";

    /// <summary>The local time every test host pins the wall clock to.</summary>
    public static readonly DateTimeOffset PinnedNow = new(2025, 3, 14, 9, 30, 0, TimeSpan.FromHours(1));

    private readonly string? remoteFile;

    private GameTestHost(HeadlessHost host, MemoryPrefsStore store, MemoryLogSink log, string? remoteFile)
    {
        Host = host;
        Store = store;
        Log = log;
        this.remoteFile = remoteFile;
    }

    public HeadlessHost Host { get; }
    public MemoryPrefsStore Store { get; }
    public MemoryLogSink Log { get; }

    /// <summary>
    /// Creates the host, configures the game and boots the loading scene (unless <paramref name="boot"/> is false).
    /// <paramref name="remoteConfigJson"/> is the remote document's text (null: <see cref="DefaultRemoteConfig"/>);
    /// <paramref name="remoteConfigSource"/>, when given, is used as the source as it stands (a path that
    /// does not exist makes the fetch fail). <paramref name="services"/> scripts the stand-ins (null: one
    /// frame per step, every call succeeds).
    /// </summary>
    public static GameTestHost Start(MemoryPrefsStore? store = null, string? remoteConfigJson = null,
        string? remoteConfigSource = null, ServiceSettings? services = null, bool boot = true,
        string? dataFolder = null, INotifier? notifier = null)
    {
        store ??= new MemoryPrefsStore();
        var log = new MemoryLogSink();
        CoveAngler.Engine.Log.AddSink(log);
        WallClock.Use(() => PinnedNow);
        var host = new HeadlessHost(store);

        string? file = null;
        if (remoteConfigSource == null)
        {
            file = Path.Combine(Path.GetTempPath(), $"coveangler-remote-{Guid.NewGuid():N}.json");
            File.WriteAllText(file, remoteConfigJson ?? DefaultRemoteConfig);
        }

        var game = new GameTestHost(host, store, log, file);
        try
        {
            GameBootstrap.Configure(new GameOptions
            {
                RemoteConfig = remoteConfigSource ?? file,
                Services = services ?? FastServices(),
                DataFolder = dataFolder,
                // The record files go where the desktop puts them: in the data folder.
                AnalyticsFile = dataFolder == null ? null : Path.Combine(dataFolder, "analytics.jsonl"),
                AttributionFile = dataFolder == null ? null : Path.Combine(dataFolder, "attribution.jsonl"),
                Notifier = notifier,
            });
            if (boot) host.Boot(0);
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    /// <summary>A store holding the given texts, as an earlier run would have left them.</summary>
    public static MemoryPrefsStore StoreWith(params (string Key, string Text)[] entries)
    {
        var store = new MemoryPrefsStore();
        foreach (var (key, text) in entries) store.Set(key, PrefValue.Of(text));
        return store;
    }

    public static ServiceSettings FastServices() => new()
    {
        RemoteConfig = new RemoteConfigSettings { DependencyFrames = 1, FetchFrames = 1, ActivateFrames = 1 },
        Consent = new ConsentSettings { Frames = 1 },
        Social = new SocialSettings { Frames = 1 },
        // Answered by itself, so the permission prompt never covers a scenario's taps.
        Notifications = new NotificationSettings { PermissionAnswer = "allow", PermissionFrames = 1 },
    };

    /// <summary>Runs frames until the hub scene (build index 1) is the active scene; throws after <paramref name="timeoutSeconds"/> simulated seconds.</summary>
    /// <remarks>
    /// Scenarios start with the once-a-run new-island notice already seen, so it never covers their taps;
    /// pass <paramref name="islandNotice"/> to keep it.
    /// </remarks>
    public void RunUntilHub(float timeoutSeconds = 60f, bool islandNotice = false)
    {
        Host.RunUntil(() => SceneManager.ActiveScene.BuildIndex == 1, timeoutSeconds);
        if (!islandNotice && DataMapManager.Instance != null) DataMapManager.Instance.Can_open_noti_popup = false;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>The stored text under a key, or null when the key is absent.</summary>
    public string? Stored(string key) =>
        Store.TryGet(key, out var v) && v.Kind == PrefKind.String ? v.String : null;

    public void Dispose()
    {
        Host.Dispose();
        CoveAngler.Engine.Log.RemoveSink(Log);
        WallClock.UseSystem();
        if (remoteFile != null)
        {
            try { File.Delete(remoteFile); }
            catch (IOException) { }
        }
    }
}
