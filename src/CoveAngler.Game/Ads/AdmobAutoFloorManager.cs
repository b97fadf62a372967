/*
 * Keeps one interstitial and one rewarded advertisement loaded and shows them for the router in
 * adsControl. Init sorts the units and starts the network; once that succeeds, CallLoadFA and
 * CallLoadRW ask NextUnit for a unit and request it, and each failure schedules the same method
 * again by name. A show sets the router's isShowingAds, and FullScreenEnded clears it and loads
 * the next advertisement. The two formats keep separate positions and loading flags but share the
 * delays, the network and the router.
 */
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// The ad network side of the floor-price strategy: interstitial and rewarded advertisements loaded through a
/// waterfall of floor-priced units, highest floor first, then "IdHi" and "IdMe", then a pause before the next
/// pass. Every wait is game time. A held advertisement that can no longer be shown (it went stale, or a show
/// used it up without reporting its close) is replaced by a fresh pass from the highest floor.
/// </summary>
public class AdmobAutoFloorManager : Component
{
    public AdsControl? adsControl;

    /// <summary>
    /// True once start-up has succeeded, while initAdmob is true only during start-up. With both
    /// false, ReInit(false) asks the router to start over.
    /// </summary>
    public bool isInit;
    public bool initAdmob;
    public DataAdmobAutoFloor? listManualIDFA;
    public DataAdmobAutoFloor? listManualIDRW;
    public DataAdmobAutoFloor? listManualIDBN;
    public float delayTime;
    public float delayReload;
    public bool isLoadingFAAdmob;
    public bool isLoadingRWAdmob;
    /// <summary>
    /// Waterfall position: 0 is the highest floor, and the two positions past the list stand for
    /// IdHi and IdMe. A failed load moves it on; a success or the end of a pass puts it back to 0.
    /// </summary>
    public int indexInList;
    public int indexInListRW;

    private NetworkAd? interstitialAd;
    private NetworkAd? _rewardedAd;
    private AdNetwork? network;
    private RealTimeThrottle upkeep;

    protected override void Update()
    {
        // The pattern also rejects a missing router, so upkeep stops without one, and it leaves an
        // advertisement alone while it is on screen.
        if (!upkeep.Due(KeptLoaded.CheckSeconds) || !isInit || initAdmob || Router is not { isShowingAds: false }) return;
        if (HeldAd.DropUnshowable(ref interstitialAd, isLoadingFAAdmob, "interstitial")) CallLoadFA();
        if (HeldAd.DropUnshowable(ref _rewardedAd, isLoadingRWAdmob, "rewarded")) CallLoadRW();
    }

    public void Init(DataAdmobAutoFloor? fa, DataAdmobAutoFloor? rw, DataAdmobAutoFloor? bn, float timeDelayLoad, float timeDelayReload)
    {
        listManualIDFA = Sorted(fa);
        listManualIDRW = Sorted(rw);
        delayTime = timeDelayLoad;
        delayReload = timeDelayReload;
        // The lists and delays above are stored even when start-up is running or done, so a
        // repeated call changes the next requests without starting the network twice.
        if (initAdmob || isInit) return;
        initAdmob = true;
        var started = network = AdNetwork.Current;
        started.RaiseAdEventsOnMainThread = true;
        started.Initialize(status =>
        {
            if (this == null || Destroyed || network != started) return;
            initAdmob = false;
            if (status == null) return;
            // Must be set before the two calls below, because the load methods return at once
            // while it is false.
            isInit = true;
            CallLoadFA();
            CallLoadRW();
            if (Router is { } router && router.Banner_type == 1)
            {
                router.AdmobBanner?.LoadBannerAdMob();
                router.isCanShowBanner = true;
            }
        });
    }

    public void ReInit(DataAdmobAutoFloor? fa, DataAdmobAutoFloor? rw, DataAdmobAutoFloor? bn, float timeDelayLoad, float timeDelayReload) =>
        Init(fa, rw, bn, timeDelayLoad, timeDelayReload);

    public void ReInit(bool force)
    {
        if (force || (!initAdmob && !isInit)) adsControl?.ReInitMediation();
    }

    public bool GetFA() => isInit && !initAdmob && interstitialAd != null && interstitialAd.CanShowAd();

    public bool GetRW() => isInit && !initAdmob && _rewardedAd != null && _rewardedAd.CanShowAd();

    public void ShowFAAd()
    {
        if (Router is not { } router || router.isShowingAds) return;
        if (!GetFA())
        {
            Log.Info("Interstitial ad is not ready yet.");
            return;
        }
        Log.Info("Showing interstitial ad.");
        // Set before Show, so that a close or failure raised during the call can still clear it
        // through FullScreenEnded.
        router.isShowingAds = true;
        interstitialAd!.Show();
        FirebaseEvent.LogFAADsCount();
    }

    public void ShowAdRW()
    {
        if (Router is not { } router || router.isShowingAds) return;
        if (!GetRW())
        {
            Log.Info("RW ad is not ready yet.");
            return;
        }
        router.isShowingAds = true;
        // Read now and captured, so the reward is credited to this show even if RewardedShow has
        // changed by the time it is earned.
        var show = router.RewardedShow;
        _rewardedAd!.Show(() => Router?.RewardEarned(show));
        FirebaseEvent.LogRwADsCount();
    }

    public void CallLoadFA()
    {
        if (NextUnit(listManualIDFA, ref indexInList, nameof(CallLoadFA)) is { } unit) LoadInterstitialAdAdmob(unit);
    }

    public void CallLoadRW()
    {
        if (NextUnit(listManualIDRW, ref indexInListRW, nameof(CallLoadRW)) is { } unit) LoadRewardedAdAdmob(unit);
    }

    public void LoadInterstitialAdAdmob(string unit)
    {
        if (!isInit || isLoadingFAAdmob || network == null) return;
        isLoadingFAAdmob = true;
        // The old advertisement goes before the request is made, so GetFA is false until an answer
        // brings a new one.
        interstitialAd?.Destroy();
        interstitialAd = null;
        var asked = network;
        asked.LoadInterstitial(unit, (ad, error) =>
        {
            if (this == null || Destroyed || network != asked) return;
            isLoadingFAAdmob = false;
            if (ad == null)
            {
                Log.Info("interstitial ad failed to load an ad with error : " + (error?.ToString() ?? "no ad"));
                indexInList++;
                Invoke(nameof(CallLoadFA), delayTime);
                return;
            }
            interstitialAd = ad;
            Register(ad, "interstitial", FullScreenEnded(isInterstitial: true));
            indexInList = 0;
        });
    }

    public void LoadRewardedAdAdmob(string unit)
    {
        if (!isInit || isLoadingRWAdmob || network == null) return;
        isLoadingRWAdmob = true;
        _rewardedAd?.Destroy();
        _rewardedAd = null;
        Log.Info("Loading the rewarded ad.");
        var asked = network;
        asked.LoadRewarded(unit, (ad, error) =>
        {
            if (this == null || Destroyed || network != asked) return;
            isLoadingRWAdmob = false;
            if (ad == null)
            {
                Log.Info("Rewarded ad failed to load an ad with error : " + (error?.ToString() ?? "no ad"));
                indexInListRW++;
                Invoke(nameof(CallLoadRW), delayTime);
                return;
            }
            _rewardedAd = ad;
            Register(ad, "rewarded", FullScreenEnded(isInterstitial: false));
            indexInListRW = 0;
        });
    }

    private AdsControl? Router => adsControl.IsAlive() ? adsControl : null;

    /// <summary>The unit at the waterfall position, or null when there is nothing to load now (a pass ended, or no units).</summary>
    private string? NextUnit(DataAdmobAutoFloor? floor, ref int index, string method)
    {
        if (floor == null) return null;
        var list = floor.ListManualID;
        var n = list?.Count ?? 0;
        if (n == 0 && string.IsNullOrEmpty(floor.IdHi) && string.IsNullOrEmpty(floor.IdMe)) return null;
        // With floors 1, 2 and 5 (n = 3), index 0, 1 and 2 give the units worth 5, 2 and 1, index
        // 3 gives IdHi and 4 gives IdMe. Index 5 ends the pass: the position returns to 0 and the
        // method is invoked again after delayReload.
        if (index >= n + 2)
        {
            index = 0;
            Invoke(method, delayReload);
            return null;
        }
        // An empty fallback id is still asked for; the network answers with a failure, which moves the waterfall on.
        if (index < n) return list![n - 1 - index].Id ?? "";
        return (index == n ? floor.IdHi : floor.IdMe) ?? "";
    }

    private void Register(NetworkAd ad, string format, Action ended)
    {
        // The paid value is divided by a million before it is logged, so 2500 is reported as
        // 0.0025.
        ad.OnAdPaid += value => FirebaseEvent.LogEventAdsImpresstion(AdRevenueSourceAdjust.admob_sdk, "", "", format, value.Value / 1_000_000.0, "");
        ad.OnAdImpressionRecorded += () => Log.Info($"{format} ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info($"{format} ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info($"{format} ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += ended;
        ad.OnAdFullScreenContentFailed += _ => ended();
    }

    private Action FullScreenEnded(bool isInterstitial) => () =>
    {
        if (this == null || Destroyed) return;
        if (Router is { } router) router.isShowingAds = false;
        if (isInterstitial) CallLoadFA();
        else CallLoadRW();
        // Unblocking and the follow-up action come after isShowingAds is cleared, so an
        // advertisement asked for from CallActionFA is not refused on that flag. The router is
        // looked up afresh at each step, as it may be gone.
        Router?.SetActiveBlockShowFAAds(false);
        if (isInterstitial) Router?.CallActionFA();
    };

    private static DataAdmobAutoFloor? Sorted(DataAdmobAutoFloor? floor)
    {
        // Ascending order is what NextUnit relies on when it reads from the end. The sorted list
        // replaces the one inside the caller's object, without its null entries; of two units with
        // equal value, the later one is asked for first.
        if (floor?.ListManualID is { Count: > 0 } list)
            floor.ListManualID = list.Where(u => u != null).OrderBy(u => u.Value).ToList();
        return floor;
    }
}
