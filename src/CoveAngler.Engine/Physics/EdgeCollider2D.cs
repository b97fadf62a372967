using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace CoveAngler.Engine;

/// <summary>An open line through local points, solid from both sides; the points may change every frame.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] points = { new(-0.5f, 0f), new(0.5f, 0f) };

    /// <summary>The line's points (a copy); assign to change the line.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set
        {
            if (points.AsSpan().SequenceEqual(value)) return;
            // A line reshaped every frame keeps its array.
            if (points.Length == value.Length) value.CopyTo(points, 0);
            else points = (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    public int PointCount => points.Length;

    internal override ColliderGeometry LocalGeometry => ColliderGeometry.Chain(PolygonCollider2D.Shifted(points, Offset));

    internal override bool ReshapeInPlace(List<Fixture> built, in Affine2D matrix) =>
        AetherShapes.ReshapeChain(built, points, Offset, matrix);
}
