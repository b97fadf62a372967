using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Turns the shine sweep's position (1 before, -1 after) into a brightening that peaks as it crosses the fish.</summary>
public sealed class ShinySweep : Component
{
    public SpriteRenderer? target;
    public float strength = 0.45f;

    protected override void LateUpdate()
    {
        if (target == null || !target.HasMaterial) return;
        var material = target.Material;
        if (!material.HasFloat(ScalingSceneManager.ShineProperty)) return;
        var position = material.GetFloat(ScalingSceneManager.ShineProperty, 1f);
        material.SetFloat(MaterialProperties.Shine, 1f + strength * Math.Max(0f, 1f - MathF.Abs(position)));
    }
}
