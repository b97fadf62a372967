/*
 * These tests drive rigidbodies through a headless host in fixed 0.02 s steps and check velocity,
 * position and angle against hand-worked numbers. Each test opens its own host and sets gravity,
 * when it cares about it, before adding bodies. Changes to a body or its transform are then read
 * back after stepping, except for impulses, whose effect is read at once.
 */
using System.Numerics;
using static CoveAngler.Engine.Tests.Physics.PhysicsScene;

namespace CoveAngler.Engine.Tests.Physics;

[Collection("Engine")]
public class RigidbodyTests
{
    private const float Step = 0.02f;

    private static Rigidbody2D Ball(Vector2 at, float mass = 1f)
    {
        var rb = Body("ball", at);
        rb.GameObject.AddComponent<CircleCollider2D>().Radius = 0.5f;
        rb.Mass = mass;
        return rb;
    }

    /// <summary>
    /// The mass of 3 must not show in the result, since gravity accelerates every mass alike. A
    /// scale of -0.5 turns -9.81 into +4.905, so that body rises.
    /// </summary>
    [Theory]
    [InlineData(1f, -9.81f)]
    [InlineData(0f, -9.81f)]
    [InlineData(2f, -9.81f)]
    [InlineData(-0.5f, -9.81f)]
    [InlineData(1f, -2f)]
    public void Gravity_times_scale_accelerates_dynamic_bodies_and_moves_their_transform(float scale, float gravity)
    {
        using var host = new HeadlessHost();
        Physics2D.Gravity = new Vector2(0, gravity);
        var rb = Ball(Vector2.Zero, mass: 3f);
        rb.GravityScale = scale;

        host.Step(50, Step);

        // 50 steps of 0.02 s make one second, hence the factor 1.
        var expectedVelocity = gravity * scale * 1f;
        Assert.Equal(expectedVelocity, rb.Velocity.Y, 2);
        // Semi-implicit stepping lands a little past the exact ½·g·t².
        Assert.InRange(rb.Transform.Position2D.Y, Math.Min(0.5f * expectedVelocity * 1.04f, 0), Math.Max(0.5f * expectedVelocity * 1.04f, 0));
        Assert.Equal(rb.Position, rb.Transform.Position2D);
    }

    [Fact]
    public void Forces_and_impulses_respect_the_mass_and_only_move_dynamic_bodies()
    {
        using var host = new HeadlessHost();
        Physics2D.Gravity = Vector2.Zero;
        var rb = Ball(Vector2.Zero, mass: 2f);

        rb.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        // No step has run yet: an impulse of 4 on mass 2 changes the velocity by 2 at once.
        AssertNear(new Vector2(2, 0), rb.Velocity);

        rb.AddForce(new Vector2(10, 0));
        host.Step(1, Step);
        // A plain force acts over the step: 10 / 2 * 0.02 adds 0.1.
        AssertNear(new Vector2(2.1f, 0), rb.Velocity);

        rb.LinearDrag = 0;
        rb.BodyType = RigidbodyType2D.Kinematic;
        rb.Velocity = Vector2.Zero;
        rb.AddForce(new Vector2(100, 0), ForceMode2D.Impulse);
        host.Step(1, Step);
        Assert.Equal(Vector2.Zero, rb.Velocity);
    }

    [Fact]
    public void MovePosition_reaches_the_target_in_one_step_and_pushes_a_dynamic_body_aside()
    {
        using var host = new HeadlessHost();
        Physics2D.Gravity = Vector2.Zero;
        var pusher = Body("pusher", Vector2.Zero, RigidbodyType2D.Kinematic);
        pusher.GameObject.AddComponent<BoxCollider2D>();
        var ball = Ball(new Vector2(1.2f, 0));

        for (var i = 1; i <= 25; i++)
        {
            pusher.MovePosition(new Vector2(i * 0.04f, 0));
            host.Step(1, Step);
            AssertNear(new Vector2(i * 0.04f, 0), pusher.Transform.Position2D);
        }

        // The moves must leave no velocity behind, or the pusher would coast on.
        Assert.Equal(Vector2.Zero, pusher.Velocity);
        Assert.True(ball.Transform.Position2D.X > 1.45f, $"the ball should have been pushed, it is at {ball.Transform.Position2D}");
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_and_frozen_rotation_keeps_its_angle()
    {
        using var host = new HeadlessHost();
        var ground = Box("ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        // The tilted ground would turn a crate that was free to rotate.
        ground.Transform.Rotation = 20f;
        var box = Body("crate", new Vector2(0, 1));
        box.GameObject.AddComponent<BoxCollider2D>();
        box.FreezeRotation = true;

        host.RunFor(1.5f, Step);
        Assert.Equal(0f, box.Transform.Rotation, 3);

        box.Transform.Position2D = new Vector2(30, 30);
        host.Step(1, Step);
        // One step of gravity may lower Y slightly, but X must arrive exactly.
        Assert.True(box.Position.Y > 29f && box.Position.X == 30f, $"body at {box.Position}");
        Assert.Equal(box.Position, box.Transform.Position2D);
    }
}
