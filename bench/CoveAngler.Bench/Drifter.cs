using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Bench;

/// <summary>A typical per-frame behaviour: moves its object a little along a slow circle.</summary>
public sealed class Drifter : Component
{
    public float Phase;

    protected override void Update()
    {
        Phase += Time.DeltaTime;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = p + new Vector3(MathF.Cos(Phase), MathF.Sin(Phase), 0f) * (0.5f * Time.DeltaTime);
    }
}
