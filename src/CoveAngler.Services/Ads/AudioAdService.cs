using CoveAngler.Engine;

namespace CoveAngler.Services;

/// <summary>Where an audio-icon unit draws its icon: a marker the scene places.</summary>
public sealed class IconAnchor
{
    public IconAnchor(string name) => Name = name;

    public string Name { get; }
}

/// <summary>
/// Stand-in for the audio-ad service: one start per run, one audio-icon unit per placement, and adverts of a
/// fixed length on real time that the game draws as an icon with a progress ring at the unit's anchor.
/// </summary>
public sealed class AudioAdService : SimulatedAdService
{
    private readonly Dictionary<string, AudioIconUnit> units = new(StringComparer.Ordinal);
    private readonly float advertSeconds;

    public AudioAdService(AdSettings ads, int seed) : base(ads, ads.AudioAds, seed) => advertSeconds = ads.AudioAdvertSeconds;

    public static AudioAdService Current { get; private set; } = new(new AdSettings(), 0);

    public static void Install(AudioAdService service) => Current = service ?? throw new ArgumentNullException(nameof(service));

    protected override bool IsCurrent => Current == this;

    public event Action? OnInitializationSucceeded;
    public event Action<int, string>? OnInitializationFailed;

    public bool IsPaused { get; private set; }

    /// <summary>The units, as the dictionary's own value view so a per-frame walk over them allocates nothing.</summary>
    public Dictionary<string, AudioIconUnit>.ValueCollection Units => units.Values;

    /// <summary>Starts the service; a second start in the run is ignored, so there is one start and one result.</summary>
    public void Initialize()
    {
        if (StartCount > 0) return;
        Start(ok =>
        {
            if (ok) OnInitializationSucceeded?.Invoke();
            else OnInitializationFailed?.Invoke(1, "the audio-ad service did not start");
        });
    }

    public void SetIsApplicationPause(bool paused) => IsPaused = paused;

    /// <summary>The unit of a placement; asking again gives the same unit, so one placement never has two icons.</summary>
    public AudioIconUnit CreateAudioIconAd(string? placementId)
    {
        var placement = placementId ?? "";
        if (!units.TryGetValue(placement, out var unit))
        {
            unit = units[placement] = new AudioIconUnit(this, placement, advertSeconds);
            unit.Fetch();
        }
        return unit;
    }
}

/// <summary>
/// An audio-icon unit: fetches an advert, plays it once when shown, then fetches the next. A failed fetch is
/// tried again after 2, 4, 8 … up to 64 s of game time, and an advert that outlived its expiry is fetched anew.
/// </summary>
public sealed class AudioIconUnit
{
    private readonly AudioAdService service;
    private readonly float seconds;
    private bool available;
    private bool fetching;
    private int retryAttempt;
    private float fetchedAt;
    private float startedAt = -1f;

    internal AudioIconUnit(AudioAdService service, string placementId, float seconds)
    {
        this.service = service;
        PlacementId = placementId;
        this.seconds = seconds;
    }

    public string PlacementId { get; }
    public IconAnchor? Anchor { get; private set; }
    public string Product { get; private set; } = "";
    public int PlayCount { get; private set; }
    public float AdvertSeconds => seconds;

    public void LinkToIconAnchor(IconAnchor anchor) => Anchor = anchor;

    /// <summary>How many fetches were asked for, retries included.</summary>
    public int FetchCount { get; private set; }

    public bool IsAdAvailable()
    {
        if (available && !service.IsFresh(PlacementId, fetchedAt))
        {
            available = false;
            Fetch();
        }
        return service.IsStarted && available && !IsAdPlaying();
    }

    public bool IsAdPlaying() => startedAt >= 0f && Time.UnscaledTime - startedAt < seconds;

    /// <summary>0 to 1 through the advert on show.</summary>
    public float Progress => IsAdPlaying() ? (Time.UnscaledTime - startedAt) / seconds : 0f;

    public void ShowAd()
    {
        if (!IsAdAvailable()) return;
        available = false;
        startedAt = Time.UnscaledTime;
        PlayCount++;
        Fetch();
    }

    public void RemoveAd() => startedAt = -1f;

    internal void Fetch()
    {
        if (fetching || available) return;
        fetching = true;
        FetchCount++;
        service.LoadUnit(PlacementId, _ =>
        {
            fetching = false;
            available = true;
            retryAttempt = 0;
            fetchedAt = Time.UnscaledTime;
            Product = service.PickProduct();
        }, _ =>
        {
            fetching = false;
            retryAttempt++;
            FrameDelay.DeliverAfter(AdRetry.Backoff(retryAttempt), realTime: false, Fetch);
        });
    }
}
