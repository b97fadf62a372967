namespace CoveAngler.Engine;

/// <summary>
/// A named piece of animation of a fixed length. It shows either sprite frames spread evenly over its
/// length or a procedural pose (a callback given the normalized time 0 to 1), and it may carry events at
/// clip times. Clips are definitions; an <see cref="Animator"/> plays them.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = Math.Max(0f, length);
        Loop = loop;
    }

    public string Name { get; }
    /// <summary>Seconds for one pass at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    /// <summary>Sprites shown in turn over the clip, each for an equal share of its length.</summary>
    public Sprite[]? Frames { get; private set; }
    /// <summary>Poses the animated objects for a normalized time within one pass (0 to 1).</summary>
    public Action<float>? Pose { get; private set; }
    /// <summary>The clip's events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip WithFrames(params Sprite[] frames)
    {
        Frames = frames;
        return this;
    }

    public AnimationClip WithPose(Action<float> pose)
    {
        Pose = pose;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> each time playback passes <paramref name="time"/> seconds into the clip.</summary>
    public AnimationClip AddEvent(float time, Action callback) => Insert(new AnimationEvent(Clamp(time), callback, null));

    /// <summary>
    /// Calls the parameterless method named <paramref name="methodName"/> on every component of the animated
    /// object that has one, each time playback passes <paramref name="time"/> seconds into the clip.
    /// </summary>
    public AnimationClip AddEvent(float time, string methodName) => Insert(new AnimationEvent(Clamp(time), null, methodName));

    /// <summary>The sprite frame shown at a normalized time within one pass.</summary>
    public int FrameIndexAt(float normalized)
    {
        if (Frames is not { Length: > 0 } frames) return -1;
        return Math.Clamp((int)(normalized * frames.Length), 0, frames.Length - 1);
    }

    private float Clamp(float time) => Math.Clamp(time, 0f, Length);

    private AnimationClip Insert(AnimationEvent e)
    {
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time) i--;
        events.Insert(i, e);
        return this;
    }

    public override string ToString() => $"clip '{Name}' ({Length} s{(Loop ? ", looping" : "")})";
}

/// <summary>An event at a time within a clip: a callback, or a method called by name on the animated object.</summary>
public sealed record AnimationEvent(float Time, Action? Callback, string? MethodName);
