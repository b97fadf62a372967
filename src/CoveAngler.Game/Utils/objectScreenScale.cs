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
        targetSprite.Transform.LocalScale = Vector3.One;
        var height = 2f * targetCamera.OrthographicSize;
        var width = height * Screen.Width / Math.Max(1f, Screen.Height);
        var size = targetSprite.Bounds.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        var s = Math.Max(width / size.X, height / size.Y) * (ortho / ReferenceOrtho);
        targetSprite.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
