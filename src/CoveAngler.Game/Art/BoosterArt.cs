/*
 * Paints booster and reward badges as one shared disc with a different picture on top. The public
 * methods choose a sprite key, two gradient colours and a drawing callback and hand them to Badge,
 * which paints shadow, rim, face and gloss and then runs the callback on the same canvas. A
 * callback therefore works in the badge's own pixels, with the centre at (80, 80), and whatever it
 * paints covers the disc.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Round badges for the boosters and the login rewards: an hourglass, a lantern, a blazing hook, coins, a boat.</summary>
public static class BoosterArt
{
    /// <summary>
    /// The motifs and disc radii are literal pixels laid out for 160, so changing this number alone
    /// moves the centre and resizes the canvas but scales none of them.
    /// </summary>
    public const int Size = 160;
    private static readonly Color Outline = Color.FromHex("#24435C");
    private static readonly Vector2 Mid = new(Size / 2f);

    /// <summary>
    /// The last arm catches any value other than time and light, so a new booster type shows the
    /// hook until it gets its own arm.
    /// </summary>
    public static Sprite Icon(BoosterType type) => type switch
    {
        BoosterType.time => Badge("booster/time", Color.FromHex("#7FD4F0"), Color.FromHex("#2F86B8"), Hourglass),
        BoosterType.light => Badge("booster/light", Color.FromHex("#FFE38A"), Color.FromHex("#E9A53A"), Lantern),
        _ => Badge("booster/hook", Color.FromHex("#FFB08A"), Color.FromHex("#E0542E"), BlazingHook),
    };

    public static Sprite Coins() => Badge("reward/coins", Color.FromHex("#FFF1B8"), Color.FromHex("#F2B33D"), c =>
    {
        // Counts down so the nearest coin is painted last: i = 2 lands at (102, 76), i = 1 at (80,
        // 86) and i = 0 at (58, 96), each overlapping the one before.
        for (var i = 2; i >= 0; i--)
        {
            var at = new Vector2(80 + (i - 1) * 22, 96 - i * 10);
            c.FillEllipse(at + new Vector2(0, 6), new Vector2(30, 26), Color.FromHex("#B8741A"));
            c.FillEllipse(at, new Vector2(30, 26), Color.FromHex("#FFD24A"));
            c.StrokeEllipse(at, new Vector2(20, 17), 4f, Color.FromHex("#E9A53A"));
        }
    });

    public static Sprite BoatBadge(BoatDefinition boat) => Badge($"reward/boat/{boat.IndexShip}", Color.FromHex("#CDEFFF"), Color.FromHex("#5BB8E0"), c =>
    {
        c.FillRoundedRect(82, 56, 34, 26, 6, boat.Cabin);
        // The mast runs down to y 92, just past the hull's top edge, so the hull has to be painted
        // after it to hide its foot.
        c.StrokePolyline([new Vector2(60, 92), new Vector2(60, 38)], 4f, Color.FromHex("#6B4A32"));
        c.FillPolygon([new Vector2(63, 40), new Vector2(63, 66), new Vector2(88, 53)], boat.Trim);
        c.FillPolygon([new Vector2(30, 90), new Vector2(130, 88), new Vector2(120, 116), new Vector2(42, 116)],
            Paint.Linear(new Vector2(0, 88), new Vector2(0, 116), boat.Hull, Color.Lerp(boat.Hull, Color.Black, 0.3f)));
        c.StrokePolyline([new Vector2(36, 98), new Vector2(126, 97)], 4f, boat.Trim);
    });

    private static Sprite Badge(string key, Color light, Color dark, Action<PixelCanvas> motif) =>
        SpriteFactory.Create(key, Size, Size, c =>
        {
            c.FillCircle(Mid + new Vector2(0, 5), 76, new Color(0f, 0f, 0f, 0.22f));
            c.FillCircle(Mid, 76, Outline);
            // Radius 68 inside the 76 outline leaves an 8 px rim, and the gradient runs from 12 to
            // 148, which is 80 ± 68, so both colours are reached exactly at the face's edges.
            c.FillCircle(Mid, 68, Paint.Linear(new Vector2(0, 12), new Vector2(0, 148), light, dark));
            c.FillEllipse(Mid + new Vector2(0, -36), new Vector2(44, 16), new Color(1f, 1f, 1f, 0.3f));
            motif(c);
        });

    private static void Hourglass(PixelCanvas c)
    {
        var glass = new Color(0.92f, 0.97f, 1f);
        var sand = Color.FromHex("#F6C85F");
        c.FillRoundedRect(48, 34, 64, 12, 6, Outline);
        c.FillRoundedRect(48, 114, 64, 12, 6, Outline);
        c.FillPolygon([new(56, 46), new(104, 46), new(84, 80), new(104, 114), new(56, 114), new(76, 80)], glass);
        // The two sand triangles stop at y 74 and y 88, either side of the waist at y 80; the thin
        // line painted last joins them as falling sand.
        c.FillPolygon([new(64, 54), new(96, 54), new(80, 74)], sand);
        c.FillPolygon([new(80, 88), new(100, 112), new(60, 112)], sand);
        c.StrokePolyline([new(80, 74), new(80, 100)], 3f, sand);
    }

    private static void Lantern(PixelCanvas c)
    {
        // The glow fades to nothing at radius 40 and comes first, so the glass covers its middle
        // and leaves a halo around the lantern.
        c.FillCircle(new Vector2(80, 86), 40, Paint.Radial(new Vector2(80, 86), 40, new Color(1f, 1f, 0.85f, 0.9f), new Color(1f, 0.95f, 0.6f, 0f)));
        c.StrokeCircle(new Vector2(80, 36), 10, 4f, Outline);
        c.FillRoundedRect(58, 44, 44, 12, 5, Outline);
        c.FillRoundedRect(60, 56, 40, 52, 10, Color.FromHex("#FFF6C9"));
        c.FillEllipse(new Vector2(80, 84), new Vector2(9, 15), Color.FromHex("#FF9B3D"));
        c.FillEllipse(new Vector2(80, 88), new Vector2(5, 8), Color.FromHex("#FFE07A"));
        c.FillRoundedRect(56, 108, 48, 12, 5, Outline);
    }

    private static void BlazingHook(PixelCanvas c)
    {
        c.FillPolygon([new(80, 22), new(104, 62), new(98, 96), new(80, 110), new(62, 96), new(56, 62)], Color.FromHex("#FFD86B"));
        c.FillEllipse(new Vector2(80, 86), new Vector2(14, 20), Color.FromHex("#FFF3C2"));
        var steel = Color.FromHex("#DDE6EE");
        c.StrokePolyline([new(80, 30), new(80, 104), new(74, 118), new(62, 120), new(52, 112), new(52, 100)], 9f, Outline);
        // Same path as the wider stroke before it: 5 px of steel over 9 px of outline leaves 2 px
        // of edge on each side, so both point lists must change together.
        c.StrokePolyline([new(80, 30), new(80, 104), new(74, 118), new(62, 120), new(52, 112), new(52, 100)], 5f, steel);
        c.StrokeCircle(new Vector2(80, 28), 7, 4f, steel);
        c.FillPolygon([new(46, 104), new(52, 90), new(58, 104)], steel);
    }
}
