using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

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
        var scratch = QueryScratch.Rent();
        try { return scratch.CircleCast(origin, radius, direction, length, layerMask); }
        finally { QueryScratch.Return(scratch); }
    }

    /// <summary>Where a circle of <paramref name="probeRadius"/> moving from the origin first touches the fixture, if within the length.</summary>
    public static bool Sweep(float probeRadius, Vector2 origin, Vector2 dir, float length, Fixture target,
        out float t, out Vector2 point, out Vector2 normal)
    {
        var xf = target.Body.GetTransform();
        var targetProxy = ShapeProxies.Of(target.Shape);
        var targetRadius = AetherShapes.RoundRadius(target.Shape);
        t = 0f;
        for (var i = 0; i < MaxIterations; i++)
        {
            var center = origin + dir * t;
            var d = AetherShapes.CoreDistance(ShapeProxies.Point, AetherShapes.Pose(center, 0f), targetProxy, xf, out _, out var nearest);
            var gap = d - probeRadius - targetRadius;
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
