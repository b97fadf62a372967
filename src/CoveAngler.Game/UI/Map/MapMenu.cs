/*
 * Runs the island map panel, its unlock popup and its new-island notice. ChangeMap moves the ship
 * to an island, fades in a cover, swaps the map data and then closes the panel through UIManager.
 * ActivePopupUnlockMap fills the popup and stores the prices that the two payment methods check;
 * both payments end in UnlockMap, which stores the unlock and closes the popup, and the close
 * callback hands the island to each item's ReInit. current_map_unlock names the island for both
 * flows, and the private flags keep a second tap from starting a step twice.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The island map: travel to an unlocked island, or unlock a locked one for money or watched advertisements.
/// Travelling is the only way the current map changes during play.
/// </summary>
public sealed class MapMenu : Component
{
    public const float SailSeconds = 0.5f;
    public const float HandOverDelay = 0.25f;
    public const float CloseButtonDelay = 0.5f;

    // Main panel
    public GameObject? obj_main;
    public RectTransform? rect_main;
    public CanvasGroup? cv_main;
    public ItemUIMap[] item_ui_maps = Array.Empty<ItemUIMap>();
    public RectTransform? rect_pos_ship;
    public RectTransform? rect_ship;
    public GameObject? obj_bg_change_map;
    public CanvasGroup? cv_bg_change_map;
    public GameObject? obj_comingsoon;
    public GameObject? obj_noti_button;

    // Unlock popup
    public GameObject? obj_popup_unlock_map;
    public GameObject? obj_main_unlock_map;
    public RectTransform? rect_popup_unlock_map;
    public CanvasGroup? cv_popup_unlock_map;
    public GameObject? obj_btn_close_unlock_map;
    /// <summary>The map's own close button, hidden while the unlock popup (with its own) lies over the map.</summary>
    public GameObject? mapCloseButton;
    public Image? image_bg_map;
    public GameObject? obj_btn_unlock_money;
    public Button? btn_unlock_money;
    public Image? image_btn_unlock_money;
    /// <summary>
    /// Index 0 is the unavailable look and index 1 the available one, as SetAvailable picks them;
    /// the ads sprites follow the same order.
    /// </summary>
    public Sprite?[] spr_btn_unlock_money = new Sprite?[2];
    public Text? txt_money_btn_unlock;
    public GameObject? obj_btn_unlock_ads;
    public Button? btn_unlock_ads;
    public Image? image_btn_unlock_ads;
    public Sprite?[] spr_btn_unlock_ads = new Sprite?[2];
    public Text? txt_ads_btn_unlock;
    public Text? txt_necessary;
    public Text? txt_necessary_infor;
    public Text? txt_count_star;
    public Color[] color_txt = { Color.FromHex("#E0542E"), Color.FromHex("#2FA56A") };
    /// <summary>The island pictures shown in the unlock popup, by map name.</summary>
    public Dictionary<string, Sprite> map_icons = new();

    // Notice popup
    public GameObject? obj_popup_noti;
    public RectTransform? rect_popup_noti;
    public CanvasGroup? cv_popup_noti;

    // State
    public string current_map_unlock = "";
    /// <summary>
    /// Rewards counted for the island in the open popup; each opening starts again from 0.
    /// </summary>
    public int count_rw_collected;
    public int sufficient_ads;
    public int sufficient_money;

    /// <summary>
    /// Set the first time play is seen under way and not cleared here, so this component makes a
    /// single attempt to announce an island.
    /// </summary>
    private bool arrivalSeen;
    private bool travelling;
    private bool unlocking;
    private bool closingUnlock;
    /// <summary>
    /// True from the request for an advertisement until its reward is reported or Update finds none
    /// showing; it blocks a second request meanwhile.
    /// </summary>
    private bool adOut;
    /// <summary>
    /// Gives a requested advertisement time to appear before Update trusts isShowingAds: asked in
    /// frame 100, adOut can be dropped there from frame 102 on.
    /// </summary>
    private int adAskedFrame = -1;

    /// <summary>While the boat sails or an unlock is under way, the map takes no other island tap.</summary>
    public bool IsBusy => travelling || unlocking;

    protected override void Update()
    {
        OfferNewIsland();
        var noti = DataMapManager.Instance?.ActiveNoti() == true;
        if (obj_noti_button != null && obj_noti_button.ActiveSelf != noti) obj_noti_button.SetActive(noti);
        // An advertisement that closed without its reward frees the button for the next one.
        if (adOut && Time.FrameCount > adAskedFrame + 1 && AdsControl.Instance?.isShowingAds != true) adOut = false;
    }

    // On arriving in the hub (the first frame of this visit with play under way: after Play, or back from
    // processing), once per run and once the tutorial is over, a locked island is announced.
    private void OfferNewIsland()
    {
        if (arrivalSeen || PlayerStats.Instance?.inGame != true) return;
        // Set before the checks below, so an arrival while paused or during the tutorial also uses
        // up the attempt.
        arrivalSeen = true;
        var maps = DataMapManager.Instance;
        if (maps == null || !maps.Can_open_noti_popup || GamePause.IsPaused) return;
        // A missing tutorial manager counts as step 0. ActivePopupNoti comes last, so it is not
        // called until the tutorial check has passed.
        if ((TutorialManager.instance?.index_tut ?? 0) < TutorialMenu.FinishedStep || !maps.ActivePopupNoti()) return;
        UIManager.Instance?.ActiveNotiPopupNewMap();
    }

    public void Active()
    {
        if (obj_main == null) return;
        obj_bg_change_map?.SetActive(false);
        obj_popup_unlock_map?.SetActive(false);
        obj_comingsoon?.SetActive(false);
        travelling = unlocking = closingUnlock = false;
        PopupMotion.Open(obj_main, rect_main, cv_main);
        foreach (var item in item_ui_maps) item.Init();
    }

    public void Deactive()
    {
        if (obj_main == null || !obj_main.ActiveSelf) return;
        PopupMotion.Close(obj_main, rect_main, cv_main);
    }

    /// <summary>
    /// Refused while the ship sails or an unlock is under way, so the panel stays open until those
    /// callbacks have finished.
    /// </summary>
    public void CloseButton()
    {
        if (IsBusy) return;
        AudioManager.instance?.PlayClick();
        UIManager.Instance?.DisableMapMenu();
    }

    public void ActiveComingSoon() => obj_comingsoon?.SetActive(true);

    public void DeactiveComingSoon() => obj_comingsoon?.SetActive(false);

    /// <summary>
    /// Puts both markers at the item's anchors at once, without the sailing animation.
    /// </summary>
    public void ChangePosShipActive(ItemUIMap item)
    {
        Place(rect_pos_ship, item.rect_pos_ship, keepOnScreen: false);
        Place(rect_ship, item.rect_ship, keepOnScreen: false);
    }

    /// <summary>
    /// Starts the chain ChangeMap, Arrived, HandOver. Asking for the current map or asking again
    /// during a trip does nothing, so only one chain runs at a time.
    /// </summary>
    public void ChangeMap(string map_name, ItemUIMap destination)
    {
        if (map_name == DataGameManager.Instance?.GetCurrentMap() || travelling) return;
        travelling = true;
        // HandOver reads this field after the animations, so it must keep the destination until
        // then.
        current_map_unlock = map_name;
        if (obj_bg_change_map != null) obj_bg_change_map.SetActive(true);
        if (cv_bg_change_map != null) cv_bg_change_map.Alpha = 0f;
        Place(rect_pos_ship, destination.rect_pos_ship, keepOnScreen: false);
        // The ship changes parent but keeps its place on screen, so the tween to zero below is the
        // visible trip. Snapping it like rect_pos_ship would leave nothing to animate.
        Place(rect_ship, destination.rect_ship, keepOnScreen: true);
        // Without a ship the trip skips the animation but still changes the map.
        if (rect_ship == null) { Arrived(); return; }
        rect_ship.TweenAnchorPos(System.Numerics.Vector2.Zero, SailSeconds).SetUpdate(unscaled: true).OnComplete(Arrived);
    }

    private void Arrived()
    {
        if (cv_bg_change_map == null) { HandOver(); return; }
        cv_bg_change_map.TweenFade(1f, PopupMotion.Duration).SetEase(Ease.OutBack).SetUpdate(unscaled: true).OnComplete(HandOver);
    }

    /// <summary>
    /// Runs once the cover has faded in, or at once when there is none. travelling stays true for
    /// another 0.25 s after the data change, so taps and the close button are refused until the
    /// panel is told to close.
    /// </summary>
    private void HandOver()
    {
        GameManager.Instance?.ChangeDataMap(current_map_unlock);
        Tweens.DelayedCall(HandOverDelay, () =>
        {
            travelling = false;
            UIManager.Instance?.DisableMapMenu();
        }, unscaled: true).SetTarget(this);
    }

    /// <summary>
    /// Prepares the popup for one island and works out which payments are possible. Button
    /// availability is computed here once, not refreshed while the popup is open.
    /// </summary>
    public void ActivePopupUnlockMap(string map_name)
    {
        var maps = DataMapManager.Instance;
        if (maps == null || obj_popup_unlock_map == null || map_name == DataGameManager.Instance?.GetCurrentMap()) return;
        current_map_unlock = map_name;
        count_rw_collected = 0;
        closingUnlock = false;
        // The content appears when the opening motion completes, and the popup's close button 0.5
        // s later.
        obj_main_unlock_map?.SetActive(false);
        obj_btn_close_unlock_map?.SetActive(false);
        mapCloseButton?.SetActive(false);
        PopupMotion.Open(obj_popup_unlock_map, rect_popup_unlock_map, cv_popup_unlock_map, () =>
        {
            obj_main_unlock_map?.SetActive(true);
            Tweens.DelayedCall(CloseButtonDelay, () => obj_btn_close_unlock_map?.SetActive(true), unscaled: true).SetTarget(this);
        });

        var definition = maps.GetItemMap(map_name);
        // A picture from map_icons wins over the definition's own; with neither, the image keeps
        // its previous sprite.
        if (image_bg_map != null && map_icons.TryGetValue(map_name, out var icon)) image_bg_map.Sprite = icon;
        else if (image_bg_map != null && definition.map_item?.map_icon is { } mapIcon) image_bg_map.Sprite = mapIcon;
        // An island without a star condition needs 0 stars. With 30 required, 29 stars give
        // color_txt[0] and disabled buttons, while 30 give color_txt[1] and satisfy the star rule.
        var required = First(definition.necessary_conditions, ConditionType.star)?.value ?? 0;
        if (txt_necessary != null) txt_necessary.Value = required.ToString();
        if (txt_necessary_infor != null) txt_necessary_infor.Value = $"Collect {required} stars in your fish book to open this island";
        var stars = maps.GetTotalStarFishCollected();
        if (txt_count_star != null)
        {
            txt_count_star.Value = stars.ToString();
            txt_count_star.Color = color_txt[stars < required ? 0 : 1];
        }
        var enoughStars = stars >= required;

        // No money condition hides the button. Otherwise it needs both the price and the stars;
        // the advertisement button below likewise needs a ready reward and the stars.
        var money = First(definition.sufficient_conditions, ConditionType.money);
        obj_btn_unlock_money?.SetActive(money != null);
        if (money != null)
        {
            sufficient_money = money.value;
            if (txt_money_btn_unlock != null) txt_money_btn_unlock.Value = sufficient_money.ToString();
            SetAvailable(btn_unlock_money, image_btn_unlock_money, spr_btn_unlock_money, (DataGameManager.Instance?.GetMoney() ?? 0) >= sufficient_money && enoughStars);
        }
        var ads = First(definition.sufficient_conditions, ConditionType.ads);
        obj_btn_unlock_ads?.SetActive(ads != null);
        if (ads != null)
        {
            sufficient_ads = ads.value;
            WriteAdsCount();
            SetAvailable(btn_unlock_ads, image_btn_unlock_ads, spr_btn_unlock_ads, AdsManager.instance?.CheckReward() == true && enoughStars);
        }
    }

    /// <summary>
    /// The star rule reaches this method only through the button's Interactable, while the money is
    /// checked again because it may have changed since opening. The unlock follows only when
    /// RemoveFunds reports success.
    /// </summary>
    public void UnlockMapByMoney()
    {
        AudioManager.instance?.PlayClick();
        if (unlocking || closingUnlock || !(btn_unlock_money?.Interactable ?? true)) return;
        if ((DataGameManager.Instance?.GetMoney() ?? 0) < sufficient_money) return;
        if (PlayerStats.Instance?.RemoveFunds(sufficient_money) != true) return;
        UnlockMap();
        sufficient_money = 0;
    }

    /// <summary>
    /// Each call asks for one advertisement. With sufficient_ads at 3, the label goes from 0/3 to
    /// 3/3 over three rewards, and the third calls UnlockMap.
    /// </summary>
    public void UnlockMapByAds()
    {
        AudioManager.instance?.PlayClick();
        if (unlocking || closingUnlock || adOut || !(btn_unlock_ads?.Interactable ?? true)) return;
        var ads = AdsManager.instance;
        if (ads == null || !ads.CheckReward()) return;
        // Set before ShowReward, so a reward reported immediately can still clear it.
        adOut = true;
        adAskedFrame = Time.FrameCount;
        // Copied so that the callback can tell whether the popup has since moved to another
        // island.
        var island = current_map_unlock;
        var granted = false;
        ads.ShowReward(() =>
        {
            // One watched advertisement counts once, however often its reward is reported.
            if (granted) return;
            granted = true;
            adOut = false;
            // A reward that comes after the popup moved on to another island, or after the unlock, counts for nothing.
            if (unlocking || island != current_map_unlock || !(obj_popup_unlock_map?.ActiveSelf ?? false)) return;
            count_rw_collected++;
            WriteAdsCount();
            if (count_rw_collected >= sufficient_ads) UnlockMap();
        });
    }

    /// <summary>The island is paid for: it is unlocked and stored now, then the popup closes and the boat sails.</summary>
    public void UnlockMap()
    {
        // Set before the popup starts closing, so further payments and late rewards are ignored
        // until the close callback clears it.
        unlocking = true;
        DataMapManager.Instance?.UnlockMap(current_map_unlock);
        ClosePopupUnlockMap(true);
    }

    /// <summary>
    /// Closes the popup for both a plain close and an unlock; only with _is_unlock true do the
    /// items hear of the island. A second call during the closing motion is ignored.
    /// </summary>
    public void ClosePopupUnlockMap(bool _is_unlock)
    {
        if (obj_popup_unlock_map == null || closingUnlock) return;
        AudioManager.instance?.PlayClick();
        closingUnlock = true;
        // Kept in a local because current_map_unlock may name another island by the time the
        // motion completes.
        var island = current_map_unlock;
        PopupMotion.Close(obj_popup_unlock_map, rect_popup_unlock_map, cv_popup_unlock_map, () =>
        {
            // Both flags are cleared before ReInit, so the items are refreshed when the unlock no
            // longer counts as busy.
            closingUnlock = false;
            mapCloseButton?.SetActive(true);
            unlocking = false;
            if (!_is_unlock) return;
            foreach (var item in item_ui_maps) item.ReInit(island);
        });
    }

    public void ActivePopupNoti()
    {
        if (obj_popup_noti == null) return;
        PopupMotion.Open(obj_popup_noti, rect_popup_noti, cv_popup_noti, fadeEase: Ease.Linear);
    }

    public void DeactivePopupNoti()
    {
        if (obj_popup_noti == null || !obj_popup_noti.ActiveSelf) return;
        PopupMotion.Close(obj_popup_noti, rect_popup_noti, cv_popup_noti, ease: Ease.InBack);
    }

    public void ButtonPlayNowClick()
    {
        DeactivePopupNoti();
        // Must come before ActivePopupUnlockMap, because Active hides the unlock popup. With no
        // locked island, just the map opens.
        Active();
        var locked = DataMapManager.Instance?.GetMapLock() ?? "";
        if (locked.Length > 0) ActivePopupUnlockMap(locked);
    }

    private void WriteAdsCount()
    {
        if (txt_ads_btn_unlock != null) txt_ads_btn_unlock.Value = string.Format("{0}/{1}", count_rw_collected, sufficient_ads);
    }

    /// <summary>
    /// Fewer than two sprites leave the picture unchanged, but the button's Interactable is still
    /// set.
    /// </summary>
    private static void SetAvailable(Button? button, Image? image, Sprite?[] sprites, bool available)
    {
        if (button != null) button.Interactable = available;
        if (image != null && sprites.Length > 1) image.Sprite = sprites[available ? 1 : 0];
    }

    private static Condition? First(List<Condition> conditions, ConditionType type) => conditions.Find(c => c.condition_type == type);

    /// <summary>
    /// Moves rect under anchor. With keepOnScreen it stays where it was seen; otherwise it snaps to
    /// the anchor's zero position. If either is missing, nothing moves.
    /// </summary>
    private static void Place(RectTransform? rect, RectTransform? anchor, bool keepOnScreen)
    {
        if (rect == null || anchor == null) return;
        rect.SetParent(anchor, worldPositionStays: keepOnScreen);
        if (!keepOnScreen) rect.AnchoredPosition = System.Numerics.Vector2.Zero;
    }
}
