using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The object layers and tags of the sea: what the hook, the fish, the reef and the traps are, and who touches whom.</summary>
public static class CastLayers
{
    public const int Hook = 8;
    public const int Fish = 9;
    public const int Obstacle = 10;
    public const int Trap = 11;

    public const string HookTag = "PlayerHook";
    public const string FishTag = "Fish";

    public static int HookMask => 1 << Hook;
    public static int ObstacleMask => 1 << Obstacle;

    /// <summary>Names the layers and keeps fish from overlapping fish and the reef from overlapping itself, which nothing listens to.</summary>
    public static void Register()
    {
        Layers.Define(Hook, "Hook");
        Layers.Define(Fish, "Fish");
        Layers.Define(Obstacle, "Obstacle");
        Layers.Define(Trap, "Trap");
        Physics2D.IgnoreLayerCollision(Fish, Fish);
        Physics2D.IgnoreLayerCollision(Fish, Obstacle);
        Physics2D.IgnoreLayerCollision(Fish, Trap);
        Physics2D.IgnoreLayerCollision(Obstacle, Obstacle);
        Physics2D.IgnoreLayerCollision(Obstacle, Trap);
        Physics2D.IgnoreLayerCollision(Trap, Trap);
    }
}
