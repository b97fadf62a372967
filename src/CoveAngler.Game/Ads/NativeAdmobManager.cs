/*
 * Keeps at most one native advertisement in memory and walks a remote list of unit ids to get it.
 * InitNativeData must have read a document first, since without one every request returns at once.
 * RequestNativeAd starts a load, and its answer comes back through Loaded, which stores the
 * advertisement and resets the counters, or through Failed, which tries the next id or starts a
 * pause. The flags isLoadingNativeAds and isWaitingLoad keep a second load from starting during a
 * load or a pause.
 */
using System.Text.Json;
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>The remote document "ads_config_native".</summary>
public sealed class NativeConfigRemote
{
    public bool IsEnable { get; set; }
    public float TimeDestroy { get; set; }
    public List<string>? ListId { get; set; }
}

/// <summary>
/// Holds one native advertisement of the ad network, loaded from the remote list of unit ids, until a closing
/// panel finds it older than "TimeDestroy", or until it expires. Four failed passes over the list pause loads for
/// 180 s of game time.
/// </summary>
public class NativeAdmobManager : Component
{
    private const float PauseSeconds = 180f;
    private const int PassesBeforePause = 3;
    private static readonly JsonSerializerOptions ReadOptions = new() { PropertyNameCaseInsensitive = true };

    public int index;
    /// <summary>
    /// Counts failed passes over the list; a successful load alone clears it, so after a first
    /// pause one more failed pass is enough for another.
    /// </summary>
    public int indexContinue;
    public bool isLoadingNativeAds;
    public bool isWaitingLoad;
    public NativeConfigRemote? nativeConfigRemote;
    public NativeAd? nativeAd;
    public float lastTimeLoadedNativeAds;

    private RealTimeThrottle upkeep;

    // An expired advertisement would be shown to nobody's benefit; a fresh one is loaded from the first id.
    protected override void Update()
    {
        // The throttle is asked first because Due moves its deadline on, so the tests after it run
        // only when a check is due.
        if (!upkeep.Due(KeptLoaded.CheckSeconds) || nativeAd is not { IsExpired: true } || isLoadingNativeAds || isWaitingLoad) return;
        Log.Info("NativeAdmobManager: the native advertisement expired; loading a fresh one");
        ClearNativeAds();
        index = 0;
        RequestNativeAd(0);
    }

    public void InitNativeData()
    {
        var text = RemoteConfigController.instance?.ads_config_native ?? "";
        // Cleared before parsing, so empty or unreadable text leaves no old settings in force.
        nativeConfigRemote = null;
        if (string.IsNullOrWhiteSpace(text)) return;
        try
        {
            nativeConfigRemote = JsonSerializer.Deserialize<NativeConfigRemote>(text, ReadOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"NativeAdmobManager: ads_config_native does not parse ({e.Message}); no native advertisement");
        }
        // A shorter list read again would leave the next load past its end, and loads idle for the run.
        if (nativeConfigRemote?.ListId is { } list && index >= list.Count) index = 0;
    }

    /// <summary>
    /// Asking also starts a load when showing is enabled and nothing is held; the answer is then
    /// false unless the loader replies within the call.
    /// </summary>
    public bool CheckNative()
    {
        if (nativeConfigRemote == null) return false;
        if (nativeAd != null && nativeConfigRemote.IsEnable) return true;
        if (!nativeConfigRemote.IsEnable) return false;
        RequestNativeAd(index);
        return nativeAd != null;
    }

    public void RequestNativeAd(int i)
    {
        if (nativeConfigRemote == null || nativeAd != null || isLoadingNativeAds || isWaitingLoad) return;
        var list = nativeConfigRemote.ListId;
        // A missing list, an index outside it and a null entry all become the empty id, which
        // starts no load and leaves the flags untouched.
        var id = list != null && i >= 0 && i < list.Count ? list[i] ?? "" : "";
        if (id.Length == 0) return;
        // Set before LoadAd, so an answer arriving inside that call can clear it.
        isLoadingNativeAds = true;
        var loader = AdNetwork.Current.CreateNativeLoader(id);
        loader.OnNativeAdLoaded += Loaded;
        loader.OnAdFailedToLoad += Failed;
        loader.LoadAd();
    }

    public void RequestNativeAds() => RequestNativeAd(index);

    /// <summary>
    /// Invoked by name when the pause ends; both flags must drop before the request, which would
    /// otherwise return.
    /// </summary>
    public void RequestNativeDelay()
    {
        isWaitingLoad = false;
        isLoadingNativeAds = false;
        index = 0;
        RequestNativeAd(0);
    }

    public void CallWhenDestroyNative(bool check)
    {
        if (!check || nativeConfigRemote == null) return;
        // Loaded at 100 s with a TimeDestroy of 30, the advertisement is kept until 130 s of game
        // time.
        if (Time.ElapsedTime < lastTimeLoadedNativeAds + nativeConfigRemote.TimeDestroy || isLoadingNativeAds || isWaitingLoad) return;
        ClearNativeAds();
        isLoadingNativeAds = false;
        isWaitingLoad = false;
        index = 0;
        RequestNativeAd(0);
    }

    public void ClearNativeAds()
    {
        nativeAd?.Destroy();
        nativeAd = null;
    }

    private void Loaded(NativeAd ad)
    {
        // A load can answer after this component is destroyed; such an answer must not touch its
        // state.
        if (this == null || Destroyed) return;
        isLoadingNativeAds = false;
        nativeAd = ad;
        index = 0;
        indexContinue = 0;
        lastTimeLoadedNativeAds = Time.ElapsedTime;
    }

    private void Failed(AdErrorCode error)
    {
        if (this == null || Destroyed) return;
        isLoadingNativeAds = false;
        if (isWaitingLoad) return;
        index++;
        // With two ids, a failure at index 0 tries index 1; a failure there gives 2, which ends
        // the pass and restarts at 0. The fourth such pass makes indexContinue 4, above 3, and
        // pauses instead.
        if (index >= (nativeConfigRemote?.ListId?.Count ?? 0))
        {
            indexContinue++;
            if (indexContinue > PassesBeforePause)
            {
                isWaitingLoad = true;
                Invoke(nameof(RequestNativeDelay), PauseSeconds);
                return;
            }
            index = 0;
        }
        RequestNativeAd(index);
    }
}
