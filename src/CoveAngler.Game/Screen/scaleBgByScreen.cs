using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Grows a background from its base scale until its reference covers the whole view; a background it fitted
/// fits again whenever the window changes size.
/// </summary>
public sealed class scaleBgByScreen : Component
{
    public GameObject? reference2d;
    public Transform? scalingObject;
    /// <summary>The base scale; a value set beforehand means the background is already fitted.</summary>
    public Vector3 currentScale;

    private bool fitsWindow;

    protected override void Awake()
    {
        if (currentScale.LengthSquared() >= 1e-10f) return;
        currentScale = Transform.LocalScale;
        fitsWindow = true;
        ScaleToFillScreen();
    }

    protected override void OnEnable() => Screen.SizeChanged += Refit;

    protected override void OnDisable() => Screen.SizeChanged -= Refit;

    private void Refit()
    {
        if (!fitsWindow || scalingObject == null) return;
        // Measured again from the base scale, as on the first fit.
        scalingObject.LocalScale = currentScale;
        ScaleToFillScreen();
    }

    public void ScaleToFillScreen()
    {
        var camera = Camera.Main;
        if (reference2d == null || camera == null || scalingObject == null) return;
        if (ScreenFit.RendererOf(reference2d) is not { } renderer || ScreenFit.Ratios(camera, renderer) is not { } r) return;
        scalingObject.LocalScale = currentScale * Math.Max(r.X, r.Y);
    }
}
