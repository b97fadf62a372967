using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>The window in pixels and the screen canvas fitted to it (1080×1920 reference, never cropped).</summary>
public static class Screen
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public static int Width { get; set; } = 540;
    public static int Height { get; set; } = 960;

    /// <summary>Window pixels per canvas unit: the reference fits inside the window.</summary>
    public static float CanvasScale => Math.Min(Width / ReferenceWidth, Height / ReferenceHeight);

    /// <summary>The screen canvas's size in canvas units; at least the reference size in both directions.</summary>
    public static Vector2 CanvasSize => new(Width / CanvasScale, Height / CanvasScale);

    /// <summary>
    /// Raised at the start of a frame when the window's size differs from the previous frame's, before any
    /// component's update, so whatever was fitted to the window fits again.
    /// </summary>
    public static event Action? SizeChanged;

    private static (int Width, int Height) lastFrameSize = (540, 960);

    /// <summary>Window pixel (origin bottom-left, y up) to canvas units.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen) => screen / CanvasScale;

    internal static void BeginFrame()
    {
        if ((Width, Height) == lastFrameSize) return;
        lastFrameSize = (Width, Height);
        if (SizeChanged == null) return;
        // One listener's fault leaves the others fitted.
        foreach (var listener in SizeChanged.GetInvocationList())
        {
            try { ((Action)listener)(); }
            catch (Exception e)
            {
                Log.Error($"fitting to a {Width}x{Height} window failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                Runtime.Faults.Add(e);
            }
        }
    }

    internal static void Reset()
    {
        Width = 540;
        Height = 960;
        lastFrameSize = (Width, Height);
        SizeChanged = null;
    }
}
