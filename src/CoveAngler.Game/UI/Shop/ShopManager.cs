using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The buying logic behind the upgrade shop, kept for the whole run: buys the next step of one of the four
/// tracks of the current map, for money or after a watched advertisement, and copies the items and stat rows
/// in effect into <see cref="PlayerStats"/>. It also answers the shop's and the router's questions: costs,
/// maxima, the badge and the once-per-run upgrade suggestions.
/// </summary>
public sealed partial class ShopManager : Component
{
    private static ShopManager? instance;

    private bool is_active_suggest_hook_upgrade;
    private bool is_active_suggest_rod_upgrade;
    private bool is_active_suggest_knife_upgrade;
    private bool is_active_suggest_bag_upgrade;

    public static ShopManager? Instance => instance;

    public bool Is_active_suggest_hook_upgrade { get => is_active_suggest_hook_upgrade; set => is_active_suggest_hook_upgrade = value; }
    public bool Is_active_suggest_rod_upgrade { get => is_active_suggest_rod_upgrade; set => is_active_suggest_rod_upgrade = value; }
    public bool Is_active_suggest_knife_upgrade { get => is_active_suggest_knife_upgrade; set => is_active_suggest_knife_upgrade = value; }
    public bool Is_active_suggest_bag_upgrade { get => is_active_suggest_bag_upgrade; set => is_active_suggest_bag_upgrade = value; }

    /// <summary>The order in which the badge looks for an affordable step.</summary>
    private static readonly ItemType[] BadgeOrder = [ItemType.Bag, ItemType.Hook, ItemType.Knife, ItemType.Rod];

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (instance != this) return;
        ChangeItemUpgrade();
        is_active_suggest_hook_upgrade = true;
        is_active_suggest_rod_upgrade = true;
        is_active_suggest_knife_upgrade = true;
        is_active_suggest_bag_upgrade = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The track manager of a kind, or null while the saved data is not loaded.</summary>
    public static IUpgradeTrack? Track(ItemType kind) => kind switch
    {
        ItemType.Bag => DataBagManager.Instance,
        ItemType.Hook => DataHookManager.Instance,
        ItemType.Rod => DataRodManager.Instance,
        ItemType.Knife => DataKnifeManager.Instance,
        _ => null,
    };

    private static string CurrentMap => DataGameManager.Instance?.GetCurrentMap() ?? "";

    /// <summary>
    /// Buys one step of <paramref name="kind"/>: for money (<paramref name="is_money_or_ads"/> true), or because
    /// a rewarded advertisement has been watched. Returns whether a step was taken.
    /// </summary>
    public bool Upgrade(ItemType kind, bool is_money_or_ads)
    {
        if (is_money_or_ads && Track(kind)?.IsUpgradeAvailable(CurrentMap) != true) return false;
        try
        {
            return Buy(kind, is_money_or_ads);
        }
        catch (Exception e) when (e is InvalidOperationException or IndexOutOfRangeException or ArgumentException or NullReferenceException)
        {
            Log.Error($"The {kind} purchase failed: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The purchase itself. Money goes only for a step that is taken, and a step only for money taken: a map
    /// without a record or a track at its maximum costs nothing, and a refused payment takes no step. Whether
    /// a step happened is read from the track's level and row before and after; the result of
    /// <c>AdvanceUpgrade</c> only says whether the item changes.
    /// </summary>
    public bool Buy(ItemType kind, bool is_money_or_ads)
    {
        var stats = PlayerStats.Instance;
        var track = Track(kind);
        var map = CurrentMap;
        if (stats == null || track == null) return false;
        if (!track.HasRecord(map) || track.IsMaxUpgraded(map))
        {
            Log.Warning($"No {kind} step to buy on '{map}'");
            return false;
        }
        var cost = track.GetNextSubUpgradeCost(map);
        if (is_money_or_ads)
        {
            if (!IsFundsAvailable(cost) || !stats.RemoveFunds(cost)) return false;
        }
        var before = (track.GetUpgradeProgress(map), track.GetSubUpgradeProgress(map));
        bool itemChanges;
        try
        {
            itemChanges = track.AdvanceUpgrade(map);
        }
        catch
        {
            if (is_money_or_ads && (track.GetUpgradeProgress(map), track.GetSubUpgradeProgress(map)) == before) stats.AddFunds(cost);
            throw;
        }
        if ((track.GetUpgradeProgress(map), track.GetSubUpgradeProgress(map)) == before)
        {
            if (is_money_or_ads) stats.AddFunds(cost);
            Log.Warning($"The {kind} track on '{map}' took no step; nothing was charged");
            return false;
        }
        if (itemChanges) EquipItem(stats, kind, map);
        EquipStats(stats, kind, map);
        return true;
    }

    /// <summary>Re-equips the current map's four items and copies their stat rows in effect into the player's stats.</summary>
    public void ChangeItemUpgrade()
    {
        var stats = PlayerStats.Instance;
        if (stats == null) return;
        var map = CurrentMap;
        foreach (var kind in (ReadOnlySpan<ItemType>)[ItemType.Hook, ItemType.Rod, ItemType.Knife, ItemType.Bag])
        {
            if (Track(kind) == null) continue;
            EquipItem(stats, kind, map);
            EquipStats(stats, kind, map);
        }
    }

    public bool IsFundsAvailable(float cost) => cost <= (PlayerStats.Instance?.Money ?? 0f);

    /// <summary>Whether the shop badge shows: some track not at its maximum has a step the saved money pays for.</summary>
    public bool ActiveNoti()
    {
        var money = DataGameManager.Instance?.GetMoney() ?? 0;
        var map = CurrentMap;
        foreach (var kind in BadgeOrder)
        {
            var track = Track(kind);
            if (track == null || track.IsMaxUpgraded(map)) continue;
            if (track.GetNextSubUpgradeCost(map) <= money) return true;
        }
        return false;
    }

    /// <summary>Whether the suggestion of <paramref name="kind"/> is offered now; offering it uses it up for the run.</summary>
    public bool CheckActiveSuggest(ItemType kind)
    {
        if ((TutorialManager.instance?.index_tut ?? 0) <= 9) return false;
        var track = Track(kind);
        var map = CurrentMap;
        if (track == null || track.IsMaxUpgraded(map)) return false;
        if ((DataGameManager.Instance?.GetMoney() ?? 0) < track.GetNextSubUpgradeCost(map) || !SuggestFlag(kind)) return false;
        SetSuggestFlag(kind, false);
        return true;
    }

    private bool SuggestFlag(ItemType kind) => kind switch
    {
        ItemType.Bag => is_active_suggest_bag_upgrade,
        ItemType.Hook => is_active_suggest_hook_upgrade,
        ItemType.Rod => is_active_suggest_rod_upgrade,
        _ => is_active_suggest_knife_upgrade,
    };

    private void SetSuggestFlag(ItemType kind, bool value)
    {
        switch (kind)
        {
            case ItemType.Bag: is_active_suggest_bag_upgrade = value; break;
            case ItemType.Hook: is_active_suggest_hook_upgrade = value; break;
            case ItemType.Rod: is_active_suggest_rod_upgrade = value; break;
            default: is_active_suggest_knife_upgrade = value; break;
        }
    }

    private static void EquipItem(PlayerStats stats, ItemType kind, string map)
    {
        switch (kind)
        {
            case ItemType.Hook: if (DataHookManager.Instance?.GetCurrentUpgrade(map).hook is { } hook) stats.EquipHookUpgrade(hook); break;
            case ItemType.Rod: if (DataRodManager.Instance?.GetCurrentUpgrade(map).rod is { } rod) stats.EquipRodUpgrade(rod); break;
            case ItemType.Knife: if (DataKnifeManager.Instance?.GetCurrentUpgrade(map).knife is { } knife) stats.EquipKnifeUpgrade(knife); break;
            case ItemType.Bag: if (DataBagManager.Instance?.GetCurrentUpgrade(map).bag is { } bag) stats.EquipBagUpgrade(bag); break;
        }
    }

    private static void EquipStats(PlayerStats stats, ItemType kind, string map)
    {
        switch (kind)
        {
            case ItemType.Hook when DataHookManager.Instance is { } hooks:
                var h = hooks.GetCurrentSubUpgrade(map);
                stats.EquipHookUpgradeStats(h.damage, h.maxFishesHooked);
                break;
            case ItemType.Rod when DataRodManager.Instance is { } rods:
                var r = rods.GetCurrentSubUpgrade(map);
                stats.EquipRodUpgradeStats(r.maxDepthTime, r.retractionSpeed, r.speed);
                break;
            case ItemType.Knife when DataKnifeManager.Instance is { } knives:
                var k = knives.GetCurrentSubUpgrade(map);
                stats.EquipKnifeUpgradeStats(k.damage, k.maxSpeed);
                break;
            case ItemType.Bag when DataBagManager.Instance is { } bags:
                stats.EquipBagUpgradeStats(bags.GetCurrentSubUpgrade(map).maxFishesInInventory);
                break;
        }
    }
}
