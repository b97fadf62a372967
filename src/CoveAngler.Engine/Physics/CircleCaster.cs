using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace CoveAngler.Engine;

/// <summary>
/// Sweeps a circle through the world by conservative advancement: step forward by the gap to the nearest
/// shape until the gap closes. The library has ray casts only.
/// </summary>
internal static class CircleCaster
{
    private const float Tolerance = 1e-3f;
    private const int MaxIterations = 64;

    public static RaycastHit2D Cast(Vector2 origin, float radius, Vector2 direction, float length, int layerMask)
    {
        if (direction.LengthSquared() < 1e-12f) return default;
        var dir = Vector2.Normalize(direction);
        var end = origin + dir * length;
        var reach = new Vector2(radius);
        var min = Vector2.Min(origin, end) - reach;
        var max = Vector2.Max(origin, end) + reach;
        var box = new AABB(new AVec(min.X, min.Y), new AVec(max.X, max.Y));
        var probe = new CircleShape(MathF.Max(radius, 1e-4f), 1f);

        RaycastHit2D best = default;
        var bestDistance = float.MaxValue;
        PhysicsWorld.World.QueryAABB(f =>
        {
            var c = Physics2D.Accept(f, layerMask);
            if (c != null && Sweep(probe, origin, dir, length, f, out var t, out var point, out var normal) && t < bestDistance)
            {
                bestDistance = t;
                best = new RaycastHit2D(c, point, normal, t, length > 0 ? t / length : 0f);
            }
            return true;
        }, ref box);
        return best;
    }

    private static bool Sweep(CircleShape probe, Vector2 origin, Vector2 dir, float length, Fixture target,
        out float t, out Vector2 point, out Vector2 normal)
    {
        var xf = target.Body.GetTransform();
        var targetRadius = AetherShapes.RoundRadius(target.Shape);
        t = 0f;
        for (var i = 0; i < MaxIterations; i++)
        {
            var center = origin + dir * t;
            var d = AetherShapes.CoreDistance(probe, AetherShapes.Pose(center, 0f), target.Shape, xf, out _, out var nearest);
            var gap = d - probe.Radius - targetRadius;
            if (gap <= Tolerance)
            {
                normal = d > 1e-6f ? Vector2.Normalize(center - nearest) : -dir;
                point = d > 1e-6f ? nearest + normal * targetRadius : center;
                return true;
            }
            t += gap;
            if (t > length) break;
        }
        point = normal = default;
        return false;
    }
}
