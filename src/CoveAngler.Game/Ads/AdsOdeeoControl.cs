/*
 * Reads audio-ad placements from the remote configuration text and drives them through
 * AudioAdService. Awake picks up the service, Start turns is_show_ads on, and Init, called from
 * outside, creates the units and starts a coroutine for each shown "auto" entry, while "manual"
 * entries wait for ShowOdeeoManual. Both routes end in ShowAd, which logs a warning when the unit
 * has nothing available. HiddenAds turns is_show_ads off, and within this class only Start turns
 * it on.
 */
using System.Collections;
using System.Text.Json;
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

public enum AdOdeeoPos { main_menu = 0 }

public enum TypeShowOdeeo { auto = 0, manual = 1 }

/// <summary>One placement of "ads_odeeo_config".</summary>
public sealed class StructInfoAdsOdeeo
{
    public bool IsShow { get; set; }
    public string? PlacementID { get; set; }
    public string? TypeShow { get; set; }
    public float TimeShow { get; set; }
    /// <summary>
    /// Divisor for "manual" entries: with 3, the counts 3, 6 and 9 show the ad, and so does a count
    /// of 0.
    /// </summary>
    public float CountShow { get; set; }
    public int LevelUnlock { get; set; }
}

/// <summary>The remote document "ads_odeeo_config": placements by screen position.</summary>
public sealed class StructAdsConfigOdeeo
{
    public Dictionary<string, StructInfoAdsOdeeo?>? StructOdeeoAds { get; set; } = new();
}

/// <summary>Where a screen position's audio icon is drawn.</summary>
public sealed record DataIconAdchor(AdOdeeoPos adOdeeoPos, IconAnchor iconAnchor);

/// <summary>
/// Places the audio-icon advertisements of "ads_odeeo_config": one unit per entry, linked to its screen
/// position's anchor, shown every "TimeShow" seconds of game time ("auto") or on every "CountShow"-th count
/// ("manual"), until <see cref="HiddenAds"/>.
/// </summary>
public class AdsOdeeoControl : Component
{
    /// <summary>An "auto" entry with no interval still waits this long between attempts.</summary>
    private const float MinimumInterval = 1f;
    private static readonly JsonSerializerOptions ReadOptions = new() { PropertyNameCaseInsensitive = true };

    private static AdsOdeeoControl? instance;
    public static AdsOdeeoControl? Instance => instance;

    public bool is_show_ads;
    public List<DataIconAdchor> list_icon_adchor = new();
    public StructAdsConfigOdeeo structAdsOdeeo = new();

    private AudioAdService? service;

    protected override void Awake()
    {
        instance = this;
        service = AudioAdService.Current;
    }

    protected override void OnDestroy()
    {
        // The check keeps a later instance in place when an older one is destroyed after it.
        if (instance == this) instance = null;
        if (service == null) return;
        // Removing a handler that was never added does nothing, so this also holds when Start has
        // not run.
        service.OnInitializationSucceeded -= Started;
        service.OnInitializationFailed -= StartFailed;
    }

    protected override void Start()
    {
        is_show_ads = true;
        service!.OnInitializationSucceeded += Started;
        service.OnInitializationFailed += StartFailed;
    }

    protected override void OnApplicationPause(bool paused)
    {
        Log.Info($"AdsOdeeoControl: application paused {paused}");
        service?.SetIsApplicationPause(paused);
    }

    /// <summary>
    /// Needs Awake to have run, because creating a unit uses the service. Call it once: a second
    /// call would start another set of "auto" loops beside the first.
    /// </summary>
    public void Init()
    {
        structAdsOdeeo = Read(RemoteConfigController.instance?.ads_odeeo_config ?? "");
        foreach (var (position, entry) in structAdsOdeeo.StructOdeeoAds!)
            if (entry != null) CreateUnit(position, entry);
    }

    public void ShowOdeeoManual(int count_fa)
    {
        if (!is_show_ads) return;
        foreach (var entry in structAdsOdeeo.StructOdeeoAds!.Values)
        {
            if (entry is not { IsShow: true } || entry.TypeShow != nameof(TypeShowOdeeo.manual)) continue;
            // A zero divisor gives NaN, which is never 0: such an entry never shows.
            if (count_fa % entry.CountShow == 0f) ShowAd(entry.PlacementID);
        }
    }

    public void ShowAd(string? placementID)
    {
        if (IsAdAvailable(placementID)) Unit(placementID).ShowAd();
        else Log.Warning("Ad not available for placement ID: " + placementID);
    }

    public bool IsAdAvailable(string? placementID) => service != null && Unit(placementID).IsAdAvailable();

    /// <summary>
    /// Turning the switch off comes before the early return, so the "auto" loops end even when
    /// there is no unit to remove.
    /// </summary>
    public void HiddenAds()
    {
        is_show_ads = false;
        if (structAdsOdeeo.StructOdeeoAds == null || service == null) return;
        foreach (var entry in structAdsOdeeo.StructOdeeoAds.Values)
        {
            if (entry == null) continue;
            var unit = Unit(entry.PlacementID);
            if (unit.IsAdPlaying()) unit.RemoveAd();
        }
    }

    public void PauseAds() => service?.SetIsApplicationPause(true);

    /// <summary>
    /// No unit is kept in this class; each use asks the service again by placement ID. Callers must
    /// have made sure that service is not null.
    /// </summary>
    private AudioIconUnit Unit(string? placementID) => service!.CreateAudioIconAd(placementID);

    private void CreateUnit(string position, StructInfoAdsOdeeo entry)
    {
        var unit = Unit(entry.PlacementID);
        // The entry's key must equal the enum name exactly, such as "main_menu"; the
        // case-insensitive reading covers property names, not dictionary keys. With no match the
        // unit is still created, only without an anchor.
        var anchor = list_icon_adchor.FirstOrDefault(a => a.adOdeeoPos.ToString() == position);
        if (anchor != null) unit.LinkToIconAnchor(anchor.iconAnchor);
        // Checked after the unit is created and linked, so an entry that is not shown still has
        // its unit.
        if (!entry.IsShow) return;
        if (entry.TypeShow == nameof(TypeShowOdeeo.auto)) StartCoroutine(Repeat(entry.TimeShow, entry.PlacementID));
    }

    private IEnumerator Repeat(float timeShow, string? placement)
    {
        while (true)
        {
            // The wait comes first, so the first attempt is one interval after Init: a TimeShow of
            // 30 waits 30 seconds, 0 waits 1. The switch is read after the wait, so a loop can
            // outlast HiddenAds by up to one interval but shows nothing more.
            yield return new WaitForSeconds(Math.Max(MinimumInterval, timeShow));
            if (!is_show_ads) yield break;
            ShowAd(placement);
        }
    }

    private static void Started() => Log.Info("AdsOdeeoControl: the audio-ad service started");

    private static void StartFailed(int code, string message) => Log.Error($"AdsOdeeoControl: the audio-ad service did not start ({code}: {message})");

    /// <summary>
    /// Blank or unreadable text gives an empty document, so callers get a non-null dictionary whose
    /// entries may still be null.
    /// </summary>
    private static StructAdsConfigOdeeo Read(string text)
    {
        StructAdsConfigOdeeo? doc = null;
        if (!string.IsNullOrWhiteSpace(text))
        {
            try
            {
                doc = JsonSerializer.Deserialize<StructAdsConfigOdeeo>(text, ReadOptions);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                Log.Error($"AdsOdeeoControl: ads_odeeo_config does not parse ({e.Message})");
            }
        }
        doc ??= new StructAdsConfigOdeeo();
        // An explicit null in the JSON overwrites the property's default, so it is replaced here.
        doc.StructOdeeoAds ??= new Dictionary<string, StructInfoAdsOdeeo?>();
        return doc;
    }
}
