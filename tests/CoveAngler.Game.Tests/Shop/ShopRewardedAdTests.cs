/*
 * Takes the advertisement offer through its real path: a tap in the shop, the simulated
 * advertisement, its closing, then the reward. The tests separate watching to the end, which buys
 * a step, from closing early, which does not, and check that the menu is free for another purchase
 * afterwards.
 */
using CoveAngler.Game.Tests.Ads;
using static CoveAngler.Game.Tests.Shop.ShopHarness;
using static CoveAngler.Game.Tests.Shop.ShopScreen;

namespace CoveAngler.Game.Tests.Shop;

/// <summary>The shop's rewarded offer against the simulated ad services, as the game runs it.</summary>
public class ShopRewardedAdTests
{
    private static GameTestHost WithAds(int money)
    {
        var game = InHub(Profile(money), AdsHarness.Remote("{}"), AdsHarness.ScriptedServices());
        // Gives the simulated services time to get an advertisement ready before the offer is
        // tapped.
        game.RunFor(1f);
        return game;
    }

    /// <summary>Taps the offer, lets the rewarded advertisement's countdown run out and closes it.</summary>
    private static void WatchToTheEnd(GameTestHost game)
    {
        Tap(game, BtnAds);
        game.RunFor(5.2f);
        game.Host.Tap(AdsHarness.ClosePath);
        game.Step(3);
    }

    [Fact]
    public void An_advertisement_watched_to_the_end_buys_one_step()
    {
        using var game = WithAds(0);
        Open(game);

        WatchToTheEnd(game);

        Assert.Equal((0, 1), Position(ItemType.Bag));
        Assert.Equal(0, Money);
        Assert.False(Menu.IsPurchaseBusy);
    }

    [Fact]
    public void An_advertisement_closed_early_buys_nothing_and_the_offer_can_be_taken_again()
    {
        using var game = WithAds(0);
        Open(game);

        Tap(game, BtnAds);
        game.Step(2);
        game.Host.Tap(AdsHarness.ClosePath);
        // Waits half a second beyond the reward's grace period, so the purchase has been given up
        // and the menu must no longer be busy.
        game.RunFor(PurchaseGate.RewardGrace + 0.5f);
        Assert.Equal((0, 0), Position(ItemType.Bag));
        Assert.False(Menu.IsPurchaseBusy);

        // The closed advertisement is spent, so the second attempt has to wait until another one
        // is ready.
        Assert.True(AdsHarness.RunUntil(game, () => AdsManager.instance!.CheckReward(), 15f), "no second advertisement loaded");
        WatchToTheEnd(game);
        Assert.Equal((0, 1), Position(ItemType.Bag));
    }
}
