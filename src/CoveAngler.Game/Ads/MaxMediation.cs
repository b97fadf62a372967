/*
 * Runs the mediation platform's ads for the router, AdsControl. Init stores the unit ids and
 * starts the platform; when that succeeds, SetUp attaches the handlers and requests the first
 * loads. From then on each format goes round in a circle: a load answer clears its Loading flag, a
 * show sets the router's isShowingAds, and a close or failed display clears it and loads again.
 * Update fills the gaps that this circle leaves, and GetFA and GetRW tell the router what the
 * loaded ads are worth.
 */
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// The mediation platform side of the floor-price strategy: starts the platform once per run, keeps one
/// interstitial, rewarded and app-open advertisement loaded (failed loads retried after 2, 4, 8 … up to 64 s
/// of game time, stale ones replaced), and reports shows, closes, rewards and revenue back to the router.
/// </summary>
public class MaxMediation : Component
{
    public AdsControl? adsControl;

    public string maxSDK = "";
    public string idFAMax = "";
    public string idRWMax = "";
    public string idBNMax = "";
    public string idOpenAds = "";
    /// <summary>
    /// Set when a start is first asked for and not cleared in this class; initingMax and
    /// InitSuccessMax tell how that start went.
    /// </summary>
    public bool initMax;
    public bool initingMax;
    public bool InitSuccessMax;
    public int openAdsRetryAttempt;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    /// <summary>
    /// Revenue reported with the last loaded interstitial. It stays after the ad is used, so GetFA
    /// returns it only while an ad is ready.
    /// </summary>
    private double faValue;
    private double rwValue;
    public bool isShowingBanner;
    private MediationPlatform? platform;
    private readonly KeptLoaded keptFA;
    private readonly KeptLoaded keptRW;
    private readonly KeptLoaded keptOpen;
    private RealTimeThrottle upkeep;
    /// <summary>
    /// Ties the number of a shown ad to the router's show, so that a reward can be credited to the
    /// show that earned it.
    /// </summary>
    private readonly ShowsByAd rewardedShows = new();
    /// <summary>
    /// Number of the ad loaded last; the next load overwrites it.
    /// </summary>
    private int rewardedAdNumber;

    /// <summary>
    /// The readiness checks read platform and the unit id when they run, so they can be made before
    /// Init, but must not run while platform is null. The method names must match those given to
    /// Invoke, or KeptLoaded would not see a waiting retry and would load beside it.
    /// </summary>
    public MaxMediation()
    {
        keptFA = new KeptLoaded(this, "Interstitial", nameof(LoadInterstitial), () => platform!.Interstitial.IsReady(idFAMax), LoadInterstitial);
        keptRW = new KeptLoaded(this, "Rewarded ad", nameof(LoadRewardedAd), () => platform!.Rewarded.IsReady(idRWMax), LoadRewardedAd);
        keptOpen = new KeptLoaded(this, "App open ad", nameof(LoadOpenAds), () => platform!.AppOpen.IsReady(idOpenAds), LoadOpenAds);
    }

    public double FaValue => faValue;
    public double RwValue => rwValue;

    protected override void Update()
    {
        // The pattern also fails when the router is missing or destroyed, so there is no upkeep
        // without one. During a full-screen ad the checks are held back, as the ad on screen could
        // be taken for a missing one.
        if (!upkeep.Due(KeptLoaded.CheckSeconds) || !InitSuccessMax || platform == null || Router is not { isShowingAds: false }) return;
        keptOpen.Check();
        keptFA.Check();
        keptRW.Check();
    }

    public void Init(string? sdkKey, string? idFA, string? idRW, string? idBN, string? idOpen)
    {
        // Stored before the early return, so a repeated call still changes the ids without
        // starting the platform again.
        Store(sdkKey, idFA, idRW, idBN, idOpen);
        if (initMax) return;
        initMax = true;
        initingMax = true;
        platform = MediationPlatform.Current;
        platform.SetSdkKey(maxSDK);
        platform.SetExtraParameter("pisw", "true");
        var started = platform;
        started.InitializeSdk(ok =>
        {
            // The answer can come after this component was destroyed or another platform took
            // over; it is then ignored.
            if (this == null || Destroyed || platform != started) return;
            if (ok) SetUp();
            InitSuccessMax = ok;
            initingMax = false;
        });
    }

    /// <summary>Takes new unit ids; the platform itself starts only if no start was asked for in this run.</summary>
    public void ReInit(string? sdkKey, string? idFA, string? idRW, string? idBN, string? idOpen)
    {
        // Loads, readiness checks and shows read the ids from the fields, so new ones count from
        // the next such call; the banner's id is read only in SetUp.
        if (initMax) Store(sdkKey, idFA, idRW, idBN, idOpen);
        else Init(sdkKey, idFA, idRW, idBN, idOpen);
    }

    /// <summary>True while the platform is starting or has started; otherwise asks the router to start over.</summary>
    public bool ReInit(bool force)
    {
        // After a failed start both flags are false, so even an unforced call goes to the router.
        if (!force && (initingMax || InitSuccessMax)) return true;
        adsControl?.ReInitMediation();
        return false;
    }

    /// <summary>
    /// Returns -1 when nothing is ready, which keeps "no ad" apart from a ready ad worth 0: a
    /// loaded ad with revenue 0.02 gives 0.02, and -1 once it is no longer ready.
    /// </summary>
    public double GetFA() => initMax && platform != null && platform.Interstitial.IsReady(idFAMax) ? faValue : -1;

    public double GetRW() => initMax && platform != null && platform.Rewarded.IsReady(idRWMax) ? rwValue : -1;

    public void ShowForceAds()
    {
        if (platform == null || Router is not { } router || router.isShowingAds || !platform.Interstitial.IsReady(idFAMax)) return;
        // Set before Show, so that a close or failure reported from inside that call is not
        // overwritten afterwards.
        router.isShowingAds = true;
        platform.Interstitial.Show(idFAMax);
        FirebaseEvent.LogFAADsCount();
    }

    public void ShowRewarded()
    {
        if (platform == null || Router is not { } router || !platform.Rewarded.IsReady(idRWMax)) return;
        router.isShowingAds = true;
        // Recorded before Show, so the pairing exists by the time a reward can arrive.
        rewardedShows.Shown(rewardedAdNumber, router.RewardedShow);
        platform.Rewarded.Show(idRWMax);
        FirebaseEvent.LogRwADsCount();
    }

    public void ShowOpenAdIfReady()
    {
        if (platform == null || Router is not { } router || router.isShowingAds || !platform.AppOpen.IsReady(idOpenAds)) return;
        router.isShowingAds = true;
        platform.AppOpen.Show(idOpenAds);
    }

    public void ShowBanner()
    {
        // The flag lets only a change of state reach the platform; repeated calls do nothing.
        if (platform == null || isShowingBanner) return;
        isShowingBanner = true;
        platform.Banner.Show();
    }

    public void HiddenBanner()
    {
        if (platform == null || !isShowingBanner) return;
        isShowingBanner = false;
        platform.Banner.Hide();
    }

    public void LoadInterstitial() => Load(keptFA, platform?.Interstitial, idFAMax);

    public void LoadRewardedAd() => Load(keptRW, platform?.Rewarded, idRWMax);

    public void LoadOpenAds() => Load(keptOpen, platform?.AppOpen, idOpenAds);

    private static void Load(KeptLoaded kept, MediationFullScreen? format, string unit)
    {
        if (format == null) return;
        // Set before the request, because an answer arriving inside Load clears it and must have
        // the last word. With no platform the method has already returned, so the flag cannot stay
        // set without a request.
        kept.Loading = true;
        format.Load(unit);
    }

    /// <summary>
    /// Handlers can run after the router is destroyed; going through this property makes their
    /// router calls do nothing then.
    /// </summary>
    private AdsControl? Router => adsControl.IsAlive() ? adsControl : null;

    private void Store(string? sdkKey, string? idFA, string? idRW, string? idBN, string? idOpen)
    {
        maxSDK = sdkKey ?? "";
        idFAMax = idFA ?? "";
        idRWMax = idRW ?? "";
        idBNMax = idBN ?? "";
        idOpenAds = idOpen ?? "";
    }

    // The handlers stay for the run: this component lives as long as the platform it started, and a
    // platform replaced by a later run delivers nothing more.
    private void SetUp()
    {
        var p = platform!;
        p.AppOpen.OnAdLoadedEvent += OpenLoaded;
        p.AppOpen.OnAdLoadFailedEvent += OpenLoadFailed;
        p.AppOpen.OnAdDisplayFailedEvent += OpenDisplayFailed;
        p.AppOpen.OnAdHiddenEvent += OpenHidden;
        p.AppOpen.OnAdRevenuePaidEvent += OpenRevenue;
        p.Interstitial.OnAdLoadedEvent += InterLoaded;
        p.Interstitial.OnAdLoadFailedEvent += InterLoadFailed;
        p.Interstitial.OnAdDisplayFailedEvent += InterDisplayFailed;
        p.Interstitial.OnAdHiddenEvent += InterHidden;
        p.Interstitial.OnAdRevenuePaidEvent += Revenue;
        p.Rewarded.OnAdLoadedEvent += RewardedLoaded;
        p.Rewarded.OnAdLoadFailedEvent += RewardedLoadFailed;
        p.Rewarded.OnAdDisplayFailedEvent += RewardedDisplayFailed;
        p.Rewarded.OnAdHiddenEvent += RewardedHidden;
        p.Rewarded.OnAdRevenuePaidEvent += Revenue;
        p.Rewarded.OnAdReceivedRewardEvent += RewardReceived;
        p.Banner.OnAdRevenuePaidEvent += Revenue;
        // The loads come after the handlers are attached, so no answer can be missed, and each
        // sets its Loading flag before InitSuccessMax lets Update check the formats.
        LoadOpenAds();
        LoadInterstitial();
        LoadRewardedAd();
        if (Router is { } router && router.Banner_type == 0)
        {
            p.Banner.Create(idBNMax);
            p.Banner.SetExtraParameter("adaptive_baner", "true");
            // The banner starts hidden with the flag to match, so the next ShowBanner gets through
            // to the platform.
            p.Banner.Hide();
            isShowingBanner = false;
        }
        // Set whether or not a banner was created above.
        if (Router is { } r) r.isCanShowBanner = true;
    }

    /// <summary>
    /// Releases InitRemoteVeltAds, which may be polling this flag before it finishes the start-up.
    /// Failures settle it too, so that a missing ad does not use up the whole wait.
    /// </summary>
    private void SettleOpenAds()
    {
        if (Router is { } router) router.isLoadOpenAdsDone = true;
    }

    private void EndFullScreen()
    {
        if (Router is { } router) router.isShowingAds = false;
    }

    private void OpenLoaded(string unit, MediationAdInfo info)
    {
        keptOpen.Loading = false;
        SettleOpenAds();
    }

    private void OpenLoadFailed(string unit, AdErrorCode code)
    {
        keptOpen.Loading = false;
        openAdsRetryAttempt++;
        SettleOpenAds();
        // While this retry is pending, KeptLoaded finds it by method name and starts no load of
        // its own.
        Invoke(nameof(LoadOpenAds), AdRetry.Backoff(openAdsRetryAttempt));
    }

    private void OpenDisplayFailed(string unit, AdErrorCode code, MediationAdInfo info)
    {
        SettleOpenAds();
        EndFullScreen();
        LoadOpenAds();
    }

    private void OpenHidden(string unit, MediationAdInfo info)
    {
        EndFullScreen();
        LoadOpenAds();
    }

    private void OpenRevenue(string unit, MediationAdInfo info) =>
        FirebaseEvent.LogEventAdsImpresstion(AdRevenueSourceAdjust.applovin_max_sdk, info.AdUnitIdentifier, "", info.AdFormat, info.Revenue, "applovin_max_sdk");

    /// <summary>
    /// Shared by interstitial, rewarded and banner; info.AdFormat tells them apart in the report.
    /// </summary>
    private void Revenue(string unit, MediationAdInfo info) =>
        FirebaseEvent.LogEventAdsImpresstion(AdRevenueSourceAdjust.applovin_max_sdk, info.AdUnitIdentifier, "", info.AdFormat, info.Revenue, info.NetworkName);

    private void InterLoaded(string unit, MediationAdInfo info)
    {
        keptFA.Loading = false;
        interstitialRetryAttempt = 0;
        faValue = info.Revenue;
    }

    private void InterLoadFailed(string unit, AdErrorCode code)
    {
        keptFA.Loading = false;
        // Counts failures since the last successful load: the first waits 2 seconds, the third 8,
        // and a success sets the count back to 0.
        interstitialRetryAttempt++;
        Log.Info("Interstitial failed to load with error code: " + code);
        Invoke(nameof(LoadInterstitial), AdRetry.Backoff(interstitialRetryAttempt));
    }

    private void InterDisplayFailed(string unit, AdErrorCode code, MediationAdInfo info)
    {
        Log.Info("Interstitial failed to display with error code: " + code);
        InterEnded();
    }

    private void InterHidden(string unit, MediationAdInfo info)
    {
        Log.Info("Interstitial dismissed");
        InterEnded();
    }

    /// <summary>
    /// A close and a failed display end the same way, so the router's action runs in both cases. It
    /// comes last, when isShowingAds is already false and the next load has been requested, so the
    /// action may ask for another ad.
    /// </summary>
    private void InterEnded()
    {
        EndFullScreen();
        LoadInterstitial();
        Router?.SetActiveBlockShowFAAds(false);
        Router?.CallActionFA();
    }

    private void RewardedLoaded(string unit, MediationAdInfo info)
    {
        Log.Info("Rewarded ad loaded");
        keptRW.Loading = false;
        rewardedAdNumber = info.AdNumber;
        rewardedRetryAttempt = 0;
        rwValue = info.Revenue;
    }

    private void RewardedLoadFailed(string unit, AdErrorCode code)
    {
        keptRW.Loading = false;
        rewardedRetryAttempt++;
        Log.Info("Rewarded ad failed to load with error code: " + code);
        Invoke(nameof(LoadRewardedAd), AdRetry.Backoff(rewardedRetryAttempt));
    }

    private void RewardedDisplayFailed(string unit, AdErrorCode code, MediationAdInfo info)
    {
        Log.Info("Rewarded ad failed to display with error code: " + code);
        RewardedEnded();
    }

    private void RewardedHidden(string unit, MediationAdInfo info)
    {
        Log.Info("Rewarded ad dismissed");
        RewardedEnded();
    }

    /// <summary>
    /// Grants nothing by itself: a reward comes only through RewardReceived, so an ad closed
    /// without that event earns none.
    /// </summary>
    private void RewardedEnded()
    {
        EndFullScreen();
        LoadRewardedAd();
        Router?.SetActiveBlockShowFAAds(false);
    }

    private void RewardReceived(string unit, MediationAdInfo info)
    {
        // Looked up by the event's own ad number, not rewardedAdNumber: if ad 7 was shown and ad 8
        // has loaded since, a late reward for 7 is still looked up under 7.
        Router?.RewardEarned(rewardedShows.ShowOf(info.AdNumber));
    }
}
