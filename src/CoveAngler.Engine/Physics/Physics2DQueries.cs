using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace CoveAngler.Engine;

/// <summary>
/// Ray casts, circle casts and overlap tests. Each query first pushes pending transform changes into the
/// world. Disabled colliders and those on inactive objects are never found; triggers only while
/// <see cref="QueriesHitTriggers"/> holds. A cast that starts inside a collider hits it at distance 0.
/// </summary>
public static partial class Physics2D
{
    // Far enough for any scene; the library needs a finite segment.
    private const float EndlessDistance = 100_000f;

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        var hits = Cast(origin, direction, distance, layerMask, all: false);
        return hits.Count > 0 ? hits[0] : default;
    }

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers) =>
        Cast(origin, direction, distance, layerMask, all: true).ToArray();

    /// <summary>Sweeps a circle along the direction; the hit is where its edge first touches a collider.</summary>
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld.SyncTransforms();
        return CircleCaster.Cast(origin, MathF.Max(0f, radius), direction, Length(distance), layerMask);
    }

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        First(Overlap(Circle(radius), AetherShapes.Pose(point, 0f), layerMask, firstOnly: true));

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers) =>
        Overlap(Circle(radius), AetherShapes.Pose(point, 0f), layerMask, firstOnly: false).ToArray();

    /// <summary>Colliders overlapping a box of <paramref name="size"/> centred on the point, turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers) =>
        First(Overlap(Box(size), AetherShapes.Pose(point, angle), layerMask, firstOnly: true));

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers) =>
        Overlap(Box(size), AetherShapes.Pose(point, angle), layerMask, firstOnly: false).ToArray();

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld.SyncTransforms();
        var p = point.ToAether();
        var box = new AABB(new AVec(p.X - 1e-4f, p.Y - 1e-4f), new AVec(p.X + 1e-4f, p.Y + 1e-4f));
        Collider2D? found = null;
        PhysicsWorld.World.QueryAABB(f =>
        {
            if (Accept(f, layerMask) is { } c && f.TestPoint(ref p)) found = c;
            return found == null;
        }, ref box);
        return found;
    }

    // Helpers ----------------------------------------------------------------------

    /// <summary>The collider behind a fixture when the query may report it, otherwise null.</summary>
    internal static Collider2D? Accept(Fixture f, int layerMask)
    {
        if (f.Tag is not Collider2D c || !c.IsLive) return null;
        if ((layerMask & (1 << c.GameObject.Layer)) == 0) return null;
        if (c.IsTrigger && !PhysicsWorld.QueriesHitTriggers) return null;
        return c;
    }

    internal static float Length(float distance) => float.IsFinite(distance) ? MathF.Max(0f, distance) : EndlessDistance;

    private static List<RaycastHit2D> Cast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool all)
    {
        PhysicsWorld.SyncTransforms();
        var hits = new List<RaycastHit2D>();
        if (direction.LengthSquared() < 1e-12f) return hits;
        var dir = Vector2.Normalize(direction);
        var length = Length(distance);

        foreach (var inside in CollidersAt(origin, layerMask))
            hits.Add(new RaycastHit2D(inside, origin, -dir, 0f, 0f));
        if (hits.Count > 0 && !all) return hits;
        if (length <= 0f) return hits;

        var end = origin + dir * length;
        PhysicsWorld.World.RayCast((fixture, point, normal, fraction) =>
        {
            var c = Accept(fixture, layerMask);
            if (c == null || hits.Exists(h => h.Collider == c && h.Fraction == 0f)) return -1f;
            var hit = new RaycastHit2D(c, point.ToNumerics(), normal.ToNumerics(), fraction * length, fraction);
            if (!all)
            {
                hits.Clear();
                hits.Add(hit);
                return fraction;
            }
            var same = hits.FindIndex(h => h.Collider == c);
            if (same < 0) hits.Add(hit);
            else if (hits[same].Fraction > fraction) hits[same] = hit;
            return 1f;
        }, origin.ToAether(), end.ToAether());
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    private static List<Collider2D> CollidersAt(Vector2 point, int layerMask)
    {
        var result = new List<Collider2D>();
        var p = point.ToAether();
        var box = new AABB(new AVec(p.X - 1e-4f, p.Y - 1e-4f), new AVec(p.X + 1e-4f, p.Y + 1e-4f));
        PhysicsWorld.World.QueryAABB(f =>
        {
            if (Accept(f, layerMask) is { } c && !result.Contains(c) && f.TestPoint(ref p)) result.Add(c);
            return true;
        }, ref box);
        return result;
    }

    private static List<Collider2D> Overlap(Shape probe, nkast.Aether.Physics2D.Common.Transform pose, int layerMask, bool firstOnly)
    {
        PhysicsWorld.SyncTransforms();
        var result = new List<Collider2D>();
        var box = AetherShapes.Aabb(probe, pose);
        PhysicsWorld.World.QueryAABB(f =>
        {
            var c = Accept(f, layerMask);
            if (c == null || result.Contains(c)) return true;
            if (AetherShapes.Overlap(probe, pose, f.Shape, f.Body.GetTransform())) result.Add(c);
            return !(firstOnly && result.Count > 0);
        }, ref box);
        return result;
    }

    private static Collider2D? First(List<Collider2D> list) => list.Count > 0 ? list[0] : null;

    private static Shape Circle(float radius) => new CircleShape(MathF.Max(1e-4f, radius), 1f);

    private static Shape Box(Vector2 size) =>
        new PolygonShape(PolygonTools.CreateRectangle(MathF.Max(1e-4f, size.X * 0.5f), MathF.Max(1e-4f, size.Y * 0.5f)), 1f);
}
