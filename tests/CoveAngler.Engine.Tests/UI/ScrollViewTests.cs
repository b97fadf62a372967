using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Engine.Tests.UI.UiBuilder;

namespace CoveAngler.Engine.Tests.UI;

[Collection("Engine")]
public class ScrollViewTests
{
    // A viewport 200 units tall at the canvas's middle holding a column of four rows of 100.
    private static (ScrollView View, CanvasGroup[] Rows) Build()
    {
        var viewport = Image("Viewport", Canvas(), Vector2.Zero, new Vector2(400, 200));
        var view = viewport.GameObject.AddComponent<ScrollView>();
        var content = Rect("Content", viewport, Vector2.Zero, new Vector2(400, 400));
        content.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        var rows = new CanvasGroup[4];
        for (var i = 0; i < 4; i++)
        {
            var row = Image($"Row {i}", content, new Vector2(0, -50 - 100 * i), new Vector2(400, 100));
            row.RectTransform.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
            row.RaycastTarget = false;
            rows[i] = row.GameObject.AddComponent<CanvasGroup>();
        }
        view.Content = content;
        return (view, rows);
    }

    [Fact]
    public void Rows_outside_the_viewport_fade_and_a_drag_scrolls_within_the_content()
    {
        using var host = new HeadlessHost();
        var (view, rows) = Build();
        host.Step();
        Assert.Equal([1f, 1f, 0f, 0f], rows.Select(r => r.Alpha));
        Assert.Equal(200f, view.MaxOffset);

        // Up by 100 canvas units (50 window pixels at the default window).
        host.Drag(new Vector2(270, 480), new Vector2(270, 430));
        host.Step();
        Assert.Equal(100f, view.Content!.AnchoredPosition.Y, 1);
        Assert.Equal([0f, 1f, 1f, 0f], rows.Select(r => MathF.Round(r.Alpha, 2)));

        host.Drag(new Vector2(270, 480), new Vector2(270, 100));
        host.Step();
        Assert.Equal(200f, view.Content.AnchoredPosition.Y, 1);
        host.Drag(new Vector2(270, 480), new Vector2(270, 900));
        host.Step();
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 1);
    }
}
