/*
 * Plays whole passages as a player would meet them, from the HUD or a cast into the shop and back
 * out. Where the other shop tests check one rule, these check that tutorial, money, HUD, popups
 * and saved data agree along the way. Steps build on one another, so each tap is followed by
 * enough frames for its effect before the next check.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Cast;
using CoveAngler.Game.Tests.Hub;
using static CoveAngler.Game.Tests.Shop.ShopHarness;
using static CoveAngler.Game.Tests.Shop.ShopScreen;

namespace CoveAngler.Game.Tests.Shop;

public class ShopScenarioTests
{
    private const string HudShop = "Canvas/InGameButton/Btn Shop";

    private static InGameButton Hud => UIManager.Instance!.in_game_button!;

    [Fact]
    public void The_tutorials_bag_upgrade_from_the_hud_to_a_closed_shop()
    {
        // Step 9 is where the HUD's shop button leads into the bag lesson: opening moves it to 10,
        // and buying the bag moves it to 11.
        using var game = InHub(Profile(100, tutorial: 9));
        Assert.Equal(3, Stats.bagMaxFishesInInventoryRuntime);

        Tap(game, HudShop);
        Settle(game);
        Assert.Equal(10, TutorialManager.instance!.index_tut);
        Assert.True(Shown(Body));
        Assert.Equal(ItemType.Bag, Menu.Item_type);
        // While the lesson waits for the purchase the player cannot leave, so the close button
        // stays hidden until step 11.
        Assert.False(Shown(BtnClose));
        Assert.False(Hud.GameObject.ActiveSelf);

        Tap(game, BtnMoney);
        Assert.Contains($"\"{Home}\":{Data.DataHarness.Record(0, 1)}", game.Stored("data_bag"));
        // The first bag step costs 60, which leaves 40 of 100 both in memory and in the stored
        // record.
        Assert.Equal(40, Money);
        Assert.Contains("\"Money\":40,", game.Stored("DataGame"));
        Assert.Equal(4, Stats.bagMaxFishesInInventoryRuntime);
        Assert.Equal(11, TutorialManager.instance.index_tut);
        game.Step();
        Assert.True(Shown(BtnClose));

        Tap(game, BtnClose);
        Settle(game);
        Assert.False(Shown(Body));
        // This visit made a purchase, so closing stays quiet. The second visit below buys nothing,
        // and the 40 left covers no next step, so closing it brings up the popup.
        Assert.False(Shown(NotEnough));
        Assert.True(Hud.GameObject.ActiveSelf);

        Tap(game, HudShop);
        Settle(game);
        Tap(game, BtnClose);
        Settle(game);
        Assert.False(Shown(Body));
        Assert.True(Shown(NotEnough));
    }

    [Fact]
    public void A_cast_that_catches_nothing_suggests_the_rod_and_the_suggestion_opens_the_shop_on_it()
    {
        using var game = CastHarness.InHub(Profile(100, tutorial: 11));
        // This hub comes from the cast harness, so the tutorial step is also set by hand on the
        // running manager.
        TutorialManager.instance!.index_tut = 11;

        CastHarness.Dive(game);
        // Pulling the hook in straight after the dive ends the cast without a catch.
        CastHarness.Launcher.setLauncherState(HookLauncherState.Retracting);
        Assert.True(CastHarness.StepUntil(game, () => CastHarness.Launcher.launcherState == HookLauncherState.Idle, 10f));
        Settle(game);

        Assert.True(Shown(Suggest));
        Assert.True(HubHarness.Manager.Is_pause);
        // The pause stops game time, yet the popup still opened and its button still works.
        Assert.Equal(0f, Time.TimeScale);
        Tap(game, SuggestAccept);
        Settle(game);

        Assert.False(Shown(Suggest));
        Assert.False(HubHarness.Manager.Is_pause);
        Assert.True(Shown(Body));
        Assert.Equal(ItemType.Rod, Menu.Item_type);
        Assert.Equal("TIME:", Menu.txt_name_upgrade!.Value);
    }

    [Fact]
    public void A_shop_reopened_from_the_hud_right_after_closing_stays_open_and_can_be_left_again()
    {
        using var game = InHub(Profile(500));
        Tap(game, HudShop);
        Settle(game);
        Tap(game, BtnMoney);
        Tap(game, BtnClose);
        // Five steps are too few for the closing to finish, so the press below meets a panel that
        // is still moving.
        game.Step(5);

        // The closing panel still covers the button, so its handler is pressed as a quick second tap would.
        Hud.OnShopButtonPress();
        Settle(game);
        Assert.True(Shown(Body));
        // An old closing still at work would show here as a faded panel.
        Assert.Equal(1f, Menu.cv_main!.Alpha);
        Assert.False(Hud.GameObject.ActiveSelf);

        Tap(game, BtnClose);
        Settle(game);
        // The reopened visit bought nothing, so leaving it shows this popup. It must be closed too
        // before the HUD is checked.
        Tap(game, NotEnoughClose);
        Settle(game);
        Assert.True(Hud.GameObject.ActiveSelf);
        Assert.False(Shown(NotEnough));
    }

    public static TheoryData<int, int, (string, string, int, int)[], bool> Badges => new()
    {
        { 8, 1000, [], false },
        { 9, 1000, [], true },
        { 11, 59, [], false },
        { 11, 60, [], true },
        { 11, 5000, [("data_bag", Home, 2, 4), ("data_hook", Home, 2, 4), ("data_rod", Home, 2, 4), ("data_knife", Home, 2, 4)], false },
    };

    /// <summary>
    /// At step 8 the badge is hidden even with 1000, and step 9 shows it. At step 11 the bag's
    /// price of 60 decides, and with four maxed tracks 5000 does not bring it back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Badges))]
    public void The_hud_shop_button_wears_the_badge_from_step_9_while_a_step_is_affordable(int tutorial, int money, (string, string, int, int)[] tracks, bool badge)
    {
        using var game = InHub(Profile(money, tutorial, tracks: tracks));
        game.Step(2);
        Assert.Equal(badge, Shown(HudShop + "/Noti"));
    }
}
