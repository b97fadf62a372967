using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Spins its object. In the flat world a turn about the x or y axis shows as the object narrowing and widening.</summary>
public sealed class RotateCustom : Component
{
    public bool x;
    public bool y;
    public bool z;
    public float speed = 1f;

    private Vector2 flatAngles;
    private Vector3 baseScale;

    protected override void Start() => baseScale = Transform.LocalScale;

    protected override void Update()
    {
        var step = speed * Time.DeltaTime;
        if (z) Transform.LocalRotation += step;
        if (!x && !y) return;
        if (x) flatAngles.X += step;
        if (y) flatAngles.Y += step;
        var toRad = MathF.PI / 180f;
        Transform.LocalScale = new Vector3(baseScale.X * MathF.Cos(flatAngles.Y * toRad), baseScale.Y * MathF.Cos(flatAngles.X * toRad), baseScale.Z);
    }
}
