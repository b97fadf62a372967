using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Rocks a meat chunk about its centre while it flies.</summary>
public sealed class RotateMeatChunk : Component
{
    public float wobbleSpeed = 2f;
    public float wobbleAmount = 15f;
    public float wobbleTime;

    protected override void Update()
    {
        wobbleTime += Time.DeltaTime * wobbleSpeed;
        Transform.LocalRotation = wobbleAmount * MathF.Sin(wobbleTime);
    }
}
