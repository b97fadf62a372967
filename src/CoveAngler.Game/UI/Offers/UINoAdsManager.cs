using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The ad-free-time offer: a rewarded advertisement buys minutes without interstitials, 8 the first time and
/// 3 fewer at each use down to 2. The minutes on offer are kept in "time_noads" across runs.
/// </summary>
public sealed class UINoAdsManager : Component
{
    public const string TimeNoAdsKey = "time_noads";
    public const float FirstMinutes = 8f;
    public const float MinutesStep = 3f;
    public const float FloorMinutes = 2f;

    public GameObject? obj_main;
    public Transform? rect_main;
    public CanvasGroup? cv_main;
    public Text? time_noads_txt;

    public float time_noads;

    private readonly PurchaseGate gate = new();
    private bool can_click;
    private bool loaded;

    public float Time_noads { get => time_noads; set => time_noads = value; }

    protected override void Start() => Load();

    protected override void Update() => gate.Tick(Time.UnscaledDeltaTime);

    public void Active()
    {
        if (obj_main == null) return;
        // The offer's root stays hidden until its first opening, so its first frame may not have come yet.
        Load();
        gate.Cancel();
        PopupMotion.Open(obj_main, rect_main, cv_main);
        if (time_noads_txt != null) time_noads_txt.Value = time_noads.ToString(System.Globalization.CultureInfo.InvariantCulture);
        can_click = true;
    }

    public void Deactive()
    {
        can_click = false;
        gate.Cancel();
        if (obj_main != null) PopupMotion.Close(obj_main, rect_main, cv_main);
    }

    public void SaveUsBtn()
    {
        if (!can_click) return;
        AudioManager.Instance?.PlayClick();
        gate.AskReward("the ad-free time", Grant);
    }

    public void CloseBtn()
    {
        if (!can_click) return;
        can_click = false;
        AudioManager.Instance?.PlayClick();
        UIManager.Instance?.DeactiveUINoads();
    }

    private void Load()
    {
        if (loaded) return;
        loaded = true;
        if (!Prefs.HasKey(TimeNoAdsKey))
        {
            time_noads = FirstMinutes;
            Prefs.SetFloat(TimeNoAdsKey, time_noads);
        }
        else time_noads = Prefs.GetFloat(TimeNoAdsKey, FirstMinutes);
    }

    private void Grant()
    {
        can_click = false;
        AdsManager.instance?.SetTimeNoAds((int)time_noads);
        if (time_noads > FloorMinutes) time_noads = Math.Max(FloorMinutes, time_noads - MinutesStep);
        Prefs.SetFloat(TimeNoAdsKey, time_noads);
        UIManager.Instance?.DeactiveUINoads();
        FirebaseManager.instance?.LogEventAdsRW(Ads_type.rw, true, Ads_pos.no_ads);
        FirebaseManager.instance?.LogAdPosition("no_ads", true);
    }
}
