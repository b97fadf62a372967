/*
 * Checks the memory use and the buffers of physics queries. One test warms up a scene with moving
 * and staying parts, then measures the bytes allocated by repeated queries and by steps. Another
 * compares the queries that fill a caller's array with those that return a new one. The last holds
 * a scratch buffer open while further queries run, to show that nested work does not disturb it.
 */
using System.Numerics;
using static CoveAngler.Engine.Tests.Physics.PhysicsScene;

namespace CoveAngler.Engine.Tests.Physics;

[Collection("Engine")]
public class QueryAllocationTests
{
    /// <summary>Counts trigger stays without making anything, so it adds no garbage of its own.</summary>
    private sealed class StayCounter : Component
    {
        public int Stays;
        protected internal override void OnTriggerStay2D(Collider2D other) => Stays++;
    }

    /// <summary>Waves a trigger line's middle point every frame through one reused array.</summary>
    private sealed class WavingLine : Component
    {
        private readonly Vector2[] points = { new(-2, 0), new(0, 0), new(2, 0) };
        private float phase;

        protected internal override void Update()
        {
            phase += Time.DeltaTime;
            // The sine is positive until phase reaches π/3, about 1.05 seconds, and this bends the
            // line upwards for that long.
            points[1] = new Vector2(0, 0.5f * MathF.Sin(phase * 3f));
            // The same array is handed over each frame with changed contents, so a setter that
            // skipped equal references would miss the bend.
            GetComponent<EdgeCollider2D>()!.Points = points;
        }
    }

    /// <summary>A wall, a ball, a tilted polygon, a trigger zone over the wall, a waving trigger line and a drifting body.</summary>
    private static (StayCounter zone, StayCounter line) BuildBusyScene()
    {
        Box("wall", new Vector2(5, 0), new Vector2(2, 2));
        Circle("ball", new Vector2(0, 5), 1f, layer: 8);
        var rock = new GameObject("rock");
        rock.Transform.Position2D = new Vector2(-4, -4);
        rock.Transform.Rotation = 20f;
        rock.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(0, 1.5f) };
        // The zone reaches from y = 0.2 to 1.8 and so straddles the wall's top at y = 1, which
        // keeps the two overlapping.
        var zone = Circle("zone", new Vector2(5, 1), 0.8f, trigger: true);
        var line = new GameObject("line");
        // The line's ends lie level with the wall's underside at y = -1. Bent upwards it runs
        // through the wall; bent downwards it passes below, since at x = 4 it has already dropped
        // by half the bend. The stay count therefore needs a run short enough to keep the bend
        // upwards.
        line.Transform.Position2D = new Vector2(5, -1);
        var edge = line.AddComponent<EdgeCollider2D>();
        edge.IsTrigger = true;
        line.AddComponent<WavingLine>();
        // A moving body far from the rest gives each step something to simulate without adding
        // contacts.
        var drifter = Body("drifter", new Vector2(100, 0));
        drifter.GravityScale = 0f;
        drifter.Velocity = new Vector2(0.5f, 0f);
        drifter.GameObject.AddComponent<CircleCollider2D>().Radius = 0.3f;
        return (zone.GameObject.AddComponent<StayCounter>(), line.AddComponent<StayCounter>());
    }

    /// <summary>
    /// Returns the number of finds, so the caller can tell real work from queries that met nothing.
    /// The caller owns both arrays, and they are reused from round to round.
    /// </summary>
    private static int RunQueries(RaycastHit2D[] hits, Collider2D[] found)
    {
        var n = 0;
        for (var i = 0; i < 20; i++)
        {
            // Runs from -1 to 0.9, so the queries sweep across the shapes and do not repeat one
            // position.
            var y = i * 0.1f - 1f;
            if (Physics2D.Raycast(new Vector2(0, y), Vector2.UnitX, 20f, Physics2D.AllLayers)) n++;
            if (Physics2D.Raycast(new Vector2(5, 0), Vector2.UnitY)) n++; // starts inside the wall
            if (Physics2D.CircleCast(new Vector2(0, y), 0.4f, Vector2.UnitX, 20f)) n++;
            if (Physics2D.OverlapCircle(new Vector2(5, y), 1.2f) != null) n++;
            if (Physics2D.OverlapBox(new Vector2(-4, -4 + y), new Vector2(1, 2), 30f) != null) n++;
            if (Physics2D.OverlapPoint(new Vector2(0, 5 + y)) != null) n++;
            n += Physics2D.RaycastNonAlloc(new Vector2(0, y), Vector2.UnitX, 20f, hits, Physics2D.AllLayers);
            n += Physics2D.OverlapCircleNonAlloc(new Vector2(5, y), 2f, found);
            n += Physics2D.OverlapBoxNonAlloc(new Vector2(5, y), new Vector2(3, 3), 10f, found);
        }
        return n;
    }

    [Fact]
    public void Warm_queries_and_steps_with_staying_triggers_and_a_bending_trigger_line_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var (zone, line) = BuildBusyScene();
        var hits = new RaycastHit2D[4];
        var found = new Collider2D[4];
        // The first frames and the first round of queries may allocate while buffers grow and code
        // is compiled, so they run before anything is measured.
        host.Step(10);
        var warm = RunQueries(hits, found);

        // The counter covers this thread alone; allocations made on other threads would not show
        // up in it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var total = 0;
        for (var i = 0; i < 50; i++) total += RunQueries(hits, found);
        var queryBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(50);
        // Both readings are taken before the assertions, whose message strings allocate memory of
        // their own.
        var stepBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(warm > 0 && total > 0, "the queries should find things, or they prove nothing");
        // Sixty frames have run by now, so more than 40 stays means the triggers kept reporting
        // while the steps were measured.
        Assert.True(zone.Stays > 40 && line.Stays > 40, $"triggers should stay throughout (zone {zone.Stays}, line {line.Stays})");
        Assert.Equal(0L, queryBytes);
        Assert.Equal(0L, stepBytes);
    }

    /// <summary>
    /// Three colliders match, so 1 and 2 cut the results short, 8 leaves room to spare, and 0 must
    /// write nothing.
    /// </summary>
    public static TheoryData<string, int> NonAllocCases => new()
    {
        { "ray", 1 }, { "ray", 2 }, { "ray", 8 },
        { "circle", 1 }, { "circle", 2 }, { "circle", 8 },
        { "box", 1 }, { "box", 8 },
        { "ray", 0 }, { "circle", 0 },
    };

    [Theory]
    [MemberData(nameof(NonAllocCases))]
    public void NonAlloc_forms_write_the_leading_entries_of_the_All_forms(string query, int capacity)
    {
        using var host = new HeadlessHost();
        Box("near", new Vector2(2, 0), Vector2.One);
        Box("mid", new Vector2(4, 0), Vector2.One, trigger: true);
        Circle("far", new Vector2(6, 0), 0.5f);
        var origin = new Vector2(-1, 0);
        var size = new Vector2(14, 2);

        string[] all, written;
        switch (query)
        {
            case "ray":
                all = Physics2D.RaycastAll(origin, Vector2.UnitX, 20f).Select(h => h.Collider!.Name).ToArray();
                var hits = new RaycastHit2D[capacity];
                // The query fills the array before Take is enumerated, and its count keeps the
                // unused entries, which have no collider, out of the names.
                written = hits.Take(Physics2D.RaycastNonAlloc(origin, Vector2.UnitX, 20f, hits)).Select(h => h.Collider!.Name).ToArray();
                break;
            case "circle":
                // Radius 3 around x = 4 reaches from 1 to 7 and so takes in shapes spanning 1.5 to
                // 6.5.
                all = Physics2D.OverlapCircleAll(new Vector2(4, 0), 3f).Select(c => c.Name).ToArray();
                var circles = new Collider2D[capacity];
                written = circles.Take(Physics2D.OverlapCircleNonAlloc(new Vector2(4, 0), 3f, circles)).Select(c => c.Name).ToArray();
                break;
            default:
                all = Physics2D.OverlapBoxAll(new Vector2(4, 0), size, 0f).Select(c => c.Name).ToArray();
                var boxes = new Collider2D[capacity];
                written = boxes.Take(Physics2D.OverlapBoxNonAlloc(new Vector2(4, 0), size, 0f, boxes)).Select(c => c.Name).ToArray();
                break;
        }

        // The three include the trigger in the middle, so this holds while queries are set to hit
        // triggers.
        Assert.Equal(3, all.Length);
        // The ray has its order checked by distance; for overlaps it is enough that both forms
        // agree.
        if (query == "ray") Assert.Equal(new[] { "near", "mid", "far" }, all);
        Assert.Equal(all.Take(capacity), written);
    }

    [Fact]
    public void A_query_made_while_another_is_collecting_leaves_the_outer_results_alone()
    {
        using var host = new HeadlessHost();
        Box("near", new Vector2(2, 0), Vector2.One);
        Circle("far", new Vector2(6, 0), 0.5f);
        Box("above", new Vector2(0, 5), Vector2.One);

        // Renting by hand keeps an outer query open in the middle of its work, as if the calls
        // below came from inside it.
        var outer = QueryScratch.Rent();
        try
        {
            outer.Cast(Vector2.Zero, Vector2.UnitX, 20f, Physics2D.AllLayers, everyHit: true);
            var nested = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitY, 20f);
            var nestedOverlap = Physics2D.OverlapCircleAll(new Vector2(0, 5), 1f);

            // The nested ray goes up and meets a different box, so any mixing of the two result
            // lists would show in the names.
            Assert.Equal(new[] { "above" }, nested.Select(h => h.Collider!.Name));
            Assert.Equal(new[] { "above" }, nestedOverlap.Select(c => c.Name));
            Assert.Equal(new[] { "near", "far" }, outer.Hits.Select(h => h.Collider!.Name));
        }
        finally { QueryScratch.Return(outer); }

        Assert.Equal(0, QueryScratch.Depth);
        Assert.Equal("near", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider!.Name);
    }
}
