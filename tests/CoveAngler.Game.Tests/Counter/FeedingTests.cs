/*
 * Checks the meal at the counter: when a customer accepts a fish, how its value counts toward the
 * hunger target, and what follows once the target is reached. Feed passes a fish through the
 * player to the waiting customer, and its callback takes the fish out of the bag on acceptance.
 * Eating takes time; afterwards the customer waits for more or pays, with a money bag flying
 * before the claim opens. Many tests set the hunger target on the current customer first, so that
 * they know whether a fish will fill it.
 */
using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Game.CustomerMovement;
using static CoveAngler.Game.Tests.Counter.CounterHarness;

namespace CoveAngler.Game.Tests.Counter;

public class FeedingTests
{
    [Fact]
    public void Fish_values_add_without_their_fractions_and_the_last_fish_completes_one_order()
    {
        using var game = InHub();
        WaitAtCounter(game);
        Queue.currentCustomer!.hunger = 1000;
        var orders = StoredInt(game, CustomerManager.CompleteOrderKey);

        // Values lose their fractions one by one: 400 + 599 = 999, one short of the target. Added
        // whole they would give 1000.4 and fill the customer too early.
        FeedAndEat(game, 400.9f);
        FeedAndEat(game, 599.5f);
        Assert.Equal(999f, Queue.currentCustomerHunger);
        Assert.Equal("999/1000", Queue.hungerText!.Value);
        Assert.Null(Queue.bagOfMoneyManager!.currentBagOfMoney);
        Assert.False(Player.Is_feeding);

        // 999 + 25 = 1024 goes past the target, and overshooting counts as full.
        FeedAndEat(game, 25f);
        Assert.True(Queue.IsPaying);
        Assert.True(Queue.bagOfMoneyManager.isMovingBagOfMoney);
        Assert.True(Player.Is_feeding, "the player stays put while the bag flies");
        Assert.False(Feed(Processed(80f)), "a full customer eats nothing more");
        // The three eaten fish are gone, and the refused one of value 80 is still in the bag.
        Assert.Single(PlayerInventory.Instance!.GetScaledFishList());

        game.Host.RunUntil(() => ClaimShown, 3f);
        // StoredInt returns -1 for a missing key, so Math.Max turns a store without orders into 0
        // and the expected count into 1.
        Assert.Equal(Math.Max(orders, 0) + 1, StoredInt(game, CustomerManager.CompleteOrderKey));
        Assert.False(Player.Is_feeding);
        Assert.Null(GameObject.Find(CustomerTemplates.MoneyBag + "0"));
        Assert.True(game.Log.Contains("CompleteOrder_" + (Math.Max(orders, 0) + 1), LogLevel.Error));
        var order = Assert.Single(CoveAngler.Services.AnalyticsService.Current.Events, e => e.Name == "Oder");
        Assert.Equal((Math.Max(orders, 0) + 1).ToString(), order["oder"]?.ToString());
    }

    [Fact]
    public void A_plain_customers_pay_out_counts_toward_the_serving_mission_only()
    {
        using var game = InHub();
        var missions = DataDailyMissionManager.Instance!;
        // ToList reads the progress now; a lazy query would run after serving and compare the new
        // values with themselves.
        var before = Enumerable.Range(0, 6).Select(i => missions.GetProgressMission(i).Current).ToList();
        Assert.False(Queue.currentCustomer!.isVip);

        Serve(game);

        // Mission 3 is "serve customers"; the shop-upgrade mission (4) and the rest stay where they were.
        Assert.Equal(before.Select((n, i) => i == 3 ? n + 1 : n), Enumerable.Range(0, 6).Select(i => missions.GetProgressMission(i).Current));
    }

    public static TheoryData<string, bool> Refusals => new()
    {
        { "walking in", false },
        { "eating", false },
        { "paying", false },
        { "waiting", true },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void The_bag_loses_a_fish_exactly_when_the_customer_eats_it(string moment, bool eaten)
    {
        using var game = InHub();
        Queue.currentCustomer!.hunger = 500;
        if (moment != "walking in") WaitAtCounter(game);
        if (moment == "eating") Assert.True(Feed(Processed(10f)));
        if (moment == "paying")
        {
            FeedAndEat(game, 600f);
            // Clears the player's own feeding flag, which stays set while the bag flies, so that
            // the refusal has to come from the paying customer.
            Player.Is_feeding = false;
        }
        var fish = Processed(20f);
        // Counted after the fish was added, so a refusal must leave the number as it is and a meal
        // must lower it by one.
        var before = PlayerInventory.Instance!.GetScaledFishList().Count;
        var hunger = Queue.currentCustomerHunger;

        Assert.Equal(eaten, Feed(fish));
        Assert.Equal(eaten ? before - 1 : before, PlayerInventory.Instance.GetScaledFishList().Count);
        Assert.Equal(eaten ? hunger + 20f : hunger, Queue.currentCustomerHunger);
    }

    [Fact]
    public void A_customer_sent_away_mid_meal_frees_the_player_and_the_queue()
    {
        using var game = InHub();
        WaitAtCounter(game);
        Queue.currentCustomer!.hunger = 500;
        Assert.True(Feed(Processed(50f)));
        // The move replaces the customer while the fish is being eaten. Both feeding flags must be
        // cleared by it, or the next customer could not be fed.
        Hub.HubHarness.Manager.ChangeDataMap(Second);
        Assert.False(Queue.isFeeding);
        Assert.False(Player.Is_feeding);
        WaitAtCounter(game);
        Assert.True(Feed(Processed(20f)));
    }

    [Fact]
    public void The_last_fish_fed_to_a_customer_still_hungry_asks_for_the_feeding_advertisement()
    {
        using var game = InHub(remoteConfigJson: Ads.AdsHarness.Remote("""{"ingame_feeding_customer":{"IsShow":true}}"""),
            services: Ads.AdsHarness.ScriptedServices());
        game.Host.RunUntil(() => AdsControl.Instance!.CheckFA(), 15f);
        WaitAtCounter(game);
        Queue.currentCustomer!.hunger = 500;
        // The spare is in the bag before the first meal, so that meal does not empty it and no
        // advertisement is due. Feeding the spare empties the bag with hunger at 20 of 500, the
        // case that asks for one.
        var spare = Processed(10f);
        FeedAndEat(game, 10f);
        Assert.False(AdsManager.instance!.Active_ads_break);

        Assert.True(Feed(spare));
        game.Host.RunUntil(() => !Queue.isFeeding, 5f);
        Assert.True(AdsManager.instance.Active_ads_break);
    }

    /// <summary>
    /// The limits belong to the larger bag: 650 gives bag 2, 649 and 300 give bag 1, and 299 gives
    /// bag 0.
    /// </summary>
    public static TheoryData<int, int> Bags => new()
    {
        { 650, 2 },
        { 649, 1 },
        { 300, 1 },
        { 299, 0 },
    };

    [Theory]
    [MemberData(nameof(Bags))]
    public void The_bag_grows_with_the_hunger_target(int hunger, int bag)
    {
        using var game = InHub();
        Assert.Same(Templates.Get(CustomerTemplates.MoneyBag + bag), Queue.SelectMoneyBag(new Customer { hunger = hunger }));
    }

    /// <summary>
    /// On the home island a value of 25 throws chunk 3, 25.5 to 150 chunk 0, 151 chunk 1 and 451
    /// chunk 2. The second island has its own chunks and no special one for small fish, so 25 gives
    /// chunk 0 there.
    /// </summary>
    public static TheoryData<string, float, string> Chunks => new()
    {
        { Home, 25f, CustomerTemplates.BurnChunk + 3 },
        { Home, 25.5f, CustomerTemplates.BurnChunk + 0 },
        { Home, 150f, CustomerTemplates.BurnChunk + 0 },
        { Home, 151f, CustomerTemplates.BurnChunk + 1 },
        { Home, 451f, CustomerTemplates.BurnChunk + 2 },
        { Second, 25f, CustomerTemplates.SmashChunk + 0 },
        { Second, 500f, CustomerTemplates.SmashChunk + 2 },
    };

    [Theory]
    [MemberData(nameof(Chunks))]
    public void The_thrown_chunk_follows_the_island_and_the_fish_value(string map, float value, string template)
    {
        using var game = InHub();
        if (map != Home) Hub.HubHarness.Manager.ChangeDataMap(map);
        WaitAtCounter(game);
        // A target of 5000 is above the largest value in the table, so a single fish cannot fill
        // the customer.
        Queue.currentCustomer!.hunger = 5000;
        Assert.True(Feed(Processed(value)));
        Assert.Equal(template, Queue.meatChunkManager!.currentMeatChunk!.Name.Replace("(Clone)", ""));
    }

    [Fact]
    public void Pause_freezes_the_walk_the_meal_and_the_throw()
    {
        using var game = InHub();
        game.Step();
        var walker = Queue.InstantiatedCustomer!.Transform;
        var at = walker.Position;
        var holder = new object();
        GameManager.Instance!.CallPauseGame(holder);
        game.RunFor(1f);
        Assert.Equal(at, walker.Position);

        GameManager.Instance.CallContinueGame(holder);
        WaitAtCounter(game);
        Queue.currentCustomer!.hunger = 500;
        Assert.True(Feed(Processed(40f)));
        game.Step(5);
        var chunk = Queue.meatChunkManager!.currentMeatChunk!.Transform.Position;
        GameManager.Instance.CallPauseGame(holder);
        // Three paused seconds are longer than the 2.1 in which the meal ends once play goes on,
        // so a meal that ignored the pause would be over by now.
        game.RunFor(3f);
        Assert.Equal(chunk, Queue.meatChunkManager.currentMeatChunk!.Transform.Position);
        Assert.True(Queue.isFeeding);
        GameManager.Instance.CallContinueGame(holder);
        game.RunFor(2.1f);
        Assert.False(Queue.isFeeding);
    }
}
