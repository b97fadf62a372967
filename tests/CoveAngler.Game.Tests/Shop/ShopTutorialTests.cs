/*
 * Covers the end of the shop lesson at tutorial step 10, which finishes when the bag step is
 * taken, or at once when it cannot be paid for. Once it is over, the close button is back.
 */
using static CoveAngler.Game.Tests.Shop.ShopHarness;
using static CoveAngler.Game.Tests.Shop.ShopScreen;

namespace CoveAngler.Game.Tests.Shop;

public class ShopTutorialTests
{
    [Fact]
    public void Opening_at_step_10_without_money_for_the_bag_ends_the_tutorial()
    {
        // One coin short of the bag's 60: without this way out the player would be held in a shop
        // with no close button.
        using var game = InHub(Profile(59, tutorial: 10));
        Open(game);

        Assert.Equal(11, TutorialManager.instance!.index_tut);
        Assert.True(Shown(BtnClose));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bag_step_of_step_10_ends_the_tutorial_whether_paid_or_watched_for(bool paid)
    {
        using var game = InHub(Profile(100, tutorial: 10));
        var ads = ScriptedAds.Install();
        Open(game);
        Assert.Equal(10, TutorialManager.instance!.index_tut);
        Assert.False(Shown(BtnClose));

        if (paid) Tap(game, BtnMoney);
        else
        {
            Tap(game, BtnAds);
            // The reward is granted before the advertisement closes, the order of one watched to
            // the end.
            ads.Grant();
            ads.Close();
        }
        game.Step(2);

        Assert.Equal(11, TutorialManager.instance.index_tut);
        Assert.Equal(paid ? 40 : 100, Money);
        Assert.True(Shown(BtnClose));
    }
}
