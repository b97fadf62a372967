/*
 * Times one clip by counting its remaining seconds down. StartAnimation sets the time, Step
 * reduces it and asks the player for the clip while any is left, and StopAnimation zeroes it,
 * which makes IsComplete true.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>One clip step of an animation state.</summary>
public sealed class AnimationStateBlock
{
    public AnimationClip? animation;
    public AnimationHandler? animationHandler;
    public bool playTillInterrupt;
    public ConditionNameValuePair interruptCondition = new();
    public float timeTillComplete;

    /// <summary>The clip's name, or the empty text without a clip.</summary>
    public string name => animation?.Name ?? "";

    public void StartAnimation()
    {
        if (animation == null) throw new InvalidOperationException("the block has no clip");
        // This time is not counted down, so the block lasts until its interrupt condition is met
        // or it is stopped.
        if (playTillInterrupt) { timeTillComplete = float.MaxValue; return; }
        if (animationHandler == null) throw new InvalidOperationException("the block has no clip player");
        // A length of -1, for a name the player lacks, makes the block complete without playing.
        timeTillComplete = animationHandler.getAnimationLength(name);
    }

    public void Step()
    {
        if (!playTillInterrupt && timeTillComplete > 0f) timeTillComplete -= Time.DeltaTime;
        // With 0.1 s left and a 0.25 s frame the time falls to -0.15, and the clip is not asked
        // for again.
        if (timeTillComplete > 0f && animationHandler != null) animationHandler.playAnimation(name);
    }

    public bool IsComplete() => timeTillComplete <= 0f;

    public void StopAnimation()
    {
        animationHandler?.stopAllAnimations();
        timeTillComplete = 0f;
    }
}
