namespace CoveAngler.Services;

/// <summary>A paid event's value: micros of the currency.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);

/// <summary>What the ad network's start reports; the network hands none on a failed start.</summary>
public sealed record AdNetworkStatus(string Network);

/// <summary>
/// Stand-in for the ad network: a start whose callback gets a status (none on failure), loads of interstitial,
/// rewarded and app-open ads by unit id, and banners. Paid values come in micros of "USD".
/// </summary>
public sealed class AdNetwork : SimulatedAdService
{
    public AdNetwork(AdSettings ads, int seed) : base(ads, ads.AdNetwork, seed) { }

    public static AdNetwork Current { get; private set; } = new(new AdSettings(), 0);

    public static void Install(AdNetwork network) => Current = network ?? throw new ArgumentNullException(nameof(network));

    protected override bool IsCurrent => Current == this;

    /// <summary>Whether events were asked to come on the main thread; the simulator always delivers them there.</summary>
    public bool RaiseAdEventsOnMainThread { get; set; }

    public void Initialize(Action<AdNetworkStatus?> done) => Start(ok => done(ok ? new AdNetworkStatus(NetworkName) : null));

    public void LoadInterstitial(string? unitId, Action<NetworkAd?, AdErrorCode?> done) => LoadAd(AdFormat.Interstitial, unitId, done);

    public void LoadRewarded(string? unitId, Action<NetworkAd?, AdErrorCode?> done) => LoadAd(AdFormat.Rewarded, unitId, done);

    public void LoadAppOpen(string? unitId, Action<NetworkAd?, AdErrorCode?> done) => LoadAd(AdFormat.AppOpen, unitId, done);

    /// <summary>A banner view of the standard size at the top right of the screen.</summary>
    public NetworkBanner CreateBannerView(string? unitId) => new(this, unitId ?? "");

    public NativeAdLoader CreateNativeLoader(string? unitId) => new(this, unitId ?? "");

    private int nativeCount;

    internal NativeAd MakeNative(string unitId)
    {
        var product = PickProduct();
        var withAction = Chance(NativeCallToActionRate);
        var loadedAt = CoveAngler.Engine.Time.UnscaledTime;
        return new NativeAd(unitId, product, $"Everyone at the harbour loves {product}. Try it today!", withAction ? "Install" : null,
            NativeAd.LogoArt(), NativeAd.ImageArt(nativeCount++), () => !IsFresh(unitId, loadedAt));
    }

    private void LoadAd(AdFormat format, string? unitId, Action<NetworkAd?, AdErrorCode?> done)
    {
        var unit = unitId ?? "";
        LoadUnit(unit, revenue => done(new NetworkAd(this, format, unit, revenue), null), code => done(null, code));
    }

    internal static AdValue Micros(double revenue) => new((long)Math.Round(revenue * 1_000_000), "USD");
}

/// <summary>A loaded full-screen ad of the ad network, with its events.</summary>
public sealed class NetworkAd
{
    private readonly AdNetwork network;
    private readonly float loadedAt;
    private readonly double revenue;
    private bool used;
    private bool destroyed;

    internal NetworkAd(AdNetwork network, AdFormat format, string unitId, double revenue)
    {
        this.network = network;
        Format = format;
        UnitId = unitId;
        this.revenue = revenue;
        loadedAt = CoveAngler.Engine.Time.UnscaledTime;
    }

    public AdFormat Format { get; }
    public string UnitId { get; }

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdErrorCode>? OnAdFullScreenContentFailed;

    public bool CanShowAd() => !used && !destroyed && network.IsFresh(UnitId, loadedAt);

    public void Show() => Show(null);

    /// <summary>Shows the ad; a rewarded one calls <paramref name="onReward"/> when its reward was earned, before the close.</summary>
    public void Show(Action? onReward)
    {
        if (!CanShowAd() || network.ShowFailsNow())
        {
            var code = CanShowAd() ? AdErrorCode.DisplayFailed : AdErrorCode.AdNotReady;
            used = true;
            network.Later(1, () => OnAdFullScreenContentFailed?.Invoke(code));
            return;
        }
        used = true;
        network.Open(Format, UnitId, () => onReward?.Invoke(), () => OnAdFullScreenContentClosed?.Invoke());
        network.Later(1, () =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(AdNetwork.Micros(revenue));
        });
    }

    public void Click() => OnAdClicked?.Invoke();

    public void Destroy() => destroyed = true;
}

/// <summary>
/// A banner view of the ad network. A request may carry extra parameters; one asking for the collapsible form
/// is shown expanded once, until the player collapses it. A shown banner refreshes now and then, paid each time.
/// </summary>
public sealed class NetworkBanner
{
    private readonly AdNetwork network;
    private double revenue;

    internal NetworkBanner(AdNetwork network, string unitId)
    {
        this.network = network;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>The collapsible form is showing at its expanded size.</summary>
    public bool IsExpanded { get; private set; }
    /// <summary>The advert on show, picked by the seed at each load and refresh.</summary>
    public string Product { get; private set; } = "";
    /// <summary>The extra parameters of each request, in order.</summary>
    public List<IReadOnlyDictionary<string, string>> Requests { get; } = new();

    public event Action? OnBannerAdLoaded;
    public event Action<AdErrorCode>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;

    public void LoadAd(IReadOnlyDictionary<string, string>? extras = null)
    {
        var request = extras ?? new Dictionary<string, string>();
        Requests.Add(request);
        network.LoadUnit(UnitId, r =>
        {
            if (IsDestroyed) return;
            IsLoaded = true;
            revenue = r;
            Product = network.PickProduct();
            IsExpanded = request.ContainsKey("collapsible");
            OnBannerAdLoaded?.Invoke();
            if (IsVisible) OnAdPaid?.Invoke(AdNetwork.Micros(revenue));
        }, code => { if (!IsDestroyed) OnBannerAdLoadFailed?.Invoke(code); });
    }

    public void Show()
    {
        if (IsDestroyed || IsVisible) return;
        IsVisible = true;
        if (IsLoaded) network.Later(1, () => OnAdPaid?.Invoke(AdNetwork.Micros(revenue)));
    }

    public void Hide() => IsVisible = false;

    /// <summary>The player's tap on the collapse control.</summary>
    public void Collapse() => IsExpanded = false;

    /// <summary>A new advert in the shown banner, paid like the first.</summary>
    public void Refresh()
    {
        if (IsDestroyed || !IsVisible || !IsLoaded) return;
        Product = network.PickProduct();
        OnAdPaid?.Invoke(AdNetwork.Micros(revenue));
    }

    public void Destroy()
    {
        IsDestroyed = true;
        IsVisible = false;
        IsExpanded = false;
    }
}
