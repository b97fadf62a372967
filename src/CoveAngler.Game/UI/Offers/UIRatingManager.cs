using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The rate-us popup: the player lights one to five stars and submits. Four stars or more lead to the store's
/// review first; any submission is remembered in "Rated". Submit and Close accept one press per opening.
/// </summary>
public sealed class UIRatingManager : Component
{
    /// <summary>Stars above this index (four or more) lead to the store's review.</summary>
    public const int ReviewFromIndex = 2;

    public GameObject? obj_main;
    public Transform? rect_main;
    public GameObject? obj_popup;
    public CanvasGroup? canvas_group;
    public List<UIItemStar> list_star = new();

    public int index;

    private Action? action;
    private bool can_click;

    /// <summary>Whether the popup takes a press: from its opening until its first Submit or Close.</summary>
    public bool CanClick => can_click;

    public void Active(Action? action)
    {
        if (RateCtrl.Instance != null) RateCtrl.Instance.can_open_rating = false;
        if (obj_main == null) return;
        obj_popup?.SetActive(false);
        PopupMotion.Open(obj_main, rect_main, canvas_group, () => obj_popup?.SetActive(true), fadeEase: Ease.Linear);
        ActiveStar(list_star.Count - 1);
        this.action = action;
        can_click = true;
    }

    public void ActiveStar(int i)
    {
        foreach (var star in list_star) star.obj_star_icon?.SetActive(star.index <= i);
        index = i;
    }

    public void SubmitBtn()
    {
        if (!TakePress()) return;
        AudioManager.Instance?.PlayClick();
        Prefs.SetInt(ScalingSceneManager.RatedKey, 1);
        if (index > ReviewFromIndex && RateCtrl.Instance != null) RateCtrl.Instance.RateAndReview(Close);
        else Close();
    }

    public void CloseBtn()
    {
        if (!TakePress()) return;
        AudioManager.Instance?.PlayClick();
        AdsManager.instance.ShowForceAdsOrRun(AddButton.main_close_rating, Close);
    }

    public void Deactive()
    {
        can_click = false;
        if (obj_main == null) return;
        var done = action;
        action = null;
        PopupMotion.Close(obj_main, rect_main, canvas_group, done);
    }

    internal bool TakeStarPress() => can_click;

    private bool TakePress()
    {
        if (!can_click) return false;
        can_click = false;
        return true;
    }

    private void Close()
    {
        if (UIManager.Instance != null) UIManager.Instance.DeactiveRating();
        if (ScalingSceneManager.Instance is { } scene)
        {
            Deactive();
            scene.ActiveDone();
        }
    }
}
