using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Shrinks an object so its reference fits inside the view; it is never enlarged.</summary>
public sealed class Scale2dObjectByScreen : Component
{
    public GameObject? reference2d;
    public Transform? scalingObject;

    protected override void Start() => ScaleToFillScreen();

    public void ScaleToFillScreen()
    {
        var camera = Camera.Main;
        if (reference2d == null || camera == null || scalingObject == null) return;
        if (ScreenFit.RendererOf(reference2d) is not { } renderer || ScreenFit.Ratios(camera, renderer) is not { } r) return;
        var s = Math.Min(Math.Min(r.X, r.Y), 1f);
        scalingObject.LocalScale = new Vector3(s);
    }
}
