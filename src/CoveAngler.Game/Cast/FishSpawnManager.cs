using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Shows the current map's fish spawner set: built the first time that map is shown in this hub scene, then
/// kept by map name and switched on and off, its fish destroyed, on map changes.
/// </summary>
public sealed class FishSpawnManager : Component
{
    private static FishSpawnManager? instance;
    public static FishSpawnManager? Instance => instance;

    public FishSpawnController? fish_spawn_controller;
    public Dictionary<string, FishSpawnController> dic_fish_manager = new();
    public Transform? trs_par_spawn;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void CreateFishController()
    {
        var map = DataGameManager.Instance?.GetCurrentMap() ?? "";
        HideShown();
        if (dic_fish_manager.TryGetValue(map, out var kept) && kept.IsAlive())
        {
            kept.GameObject.SetActive(true);
            fish_spawn_controller = kept;
            kept.Active(trs_par_spawn);
            return;
        }
        var template = DataMapManager.Instance?.GetItemMap(map).map_item?.fish_spawn_controller;
        if (template == null)
        {
            Log.Error($"{Name} has no fish spawner set for map '{map}'");
            return;
        }
        var set = Instantiate(template, Transform).GetComponent<FishSpawnController>();
        if (set == null)
        {
            Log.Error($"{Name}: the spawner set of map '{map}' has no FishSpawnController");
            return;
        }
        fish_spawn_controller = set;
        dic_fish_manager[map] = set;
        set.Active(trs_par_spawn);
    }

    private void HideShown()
    {
        if (!fish_spawn_controller.IsAlive()) return;
        fish_spawn_controller!.Deactive();
        fish_spawn_controller.GameObject.SetActive(false);
        fish_spawn_controller = null;
    }
}
