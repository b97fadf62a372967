/*
 * Pins down the layout arithmetic of RectTransform in canvas units, with y up from the bottom-left
 * of a 1080×1920 canvas. UiBuilder makes the trees, then a test changes anchors, pivot, size,
 * parent or window and compares the resulting corners and offsets with numbers worked out by hand.
 * Positions go through AssertNear where float error may creep in, while several sizes and offsets
 * are compared exactly.
 */
using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Engine.Tests.UI.UiBuilder;

namespace CoveAngler.Engine.Tests.UI;

[Collection("Engine")]
public class RectTransformTests
{
    // The parent is a 600×400 panel centred on the 1080×1920 canvas: its corners are (240, 760) and (840, 1160).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 490f, 935f, 590f, 985f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 260f, 770f, 820f, 1150f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -20f, 100f, 50f, 250f, 1090f, 350f, 1140f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 30f, -100f, 80f, 290f, 790f, 790f, 870f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 200f, 100f, 635f, 1055f, 835f, 1155f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 20f, 10f, -40f, -20f, 260f, 770f, 820f, 1150f)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, -100f, 390f, 810f, 690f, 1110f)]
    public void Anchored_rects_land_where_anchors_pivot_and_offsets_put_them(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float left, float bottom, float right, float top)
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var panel = Rect("Panel", canvas, Vector2.Zero, new Vector2(600, 400));
        var rt = Rect("Child", panel, Vector2.Zero, Vector2.Zero);
        // A side measures the parent's side times the anchor span, plus SizeDelta, and the pivot
        // sits at AnchoredPosition from the anchors. For anchors 0.25 to 0.75 across and 0 to 1 up
        // with SizeDelta (0, -100), the width is 600 × 0.5 + 0 = 300 and the height 400 - 100 =
        // 300, giving x 390 to 690 and y 810 to 1110.
        rt.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);

        var corners = rt.GetCanvasCorners();
        // Corner 0 is the bottom-left and corner 2 the top-right. With no rotation, they must also
        // match the minimum and maximum of CanvasBounds.
        AssertNear(new Vector2(left, bottom), corners[0]);
        AssertNear(new Vector2(right, top), corners[2]);
        Assert.Equal(right - left, rt.Width, 3);
        Assert.Equal(top - bottom, rt.Height, 3);
        AssertNear(new Vector2(left, bottom), rt.CanvasBounds.Min);
        AssertNear(new Vector2(right, top), rt.CanvasBounds.Max);
    }

    [Fact]
    public void The_canvas_bounds_of_a_turned_rectangle_are_the_upright_box_round_it()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var rt = Rect("Turned", canvas, new Vector2(0, 0), new Vector2(200, 100));
        rt.LocalRotation = 90f;

        var bounds = rt.CanvasBounds;
        AssertNear(new Vector2(100, 200), bounds.Size);
        AssertNear(new Vector2(540, 960), bounds.Center);
    }

    [Fact]
    public void Stretched_children_follow_the_canvas_when_the_window_changes_shape()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var bar = Rect("TopBar", canvas, new Vector2(0, -10), new Vector2(-20, 100));
        // Changing anchors and pivot leaves the offsets' numbers alone and gives them a new
        // meaning: -20 is now 20 less than the canvas width, and -10 is the gap below its top
        // edge. So the bar spans x 10 to 1070 with its top at 1910.
        bar.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        bar.Pivot = new Vector2(0.5f, 1f);
        host.Step();
        AssertNear(new Vector2(1070, 1910), bar.GetCanvasCorners()[2]);

        // A taller window: the canvas keeps its width and grows to 1080×2400.
        Screen.Height = 1200;
        host.Step();
        Assert.Equal(new Vector2(1080, 2400), canvas.RectTransform.Size);
        AssertNear(new Vector2(10, 2290), bar.GetCanvasCorners()[0]);
        AssertNear(new Vector2(1070, 2390), bar.GetCanvasCorners()[2]);
        // Local (0, 0) is the pivot, the bar's top middle at canvas (540, 2390), which the half
        // scale turns into pixel (270, 1195).
        AssertNear(new Vector2(270, 1195), bar.LocalToScreenPoint(new Vector2(0, 0)));
    }

    [Fact]
    public void Writing_the_position_directly_moves_the_anchored_position_and_reparenting_keeps_it()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var left = Rect("Left", canvas, new Vector2(-300, 0), new Vector2(200, 200));
        var right = Rect("Right", canvas, new Vector2(300, 0), new Vector2(400, 400));
        var item = Rect("Item", left, Vector2.Zero, new Vector2(50, 50));
        item.SetAnchors(Vector2.Zero, Vector2.Zero);

        item.LocalPosition = new Vector3(0, 0, 0);
        // Local zero is the parent's pivot, its centre, and that lies (100, 100) from the
        // bottom-left corner the item is anchored to.
        Assert.Equal(new Vector2(100, 100), item.AnchoredPosition);

        // Passing false keeps the anchored offset, so the item moves on screen: Right's
        // bottom-left corner is (640, 760), which puts the item at (740, 860).
        item.SetParent(right, false);
        Assert.Equal(new Vector2(100, 100), item.AnchoredPosition);
        AssertNear(new Vector2(540 + 300 - 200 + 100, 960 - 200 + 100), item.CanvasMatrix.TransformPoint(Vector2.Zero));

        var before = item.Position;
        // Passing true keeps the place and recomputes the offset: Left's bottom-left corner is
        // (140, 860), so the item at (740, 860) is (600, 0) away.
        item.SetParent(left, true);
        AssertNear(new Vector2(before.X, before.Y), item.Position2D);
        Assert.Equal(new Vector2(600, 0), item.AnchoredPosition);
    }

    [Fact]
    public void Size_with_current_anchors_accounts_for_the_stretched_span()
    {
        using var host = new HeadlessHost();
        var canvas = Canvas();
        var panel = Rect("Panel", canvas, Vector2.Zero, new Vector2(600, 400));
        var rt = Rect("Child", panel, Vector2.Zero, Vector2.Zero);
        rt.SetAnchors(new Vector2(0.25f, 0), new Vector2(0.75f, 1));
        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 500);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, 100);
        Assert.Equal(new Vector2(500, 100), rt.Size);
        // The anchors already span 300 × 400 of the panel, so SizeDelta holds the difference: 500
        // - 300 = 200 and 100 - 400 = -300.
        Assert.Equal(new Vector2(200, -300), rt.SizeDelta);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
    }
}
