using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>Outlines of the round shapes as point loops (counter-clockwise), written into caller-owned arrays.</summary>
public static class ShapeGeometry
{
    public const int CircleSegments = 48;
    public const int CornerSegments = 8;

    public static int EllipsePointCount => CircleSegments;
    public static int RoundedRectPointCount => 4 * (CornerSegments + 1);

    /// <summary>Writes <see cref="EllipsePointCount"/> points of an ellipse.</summary>
    public static void Ellipse(Span<Vector2> dst, Vector2 center, Vector2 radii)
    {
        for (var i = 0; i < CircleSegments; i++)
        {
            var a = i * MathF.Tau / CircleSegments;
            dst[i] = center + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
        }
    }

    /// <summary>Writes <see cref="RoundedRectPointCount"/> points of a rectangle with round corners; the radius is capped at half the shorter side.</summary>
    public static void RoundedRect(Span<Vector2> dst, Vector2 min, Vector2 max, float radius)
    {
        // A rectangle squeezed to nothing (a bar's fill at 0) has no room for corners.
        var r = Math.Clamp(radius, 0f, MathF.Max(0f, MathF.Min(max.X - min.X, max.Y - min.Y) * 0.5f));
        Span<Vector2> centres = stackalloc Vector2[]
        {
            new(max.X - r, min.Y + r), new(max.X - r, max.Y - r), new(min.X + r, max.Y - r), new(min.X + r, min.Y + r),
        };
        var n = 0;
        for (var corner = 0; corner < 4; corner++)
        {
            var start = -MathF.PI / 2f + corner * MathF.PI / 2f;
            for (var i = 0; i <= CornerSegments; i++)
            {
                var a = start + i * (MathF.PI / 2f) / CornerSegments;
                dst[n++] = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
        }
    }

    /// <summary>Twice the signed area: positive for counter-clockwise loops.</summary>
    public static float SignedArea2(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            sum += points[j].X * points[i].Y - points[i].X * points[j].Y;
        return sum;
    }

    /// <summary>
    /// Splits a simple polygon (convex or not, either winding) into triangles by ear clipping; appends vertex
    /// indices, three per triangle, to <paramref name="indices"/>. <paramref name="scratch"/> is reused between calls.
    /// </summary>
    public static void Triangulate(ReadOnlySpan<Vector2> points, List<int> indices, List<int> scratch)
    {
        var n = points.Length;
        if (n < 3) return;
        scratch.Clear();
        var ccw = SignedArea2(points) >= 0f;
        for (var i = 0; i < n; i++) scratch.Add(ccw ? i : n - 1 - i);
        var guard = 0;
        while (scratch.Count > 3 && guard++ < n * n)
        {
            var clipped = false;
            for (var i = 0; i < scratch.Count; i++)
            {
                var ia = scratch[(i + scratch.Count - 1) % scratch.Count];
                var ib = scratch[i];
                var ic = scratch[(i + 1) % scratch.Count];
                if (!IsEar(points, scratch, ia, ib, ic)) continue;
                indices.Add(ia); indices.Add(ib); indices.Add(ic);
                scratch.RemoveAt(i);
                clipped = true;
                break;
            }
            // A self-touching outline can leave no ear; drop a vertex rather than loop forever.
            if (!clipped) scratch.RemoveAt(0);
        }
        if (scratch.Count == 3) { indices.Add(scratch[0]); indices.Add(scratch[1]); indices.Add(scratch[2]); }
    }

    private static bool IsEar(ReadOnlySpan<Vector2> p, List<int> ring, int ia, int ib, int ic)
    {
        var a = p[ia]; var b = p[ib]; var c = p[ic];
        if (Cross(b - a, c - b) <= 0f) return false;
        foreach (var k in ring)
        {
            if (k == ia || k == ib || k == ic) continue;
            var q = p[k];
            if (Cross(b - a, q - a) >= 0f && Cross(c - b, q - b) >= 0f && Cross(a - c, q - c) >= 0f) return false;
        }
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
