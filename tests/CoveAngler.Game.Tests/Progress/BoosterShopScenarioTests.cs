/*
 * Buys boosters through the real shop screen and follows the purchase into money, flags and the
 * length of the next dive. The hub starts from a profile with 1000 money on the second island,
 * where the free time offer could otherwise interrupt a dive. DiveLength measures a real dive by
 * watching the launcher's states, and the result is compared with the limit read before the
 * purchase.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Cast;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.Shop;

namespace CoveAngler.Game.Tests.Progress;

public class BoosterShopScenarioTests
{
    /// <summary>Seconds from the start of a dive until the hook turns home, with an empty sea.</summary>
    private static float DiveLength(GameTestHost game)
    {
        var launcher = HubHarness.Manager.Hook_launcher!;
        HubHarness.Manager.player_movement!.BeginFishing();
        game.Host.RunUntil(() => launcher.launcherState == HookLauncherState.Firing, 5f, 0.02f);
        // The clock starts when the hook is fired, not when fishing begins, so the lead-in does
        // not count. Frames of 0.02 s bound the error at both ends, which is why the caller
        // compares to one decimal only.
        var start = Time.ElapsedTime;
        game.Host.RunUntil(() => launcher.launcherState == HookLauncherState.Retracting, 60f, 0.02f);
        var length = Time.ElapsedTime - start;
        // Waits until the hook is home and a few frames more, so the dive is over before the
        // caller checks what it left behind.
        game.Host.RunUntil(() => launcher.launcherState == HookLauncherState.Idle, 60f, 0.02f);
        game.Step(5);
        return length;
    }

    [Fact]
    public void A_time_booster_bought_in_the_shop_on_the_second_island_makes_the_next_dive_half_as_long_again()
    {
        using var game = ShopHarness.InHub(ShopHarness.Profile(money: 1000, tutorial: 11, map: ShopHarness.Frost));
        CastHarness.EmptySea();
        var plain = HubHarness.Manager.Hook_launcher!.DiveLimit();
        // Guards the comparison below: with a limit of 0, one and a half times as long would be
        // met by a dive of no length.
        Assert.True(plain > 1f);
        var price = (int)DataBoosterManager.Instance!.Dic_base_booster[BoosterType.time].price_booster;

        ShopScreen.Open(game);
        ShopScreen.Tap(game, ShopScreen.TabBooster);
        ShopScreen.Tap(game, ShopScreen.Body + "/Booster Panel/Offer time/Btn Buy");
        ShopScreen.Tap(game, ShopScreen.BtnClose);
        ShopScreen.Settle(game);

        Assert.Equal(1000 - price, ShopHarness.Money);
        Assert.True(DataBoosterManager.Instance.GetIsBooster(BoosterType.time));
        Assert.True(DataBoosterManager.Instance.GetDataUseBooster(BoosterType.time).Is_buy);
        // Bought, so the second island's free offer stays shut and the dive runs unpaused.
        Assert.Equal(plain * 1.5f, DiveLength(game), 1);
        // The flag would be on if the dive had made the free offer.
        Assert.False(DataBoosterManager.Instance.GetDataUseBooster(BoosterType.time).Is_active);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_booster_costing_all_the_money_in_hand_is_bought_and_one_coin_short_opens_the_money_offer(int beyondPrice, bool bought)
    {
        using var game = ShopHarness.InHub(ShopHarness.Profile(money: 1000, tutorial: 11, map: ShopHarness.Frost));
        var price = (int)DataBoosterManager.Instance!.Dic_base_booster[BoosterType.light].price_booster;
        // Adds the difference, which may be negative, to reach the wanted sum. With a price of 300
        // and 1000 in hand, the second row adds 300 - 1 - 1000 = -701 and leaves 299.
        DataGameManager.Instance!.AddMoney(price + beyondPrice - ShopHarness.Money);

        ShopScreen.Open(game);
        ShopScreen.Tap(game, ShopScreen.TabBooster);
        ShopScreen.Tap(game, ShopScreen.Body + "/Booster Panel/Offer light/Btn Buy");
        ShopScreen.Settle(game);

        // A refused purchase takes nothing, so the sum one coin short is still there.
        Assert.Equal(bought ? 0 : price - 1, ShopHarness.Money);
        Assert.Equal(bought, DataBoosterManager.Instance.GetIsBooster(BoosterType.light));
        Assert.Equal(bought, DataBoosterManager.Instance.GetDataUseBooster(BoosterType.light).Is_buy);
        Assert.Equal(!bought, ShopScreen.Shown(ShopScreen.Offer));
    }
}
