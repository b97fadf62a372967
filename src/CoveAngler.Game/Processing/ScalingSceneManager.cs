/*
 * Start chooses the fish and branches on index_map: 1 opens with the smash bar, any other value
 * spawns the fish at once through CreateFish. CallScalingDone takes over when descaling ends and
 * leads to the hub for a VIP, to the grill through ActiveBurn, or on island 1 straight to the meat
 * and CheckRatingOrDone. Scraped scales add up in totalValue, which ChangeMeat turns into a meat
 * size. The view size comes from the fish's own size and the scale reach measured in Start, and is
 * worked out again when the window changes.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The processing scene's controller. One load processes one fish: it picks the fish, spawns it with its
/// scale layers, runs the island's steps (descale then grill, or free from ice then descale), keeps the
/// running value of the scraped scales, chooses the meat, and ends with the confirm popup, which records
/// the result. A VIP's fish is only descaled and the scene returns to the hub.
/// </summary>
public sealed partial class ScalingSceneManager : Component
{
    public const string ShineProperty = "_ShinyFX_Pos_1";
    public const string TutorialKey = "Tutorial";
    public const int TutorialHintStep = 5;
    public const int TutorialAfterGrillStep = 6;
    private const float ShineTime = 2f;
    private const float ArrivalTime = 1f;
    private const float MeatToResultDelay = 2f;
    /// <summary>World units kept between the outermost scale and the edge of the view.</summary>
    private const float ScaleReachMargin = 0.3f;

    private static ScalingSceneManager? instance;

    public FishItem? fish;
    public float totalValue;
    public FishItem? defaultFish;
    public PlayerInventory? playerInventory;
    public int numOfScales;
    public FishScale? instantiatedFish;
    public bool isScaling;
    public MaterialProperties? mat_fish_scale;
    public Vector3 startPosition;
    public Vector3 targetPosition;
    public int index_map;
    public UIBurnManager? ui_burn_manager;
    public CuttingAndBurn? cutting_and_burn;
    public CuttingAndSmash? cutting_and_smash;
    private GameObject? obj_Knife;
    public GameObject? obj_tut;
    public ParticleEmitter? par_fx;
    public SquidInkCtrl? squid_ink_ctrl;
    public KnifeManager? knife_manager;
    public FishBurnState fish_burn_state = FishBurnState.re;
    public GameObject? obj_meat;
    /// <summary>
    /// ChangeMeat picks one of these three arrays by total value and then the slot by its index. It
    /// casts the same index to FishBurnState, so the slots must follow that enum's numbers.
    /// </summary>
    public ObjectTemplate?[] obj_meat_small = new ObjectTemplate?[3];
    public ObjectTemplate?[] obj_meat_med = new ObjectTemplate?[3];
    public ObjectTemplate?[] obj_meat_large = new ObjectTemplate?[3];
    public ObjectTemplate? confirmUIPrefab;
    public Transform? trs_ui;
    public string hubScene = GameScenes.Hub;
    public Transform? startPos;
    public objectScreenScale? objectScreenScale;

    /// <summary>The scene's controller while its scene lives; null once it has ended.</summary>
    public static ScalingSceneManager? Instance => instance.IsAlive() ? instance : null;

    public GameObject? Obj_Knife { get => obj_Knife; set => obj_Knife = value; }
    public FishItem? Fish => fish;

    // The fish's own view size, 0 until the scene has started, and how far from the view's centre its scales reach.
    private float fishViewSize;
    /// <summary>
    /// Stays 0 when no fish is spawned by the time Start measures it; ViewSizeFor then returns the
    /// fish's own size.
    /// </summary>
    private float scaleReach;

    protected override void Awake() => instance = this;

    /// <summary>
    /// Paired with OnDisable, so the screen event does not call a controller that is disabled or
    /// gone.
    /// </summary>
    protected override void OnEnable() => Screen.SizeChanged += FitViewToWindow;

    protected override void OnDisable() => Screen.SizeChanged -= FitViewToWindow;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this one, since another controller's Awake may
        // already have replaced it.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        playerInventory = FindObjectOfType<PlayerInventory>();
        is_vip_run = CustomerManager.Instance is { pendingVipComplete: true };
        if (fish == null) PickFish();

        // Without a DataMapManager the index is -1, which is not 1 and so takes the grill route.
        index_map = DataMapManager.Instance?.GetIndexMap(DataGameManager.Instance?.GetCurrentMap() ?? "") ?? -1;
        // Has to come before CreateFish, which raises the count of processed fish. Leaving here
        // also keeps fishViewSize at 0, so window changes do not touch the camera.
        if (RefuseEntry()) return;
        if (index_map == 1) ActiveSmash();
        else CreateFish();

        fishViewSize = fish?.camSize ?? Camera.Main?.OrthographicSize ?? 5f;
        // Needs the fish that CreateFish has just spawned, and must be set before ViewSizeFor
        // reads it.
        scaleReach = ScaleReach();
        var camSize = ViewSizeFor(fishViewSize);
        objectScreenScale?.FitSpriteToScreenCover(camSize);
        SetCameraSize(camSize);

        totalValue = 0f;
        obj_tut?.SetActive(Prefs.GetInt(TutorialKey) == TutorialHintStep);
    }

    /// <summary>
    /// The later choice wins: a pending VIP's fish replaces the inventory's next unscaled fish, and
    /// the default fish only fills in when the inventory gave none.
    /// </summary>
    private void PickFish()
    {
        if (playerInventory != null) fish = playerInventory.getNextUnScaledFish();
        if (fish == null)
        {
            fish = defaultFish;
            Log.Warning("No fish found in inventory. Using default fish for testing.");
        }
        var queue = CustomerManager.Instance;
        if (queue != null && queue.currentCustomer is { isVip: true, ScallingPrefab: { } vipFish } && queue.pendingVipComplete)
            fish = vipFish.Clone();
    }

    // Steps ------------------------------------------------------------------

    public void CreateFish()
    {
        if (fish?.scalingPrefab is not { } template)
        {
            Log.Error($"The fish '{fish?.displayName}' has no processing template");
            return;
        }
        // A second call while the fish lives does nothing, so the fish is neither spawned nor
        // counted twice.
        if (instantiatedFish.IsAlive()) return;
        startPosition = (startPos?.Position ?? Vector3.Zero) + new Vector3(1f, 0f, 0f);
        instantiatedFish = Instantiate(template, startPosition, 0f).GetComponent<FishScale>();
        if (instantiatedFish == null)
        {
            Log.Error($"The processing template of '{fish.displayName}' has no FishScale");
            return;
        }

        // Read before AddCountFishScaled below, so it counts the fish before this one. With every
        // = 10 and scaled = 20 the fish gets a bonus layer with number 2; with 21 it gets none and
        // the number is 0.
        var scaled = DataGameManager.Instance?.GetCountFishScaled() ?? 0;
        var every = playerInventory?.count_fish_to_new_scale ?? 0;
        var bonus = HasBonusLayer(scaled, every);
        // The division runs only when bonus is true, and HasBonusLayer is false for every = 0, so
        // it cannot divide by zero.
        instantiatedFish.Init(bonus, bonus ? scaled / every : 0);
        numOfScales = instantiatedFish.GetNumOfScales();
        mat_fish_scale = instantiatedFish.SpriteRenderer?.Material;
        // 1 is the sweep's starting position, at which ShinySweep adds no brightness.
        mat_fish_scale?.SetFloat(ShineProperty, 1f);
        DataGameManager.Instance?.AddCountFishScaled(1);

        var body = instantiatedFish.Transform;
        // On island 1 the fish appears at its resting place and the knife is ready at once, with
        // no slide-in and no grill station.
        if (index_map == 1)
        {
            body.Position = targetPosition;
            knife_manager?.Active();
            return;
        }
        body.Position = startPosition;
        // The knife becomes active only when the fish has arrived, and a squid's ink starts at
        // that same moment.
        body.TweenMove(targetPosition, ArrivalTime).SetEase(Ease.OutBack).OnComplete(() =>
        {
            knife_manager?.Active();
            if (fish.displayName == "Squid") squid_ink_ctrl?.Active();
        });
        cutting_and_burn?.Active();
    }

    public void ActiveSmash()
    {
        cutting_and_smash?.Active();
        ui_burn_manager?.Active(index_map);
    }

    public void CallScalingDone()
    {
        // Only the first report counts; a second would start another sweep and the next step
        // again.
        if (scaling_done_reported) return;
        scaling_done_reported = true;
        // Tested before the island, so a VIP's fish skips both the grill and the meat.
        if (CustomerManager.Instance is { pendingVipComplete: true })
        {
            ReturnToHubAfterVip();
            return;
        }
        if (index_map != 1)
        {
            ActiveBurn();
            return;
        }
        par_fx?.Play();
        // The result follows about four seconds after the last scale: a two-second sweep, then two
        // seconds in which the meat is on show.
        SweepShine(() =>
        {
            instantiatedFish?.GameObject.SetActive(false);
            cutting_and_smash?.ChangeMeat();
            // Unscaled time lets the delay run on even when game time is slowed or stopped. No
            // timing press follows on this island, so the state is set to ripe here.
            Tweens.DelayedCall(MeatToResultDelay, () =>
            {
                fish_burn_state = FishBurnState.ripe;
                CheckRatingOrDone();
            }, unscaled: true).SetTarget(this);
        });
    }

    public void ActiveBurn()
    {
        par_fx?.Play();
        // The grill, the hidden knife and the bar wait for the end of the sweep, while the mission
        // progress below is added at once.
        SweepShine(() =>
        {
            cutting_and_burn?.ActiveBurn();
            obj_Knife?.SetActive(false);
            ui_burn_manager?.Active(index_map);
            // The stored tutorial step moves on only if the hint is actually showing, so other
            // players' progress is left alone.
            if (obj_tut != null && obj_tut.ActiveSelf)
            {
                obj_tut.SetActive(false);
                Prefs.SetInt(TutorialKey, TutorialAfterGrillStep);
            }
        });
        DataDailyMissionManager.Instance?.AddProgressMission(1);
    }

    public void ChangeFishBurn()
    {
        instantiatedFish?.GameObject.SetActive(false);
        AudioManager.Instance?.PlaySmoke();
        cutting_and_burn?.CreateFishBurn(fish?.effectPrefab);
    }

    public void ChangeFishSmash()
    {
        AudioManager.Instance?.PlaySmoke();
        cutting_and_smash?.CreateFishSmash(fish?.effectPrefab);
    }

    public void ChangeMeat(int index, Transform parent)
    {
        // A total of exactly 150 is still small and exactly 450 still medium. A total of 200 with
        // index 1 gives obj_meat_med[1].
        var sizes = MeatSize(totalValue) switch { 2 => obj_meat_large, 1 => obj_meat_med, _ => obj_meat_small };
        if (index >= 0 && index < sizes.Length && sizes[index] is { } template) obj_meat = Instantiate(template, parent);
        else Log.Warning($"No meat template {index} for a total of {totalValue}");
        // Set even when the template is missing, so the result still knows how the meat turned
        // out; an index outside 0 to 2 leaves the state as it was.
        if (index is >= 0 and <= 2) fish_burn_state = (FishBurnState)index;
    }

    // Readings ---------------------------------------------------------------

    public int GetFishScaleDurability() => fish?.scaleDurability ?? 1;

    public void IncrementTotalValue() => totalValue += fish?.scaleValue ?? 0f;

    /// <summary>
    /// Gives the worth of all the fish's scales, not their number: 12 scales at 5 each return 60.
    /// </summary>
    public float GetNumOfScales() => (fish?.scaleValue ?? 0f) * numOfScales;

    public bool CheckActiveInk() => squid_ink_ctrl != null && squid_ink_ctrl.Is_active;

    public float GetFishScaleValue() => fish?.scaleValue ?? 0f;

    public float GetTotalValue() => totalValue;

    public void SetStateFishBurn(FishBurnState state) => fish_burn_state = state;

    public void SetStateFishSmash() => fish_burn_state = FishBurnState.ripe;

    public void SetCameraSize(float size)
    {
        if (Camera.Main is not { } camera) return;
        // The camera is the tween's target so that FitViewToWindow can stop it with
        // Tweens.Kill(camera).
        Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, size, 1f).SetTarget(camera);
    }

    /// <summary>
    /// The fish's view size, grown where a narrow window would leave a scale of the fish on the board outside the
    /// view, out of the knife's reach.
    /// </summary>
    public float ViewSizeFor(float camSize)
    {
        // A window without width or height would make the ratio below meaningless or divide by
        // zero.
        if (Screen.Width <= 0 || Screen.Height <= 0) return camSize;
        // The orthographic size is half the view's height, so half its width is size * Width /
        // Height; solving for size gives this term. A reach of 4 in a 1080 by 1920 window needs
        // about 7.1, so a fish size of 5 grows to 7.1, while at 1920 by 1080 it needs 2.25 and 5
        // stays.
        return Math.Max(camSize, scaleReach * Screen.Height / Screen.Width);
    }

    /// <summary>How far across from the camera the scales reach, with the fish where it comes to rest.</summary>
    private float ScaleReach()
    {
        if (instantiatedFish?.List_scale is not { Count: > 0 } scales) return 0f;
        // The fish may still stand at its start, so each scale is shifted by the way left to go
        // and measured from the camera. With the fish at 8, the target at 0 and the camera at 0, a
        // scale at 9 counts as 1.
        var offset = targetPosition.X - instantiatedFish.Transform.Position.X - (Camera.Main?.Transform.Position.X ?? 0f);
        var reach = 0f;
        foreach (var scale in scales)
        {
            if (!scale.IsAlive()) continue;
            // A scale without a collider counts as a point.
            var half = scale.GetComponent<Collider2D>()?.Bounds.Extents.X ?? 0f;
            reach = Math.Max(reach, MathF.Abs(scale.Transform.Position.X + offset) + half + ScaleReachMargin);
        }
        return reach;
    }

    private void FitViewToWindow()
    {
        if (fishViewSize <= 0f || Camera.Main is not { } camera) return;
        var size = ViewSizeFor(fishViewSize);
        // A running size tween would otherwise overwrite the new size on its next step.
        Tweens.Kill(camera);
        camera.OrthographicSize = size;
        objectScreenScale?.CoverViewOfSize(size);
    }

    // Rules ------------------------------------------------------------------

    /// <summary>Every <paramref name="every"/>-th processed fish after the first gets a bonus layer.</summary>
    public static bool HasBonusLayer(int scaledBefore, int every) => every > 0 && scaledBefore >= every && scaledBefore % every == 0;

    /// <summary>0 small, 1 medium, 2 large, from the raw sum of the scraped scales.</summary>
    public static int MeatSize(float total) => total > 450f ? 2 : total > 150f ? 1 : 0;

    private void SweepShine(Action then)
    {
        // Without a material the sweep still runs its full time and calls then, so the processing
        // goes on.
        var material = mat_fish_scale;
        Tweens.Float(1f, -1f, ShineTime, v => material?.SetFloat(ShineProperty, v)).SetTarget(this).OnComplete(then);
    }
}
