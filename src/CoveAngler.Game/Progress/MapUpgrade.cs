namespace CoveAngler.Game;

/// <summary>One entry of the map list: the island's definition and its unlock conditions. An empty entry has no definition.</summary>
public sealed class MapUpgrade
{
    public MapItem? map_item;
    public List<Condition> necessary_conditions = new();
    public List<Condition> sufficient_conditions = new();
}
