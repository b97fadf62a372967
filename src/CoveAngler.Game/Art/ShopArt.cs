/*
 * Draws the shop's screen pictures and holds the palette and the Star helper that the item
 * pictures also use. Each method passes SpriteFactory.Create a name, a pixel size and a callback
 * that paints the canvas. Most callbacks layer a shadow, an outline, an inset gradient face and a
 * pale gloss, in that order, because later shapes cover earlier ones. Gradient ends are given in
 * canvas coordinates, so they have to move with the shape they fill. Where a picture has variants,
 * its name carries the state or a key from the caller.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The shop's screen pictures: panels, tabs, kind buttons, buy buttons, the bar, badges and sparkles.</summary>
public static partial class ShopArt
{
    public static readonly Color Outline = Color.FromHex("#24435C");
    public static readonly Color Cream = Color.FromHex("#FFF4DE");
    public static readonly Color Ink = Color.FromHex("#3A2A1E");
    /// <summary>
    /// A warm off-white for solid shapes; the gloss strips use pure white with a low alpha instead.
    /// </summary>
    public static readonly Color White = Color.FromHex("#FFF8EC");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Dim = new(0.02f, 0.08f, 0.14f, 0.6f);
    /// <summary>
    /// Translucent, so it has to be painted before the shape that casts it, or it would darken that
    /// shape.
    /// </summary>
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.28f);

    /// <summary>A popup panel of the given size with a blue header band of <paramref name="header"/> pixels.</summary>
    public static Sprite Panel(string key, int w, int h, int header) => SpriteFactory.Create($"shop/panel/{key}", w, h, c =>
    {
        // The shadow is the outline's shape moved down by 14, leaving a strip visible along the
        // bottom. The picture's name holds the key but not w, h or header, so panels of different
        // shapes need different keys.
        c.FillRoundedRect(10, 24, w - 20, h - 30, 60, Shadow);
        c.FillRoundedRect(10, 10, w - 20, h - 30, 60, Outline);
        // The face sits 14 pixels inside the outline on each side: its bottom is 24 + h - 58 = h -
        // 34, which is also where the gradient ends.
        c.FillRoundedRect(24, 24, w - 48, h - 58, 48, Paint.Linear(new Vector2(0, 24), new Vector2(0, h - 34), Cream, Color.FromHex("#F5DEB8")));
        // A header of 0 gives a plain panel. A header of at least 34 keeps both the strip and the
        // gloss below within the band, as the gloss ends at y 58 and the band at 24 + header.
        if (header > 0)
        {
            c.FillRoundedRect(24, 24, w - 48, header, 48, Paint.Linear(new Vector2(0, 24), new Vector2(0, 24 + header), Color.FromHex("#5BB8E0"), Color.FromHex("#2F86B8")));
            // The band is rounded at all its corners, so this strip over its last 30 rows flattens
            // the lower ones. It uses the gradient's end colour to blend in. With a header of 100
            // it covers y 94 to 124.
            c.FillRect(24, 24 + header - 30, w - 48, 30, Color.FromHex("#2F86B8"));
            c.FillRoundedRect(60, 40, w - 120, 18, 9, new Color(1f, 1f, 1f, 0.22f));
        }
    });

    /// <summary>An inset well inside a panel, for the pictures and the stat lines.</summary>
    public static Sprite Well(string key, int w, int h) => SpriteFactory.Create($"shop/well/{key}", w, h, c =>
    {
        c.FillRoundedRect(0, 0, w, h, 36, Color.FromHex("#E8C99A"));
        // The border is 10 pixels at the top and 6 on the other sides, and the uneven edge makes
        // the well look sunk.
        c.FillRoundedRect(6, 10, w - 12, h - 16, 30, Color.FromHex("#FBEBD0"));
    });

    /// <summary>A tab at the top of the shop; the selected one is bright and joins the panel.</summary>
    public static Sprite Tab(bool selected) => SpriteFactory.Create($"shop/tab/{selected}", 400, 130, c =>
    {
        // Both states share one shape and differ in colours and gloss strength alone, so switching
        // tabs moves nothing.
        var (light, dark) = selected ? (Color.FromHex("#FFE08A"), Color.FromHex("#F2A93B")) : (Color.FromHex("#9CC9DE"), Color.FromHex("#5E95B3"));
        c.FillRoundedRect(4, 10, 392, 116, 40, Shadow);
        c.FillRoundedRect(4, 4, 392, 116, 40, Outline);
        c.FillRoundedRect(14, 14, 372, 96, 32, Paint.Linear(new Vector2(0, 14), new Vector2(0, 110), light, dark));
        c.FillRoundedRect(34, 22, 332, 16, 8, new Color(1f, 1f, 1f, selected ? 0.45f : 0.25f));
    });

    /// <summary>The background of a kind button: plain, or ringed in gold when selected.</summary>
    public static Sprite KindButton(bool selected) => SpriteFactory.Create($"shop/kind/{selected}", 210, 210, c =>
    {
        c.FillRoundedRect(5, 13, 200, 192, 44, Shadow);
        c.FillRoundedRect(5, 5, 200, 192, 44, selected ? Color.FromHex("#E0881F") : Outline);
        c.FillRoundedRect(15, 15, 180, 172, 36, Paint.Linear(new Vector2(0, 15), new Vector2(0, 187),
            selected ? Color.FromHex("#FFF1C4") : Color.FromHex("#D9ECF5"), selected ? Color.FromHex("#FFD46E") : Color.FromHex("#A9CDE0")));
        // The gold ring runs 5 pixels inside the face's edges, which lie at 15 and 195 across and
        // 15 and 187 down.
        if (selected) c.StrokePolyline([new(20, 20), new(190, 20), new(190, 182), new(20, 182)], 6f, Gold, closed: true);
    });

    /// <summary>A wide pill button with a vertical gradient.</summary>
    public static Sprite Pill(string key, int w, int h, Color light, Color dark) => SpriteFactory.Create($"shop/pill/{key}/{w}x{h}", w, h, c =>
    {
        // One pixel less than half the body's height, which makes the ends almost half circles: h
        // 170 gives r 77 for a body 156 high. The face uses r - 8 to follow its inset of 8, so h
        // should be above 32, and w above 60 for the gloss.
        var r = (h - 16) / 2f;
        c.FillRoundedRect(4, 12, w - 8, h - 14, r, Shadow);
        c.FillRoundedRect(4, 4, w - 8, h - 14, r, Outline);
        c.FillRoundedRect(12, 12, w - 24, h - 30, r - 8, Paint.Linear(new Vector2(0, 12), new Vector2(0, h - 18), light, dark));
        c.FillRoundedRect(30, 18, w - 60, 14, 7, new Color(1f, 1f, 1f, 0.3f));
    });

    /// <summary>
    /// Pill adds the size to the name, as in money/300x170, so widths stay apart. The colours are
    /// not part of it, so a key should stand for one colour pair.
    /// </summary>
    public static Sprite MoneyButton(int w) => Pill("money", w, 170, Color.FromHex("#8FE07F"), Color.FromHex("#2FA54A"));
    public static Sprite AdsButton(int w) => Pill("ads", w, 170, Color.FromHex("#C79BF2"), Color.FromHex("#7A4BC4"));

    public static Sprite Coin() => SpriteFactory.Create("shop/coin", 96, 96, c =>
    {
        var m = new Vector2(48);
        c.FillCircle(m + new Vector2(0, 4), 42, Shadow);
        c.FillCircle(m, 42, Color.FromHex("#B8741A"));
        // The gradient runs from 48 - 36 = 12 to 48 + 36 = 84, the exact height of this disc.
        c.FillCircle(m, 36, Paint.Linear(new Vector2(0, 12), new Vector2(0, 84), Color.FromHex("#FFE37A"), Color.FromHex("#F2A93B")));
        c.StrokeCircle(m, 26, 5f, Color.FromHex("#D98E1E"));
        c.FillRoundedRect(42, 30, 12, 36, 6, Color.FromHex("#D98E1E"));
        c.FillEllipse(m + new Vector2(-14, -18), new Vector2(10, 6), new Color(1f, 1f, 1f, 0.6f));
    });

    /// <summary>The rewarded advertisement's mark: a film screen with a play triangle.</summary>
    public static Sprite AdsIcon() => SpriteFactory.Create("shop/ads_icon", 110, 96, c =>
    {
        c.FillRoundedRect(4, 8, 102, 84, 18, Shadow);
        c.FillRoundedRect(4, 4, 102, 82, 18, White);
        c.FillRoundedRect(12, 12, 86, 66, 12, Color.FromHex("#5B2E9E"));
        // The corners average to about (55, 45), the middle of the screen, so the triangle looks
        // centred although its box lies to the right.
        c.FillPolygon([new(44, 26), new(44, 64), new(76, 45)], White);
    });

    public static Sprite MaxBadge() => SpriteFactory.Create("shop/max", 420, 170, c =>
    {
        c.FillRoundedRect(6, 16, 408, 150, 70, Shadow);
        c.FillRoundedRect(6, 6, 408, 150, 70, Color.FromHex("#B8741A"));
        c.FillRoundedRect(18, 18, 384, 126, 60, Paint.Linear(new Vector2(0, 18), new Vector2(0, 144), Color.FromHex("#FFE37A"), Color.FromHex("#F2A93B")));
        c.FillRoundedRect(50, 26, 320, 16, 8, new Color(1f, 1f, 1f, 0.45f));
        // The two stars mirror each other, 420 - 64 = 356, at the plate's middle height, 6 + 150 /
        // 2 = 81.
        Star(c, new Vector2(64, 81), 30, White);
        Star(c, new Vector2(356, 81), 30, White);
    });

    public static Sprite BarTrack() => SpriteFactory.Create("shop/bar/track", 760, 70, c =>
    {
        c.FillRoundedRect(0, 6, 760, 62, 31, Shadow);
        c.FillRoundedRect(0, 0, 760, 62, 31, Outline);
        // This groove is 740 by 42 with radius 21, the same as BarFill's picture; change the two
        // together or the fill will not match it.
        c.FillRoundedRect(10, 10, 740, 42, 21, Color.FromHex("#6B5A49"));
    });

    public static Sprite BarFill() => SpriteFactory.Create("shop/bar/fill", 740, 42, c =>
    {
        c.FillRoundedRect(0, 0, 740, 42, 21, Paint.Linear(new Vector2(0, 0), new Vector2(0, 42), Color.FromHex("#9CF27F"), Color.FromHex("#34B04A")));
        c.FillRoundedRect(16, 6, 708, 10, 5, new Color(1f, 1f, 1f, 0.35f));
    });

    /// <summary>
    /// Eight pixels taller than the bar's groove of 42, so a centred divider reaches over both
    /// edges.
    /// </summary>
    public static Sprite Divider() => SpriteFactory.Create("shop/bar/divider", 10, 50, c =>
        c.FillRoundedRect(0, 0, 10, 50, 5, Outline));

    public static Sprite Arrow() => SpriteFactory.Create("shop/arrow", 120, 100, c =>
    {
        c.FillPolygon([new(8, 34), new(64, 34), new(64, 8), new(114, 50), new(64, 92), new(64, 66), new(8, 66)], Outline);
        // The shaft is 8 pixels inside the outline, 42 to 58 against 34 to 66, and both shapes are
        // symmetric about y 50.
        c.FillPolygon([new(18, 42), new(72, 42), new(72, 26), new(102, 50), new(72, 74), new(72, 58), new(18, 58)], Color.FromHex("#FFB259"));
    });

    public static Sprite CloseButton() => SpriteFactory.Create("shop/close", 130, 130, c =>
    {
        var m = new Vector2(65);
        c.FillCircle(m + new Vector2(0, 5), 58, Shadow);
        c.FillCircle(m, 58, Outline);
        c.FillCircle(m, 48, Paint.Linear(new Vector2(0, 17), new Vector2(0, 113), Color.FromHex("#FF9B84"), Color.FromHex("#D8483A")));
        c.StrokePolyline([new(44, 44), new(86, 86)], 14f, White);
        c.StrokePolyline([new(86, 44), new(44, 86)], 14f, White);
    });

    /// <summary>The red dot on the shop button while something is affordable.</summary>
    public static Sprite BadgeDot() => SpriteFactory.Create("shop/badge", 64, 64, c =>
    {
        var m = new Vector2(32);
        c.FillCircle(m, 30, White);
        c.FillCircle(m, 24, Color.FromHex("#E8402E"));
        // Bar and dot form an exclamation mark: the bar ends at y 38 and the dot starts at 46 - 5
        // = 41, a gap of 3.
        c.FillRoundedRect(28, 14, 8, 24, 4, White);
        c.FillCircle(new Vector2(32, 46), 5, White);
    });

    public static Sprite Sparkle() => SpriteFactory.Create("shop/sparkle", 64, 64, c =>
    {
        var m = new Vector2(32);
        // The glow's alpha falls to 0 exactly at the disc's radius, so no hard edge shows.
        c.FillCircle(m, 26, Paint.Radial(m, 26, new Color(1f, 0.95f, 0.6f, 0.8f), new Color(1f, 0.9f, 0.4f, 0f)));
        Star(c, m, 22, Color.FromHex("#FFF6C8"));
    });

    /// <summary>The shop button's picture: a shop awning over a coin.</summary>
    public static Sprite ShopButton() => SpriteFactory.Create("shop/hud_button", 180, 180, c =>
    {
        var m = new Vector2(90);
        c.FillCircle(m + new Vector2(0, 6), 84, Shadow);
        c.FillCircle(m, 84, Outline);
        c.FillCircle(m, 72, Paint.Linear(new Vector2(0, 18), new Vector2(0, 162), Color.FromHex("#FFE08A"), Color.FromHex("#F2A93B")));
        // Four touching stripes, 25 wide, span x 40 to 140 around the centre at 90, red first and
        // then alternating. The stall is drawn afterwards and covers their last two rows.
        for (var i = 0; i < 4; i++)
            c.FillRoundedRect(40 + i * 25, 46, 25, 34, 8, i % 2 == 0 ? Color.FromHex("#E8402E") : White);
        c.FillRoundedRect(46, 78, 88, 56, 10, Color.FromHex("#8A5A34"));
        c.FillCircle(new Vector2(90, 106), 20, Color.FromHex("#FFE37A"));
        c.StrokeCircle(new Vector2(90, 106), 20, 4f, Color.FromHex("#D98E1E"));
    });

    /// <summary>
    /// Builds a five-pointed star of outer radius r around m, from ten corners that alternate
    /// between tip and notch.
    /// </summary>
    private static void Star(PixelCanvas c, Vector2 m, float r, Paint paint)
    {
        // The points live on the stack, so they are valid only until this method returns.
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up with y down, and steps by 36 degrees.
            // With m (75, 75) and r 40, corner 0 is (75, 35) and corner 1 lies at radius 16.8, at
            // -54 degrees.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var rr = i % 2 == 0 ? r : r * 0.42f;
            points[i] = m + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        c.FillPolygon(points, paint);
    }
}
