/*
 * Starts both advertising services from one set of ids and plays them against each other. A
 * platform load event stores that advertisement's revenue and passes it to RequestNetworkFA or
 * RequestNetworkRW, where ChooseUnit picks the floor unit to ask for. ShowForceAds and
 * ShowRewarded compare what is ready through BetterFA and BetterRW, set the router's isShowingAds
 * and call Show. When the show ends, InterstitialEnded or RewardedEnded clears that flag and
 * reloads the service that was shown. Update checks in between shows that something is still held.
 */
using System.Collections;
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// The value strategy: the mediation platform and the ad network side by side. Each platform load asks the
/// network for the cheapest floor unit worth at least the platform's value plus a step, and at show time the
/// better-paying ready advertisement is shown. A platform advertisement is worth its revenue per impression
/// × 1000, a network one the floor of the unit it was requested from. An advertisement that went stale, or was
/// used up by a show whose close never came, is replaced: the platform's by a fresh load, the network's by a
/// request for the platform's last value.
/// </summary>
public class AdmobVsMaxMediationManager : Component
{
    /// <summary>A rewarded candidate worth less than this share of the interstitial one is discarded.</summary>
    private const float DiscardRatio = 0.9f;
    private const int MaxDiscardsInARow = 3;

    public AdsControl? adsControl;

    public bool isInit;
    public List<StructID>? listManualIDFA;
    public List<StructID>? listManualIDRW;
    public StructID? benchmarkFA;
    public StructID? benchmarkRW;
    public float valueAdd;
    public string maxSDK = "";
    public string idFAMax = "";
    public string idRWMax = "";
    public string idBNMax = "";
    public string idOpenAds = "";
    public string idOpenAdAdmob = "";
    public int typeOpenAd;
    /// <summary>
    /// Stays true from the first StartPlatform on and keeps Init from starting the platform twice.
    /// initingMax is true only while start-up runs, and InitSuccessMax holds its outcome.
    /// </summary>
    public bool initMax;
    public bool initingMax;
    public bool InitSuccessMax;
    public bool initingAdmob;
    /// <summary>
    /// Set while an interstitial stands in for a rewarded show; InterstitialEnded then pays the
    /// reward on close and clears it.
    /// </summary>
    public bool isShowingFALikeRW;
    public int countDestroyRWLessFA;
    public int openAdsRetryAttempt;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;
    /// <summary>
    /// Floor of the unit ChooseUnit last picked, already per thousand impressions. It is written
    /// when the unit is picked, before the load has answered.
    /// </summary>
    public double valueFAAdmob;
    public double valueRWAdmob;
    public bool isLoadingFAAdmob;
    public bool isLoadingRWAdmob;
    public bool isShowingBanner;

    private NetworkAd? appOpenAdAdmob;
    private NetworkAd? interstitialAd;
    private NetworkAd? _rewardedAd;
    /// <summary>
    /// Revenue per single impression from the last platform load, so it is multiplied by 1000
    /// wherever it meets a floor value. It is 0 until the first load, and a failed load leaves the
    /// earlier value.
    /// </summary>
    private double faValueMax;
    private double rwValueMax;
    private MediationPlatform? platform;
    private AdNetwork? network;
    private bool platformEventsRegistered;
    private readonly KeptLoaded keptFA;
    private readonly KeptLoaded keptRW;
    private readonly KeptLoaded keptOpen;
    private bool isLoadingOpenAdmob;
    private RealTimeThrottle upkeep;
    /// <summary>
    /// Ties a platform advertisement's number to the rewarded show it was used for, because the
    /// platform's reward event brings only the advertisement's info.
    /// </summary>
    private readonly ShowsByAd rewardedShows = new();
    private int rewardedAdNumber;
    private int faLikeRwShow;

    public AdmobVsMaxMediationManager()
    {
        // The checks are lambdas, so they read the unit ids and typeOpenAd when they run, not at
        // construction. They use platform without a null test; Update therefore calls Check on
        // these two only once the platform exists and has started.
        keptFA = new KeptLoaded(this, "Interstitial", nameof(LoadInterstitial), () => platform!.Interstitial.IsReady(idFAMax), LoadInterstitial);
        keptRW = new KeptLoaded(this, "Rewarded ad", nameof(LoadRewardedAd), () => platform!.Rewarded.IsReady(idRWMax), LoadRewardedAd);
        // The network branch counts a running load as ready, because LoadOpenAds marks that load
        // in isLoadingOpenAdmob and not in keptOpen.Loading.
        keptOpen = new KeptLoaded(this, "App open ad", nameof(LoadOpenAds),
            () => typeOpenAd == 0 ? platform!.AppOpen.IsReady(idOpenAds) : IsAdAvailableIpenAdAdmob || isLoadingOpenAdmob, LoadOpenAds);
    }

    protected override void Update()
    {
        // Nothing is replaced while an advertisement is showing or when the router is gone.
        if (!upkeep.Due(KeptLoaded.CheckSeconds) || Router is not { isShowingAds: false }) return;
        if (InitSuccessMax && platform != null)
        {
            // The service that serves app open advertisements must be up before they are checked:
            // the platform for type 0, the network for type 1 below.
            if (typeOpenAd == 0) keptOpen.Check();
            keptFA.Check();
            keptRW.Check();
        }
        if (!isInit || network == null) return;
        if (typeOpenAd == 1) keptOpen.Check();
        // This request does not wait for a new platform load; it aims at the value the last one
        // reported.
        if (HeldAd.DropUnshowable(ref interstitialAd, isLoadingFAAdmob, "Interstitial")) RequestNetworkFA(faValueMax, withBenchmark: false);
        if (HeldAd.DropUnshowable(ref _rewardedAd, isLoadingRWAdmob, "Rewarded")) RequestNetworkRW(rwValueMax, withBenchmark: false);
    }

    public double FaValueMax => faValueMax;
    public double RwValueMax => rwValueMax;

    /// <summary>
    /// Comparing with true makes a missing advertisement count as unavailable.
    /// </summary>
    public bool IsAdAvailableIpenAdAdmob => appOpenAdAdmob?.CanShowAd() == true;

    // 1 ------------------------------------------------------------------------------

    public void Init(string? maxSdk, string? idFaMax, string? idRwMax, string? idBnMax, string? idOpen, string? idOpenAdsAdmob, int typeOpenAds,
        float valueadd, List<StructID>? structIDsFA, List<StructID>? structIDsRW, List<StructID>? structIDsBN, StructID? benchmarkFa, StructID? benchmarkRw)
    {
        // The ids are stored first because StartPlatform reads the key at once and its callback
        // reads the unit ids. A second Init stores new settings but starts only the network again.
        StorePlatform(maxSdk, idFaMax, idRwMax, idBnMax, idOpen, idOpenAdsAdmob, typeOpenAds);
        if (!initMax) StartPlatform();
        StoreNetwork(valueadd, structIDsFA, structIDsRW, benchmarkFa, benchmarkRw);
        StartNetwork();
    }

    public void ReInit(string? maxSdk, string? idFaMax, string? idRwMax, string? idBnMax, string? idOpen, string? idOpenAdsAdmob, int typeOpenAds,
        float valueadd, List<StructID>? structIDsFA, List<StructID>? structIDsRW, List<StructID>? structIDsBN, StructID? benchmarkFa, StructID? benchmarkRw)
    {
        // Compared before StorePlatform overwrites the fields. Null counts as empty here, just as
        // it does when stored, so a missing id that was missing before is no change.
        var changed = (maxSdk ?? "") != maxSDK || (idFaMax ?? "") != idFAMax || (idRwMax ?? "") != idRWMax
            || (idBnMax ?? "") != idBNMax || (idOpen ?? "") != idOpenAds;
        if (changed || !PlatformUp)
        {
            StorePlatform(maxSdk, idFaMax, idRwMax, idBnMax, idOpen, idOpenAdsAdmob, typeOpenAds);
            StoreNetwork(valueadd, structIDsFA, structIDsRW, benchmarkFa, benchmarkRw);
            StartPlatform();
        }
        // A network that is up or still starting is left alone.
        if (!isInit && !initingAdmob) StartNetwork();
    }

    /// <summary>The health check: starts over when either service is down.</summary>
    public void ReInit(bool isForce)
    {
        if (isForce || !PlatformUp || (!isInit && !initingAdmob)) adsControl?.ReInitMediation();
    }

    /// <summary>
    /// A platform still starting counts as up, so the health check does not restart it halfway.
    /// </summary>
    private bool PlatformUp => initingMax || InitSuccessMax;

    private void StorePlatform(string? maxSdk, string? idFaMax, string? idRwMax, string? idBnMax, string? idOpen, string? idOpenAdsAdmob, int typeOpenAds)
    {
        maxSDK = maxSdk ?? "";
        idFAMax = idFaMax ?? "";
        idRWMax = idRwMax ?? "";
        idBNMax = idBnMax ?? "";
        idOpenAds = idOpen ?? "";
        idOpenAdAdmob = idOpenAdsAdmob ?? "";
        typeOpenAd = typeOpenAds;
    }

    private void StoreNetwork(float valueadd, List<StructID>? fa, List<StructID>? rw, StructID? benchmarkFa, StructID? benchmarkRw)
    {
        listManualIDFA = Sorted(fa);
        valueAdd = valueadd;
        listManualIDRW = Sorted(rw);
        benchmarkFA = benchmarkFa;
        benchmarkRW = benchmarkRw;
    }

    /// <summary>
    /// ChooseUnit needs ascending order to find the cheapest sufficient unit first and the dearest
    /// one last. This builds a new list, so the caller's list keeps its order.
    /// </summary>
    private static List<StructID>? Sorted(List<StructID>? list) => list?.Where(u => u != null).OrderBy(u => u.Value).ToList();

    // 2, 3 ---------------------------------------------------------------------------

    private void StartPlatform()
    {
        // Cleared first, so that on a restart the platform's advertisements count as not ready
        // until the new start-up has answered.
        InitSuccessMax = false;
        initingMax = true;
        initMax = true;
        var started = platform = MediationPlatform.Current;
        started.SetSdkKey(maxSDK);
        started.SetExtraParameter("pisw", "true");
        started.InitializeSdk(ok =>
        {
            // An answer that comes after this component is destroyed, or from a platform that has
            // since been replaced, is ignored.
            if (this == null || Destroyed || platform != started) return;
            if (ok)
            {
                // Subscribed before the first loads so that their answers are heard, and only
                // once, since a second subscription after a restart would run every handler twice.
                if (!platformEventsRegistered) RegisterPlatformEvents(started);
                platformEventsRegistered = true;
                if (typeOpenAd == 0) LoadOpenAds();
                LoadInterstitial();
                LoadRewardedAd();
                if (Router is { } router && router.Banner_type == 0)
                {
                    started.Banner.Create(idBNMax, BannerPosition.TopRight);
                    started.Banner.SetExtraParameter("adaptive_baner", "true");
                    // The banner is created hidden and isShowingBanner agrees with that;
                    // isCanShowBanner tells the router that it may now call for it.
                    started.Banner.Hide();
                    isShowingBanner = false;
                    router.isCanShowBanner = true;
                }
            }
            // After a failure both this and initingMax end up false, so PlatformUp is false and
            // the next health check starts over.
            InitSuccessMax = ok;
            Router?.ManagerExistingPrivacySettings();
            initingMax = false;
        });
    }

    private void StartNetwork()
    {
        initingAdmob = true;
        var started = network = AdNetwork.Current;
        started.RaiseAdEventsOnMainThread = true;
        started.Initialize(status =>
        {
            if (this == null || Destroyed || network != started) return;
            // A null status means that start-up failed; ReInit may then start the network again.
            isInit = status != null;
            if (isInit)
            {
                if (Router is { } router && router.Banner_type == 1)
                {
                    router.AdmobBanner?.LoadBannerAdMob();
                    router.isCanShowBanner = true;
                }
                // Only the app open advertisement is requested here. Interstitial and rewarded
                // requests need a platform value to aim at, so they come from the platform's load
                // events and from Update.
                if (typeOpenAd == 1) LoadOpenAds();
            }
            initingAdmob = false;
        });
    }

    /// <summary>
    /// Each format follows the same pattern: loaded and load-failed clear the Loading mark that the
    /// load method set, while hidden and display-failed both run the format's ending, so the
    /// router's isShowingAds is released either way.
    /// </summary>
    private void RegisterPlatformEvents(MediationPlatform p)
    {
        p.AppOpen.OnAdLoadedEvent += (_, _) =>
        {
            keptOpen.Loading = false;
            SettleOpenAds();
        };
        p.AppOpen.OnAdLoadFailedEvent += (_, _) =>
        {
            keptOpen.Loading = false;
            OpenAdFailed();
        };
        p.AppOpen.OnAdDisplayFailedEvent += (_, _, _) => OpenAdEnded();
        p.AppOpen.OnAdHiddenEvent += (_, _) => OpenAdEnded();
        p.AppOpen.OnAdRevenuePaidEvent += PlatformRevenue;

        p.Interstitial.OnAdLoadedEvent += (unit, info) =>
        {
            // A trace of a successful load, although it is logged at error level.
            Log.Error("OnInterstitialLoadedEvent_" + unit);
            keptFA.Loading = false;
            interstitialRetryAttempt = 0;
            faValueMax = info.Revenue;
            // Now that the platform's value is known, the network is asked to beat it. The request
            // does nothing while the network is down, is already loading or still holds a showable
            // advertisement.
            RequestNetworkFA(faValueMax, withBenchmark: false);
        };
        p.Interstitial.OnAdLoadFailedEvent += (unit, code) =>
        {
            Log.Error("OnInterstitialLoadedEvent_" + unit + "_errorInfo_" + code);
            Log.Info("Interstitial failed to load with error code: " + code);
            keptFA.Loading = false;
            // Counted before the wait is worked out, so the first failure asks for the backoff of
            // attempt 1; a successful load sets it back to 0.
            interstitialRetryAttempt++;
            Invoke(nameof(LoadInterstitial), AdRetry.Backoff(interstitialRetryAttempt));
        };
        p.Interstitial.OnAdDisplayFailedEvent += (_, code, _) =>
        {
            Log.Info("Interstitial failed to display with error code: " + code);
            InterstitialEnded(closed: false, fromNetwork: false);
        };
        p.Interstitial.OnAdHiddenEvent += (_, _) =>
        {
            Log.Info("Interstitial dismissed");
            InterstitialEnded(closed: true, fromNetwork: false);
        };
        p.Interstitial.OnAdRevenuePaidEvent += PlatformRevenue;

        p.Rewarded.OnAdLoadedEvent += (_, info) =>
        {
            Log.Info("Rewarded ad loaded");
            keptRW.Loading = false;
            // Kept for Show, which records it with the router's current RewardedShow just before
            // the advertisement opens.
            rewardedAdNumber = info.AdNumber;
            rewardedRetryAttempt = 0;
            rwValueMax = info.Revenue;
            RequestNetworkRW(rwValueMax, withBenchmark: false);
        };
        p.Rewarded.OnAdLoadFailedEvent += (_, code) =>
        {
            Log.Info("Rewarded ad failed to load with error code: " + code);
            keptRW.Loading = false;
            rewardedRetryAttempt++;
            Invoke(nameof(LoadRewardedAd), AdRetry.Backoff(rewardedRetryAttempt));
        };
        p.Rewarded.OnAdDisplayFailedEvent += (_, code, _) =>
        {
            Log.Info("Rewarded ad failed to display with error code: " + code);
            RewardedEnded(fromNetwork: false);
        };
        p.Rewarded.OnAdDisplayedEvent += (_, _) => Log.Info("Rewarded ad displayed");
        p.Rewarded.OnAdClickedEvent += (_, _) => Log.Info("Rewarded ad clicked");
        p.Rewarded.OnAdHiddenEvent += (_, _) =>
        {
            Log.Info("Rewarded ad dismissed");
            RewardedEnded(fromNetwork: false);
        };
        // Looked up by the advertisement's own number, so a reward that arrives after the next
        // load has changed rewardedAdNumber is not looked up under the newer one.
        p.Rewarded.OnAdReceivedRewardEvent += (_, info) => Router?.RewardEarned(rewardedShows.ShowOf(info.AdNumber));
        p.Rewarded.OnAdRevenuePaidEvent += PlatformRevenue;

        p.Banner.OnAdLoadedEvent += (unit, _) => Log.Error("OnBannerAdmodAdLoadedEvent_" + unit);
        p.Banner.OnAdLoadFailedEvent += (unit, code) => Log.Error("OnBannerAdmobAdLoadedEvent_" + unit + "_errorInfo_" + code);
        p.Banner.OnAdRevenuePaidEvent += PlatformRevenue;
    }

    /// <summary>
    /// Platform revenue is logged as it comes; the network's paid values are divided by a million
    /// first.
    /// </summary>
    private static void PlatformRevenue(string unit, MediationAdInfo info) =>
        FirebaseEvent.LogEventAdsImpresstion(AdRevenueSourceAdjust.applovin_max_sdk, info.AdUnitIdentifier, "", info.AdFormat, info.Revenue, "applovin_max_sdk");

    private AdsControl? Router => adsControl.IsAlive() ? adsControl : null;

    // 5 ------------------------------------------------------------------------------

    public string GetIDFA(double value) => ChooseUnit(listManualIDFA, value, interstitialAd, isLoadingFAAdmob, null, ref valueFAAdmob);

    public string GetIDRW(double value) => ChooseUnit(listManualIDRW, value, _rewardedAd, isLoadingRWAdmob, null, ref valueRWAdmob);

    public string GetIDFAWithBenchmark(double value) => ChooseUnit(listManualIDFA, value, interstitialAd, isLoadingFAAdmob, benchmarkFA, ref valueFAAdmob);

    public string GetIDRWWithBenchmark(double value) => ChooseUnit(listManualIDRW, value, _rewardedAd, isLoadingRWAdmob, benchmarkRW, ref valueRWAdmob);

    private string ChooseUnit(List<StructID>? list, double value, NetworkAd? held, bool loading, StructID? benchmark, ref double chosenValue)
    {
        // An empty result means that no request should be made: the network is down, a load is
        // running, or a showable advertisement is held.
        if (!isInit || loading || held?.CanShowAd() == true) return "";
        // The platform's revenue is scaled to a thousand impressions to match the floors. A value
        // of 0.004 with valueAdd 0.5 gives a target of 4.5; of the floors 2, 5 and 10 that picks
        // 5. A value of 0.02 gives 20.5, which no floor reaches, so the highest, 10, is taken.
        var target = value * 1000 + valueAdd;
        StructID? chosen = null;
        // An available benchmark is preferred whenever it covers the target, even if the list has
        // a cheaper unit that would do. With a target of 4.5, a benchmark of 6 is chosen over a
        // floor of 5.
        if (benchmark != null && benchmark.isAvalible() && target <= benchmark.Value) chosen = benchmark;
        else if (list is { Count: > 0 })
            chosen = list.FirstOrDefault(u => u.Value >= target) ?? list[^1];
        if (chosen == null) return "";
        // This overwrites the value that BetterFA and BetterRW compare, so the GetID methods are
        // not plain reads. When no unit is chosen, the earlier value stays.
        chosenValue = chosen.Value;
        return chosen.Id ?? "";
    }

    // 6, 7, 8 ------------------------------------------------------------------------

    public void LoadInterstitial()
    {
        if (platform == null) return;
        // Marked before the call, so that an answer raised during Load can clear it again.
        keptFA.Loading = true;
        platform.Interstitial.Load(idFAMax);
    }

    public void LoadRewardedAd()
    {
        if (platform == null) return;
        keptRW.Loading = true;
        platform.Rewarded.Load(idRWMax);
    }

    private void RequestNetworkFA(double value, bool withBenchmark)
    {
        if (!isInit || isLoadingFAAdmob || network == null) return;
        // The unit must be chosen before isLoadingFAAdmob is set and while the old advertisement
        // is still held, because ChooseUnit tests both. An empty answer leaves the held
        // advertisement untouched.
        var unit = withBenchmark ? GetIDFAWithBenchmark(value) : GetIDFA(value);
        if (unit.Length == 0) return;
        isLoadingFAAdmob = true;
        interstitialAd?.Destroy();
        interstitialAd = null;
        var asked = network;
        asked.LoadInterstitial(unit, (ad, error) =>
        {
            if (this == null || Destroyed || network != asked) return;
            isLoadingFAAdmob = false;
            if (ad == null)
            {
                // No retry is scheduled here; the next platform load, for one, leads to another
                // request.
                Log.Error("interstitial ad failed to load an ad with error : " + error);
                return;
            }
            Log.Info("Interstitial ad loaded with response : " + ad.UnitId);
            interstitialAd = ad;
            RegisterNetworkEvents(ad, "Interstitial", "interstitial", () => InterstitialEnded(closed: true, fromNetwork: true),
                () => InterstitialEnded(closed: false, fromNetwork: true));
        });
    }

    private void RequestNetworkRW(double value, bool withBenchmark)
    {
        if (!isInit || isLoadingRWAdmob || network == null) return;
        var unit = withBenchmark ? GetIDRWWithBenchmark(value) : GetIDRW(value);
        if (unit.Length == 0) return;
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
                Log.Error("Rewarded ad failed to load an ad with error : " + error);
                return;
            }
            Log.Info("Rewarded ad loaded with response : " + ad.UnitId);
            _rewardedAd = ad;
            // Close and failure share one ending because the reward arrives through the callback
            // given to Show and does not depend on the close.
            RegisterNetworkEvents(ad, "Rewarded", "rewarded", () => RewardedEnded(fromNetwork: true), () => RewardedEnded(fromNetwork: true));
        });
    }

    private void RegisterNetworkEvents(NetworkAd ad, string name, string format, Action closed, Action failed)
    {
        ad.OnAdPaid += value =>
        {
            if (format == "appopen") Log.Info($"App open ad paid {value.Value} {value.CurrencyCode}.");
            FirebaseEvent.LogEventAdsImpresstion(AdRevenueSourceAdjust.admob_sdk, "", "", format, value.Value / 1_000_000.0, "admob_sdk");
        };
        ad.OnAdImpressionRecorded += () => Log.Info($"{name} ad recorded an impression.");
        ad.OnAdClicked += () => Log.Info($"{name} ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log.Info($"{name} ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log.Info($"{name} ad full screen content closed.");
            // The advertisement can outlive this component, so its events are checked against a
            // destroyed owner before they touch the router or start a load.
            if (this != null && !Destroyed) closed();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error($"{name} ad failed to open full screen content with error : {error}");
            if (this != null && !Destroyed) failed();
        };
    }

    private void InterstitialEnded(bool closed, bool fromNetwork)
    {
        var router = Router;
        // Must run before the flag is cleared below. Only a close pays the reward; an interstitial
        // that failed to display pays nothing.
        if (closed && isShowingFALikeRW && router != null) router.RewardEarned(faLikeRwShow);
        isShowingFALikeRW = false;
        if (router != null) router.isShowingAds = false;
        // Only the service that was shown needs a new advertisement; the other one may still hold
        // its own.
        if (fromNetwork) StartCoroutine(ReloadNetwork(interstitial: true));
        else LoadInterstitial();
        router?.SetActiveBlockShowFAAds(false);
        // Last, so that the follow-up runs with isShowingAds already cleared and the reload
        // already begun.
        router?.CallActionFA();
    }

    private void RewardedEnded(bool fromNetwork)
    {
        if (Router is { } router) router.isShowingAds = false;
        if (fromNetwork) StartCoroutine(ReloadNetwork(interstitial: false));
        else LoadRewardedAd();
        Router?.SetActiveBlockShowFAAds(false);
    }

    /// <summary>After a network show the next request aims one floor higher (or at the benchmark).</summary>
    private IEnumerator ReloadNetwork(bool interstitial)
    {
        if (!isInit || (interstitial ? isLoadingFAAdmob : isLoadingRWAdmob)) yield break;
        // Held through both waits so that Update and the platform's load events cannot start a
        // competing request. It has to be cleared again before the request below, which refuses to
        // run while it is set.
        SetLoading(interstitial, true);
        // The waits use real time, so a time scale of 0 does not hold up the reload. The shown
        // advertisement is destroyed only after the first one.
        yield return new WaitForSecondsRealtime(0.3f);
        if (interstitial)
        {
            interstitialAd?.Destroy();
            interstitialAd = null;
        }
        else
        {
            _rewardedAd?.Destroy();
            _rewardedAd = null;
        }
        yield return new WaitForSecondsRealtime(0.1f);
        SetLoading(interstitial, false);
        // Dividing by 1000 cancels the scaling in ChooseUnit. If the last unit had a floor of 5
        // and valueAdd is 0.5, the target is 5.5, so a floor of 10 follows unless the benchmark
        // covers the target.
        if (interstitial) RequestNetworkFA(valueFAAdmob / 1000, withBenchmark: true);
        else RequestNetworkRW(valueRWAdmob / 1000, withBenchmark: true);
    }

    private void SetLoading(bool interstitial, bool loading)
    {
        if (interstitial) isLoadingFAAdmob = loading;
        else isLoadingRWAdmob = loading;
    }

    // 9, 10 --------------------------------------------------------------------------

    private bool PlatformFA => InitSuccessMax && platform != null && platform.Interstitial.IsReady(idFAMax);
    private bool PlatformRW => InitSuccessMax && platform != null && platform.Rewarded.IsReady(idRWMax);
    private bool NetworkFA => isInit && interstitialAd?.CanShowAd() == true;
    private bool NetworkRW => isInit && _rewardedAd?.CanShowAd() == true;

    public bool GetFA() => PlatformFA || NetworkFA;

    public bool CheckRewardReady() => PlatformRW || NetworkRW;

    private enum Candidate { None, PlatformFA, NetworkFA, PlatformRW, NetworkRW }

    /// <summary>
    /// Values are compared only when both are ready; otherwise the ready one wins whatever it is
    /// worth. Both sides are per thousand impressions, and a tie goes to the network.
    /// </summary>
    private Candidate BetterFA() => (PlatformFA, NetworkFA) switch
    {
        (true, true) => faValueMax * 1000 > valueFAAdmob ? Candidate.PlatformFA : Candidate.NetworkFA,
        (true, false) => Candidate.PlatformFA,
        (false, true) => Candidate.NetworkFA,
        _ => Candidate.None,
    };

    private Candidate BetterRW() => (PlatformRW, NetworkRW) switch
    {
        (true, true) => rwValueMax * 1000 > valueRWAdmob ? Candidate.PlatformRW : Candidate.NetworkRW,
        (true, false) => Candidate.PlatformRW,
        (false, true) => Candidate.NetworkRW,
        _ => Candidate.None,
    };

    /// <summary>
    /// Brings the four candidates to one scale, per thousand impressions, so that ShowRewarded can
    /// compare across formats and services.
    /// </summary>
    private double Value(Candidate c) => c switch
    {
        Candidate.PlatformFA => faValueMax * 1000,
        Candidate.NetworkFA => valueFAAdmob,
        Candidate.PlatformRW => rwValueMax * 1000,
        Candidate.NetworkRW => valueRWAdmob,
        _ => 0,
    };

    public void ShowForceAds()
    {
        if (Router is not { } router || router.isShowingAds) return;
        isShowingFALikeRW = false;
        var chosen = BetterFA();
        if (chosen == Candidate.None) return;
        router.isShowingAds = true;
        Show(chosen);
        FirebaseEvent.LogFAADsCount();
    }

    public void ShowRewarded()
    {
        if (Router is not { } router) return;
        var rewarded = BetterRW();
        var interstitial = BetterFA();
        // The rewarded advertisement has to be worth strictly more; on a tie the interstitial
        // stands in for it.
        if (rewarded != Candidate.None && (interstitial == Candidate.None || Value(rewarded) > Value(interstitial)))
        {
            countDestroyRWLessFA = 0;
            router.isShowingAds = true;
            Show(rewarded);
            FirebaseEvent.LogRwADsCount();
            return;
        }
        if (interstitial == Candidate.None) return;
        // A rewarded value of 4 against an interstitial of 5 gives 0.8, below the ratio, so it may
        // be discarded; 4.6 against 5 gives 0.92 and is kept. The counter limits repeated discards
        // and returns to 0 when a rewarded advertisement is shown.
        if (rewarded != Candidate.None && Value(rewarded) / Value(interstitial) < DiscardRatio && countDestroyRWLessFA <= MaxDiscardsInARow)
        {
            countDestroyRWLessFA++;
            // Only a held network advertisement can be discarded; the platform's own is replaced by its reload.
            _rewardedAd?.Destroy();
            _rewardedAd = null;
            // The platform's load event then requests a new network advertisement in place of the
            // discarded one.
            LoadRewardedAd();
        }
        isShowingFALikeRW = true;
        // Remembered at the start, so that the reward on close is credited to this show and not to
        // whatever RewardedShow holds by then.
        faLikeRwShow = router.RewardedShow;
        router.isShowingAds = true;
        Show(interstitial);
        FirebaseEvent.LogRwFAADsCount();
    }

    /// <summary>The network's rewarded advertisement alone; nothing in the game calls it.</summary>
    public void ShowAdRW()
    {
        if (Router is not { } router || router.isShowingAds) return;
        if (!NetworkRW)
        {
            Log.Error("RW ad is not ready yet.");
            return;
        }
        Log.Info("Showing Rw ad.");
        router.isShowingAds = true;
        Show(Candidate.NetworkRW);
    }

    /// <summary>
    /// Callers must have found the candidate ready first, since the fields are used here without
    /// null tests. None shows nothing.
    /// </summary>
    private void Show(Candidate c)
    {
        switch (c)
        {
            case Candidate.PlatformFA: platform!.Interstitial.Show(idFAMax); break;
            case Candidate.NetworkFA: interstitialAd!.Show(); break;
            case Candidate.PlatformRW:
                // Recorded before Show so that the reward event can already find the show.
                rewardedShows.Shown(rewardedAdNumber, Router?.RewardedShow ?? 0);
                platform!.Rewarded.Show(idRWMax);
                break;
            case Candidate.NetworkRW:
                var show = Router?.RewardedShow ?? 0;
                _rewardedAd!.Show(() => Router?.RewardEarned(show));
                break;
        }
    }

    // 11 -----------------------------------------------------------------------------

    public void LoadOpenAds()
    {
        if (typeOpenAd == 0)
        {
            if (platform == null) return;
            keptOpen.Loading = true;
            platform.AppOpen.Load(idOpenAds);
            return;
        }
        if (network == null) return;
        // Any held app open advertisement is given up before the new request, so none is available
        // until the answer arrives.
        appOpenAdAdmob?.Destroy();
        appOpenAdAdmob = null;
        isLoadingOpenAdmob = true;
        var asked = network;
        asked.LoadAppOpen(idOpenAdAdmob, (ad, error) =>
        {
            if (this == null || Destroyed || network != asked) return;
            isLoadingOpenAdmob = false;
            if (ad == null)
            {
                Log.Error("app open ad failed to load an ad with error : " + error);
                OpenAdFailed();
                return;
            }
            Log.Info("App open ad loaded with response : " + ad.UnitId);
            appOpenAdAdmob = ad;
            RegisterNetworkEvents(ad, "App open", "appopen", OpenAdEnded, OpenAdEnded);
            // Reached on success here and through OpenAdFailed on failure.
            SettleOpenAds();
        });
    }

    public void ShowOpenAdIfReady()
    {
        // Does nothing while another advertisement is on screen. Nothing is queued either: if none
        // is ready, the caller gets no show and no signal.
        if (Router is not { } router || router.isShowingAds) return;
        if (typeOpenAd != 0)
        {
            if (!IsAdAvailableIpenAdAdmob) return;
            router.isShowingAds = true;
            appOpenAdAdmob!.Show();
        }
        else if (InitSuccessMax && platform != null && platform.AppOpen.IsReady(idOpenAds))
        {
            router.isShowingAds = true;
            platform.AppOpen.Show(idOpenAds);
        }
    }

    private void SettleOpenAds()
    {
        // Says that a load has been answered, not that an advertisement is available, so code
        // waiting on it is also released after a failure.
        if (Router is { } router) router.isLoadOpenAdsDone = true;
    }

    private void OpenAdFailed()
    {
        SettleOpenAds();
        openAdsRetryAttempt++;
        // Invoked by name, LoadOpenAds picks the service again from typeOpenAd when the wait is
        // over.
        Invoke(nameof(LoadOpenAds), AdRetry.Backoff(openAdsRetryAttempt));
    }

    private void OpenAdEnded()
    {
        // Serves both services and both endings, closed and failed to display, so the router is
        // released before the next load.
        if (Router is { } router) router.isShowingAds = false;
        LoadOpenAds();
    }

    // 12 -----------------------------------------------------------------------------

    public void ShowBanner()
    {
        if (isShowingBanner) return;
        Log.Error("isShowingBanner");
        isShowingBanner = true;
        // Without a live router this falls through to the platform's banner, and HiddenBanner
        // makes the same choice.
        if (Router is { } router && router.Banner_type != 0)
        {
            Log.Error("ShowAdmobBanner");
            router.AdmobBanner?.ShowAdmobBanner();
        }
        else
        {
            Log.Error("idBNMax_" + idBNMax);
            platform?.Banner.Show();
        }
    }

    public void HiddenBanner()
    {
        // Hiding acts only on a banner shown through ShowBanner, so repeated calls reach neither
        // service.
        if (!isShowingBanner) return;
        isShowingBanner = false;
        if (Router is { } router && router.Banner_type != 0) router.AdmobBanner?.HiddenAdmobBanner();
        else platform?.Banner.Hide();
    }
}
