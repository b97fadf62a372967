using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The hub's popup router: every popup of the hub opens and closes through it. A pausing opener takes a pause
/// hold for its popup before showing it, and its closer lets go of that hold before the popup's closing starts,
/// so play runs again only once the last pausing popup has closed. It also runs the no-internet overlay (checked
/// every frame), the freeze overlay of a trapped hook, and the upgrade suggestions after a cast and processing.
/// Openers of popups that the hub does not have yet do nothing: they neither pause nor show anything. The
/// ad-free offer waits for play to run before it opens, so it never lands over another popup.
/// </summary>
public sealed class UIManager : Component
{
    private const float FreezeFade = 0.25f;

    private static UIManager? instance;

    public UISettingManager? ui_setting_manager;
    public GameObject? obj_ui_no_internet;
    /// <summary>The HUD; the game manager reads this field directly.</summary>
    public InGameButton? in_game_button;
    public ClaimMenu? claim_menu;
    public UINoAdsManager? ui_no_ads_manager;
    public UIRatingManager? ui_rating_manager;
    public MapMenu? map_menu;
    public UIMoreBaitManager? ui_more_bait_manager;
    public UIPoolMoneyManager? ui_pool_money_manager;
    public UIBoosterFreeManager? ui_booster_free_manager;
    public ShopMenu? shop_menu;
    /// <summary>The small +200 offer that opens when a purchase finds too little money.</summary>
    public MoneyOfferMenu? money_offer_menu;
    public CollectionMenu? collection_menu;
    public UIDailyMissionManager? ui_daily_mission_manager;
    public UIDailyRewardManager? ui_daily_reward_manager;
    public Image? image_freeze_fx;
    /// <summary>Whether play was already paused when the claim popup opened.</summary>
    public bool is_pausing;
    /// <summary>Whether play was already paused when the no-internet overlay opened.</summary>
    public bool is_pause_when_open_no_internet;

    // Claims asked for while one is open wait here, in order, each with what it owes and its reason.
    private readonly Queue<(PendingCredit Credit, ClaimBy By)> waitingClaims = new();
    // Rewards whose coins are still flying: paid when they land, or when the hub goes first.
    private readonly List<PendingCredit> creditsInFlight = new();
    private readonly object mapMenuHold = new();
    private readonly object moreBaitHold = new();
    private readonly object ratingHold = new();
    private readonly object noAdsHold = new();
    private Coroutine? noAdsRoutine;
    private readonly object dailyMissionHold = new();

    public static UIManager? Instance => instance;

    /// <summary>The kind the last upgrade suggestion after a cast was asked for.</summary>
    public ItemType? LastSuggestAsked { get; private set; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        CreditWaitingClaims();
        if (instance == this) instance = null;
    }

    protected override void OnApplicationQuit() => CreditWaitingClaims();

    /// <summary>Claims still waiting their turn were recorded by whoever asked for them, so they are paid on the way out.</summary>
    private void CreditWaitingClaims()
    {
        while (waitingClaims.Count > 0)
        {
            var (credit, _) = waitingClaims.Dequeue();
            credit.Settle();
        }
        foreach (var credit in creditsInFlight) credit.Settle();
        creditsInFlight.Clear();
    }

    protected override void Update() => CheckInternet();

    // HUD -------------------------------------------------------------------------

    public void EnableMenu() => in_game_button?.EnableMenu();

    public void DisableFishingButton() => in_game_button?.DisableFishingButton();

    public void EnableFishingButton() => in_game_button?.EnableFishingButton();

    public void ActiveTimeUI(bool active) => in_game_button?.ActiveTimeUI(active);

    public void ActiveButtonDailyMission() => in_game_button?.SetActiveButtonDailyMission(true);

    // Shop, suggestions, money offer ---------------------------------------------------

    /// <summary>Opens the shop; play goes on (the HUD's shop button steps the HUD aside itself).</summary>
    public void EnableShopMenu() => shop_menu?.Active();

    public void DisableShopMenu() => shop_menu?.Diactive();

    public void ActiveMoneyOffer()
    {
        if (money_offer_menu == null) return;
        Pause(money_offer_menu);
        money_offer_menu.Active();
    }

    public void DeactiveMoneyOffer()
    {
        if (money_offer_menu == null) return;
        Resume(money_offer_menu);
        money_offer_menu.Deactive();
    }

    /// <summary>Offers an upgrade after a cast: the bag, hook or rod when its check answers true; never the knife.</summary>
    public void ActiveUIAfterFishing(ItemType item)
    {
        LastSuggestAsked = item;
        switch (item)
        {
            case ItemType.Bag: CallActiveUISuggestBag(); break;
            case ItemType.Hook: CallActiveUISuggestHook(); break;
            case ItemType.Rod: CallActiveUISuggestRod(); break;
        }
    }

    public void ActiveUIAfterScaled() => CallActiveUIsuggestKnife();

    /// <summary>Each suggestion check returns whether it showed a suggestion (the popup pauses play itself).</summary>
    public bool CallActiveUISuggestBag() => Suggest(ItemType.Bag, ShopManager.Instance?.CheckActiveSuggestBagUpgrade() == true);

    public bool CallActiveUISuggestHook() => Suggest(ItemType.Hook, ShopManager.Instance?.CheckActiveSuggestHookUpgrade() == true);

    public bool CallActiveUISuggestRod() => Suggest(ItemType.Rod, ShopManager.Instance?.CheckActiveSuggestRodUpgrade() == true);

    public bool CallActiveUIsuggestKnife() => Suggest(ItemType.Knife, ShopManager.Instance?.CheckActiveSuggestKnifeUpgrade() == true);

    public void DeactiveUISuggest() => shop_menu?.DeactiveSuggest();

    public void ActiveShopBySuggest() => shop_menu?.ActiveBySuggest();

    private bool Suggest(ItemType kind, bool offered)
    {
        if (!offered || shop_menu == null) return false;
        shop_menu.ActiveSuggest(kind);
        return true;
    }

    // Collection book ---------------------------------------------------------------------

    public void EnableCollectionMenu()
    {
        if (collection_menu == null) return;
        Pause(collection_menu);
        collection_menu.Active();
    }

    public void DisableCollectionMenu()
    {
        if (collection_menu == null) return;
        Resume(collection_menu);
        collection_menu.Deactive();
    }

    public void ActiveNotiCollection(string fish_name) => collection_menu?.CallOpenNoti(fish_name);

    // Rating, no-ads offer: later popups ------------------------------------------------

    // Rating and ad-free offer ----------------------------------------------------------

    public void ActiveRating(Action? action)
    {
        if (ui_rating_manager == null) return;
        Pause(ratingHold);
        ui_rating_manager.Active(action);
    }

    public void DeactiveRating()
    {
        Resume(ratingHold);
        ui_rating_manager?.Deactive();
    }

    /// <summary>Opens the ad-free offer on the first frame play is not paused, so it never lands over another popup.</summary>
    public void ActiveUINoads()
    {
        if (ui_no_ads_manager == null || (noAdsRoutine != null && !noAdsRoutine.IsFinished)) return;
        noAdsRoutine = StartCoroutine(OpenNoAdsWhenPlayRuns());
    }

    public void DeactiveUINoads()
    {
        Resume(noAdsHold);
        ui_no_ads_manager?.Deactive();
    }

    private System.Collections.IEnumerator OpenNoAdsWhenPlayRuns()
    {
        while (GamePaused) yield return null;
        Pause(noAdsHold);
        ui_no_ads_manager?.Active();
    }

    /// <summary>Shows the new-island notice once for the run; it does not pause.</summary>
    public void ActiveNotiPopupNewMap()
    {
        if (DataMapManager.Instance != null) DataMapManager.Instance.Can_open_noti_popup = false;
        map_menu?.ActivePopupNoti();
    }

    // Island map, more bait ------------------------------------------------------------------

    /// <summary>Opens the island map; the map itself pauses nothing.</summary>
    public void EnableMapMenu() => map_menu?.Active();

    /// <summary>Closes the island map and lets go of its pause; it never took one, so play under another popup stays paused.</summary>
    public void DisableMapMenu()
    {
        Resume(mapMenuHold);
        map_menu?.Deactive();
    }

    // Daily missions and the login reward ------------------------------------------------

    /// <summary>Opens the mission panel from the HUD, pausing play until its close or a mission's Go button.</summary>
    public void ActiveUIDailyMission()
    {
        if (ui_daily_mission_manager == null) return;
        Pause(dailyMissionHold);
        ui_daily_mission_manager.Active();
    }

    public void DeactiveUIDailyMission()
    {
        Resume(dailyMissionHold);
        ui_daily_mission_manager?.Deactive();
    }

    /// <summary>Offers today's login reward once play starts, when the tutorial is over and the reward is still to take.</summary>
    public void ActiveUIDailyRewardOnArrival()
    {
        var tutorialDone = (TutorialManager.instance?.index_tut ?? 0) >= TutorialManager.DoneStep;
        if (tutorialDone) ActiveUIDailyReward();
    }

    /// <summary>Opens today's login reward while it is still to take, pausing play until its close.</summary>
    public void ActiveUIDailyReward()
    {
        var rewards = DataDailyRewardManager.Instance;
        if (ui_daily_reward_manager == null || rewards == null || rewards.IsClaimed()) return;
        Pause(ui_daily_reward_manager);
        ui_daily_reward_manager.Active();
    }

    public void DeactiveUIDailyReward()
    {
        if (ui_daily_reward_manager == null) return;
        Resume(ui_daily_reward_manager);
        ui_daily_reward_manager.Deactive();
    }

    public void ActiveUIMoreBait()
    {
        Pause(moreBaitHold);
        ui_more_bait_manager?.Active();
    }

    /// <summary>Resumes play and closes the offer (opened from the settings panel's More bait).</summary>
    public void DeactiveUIMoreBait()
    {
        Resume(moreBaitHold);
        ui_more_bait_manager?.Deactive();
    }

    // Settings ------------------------------------------------------------------------

    public void EnableSetting()
    {
        if (ui_setting_manager == null) return;
        Pause(ui_setting_manager);
        ui_setting_manager.Active();
    }

    public void DisableSetting()
    {
        if (ui_setting_manager == null) return;
        Resume(ui_setting_manager);
        ui_setting_manager.Deactive();
    }

    // Money claim and coin flight -----------------------------------------------------

    /// <summary>
    /// Opens the claim popup, pausing play; a claim asked for while one is open waits its turn. The money is recorded
    /// as owed at once, in the frame its reward was marked taken, and paid when the claim ends, however it ends.
    /// </summary>
    public void EnableClaimMenu(int money, ClaimBy by) =>
        EnableClaimMenu(PendingCredit.Owe(ClaimMenu.AmountFor(money, by, DataGameManager.Instance?.GetCurrentMap() ?? "")), by);

    /// <summary>The same for money already recorded as owed (a customer's payment, owed from the moment it was full).</summary>
    public void EnableClaimMenu(PendingCredit credit, ClaimBy by)
    {
        if (claim_menu == null)
        {
            Log.Warning($"No claim popup for {credit.Amount} ({by}); credited at once");
            credit.Settle();
            return;
        }
        if (claim_menu.IsBusy || waitingClaims.Count > 0)
        {
            waitingClaims.Enqueue((credit, by));
            return;
        }
        OpenClaim(credit, by);
    }

    public void DisableClaimMenu()
    {
        if (claim_menu == null) return;
        if (waitingClaims.Count == 0)
        {
            Resume(claim_menu);
            claim_menu.Deactive();
            return;
        }
        // The next claim keeps the pause and opens once this one has closed.
        claim_menu.Deactive(OpenWaitingClaim);
    }

    private void OpenWaitingClaim()
    {
        if (waitingClaims.Count == 0 || claim_menu == null) return;
        var (credit, by) = waitingClaims.Dequeue();
        OpenClaim(credit, by);
    }

    private void OpenClaim(PendingCredit credit, ClaimBy by)
    {
        is_pausing = GamePaused;
        Pause(claim_menu!);
        claim_menu!.Open(credit, by);
    }

    /// <summary>A coin flight for money owed from now on: credited as the coins land, or on the way out if they never do.</summary>
    public void PoolCredit(int amount, Action? landed, RectTransform? from)
    {
        var credit = PendingCredit.Owe(amount);
        creditsInFlight.Add(credit);
        PoolMoney(amount, () =>
        {
            creditsInFlight.Remove(credit);
            credit.Settle();
            landed?.Invoke();
        }, from);
    }

    /// <summary>The coin flight; without one the completion runs at once, so the money is still credited.</summary>
    public void PoolMoney(float amount, Action? done, RectTransform? from)
    {
        if (ui_pool_money_manager.IsAlive()) ui_pool_money_manager!.PoolMoney(amount, done, from);
        else done?.Invoke();
    }

    // Free booster ----------------------------------------------------------------------

    /// <summary>Offers a booster for free; a kind the boosters do not define is not offered.</summary>
    public void ActiveUIBoosterFree(BoosterType type)
    {
        if (ui_booster_free_manager == null) return;
        if (UIBoosterFreeManager.Definition(type) == null)
        {
            Log.Warning($"No booster definition for '{type}'; the free offer is skipped");
            return;
        }
        Pause(ui_booster_free_manager);
        ui_booster_free_manager.Active(type);
    }

    public void DeactiveUIBoosterFree()
    {
        if (ui_booster_free_manager == null) return;
        Resume(ui_booster_free_manager);
        ui_booster_free_manager.Deactive();
    }

    // No-internet overlay -----------------------------------------------------------------

    private void CheckInternet()
    {
        if (obj_ui_no_internet == null || (RemoteConfigController.instance?.is_active_no_internet ?? 0) == 0) return;
        if (NetworkCheck.IsConnectedToInternet())
        {
            if (!obj_ui_no_internet.ActiveSelf) return;
            obj_ui_no_internet.SetActive(false);
            Resume(obj_ui_no_internet);
            return;
        }
        if (obj_ui_no_internet.ActiveSelf) return;
        is_pause_when_open_no_internet = GamePaused;
        obj_ui_no_internet.SetActive(true);
        Pause(obj_ui_no_internet);
    }

    /// <summary>The overlay's button would open the device's Wi-Fi settings; a desktop has none to open.</summary>
    public void ButtonConnectClick() => Log.Info("No Wi-Fi settings screen to open on this platform");

    // Freeze overlay (game time: it only shows while play runs) -----------------------------

    public void ActiveFreezeFx()
    {
        if (image_freeze_fx == null) return;
        image_freeze_fx.GameObject.SetActive(true);
        FadeFreeze(1f, null);
    }

    public void DeactiveFreezeFx()
    {
        if (image_freeze_fx == null) return;
        var image = image_freeze_fx;
        FadeFreeze(0f, () => image.GameObject.SetActive(false));
    }

    private void FadeFreeze(float to, Action? done)
    {
        var image = image_freeze_fx!;
        Tweens.Kill(image);
        Tweens.Float(image.Color.A, to, FreezeFade, a => image.Color = Color.White.WithAlpha(a)).SetTarget(image).OnComplete(done);
    }

    // Pause holds -----------------------------------------------------------------------------

    private static bool GamePaused => GameManager.Instance?.Is_pause ?? false;

    private static void Pause(object holder) => GameManager.Instance?.CallPauseGame(holder);

    private static void Resume(object holder) => GameManager.Instance?.CallContinueGame(holder);
}
