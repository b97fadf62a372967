namespace CoveAngler.Services;

/// <summary>
/// What the mediation platform reports with an ad: its unit, format text, revenue in US dollars and serving network,
/// and a number that tells one loaded ad from the next of the same unit (0 for banners and clicks).
/// </summary>
public sealed record MediationAdInfo(string AdUnitIdentifier, string AdFormat, double Revenue, string NetworkName, int AdNumber = 0);

/// <summary>
/// Stand-in for the mediation platform: an SDK key and extra parameters, a start with a success callback, and
/// per format a load, ready test and show by unit id, with the platform's callbacks. The key is held, never logged.
/// </summary>
public sealed class MediationPlatform : SimulatedAdService
{
    private readonly Dictionary<string, string> extraParameters = new(StringComparer.Ordinal);
    private string sdkKey = "";

    public MediationPlatform(AdSettings ads, int seed) : base(ads, ads.Mediation, seed)
    {
        Interstitial = new MediationFullScreen(this, AdFormat.Interstitial, "INTER");
        Rewarded = new MediationFullScreen(this, AdFormat.Rewarded, "REWARDED");
        AppOpen = new MediationFullScreen(this, AdFormat.AppOpen, "APPOPEN");
        Banner = new MediationBanner(this);
    }

    public static MediationPlatform Current { get; private set; } = new(new AdSettings(), 0);

    public static void Install(MediationPlatform platform) => Current = platform ?? throw new ArgumentNullException(nameof(platform));

    protected override bool IsCurrent => Current == this;

    public MediationFullScreen Interstitial { get; }
    public MediationFullScreen Rewarded { get; }
    public MediationFullScreen AppOpen { get; }
    public MediationBanner Banner { get; }

    public bool HasSdkKey => sdkKey.Length > 0;

    public IReadOnlyDictionary<string, string> ExtraParameters => extraParameters;

    public void SetSdkKey(string? key) => sdkKey = key ?? "";

    public void SetExtraParameter(string key, string value) => extraParameters[key] = value;

    /// <summary>Starts the platform; <paramref name="initialized"/> gets whether the start succeeded.</summary>
    public void InitializeSdk(Action<bool> initialized) => Start(initialized);
}

/// <summary>One full-screen format of the mediation platform, with its callbacks.</summary>
public sealed class MediationFullScreen
{
    private readonly MediationPlatform platform;
    private readonly AdFormat format;
    private readonly string formatText;
    private readonly Dictionary<string, (float LoadedAt, double Revenue, int Number)> loaded = new(StringComparer.Ordinal);
    private int adsLoaded;

    internal MediationFullScreen(MediationPlatform platform, AdFormat format, string formatText)
    {
        this.platform = platform;
        this.format = format;
        this.formatText = formatText;
    }

    public event Action<string, MediationAdInfo>? OnAdLoadedEvent;
    public event Action<string, AdErrorCode>? OnAdLoadFailedEvent;
    public event Action<string, MediationAdInfo>? OnAdDisplayedEvent;
    public event Action<string, AdErrorCode, MediationAdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, MediationAdInfo>? OnAdHiddenEvent;
    public event Action<string, MediationAdInfo>? OnAdRevenuePaidEvent;
    public event Action<string, MediationAdInfo>? OnAdClickedEvent;
    public event Action<string, MediationAdInfo>? OnAdReceivedRewardEvent;

    public void Load(string? unitId)
    {
        var unit = unitId ?? "";
        platform.LoadUnit(unit, revenue =>
        {
            var number = ++adsLoaded;
            loaded[unit] = (CoveAngler.Engine.Time.UnscaledTime, revenue, number);
            OnAdLoadedEvent?.Invoke(unit, Info(unit, revenue, number));
        }, code => OnAdLoadFailedEvent?.Invoke(unit, code));
    }

    public bool IsReady(string? unitId) => loaded.TryGetValue(unitId ?? "", out var ad) && platform.IsFresh(unitId ?? "", ad.LoadedAt);

    public void Show(string? unitId)
    {
        var unit = unitId ?? "";
        var ready = IsReady(unit);
        var (revenue, number) = loaded.TryGetValue(unit, out var ad) ? (ad.Revenue, ad.Number) : (0, 0);
        loaded.Remove(unit);
        var info = Info(unit, revenue, number);
        if (!ready || platform.ShowFailsNow())
        {
            var code = ready ? AdErrorCode.DisplayFailed : AdErrorCode.AdNotReady;
            platform.Later(1, () => OnAdDisplayFailedEvent?.Invoke(unit, code, info));
            return;
        }
        platform.Open(format, unit, () => OnAdReceivedRewardEvent?.Invoke(unit, info), () => OnAdHiddenEvent?.Invoke(unit, info));
        platform.Later(1, () =>
        {
            OnAdDisplayedEvent?.Invoke(unit, info);
            OnAdRevenuePaidEvent?.Invoke(unit, info);
        });
    }

    /// <summary>A click on the placeholder's product.</summary>
    public void Click(string unitId) => OnAdClickedEvent?.Invoke(unitId, Info(unitId, 0));

    private MediationAdInfo Info(string unit, double revenue, int number = 0) => new(unit, formatText, revenue, platform.NetworkName, number);
}

public enum BannerPosition { BottomCenter, TopRight }

/// <summary>The mediation platform's banner: created for a unit, shown and hidden; it reports its load and revenue.</summary>
public sealed class MediationBanner
{
    private readonly MediationPlatform platform;
    private readonly Dictionary<string, string> extraParameters = new(StringComparer.Ordinal);

    private double revenue;

    internal MediationBanner(MediationPlatform platform) => this.platform = platform;

    public event Action<string, MediationAdInfo>? OnAdLoadedEvent;
    public event Action<string, AdErrorCode>? OnAdLoadFailedEvent;
    public event Action<string, MediationAdInfo>? OnAdClickedEvent;
    public event Action<string, MediationAdInfo>? OnAdRevenuePaidEvent;

    public string? UnitId { get; private set; }
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    /// <summary>The advert on show, picked by the seed at each load and refresh.</summary>
    public string Product { get; private set; } = "";
    public IReadOnlyDictionary<string, string> ExtraParameters => extraParameters;

    public BannerPosition Position { get; private set; }

    /// <summary>Creates the banner at its position and loads it.</summary>
    public void Create(string? unitId, BannerPosition position = BannerPosition.BottomCenter)
    {
        var unit = unitId ?? "";
        UnitId = unit;
        Position = position;
        platform.LoadUnit(unit, revenue =>
        {
            var info = new MediationAdInfo(unit, "BANNER", revenue, platform.NetworkName);
            IsLoaded = true;
            this.revenue = revenue;
            Product = platform.PickProduct();
            OnAdLoadedEvent?.Invoke(unit, info);
            if (IsVisible) OnAdRevenuePaidEvent?.Invoke(unit, info);
        }, code => OnAdLoadFailedEvent?.Invoke(unit, code));
    }

    public void SetExtraParameter(string key, string value) => extraParameters[key] = value;

    /// <summary>Shows the created banner; once loaded, each time it comes on screen is an impression, paid.</summary>
    public void Show()
    {
        if (UnitId == null || IsVisible) return;
        IsVisible = true;
        if (IsLoaded) platform.Later(1, () => { if (IsVisible) OnAdRevenuePaidEvent?.Invoke(UnitId, new MediationAdInfo(UnitId, "BANNER", revenue, platform.NetworkName)); });
    }

    public void Hide() => IsVisible = false;

    /// <summary>A new advert in the shown banner, paid like the first.</summary>
    public void Refresh()
    {
        if (!IsVisible || !IsLoaded || UnitId == null) return;
        Product = platform.PickProduct();
        OnAdRevenuePaidEvent?.Invoke(UnitId, new MediationAdInfo(UnitId, "BANNER", revenue, platform.NetworkName));
    }

    public void Click() { if (UnitId != null) OnAdClickedEvent?.Invoke(UnitId, new MediationAdInfo(UnitId, "BANNER", 0, platform.NetworkName)); }
}
