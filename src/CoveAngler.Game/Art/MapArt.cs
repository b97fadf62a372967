/*
 * Paints the pictures of the island map in code. Each method gives SpriteFactory.Create a key, a
 * canvas size in pixels and a callback that lays shapes from back to front, so the order of the
 * calls decides what covers what. The methods do not call one another; they share a small palette,
 * and Chart also reads Route for its dashed line. Coordinates start at the top left with y down.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The island map: the sea chart, the islands as seen from above, the lock, the notice mark and the boat marker.</summary>
public static class MapArt
{
    private static readonly Color Outline = Color.FromHex("#24435C");
    private static readonly Color Cream = Color.FromHex("#FFF6E6");
    private static readonly Color Sand = Color.FromHex("#F2D9A0");
    private static readonly Color Sea = Color.FromHex("#7CC6E8");
    private static readonly Color DeepSea = Color.FromHex("#3B93C4");

    /// <summary>
    /// The dashed route on the chart, in its pixels from the top left: from the home island up to the reef's shore
    /// above its name, across it, and round the right of the atoll's name to its shore.
    /// </summary>
    public static readonly Vector2[] Route = [new(330, 1130), new(430, 930), new(480, 760), new(560, 580), new(600, 470), new(540, 330)];

    /// <summary>A parchment-edged chart of open sea with wave marks and a compass rose.</summary>
    public static Sprite Chart() => SpriteFactory.Create("map/chart", 960, 1400, c =>
    {
        // The shadow has the outline's size but sits 14 px lower, so only a strip along the bottom
        // stays visible.
        c.FillRoundedRect(8, 22, 944, 1370, 60, new Color(0f, 0f, 0f, 0.28f));
        c.FillRoundedRect(8, 8, 944, 1370, 60, Outline);
        c.FillRoundedRect(22, 22, 916, 1342, 48, Color.FromHex("#E9D3A6"));
        // The gradient's ends, 170 and 1340, are the panel's own top and bottom; move the panel
        // and they must move too.
        c.FillRoundedRect(44, 170, 872, 1170, 36, Paint.Linear(new Vector2(0, 170), new Vector2(0, 1340), Sea, DeepSea));
        // This band ends at y 172, 2 px over the top of the sea, so no parchment shows along the
        // join.
        c.FillRoundedRect(22, 22, 916, 150, 48, Paint.Linear(new Vector2(0, 22), new Vector2(0, 172), Color.FromHex("#5BB8E0"), Color.FromHex("#2F86B8")));
        // A fixed seed puts the waves in the same places each time the chart is painted.
        var rng = new Random(7);
        for (var i = 0; i < 26; i++)
        {
            // A wave starts at x 80 to 860 and is 48 px long, so it ends before the sea's right
            // edge at 916.
            var x = 80 + (float)rng.NextDouble() * 780;
            var y = 220 + (float)rng.NextDouble() * 1080;
            c.StrokePolyline([new(x, y), new(x + 16, y - 8), new(x + 32, y), new(x + 48, y - 8)], 4f, new Color(1f, 1f, 1f, 0.35f));
        }
        var rose = new Vector2(830, 1240);
        c.FillCircle(rose, 54, new Color(1f, 1f, 1f, 0.18f));
        c.FillPolygon([rose + new Vector2(0, -62), rose + new Vector2(12, 0), rose + new Vector2(0, 62), rose + new Vector2(-12, 0)], Cream);
        c.FillPolygon([rose + new Vector2(-62, 0), rose + new Vector2(0, 12), rose + new Vector2(62, 0), rose + new Vector2(0, -12)], new Color(1f, 0.97f, 0.9f, 0.7f));
        // Repaints the upper half of the upright diamond in red. It comes last because the level
        // diamond would otherwise tint its base.
        c.FillPolygon([rose + new Vector2(0, -62), rose + new Vector2(12, 0), rose + new Vector2(-12, 0)], Color.FromHex("#E0542E"));
        // Dashed sea route linking the islands.
        var route = Route;
        // Each leg gets five dashes, at t 0, 0.2, 0.4, 0.6 and 0.8. A dash covers 0.09 of its leg,
        // so its length follows the leg's: about 20 px on the first leg, 224 px long, and about 11
        // px on the fourth, 117 px long.
        for (var i = 0; i < route.Length - 1; i++)
            for (var t = 0f; t < 1f; t += 0.2f)
            {
                var a = Vector2.Lerp(route[i], route[i + 1], t);
                var b = Vector2.Lerp(route[i], route[i + 1], t + 0.09f);
                c.StrokePolyline([a, b], 6f, new Color(1f, 1f, 1f, 0.55f));
            }
    });

    /// <summary>An island seen from the chart: "palm" (green with a palm), "ice" (white cliffs) or "atoll" (a ring of sand).</summary>
    public static Sprite Island(string style) => SpriteFactory.Create($"map/island/{style}", 320, 260, c =>
    {
        // The centre lies 10 px below the canvas middle to leave headroom for the ice peaks, which
        // rise 110 px above it.
        var m = new Vector2(160, 140);
        c.FillEllipse(m + new Vector2(0, 14), new Vector2(150, 96), new Color(1f, 1f, 1f, 0.3f));
        // Only "ice" and "atoll" are matched. "palm" and any other text get the palm island,
        // though the sprite's key still carries the text that was passed.
        switch (style)
        {
            case "ice":
                c.FillEllipse(m, new Vector2(136, 84), Color.FromHex("#D8ECF5"));
                c.FillPolygon([m + new Vector2(-90, 10), m + new Vector2(-40, -90), m + new Vector2(0, -30), m + new Vector2(40, -110), m + new Vector2(100, 12)], Color.FromHex("#F4FBFF"));
                // The two shaded faces reuse corners of the white cliff shape, so a moved peak has
                // to be moved here as well.
                c.FillPolygon([m + new Vector2(-40, -90), m + new Vector2(-20, -40), m + new Vector2(0, -30)], Color.FromHex("#BFDDEB"));
                c.FillPolygon([m + new Vector2(40, -110), m + new Vector2(60, -40), m + new Vector2(100, 12)], Color.FromHex("#BFDDEB"));
                c.StrokeEllipse(m, new Vector2(136, 84), 6f, Color.FromHex("#8BB8CC"));
                break;
            case "atoll":
                c.FillEllipse(m, new Vector2(130, 80), Sand);
                // The lagoon leaves a ring of sand 46 px wide at the sides and 34 px at the top
                // and bottom, on which the two green clumps stand.
                c.FillEllipse(m, new Vector2(84, 46), Color.FromHex("#9FE0E8"));
                c.FillCircle(m + new Vector2(-96, -10), 16, Color.FromHex("#5FAF6A"));
                c.FillCircle(m + new Vector2(88, 18), 14, Color.FromHex("#5FAF6A"));
                break;
            default:
                c.FillEllipse(m, new Vector2(134, 82), Sand);
                c.FillEllipse(m + new Vector2(-6, -6), new Vector2(104, 60), Color.FromHex("#5FAF6A"));
                // The trunk ends at (30, -70) from the centre. The fronds repeat that offset as
                // their root, so both must change together.
                c.StrokePolyline([m + new Vector2(10, 20), m + new Vector2(18, -30), m + new Vector2(30, -70)], 12f, Color.FromHex("#8A5A32"));
                for (var i = 0; i < 5; i++)
                {
                    // The angles run from 189° to about 347° in steps of 39.6°. With y down these
                    // point upwards, so the fronds fan from left to right over the crown.
                    var a = MathF.PI * (1.05f + i * 0.22f);
                    // The fan is flattened to 0.6 of its height and then dropped 24 px. The middle
                    // tip ends about 18 px above the crown, while the first hangs about 17 px
                    // below it.
                    var tip = m + new Vector2(30, -70) + new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.6f) * 70 + new Vector2(0, 24);
                    // Raising the midpoint by 14 px bends the frond into an arch.
                    c.StrokePolyline([m + new Vector2(30, -70), Vector2.Lerp(m + new Vector2(30, -70), tip, 0.5f) + new Vector2(0, -14), tip], 14f, Color.FromHex("#2F8A4E"));
                }
                break;
        }
    });

    /// <summary>A padlock in a dark disc.</summary>
    public static Sprite Lock() => SpriteFactory.Create("map/lock", 130, 150, c =>
    {
        // The same path is stroked twice, 14 px and then 7 px wide, which leaves a dark edge of
        // 3.5 px on each side. The body is painted afterwards to hide the open ends.
        c.StrokePolyline([new(38, 78), new(38, 46), new(48, 28), new(65, 22), new(82, 28), new(92, 46), new(92, 78)], 14f, Outline);
        c.StrokePolyline([new(38, 78), new(38, 46), new(48, 28), new(65, 22), new(82, 28), new(92, 46), new(92, 78)], 7f, Color.FromHex("#C9D3DC"));
        c.FillRoundedRect(18, 70, 94, 74, 16, Outline);
        c.FillRoundedRect(26, 78, 78, 58, 12, Paint.Linear(new Vector2(0, 78), new Vector2(0, 136), Color.FromHex("#FFD56B"), Color.FromHex("#E0A32E")));
        c.FillCircle(new Vector2(65, 100), 9, Outline);
        c.FillRect(61, 102, 8, 20, Outline);
    });

    /// <summary>A red round notice mark with an exclamation point.</summary>
    public static Sprite Notice() => SpriteFactory.Create("map/notice", 80, 80, c =>
    {
        c.FillCircle(new Vector2(40), 36, Outline);
        c.FillCircle(new Vector2(40), 30, Color.FromHex("#FF5A4A"));
        // A corner radius of half the bar's width makes its ends fully round.
        c.FillRoundedRect(35, 18, 10, 30, 5, Color.White);
        c.FillCircle(new Vector2(40, 58), 6, Color.White);
    });

    /// <summary>A little sailing boat for the chart.</summary>
    public static Sprite Boat() => SpriteFactory.Create("map/boat", 140, 130, c =>
    {
        c.FillEllipse(new Vector2(70, 112), new Vector2(58, 12), new Color(0f, 0f, 0f, 0.2f));
        c.FillPolygon([new(16, 84), new(124, 84), new(108, 110), new(32, 110)], Outline);
        c.FillPolygon([new(24, 88), new(116, 88), new(104, 106), new(36, 106)], Color.FromHex("#E76F51"));
        // The mast covers x 67 to 73 and the sails stop at 66 and 74, so it stays visible between
        // them.
        c.StrokePolyline([new(70, 86), new(70, 14)], 6f, Outline);
        c.FillPolygon([new(74, 18), new(116, 76), new(74, 76)], Cream);
        c.FillPolygon([new(66, 28), new(66, 76), new(34, 76)], Color.FromHex("#F5E6C8"));
    });

    /// <summary>A ring that marks where the boat is anchored.</summary>
    public static Sprite Anchorage() => SpriteFactory.Create("map/anchorage", 120, 60, c =>
    {
        c.StrokeEllipse(new Vector2(60, 30), new Vector2(52, 22), 6f, new Color(1f, 1f, 1f, 0.8f));
        c.StrokeEllipse(new Vector2(60, 30), new Vector2(34, 13), 4f, new Color(1f, 1f, 1f, 0.5f));
    });

    /// <summary>A yellow star for the star counts.</summary>
    public static Sprite Star() => SpriteFactory.Create("map/star", 90, 90, c =>
    {
        var pts = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts at -90°, which is straight up with y down, and steps 36° from point to tip.
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 42f : 18f;
            pts[i] = new Vector2(45, 47) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        c.FillPolygon(pts, Outline);
        // Shrinks the points in place towards the centre, so the outline has to be filled before
        // this. The top tip moves from y 5 to about 14.
        for (var i = 0; i < 10; i++) pts[i] = new Vector2(45, 47) + (pts[i] - new Vector2(45, 47)) * 0.78f;
        c.FillPolygon(pts, Paint.Linear(new Vector2(0, 10), new Vector2(0, 80), Color.FromHex("#FFE27A"), Color.FromHex("#F2A93B")));
    });

    /// <summary>The full-screen sea the boat sails across between islands.</summary>
    public static Sprite Voyage() => SpriteFactory.Create("map/voyage", 270, 480, c =>
    {
        c.FillRect(0, 0, 270, 480, Paint.Linear(new Vector2(0, 0), new Vector2(0, 480), Color.FromHex("#5BB8E0"), Color.FromHex("#14507A")));
        // Integer division numbers the rows 0 to 5, and odd rows start 40 px to the right, half
        // the 80 px spacing, so the waves are staggered like bricks.
        for (var y = 60; y < 480; y += 70)
            for (var x = (y / 70) % 2 * 40; x < 270; x += 80)
                c.StrokePolyline([new(x, y), new(x + 14, y - 7), new(x + 28, y)], 4f, new Color(1f, 1f, 1f, 0.25f));
    });
}
