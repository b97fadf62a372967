using System.Text.Json;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The mediation router between the ad façade and the ad strategies. It reads "my_mediation", keeps
/// the last good document in storage and owns the flags the strategies report through. No strategy is
/// wired in yet, so every readiness test answers false and the first app-open wait settles at once.
/// </summary>
public class AdsControl : Component
{
    public static AdsControl? Instance;

    public string defaultData = "";
    public string nameDefaultData = "data_adsconfig_default";

    public DataAdsMediationConfig? dataAdsMediationConfig;
    public bool isInit;
    public bool isShowingAds;
    public bool isGetReward;
    public bool isCanShowBanner;
    public bool isLoadOpenAdsDone;

    private int banner_collab;
    private int banner_type;
    private Action? rwAction;
    private Action? faAction;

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
        if (!isGetReward) return;
        isGetReward = false;
        if (rwAction == null) return;
        var action = rwAction;
        rwAction = null;
        action();
    }

    public void Init() => Init(RemoteConfigController.instance?.my_mediation ?? "");

    /// <summary>Reads the document and starts its strategy; only the first call acts.</summary>
    public void Init(string text)
    {
        if (isInit) return;
        ReadDocument(text);
        if (!StartsStrategy()) isLoadOpenAdsDone = true;
    }

    public void ReInitAllData(string text) => ReadDocument(text);

    public void ReInitMediation()
    {
        if (!isInit) ReadDocument(RemoteConfigController.instance?.my_mediation ?? "");
    }

    public void CheckOnPause()
    {
        if (!isInit) ReInitMediation();
    }

    public bool CheckFA() => false;

    public void ShowFAAds() => faAction = null;

    public bool CheckRW() => false;

    public void ShowReward(Action? action) => rwAction = action;

    public void ShowBanner() { }

    public void HiddenBanner() { }

    public void ShowOpenAds() { }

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

    // The strategies are not part of this build; a type they would handle still starts nothing.
    private bool StartsStrategy() => false;

    private void ReadDocument(string text)
    {
        var remote = RemoteConfigController.instance;
        banner_collab = remote?.banner_collab ?? 0;
        banner_type = remote?.banner_type ?? 0;
        try
        {
            if (string.IsNullOrEmpty(text)) dataAdsMediationConfig = Parse(StoredOrDefault());
            else
            {
                dataAdsMediationConfig = Parse(text);
                if (dataAdsMediationConfig != null) Prefs.SetString(nameDefaultData, text);
                else dataAdsMediationConfig = Parse(StoredOrDefault());
            }
        }
        catch (JsonException e)
        {
            Log.Warning($"mediation document does not parse: {e.Message}");
            dataAdsMediationConfig = null;
        }
        isInit = true;
    }

    private string StoredOrDefault() => Prefs.HasKey(nameDefaultData) ? Prefs.GetString(nameDefaultData) : defaultData;

    private static DataAdsMediationConfig? Parse(string text) =>
        string.IsNullOrWhiteSpace(text) ? null : JsonSerializer.Deserialize<DataAdsMediationConfig>(text, ReadOptions);
}
