/*
 * Checks what collision callbacks report and when they run. Scenes come from the shared builders,
 * contact recorders write to a common log, and the host is stepped until that log or an observer
 * shows a contact. The details are then compared with values worked out from the scene, such as
 * the speed a probe saw before impact. Bodies, shapes and recorders have to be in place before the
 * host starts stepping.
 */
using System.Numerics;
using static CoveAngler.Engine.Tests.Physics.PhysicsScene;

namespace CoveAngler.Engine.Tests.Physics;

[Collection("Engine")]
public class CollisionTests
{
    /// <summary>
    /// Passed to the host as the frame length, and also used to turn speeds into distances per
    /// step.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>Remembers the body's velocity as it enters each step.</summary>
    private sealed class VelocityProbe : Component
    {
        public Vector2 LastVelocity;
        /// <summary>
        /// FixedUpdate comes before the simulation of the step, so when a contact is made this
        /// still holds the speed before the impact, not the one left after it.
        /// </summary>
        protected internal override void FixedUpdate() => LastVelocity = GetComponent<Rigidbody2D>()!.Velocity;
    }

    /// <summary>On its first collision, notes where another moving body stands in its transform and in the world.</summary>
    private sealed class StepObserver : Component
    {
        /// <summary>
        /// Has to be set before the first collision, because the callback reads it without a null
        /// check.
        /// </summary>
        public Rigidbody2D Other = null!;
        public Vector2? OtherTransform;
        public Vector2? OtherBody;
        public float FixedTimeAtCallback;

        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            // Later contacts must not overwrite the first reading; the same field tells the test
            // when to stop.
            if (OtherTransform != null) return;
            OtherTransform = Other.Transform.Position2D;
            OtherBody = Other.Position;
            FixedTimeAtCallback = Time.FixedTime;
        }
    }

    private static (Rigidbody2D ball, CircleCollider2D ballShape, BoxCollider2D ground) DropBall(float height, List<string> log)
    {
        // The ground is 1 high and centred at y = -0.5, so its top lies at y = 0 and the ball
        // comes to rest with its centre at 0.5.
        var ground = Box("ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        var ball = Body("ball", new Vector2(0, height));
        var shape = ball.GameObject.AddComponent<CircleCollider2D>();
        shape.Radius = 0.5f;
        ContactRecorder.On(ball, log);
        ContactRecorder.On(ground, log);
        return (ball, shape, ground);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_hits_with_the_speed_it_travels()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var crate = PhysicsScene.Body("crate", new Vector2(2f, 0f));
        crate.GravityScale = 0f;
        PhysicsScene.Box("crate shape", new Vector2(2f, 0f), Vector2.One, parent: crate.Transform);
        ContactRecorder.On(crate, log);
        var hook = PhysicsScene.Body("hook", Vector2.Zero, RigidbodyType2D.Kinematic);
        hook.GameObject.AddComponent<CircleCollider2D>().Radius = 0.25f;

        // The condition also moves the hook: 5 × 0.02 = 0.1 units per call. The hook's velocity is
        // never set, so the reported speed must come from this displacement. Its edge at 0.25 has
        // 1.25 units to go to the crate's face at 1.5, far less than two seconds of travel.
        host.RunUntil(() =>
        {
            hook.Transform.Position2D += new Vector2(5f * Step, 0f);
            return log.Count > 0;
        }, 2f, Step);

        var hit = crate.GetComponent<ContactRecorder>()!.Collisions.First();
        Assert.Equal(5f, hit.RelativeVelocity.Length(), 1);
        Assert.True(hit.RelativeVelocity.X > 0f, $"the hook comes from the left: {hit.RelativeVelocity}");
    }

    [Fact]
    public void Falling_ball_hits_static_ground_with_normals_facing_each_receiver_and_the_impact_velocity()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var (ball, shape, ground) = DropBall(3f, log);
        var probe = ball.GameObject.AddComponent<VelocityProbe>();

        host.RunUntil(() => log.Count > 0, 3f, Step);

        // Sorted first, so the test does not depend on which of the two objects is told first.
        Assert.Equal(new[] { "ball:CollisionEnter:ground", "ground:CollisionEnter:ball" }, log.OrderBy(s => s));
        var impact = probe.LastVelocity;
        Assert.True(impact.Y < -6f, $"the ball should fall fast, got {impact}");

        var atBall = ball.GetComponent<ContactRecorder>()!.Collisions.Single();
        Assert.Same(ground, atBall.Collider);
        Assert.Same(shape, atBall.OtherCollider);
        // The ground has no rigidbody, so the ball's side reports null here, while the ground's
        // side below reports the ball.
        Assert.Null(atBall.Rigidbody);
        Assert.Same(ball, atBall.OtherRigidbody);
        Assert.NotEmpty(atBall.Contacts);
        AssertNear(new Vector2(0, 1), atBall.Contacts[0].Normal);
        Assert.Equal(0f, atBall.Contacts[0].Point.Y, 1);
        // Relative velocity is the other side's minus the receiver's own: 0 - impact for the ball,
        // impact - 0 for the ground.
        AssertNear(-impact, atBall.RelativeVelocity);

        var atGround = ground.GetComponent<ContactRecorder>()!.Collisions.Single();
        Assert.Same(shape, atGround.Collider);
        Assert.Same(ball, atGround.Rigidbody);
        AssertNear(new Vector2(0, -1), atGround.Contacts[0].Normal);
        AssertNear(impact, atGround.RelativeVelocity);

        log.Clear();
        host.RunFor(1f, Step);
        // A second of rest covers about 50 steps; a contact that flickered would log an exit and a
        // new enter.
        Assert.DoesNotContain(log, s => s.Contains("Enter") || s.Contains("Exit"));
        Assert.Contains("ball:CollisionStay:ground", log);
        Assert.Equal(0.5f, ball.Transform.Position2D.Y, 1);

        log.Clear();
        ground.Enabled = false;
        host.Step(1, Step);
        Assert.Equal(new[] { "ball:CollisionExit:ground" }, log.Where(s => s.StartsWith("ball")));
        // The exit is the last collision recorded, and it carries no contact points because the
        // shapes no longer touch.
        Assert.Empty(ball.GetComponent<ContactRecorder>()!.Collisions[^1].Contacts);
    }

    [Fact]
    public void Callbacks_run_after_the_whole_step_has_been_simulated_and_written_back()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var (ball, _, _) = DropBall(1.5f, log);
        // At x = 20 the mover is well clear of the ground, which ends at x = 5, so nothing but its
        // own velocity shifts it.
        var mover = Body("mover", new Vector2(20, 0));
        mover.GameObject.AddComponent<CircleCollider2D>();
        mover.GravityScale = 0f;
        mover.Velocity = new Vector2(1, 0);
        var observer = ball.GameObject.AddComponent<StepObserver>();
        observer.Other = mover;

        host.RunUntil(() => observer.OtherTransform != null, 3f, Step);

        // The mover started at x = 20 and moves 1 unit/s: once the step that made the contact is done it stands
        // at 20 + (steps so far, this one included) × 0.02, in its transform as in the world.
        var steps = MathF.Round(observer.FixedTimeAtCallback / Step);
        Assert.Equal(20f + steps * Step, observer.OtherTransform!.Value.X, 3);
        AssertNear(observer.OtherBody!.Value, observer.OtherTransform.Value);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other_without_callbacks()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var (ball, _, _) = DropBall(2f, log);
        // The ball changes layer after its collider exists but before any step, so no contact can
        // come first. The ground stays on the builder's default layer 0.
        ball.GameObject.Layer = 9;
        Physics2D.IgnoreLayerCollision(9, 0);

        host.RunFor(1.5f, Step);

        Assert.Empty(log);
        // The ground's underside is at y = -1, so this proves the ball fell right through and the
        // log is not empty for want of movement.
        Assert.True(ball.Transform.Position2D.Y < -1f);
    }
}
