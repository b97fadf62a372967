/*
 * Plays the counter from end to end with held keys and taps: walking up, feeding from the belt,
 * taking the claim and, for a VIP, going through the processing scene and back. The private
 * helpers move the player and wait in steps of 0.02 seconds, and the tests chain them in the order
 * a player would, since a plain customer's claim opens after the meal is complete. StepUntil
 * reports a timeout as false, so that its caller can fail with a message of its own.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Processing;
using static CoveAngler.Game.Tests.Counter.CounterHarness;

namespace CoveAngler.Game.Tests.Counter;

/// <summary>The counter played through the window's own inputs: keys to walk, taps on the belt and the popups.</summary>
public class CounterScenarioTests
{
    private const string Interaction = "Canvas/Btn Interaction";
    private const string FirstTray = $"Canvas/Belt/Strip/{HubHud.TrayItemTemplate} 0";

    private static bool StepUntil(GameTestHost game, Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.02f)
        {
            if (condition()) return true;
            game.Host.Step(1, 0.02f);
        }
        // Checked once more because the last step may have met the condition after the loop's own
        // check.
        return condition();
    }

    /// <summary>
    /// Holds just the left key, so the player must start to the right of the counter. The key is
    /// released within 0.3 units of the trigger, and three more steps let the game react to the
    /// release.
    /// </summary>
    private static void WalkToCounter(GameTestHost game)
    {
        var target = GameObject.Find(PlayerMovement.FeedingTrigger)!.Transform.Position.X;
        Input.SetRawKey(Key.Left, true);
        Assert.True(StepUntil(game, () => MathF.Abs(Player.Transform.Position.X - target) < 0.3f, 6f), "never reached the counter");
        Input.SetRawKey(Key.Left, false);
        game.Host.Step(3, 0.02f);
    }

    /// <summary>Steps out of the counter's zone and back in, as a player does to bring the belt or the button up again.</summary>
    private static void StepOutAndBack(GameTestHost game)
    {
        Input.SetRawKey(Key.Right, true);
        game.Host.Step(40, 0.02f);
        Input.SetRawKey(Key.Right, false);
        WalkToCounter(game);
    }

    /// <summary>Taps the belt's first fish whenever the waiting customer can eat, until the bag flies.</summary>
    private static void FeedFromBeltUntilFull(GameTestHost game)
    {
        // A pass feeds one fish, so the bag must hold enough value to fill the customer; with too
        // little, the wait for a tray runs out after 10 seconds and fails the test. The fish must
        // leave the bag at the tap, before the meal ends.
        while (!Queue.IsPaying)
        {
            Assert.True(StepUntil(game, () => Queue.CanFeed() && GameObject.Find(FirstTray) != null, 10f), "the customer could not be fed");
            var before = PlayerInventory.Instance!.GetScaledFishList().Count;
            game.Host.Tap(FirstTray);
            Assert.Equal(before - 1, PlayerInventory.Instance.GetScaledFishList().Count);
            Assert.True(StepUntil(game, () => !Queue.isFeeding, 3f));
        }
    }

    private static void TakeClaim(GameTestHost game)
    {
        // Waits for the opening motion to end as well, so that the tap meets a popup at rest.
        Assert.True(StepUntil(game, () => ClaimShown && !PopupMotion.IsMoving(Claim.rect_main, Claim.cv_main), 5f), "no claim popup");
        game.Host.Tap(ClaimPath);
    }

    [Fact]
    public void A_customer_is_fed_from_the_belt_pays_through_the_claim_and_the_next_one_walks_in()
    {
        var store = GameTestHost.StoreWith((PlayerInventory.StoredKey, InventoryWith(30f, 30f, 30f)));
        using var game = InHub(store);
        DataBagManager.Instance!.GetCurrentSubUpgrade(Home).goldBonus = 5f;
        var first = Queue.InstantiatedCustomer!;
        Assert.Equal(Entry(Home, 0), CurrentName);
        Assert.Equal(CustomerMovement.CustomerState.Entering, Queue.currentCustomerMovement!.currentState);
        WalkToCounter(game);
        var before = Money;

        FeedFromBeltUntilFull(game);
        var bag = Queue.bagOfMoneyManager!.currentBagOfMoney!;
        var launched = bag.Transform.Position;
        game.Host.Step(25, 0.02f);
        Assert.True(bag.Transform.Position.Y > launched.Y, "the bag flies up over the counter");

        Assert.True(StepUntil(game, () => ClaimShown, 3f));
        // The next customer already exists while the claim is open, and one second without
        // movement shows that the pause holds them at the door.
        var next = Queue.InstantiatedCustomer!.Transform;
        var door = next.Position;
        game.Host.RunFor(1f);
        Assert.Equal(door, next.Position);
        TakeClaim(game);
        Assert.True(GameManager.Instance!.Is_pause);
        // A payment of 100 with the 5 percent bonus set above gives 105.
        Assert.Equal("105", Claim.txt_money!.Value);
        game.Host.RunFor(1.9f);
        Assert.Equal(before, Money);
        game.Host.RunFor(0.2f);
        Assert.Equal(before + 105, Money);
        Assert.Contains($"\"Money\":{before + 105}", game.Stored("DataGame"));
        Assert.False(GameManager.Instance.Is_pause);

        Assert.Equal(Entry(Home, 1), CurrentName);
        Assert.NotSame(first, Queue.InstantiatedCustomer);
        Assert.True(StepUntil(game, () => !first.IsAlive(), 4f), "the served customer walks out");
        Assert.True(StepUntil(game, () => Queue.currentCustomerMovement!.currentState == CustomerMovement.CustomerState.Idle, 4f));
    }

    [Fact]
    public void A_later_vip_takes_its_own_fish_through_processing_and_pays_on_the_return()
    {
        using var game = InHub();
        var served = 0;
        while (Queue.currentCustomer?.isVip != true)
        {
            // Later customers are VIPs by chance, so the loop is bounded: it fails before it would
            // serve a 25th customer.
            Assert.True(++served < 25, "no VIP came");
            // Cooked fish come up from below deck, and the belt is laid out on the way back.
            for (var i = PlayerInventory.Instance!.GetScaledFishList().Count; i < 2; i++) Processed(400f);
            Hub.HubHarness.ReloadHub(game);
            game.RunFor(0.5f);
            WalkToCounter(game);
            FeedFromBeltUntilFull(game);
            TakeClaim(game);
            game.Host.RunFor(2.2f);
        }
        Assert.True(served >= 3 && Queue.currCustomerIndex >= 3, "the first three customers come in list order");
        var vip = Queue.currentCustomer!;
        Assert.True(StepUntil(game, () => Queue.currentCustomerMovement!.currentState == CustomerMovement.CustomerState.Idle, 4f));
        Assert.True(Queue.currentCustomerMovement!.vipParticle!.ActiveSelf);
        Assert.False(Queue.hungerCanvas!.ActiveSelf);
        // A VIP takes no fish from the belt: the hunger display is hidden and feeding is refused,
        // so the order has to go through the processing scene.
        Assert.False(Queue.CanFeed());
        var orders = StoredInt(game, CustomerManager.CompleteOrderKey);
        var before = Money;

        StepOutAndBack(game);
        game.Host.Tap(Interaction);
        game.Host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Processing, 2f);
        ProcessingHarness.WaitForKnife(game);
        Assert.Equal(vip.ScallingPrefab!.displayName, ProcessingHarness.Manager.fish!.displayName);
        // The processing scene's own sweeps are played in its tests; here the VIP's fish is simply cleaned.
        ProcessingHarness.ScrapeAll(game);
        game.Host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Hub, 8f);
        // The return to the hub has already used up the pending completion, and the claim taken
        // below is its payment.
        Assert.False(Queue.pendingVipComplete);
        Assert.True(Queue.InstantiatedCustomer!.ActiveSelf);

        TakeClaim(game);
        game.Host.RunFor(2.2f);
        Assert.Equal(before + vip.moneyToGive, Money);
        // A VIP pays moneyToGive but leaves the stored count of completed orders alone, whereas a
        // plain customer's order raises it by one.
        Assert.Equal(orders, StoredInt(game, CustomerManager.CompleteOrderKey));
        Assert.NotSame(vip, Queue.currentCustomer);
    }
}
