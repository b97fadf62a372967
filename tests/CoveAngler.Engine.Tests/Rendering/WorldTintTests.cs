/*
 * Renders one frame containing a sprite, a darkness mask and two canvases, then checks which of
 * them the camera's WorldTint reaches. Frame builds the scene, steps once and returns the draw
 * commands with the background; the tests compare these with the untinted colours.
 */
using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Engine.Tests.UI.UiBuilder;

namespace CoveAngler.Engine.Tests.Rendering;

[Collection("Engine")]
public class WorldTintTests
{
    /// <summary>
    /// The channels differ from one another and lie below one, so a skipped tint shows up in the
    /// result.
    /// </summary>
    private static readonly Color Night = new(0.4f, 0.5f, 0.8f);
    private static readonly Color Paint = new(1f, 0.8f, 0.5f, 0.9f);

    // One of each kind of drawing the tint must tell apart: a world sprite, a darkness mask, a world-space canvas
    // and a screen canvas, all in the same colour.
    private static (List<DrawCommand> commands, Color background) Frame(Color tint)
    {
        var host = new HeadlessHost { CollectRenderList = true };
        var cam = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
        cam.WorldTint = tint;
        var sprite = new GameObject("Boat").AddComponent<SpriteRenderer>();
        sprite.Sprite = SpriteFactory.Create("tint/boat", 4, 4, c => c.FillRect(0, 0, 4, 4, Color.White));
        sprite.Color = Paint;
        var light = new GameObject("Light").AddComponent<DarknessMask>();
        light.Color = Paint;
        var sign = Canvas("Sign");
        sign.RenderMode = RenderMode.WorldSpace;
        sign.RectTransform.SizeDelta = new Vector2(100, 100);
        // Scales the 100-unit board by 0.01, making it 1 world unit wide.
        sign.RectTransform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        Image("Board", sign, Vector2.Zero, new Vector2(100, 100)).Color = Paint;
        Image("Button", Canvas("Hud"), Vector2.Zero, new Vector2(100, 100)).Color = Paint;
        host.Step();
        // The commands are copied into a list before the host is disposed, so the caller's result
        // does not depend on a live host.
        var frame = (host.RenderList.Commands.ToArray().ToList(), host.RenderList.View.Background);
        host.Dispose();
        return frame;
    }

    [Fact]
    public void The_tint_darkens_world_drawing_and_the_background_but_not_interfaces_or_the_darkness_mask()
    {
        var (commands, background) = Frame(Night);

        Assert.Equal(Paint * Night, Assert.Single(commands, c => c.Kind == DrawKind.Sprite && c.Space == RenderSpace.World).Color);
        Assert.Equal(Paint, Assert.Single(commands, c => c.Kind == DrawKind.Darkness).Color);
        Assert.All(commands.Where(c => c.Kind == DrawKind.Rect), c => Assert.Equal(Paint, c.Color));
        // Assert.All passes on an empty list, so this count proves that both the world canvas and
        // the screen canvas were drawn.
        Assert.Equal(2, commands.Count(c => c.Kind == DrawKind.Rect));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f) * Night, background);
    }

    [Fact]
    public void Without_a_tint_nothing_changes()
    {
        // White is the neutral tint, so the four drawings share one expected colour.
        var (commands, background) = Frame(Color.White);

        Assert.All(commands, c => Assert.Equal(Paint, c.Color));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), background);
    }
}
