namespace CoveAngler.Game;

/// <summary>The saved number of the current boat, stored as "DataShip".</summary>
public sealed class DataShip
{
    private int index_ship;

    public int Index_ship { get => index_ship; set => index_ship = value; }
}
