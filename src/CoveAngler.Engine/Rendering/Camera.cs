using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>An orthographic camera; world y points up. The first enabled camera tagged "MainCamera" is <see cref="Main"/>.</summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> cameras = new();

    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.05f, 0.1f, 0.2f);

    /// <summary>
    /// Multiplies the colour of everything drawn in the world (the background included) — night falls on the whole
    /// scene alike. Interface drawing (canvases, in the world or on the screen) and darkness masks are left as they are.
    /// </summary>
    public Color WorldTint { get; set; } = Color.White;

    public static Camera? Main
    {
        get
        {
            foreach (var c in cameras)
                if (c.IsActiveAndEnabled && c.CompareTag("MainCamera")) return c;
            foreach (var c in cameras)
                if (c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    public CameraView View => new(Transform.Position2D, OrthographicSize, BackgroundColor * WorldTint, WorldTint);

    /// <summary>Half the view's width in world units at the current window aspect.</summary>
    public float HalfWidth => OrthographicSize * Screen.Width / Math.Max(1f, Screen.Height);

    /// <summary>Window pixel (origin bottom-left, y up) to world position.</summary>
    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var unitsPerPixel = 2f * OrthographicSize / Math.Max(1, Screen.Height);
        var c = Transform.Position2D;
        return new Vector2(c.X + (screen.X - Screen.Width / 2f) * unitsPerPixel, c.Y + (screen.Y - Screen.Height / 2f) * unitsPerPixel);
    }

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var pixelsPerUnit = Screen.Height / (2f * OrthographicSize);
        var c = Transform.Position2D;
        return new Vector2(Screen.Width / 2f + (world.X - c.X) * pixelsPerUnit, Screen.Height / 2f + (world.Y - c.Y) * pixelsPerUnit);
    }

    protected internal override void Awake() => cameras.Add(this);
    protected internal override void OnDestroy() => cameras.Remove(this);

    internal static void Reset() => cameras.Clear();
}
