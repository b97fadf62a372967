using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The free-booster offer: one booster kind with its picture and texts, started for free when the player takes
/// it. The close button shows only 0.5 s after the content, so the offer is seen before it can be dismissed.
/// </summary>
public sealed class UIBoosterFreeManager : Component
{
    private const float CloseButtonDelay = 0.5f;

    public BoosterType booster_type;
    public GameObject? obj_main;
    public RectTransform? rect_main;
    public CanvasGroup? cv_main;
    public GameObject? obj_popup;
    public Image? image_icon;
    public Text? txt_title;
    public Text? txt_content;
    public GameObject? obj_btn_close;
    public bool can_click;

    /// <summary>The definition the offer shows, or null when the boosters have none for the kind.</summary>
    public static BoosterBase? Definition(BoosterType type) =>
        DataBoosterManager.Instance?.Dic_base_booster.GetValueOrDefault(type);

    public void Active(BoosterType type)
    {
        booster_type = type;
        can_click = true;
        if (obj_main == null) return;
        var definition = Definition(type);
        if (image_icon != null)
        {
            image_icon.Sprite = definition?.spr_icon;
            image_icon.SetNativeSize();
        }
        if (txt_title != null) txt_title.Value = definition?.title ?? "";
        if (txt_content != null) txt_content.Value = definition?.content ?? "";
        obj_popup?.SetActive(false);
        if (obj_btn_close != null)
        {
            Tweens.Kill(obj_btn_close);
            obj_btn_close.SetActive(false);
        }
        PopupMotion.Open(obj_main, rect_main, cv_main, ShowContent);
    }

    private void ShowContent()
    {
        obj_popup?.SetActive(true);
        if (obj_btn_close == null) return;
        var close = obj_btn_close;
        Tweens.DelayedCall(CloseButtonDelay, () => close.SetActive(true), unscaled: true).SetTarget(close);
    }

    public void Deactive()
    {
        if (obj_btn_close != null) Tweens.Kill(obj_btn_close);
        if (obj_main != null) PopupMotion.Close(obj_main, rect_main, cv_main, ease: Ease.InBack);
    }

    public void ButtonUseClick()
    {
        if (!can_click) return;
        can_click = false;
        AudioManager.Instance?.PlayClick();
        DataBoosterManager.Instance?.SetBooster(booster_type);
        UIManager.Instance?.DeactiveUIBoosterFree();
    }

    public void ButtonCloseClick()
    {
        if (!can_click) return;
        can_click = false;
        AudioManager.Instance?.PlayClick();
        UIManager.Instance?.DeactiveUIBoosterFree();
    }
}
