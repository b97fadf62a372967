using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Makes a live fish wander inside the play area: a new heading every half second, biased toward its kind's
/// depth band, schooling with fish of its name from its spawner, shying from the hook, turning from the reef,
/// bursting away when hit, and put back at its spawner when it sits still between casts.
/// </summary>
public sealed class FishMovement : Component
{
    public const float BurstTime = 2f;
    public const float AvoidBlend = 0.5f;
    public const float BodyRadius = 0.3f;
    public const float StuckDistance = 2f;
    public const float SeparationDeadZone = 0.001f;
    public const float ThresholdOffset = 0.25f;
    /// <summary>Beyond the circle cast's own contact tolerance, so a skipped cast could not have touched.</summary>
    private const float ReachMargin = 0.01f;

    public FishHealth? fish_health;
    public float deepthMin;
    public float deepthMax;
    public float moveSpeed = 5f;
    public float rotationSpeed = 200f;
    public float directionIntervalTime = 0.5f;
    public float bound_top;
    public float bound_bot;
    public float bound_left;
    public float bound_right;
    public int hookLayer = CastLayers.HookMask;
    public float hookAvoidanceDistance = 3f;
    public GameObject? hookObject;
    public int obstacleLayer = CastLayers.ObstacleMask;
    public float obstacleAvoidanceDistance = 2f;
    public string fishName = "";
    public bool isFlocking;
    public float weightSeparation = 2f;
    public float weightAlignment = 1f;
    public float weightCohesion = 1f;
    public float separationRadius = 2.5f;
    public GameObjectSpawner? mySpawner;
    public Vector2 moveDirection;
    public float directionIntervalTimer;
    private float directionSpeed;
    public Transform? trs_ray;
    private Transform? trs_spawn;
    public Vector3 pos;
    public float time_check_pos;
    public float time_check_pos_max = 3f;
    public float distance;

    private readonly List<FishMovement> neighbours = new();
    private ValueTween<float>? burst;
    // Most fish swim far from every rock and from the hook; they feel for them again only on coming closer.
    private ProbeClearance reefClearance;
    private ProbeClearance hookClearance;

    public float DirectionSpeed => directionSpeed;
    public Transform? Trs_spawn { get => trs_spawn; set => trs_spawn = value; }

    protected override void Start()
    {
        var manager = GameManager.Instance;
        bound_left = manager?.GetTrsBoundLeft()?.Position.X ?? bound_left;
        bound_right = manager?.GetTrsBoundRight()?.Position.X ?? bound_right;
        bound_top = manager?.GetTrsBoundTop()?.Position.Y ?? bound_top;
        bound_bot = manager?.GetTrsBoundBot()?.Position.Y ?? bound_bot;
        pos = Transform.Position;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        time_check_pos += dt;
        if (time_check_pos >= time_check_pos_max)
        {
            CheckPos();
            time_check_pos = 0f;
        }
        directionIntervalTimer += dt;
        if (directionIntervalTimer >= directionIntervalTime)
        {
            moveDirection = SetNewRandomDirection(true);
            directionIntervalTimer = 0f;
        }
        SetMoveDirection();

        var turning = moveDirection.LengthSquared() >= 1e-10f;
        if (!turning) moveDirection = SetNewRandomDirection(false);
        if (Transform.Parent != null)
        {
            // Under a parent a rotation reads back through it, so each is written as it comes.
            if (turning)
            {
                Transform.Rotation = Turn(Transform.Rotation, dt);
                FlipToHeading(Transform.Rotation);
            }
            Transform.Position = Swim(dt);
            return;
        }
        // A free fish works out its turn and its swim first and writes them to its transform together.
        var rotation = Transform.Rotation;
        if (turning)
        {
            rotation = Turn(rotation, dt);
            FlipToHeading(rotation);
        }
        Transform.SetPositionAndRotation(Swim(dt), rotation);
    }

    public void RegisterToSpawner(GameObjectSpawner spawner)
    {
        mySpawner = spawner;
        isFlocking = spawner.isFlocking;
        spawner.ActiveFishUnits.Add(this);
        // Room for the whole school now, so looking for neighbours never grows the list mid-swim.
        if (isFlocking) neighbours.EnsureCapacity(spawner.maximumInstance);
    }

    /// <summary>The escape burst; a later hit starts it over, as its value is the one that holds.</summary>
    public void Attack() =>
        burst = burst?.Restart(1f, 0f) ?? Tweens.Float(1f, 0f, BurstTime, SetDirectionSpeed).SetEase(Ease.Linear).SetTarget(this);

    private void SetDirectionSpeed(float v) => directionSpeed = v;

    // Heading ----------------------------------------------------------------

    public Vector2 SetNewRandomDirection(bool is_bound)
    {
        var theta = GameRandom.Range(0f, 360f) * MathF.PI / 180f;
        var kinds = DataMapManager.Instance?.GetTotalCountFishItem(DataGameManager.Instance?.GetCurrentMap() ?? "") ?? 0;
        var band = kinds > 0 ? MathF.Abs(bound_bot - bound_top) / kinds : float.PositiveInfinity;
        var r = GameRandom.Range(deepthMin, deepthMax);
        var threshold = bound_top - band * (r - ThresholdOffset);
        var sin = MathF.Abs(MathF.Sin(theta));
        var h = Transform.Position.Y > threshold ? new Vector2(MathF.Cos(theta), -sin) : new Vector2(MathF.Cos(theta), sin);
        if (!is_bound) return Safe(h);
        var flock = isFlocking ? CalcFlockForce(GetNeighboursFromSpawner()) : Vector2.Zero;
        return Normalize(flock + moveDirection + Normalize(h));
    }

    public List<FishMovement> GetNeighboursFromSpawner()
    {
        neighbours.Clear();
        if (mySpawner == null) return neighbours;
        foreach (var other in mySpawner.ActiveFishUnits)
            if (other != this && other.IsAlive() && other.fishName == fishName) neighbours.Add(other);
        return neighbours;
    }

    public Vector2 CalcFlockForce(List<FishMovement> list)
    {
        if (list.Count == 0) return Vector2.Zero;
        var here = Transform.Position2D;
        Vector2 separation = default, alignment = default, centre = default;
        foreach (var other in list)
        {
            var there = other.Transform.Position2D;
            var o = here - there;
            var d = o.Length();
            if (d > SeparationDeadZone && d < separationRadius) separation += Normalize(o) / d;
            alignment += other.moveDirection;
            centre += there;
        }
        var cohesion = Normalize(centre / list.Count - here);
        separation = Normalize(separation);
        alignment = Normalize(alignment / list.Count);
        return Safe(weightSeparation * separation + weightAlignment * alignment + weightCohesion * cohesion);
    }

    public void SetMoveDirection()
    {
        var here = Transform.Position2D;
        if (!hookObject.IsAlive())
        {
            hookObject = null;
            // A cast of no length is an overlap test.
            var hit = hookClearance.OutOfReach(here, hookAvoidanceDistance, hookLayer) ? null
                : Physics2D.OverlapCircle(here, hookAvoidanceDistance, hookLayer);
            if (hit != null) hookObject = hit.GameObject;
        }
        if (hookObject != null)
        {
            var offset = here - hookObject.Transform.Position2D;
            if (offset.Length() < hookAvoidanceDistance)
            {
                var away = Normalize(offset);
                moveDirection = Normalize(moveDirection + (away - moveDirection) * AvoidBlend);
            }
        }
        if (moveDirection.LengthSquared() < 1e-10f) return;
        var origin = (trs_ray ?? Transform).Position2D;
        if (reefClearance.OutOfReach(origin, obstacleAvoidanceDistance, obstacleLayer)) return;
        var ahead = Physics2D.Raycast(origin, moveDirection, obstacleAvoidanceDistance, obstacleLayer);
        if (ahead)
        {
            var r = Normalize(Reflect(moveDirection, ahead.Normal));
            moveDirection = Normalize(moveDirection + (r - moveDirection) * AvoidBlend);
        }
    }

    /// <summary>Between casts, a fish that barely moved in the last check is put back at its spawner.</summary>
    public void CheckPos()
    {
        var state = GameManager.Instance?.Hook_launcher?.launcherState ?? HookLauncherState.Inactive;
        if (state is not (HookLauncherState.Idle or HookLauncherState.Inactive)) return;
        distance = Vector3.Distance(pos, Transform.Position);
        if (distance <= StuckDistance && trs_spawn != null) Transform.Position = trs_spawn.Position;
        pos = Transform.Position;
    }

    // Motion -----------------------------------------------------------------

    /// <summary>The rotation after this frame's turn toward the heading.</summary>
    private float Turn(float rotation, float dt)
    {
        var target = MathF.Atan2(moveDirection.Y, moveDirection.X) * 180f / MathF.PI - 90f;
        return HookMovement.MoveTowardsAngle(rotation, target, rotationSpeed * dt);
    }

    private void FlipToHeading(float rotation)
    {
        var z = ((rotation % 360f) + 360f) % 360f;
        fish_health?.Flip(z > 0f && z < 180f);
    }

    /// <summary>Where this frame's swim ends, short of the reef and inside the bounds.</summary>
    private Vector3 Swim(float dt)
    {
        var step = dt * (moveSpeed + moveSpeed * directionSpeed);
        var p = Transform.Position2D;
        if (step > 0f && moveDirection.LengthSquared() > 0f)
        {
            var hit = reefClearance.OutOfReach(p, step + BodyRadius + ReachMargin, obstacleLayer) ? default
                : Physics2D.CircleCast(p, BodyRadius, moveDirection, step, obstacleLayer);
            if (!hit) p += step * moveDirection;
            else moveDirection = Normalize(Reflect(moveDirection, hit.Normal));
        }
        p.X = Math.Clamp(p.X, MathF.Min(bound_left, bound_right), MathF.Max(bound_left, bound_right));
        p.Y = Math.Clamp(p.Y, MathF.Min(bound_bot, bound_top), MathF.Max(bound_bot, bound_top));
        return new Vector3(p, 0f);
    }

    // Vector helpers -----------------------------------------------------------

    internal static Vector2 Reflect(Vector2 d, Vector2 n) => d - 2f * Vector2.Dot(d, n) * n;

    /// <summary>A unit vector, or zero for a vector too short to have a direction (or one that is not a number).</summary>
    internal static Vector2 Normalize(Vector2 v)
    {
        var length = v.Length();
        return length > 0.00001f && float.IsFinite(length) ? v / length : Vector2.Zero;
    }

    private static Vector2 Safe(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : Vector2.Zero;
}
