/*
 * Drives four small scene components frame by frame: health, a trigger, a spinner and a platformer
 * controller. Each test creates its host before any object, then alternates input or method calls
 * with 0.02 s steps and reads the result from the objects. The health test runs inside the full
 * hub, the others on a bare headless host. Both platformer tests get their ground and body from
 * Walker, which hands back a controller already standing and stepped.
 */
using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;

namespace CoveAngler.Game.Tests.SeaLife;

public class SceneUtilityTests
{
    [Fact]
    public void Health_runs_out_into_the_caught_fish_burst_and_the_object_goes()
    {
        using var game = HubHarness.InHub();
        var o = new GameObject("barrel");
        o.Transform.Position = new Vector3(2f, -3f, 0);
        var health = o.AddComponent<Health>();
        Assert.Equal(5, health.currentHealth);
        // Counted beforehand so that Skip can pass over bursts the hub already has; this relies on
        // the new one being listed last.
        var bursts = GameObject.FindObjectsOfType<BurstEffect>().Count;

        // 5 - 3 leaves 2, so the object survives this step; the next 2 points bring it to exactly
        // zero.
        health.dealDamage(3);
        game.Host.Step(1, 0.02f);
        Assert.True(o.IsAlive());
        health.dealDamage(2);
        game.Host.Step(1, 0.02f);
        Assert.False(o.IsAlive());
        var burst = Assert.Single(GameObject.FindObjectsOfType<BurstEffect>().Skip(bursts));
        Assert.Equal(new Vector2(2f, -3f), burst.Transform.Position2D);
    }

    [Fact]
    public void A_trigger_fires_its_listeners_when_told()
    {
        using var host = new HeadlessHost();
        var trigger = new GameObject("lever").AddComponent<Trigger>();
        var fired = 0;
        // Runs with no listener attached: it must not throw, and it leaves the count at 2 for
        // three calls.
        trigger.runEvent();
        trigger.triggerEvent += () => fired++;
        trigger.runEvent();
        trigger.runEvent();
        Assert.Equal(2, fired);
    }

    /// <summary>
    /// In 2D, a turn about x or y shows as a squash of the other axis by the cosine of the angle:
    /// cos 60° = 0.5.
    /// </summary>
    public static TheoryData<bool, bool, bool, float, float, float> Spins => new()
    {
        // axes x, y, z → after 1 s at 60°/s: rotation, scale x, scale y
        { false, false, true, 60f, 1f, 1f },
        { false, true, false, 0f, 0.5f, 1f },
        { true, false, false, 0f, 1f, 0.5f },
        { false, false, false, 0f, 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void A_spinner_turns_about_its_set_axes_at_its_speed(bool x, bool y, bool z, float rotation, float scaleX, float scaleY)
    {
        using var host = new HeadlessHost();
        var spin = new GameObject("sails").AddComponent<RotateCustom>();
        (spin.x, spin.y, spin.z, spin.speed) = (x, y, z, 60f);
        host.Step(1, 0.02f);
        // Rotation is measured from after the first frame, so exactly 50 × 0.02 = 1 s counts.
        // Scale has no such baseline: even 51 turning frames give cos 61.2° ≈ 0.48, which still
        // rounds to 0.5.
        var r0 = spin.Transform.LocalRotation;
        host.Step(50, 0.02f);
        Assert.Equal(rotation, spin.Transform.LocalRotation - r0, 2);
        Assert.Equal(scaleX, spin.Transform.LocalScale.X, 1);
        Assert.Equal(scaleY, spin.Transform.LocalScale.Y, 1);
    }

    private static TwoD_PlatformerMovement Walker(HeadlessHost host)
    {
        var ground = new GameObject("ground") { Layer = 5 };
        // A deep block, so the walker's slow grounding push keeps it standing on it for the whole test.
        ground.Transform.Position2D = new Vector2(0, -10f);
        // Centred at -10 and 20 high, the block has its top at y = 0, where the feet of the 1-unit
        // walker centred at 0.5 rest.
        ground.AddComponent<BoxCollider2D>().Size = new Vector2(200f, 20f);
        var o = new GameObject("walker");
        o.Transform.Position2D = new Vector2(0, 0.5f);
        var rb = o.AddComponent<Rigidbody2D>();
        // Kinematic: moved by its velocity alone, with no contact friction blurring the controller's numbers.
        rb.BodyType = RigidbodyType2D.Kinematic;
        o.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var walker = o.AddComponent<TwoD_PlatformerMovement>();
        // The check box is centred on the feet and reaches 0.05 above and below the surface; its
        // layer mask must match the ground's layer 5.
        walker.groundCheckPosition = new Vector2(0, -0.5f);
        walker.groundCheckSize = new Vector2(0.8f, 0.1f);
        walker.groundLayer = 1 << 5;
        host.Step(2, 0.02f);
        return walker;
    }

    [Fact]
    public void The_platformer_walks_on_A_and_D_and_jumps_once_from_the_ground()
    {
        using var host = new HeadlessHost();
        var walker = Walker(host);
        var rb = walker.entityRigidbody!;
        Assert.True(rb.FreezeRotation);
        Assert.True(walker.isGrounded());

        host.KeyDown(Key.D);
        host.Step(1, 0.02f);
        // One step closes 7 × 0.02 = 14 % of the gap to 10.
        Assert.Equal(1.4f, rb.Velocity.X, 2);
        host.Step(100, 0.02f);
        Assert.Equal(10f, rb.Velocity.X, 0);
        // Opposite keys cancel to a target of 0, so one step leaves 10 × 0.86 = 8.6. If A simply
        // won, the target of -10 would give 7.2 and fail the lower bound.
        host.KeyDown(Key.A);
        host.Step(1, 0.02f);
        Assert.True(rb.Velocity.X < 10f && rb.Velocity.X > 8f, $"both keys held slow it: {rb.Velocity.X}");
        host.KeyUp(Key.A);
        host.KeyUp(Key.D);

        host.KeyDown(Key.Space);
        host.Step(1, 0.02f);
        Assert.True(walker.hasJumped);
        Assert.True(rb.Velocity.Y > 10f);
        host.KeyUp(Key.Space);
        host.Step(3, 0.02f);
        var rising = rb.Velocity.Y;
        // With the key up, one frame costs 1 unit of upward speed, a fall rate of 50 per second
        // squared at 0.02 s.
        host.Step(1, 0.02f);
        Assert.Equal(rising - 1f, rb.Velocity.Y, 1);
    }

    [Fact]
    public void A_jump_is_still_allowed_just_after_walking_off_an_edge_but_not_later()
    {
        using var host = new HeadlessHost();
        var walker = Walker(host);
        // Lifting the walker off the ground stands in for stepping over an edge. Five frames are
        // 0.1 s in the air, still within the grace time.
        walker.Transform.Position2D = new Vector2(0, 30f);
        host.Step(5, 0.02f);
        Assert.False(walker.isGrounded());
        host.KeyDown(Key.W);
        host.Step(1, 0.02f);
        Assert.True(walker.hasJumped);
        host.KeyUp(Key.W);

        // The first walker has used its jump, so a fresh one is needed. Fifteen frames are 0.3 s,
        // past the grace time, and x = 50 keeps the two bodies apart.
        var late = Walker(host);
        late.Transform.Position2D = new Vector2(50f, 30f);
        host.Step(15, 0.02f);
        host.KeyDown(Key.W);
        host.Step(1, 0.02f);
        Assert.False(late.hasJumped);
        host.KeyUp(Key.W);
    }
}
