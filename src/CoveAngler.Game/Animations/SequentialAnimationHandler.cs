/*
 * Plays a group as a timed chain: playAnimation starts one coroutine per entry at once, each
 * waiting for the summed lengths of the entries before it. The coroutines are kept in a list so
 * that stopAllAnimations can cancel those still waiting. The running group's name and end time let
 * repeated requests for that group pass without restarting it. Group lengths come from a table
 * filled on first need, or are measured on each query when live testing is on.
 */
using System.Collections;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Plays the entries of a named group one after another, each after the real-time length of those before it.</summary>
public sealed class SequentialAnimationHandler : AnimationHandler
{
    public bool LiveTestingEnabled;
    public List<SequentialAnimationGroup> sequentialAnimationGroups = new();
    public Dictionary<string, float>? allSequentialAnimationGroupLengths;

    /// <summary>
    /// Coroutines started by playAnimation, including ones that have finished since the last
    /// clean-up.
    /// </summary>
    private readonly List<Coroutine> pending = new();
    private string? runningGroup;
    /// <summary>
    /// Measured on the real-time clock, like the waits in playDelayedAnimation, so both run on the
    /// same time.
    /// </summary>
    private double runEndsAt;

    protected override void Start()
    {
        if (allSequentialAnimationGroupLengths == null) storeSequentialAnimationGroupLengths();
    }

    public void storeSequentialAnimationGroupLengths()
    {
        allSequentialAnimationGroupLengths = new Dictionary<string, float>();
        foreach (var group in sequentialAnimationGroups)
        {
            // The first group of a name is measured because Find plays the first one too.
            if (allSequentialAnimationGroupLengths.ContainsKey(group.AnimationGroupName))
            {
                Log.Error($"[EntityAnimationHandler] {Name}: a second group named \"{group.AnimationGroupName}\" is ignored");
                continue;
            }
            allSequentialAnimationGroupLengths[group.AnimationGroupName] = AnimationGroupLengths.Measure(this, group.AnimationGroupName, group);
        }
    }

    public override void playAnimation(string animationGroupName)
    {
        var group = Find(animationGroupName);
        if (group == null) return;
        // The state machine asks on every frame; a run of this group already under way is left to finish.
        if (runningGroup == animationGroupName && Time.RealtimeSinceStartup < runEndsAt) return;
        currentAnimation = animationGroupName;
        // Drops finished coroutines so that the list does not grow with each run; waiting ones
        // must stay, or a stop could not reach them.
        pending.RemoveAll(r => r.IsFinished);
        var delay = 0f;
        foreach (var entry in group.animations)
        {
            pending.Add(StartCoroutine(playDelayedAnimation(delay, entry)));
            var length = AnimationGroupLengths.EntryLength(entry);
            // An entry without a positive length adds no delay. Lengths of 1.5, -1 and 2 start at
            // 0, 1.5 and 1.5 seconds, and the run ends at 3.5.
            if (length > 0f) delay += length;
        }
        runningGroup = animationGroupName;
        // If no entry has a positive length, the end time is now, and the next request starts the
        // group again.
        runEndsAt = Time.RealtimeSinceStartup + delay;
    }

    public IEnumerator playDelayedAnimation(float startTimeDelay, AnimationGroupEntry animation)
    {
        // With no delay the wait is skipped, so the first entry plays as soon as its coroutine
        // runs.
        if (startTimeDelay > 0f) yield return new WaitForSecondsRealtime(startTimeDelay);
        animation.animationHandler?.playAnimation(animation.animationName);
    }

    public override float getAnimationLength(string animationGroupName)
    {
        if (AnimationGroupLengths.ContainsItself(this, animationGroupName)) return -1f;
        if (LiveTestingEnabled)
            return Find(animationGroupName) is { } live ? AnimationGroupLengths.Measure(this, animationGroupName, live) : -1f;
        if (allSequentialAnimationGroupLengths == null) storeSequentialAnimationGroupLengths();
        if (allSequentialAnimationGroupLengths!.Count == 0) return -1f;
        if (!string.IsNullOrEmpty(animationGroupName) && allSequentialAnimationGroupLengths.TryGetValue(animationGroupName, out var length)) return length;
        Log.Warning("[EntityAnimationHandler] Animation \"" + animationGroupName + "\" does not exist in " + Name + " Sequential Animation Handler!");
        return -1f;
    }

    public override void stopAllAnimations()
    {
        // Waiting entries are cancelled before the group lookup, so they cannot start later even
        // when the lookup finds nothing.
        foreach (var routine in pending) StopCoroutine(routine);
        pending.Clear();
        // Clears the guard in playAnimation; otherwise the same group could not be started again
        // until its old end time had passed.
        runningGroup = null;
        if (currentAnimation == null || Find(currentAnimation) is not { } group) return;
        foreach (var entry in group.animations) entry.animationHandler?.stopAllAnimations();
    }

    private SequentialAnimationGroup? Find(string name) => sequentialAnimationGroups.Find(g => g.AnimationGroupName == name);
}
