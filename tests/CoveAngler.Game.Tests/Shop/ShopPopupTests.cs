/*
 * Drives the shop's popups in a running hub and checks what is on screen, whether play is paused
 * and what was paid. A test starts from a stored profile through ShopHarness, opens a popup by a
 * router call or a tap, then lets frames pass with Settle before it looks, because popups open and
 * close over time. One group covers the motions themselves, another the upgrade suggestion shown
 * after fishing, and the last the booster tab with its offers. The static managers and the menu
 * exist only while a hub runs, so a test starts the host first.
 */
using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using static CoveAngler.Game.Tests.Shop.ShopHarness;
using static CoveAngler.Game.Tests.Shop.ShopScreen;

namespace CoveAngler.Game.Tests.Shop;

public class ShopPopupTests
{
    /// <summary>
    /// Rows hold delegates, not objects, because the menus they reach do not exist yet when the
    /// test data is listed. The last one returns the moving body and the fading group of the popup.
    /// </summary>
    public static TheoryData<string, Action, Action, Func<(Transform, CanvasGroup)>> Reopenings => new()
    {
        { "shop", () => UIManager.Instance!.EnableShopMenu(), () => UIManager.Instance!.DisableShopMenu(), () => (Menu.rect_main!, Menu.cv_main!) },
        { "suggestion", () => Menu.ActiveSuggest(ItemType.Hook), () => UIManager.Instance!.DeactiveUISuggest(), () => (Menu.rect_suggest!, Menu.cv_suggest!) },
        { "money offer", () => UIManager.Instance!.ActiveMoneyOffer(), () => UIManager.Instance!.DeactiveMoneyOffer(),
            () => (UIManager.Instance!.money_offer_menu!.rect_main!, UIManager.Instance.money_offer_menu.cv_main!) },
        { "not enough money", () => Menu.ActiveNotEnoughMoney(), () => Menu.Diactive(), () => (Menu.rect_not_enough_money!, Menu.cv_not_enough_money!) },
    };

    [Theory]
    [MemberData(nameof(Reopenings))]
    public void A_popup_reopened_while_it_closes_ends_fully_open(string popup, Action open, Action close, Func<(Transform, CanvasGroup)> parts)
    {
        using var game = InHub(Profile(100));
        open();
        Settle(game);
        // This row is taken through a shop closing and a second opening first, so that the shared
        // part below starts from an open popup here too.
        if (popup == "not enough money") UIManager.Instance!.DisableShopMenu();
        Settle(game);
        if (popup == "not enough money") open();
        Settle(game);

        close();
        // Six steps are far fewer than the 40 of Settle, so the closing is still under way when
        // the popup is opened again.
        game.Step(6);
        open();
        // With game time stopped, the opening can only finish if its motion runs on real time.
        Time.TimeScale = 0f;
        Settle(game);

        var (body, fade) = parts();
        Assert.True(body.GameObject.ActiveInHierarchy, $"the {popup} was hidden by its old closing");
        Assert.Equal(Vector3.One, body.LocalScale);
        Assert.Equal(1f, fade.Alpha);
        // Full size and full alpha could also be a passing moment of a motion, so the test also
        // asks that nothing still moves the popup.
        Assert.False(PopupMotion.IsMoving(body, fade));
    }

    [Fact]
    public void The_suggestion_pauses_play_names_its_kind_and_its_accept_opens_the_shop_on_that_kind()
    {
        using var game = InHub(Profile(100));

        // The first rod step costs 80, so the profile's 100 covers it and the suggestion may show.
        UIManager.Instance!.ActiveUIAfterFishing(ItemType.Rod);
        Settle(game);
        Assert.True(Shown(Suggest));
        Assert.True(HubHarness.Manager.Is_pause);
        Assert.Contains("rod", Menu.txt_suggest!.Value, StringComparison.OrdinalIgnoreCase);

        Tap(game, SuggestAccept);
        Settle(game);
        Assert.False(Shown(Suggest));
        Assert.False(HubHarness.Manager.Is_pause);
        Assert.True(Shown(ShopScreen.Root + "/Main"));
        Assert.Equal(ItemType.Rod, Menu.Item_type);
        // Single also fails the test when two buttons carry the same kind, or none does.
        Assert.True(Menu.btnItemShops.Single(b => b.Item_Type == ItemType.Rod).obj_active!.ActiveSelf);
        Assert.Equal("TIME:", Menu.txt_name_upgrade!.Value);
    }

    [Fact]
    public void A_declined_suggestion_resumes_play_and_is_not_offered_again_in_the_run()
    {
        using var game = InHub(Profile(100));
        UIManager.Instance!.ActiveUIAfterFishing(ItemType.Bag);
        Settle(game);

        Tap(game, SuggestClose);
        Settle(game);
        Assert.False(Shown(Suggest));
        Assert.False(HubHarness.Manager.Is_pause);

        // The bag was already offered. The knife's first step costs 65, which 100 covers, so money
        // is not what keeps the second popup away.
        UIManager.Instance.ActiveUIAfterFishing(ItemType.Bag);
        UIManager.Instance.ActiveUIAfterFishing(ItemType.Knife);
        Settle(game);
        Assert.False(Shown(Suggest));
    }

    public static TheoryData<string, int, bool, bool, bool> BoosterTabs => new()
    {
        // map, tutorial step, opened from a suggestion → booster tab button shown, opened on the booster tab
        { Home, 11, false, false, false },
        { Frost, 10, false, false, false },
        { Frost, 11, false, true, true },
        { Frost, 10, true, true, false },
        { Home, 11, true, false, false },
    };

    /// <summary>
    /// On Frost, step 11 shows the tab and opens on it, while step 10 hides it. Coming from a
    /// suggestion at step 10, the tab is shown but the shop opens on the upgrades, the kind the
    /// player accepted.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoosterTabs))]
    public void The_booster_tab_is_offered_on_later_islands_once_the_tutorial_is_over(string map, int tutorial, bool bySuggestion, bool tabShown, bool onBoosters)
    {
        using var game = InHub(Profile(100, tutorial, map));
        if (bySuggestion)
        {
            // The suggestion has to be open and settled before it is accepted, as it would be for
            // a player.
            Menu.ActiveSuggest(ItemType.Hook);
            Settle(game);
            UIManager.Instance!.ActiveShopBySuggest();
        }
        else UIManager.Instance!.EnableShopMenu();
        Settle(game);

        Assert.Equal(tabShown, Shown(TabBooster));
        Assert.Equal(onBoosters, Shown(Body + "/Booster Panel"));
        // The two panels exclude each other, so one expected value decides both checks.
        Assert.Equal(!onBoosters, Shown(Upgrade));
    }

    [Fact]
    public void Booster_offers_appear_a_quarter_second_apart_and_a_bought_one_runs_and_counts_as_a_purchase()
    {
        using var game = InHub(Profile(5000, 11, Frost));
        UIManager.Instance!.EnableShopMenu();
        var offers = Menu.item_ui_boosters;
        game.Step(1);
        Assert.Equal([true, false, false], offers.Select(o => o.GameObject.ActiveSelf));
        // 0.26 s is just over the interval, so this run crosses one quarter second and brings in
        // one more offer, not two.
        game.Host.RunFor(0.26f);
        Assert.Equal([true, true, false], offers.Select(o => o.GameObject.ActiveSelf));
        game.Host.RunFor(0.26f);
        Assert.All(offers, o => Assert.True(o.GameObject.ActiveSelf));

        var time = offers.Single(o => o.booster_type == BoosterType.time);
        // The price is read from the game's own data, so the expected money follows a change of
        // price.
        var price = DataBoosterManager.Instance!.Dic_base_booster[BoosterType.time].price_booster;
        Assert.Equal(price.ToString(), time.txt_pirce!.Value);
        Tap(game, Body + "/Booster Panel/Offer time/Btn Buy");

        Assert.Equal(5000 - (int)price, Money);
        Assert.True(DataBoosterManager.Instance.GetIsBooster(BoosterType.time));
        // A booster sets the same flag as an upgrade. Closing the shop afterwards therefore shows
        // no "not enough money" popup, which a visit without a purchase can end with.
        Assert.True(Menu.Is_upgraded);
        Tap(game, BtnClose);
        Settle(game);
        Assert.False(Shown(NotEnough));
    }

    [Fact]
    public void A_booster_dearer_than_the_money_opens_the_money_offer_and_takes_nothing()
    {
        // A single coin is below the booster's price, so the tap has to be refused. Money and
        // booster state are both checked, since a refusal must leave neither half done.
        using var game = InHub(Profile(1, 11, Frost));
        UIManager.Instance!.EnableShopMenu();
        Settle(game);

        Tap(game, Body + "/Booster Panel/Offer hook/Btn Buy");
        Settle(game);

        Assert.True(Shown(Offer));
        Assert.Equal(1, Money);
        Assert.False(DataBoosterManager.Instance!.GetIsBooster(BoosterType.hook));
    }
}
