/*
 * Trigger events are checked by moving a probe through a static zone and reading a shared log.
 * Build attaches recorders to the zone, the probe's child collider and the probe's root, and they
 * all write "listener:Event:other" lines to one list. MoveProbeTo shifts the root and runs one
 * step, because events only reach the log when the host steps. Tests clear the log between phases
 * so that each assertion sees only the events since the last change.
 */
using System.Numerics;
using static CoveAngler.Engine.Tests.Physics.PhysicsScene;

namespace CoveAngler.Engine.Tests.Physics;

[Collection("Engine")]
public class TriggerTests
{
    private const float Step = 0.02f;

    /// <summary>
    /// A static trigger "zone" (no rigidbody) at the origin and a "probe" root at x = -3 whose child "probeShape"
    /// carries a circle collider; the root has a rigidbody of the given kind, or none.
    /// </summary>
    private static (BoxCollider2D zone, CircleCollider2D probeShape, List<string> log) Build(RigidbodyType2D? probeBody, bool probeIsTrigger)
    {
        var log = new List<string>();
        var zone = Box("zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        ContactRecorder.On(zone, log);
        var probe = new GameObject("probe");
        probe.Transform.Position2D = new Vector2(-3, 0);
        if (probeBody is { } type)
        {
            var rb = probe.AddComponent<Rigidbody2D>();
            rb.BodyType = type;
            // Without gravity a dynamic probe stays where the test puts it.
            rb.GravityScale = 0;
        }
        var shape = Circle("probeShape", new Vector2(-3, 0), 0.5f, trigger: probeIsTrigger, parent: probe.Transform);
        ContactRecorder.On(shape, log);
        ContactRecorder.On(probe, log);
        return (zone, shape, log);
    }

    private static void MoveProbeTo(CircleCollider2D shape, float x, HeadlessHost host)
    {
        // The root is moved rather than the collider, so the shape has to follow its parent. The
        // shape must come from Build, which gives it one.
        shape.Transform.Parent!.Position2D = new Vector2(x, 0);
        host.Step(1, Step);
    }

    /// <summary>
    /// A null body kind means that neither side has a rigidbody, and the overlap must still be
    /// noticed.
    /// </summary>
    public static TheoryData<RigidbodyType2D?, bool> Movers => new()
    {
        { RigidbodyType2D.Kinematic, false },
        { RigidbodyType2D.Kinematic, true },
        { RigidbodyType2D.Static, false },
        { RigidbodyType2D.Dynamic, false },
        { null, true },
    };

    [Theory]
    [MemberData(nameof(Movers))]
    public void Trigger_enters_stays_and_exits_for_any_body_kind_and_reaches_the_rigidbody_object(RigidbodyType2D? probeBody, bool probeIsTrigger)
    {
        using var host = new HeadlessHost();
        var (_, shape, log) = Build(probeBody, probeIsTrigger);

        // The zone spans -1 to 1 and the probe's edge is at -2.5, so the first step must stay
        // silent.
        host.Step(1, Step);
        Assert.Empty(log);

        // The probe's right edge is now at -0.7, inside the zone by 0.3.
        MoveProbeTo(shape, -1.2f, host);
        // The zone hears of the child collider; the child and (when it has one) the rigidbody's root hear of the zone.
        var enter = new List<string> { "zone:TriggerEnter:probeShape", "probeShape:TriggerEnter:zone" };
        if (probeBody != null) enter.Add("probe:TriggerEnter:zone");
        // Both sides are sorted because the order among listeners is not fixed here; the exact
        // match still rules out duplicates and an early stay.
        Assert.Equal(enter.OrderBy(s => s), log.OrderBy(s => s));

        log.Clear();
        MoveProbeTo(shape, 0f, host);
        Assert.Contains("zone:TriggerStay:probeShape", log);
        Assert.DoesNotContain(log, s => s.Contains("Enter") || s.Contains("Exit"));

        log.Clear();
        // The probe's left edge lands at 2.5, clear of the zone.
        MoveProbeTo(shape, 3f, host);
        Assert.Contains("zone:TriggerExit:probeShape", log);
        Assert.Contains("probeShape:TriggerExit:zone", log);
        Assert.Equal(probeBody != null, log.Contains("probe:TriggerExit:zone"));

        log.Clear();
        // An exit must be reported once and not repeated on later steps.
        host.Step(3, Step);
        Assert.Empty(log);
    }

    public enum Removal { Destroy, DisableCollider, Deactivate }

    [Theory]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.Deactivate)]
    public void Trigger_exits_when_the_other_collider_goes_away_and_reenters_when_it_returns(Removal removal)
    {
        using var host = new HeadlessHost();
        var (zone, shape, log) = Build(RigidbodyType2D.Kinematic, false);
        MoveProbeTo(shape, 0f, host);
        Assert.Contains("zone:TriggerEnter:probeShape", log);

        log.Clear();
        switch (removal)
        {
            case Removal.Destroy: GameObject.Destroy(shape.Transform.Parent!.GameObject); break;
            case Removal.DisableCollider: shape.Enabled = false; break;
            case Removal.Deactivate: shape.GameObject.SetActive(false); break;
        }
        // Destroy takes effect at the end of the frame, after that frame's step.
        if (removal == Removal.Destroy) host.Step(1, Step);
        // Lines logged during the destroy step are dropped, so the exit has to come from the steps
        // that follow.
        log.Clear();
        host.Step(2, Step);
        // Exact equality over two steps proves a single exit, with no stay before or after it.
        Assert.Equal(new[] { "zone:TriggerExit:probeShape" }, log.Where(s => s.StartsWith("zone")));
        if (removal == Removal.Destroy)
        {
            Assert.DoesNotContain(log, s => s.StartsWith("probe"));
            // A destroyed probe cannot be switched back on, so the return half does not apply.
            return;
        }
        // A switched-off collider on a live object still hears its exit; an inactive object hears nothing.
        Assert.Equal(removal == Removal.DisableCollider, log.Contains("probeShape:TriggerExit:zone"));

        log.Clear();
        if (removal == Removal.DisableCollider) shape.Enabled = true;
        else shape.GameObject.SetActive(true);
        host.Step(1, Step);
        // The probe has not moved; coming back must count as a new enter because the earlier
        // overlap has ended.
        Assert.Contains("zone:TriggerEnter:probeShape", log);
        Assert.NotNull(zone);
    }

    [Fact]
    public void Layer_matrix_keeps_ignored_layers_from_triggering_and_ends_a_running_overlap()
    {
        using var host = new HeadlessHost();
        var (zone, shape, log) = Build(RigidbodyType2D.Kinematic, false);
        shape.GameObject.Layer = 9;
        Physics2D.IgnoreLayerCollision(0, 9);
        // Set as (0, 9) and read as (9, 0): the matrix is symmetric.
        Assert.True(Physics2D.GetIgnoreLayerCollision(9, 0));

        MoveProbeTo(shape, 0f, host);
        Assert.Empty(log);

        // Only the matrix changes here. The probe already sits in the zone, so the enter must
        // appear without any movement.
        Physics2D.IgnoreLayerCollision(0, 9, false);
        host.Step(1, Step);
        Assert.Contains("zone:TriggerEnter:probeShape", log);

        log.Clear();
        // The zone's new layer is ignored by the probe's, so the running overlap must end with an
        // exit although the shapes still overlap.
        zone.GameObject.Layer = 10;
        Physics2D.IgnoreLayerCollision(9, 10);
        host.Step(1, Step);
        Assert.Contains("zone:TriggerExit:probeShape", log);
    }
}
