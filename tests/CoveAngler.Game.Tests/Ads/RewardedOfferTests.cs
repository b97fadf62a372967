/*
 * Runs five rewarded offers against six network behaviours, 30 cases in all. For each case
 * Misbehave scripts the rewarded unit, Open brings the offer's button on screen, the advertisement
 * is watched and closed, and Grants works out from the player's state how often the offer was
 * paid. A separate test lets two shop requests overlap, to show that a late reward stays with the
 * request that earned it.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.HubScreen;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Ads.AdsHarness;
using static CoveAngler.Game.Tests.Shop.ShopHarness;

namespace CoveAngler.Game.Tests.Ads;

/// <summary>
/// Every rewarded offer of the game against a network that reports late, twice or not at all: each watched
/// advertisement grants its offer at most once, and the offer can be taken again afterwards.
/// </summary>
public class RewardedOfferTests
{
    /// <summary>
    /// Button and Grants both treat IslandUnlock as their default arm, so a new member would
    /// silently be handled as the island unlock until it gets arms of its own there and a case in
    /// Open.
    /// </summary>
    public enum Offer { ClaimDoubling, ShopStep, MoneyOffer, AdFree, IslandUnlock }

    /// <summary>
    /// AsItShould has no case in Misbehave and leaves the unit as it is. NoReward is the only
    /// member for which the test expects no grant.
    /// </summary>
    public enum Network { AsItShould, LateReward, RewardTwice, NoReward, CloseTwice, NoClose }

    private const string Popups = HubPopupsBuilder.CanvasName;
    private const string NoAdsWatch = $"{Popups}/{OffersBuilder.NoAdsName}/Body/Btn Watch";
    private const string IslandAds = $"{Popups}/{MapMenuBuilder.UnlockName}/Body/Main/Btn Unlock Ads";

    private static string Button(Offer offer) => offer switch
    {
        Offer.ClaimDoubling => Counter.CounterHarness.ClaimAdsPath,
        Offer.ShopStep => Shop.ShopScreen.BtnAds,
        Offer.MoneyOffer => Shop.ShopScreen.OfferGet,
        Offer.AdFree => NoAdsWatch,
        _ => IslandAds,
    };

    private static void Misbehave(AdUnitSettings unit, Network network)
    {
        switch (network)
        {
            // The reward comes two seconds after the close, so the wait after closing in the
            // theory must be longer than that.
            case Network.LateReward: unit.RewardAfterCloseSeconds = 2; break;
            case Network.RewardTwice: unit.RewardReports = 2; break;
            case Network.NoReward: unit.RewardReports = 0; break;
            case Network.CloseTwice: unit.CloseReports = 2; break;
            // The advertisement leaves the screen but its close is never reported, so the game has
            // to end the break by itself.
            case Network.NoClose: unit.CloseReports = 0; break;
        }
    }

    private static void Open(GameTestHost game, Offer offer)
    {
        switch (offer)
        {
            case Offer.ClaimDoubling:
                // A claim of 100 pays 200 when doubled. Grants divides the money by 200, so this
                // amount and that divisor must change together.
                UIManager.Instance!.EnableClaimMenu(100, ClaimBy.chest);
                game.RunFor(0.4f);
                break;
            case Offer.ShopStep:
                Shop.ShopScreen.Open(game);
                break;
            case Offer.MoneyOffer:
                UIManager.Instance!.ActiveMoneyOffer();
                Shop.ShopScreen.Settle(game);
                break;
            case Offer.AdFree:
                game.Host.Tap("Canvas/InGameButton/Btn Setting");
                game.RunFor(0.4f);
                game.Host.Tap($"{Popups}/Setting/Body/Btn No Ads");
                game.RunFor(0.4f);
                break;
            case Offer.IslandUnlock:
                // The tutorial step and the stars are set before the map is opened, so that the
                // menu finds them in place when it is built.
                HubScreenHarness.TutorialStep = TutorialMenu.FinishedStep;
                GiveStars(8);
                game.Host.Tap("Canvas/InGameButton/Btn Map");
                game.RunFor(0.4f);
                game.Host.Tap($"{Popups}/{MapMenuBuilder.MenuName}/Body/Islands/Island {HubHarness.Second}");
                game.RunFor(0.8f);
                break;
        }
        // Stops here with the offer's name if a menu did not open, instead of failing later on an
        // advertisement that never showed.
        Assert.True(GameObject.Find(Button(offer))?.ActiveInHierarchy == true, $"the {offer} button is not on screen");
    }

    /// <summary>How many times the offer has been granted so far.</summary>
    private static int Grants(Offer offer) => offer switch
    {
        Offer.ClaimDoubling => Money / 200,
        Offer.ShopStep => Position(ItemType.Bag).Row,
        Offer.MoneyOffer => Money / ShopMenu.RewardMoney,
        Offer.AdFree => (int)((UINoAdsManager.FirstMinutes - Prefs.GetFloat(UINoAdsManager.TimeNoAdsKey, UINoAdsManager.FirstMinutes)) / UINoAdsManager.MinutesStep),
        _ => UIManager.Instance!.map_menu!.count_rw_collected,
    };

    /// <summary>
    /// Collects fish from the highest star down and skips each one worth more than what is still
    /// missing. With 8 stars wanted and fish of 5, 4 and 3, it takes the 5, skips the 4 and takes
    /// the 3. It can end short: fish of 5, 4 and 4 give only 5.
    /// </summary>
    private static void GiveStars(int stars)
    {
        var maps = DataMapManager.Instance!;
        var left = stars;
        foreach (var fish in maps.GetListFishItem(HubHarness.Home).OrderByDescending(f => f.star))
        {
            if (fish.star > left) continue;
            maps.AddFishInCollection(HubHarness.Home, fish.displayName);
            left -= fish.star;
        }
    }

    /// <summary>
    /// Pairs the members of both enums, so a new offer or network behaviour joins the theory
    /// without a change here.
    /// </summary>
    public static TheoryData<Offer, Network> Cases()
    {
        var cases = new TheoryData<Offer, Network>();
        foreach (var offer in Enum.GetValues<Offer>())
            foreach (var network in Enum.GetValues<Network>())
                cases.Add(offer, network);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_watched_advertisement_grants_its_offer_at_most_once_and_the_offer_can_be_taken_again(Offer offer, Network network)
    {
        var services = ScriptedServices(a => Misbehave(a.Mediation.Units[Rewarded], network));
        // The profile starts with no money, which Grants needs: it derives the count from the
        // total and not from a difference.
        using var game = InHub(Profile(0), Remote("{}"), services);
        game.RunFor(1f);
        Open(game, offer);

        game.Host.Tap(Button(offer));
        Assert.Equal(AdFormat.Rewarded, AdScreen.Showing?.Format);
        game.RunFor(5.2f);
        game.Host.Tap(ClosePath);
        // The wait covers the flight of the money and the two-second delay of a late reward, so
        // the count is read after both.
        game.RunFor(UIPoolMoneyManager.FlightTime + 3f);

        var expected = network == Network.NoReward ? 0 : 1;
        Assert.Equal(expected, Grants(offer));
        // Waits past the limit for a close that was never reported, then counts again: ending the
        // break that way must neither add a grant nor leave the game believing an advertisement is
        // up.
        game.RunFor(AdsControl.UnreportedCloseSeconds + 1f);
        Assert.Equal(expected, Grants(offer));
        Assert.False(Router.isShowingAds);

        // An offer that stays open after its grant (or after none) takes the next press.
        if (GameObject.Find(Button(offer))?.ActiveInHierarchy != true) return;
        // The next advertisement has to load first, so the second press waits up to ten seconds
        // for one.
        Assert.True(RunUntil(game, () => Facade.CheckReward(), 10f));
        game.Host.Tap(Button(offer));
        Assert.Equal(AdFormat.Rewarded, AdScreen.Showing?.Format);
    }

    [Fact]
    public void A_late_reward_buys_the_step_of_the_request_that_asked_for_it_and_not_that_of_a_later_one()
    {
        // The reward comes three seconds after the close. The grace period plus half a second must
        // stay below that, or the first reward would arrive before the second request is made.
        var services = ScriptedServices(a => a.Mediation.Units[Rewarded].RewardAfterCloseSeconds = 3);
        using var game = InHub(Profile(0), Remote("{}"), services);
        game.RunFor(1f);
        Shop.ShopScreen.Open(game);
        Shop.ShopScreen.Tap(game, Shop.ShopScreen.Kind(ItemType.Hook));
        Shop.ShopScreen.Tap(game, Shop.ShopScreen.BtnAds);
        game.RunFor(5.2f);
        game.Host.Tap(ClosePath);
        game.RunFor(PurchaseGate.RewardGrace + 0.5f);
        // The shop has stopped waiting and takes presses again, although the first reward is still
        // to come.
        Assert.False(Shop.ShopScreen.Menu.IsPurchaseBusy);

        // A second request, for another kind, is on screen when the first one's reward comes.
        Shop.ShopScreen.Tap(game, Shop.ShopScreen.Kind(ItemType.Rod));
        Shop.ShopScreen.Tap(game, Shop.ShopScreen.BtnAds);
        Assert.Equal(AdFormat.Rewarded, AdScreen.Showing?.Format);
        // This carries the clock past the first reward's delay while the second advertisement's
        // countdown is still running, so only the first can have paid.
        game.RunFor(1.5f);
        Assert.Equal(((0, 1), (0, 0)), (Position(ItemType.Hook), Position(ItemType.Rod)));

        // The second advertisement is closed early: it earned nothing.
        game.Host.Tap(ClosePath);
        // Five seconds outlast the three-second delay, so a reward wrongly owed to the second
        // request would have arrived by now.
        game.RunFor(5f);
        Assert.Equal(((0, 1), (0, 0)), (Position(ItemType.Hook), Position(ItemType.Rod)));
        Assert.False(Shop.ShopScreen.Menu.IsPurchaseBusy);
    }
}
