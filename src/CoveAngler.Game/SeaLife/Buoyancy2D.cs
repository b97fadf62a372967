using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Makes a body float: lift by how deep it sits, a gentle bob, water drag, an optional current, and a push when
/// something strikes it in the water or the hook strikes it anywhere.
/// </summary>
public sealed class Buoyancy2D : Component
{
    public float waterSurfaceY;
    public float waterDensity = 1.2f;
    public float linearDrag = 3f;
    public float angularDrag = 2f;
    public float bobbingSpeed = 2f;
    public float bobbingAmount = 1f;
    public bool enableWaterFlow = true;
    public Vector2 waterFlowDirection = new(1f, 0f);
    public float waterFlowSpeed = 2f;
    public float collisionForceMultiplier = 1.5f;
    public float minImpactForce = 0.5f;
    public float maxPushForce = 8f;
    public float maxSpeedToAcceptPush = 4f;
    public bool showGizmos = true;
    public Rigidbody2D? rb;
    public Collider2D? boxCol;
    public float defaultLinearDrag;
    public float defaultAngularDrag;
    public float submersionRatio;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody2D>();
        boxCol ??= GetComponent<Collider2D>();
        if (rb == null) return;
        defaultLinearDrag = rb.LinearDrag;
        defaultAngularDrag = rb.AngularDrag;
    }

    protected override void FixedUpdate()
    {
        if (rb == null) return;
        submersionRatio = SubmersionRatio();
        if (submersionRatio <= 0f)
        {
            rb.LinearDrag = defaultLinearDrag;
            rb.AngularDrag = defaultAngularDrag;
            return;
        }
        var mass = rb.Mass;
        var lift = submersionRatio * waterDensity * mass * MathF.Abs(Physics2D.Gravity.Y)
                   + submersionRatio * mass * bobbingAmount * MathF.Sin(Time.ElapsedTime * bobbingSpeed);
        rb.AddForce(new Vector2(0f, lift));
        var blend = Math.Clamp(submersionRatio, 0f, 1f);
        rb.LinearDrag = defaultLinearDrag + blend * (linearDrag - defaultLinearDrag);
        rb.AngularDrag = defaultAngularDrag + blend * (angularDrag - defaultAngularDrag);
        if (enableWaterFlow && waterFlowDirection != Vector2.Zero)
            rb.AddForce(Vector2.Normalize(waterFlowDirection) * waterFlowSpeed * submersionRatio);
    }

    /// <summary>
    /// How much of the collider lies below the surface. The bounds are tested before dividing, so a collider
    /// with no height is simply in (1) or out (0) by where its centre lies.
    /// </summary>
    public float SubmersionRatio()
    {
        if (boxCol == null) return 0f;
        var b = boxCol.Bounds;
        var bottom = b.Center.Y - b.Size.Y * 0.5f;
        var top = b.Center.Y + b.Size.Y * 0.5f;
        if (waterSurfaceY <= bottom) return 0f;
        if (waterSurfaceY >= top) return 1f;
        return Math.Clamp((waterSurfaceY - bottom) / (top - bottom), 0f, 1f);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var push = PushFrom(collision);
        if (push != Vector2.Zero) rb!.AddForce(push, ForceMode2D.Impulse);
    }

    /// <summary>
    /// The impulse a hit gives: only in the water or from the hook, only while the body is nearly still, along the
    /// contacts' average normal and never above <see cref="maxPushForce"/>; zero when the hit is ignored.
    /// </summary>
    public Vector2 PushFrom(Collision2D collision)
    {
        if (rb == null) return Vector2.Zero;
        if (submersionRatio <= 0f && !collision.GameObject.CompareTag(CastLayers.HookTag)) return Vector2.Zero;
        if (rb.Velocity.Length() > maxSpeedToAcceptPush) return Vector2.Zero;
        var normal = Vector2.Zero;
        for (var i = 0; i < collision.ContactCount; i++) normal += collision.GetContact(i).Normal;
        if (collision.ContactCount > 0) normal /= collision.ContactCount;
        var impact = collision.RelativeVelocity.Length();
        if (impact < minImpactForce || normal.Length() <= 1e-5f) return Vector2.Zero;
        return Vector2.Normalize(normal) * MathF.Min(impact * collisionForceMultiplier, maxPushForce);
    }

    public void SetWaterFlow(Vector2 direction, float speed)
    {
        waterFlowDirection = direction.Length() > 1e-5f ? Vector2.Normalize(direction) : Vector2.Zero;
        waterFlowSpeed = speed;
    }

    public void PushObject(Vector2 force, ForceMode2D mode) => rb?.AddForce(force, mode);
}
