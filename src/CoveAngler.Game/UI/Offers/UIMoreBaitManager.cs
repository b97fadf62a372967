using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The more-bait offer: a fill bar of three steps and a frame for a native advertisement. Its advertisement
/// button and its fill bar show only while bait is counted, which this game never does, so the offer grants nothing.
/// The panel takes the height of the parts that show.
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
    public Image? panel;
    public RectTransform? rect_icon;

    private const float HeaderBottom = 174f, Gap = 36f, BottomMargin = 80f;

    private bool can_click;

    protected override void Update()
    {
        if (obj_main == null || !obj_main.ActiveSelf) return;
        ShowBaitParts();
        // The first ask only starts a native load, so an advertisement that arrives while the offer is open shows then.
        if (can_click && obj_native_popup != null && !obj_native_popup.ActiveSelf) ShowNative();
        Fit();
    }

    /// <summary>The fill bar only moves by the advertisement button, so the two show together.</summary>
    private void ShowBaitParts()
    {
        var counted = (PlayerStats.Instance?.Bait ?? -1) != -1;
        objButtonAds?.SetActive(counted);
        slider?.GameObject.SetActive(counted);
    }

    /// <summary>Stacks the parts that show under the header and gives the panel their height.</summary>
    public void Fit()
    {
        if (rect_main?.GameObject.RectTransform is not { } body) return;
        var y = HeaderBottom + Gap;
        y = Stack(rect_icon, y);
        y = Stack(slider?.GameObject.RectTransform, y);
        y = Stack(obj_native_popup?.RectTransform, y);
        y = Stack(objButtonAds?.RectTransform, y);
        var height = y - Gap + BottomMargin;
        if (body.SizeDelta.Y == height) return;
        body.SizeDelta = new Vector2(body.SizeDelta.X, height);
        if (panel != null) panel.Sprite = ProcessingArt.PopupPanel((int)body.SizeDelta.X, (int)height);
    }

    private static float Stack(RectTransform? part, float top)
    {
        if (part == null || !part.GameObject.ActiveSelf) return top;
        part.AnchoredPosition = new Vector2(0f, -(top + part.SizeDelta.Y / 2f));
        return top + part.SizeDelta.Y + Gap;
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
        ShowBaitParts();
        obj_native_popup?.SetActive(false);
        ShowNative();
        Fit();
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
