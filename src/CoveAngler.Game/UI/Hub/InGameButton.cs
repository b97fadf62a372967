using System.Globalization;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The hub's HUD: money and catch counters, the day/night clock with the running boosters' gauges, and the
/// buttons that open the shop, the collection book, the island map and the settings, the money offer beside
/// the money counter, and today's login reward while it waits unclaimed. Hidden and unusable until the title
/// overlay hands over; shown but unusable, with the instructions, while the hook is out.
/// </summary>
public sealed class InGameButton : Component
{
    public Button? shopButton;
    public Button? collectionButton;
    public Button? mapButton;
    public Button? pauseButton;
    public Button? moreMoneyButton;
    public GameObject? objButtonDailyMission;
    public Button? buttonDailyMission;
    public Button? buttonMoreBait;
    /// <summary>Today's login reward, shown while it waits unclaimed after the tutorial.</summary>
    public GameObject? objButtonDailyReward;
    public Button? buttonDailyReward;
    public Text? moneyText;
    public Text? fishText;
    public Text? scaledText;
    public Text? baitText;
    public Text? txtTimeBait;
    public GameObject? objTimeBait;
    public GameObject? instructions;
    public PlayerInventory? playerInventory;
    public PlayerStats? playerStats;
    public GameObject? obj_time;
    public RectTransform? rect_hand_time;
    public GameObject? obj_booster_light;
    public Image? image_booster_light;
    public GameObject? obj_booster_time;
    public Image? image_booster_time;
    public GameObject? obj_booster_hook;
    public Image? image_booster_hook;

    /// <summary>The shop's root: the HUD steps aside only once the shop really shows.</summary>
    public GameObject? obj_shop;

    public const int ShopTutorialStep = 9;

    private float shownMoney = float.NaN;
    private (int Count, int Capacity) shownFish = (-1, -1);
    private (int Count, int Capacity) shownScaled = (-1, -1);

    protected override void Start()
    {
        DisableUI();
        playerInventory = FindObjectOfType<PlayerInventory>();
        playerStats = FindObjectOfType<PlayerStats>();
        buttonMoreBait?.GameObject.SetActive(false);
        objTimeBait?.SetActive(false);
        if (baitText != null) (baitText.Transform.Parent?.GameObject ?? baitText.GameObject).SetActive(false);
    }

    protected override void Update()
    {
        // Each counter is formatted again only when its numbers change, so a steady frame makes no strings.
        if (moneyText != null && playerStats != null && (playerStats.Money != shownMoney || moneyText.Value.Length == 0))
        {
            shownMoney = playerStats.Money;
            moneyText.Value = shownMoney.ToString("00", CultureInfo.InvariantCulture);
        }
        ShowDailyRewardButton();
        ShowMoreMoneyButton();
        if (playerInventory != null)
        {
            var capacity = DataGameManager.Instance?.GetMaxFishInInventory() ?? 0;
            ShowCount(fishText, playerInventory.GetUnscaledFishList().Count, capacity, ref shownFish);
            ShowCount(scaledText, playerInventory.GetScaledFishList().Count, capacity, ref shownScaled);
        }

        var maps = DataMapManager.Instance;
        var clockRuns = maps != null && maps.Current_time_state != TimeState.none;
        if (clockRuns && rect_hand_time != null) rect_hand_time.LocalRotation = -maps!.GetAngleFromTimeState();
        ShowBooster(BoosterType.hook, obj_booster_hook, image_booster_hook, clockRuns);
        ShowBooster(BoosterType.light, obj_booster_light, image_booster_light, clockRuns);
        ShowBooster(BoosterType.time, obj_booster_time, image_booster_time, clockRuns);
    }

    // The money offer belongs to the shop's coins, so its button waits, like the shop, for the tutorial to reach the shop.
    private void ShowMoreMoneyButton()
    {
        if (moreMoneyButton == null) return;
        var shown = (TutorialManager.instance?.index_tut ?? int.MaxValue) >= ShopTutorialStep;
        if (moreMoneyButton.GameObject.ActiveSelf != shown) moreMoneyButton.GameObject.SetActive(shown);
    }

    private void ShowDailyRewardButton()
    {
        if (objButtonDailyReward == null) return;
        var rewards = DataDailyRewardManager.Instance;
        var waiting = rewards != null && !rewards.IsClaimed() && (TutorialManager.instance?.index_tut ?? 0) >= TutorialManager.DoneStep;
        if (objButtonDailyReward.ActiveSelf != waiting) objButtonDailyReward.SetActive(waiting);
    }

    private static void ShowCount(Text? text, int count, int capacity, ref (int Count, int Capacity) shown)
    {
        if (text == null || (shown == (count, capacity) && text.Value.Length > 0)) return;
        shown = (count, capacity);
        text.Value = $"{count}/{capacity}";
    }

    private static void ShowBooster(BoosterType type, GameObject? holder, Image? gauge, bool clockRuns)
    {
        if (holder == null) return;
        var boosters = DataBoosterManager.Instance;
        var runs = clockRuns && boosters != null && boosters.GetIsBooster(type);
        if (holder.ActiveSelf != runs) holder.SetActive(runs);
        if (runs && gauge != null) gauge.FillAmount = boosters!.GetProcessBooster(type);
    }

    // The HUD's states ----------------------------------------------------------

    public void DisableUI()
    {
        SetUsable(false);
        GameObject.SetActive(false);
    }

    public void EnableButtons() => SetUsable(true);

    public void EnableMenu()
    {
        GameObject.SetActive(true);
        // The daily missions count only once the tutorial is over, so their button waits for that.
        SetActiveButtonDailyMission((TutorialManager.instance?.index_tut ?? 0) >= TutorialManager.DoneStep);
        EnableButtons();
    }

    public void DisableFishingButton()
    {
        GameObject.SetActive(true);
        SetUsable(false);
        instructions?.SetActive(true);
    }

    public void EnableFishingButton()
    {
        if (shopButton != null) shopButton.Enabled = true;
        EnableMenu();
        instructions?.SetActive(false);
    }

    public void ActiveTimeUI(bool active) => obj_time?.SetActive(active);

    public void SetActiveButtonDailyMission(bool active) => objButtonDailyMission?.SetActive(active);

    private void SetUsable(bool usable)
    {
        // A span on the stack: the fishing button switches these every frame of a dive.
        ReadOnlySpan<Button?> set = [shopButton, collectionButton, pauseButton, moreMoneyButton, buttonDailyMission, buttonMoreBait, buttonDailyReward];
        foreach (var button in set)
            if (button != null) button.Interactable = usable;
    }

    // Buttons --------------------------------------------------------------------

    public void OnShopButtonPress()
    {
        AudioManager.Instance?.PlayClick();
        var step = TutorialManager.instance?.index_tut ?? int.MaxValue;
        if (step < ShopTutorialStep) return;
        if (step == ShopTutorialStep) TutorialMenu.Instance?.NextTut();
        AdsManager.instance.ShowForceAdsOrRun(AddButton.main_shop_open, () =>
        {
            UIManager.Instance?.EnableShopMenu();
            if (obj_shop != null && obj_shop.ActiveInHierarchy) DisableUI();
        });
    }

    public void OnCollectionButton()
    {
        AudioManager.Instance?.PlayClick();
        AdsManager.instance.ShowForceAdsOrRun(AddButton.main_collection_open, () => UIManager.Instance?.EnableCollectionMenu());
    }

    public void OnMapButton()
    {
        AudioManager.Instance?.PlayClick();
        AdsManager.instance.ShowForceAdsOrRun(AddButton.main_map_open, () => UIManager.Instance?.EnableMapMenu());
    }

    public void OnSettingButton()
    {
        AudioManager.Instance?.PlayClick();
        AdsManager.instance.ShowForceAdsOrRun(AddButton.main_pause_open, () => UIManager.Instance?.EnableSetting());
    }

    public void OnDailyMissionButton()
    {
        AudioManager.Instance?.PlayClick();
        UIManager.Instance?.ActiveUIDailyMission();
    }

    /// <summary>The +200 offer for an advertisement, the same one the shop opens when money runs short.</summary>
    public void OnMoreMoneyButton()
    {
        AudioManager.Instance?.PlayClick();
        UIManager.Instance?.ActiveMoneyOffer();
    }

    public void OnDailyRewardButton()
    {
        AudioManager.Instance?.PlayClick();
        UIManager.Instance?.ActiveUIDailyReward();
    }

    public void OnMoreBaitButton()
    {
        AudioManager.Instance?.PlayClick();
        UIManager.Instance?.ActiveUIMoreBait();
    }

    public void OnExitButtonPress() => Application.Quit();
}
