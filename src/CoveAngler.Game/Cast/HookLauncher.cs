using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The cast state machine of the rod on the boat. It owns the one live hook of a cast: it creates the hook when
/// the cast starts, keeps the dive clock, ends the dive when the bag is full or the time is up, brings the hook
/// home, asks for the hook-out advertisement and, once the hook is back, for an upgrade suggestion.
/// </summary>
public sealed class HookLauncher : Component
{
    public const float ReturnRadius = 0.3f;
    public const float BoostedDiveFactor = 1.5f;
    public const float FalloffDepth = 150f;
    public const float CameraBlendTime = 1f;

    public GameObject? light_2d;
    public Transform? firingPoint;
    public Transform? rodPoint;
    public GameObject? currnetHook;
    private HookMovement? currentHookMovement;
    public HookAttacking? currentHookAttacking;
    public HookTrailManager? currentHookTrail;
    public float currentDepth;
    public Transform? playerTransform;
    public event Action? enterIdleStateEvent;
    public event Action? enterFiringStateEvent;
    public event Action? enterRetractStateEvent;
    public HookLauncherState launcherState = HookLauncherState.Inactive;
    public ObjectTemplate? obj_hot_hook;
    private bool active_suggest_hook;
    private bool active_suggest_rod;
    private bool active_suggest_bag;

    // The hooks whose hook-out continuation has not run yet; a new cast waits for them.
    private readonly List<GameObject> hooksGoingOut = new();

    public HookMovement? CurrentHookMovement => currentHookMovement;
    public bool Active_suggest_hook { get => active_suggest_hook; set => active_suggest_hook = value; }
    public bool Active_suggest_rod { get => active_suggest_rod; set => active_suggest_rod = value; }
    public bool Active_suggest_bag { get => active_suggest_bag; set => active_suggest_bag = value; }

    /// <summary>True while the hook-out advertisement of the last cast has not handed back yet.</summary>
    public bool IsHookOutPending => hooksGoingOut.Count > 0;

    private Transform FiringPoint => firingPoint ?? Transform;

    protected override void Start() => setLauncherState(HookLauncherState.Inactive);

    protected override void Update()
    {
        if (launcherState == HookLauncherState.Idle) IdleState();
        if (launcherState == HookLauncherState.Firing) FiringState();
        if (launcherState == HookLauncherState.Retracting) RetractingState();
    }

    /// <summary>
    /// The only way to change state: the old state's exit action, then the new state's entry action. Setting
    /// the state it is in again re-runs Idle's actions, but never starts a second dive or a second flight home;
    /// a dive waits until the last cast's hook-out has handed back.
    /// </summary>
    public void setLauncherState(HookLauncherState newState)
    {
        var old = launcherState;
        if (newState == old && newState is HookLauncherState.Firing or HookLauncherState.Retracting) return;
        if (newState == HookLauncherState.Firing && IsHookOutPending)
        {
            Log.Warning($"{Name}: a cast waits for the last hook-out to finish");
            // The dive already switched the button off; the launcher stays Idle, so the button comes back.
            if (old == HookLauncherState.Idle) UIManager.Instance?.EnableFishingButton();
            return;
        }
        launcherState = newState;

        switch (old)
        {
            case HookLauncherState.Retracting: exitRetractingState(); break;
            case HookLauncherState.Idle: exitIdleState(); break;
        }

        if (newState == HookLauncherState.Idle) enterIdleState();
        else if (newState == HookLauncherState.Firing) enterFiringState();
        else if (newState == HookLauncherState.Retracting) enterRetractingState();
    }

    // Per-frame steps -------------------------------------------------------

    private void IdleState() => MoveLight(FiringPoint.Position2D);

    private void FiringState()
    {
        var hook = LiveHook;
        if (hook != null) MoveLight(hook.Transform.Position2D);
        currentDepth += Time.DeltaTime;
        UIManager.Instance?.DisableFishingButton();

        var hookY = hook?.Transform.Position.Y ?? FiringPoint.Position.Y;
        var depth = MathF.Max(0f, FiringPoint.Position.Y - hookY);
        GameManager.Instance?.SetFallOff(1f - MathF.Min(1f, depth / FalloffDepth));

        if (PlayerInventory.Instance?.isUnscaledFishFull() == true)
        {
            setLauncherState(HookLauncherState.Retracting);
            active_suggest_bag = true;
            return;
        }
        if (currentDepth >= DiveLimit()) setLauncherState(HookLauncherState.Retracting);
    }

    /// <summary>A hook lost without coming home (a broken template, a scene change) must not leave the cast stuck.</summary>
    private void RetractingState()
    {
        var hook = LiveHook;
        if (hook == null)
        {
            setLauncherState(HookLauncherState.Idle);
            return;
        }
        var d = hook.Transform.Position2D - FiringPoint.Position2D;
        if (d.Length() <= ReturnRadius) setLauncherState(HookLauncherState.Idle);
        MoveLight(hook.Transform.Position2D);
    }

    /// <summary>Seconds the dive may last, read anew every frame so a booster that starts or ends counts at once.</summary>
    public float DiveLimit()
    {
        var depthTime = PlayerStats.Instance?.rodMaxDepthTimeRuntime ?? 0f;
        var extra = RemoteConfigController.instance?.count_add_max_depth_time ?? 0;
        return (depthTime + extra) * (DataBoosterManager.Instance?.GetIsBooster(BoosterType.time) == true ? BoostedDiveFactor : 1f);
    }

    // Entry and exit actions --------------------------------------------------

    private void enterFiringState()
    {
        var template = PlayerStats.Instance?.currentHook?.gameObjectProjectile;
        if (template == null)
        {
            Log.Error($"{Name} has no hook to cast");
            currnetHook = null;
        }
        else currnetHook = Instantiate(template, FiringPoint.Position, FiringPoint.Rotation);
        setCurrentHookProperties();

        CameraManager.Instance?.ChangeCameraTarget(currnetHook?.Transform ?? FiringPoint, CameraBlendCurve.Linear, CameraBlendTime);
        AudioManager.Instance?.PlayUnderWaterSFX();
        currentDepth = 0f;
        enterFiringStateEvent?.Invoke();
        FishingSpoolDisplay.Instance?.SetVisible(true);
        Log.Info("hook spawn");
        if (currentHookAttacking != null) currentHookAttacking.isRetracting = false;
        active_suggest_bag = false;
        active_suggest_hook = false;
        active_suggest_rod = true;
    }

    private void setCurrentHookProperties()
    {
        currentHookMovement = currnetHook?.GetComponent<HookMovement>();
        currentHookAttacking = currnetHook?.GetComponent<HookAttacking>();
        currentHookTrail = currnetHook?.GetComponent<HookTrailManager>();
        if (currnetHook == null) return;
        if (currentHookMovement == null)
        {
            Log.Error(Name + " could not find a HookMovement component in the current hook");
            return;
        }
        if (currentHookAttacking == null)
        {
            Log.Error(Name + " could not find a HookAttacking component in the current hook");
            return;
        }
        if (currentHookTrail == null)
        {
            Log.Error(Name + " could not find a HookTrail component in the current hook");
            return;
        }
        var stats = PlayerStats.Instance;
        currentHookMovement.moveSpeed = stats?.rodSpeedRuntime ?? currentHookMovement.moveSpeed;
        currentHookMovement.retractionSpeed = stats?.rodRetractionSpeedRuntime ?? currentHookMovement.retractionSpeed;
        currentHookAttacking.damage = (int)MathF.Truncate(stats?.hookDamageRuntime ?? 0f);
        currentHookTrail.rod_point = rodPoint;
    }

    private void enterRetractingState()
    {
        AudioManager.Instance?.PlayPullingRodSFX();
        if (currentHookMovement.IsAlive())
        {
            currentHookMovement!.retractionPoint = FiringPoint;
            currentHookMovement.isRetracting = true;
        }
        if (currentHookTrail.IsAlive()) currentHookTrail!.enableRetractionLine(FiringPoint);
        enterRetractStateEvent?.Invoke();
        if (currentHookAttacking.IsAlive()) currentHookAttacking!.isRetracting = true;
    }

    private void exitRetractingState()
    {
        AudioManager.Instance?.stopSoundRepeatly();
        AudioManager.Instance?.StopUnderWaterSFX();
        resetCurrentHookProperties();
        FishingSpoolDisplay.Instance?.SetVisible(false);
        var camera = CameraManager.Instance;
        if (camera != null)
        {
            camera.ChangeCameraTarget(Transform.Parent ?? Transform, CameraBlendCurve.Linear, CameraBlendTime);
            camera.resetCameraZoom(CameraBlendTime);
        }
    }

    /// <summary>The continuation removes the hook this hook-out was asked for, whatever cast is current when it runs.</summary>
    private void resetCurrentHookProperties()
    {
        var hook = currnetHook;
        if (hook != null) hooksGoingOut.Add(hook);
        var ran = false;
        void Continue()
        {
            if (ran) return;
            ran = true;
            if (TutorialManager.instance?.index_tut == 3 && PlayerInventory.Instance?.UnscaledHasFish() == true)
                TutorialMenu.Instance?.NextTut();
            if (hook != null)
            {
                hooksGoingOut.Remove(hook);
                Destroy(hook);
            }
            if (currnetHook == hook)
            {
                currnetHook = null;
                currentHookMovement = null;
            }
        }
        AdsManager.instance.ShowForceAdsOrRun(AddButton.ingame_hook_out, Continue);
    }

    public void exitIdleState() => UIManager.Instance?.DisableFishingButton();

    private void enterIdleState()
    {
        UIManager.Instance?.EnableFishingButton();
        enterIdleStateEvent?.Invoke();
        var camera = CameraManager.Instance;
        if (camera != null)
        {
            camera.resetCameraZoom(CameraBlendTime);
            if (playerTransform != null) camera.ChangeCameraTarget(playerTransform, CameraBlendCurve.EaseInOut, CameraBlendTime);
        }
        var router = UIManager.Instance;
        if (router == null) return;
        if (active_suggest_bag) router.ActiveUIAfterFishing(ItemType.Bag);
        else if (active_suggest_hook) router.ActiveUIAfterFishing(ItemType.Hook);
        else if (active_suggest_rod) router.ActiveUIAfterFishing(ItemType.Rod);
    }

    // Helpers ----------------------------------------------------------------

    private GameObject? LiveHook => currnetHook.IsAlive() ? currnetHook : null;

    private void MoveLight(System.Numerics.Vector2 at)
    {
        if (light_2d.IsAlive()) light_2d!.Transform.Position2D = at;
    }
}
