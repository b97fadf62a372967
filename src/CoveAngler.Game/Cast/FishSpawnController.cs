/*
 * Relays one start or stop call to each spawner in its array, so FishSpawnManager can switch a
 * whole map's fish together.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>One map's set of spawners.</summary>
public sealed class FishSpawnController : Component
{
    public GameObjectSpawner[] game_obj_spawners = [];

    public void Active(Transform? parent)
    {
        foreach (var spawner in game_obj_spawners) spawner.Active(parent);
    }

    public void Deactive()
    {
        foreach (var spawner in game_obj_spawners) spawner.Deactive();
    }
}
