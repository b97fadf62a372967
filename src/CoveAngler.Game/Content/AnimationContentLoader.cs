/*
 * Reads a character's animation stack from JSON into records and checks each name it refers to.
 * Read passes the customer object to Character, which reads the clips before the states, so that
 * each block can be checked against the clips. Condition serves both the states and the blocks'
 * interrupts. Done closes each object, so an unknown key is a fault, and GameContent gets the
 * result only after the customer object has passed.
 */
namespace CoveAngler.Game;

/// <summary>A clip of a character: its length, whether it loops, and the poses shown in turn over it.</summary>
public sealed record AnimationClipDefinition(string Name, float Length, bool Loop, IReadOnlyList<string> Frames);

/// <summary>A condition reference: a blank name is never met.</summary>
public sealed record AnimationConditionDefinition(string Name, bool Value);

/// <summary>
/// As loaded here Interrupt is not null: a block without one gets a condition with a blank name.
/// </summary>
public sealed record AnimationBlockDefinition(string Clip, bool PlayTillInterrupt, AnimationConditionDefinition Interrupt);

public sealed record AnimationStateDefinition(string Name, AnimationConditionDefinition Condition, IReadOnlyList<AnimationBlockDefinition> Blocks);

/// <summary>A character's animation stack, top priority first; the last state is the default.</summary>
public sealed record CharacterAnimationDefinition(IReadOnlyList<AnimationClipDefinition> Clips, IReadOnlyList<AnimationStateDefinition> States);

/// <summary>Reads the customer's animation states, blocks and clips from animations.json.</summary>
internal static class AnimationContentLoader
{
    /// <summary>
    /// The names a condition may use; the match is case-sensitive, so "feeding" is a fault.
    /// </summary>
    public static readonly string[] CustomerConditions = { "Feeding", "Entering", "Leaving" };

    public static void Read(GameContent content, ContentReader r)
    {
        content.customerAnimation = Character(r.Object("customer"), CustomerArt.PoseNames, CustomerConditions);
        r.Done();
    }

    private static CharacterAnimationDefinition Character(ContentReader r, IReadOnlyCollection<string> poses, IReadOnlyCollection<string> conditions)
    {
        var clips = new List<AnimationClipDefinition>();
        foreach (var c in r.Objects("clips", minCount: 1))
        {
            var name = c.String("name");
            if (clips.Any(k => k.Name == name)) throw c.Fault("name", $"a second clip named '{name}'");
            var frames = c.Strings("frames", minCount: 1);
            // Each frame must be a known pose, but a pose may come up more than once in a clip.
            foreach (var frame in frames)
                if (!poses.Contains(frame)) throw c.Fault("frames", $"no pose named '{frame}' (poses: {string.Join(", ", poses)})");
            clips.Add(new AnimationClipDefinition(name, c.Float("length", min: 0.05f, max: 60f), c.Bool("loop"), frames));
            c.Done();
        }

        // The list keeps the file's order, and that order is the priority, so it must not be
        // sorted.
        var states = new List<AnimationStateDefinition>();
        foreach (var s in r.Objects("states", minCount: 1))
        {
            var name = s.String("name");
            if (states.Any(k => k.Name == name)) throw s.Fault("name", $"a second state named '{name}'");
            // Unlike a block's interrupt, the condition object is required. An empty one passes
            // and gives a blank name with the value true.
            var condition = Condition(s, "condition", conditions);
            var blocks = new List<AnimationBlockDefinition>();
            foreach (var b in s.Objects("blocks", minCount: 1))
            {
                var clip = b.String("clip");
                if (clips.All(k => k.Name != clip)) throw b.Fault("clip", $"no clip named '{clip}'");
                var tillInterrupt = b.Bool("playTillInterrupt");
                var interrupt = b.Has("interrupt") ? Condition(b, "interrupt", conditions) : new AnimationConditionDefinition("", true);
                blocks.Add(new AnimationBlockDefinition(clip, tillInterrupt, interrupt));
                b.Done();
            }
            states.Add(new AnimationStateDefinition(name, condition, blocks));
            s.Done();
        }
        r.Done();
        return new CharacterAnimationDefinition(clips, states);
    }

    private static AnimationConditionDefinition Condition(ContentReader parent, string field, IReadOnlyCollection<string> conditions)
    {
        var c = parent.Object(field);
        // Only an absent or null name gives the blank condition; an empty or all-blank text in the
        // file is refused by String.
        var name = c.Has("name") ? c.String("name") : "";
        if (name.Length > 0 && !conditions.Contains(name.Trim()))
            throw c.Fault("name", $"no condition named '{name}' (conditions: {string.Join(", ", conditions)})");
        var value = c.Bool("value", fallback: true);
        c.Done();
        return new AnimationConditionDefinition(name, value);
    }
}
