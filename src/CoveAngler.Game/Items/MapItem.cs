using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>One island: its name (its identity everywhere), view and spawner templates, fish, customers, star tiers and clock.</summary>
public sealed class MapItem
{
    public string map_name = "";
    public Sprite? map_icon;
    /// <summary>Name of the template of the island's sea view.</summary>
    public string map_controllerName = "";
    /// <summary>Name of the template of the island's fish spawner set.</summary>
    public string fish_spawn_controllerName = "";
    public List<FishItem> base_fish_items = new();
    public List<BaseCustomer> base_customers = new();
    public List<DataRewardCollection> base_data_rw_collection = new();
    public bool have_time;
    public float time_day;
    public float time_night;

    public string Map_name { get => map_name; set => map_name = value; }
    public Sprite? Map_icon { get => map_icon; set => map_icon = value; }
    public ObjectTemplate? map_controller => TemplateName.Resolve(map_controllerName);
    public ObjectTemplate? Map_controller => map_controller;
    public ObjectTemplate? fish_spawn_controller => TemplateName.Resolve(fish_spawn_controllerName);
    public ObjectTemplate? Fish_spawn_controller => fish_spawn_controller;
    public List<FishItem> Base_fish_items { get => base_fish_items; set => base_fish_items = value; }
    public List<BaseCustomer> Base_customers { get => base_customers; set => base_customers = value; }
    public List<DataRewardCollection> Base_data_rw_collection { get => base_data_rw_collection; set => base_data_rw_collection = value; }
    public bool Have_time { get => have_time; set => have_time = value; }
    public float Time_day { get => time_day; set => time_day = value; }
    public float Time_night { get => time_night; set => time_night = value; }
}
