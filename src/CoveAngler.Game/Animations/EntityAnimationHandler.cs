/*
 * Plays single clips on the Animator found at Awake, checking names against a table of clip
 * lengths built from its controller. Group handlers can reach it through their entries, and
 * stopping works by setting the animator's speed to zero. The table is rebuilt by itself only
 * while it is null, so after a controller is added or changed storeAnimationAllLengths must be
 * called again.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Plays clips on the animator of its own object.</summary>
public class EntityAnimationHandler : AnimationHandler
{
    public Animator? entityAnimator;
    public Dictionary<string, float>? allAnimationClipsToLength;

    protected override void Awake()
    {
        entityAnimator = GetComponent<Animator>();
        storeAnimationAllLengths();
    }

    public void storeAnimationAllLengths()
    {
        allAnimationClipsToLength = new Dictionary<string, float>();
        // Without a controller the table stays empty rather than null, so playAnimation ignores
        // every name and getAnimationLength returns -1 without a warning.
        if (entityAnimator == null || !entityAnimator.HasController) return;
        foreach (var clip in entityAnimator.Clips)
        {
            // Clip names are unique in a controller; a second one of a name is left out.
            if (!allAnimationClipsToLength.TryAdd(clip.Name, clip.Length))
                Log.Error($"[EntityAnimationHandler] {Name}: a second clip named \"{clip.Name}\" is ignored");
        }
    }

    public override void playAnimation(string animation)
    {
        if (allAnimationClipsToLength == null) storeAnimationAllLengths();
        if (entityAnimator == null || !entityAnimator.HasController) return;
        if (string.IsNullOrEmpty(animation) || !allAnimationClipsToLength!.ContainsKey(animation)) return;
        // Undoes the zero speed left by pauseAnimator; without it a clip started after a stop
        // would stay frozen.
        entityAnimator.Speed = 1f;
        entityAnimator.Play(animation, -1);
        currentAnimation = animation;
    }

    public override float getAnimationLength(string animation)
    {
        if (allAnimationClipsToLength == null) storeAnimationAllLengths();
        if (allAnimationClipsToLength!.Count == 0) return -1f;
        if (!string.IsNullOrEmpty(animation) && allAnimationClipsToLength.TryGetValue(animation, out var length)) return length;
        Log.Warning("[EntityAnimationHandler] Animation \"" + animation + "\" does not exist in " + entityAnimator?.Controller + "!");
        return -1f;
    }

    public override void stopAllAnimations()
    {
        pauseAnimator();
        currentAnimation = null;
    }

    public void pauseAnimator()
    {
        if (entityAnimator != null) entityAnimator.Speed = 0f;
    }

    public void resetCurrentAnimation()
    {
        // Does nothing after stopAllAnimations, which clears the name. After a bare pauseAnimator
        // the clip is played from 0 but the speed stays at zero.
        if (entityAnimator == null || string.IsNullOrEmpty(currentAnimation)) return;
        entityAnimator.Play(currentAnimation, -1, 0f);
    }
}
