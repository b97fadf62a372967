using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Plays the customer's walk, stand or eat pose to match what its movement is doing.</summary>
public sealed class CustomerFigure : Component
{
    public const string Walk = "walk";
    public const string Stand = "idle";
    public const string Eat = "eat";

    public CustomerMovement? movement;
    public Animator? animator;

    protected override void Update()
    {
        if (movement == null || animator == null) return;
        var state = movement.currentState switch
        {
            CustomerMovement.CustomerState.Entering or CustomerMovement.CustomerState.Leaving => Walk,
            CustomerMovement.CustomerState.Feeding => Eat,
            _ => Stand,
        };
        if (!animator.IsName(state)) animator.Play(state);
        // Walking out the figure turns round toward the exit.
        var scale = animator.Transform.LocalScale;
        var facing = movement.currentState == CustomerMovement.CustomerState.Leaving ? -1f : 1f;
        if (MathF.Sign(scale.X) != facing) animator.Transform.LocalScale = scale with { X = MathF.Abs(scale.X) * facing };
    }
}
