/*
 * Works out a new velocity once per fixed step from the body's current one and writes it back in a
 * single assignment. The order matters: walking comes first, then the ground check refreshes the
 * jump grace, then a jump may replace the vertical speed, and limits and gravity come last.
 * Without a Rigidbody2D, set beforehand or found in Awake, the step does nothing.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// A keyboard platformer controller (A and D walk, Space or W jump, with a short grace after leaving the ground).
/// No scene uses it: the hub's keys walk the deck and steer the hook.
/// </summary>
public class TwoD_PlatformerMovement : Component
{
    public float speed = 10f;
    public float maxXVelocity = 20f;
    public float maxYVelocity = 20f;
    public float currentSpeed;
    public float accelerationSpeed = 7f;
    public float decelerationSpeed = 7f;
    public float jumpForce = 15f;
    public float jumpCooldown = 0.07f;
    public float coyoteTime = 0.2f;
    public float shortHopPressThrehold = 0.2f;
    public float coyoteTimer;
    public bool hasJumped;
    public float groundingForce = -1.5f;
    public float Gravity = 50f;
    public Vector2 groundCheckPosition;
    public Vector2 groundCheckSize = new(0.5f, 0.1f);
    public int groundLayer;
    public Rigidbody2D? entityRigidbody;

    protected override void Awake()
    {
        currentSpeed = speed;
        entityRigidbody ??= GetComponent<Rigidbody2D>();
        if (entityRigidbody != null) entityRigidbody.FreezeRotation = true;
        hasJumped = false;
    }

    protected override void Update() { }

    protected override void FixedUpdate()
    {
        if (entityRigidbody == null) return;
        var dt = Time.FixedDeltaTime;
        var v = entityRigidbody.Velocity;

        var input = (Input.GetKey(Key.A) ? -1f : 0f) + (Input.GetKey(Key.D) ? 1f : 0f);
        var target = input * speed;
        var rate = MathF.Abs(target) > 0.01f ? accelerationSpeed : decelerationSpeed;
        // The step is a share of the remaining gap, so speed eases towards the target. With a rate
        // of 7 and a step of 0.02 s it closes 14% of the gap: from 0 towards 10 it gains 1.4.
        var maxStep = MathF.Abs(target - v.X) * rate * dt;
        v.X += Math.Clamp(target - v.X, -maxStep, maxStep);

        var grounded = isGrounded();
        if (grounded)
        {
            coyoteTimer = coyoteTime;
            hasJumped = false;
        }
        else coyoteTimer -= dt;
        if ((Input.GetKey(Key.Space) || Input.GetKey(Key.W)) && coyoteTimer > 0f && !hasJumped)
        {
            v.Y = jumpForce;
            hasJumped = true;
            // Emptying the timer ends the grace, so the jump cannot be repeated in the air.
            coyoteTimer = 0f;
        }

        v.X = Math.Clamp(v.X, -maxXVelocity, maxXVelocity);
        v.Y = Math.Clamp(v.Y, -maxYVelocity, maxYVelocity);

        // A jump made in this step has a positive v.Y and so takes the gravity branch even though
        // grounded is still true. Otherwise the small downward speed replaces gravity, which would
        // build up while standing.
        if (grounded && v.Y <= 0f) v.Y = groundingForce;
        else v.Y -= Gravity * dt;
        entityRigidbody.Velocity = v;
    }

    public bool isGrounded() =>
        Physics2D.OverlapBox(Transform.Position2D + groundCheckPosition, groundCheckSize, 0f, groundLayer) != null;
}
