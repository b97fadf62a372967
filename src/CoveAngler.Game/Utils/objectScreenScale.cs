using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Scales a sprite so it covers the whole view of a camera zoomed to a given orthographic size.</summary>
public sealed class objectScreenScale : Component
{
    private const float ReferenceOrtho = 5f;

    public SpriteRenderer? targetSprite;
    public Camera? targetCamera;

    protected override void Awake() => targetCamera ??= Camera.Main;

    public void FitSpriteToScreenCover(float ortho)
    {
        targetCamera ??= Camera.Main;
        if (targetSprite == null || targetCamera == null) return;
        // A window without area has no view to cover; the sprite keeps its scale.
        if (ScreenFit.View(targetCamera) == null) return;
        var transform = targetSprite.Transform;
        var before = transform.LocalScale;
        transform.LocalScale = Vector3.One;
        if (ScreenFit.Ratios(targetCamera, targetSprite) is not { } r)
        {
            transform.LocalScale = before;
            return;
        }
        var s = Math.Max(r.X, r.Y) * (ortho / ReferenceOrtho);
        transform.LocalScale = new Vector3(s, s, 1f);
    }
}
