/*
 * Pushes the current map's hook, rod, knife and bag from their data managers into PlayerStats.
 * Each kind is handled on its own, so an absent data manager skips that kind and the others still
 * go through. Nothing here watches for changes: a new map or upgrade passes through only when
 * ChangeItemUpgrade is called.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Buys upgrade steps and re-equips the current map's items.</summary>
public sealed class ShopManager : Component
{
    private static ShopManager? instance;
    public static ShopManager? Instance => instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer instance may have awoken before this one is destroyed; its registration must
        // survive.
        if (instance == this) instance = null;
    }

    /// <summary>Equips the current map's four items and copies their stat rows in effect into the player's stats.</summary>
    public void ChangeItemUpgrade()
    {
        var stats = PlayerStats.Instance;
        if (stats == null) return;
        var map = DataGameManager.Instance?.GetCurrentMap() ?? "";
        if (DataHookManager.Instance is { } hooks)
        {
            // The item and its numbers are applied separately: with no hook object the equip call
            // is skipped, yet the row's damage and maxFishesHooked are still sent.
            if (hooks.GetCurrentUpgrade(map).hook is { } hook) stats.EquipHookUpgrade(hook);
            var row = hooks.GetCurrentSubUpgrade(map);
            stats.EquipHookUpgradeStats(row.damage, row.maxFishesHooked);
        }
        if (DataRodManager.Instance is { } rods)
        {
            if (rods.GetCurrentUpgrade(map).rod is { } rod) stats.EquipRodUpgrade(rod);
            var row = rods.GetCurrentSubUpgrade(map);
            stats.EquipRodUpgradeStats(row.maxDepthTime, row.retractionSpeed, row.speed);
        }
        if (DataKnifeManager.Instance is { } knives)
        {
            if (knives.GetCurrentUpgrade(map).knife is { } knife) stats.EquipKnifeUpgrade(knife);
            var row = knives.GetCurrentSubUpgrade(map);
            stats.EquipKnifeUpgradeStats(row.damage, row.maxSpeed);
        }
        if (DataBagManager.Instance is { } bags)
        {
            if (bags.GetCurrentUpgrade(map).bag is { } bag) stats.EquipBagUpgrade(bag);
            stats.EquipBagUpgradeStats(bags.GetCurrentSubUpgrade(map).maxFishesInInventory);
        }
    }
}
