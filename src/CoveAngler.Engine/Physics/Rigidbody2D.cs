using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace CoveAngler.Engine;

/// <summary>
/// Puts its object (and the colliders below it without a rigidbody of their own) under the physics
/// simulation. Dynamic bodies write their pose back to the transform after each step; moving the transform
/// from code teleports the body. Angles are degrees, counter-clockwise.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private float mass = 1f;
    private float linearDrag;
    private float angularDrag = 0.05f;
    private bool freezeRotation;
    private bool simulated = true;

    // Values set before the body exists.
    private Vector2 velocity;
    private float angularVelocity;
    private Vector2 pendingForce;

    private Body? body;
    private int syncedVersion = -1;
    private bool massDirty = true;
    private Vector2? moveTarget;
    private float? rotateTarget;
    private Vector2 velocityBeforeMove;
    private float angularVelocityBeforeMove;

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (body == null) return;
            body.BodyType = ToAether(value);
            ApplyMass();
        }
    }

    public bool IsKinematic
    {
        get => bodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>The body's mass, spread evenly over its colliders' area.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(1e-4f, value);
            if (body != null) ApplyMass();
        }
    }

    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            linearDrag = MathF.Max(0f, value);
            if (body != null) body.LinearDamping = linearDrag;
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            if (body != null) body.AngularDamping = angularDrag;
        }
    }

    /// <summary>How strongly <see cref="Physics2D.Gravity"/> pulls on this body (0 floats, negative rises).</summary>
    public float GravityScale { get; set; } = 1f;

    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (body != null) body.FixedRotation = value;
        }
    }

    /// <summary>When false the body and its colliders take no part in the simulation, the queries or the triggers.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            simulated = value;
            RefreshEnabled();
        }
    }

    public Vector2 Velocity
    {
        get => body?.LinearVelocity.ToNumerics() ?? velocity;
        set
        {
            velocity = value;
            if (body != null) body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body != null ? body.AngularVelocity * AetherMath.RadToDeg : angularVelocity;
        set
        {
            angularVelocity = value;
            if (body != null) body.AngularVelocity = value * AetherMath.DegToRad;
        }
    }

    /// <summary>The body's world position; setting it teleports the body and its object.</summary>
    public Vector2 Position
    {
        get => body != null ? body.Position.ToNumerics() : Transform.Position2D;
        set
        {
            Transform.Position2D = value;
            SyncFromTransform(force: true);
        }
    }

    /// <summary>The body's world angle in degrees; setting it turns the body and its object at once.</summary>
    public float Rotation
    {
        get => body != null ? body.Rotation * AetherMath.RadToDeg : Transform.Rotation;
        set
        {
            Transform.Rotation = value;
            SyncFromTransform(force: true);
        }
    }

    public bool IsSleeping => body != null && !body.Awake;
    public bool IsAwake => !IsSleeping;

    public void Sleep()
    {
        if (body != null) body.Awake = false;
    }

    public void WakeUp()
    {
        if (body != null) body.Awake = true;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic) return;
        if (body == null)
        {
            if (mode == ForceMode2D.Force) pendingForce += force;
            else velocity += force / mass;
            return;
        }
        if (mode == ForceMode2D.Force) body.ApplyForce(force.ToAether());
        else body.ApplyLinearImpulse(force.ToAether());
    }

    /// <summary>Moves the body to <paramref name="position"/> over the next fixed step, pushing what lies in its way.</summary>
    public void MovePosition(Vector2 position) => moveTarget = position;

    /// <summary>Turns the body to <paramref name="angle"/> degrees over the next fixed step.</summary>
    public void MoveRotation(float angle) => rotateTarget = angle;

    // Lifecycle ----------------------------------------------------------------

    internal Body? Body => body;

    protected internal override void Awake()
    {
        var t = Transform;
        body = PhysicsWorld.World.CreateBody(t.Position2D.ToAether(), t.Rotation * AetherMath.DegToRad, ToAether(bodyType));
        body.Tag = this;
        body.IgnoreGravity = true;
        body.LinearDamping = linearDrag;
        body.AngularDamping = angularDrag;
        body.FixedRotation = freezeRotation;
        body.LinearVelocity = velocity.ToAether();
        body.AngularVelocity = angularVelocity * AetherMath.DegToRad;
        body.Enabled = false;
        syncedVersion = t.Version;
        PhysicsWorld.Register(this);
    }

    protected internal override void OnEnable()
    {
        Transform.PhysicsParts++;
        SyncFromTransform(force: true);
        RefreshEnabled();
        if (pendingForce != Vector2.Zero && body != null) body.ApplyForce(pendingForce.ToAether());
        pendingForce = Vector2.Zero;
    }

    protected internal override void OnDisable()
    {
        Transform.PhysicsParts--;
        RefreshEnabled();
    }

    protected internal override void OnDestroy()
    {
        PhysicsWorld.Unregister(this);
        if (body == null) return;
        body.World?.Remove(body);
        body = null;
    }

    // Step ---------------------------------------------------------------------

    /// <summary>
    /// The velocity the body entered the current step with, for contacts' relative velocity. A kinematic body that
    /// code moves by its transform has no velocity of its own, so what it travelled since the last step counts too:
    /// a hook swept into a floating crate hits it as hard as it moves.
    /// </summary>
    internal Vector2 VelocityBeforeStep { get; private set; }

    private Vector2? positionAfterStep;

    internal void MarkMassDirty() => massDirty = true;

    /// <summary>Teleports the body when code moved the transform since the last sync.</summary>
    internal void SyncFromTransform(bool force = false)
    {
        if (body == null || (!force && syncedVersion == Transform.Version)) return;
        body.SetTransform(Transform.Position2D.ToAether(), Transform.Rotation * AetherMath.DegToRad);
        body.Awake = true;
        syncedVersion = Transform.Version;
    }

    internal void ApplyMassIfDirty()
    {
        if (massDirty && body != null) ApplyMass();
    }

    internal void BeforeStep(float dt, Vector2 gravity)
    {
        if (body == null || !body.Enabled) return;
        if (moveTarget is { } target)
        {
            velocityBeforeMove = body.LinearVelocity.ToNumerics();
            body.LinearVelocity = ((target - body.Position.ToNumerics()) / dt).ToAether();
        }
        if (rotateTarget is { } angle)
        {
            angularVelocityBeforeMove = body.AngularVelocity;
            body.AngularVelocity = (angle * AetherMath.DegToRad - body.Rotation) / dt;
        }
        if (bodyType == RigidbodyType2D.Dynamic && body.Awake && GravityScale != 0f && gravity != Vector2.Zero)
            body.ApplyForce((gravity * GravityScale * body.Mass).ToAether());
        VelocityBeforeStep = body.LinearVelocity.ToNumerics();
        if (bodyType == RigidbodyType2D.Kinematic && positionAfterStep is { } before && dt > 0f)
            VelocityBeforeStep += (body.Position.ToNumerics() - before) / dt;
    }

    /// <summary>Writes the simulated pose back to the transform.</summary>
    internal void AfterStep()
    {
        if (body == null || !body.Enabled) return;
        if (moveTarget.HasValue)
        {
            body.LinearVelocity = velocityBeforeMove.ToAether();
            moveTarget = null;
        }
        if (rotateTarget.HasValue)
        {
            body.AngularVelocity = angularVelocityBeforeMove;
            rotateTarget = null;
        }
        positionAfterStep = bodyType == RigidbodyType2D.Kinematic ? body.Position.ToNumerics() : null;
        if (bodyType == RigidbodyType2D.Static || syncedVersion != Transform.Version) return;
        var t = Transform;
        var position = body.Position.ToNumerics();
        if (position != t.Position2D) t.Position2D = position;
        var angle = body.Rotation * AetherMath.RadToDeg;
        if (MathF.Abs(angle - t.Rotation) > 1e-4f) t.Rotation = angle;
        syncedVersion = t.Version;
    }

    private void ApplyMass()
    {
        if (body == null) return;
        massDirty = false;
        // By index: the collection's enumerator is an object of its own.
        var fixtures = body.FixtureList;
        var area = 0f;
        for (var i = 0; i < fixtures.Count; i++) area += fixtures[i].Shape.MassData.Area;
        if (area > 1e-9f)
        {
            for (var i = 0; i < fixtures.Count; i++) fixtures[i].Shape.Density = mass / area;
            body.ResetMassData();
        }
        else if (bodyType == RigidbodyType2D.Dynamic)
            body.Mass = mass;
    }

    private void RefreshEnabled()
    {
        if (body == null) return;
        var on = simulated && IsActiveAndEnabled;
        if (body.Enabled != on) body.Enabled = on;
        PhysicsWorld.TopologyChanged();
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
