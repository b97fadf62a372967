using System.Numerics;

namespace CoveAngler.Engine;

internal enum GeometryKind { Circle, Loop, Chain }

/// <summary>
/// A collider's outline in some space: a circle, a closed loop (box, polygon) or an open chain (edge).
/// Colliders answer bounds, closest-point and point tests from their world outline directly.
/// </summary>
internal readonly struct ColliderGeometry
{
    private ColliderGeometry(GeometryKind kind, Vector2 center, float radius, Vector2[] points)
    {
        Kind = kind;
        Center = center;
        Radius = radius;
        Points = points;
    }

    public GeometryKind Kind { get; }
    public Vector2 Center { get; }
    public float Radius { get; }
    public Vector2[] Points { get; }

    public static ColliderGeometry Circle(Vector2 center, float radius) => new(GeometryKind.Circle, center, radius, Array.Empty<Vector2>());
    public static ColliderGeometry Loop(Vector2[] points) => new(GeometryKind.Loop, default, 0, points);
    public static ColliderGeometry Chain(Vector2[] points) => new(GeometryKind.Chain, default, 0, points);

    /// <summary>The outline carried through a transform; a circle's radius grows with the larger axis scale.</summary>
    public ColliderGeometry Transformed(in Affine2D m)
    {
        if (Kind == GeometryKind.Circle)
        {
            var scale = MathF.Max(new Vector2(m.A, m.B).Length(), new Vector2(m.C, m.D).Length());
            return Circle(m.TransformPoint(Center), Radius * scale);
        }
        var pts = new Vector2[Points.Length];
        for (var i = 0; i < pts.Length; i++) pts[i] = m.TransformPoint(Points[i]);
        return new ColliderGeometry(Kind, default, 0, pts);
    }

    /// <summary>
    /// As <see cref="Transformed"/>, writing the points into <paramref name="buffer"/> (grown when too short) instead of
    /// a new array: for outlines asked for every frame. The result shares the buffer, so use it before the next call.
    /// </summary>
    public ColliderGeometry TransformedInto(in Affine2D m, ref Vector2[] buffer)
    {
        if (Kind == GeometryKind.Circle) return Transformed(m);
        if (buffer.Length != Points.Length) buffer = new Vector2[Points.Length];
        for (var i = 0; i < buffer.Length; i++) buffer[i] = m.TransformPoint(Points[i]);
        return new ColliderGeometry(Kind, default, 0, buffer);
    }

    public Bounds Bounds
    {
        get
        {
            if (Kind == GeometryKind.Circle) return new Bounds(Center, new Vector2(Radius * 2f));
            if (Points.Length == 0) return default;
            var min = Points[0];
            var max = Points[0];
            foreach (var p in Points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>True when the point lies inside the area; an open chain has no inside.</summary>
    public bool Contains(Vector2 p)
    {
        switch (Kind)
        {
            case GeometryKind.Circle:
                return Vector2.DistanceSquared(p, Center) <= Radius * Radius;
            case GeometryKind.Loop:
                var inside = false;
                for (int i = 0, j = Points.Length - 1; i < Points.Length; j = i++)
                {
                    var a = Points[i];
                    var b = Points[j];
                    if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                        inside = !inside;
                }
                return inside;
            default:
                return false;
        }
    }

    /// <summary>The nearest point of the area (the point itself when inside), or of the line for a chain.</summary>
    public Vector2 ClosestPoint(Vector2 p)
    {
        if (Contains(p)) return p;
        if (Kind == GeometryKind.Circle)
        {
            var d = p - Center;
            var len = d.Length();
            return len < 1e-9f ? Center : Center + d / len * Radius;
        }
        if (Points.Length == 0) return p;
        if (Points.Length == 1) return Points[0];
        var best = Points[0];
        var bestDistance = float.MaxValue;
        var segments = Kind == GeometryKind.Loop ? Points.Length : Points.Length - 1;
        for (var i = 0; i < segments; i++)
        {
            var q = ClosestOnSegment(Points[i], Points[(i + 1) % Points.Length], p);
            var dist = Vector2.DistanceSquared(q, p);
            if (dist < bestDistance)
            {
                bestDistance = dist;
                best = q;
            }
        }
        return best;
    }

    private static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }
}
