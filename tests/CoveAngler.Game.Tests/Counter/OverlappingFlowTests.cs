/*
 * Starts a paying flow, interrupts it with a quit, a kill, a scene reload, a sail to another
 * island or a popup, and then checks money, queue position and pause state. Flows begin through
 * real taps, a feeding call or a chest call, and most end through TakeClaim followed by a wait for
 * the coins to land. Restart tests run two games one after the other on the same stored data, and
 * the first must be disposed before the second starts. The expected pay is worked out before
 * feeding, because the served customer is replaced once the payment is through.
 */
using CoveAngler.Engine;
using CoveAngler.Services;
using CoveAngler.Game.Tests.Processing;
using static CoveAngler.Game.Tests.Ads.AdsHarness;
using static CoveAngler.Game.Tests.Counter.CounterHarness;

namespace CoveAngler.Game.Tests.Counter;

/// <summary>
/// One flow started by the player while another is still under way: money is credited exactly once and by its
/// amount, the queue and its stored position stay right, and play is paused only while a popup shows.
/// </summary>
public sealed class OverlappingFlowTests
{
    private const string Interaction = HubScreen.HubScreenHarness.Interaction;
    private const string MapButton = "Canvas/InGameButton/Btn Map";
    private const string LoginClaim = "Popups/" + DailyPanelsBuilder.RewardName + "/Body/Popup/Btn Claim";
    private const int LoginMoney = 100;
    private const int ChestMoney = 120;

    private static string IslandTile(string map) => $"{HubPopupsBuilder.CanvasName}/{MapMenuBuilder.MenuName}/Body/Islands/Island {map}";

    /// <summary>
    /// Play can be stopped by the game manager's flag or by a zero time scale, so either one alone
    /// counts as paused.
    /// </summary>
    private static bool Paused => GameManager.Instance!.Is_pause || Time.TimeScale == 0f;

    /// <summary>
    /// Compares both ways: a pause left behind with no popup fails, and so does a popup with play
    /// still running. Only the claim, settings, book and login reward count as popups here, so it
    /// must not be called under another one.
    /// </summary>
    private static void AssertPausedOnlyUnderAPopup()
    {
        var ui = UIManager.Instance;
        var popup = ui != null && (ClaimShown || ui.ui_setting_manager?.obj_main?.ActiveSelf == true
            || ui.collection_menu?.obj_main?.ActiveSelf == true || ui.ui_daily_reward_manager?.obj_main?.ActiveSelf == true);
        Assert.Equal(popup, Paused);
    }

    /// <summary>
    /// Takes a separate snapshot, so nothing the running game writes later, for instance while it
    /// is being disposed, reaches the copy.
    /// </summary>
    private static MemoryPrefsStore Copy(MemoryPrefsStore store)
    {
        var copy = new MemoryPrefsStore();
        foreach (var key in store.Keys.ToList())
            if (store.TryGet(key, out var value)) copy.Set(key, value);
        return copy;
    }

    /// <summary>
    /// The popup can be on screen before its button may be used, so both conditions are awaited,
    /// for at most 5 s, before the tap. On return the claim is only pressed; callers still have to
    /// run time for the money to arrive.
    /// </summary>
    private static void TakeClaim(GameTestHost game)
    {
        Assert.True(Cast.CastHarness.StepUntil(game, () => ClaimShown && Claim.can_claim, 5f), "the claim popup never became claimable");
        game.Host.Tap(ClaimPath);
    }

    // Ended by the window closing (the quit runs) or by a kill (no code runs: the store holds what the last frame wrote).

    public enum Ending { Quit, Kill }

    /// <summary>A reward in flight when the run ends; each returns the money it must have paid after a restart.</summary>
    public static TheoryData<string, Ending> RewardsInFlight()
    {
        // Seven flows with two endings each give 14 rows, and the meal adds one more.
        var rows = new TheoryData<string, Ending>();
        foreach (var flow in new[] { "login coin flight", "chest claim shown", "chest claim pressed", "chest coin flight", "customer claim shown", "money bag", "money offer coin flight" })
            foreach (var ending in new[] { Ending.Quit, Ending.Kill })
                rows.Add(flow, ending);
        // A meal is not stored (a customer's hunger never is), so only a quit can finish it.
        rows.Add("filling meal", Ending.Quit);
        return rows;
    }

    [Theory]
    [MemberData(nameof(RewardsInFlight))]
    public void A_reward_taken_before_the_run_ends_is_paid_once_after_the_restart(string flow, Ending ending)
    {
        // The profile starts with no money, which is why before is 0 and why Start can assert a
        // balance of 0 while a reward is still in flight.
        var store = Shop.ShopHarness.Profile(0);
        var before = 0;
        int owed;
        MemoryPrefsStore left;
        // The login flow must enter the hub without pressing Play, because the reward popup
        // follows Play and Start presses it itself. The other flows need play already running and
        // the login reward kept out of the way.
        using (var game = Hub.HubHarness.InHub(store, play: flow != "login coin flight", loginReward: flow == "login coin flight"))
        {
            owed = Start(game, flow);
            // A kill is imitated by copying the store at this moment and never calling Quit, so
            // only what was already written survives. The copy has to be made before the using
            // block ends and disposes the game.
            left = ending == Ending.Kill ? Copy(store) : store;
            if (ending == Ending.Quit) game.Host.Quit();
        }
        // After a kill nothing but the store can tell the next run of the debt, so the pending
        // credit must already be there. A quit may settle the debt on its way out, so it is not
        // held to this.
        Assert.True(ending == Ending.Quit || left.TryGet(PendingCredit.StoredKey, out _), "a kill must find what it owes stored beside its mark");

        // Play is not pressed in the second run, so the balance has to be right as soon as the hub
        // is up.
        using var again = Hub.HubHarness.InHub(left, play: false);
        Assert.Equal(before + owed, Money);
        // Once the credit is paid its key must be gone, or a further start would find it and pay
        // again.
        Assert.False(Prefs.HasKey(PendingCredit.StoredKey));
        if (flow == "login coin flight") Assert.True(DataDailyRewardManager.Instance!.IsClaimed());
        AssertPausedOnlyUnderAPopup();
    }

    /// <summary>Starts the flow and leaves it under way; returns what it owes.</summary>
    private static int Start(GameTestHost game, string flow)
    {
        // Each case stops at a point where the reward is owed but not yet credited, and the cases
        // with coins in flight prove it by asserting a balance of 0. A name matching no label
        // falls to the default, which handles the three customer flows.
        switch (flow)
        {
            case "login coin flight":
                Hub.HubHarness.Play(game);
                game.RunFor(PopupMotion.Duration + 0.05f);
                game.Host.Tap(LoginClaim);
                game.RunFor(1f);
                Assert.Equal(0, Money);
                return LoginMoney;
            case "chest claim shown":
            case "chest claim pressed":
            case "chest coin flight":
                ChestAt(1).CallToClaimChest(ChestMoney);
                game.Step(1);
                // Returns before the button is touched, so this case covers a reward that has only
                // been shown.
                if (flow == "chest claim shown") return ChestMoney;
                TakeClaim(game);
                // A full second puts the coins in the air, while 0.1 s catches the moment just
                // after the press.
                game.RunFor(flow == "chest coin flight" ? 1f : 0.1f);
                Assert.Equal(0, Money);
                return ChestMoney;
            case "money offer coin flight":
                var ads = Shop.ScriptedAds.Install();
                Shop.ShopScreen.Open(game);
                Shop.ShopScreen.Tap(game, Shop.ShopScreen.BtnMoney);
                Shop.ShopScreen.Settle(game);
                Shop.ShopScreen.Tap(game, Shop.ShopScreen.OfferGet);
                // The reward is granted before the advertisement closes, and the coins are looked
                // for only after both.
                ads.Grant();
                ads.Close();
                game.RunFor(1f);
                Assert.Equal(0, Money);
                return ShopMenu.RewardMoney;
            default:
                WaitAtCounter(game);
                var customer = Queue.currentCustomer!;
                // Read before feeding, while currentCustomer is still the one who pays. The claim
                // adds the gold bonus, so moneyToGive alone would be too low whenever a bonus
                // applies.
                var pay = ClaimMenu.WithGoldBonus(customer.moneyToGive);
                // Feeding exactly the customer's hunger fills it in one meal, which is what makes
                // it pay.
                Assert.True(Feed(Processed(customer.hunger)));
                if (flow == "filling meal")
                {
                    game.RunFor(1f);
                    Assert.True(Queue.isFeeding);
                    return pay;
                }
                Assert.True(Cast.CastHarness.StepUntil(game, () => Queue.bagOfMoneyManager!.isMovingBagOfMoney, 4f));
                if (flow == "money bag")
                {
                    // Twenty frames are 0.4 s, which leaves the bag in the air for the ending to
                    // interrupt.
                    game.Host.Step(20, 0.02f);
                    return pay;
                }
                Assert.True(Cast.CastHarness.StepUntil(game, () => ClaimShown, 3f));
                return pay;
        }
    }

    /// <summary>
    /// Inactive chests are searched too. Single throws if no chest or more than one has the index,
    /// so a wrong scene fails here and not later in the test.
    /// </summary>
    private static ChestManager ChestAt(int index) =>
        GameObject.FindObjectsOfType<ChestManager>(includeInactive: true).Single(c => c.index == index);

    /// <summary>
    /// Remote config switches on the advertisement for in-game claims, and the scripted services
    /// supply one. The claim is raised only after an interstitial is ready, since otherwise there
    /// would be nothing for the quit to interrupt.
    /// </summary>
    [Fact]
    public void A_claim_quit_during_its_forced_advertisement_is_paid_after_the_restart()
    {
        var store = Shop.ShopHarness.Profile(0);
        using (var game = InHub(store, remoteConfigJson: Remote("""{"ingame_claim_money":{"IsShow":true}}"""), services: ScriptedServices()))
        {
            Assert.True(RunUntil(game, () => AdsControl.Instance!.CheckFA(), 15f), "no interstitial got ready");
            ChestAt(1).CallToClaimChest(ChestMoney);
            TakeClaim(game);
            game.RunFor(1f);
            // Either the announced break or the advertisement itself may be up after one second,
            // and both count as under way.
            Assert.True(Facade.Active_ads_break || AdScreen.Showing != null, "the claim's advertisement is not under way");
            game.Host.Quit();
        }
        using var again = Hub.HubHarness.InHub(store, play: false);
        Assert.Equal(ChestMoney, Money);
    }

    /// <summary>Sailing to the second island while the home customer's last meal or its bag is under way.</summary>
    [Theory]
    [InlineData("meal", 0.1f)]
    [InlineData("bag", 1.25f)]
    public void Sailing_away_pays_the_customer_served_and_the_new_islands_customer_keeps_waiting(string during, float mapAfter)
    {
        var store = Shop.ShopHarness.Profile(0);
        using var game = InHub(store);
        // The second island has to be unlocked first so that tapping its tile can start the
        // voyage.
        DataMapManager.Instance!.UnlockMap(Second);
        WaitAtCounter(game);
        var served = Queue.currentCustomer!;
        var pay = ClaimMenu.WithGoldBonus(served.moneyToGive);
        Assert.True(Feed(Processed(served.hunger)));
        // The delay picks what the voyage interrupts: 0.1 s leaves the customer still eating when
        // the map changes, while 1.25 s has the bag in the air by then. The two checks after the
        // voyage confirm that the timing still holds.
        game.RunFor(mapAfter);
        game.Host.Tap(MapButton);
        game.RunFor(0.3f);
        game.Host.Tap(IslandTile(Second));
        var eating = false;
        var flying = false;
        // What was under way on the last frame before the map changed.
        Assert.True(Cast.CastHarness.StepUntil(game, () =>
        {
            // Returning before the two reads keeps the values of the previous frame. Read after
            // the change, they would describe the new island's queue.
            if (DataGameManager.Instance!.GetCurrentMap() == Second) return true;
            eating = Queue.isFeeding;
            flying = Queue.bagOfMoneyManager!.isMovingBagOfMoney;
            return false;
        }, 2f), "the boat never sailed");
        Assert.Equal(during == "meal", eating);
        Assert.Equal(during == "bag", flying);
        // Captured before the claim is taken, so the later check can prove that paying the old
        // customer did not replace the new one.
        var waiting = Queue.currentCustomer;
        Assert.Equal(Entry(Second, 0), waiting?.customer_name);

        TakeClaim(game);
        game.RunFor(2.6f);

        Assert.Equal(pay, Money);
        Assert.Same(waiting, Queue.currentCustomer);
        Assert.True(Queue.InstantiatedCustomer.IsAlive(), "the new island's customer was sent away");
        // The live queue stays at the new island's first customer, while the stored position has
        // moved on by the one customer served.
        Assert.Equal(0, Queue.currCustomerIndex);
        Assert.Equal(1, StoredInt(game, CustomerManager.CurrCustomerIndexKey));
        Assert.False(Player.Is_feeding);
        AssertPausedOnlyUnderAPopup();
    }

    /// <summary>The settings or the book opened while a meal or the bag is under way: both wait, then pay once.</summary>
    [Theory]
    [InlineData("Canvas/InGameButton/Btn Setting", "Popups/Setting/Body/Btn Close", "meal")]
    [InlineData("Canvas/InGameButton/Btn Setting", "Popups/Setting/Body/Btn Close", "bag")]
    [InlineData(Collection.BookHarness.BookButton, Collection.BookHarness.Close, "meal")]
    [InlineData(Collection.BookHarness.BookButton, Collection.BookHarness.Close, "bag")]
    public void A_popup_opened_over_a_meal_or_a_bag_holds_it_and_the_customer_pays_once_after(string open, string close, string during)
    {
        using var game = InHub(Shop.ShopHarness.Profile(0));
        WaitAtCounter(game);
        var served = Queue.currentCustomer!;
        // The index is read before feeding, so the live and the stored position can both be
        // compared with exactly one step further.
        var index = Queue.currCustomerIndex;
        var pay = ClaimMenu.WithGoldBonus(served.moneyToGive);
        Assert.True(Feed(Processed(served.hunger)));
        if (during == "bag") Assert.True(Cast.CastHarness.StepUntil(game, () => Queue.bagOfMoneyManager!.isMovingBagOfMoney, 4f));
        else game.RunFor(0.5f);

        game.Host.Tap(open);
        // Three seconds are longer than the rest of the meal or the flight would need, so a
        // missing claim shows that the popup held the flow and not that time was short.
        game.RunFor(3f);
        Assert.True(Paused);
        Assert.False(ClaimShown, "the customer paid under another popup");
        game.Host.Tap(close);
        // Waits out the closing motion before checking the pause; the claim may already be up by
        // then, which the check allows for.
        game.RunFor(PopupMotion.Duration + 0.1f);
        AssertPausedOnlyUnderAPopup();
        TakeClaim(game);
        game.RunFor(2.6f);

        Assert.Equal(pay, Money);
        Assert.NotSame(served, Queue.currentCustomer);
        Assert.Equal(index + 1, Queue.currCustomerIndex);
        Assert.Equal(index + 1, StoredInt(game, CustomerManager.CurrCustomerIndexKey));
        AssertPausedOnlyUnderAPopup();
    }

    /// <summary>
    /// The reload comes while the bag is flying, so the bag object dies with its scene and cannot
    /// land in the usual way. The claim must still appear, pay once and advance the stored position
    /// from 0 to 1.
    /// </summary>
    [Fact]
    public void A_bag_whose_scene_unloads_in_flight_still_lands_and_pays_once()
    {
        using var game = InHub(Shop.ShopHarness.Profile(0));
        WaitAtCounter(game);
        var served = Queue.currentCustomer!;
        var pay = ClaimMenu.WithGoldBonus(served.moneyToGive);
        Assert.True(Feed(Processed(served.hunger)));
        Assert.True(Cast.CastHarness.StepUntil(game, () => Queue.bagOfMoneyManager!.isMovingBagOfMoney, 4f));
        // The reference is kept because the reloaded hub has a new queue and thrower, through
        // which the old bag could not be reached.
        var bag = Queue.bagOfMoneyManager!.currentBagOfMoney;

        Hub.HubHarness.ReloadHub(game);
        Assert.False(bag.IsAlive(), "the bag went with its scene");
        TakeClaim(game);
        game.RunFor(2.6f);

        Assert.Equal(pay, Money);
        Assert.NotSame(served, Queue.currentCustomer);
        Assert.Equal(1, StoredInt(game, CustomerManager.CurrCustomerIndexKey));
        Assert.False(Player.Is_feeding);
        AssertPausedOnlyUnderAPopup();
    }

    /// <summary>
    /// Takes the spawned figure away, marks the current customer and spawns it again, so the figure
    /// is created with the flag already set. Call it before WaitAtCounter, since the new figure has
    /// to walk in from the start.
    /// </summary>
    private static void MakeVip()
    {
        Queue.RemoveCustomer();
        Queue.currentCustomer!.isVip = true;
        Queue.InstantiateCurrentCustomer();
    }

    /// <summary>The settings or the book tapped in the hand-off to processing: the knife still comes.</summary>
    [Theory]
    [InlineData("Canvas/InGameButton/Btn Setting")]
    [InlineData("Canvas/InGameButton/Btn Collection")]
    public void A_popup_opened_during_the_hand_off_to_processing_leaves_no_pause_behind(string button)
    {
        using var game = InHub();
        MakeVip();
        WaitAtCounter(game);
        HubScreen.PlayerInputs.WalkInto(game, PlayerMovement.FeedingTrigger);
        game.Host.Tap(Interaction);
        // One frame lets the hand-off begin before the popup is tapped, which puts the tap between
        // the order and the scene change.
        game.Host.Step(1, 0.02f);
        game.Host.Tap(button);
        game.Step(1);
        game.Host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Processing, 2f);
        game.RunFor(0.5f);

        Assert.False(Time.TimeScale == 0f, "the processing scene starts paused");
        // Play is carried through the knife and back to the hub, because a leftover pause could
        // also show up only on return.
        ProcessingHarness.WaitForKnife(game);
        ProcessingHarness.ScrapeAll(game);
        game.Host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Hub, 8f);
        game.Step(2);
        AssertPausedOnlyUnderAPopup();
    }

    [Fact]
    public void A_VIP_back_from_processing_is_not_offered_again_and_pays_once_through_its_claim()
    {
        using var game = InHub(Shop.ShopHarness.Profile(0));
        MakeVip();
        var vip = Queue.currentCustomer!;
        var pay = ClaimMenu.WithGoldBonus(vip.moneyToGive);
        WaitAtCounter(game);
        HubScreen.PlayerInputs.WalkInto(game, PlayerMovement.FeedingTrigger);
        game.Host.Tap(Interaction);
        game.Host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Processing, 2f);
        ProcessingHarness.WaitForKnife(game);
        ProcessingHarness.ScrapeAll(game);
        game.Host.RunUntil(() => SceneManager.ActiveScene.Name == GameScenes.Hub, 8f);
        // Money and index are read after the return but before the claim, so they mark the state
        // just before the VIP pays.
        var before = Money;
        var indexBefore = Queue.currCustomerIndex;

        // Straight back into the counter zone while the VIP still pays, pressing the hand whenever it shows.
        game.Host.RunUntil(() => GameObject.Find("Canvas/MainMenu") == null, 2f);
        HubScreen.PlayerInputs.WalkInto(game, PlayerMovement.FeedingTrigger);
        // At most 150 frames of 0.02 s, or 3 s. Running out is no failure here, since TakeClaim
        // goes on waiting for the popup.
        for (var i = 0; i < 150 && !ClaimShown; i++)
        {
            if (GameObject.Find(Interaction) is { ActiveInHierarchy: true }) game.Host.Tap(Interaction);
            game.Host.Step(1, 0.02f);
        }
        // A second order would either have changed the scene or left pendingVipComplete set, so
        // both are checked before the claim is taken.
        Assert.Equal(GameScenes.Hub, SceneManager.ActiveScene.Name);
        Assert.False(Queue.pendingVipComplete, "the VIP's order was taken a second time");
        TakeClaim(game);
        game.RunFor(2.6f);

        Assert.Equal(before + pay, Money);
        Assert.NotSame(vip, Queue.currentCustomer);
        Assert.Equal(indexBefore + 1, Queue.currCustomerIndex);
        // The next customer must start with nothing eaten, so none of the VIP's meal carries over.
        Assert.Equal(0f, Queue.currentCustomerHunger);
        // Three more seconds give a second payment time to arrive, and the balance must not move.
        game.RunFor(3f);
        Assert.Equal(before + pay, Money);
        AssertPausedOnlyUnderAPopup();
    }
}
