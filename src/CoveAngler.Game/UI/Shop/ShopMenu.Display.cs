/*
 * Draws the upgrade tab of the shop and runs the purchases started from it. A buy button opens a
 * request at the gate, and its continuation or reward calls UpgradeItem, which asks ShopManager
 * for the step and then redraws through ShowKind. ShowKind reads level, row and cost from the
 * kind's track, sets buttons, pictures and gain text, and ends with ShowStat and UpdateProgress.
 * The fields item_type and cost_upgrade link the parts: the first selects the kind for the bar and
 * the buttons, the second holds the price last shown.
 */
using System.Globalization;
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

// The upgrade tab: what a kind shows, its progress bar, its buy buttons and the purchases they make.
public sealed partial class ShopMenu
{
    public const string StateActive = "Active";
    private const int BarParts = 5;

    public void UpdateHookUpgradeDisplay() => ShowKind(ItemType.Hook, purchase: false);
    public void UpdateRodUpgradeDisplay() => ShowKind(ItemType.Rod, purchase: false);
    public void UpdateKnifeUpgradeDisplay() => ShowKind(ItemType.Knife, purchase: false);
    public void UpdateBagUpgradeDisplay() => ShowKind(ItemType.Bag, purchase: false);
    public void HookUpgradeDisplay() => ShowKind(ItemType.Hook, purchase: true);
    public void RodUpgradeDisplay() => ShowKind(ItemType.Rod, purchase: true);
    public void KnifeUpgradeDisplay() => ShowKind(ItemType.Knife, purchase: true);
    public void BagUpgradeDisplay() => ShowKind(ItemType.Bag, purchase: true);

    /// <summary>Refreshes the upgrade tab for <paramref name="kind"/>: the tab variant after a selection, the
    /// purchase variant (with its animation and sparkles) after a step was bought.</summary>
    public void ShowKind(ItemType kind, bool purchase)
    {
        var track = ShopManager.Track(kind);
        if (track == null) return;
        var map = CurrentMap;
        var (level, row) = (track.GetUpgradeProgress(map), track.GetSubUpgradeProgress(map));
        var cost = track.GetNextSubUpgradeCost(map);
        if (track.IsUpgradeAvailable(map))
        {
            ActiveObjUpgrade(cost);
            var price = cost.ToString(CultureInfo.InvariantCulture);
            if (txt_money_right_upgrade != null) txt_money_right_upgrade.Value = price;
            if (txt_money_center_upgrade != null) txt_money_center_upgrade.Value = price;
        }
        else
        {
            DeactiveObjUpgrade();
        }
        // Both extra lines are hidden for each kind first; ShowStat turns back on the one that
        // belongs to the rod or the bag.
        txt_GoldBonus_upgrade?.SetActive(false);
        txt_RodSpeed_upgrade?.SetActive(false);
        var scale = kind == ItemType.Knife ? 1f : 2f;
        if (item_preview != null) item_preview.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (item_preview1 != null) item_preview1.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (!purchase) anim_item_preview?.Play(StateActive, 0f);

        // The conditional binds last, so the level test applies only to kinds other than the bag.
        // A hook at row 4 shows its gain on level 0 but not on level 2; a bag at row 4 shows it on
        // either.
        var gainShown = kind == ItemType.Bag ? row < 5 : row < 4 || level == 0;
        // Tested before gainShown, so a track at its maximum progress shows the last item twice
        // and no percentage, whatever its row.
        if (track.IsMaxProgressUpgraded(map))
        {
            txt_UpgradePercent?.GameObject.SetActive(false);
            SetPicture(item_preview, kind, track, track.LastItem());
            SetPicture(item_preview1, kind, track, track.LastItem());
        }
        else if (gainShown)
        {
            if (txt_UpgradePercent != null)
            {
                txt_UpgradePercent.GameObject.SetActive(true);
                txt_UpgradePercent.Value = GainText(kind, map);
            }
            SetPicture(item_preview, kind, track, track.PreviewItem(map));
            SetPicture(item_preview1, kind, track, track.NextItem(map));
        }
        else
        {
            txt_UpgradePercent?.GameObject.SetActive(false);
            SetPicture(item_preview, kind, track, track.PreviewItem(map));
            var next = track.NextItem(map);
            // When the next item is already the last one, the right picture repeats the preview
            // item instead of asking for the one after it.
            var right = ReferenceEquals(next, track.LastItem()) ? track.PreviewItem(map) : track.NextPreviewItem(map);
            SetPicture(item_preview1, kind, track, right);
            if (purchase) anim_item_preview1?.Play(StateActive, 0f);
        }
        // Runs after the pictures are set, so the animation starts on the new item; a plain tab
        // selection has started it above instead.
        if (purchase)
        {
            anim_item_preview?.Play(StateActive, 0f);
            upgradeParticle?.Restart();
        }
        ShowStat(kind, map);
        UpdateProgress();
    }

    /// <summary>The next level's gain over the current row, as a whole percentage of at least two digits.</summary>
    public static string GainText(ItemType kind, string map)
    {
        var (next, now) = GainStats(kind, map);
        var percent = now == 0f ? 0f : next / now * 100f;
        return MathF.Round(percent, MidpointRounding.AwayFromZero).ToString("00", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>
    /// Picks the one stat compared for each kind: damage for hook and knife, speed for the rod,
    /// slots for the bag. An upgrade without rows counts as 0, and a missing manager falls to the
    /// default pair, which GainText prints as 00%.
    /// </summary>
    private static (float Next, float Now) GainStats(ItemType kind, string map)
    {
        switch (kind)
        {
            case ItemType.Hook when DataHookManager.Instance is { } m:
                return (FirstRow(m.GetNextUpgrade(map).subUpgrades)?.damage ?? 0f, m.GetCurrentSubUpgrade(map).damage);
            case ItemType.Rod when DataRodManager.Instance is { } m:
                return (FirstRow(m.GetNextUpgrade(map).subUpgrades)?.speed ?? 0f, m.GetCurrentSubUpgrade(map).speed);
            case ItemType.Knife when DataKnifeManager.Instance is { } m:
                return (FirstRow(m.GetNextUpgrade(map).subUpgrades)?.damage ?? 0f, m.GetCurrentSubUpgrade(map).damage);
            case ItemType.Bag when DataBagManager.Instance is { } m:
                return (FirstRow(m.GetNextUpgrade(map).subUpgrades)?.maxFishesInInventory ?? 0, m.GetCurrentSubUpgrade(map).maxFishesInInventory);
            default:
                return (0f, 0f);
        }
    }

    /// <summary>
    /// The class constraint lets an empty array be answered with null, which the callers turn into
    /// 0; the array itself must not be null.
    /// </summary>
    private static T? FirstRow<T>(T[] rows) where T : class => rows.Length > 0 ? rows[0] : null;

    /// <summary>
    /// Hook damage is read from the track, while the rod, knife and bag figures come from
    /// PlayerStats. Those are current only after ShopManager has equipped the new row, so a
    /// purchase must finish before this runs.
    /// </summary>
    private void ShowStat(ItemType kind, string map)
    {
        var stats = PlayerStats.Instance;
        string label, value;
        switch (kind)
        {
            case ItemType.Hook:
                label = "ATTACK:";
                value = Plain(DataHookManager.Instance?.GetCurrentSubUpgrade(map).damage ?? 0f);
                break;
            case ItemType.Rod:
                label = "TIME:";
                // The remote bonus is added for display here, on top of the equipped depth time:
                // 10 with a bonus of 5 reads 15.
                value = Plain((stats?.rodMaxDepthTimeRuntime ?? 0f) + (RemoteConfigController.instance?.count_add_max_depth_time ?? 0));
                txt_RodSpeed_upgrade?.SetActive(true);
                if (txt_RodSpeed != null) txt_RodSpeed.Value = Plain(DataRodManager.Instance?.GetCurrentSubUpgrade(map).speed ?? 0f);
                break;
            case ItemType.Knife:
                label = "DURABILITY:";
                value = Plain(stats?.knifeDamageRuntime ?? 0f);
                break;
            default:
                label = "SLOT:";
                value = (stats?.bagMaxFishesInInventoryRuntime ?? 0).ToString(CultureInfo.InvariantCulture);
                txt_GoldBonus_upgrade?.SetActive(true);
                if (txt_GoldBonus != null) txt_GoldBonus.Value = Plain(DataBagManager.Instance?.GetCurrentSubUpgrade(map).goldBonus ?? 0f) + "%";
                break;
        }
        if (txt_name_upgrade != null) txt_name_upgrade.Value = label;
        if (txt_count_upgrade != null) txt_count_upgrade.Value = value;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on every device, so 2.5 does not become 2,5.
    /// </summary>
    private static string Plain(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static void SetPicture(Image? image, ItemType kind, IUpgradeTrack track, Item? item)
    {
        if (image == null) return;
        // Without an item picture the art is chosen by level, and the clamp keeps a negative level
        // from reaching ShopArt.
        image.Sprite = item?.DisplayImage ?? ShopArt.ItemPicture(kind, Math.Max(0, track.LevelOf(item)));
        image.SetNativeSize();
    }

    /// <summary>Shows the buy buttons for a step of <paramref name="cost"/>: advertisement and money up to 300, money alone above.</summary>
    public void ActiveObjUpgrade(float cost)
    {
        // Kept for BtnUpgradeMoney, which compares the player's money with this price when its
        // continuation runs.
        cost_upgrade = cost;
        var cheap = cost <= MaxAdsCost;
        obj_btn_ads?.SetActive(cheap);
        obj_btn_money_right?.SetActive(cheap);
        obj_btn_money_center?.SetActive(!cheap);
        obj_upgrade?.SetActive(true);
        obj_max?.SetActive(false);
    }

    public void DeactiveObjUpgrade()
    {
        obj_btn_ads?.SetActive(false);
        obj_btn_money_right?.SetActive(false);
        obj_btn_money_center?.SetActive(false);
        obj_upgrade?.SetActive(false);
        obj_max?.SetActive(true);
    }

    /// <summary>The five-part bar of the shown kind's level, with its four dividers made once and reused.</summary>
    public void UpdateProgress()
    {
        var track = ShopManager.Track(item_type);
        if (track == null) return;
        var map = CurrentMap;
        var level = track.GetUpgradeProgress(map);
        var row = track.GetSubUpgradeProgress(map);
        // On level 0 the bar shows the row itself; later levels count one part more. Row 3 fills
        // 3/5 = 0.6 on level 0 and 4/5 = 0.8 on level 2, and the cap below holds the fill at 1.
        var parts = level == 0 ? row : row + 1;
        if (image_progress_upgrade != null) image_progress_upgrade.FillAmount = Math.Min(parts, BarParts) / (float)BarParts;
        foreach (var divider in list_devine_bar) divider.SetActive(false);
        if (rect_progress_devine == null) return;
        for (var i = 1; i < BarParts; i++)
        {
            // Activating a divider at once takes it out of the next search, so each pass gets a
            // different one; a new one is made only when no hidden one is left.
            var divider = list_devine_bar.Find(d => !d.ActiveSelf);
            if (divider != null) divider.SetActive(true);
            else if (obj_devine_bar != null)
            {
                divider = Instantiate(obj_devine_bar, rect_progress_devine);
                list_devine_bar.Add(divider);
            }
            // Four dividers split the width into five: a bar 500 wide gets them at 100, 200, 300
            // and 400.
            if (divider?.RectTransform is { } rt)
                rt.AnchoredPosition = new Vector2(rect_progress_devine.Width / BarParts * i, 0f);
        }
    }

    // Buying --------------------------------------------------------------------

    public void BtnUpgradeMoney()
    {
        AudioManager.instance?.PlayClick();
        var ticket = gate.Begin();
        if (ticket == 0) return;
        AdsManager.instance.ShowForceAdsOrRun(AddButton.main_shop_upgrade_button, () =>
        {
            // The continuation may run after the offer closed or another request began; Complete
            // then refuses the old ticket and nothing is bought.
            if (!gate.Complete(ticket)) return;
            if ((PlayerStats.Instance?.Money ?? 0f) >= cost_upgrade)
            {
                if (UpgradeItem(true, item_type) && TutorialStep == 10) TutorialMenu.Instance?.NextTut();
            }
            else
            {
                UIManager.Instance?.ActiveMoneyOffer();
            }
        });
    }

    public void BtnUpgradeAds()
    {
        AudioManager.instance?.PlayClick();
        // Captured at the press, because the reward can arrive after another tab was selected and
        // must still pay for the kind that was asked for.
        var kind = item_type;
        gate.AskReward($"a {kind} step", () =>
        {
            // The tutorial's close button stays hidden until its bag step is bought, however it is paid for.
            if (UpgradeItem(false, kind) && TutorialStep == 10) TutorialMenu.Instance?.NextTut();
            // Logged for the granted reward even when UpgradeItem took no step.
            FirebaseManager.instance?.LogEventAdsRW(Ads_type.rw, true, Ads_pos.shop);
            FirebaseManager.instance?.LogAdPosition("shop", true);
        });
    }

    /// <summary>Buys one step of <paramref name="kind"/> and, when one was taken, shows it with sparkles. Returns whether a step was taken.</summary>
    public bool UpgradeItem(bool is_money_or_ads, ItemType kind)
    {
        var shop = ShopManager.Instance;
        // Everything below depends on a step really taken; a refused purchase leaves the display,
        // the mission progress and is_upgraded untouched.
        if (shop == null || !shop.Upgrade(kind, is_money_or_ads)) return false;
        if (par != null && tras_par != null)
        {
            par_instance = Instantiate(par, tras_par);
            list_par.Add(par_instance);
            par_instance.SetActive(true);
            par_instance.GetComponent<ShopSparkle>()?.Restart();
        }
        // Redraws the tab on screen, not always the kind bought: a late reward for another kind
        // only refreshes it, without the purchase animation.
        ShowKind(item_type, purchase: kind == item_type);
        AudioManager.instance?.PlayCollect();
        is_upgraded = true;
        DataDailyMissionManager.Instance?.AddProgressMission(4);
        return true;
    }

    /// <summary>
    /// These four drop the result, so a caller that must know whether a step was taken should use
    /// UpgradeItem.
    /// </summary>
    public void BagUpgrade(bool is_money_or_ads) => UpgradeItem(is_money_or_ads, ItemType.Bag);
    public void HookUpgrade(bool is_money_or_ads) => UpgradeItem(is_money_or_ads, ItemType.Hook);
    public void RodUpgrade(bool is_money_or_ads) => UpgradeItem(is_money_or_ads, ItemType.Rod);
    public void KnifeUpgrade(bool is_money_or_ads) => UpgradeItem(is_money_or_ads, ItemType.Knife);
}
