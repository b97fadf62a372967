using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// Query forms that write into the caller's array instead of making one: they return how many entries they
/// wrote, at most the array's length, in the order the matching <c>...All</c> form gives.
/// </summary>
public static partial class Physics2D
{
    /// <summary>The nearest hits along the ray, nearest first.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, float distance, RaycastHit2D[] results,
        int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var s = QueryScratch.Rent();
        try
        {
            s.Cast(origin, direction, distance, layerMask, everyHit: true);
            var count = Math.Min(s.Hits.Count, results.Length);
            s.Hits.CopyTo(0, results, 0, count);
            return count;
        }
        finally { QueryScratch.Return(s); }
    }

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var s = QueryScratch.Rent();
        try
        {
            s.OverlapCircle(point, radius, layerMask, first: false, most: results.Length);
            s.Colliders.CopyTo(results);
            return s.Colliders.Count;
        }
        finally { QueryScratch.Return(s); }
    }

    public static int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angle, Collider2D[] results,
        int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        var s = QueryScratch.Rent();
        try
        {
            s.OverlapBox(point, size, angle, layerMask, first: false, most: results.Length);
            s.Colliders.CopyTo(results);
            return s.Colliders.Count;
        }
        finally { QueryScratch.Return(s); }
    }
}
