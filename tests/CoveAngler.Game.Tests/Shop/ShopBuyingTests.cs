/*
 * Plays purchases through the hub's shop by tapping its buttons, then compares money, track
 * position and visible panels. Tests that involve advertisements install ScriptedAds before
 * opening the shop, and decide themselves when a forced advertisement lets go and when, or how
 * often, a reward is granted. Position yields a pair that starts at (0, 0) on a fresh profile, and
 * a bought step moves its second number on by one. The first two bag steps cost 60 and 90, which
 * explains the balances throughout.
 */
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Shop.ShopHarness;
using CoveAngler.Game.Tests.Hub;
using static CoveAngler.Game.Tests.Shop.ShopScreen;

namespace CoveAngler.Game.Tests.Shop;

public class ShopBuyingTests
{
    [Fact]
    public void A_money_step_pays_the_price_shows_the_new_row_and_lets_the_shop_close()
    {
        using var game = InHub(Profile(200));
        // Read before the purchase, because the test checks the mission's growth by one and not a
        // fixed value.
        var mission = DataDailyMissionManager.Instance!.GetProgressMission(4).Current;
        Open(game);

        Tap(game, BtnMoney);

        // 200 - 60 = 140; the label checked below already shows 90, the price of the following
        // step.
        Assert.Equal(140, Money);
        Assert.Equal((0, 1), Position(ItemType.Bag));
        Assert.Equal("4", Menu.txt_count_upgrade!.Value);
        Assert.Equal("90", Menu.txt_money_right_upgrade!.Value);
        Assert.Single(Menu.list_par);
        Assert.True(Menu.Is_upgraded);
        Assert.Equal(mission + 1, DataDailyMissionManager.Instance.GetProgressMission(4).Current);

        // Because something was bought in this visit, closing skips the not-enough-money panel
        // that an empty-handed close brings up.
        Tap(game, BtnClose);
        Settle(game);
        Assert.False(Shown(ShopScreen.Root + "/Main"));
        Assert.False(Shown(NotEnough));
        Assert.Empty(Menu.list_par);
    }

    [Fact]
    public void Closing_without_a_purchase_shows_the_not_enough_money_panel_and_its_close_leaves_the_shop()
    {
        // 10 does not cover the first step's 60.
        using var game = InHub(Profile(10));
        Open(game);

        Tap(game, BtnClose);
        Settle(game);
        Assert.False(Shown(ShopScreen.Root + "/Main"));
        Assert.True(Shown(NotEnough));
        Assert.True(Shown(NotEnoughClose));

        Tap(game, NotEnoughClose);
        Settle(game);
        Assert.False(Shown(NotEnough));
        Assert.Equal(10, Money);
    }

    [Fact]
    public void A_paid_step_that_the_money_does_not_cover_opens_the_money_offer_whose_reward_keeps_it_open()
    {
        using var game = InHub(Profile(30));
        var ads = ScriptedAds.Install();
        Open(game);

        Tap(game, BtnMoney);
        Settle(game);
        Assert.True(Shown(Offer));
        Assert.True(HubHarness.Manager.Is_pause);
        Assert.Equal((0, 0), Position(ItemType.Bag));

        Tap(game, OfferGet);
        // The reward is reported while the advertisement is still up, and then it closes.
        ads.Grant();
        ads.Close();
        // The balance is read after the money's flight time plus a margin. The reward is 200: 30 +
        // 200 = 230.
        game.Host.RunFor(UIPoolMoneyManager.FlightTime + 0.2f);
        Assert.Equal(230, Money);
        Assert.True(Shown(Offer));

        Tap(game, OfferClose);
        Settle(game);
        Assert.False(Shown(Offer));
        Assert.False(HubHarness.Manager.Is_pause);
        // The reward did not buy the step by itself; it takes this second press, and 230 - 60
        // leaves 170.
        Tap(game, BtnMoney);
        Assert.Equal((170, (0, 1)), (Money, Position(ItemType.Bag)));
    }

    [Fact]
    public void The_not_enough_money_reward_credits_200_once_and_closes_the_whole_shop()
    {
        using var game = InHub(Profile(10));
        var ads = ScriptedAds.Install();
        Open(game);
        Tap(game, BtnClose);
        Settle(game);

        // The second tap must not ask for another advertisement, and the doubled grant below must
        // not pay twice: 10 + 200 = 210, not 410.
        Tap(game, NotEnoughGet);
        Tap(game, NotEnoughGet);
        Assert.Equal(1, ads.RewardsAsked);
        ads.Grant(times: 2);
        ads.Close();
        // Checked before time advances, so the button has to be locked from the moment of the
        // reward and not from the arrival of the money.
        Assert.False(Menu.btn_get_money!.Interactable);
        game.Host.RunFor(UIPoolMoneyManager.FlightTime + 0.5f);

        Assert.Equal(210, Money);
        Assert.False(Shown(NotEnough));
        Assert.False(Shown(ShopScreen.Root + "/Main"));
    }

    [Fact]
    public void A_second_press_while_the_first_waits_for_its_advertisement_is_ignored_and_a_later_one_buys_again()
    {
        using var game = InHub(Profile(500));
        var ads = ScriptedAds.Install();
        // Without holding, ScriptedAds runs the continuation inside the tap, and the purchase
        // would be over before the second press.
        ads.HoldForced = true;
        Open(game);

        Tap(game, BtnMoney);
        Tap(game, BtnMoney);
        Assert.True(Menu.IsPurchaseBusy);
        ads.ReleaseForced();
        Assert.Equal((440, (0, 1)), (Money, Position(ItemType.Bag)));

        Tap(game, BtnMoney);
        ads.ReleaseForced();
        Assert.Equal((350, (0, 2)), (Money, Position(ItemType.Bag)));
        // Three presses but two placements: the ignored press never reached the advertisement
        // façade. The balances follow as 500 - 60 = 440 and 440 - 90 = 350.
        Assert.Equal(2, ads.Placements.Count(p => p == AddButton.main_shop_upgrade_button));
    }

    [Fact]
    public void A_watched_advertisement_buys_one_step_of_the_kind_it_was_asked_for_however_often_it_is_granted()
    {
        using var game = InHub(Profile(0));
        var ads = ScriptedAds.Install();
        Open(game);
        Tap(game, Kind(ItemType.Hook));

        Tap(game, BtnAds);
        Tap(game, BtnAds);
        // Switching the kind while the advertisement is pending must not redirect its reward: the
        // step goes to the hook, not to the rod now selected.
        Tap(game, Kind(ItemType.Rod));
        ads.Grant(times: 2);
        ads.Close();

        Assert.Equal(1, ads.RewardsAsked);
        Assert.Equal((0, 1), Position(ItemType.Hook));
        Assert.Equal((0, 0), Position(ItemType.Rod));
        Assert.Equal(0, Money);
        Assert.True(Menu.Is_upgraded);
        Assert.Equal(1, AnalyticsEvents("Reward_Ads_status"));
    }

    [Fact]
    public void A_grant_that_comes_after_the_advertisement_has_gone_buys_once_and_the_buttons_were_free_meanwhile()
    {
        using var game = InHub(Profile(0));
        var ads = ScriptedAds.Install();
        Open(game);

        Tap(game, BtnAds);
        ads.Close();
        // Waiting beyond the grace period frees the gate although no reward has come. The late
        // grant is still honoured, but its repeat is not.
        game.Host.RunFor(PurchaseGate.RewardGrace + 0.2f);
        Assert.False(Menu.IsPurchaseBusy);
        ads.Grant();
        ads.Grant();
        Assert.Equal((0, 1), Position(ItemType.Bag));

        Tap(game, BtnAds);
        // ScriptedAds grants the latest request, so this reward belongs to the new advertisement
        // and buys the next step.
        ads.Grant();
        Assert.Equal((0, 2), Position(ItemType.Bag));
    }

    [Fact]
    public void A_grant_that_comes_after_the_shop_was_closed_buys_nothing()
    {
        using var game = InHub(Profile(0));
        var ads = ScriptedAds.Install();
        Open(game);

        Tap(game, BtnAds);
        ads.Close();
        game.Host.RunFor(PurchaseGate.RewardGrace + 0.2f);
        // Up to here the steps match the late grant that does buy; closing the menu is what voids
        // this one.
        Menu.Diactive();
        Settle(game);
        ads.Grant();
        Assert.Equal((0, 0), Position(ItemType.Bag));
    }

    [Fact]
    public void A_refused_advertisement_buys_nothing_and_leaves_the_buttons_usable()
    {
        using var game = InHub(Profile(0));
        var ads = ScriptedAds.Install();
        // ScriptedAds now drops the request without recording it, so there is nothing to grant
        // until a later tap is accepted.
        ads.RewardReady = false;
        Open(game);

        Tap(game, BtnAds);
        Assert.False(Menu.IsPurchaseBusy);
        ads.RewardReady = true;
        Tap(game, BtnAds);
        ads.Grant();
        Assert.Equal((0, 1), Position(ItemType.Bag));
    }

    /// <summary>
    /// Matches by substring and ignores case, so a name with a prefix or suffix counts too.
    /// </summary>
    private static int AnalyticsEvents(string name) =>
        CoveAngler.Services.AnalyticsService.Current.Events.Count(e => e.Name.Contains(name, StringComparison.OrdinalIgnoreCase));
}
