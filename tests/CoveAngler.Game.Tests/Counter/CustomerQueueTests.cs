/*
 * Checks who comes to the counter next: the stored place in the island's list, the fixed order of
 * the first customers, the weighted draw after them, the share of VIPs, and what survives a
 * restart or a scene reload. Some tests serve customers through the claim popup, while others set
 * the queue's index or current customer and call its methods directly. A second class checks that
 * a customer with an unknown template is reported. Where a test seeds GameRandom, its draws repeat
 * from run to run.
 */
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Counter.CounterHarness;

namespace CoveAngler.Game.Tests.Counter;

public class CustomerQueueTests
{
    [Fact]
    public void Home_island_serves_its_first_three_in_order_and_resumes_at_the_stored_place_after_a_restart()
    {
        // Both games share this store, so the second one starts from what the first left behind.
        var store = new MemoryPrefsStore();
        using (var game = InHub(store))
        {
            var served = new List<string?> { CurrentName };
            Serve(game);
            served.Add(CurrentName);
            Assert.Equal(1, StoredInt(game, CustomerManager.CurrCustomerIndexKey));
            Serve(game);
            served.Add(CurrentName);
            Assert.Equal(2, StoredInt(game, CustomerManager.CurrCustomerIndexKey));
            Assert.Equal([Entry(Home, 0), Entry(Home, 1), Entry(Home, 2)], served);

            Serve(game);
            // After the third customer the running index moves to 3 while the stored place stays
            // at 2, so a restart brings back the third customer in the list and not the one drawn
            // after it.
            Assert.Equal(3, Queue.currCustomerIndex);
            Assert.Equal(2, StoredInt(game, CustomerManager.CurrCustomerIndexKey));
            Assert.NotEqual(Entry(Home, 2), CurrentName);
        }
        using (var again = InHub(store))
        {
            Assert.Equal(Entry(Home, 2), CurrentName);
            Assert.Equal(2, Queue.currCustomerIndex);
        }
    }

    [Fact]
    public void Another_island_always_starts_at_its_first_customer_yet_stores_the_next_place()
    {
        var store = GameTestHost.StoreWith();
        store.Set(CustomerManager.CurrCustomerIndexKey, PrefValue.Of(2));
        using var game = InHub(store);
        Assert.Equal(Entry(Home, 2), CurrentName);

        Hub.HubHarness.Manager.ChangeDataMap(Second);
        // Arriving on the second island ignores the stored 2 and begins at entry 0. Serving one
        // customer there then writes 1 over it.
        Assert.Equal(Entry(Second, 0), CurrentName);
        Serve(game);
        Assert.Equal(Entry(Second, 1), CurrentName);
        Assert.Equal(1, StoredInt(game, CustomerManager.CurrCustomerIndexKey));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    [InlineData(40)]
    public void A_stored_place_outside_the_list_starts_from_the_first_customer(int stored)
    {
        // -1 lies before the list and 6 and 40 lie past its end; these must fall back to entry 0
        // instead of being used as an index.
        var store = new MemoryPrefsStore();
        store.Set(CustomerManager.CurrCustomerIndexKey, PrefValue.Of(stored));
        using var game = InHub(store);
        Assert.Equal(Entry(Home, 0), CurrentName);
        Assert.True(Queue.InstantiatedCustomer.IsAlive());
    }

    [Fact]
    public void An_island_without_customers_has_an_empty_counter_and_nothing_breaks()
    {
        using var game = InHub();
        // Empties the live list before the move, because the queue picks its customer on arrival.
        DataMapManager.Instance!.GetListCustomer(Second).Clear();
        Hub.HubHarness.Manager.ChangeDataMap(Second);
        game.RunFor(1f);
        Assert.Null(Queue.currentCustomer);
        Assert.False(Feed(Processed(100f)));
        Queue.GetNextCustomer();
        Assert.True(game.Log.Contains("has no customers", LogLevel.Warning));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(12345)]
    [InlineData(99)]
    public void A_weighted_pick_never_brings_back_the_customer_who_just_left(int seed)
    {
        using var game = InHub();
        GameRandom.Seed(seed);
        var list = DataMapManager.Instance!.GetListCustomer(Home);
        foreach (var leaving in list)
        {
            Queue.currentCustomer = leaving.customer;
            // Takes each listed customer in turn as the one leaving and draws 50 times, so that a
            // pick without the exclusion would very likely show itself.
            for (var i = 0; i < 50; i++) Assert.NotSame(leaving.customer, Queue.RandomCustomer());
        }
    }

    [Fact]
    public void With_no_one_else_weighted_the_pick_may_bring_the_same_customer_again()
    {
        using var game = InHub();
        var list = DataMapManager.Instance!.GetListCustomer(Home);
        // With the other rates at zero, leaving out the current customer would leave nobody to
        // draw. The pick must then still return someone from the list, and not null.
        foreach (var entry in list) entry.rate = 0f;
        list[1].rate = 3f;
        Queue.currentCustomer = list[1].customer;
        var picks = Enumerable.Range(0, 60).Select(_ => Queue.RandomCustomer()).ToList();
        Assert.Contains(list[1].customer, picks);
        Assert.All(picks, p => Assert.Contains(list, e => e.customer == p));
    }

    [Fact]
    public void About_29_in_100_later_customers_are_vips_and_a_drawn_flag_stays_on_the_definition()
    {
        using var game = InHub();
        GameRandom.Seed(2024);
        // Index 2 is the last of the fixed places, so the calls below use the weighted draw.
        // RemoveCustomer clears the counter for the next pass.
        Queue.currCustomerIndex = 2;
        var vips = 0;
        for (var i = 0; i < 400; i++)
        {
            Queue.GetNextCustomer();
            if (Queue.currentCustomer!.isVip) vips++;
            Queue.RemoveCustomer();
        }
        // 29 percent of 400 is 116, and the range allows for chance around it. The flag sits on
        // shared definitions, so if it were not drawn again on a return visit, the count would
        // climb far above this.
        Assert.InRange(vips, 90, 145);
        var vip = DataMapManager.Instance!.GetListCustomer(Home).First(e => e.customer.isVip).customer;
        Assert.True(vip.isVip);
    }

    [Fact]
    public void A_return_to_the_hub_keeps_the_customer_who_is_there()
    {
        using var game = InHub();
        WaitAtCounter(game);
        var customer = Queue.InstantiatedCustomer;
        Hub.HubHarness.ReloadHub(game);
        game.RunFor(0.5f);
        // The same object must outlive the reload, not an equal copy, and a single queue manager
        // must remain.
        Assert.Same(customer, Queue.InstantiatedCustomer);
        Assert.Equal(CustomerMovement.CustomerState.Idle, Queue.currentCustomerMovement!.currentState);
        Assert.Single(GameObject.FindObjectsOfType<CustomerManager>());
    }
}

public class CustomerContentTests
{
    [Fact]
    public void A_customer_whose_template_no_builder_makes_is_named_at_start()
    {
        using var game = InHub();
        GameContent.Maps[1].map_item!.base_customers[2].customer.customer_prefabName = "Customer_Nobody";
        // The check is run by hand after one loaded entry was changed. Its message must carry the
        // same indexes, map 1 and customer 2, so that the entry can be found in maps.json.
        var e = Assert.Throws<ContentException>(GameContent.Current.CheckTemplates);
        Assert.Equal("maps.json: maps[1].base_customers[2].customer.customer_prefab: no template named 'Customer_Nobody'", e.Message);
    }
}
