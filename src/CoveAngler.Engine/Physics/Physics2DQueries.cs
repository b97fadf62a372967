using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace CoveAngler.Engine;

/// <summary>
/// Ray casts, circle casts and overlap tests. Each query first pushes pending transform changes into the
/// world. Disabled colliders and those on inactive objects are never found; triggers only while
/// <see cref="QueriesHitTriggers"/> holds. A cast that starts inside a collider hits it at distance 0.
/// Once warm they allocate nothing, apart from the arrays the <c>...All</c> forms return.
/// </summary>
public static partial class Physics2D
{
    // Far enough for any scene; the library needs a finite segment.
    private const float EndlessDistance = 100_000f;

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        var s = QueryScratch.Rent();
        try
        {
            s.Cast(origin, direction, distance, layerMask, everyHit: false);
            return s.Hits.Count > 0 ? s.Hits[0] : default;
        }
        finally { QueryScratch.Return(s); }
    }

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        var s = QueryScratch.Rent();
        try
        {
            s.Cast(origin, direction, distance, layerMask, everyHit: true);
            return s.Hits.ToArray();
        }
        finally { QueryScratch.Return(s); }
    }

    /// <summary>Sweeps a circle along the direction; the hit is where its edge first touches a collider.</summary>
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld.SyncChanged();
        return CircleCaster.Cast(origin, MathF.Max(0f, radius), direction, Length(distance), layerMask);
    }

    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var s = QueryScratch.Rent();
        try
        {
            s.OverlapCircle(point, radius, layerMask, first: true);
            return First(s.Colliders);
        }
        finally { QueryScratch.Return(s); }
    }

    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        var s = QueryScratch.Rent();
        try
        {
            s.OverlapCircle(point, radius, layerMask, first: false);
            return s.Colliders.ToArray();
        }
        finally { QueryScratch.Return(s); }
    }

    /// <summary>Colliders overlapping a box of <paramref name="size"/> centred on the point, turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        var s = QueryScratch.Rent();
        try
        {
            s.OverlapBox(point, size, angle, layerMask, first: true);
            return First(s.Colliders);
        }
        finally { QueryScratch.Return(s); }
    }

    public static Collider2D[] OverlapBoxAll(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        var s = QueryScratch.Rent();
        try
        {
            s.OverlapBox(point, size, angle, layerMask, first: false);
            return s.Colliders.ToArray();
        }
        finally { QueryScratch.Return(s); }
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        var s = QueryScratch.Rent();
        try { return s.OverlapPoint(point, layerMask); }
        finally { QueryScratch.Return(s); }
    }

    /// <summary>
    /// How far the point is from the box around every collider the mask's queries could report: a probe from
    /// here that reaches less far meets nothing. Infinite when there is none; 0 when the layers hold too many
    /// colliders to say cheaply. Valid while <see cref="LayersVersion"/> of the mask stays the same.
    /// </summary>
    public static float Clearance(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld.SyncChanged();
        if (!LayerIndex.Scannable(layerMask)) return 0f;
        var nearest = float.PositiveInfinity;
        for (var layer = 0; layer < 32; layer++)
        {
            if ((layerMask & (1 << layer)) == 0) continue;
            var list = LayerIndex.On(layer);
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsLive || (c.IsTrigger && !QueriesHitTriggers)) continue;
                var box = c.Box;
                var dx = MathF.Max(0f, MathF.Max(box.LowerBound.X - point.X, point.X - box.UpperBound.X));
                var dy = MathF.Max(0f, MathF.Max(box.LowerBound.Y - point.Y, point.Y - box.UpperBound.Y));
                nearest = MathF.Min(nearest, MathF.Sqrt(dx * dx + dy * dy));
            }
        }
        return nearest;
    }

    /// <summary>Changes whenever a collider on the mask's layers comes, goes, moves, changes shape or switches on or off.</summary>
    public static int LayersVersion(int layerMask) => LayerIndex.VersionOf(layerMask);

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

    private static Collider2D? First(List<Collider2D> list) => list.Count > 0 ? list[0] : null;
}
