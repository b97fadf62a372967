using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Shows the current map's fish spawner set.</summary>
public sealed class FishSpawnManager : Component
{
    public void CreateFishController() { }
}
