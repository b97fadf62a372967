using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Turns the customer's figure toward the exit while it walks out, and back toward the boat otherwise.</summary>
public sealed class CustomerFigure : Component
{
    public CustomerMovement? movement;
    public Transform? figure;

    protected override void Update()
    {
        if (movement == null || figure == null) return;
        var scale = figure.LocalScale;
        var facing = movement.currentState == CustomerMovement.CustomerState.Leaving ? -1f : 1f;
        if (MathF.Sign(scale.X) != facing) figure.LocalScale = new Vector3(MathF.Abs(scale.X) * facing, scale.Y, scale.Z);
    }
}
