using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Shrinks an object so its reference fits inside the view; it is never enlarged. It fits again whenever the window changes size.</summary>
public sealed class Scale2dObjectByScreen : Component
{
    public GameObject? reference2d;
    public Transform? scalingObject;

    private bool started;

    protected override void Start()
    {
        started = true;
        ScaleToFillScreen();
    }

    protected override void OnEnable() => Screen.SizeChanged += Refit;

    protected override void OnDisable() => Screen.SizeChanged -= Refit;

    private void Refit()
    {
        if (!started || scalingObject == null) return;
        // Measured at full size, as on the first fit, so a window that grows lets the object grow back.
        scalingObject.LocalScale = Vector3.One;
        ScaleToFillScreen();
    }

    public void ScaleToFillScreen()
    {
        var camera = Camera.Main;
        if (reference2d == null || camera == null || scalingObject == null) return;
        if (ScreenFit.RendererOf(reference2d) is not { } renderer || ScreenFit.Ratios(camera, renderer) is not { } r) return;
        var s = Math.Min(Math.Min(r.X, r.Y), 1f);
        scalingObject.LocalScale = new Vector3(s);
    }
}
