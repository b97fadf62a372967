using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>One boat of the list: its number and the name of its template.</summary>
public sealed class BaseDataShip
{
    public int index_ship;
    public string item_shipName = "";

    public int Index_ship { get => index_ship; set => index_ship = value; }
    public ObjectTemplate? item_ship => TemplateName.Resolve(item_shipName);
    public ObjectTemplate? Item_ship => item_ship;
}
