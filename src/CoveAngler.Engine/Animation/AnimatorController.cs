namespace CoveAngler.Engine;

/// <summary>
/// The definition an <see cref="Animator"/> plays: named states, each showing a clip, and the transitions
/// between them. The first state added is the default one, entered when the animator first runs.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimationClip> clips = new();
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyStateTransitions = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    /// <summary>Every clip the controller knows, in the order added.</summary>
    public IReadOnlyList<AnimationClip> Clips => clips;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;
    public AnimatorState? DefaultState { get; set; }

    public AnimationClip AddClip(AnimationClip clip)
    {
        if (!clips.Contains(clip)) clips.Add(clip);
        return clip;
    }

    /// <summary>Adds a state that shows <paramref name="clip"/>; a state name is used once per controller.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        if (GetState(name) != null) throw new ArgumentException($"{this} already has a state '{name}'");
        AddClip(clip);
        var state = new AnimatorState(name, clip, speed);
        states.Add(state);
        DefaultState ??= state;
        return state;
    }

    /// <summary>A clip and a state of the same name, as most states are.</summary>
    public AnimatorState AddState(AnimationClip clip, float speed = 1f) => AddState(clip.Name, clip, speed);

    public AnimatorState? GetState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var source = GetState(from) ?? throw new ArgumentException($"{this} has no state '{from}'");
        var t = new AnimatorTransition(GetState(to) ?? throw new ArgumentException($"{this} has no state '{to}'"));
        source.Transitions.Add(t);
        return t;
    }

    /// <summary>A transition checked in every state, before the state's own transitions.</summary>
    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var t = new AnimatorTransition(GetState(to) ?? throw new ArgumentException($"{this} has no state '{to}'"));
        anyStateTransitions.Add(t);
        return t;
    }

    public override string ToString() => $"{Name} (AnimatorController)";
}

/// <summary>A named state of a controller: the clip it shows, its own speed and its outgoing transitions.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; set; }
    public List<AnimatorTransition> Transitions { get; } = new();

    public override string ToString() => $"state '{Name}'";
}
