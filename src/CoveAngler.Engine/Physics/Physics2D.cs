using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// The 2D physics world: gravity, the layer collision matrix and the scene queries. It steps once per fixed
/// step after FixedUpdate; trigger and collision callbacks are queued during the step and delivered after it.
/// </summary>
public static partial class Physics2D
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = ~0;

    /// <summary>World units per second squared; (0, -9.81) unless changed.</summary>
    public static Vector2 Gravity
    {
        get => PhysicsWorld.Gravity;
        set => PhysicsWorld.Gravity = value;
    }

    /// <summary>Whether casts and overlap queries report trigger colliders.</summary>
    public static bool QueriesHitTriggers
    {
        get => PhysicsWorld.QueriesHitTriggers;
        set => PhysicsWorld.QueriesHitTriggers = value;
    }

    /// <summary>Stops (or restores) collisions and trigger overlaps between two layers.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        PhysicsWorld.SetLayersCollide(layerA, layerB, !ignore);
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return !PhysicsWorld.LayersCollide(layerA, layerB);
    }

    /// <summary>Pushes transform changes made since the last step into the world; queries do this themselves.</summary>
    public static void SyncTransforms() => PhysicsWorld.SyncTransforms();

    /// <summary>Advances the world one fixed step and delivers queued contact callbacks.</summary>
    internal static void Step(float dt) => PhysicsWorld.Step(dt);

    internal static void Reset() => PhysicsWorld.Reset();

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }
}
