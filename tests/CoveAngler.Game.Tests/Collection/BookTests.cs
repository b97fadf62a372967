/*
 * Plays the collection book as the player meets it, from the HUD button to the paid chest. Tests
 * set up star tiers and catches first and open the book afterwards, because opening it is what
 * counts the new kinds and starts the reveal. The star totals are final at once, while the bar,
 * its number and the chests that new stars unlock follow after CloseDelay and BarDuration.
 * SetTiers makes a tier pay ten times its star count, which gives the expected money, and Caught
 * and Counted separate new kinds from those already shown.
 */
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Collection.BookHarness;

namespace CoveAngler.Game.Tests.Collection;

/// <summary>The collection book opened from the HUD: the reveal, the star bar and its chests, the tabs and the notice.</summary>
public class BookTests
{
    [Fact]
    public void The_HUD_button_opens_the_book_paused_reveals_the_new_kinds_and_a_reached_chest_pays_once()
    {
        using var game = InHub();
        // Sardine brings 1 star and Puffer 2, so the total of 3 passes the first tier alone, whose
        // chest pays 2 × 10 = 20.
        SetTiers(Home, 2, 10, 20);
        Caught(Home, "Sardine", "Puffer");
        var money = DataGameManager.Instance!.GetMoney();

        Open(game);
        Assert.True(Shown(Book));
        Assert.True(GameManager.Instance!.Is_pause);
        Assert.False(Shown(Close));
        // Opening has already marked the kinds as counted and set the star total, although the bar
        // has yet to move.
        Assert.All(Maps.GetDicFishCollected(Home).Values, Assert.True);
        Assert.Equal(3, Menu.count_star_collect);

        game.RunFor(CollectionMenu.CloseDelay + CollectionMenu.BarDuration + 0.05f);
        Assert.Equal("3", Menu.txt_count_star!.Value);
        // The bar is measured against the last tier, 20 stars, and not against the next one to
        // reach.
        Assert.Equal(3f / 20f, Menu.img_fill_bar!.FillAmount, 3);
        Assert.True(Shown(Close));
        var chests = Menu.list_item_ui_chest;
        Assert.Equal([true, false, false], chests.Select(c => c.can_open));

        const string chest = $"{Book}/Body/Bar/Progress/Chest 0";
        game.Host.Tap(chest);
        Assert.True(Maps.CheckCollectionStar(Home, 0));
        game.RunFor(PopupMotion.Duration + 0.05f);
        game.Host.Tap(Claim);
        game.RunFor(3f);
        Assert.Equal(money + 20, DataGameManager.Instance.GetMoney());
        Assert.Contains($"\"Money\":{money + 20},", game.Stored("DataGame"));
        // The book is still open behind the closed claim popup and keeps play paused.
        Assert.True(GameManager.Instance.Is_pause);
        // A second tap on the paid chest must neither open a claim nor change the balance.
        game.Host.Tap(chest);
        game.RunFor(0.5f);
        Assert.False(Shown("Popups/Claim Menu"));
        Assert.Equal(money + 20, DataGameManager.Instance.GetMoney());

        game.Host.Tap(Close);
        game.RunFor(PopupMotion.Duration + 0.05f);
        Assert.False(Shown(Book));
        Assert.False(GameManager.Instance.Is_pause);

        // On every later opening the claimed chest shows its check mark and no can-open mark.
        Open(game);
        var first = Menu.list_item_ui_chest[0];
        Assert.True(first.obj_check!.ActiveSelf);
        Assert.False(first.obj_noti!.ActiveSelf);
        Assert.False(first.can_open);
    }

    /// <summary>
    /// Positions of the new kinds in the map's list, counted from 0, and how far the page should
    /// have scrolled when the opening ends.
    /// </summary>
    public static TheoryData<int[], float> ScrollCases => new()
    {
        { [0], 0f },
        { [3], 0f },
        { [4], CollectionMenu.RowOffset },
        { [4, 7], 2 * CollectionMenu.RowOffset },
    };

    [Theory]
    [MemberData(nameof(ScrollCases))]
    public void The_page_scrolls_to_the_row_of_the_last_new_kind(int[] cells, float offset)
    {
        using var game = InHub();
        var kinds = Maps.GetListFishItem(Home);
        // An eighth kind, so the page has a cell 7.
        var extra = kinds[0].Clone();
        // The copy gets its own name because cells are looked up by name and a duplicate would
        // make that lookup fail. The list is the map's own, so the added kind reaches the page.
        extra.displayName = "Goby";
        kinds.Add(extra);
        Caught(Home, cells.Select(i => kinds[i].displayName).ToArray());
        Open(game);
        Assert.Equal(offset, Menu.content!.AnchoredPosition.Y);
        Assert.All(cells, i => Assert.Equal(ItemFishCollection.TriggerCollection, Cell(Home, kinds[i].displayName).anim!.CurrentStateName));
    }

    [Fact]
    public void Four_counted_stars_and_a_new_three_star_kind_fill_the_bar_to_seven_and_open_only_the_five_star_chest()
    {
        using var game = InHub();
        SetTiers(Home, 5, 10, 20);
        // Puffer and Angelfish give 2 stars each, the 4 already counted, and Squid adds 3. The
        // total of 7 passes the tier at 5 but not the one at 10.
        Counted(Home, "Puffer", "Angelfish");
        Caught(Home, "Squid");
        Open(game);
        Assert.Equal((4, 7), (Menu.count_star_current, Menu.count_star_collect));
        game.RunFor(CollectionMenu.CloseDelay + CollectionMenu.BarDuration / 2);
        var midway = int.Parse(Menu.txt_count_star!.Value);
        // Halfway through the filling, the number must lie on its way from 4 to 7 and not have
        // jumped to the end.
        Assert.InRange(midway, 4, 6);
        game.RunFor(CollectionMenu.BarDuration);
        Assert.Equal("7", Menu.txt_count_star.Value);
        Assert.Equal([true, false, false], Menu.list_item_ui_chest.Select(c => c.can_open));
        Assert.Equal(ItemUIChest.StateCanOpen, Menu.list_item_ui_chest[0].anim!.CurrentStateName);
    }

    /// <summary>
    /// Kinds counted before, kinds newly caught, then whether the first chest can be opened at the
    /// opening and after the bar. In the last case Sardine's 1 star and Squid's 3 make exactly 4.
    /// </summary>
    public static TheoryData<string[], string[], bool, bool> ExactTiers => new()
    {
        // Stars already counted exactly at the 4-star tier: openable the moment the book opens.
        { ["Puffer", "Angelfish"], [], true, true },
        // One star short of it, nothing new: never openable.
        { ["Sardine", "Puffer"], [], false, false },
        // A new kind that brings the page exactly to the tier: openable once the bar has filled.
        { ["Sardine"], ["Squid"], false, true },
    };

    [Theory]
    [MemberData(nameof(ExactTiers))]
    public void Stars_exactly_at_a_tier_make_its_chest_openable(string[] counted, string[] caught, bool atOpening, bool afterBar)
    {
        using var game = InHub();
        SetTiers(Home, 4, 10, 20);
        Counted(Home, counted);
        Caught(Home, caught);

        Open(game);
        Assert.Equal([atOpening, false, false], Menu.list_item_ui_chest.Select(c => c.can_open));
        Assert.Equal(atOpening, Menu.list_item_ui_chest[0].obj_noti!.ActiveSelf);

        game.RunFor(CollectionMenu.CloseDelay + CollectionMenu.BarDuration + 0.05f);
        Assert.Equal([afterBar, false, false], Menu.list_item_ui_chest.Select(c => c.can_open));
        // The tap is made in all cases, so a chest that cannot be opened is also shown to give no
        // claim.
        game.Host.Tap($"{Book}/Body/Bar/Progress/Chest 0");
        game.RunFor(PopupMotion.Duration + 0.05f);
        Assert.Equal(afterBar, Shown(Claim));
    }

    /// <summary>
    /// Times run from the tap itself, which is why Open is not used: it would already spend the
    /// opening animation. The button comes between 2.2 and 2.3 s with nothing new, and between 2.7
    /// and 2.8 s when the bar has to fill first.
    /// </summary>
    [Theory]
    [InlineData(false, 2.2f, false)]
    [InlineData(false, 2.3f, true)]
    [InlineData(true, 2.7f, false)]
    [InlineData(true, 2.8f, true)]
    public void The_close_button_waits_two_seconds_after_the_opening_and_for_the_bar(bool newKind, float after, bool shown)
    {
        using var game = InHub();
        if (newKind) Caught(Home, "Sardine");
        game.Host.Tap(BookButton);
        game.RunFor(after);
        Assert.Equal(shown, Shown(Close));
    }

    [Fact]
    public void The_second_islands_tab_shows_its_own_tiers_and_a_locked_islands_tab_cannot_be_pressed()
    {
        using var game = InHub();
        Open(game);
        var second = Menu.list_collection_tag.Single(t => t.Tag_name == Second);
        Assert.False(second.btn!.Interactable);
        Assert.Equal("Frost\nReef", second.txt_name_tag!.Value);
        // The tap on the locked tab must leave the current map unchanged.
        game.Host.Tap($"{Book}/Body/Tags/Tag {Second}");
        game.Step(1);
        Assert.Equal(Home, Menu.Current_map);

        Maps.UnlockMap(Second);
        // The tabs are built again after the unlock so that the second island's tab can be
        // pressed. The catch comes before the tap, because switching to a map counts its new kinds
        // just as opening the book does.
        Menu.CreatsListTag();
        Caught(Second, "Ice Cod");
        game.Host.Tap($"{Book}/Body/Tags/Tag {Second}");
        Assert.Equal(Second, Menu.Current_map);
        var tiers = Maps.GetBaseDataRwCollection(Second).Select(t => t.count_star);
        Assert.Equal(tiers, Menu.list_item_ui_chest.Select(c => c.count_star));
        Assert.All(Menu.dic_item_fish_collection[Home], c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(Menu.dic_item_fish_collection[Second], c => Assert.True(c.GameObject.ActiveSelf));
        Assert.True(Maps.GetDicFishCollected(Second)["Ice Cod"]);
    }

    [Fact]
    public void A_map_without_tiers_shows_an_empty_bar_and_no_chests()
    {
        using var game = InHub();
        // No star counts are passed, which empties the tiers and their claimed flags. There is
        // then no last tier to measure the bar against, so it stays at 0 despite the caught star,
        // and the close button must still appear.
        SetTiers(Home);
        Caught(Home, "Sardine");
        Open(game);
        game.RunFor(3f);
        Assert.Empty(Menu.list_item_ui_chest);
        Assert.Equal(0f, Menu.img_fill_bar!.FillAmount);
        Assert.True(Shown(Close));
    }

    [Fact]
    public void Two_first_catches_show_two_notices_one_after_the_other_and_light_the_badge()
    {
        using var game = InHub();
        const string notice = "Popups/Collection/Noti Collection";
        Caught(Home, "Sardine", "Puffer");
        // Notices come in the order of the catches, so Sardine's picture is up first.
        game.Step(2);
        Assert.True(Shown(notice));
        Assert.Same(Maps.GetFishItem(Home, "Sardine")!.sprite, Menu.image_fish_collection!.Sprite);
        Assert.True(Menu.obj_noti_button!.ActiveSelf);

        // 2.3 s outlast one notice but not two: Puffer's has replaced the first by now, and after
        // another 2.3 s none is left. The badge goes out only with the opening of the book.
        game.RunFor(2.3f);
        Assert.True(Shown(notice));
        Assert.Same(Maps.GetFishItem(Home, "Puffer")!.sprite, Menu.image_fish_collection.Sprite);
        game.RunFor(2.3f);
        Assert.False(Shown(notice));

        Open(game);
        game.Step(1);
        Assert.False(Menu.obj_noti_button.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tier_claimed_while_its_claim_popup_is_cut_short_is_still_paid_once(bool quit)
    {
        var store = Shop.ShopHarness.Profile(0);
        using (var game = InHub(store))
        {
            SetTiers(Home, 1, 10, 20);
            Caught(Home, "Sardine");
            Open(game);
            game.RunFor(3f);
            // The tap marks the tier as claimed and opens the popup, but the claim button is never
            // pressed. The 10 coins must therefore come from the quit or the reload, and a double
            // payment would show as 20.
            game.Host.Tap($"{Book}/Body/Bar/Progress/Chest 0");
            game.RunFor(0.5f);
            Assert.True(Shown(Claim));
            if (quit) game.Host.Quit();
            else
            {
                Hub.HubHarness.ReloadHub(game);
                game.Step(2);
            }
            Assert.Equal(10, DataGameManager.Instance!.GetMoney());
        }
        // Read after the host is disposed, so the payment is proved to be saved. A missing entry
        // becomes an empty text and fails.
        Assert.Contains("\"Money\":10,", store.TryGet("DataGame", out var v) ? v.String : "");
    }
}
