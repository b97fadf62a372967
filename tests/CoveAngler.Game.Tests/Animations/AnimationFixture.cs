using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Animations;

/// <summary>A master whose conditions are plain switches; "Broken" fails on a missing reference.</summary>
internal sealed class SwitchMaster : AnimationStateMaster
{
    public readonly Dictionary<string, bool> Switches = new() { ["A"] = false, ["B"] = false, ["C"] = false };
    public GameObject? missing;
    public int Populated;

    protected override void PopulateConditionDictionary()
    {
        Populated++;
        var table = new Dictionary<string, Func<bool>>();
        foreach (var key in Switches.Keys) table[key] = () => Switches[key];
        table["Broken"] = () => missing!.ActiveSelf;
        Conditions = table;
    }
}

/// <summary>A character on a bare host: an animator with a few clips, an entity player and a switch master.</summary>
internal sealed class AnimationFixture : IDisposable
{
    public static readonly (string Name, float Length, bool Loop)[] ClipTable =
    {
        ("idle", 1f, true), ("walk", 0.6f, true), ("eat", 0.5f, false), ("wave", 2f, false), ("fall", 0.3f, false),
    };

    public AnimationFixture()
    {
        Host = new HeadlessHost();
        Log = new MemoryLogSink();
        CoveAngler.Engine.Log.AddSink(Log);
        var controller = new AnimatorController("Character");
        foreach (var (name, length, loop) in ClipTable) Clips[name] = controller.AddState(new AnimationClip(name, length, loop)).Clip;
        var o = new GameObject("Character");
        Animator = o.AddComponent<Animator>();
        Animator.Controller = controller;
        Player = o.AddComponent<EntityAnimationHandler>();
        Master = o.AddComponent<SwitchMaster>();
    }

    public HeadlessHost Host { get; }
    public MemoryLogSink Log { get; }
    public Animator Animator { get; }
    public EntityAnimationHandler Player { get; }
    public SwitchMaster Master { get; }
    public Dictionary<string, AnimationClip> Clips { get; } = new();

    /// <summary>Sets the stack, top priority first, and rebuilds the active states as the master does at creation.</summary>
    public void Stack(params AnimationState[] states)
    {
        Master.DefaultStateStack = states.ToList();
        Master.SetDefaultActiveStates();
    }

    public AnimationState State(string name, string condition, params AnimationStateBlock[] blocks) => new()
    {
        name = name,
        playCondition = new ConditionNameValuePair(condition),
        blockExecutionOrder = blocks.ToList(),
    };

    public AnimationStateBlock Block(string clip, bool tillInterrupt = false, string interrupt = "") => new()
    {
        animation = Clips.TryGetValue(clip, out var c) ? c : new AnimationClip(clip, 1f),
        playTillInterrupt = tillInterrupt,
        interruptCondition = new ConditionNameValuePair(interrupt),
    };

    /// <summary>What the character shows: the animator's state while it moves, null when stopped or never played.</summary>
    public string? Playing => Player.currentAnimation;

    public void Step(int frames = 1, float dt = 0.1f) => Host.Step(frames, dt);

    public void Dispose()
    {
        CoveAngler.Engine.Log.RemoveSink(Log);
        Host.Dispose();
    }
}
