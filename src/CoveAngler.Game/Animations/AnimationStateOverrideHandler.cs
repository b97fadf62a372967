using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A keyed set of replacement states for a state master, matched to its states by name.</summary>
public sealed class AnimationStateOverrideHandler : Component
{
    public string Key = "";
    public List<AnimationState> StatesToOverride = new();
}
