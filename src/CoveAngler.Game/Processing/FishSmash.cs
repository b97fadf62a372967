using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A fish frozen in a block of ice, whole until the smash breaks it.</summary>
public sealed class FishSmash : Component
{
    public GameObject? obj_ice_bf;
    public GameObject? obj_ice_at;

    public void SmashIce()
    {
        obj_ice_bf?.SetActive(false);
        obj_ice_at?.SetActive(true);
    }
}
