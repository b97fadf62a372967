/*
 * Starts the clips of a named group together by handing each entry to that entry's own handler
 * within one call. Group lengths are measured into a table at Start or at the first length query,
 * whichever comes first; with live testing on, a query measures the group afresh instead. Later
 * edits to the groups therefore reach playback at once, but reach the table only when
 * storeConcurrentAnimationGroupLengths runs again.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Plays every entry of a named group at once.</summary>
public sealed class ConcurrentAnimationHandler : AnimationHandler
{
    public bool LiveTestingEnabled;
    public List<ConcurrentAnimationGroup> concurrentAnimationGroups = new();
    /// <summary>
    /// Null means not measured yet; an empty table means there were no groups to measure.
    /// </summary>
    public Dictionary<string, float>? allConcurrentAnimationGroupLengths;

    protected override void Start()
    {
        if (allConcurrentAnimationGroupLengths == null) storeConcurrentAnimationGroupLengths();
    }

    public void storeConcurrentAnimationGroupLengths()
    {
        // Assigned before the loop, so a length query that arrives during filling sees a partial
        // table instead of starting a second build.
        allConcurrentAnimationGroupLengths = new Dictionary<string, float>();
        foreach (var group in concurrentAnimationGroups)
        {
            // The first group of a name wins here because Find also returns the first, which keeps
            // the stored length and the played group in step.
            if (allConcurrentAnimationGroupLengths.ContainsKey(group.AnimationGroupName))
            {
                Log.Error($"[EntityAnimationHandler] {Name}: a second group named \"{group.AnimationGroupName}\" is ignored");
                continue;
            }
            allConcurrentAnimationGroupLengths[group.AnimationGroupName] = AnimationGroupLengths.Measure(this, group.AnimationGroupName, group);
        }
    }

    public override void playAnimation(string animationGroupName)
    {
        var group = Find(animationGroupName);
        if (group == null) return;
        currentAnimation = animationGroupName;
        foreach (var entry in group.animations) entry.animationHandler?.playAnimation(entry.animationName);
    }

    public override float getAnimationLength(string animationGroupName)
    {
        if (AnimationGroupLengths.ContainsItself(this, animationGroupName)) return -1f;
        if (LiveTestingEnabled)
            return Find(animationGroupName) is { } live ? AnimationGroupLengths.Measure(this, animationGroupName, live) : -1f;
        if (allConcurrentAnimationGroupLengths == null) storeConcurrentAnimationGroupLengths();
        if (allConcurrentAnimationGroupLengths!.Count == 0) return -1f;
        if (!string.IsNullOrEmpty(animationGroupName) && allConcurrentAnimationGroupLengths.TryGetValue(animationGroupName, out var length)) return length;
        Log.Warning("[EntityAnimationHandler] Animation \"" + animationGroupName + "\" does not exist in " + Name + " Concurrent Animation Handler!");
        return -1f;
    }

    public override void stopAllAnimations()
    {
        // currentAnimation is kept, so a repeated call passes the stop on to the same group again.
        if (currentAnimation == null || Find(currentAnimation) is not { } group) return;
        foreach (var entry in group.animations) entry.animationHandler?.stopAllAnimations();
    }

    private ConcurrentAnimationGroup? Find(string name) => concurrentAnimationGroups.Find(g => g.AnimationGroupName == name);
}
