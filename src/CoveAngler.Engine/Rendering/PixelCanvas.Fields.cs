using System.Numerics;
using System.Runtime.CompilerServices;

namespace CoveAngler.Engine;

public sealed partial class PixelCanvas
{
    /// <summary>A shape by its distance to the edge at a pixel centre (negative inside).</summary>
    private interface IDistanceField
    {
        /// <summary>Signed distance in pixels, close enough near the edge to anti-alias with.</summary>
        float Distance(float px, float py);

        /// <summary>A signed distance never farther from zero than the true one, for skipping whole tiles.</summary>
        float Bound(float px, float py);

        /// <summary>Whether a tile the bound puts wholly inside may be filled without looking at each pixel.</summary>
        bool SolidInside { get; }
    }

    /// <summary>A unit circle carried by a matrix: any ellipse, optionally only a ring of it.</summary>
    private readonly struct EllipseField : IDistanceField
    {
        private readonly Affine2D inv;
        private readonly float leastRadius;
        private readonly float halfStroke;

        public EllipseField(Affine2D full, float halfStroke)
        {
            inv = full.Inverse();
            leastRadius = LeastStretch(full);
            this.halfStroke = halfStroke;
        }

        public bool SolidInside => halfStroke < 0f;

        public float Distance(float px, float py)
        {
            var qx = inv.A * px + inv.C * py + inv.Tx;
            var qy = inv.B * px + inv.D * py + inv.Ty;
            var len = MathF.Sqrt(qx * qx + qy * qy);
            float d;
            if (len < 1e-6f) d = -leastRadius;
            else
            {
                // |q| - 1 over the length of its gradient is the distance in pixels near the edge.
                var gx = (inv.A * qx + inv.B * qy) / len;
                var gy = (inv.C * qx + inv.D * qy) / len;
                d = (len - 1f) / MathF.Max(MathF.Sqrt(gx * gx + gy * gy), 1e-6f);
            }
            return halfStroke < 0f ? d : MathF.Abs(d) - halfStroke;
        }

        public float Bound(float px, float py)
        {
            // |q| changes by at most 1/leastRadius per pixel, so this never overstates the distance.
            var qx = inv.A * px + inv.C * py + inv.Tx;
            var qy = inv.B * px + inv.D * py + inv.Ty;
            var d = (MathF.Sqrt(qx * qx + qy * qy) - 1f) * leastRadius;
            return halfStroke < 0f ? d : MathF.Abs(d) - halfStroke;
        }
    }

    /// <summary>A box of half size <c>half</c> with round corners, centred on the matrix's origin.</summary>
    private readonly struct RoundedBoxField : IDistanceField
    {
        private readonly Affine2D inv;
        private readonly Vector2 half;
        private readonly float radius;
        private readonly float pixelsPerUnit;
        private readonly float leastStretch;

        public RoundedBoxField(Affine2D full, Vector2 half, float radius)
        {
            inv = full.Inverse();
            this.half = half;
            this.radius = radius;
            pixelsPerUnit = MathF.Sqrt(MathF.Abs(full.Determinant));
            leastStretch = LeastStretch(full);
        }

        public bool SolidInside => true;

        public float Distance(float px, float py) => Local(px, py) * pixelsPerUnit;

        public float Bound(float px, float py) => Local(px, py) * leastStretch;

        private float Local(float px, float py)
        {
            var qx = MathF.Abs(inv.A * px + inv.C * py + inv.Tx) - (half.X - radius);
            var qy = MathF.Abs(inv.B * px + inv.D * py + inv.Ty) - (half.Y - radius);
            var ox = MathF.Max(qx, 0f);
            var oy = MathF.Max(qy, 0f);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        }
    }

    /// <summary>The smallest factor by which the matrix stretches any direction.</summary>
    private static float LeastStretch(Affine2D m)
    {
        var s = m.A * m.A + m.B * m.B + m.C * m.C + m.D * m.D;
        var det = m.Determinant;
        return MathF.Sqrt(MathF.Max(0f, (s - MathF.Sqrt(MathF.Max(0f, s * s - 4f * det * det))) / 2f));
    }

    /// <summary>
    /// Blends <paramref name="paint"/> over the box ±<paramref name="halfExtent"/> (mapped by <paramref name="full"/>)
    /// by each pixel's coverage, in tiles: the field's bound skips tiles wholly outside and fills ones wholly inside.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillRegion<TField>(Affine2D full, Vector2 halfExtent, Paint paint, TField field) where TField : struct, IDistanceField
    {
        const int tile = 8;
        var box = Bounds.OfRect(full, -halfExtent, halfExtent);
        var x0 = Math.Max(0, (int)MathF.Floor(box.Min.X) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(box.Min.Y) - 1);
        var x1 = Math.Min(Width, (int)MathF.Ceiling(box.Max.X) + 1);
        var y1 = Math.Min(Height, (int)MathF.Ceiling(box.Max.Y) + 1);
        if (x0 >= x1 || y0 >= y1) return;
        var p = paint.Transformed(Transform);
        var pixels = Image.Pixels;
        for (var ty = y0; ty < y1; ty += tile)
        for (var tx = x0; tx < x1; tx += tile)
        {
            var tw = Math.Min(tile, x1 - tx);
            var th = Math.Min(tile, y1 - ty);
            var margin = MathF.Sqrt(tw * tw + th * th) * 0.5f + 1f;
            var b = field.Bound(tx + tw * 0.5f, ty + th * 0.5f);
            if (b > margin) continue;
            if (field.SolidInside && b < -margin)
            {
                for (var y = ty; y < ty + th; y++) BlendSpan(pixels.AsSpan(y * Width + tx, tw), tx, y, p);
                continue;
            }
            for (var y = ty; y < ty + th; y++)
            {
                var row = y * Width;
                var py = y + 0.5f;
                for (var x = tx; x < tx + tw; x++)
                {
                    var px = x + 0.5f;
                    var cov = Math.Clamp(0.5f - field.Distance(px, py), 0f, 1f);
                    if (cov > 0f) BlendPixel(ref pixels[row + x], p.Kind == PaintKind.Solid ? p.Color : p.At(px, py), cov);
                }
            }
        }
        Image.MarkChanged();
    }

    /// <summary>Blends a fully covered run of pixels starting at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BlendSpan(Span<Color> dst, int x, int y, in Paint p)
    {
        if (p.Kind == PaintKind.Solid && Blend == CanvasBlend.Normal && p.Color.A >= 1f)
        {
            dst.Fill(p.Color with { A = 1f });
            return;
        }
        var py = y + 0.5f;
        for (var i = 0; i < dst.Length; i++)
            BlendPixel(ref dst[i], p.Kind == PaintKind.Solid ? p.Color : p.At(x + i + 0.5f, py), 1f);
    }
}
