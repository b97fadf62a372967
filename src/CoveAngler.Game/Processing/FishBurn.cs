using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Marks the fish lying on the grill.</summary>
public sealed class FishBurn : Component
{
}
