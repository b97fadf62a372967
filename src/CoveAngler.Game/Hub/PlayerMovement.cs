using System.Collections;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The player on the boat's deck: walks between two bounds while the cast is idle, and starts the three
/// interactions (cast, processing, a VIP's processing) and the feeding of the waiting customer.
/// </summary>
public sealed class PlayerMovement : Component
{
    public const string FishingTrigger = "Fishing Trigger";
    public const string ScalingTrigger = "Scaling Trigger";
    public const string FeedingTrigger = "Feeding Trigger";

    private const float DiveDelay = 1f;
    private const float CastZoom = 11f;
    private const float CastZoomTime = 2.5f;
    private const float VipHandOffDelay = 0.15f;

    private static PlayerMovement? instance;
    public static PlayerMovement? Instance => instance;

    public float playerSpeed = 4f;
    public InterationsHandler? interactionsHandler;
    public string scalingScene = GameScenes.Processing;
    public float leftBound = -10f;
    public float rightBound = 10f;
    public int WalkDirection;
    public HookLauncher? HookLauncher;
    public float walkIntervalSpeed = 0.5f;
    public float walkTimer;
    public CustomerManager? customerManager;
    public float moveDirection;
    private bool is_swiming;
    private bool is_feeding;
    // Set once the player is on the way to the processing scene; the hub goes with the load.
    private bool leaving_hub;
    public PlayerAnimatorController? animatorController;

    public bool Is_swiming => is_swiming;
    public bool Is_feeding { get => is_feeding; set => is_feeding = value; }

    protected override void Awake()
    {
        instance = this;
        customerManager = FindObjectOfType<CustomerManager>();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (HookLauncher == null || HookLauncher.launcherState != HookLauncherState.Idle || is_swiming || is_feeding) return;
        var pos = Transform.LocalPosition;
        var x = pos.X;
        if (moveDirection != 0f)
        {
            AudioManager.Instance?.PlayWalkingSFX();
            WalkDirection = moveDirection < 0f ? 1 : -1;
            animatorController?.SetAnimatorSate("PlayerWalk");
            TurnSpine(WalkDirection > 0 ? 180f : 0f);
            x += moveDirection * playerSpeed * Time.DeltaTime;
            walkTimer -= Time.DeltaTime;
            if (walkTimer <= 0f) walkTimer = walkIntervalSpeed;
        }
        else
        {
            animatorController?.SetAnimatorSate("PlayerIdle");
            AudioManager.Instance?.StopLoopSFX();
        }
        Transform.LocalPosition = pos with { X = Math.Clamp(x, leftBound, rightBound) };
    }

    /// <summary>Turns the figure about its vertical axis; in the plane a half turn is a mirror image.</summary>
    private void TurnSpine(float yawDegrees)
    {
        var spine = animatorController?.spineTransform;
        if (spine == null) return;
        var scale = spine.LocalScale;
        spine.LocalScale = scale with { X = MathF.Abs(scale.X) * (yawDegrees >= 90f ? -1f : 1f) };
    }

    public bool IsWalking() => WalkDirection != 0;

    public void setMoveDirection(float value) => moveDirection = value;

    public void InteractionButton()
    {
        if (leaving_hub) return;
        switch (interactionsHandler?.lastInteraction)
        {
            case FishingTrigger:
                BeginFishing();
                break;
            case ScalingTrigger:
                BeginScaling();
                break;
            case FeedingTrigger when Queue?.CanTakeVipOrder() == true:
                BeginVipScaling();
                break;
        }
    }

    public void BeginFishing()
    {
        if (PlayerInventory.Instance?.isUnscaledFishFull() == true) return;
        animatorController?.SetAnimatorSate("PlayerSwim");
        is_swiming = true;
        HookLauncher?.exitIdleState();
        StartCoroutine(DiveThenCast());
    }

    private IEnumerator DiveThenCast()
    {
        yield return new WaitForSecondsRealtime(DiveDelay);
        CameraManager.Instance?.ChangeCameraZoom(CastZoom, CastZoomTime);
        HookLauncher?.setLauncherState(HookLauncherState.Firing);
        is_swiming = false;
        OfferBoostersAfterDive();
    }

    /// <summary>The free time booster once on the second island, then the night light offer.</summary>
    private static void OfferBoostersAfterDive()
    {
        var boosters = DataBoosterManager.Instance;
        if (boosters == null) return;
        var mapIndex = DataMapManager.Instance?.GetIndexMap(DataGameManager.Instance?.GetCurrentMap() ?? "") ?? -1;
        if (boosters.count_fishing == 0 && mapIndex == 1) boosters.TryOfferFree(BoosterType.time);
        if (DataMapManager.Instance?.Current_time_state == TimeState.night) boosters.OfferNightLight();
    }

    public void BeginScaling()
    {
        if (!SceneManager.HasScene(scalingScene))
        {
            Log.Error($"{Name} can not load the processing scene '{scalingScene}'");
            return;
        }
        leaving_hub = true;
        SceneManager.LoadScene(scalingScene);
    }

    public void BeginVipScaling()
    {
        var queue = CustomerManager.Instance;
        if (queue == null) return;
        leaving_hub = true;
        queue.pendingVipComplete = true;
        queue.currentCustomerMovement?.GameObject.SetActive(false);
        StartCoroutine(LoadSceneAfter(VipHandOffDelay));
    }

    private IEnumerator LoadSceneAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        BeginScaling();
    }

    /// <summary>
    /// Hands a processed fish to the waiting customer. Accepted exactly when the customer eats it; only then does
    /// <paramref name="completion"/> run (the belt takes the fish out of the bag there). Returns whether it was accepted.
    /// </summary>
    public bool BeginFeeding(FishItem item, Action? completion)
    {
        var queue = Queue;
        if (is_feeding || queue == null) return false;
        if (!queue.FeedCurrentCustomer(item)) return false;
        animatorController?.SetAnimatorSate("PlayerFeed");
        is_feeding = true;
        completion?.Invoke();
        return true;
    }

    /// <summary>The kept queue; the copy a later hub load makes removes itself, so the instance is asked each time.</summary>
    private CustomerManager? Queue => CustomerManager.Instance ?? customerManager;
}
