using System.Text.Json;
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// The mediation router between the ad façade and the ad strategies. It reads "my_mediation", keeps the last
/// good document in storage, starts the strategy the document names and routes every readiness test and show
/// to it; the strategies report back through its flags. A reward is acted on in the next frame's update,
/// never inside the advertising callback, and only for the show that earned it: each rewarded show is
/// numbered, so a reward reported late runs the action of the request that asked for it, never a later one.
/// </summary>
public class AdsControl : Component
{
    public static AdsControl? Instance;

    public string defaultData = "";
    public string nameDefaultData = "data_adsconfig_default";

    public DataAdsMediationConfig? dataAdsMediationConfig;
    public bool isInit;
    public MaxMediation? maxMediation;
    public AdmobAutoFloorManager? admobAutoFloorManager;
    public AdmobBanner? admobBanner;
    public AdmobVsMaxMediationManager? admobVsMaxMediationManager;
    public NativeAdmobManager? nativeAdmobManager;
    public bool isShowingAds;
    public bool isGetReward;
    public bool isCanShowBanner;
    public bool isLoadOpenAdsDone;

    /// <summary>Real seconds a show may stay off screen without reporting its close before the router goes on without it.</summary>
    public const float UnreportedCloseSeconds = 5f;
    /// <summary>How many started rewarded shows may still have their reward to come.</summary>
    private const int OwedShowsKept = 8;

    private int banner_collab;
    private int banner_type;
    private Action? rwAction;
    private Action? faAction;
    private bool reportedMissingStrategy;
    private int rewardedShows;
    private readonly SortedDictionary<int, Action?> owedRewards = new();
    private readonly List<int> rewardsReported = new();
    private float offScreenSince = -1f;

    public AdmobBanner? AdmobBanner => admobBanner.IsAlive() ? admobBanner : null;
    public NativeAdmobManager? NativeAdmobManager => nativeAdmobManager.IsAlive() ? nativeAdmobManager : null;
    public int Banner_collab => banner_collab;
    public int Banner_type => banner_type;
    public bool IsLoadOpenAdsDone => isLoadOpenAdsDone;

    private static readonly JsonSerializerOptions ReadOptions = new() { PropertyNameCaseInsensitive = true };

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        WatchForUnreportedClose();
        if (!isGetReward) return;
        isGetReward = false;
        if (rewardsReported.Count == 0)
        {
            // A report that names no show goes to the action stored last.
            var stored = rwAction;
            rwAction = null;
            RunReward(stored);
            return;
        }
        foreach (var show in rewardsReported)
        {
            // Taken out before it runs: a second report of the same show finds nothing to run.
            if (!owedRewards.Remove(show, out var reward)) continue;
            if (rwAction == reward) rwAction = null;
            RunReward(reward);
        }
        rewardsReported.Clear();
    }

    /// <summary>The number of the rewarded show being started; a strategy hands it back with that show's reward.</summary>
    public int RewardedShow => rewardedShows;

    /// <summary>A strategy's reward report for one show; the show's action runs at the next update, once.</summary>
    public void RewardEarned(int show)
    {
        isGetReward = true;
        if (show > 0) rewardsReported.Add(show);
    }

    public void Init() => Init(RemoteConfigController.instance?.my_mediation ?? "");

    /// <summary>Reads the document and starts its strategy; only the first call acts.</summary>
    public void Init(string text)
    {
        if (isInit) return;
        ReadDocument(text);
        if (!StartStrategy(restart: false)) isLoadOpenAdsDone = true;
    }

    public void ReInitAllData(string text)
    {
        ReadDocument(text);
        StartStrategy(restart: false);
    }

    public void ReInitMediation()
    {
        if (!isInit) ReadDocument(RemoteConfigController.instance?.my_mediation ?? "");
        StartStrategy(restart: true);
    }

    /// <summary>The health check when the app regains focus.</summary>
    public void CheckOnPause()
    {
        if (!isInit)
        {
            ReInitMediation();
            return;
        }
        if (dataAdsMediationConfig?.TypeMediation == 1 && maxMediation.IsAlive() && maxMediation!.ReInit(false))
            Network()?.ReInit(false);
        else if (dataAdsMediationConfig?.TypeMediation == 0) ValueStrategy()?.ReInit(false);
    }

    public bool CheckFA() => ValueStrategy() is { } value
        ? value.GetFA()
        : FloorPrice() is { } max && (max.GetFA() != -1 || Network()?.GetFA() == true);

    public void ShowFAAds()
    {
        faAction = null;
        if (!CheckFA()) return;
        if (ValueStrategy() is { } value)
        {
            value.ShowForceAds();
            return;
        }
        // A ready ad-network advertisement goes first; the mediation platform's is the fallback.
        if (Network() is { } network && network.GetFA()) network.ShowFAAd();
        else maxMediation!.ShowForceAds();
    }

    public bool CheckRW() => ValueStrategy() is { } value
        ? value.CheckRewardReady() || value.GetFA()
        : FloorPrice() is { } max && (Network()?.GetRW() == true || max.GetRW() != -1);

    /// <summary>Stores the action, also when nothing can be shown; it runs after a reward is reported.</summary>
    public void ShowReward(Action? action)
    {
        rwAction = action;
        if (!CheckRW()) return;
        owedRewards[++rewardedShows] = action;
        if (owedRewards.Count > OwedShowsKept) owedRewards.Remove(owedRewards.Keys.First());
        if (ValueStrategy() is { } value)
        {
            value.ShowRewarded();
            return;
        }
        if (Network() is { } network && network.GetRW()) network.ShowAdRW();
        else maxMediation!.ShowRewarded();
    }

    public void ShowBanner()
    {
        if (ValueStrategy() is { } value)
        {
            value.ShowBanner();
            return;
        }
        if (FloorPrice() is not { } max) return;
        if (banner_type == 0) max.ShowBanner();
        else AdmobBanner?.ShowAdmobBanner();
    }

    public void HiddenBanner()
    {
        if (ValueStrategy() is { } value)
        {
            value.HiddenBanner();
            return;
        }
        if (FloorPrice() is not { } max) return;
        if (banner_type == 0) max.HiddenBanner();
        else AdmobBanner?.HiddenAdmobBanner();
    }

    public void ShowOpenAds()
    {
        if (ValueStrategy() is { } value) value.ShowOpenAdIfReady();
        else FloorPrice()?.ShowOpenAdIfReady();
    }

    public void SetActiveBlockShowFAAds(bool active)
    {
        if (!active) AdsManager.instance?.DeactiveAdsBreak();
    }

    public void CallActionFA()
    {
        var action = faAction;
        faAction = null;
        action?.Invoke();
    }

    public void ManagerExistingPrivacySettings() { }

    private static void RunReward(Action? reward)
    {
        if (reward == null) return;
        try
        {
            reward();
        }
        catch (Exception e)
        {
            Log.Error($"AdsControl: the reward action failed: {e}");
        }
    }

    // A network that never reports a close would hold every later show back for the run; once nothing has been
    // on screen for a while, the show is taken as ended, and the strategies load what it used up.
    private void WatchForUnreportedClose()
    {
        if (!isShowingAds || AdScreen.Showing != null)
        {
            offScreenSince = -1f;
            return;
        }
        var now = Time.UnscaledTime;
        if (offScreenSince < 0f) offScreenSince = now;
        if (now - offScreenSince < UnreportedCloseSeconds) return;
        offScreenSince = -1f;
        Log.Warning("AdsControl: an advertisement left the screen without reporting its close; going on without it");
        isShowingAds = false;
        SetActiveBlockShowFAAds(false);
        CallActionFA();
    }

    // The floor-price strategy answers for type 1, the value strategy for type 0.
    private MaxMediation? FloorPrice() =>
        isInit && dataAdsMediationConfig?.TypeMediation == 1 && maxMediation.IsAlive() ? maxMediation : null;

    private AdmobVsMaxMediationManager? ValueStrategy() =>
        isInit && dataAdsMediationConfig?.TypeMediation == 0 && admobVsMaxMediationManager.IsAlive() ? admobVsMaxMediationManager : null;

    private AdmobAutoFloorManager? Network() => FloorPrice() != null && admobAutoFloorManager.IsAlive() ? admobAutoFloorManager : null;

    private bool StartStrategy(bool restart)
    {
        var doc = dataAdsMediationConfig;
        if (doc == null) return false;
        AdmobBanner?.Init(doc.IdBNAdmob);
        if (doc.TypeMediation == 1 && maxMediation.IsAlive())
        {
            if (restart) maxMediation!.ReInit(doc.MaxSDKKey, doc.IdFA, doc.IdRW, doc.IdBN, doc.IdOpenAds);
            else maxMediation!.Init(doc.MaxSDKKey, doc.IdFA, doc.IdRW, doc.IdBN, doc.IdOpenAds);
            if (admobAutoFloorManager.IsAlive())
            {
                if (restart) admobAutoFloorManager!.ReInit(doc.DataAdmobAutoFloorFA, doc.DataAdmobAutoFloorRW, doc.DataAdmobAutoFloorBN, doc.TimeDelayLoad, doc.TimeDelayReload);
                else admobAutoFloorManager!.Init(doc.DataAdmobAutoFloorFA, doc.DataAdmobAutoFloorRW, doc.DataAdmobAutoFloorBN, doc.TimeDelayLoad, doc.TimeDelayReload);
            }
            return true;
        }
        if (doc.TypeMediation == 0 && admobVsMaxMediationManager.IsAlive())
        {
            var v = admobVsMaxMediationManager!;
            if (restart)
                v.ReInit(doc.MaxSDKKey, doc.IdFA, doc.IdRW, doc.IdBN, doc.IdOpenAds, doc.IdOpenAdsAdmob, doc.TypeOpenAds, doc.ValueAdd,
                    doc.ListIDAddValueFA, doc.ListIDAddValueRW, doc.ListIDAddValueBN, doc.BenchmarkFA, doc.BenchmarkRW);
            else
                v.Init(doc.MaxSDKKey, doc.IdFA, doc.IdRW, doc.IdBN, doc.IdOpenAds, doc.IdOpenAdsAdmob, doc.TypeOpenAds, doc.ValueAdd,
                    doc.ListIDAddValueFA, doc.ListIDAddValueRW, doc.ListIDAddValueBN, doc.BenchmarkFA, doc.BenchmarkRW);
            return true;
        }
        if (doc.TypeMediation is 0 or 1 && !reportedMissingStrategy)
        {
            reportedMissingStrategy = true;
            Log.Warning($"AdsControl: no strategy for TypeMediation {doc.TypeMediation} is available; no advertisement will show");
        }
        return false;
    }

    private void ReadDocument(string text)
    {
        var remote = RemoteConfigController.instance;
        banner_collab = remote?.banner_collab ?? 0;
        banner_type = remote?.banner_type ?? 0;
        NativeAdmobManager?.InitNativeData();
        if (string.IsNullOrEmpty(text)) dataAdsMediationConfig = ParseOrNull(StoredOrDefault(), "the stored mediation document");
        else if (TryParse(text, out var doc, out var problem))
        {
            if (doc != null) Prefs.SetString(nameDefaultData, text);
            dataAdsMediationConfig = doc ?? ParseOrNull(StoredOrDefault(), "the stored mediation document");
        }
        else
        {
            // A broken remote document reads like an empty one, so a good stored copy keeps advertising going.
            Log.Error($"AdsControl: my_mediation does not parse ({problem}): {MediationLog.Redact(text)}; using the stored copy");
            dataAdsMediationConfig = ParseOrNull(StoredOrDefault(), "the stored mediation document");
        }
        isInit = true;
    }

    private string StoredOrDefault() => Prefs.HasKey(nameDefaultData) ? Prefs.GetString(nameDefaultData) : defaultData;

    private static DataAdsMediationConfig? ParseOrNull(string text, string what)
    {
        if (TryParse(text, out var doc, out var problem)) return doc;
        Log.Error($"AdsControl: {what} does not parse ({problem})");
        return null;
    }

    /// <summary>True with the record, or with null for an empty text or the literal null; false when the text is not a mediation document.</summary>
    private static bool TryParse(string text, out DataAdsMediationConfig? doc, out string problem)
    {
        doc = null;
        problem = "";
        if (string.IsNullOrWhiteSpace(text)) return true;
        try
        {
            using (var json = JsonDocument.Parse(text))
            {
                var kind = json.RootElement.ValueKind;
                if (kind == JsonValueKind.Null) return true;
                if (kind != JsonValueKind.Object)
                {
                    problem = "not a JSON object";
                    return false;
                }
            }
            doc = JsonSerializer.Deserialize<DataAdsMediationConfig>(text, ReadOptions);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            problem = e.Message;
            return false;
        }
    }
}
