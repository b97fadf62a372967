using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Engine.Tests.UI.UiBuilder;

namespace CoveAngler.Engine.Tests.UI;

[Collection("Engine")]
public class ScrollViewTests
{
    // A viewport 400 x 200 units at the canvas's middle (x 340 to 740, y 860 to 1060) holding a column of four
    // rows of 100, each a button that counts its clicks.
    private static readonly Vector4 ViewportRect = new(340, 860, 400, 200);

    private static (ScrollView View, Image[] Rows, int[] Clicks) Build()
    {
        var viewport = Image("Viewport", Canvas(), Vector2.Zero, new Vector2(400, 200));
        var view = viewport.GameObject.AddComponent<ScrollView>();
        var content = Rect("Content", viewport, Vector2.Zero, new Vector2(400, 400));
        content.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        var rows = new Image[4];
        var clicks = new int[4];
        for (var i = 0; i < 4; i++)
        {
            var row = Image($"Row {i}", content, new Vector2(0, -50 - 100 * i), new Vector2(400, 100));
            row.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            var index = i;
            row.GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks[index]++);
            rows[i] = row;
        }
        view.Content = content;
        return (view, rows, clicks);
    }

    private static Vector4? ClipOf(HeadlessHost host, Image row) =>
        host.RenderList.Commands.ToArray().Single(c => c.Space == RenderSpace.Screen && c.Rect.Z == row.RectTransform.Rect.Width
            && c.Matrix.TransformPoint(Vector2.Zero) == row.RectTransform.CanvasMatrix.TransformPoint(Vector2.Zero)).Clip;

    [Fact]
    public void Rows_are_drawn_cut_to_the_viewport_and_a_drag_scrolls_within_the_content()
    {
        using var host = new HeadlessHost { CollectRenderList = true };
        var (view, rows, _) = Build();
        host.Step();
        Assert.Equal(200f, view.MaxOffset);
        Assert.All(rows, row => Assert.Equal(ViewportRect, ClipOf(host, row)));

        // The pointer up by 100 canvas units (50 window pixels at the default window): the content follows it.
        host.Drag(new Vector2(270, 430), new Vector2(270, 480));
        host.Step();
        Assert.Equal(100f, view.Content!.AnchoredPosition.Y, 1);
        Assert.All(rows, row => Assert.Equal(ViewportRect, ClipOf(host, row)));

        host.Drag(new Vector2(270, 480), new Vector2(270, 900));
        host.Step();
        Assert.Equal(200f, view.Content.AnchoredPosition.Y, 1);
        host.Drag(new Vector2(270, 480), new Vector2(270, 100));
        host.Step();
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_drag_from_an_offset_set_beyond_the_range_slides_back_from_it()
    {
        using var host = new HeadlessHost();
        var (view, _, _) = Build();
        view.Content!.AnchoredPosition = new Vector2(0, 350);
        host.Step();

        // The pointer down by 100 canvas units: from 350 to 250, where a clamp to the range would jump to 200.
        host.Drag(new Vector2(270, 480), new Vector2(270, 430));
        Assert.Equal(250f, view.Content.AnchoredPosition.Y, 1);
        host.Drag(new Vector2(270, 480), new Vector2(270, 100));
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_row_takes_taps_only_where_it_shows_inside_the_viewport()
    {
        using var host = new HeadlessHost();
        var (view, _, clicks) = Build();
        host.Step();

        // Row 2's middle lies 50 units below the viewport: cut away, it takes nothing.
        host.TapScreen(Px(540, 810));
        host.TapScreen(Px(540, 910));
        Assert.Equal([0, 1, 0, 0], clicks);

        view.Content!.AnchoredPosition = new Vector2(0, 100);
        host.Step();
        host.TapScreen(Px(540, 910));
        // Row 0 has moved above the viewport's top edge.
        host.TapScreen(Px(540, 1110));
        Assert.Equal([0, 1, 1, 0], clicks);
    }

    [Fact]
    public void Nested_masks_cut_to_the_overlap_of_their_rectangles()
    {
        using var host = new HeadlessHost { CollectRenderList = true };
        var outer = Image("Outer", Canvas(), Vector2.Zero, new Vector2(400, 200));
        outer.GameObject.AddComponent<RectMask2D>();
        var inner = Image("Inner", outer, new Vector2(150, 0), new Vector2(200, 400));
        inner.GameObject.AddComponent<RectMask2D>();
        var leaf = Image("Leaf", inner, Vector2.Zero, new Vector2(50, 50));
        host.Step();
        // The inner mask spans x 590 to 790 and y 760 to 1160; the outer one x 340 to 740 and y 860 to 1060.
        Assert.Equal(new Vector4(590, 860, 150, 200), ClipOf(host, leaf));
        Assert.Equal(new Vector4(340, 860, 400, 200), ClipOf(host, outer));
        Assert.Equal(new Vector4(590, 860, 150, 200), ClipOf(host, inner));
    }
}
