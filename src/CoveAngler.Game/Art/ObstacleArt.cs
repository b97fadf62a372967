/*
 * Draws the reef's rocks and the urchin trap. RockOutline turns a size and a seed into a shape in
 * local units, and Rock scales that shape to canvas pixels, shades it and adds moss. Trap stands
 * alone and builds its spines and body from fixed measures.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The reef's rocks and the traps: rounded, softly shaded shapes in the sea's palette.</summary>
public static class ObstacleArt
{
    /// <summary>
    /// Sizes a rock's canvas and is also passed on as the sprite's scale, so both uses have to stay
    /// equal.
    /// </summary>
    public const float PixelsPerUnit = 40f;

    /// <summary>The outline of a rock in local units, centred on its middle: a lumpy rounded blob, the same for a seed.</summary>
    public static Vector2[] RockOutline(Vector2 size, int seed)
    {
        // One number is drawn per point, so another draw in the loop would reshape the rock of
        // every seed.
        var rng = new Random(seed);
        const int n = 14;
        var points = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Tau * i / n;
            // The factor lies between 0.82 and 1, so no point goes beyond half the size. For a
            // width of 2, the first point is 0.82 to 1 from the middle.
            var wobble = 0.82f + 0.18f * (float)rng.NextDouble();
            points[i] = new Vector2(MathF.Cos(a) * size.X * 0.5f * wobble, MathF.Sin(a) * size.Y * 0.5f * wobble);
        }
        return points;
    }

    public static Sprite Rock(string key, Vector2 size, int seed, Color stone, Color moss)
    {
        // The extra 4 px leave 2 px on each side, enough for the outer half of the 2.5 px outline.
        var w = (int)MathF.Ceiling(size.X * PixelsPerUnit) + 4;
        var h = (int)MathF.Ceiling(size.Y * PixelsPerUnit) + 4;
        return SpriteFactory.Create($"rock/{key}", w, h, c =>
        {
            var mid = new Vector2(w / 2f, h / 2f);
            // The outline has y up and the canvas y down, hence the minus sign.
            var outline = RockOutline(size, seed).Select(p => mid + new Vector2(p.X, -p.Y) * PixelsPerUnit).ToArray();
            c.FillPolygon(outline, Paint.Linear(new Vector2(0, 0), new Vector2(0, h),
                new GradientStop(0f, Color.Lerp(stone, Color.White, 0.25f)), new GradientStop(0.6f, stone), new GradientStop(1f, Color.Lerp(stone, Color.Black, 0.45f))));
            c.StrokePolyline(outline, 2.5f, Color.Lerp(stone, Color.Black, 0.5f), closed: true);
            // A separate generator keeps changes to the moss from altering the outline.
            var rng = new Random(seed + 7);
            for (var i = 0; i < 4; i++)
            {
                // Patches stay within a quarter of the width of the middle and lean upwards, from
                // 0.28 of the height above it to 0.12 below.
                var p = mid + new Vector2(((float)rng.NextDouble() - 0.5f) * w * 0.5f, ((float)rng.NextDouble() - 0.7f) * h * 0.4f);
                c.FillEllipse(p, new Vector2(w * 0.09f, h * 0.06f), moss.WithAlpha(0.75f));
            }
            c.FillEllipse(mid + new Vector2(-w * 0.12f, -h * 0.2f), new Vector2(w * 0.18f, h * 0.07f), new Color(1f, 1f, 1f, 0.14f));
        }, PixelsPerUnit);
    }

    /// <summary>A spiny sea urchin: a dark round body ringed with spines.</summary>
    public static Sprite Trap(Color body, Color spine)
    {
        // Divided by 1.6 at the end, this gives 45 pixels per unit, so the trap is 1.6 units wide.
        const int s = 72;
        return SpriteFactory.Create("trap/urchin", s, s, c =>
        {
            var mid = new Vector2(s / 2f);
            for (var i = 0; i < 16; i++)
            {
                var a = MathF.Tau * i / 16f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // A vector across the spine, giving it a base 7 px wide. The base starts at radius
                // 14, so the body of radius 18 must be painted later to cover it.
                var side = new Vector2(-dir.Y, dir.X) * 3.5f;
                c.FillPolygon([mid + dir * 14 + side, mid + dir * 34, mid + dir * 14 - side], spine);
            }
            c.FillCircle(mid, 18, Paint.Radial(mid - new Vector2(5, 6), 22, Color.Lerp(body, Color.White, 0.35f), Color.Lerp(body, Color.Black, 0.35f)));
            c.FillCircle(mid - new Vector2(6, 7), 4, new Color(1f, 1f, 1f, 0.35f));
        }, s / 1.6f);
    }
}
