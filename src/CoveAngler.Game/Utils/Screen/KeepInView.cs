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

    protected override void Awake() => rest = Transform.LocalPosition;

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
