using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The one palm of the game's pictures: a curved, tapering trunk with rings and drooping leaf fronds.</summary>
public static class PalmArt
{
    private static readonly float[] FrondAngles = [200f, 235f, 275f, 310f, 345f, 160f, 20f];

    /// <summary>
    /// Draws a palm rooted at <paramref name="root"/> (canvas pixels, y down); <paramref name="scale"/> 1 is
    /// 150 px from root to crown. <paramref name="lean"/> 1 bends the trunk to the right, −1 to the left.
    /// </summary>
    public static void Draw(PixelCanvas c, Vector2 root, float scale, Color leaf, Color leafLight, Color trunk, float lean = 1f)
    {
        Vector2 At(float x, float y) => root + new Vector2(x * lean, y) * scale;
        var spine = new[] { At(0, 0), At(8, -60), At(22, -110), At(38, -150) };
        var top = spine[^1];

        // A tapering trunk: wide at the root, narrow under the crown, built as one outline along the spine.
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (var i = 0; i < spine.Length; i++)
        {
            var along = i < spine.Length - 1 ? spine[i + 1] - spine[i] : spine[i] - spine[i - 1];
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X));
            var half = (8f - 4f * i / (spine.Length - 1)) * scale;
            left.Add(spine[i] + side * half);
            right.Add(spine[i] - side * half);
        }
        right.Reverse();
        c.FillPolygon([.. left, .. right], Paint.Linear(spine[0], spine[0] + new Vector2(12 * scale * lean, 0), trunk, Color.Lerp(trunk, Color.Black, 0.18f)));
        var ring = Color.Lerp(trunk, Color.Black, 0.28f);
        for (var t = 0.12f; t < 0.95f; t += 0.14f)
        {
            var p = PointOn(spine, t);
            var half = (8f - 4f * t) * scale * 0.8f;
            c.StrokePolyline([p + new Vector2(-half, 1.5f * scale), p + new Vector2(half, -1.5f * scale)], 1.6f * scale, ring);
        }

        foreach (var angle in FrondAngles)
        {
            var a = (lean < 0 ? 180f - angle : angle) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var tilt = a * 180f / MathF.PI + (dir.X < 0 ? -12 : 12);
            var droop = new Vector2(0, 9) * scale;
            c.FillEllipse(top + dir * 46 * scale + droop, new Vector2(52, 13) * scale, tilt, leaf);
            c.FillEllipse(top + dir * 40 * scale + droop * 0.8f, new Vector2(40, 5) * scale, tilt, leafLight);
        }
        var nut = Color.Lerp(trunk, Color.Black, 0.3f);
        c.FillCircle(top + new Vector2(-6 * lean, 10) * scale, 8 * scale, nut);
        c.FillCircle(top + new Vector2(9 * lean, 12) * scale, 8 * scale, nut);
    }

    private static Vector2 PointOn(Vector2[] line, float t)
    {
        var f = Math.Clamp(t, 0f, 1f) * (line.Length - 1);
        var i = Math.Min((int)f, line.Length - 2);
        return Vector2.Lerp(line[i], line[i + 1], f - i);
    }
}
