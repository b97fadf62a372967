/*
 * Keeps one sea view active for the current map and passes the clock's day and night switches to
 * it. CreatepMapController, which the game manager runs on arrival and on a map change, picks a
 * kept view or builds one, then updates the camera and the daylight. Between those calls, clock
 * events reach HandleTimeStateChanged while the component is enabled. Both paths act on
 * map_controller, the view last chosen.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Shows the current map's sea view: built from the map's definition the first time the map is shown in this
/// hub scene, then kept by map name and switched on and off; it hands the camera the view's area and fades
/// the view's daylight with the clock.
/// </summary>
public sealed class MapManager : Component
{
    private static MapManager? instance;
    public static MapManager? Instance => instance;

    private MapController? map_controller;
    private readonly Dictionary<string, MapController> dic_map_controller = new();

    public MapController? Map_controller => map_controller;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A manager destroyed after a newer one has woken must not clear the newer one's
        // registration.
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        // Paired with the removal in OnDisable, so enabling again does not leave two handlers
        // answering one switch.
        if (DataMapManager.Instance != null) DataMapManager.Instance.OnTimeStateChanged += HandleTimeStateChanged;
    }

    protected override void OnDisable()
    {
        if (DataMapManager.Instance != null) DataMapManager.Instance.OnTimeStateChanged -= HandleTimeStateChanged;
    }

    public void CreatepMapController()
    {
        var maps = DataMapManager.Instance;
        var map = DataGameManager.Instance?.GetCurrentMap() ?? "";
        // An entry may outlive its view; a dead one falls through to the build below, which
        // overwrites it.
        if (dic_map_controller.TryGetValue(map, out var kept) && kept.IsAlive())
        {
            // Off comes before on because both may be the same view; the reverse order would leave
            // it hidden.
            map_controller?.GameObject.SetActive(false);
            map_controller = kept;
            map_controller.GameObject.SetActive(true);
        }
        else
        {
            var template = maps?.GetItemMap(map).map_item?.map_controller;
            if (template == null)
            {
                // Returns before anything is hidden, so the previous view stays on screen.
                Log.Error($"{Name} has no sea view for map '{map}'");
                return;
            }
            map_controller?.GameObject.SetActive(false);
            var view = Instantiate(template, Transform).GetComponent<MapController>();
            if (view == null)
            {
                Log.Error($"{Name}: the sea view of map '{map}' has no MapController");
                return;
            }
            map_controller = view;
            dic_map_controller[map] = view;
        }
        if (map_controller.camera_bound != null) CameraManager.Instance?.ChangeBoundingShape(map_controller.camera_bound);
        // A view keeps its daylight level while hidden, and a new one starts at full day, so it is
        // brought to the present phase here. Arriving by night in a new view fades from 1 to 0; by
        // day nothing changes.
        switch (maps?.Current_time_state)
        {
            case TimeState.day: map_controller.ChangeDay(); break;
            case TimeState.night: map_controller.ChangeNight(); break;
        }
    }

    public void HandleTimeStateChanged(TimeState state)
    {
        switch (state)
        {
            case TimeState.night:
                map_controller?.ChangeNight();
                // Offered on the clock's switch only, not when a map is opened during the night.
                DataBoosterManager.Instance?.OfferNightLight();
                break;
            case TimeState.day:
                map_controller?.ChangeDay();
                break;
        }
    }
}
