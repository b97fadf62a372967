using System.Text.Json;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The one door through which game code asks for advertising. Continuations always run exactly once;
/// while no ad strategy can have an interstitial ready they run at once, and rewarded requests show
/// the no-ad notice and drop their action.
/// </summary>
public class AdsManager : Component
{
    public static AdsManager? instance;

    private StructAdsConfig structAds = new();
    private DateTimeOffset timeEndNoAds = DateTimeOffset.MinValue;
    private Action? action;
    private bool active_ads_break;

    public StructAdsConfig StructAds => structAds;
    public bool Active_ads_break => active_ads_break;

    private static readonly JsonSerializerOptions ReadOptions = new() { PropertyNameCaseInsensitive = true };

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || SceneManager.ActiveScene.BuildIndex == 0) return;
        ShowOpenAds(AddButton.openAds_pause);
    }

    /// <summary>Reads the placement rules; a document that does not parse leaves every placement off.</summary>
    public void Init()
    {
        var text = RemoteConfigController.instance?.ads_config ?? "";
        try
        {
            structAds = (string.IsNullOrWhiteSpace(text) ? null : JsonSerializer.Deserialize<StructAdsConfig>(text, ReadOptions)) ?? new StructAdsConfig();
        }
        catch (JsonException e)
        {
            Log.Warning($"ads_config does not parse: {e.Message}");
            structAds = new StructAdsConfig();
        }
        structAds.StructAds ??= new Dictionary<string, StructInfoAds?>();
        structAds.ConfigBanner ??= new StructInfoAds();
    }

    /// <summary>Runs the continuation once; with no interstitial ready, which is always so until a strategy is wired in, at once.</summary>
    public virtual void ShowForceAds(AddButton placement, Action? continuation) => RunAtOnce(continuation);

    public virtual void ShowReward(Action? rewardAction)
    {
        if (AdsControl.Instance is { } router && router.CheckRW())
        {
            router.ShowReward(rewardAction);
            return;
        }
        Log.Info("No rewarded advertisement is ready");
    }

    public virtual bool CheckReward() => AdsControl.Instance?.CheckRW() ?? false;

    public bool CanShowAds() => WallClock.Now >= timeEndNoAds;

    public void SetTimeNoAds(int minutes) => timeEndNoAds = WallClock.Now.AddMinutes(minutes);

    public void ShowOpenAds(AddButton placement)
    {
        if (!CanShowAds() || !PlacementShown(placement)) return;
        AdsControl.Instance?.ShowOpenAds();
    }

    public void ShowBanner()
    {
        if (structAds.ConfigBanner?.IsShow == true) AdsControl.Instance?.ShowBanner();
    }

    public void HiddenBanner() => AdsControl.Instance?.HiddenBanner();

    public void ActiveAdsBreak(Action? then)
    {
        active_ads_break = true;
        then?.Invoke();
    }

    public void DeactiveAdsBreak()
    {
        active_ads_break = false;
        var pending = action;
        action = null;
        pending?.Invoke();
    }

    public bool CheckNativeAdmob() => false;

    public void ShowNativeAdmob(Transform parent) { }

    private bool PlacementShown(AddButton placement) =>
        structAds.StructAds != null && structAds.StructAds.TryGetValue(placement.ToString(), out var rule) && rule?.IsShow == true;

    private void RunAtOnce(Action? continuation)
    {
        action = continuation;
        var run = action;
        action = null;
        run?.Invoke();
    }
}
