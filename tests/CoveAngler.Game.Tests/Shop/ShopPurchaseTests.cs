/*
 * Checks the rules by which a track moves up one step, paid with money or with a watched
 * advertisement, and what the player is equipped with afterwards. Tests call the shop manager
 * directly, without the screen, on a profile whose track positions are given as level and row.
 * They then compare the places that must agree: the saved money, its mirror in the player's stats,
 * the track position, the runtime stats and the stored record. Positions belong to a map, so the
 * last tests change the current map and look at both sides.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using static CoveAngler.Game.Tests.Shop.ShopHarness;

namespace CoveAngler.Game.Tests.Shop;

public class ShopPurchaseTests
{
    // Bag rows of level 0 hold 3, 4, 4, 5, 5 fish and cost 0, 60, 90, 130, 180; level 1 row 0 holds 6 and costs 260.
    public static TheoryData<int, int, int, int, (int, int), int, string> MoneyPurchases => new()
    {
        // money, level, row → money after, position after, capacity, bag item
        { 60, 0, 0, 0, (0, 1), 4, "Canvas Sack" },          // cost exactly the money
        { 59, 0, 0, 59, (0, 0), 3, "Canvas Sack" },         // one short: nothing changes
        { 500, 0, 3, 320, (0, 4), 5, "Woven Basket" },      // the last row: the next item at once, the old row's stats
        { 500, 0, 4, 240, (1, 0), 6, "Woven Basket" },      // then row 0 of the next level
    };

    [Theory]
    [MemberData(nameof(MoneyPurchases))]
    public void A_money_purchase_pays_the_next_row_and_equips_what_it_reached(int money, int level, int row,
        int moneyAfter, (int, int) after, int capacity, string bag)
    {
        // The price is that of the row being reached, not of the current one: from row 0 the step
        // to row 1 takes 60, and from row 4 the step to level 1 row 0 takes 260, leaving 240 of
        // 500.
        using var game = InHub(Profile(money, tracks: ("data_bag", Home, level, row)));

        var bought = Logic.BagUpgrade(true);

        // No step in the table is free, so unchanged money is the mark of a refused purchase and
        // the expected answer is derived from it.
        Assert.Equal(moneyAfter != money, bought);
        Assert.Equal(moneyAfter, Money);
        // The stats keep their own copy of the money, which must follow the saved amount after a
        // purchase.
        Assert.Equal(moneyAfter, (int)Stats.Money);
        Assert.Equal(after, Position(ItemType.Bag));
        Assert.Equal(capacity, Stats.bagMaxFishesInInventoryRuntime);
        Assert.Equal(bag, Stats.currentBag!.DisplayName);
        // The stored text is checked as well, so a step that changed only the objects in memory
        // would fail.
        Assert.Contains(Data.DataHarness.Record(after.Item1, after.Item2), game.Stored("data_bag"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_track_at_its_maximum_takes_no_step_and_costs_nothing(bool forMoney)
    {
        // Level 2 row 4 is the top of the track. With 5000 in hand, a refusal cannot come from a
        // lack of money.
        using var game = InHub(Profile(5000, tracks: ("data_hook", Home, 2, 4)));
        var stored = game.Stored("data_hook");

        Assert.False(Logic.HookUpgrade(forMoney));
        // Both entry points are tried, since either one could otherwise step past the top.
        Assert.False(Logic.BuyHookUpgrade(forMoney));

        Assert.Equal(5000, Money);
        Assert.Equal((2, 4), Position(ItemType.Hook));
        Assert.Equal(60f, Stats.hookDamageRuntime);
        Assert.Equal(stored, game.Stored("data_hook"));
    }

    [Fact]
    public void A_watched_advertisement_buys_one_step_without_money()
    {
        using var game = InHub(Profile(0, tracks: ("data_rod", Home, 0, 2)));

        // False means the step is not paid with money, so it succeeds with 0 in hand and moves row
        // 2 to row 3.
        Assert.True(Logic.RodUpgrade(false));

        Assert.Equal(0, Money);
        Assert.Equal((0, 3), Position(ItemType.Rod));
        Assert.Equal((13f, 11.5f, 5f), (Stats.rodMaxDepthTimeRuntime, Stats.rodRetractionSpeedRuntime, Stats.rodSpeedRuntime));
    }

    [Fact]
    public void A_refused_payment_takes_no_step()
    {
        using var game = InHub(Profile(100));
        // The money mirror says 100 while the saved money has gone: the payment is refused.
        DataGameManager.Instance!.AddMoney(-100);

        // The first knife step costs 65, which the mirror's 100 would cover. The step must
        // therefore depend on the payment going through, not on the mirror alone.
        Assert.False(Logic.KnifeUpgrade(true));

        Assert.Equal(0, Money);
        Assert.Equal((0, 0), Position(ItemType.Knife));
        Assert.Equal(1200f, Stats.knifeMaxSpeedRuntime);
    }

    [Fact]
    public void A_map_without_track_records_is_equipped_from_the_bottom_and_sells_nothing()
    {
        using var game = InHub(Profile(1000, tracks: ("data_hook", Home, 1, 2)));
        DataGameManager.Instance!.SetCurrentMap("Nowhere Shoal");

        // Setting the map's name alone is not relied on to change the equipment; this call equips
        // again for the current map.
        Logic.ChangeItemUpgrade();
        Assert.Equal(("Iron Hook", 10f), (Stats.currentHook!.DisplayName, Stats.hookDamageRuntime));

        Assert.False(Logic.HookUpgrade(true));
        Assert.False(Logic.HookUpgrade(false));
        Assert.Equal(1000, Money);
        // Neither refused purchase may leave a record behind for the unknown map, and Home keeps
        // its own position.
        Assert.False(ShopManager.Track(ItemType.Hook)!.HasRecord("Nowhere Shoal"));
        Assert.Equal((1, 2), Position(ItemType.Hook, Home));
    }

    [Fact]
    public void A_map_change_equips_the_new_maps_levels_and_leaves_the_old_ones()
    {
        // Frost gets records for knife and bag only, so its hook has to start from the bottom
        // although Home's hook stands at level 1 row 2.
        using var game = InHub(Profile(1000, tracks: [("data_hook", Home, 1, 2), ("data_knife", Frost, 2, 0), ("data_bag", Frost, 0, 4)]));
        Assert.Equal(("Barbed Hook", 28f), (Stats.currentHook!.DisplayName, Stats.hookDamageRuntime));

        HubHarness.Manager.ChangeDataMap(Frost);

        Assert.Equal(("Iron Hook", 10f), (Stats.currentHook!.DisplayName, Stats.hookDamageRuntime));
        Assert.Equal(("Ceramic Knife", 3.5f, 2600f), (Stats.currentKnife!.DisplayName, Stats.knifeDamageRuntime, Stats.knifeMaxSpeedRuntime));
        // The bag at level 0 row 4 already carries the next item's name but still has its own
        // row's capacity of 5.
        Assert.Equal(("Woven Basket", 5), (Stats.currentBag!.DisplayName, Stats.bagMaxFishesInInventoryRuntime));
        // This purchase must move Frost's hook to row 1 and leave Home's at level 1 row 2.
        Assert.True(Logic.HookUpgrade(true));
        Assert.Equal((0, 1), Position(ItemType.Hook, Frost));
        Assert.Equal((1, 2), Position(ItemType.Hook, Home));
    }
}
