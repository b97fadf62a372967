using System.Numerics;
using System.Runtime.CompilerServices;

namespace CoveAngler.Engine;

public enum FillRule { NonZero, EvenOdd }

public enum CanvasBlend
{
    /// <summary>Paints over what is there (source-over with straight alpha).</summary>
    Normal,
    /// <summary>Takes away alpha where the shape covers, by the paint's alpha; the paint's colour is ignored.</summary>
    Erase,
}

/// <summary>
/// Draws anti-aliased vector shapes into a <see cref="PixelImage"/>. Coordinates are pixels with y down
/// (0, 0 is the top-left corner of the image, pixel centres at half units), carried through <see cref="Transform"/>.
/// Round shapes get their coverage from their distance to the edge; polygons from exact horizontal spans on
/// four sub-rows per pixel row.
/// </summary>
public sealed partial class PixelCanvas
{
    public PixelCanvas(PixelImage image) => Image = image;

    public PixelImage Image { get; }
    public int Width => Image.Width;
    public int Height => Image.Height;

    /// <summary>Maps shape coordinates to pixels; identity unless set.</summary>
    public Affine2D Transform { get; set; } = Affine2D.Identity;

    public CanvasBlend Blend { get; set; } = CanvasBlend.Normal;

    public void ResetTransform() => Transform = Affine2D.Identity;

    /// <summary>Runs <paramref name="draw"/> with <paramref name="m"/> applied on top of the current transform.</summary>
    public void WithTransform(Affine2D m, Action<PixelCanvas> draw)
    {
        var saved = Transform;
        Transform = saved * m;
        try { draw(this); }
        finally { Transform = saved; }
    }

    public void Clear(Color color)
    {
        Array.Fill(Image.Pixels, color);
        Image.MarkChanged();
    }

    public void FillCircle(Vector2 center, float radius, Paint paint) => FillEllipse(center, new Vector2(radius), 0f, paint);

    public void FillEllipse(Vector2 center, Vector2 radii, Paint paint) => FillEllipse(center, radii, 0f, paint);

    /// <summary>An ellipse turned <paramref name="rotationDeg"/> degrees (clockwise on the image, as y points down).</summary>
    public void FillEllipse(Vector2 center, Vector2 radii, float rotationDeg, Paint paint) =>
        Ellipse(center, radii, rotationDeg, -1f, paint);

    public void StrokeCircle(Vector2 center, float radius, float width, Paint paint) =>
        Ellipse(center, new Vector2(radius), 0f, width, paint);

    public void StrokeEllipse(Vector2 center, Vector2 radii, float width, Paint paint) =>
        Ellipse(center, radii, 0f, width, paint);

    public void FillRect(float x, float y, float w, float h, Paint paint) => FillRoundedRect(x, y, w, h, 0f, paint);

    /// <summary>A rectangle from its top-left corner; the corner radius is capped at half the shorter side.</summary>
    public void FillRoundedRect(float x, float y, float w, float h, float radius, Paint paint)
    {
        if (w <= 0f || h <= 0f) return;
        var half = new Vector2(w, h) / 2f;
        var full = Transform * Affine2D.TRS(new Vector2(x, y) + half, 0f, Vector2.One);
        FillRegion(full, half, paint, new RoundedBoxField(full, half, Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y))));
    }

    private void Ellipse(Vector2 center, Vector2 radii, float rotationDeg, float strokeWidth, Paint paint)
    {
        if (radii.X <= 0f || radii.Y <= 0f) return;
        var full = Transform * Affine2D.TRS(center, rotationDeg, radii);
        // Stroke widths are in shape units, like every other length handed to the canvas.
        var halfStroke = strokeWidth > 0f ? strokeWidth * 0.5f * MathF.Sqrt(MathF.Abs(Transform.Determinant)) : -1f;
        var extent = strokeWidth > 0f ? 1f + (strokeWidth * 0.5f + 1f) / MathF.Min(radii.X, radii.Y) : 1f;
        FillRegion(full, new Vector2(extent), paint, new EllipseField(full, halfStroke));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BlendPixel(ref Color dst, Color src, float coverage)
    {
        var sa = src.A * coverage;
        if (sa <= 0f) return;
        if (Blend == CanvasBlend.Erase)
        {
            dst = dst with { A = dst.A * (1f - Math.Min(1f, sa)) };
            return;
        }
        if (sa >= 1f) { dst = src with { A = 1f }; return; }
        var da = dst.A * (1f - sa);
        var a = sa + da;
        if (a <= 0f) { dst = Color.Clear; return; }
        var inv = 1f / a;
        dst = new Color((src.R * sa + dst.R * da) * inv, (src.G * sa + dst.G * da) * inv, (src.B * sa + dst.B * da) * inv, a);
    }
}
