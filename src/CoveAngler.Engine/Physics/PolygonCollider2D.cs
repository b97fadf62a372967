using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>A closed outline in local space; concave outlines are split into convex parts for the solver.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points =
    {
        new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f),
    };

    /// <summary>The outline's corners (a copy); assign to change the shape.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set
        {
            if (points.AsSpan().SequenceEqual(value)) return;
            points = (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    internal override ColliderGeometry LocalGeometry => ColliderGeometry.Loop(Shifted(points, Offset));

    internal static Vector2[] Shifted(Vector2[] source, Vector2 offset)
    {
        var result = new Vector2[source.Length];
        for (var i = 0; i < result.Length; i++) result[i] = source[i] + offset;
        return result;
    }
}
