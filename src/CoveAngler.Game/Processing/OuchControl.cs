using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The short "Ouch" overlay shown when a too-fast knife breaks a scale.</summary>
public sealed class OuchControl : Component
{
    public const string OuchState = "Ouch";
    public const string OuchIdleState = "OuchIdle";

    public Animator? animator;

    public void PlayOuch() => animator?.Play(OuchState, 0f);

    public void PlayOuchIdle() => animator?.Play(OuchIdleState, 0f);
}
