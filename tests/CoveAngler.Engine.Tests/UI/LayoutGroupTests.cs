/*
 * Places children under vertical and grid layout groups, runs frames through a HeadlessHost and
 * compares the resulting canvas corners with positions worked out by hand. Layout happens during a
 * Step, so corners are read only after one. In the corner arrays used here, index 1 is the top
 * left and index 0 the bottom left, with y growing upwards. The last test also watches the group's
 * Layouts counter, to show that frames without a change cost no layout and that a change costs
 * exactly one.
 */
using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Engine.Tests.UI.UiBuilder;

namespace CoveAngler.Engine.Tests.UI;

[Collection("Engine")]
public class LayoutGroupTests
{
    // The group is 400×600 at the canvas centre: x 340..740, y 660..1260, padded 10 left/right and 20 top/bottom.
    [Theory]
    [InlineData(LayoutAlignment.UpperLeft, false, 350f, 1240f, 100f)]
    [InlineData(LayoutAlignment.MiddleCenter, false, 490f, 1040f, 100f)]
    [InlineData(LayoutAlignment.LowerRight, false, 630f, 840f, 100f)]
    [InlineData(LayoutAlignment.UpperLeft, true, 350f, 1240f, 380f)]
    public void A_vertical_group_stacks_children_with_spacing_inside_its_padding(
        LayoutAlignment alignment, bool controlWidth, float firstLeft, float firstTop, float width)
    {
        using var host = new HeadlessHost();
        var group = Rect("List", Canvas(), Vector2.Zero, new Vector2(400, 600)).GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectPadding(10, 10, 20, 20);
        group.Spacing = 5;
        // Three rows of 50 with two gaps of 5 are 160 tall. Centred, they start at 960 + 80 =
        // 1040; at the lower right, their top is 680 + 160 = 840 and their left 730 - 100 = 630.
        group.ChildAlignment = alignment;
        // When on, the rows lose their own width of 100 and take the 380 left between the
        // paddings.
        group.ChildControlWidth = controlWidth;
        var rows = Enumerable.Range(0, 3).Select(i => Rect($"Row{i}", group, Vector2.Zero, new Vector2(100, 50))).ToList();
        host.Step();

        for (var i = 0; i < rows.Count; i++)
        {
            var topLeft = rows[i].GetCanvasCorners()[1];
            Assert.Equal(firstLeft, topLeft.X, 2);
            // Each row starts 55 below the one before: its height of 50 plus the spacing of 5.
            Assert.Equal(firstTop - i * 55f, topLeft.Y, 2);
            Assert.Equal(width, rows[i].Width, 2);
        }
    }

    [Fact]
    public void A_grid_fills_as_many_columns_as_fit_and_skips_inactive_children()
    {
        using var host = new HeadlessHost();
        var grid = Rect("Grid", Canvas(), Vector2.Zero, new Vector2(400, 600)).GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 100);
        grid.Spacing = new Vector2(10, 10);
        // Sized 5×5 on purpose, so the final size of 100×100 can only come from CellSize.
        var cells = Enumerable.Range(0, 6).Select(i => Rect($"Cell{i}", grid, Vector2.Zero, new Vector2(5, 5))).ToList();
        // An inactive child leaves no gap: Cell2 moves up beside Cell0 at x 450, and Cell4 starts
        // the next row at x 340. A fourth column would need 430 of the 400 available.
        cells[1].GameObject.SetActive(false);
        host.Step();

        // Three columns of 110 fit in 400; the fifth laid-out cell (Cell5) opens the second row.
        var expected = new Dictionary<int, Vector2>
        {
            [0] = new(340, 1260), [2] = new(450, 1260), [3] = new(560, 1260), [4] = new(340, 1150), [5] = new(450, 1150),
        };
        foreach (var (i, topLeft) in expected)
        {
            var corner = cells[i].GetCanvasCorners()[1];
            Assert.True(Vector2.Distance(topLeft, corner) < 0.01f, $"Cell{i}: expected {topLeft}, got {corner}");
            Assert.Equal(new Vector2(100, 100), cells[i].Size);
        }
    }

    /// <summary>
    /// Each text must match a case in the switch of the test below; one without a case would change
    /// nothing and fail the check for one more layout.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "a child resized", "a child switched off", "a child added", "a child moved to the front", "a child moved by hand",
        "the spacing changed", "the group resized", "the window resized",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_group_lays_out_again_only_when_it_or_a_child_changed(string change)
    {
        using var host = new HeadlessHost();
        var group = Rect("List", Canvas(), Vector2.Zero, new Vector2(400, 600)).GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 5;
        group.ChildControlWidth = true;
        var rows = Enumerable.Range(0, 3).Select(i => Rect($"Row{i}", group, Vector2.Zero, new Vector2(100, 50))).ToList();
        var groupRect = (RectTransform)group.Transform;
        // Lets the first layouts settle; the counter is then compared with this baseline, so the
        // number of layouts at start does not matter.
        host.Step(3);
        var layouts = group.Layouts;
        host.Step(5);
        // Five idle frames must not lay out. A group that reacted to the positions it sets itself
        // would fail here.
        Assert.Equal(layouts, group.Layouts);

        switch (change)
        {
            case "a child resized": rows[0].SizeDelta = new Vector2(100, 80); break;
            case "a child switched off": rows[0].GameObject.SetActive(false); break;
            // The list is kept in sibling order along with the hierarchy, because the checks at
            // the end read it from top to bottom.
            case "a child added": rows.Insert(0, Rect("Row3", group, Vector2.Zero, new Vector2(100, 30))); rows[0].SetAsFirstSibling(); break;
            // After the insert the moved row is in the list twice, at 0 and at 3, so the old entry
            // is removed.
            case "a child moved to the front": rows[2].SetAsFirstSibling(); rows.Insert(0, rows[2]); rows.RemoveAt(3); break;
            // Changes only a position that the group controls; the new layout must put the row
            // back in the stack.
            case "a child moved by hand": rows[1].AnchoredPosition += new Vector2(0, 200); break;
            case "the spacing changed": group.Spacing = 12; break;
            case "the group resized": groupRect.SizeDelta = new Vector2(300, 600); break;
            case "the window resized": Screen.Width = 700; Screen.Height = 960; break;
        }
        host.Step();
        Assert.Equal(layouts + 1, group.Layouts);
        host.Step(3);
        // Setting the children's positions must not itself count as a change, or each layout would
        // trigger the next.
        Assert.Equal(layouts + 1, group.Layouts);

        // Whatever changed, the rows stand stacked again, each the group's width.
        var shown = rows.Where(r => r.GameObject.ActiveSelf).ToList();
        Assert.Equal(groupRect.GetCanvasCorners()[1].Y, shown[0].GetCanvasCorners()[1].Y, 2);
        for (var i = 0; i < shown.Count; i++)
        {
            Assert.Equal(groupRect.Width, shown[i].Width, 2);
            // The group has no padding, so the first row touches its top edge and each later one
            // starts one spacing below the bottom of the row before, whatever their heights.
            if (i > 0) Assert.Equal(shown[i - 1].GetCanvasCorners()[0].Y - group.Spacing, shown[i].GetCanvasCorners()[1].Y, 2);
        }
    }
}
