/*
 * Rasterises polygons and thick polylines into the canvas image, blending by coverage per pixel. A
 * polygon fill turns its transformed outlines into a shared edge list, then sweeps the pixel rows:
 * sorted crossings on a few sub-rows become spans, and the spans' summed coverage is blended. A
 * stroke instead measures each pixel's distance to the segments, gathers the highest coverage in a
 * buffer and blends once at the end. The edge list and scratch buffers are fields reused between
 * calls, so each operation must clear what it uses, and two calls on one canvas must not overlap.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace CoveAngler.Engine;

public sealed partial class PixelCanvas
{
    /// <summary>
    /// Sample lines per pixel row; each contributes 1 / SubRows of the coverage, so with 4 they lie
    /// at y + 0.125, 0.375, 0.625 and 0.875.
    /// </summary>
    private const int SubRows = 4;
    private readonly List<Edge> edges = new();
    /// <summary>
    /// Parallel arrays: entry i of both describes the same crossing, so they are resized and sorted
    /// together.
    /// </summary>
    private float[] crossX = new float[16];
    private int[] crossDir = new int[16];
    /// <summary>
    /// Two parts of one row's coverage: rowCover holds amounts for single pixels, rowDelta holds
    /// steps whose running sum covers whole runs.
    /// </summary>
    private float[] rowCover = Array.Empty<float>();
    private float[] rowDelta = Array.Empty<float>();
    private float[] strokeCover = Array.Empty<float>();

    /// <summary>
    /// Stored top to bottom, Y0 &lt; Y1 strictly. Dir keeps the outline's own direction: 1 where y
    /// grew along it, -1 where it shrank.
    /// </summary>
    private readonly record struct Edge(float X0, float Y0, float X1, float Y1, int Dir);

    /// <summary>Fills a closed outline (any simple or self-crossing polygon; the rule decides what is inside).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint, FillRule rule = FillRule.NonZero)
    {
        edges.Clear();
        AddContour(points);
        FillEdges(paint, rule);
    }

    /// <summary>Fills several outlines as one shape, so an inner outline cuts a hole (even-odd, or opposite winding with non-zero).</summary>
    public void FillPath(IReadOnlyList<Vector2[]> contours, Paint paint, FillRule rule = FillRule.EvenOdd)
    {
        edges.Clear();
        // All outlines share one edge list before filling, as the rule can only cut holes when it
        // sees their crossings together.
        foreach (var c in contours) AddContour(c);
        FillEdges(paint, rule);
    }

    /// <summary>
    /// Draws a line through the points, <paramref name="width"/> wide in shape units, with round joins and caps;
    /// overlapping segments cover a pixel once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void StrokePolyline(ReadOnlySpan<Vector2> points, float width, Paint paint, bool closed = false)
    {
        if (points.Length == 0 || width <= 0f) return;
        var m = Transform;
        // The square root of the determinant is the mean scale, so a stroke keeps one width all
        // round even under an uneven transform.
        var half = width * 0.5f * MathF.Sqrt(MathF.Abs(m.Determinant));
        var min = m.TransformPoint(points[0]);
        var max = min;
        foreach (var pt in points)
        {
            var q = m.TransformPoint(pt);
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        var x0 = Math.Max(0, (int)MathF.Floor(min.X - half) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(min.Y - half) - 1);
        var x1 = Math.Min(Width, (int)MathF.Ceiling(max.X + half) + 1);
        var y1 = Math.Min(Height, (int)MathF.Ceiling(max.Y + half) + 1);
        if (x0 >= x1 || y0 >= y1) return;
        var bw = x1 - x0;
        var size = bw * (y1 - y0);
        // The buffer only grows and may hold an earlier stroke, hence the clear of the part in
        // use.
        if (strokeCover.Length < size) strokeCover = new float[size];
        Array.Clear(strokeCover, 0, size);

        // Closing needs at least three points. A single point still gives one segment, from the
        // point to itself, which draws a round dot.
        var segments = closed && points.Length > 2 ? points.Length : Math.Max(1, points.Length - 1);
        for (var i = 0; i < segments; i++)
        {
            var a = m.TransformPoint(points[i]);
            var b = m.TransformPoint(points[Math.Min((i + 1) % points.Length, points.Length - 1)]);
            CoverSegment(a, b, half, x0, y0, x1, y1, bw);
        }

        var p = paint.Transformed(m);
        var pixels = Image.Pixels;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var cov = strokeCover[(y - y0) * bw + (x - x0)];
            if (cov > 0f) BlendPixel(ref pixels[y * Width + x], p.At(x + 0.5f, y + 0.5f), cov);
        }
        Image.MarkChanged();
    }

    /// <summary>
    /// Raises the buffer to this segment's coverage within its own padded box. The buffer is
    /// addressed relative to (bx0, by0) with bw entries per row.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CoverSegment(Vector2 a, Vector2 b, float half, int bx0, int by0, int bx1, int by1, int bw)
    {
        var x0 = Math.Max(bx0, (int)MathF.Floor(MathF.Min(a.X, b.X) - half) - 1);
        var y0 = Math.Max(by0, (int)MathF.Floor(MathF.Min(a.Y, b.Y) - half) - 1);
        var x1 = Math.Min(bx1, (int)MathF.Ceiling(MathF.Max(a.X, b.X) + half) + 1);
        var y1 = Math.Min(by1, (int)MathF.Ceiling(MathF.Max(a.Y, b.Y) + half) + 1);
        var ab = b - a;
        var len2 = ab.LengthSquared();
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var ap = new Vector2(x + 0.5f, y + 0.5f) - a;
            // Clamping t to the segment's ends gives the round caps and joins; a segment of almost
            // no length is measured from a, avoiding a division by zero.
            var t = len2 <= 1e-12f ? 0f : Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f);
            var d = (ap - ab * t).Length();
            // Coverage ramps over one pixel centred on the edge: with half = 2, a distance of 1.5
            // gives 1, 2 gives 0.5 and 2.5 gives 0.
            var cov = Math.Clamp(half - d + 0.5f, 0f, 1f);
            ref var c = ref strokeCover[(y - by0) * bw + (x - bx0)];
            // Taking the maximum, not the sum, keeps a translucent stroke from darkening where
            // segments meet.
            if (cov > c) c = cov;
        }
    }

    private void AddContour(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3) return;
        var m = Transform;
        // Starting from the last point closes the outline without the caller repeating the first.
        var prev = m.TransformPoint(points[^1]);
        foreach (var pt in points)
        {
            var cur = m.TransformPoint(pt);
            // Level edges are dropped: a sample line gains no crossing from them, and their zero
            // height would divide by zero in Crossings.
            if (prev.Y != cur.Y)
                edges.Add(prev.Y < cur.Y ? new Edge(prev.X, prev.Y, cur.X, cur.Y, 1) : new Edge(cur.X, cur.Y, prev.X, prev.Y, -1));
            prev = cur;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillEdges(Paint paint, FillRule rule)
    {
        if (edges.Count == 0) return;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var e in edges)
        {
            minX = MathF.Min(minX, MathF.Min(e.X0, e.X1));
            maxX = MathF.Max(maxX, MathF.Max(e.X0, e.X1));
            minY = MathF.Min(minY, e.Y0);
            maxY = MathF.Max(maxY, e.Y1);
        }
        var x0 = Math.Max(0, (int)MathF.Floor(minX));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(maxX));
        var y0 = Math.Max(0, (int)MathF.Floor(minY));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(maxY));
        if (x0 >= x1 || y0 >= y1) return;
        if (rowCover.Length < Width + 2)
        {
            rowCover = new float[Width + 2];
            rowDelta = new float[Width + 2];
        }
        var p = paint.Transformed(Transform);
        var pixels = Image.Pixels;
        const float weight = 1f / SubRows;
        for (var y = y0; y < y1; y++)
        {
            // One entry past the last pixel is cleared too, because a span reaching x1 puts its
            // closing step there.
            Array.Clear(rowCover, x0, x1 - x0 + 1);
            Array.Clear(rowDelta, x0, x1 - x0 + 1);
            for (var s = 0; s < SubRows; s++)
            {
                var sy = y + (s + 0.5f) / SubRows;
                var n = Crossings(sy);
                var winding = 0;
                for (var i = 0; i < n - 1; i++)
                {
                    winding += crossDir[i];
                    // With directions 1, 1, -1, -1 the winding runs 1, 2, 1, so non-zero fills all
                    // three gaps while even-odd leaves the middle one empty.
                    var inside = rule == FillRule.EvenOdd ? ((i + 1) & 1) == 1 : winding != 0;
                    if (inside) AddSpan(crossX[i], crossX[i + 1], weight, x0, x1);
                }
            }
            var run = 0f;
            var row = y * Width;
            for (var x = x0; x < x1; x++)
            {
                run += rowDelta[x];
                var cov = MathF.Min(1f, rowCover[x] + run);
                if (cov > 1e-4f) BlendPixel(ref pixels[row + x], p.At(x + 0.5f, y + 0.5f), cov);
            }
        }
        Image.MarkChanged();
    }

    /// <summary>The x positions where edges cross the line y = <paramref name="sy"/>, sorted, with their winding.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int Crossings(float sy)
    {
        var n = 0;
        foreach (var e in edges)
        {
            // The half-open test counts a vertex shared by two stacked edges once; counting it
            // twice would upset the winding.
            if (sy < e.Y0 || sy >= e.Y1) continue;
            if (n == crossX.Length)
            {
                Array.Resize(ref crossX, n * 2);
                Array.Resize(ref crossDir, n * 2);
            }
            crossX[n] = e.X0 + (sy - e.Y0) * (e.X1 - e.X0) / (e.Y1 - e.Y0);
            crossDir[n] = e.Dir;
            n++;
        }
        // Insertion sort by x, moving each direction along with its position.
        for (var i = 1; i < n; i++)
        {
            var x = crossX[i];
            var d = crossDir[i];
            var j = i - 1;
            while (j >= 0 && crossX[j] > x)
            {
                crossX[j + 1] = crossX[j];
                crossDir[j + 1] = crossDir[j];
                j--;
            }
            crossX[j + 1] = x;
            crossDir[j + 1] = d;
        }
        return n;
    }

    /// <summary>Adds the exact coverage of [xa, xb) on one sub-row: partial end pixels directly, whole ones as a run.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddSpan(float xa, float xb, float weight, int minX, int maxX)
    {
        // Clamping happens here, after the winding is worked out, so crossings left of the image
        // still count.
        xa = Math.Clamp(xa, minX, maxX);
        xb = Math.Clamp(xb, minX, maxX);
        if (xb <= xa) return;
        var ia = (int)xa;
        var ib = (int)xb;
        if (ia == ib)
        {
            rowCover[ia] += (xb - xa) * weight;
            return;
        }
        // For 2.25 to 5.5 at weight 0.25, pixel 2 gets 0.1875, pixels 3 and 4 get 0.25 through the
        // steps at 3 and 5, and pixel 5 gets 0.125.
        rowCover[ia] += (ia + 1 - xa) * weight;
        rowDelta[ia + 1] += weight;
        rowDelta[ib] -= weight;
        if (ib < maxX) rowCover[ib] += (xb - ib) * weight;
    }
}
