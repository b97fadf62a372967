/*
 * Gives callers typed, per-kind entry points to the upgrade shop, so they need not pass an
 * ItemType or touch the track managers. Purchases and suggestions go through the shared Upgrade,
 * Buy and CheckActiveSuggest; the queries go directly to the kind's data manager. The current map
 * is read again on each call, so answers follow a map change with nothing to refresh here. While a
 * manager has no instance, the fallbacks describe a track with nothing to sell: not available, at
 * its maximum, null upgrades and an empty stat row.
 */
namespace CoveAngler.Game;

// The same family of members for each of the four kinds; each forwards to the kind's track for the current map.
public sealed partial class ShopManager
{
    /// <summary>
    /// The guarded purchase: a money purchase first needs IsUpgradeAvailable, and the exception
    /// types Upgrade catches are logged and returned as false.
    /// </summary>
    public bool HookUpgrade(bool is_money_or_ads) => Upgrade(ItemType.Hook, is_money_or_ads);
    /// <summary>
    /// Skips that check and the catch, so a caller must expect exceptions from the track; Buy
    /// returns the money before rethrowing when no step was taken.
    /// </summary>
    public bool BuyHookUpgrade(bool is_money_or_ads) => Buy(ItemType.Hook, is_money_or_ads);
    public bool IsHookUpgradeAvailable() => DataHookManager.Instance?.IsUpgradeAvailable(CurrentMap) == true;
    /// <summary>
    /// HookUpgrade is also a method of this class; in a type position C# looks up only types, so
    /// the return type still resolves to the class.
    /// </summary>
    public HookUpgrade? GetCurrentHookUpgrade() => DataHookManager.Instance?.GetCurrentUpgrade(CurrentMap);
    public HookUpgrade? GetPreviewHookUpgrade() => DataHookManager.Instance?.GetPreviewUpgrade(CurrentMap);
    public HookUpgrade? GetNextHookUpgrade() => DataHookManager.Instance?.GetNextUpgrade(CurrentMap);
    public HookUpgrade? GetNextPreviewHookUpgrade() => DataHookManager.Instance?.GetNextPreviewUpgrade(CurrentMap);
    public HookUpgrade? GetLastHookUpgrade() => DataHookManager.Instance?.GetLastUpgrade();
    /// <summary>
    /// A missing manager gives 0, which any balance covers, so test IsHookMaxUpgraded first; it
    /// answers true in that case.
    /// </summary>
    public float GetNextHookSubUpgradeCost() => DataHookManager.Instance?.GetNextSubUpgradeCost(CurrentMap) ?? 0f;
    /// <summary>
    /// Not null even without a manager: the caller then gets a new default row, and changes to it
    /// are kept nowhere.
    /// </summary>
    public HookSubUpgrade GetCurrentHookSubUpgrade() => DataHookManager.Instance?.GetCurrentSubUpgrade(CurrentMap) ?? new HookSubUpgrade();
    public bool IsHookMaxUpgraded() => DataHookManager.Instance?.IsMaxUpgraded(CurrentMap) ?? true;
    public bool IsHookMaxProgressUpgraded() => DataHookManager.Instance?.IsMaxProgressUpgraded(CurrentMap) ?? true;
    public bool CheckActiveSuggestHookUpgrade() => CheckActiveSuggest(ItemType.Hook);

    public bool RodUpgrade(bool is_money_or_ads) => Upgrade(ItemType.Rod, is_money_or_ads);
    public bool BuyRodUpgrade(bool is_money_or_ads) => Buy(ItemType.Rod, is_money_or_ads);
    public bool IsRodUpgradeAvailable() => DataRodManager.Instance?.IsUpgradeAvailable(CurrentMap) == true;
    public RodUpgrade? GetCurrentRodUpgrade() => DataRodManager.Instance?.GetCurrentUpgrade(CurrentMap);
    public RodUpgrade? GetPreviewRodUpgrade() => DataRodManager.Instance?.GetPreviewUpgrade(CurrentMap);
    public RodUpgrade? GetNextRodUpgrade() => DataRodManager.Instance?.GetNextUpgrade(CurrentMap);
    public RodUpgrade? GetNextPreviewRodUpgrade() => DataRodManager.Instance?.GetNextPreviewUpgrade(CurrentMap);
    /// <summary>
    /// Takes no map, unlike its neighbours: the manager is asked for its last upgrade whatever map
    /// is being played.
    /// </summary>
    public RodUpgrade? GetLastRodUpgrade() => DataRodManager.Instance?.GetLastUpgrade();
    public float GetNextRodSubUpgradeCost() => DataRodManager.Instance?.GetNextSubUpgradeCost(CurrentMap) ?? 0f;
    public RodSubUpgrade GetCurrentRodSubUpgrade() => DataRodManager.Instance?.GetCurrentSubUpgrade(CurrentMap) ?? new RodSubUpgrade();
    public bool IsRodMaxUpgraded() => DataRodManager.Instance?.IsMaxUpgraded(CurrentMap) ?? true;
    public bool IsRodMaxProgressUpgraded() => DataRodManager.Instance?.IsMaxProgressUpgraded(CurrentMap) ?? true;
    public bool CheckActiveSuggestRodUpgrade() => CheckActiveSuggest(ItemType.Rod);

    /// <summary>
    /// Passing false means an advertisement has paid: no funds are checked or taken, but Buy still
    /// refuses a track at its maximum.
    /// </summary>
    public bool KnifeUpgrade(bool is_money_or_ads) => Upgrade(ItemType.Knife, is_money_or_ads);
    public bool BuyKnifeUpgrade(bool is_money_or_ads) => Buy(ItemType.Knife, is_money_or_ads);
    public bool IsKnifeUpgradeAvailable() => DataKnifeManager.Instance?.IsUpgradeAvailable(CurrentMap) == true;
    public KnifeUpgrade? GetCurrentKnifeUpgrade() => DataKnifeManager.Instance?.GetCurrentUpgrade(CurrentMap);
    public KnifeUpgrade? GetPreviewKnifeUpgrade() => DataKnifeManager.Instance?.GetPreviewUpgrade(CurrentMap);
    public KnifeUpgrade? GetNextKnifeUpgrade() => DataKnifeManager.Instance?.GetNextUpgrade(CurrentMap);
    public KnifeUpgrade? GetNextPreviewKnifeUpgrade() => DataKnifeManager.Instance?.GetNextPreviewUpgrade(CurrentMap);
    public KnifeUpgrade? GetLastKnifeUpgrade() => DataKnifeManager.Instance?.GetLastUpgrade();
    public float GetNextKnifeSubUpgradeCost() => DataKnifeManager.Instance?.GetNextSubUpgradeCost(CurrentMap) ?? 0f;
    public KnifeSubUpgrade GetCurrentKnifeSubUpgrade() => DataKnifeManager.Instance?.GetCurrentSubUpgrade(CurrentMap) ?? new KnifeSubUpgrade();
    public bool IsKnifeMaxUpgraded() => DataKnifeManager.Instance?.IsMaxUpgraded(CurrentMap) ?? true;
    public bool IsKnifeMaxProgressUpgraded() => DataKnifeManager.Instance?.IsMaxProgressUpgraded(CurrentMap) ?? true;
    /// <summary>
    /// Not a plain query: a true answer clears the knife's suggestion flag, so asking again returns
    /// false until the flag is set again.
    /// </summary>
    public bool CheckActiveSuggestKnifeUpgrade() => CheckActiveSuggest(ItemType.Knife);

    public bool BagUpgrade(bool is_money_or_ads) => Upgrade(ItemType.Bag, is_money_or_ads);
    public bool BuyBagUpgrade(bool is_money_or_ads) => Buy(ItemType.Bag, is_money_or_ads);
    public bool IsBagUpgradeAvailable() => DataBagManager.Instance?.IsUpgradeAvailable(CurrentMap) == true;
    public BagUpgrade? GetCurrentBagUpgrade() => DataBagManager.Instance?.GetCurrentUpgrade(CurrentMap);
    public BagUpgrade? GetPreviewBagUpgrade() => DataBagManager.Instance?.GetPreviewUpgrade(CurrentMap);
    public BagUpgrade? GetNextBagUpgrade() => DataBagManager.Instance?.GetNextUpgrade(CurrentMap);
    public BagUpgrade? GetNextPreviewBagUpgrade() => DataBagManager.Instance?.GetNextPreviewUpgrade(CurrentMap);
    public BagUpgrade? GetLastBagUpgrade() => DataBagManager.Instance?.GetLastUpgrade();
    public float GetNextBagSubUpgradeCost() => DataBagManager.Instance?.GetNextSubUpgradeCost(CurrentMap) ?? 0f;
    public BagSubUpgrade GetCurrentBagSubUpgrade() => DataBagManager.Instance?.GetCurrentSubUpgrade(CurrentMap) ?? new BagSubUpgrade();
    public bool IsBagMaxUpgraded() => DataBagManager.Instance?.IsMaxUpgraded(CurrentMap) ?? true;
    /// <summary>
    /// Differs from IsBagMaxUpgraded: that one makes Buy refuse, while the track's max-progress
    /// answer makes the shop show the last item on both sides.
    /// </summary>
    public bool IsBagMaxProgressUpgraded() => DataBagManager.Instance?.IsMaxProgressUpgraded(CurrentMap) ?? true;
    public bool CheckActiveSuggestBagUpgrade() => CheckActiveSuggest(ItemType.Bag);
}
