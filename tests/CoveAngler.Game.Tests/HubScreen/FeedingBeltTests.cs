/*
 * Checks the feeding belt, from the tray items built for processed fish to the tap that feeds one
 * to a customer. Tests first put fish in the inventory with Processed, then call StandIn on the
 * feeding trigger, which fills the tray and starts the belt sliding in; StandClear sends it back
 * out. Feeding also needs a customer at the counter, so those tests call WaitingCustomer before
 * the tap. The order matters, since the tray shows the fish that the current map had when the
 * player entered the zone.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Cast;
using CoveAngler.Game.Tests.Hub;
using static CoveAngler.Game.Tests.HubScreen.HubScreenHarness;

namespace CoveAngler.Game.Tests.HubScreen;

public class FeedingBeltTests
{
    private static GameTestHost InHub()
    {
        var game = CastHarness.InHub();
        // Starts the tests at a known tutorial step; the tap test sets 7 instead so that it can
        // watch the step advance.
        TutorialStep = 11;
        return game;
    }

    private static float BeltX => Controls.rect_belt!.AnchoredPosition.X;

    private static ItemUITray Item(int i) => Controls.list_item_ui_tray[i];

    /// <summary>
    /// On the home map 150 still gives picture 0, 450 still gives 1, and 450.5 gives 2. Burning
    /// changes the picture only in the low band: a burnt 120 gives 3, but a burnt 151 gives 1 like
    /// an unburnt one. On the second map a burnt 120 keeps picture 0.
    /// </summary>
    public static TheoryData<string, float, bool, Sprite> Sprites => new()
    {
        { HubHarness.Home, 450f, false, HudArt.TrayMeat(false, 1) },
        { HubHarness.Home, 450.5f, false, HudArt.TrayMeat(false, 2) },
        { HubHarness.Home, 150f, false, HudArt.TrayMeat(false, 0) },
        { HubHarness.Home, 120f, true, HudArt.TrayMeat(false, 3) },
        { HubHarness.Home, 151f, true, HudArt.TrayMeat(false, 1) },
        { HubHarness.Second, 120f, true, HudArt.TrayMeat(true, 0) },
        { HubHarness.Second, 450.5f, false, HudArt.TrayMeat(true, 2) },
        { HubHarness.Second, 200f, false, HudArt.TrayMeat(true, 1) },
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void A_tray_item_shows_its_islands_cut_by_value_and_burn(string map, float value, bool burnt, Sprite expected)
    {
        using var game = InHub();
        DataGameManager.Instance!.SetCurrentMap(map);
        // The map has to be set first, because Processed clones the first fish of the current map.
        var fish = Processed(value)[0];
        fish.isBurn = burnt;

        StandIn(game, PlayerMovement.FeedingTrigger);

        Assert.Same(expected, Item(0).image_meat!.Sprite);
        // The width follows the sprite's own scale: 50 pixels at 50 pixels per unit come out 100
        // wide.
        Assert.Equal(expected.PixelWidth * 100f / expected.PixelsPerUnit, Item(0).image_meat!.RectTransform.SizeDelta.X, 2);
    }

    /// <summary>
    /// The fraction is cut and not rounded, so 99.9 shows 99 and 1000.99 shows 1000, without a
    /// thousands separator.
    /// </summary>
    [Theory]
    [InlineData(99.9f, "99")]
    [InlineData(25f, "25")]
    [InlineData(1000.99f, "1000")]
    public void A_tray_item_shows_its_value_with_the_fraction_dropped(float value, string shown)
    {
        using var game = InHub();
        Processed(value);

        StandIn(game, PlayerMovement.FeedingTrigger);

        Assert.Equal(shown, Item(0).txt_count!.Value);
    }

    [Fact]
    public void The_belt_slides_in_and_out_and_a_reversal_mid_slide_turns_back_from_where_it_is()
    {
        using var game = InHub();
        Processed(40f, 60f);
        Assert.Equal(ControlButton.BeltOutX, BeltX);

        StandIn(game, PlayerMovement.FeedingTrigger);
        Assert.Equal(2, Controls.list_item_ui_tray.Count);
        game.RunFor(0.1f);
        var midway = BeltX;
        // The margin of one unit at each end makes sure the belt is really between its two stops
        // when it is reversed.
        Assert.InRange(midway, ControlButton.BeltInX + 1f, ControlButton.BeltOutX - 1f);

        StandClear(game);
        Assert.False(Controls.is_active_belt);
        // StandClear runs only two steps of 0.02 s, so the belt must still be near the midway
        // point; a jump to either end before turning back would land outside the 40 units.
        Assert.InRange(BeltX, midway - 40f, midway + 40f);
        game.RunFor(0.6f);
        Assert.Equal(ControlButton.BeltOutX, BeltX);

        StandIn(game, PlayerMovement.FeedingTrigger);
        game.RunFor(0.6f);
        Assert.Equal(ControlButton.BeltInX, BeltX);
        // Entering the zone a second time must not add the same fish to the tray again.
        Assert.Equal(2, Controls.list_item_ui_tray.Count);
    }

    [Fact]
    public void The_belt_stops_with_play_while_paused()
    {
        using var game = InHub();
        Processed(40f);
        StandIn(game, PlayerMovement.FeedingTrigger);
        game.RunFor(0.1f);
        var x = BeltX;

        GameManager.Instance!.CallPauseGame(this);
        // The host keeps running for 0.5 s, so an unchanged position shows that the slide stops
        // with the pause.
        game.RunFor(0.5f);
        Assert.Equal(x, BeltX);
        GameManager.Instance.CallContinueGame(this);
    }

    [Fact]
    public void After_a_map_change_the_belt_offers_only_the_new_maps_fish()
    {
        using var game = InHub();
        Processed(40f, 60f);
        StandIn(game, PlayerMovement.FeedingTrigger);
        StandClear(game);

        DataGameManager.Instance!.SetCurrentMap(HubHarness.Second);
        Processed(300f);
        StandIn(game, PlayerMovement.FeedingTrigger);
        game.Step();

        Assert.Equal(["300"], Controls.list_item_ui_tray.Select(t => t.txt_count!.Value));
        // Items from the earlier tray can remain among the strip's children after being destroyed,
        // so only live ones are counted.
        Assert.Single(Controls.trs_strip!.Children, c => !c.GameObject.Destroyed);
    }

    [Fact]
    public void A_tray_item_whose_fish_has_left_the_processed_list_feeds_nothing()
    {
        using var game = InHub();
        var fish = Processed(40f)[0];
        StandIn(game, PlayerMovement.FeedingTrigger);
        // With a customer ready to be fed, the missing fish is the only thing left to stop the
        // feeding.
        WaitingCustomer(game);
        // The fish is removed after the tray was built, which leaves a visible item whose fish the
        // inventory no longer holds.
        Inventory.RemoveFishItemScaled(fish);

        game.Host.Tap($"{Belt}/Strip/{HubHud.TrayItemTemplate} 0");

        Assert.False(PlayerMovement.Instance!.Is_feeding);
        Assert.True(Item(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_tapped_tray_item_feeds_its_fish_once_and_leaves_the_belt()
    {
        using var game = InHub();
        TutorialStep = 7;
        var fish = Processed(40f, 60f);
        StandIn(game, PlayerMovement.FeedingTrigger);
        WaitingCustomer(game);

        game.Host.Tap($"{Belt}/Strip/{HubHud.TrayItemTemplate} 0");

        Assert.Equal([fish[1]], Inventory.GetScaledFishList());
        Assert.DoesNotContain("\"value\":40", game.Stored(PlayerInventory.StoredKey));
        Assert.False(Item(0).GameObject.ActiveSelf);
        Assert.Equal(8, TutorialStep);

        // Clearing the flag by hand means that a feeding in progress cannot be what stops the
        // second click. ClickMe is called directly because the item is now inactive and out of
        // reach of a tap.
        PlayerMovement.Instance!.Is_feeding = false;
        Item(0).ClickMe();
        Assert.False(PlayerMovement.Instance.Is_feeding);
        Assert.Single(Inventory.GetScaledFishList());
    }

    /// <summary>Runs until the first customer has walked up to the counter and waits to eat.</summary>
    private static void WaitingCustomer(GameTestHost game) =>
        game.Host.RunUntil(() => CustomerManager.Instance!.CanFeed(), 15f);

    [Fact]
    public void The_tray_is_built_in_list_order_under_the_strip()
    {
        using var game = InHub();
        Processed(10f, 20f, 30f);

        StandIn(game, PlayerMovement.FeedingTrigger);

        Assert.Equal(["10", "20", "30"], Controls.list_item_ui_tray.Select(t => t.txt_count!.Value));
        Assert.All(Controls.list_item_ui_tray, t => Assert.Same(Controls.trs_strip, t.Transform.Parent));
        // Each tray item must hold the fish at the same index of the inventory list, so a tap
        // feeds the one shown.
        Assert.Equal(Inventory.GetScaledFishList(), Controls.list_item_ui_tray.Select(t => t.fish_item!));
    }
}
