using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// Clips its object and everything under it to its own rectangle on a screen canvas: what lies outside is neither drawn
/// nor takes the pointer. Nested masks clip to the overlap of their rectangles. A rotated rectangle clips to its
/// upright bounds.
/// </summary>
public sealed class RectMask2D : Component
{
    /// <summary>The canvas-space bounds (x, y bottom-left, width, height) of a rectangle under a local-to-canvas matrix, cut by an outer clip.</summary>
    internal static Vector4 ClipOf(RectTransform rt, Affine2D m, Vector4? outer)
    {
        var r = rt.Rect;
        var a = m.TransformPoint(r.Min);
        var b = m.TransformPoint(new Vector2(r.XMin, r.YMax));
        var c = m.TransformPoint(r.Max);
        var d = m.TransformPoint(new Vector2(r.XMax, r.YMin));
        var low = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var high = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        if (outer is { } o)
        {
            low = Vector2.Max(low, new Vector2(o.X, o.Y));
            high = Vector2.Min(high, new Vector2(o.X + o.Z, o.Y + o.W));
        }
        var size = Vector2.Max(high - low, Vector2.Zero);
        return new Vector4(low.X, low.Y, size.X, size.Y);
    }

    internal static bool Contains(Vector4 clip, Vector2 p) =>
        p.X >= clip.X && p.X <= clip.X + clip.Z && p.Y >= clip.Y && p.Y <= clip.Y + clip.W;
}
