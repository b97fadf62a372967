using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Stretches a sprite across so it reaches both edges of the main camera's view wherever the camera looks and
/// however wide the window is; where the view is narrower than the sprite, the sprite keeps its own width.
/// Meant for art that reads the same stretched: skies, the sea, the sea floor.
/// </summary>
public sealed class StretchAcrossView : Component
{
    /// <summary>World units the sprite reaches past each edge, so a camera moving within a frame shows no gap.</summary>
    private const float Margin = 2f;

    public SpriteRenderer? target;

    private float baseScaleX = float.NaN;

    protected override void LateUpdate()
    {
        var camera = Camera.Main;
        if (target == null || target.Sprite == null || camera == null || Screen.Width <= 0 || Screen.Height <= 0) return;
        var t = target.Transform;
        if (float.IsNaN(baseScaleX)) baseScaleX = t.LocalScale.X;
        var bounds = target.Bounds;
        if (!(bounds.Size.X > 0f) || t.LocalScale.X == 0f) return;
        var baseWidth = bounds.Size.X * baseScaleX / t.LocalScale.X;
        var halfView = camera.OrthographicSize * Screen.Width / Screen.Height;
        var need = 2f * (MathF.Abs(camera.Transform.Position.X - bounds.Center.X) + halfView + Margin);
        var scale = baseScaleX * Math.Max(1f, need / baseWidth);
        if (MathF.Abs(scale - t.LocalScale.X) > 1e-4f * MathF.Abs(baseScaleX))
            t.LocalScale = t.LocalScale with { X = scale };
    }
}
