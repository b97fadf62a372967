using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Plays a named clip (or group of clips), tells a clip's length and stops what it plays.</summary>
public abstract class AnimationHandler : Component
{
    public string? currentAnimation;

    /// <summary>Starts the clip, or keeps it running when it already plays: it is asked for on every frame.</summary>
    public abstract void playAnimation(string animationName);

    /// <summary>Seconds, or -1 for a name this player does not have.</summary>
    public abstract float getAnimationLength(string animationName);

    public abstract void stopAllAnimations();

    public string? getCurrentAnimation() => currentAnimation;
}
