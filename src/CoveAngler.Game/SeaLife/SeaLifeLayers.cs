using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Layers of the living sea. Floating bodies meet the hook, each other and the water, and nothing that steers play:
/// the hook's obstacle probe and the fish's sight and avoidance never look at them. Water zones meet only floaters.
/// </summary>
public static class SeaLifeLayers
{
    public const int Floating = 13;
    public const int Water = 14;

    public static void Register()
    {
        Layers.Define(Floating, "Floating");
        Layers.Define(Water, "Water");
        for (var layer = 0; layer < 32; layer++)
        {
            if (layer is not (CastLayers.Hook or Floating or Water)) Physics2D.IgnoreLayerCollision(Floating, layer);
            if (layer != Floating) Physics2D.IgnoreLayerCollision(Water, layer);
        }
    }
}
