using System.Collections;
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The hub's central component: it hands the other hub components their shared services, owns the pause,
/// runs the map change and the boat placement on every arrival, and moves the hook light's radius toward
/// what the day/night clock asks for.
/// </summary>
public sealed class GameManager : Component
{
    public const float DayLightRadius = 100f;
    public const float NightLightRadius = 5f;
    private const float BoatChangeDelay = 1f;

    private static GameManager? instance;
    public static GameManager? Instance => instance;

    private readonly PauseHolds pauseHolds = new();
    private bool is_play_game;
    public MapManager? map_manager;
    public FishSpawnManager? fish_spawn_manager;
    public PlayerMovement? player_movement;
    public HookLauncher? hook_launcher;
    public GameObject[] obj_trigger = [];
    public ObjectTemplate? par_blood;
    public GameObject? par_blood_clone;
    public List<GameObject> list_par_blood = new();
    public ObjectTemplate? par_plus;
    public GameObject? par_plus_clone;
    public List<GameObject> list_par_plus = new();
    public DarknessMask? light_2D;
    /// <summary>Widest soft edge of the hook light, at the surface; it narrows as the falloff drops with depth.</summary>
    public float light_softness = 3f;
    public Transform? trs_ship;
    public Transform? shipParent;
    public ItemShip? item_ship;
    public GameObject? obj_effect_change_ship;
    private float light_falloff = 1f;
    private Coroutine? shipChange;

    /// <summary>Play is paused: some holder still holds the pause.</summary>
    public bool Is_pause => pauseHolds.IsPaused;
    public bool Is_play_game => is_play_game;
    public MapManager? Map_manager => map_manager;
    public FishSpawnManager? Fish_spawn_manager => fish_spawn_manager;
    public PlayerMovement? Player_movement => player_movement;
    public HookLauncher? Hook_launcher => hook_launcher;

    /// <summary>True while a boat change waits for its delayed steps.</summary>
    public bool IsChangingShip => shipChange is { IsFinished: false };

    protected override void Awake()
    {
        instance = this;
        is_play_game = false;
    }

    // The popups that held the pause go with this hub, so the next scene must not start paused.
    protected override void OnDestroy()
    {
        pauseHolds.Clear();
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        pauseHolds.Clear();
        CallChangeMap();
        CallCreateShip();
    }

    protected override void Update()
    {
        if (light_2D == null) return;
        var state = DataMapManager.Instance?.Current_time_state ?? TimeState.none;
        if (state == TimeState.none)
        {
            light_2D.Radius = DayLightRadius;
            return;
        }
        var target = state == TimeState.day || DataBoosterManager.Instance?.GetIsBooster(BoosterType.light) == true ? DayLightRadius : NightLightRadius;
        light_2D.Radius += (target - light_2D.Radius) * Math.Clamp(2f * Time.DeltaTime, 0f, 1f);
    }

    // Map and boat ------------------------------------------------------------

    public void CallChangeMap()
    {
        map_manager?.CreatepMapController();
        fish_spawn_manager?.CreateFishController();
        PlayerInventory.Instance?.ChangeDicScale();
        CustomerManager.Instance?.CallChangeCustomer();
        ShopManager.Instance?.ChangeItemUpgrade();

        var maps = DataMapManager.Instance;
        if (maps == null) return;
        var haveTime = maps.GetItemMap(CurrentMap).map_item?.have_time == true;
        if (haveTime) maps.StartTime();
        else maps.EndTime();
        UIManager.Instance?.in_game_button?.ActiveTimeUI(haveTime);
    }

    public void ChangeDataMap(string mapName)
    {
        DataMapManager.Instance?.UnlockMap(mapName);
        DataGameManager.Instance?.SetCurrentMap(mapName);
        CallChangeMap();
    }

    private static string CurrentMap => DataGameManager.Instance?.GetCurrentMap() ?? "";

    /// <summary>Places a fresh copy of the current boat; the boat it replaces is removed.</summary>
    public void CallCreateShip()
    {
        if (item_ship.IsAlive())
        {
            item_ship!.GameObject.SetActive(false);
            Destroy(item_ship.GameObject);
        }
        item_ship = null;
        var template = DataShipManager.Instance?.GetItemShip();
        if (template == null || trs_ship == null) return;
        var boat = Instantiate(template, trs_ship);
        boat.Transform.LocalPosition = Vector3.Zero;
        boat.SetActive(true);
        item_ship = boat.GetComponent<ItemShip>();
    }

    /// <summary>The animated boat change; a second request while one runs is ignored, and both steps end with the hub.</summary>
    public void CallChangeShip()
    {
        if (IsChangingShip) return;
        shipChange = StartCoroutine(ChangeShip());
    }

    private IEnumerator ChangeShip()
    {
        obj_effect_change_ship?.SetActive(true);
        obj_effect_change_ship?.GetComponent<BurstEffect>()?.Play();
        UIManager.Instance?.DisableFishingButton();
        yield return new WaitForSecondsRealtime(BoatChangeDelay);
        CallCreateShip();
        yield return new WaitForSecondsRealtime(BoatChangeDelay);
        UIManager.Instance?.EnableFishingButton();
    }

    // Pause -------------------------------------------------------------------

    /// <summary>
    /// Pauses play on behalf of <paramref name="holder"/> (a popup passes itself). Play stays paused until every
    /// holder has called <see cref="CallContinueGame(object)"/>; pausing twice for one holder is one hold.
    /// </summary>
    public void CallPauseGame(object holder)
    {
        CameraManager.Instance?.StopShakeCamera();
        pauseHolds.Hold(holder);
    }

    /// <summary>
    /// Lets go of <paramref name="holder"/>'s pause; play resumes when no holder is left. A holder that holds
    /// nothing releases nothing, so it never resumes play under another popup. Returns whether it held.
    /// </summary>
    public bool CallContinueGame(object holder) => pauseHolds.Release(holder);

    /// <summary>Whether <paramref name="holder"/> currently holds the pause.</summary>
    public bool IsPausedBy(object holder) => pauseHolds.IsHeldBy(holder);

    /// <summary>Pauses for the game manager's own holder; prefer the overload with a holder.</summary>
    public void CallPauseGame() => CallPauseGame(this);

    /// <summary>Releases the game manager's own holder only.</summary>
    public void CallContinueGame() => CallContinueGame(this);

    public void CallStartGame() => CallContinueGame();

    // Interaction zones -----------------------------------------------------

    public void ActiveTrigger()
    {
        foreach (var o in obj_trigger)
            if (o != null && !o.ActiveSelf) o.SetActive(true);
    }

    public void DeactiveTrigger()
    {
        foreach (var o in obj_trigger)
            if (o != null && o.ActiveSelf) o.SetActive(false);
    }

    // Effects -----------------------------------------------------------------

    public void CreatParBlood(Vector3 position)
    {
        if (par_blood == null) return;
        par_blood_clone = list_par_blood.FirstOrDefault(c => c.IsAlive() && !c.ActiveSelf);
        if (par_blood_clone == null)
        {
            par_blood_clone = Instantiate(par_blood);
            list_par_blood.Add(par_blood_clone);
        }
        par_blood_clone.SetActive(true);
        par_blood_clone.Transform.Position = position;
        par_blood_clone.GetComponent<BurstEffect>()?.Play();
    }

    /// <summary>A fresh caught-fish effect each time; each copy removes itself when it has played.</summary>
    public void CreatParPlusFish(Vector3 position)
    {
        if (par_plus == null) return;
        par_plus_clone = Instantiate(par_plus);
        par_plus_clone.Transform.Position = position;
        var effect = par_plus_clone.GetComponent<BurstEffect>();
        if (effect != null)
        {
            effect.destroyWhenDone = true;
            effect.Play();
        }
    }

    // Play area and light -----------------------------------------------------

    public Transform? GetTrsBoundTop() => map_manager?.Map_controller?.Trs_bound_top;
    public Transform? GetTrsBoundBot() => map_manager?.Map_controller?.Trs_bound_bot;
    public Transform? GetTrsBoundLeft() => map_manager?.Map_controller?.Trs_bound_left;
    public Transform? GetTrsBoundRight() => map_manager?.Map_controller?.Trs_bound_right;

    public float GetLight2DSize() => light_2D?.Radius ?? DayLightRadius;

    public void SetFallOff(float value)
    {
        light_falloff = value;
        if (light_2D != null) light_2D.Softness = light_softness * Math.Clamp(value, 0.2f, 1f);
    }

    public void ResetFallOff() => SetFallOff(1f);

    public float GetFallOff() => light_falloff;

    public void HandleTrapStateChange(bool trapped)
    {
        if (trapped)
        {
            UIManager.Instance?.ActiveFreezeFx();
            CameraManager.Instance?.ShakeCamera();
        }
        else UIManager.Instance?.DeactiveFreezeFx();
    }
}
