using System.Globalization;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The hub's upgrade shop: the upgrade tab shows one track of the current map with its pictures, stat, gain
/// and five-part bar and sells its next step for money or, for cheap steps, for a rewarded advertisement; the
/// booster tab sells timed boosters. It also owns the not-enough-money panel, the upgrade suggestion popup and
/// the shop badge. The popup router opens and closes it.
/// </summary>
public sealed partial class ShopMenu : Component
{
    /// <summary>Steps up to this price can also be bought with a rewarded advertisement.</summary>
    public const float MaxAdsCost = 300f;
    public const int RewardMoney = 200;

    private bool is_upgraded;

    // Main panel
    public GameObject? obj_main;
    public Transform? rect_main;
    public CanvasGroup? cv_main;
    public Text? txt_money;
    public GameObject? obj_button_close;

    // Tabs
    public GameObject? obj_btn_title_upgrade;
    public GameObject? obj_btn_title_upgrade_active;
    public GameObject? obj_btn_title_booster;
    public GameObject? obj_btn_title_booster_active;
    public GameObject? obj_upgrade_panel;

    // Upgrade tab
    public BtnItemShop[] btnItemShops = [];
    public Image? item_preview;
    public Image? item_preview1;
    public Animator? anim_item_preview;
    public Animator? anim_item_preview1;
    public ShopSparkle? upgradeParticle;
    public Text? txt_name_upgrade;
    public GameObject? txt_GoldBonus_upgrade;
    public GameObject? txt_RodSpeed_upgrade;
    public Text? txt_count_upgrade;
    public Text? txt_GoldBonus;
    public Text? txt_RodSpeed;
    public Text? txt_UpgradePercent;
    public Text? txt_money_right_upgrade;
    public Text? txt_money_center_upgrade;
    public GameObject? obj_btn_ads;
    public GameObject? obj_btn_money_right;
    public GameObject? obj_btn_money_center;
    public GameObject? obj_upgrade;
    public GameObject? obj_max;
    public Button? button_money_right;
    public Button? button_money_center;

    // Purchase sparkles
    public ObjectTemplate? par;
    public GameObject? par_instance;
    public readonly List<GameObject> list_par = new();
    public Transform? tras_par;

    private ItemType item_type;

    // Progress bar
    public Image? image_progress_upgrade;
    public ObjectTemplate? obj_devine_bar;
    public RectTransform? rect_progress_devine;
    public readonly List<GameObject> list_devine_bar = new();

    // Booster tab
    public GameObject? obj_booster_panel;
    public ItemUIBooster[] item_ui_boosters = [];

    // Not-enough-money panel
    public GameObject? obj_not_enough_money;
    public Transform? rect_not_enough_money;
    public CanvasGroup? cv_not_enough_money;
    public Button? btn_get_money;
    public GameObject? obj_btn_close_not_enough;

    public GameObject? obj_noti;
    private float cost_upgrade;

    // Suggestion popup
    public GameObject? obj_suggest;
    public Transform? rect_suggest;
    public CanvasGroup? cv_suggest;
    public Text? txt_suggest;
    public Image? img_suggest;
    private ItemType suggest_item;

    private readonly PurchaseGate gate = new();

    public bool Is_upgraded { get => is_upgraded; set => is_upgraded = value; }
    public ItemType Item_type { get => item_type; set => item_type = value; }
    public ItemType Suggest_item => suggest_item;
    public float Cost_upgrade => cost_upgrade;

    /// <summary>Whether a purchase (or a +200 offer) is still waiting for its advertisement.</summary>
    public bool IsPurchaseBusy => gate.IsBusy;

    private static int TutorialStep => TutorialManager.instance?.index_tut ?? 0;
    private static string CurrentMap => DataGameManager.Instance?.GetCurrentMap() ?? "";

    protected override void Start()
    {
        if (obj_main == null || obj_upgrade_panel == null || obj_not_enough_money == null || obj_suggest == null)
            Log.Warning($"{GameObject.Name}: the shop is missing one of its panels; that part of it does nothing");
    }

    protected override void Update()
    {
        gate.Tick(Time.UnscaledDeltaTime);
        if (obj_main != null && obj_main.ActiveSelf)
        {
            if (txt_money != null) txt_money.Value = (DataGameManager.Instance?.GetMoney() ?? 0).ToString("0", CultureInfo.InvariantCulture);
            var closable = TutorialStep > 10;
            if (obj_button_close != null && obj_button_close.ActiveSelf != closable) obj_button_close.SetActive(closable);
        }
        if (obj_noti != null)
        {
            var badge = TutorialStep >= 9 && ShopManager.Instance?.ActiveNoti() == true;
            if (obj_noti.ActiveSelf != badge) obj_noti.SetActive(badge);
        }
    }

    // Opening and closing -------------------------------------------------------

    /// <summary>Opens the shop: on the booster tab on later islands once the tutorial is over, else on the bag.</summary>
    public void Active()
    {
        OpenMain();
        suggest_item = ItemType.Bag;
        if (MapIndex != 0 && TutorialStep > 10 && BoosterTabOffered)
        {
            obj_btn_title_booster?.SetActive(true);
            ChangePanelBooster();
            return;
        }
        obj_btn_title_booster?.SetActive(false);
        ChangePanelUpgrade();
        if (TutorialStep == 10 && (ShopManager.Instance?.GetNextBagSubUpgradeCost() ?? 0f) > (PlayerStats.Instance?.Money ?? 0f))
            TutorialMenu.Instance?.NextTut();
    }

    /// <summary>Opens the shop on the suggested kind, from the suggestion popup.</summary>
    public void ActiveBySuggest()
    {
        DeactiveSuggest();
        OpenMain();
        obj_btn_title_booster?.SetActive(MapIndex != 0 && BoosterTabOffered);
        ChangePanelUpgrade();
    }

    /// <summary>Closes the main panel, then runs <paramref name="action"/>; without one, closes whichever of the
    /// main panel and the not-enough-money panel shows.</summary>
    public void Diactive(Action? action = null)
    {
        if (action != null)
        {
            CloseMain(action);
            return;
        }
        if (obj_main != null && obj_main.ActiveSelf) CloseMain(null);
        else if (obj_not_enough_money != null && obj_not_enough_money.ActiveSelf) DeactiveNotEnoughMoney();
    }

    public void OnExitButtonPressed()
    {
        AudioManager.instance?.PlayClick();
        AdsManager.instance.ShowForceAdsOrRun(AddButton.main_shop_close, () =>
        {
            if (is_upgraded)
            {
                UIManager.Instance?.DisableShopMenu();
                UIManager.Instance?.EnableMenu();
            }
            else
            {
                Diactive(ActiveNotEnoughMoney);
            }
        });
    }

    public void BtnTitleUpgradeClick()
    {
        AudioManager.instance?.PlayClick();
        ChangePanelUpgrade();
    }

    public void BtnTitleBoosterClick()
    {
        AudioManager.instance?.PlayClick();
        ChangePanelBooster();
    }

    public void ChangePanelUpgrade()
    {
        if (obj_upgrade_panel == null || obj_upgrade_panel.ActiveSelf) return;
        obj_btn_title_upgrade_active?.SetActive(true);
        obj_upgrade_panel.SetActive(true);
        obj_btn_title_booster_active?.SetActive(false);
        obj_booster_panel?.SetActive(false);
        foreach (var button in btnItemShops)
        {
            if (button.Item_Type != suggest_item) continue;
            button.ClickMe();
            break;
        }
    }

    public void ChangePanelBooster()
    {
        if (obj_booster_panel == null || obj_booster_panel.ActiveSelf) return;
        obj_btn_title_upgrade_active?.SetActive(false);
        obj_upgrade_panel?.SetActive(false);
        obj_btn_title_booster_active?.SetActive(true);
        obj_booster_panel.SetActive(true);
        foreach (var offer in item_ui_boosters) offer.Deactive();
        for (var i = 0; i < item_ui_boosters.Length; i++)
        {
            item_ui_boosters[i].Init();
            item_ui_boosters[i].Active(i);
        }
    }

    /// <summary>Called by a booster purchase: it counts as something bought.</summary>
    public void ReInitItemUIBooster() => is_upgraded = true;

    private bool BoosterTabOffered => item_ui_boosters.Length > 0;

    private static int MapIndex => DataMapManager.Instance?.GetIndexMap(CurrentMap) ?? 0;

    private void OpenMain()
    {
        gate.Cancel();
        if (obj_not_enough_money != null && obj_not_enough_money.ActiveSelf)
        {
            PopupMotion.Stop(rect_not_enough_money, cv_not_enough_money);
            obj_not_enough_money.SetActive(false);
        }
        is_upgraded = false;
        foreach (var button in btnItemShops) button.SetDefaultLook();
        if (obj_main != null) PopupMotion.Open(obj_main, rect_main, cv_main);
        obj_booster_panel?.SetActive(false);
        obj_upgrade_panel?.SetActive(false);
        obj_btn_title_upgrade?.SetActive(true);
    }

    private void CloseMain(Action? then)
    {
        gate.Cancel();
        foreach (var p in list_par) Destroy(p);
        list_par.Clear();
        if (obj_main == null)
        {
            then?.Invoke();
            return;
        }
        PopupMotion.Close(obj_main, rect_main, cv_main, then);
    }
}
