using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Reacts to the player entering and leaving the deck's interaction zones.</summary>
public sealed class InterationsHandler : Component
{
    /// <summary>The zone the player entered last, or null after leaving one.</summary>
    public string? lastInteraction;
}
