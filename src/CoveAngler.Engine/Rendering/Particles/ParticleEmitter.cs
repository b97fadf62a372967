using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// A small particle effect. While it plays it emits a burst at the start of each cycle of
/// <see cref="Duration"/> seconds and <see cref="RateOverTime"/> particles per second; each particle flies
/// from the emitter into the cone around <see cref="Direction"/>, falls with <see cref="Gravity"/> and fades
/// from the start to the end colour and size over its lifetime. Runs on game time. Particles live in a fixed
/// array of <see cref="MaxParticles"/>, so a running effect allocates nothing. Once finished it can switch
/// its object off or destroy it (<see cref="StopAction"/>); with <see cref="PlayOnAwake"/> switching the
/// object on again plays it afresh, which is how pooled effects are reused.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
    }

    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private float cycleTime;
    private float rateCarry;
    private bool burstDue;

    // Settings ---------------------------------------------------------------

    public int MaxParticles { get; set; } = 64;
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }
    /// <summary>Plays each time the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int BurstCount { get; set; }
    /// <summary>Particles per second over the cycle.</summary>
    public float RateOverTime { get; set; }
    public FloatRange StartLifetime { get; set; } = 1f;
    /// <summary>Units per second.</summary>
    public FloatRange StartSpeed { get; set; } = 1f;
    /// <summary>The cone's axis in the emitter's local space.</summary>
    public Vector2 Direction { get; set; } = Vector2.UnitY;
    /// <summary>Full width of the cone in degrees: 0 emits along <see cref="Direction"/>, 360 all round.</summary>
    public float ConeAngle { get; set; } = 30f;
    /// <summary>Acceleration in units per second squared, in the simulation space.</summary>
    public Vector2 Gravity { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Particle diameter in units at birth and at death.</summary>
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.2f;
    /// <summary>In world space particles stay where they were emitted when the emitter moves; otherwise they move with it.</summary>
    public bool SimulateInWorldSpace { get; set; }
    /// <summary>Drawn for each particle when set; otherwise particles are circles.</summary>
    public Sprite? Sprite { get; set; }
    public ParticleStopAction StopAction { get; set; }

    // State ------------------------------------------------------------------

    /// <summary>From <see cref="Play"/> until it has stopped emitting and its last particle is gone.</summary>
    public bool IsPlaying { get; private set; }
    public bool IsEmitting { get; private set; }
    public int ParticleCount => count;

    // Lifecycle --------------------------------------------------------------

    protected internal override void Awake() => EnsureCapacity();

    protected internal override void OnEnable()
    {
        if (!PlayOnAwake) return;
        Clear();
        Play();
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    // Operations -------------------------------------------------------------

    /// <summary>Starts a new cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        if (IsEmitting) return;
        EnsureCapacity();
        IsPlaying = true;
        IsEmitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        burstDue = true;
    }

    /// <summary>Stops emitting; the particles in flight live out their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now, as far as the array has room.</summary>
    public void Emit(int amount)
    {
        EnsureCapacity();
        var origin = Vector2.Zero;
        var axis = Direction.LengthSquared() > 0 ? Vector2.Normalize(Direction) : Vector2.UnitY;
        if (SimulateInWorldSpace)
        {
            origin = Transform.Position2D;
            var world = Transform.TransformDirection(axis);
            axis = world.LengthSquared() > 0 ? Vector2.Normalize(world) : Vector2.UnitY;
        }
        var baseAngle = MathF.Atan2(axis.Y, axis.X);
        var halfCone = ConeAngle * MathF.PI / 360f;
        for (var i = 0; i < amount && count < particles.Length; i++)
        {
            var angle = baseAngle + (halfCone > 0 ? GameRandom.Range(-halfCone, halfCone) : 0f);
            var speed = StartSpeed.Random();
            particles[count++] = new Particle
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Age = 0f,
                Lifetime = Math.Max(1e-4f, StartLifetime.Random()),
            };
        }
    }

    // Simulation -------------------------------------------------------------

    private void Simulate(float dt)
    {
        if (!IsPlaying && count == 0) return;
        for (var i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (IsEmitting) Emission(dt);
        if (IsPlaying && !IsEmitting && count == 0) Finish();
    }

    private void Emission(float dt)
    {
        if (burstDue)
        {
            burstDue = false;
            Emit(BurstCount);
        }
        cycleTime += dt;
        rateCarry += RateOverTime * dt;
        var due = (int)rateCarry;
        if (due > 0)
        {
            rateCarry -= due;
            Emit(due);
        }
        if (cycleTime < Duration) return;
        if (Loop)
        {
            cycleTime -= Duration;
            burstDue = true;
        }
        else IsEmitting = false;
    }

    private void Finish()
    {
        IsPlaying = false;
        switch (StopAction)
        {
            case ParticleStopAction.Disable: GameObject.SetActive(false); break;
            case ParticleStopAction.Destroy: Destroy(GameObject); break;
        }
    }

    private void EnsureCapacity()
    {
        var size = Math.Max(1, MaxParticles);
        if (particles.Length == size) return;
        var next = new Particle[size];
        count = Math.Min(count, size);
        Array.Copy(particles, next, count);
        particles = next;
    }

    // Drawing ----------------------------------------------------------------

    public override void Submit(RenderList list)
    {
        if (count == 0) return;
        var local = SimulateInWorldSpace ? Affine2D.Identity : Transform.LocalToWorld;
        var aspect = Sprite is { PixelWidth: > 0 } s ? (float)s.PixelHeight / s.PixelWidth : 1f;
        var cmd = NewCommand(Sprite != null ? DrawKind.Sprite : DrawKind.Circle);
        for (var i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            var t = p.Age / p.Lifetime;
            var size = StartSize + (EndSize - StartSize) * t;
            cmd.Matrix = local * Affine2D.TRS(p.Position, 0f, Vector2.One);
            cmd.Color = Color.LerpUnclamped(StartColor, EndColor, t) * Color;
            if (Sprite != null)
            {
                cmd.Sprite = Sprite;
                cmd.Rect = new Vector4(-size / 2f, -size * aspect / 2f, size, size * aspect);
            }
            else cmd.Radius = size / 2f;
            list.Add(cmd);
        }
    }
}
