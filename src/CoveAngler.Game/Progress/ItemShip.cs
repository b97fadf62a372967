using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Marks the root of a boat template; the hub places copies of it.</summary>
public sealed class ItemShip : Component
{
}
