using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>An axis-aligned box in the plane (world units, y up), as renderers and colliders report their extent.</summary>
public readonly record struct Bounds(Vector2 Center, Vector2 Size)
{
    public Vector2 Extents => Size * 0.5f;
    public Vector2 Min => Center - Extents;
    public Vector2 Max => Center + Extents;

    public static Bounds FromMinMax(Vector2 min, Vector2 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y;

    /// <summary>The smallest box holding this one and the point.</summary>
    public Bounds Encapsulate(Vector2 p) => FromMinMax(Vector2.Min(Min, p), Vector2.Max(Max, p));

    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>The box around local points carried through a transform; the points must not be empty.</summary>
    public static Bounds OfPoints(Affine2D matrix, ReadOnlySpan<Vector2> localPoints)
    {
        var min = matrix.TransformPoint(localPoints[0]);
        var max = min;
        for (var i = 1; i < localPoints.Length; i++)
        {
            var p = matrix.TransformPoint(localPoints[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return FromMinMax(min, max);
    }

    /// <summary>The box around a local rectangle carried through a transform.</summary>
    public static Bounds OfRect(Affine2D matrix, Vector2 localMin, Vector2 localMax)
    {
        var a = matrix.TransformPoint(localMin);
        var b = matrix.TransformPoint(new Vector2(localMax.X, localMin.Y));
        var c = matrix.TransformPoint(localMax);
        var d = matrix.TransformPoint(new Vector2(localMin.X, localMax.Y));
        return FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
