/*
 * Runs the real loading, hub and fish processing scenes in wide, narrow and ordinary windows, and
 * checks that art covers the view and that banner, belt and scales lie where they should. Most
 * tests take a row of Shapes and pass it to Open, which sets the window before the scene opens or
 * changes it afterwards. View then gives the camera's rectangle in world units to compare with
 * sprite bounds. The HUD is instead compared in window pixels, through ScreenLayout, between a
 * resized game and one opened at the final shape.
 */
using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.Processing;
using static CoveAngler.Game.Tests.HubScreen.HubScreenHarness;
using EngineScreen = CoveAngler.Engine.Screen;

namespace CoveAngler.Game.Tests.Fitting;

/// <summary>Real scenes in windows of every shape, opened at that shape or changed to it while they run.</summary>
public class WindowShapeTests
{
    private static void Window(int width, int height) => (EngineScreen.Width, EngineScreen.Height) = (width, height);

    /// <summary>The main camera's view in world units: lower-left corner and size.</summary>
    private static (Vector2 Min, Vector2 Max) View()
    {
        var camera = Camera.Main!;
        // OrthographicSize is half the view's height, and the aspect ratio turns it into half the
        // width: size 5 at 1280 × 720 gives 8.89 × 5. Multiplying first keeps the division in
        // floating point.
        var half = new Vector2(camera.OrthographicSize * EngineScreen.Width / EngineScreen.Height, camera.OrthographicSize);
        var centre = camera.Transform.Position2D;
        // Max is the upper-right corner, so callers get the view's width as max.X - min.X.
        return (centre - half, centre + half);
    }

    public static TheoryData<int, int, bool> Shapes => new()
    {
        // window, and whether the scene opens at that shape (false: at 540 × 960, then the window changes)
        { 540, 960, true },
        { 1280, 720, true },
        { 2400, 500, true },
        { 300, 1700, true },
        { 1280, 720, false },
        { 2400, 500, false },
        { 300, 1700, false },
        { 720, 1280, false },
    };

    /// <summary>
    /// With atStart the window is set before the scene action runs, and no frame is stepped.
    /// Otherwise the scene opens at the current shape, the window changes, and a single frame is
    /// given for everything to adapt. A null scene means the caller has already opened it.
    /// </summary>
    private static void Open(GameTestHost game, int w, int h, bool atStart, Action? scene = null)
    {
        if (atStart) Window(w, h);
        scene?.Invoke();
        if (atStart) return;
        Window(w, h);
        game.Step();
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_loading_picture_covers_the_window_and_the_title_banner_fits_inside_it(int w, int h, bool atStart)
    {
        using var game = GameTestHost.Start(boot: false);
        // The shape must be in place before Boot here, because the call to Open below comes after
        // the scene is running and only matters for the rows that change the window.
        if (atStart) Window(w, h);
        game.Host.Boot(0);
        game.Step(2);
        Open(game, w, h, atStart);

        var (min, max) = View();
        var picture = GameObject.Find("Background")!.GetComponent<SpriteRenderer>()!.Bounds;
        Assert.True(picture.Min.X <= min.X + 1e-3f && picture.Max.X >= max.X - 1e-3f && picture.Min.Y <= min.Y + 1e-3f && picture.Max.Y >= max.Y - 1e-3f,
            $"the picture {picture.Min}..{picture.Max} leaves part of the view {min}..{max} bare");
        var logo = GameObject.Find("Logo")!.Transform;
        var banner = GameObject.Find("Logo/Banner")!.GetComponent<SpriteRenderer>()!.Bounds;
        Assert.True(banner.Size.X <= max.X - min.X + 1e-3f, $"the banner ({banner.Size.X}) is cut by the view ({max.X - min.X})");
        // Shrunk only as far as the window asks: full size, or as wide as the view.
        Assert.True(MathF.Abs(logo.LocalScale.X - 1f) < 1e-3f || MathF.Abs(banner.Size.X - (max.X - min.X)) < 1e-2f,
            $"the banner is at {logo.LocalScale.X} in a view {max.X - min.X} wide");
    }

    [Fact]
    public void The_title_banner_grows_back_when_a_narrow_window_widens_again()
    {
        using var game = GameTestHost.Start(boot: false);
        game.Host.Boot(0);
        game.Step(2);
        var logo = GameObject.Find("Logo")!.Transform;
        // The starting scale is remembered rather than assumed to be 1, as the banner may already
        // be shrunk at the opening shape.
        var first = logo.LocalScale.X;
        Window(300, 1700);
        game.Step();
        // The banner must really have shrunk by over a tenth; otherwise the final comparison would
        // pass without any scaling at all. Growing back shows that the fit does not build on its
        // own shrunken result.
        Assert.True(logo.LocalScale.X < first * 0.9f);
        Window(540, 960);
        game.Step();
        Assert.Equal(first, logo.LocalScale.X, 3);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void On_deck_the_sky_and_the_sea_reach_both_edges_and_the_hidden_belt_is_off_the_screen(int w, int h, bool atStart)
    {
        // The hub is already running when InHub returns, so a shape meant for opening has to be
        // applied through beforeBoot.
        using var game = HubHarness.InHub(beforeBoot: atStart ? () => Window(w, h) : null);
        Open(game, w, h, atStart);
        game.Step(2);

        var (min, max) = View();
        var view = GameObject.FindObjectOfType<MapManager>()!.Map_controller!.Transform;
        // Only the left and right edges are checked, for these layers need not fill the height one
        // by one.
        foreach (var name in new[] { "Day Sky", "Night Sky", "Sea", "Surface" })
        {
            var art = view.Find(name)!.GameObject.GetComponent<SpriteRenderer>()!.Bounds;
            Assert.True(art.Min.X <= min.X && art.Max.X >= max.X, $"{name} spans {art.Min.X}..{art.Max.X}, the view {min.X}..{max.X}");
        }

        var belt = Controls.rect_belt!;
        Assert.False(Controls.is_active_belt);
        // The belt's left edge is converted to window pixels, so the check holds for any canvas
        // scale. At or past the window's width, no part of the belt is visible.
        var left = belt.LocalToScreenPoint(belt.Rect.Min).X;
        Assert.True(left >= EngineScreen.Width, $"the hidden belt starts at {left}, inside a window {EngineScreen.Width} wide");
    }

    [Fact]
    public void The_belt_slides_in_from_off_screen_and_back_out_in_a_landscape_window()
    {
        using var game = HubHarness.InHub(beforeBoot: () => Window(1280, 720));
        // The tutorial step and the processed fish are set up before the player enters the feeding
        // trigger, so the belt has its conditions met on entry.
        TutorialStep = 11;
        Processed(40f);
        StandIn(game, PlayerMovement.FeedingTrigger);
        game.RunFor(0.6f);
        // After 0.6 seconds the slide must have ended exactly on its resting position, hence no
        // tolerance.
        Assert.Equal(ControlButton.BeltInX, Controls.rect_belt!.AnchoredPosition.X);

        StandClear(game);
        game.RunFor(0.6f);
        var belt = Controls.rect_belt!;
        // Going out is judged by the window's edge and not by a fixed position, since how far the
        // belt must travel depends on the window's width.
        Assert.True(belt.LocalToScreenPoint(belt.Rect.Min).X >= EngineScreen.Width);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_scale_of_the_eel_lies_in_the_view_and_the_kitchen_covers_it(int w, int h, bool atStart)
    {
        using var game = ProcessingHarness.InHub();
        ProcessingHarness.Catch(ProcessingHarness.Home, "Moray Eel");
        // The hub opens first and the fish is caught there; the shape is applied around the
        // opening of the processing scene.
        Open(game, w, h, atStart, () => ProcessingHarness.Open(game));
        ProcessingHarness.WaitForKnife(game);
        game.RunFor(1.2f);

        var (min, max) = View();
        var scales = ProcessingHarness.Scales;
        // The count guards the loop below, which would pass without checking anything if no scales
        // were found.
        Assert.Equal(11, scales.Count);
        foreach (var scale in scales)
        {
            var b = scale.GetComponent<SpriteRenderer>()!.Bounds;
            Assert.True(b.Min.X >= min.X && b.Max.X <= max.X && b.Min.Y >= min.Y && b.Max.Y <= max.Y,
                $"{scale.Name} at {b.Min}..{b.Max} lies outside the view {min}..{max}");
        }
        var kitchen = GameObject.Find("Background")!.GetComponent<SpriteRenderer>()!.Bounds;
        Assert.True(kitchen.Min.X <= min.X + 1e-3f && kitchen.Max.X >= max.X - 1e-3f && kitchen.Min.Y <= min.Y + 1e-3f && kitchen.Max.Y >= max.Y - 1e-3f,
            $"the kitchen {kitchen.Min}..{kitchen.Max} leaves part of the view {min}..{max} bare");
    }

    /// <summary>
    /// The window is left at its opening portrait shape, where the camera must use the fish's
    /// camSize unchanged.
    /// </summary>
    [Fact]
    public void In_a_portrait_window_the_fish_keeps_its_own_view_size()
    {
        using var game = ProcessingHarness.InHub();
        ProcessingHarness.Catch(ProcessingHarness.Home, "Moray Eel");
        ProcessingHarness.Open(game);
        ProcessingHarness.WaitForKnife(game);
        game.RunFor(1.2f);
        Assert.Equal(ProcessingHarness.Kind(ProcessingHarness.Home, "Moray Eel").camSize, Camera.Main!.OrthographicSize, 3);
    }

    /// <summary>Every shown element of the screen canvases by its path, with its lower-left and upper-right corners in window pixels.</summary>
    private static Dictionary<string, (Vector2 Min, Vector2 Max)> ScreenLayout()
    {
        // Layout is brought up to date first, so the corners read below belong to the current
        // window size.
        Canvas.ForceUpdateCanvases();
        var layout = new Dictionary<string, (Vector2, Vector2)>();
        void Walk(Transform t)
        {
            // An inactive element ends the walk for its whole subtree, so nothing below it is
            // listed.
            if (!t.GameObject.ActiveInHierarchy) return;
            // Elements without a screen space canvas are left out, but their children are still
            // visited. Two elements with the same path share one entry, and the later one replaces
            // the earlier.
            if (t is RectTransform rt && rt.Canvas is { RenderMode: RenderMode.ScreenSpace })
                layout[UIHitTest.PathOf(rt.GameObject)] = (rt.LocalToScreenPoint(rt.Rect.Min), rt.LocalToScreenPoint(rt.Rect.Max));
            foreach (var c in t.Children.ToArray()) Walk(c);
        }
        // Nested canvases are reached by the walk from their root, so starting from them as well
        // would visit their elements twice.
        foreach (var canvas in GameObject.FindObjectsOfType<Canvas>())
            if (canvas.IsRootCanvas) Walk(canvas.Transform);
        return layout;
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2400, 500)]
    [InlineData(300, 1700)]
    public void After_the_window_changes_shape_the_hud_lies_where_it_lies_on_a_deck_opened_at_that_shape(int w, int h)
    {
        Dictionary<string, (Vector2 Min, Vector2 Max)> expected;
        // The first game is disposed before the second starts, because both use the same static
        // window, scene and managers. The layout kept from it holds only strings and vectors, so
        // it outlives the game.
        using (var game = HubHarness.InHub(beforeBoot: () => Window(w, h)))
        {
            game.Step(30);
            expected = ScreenLayout();
        }
        using var resized = HubHarness.InHub();
        Window(w, h);
        // Both games get the same 30 frames before they are measured, so time-driven HUD changes
        // are compared at a like moment.
        resized.Step(30);
        var layout = ScreenLayout();
        Assert.NotEmpty(expected);
        foreach (var (path, rect) in expected)
        {
            Assert.True(layout.TryGetValue(path, out var now), $"{path} is not shown after the change");
            // Both corners must agree within one pixel, which catches a wrong size as well as a
            // wrong place.
            Assert.True(Vector2.Distance(now.Min, rect.Min) < 1f && Vector2.Distance(now.Max, rect.Max) < 1f, $"{path} lies at {now}, not at {rect}");
        }
    }
}
