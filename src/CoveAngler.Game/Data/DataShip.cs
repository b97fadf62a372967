namespace CoveAngler.Game;

/// <summary>The saved number of the current boat.</summary>
public sealed class DataShip
{
    public int index_ship;

    public int Index_ship { get => index_ship; set => index_ship = value; }
}
