/*
 * Physics queries, trigger events, layer versions and clearance are checked on worlds where the
 * rock layer holds few colliders. The comparisons work by building the same scene twice, once with
 * a crowd of extra colliders on the layer, or by filtering an unmasked query by layer. BuildReef
 * supplies the scene and Probe turns its query answers into strings, which outlive the host that
 * produced them. Clearance is checked against hand-worked gaps, and ProbeClearance against the
 * real overlap query along a random walk.
 */
using System.Numerics;
using static CoveAngler.Engine.Tests.Physics.PhysicsScene;

namespace CoveAngler.Engine.Tests.Physics;

/// <summary>
/// A query masked to a sparse layer looks at that layer's colliders alone; the broad phase answers the rest.
/// Both ways must give the same answers, and the answers the unmasked queries give on those layers.
/// </summary>
[Collection("Engine")]
public class SparseLayerTests
{
    private const int Rock = 10;
    private const int Fish = 9;
    /// <summary>
    /// Layers are numbers, while masks carry one bit per layer, so the rock layer has to be shifted
    /// before it is passed to a query.
    /// </summary>
    private const int RockMask = 1 << Rock;

    /// <summary>A reef of five rocks of every shape kind, inside a school of fish that overlaps it.</summary>
    private static void BuildReef()
    {
        // Names and places are fixed, so two calls in separate hosts build worlds whose probe
        // results can be compared line by line.
        Box("slab", new Vector2(4, 0), new Vector2(2, 1), Rock);
        Circle("boulder", new Vector2(0, 4), 1f, Rock);
        var spire = new GameObject("spire") { Layer = Rock };
        spire.Transform.Position2D = new Vector2(-4, -1);
        spire.Transform.Rotation = 20f;
        spire.AddComponent<PolygonCollider2D>().Points = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(0, 2) };
        var ledge = new GameObject("ledge") { Layer = Rock };
        ledge.Transform.Position2D = new Vector2(0, -4);
        ledge.AddComponent<EdgeCollider2D>().Points = new[] { new Vector2(-2, 0), new Vector2(0, 0.5f), new Vector2(2, 0) };
        Box("pillar", new Vector2(4, 4), new Vector2(0.5f, 3), Rock).Transform.Rotation = 45f;
        // Seven by seven gives 49 fish; they are triggers on another layer, so a query that
        // ignored its mask would report them among the rocks.
        for (var x = -6; x <= 6; x += 2)
        for (var y = -6; y <= 6; y += 2)
            Circle($"fish {x},{y}", new Vector2(x + 0.5f, y + 0.5f), 0.6f, Fish, trigger: true);
    }

    /// <summary>Everything the probes can see, in a form two worlds can be compared by.</summary>
    private static List<string> Probe(int mask)
    {
        var seen = new List<string>();
        // Rounding to three and two decimals keeps tiny float differences between the two query
        // paths from failing the comparison. A miss becomes "-", so the entries stay aligned.
        string Hit(RaycastHit2D h) => h ? $"{h.Collider!.Name}@{h.Distance:F3}({h.Normal.X:F2},{h.Normal.Y:F2})" : "-";
        for (var a = 0; a < 360; a += 15)
        {
            var dir = new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f));
            seen.Add("ray " + Hit(Physics2D.Raycast(new Vector2(0.2f, 0.1f), dir, 12f, mask)));
            // The hits are not sorted here, so their order along the ray is part of what must
            // match.
            seen.Add("all " + string.Join(",", Physics2D.RaycastAll(new Vector2(0.2f, 0.1f), dir, 12f, mask).Select(Hit)));
            seen.Add("sweep " + Hit(Physics2D.CircleCast(new Vector2(0.2f, 0.1f), 0.4f, dir, 12f, mask)));
        }
        for (var x = -6f; x <= 6f; x += 1.5f)
        for (var y = -6f; y <= 6f; y += 1.5f)
        {
            var at = new Vector2(x, y);
            // Overlap results are sorted by name, because the order in which colliders are
            // returned is not part of the comparison.
            seen.Add("circle " + string.Join(",", Physics2D.OverlapCircleAll(at, 1.2f, mask).Select(c => c.Name).Order()));
            seen.Add("box " + string.Join(",", Physics2D.OverlapBoxAll(at, new Vector2(2, 1), 30f, mask).Select(c => c.Name).Order()));
            seen.Add("point " + (Physics2D.OverlapPoint(at, mask)?.Name ?? "-"));
        }
        return seen;
    }

    [Fact]
    public void A_sparse_mask_finds_what_the_broad_phase_finds()
    {
        List<string> sparse, broad;
        // The first host is disposed before the second world is built, so the two reefs never
        // share a scene.
        using (new HeadlessHost())
        {
            BuildReef();
            sparse = Probe(RockMask);
        }
        using (new HeadlessHost())
        {
            BuildReef();
            // Enough far-off rocks that the rock layer is no longer a short list.
            QueryFreshnessTests.Crowd(Rock);
            broad = Probe(RockMask);
        }
        Assert.Equal(broad, sparse);
        // Two lists made only of misses would also be equal. These checks prove that rays, sweeps
        // and overlaps really hit the edge, the polygon and the turned box.
        Assert.Contains(sparse, s => s.StartsWith("ray ledge"));
        Assert.Contains(sparse, s => s.StartsWith("sweep spire"));
        Assert.Contains(sparse, s => s.StartsWith("circle ") && s.Contains("pillar"));
    }

    [Fact]
    public void Masked_queries_find_exactly_the_unmasked_answers_on_those_layers()
    {
        using var host = new HeadlessHost();
        BuildReef();
        // Steps of 0.75 from -6 to 6 give 17 by 17 points, and 0.75 is exact in binary, so the
        // last row at 6 is not lost to rounding.
        for (var x = -6f; x <= 6f; x += 0.75f)
        for (var y = -6f; y <= 6f; y += 0.75f)
        {
            var at = new Vector2(x, y);
            var everything = Physics2D.OverlapCircleAll(at, 1f, Physics2D.AllLayers);
            Assert.Equal(everything.Where(c => c.GameObject.Layer == Rock).Select(c => c.Name).Order(),
                Physics2D.OverlapCircleAll(at, 1f, RockMask).Select(c => c.Name).Order());
        }
        for (var a = 0; a < 360; a += 10)
        {
            var dir = new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f));
            var all = Physics2D.RaycastAll(new Vector2(0.2f, 0.1f), dir, 12f, Physics2D.AllLayers);
            // Taking the first rock as the nearest relies on RaycastAll returning hits in order of
            // distance. With no rock on the ray this is a default hit with a null collider, which
            // must match a masked miss.
            var rockFirst = all.FirstOrDefault(h => h.Collider!.GameObject.Layer == Rock);
            var masked = Physics2D.Raycast(new Vector2(0.2f, 0.1f), dir, 12f, RockMask);
            Assert.Equal(rockFirst.Collider?.Name, masked.Collider?.Name);
            if (masked) Assert.Equal(rockFirst.Distance, masked.Distance, 4);
        }
    }

    [Fact]
    public void Triggers_report_the_same_sequence_whether_their_partners_are_few_or_many()
    {
        // Each run gets its own host and log, so the crowd is the only difference between the two.
        // The crowds go in before the recorded colliders.
        List<string> Run(bool crowded)
        {
            using var host = new HeadlessHost();
            var log = new List<string>();
            if (crowded)
            {
                QueryFreshnessTests.Crowd(0);
                QueryFreshnessTests.Crowd(Fish);
            }
            // A fish-layer trigger that meets only the sparse default layer, and a default-layer one that meets the fish.
            ContactRecorder.On(Circle("scout", new Vector2(-4, 0), 0.5f, Fish, trigger: true), log);
            ContactRecorder.On(Box("gate", new Vector2(0, 0), new Vector2(1, 4), trigger: true), log);
            ContactRecorder.On(Circle("buoy", new Vector2(0, 3), 0.5f), log);
            var scout = GameObject.Find("scout")!.Transform;
            for (var i = 0; i < 40; i++)
            {
                // The scout walks from (-4, 0) to (3.8, 3.9) and passes through the gate. At i =
                // 22 it is at (0.4, 2.2), about 0.89 from the buoy's centre and so within the
                // summed radii of 1.
                scout.Position2D = new Vector2(-4 + i * 0.2f, i * 0.1f);
                host.Step(1, 0.02f);
            }
            return log;
        }

        var sparse = Run(crowded: false);
        // Comparing whole lists checks the order and number of events, not just which ones occur.
        Assert.Equal(Run(crowded: true), sparse);
        // Distinct folds the repeated stays into one and keeps first-seen order, so this still
        // proves enter, stay, exit.
        Assert.Equal(new[] { "gate:TriggerEnter:scout", "gate:TriggerStay:scout", "gate:TriggerExit:scout" },
            sparse.Where(s => s.StartsWith("gate:") && s.EndsWith(":scout")).Distinct());
        Assert.Contains("scout:TriggerEnter:buoy", sparse);
        Assert.Contains("scout:TriggerExit:buoy", sparse);
    }

    public enum ReefChange { MoveRock, AddRock, DisableRock, RockToOtherLayer, ResizeRock, MoveFish }

    /// <summary>
    /// The flag says whether the change must alter the version of the rock layer. Moving a fish
    /// must not, since the mask leaves its layer out.
    /// </summary>
    [Theory]
    [InlineData(ReefChange.MoveRock, true)]
    [InlineData(ReefChange.AddRock, true)]
    [InlineData(ReefChange.DisableRock, true)]
    [InlineData(ReefChange.RockToOtherLayer, true)]
    [InlineData(ReefChange.ResizeRock, true)]
    [InlineData(ReefChange.MoveFish, false)]
    public void Clearance_is_the_distance_to_the_nearest_box_and_its_version_moves_with_the_reef(ReefChange change, bool reefChanged)
    {
        using var host = new HeadlessHost();
        // The near face is at 10 - 1 = 9, which is the expected clearance. The fish is closer, but
        // it is not in the mask.
        var rock = Box("rock", new Vector2(10, 0), new Vector2(2, 2), Rock);
        Box("far rock", new Vector2(0, 30), new Vector2(2, 2), Rock);
        var fish = Circle("fish", new Vector2(2, 0), 0.5f, Fish);
        // Never more than the true gap; a polygon's thin skin may make it a hair less.
        Assert.InRange(Physics2D.Clearance(Vector2.Zero, RockMask), 8.98f, 9f);
        // With no collider on the masked layer there is nothing to be near, so the distance is
        // infinite.
        Assert.Equal(float.PositiveInfinity, Physics2D.Clearance(Vector2.Zero, 1 << 20));
        var version = Physics2D.LayersVersion(RockMask);

        switch (change)
        {
            case ReefChange.MoveRock: rock.Transform.Position2D = new Vector2(4, 0); break;
            case ReefChange.AddRock: Box("pebble", new Vector2(0, -3), new Vector2(1, 1), Rock); break;
            case ReefChange.DisableRock: rock.Enabled = false; break;
            case ReefChange.RockToOtherLayer: rock.GameObject.Layer = Fish; break;
            case ReefChange.ResizeRock: rock.Size = new Vector2(8, 2); break;
            case ReefChange.MoveFish: fish.Transform.Position2D = new Vector2(5, 5); break;
        }

        // No step runs between the change and this read, so the version has to reflect the change
        // without one.
        Assert.Equal(reefChanged, Physics2D.LayersVersion(RockMask) != version);
        // Moved rock: 4 - 1 = 3. Pebble: its top is at -3 + 0.5, so 2.5. Rock gone from the layer:
        // the far rock's underside, 30 - 1 = 29. Resized rock: 10 - 8 / 2 = 6.
        var expected = change switch
        {
            ReefChange.MoveRock => 3f,
            ReefChange.AddRock => 2.5f,
            ReefChange.DisableRock or ReefChange.RockToOtherLayer => 29f,
            ReefChange.ResizeRock => 6f,
            _ => 9f,
        };
        Assert.InRange(Physics2D.Clearance(Vector2.Zero, RockMask), expected - 0.02f, expected);
    }

    [Fact]
    public void A_probe_called_out_of_reach_never_misses_what_the_real_query_finds()
    {
        using var host = new HeadlessHost();
        BuildReef();
        // The fixed seed repeats the same walk on each run, so a failing step can be reproduced.
        var rng = new Random(5);
        var clearance = new ProbeClearance();
        var at = new Vector2(-8, -8);
        var skipped = 0;
        var found = 0;
        var drifter = Box("drifter", new Vector2(20, 20), new Vector2(1, 1), Rock);
        for (var i = 0; i < 3000; i++)
        {
            // Each axis moves by -0.135 to 0.165, a slight drift towards positive x and y that
            // carries the probe across the reef.
            at += new Vector2(rng.NextSingle() - 0.45f, rng.NextSingle() - 0.45f) * 0.3f;
            // Past radius 9 the probe flips to the other side, a jump of about 17 units, so the
            // clearance is also tested against a probe that does not creep.
            if (at.Length() > 9f) at *= -0.9f;
            // The reef changes under the probe now and then: a rock drifts, switches off and on, changes layer.
            switch (i % 200)
            {
                // The drifter is one unit wide, so its near face lands 1 unit from the probe,
                // inside some of the reaches drawn below and outside others.
                case 50: drifter.Transform.Position2D = at + new Vector2(1.5f, 0); break;
                case 100: drifter.Enabled = !drifter.Enabled; break;
                case 150: drifter.GameObject.Layer = drifter.GameObject.Layer == Rock ? Fish : Rock; break;
            }
            var reach = 0.5f + rng.NextSingle() * 2f;
            // Asked first, while the change is not yet synced, as a fish asks before any query of its frame.
            var clear = clearance.OutOfReach(at, reach, RockMask);
            var real = Physics2D.OverlapCircle(at, reach, RockMask);
            if (real != null) found++;
            // The check is one-sided: failing to call a free spot clear only costs a query, while
            // calling an occupied one clear would hide a collider.
            if (!clear) continue;
            skipped++;
            Assert.True(real == null, $"step {i}: called clear at {at} within {reach}, but {real?.Name} is there");
        }
        // A clearance that never said clear would pass the loop untested, as would a walk that met
        // no rock.
        Assert.True(skipped > 500 && found > 100, $"the walk should both skip and find (skipped {skipped}, found {found})");
    }
}
