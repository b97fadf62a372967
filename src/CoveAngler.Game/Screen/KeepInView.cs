using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Keeps a small world-space canvas (a customer's hunger meter) wholly inside the main camera's view across:
/// where its owner stands near an edge, the canvas slides in from its usual place until it fits.
/// </summary>
public sealed class KeepInView : Component
{
    /// <summary>World units kept between the canvas and the view's edge.</summary>
    public float margin = 0.1f;
    private Vector3 rest;
    private static readonly List<KeepInView> shown = new();

    /// <summary>The kept canvases on show now; screen hints keep clear of them.</summary>
    public static IReadOnlyList<KeepInView> Shown => shown;

    protected override void Awake() => rest = Transform.LocalPosition;
    protected override void OnEnable() => shown.Add(this);
    protected override void OnDisable() => shown.Remove(this);
    protected override void OnDestroy() => shown.Remove(this);

    /// <summary>Where the canvas lies on the screen canvas, in its units; nothing when there is no camera.</summary>
    public Rect? ScreenBounds()
    {
        if (GameObject.RectTransform is not { } rt || Camera.Main is not { } camera) return null;
        var world = rt.CanvasBounds;
        var min = camera.WorldToScreenPoint(world.Min) / CoveAngler.Engine.Screen.CanvasScale;
        var max = camera.WorldToScreenPoint(world.Max) / CoveAngler.Engine.Screen.CanvasScale;
        return Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    protected override void LateUpdate()
    {
        Transform.LocalPosition = rest;
        if (GameObject.RectTransform is not { } rt || Camera.Main is not { } camera) return;
        var width = rt.Width * MathF.Abs(Transform.LossyScale.X);
        var centre = Transform.Position.X + (0.5f - rt.Pivot.X) * width;
        var left = camera.Transform.Position.X - camera.HalfWidth + margin;
        var right = camera.Transform.Position.X + camera.HalfWidth - margin;
        var shift = 0f;
        if (width > right - left) return;
        if (centre - width / 2f < left) shift = left - (centre - width / 2f);
        else if (centre + width / 2f > right) shift = right - (centre + width / 2f);
        if (shift == 0f) return;
        Transform.Position += new Vector3(shift, 0f, 0f);
    }
}
