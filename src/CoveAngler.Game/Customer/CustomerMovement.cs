using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A customer walking to, waiting at and leaving the counter.</summary>
public sealed class CustomerMovement : Component
{
    public CustomerState currentState;
}
