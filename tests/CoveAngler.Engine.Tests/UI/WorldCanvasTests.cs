/*
 * Checks that a canvas placed in the world takes clicks through the camera and is drawn with its
 * own sorting layer and order. Build sets up the camera, the world canvas with a button across it,
 * and a screen canvas whose full-size cover can be switched on. One test taps computed pixels and
 * records which button answers; the other inspects the draw command of a single frame.
 */
using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Engine.Tests.UI.UiBuilder;

namespace CoveAngler.Engine.Tests.UI;

[Collection("Engine")]
public class WorldCanvasTests
{
    // Camera at the origin, 5 units half-height: 96 window pixels per world unit, the origin at pixel (270, 480).
    // The world canvas is 200×100 canvas units at scale 0.01 around world (1, 2): world x 0..2, y 1.5..2.5.
    private static (Button world, Button screen) Build(bool screenCover)
    {
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 5f;
        // The layer is defined before the canvas refers to it by name.
        SortingLayers.Define("Default", "Overlay");
        var canvas = Canvas("Sign");
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortingLayerName = "Overlay";
        canvas.SortingOrder = 7;
        var rt = canvas.RectTransform;
        rt.SizeDelta = new Vector2(200, 100);
        rt.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        rt.Position = new Vector3(1f, 2f, 0f);
        var board = Image("Board", canvas, Vector2.Zero, Vector2.Zero);
        board.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        var world = board.GameObject.AddComponent<Button>();

        // This canvas keeps sorting order 0 against the sign's 7, so when the cover takes the taps
        // it wins as a screen canvas, not by order.
        var hud = Canvas("Hud");
        var cover = Image("Cover", hud, Vector2.Zero, new Vector2(1080, 1920));
        cover.GameObject.SetActive(screenCover);
        return (world, cover.GameObject.AddComponent<Button>());
    }

    [Theory]
    [InlineData(false, "world")]
    [InlineData(true, "screen")]
    public void World_canvases_take_the_pointer_through_the_camera_beneath_screen_canvases(bool screenCover, string expected)
    {
        using var host = new HeadlessHost();
        var (world, screen) = Build(screenCover);
        var clicks = new List<string>();
        world.OnClick.AddListener(() => clicks.Add("world"));
        screen.OnClick.AddListener(() => clicks.Add("screen"));
        host.Step();

        // World (1.5, 2.2) lies on the sign. The next tap, at x 2.5, is past its right edge at 2
        // but still inside the window, so without the cover it must click nothing.
        host.TapScreen(new Vector2(270 + 1.5f * 96, 480 + 2.2f * 96));
        host.TapScreen(new Vector2(270 + 2.5f * 96, 480 + 2.2f * 96));

        Assert.Equal(screenCover ? new[] { "screen", "screen" } : new[] { expected }, clicks);
    }

    [Fact]
    public void A_world_canvas_draws_in_the_world_on_its_sorting_layer_and_order()
    {
        using var host = new HeadlessHost();
        Build(screenCover: false);
        // Collecting is switched on before the step, so that frame's commands are there to read.
        host.CollectRenderList = true;
        host.Step();

        var cmd = Assert.Single(host.RenderList.Commands.ToArray(), c => c.Space == RenderSpace.World);
        Assert.Equal((SortingLayers.IndexOf("Overlay"), 7), (cmd.SortingLayer, cmd.Order));
        var r = cmd.Rect;
        // Z and W of the rectangle are its width and height, so the matrix is applied to two
        // opposite corners, expected at world (0, 1.5) and (2, 2.5).
        var min = cmd.Matrix.TransformPoint(new Vector2(r.X, r.Y));
        var max = cmd.Matrix.TransformPoint(new Vector2(r.X + r.Z, r.Y + r.W));
        Assert.True(Vector2.Distance(new Vector2(0f, 1.5f), min) < 1e-4f, $"min {min}");
        Assert.True(Vector2.Distance(new Vector2(2f, 2.5f), max) < 1e-4f, $"max {max}");
    }
}
