/*
 * DrawPolyline turns a command's points into pixels, works out one offset and one colour per
 * point, then draws a quad per segment. Both segments at a joint read the same offset from
 * JointNormal, which is what makes their edges meet. The two arrays are scratch space reused
 * between calls, so their contents only matter within one call.
 */
using System.Numerics;
using CoveAngler.Engine;
using RColor = Raylib_cs.Color;

namespace CoveAngler.Desktop;

internal sealed partial class RaylibRenderer
{
    /// <summary>
    /// Caps a joint's offset at four half-widths; the cap takes effect when the line turns by more
    /// than about 151 degrees.
    /// </summary>
    private const float MiterLimit = 4f;

    private Vector2[] lineOffsets = new Vector2[64];
    private RColor[] lineColors = new RColor[64];

    /// <summary>
    /// A thick line with mitred joints, so neighbouring segments share their edge and translucent trails do not
    /// darken at the joints. Widths are in world (or canvas) units whatever the matrix's scale.
    /// </summary>
    private void DrawPolyline(in DrawCommand c, Affine2D m, float unit)
    {
        var count = PointCount(c);
        if (count < 2) return;
        var pts = ToPixels(c.Points!, count, m);
        if (lineOffsets.Length < count)
        {
            lineOffsets = new Vector2[pixels.Length];
            lineColors = new RColor[pixels.Length];
        }

        // With two points, closing would only draw the same segment again.
        var closed = c.Closed && count > 2;
        var whole = Painter.ToRaylib(c.Color);
        for (var i = 0; i < count; i++)
        {
            // Short colour or width arrays are allowed: points past their end take the command's
            // single value.
            lineColors[i] = c.PointColors != null && i < c.PointColors.Length ? Painter.ToRaylib(c.PointColors[i]) : whole;
            var w = c.PointWidths != null && i < c.PointWidths.Length ? c.PointWidths[i] : c.LineWidth;
            var half = MathF.Max(0f, w) * unit * 0.5f;
            lineOffsets[i] = JointNormal(pts, i, closed) * half;
        }

        var segments = closed ? count : count - 1;
        for (var i = 0; i < segments; i++)
        {
            // The modulo joins the last point of a closed line back to the first.
            var j = (i + 1) % count;
            painter.Quad(painter.WhiteTexture,
                pts[i] + lineOffsets[i], pts[i] - lineOffsets[i], pts[j] - lineOffsets[j], pts[j] + lineOffsets[j],
                Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero,
                lineColors[i], lineColors[i], lineColors[j], lineColors[j]);
        }
    }

    /// <summary>The unit offset direction at point i, lengthened at a bend so both segments keep their width.</summary>
    private static Vector2 JointNormal(ReadOnlySpan<Vector2> p, int i, bool closed)
    {
        var n = p.Length;
        var hasPrev = closed || i > 0;
        var hasNext = closed || i < n - 1;
        var inDir = hasPrev ? Direction(p, (i - 1 + n) % n, i) : Vector2.Zero;
        var outDir = hasNext ? Direction(p, i, (i + 1) % n) : Vector2.Zero;
        // A line end or a repeated point lacks one direction and borrows the other; with neither,
        // the offset is zero.
        if (inDir == Vector2.Zero) inDir = outDir;
        if (outDir == Vector2.Zero) outDir = inDir;
        if (inDir == Vector2.Zero) return Vector2.Zero;

        var nIn = new Vector2(-inDir.Y, inDir.X);
        var nOut = new Vector2(-outDir.Y, outDir.X);
        var sum = nIn + nOut;
        // When the line doubles straight back the normals cancel, and their sum cannot be
        // normalised.
        if (sum.LengthSquared() < 1e-8f) return nOut;
        var miter = Vector2.Normalize(sum);
        // Dividing by the cosine lengthens the offset: 1 on a straight line, about 1.41 at a right
        // angle.
        var cos = Vector2.Dot(miter, nOut);
        return miter / MathF.Max(cos, 1f / MiterLimit);
    }

    private static Vector2 Direction(ReadOnlySpan<Vector2> p, int from, int to)
    {
        var d = p[to] - p[from];
        var len = d.Length();
        return len < 1e-4f ? Vector2.Zero : d / len;
    }
}
