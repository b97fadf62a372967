/*
 * Checks what the shop menu shows for a given state of the upgrade tracks: labels, gain, bar, buy
 * buttons, previews and the tutorial's restrictions. Most tests build a profile, optionally with a
 * track set to a level and row, adjust the upgrade tables where needed, and then open the shop and
 * read its widgets. Changes to the tables come before the shop is opened, so that what it draws
 * reflects them. The bag gain test asks ShopMenu for the text directly and opens nothing.
 */
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Shop.ShopHarness;
using static CoveAngler.Game.Tests.Shop.ShopScreen;

namespace CoveAngler.Game.Tests.Shop;

public class ShopDisplayTests
{
    /// <summary>
    /// The bar counts fifths: row / 5 on level 0, but (row + 1) / 5 on later levels, so level 1 row
    /// 3 gives 0.8. The bag's gains compare with the next level, not the next row: 3 and 5 slots
    /// against 6 give 200% and 120%. The gain is hidden on the last row of levels 1 and 2, yet
    /// shown on that of level 0.
    /// </summary>
    public static TheoryData<ItemType, string, int, int, string, string, string, float, string> Displays => new()
    {
        // kind, key, level, row → label and value, gain, extra line, bar fill, buy buttons
        { ItemType.Bag, "data_bag", 0, 0, "SLOT: 3", "200%", "gold 0%", 0f, "ads+money" },
        { ItemType.Bag, "data_bag", 0, 4, "SLOT: 5", "120%", "gold 4%", 0.8f, "ads+money" },
        { ItemType.Hook, "data_hook", 0, 4, "ATTACK: 18", "122%", "", 0.8f, "ads+money" },
        { ItemType.Hook, "data_hook", 1, 3, "ATTACK: 31", "129%", "", 0.8f, "center" },
        { ItemType.Hook, "data_hook", 1, 4, "ATTACK: 34", "(hidden)", "", 1f, "center" },
        { ItemType.Rod, "data_rod", 1, 2, "TIME: 17", "116%", "speed 6.4", 0.6f, "center" },
        { ItemType.Knife, "data_knife", 2, 4, "DURABILITY: 5", "(hidden)", "", 1f, "max" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void A_kind_shows_its_stat_gain_bar_and_buy_buttons(ItemType kind, string key, int level, int row,
        string stat, string gain, string extra, float fill, string buttons)
    {
        using var game = InHub(Profile(100, tracks: (key, Home, level, row)));
        Open(game);
        Tap(game, Kind(kind));
        var menu = Menu;

        Assert.Equal(stat, $"{menu.txt_name_upgrade!.Value} {menu.txt_count_upgrade!.Value}");
        Assert.Equal(gain, TextOf(menu.txt_UpgradePercent));
        // The gold line is looked at first, then the speed line; if neither is active the result
        // is empty, which is what the hook and knife rows expect.
        var line = menu.txt_GoldBonus_upgrade!.ActiveSelf ? $"gold {menu.txt_GoldBonus!.Value}"
            : menu.txt_RodSpeed_upgrade!.ActiveSelf ? $"speed {menu.txt_RodSpeed!.Value}" : "";
        Assert.Equal(extra, line);
        Assert.Equal(fill, menu.image_progress_upgrade!.FillAmount, 3);
        // The question mark stands for any other mix of buttons, so an unexpected layout fails
        // with a readable difference.
        var shown = Shown(BtnMoneyCenter) ? "center" : Shown(BtnAds) && Shown(BtnMoney) ? "ads+money" : Shown(Upgrade + "/Max") ? "max" : "?";
        Assert.Equal(buttons, shown);
    }

    /// <summary>
    /// The two values sit on either side of the limit: 300 still offers the advertisement, 301 does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(300, "ads+money")]
    [InlineData(301, "center")]
    public void A_step_of_300_can_also_be_watched_for_and_a_dearer_one_only_paid(int cost, string buttons)
    {
        using var game = InHub(Profile(1000));
        // A fresh track stands on row 0, so entry 1 is the step on sale.
        DataRodManager.Instance!.base_upgrades[0].subUpgrades[1].cost = cost;
        Open(game);
        Tap(game, Kind(ItemType.Rod));

        Assert.Equal(buttons, Shown(BtnMoneyCenter) && !Shown(BtnAds) ? "center" : Shown(BtnAds) && Shown(BtnMoney) ? "ads+money" : "?");
        Assert.Equal(cost.ToString(), Menu.txt_money_right_upgrade!.Value);
        // Both price labels carry the cost, whichever of the two buttons is visible.
        Assert.Equal(cost.ToString(), Menu.txt_money_center_upgrade!.Value);
    }

    [Fact]
    public void The_bar_fills_in_fifths_and_reuses_its_four_dividers()
    {
        using var game = InHub(Profile(2000));
        Open(game);
        var fills = new List<float>();
        for (var step = 0; step < 6; step++)
        {
            fills.Add(Menu.image_progress_upgrade!.FillAmount);
            // Six readings need five purchases, so there is no tap after the last reading.
            if (step < 5) Tap(game, BtnMoney);
        }
        // The fifth purchase leaves level 0 for the first row of level 1, where the bar restarts
        // at one fifth and not at zero.
        Assert.Equal([0f, 0.2f, 0.4f, 0.6f, 0.8f, 0.2f], fills.Select(f => MathF.Round(f, 2)));
        Assert.Equal(4, Menu.list_devine_bar.Count);
        Assert.All(Menu.list_devine_bar, d => Assert.True(d.ActiveSelf));
        var width = Menu.rect_progress_devine!.Width;
        // Dividing by a fifth of the bar's width turns positions into whole numbers 1 to 4, so the
        // check holds for any width.
        Assert.Equal([1, 2, 3, 4], Menu.list_devine_bar.Select(d => (int)MathF.Round(d.RectTransform!.AnchoredPosition.X / (width / 5))));
    }

    [Fact]
    public void On_the_last_row_of_a_middle_level_the_right_picture_previews_the_level_after_next()
    {
        using var game = InHub(Profile(100, tracks: ("data_hook", Home, 1, 4)));
        var hooks = DataHookManager.Instance!;
        var far = SpriteFactory.Create("test/far-hook", 150, 150, _ => { });
        // Borrows the steps of level 2, so the added level differs in its item. From level 1, the
        // level after next is index 3, which is the one appended here.
        var extra = new HookUpgrade { hook = new HookItem("Abyss Hook", far), subUpgrades = hooks.base_upgrades[2].subUpgrades };
        hooks.base_upgrades.Add(extra);
        Open(game);
        Tap(game, Kind(ItemType.Hook));

        Assert.Same(far, Menu.item_preview1!.Sprite);
        Assert.NotSame(far, Menu.item_preview!.Sprite);
        Assert.Equal("(hidden)", TextOf(Menu.txt_UpgradePercent));
    }

    /// <summary>
    /// Next over current: 15 / 10 = 150%, 8 / 8 = 100%, and 2 / 40 = 5%, which is padded to two
    /// digits.
    /// </summary>
    public static TheoryData<int, int, string> BagGains => new()
    {
        { 10, 15, "150%" },
        { 8, 8, "100%" },
        { 40, 2, "05%" },
    };

    [Theory]
    [MemberData(nameof(BagGains))]
    public void The_bag_gain_is_the_next_levels_capacity_over_the_current_one(int now, int next, string gain)
    {
        using var game = InHub(Profile(100));
        var bags = DataBagManager.Instance!;
        bags.base_upgrades[0].subUpgrades[0].maxFishesInInventory = now;
        bags.base_upgrades[1].subUpgrades[0].maxFishesInInventory = next;

        Assert.Equal(gain, ShopMenu.GainText(ItemType.Bag, Home));
    }

    [Fact]
    public void During_the_tutorial_only_the_bag_can_be_chosen_and_the_shop_cannot_be_closed()
    {
        using var game = InHub(Profile(100, tutorial: 10));
        Open(game);

        // The bag is the first button in the list, so it alone stays interactable.
        Assert.Equal([true, false, false, false], Menu.btnItemShops.Select(b => b.button!.Interactable));
        Assert.False(Shown(BtnClose));
        Assert.False(Shown(TabBooster));
        Assert.Equal(ItemType.Bag, Menu.Item_type);
        // A tap on the locked hook button must leave the selection as it was.
        Tap(game, Kind(ItemType.Hook));
        Assert.Equal(ItemType.Bag, Menu.Item_type);
    }
}
