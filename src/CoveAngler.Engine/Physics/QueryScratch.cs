using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AXf = nkast.Aether.Physics2D.Common.Transform;

namespace CoveAngler.Engine;

/// <summary>
/// The lists, probe and callbacks one scene query works with, so queries allocate nothing once warm. The
/// callbacks read the query's inputs from fields rather than capturing them. Each nesting level takes its own
/// scratch, so a query started while another is still collecting leaves the outer one's state alone.
/// </summary>
internal sealed class QueryScratch
{
    private static readonly List<QueryScratch> pool = new();
    private static int depth;

    // Sized for the busiest query up front, so a first hit never grows a list in the middle of a frame.
    public readonly List<RaycastHit2D> Hits = new(16);
    public readonly List<Collider2D> Colliders = new(16);

    // Inputs of the query under way.
    private int layerMask;
    private float length;
    private bool all;
    private bool firstOnly;
    private int limit;
    private AVec point;
    private DistanceProxy probeProxy;
    private float probeRound;
    private AXf pose;
    private Vector2 origin;
    private Vector2 direction;

    // Circle sweep result.
    private RaycastHit2D best;
    private float bestDistance;
    private Collider2D? found;

    private readonly RayCastReportFixtureDelegate onRay;
    private readonly QueryReportFixtureDelegate onInside;
    private readonly QueryReportFixtureDelegate onOverlap;
    private readonly QueryReportFixtureDelegate onPoint;
    private readonly QueryReportFixtureDelegate onSweep;

    private QueryScratch()
    {
        onRay = OnRay;
        onInside = OnInside;
        onOverlap = OnOverlap;
        onPoint = OnPoint;
        onSweep = OnSweep;
    }

    /// <summary>How many scratches are in use right now.</summary>
    internal static int Depth => depth;

    public static QueryScratch Rent()
    {
        if (depth == pool.Count) pool.Add(new QueryScratch());
        return pool[depth++];
    }

    /// <summary>Hands the scratch back, dropping what it still refers to.</summary>
    public static void Return(QueryScratch s)
    {
        s.Hits.Clear();
        s.Colliders.Clear();
        s.found = null;
        s.best = default;
        depth--;
    }

    internal static void Reset() => depth = 0;

    // Ray -------------------------------------------------------------------------

    /// <summary>Fills <see cref="Hits"/>, nearest first: colliders holding the origin at distance 0, then the ray's hits.</summary>
    public void Cast(Vector2 from, Vector2 dir, float distance, int mask, bool everyHit)
    {
        PhysicsWorld.SyncChanged();
        Hits.Clear();
        if (dir.LengthSquared() < 1e-12f) return;
        dir = Vector2.Normalize(dir);
        var reach = Physics2D.Length(distance);

        CollidersAt(from, mask);
        for (var i = 0; i < Colliders.Count; i++) Hits.Add(new RaycastHit2D(Colliders[i], from, -dir, 0f, 0f));
        Colliders.Clear();
        if (Hits.Count > 0 && !everyHit) return;
        if (reach <= 0f) return;

        layerMask = mask;
        length = reach;
        all = everyHit;
        var end = from + dir * reach;
        Ray(from.ToAether(), end.ToAether(), mask);
        Hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    private float OnRay(Fixture fixture, AVec at, AVec normal, float fraction)
    {
        var c = Physics2D.Accept(fixture, layerMask);
        if (c == null || HoldsOrigin(c)) return -1f;
        var hit = new RaycastHit2D(c, at.ToNumerics(), normal.ToNumerics(), fraction * length, fraction);
        if (!all)
        {
            Hits.Clear();
            Hits.Add(hit);
            return fraction;
        }
        var same = IndexOf(c);
        if (same < 0) Hits.Add(hit);
        else if (Hits[same].Fraction > fraction) Hits[same] = hit;
        return 1f;
    }

    private bool HoldsOrigin(Collider2D c)
    {
        for (var i = 0; i < Hits.Count; i++)
            if (Hits[i].Collider == c && Hits[i].Fraction == 0f) return true;
        return false;
    }

    private int IndexOf(Collider2D c)
    {
        for (var i = 0; i < Hits.Count; i++)
            if (Hits[i].Collider == c) return i;
        return -1;
    }

    /// <summary>Fills <see cref="Colliders"/> with those containing the point.</summary>
    private void CollidersAt(Vector2 at, int mask)
    {
        Colliders.Clear();
        layerMask = mask;
        point = at.ToAether();
        var box = PointBox(point);
        Query(onInside, box, mask);
    }

    private bool OnInside(Fixture f)
    {
        if (Physics2D.Accept(f, layerMask) is { } c && !Colliders.Contains(c) && f.TestPoint(ref point)) Colliders.Add(c);
        return true;
    }

    // Overlaps ----------------------------------------------------------------------

    /// <summary>Fills <see cref="Colliders"/> with those a circle of <paramref name="radius"/> at the point touches.</summary>
    public void OverlapCircle(Vector2 at, float radius, int mask, bool first, int most = int.MaxValue)
    {
        var r = MathF.Max(1e-4f, radius);
        var where = AetherShapes.Pose(at, 0f);
        var box = new AABB(new AVec(where.p.X - r, where.p.Y - r), new AVec(where.p.X + r, where.p.Y + r));
        Overlap(ShapeProxies.Point, r, where, box, mask, first, most);
    }

    /// <summary>Fills <see cref="Colliders"/> with those a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees touches.</summary>
    public void OverlapBox(Vector2 at, Vector2 size, float angle, int mask, bool first, int most = int.MaxValue)
    {
        var shape = BoxProbes.Get(size);
        var where = AetherShapes.Pose(at, angle);
        Overlap(ShapeProxies.Of(shape), 0f, where, AetherShapes.Aabb(shape, where), mask, first, most);
    }

    private void Overlap(in DistanceProxy proxy, float round, AXf where, AABB box, int mask, bool first, int most)
    {
        PhysicsWorld.SyncChanged();
        Colliders.Clear();
        if (most <= 0) return;
        probeProxy = proxy;
        probeRound = round;
        pose = where;
        layerMask = mask;
        firstOnly = first;
        limit = most;
        Query(onOverlap, box, mask);
    }

    private bool OnOverlap(Fixture f)
    {
        var c = Physics2D.Accept(f, layerMask);
        if (c == null || Colliders.Contains(c)) return true;
        if (AetherShapes.Overlap(probeProxy, probeRound, pose, f.Shape, f.Body.GetTransform())) Colliders.Add(c);
        return !(firstOnly && Colliders.Count > 0) && Colliders.Count < limit;
    }

    /// <summary>The first collider whose area holds the point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 at, int mask)
    {
        PhysicsWorld.SyncChanged();
        layerMask = mask;
        point = at.ToAether();
        found = null;
        var box = PointBox(point);
        Query(onPoint, box, mask);
        return found;
    }

    private bool OnPoint(Fixture f)
    {
        if (Physics2D.Accept(f, layerMask) is { } c && f.TestPoint(ref point)) found = c;
        return found == null;
    }

    // Circle sweep ------------------------------------------------------------------

    /// <summary>The nearest place along the path where a circle of <paramref name="radius"/> first touches a collider.</summary>
    public RaycastHit2D CircleCast(Vector2 from, float radius, Vector2 dir, float reach, int mask)
    {
        if (dir.LengthSquared() < 1e-12f) return default;
        dir = Vector2.Normalize(dir);
        var end = from + dir * reach;
        var grow = new Vector2(radius);
        var min = Vector2.Min(from, end) - grow;
        var max = Vector2.Max(from, end) + grow;
        var box = new AABB(new AVec(min.X, min.Y), new AVec(max.X, max.Y));

        origin = from;
        direction = dir;
        length = reach;
        probeRound = MathF.Max(radius, 1e-4f);
        layerMask = mask;
        best = default;
        bestDistance = float.MaxValue;
        Query(onSweep, box, mask);
        var result = best;
        best = default;
        return result;
    }

    private bool OnSweep(Fixture f)
    {
        var c = Physics2D.Accept(f, layerMask);
        if (c != null && CircleCaster.Sweep(probeRound, origin, direction, length, f, out var t, out var at, out var normal) &&
            t < bestDistance)
        {
            bestDistance = t;
            best = new RaycastHit2D(c, at, normal, t, length > 0 ? t / length : 0f);
        }
        return true;
    }

    // Candidates ---------------------------------------------------------------------

    /// <summary>
    /// Reports the fixtures whose box meets <paramref name="box"/>: from the broad phase, or straight from the
    /// mask's layers when they hold only a few colliders.
    /// </summary>
    internal static void Query(QueryReportFixtureDelegate report, AABB box, int mask)
    {
        if (!LayerIndex.Scannable(mask))
        {
            PhysicsWorld.World.QueryAABB(report, ref box);
            return;
        }
        for (var layer = 0; layer < 32; layer++)
        {
            if ((mask & (1 << layer)) == 0) continue;
            var list = LayerIndex.On(layer);
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                var whole = c.Box;
                if (!AABB.TestOverlap(ref whole, ref box)) continue;
                var fixtures = c.Fixtures;
                for (var j = 0; j < fixtures.Count; j++)
                {
                    var around = c.FixtureBox(j);
                    if (AABB.TestOverlap(ref around, ref box) && !report(fixtures[j])) return;
                }
            }
        }
    }

    /// <summary>The ray through the broad phase or the mask's few colliders, clipped as the callback asks.</summary>
    private void Ray(AVec from, AVec to, int mask)
    {
        if (!LayerIndex.Scannable(mask))
        {
            PhysicsWorld.World.RayCast(onRay, from, to);
            return;
        }
        var input = new RayCastInput { Point1 = from, Point2 = to, MaxFraction = 1f };
        for (var layer = 0; layer < 32; layer++)
        {
            if ((mask & (1 << layer)) == 0) continue;
            var list = LayerIndex.On(layer);
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!RayMeets(c.Box, from, to, input.MaxFraction)) continue;
                var fixtures = c.Fixtures;
                for (var j = 0; j < fixtures.Count; j++)
                {
                    var f = fixtures[j];
                    var around = c.FixtureBox(j);
                    if (!RayMeets(around, from, to, input.MaxFraction) || !f.RayCast(out var output, ref input, 0)) continue;
                    var fraction = output.Fraction;
                    var at = new AVec(from.X + (to.X - from.X) * fraction, from.Y + (to.Y - from.Y) * fraction);
                    var clip = OnRay(f, at, output.Normal, fraction);
                    // As the broad phase does: 0 stops, a positive value shortens the ray, a negative one skips.
                    if (clip == 0f) return;
                    if (clip > 0f) input.MaxFraction = clip;
                }
            }
        }
    }

    /// <summary>Whether the segment's first <paramref name="reach"/> fraction can meet the box (slab test).</summary>
    private static bool RayMeets(in AABB box, AVec from, AVec to, float reach)
    {
        float low = 0f, high = reach;
        return Slab(from.X, to.X - from.X, box.LowerBound.X, box.UpperBound.X, ref low, ref high) &&
               Slab(from.Y, to.Y - from.Y, box.LowerBound.Y, box.UpperBound.Y, ref low, ref high);
    }

    private static bool Slab(float start, float delta, float min, float max, ref float low, ref float high)
    {
        if (MathF.Abs(delta) < 1e-12f) return start >= min && start <= max;
        var t1 = (min - start) / delta;
        var t2 = (max - start) / delta;
        if (t1 > t2) (t1, t2) = (t2, t1);
        low = MathF.Max(low, t1);
        high = MathF.Min(high, t2);
        return low <= high;
    }

    private static AABB PointBox(AVec p) => new(new AVec(p.X - 1e-4f, p.Y - 1e-4f), new AVec(p.X + 1e-4f, p.Y + 1e-4f));
}
