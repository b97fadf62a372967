/*
 * Update runs one of three behaviours per frame, in this order of precedence: waiting out a trap,
 * flying home, or the steered dive. Steering arrives through setDirection, which only stores
 * heading and speed for a later Update to use. HookLauncher writes the speeds after it creates the
 * hook, later sets retractionPoint and isRetracting to bring it home, and judges arrival itself by
 * distance. Motion is written straight to the Transform, so the reef is detected by a ray cast
 * ahead of the hook.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Moves the cast's hook: steered by the joystick during the dive, stopped by the reef ahead and by the top
/// bound, stunned by traps, and flown home at the end. With the hook booster it wears its hot look and traps
/// cannot stun it.
/// </summary>
public sealed class HookMovement : Component
{
    public const float TrapTime = 3f;
    public const float ObstacleProbe = 1f;
    public const float HomeTurnFactor = 3f;

    public float moveSpeed = 5f;
    public float retractionSpeed = 5f;
    public float rotationSpeed = 200f;
    public Vector2 moveDirection;
    public Rigidbody2D? rigidBody;
    public bool isRetracting;
    public Transform? retractionPoint;
    public int obstacles = CastLayers.ObstacleMask;
    public float speedDirection;
    public Vector2 _for;
    public bool is_trapped;
    public float time_trapped;
    public event Action<bool>? OnTrapStateChanged;
    public GameObject? obj_spr_hook;
    public GameObject? obj_hot_hook;
    public Collider2D? attachCollider;
    public Vector3 goforwardVector;
    public Vector3 retractVector;

    /// <summary>
    /// Remembers which GameManager was subscribed, so OnDisable detaches from that same object even
    /// if Instance has changed since.
    /// </summary>
    private GameManager? subscribed;

    public bool IsRetracting => isRetracting;

    protected override void Start()
    {
        isRetracting = false;
        if (rigidBody != null) rigidBody.GravityScale = 0f;
        if (DataBoosterManager.Instance?.GetIsBooster(BoosterType.hook) == true) ActiveHotHook();
    }

    protected override void OnEnable()
    {
        subscribed = GameManager.Instance;
        if (subscribed != null) OnTrapStateChanged += subscribed.HandleTrapStateChange;
        HandleChangeStateHook();
    }

    protected override void OnDisable()
    {
        if (subscribed != null) OnTrapStateChanged -= subscribed.HandleTrapStateChange;
        subscribed = null;
        // Runs after the unsubscribe, so the trap event that ActiveHotHook may raise here does not
        // reach the GameManager handler.
        HandleChangeStateHook();
    }

    protected override void Update()
    {
        // Tested before isRetracting, so a hook called home while trapped stays put until TrapTime
        // has passed and only then starts its flight.
        if (is_trapped)
        {
            time_trapped += Time.DeltaTime;
            if (time_trapped >= TrapTime)
            {
                is_trapped = false;
                time_trapped = 0f;
                OnTrapStateChanged?.Invoke(false);
            }
        }
        else if (isRetracting) FlyHome();
        else HandlePlayerMovement();
    }

    // Operations -------------------------------------------------------------

    /// <summary>The joystick's axes, every physics step of the dive.</summary>
    public void setDirection(float x, float y)
    {
        // The length is the speed factor: a half-pushed stick gives 0.5, so moveSpeed 5 becomes
        // 2.5 units per second. It is not clamped, so axes of (1, 1) would give about 1.41.
        speedDirection = new Vector2(x, y).Length();
        _for = new Vector2(-x, -y);
    }

    /// <summary>
    /// A second trap during a stun restarts the full wait and raises the event again.
    /// </summary>
    public void TrapHook()
    {
        is_trapped = true;
        time_trapped = 0f;
        OnTrapStateChanged?.Invoke(true);
    }

    public void RetractHook(Transform target)
    {
        retractionPoint = target;
        isRetracting = true;
    }

    public void EnableControls() => isRetracting = false;

    public void HandlePlayerMovement()
    {
        // Moving comes before turning, so a new stick direction changes the path one frame later.
        MoveForward();
        Rotate();
    }

    public void ActiveHotHook()
    {
        // Putting on the hot look also ends a stun at once, and listeners are told so even if the
        // hook was not trapped.
        is_trapped = false;
        OnTrapStateChanged?.Invoke(false);
        obj_spr_hook?.SetActive(false);
        var template = GameManager.Instance?.Hook_launcher?.obj_hot_hook;
        if (template == null) return;
        // The hot look is built once and then only hidden and shown; without this check each
        // activation would stack another copy under the hook.
        if (obj_hot_hook.IsAlive())
        {
            obj_hot_hook!.SetActive(true);
            return;
        }
        obj_hot_hook = Instantiate(template, Transform);
        obj_hot_hook.Transform.LocalPosition = Vector3.Zero;
        obj_hot_hook.Transform.LocalRotation = 0f;
    }

    public void DeactiveHotHook()
    {
        if (obj_hot_hook.IsAlive()) obj_hot_hook!.SetActive(false);
        obj_spr_hook?.SetActive(true);
    }

    public void HandleChangeStateHook()
    {
        if (DataBoosterManager.Instance?.GetIsBooster(BoosterType.hook) == true) ActiveHotHook();
        else DeactiveHotHook();
    }

    // Steps ------------------------------------------------------------------

    private void MoveForward()
    {
        var down = -Transform.Up;
        var top = GameManager.Instance?.GetTrsBoundTop();
        // With no top bound the limit is infinite, so both the comparison and the clamp below have
        // no effect.
        var topY = top?.Position.Y ?? float.PositiveInfinity;
        var pos = Transform.Position;
        // The reef stops the hook only at or below the top bound. Above it the hit is ignored, so
        // the move below still runs and its clamp pulls the hook back to the bound. When blocked,
        // moveDirection keeps its last value and the sprite keeps facing the same way.
        if (Physics2D.Raycast(Transform.Position2D, down, ObstacleProbe, obstacles) && pos.Y <= topY)
        {
            FlipByDirection(moveDirection.X, home: false);
            return;
        }
        moveDirection = down * moveSpeed * speedDirection;
        pos += new Vector3(moveDirection * Time.DeltaTime, 0f);
        pos.Y = MathF.Min(pos.Y, topY);
        Transform.Position = pos;
        FlipByDirection(moveDirection.X, home: false);
    }

    /// <summary>The hook points its up axis along the negated input; with no input it keeps its last facing.</summary>
    private void Rotate()
    {
        if (_for.LengthSquared() < 1e-12f) return;
        // The 90 is subtracted because the up axis, not the right axis, must follow _for. Stick
        // straight down (0, -1) stores (0, 1), whose angle is 90, giving rotation 0: up points up
        // and the hook travels down.
        Transform.Rotation = MathF.Atan2(_for.Y, _for.X) * 180f / MathF.PI - 90f;
    }

    /// <summary>Straight at the firing point; the last step lands on it rather than passing it.</summary>
    private void FlyHome()
    {
        // With its trigger off, the hook touches nothing through this collider on the way home.
        if (attachCollider != null) attachCollider.Enabled = false;
        if (retractionPoint == null) return;
        var pos = Transform.Position;
        var d = retractionPoint.Position2D - Transform.Position2D;
        var length = d.Length();
        var direction = length > 0.00001f ? d / length : Vector2.Zero;
        moveDirection = direction * retractionSpeed;
        var step = moveDirection * Time.DeltaTime;
        // Prevents overshoot and jitter around the target: with 0.05 left and a step of 0.08, the
        // step becomes exactly the remaining 0.05.
        if (step.Length() >= length) step = d;
        Transform.Position = pos + new Vector3(step, 0f);

        // Once on the target the direction is zero and has no angle, so the last rotation is kept.
        if (moveDirection.LengthSquared() > 0f)
        {
            var target = MathF.Atan2(moveDirection.Y, moveDirection.X) * 180f / MathF.PI - 90f;
            Transform.Rotation = MoveTowardsAngle(Transform.Rotation, target, rotationSpeed * HomeTurnFactor * Time.DeltaTime);
        }
        FlipByDirection(moveDirection.X, home: true);
    }

    /// <summary>A half turn about the vertical axis mirrors the sprite in the plane and reverses its tilt.</summary>
    private void FlipByDirection(float dirX, bool home)
    {
        if (obj_spr_hook == null) return;
        var tilt = home ? retractVector.Z : goforwardVector.Z;
        var mirrored = dirX < 0f;
        var t = obj_spr_hook.Transform;
        var scale = t.LocalScale;
        // Taking the absolute value first makes the flip repeatable; multiplying the current scale
        // by -1 would toggle the sprite every frame.
        t.LocalScale = scale with { X = MathF.Abs(scale.X) * (mirrored ? -1f : 1f) };
        t.LocalRotation = mirrored ? -tilt : tilt;
    }

    /// <summary>
    /// Turns by at most maxDelta the short way round and returns target itself when within reach.
    /// From 350 towards 10 with maxDelta 5 it returns 355; results are not wrapped to 0..360.
    /// </summary>
    internal static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        if (MathF.Abs(delta) <= maxDelta) return target;
        return current + MathF.Sign(delta) * maxDelta;
    }

    /// <summary>
    /// Signed shortest turn, from -180 to 180. The remainder keeps its sign, so one correction by
    /// 360 is enough: from 350 to 10 gives -340, then 20.
    /// </summary>
    internal static float DeltaAngle(float current, float target)
    {
        var delta = (target - current) % 360f;
        if (delta > 180f) delta -= 360f;
        if (delta < -180f) delta += 360f;
        return delta;
    }
}
