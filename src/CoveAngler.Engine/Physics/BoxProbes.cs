using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace CoveAngler.Engine;

/// <summary>The box shapes box overlaps test with, kept by size: callers probe with a handful of sizes, every frame.</summary>
internal static class BoxProbes
{
    // Past this many sizes the cache starts over rather than grow without end.
    private const int MaxSizes = 64;

    private static readonly Dictionary<Vector2, PolygonShape> shapes = new();

    public static PolygonShape Get(Vector2 size)
    {
        var half = new Vector2(MathF.Max(1e-4f, size.X * 0.5f), MathF.Max(1e-4f, size.Y * 0.5f));
        if (shapes.TryGetValue(half, out var shape)) return shape;
        if (shapes.Count >= MaxSizes) shapes.Clear();
        shape = new PolygonShape(nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(half.X, half.Y), 1f);
        shapes[half] = shape;
        return shape;
    }
}
