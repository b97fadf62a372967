namespace CoveAngler.Game;

/// <summary>What a customer at the counter is doing.</summary>
public enum CustomerState
{
    Idle = 0,
    Feeding = 1,
    Leaving = 2,
    Entering = 3,
}
