/*
 * Checks the components that fit sprites and cameras to the window, and the inventory text and
 * button actions. The fitting tests mostly run on a bare headless host: each sets a window size,
 * builds a main camera and a sprite or holder, runs the component by a direct call, by activation
 * or by a frame step, then reads back a scale or camera size. The loading screen and readout tests
 * start the real game instead. Window size and time scale are static engine state, so a test sets
 * the window it depends on before the fit happens.
 */
using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.Processing;
using EngineScreen = CoveAngler.Engine.Screen;

namespace CoveAngler.Game.Tests.Fitting;

/// <summary>The fitting components on a bare host: a main camera of size 5 and sprites of known world sizes.</summary>
public class ScreenFittingTests
{
    private static Camera MainCamera(float size = 5f)
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    /// <summary>A sprite of <paramref name="width"/> × <paramref name="height"/> pixels: a hundredth of that in world units.</summary>
    private static SpriteRenderer Picture(string name, int width, int height, Transform? parent = null)
    {
        // The key carries the pixel size, so pictures of different sizes never share one. A 100 ×
        // 400 picture measures 1 × 4 world units at scale 1.
        var renderer = new GameObject(name, parent).AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteFactory.Create($"test/fit/{width}x{height}", width, height, c => c.FillRect(0, 0, width, height, Color.White));
        return renderer;
    }

    private static void Window(int width, int height) => (EngineScreen.Width, EngineScreen.Height) = (width, height);

    /// <summary>
    /// With camera size 5, a 540 × 960 window shows 5.625 × 10 units. A 1 × 4 sprite needs 5.625
    /// across and 2.5 up, so 5.625 wins; a 4 × 1 sprite needs 1.406 and 10, so 10 wins. The result
    /// is then multiplied by ortho / 5.
    /// </summary>
    public static TheoryData<int, int, int, int, float, float> Covers => new()
    {
        // window, sprite pixels, ortho, expected scale: the larger ratio wins, and ortho 10 doubles it
        { 540, 960, 100, 400, 5f, 5.625f },
        { 540, 960, 100, 400, 10f, 11.25f },
        { 540, 960, 400, 100, 5f, 10f },
        { 960, 540, 400, 100, 10f, 20f },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_cover_fit_fills_the_view_on_both_axes_and_scales_with_the_fish_camera_size(int w, int h, int px, int py, float ortho, float expected)
    {
        using var host = new HeadlessHost();
        Window(w, h);
        var camera = MainCamera();
        var sprite = Picture("Bg", px, py);
        var fit = sprite.GameObject.AddComponent<objectScreenScale>();
        fit.targetSprite = sprite;

        // The argument is separate from the camera's own size, which stays 5 in each row; only the
        // scale grows with it.
        fit.FitSpriteToScreenCover(ortho);
        Assert.Equal(expected, sprite.Transform.LocalScale.X, 3);
        Assert.Equal(expected, sprite.Transform.LocalScale.Y, 3);
        // Dividing by ortho / 5 takes the extra factor out again, so the size can be compared with
        // the view of the size 5 camera.
        var size = sprite.Bounds.Size / (ortho / 5f);
        // The product runs left to right in floating point. Grouping w / h first would be an
        // integer division and give 0 for a portrait window.
        var view = new Vector2(2f * camera.OrthographicSize * w / h, 2f * camera.OrthographicSize);
        Assert.True(size.X >= view.X - 1e-3f && size.Y >= view.Y - 1e-3f);
        // At least one axis must match the view exactly; without this a sprite scaled far too
        // large would also pass as covering.
        Assert.True(MathF.Abs(size.X - view.X) < 1e-3f || MathF.Abs(size.Y - view.Y) < 1e-3f);
    }

    /// <summary>
    /// Both cases would divide by zero: a 0 × 0 window has no aspect ratio and a renderer without a
    /// sprite has no size. The starting scale of 3 differs from the default, so a reset to 1 would
    /// be noticed too.
    /// </summary>
    [Fact]
    public void Fitting_in_a_window_without_area_or_to_a_sprite_without_size_changes_no_scale()
    {
        using var host = new HeadlessHost();
        MainCamera();
        var sprite = Picture("Bg", 100, 400);
        sprite.Transform.LocalScale = new Vector3(3f);
        var fit = sprite.GameObject.AddComponent<objectScreenScale>();
        fit.targetSprite = sprite;
        Window(0, 0);
        fit.FitSpriteToScreenCover(5f);
        Assert.Equal(new Vector3(3f), sprite.Transform.LocalScale);

        // The window gets its area back first, so the missing sprite is the only reason left for
        // the scale to stay.
        Window(540, 960);
        sprite.Sprite = null;
        fit.FitSpriteToScreenCover(5f);
        Assert.Equal(new Vector3(3f), sprite.Transform.LocalScale);
    }

    /// <summary>
    /// The smaller ratio wins here, capped at 1. A 9-unit banner in a view 5.625 wide gives 0.625,
    /// in one 7.5 wide 0.8333; a picture 20 units high in a view of 10 gives 0.5. A window without
    /// area leaves the scale at 1.
    /// </summary>
    public static TheoryData<int, int, int, int, float> Shrinks => new()
    {
        // window, reference pixels, expected scale: never above 1
        { 540, 960, 300, 200, 1f },
        { 540, 960, 900, 360, 0.625f },
        { 720, 960, 900, 360, 0.8333f },
        { 540, 960, 200, 2000, 0.5f },
        { 0, 0, 900, 360, 1f },
    };

    [Theory]
    [MemberData(nameof(Shrinks))]
    public void An_object_fits_inside_the_view_and_is_never_enlarged(int w, int h, int px, int py, float expected)
    {
        using var host = new HeadlessHost();
        Window(w, h);
        MainCamera();
        var holder = new GameObject("Holder");
        // The holder stays inactive while the component is added and its fields are assigned, so
        // its start-up code first runs with them filled in. Activating earlier would start it
        // without a reference.
        holder.SetActive(false);
        var logo = new GameObject("Logo", holder.Transform);
        var reference = Picture("Banner", px, py, logo.Transform);
        var fit = logo.AddComponent<Scale2dObjectByScreen>();
        fit.reference2d = reference.GameObject;
        fit.scalingObject = logo.Transform;
        holder.SetActive(true);
        host.Step();
        Assert.Equal(expected, logo.Transform.LocalScale.X, 3);
        Assert.Equal(logo.Transform.LocalScale.X, logo.Transform.LocalScale.Z);
    }

    /// <summary>
    /// A preset of zero means no base scale was given, so the sprite's own scale of 2 is the base
    /// and 2 × 2.8125 gives 5.625. With a preset of 1.5 the sprite is left at 1.5, although that
    /// does not cover the view.
    /// </summary>
    [Theory]
    [InlineData(0f, 5.625f)]
    [InlineData(1.5f, 1.5f)]
    public void A_background_covers_the_view_from_its_own_scale_unless_a_base_scale_was_set_beforehand(float preset, float expected)
    {
        using var host = new HeadlessHost();
        MainCamera();
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        var bg = Picture("Bg", 100, 400, holder.Transform);
        bg.Transform.LocalScale = new Vector3(preset == 0f ? 2f : preset);
        var fit = bg.GameObject.AddComponent<scaleBgByScreen>();
        fit.reference2d = bg.GameObject;
        fit.scalingObject = bg.Transform;
        // This has to be assigned before the holder is activated, because the result is read
        // straight after activation with no frame in between.
        fit.currentScale = new Vector3(preset);
        holder.SetActive(true);
        // The reference is measured at its own scale of 2 (1 × 4 units → 2 × 8), so the cover ratio 2.8125 applies to that base scale.
        Assert.Equal(expected, bg.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The size is 5 × (reference aspect / window aspect): 1080 × 2400 gives 5 × 0.5625 / 0.45 =
    /// 6.25, and 720 × 960 gives 5 × 0.5625 / 0.75 = 3.75. Each computed row thus shows 5.625 units
    /// across. A start size of 7 cannot be mistaken for a computed result.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Sizes => new()
    {
        // window, reference width and height, expected size (a start size of 7 kept when nothing can be computed)
        { 1080, 1920, 1080f, 1920f, 5f },
        { 1440, 2560, 1080f, 1920f, 5f },
        { 1080, 2400, 1080f, 1920f, 6.25f },
        { 720, 960, 1080f, 1920f, 3.75f },
        { 0, 0, 1080f, 1920f, 7f },
        { 1080, 2400, 0f, 1920f, 7f },
        { 1080, 2400, 1080f, 0f, 7f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_auto_scaled_camera_keeps_the_reference_width_in_view(int w, int h, float refW, float refH, float expected)
    {
        using var host = new HeadlessHost();
        Window(w, h);
        var camera = MainCamera(7f);
        var scaler = camera.GameObject.AddComponent<CameraAutoScaler>();
        (scaler.referenceWidth, scaler.referenceHeight) = (refW, refH);
        // One frame is enough for the scaler to find the camera on its own object and set the
        // size; the test never assigns cam.
        host.Step();
        Assert.Same(camera, scaler.cam);
        Assert.Equal(expected, camera.OrthographicSize, 3);
    }

    [Fact]
    public void The_auto_scaled_camera_follows_a_window_that_changes_shape()
    {
        using var host = new HeadlessHost();
        Window(1080, 1920);
        var camera = MainCamera();
        camera.GameObject.AddComponent<CameraAutoScaler>();
        host.Step();
        // The size was already computed for the first shape, so this passes only if the scaler
        // looks at the window again in later frames.
        Window(1080, 2400);
        host.Step();
        Assert.Equal(6.25f, camera.OrthographicSize, 3);
    }

    [Fact]
    public void The_jitter_stays_within_its_radius_counts_down_on_game_time_and_keeps_its_last_offset()
    {
        using var host = new HeadlessHost();
        var camera = MainCamera();
        var shake = new GameObject("Shake").AddComponent<CameraShake>();
        (shake.Camera, shake.shakeTime, shake.shakeAmount, shake.decreaseFactor) = (camera.Transform, 0.5f, 0.3f, 2f);
        var offsets = new List<Vector3>();
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            offsets.Add(camera.Transform.LocalPosition);
        }
        // The camera starts at the origin, so its local position is the offset itself and its
        // length can be held against shakeAmount.
        Assert.All(offsets, o => Assert.True(o.Length() <= 0.3f + 1e-4f));
        Assert.True(offsets.Distinct().Count() > 1);

        // A shakeTime of 0.5 falling at a factor of 2 lasts 0.25 seconds, so this run outlasts it.
        // The exact 0 shows that the countdown is clamped and does not end below zero.
        host.RunFor(0.5f);
        Assert.Equal(0f, shake.shakeTime);
        var last = camera.Transform.LocalPosition;
        host.Step(5);
        Assert.Equal(last, camera.Transform.LocalPosition);

        shake.shakeTime = 0.5f;
        // With game time stopped the countdown must not move, however many frames pass. The scale
        // is put back to 1 at the end because it is static.
        Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(0.5f, shake.shakeTime);
        Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 960)]
    [InlineData(1080, 2400)]
    public void The_loading_screen_picture_covers_every_window_and_its_banner_stays_inside(int w, int h)
    {
        using var game = GameTestHost.Start(boot: false);
        // The window is shaped between creating the host and booting, so the loading scene opens
        // at this size.
        Window(w, h);
        game.Host.Boot(0);
        game.Step(2);
        var camera = Camera.Main!;
        var view = new Vector2(2f * camera.OrthographicSize * w / h, 2f * camera.OrthographicSize);
        var picture = GameObject.Find("Background")!.GetComponent<SpriteRenderer>()!.Bounds;
        Assert.True(picture.Size.X >= view.X - 1e-3f && picture.Size.Y >= view.Y - 1e-3f);
        var banner = GameObject.Find("Logo/Banner")!.GetComponent<SpriteRenderer>()!.Bounds;
        Assert.True(banner.Size.X <= view.X + 1e-3f);
        // Covering must scale both axes alike: the picture keeps its 540 to 960 proportions
        // whatever the window's shape.
        Assert.Equal(540f / 960f, picture.Size.X / picture.Size.Y, 3);
    }
}

/// <summary>
/// Runs the inventory text and the button actions inside the started game, since both work on its
/// live managers, scenes and log.
/// </summary>
public class ReadoutTests
{
    [Fact]
    public void The_inventory_readout_writes_money_both_lists_and_the_next_value_once_a_processed_fish_exists()
    {
        using var game = HubHarness.InHub();
        var data = DataGameManager.Instance!;
        var stats = PlayerStats.Instance!;
        // The next line tops the balance up to 1234 by adding the difference, which must not be
        // negative.
        Assert.True(stats.Money <= 1234f);
        stats.AddFunds(1234 - (int)stats.Money);
        var capacity = data.GetMaxFishInInventory();
        var o = new GameObject("Readout", new RectTransform(), GameObject.Find("Canvas")!.Transform);
        var text = o.AddComponent<Text>();
        o.AddComponent<InventoryUI>();
        // A catch counts as unscaled. With no processed fish yet, the text has to end after the
        // third line.
        ProcessingHarness.Catch(HubHarness.Home, "Sardine");
        game.Step(2);
        Assert.Equal($"Money: $1234\nUnscaled Fish: 1 / {capacity}\nScaled Fish: 0 / {capacity}", text.Value);

        // The processed fish raises only the scaled count, and its value of 37.5 brings in the
        // fourth line.
        ProcessingHarness.Processed(HubHarness.Home, 37.5f);
        game.Step();
        Assert.Equal($"Money: $1234\nUnscaled Fish: 1 / {capacity}\nScaled Fish: 1 / {capacity}\nValue of Next Fish: 37.5", text.Value);
    }

    [Fact]
    public void The_button_actions_log_their_lines_quit_and_change_the_scene()
    {
        using var game = GameTestHost.Start();
        game.RunUntilHub();
        var buttons = new GameObject("Buttons").AddComponent<ButtonFunctions>();
        buttons.PrintMessage();
        Assert.True(game.Log.Contains("Button Pressed!"));
        buttons.TransitionToScene(GameScenes.Processing);
        game.Step(2);
        Assert.Equal(GameScenes.Processing, SceneManager.ActiveScene.Name);
        Assert.False(Application.QuitRequested);
        // A new object is made in the scene that is now active, so quitting does not depend on the
        // first one outliving the scene change. The check above shows that changing scenes alone
        // requests no quit.
        new GameObject("Buttons").AddComponent<ButtonFunctions>().QuitGame();
        Assert.True(game.Log.Contains("Quitting Game..."));
        Assert.True(Application.QuitRequested);
    }
}
