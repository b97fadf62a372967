using System.Numerics;

namespace CoveAngler.Engine;

public enum SpriteDrawMode { Simple }

/// <summary>
/// Draws a <see cref="Sprite"/> with its pivot at the object's position, tinted by <see cref="Renderer.Color"/>.
/// <see cref="Size"/>, when set, stretches the sprite to that many world units instead of its own size.
/// Flipping mirrors about the pivot. The "_FlashAmount", "_FlashColor" and "_Shine" properties of
/// <see cref="Renderer.Material"/> change the drawn colour (see <see cref="MaterialProperties"/>).
/// </summary>
public class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;
    public Vector2? Size { get; set; }

    /// <summary>The drawn size in local units: <see cref="Size"/> or the sprite's own world size.</summary>
    public Vector2 DrawSize => Size ?? Sprite?.WorldSize ?? Vector2.Zero;

    public override Bounds Bounds
    {
        get
        {
            if (Sprite == null) return base.Bounds;
            var (min, max) = LocalRect();
            return Bounds.OfRect(Transform.LocalToWorld, min, max);
        }
    }

    public override void Submit(RenderList list)
    {
        if (Sprite == null) return;
        var cmd = NewCommand(DrawKind.Sprite);
        var (min, max) = LocalRect();
        cmd.Sprite = Sprite;
        cmd.Rect = new Vector4(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        cmd.FlipX = FlipX;
        cmd.FlipY = FlipY;
        if (HasMaterial)
        {
            cmd.Color = Material.Apply(Color);
            var flash = Math.Clamp(Material.GetFloat(MaterialProperties.FlashAmount), 0f, 1f);
            if (flash > 0f) cmd.Flash = Material.GetColor(MaterialProperties.FlashColor, Color.White).WithAlpha(flash);
        }
        Decorate(ref cmd);
        list.Add(cmd);
    }

    /// <summary>Lets a derived renderer add to the sprite's command before it is listed.</summary>
    protected virtual void Decorate(ref DrawCommand cmd) { }

    private (Vector2 min, Vector2 max) LocalRect()
    {
        var size = DrawSize;
        var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        if (FlipX) pivot.X = 1f - pivot.X;
        if (FlipY) pivot.Y = 1f - pivot.Y;
        var min = -pivot * size;
        return (min, min + size);
    }
}
