using System.Numerics;
using System.Runtime.InteropServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AXf = nkast.Aether.Physics2D.Common.Transform;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace CoveAngler.Engine;

/// <summary>Turns collider outlines into the physics library's convex shapes, and tests shapes against each other.</summary>
internal static class AetherShapes
{
    private const float MinLength = 1e-3f;

    /// <summary>Convex shapes for an outline given in the body's frame; empty when the outline is degenerate.</summary>
    public static List<Shape> Build(in ColliderGeometry g)
    {
        var shapes = new List<Shape>();
        switch (g.Kind)
        {
            case GeometryKind.Circle:
                if (g.Radius > MinLength) shapes.Add(new CircleShape(g.Radius, 1f) { Position = g.Center.ToAether() });
                break;
            case GeometryKind.Loop:
                AddPolygon(shapes, Distinct(g.Points, closed: true, new List<Vector2>(g.Points.Length)));
                break;
            case GeometryKind.Chain:
                var pts = Distinct(g.Points, closed: false, new List<Vector2>(g.Points.Length));
                for (var i = 0; i + 1 < pts.Count; i++)
                    shapes.Add(new EdgeShape(pts[i].ToAether(), pts[i + 1].ToAether()));
                break;
        }
        return shapes;
    }

    private static void AddPolygon(List<Shape> shapes, List<Vector2> pts)
    {
        if (pts.Count < 3) return;
        var vertices = new Vertices(pts.Count);
        foreach (var p in pts) vertices.Add(p.ToAether());
        var area = vertices.GetSignedArea();
        if (MathF.Abs(area) < MinLength * MinLength) return;
        // A mirrored transform turns the outline clockwise; the library wants it counter-clockwise.
        if (area < 0) vertices.Reverse();
        if (vertices.Count <= Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            shapes.Add(new PolygonShape(vertices, 1f));
            return;
        }
        foreach (var part in Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) >= MinLength * MinLength)
                shapes.Add(new PolygonShape(part, 1f));
    }

    /// <summary>
    /// Moves the edge fixtures built from an open chain onto the chain's new points (local points shifted by the
    /// offset, then carried through the matrix into the body's frame). False, changing nothing, when the new
    /// chain has a different number of segments and must be rebuilt.
    /// </summary>
    public static bool ReshapeChain(List<Fixture> fixtures, Vector2[] local, Vector2 offset, in Affine2D matrix)
    {
        if (fixtures.Count == 0) return false;
        chainPoints.Clear();
        for (var i = 0; i < local.Length; i++) chainPoints.Add(matrix.TransformPoint(local[i] + offset));
        var pts = Distinct(CollectionsMarshal.AsSpan(chainPoints), closed: false, chainDistinct);
        if (pts.Count - 1 != fixtures.Count) return false;
        for (var i = 0; i < fixtures.Count; i++)
            if (fixtures[i].Shape is not EdgeShape) return false;
        for (var i = 0; i < fixtures.Count; i++)
        {
            var edge = (EdgeShape)fixtures[i].Shape;
            edge.Vertex1 = pts[i].ToAether();
            edge.Vertex2 = pts[i + 1].ToAether();
        }
        return true;
    }

    private static readonly List<Vector2> chainPoints = new();
    private static readonly List<Vector2> chainDistinct = new();

    private static List<Vector2> Distinct(ReadOnlySpan<Vector2> points, bool closed, List<Vector2> list)
    {
        list.Clear();
        foreach (var p in points)
            if (list.Count == 0 || Vector2.Distance(list[^1], p) > MinLength) list.Add(p);
        if (closed && list.Count > 1 && Vector2.Distance(list[0], list[^1]) <= MinLength) list.RemoveAt(list.Count - 1);
        return list;
    }

    /// <summary>
    /// True when the two shapes touch or overlap. Polygons count by their exact outline, without the thin
    /// skin the solver keeps around them.
    /// </summary>
    public static bool Overlap(Shape a, in AXf xfA, Shape b, in AXf xfB) =>
        CoreDistance(ShapeProxies.Of(a), xfA, ShapeProxies.Of(b), xfB, out _, out _) <= RoundRadius(a) + RoundRadius(b) + 1e-5f;

    /// <summary>As <see cref="Overlap(Shape, in AXf, Shape, in AXf)"/> for a probe given by its proxy and rounding.</summary>
    public static bool Overlap(in DistanceProxy a, float roundA, in AXf xfA, Shape b, in AXf xfB) =>
        CoreDistance(a, xfA, ShapeProxies.Of(b), xfB, out _, out _) <= roundA + RoundRadius(b) + 1e-5f;

    /// <summary>Distance between the shapes' cores (a circle's core is its centre), with the nearest points.</summary>
    public static float CoreDistance(Shape a, in AXf xfA, Shape b, in AXf xfB, out Vector2 pointA, out Vector2 pointB) =>
        CoreDistance(ShapeProxies.Of(a), xfA, ShapeProxies.Of(b), xfB, out pointA, out pointB);

    public static float CoreDistance(in DistanceProxy a, in AXf xfA, in DistanceProxy b, in AXf xfB, out Vector2 pointA, out Vector2 pointB)
    {
        var input = new DistanceInput
        {
            ProxyA = a,
            ProxyB = b,
            TransformA = xfA,
            TransformB = xfB,
            UseRadii = false,
        };
        Distance.ComputeDistance(out var output, out _, input);
        pointA = output.PointA.ToNumerics();
        pointB = output.PointB.ToNumerics();
        return output.Distance;
    }

    /// <summary>The rounding that belongs to the outline itself: a circle's radius; nothing for polygons and edges.</summary>
    public static float RoundRadius(Shape s) => s.ShapeType == ShapeType.Circle ? s.Radius : 0f;

    public static AXf Pose(Vector2 position, float degrees) => new(position.ToAether(), degrees * AetherMath.DegToRad);

    public static AABB Aabb(Shape s, AXf xf)
    {
        s.ComputeAABB(out var aabb, ref xf, 0);
        return aabb;
    }
}
