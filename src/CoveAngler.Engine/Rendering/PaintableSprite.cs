using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// Lets brushes erase or paint the procedural sprite of this object's <see cref="SpriteRenderer"/>: on Awake the renderer
/// is switched to a paintable copy. World points and radii go through the object's transform, the renderer's size
/// and flips, so a brush lands where it is seen.
/// </summary>
public class PaintableSprite : Component
{
    private SpriteRenderer? spriteRenderer;

    /// <summary>Pixels with more alpha than this at the start count towards <see cref="ChangedRatio"/>.</summary>
    public float AlphaThreshold { get; set; } = 0.5f;

    public TexturePainter? Painter { get; private set; }
    public float ChangedRatio => Painter?.ChangedRatio ?? 0f;

    protected internal override void Awake()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer?.Sprite == null)
        {
            Log.Warning($"{this}: no sprite renderer with a sprite to paint");
            return;
        }
        Painter = new TexturePainter(spriteRenderer.Sprite, AlphaThreshold);
        spriteRenderer.Sprite = Painter.Sprite;
    }

    public void EraseAt(Vector2 world, float radius)
    {
        if (ToPixels(world, radius, out var p, out var r)) Painter!.ErasePixels(p, r);
    }

    public void PaintAt(Vector2 world, Color color, float radius)
    {
        if (ToPixels(world, radius, out var p, out var r)) Painter!.PaintPixels(p, color, r);
    }

    public void ResetPaint() => Painter?.Reset();

    private bool ToPixels(Vector2 world, float radius, out Vector2 pixel, out float pixelRadius)
    {
        pixel = default;
        pixelRadius = 0f;
        if (Painter == null || spriteRenderer == null) return false;
        var image = Painter.Image;
        var size = spriteRenderer.DrawSize;
        if (size.X <= 0f || size.Y <= 0f) return false;
        var m = Transform.LocalToWorld;
        var local = m.Inverse().TransformPoint(world);
        var pivot = Painter.Source.Pivot;
        // The renderer mirrors about the pivot, so undo that before reading the picture.
        var u = spriteRenderer.FlipX ? -local.X / size.X + pivot.X : local.X / size.X + pivot.X;
        var v = spriteRenderer.FlipY ? -local.Y / size.Y + pivot.Y : local.Y / size.Y + pivot.Y;
        pixel = new Vector2(u * image.Width, (1f - v) * image.Height);
        var worldPerLocal = MathF.Sqrt(MathF.Abs(m.Determinant));
        var pixelsPerLocal = MathF.Sqrt(image.Width / size.X * (image.Height / size.Y));
        pixelRadius = worldPerLocal <= 1e-9f ? 0f : radius / worldPerLocal * pixelsPerLocal;
        return true;
    }
}
