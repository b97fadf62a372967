using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Scales a sprite so it covers the whole view of a camera zoomed to a given orthographic size; once fitted it
/// fits again, to the same size, whenever the window changes size.
/// </summary>
public sealed class objectScreenScale : Component
{
    private const float ReferenceOrtho = 5f;

    public SpriteRenderer? targetSprite;
    public Camera? targetCamera;

    /// <summary>The orthographic size whose view the sprite covers, once fitted.</summary>
    private float? coveredSize;

    protected override void Awake() => targetCamera ??= Camera.Main;

    protected override void OnEnable() => Screen.SizeChanged += Refit;

    protected override void OnDisable() => Screen.SizeChanged -= Refit;

    /// <summary>Covers the view of the camera at its size × <paramref name="ortho"/> / 5.</summary>
    public void FitSpriteToScreenCover(float ortho)
    {
        targetCamera ??= Camera.Main;
        if (targetCamera == null) return;
        Cover(targetCamera.OrthographicSize * ortho / ReferenceOrtho);
    }

    /// <summary>Covers the view the camera will have at orthographic size <paramref name="size"/>, whatever its size now.</summary>
    public void CoverViewOfSize(float size) => Cover(size);

    private void Refit()
    {
        if (coveredSize is { } size) Cover(size);
    }

    private void Cover(float size)
    {
        targetCamera ??= Camera.Main;
        if (targetSprite == null || targetCamera == null) return;
        coveredSize = size;
        // A window without area has no view to cover; the sprite keeps its scale.
        if (ScreenFit.View(targetCamera) == null || !(targetCamera.OrthographicSize > 0f)) return;
        var transform = targetSprite.Transform;
        var before = transform.LocalScale;
        transform.LocalScale = Vector3.One;
        if (ScreenFit.Ratios(targetCamera, targetSprite) is not { } r)
        {
            transform.LocalScale = before;
            return;
        }
        var s = Math.Max(r.X, r.Y) * (size / targetCamera.OrthographicSize);
        transform.LocalScale = new Vector3(s, s, 1f);
    }
}
