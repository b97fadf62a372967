using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The visible world size of an orthographic camera and the ratios that fit a renderer to it.</summary>
internal static class ScreenFit
{
    /// <summary>The camera's view, or null for a window without area (minimised), which nothing can be fitted to.</summary>
    public static Vector2? View(Camera camera)
    {
        if (Screen.Width <= 0 || Screen.Height <= 0) return null;
        var height = 2f * camera.OrthographicSize;
        return new Vector2(height * Screen.Width / Screen.Height, height);
    }

    /// <summary>The width and height ratios of the view to the renderer's world size; null when either size is zero.</summary>
    public static (float X, float Y)? Ratios(Camera camera, Renderer renderer)
    {
        if (View(camera) is not { } view) return null;
        var size = renderer.Bounds.Size;
        if (!(size.X > 0f) || !(size.Y > 0f) || !(view.X > 0f) || !(view.Y > 0f)) return null;
        return (view.X / size.X, view.Y / size.Y);
    }

    /// <summary>The renderer of the reference object, itself or below it.</summary>
    public static Renderer? RendererOf(GameObject? reference) =>
        reference == null ? null : reference.GetComponent<Renderer>() ?? reference.GetComponentInChildren<Renderer>();
}
