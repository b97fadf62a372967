/*
 * Draws the collection, daily and chest pictures as stacks of rounded shapes, back to front. Most
 * cards follow one recipe: a translucent shadow set a few pixels low, a full-size outline, then an
 * inset face whose gradient starts and ends at the face's own edges. Methods with a state or size
 * parameter put it in the sprite key, so the variants have separate keys. The chest scales a
 * 130-pixel layout to the requested size, while the other pictures use fixed pixels or stretch
 * only their width or height.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Pictures of the collection book, the daily panels and the sea's chests, in the game's flat style: treasure
/// chests (ordinary and grand, closed and open), the fish cells, stars, the check and can-open marks, tabs and
/// bars. Pictures are drawn y down.
/// </summary>
public static class CollectionArt
{
    private static readonly Color Outline = Color.FromHex("#24435C");
    private static readonly Color Cream = Color.FromHex("#FFF4E0");
    private static readonly Color Gold = Color.FromHex("#FFC94A");
    private static readonly Color GoldDark = Color.FromHex("#D98E1F");
    /// <summary>
    /// Painted before the outline and lower than it, so just a strip along the bottom stays
    /// visible.
    /// </summary>
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.22f);

    /// <summary>A chest; <paramref name="grand"/> is the last tier's purple-and-gold one, <paramref name="open"/> shows its gold.</summary>
    public static Sprite Chest(bool grand, bool open, int size = 130) => SpriteFactory.Create($"collection/chest/{grand}/{open}/{size}", size, size, c =>
    {
        // The layout is written for a 130 px square; size 65 gives k = 0.5. P scales points, but
        // plain lengths, radii and corner sizes need their own * k or they stay at full size.
        var k = size / 130f;
        Vector2 P(float x, float y) => new(x * k, y * k);
        var wood = grand ? Color.FromHex("#8A4FD0") : Color.FromHex("#C9773A");
        var woodDark = grand ? Color.FromHex("#5B2E96") : Color.FromHex("#8E4B22");
        c.FillEllipse(P(65, 118), P(52, 9), Shadow);
        c.FillRoundedRect(14 * k, 58 * k, 102 * k, 56 * k, 10 * k, Outline);
        c.FillRoundedRect(19 * k, 62 * k, 92 * k, 47 * k, 7 * k, Paint.Linear(P(0, 62), P(0, 110), wood, woodDark));
        // The body above is shared by both states. Open adds gold and a lifted lid at y 10 to 40;
        // closed puts the lid at y 30 to 66, overlapping the body's top edge at 58.
        if (open)
        {
            c.FillEllipse(P(65, 58), P(44, 14), GoldDark);
            c.FillEllipse(P(65, 54), P(40, 12), Paint.Radial(P(56, 48), 40 * k, Color.FromHex("#FFF1B8"), Gold));
            foreach (var (x, y) in new[] { (40f, 48f), (86f, 46f), (64f, 40f) }) c.FillCircle(P(x, y), 9 * k, Gold);
            // Painted after the coins, so the raised lid hides the top of the middle coin, which
            // spans y 31 to 49.
            c.FillRoundedRect(18 * k, 10 * k, 94 * k, 30 * k, 10 * k, Outline);
            c.FillRoundedRect(22 * k, 14 * k, 86 * k, 22 * k, 7 * k, woodDark);
            // The glints come after the lid because some of them lie on it.
            foreach (var (x, y, r) in new[] { (28f, 28f, 5f), (102f, 20f, 4f), (66f, 8f, 5f) }) c.FillCircle(P(x, y), r * k, Color.White.WithAlpha(0.9f));
        }
        else
        {
            c.FillRoundedRect(12 * k, 30 * k, 106 * k, 36 * k, 14 * k, Outline);
            c.FillRoundedRect(17 * k, 34 * k, 96 * k, 28 * k, 10 * k, Paint.Linear(P(0, 34), P(0, 62), wood, woodDark));
            c.FillEllipse(P(50, 41), P(24, 4), Color.White.WithAlpha(0.28f));
        }
        var band = grand ? Gold : Color.FromHex("#E8C07A");
        // The bands sit at x 30 to 40 and 90 to 100, mirrored about the centre line at 65, and
        // match the height of the body's inner face.
        c.FillRect(30 * k, 62 * k, 10 * k, 47 * k, band);
        c.FillRect(90 * k, 62 * k, 10 * k, 47 * k, band);
        // The lock comes last so that it lies over the seam between lid and body when the chest is
        // closed.
        c.FillRoundedRect(54 * k, 56 * k, 22 * k, 26 * k, 5 * k, Outline);
        c.FillRoundedRect(57 * k, 59 * k, 16 * k, 20 * k, 4 * k, Gold);
        c.FillCircle(P(65, 68), 3 * k, Outline);
    });

    /// <summary>A fish cell's card.</summary>
    public static Sprite Cell() => SpriteFactory.Create("collection/cell", 270, 270, c =>
    {
        c.FillRoundedRect(4, 10, 262, 256, 30, Shadow);
        c.FillRoundedRect(4, 4, 262, 256, 30, Outline);
        // Inset 6 px from the outline on all sides, with the corner radius cut from 30 to 25 so
        // the rim keeps a similar width round the corners.
        c.FillRoundedRect(10, 10, 250, 244, 25, Paint.Linear(new Vector2(0, 10), new Vector2(0, 254), Color.FromHex("#E9F7FF"), Color.FromHex("#BFE3F5")));
        c.FillEllipse(new Vector2(135, 120), new Vector2(95, 70), Color.White.WithAlpha(0.5f));
    });

    public static Sprite Star(bool lit = true) => SpriteFactory.Create($"collection/star/{lit}", 48, 48, c =>
    {
        // The dark star reaches 22 px and the face 17 px, with the face centred 1 px higher, so
        // the rim looks heavier below. An unlit star changes the face colour alone.
        c.FillPolygon(StarPoints(new Vector2(24, 26), 22, 10), Outline);
        c.FillPolygon(StarPoints(new Vector2(24, 25), 17, 8), lit ? Gold : Color.FromHex("#8DA3B5"));
    });

    public static Sprite Check() => SpriteFactory.Create("collection/check", 64, 64, c =>
    {
        // With the outline's centre 1 px below the face's, the rim is 4 px at the top (4 to 8) and
        // 6 px at the bottom (56 to 62).
        c.FillCircle(new Vector2(32, 33), 29, Outline);
        c.FillCircle(new Vector2(32, 32), 24, Color.FromHex("#4CC27A"));
        c.StrokePolyline([new(19, 33), new(28, 42), new(45, 22)], 7f, Color.White);
    });

    /// <summary>The red "!" mark of something to take.</summary>
    public static Sprite Mark() => SpriteFactory.Create("collection/mark", 56, 56, c =>
    {
        c.FillCircle(new Vector2(28, 29), 25, Outline);
        c.FillCircle(new Vector2(28, 28), 20, Color.FromHex("#FF5A4A"));
        // The bar ends at y 32 and the dot begins at 34.5, which keeps the two parts of the
        // exclamation mark apart.
        c.FillRoundedRect(24, 14, 8, 18, 4, Color.White);
        c.FillCircle(new Vector2(28, 39), 4.5f, Color.White);
    });

    public static Sprite Tab(bool selected) => SpriteFactory.Create($"collection/tab/{selected}", 260, 130, c =>
    {
        c.FillRoundedRect(2, 8, 256, 120, 26, Shadow);
        c.FillRoundedRect(2, 2, 256, 120, 26, Outline);
        // Selection swaps the face colours and nothing else, so a tab keeps its size and outline
        // when it is switched.
        var (top, bottom) = selected ? (Color.FromHex("#FFD97A"), Color.FromHex("#F2A93B")) : (Color.FromHex("#7FB8D8"), Color.FromHex("#4F8CB0"));
        c.FillRoundedRect(8, 8, 244, 108, 21, Paint.Linear(new Vector2(0, 8), new Vector2(0, 116), top, bottom));
    });

    public static Sprite BarTrack(int width = 700) => SpriteFactory.Create($"collection/bar/{width}", width, 56, c =>
    {
        // Corner radius 28 is half the 56 px height, giving fully round ends. The groove is inset
        // 6 px, so width must exceed 12 for it to have any length.
        c.FillRoundedRect(0, 0, width, 56, 28, Outline);
        c.FillRoundedRect(6, 6, width - 12, 44, 22, Color.FromHex("#16324A"));
    });

    /// <summary>
    /// Uses the same canvas size and the same inset rectangle as BarTrack, so at equal widths the
    /// fill covers the groove exactly. The sprite key holds the caller's key and the width but not
    /// the colours, so different colours need different keys.
    /// </summary>
    public static Sprite BarFill(string key, Color light, Color dark, int width = 700) => SpriteFactory.Create($"collection/fill/{key}/{width}", width, 56, c =>
        c.FillRoundedRect(6, 6, width - 12, 44, 22, Paint.Linear(new Vector2(0, 6), new Vector2(0, 50), light, dark)));

    /// <summary>The new-fish notice's panel: a ribbon with room for the fish on its left.</summary>
    public static Sprite NoticePanel() => SpriteFactory.Create("collection/notice", 620, 170, c =>
    {
        c.FillRoundedRect(4, 12, 612, 154, 40, Shadow);
        c.FillRoundedRect(4, 4, 612, 154, 40, Outline);
        c.FillRoundedRect(12, 12, 596, 138, 33, Paint.Linear(new Vector2(0, 12), new Vector2(0, 150), Color.FromHex("#FFF4E0"), Color.FromHex("#FFE0A8")));
        // The disc for the fish is centred at y 81, midway between the face's edges at 12 and 150.
        c.FillCircle(new Vector2(92, 81), 58, Color.FromHex("#BFE3F5"));
    });

    /// <summary>A daily-mission row's card: plain, or warm when it can be claimed.</summary>
    public static Sprite Row(bool ready) => SpriteFactory.Create($"daily/row/{ready}", 860, 170, c =>
    {
        c.FillRoundedRect(2, 10, 856, 158, 30, Shadow);
        c.FillRoundedRect(2, 2, 856, 158, 30, Outline);
        var (top, bottom) = ready ? (Color.FromHex("#FFF1C2"), Color.FromHex("#FFD27A")) : (Color.FromHex("#F2FAFF"), Color.FromHex("#CDE7F5"));
        c.FillRoundedRect(8, 8, 844, 146, 25, Paint.Linear(new Vector2(0, 8), new Vector2(0, 154), top, bottom));
    });

    /// <summary>A login-reward day cell.</summary>
    public static Sprite DayCell(bool today) => SpriteFactory.Create($"daily/day/{today}", 170, 220, c =>
    {
        c.FillRoundedRect(2, 10, 166, 208, 26, Shadow);
        // Today is marked by the rim, unlike Tab and Row, whose state shows in the face.
        c.FillRoundedRect(2, 2, 166, 208, 26, today ? Color.FromHex("#F2A93B") : Outline);
        c.FillRoundedRect(9, 9, 152, 194, 20, Paint.Linear(new Vector2(0, 9), new Vector2(0, 203), Color.FromHex("#F2FAFF"), Color.FromHex("#CDE7F5")));
    });

    /// <summary>A tall popup panel of its own size, so its header keeps the height of the other popups' headers.</summary>
    public static Sprite Panel(int width, int height) => SpriteFactory.Create($"collection/panel/{width}x{height}", width, height, c =>
    {
        // The outline ends 24 px above the canvas bottom and the shadow, set 14 px lower, ends 10
        // px above it. For height 1000 that is 976 and 990, with the face ending at 962.
        c.FillRoundedRect(10, 24, width - 20, height - 34, 60, new Color(0f, 0f, 0f, 0.28f));
        c.FillRoundedRect(10, 10, width - 20, height - 34, 60, Outline);
        c.FillRoundedRect(24, 24, width - 48, height - 62, 48, Paint.Linear(new Vector2(0, 24), new Vector2(0, height - 38), Cream, Color.FromHex("#F5DEB8")));
        // The header is a fixed 150 px whatever the panel's height, covering y 24 to 174; the
        // panel must be at least 212 high for the face to contain it.
        c.FillRoundedRect(24, 24, width - 48, 150, 48, Paint.Linear(new Vector2(0, 24), new Vector2(0, 174), Color.FromHex("#5BB8E0"), Color.FromHex("#2F86B8")));
    });

    /// <summary>The soft golden halo behind a chest in the sea.</summary>
    public static Sprite ChestGlow() => SpriteFactory.Create("collection/chest_glow", 220, 220, c =>
        c.FillCircle(new Vector2(110), 108, Paint.Radial(new Vector2(110), 108, new Color(1f, 0.86f, 0.45f, 0.55f), new Color(1f, 0.86f, 0.45f, 0f))));

    /// <summary>
    /// Returns ten corners alternating between the outer and inner radius, 36 degrees apart.
    /// </summary>
    private static Vector2[] StarPoints(Vector2 m, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which points up because y grows downward: centre (24, 26)
            // with outer radius 22 puts the first tip at (24, 4).
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = m + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return points;
    }
}
