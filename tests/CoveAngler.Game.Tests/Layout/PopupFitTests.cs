/*
 * Measures what is drawn: margins under popup buttons, close buttons, prompt answers, the map
 * route, the hunger meter and the night draw order. Popup tests bring a screen up, let it settle
 * and compare canvas boxes taken through BoxOf or ScreenLayout; Y grows upwards there, so YMin is
 * a bottom edge. The hunger meter is compared with the camera's view in world units, and the night
 * test reads draw orders from the host's render list. Time must run before measuring, or boxes
 * would be read in mid-animation.
 */
using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Counter;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.Processing;

namespace CoveAngler.Game.Tests.Layout;

/// <summary>Popups sized to what they hold, and what the world shows above the deck kept in view and readable.</summary>
public class PopupFitTests
{
    private const string Result = "Canvas/ConfirmUI(Clone)/Body";

    /// <summary>
    /// The path has to name an existing object with a RectTransform, otherwise this throws. Tests
    /// with optional parts therefore filter by Find before asking for a box.
    /// </summary>
    private static Rect BoxOf(string path) => ScreenLayout.Box(GameObject.Find(path)!.RectTransform!);

    /// <summary>
    /// With two fish caught one is left after the first, so the popup offers the next; with a
    /// single fish only the return button remains.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { "Btn Return To Boat", "Btn Next Fish" })]
    [InlineData(1, new[] { "Btn Return To Boat" })]
    public void The_result_popup_keeps_the_same_margin_under_its_last_button_whether_it_offers_one_or_two(int caught, string[] buttons)
    {
        using var game = ProcessingHarness.InHub();
        ProcessingHarness.Catch(ProcessingHarness.Home, Enumerable.Repeat("Sardine", caught).ToArray());
        ProcessingHarness.Open(game);
        ProcessingHarness.WaitForKnife(game);
        ProcessingHarness.ScrapeAll(game);
        ProcessingHarness.WaitForGrill(game);
        game.Host.Tap("Canvas/UIBurnManager/Btn Burn");
        ProcessingHarness.WaitForPopup(game);
        game.RunFor(1f);

        var shown = new[] { "Btn Return To Boat", "Btn Next Fish" }.Where(b => GameObject.Find($"{Result}/{b}") != null).ToArray();
        Assert.Equal(buttons, shown);
        var body = BoxOf(Result);
        // Which button is lowest depends on which are shown, so it is worked out from the boxes
        // and the margin is measured from there.
        var lowest = shown.Min(b => BoxOf($"{Result}/{b}").YMin);
        var icon = BoxOf($"{Result}/Icon Meat");
        // The space under the last button is the panel's margin, not an empty half.
        Assert.InRange(lowest - body.YMin, 120f, 170f);
        Assert.True(icon.YMin > shown.Max(b => BoxOf($"{Result}/{b}").YMax), "the buttons run into the icon");
    }

    /// <summary>
    /// Both cases must meet the same margin. A panel of fixed height would fail the one without the
    /// advertisement, with the missing part's space left empty under the icon.
    /// </summary>
    [Theory]
    [InlineData(1.0, new[] { "Icon", "Native" })]
    [InlineData(0.0, new[] { "Icon" })]
    public void The_more_bait_offer_takes_the_height_of_what_it_shows_with_or_without_a_native_advertisement(double nativeFill, string[] parts)
    {
        const string offer = $"{HubPopupsBuilder.CanvasName}/{OffersBuilder.MoreBaitName}/Body";
        using var game = LayoutScreens.MoreBait(() => (CoveAngler.Engine.Screen.Width, CoveAngler.Engine.Screen.Height) = (540, 960), nativeFill);

        // Listed from top to bottom. The loop at the end relies on this order when it requires
        // each part to lie wholly above the next; with one part shown it has nothing to compare.
        var all = new[] { "Icon", "Slider", "Native", "Btn Ads" };
        var shown = all.Where(p => GameObject.Find($"{offer}/Popup/{p}")?.ActiveInHierarchy == true).ToArray();
        // Bait is never counted, so neither the advertisement button nor the bar it fills shows.
        Assert.Equal(parts, shown);
        var body = BoxOf(offer);
        var lowest = shown.Min(p => BoxOf($"{offer}/Popup/{p}").YMin);
        Assert.InRange(lowest - body.YMin, 60f, 110f);
        var title = BoxOf($"{offer}/Title");
        Assert.True(title.YMin > shown.Max(p => BoxOf($"{offer}/Popup/{p}").YMax), "the parts run into the title");
        for (var i = 1; i < shown.Length; i++)
            Assert.True(BoxOf($"{offer}/Popup/{shown[i - 1]}").YMin > BoxOf($"{offer}/Popup/{shown[i]}").YMax, $"{shown[i - 1]} overlaps {shown[i]}");
    }

    [Fact]
    public void The_unlock_popup_over_the_map_shows_one_close_button_and_the_map_gets_its_own_back_after()
    {
        using var game = HubHarness.InHub(Shop.ShopHarness.Profile(400));
        DataMapManager.Instance!.Can_open_noti_popup = false;
        game.Host.Tap(LayoutScreens.Hud + "/Btn Map");
        game.RunFor(0.6f);
        Assert.Single(CloseButtons());

        game.Host.Tap($"{HubPopupsBuilder.CanvasName}/{MapMenuBuilder.MenuName}/Body/Islands/Island {HubHarness.Second}");
        game.RunFor(1.2f);
        // Comparing the whole path, not just the count, shows that the remaining button belongs to
        // the unlock popup and the map's own is hidden.
        Assert.Equal([$"{HubPopupsBuilder.CanvasName}/{MapMenuBuilder.UnlockName}/Body/Btn Close"], CloseButtons());

        game.Host.Tap($"{HubPopupsBuilder.CanvasName}/{MapMenuBuilder.UnlockName}/Body/Btn Close");
        game.RunFor(0.6f);
        Assert.Equal([$"{HubPopupsBuilder.CanvasName}/{MapMenuBuilder.MenuName}/Body/Btn Close"], CloseButtons());
    }

    /// <summary>
    /// Only visible images named "Btn Close" count, so a button the map has hidden drops out of the
    /// list.
    /// </summary>
    private static List<string> CloseButtons() =>
        ScreenLayout.Elements().Where(e => e.IsVisible && e.Obj.Name == "Btn Close" && e.Graphic is Image).Select(e => e.Path).ToList();

    [Theory]
    [InlineData("Permission Prompt")]
    [InlineData("Consent Form")]
    public void A_system_question_keeps_both_answers_well_inside_its_panel(string prompt)
    {
        var services = GameTestHost.FastServices();
        var consent = prompt == "Consent Form";
        // The two prompts exclude each other: the consent case requires consent and sets the
        // remote flag, while the permission case requires none and leaves its answer open. Only
        // the prompt under test should come up.
        if (!consent) services.Notifications.PermissionAnswer = null;
        services.Consent.Required = consent;
        using var game = GameTestHost.Start(remoteConfigJson: consent ? """{"active_google_consen": 1}""" : null, services: services);
        var root = $"GameSystems/System Prompts/{prompt}";
        game.Host.RunUntil(() => GameObject.Find(root)?.ActiveInHierarchy == true, 10f);
        game.RunFor(0.6f);
        var body = BoxOf(root + "/Body");
        foreach (var answer in new[] { "Btn Accept", "Btn Decline" })
        {
            var box = BoxOf($"{root}/Body/{answer}");
            // Left, right and bottom gaps each need at least 40 units: with the panel's left edge
            // at 100, an answer may start at 140 but not at 139.
            Assert.True(box.YMin - body.YMin >= 40f && box.XMin - body.XMin >= 40f && body.XMax - box.XMax >= 40f,
                $"{answer} at {box} is too near the edge of its panel {body}");
        }
    }

    [Fact]
    public void The_dashed_route_on_the_map_runs_clear_of_every_island_name()
    {
        using var game = HubHarness.InHub(Shop.ShopHarness.Profile(400));
        DataMapManager.Instance!.Can_open_noti_popup = false;
        game.Host.Tap(LayoutScreens.Hud + "/Btn Map");
        game.RunFor(0.6f);
        var chart = BoxOf($"{HubPopupsBuilder.CanvasName}/{MapMenuBuilder.MenuName}/Body");
        var names = ScreenLayout.Elements().Where(e => e.Obj.Name == "Name" && e.Graphic is Text).ToList();
        // Without this the loop would pass with no names found.
        Assert.NotEmpty(names);
        foreach (var name in names)
        {
            var text = (Text)name.Graphic;
            // The words themselves, centred in their box, with a little room round them.
            var width = Text.MeasureWidth(text.Value, text.FontSize) + 30f;
            // The rectangle stays centred on the box. At font size 30 it reaches 25 below and 25
            // above the centre, and words 100 wide give a width of 130.
            var words = new Rect(name.Box.Center.X - width / 2f, name.Box.Center.Y - text.FontSize / 2f - 10f, width, text.FontSize + 20f);
            var route = MapArt.Route;
            // Walks each leg in hundredths, so on a leg of 200 pixels the tested points lie about
            // 2 pixels apart.
            for (var i = 0; i < route.Length - 1; i++)
                for (var t = 0f; t <= 1f; t += 0.01f)
                {
                    var pixel = Vector2.Lerp(route[i], route[i + 1], t);
                    // Chart pixels run from the top left; the chart is drawn at one canvas unit a pixel.
                    var at = new Vector2(chart.XMin + pixel.X, chart.YMax - pixel.Y);
                    Assert.False(ScreenLayout.Contains(words, at), $"the route passes through \"{text.Value}\" at {at}");
                }
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_hunger_meter_says_what_it_counts_and_stays_in_view_at_the_edge(int width, int height)
    {
        using var game = HubHarness.InHub(beforeBoot: () => (CoveAngler.Engine.Screen.Width, CoveAngler.Engine.Screen.Height) = (width, height));
        CounterHarness.WaitAtCounter(game);
        var customer = CounterHarness.Queue.currentCustomerMovement!.Transform;
        var camera = Camera.Main!;
        var left = camera.Transform.Position.X - camera.HalfWidth;
        // Tried where the customer waits and again 0.2 from the left edge of the view. There a
        // meter centred on the customer and wider than 0.4 would stick out, so it has to shift
        // inwards.
        foreach (var x in new[] { customer.Position.X, left + 0.2f })
        {
            customer.Position = customer.Position with { X = x };
            // The customer was moved by hand, so the meter needs steps to follow before it is
            // measured.
            game.Step(2);
            var meter = customer.Find("Hunger")!.GameObject;
            var rt = meter.RectTransform!;
            // Turns the canvas width into world units. A mirrored parent gives a negative scale,
            // hence the absolute value: 200 wide at -0.01 gives a half width of 1.
            var half = rt.Width * MathF.Abs(meter.Transform.LossyScale.X) / 2f;
            Assert.InRange(meter.Transform.Position.X - half, left, camera.Transform.Position.X + camera.HalfWidth);
            Assert.NotNull(customer.Find("Hunger")!.Find("Label")!.Find("Icon"));
            var count = customer.Find("Hunger")!.Find("Label")!.Find("Hunger Text")!.GameObject.GetComponent<Text>()!;
            // The count must read as two whole numbers, such as 3/10.
            Assert.Matches(@"^\d+/\d+$", count.Value);
            Assert.True(ScreenLayout.Fits(count, out var why), why);
        }
    }

    [Fact]
    public void At_night_the_player_the_customer_and_the_counter_draw_above_the_darkness_while_the_deck_stays_under_it()
    {
        using var game = HubHarness.InHub();
        CounterHarness.WaitAtCounter(game);
        DataMapManager.Instance!.Current_time_state = TimeState.night;
        // Setting the state is followed by a direct call to the handler, and the three seconds
        // after it give the light time to shrink.
        HubHarness.Manager.Map_manager!.HandleTimeStateChanged(TimeState.night);
        game.RunFor(3f);
        // Guards the rest of the test: in daylight the draw orders would say nothing about night.
        Assert.True(HubHarness.Manager.GetLight2DSize() < GameManager.DayLightRadius / 2f, "night never closed the light in");

        // Switched on before the step, because the list is collected while that step runs.
        game.Host.CollectRenderList = true;
        game.Step();
        var commands = game.Host.RenderList.Commands.ToArray();
        var darkness = Assert.Single(commands, c => c.Kind == DrawKind.Darkness);
        // Looks up the drawn command by sprite and sorting order. Assert.Single fails on none or
        // on several, so a result also proves that the sprite was drawn, and drawn once.
        int OrderOf(Component c) => Assert.Single(commands, d => d.Kind == DrawKind.Sprite && d.Sprite == c.GetComponent<SpriteRenderer>()!.Sprite && d.Order == c.GetComponent<SpriteRenderer>()!.SortingOrder).Order;
        var player = PlayerMovement.Instance!.Transform.Find("Spine")!.GameObject.GetComponent<SpriteRenderer>()!;
        var counter = GameObject.Find("Boat/Deck/Counter")!.GetComponent<SpriteRenderer>()!;
        var customer = CounterHarness.Queue.currentCustomerMovement!.GameObject.GetComponentInChildren<SpriteRenderer>()!;
        // A higher order is drawn later and so on top: these three must come after the darkness,
        // and the hull below must come before it.
        foreach (var lit in new[] { player, counter, customer })
            Assert.True(OrderOf(lit) > darkness.Order, $"{lit.GameObject.Name} is under the night's darkness");
        var hull = HubHarness.Manager.item_ship!.GetComponent<SpriteRenderer>()!;
        Assert.True(OrderOf(hull) < darkness.Order, "the boat no longer goes dark at night");
    }
}
