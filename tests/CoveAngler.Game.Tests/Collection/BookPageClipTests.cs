using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Collection.BookHarness;

namespace CoveAngler.Game.Tests.Collection;

/// <summary>The book's page is cut to its own rectangle: scrolled-away cells neither show nor cover what lies around the page.</summary>
public class BookPageClipTests
{
    private const string Page = Book + "/Body/Page";

    /// <summary>Canvas bounds (x, y bottom-left, width, height) of a rectangle.</summary>
    private static Vector4 Bounds(RectTransform rt)
    {
        var corners = rt.GetCanvasCorners();
        var low = corners.Aggregate(Vector2.Min);
        var high = corners.Aggregate(Vector2.Max);
        return new Vector4(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    private static bool Overlaps(Vector4 a, Vector4 b) =>
        a.X < b.X + b.Z && b.X < a.X + a.Z && a.Y < b.Y + b.W && b.Y < a.Y + a.W;

    [Fact]
    public void A_page_scrolled_by_the_reveal_cuts_the_cells_above_it_and_they_take_no_taps()
    {
        using var game = InHub();
        var kinds = Maps.GetListFishItem(Home).Select(f => f.displayName).ToList();
        SetTiers(Home, 1);
        Counted(Home, kinds[0], kinds[1], kinds[2]);
        // A new kind in the second row scrolls the page by one row, so the first row goes above its top edge.
        Caught(Home, kinds[4]);
        game.Host.CollectRenderList = true;
        Open(game);
        game.RunFor(CollectionMenu.CloseDelay + CollectionMenu.BarDuration + 0.05f);
        Assert.Equal(CollectionMenu.RowOffset, Menu.content!.AnchoredPosition.Y, 1);

        var page = Bounds(GameObject.Find(Page)!.RectTransform!);
        var cut = Cell(Home, kinds[2]);
        var cutBounds = Bounds(cut.GameObject.RectTransform!);
        Assert.False(Overlaps(page, cutBounds));
        var name = game.Host.RenderList.Commands.ToArray().Single(c => c.Kind == DrawKind.Text && c.Text == cut.Name_fish);
        Assert.Equal(page, name.Clip);

        // A press on the cut-away cell reaches nothing of the page: a drag from there does not scroll it, one on the page does.
        var cellCentre = cut.GameObject.RectTransform!.ScreenCenter;
        Assert.False(UIHitTest.ObjectAt(cellCentre)?.Transform.IsChildOf(Menu.content) ?? false);
        game.Host.Drag(cellCentre, cellCentre - new Vector2(0, 100));
        Assert.Equal(CollectionMenu.RowOffset, Menu.content.AnchoredPosition.Y, 1);
        var pageCentre = GameObject.Find(Page)!.RectTransform!.ScreenCenter;
        game.Host.Drag(pageCentre, pageCentre - new Vector2(0, 50));
        Assert.Equal(CollectionMenu.RowOffset - 50 / Screen.CanvasScale, Menu.content.AnchoredPosition.Y, 1);

        // The star bar's last chest shows where the cut-away cell now lies, and a tap there is the chest's.
        var chest = Menu.list_item_ui_chest[^1];
        var chestCentre = chest.GameObject.RectTransform!.ScreenCenter;
        var at = Screen.ScreenToCanvas(chestCentre);
        Assert.True(at.X > cutBounds.X && at.X < cutBounds.X + cutBounds.Z && at.Y > cutBounds.Y && at.Y < cutBounds.Y + cutBounds.W);
        Assert.True(chest.can_open);
        game.Host.Tap($"{Book}/Body/Bar/Progress/{chest.Name}");
        game.RunFor(PopupMotion.Duration + 0.05f);
        Assert.True(Shown("Popups/Claim Menu"));
        Assert.True(Maps.CheckCollectionStar(Home, chest.index));
    }
}
