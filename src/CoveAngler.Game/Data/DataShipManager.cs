using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Owner of the current boat; the start-up load calls <see cref="InitData"/>.</summary>
public sealed class DataShipManager : Component
{
    private static DataShipManager? instance;

    public static DataShipManager? Instance => instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void InitData() { }

    /// <summary>The boats in list order; the hub's boat catalogue until the boat list has its own content.</summary>
    public List<BaseDataShip> list_base_data_ship = HubBoats.Catalog();
    public DataShip data_ship = new();

    /// <summary>The current boat's template: the first boat with the current number, else the last boat.</summary>
    public ObjectTemplate? GetItemShip()
    {
        if (list_base_data_ship.Count == 0) return null;
        var entry = list_base_data_ship.FirstOrDefault(b => b.index_ship == data_ship.index_ship) ?? list_base_data_ship[^1];
        return entry.item_ship;
    }
}
