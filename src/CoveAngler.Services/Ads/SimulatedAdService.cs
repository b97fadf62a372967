using CoveAngler.Engine;

namespace CoveAngler.Services;

public enum AdErrorCode { NoFill, InvalidUnit, NotStarted, AdNotReady, DisplayFailed }

/// <summary>
/// What the two simulated ad services share: start, load outcome by unit id, freshness and show failures,
/// all seeded and all answered on a later frame.
/// </summary>
public abstract class SimulatedAdService
{
    private static readonly AdUnitSettings WellBehaved = new();

    private readonly AdSettings ads;
    private readonly Random random;
    private readonly Dictionary<string, int> loadsAsked = new(StringComparer.Ordinal);

    protected SimulatedAdService(AdSettings ads, AdServiceSettings settings, int seed)
    {
        this.ads = ads;
        Settings = settings;
        random = new Random(seed);
    }

    protected AdServiceSettings Settings { get; }

    public string NetworkName => Settings.Network;

    /// <summary>Seconds of real time a shown banner keeps its advert.</summary>
    public float BannerRefreshSeconds => ads.BannerRefreshSeconds;

    /// <summary>The service has started successfully.</summary>
    public bool IsStarted { get; private set; }

    public bool IsStarting { get; private set; }

    /// <summary>How many starts were asked for.</summary>
    public int StartCount { get; private set; }

    /// <summary>Loads asked for, by unit id (empty ids included), for tests that follow a waterfall.</summary>
    public List<string> LoadRequests { get; } = new();

    protected abstract bool IsCurrent { get; }

    protected void Start(Action<bool> done)
    {
        StartCount++;
        IsStarting = true;
        var failsOnPurpose = StartCount <= Settings.FailFirstStarts;
        Later(Settings.StartFrames, () =>
        {
            IsStarting = false;
            IsStarted = Settings.StartSucceeds && !failsOnPurpose;
            Log.Debug($"{Settings.Network}: start {(IsStarted ? "succeeded" : "failed")}");
            done(IsStarted);
        });
    }

    /// <summary>Runs a load: on success with the unit's revenue, on failure with the reason.</summary>
    internal void LoadUnit(string? unitId, Action<double> filled, Action<AdErrorCode> failed)
    {
        var unit = unitId ?? "";
        LoadRequests.Add(unit);
        var known = Settings.Units.TryGetValue(unit, out var u) && unit.Length > 0;
        var started = IsStarted;
        var asked = loadsAsked[unit] = loadsAsked.GetValueOrDefault(unit) + 1;
        // The fill is decided now so the sequence of draws follows the order of requests, not of answers;
        // a load that fails on purpose still draws, so it leaves the other units' sequences as they were.
        var fills = known && random.NextDouble() < u!.FillRate && asked > u.FailFirstLoads;
        Later(Settings.LoadFrames, () =>
        {
            var error = !started ? AdErrorCode.NotStarted : !known ? AdErrorCode.InvalidUnit : !fills ? AdErrorCode.NoFill : (AdErrorCode?)null;
            if (Log.IsEnabled(LogLevel.Debug))
                Log.Debug($"{Settings.Network}: load of unit '{unit}' " + (error is { } e ? $"failed ({e})" : "filled"));
            if (error is { } code) failed(code);
            else filled(u!.Revenue);
        });
    }

    /// <summary>How often a native advertisement comes with a call-to-action text.</summary>
    public double NativeCallToActionRate => ads.NativeCallToActionRate;

    protected bool Chance(double rate) => rate > 0 && random.NextDouble() < rate;

    internal string PickProduct() => ads.Products.Count == 0 ? "" : ads.Products[random.Next(ads.Products.Count)];

    /// <summary>Whether an ad of the unit loaded at <paramref name="loadedAt"/> (real time) is still showable.</summary>
    internal bool IsFresh(string unitId, float loadedAt) => Time.UnscaledTime - loadedAt < (Unit(unitId).ExpirySeconds ?? Settings.ExpirySeconds);

    /// <summary>A unit's settings; an unknown unit behaves as a network should.</summary>
    internal AdUnitSettings Unit(string? unitId) => Settings.Units.TryGetValue(unitId ?? "", out var u) && u != null ? u : WellBehaved;

    internal bool ShowFailsNow() => Settings.DisplayFailureRate > 0 && random.NextDouble() < Settings.DisplayFailureRate;

    /// <summary>
    /// Puts the ad on screen. When the player closes it the service reports, as the unit is set to: the reward
    /// (when one was earned) before the close or some seconds after it, and the close, each once, twice or never.
    /// </summary>
    internal void Open(AdFormat format, string unitId, Action reward, Action closed)
    {
        var product = PickProduct();
        var countdown = format switch
        {
            AdFormat.Rewarded => ads.Countdowns.Rewarded,
            AdFormat.AppOpen => ads.Countdowns.AppOpen,
            _ => ads.Countdowns.Interstitial,
        };
        var unit = Unit(unitId);
        AdScreen.Open(new ShownAd(format, Settings.Network, unitId, product, countdown, rewarded => Later(ads.CloseFrames, () =>
        {
            var rewards = rewarded ? unit.RewardReports : 0;
            if (unit.RewardAfterCloseSeconds == null) Repeat(rewards, reward);
            Repeat(unit.CloseReports, closed);
            if (unit.RewardAfterCloseSeconds is { } late && rewards > 0)
                FrameDelay.DeliverAfter((float)late, realTime: true, () => { if (IsCurrent) Repeat(rewards, reward); });
        })));
    }

    private static void Repeat(int times, Action report)
    {
        for (var i = 0; i < times; i++) report();
    }

    // Results of a service that has since been replaced (an earlier host in the same process) are dropped.
    internal void Later(int frames, Action result) => FrameDelay.Deliver(frames, () => { if (IsCurrent) result(); });
}
