using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// Drives the camera on its object in LateUpdate: follows <see cref="Follow"/> with damping, blends over
/// <see cref="BlendTime"/> when the target changes, keeps the view inside a <see cref="CameraConfiner"/>, then
/// adds any <see cref="CameraShake"/>. Runs on game time unless <see cref="UseUnscaledTime"/> is set.
/// </summary>
public sealed class CameraRig : Component
{
    private Transform? follow;

    /// <summary>Seconds for the camera to close about two thirds of the distance to its target; 0 sticks to it.</summary>
    public float Damping { get; set; } = 0.15f;

    public float BlendTime { get; set; } = 0.6f;
    public CameraBlendCurve BlendCurve { get; set; } = CameraBlendCurve.EaseInOut;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Defaults to the confiner on this object.</summary>
    public CameraConfiner? Confiner { get; set; }

    /// <summary>Defaults to the shake on this object.</summary>
    public CameraShake? Shake { get; set; }

    private Vector2 rest;
    private Vector2 written;
    private bool placed;
    private bool blending;
    private Vector2 blendFrom;
    private float blendElapsed;

    /// <summary>The target to follow; changing it while the camera is placed starts a blend.</summary>
    public Transform? Follow
    {
        get => follow;
        set
        {
            if (follow == value) return;
            follow = value;
            if (value != null && placed && BlendTime > 0f)
            {
                blending = true;
                blendFrom = rest;
                blendElapsed = 0f;
            }
        }
    }

    public bool IsBlending => blending;

    /// <summary>The camera's half height of view in world units.</summary>
    public float OrthographicSize
    {
        get => Camera?.OrthographicSize ?? 0f;
        set
        {
            if (Camera != null) Camera.OrthographicSize = MathF.Max(0.01f, value);
        }
    }

    /// <summary>Where the camera would sit without shake.</summary>
    public Vector2 RestPosition => rest;

    private Camera? Camera => GetComponent<Camera>();

    protected internal override void LateUpdate()
    {
        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.FrameDeltaTime;
        var position = Transform.Position2D;
        // Someone else moved the camera: take that as the new rest position.
        if (!placed || position != written) rest = position;

        if (follow != null && follow.GameObject.IsAlive()) rest = Track(follow.Position2D, dt, firstPlacement: !placed);
        else blending = false;

        var confiner = Confiner ?? GetComponent<CameraConfiner>();
        if (confiner != null && confiner.IsActiveAndEnabled && Camera != null)
            rest = confiner.Confine(rest, new Vector2(Camera.HalfWidth, Camera.OrthographicSize));

        var offset = Vector2.Zero;
        var shake = Shake ?? GetComponent<CameraShake>();
        if (shake != null && shake.IsActiveAndEnabled)
        {
            shake.Advance(dt);
            offset = shake.Offset;
        }

        written = rest + offset;
        Transform.Position2D = written;
        placed = true;
    }

    /// <summary>Moves the camera to a position at once, ending any blend.</summary>
    public void SnapTo(Vector2 position)
    {
        blending = false;
        rest = position;
        written = position;
        Transform.Position2D = position;
        placed = true;
    }

    private Vector2 Track(Vector2 target, float dt, bool firstPlacement)
    {
        if (firstPlacement) return target;
        if (blending)
        {
            blendElapsed += dt;
            var s = Math.Clamp(blendElapsed / BlendTime, 0f, 1f);
            if (s >= 1f) blending = false;
            var eased = BlendCurve == CameraBlendCurve.Linear ? s : s * s * (3f - 2f * s);
            return Vector2.Lerp(blendFrom, target, eased);
        }
        if (Damping <= 0f) return target;
        return Vector2.Lerp(rest, target, 1f - MathF.Exp(-dt / Damping));
    }
}
