using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Owner of the current boat, stored as "DataShip"; the start-up load calls <see cref="InitData"/>.</summary>
public sealed class DataShipManager : Component
{
    public const string StoredKey = "DataShip";

    private static DataShipManager? instance;
    public List<BaseDataShip> list_base_data_ship = new();
    public DataShip data_ship = new();

    public static DataShipManager? Instance => instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void InitData()
    {
        data_ship = SavedRecords.Load<DataShip>(StoredKey) ?? new DataShip();
        SaveData();
    }

    public void SaveData() => SavedRecords.Save(StoredKey, data_ship);

    /// <summary>The current boat's template: the first boat with the current number, else the last boat.</summary>
    public ObjectTemplate? GetItemShip() => Find(data_ship.Index_ship)?.item_ship;

    /// <summary>Makes the boat with this number current; a number no boat has gives the last boat of the list.</summary>
    public void UnlockShip(int index)
    {
        var entry = Find(index);
        if (entry == null)
        {
            Log.Warning($"there is no boat to unlock: the boat list is empty");
            return;
        }
        data_ship.Index_ship = entry.index_ship;
        SaveData();
    }

    private BaseDataShip? Find(int index)
    {
        if (list_base_data_ship.Count == 0) return null;
        foreach (var boat in list_base_data_ship)
            if (boat.index_ship == index) return boat;
        return list_base_data_ship[^1];
    }
}
