using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// Keeps a camera's view inside a world rectangle or polygon. Where the view is larger than the bounds along
/// an axis, the view is centred on them along that axis. A <see cref="CameraRig"/> on the same object applies it.
/// </summary>
public sealed class CameraConfiner : Component
{
    private const int PolygonPasses = 8;

    private Bounds rectangle;
    private Vector2[]? polygon;

    /// <summary>The world rectangle to stay inside; setting it replaces any polygon.</summary>
    public Bounds Rectangle
    {
        get => polygon == null ? rectangle : ColliderGeometry.Loop(polygon).Bounds;
        set
        {
            rectangle = value;
            polygon = null;
        }
    }

    /// <summary>A world outline to stay inside (best kept convex); null falls back to <see cref="Rectangle"/>.</summary>
    public Vector2[]? Polygon
    {
        get => (Vector2[]?)polygon?.Clone();
        set => polygon = value is { Length: >= 3 } ? (Vector2[])value.Clone() : null;
    }

    /// <summary>The nearest centre for a view of the given half size that keeps the view inside the bounds.</summary>
    public Vector2 Confine(Vector2 center, Vector2 halfView)
    {
        var box = Rectangle;
        var result = new Vector2(ClampAxis(center.X, halfView.X, box.Min.X, box.Max.X), ClampAxis(center.Y, halfView.Y, box.Min.Y, box.Max.Y));
        if (polygon == null) return result;

        var freeX = halfView.X * 2f < box.Size.X;
        var freeY = halfView.Y * 2f < box.Size.Y;
        var outline = ColliderGeometry.Loop(polygon);
        for (var pass = 0; pass < PolygonPasses; pass++)
        {
            var push = Vector2.Zero;
            for (var k = 0; k < 4; k++)
            {
                var corner = Corner(result, halfView, k);
                if (outline.Contains(corner)) continue;
                var d = outline.ClosestPoint(corner) - corner;
                if (MathF.Abs(d.X) > MathF.Abs(push.X)) push.X = d.X;
                if (MathF.Abs(d.Y) > MathF.Abs(push.Y)) push.Y = d.Y;
            }
            if (!freeX) push.X = 0f;
            if (!freeY) push.Y = 0f;
            if (push.LengthSquared() < 1e-10f) break;
            result += push;
        }
        return result;
    }

    private static float ClampAxis(float value, float half, float min, float max) =>
        half * 2f >= max - min ? (min + max) * 0.5f : Math.Clamp(value, min + half, max - half);

    // One corner at a time: the camera confines every frame, and an array of them each pass is garbage.
    private static Vector2 Corner(Vector2 c, Vector2 h, int k) => k switch
    {
        0 => c + new Vector2(-h.X, -h.Y),
        1 => c + new Vector2(h.X, -h.Y),
        2 => c + new Vector2(h.X, h.Y),
        _ => c + new Vector2(-h.X, h.Y),
    };
}
