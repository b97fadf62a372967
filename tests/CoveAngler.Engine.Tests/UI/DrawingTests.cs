/*
 * Builds small UI trees, renders one frame and checks the draw commands that come out. Frame
 * switches on the host's render list, steps once and returns the screen-space commands in drawing
 * order; the tests then compare kind, rectangle, fill, alpha or polygon points. Rectangles are in
 * the element's local units, with the command's matrix placing them on the canvas. Each call to
 * Frame renders anew, so a test can change a property and ask again.
 */
using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Engine.Tests.UI.UiBuilder;

namespace CoveAngler.Engine.Tests.UI;

[Collection("Engine")]
public class DrawingTests
{
    private static List<DrawCommand> Frame(HeadlessHost host)
    {
        host.CollectRenderList = true;
        host.Step();
        return host.RenderList.Commands.ToArray().Where(c => c.Space == RenderSpace.Screen).ToList();
    }

    // The image is 400×100 around its centre pivot, so its local rectangle is (-200, -50) to (200, 50).
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -200f, -50f, 100f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 100f, -50f, 100f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, -200f, -50f, 400f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, -200f, 0f, 400f, 50f)]
    [InlineData(FillMethod.Horizontal, 0, 1f, -200f, -50f, 400f, 100f)]
    public void A_filled_block_draws_only_its_filled_share(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        // Without a sprite the image draws as a plain block, so its fill can be done by shrinking
        // the rectangle. A quarter of 400 is 100 wide: from -200 with origin 0, from 100 with
        // origin 1. Vertical fills grow from the bottom with origin 0 and from the top with origin
        // 1.
        var image = Image("Bar", Canvas(), new Vector2(100, 0), new Vector2(400, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var cmd = Assert.Single(Frame(host));

        Assert.Equal(DrawKind.Rect, cmd.Kind);
        Assert.Equal(new Vector4(x, y, w, h), cmd.Rect);
        // The pivot lands 100 to the right of the canvas centre at (540, 960), whatever the fill:
        // only the rectangle changes, not the placement.
        Assert.Equal(new Vector2(640, 960), cmd.Matrix.TransformPoint(Vector2.Zero));
    }

    [Fact]
    public void A_filled_sprite_hands_its_fill_to_the_backend_and_an_empty_fill_draws_nothing()
    {
        using var host = new HeadlessHost();
        var image = Image("Dial", Canvas(), Vector2.Zero, new Vector2(200, 200));
        image.Sprite = Sprite.FromImage("dial", new PixelImage(8, 8));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = 2;
        image.FillClockwise = false;
        image.FillAmount = 0.3f;

        var cmd = Assert.Single(Frame(host));
        Assert.Equal(DrawKind.Sprite, cmd.Kind);
        Assert.Equal((0.3f, FillMethod.Radial360, 2, false), (cmd.Fill, cmd.FillMethod, cmd.FillOrigin, cmd.FillClockwise));
        // Unlike a plain block, the sprite keeps its full rectangle, as the backend does the
        // cutting from the fill values.
        Assert.Equal(new Vector4(-100, -100, 200, 200), cmd.Rect);

        image.FillAmount = 0f;
        Assert.Empty(Frame(host));
    }

    [Fact]
    public void A_radial_block_is_a_pie_of_its_rectangle()
    {
        using var host = new HeadlessHost();
        var image = Image("Clock", Canvas(), Vector2.Zero, new Vector2(200, 100));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.5f;

        var cmd = Assert.Single(Frame(host));

        Assert.Equal(DrawKind.Polygon, cmd.Kind);
        // PointCount says how many entries of the array are in use, so the rest must not enter the
        // area.
        var pts = cmd.Points!.Take(cmd.PointCount).ToArray();
        var area = 0f;
        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            // Shoelace formula: the cross products of neighbouring corners add up to twice the
            // area. The index wraps to close the outline, and the absolute value below accepts
            // either winding.
            area += a.X * b.Y - b.X * a.Y;
        }
        // Half of 200×100, swept clockwise from the bottom: the left half.
        Assert.Equal(10000f, MathF.Abs(area) / 2f, 0);
        Assert.All(pts, p => Assert.True(p.X <= 1e-3f, $"{p} is right of the centre"));
    }

    [Fact]
    public void Nested_groups_multiply_alpha_and_canvases_draw_in_sorting_order()
    {
        using var host = new HeadlessHost();
        // Created first but with the higher order, so drawing in creation order would put its
        // content ahead of Under and fail the test.
        var top = Canvas("Top", order: 2);
        var bottom = Canvas("Bottom", order: 1);
        var outer = Rect("Outer", top, Vector2.Zero, new Vector2(500, 500));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Rect("Inner", outer, Vector2.Zero, new Vector2(400, 400));
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var faded = Image("Faded", inner, Vector2.Zero, new Vector2(100, 100));
        faded.Color = new Color(1, 0, 0, 0.8f);
        var text = Rect("Caption", inner, Vector2.Zero, new Vector2(300, 60)).GameObject.AddComponent<Text>();
        text.Value = "Catch!";
        Image("Under", bottom, Vector2.Zero, new Vector2(100, 100));

        var cmds = Frame(host);

        Assert.Equal(new[] { DrawKind.Rect, DrawKind.Rect, DrawKind.Text }, cmds.Select(c => c.Kind));
        Assert.Equal(1f, cmds[0].Color.A);
        // 0.5 * 0.5 from the two groups times the image's own 0.8 gives 0.2; the text, opaque
        // itself, gets 0.25. Under sits outside both groups and keeps 1.
        Assert.Equal(0.2f, cmds[1].Color.A, 4);
        Assert.Equal(0.25f, cmds[2].Color.A, 4);
        Assert.Equal("Catch!", cmds[2].Text);
    }
}
