using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The more-bait offer: a fill bar of three steps and a frame for a native advertisement. Its advertisement
/// button shows only while bait is counted, which this game never does, so the offer grants nothing.
/// </summary>
public sealed class UIMoreBaitManager : Component
{
    public const int Steps = 3;
    private const float FillSeconds = 0.25f;

    public GameObject? obj_main;
    public Transform? rect_main;
    public GameObject? obj_popup;
    public CanvasGroup? canvas_group;
    public Slider? slider;
    public GameObject? objButtonAds;
    public GameObject? obj_native_popup;
    public Transform? trs_instance_native;

    private bool can_click;

    protected override void Update()
    {
        if (obj_main == null || !obj_main.ActiveSelf) return;
        objButtonAds?.SetActive((PlayerStats.Instance?.Bait ?? -1) != -1);
        // The first ask only starts a native load, so an advertisement that arrives while the offer is open shows then.
        if (can_click && obj_native_popup != null && !obj_native_popup.ActiveSelf) ShowNative();
    }

    public void Active()
    {
        if (obj_main == null) return;
        obj_popup?.SetActive(false);
        PopupMotion.Open(obj_main, rect_main, canvas_group, () => obj_popup?.SetActive(true), fadeEase: Ease.Linear);
        var data = DataGameManager.Instance;
        if (data != null && (RemoteConfigController.instance?.type_add_bait ?? 0) == 0)
        {
            data.DataGame.CountAddBait = 0;
            data.SaveData();
        }
        if (slider != null) slider.Value = Fill();
        obj_native_popup?.SetActive(false);
        ShowNative();
        can_click = true;
    }

    /// <summary>The native frame shows exactly when a native advertisement is ready, with the advertisement in it.</summary>
    private void ShowNative()
    {
        var ads = AdsManager.instance;
        if (ads == null || !ads.CheckNativeAdmob()) return;
        obj_native_popup?.SetActive(true);
        if (trs_instance_native != null) ads.ShowNativeAdmob(trs_instance_native);
    }

    public void Deactive()
    {
        can_click = false;
        if (obj_main != null) PopupMotion.Close(obj_main, rect_main, canvas_group, ease: Ease.Linear);
    }

    public void ButtonAdsClick()
    {
        if (!can_click) return;
        AudioManager.Instance?.PlayClick();
        BuyBait();
    }

    public void ButtonCloseClick()
    {
        if (!can_click) return;
        can_click = false;
        AudioManager.Instance?.PlayClick();
        UIManager.Instance?.DeactiveUIMoreBait();
    }

    private void BuyBait()
    {
        var data = DataGameManager.Instance;
        if (data == null) return;
        data.DataGame.CountAddBait++;
        data.SaveData();
        if (slider == null) return;
        var bar = slider;
        Tweens.Kill(bar);
        Tweens.Float(bar.Value, Fill(), FillSeconds, v => bar.Value = v).SetTarget(bar).SetUpdate(unscaled: true);
    }

    private static float Fill() => (DataGameManager.Instance?.DataGame.CountAddBait ?? 0) / (float)Steps;
}
