/*
 * Draws the pictures for the small offers, each through a callback given to SpriteFactory.Create.
 * Star builds its shape with StarPoints and insets it with Shrink, while the clock, the tin and
 * the frame are laid out from fixed pixel positions. Shapes are painted from back to front, so
 * reordering the calls changes what is visible.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The small offers' pictures: the rating stars, the ad-free clock, the bait tin and the native-ad frame.</summary>
public static class OfferArt
{
    private static readonly Color Outline = Color.FromHex("#24435C");

    /// <summary>A rating star: golden when lit, a soft slot when dark (the lit one lies over it).</summary>
    public static Sprite Star(bool lit) => SpriteFactory.Create($"offer/star/{lit}", 130, 130, c =>
    {
        // The centre sits 3 px below the middle because a five-pointed star reaches 60 px up but
        // only about 49 px down.
        var centre = new Vector2(65, 68);
        // Both states use the same points, so a lit star laid over a dark one covers it exactly.
        var pts = StarPoints(centre, 60f, 26f);
        if (!lit)
        {
            c.FillPolygon(pts, new Color(0.14f, 0.26f, 0.36f, 0.35f));
            c.FillPolygon(Shrink(pts, centre, 0.8f), new Color(1f, 1f, 1f, 0.55f));
            return;
        }
        c.FillPolygon(pts, Outline);
        c.FillPolygon(Shrink(pts, centre, 0.82f), Paint.Linear(new Vector2(0, 14), new Vector2(0, 118), Color.FromHex("#FFE27A"), Color.FromHex("#F2A93B")));
        c.FillEllipse(new Vector2(52, 50), new Vector2(12, 7), new Color(1f, 1f, 1f, 0.55f));
    });

    /// <summary>A stopwatch with a crossed-out play badge: time without advertisements.</summary>
    public static Sprite NoAdsClock() => SpriteFactory.Create("offer/noads", 240, 240, c =>
    {
        var m = new Vector2(120, 132);
        // The button is painted before the case, which starts at y 36 and hides the button's last
        // 2 px, so the two join.
        c.FillRoundedRect(100, 12, 40, 26, 8, Outline);
        c.FillCircle(m, 96, Outline);
        c.FillCircle(m, 84, Paint.Linear(new Vector2(0, 40), new Vector2(0, 220), Color.White, Color.FromHex("#DDEFF8")));
        // Twelve marks 30° apart, from radius 70 to 78, just inside the face of radius 84.
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.StrokePolyline([m + d * 70, m + d * 78], 5f, Outline);
        }
        c.StrokePolyline([m, m + new Vector2(0, -56)], 9f, Outline);
        c.StrokePolyline([m, m + new Vector2(40, 18)], 9f, Outline);
        // The hub comes after the hands to cover the place where they meet.
        c.FillCircle(m, 10, Color.FromHex("#E0542E"));
        c.FillRoundedRect(146, 150, 90, 70, 18, Color.White);
        c.FillRoundedRect(152, 156, 78, 58, 14, Color.FromHex("#E0542E"));
        c.FillPolygon([new(180, 168), new(180, 202), new(206, 185)], Color.White);
        // The stroke runs past two corners of the badge, so it reads as crossing out the whole
        // badge.
        c.StrokePolyline([new(150, 222), new(232, 148)], 10f, Outline);
    });

    /// <summary>A tin of bait with a worm peeking out.</summary>
    public static Sprite BaitTin() => SpriteFactory.Create("offer/bait", 200, 200, c =>
    {
        // The worm is painted first so that the tin and its top ellipse can hide its lower end.
        // The second, thinner stroke leaves a 3.5 px darker edge.
        c.StrokePolyline([new(100, 70), new(96, 40), new(112, 22), new(132, 30), new(128, 50)], 16f, Color.FromHex("#C9577A"));
        c.StrokePolyline([new(100, 70), new(96, 40), new(112, 22), new(132, 30), new(128, 50)], 9f, Color.FromHex("#F08AA8"));
        c.FillRoundedRect(34, 64, 132, 122, 18, Outline);
        c.FillRoundedRect(42, 72, 116, 106, 12, Paint.Linear(new Vector2(0, 72), new Vector2(0, 178), Color.FromHex("#7FD1E8"), Color.FromHex("#2F86B8")));
        c.FillRect(42, 108, 116, 30, Color.FromHex("#FFF8EC"));
        c.FillEllipse(new Vector2(100, 70), new Vector2(66, 12), Color.FromHex("#B8C9D4"));
    });

    /// <summary>The frame a native advertisement is placed in.</summary>
    public static Sprite NativeFrame() => SpriteFactory.Create("offer/native", 660, 260, c =>
    {
        // Fills the whole canvas; the cream panel, inset by 6 px, turns what remains into a soft
        // rim.
        c.FillRoundedRect(0, 0, 660, 260, 26, new Color(0.14f, 0.26f, 0.36f, 0.25f));
        c.FillRoundedRect(6, 6, 648, 248, 22, Color.FromHex("#FFF8EC"));
    });

    /// <summary>
    /// Returns ten points in order round the star, starting at the top, with tips on even indexes
    /// and notches on odd ones. With centre (65, 68) and radii 60 and 26, point 0 is (65, 8) and
    /// point 5 is (65, 94).
    /// </summary>
    private static Vector2[] StarPoints(Vector2 centre, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return pts;
    }

    /// <summary>
    /// Scales each point's distance from the centre by k into a new array, leaving the input
    /// unchanged. At 0.82 the tip (65, 8) becomes (65, 18.8).
    /// </summary>
    private static Vector2[] Shrink(Vector2[] pts, Vector2 centre, float k) => pts.Select(p => centre + (p - centre) * k).ToArray();
}
