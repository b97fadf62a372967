using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>One clip (or group) of a group, and the player that plays it.</summary>
public sealed class AnimationGroupEntry
{
    public string animationName = "";
    public AnimationHandler? animationHandler;
}

public interface IAnimationGroup
{
    float getAnimationLength();
}

/// <summary>Entries that play all at once; its length is the longest entry's.</summary>
public sealed class ConcurrentAnimationGroup : IAnimationGroup
{
    public string AnimationGroupName = "";
    public List<AnimationGroupEntry> animations = new();

    public float getAnimationLength()
    {
        var longest = 0f;
        foreach (var entry in animations) longest = Math.Max(longest, AnimationGroupLengths.EntryLength(entry));
        return longest;
    }
}

/// <summary>Entries that play one after another; its length is the sum of the positive entry lengths.</summary>
public sealed class SequentialAnimationGroup : IAnimationGroup
{
    public string AnimationGroupName = "";
    public List<AnimationGroupEntry> animations = new();

    public float getAnimationLength()
    {
        var total = 0f;
        foreach (var entry in animations)
        {
            var length = AnimationGroupLengths.EntryLength(entry);
            if (length > 0f) total += length;
        }
        return total;
    }
}

/// <summary>
/// Group lengths through nested players. A group that contains itself, directly or through other
/// players, would recurse for ever: it is refused with a length of -1 and an error.
/// </summary>
internal static class AnimationGroupLengths
{
    [ThreadStatic] private static HashSet<(AnimationHandler, string)>? visiting;

    public static float EntryLength(AnimationGroupEntry entry) =>
        entry.animationHandler == null ? -1f : entry.animationHandler.getAnimationLength(entry.animationName);

    /// <summary>True (with an error logged) when that group is being measured further up: it contains itself.</summary>
    public static bool ContainsItself(AnimationHandler player, string groupName)
    {
        if (visiting == null || !visiting.Contains((player, groupName))) return false;
        Log.Error($"[EntityAnimationHandler] Animation group \"{groupName}\" of {player.Name} contains itself; its length is taken as -1");
        return true;
    }

    public static float Measure(AnimationHandler player, string groupName, IAnimationGroup group)
    {
        visiting ??= new HashSet<(AnimationHandler, string)>();
        if (!visiting.Add((player, groupName))) return -1f;
        try { return group.getAnimationLength(); }
        finally { visiting.Remove((player, groupName)); }
    }
}
