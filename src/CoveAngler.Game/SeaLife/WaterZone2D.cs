using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A body of water: a trigger box that tells each floating body entering it where the surface is and how the water behaves.</summary>
public sealed class WaterZone2D : Component
{
    public float waterDensity = 1.2f;
    public float linearDrag = 3f;
    public float angularDrag = 2f;
    public bool enableFlow;
    public Vector2 flowDirection = new(1f, 0f);
    public float flowSpeed = 2f;
    public BoxCollider2D? waterCollider;

    /// <summary>World y of the box's top edge.</summary>
    public float SurfaceY
    {
        get
        {
            if (waterCollider == null) return Transform.Position.Y;
            var b = waterCollider.Bounds;
            return b.Center.Y + b.Size.Y * 0.5f;
        }
    }

    protected override void Awake()
    {
        waterCollider ??= GetComponent<BoxCollider2D>();
        if (waterCollider != null) waterCollider.IsTrigger = true;
        else Log.Warning($"{this}: a water zone needs a box collider");
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var body = other.GetComponent<Buoyancy2D>();
        if (body == null) return;
        body.waterSurfaceY = SurfaceY;
        body.waterDensity = waterDensity;
        body.linearDrag = linearDrag;
        body.angularDrag = angularDrag;
        body.enableWaterFlow = enableFlow;
        body.SetWaterFlow(flowDirection, flowSpeed);
    }

    protected override void OnTriggerStay2D(Collider2D other)
    {
        var body = other.GetComponent<Buoyancy2D>();
        if (body != null) body.waterSurfaceY = SurfaceY;
    }
}
