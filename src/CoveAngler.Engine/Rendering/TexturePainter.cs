using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// A paintable copy of a procedural sprite. Brushes erase or paint round spots; <see cref="ChangedRatio"/> is the share
/// of the pixels that were opaque at the start which a brush has since covered (at least half), so brushing the
/// whole picture always reaches 1. Points are in pixels (y down from the top-left), or in the sprite's local units
/// (origin at the pivot, y up, the sprite's own world size).
/// </summary>
public sealed class TexturePainter
{
    private readonly Color[] original;
    private readonly bool[] mask;
    private readonly bool[] changed;
    private int changedCount;

    /// <param name="alphaThreshold">Pixels with more alpha than this at the start are the ones that count.</param>
    public TexturePainter(Sprite source, float alphaThreshold = 0.5f)
    {
        if (source.Image == null)
            throw new InvalidOperationException($"{source} comes from a file; only procedural sprites can be painted");
        Source = source;
        Image = source.Image.Clone();
        Sprite = Sprite.FromImage(source.Name + " (painted)", Image, source.PixelsPerUnit, source.Pivot);
        original = (Color[])Image.Pixels.Clone();
        mask = new bool[original.Length];
        changed = new bool[original.Length];
        for (var i = 0; i < original.Length; i++)
            if (original[i].A > alphaThreshold) { mask[i] = true; MaskedCount++; }
    }

    public Sprite Source { get; }
    /// <summary>The sprite to draw: it shows the painted copy.</summary>
    public Sprite Sprite { get; }
    public PixelImage Image { get; }
    /// <summary>How many pixels were opaque at the start.</summary>
    public int MaskedCount { get; }
    public int ChangedCount => changedCount;
    /// <summary>Share of the starting opaque pixels a brush has covered, 0 to 1 (1 for a picture with none).</summary>
    public float ChangedRatio => MaskedCount == 0 ? 1f : changedCount / (float)MaskedCount;

    public void ErasePixels(Vector2 pixel, float radius) => Brush(pixel, radius, Color.Clear, erase: true);

    public void PaintPixels(Vector2 pixel, Color color, float radius) => Brush(pixel, radius, color, erase: false);

    public void Erase(Vector2 local, float radius) => ErasePixels(LocalToPixel(local), radius * Source.PixelsPerUnit);

    public void Paint(Vector2 local, Color color, float radius) => PaintPixels(LocalToPixel(local), color, radius * Source.PixelsPerUnit);

    /// <summary>Puts every pixel back as it was and forgets what was covered.</summary>
    public void Reset()
    {
        Array.Copy(original, Image.Pixels, original.Length);
        Array.Clear(changed);
        changedCount = 0;
        Image.MarkChanged();
    }

    /// <summary>Sprite-local units (origin at the pivot, y up) to pixel coordinates (y down).</summary>
    public Vector2 LocalToPixel(Vector2 local)
    {
        var ppu = Source.PixelsPerUnit;
        var fromLeft = local.X * ppu + Source.Pivot.X * Image.Width;
        var fromBottom = local.Y * ppu + Source.Pivot.Y * Image.Height;
        return new Vector2(fromLeft, Image.Height - fromBottom);
    }

    private void Brush(Vector2 c, float radius, Color color, bool erase)
    {
        if (radius <= 0f) return;
        var x0 = Math.Max(0, (int)MathF.Floor(c.X - radius - 1));
        var y0 = Math.Max(0, (int)MathF.Floor(c.Y - radius - 1));
        var x1 = Math.Min(Image.Width, (int)MathF.Ceiling(c.X + radius + 1));
        var y1 = Math.Min(Image.Height, (int)MathF.Ceiling(c.Y + radius + 1));
        if (x0 >= x1 || y0 >= y1) return;
        var pixels = Image.Pixels;
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var dx = x + 0.5f - c.X;
            var dy = y + 0.5f - c.Y;
            var cov = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
            if (cov <= 0f) continue;
            var i = y * Image.Width + x;
            ref var px = ref pixels[i];
            if (erase) px = px with { A = px.A * (1f - cov) };
            else px = Over(px, color, cov);
            if (cov >= 0.5f && mask[i] && !changed[i])
            {
                changed[i] = true;
                changedCount++;
            }
        }
        Image.MarkChanged();
    }

    private static Color Over(Color dst, Color src, float coverage)
    {
        var sa = src.A * coverage;
        var da = dst.A * (1f - sa);
        var a = sa + da;
        if (a <= 0f) return Color.Clear;
        return new Color((src.R * sa + dst.R * da) / a, (src.G * sa + dst.G * da) / a, (src.B * sa + dst.B * da) / a, a);
    }
}
