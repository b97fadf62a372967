using System.Reflection;

namespace CoveAngler.Engine;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object: each frame (in Update, on game
/// time, scaled by <see cref="Speed"/> and the state's speed) it advances the current state's clip, shows its
/// pose or sprite frame, fires the clip events passed on the way, then takes at most one transition whose
/// conditions hold. Sprite frames go to the object's <see cref="SpriteRenderer"/> when it has one.
/// Parameters (triggers, bools, integers, floats) need no declaring; an unknown one reads as its default.
/// The animator keeps its state and time while disabled.
/// </summary>
public sealed class Animator : Component
{
    private readonly HashSet<string> triggers = new();
    private readonly Dictionary<string, bool> bools = new();
    private readonly Dictionary<string, float> numbers = new();
    private AnimatorController? controller;
    private double stateTime;
    private bool startInclusive;
    private int shownFrame = -1;

    // Settings ---------------------------------------------------------------

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            CurrentState = null;
        }
    }

    /// <summary>Plays on real time, so the clips run on while play is paused (popups that pause play).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>Playback speed of the whole animator; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    // State ------------------------------------------------------------------

    public AnimatorState? CurrentState { get; private set; }
    public string? CurrentStateName => CurrentState?.Name;
    public AnimationClip? CurrentClip => CurrentState?.Clip;
    /// <summary>Seconds one pass of the current state takes at speed 1.</summary>
    public float CurrentStateLength => CurrentState?.Clip.Length ?? 0f;

    /// <summary>Time in the current state in passes of its clip: 0.5 is halfway through the first pass, 2.25 a quarter into the third.</summary>
    public float NormalizedTime
    {
        get
        {
            var length = CurrentStateLength;
            if (CurrentState == null) return 0f;
            return length <= 0f ? 1f : (float)(stateTime / length);
        }
    }

    public bool HasController => controller != null;

    /// <summary>The controller's clips with their names and lengths; empty without a controller.</summary>
    public IReadOnlyList<AnimationClip> Clips => (IReadOnlyList<AnimationClip>?)controller?.Clips ?? Array.Empty<AnimationClip>();

    /// <summary>Raised when a state is entered: the previous state's name (null at first) and the new one's.</summary>
    public event Action<string?, string>? OnStateChanged;

    public bool IsName(string stateName) => CurrentState?.Name == stateName;
    public bool HasState(string stateName) => controller?.GetState(stateName) != null;

    // Parameters -------------------------------------------------------------

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool GetTrigger(string name) => triggers.Contains(name);
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;
    public void SetInteger(string name, int value) => numbers[name] = value;
    public int GetInteger(string name) => numbers.TryGetValue(name, out var v) ? (int)v : 0;
    public void SetFloat(string name, float value) => numbers[name] = value;
    public float GetFloat(string name) => numbers.TryGetValue(name, out var v) ? v : 0f;

    // Lifecycle --------------------------------------------------------------

    protected internal override void Update()
    {
        if (controller == null) return;
        if (CurrentState == null)
        {
            if (controller.DefaultState == null) return;
            Enter(controller.DefaultState, 0f);
        }
        Advance((UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * Speed * CurrentState!.Speed);
        TakeTransition();
    }

    // Operations -------------------------------------------------------------

    /// <summary>Plays the named state, continuing it where it is when it already plays, else from its start.</summary>
    public void Play(string stateName) => Play(stateName, -1, float.NegativeInfinity);

    /// <summary>Plays the named state from <paramref name="normalizedTime"/> (0 = its start), even when it already plays.</summary>
    public void Play(string stateName, float normalizedTime) => Play(stateName, -1, normalizedTime);

    /// <summary>
    /// The animator has one layer, so <paramref name="layer"/> -1 (all layers) and 0 mean the same.
    /// A normalized time of negative infinity continues a state that already plays.
    /// </summary>
    public void Play(string stateName, int layer, float normalizedTime = float.NegativeInfinity)
    {
        var state = controller?.GetState(stateName);
        if (state == null)
        {
            Log.Warning($"{this}: no state '{stateName}' to play in {controller?.ToString() ?? "no controller"}");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (state == CurrentState) return;
            normalizedTime = 0f;
        }
        Enter(state, Math.Max(0f, normalizedTime));
    }

    // Playback ---------------------------------------------------------------

    private void Enter(AnimatorState state, float normalizedTime)
    {
        var previous = CurrentState;
        CurrentState = state;
        stateTime = (double)normalizedTime * state.Clip.Length;
        startInclusive = true;
        shownFrame = -1;
        Show();
        if (previous != state) OnStateChanged?.Invoke(previous?.Name, state.Name);
    }

    private void Advance(float dt)
    {
        var clip = CurrentState!.Clip;
        var from = stateTime;
        stateTime = Math.Max(0, stateTime + dt);
        Show();
        if (stateTime > from || startInclusive && dt >= 0) FireEvents(clip, from, stateTime, startInclusive);
        startInclusive = false;
    }

    /// <summary>Shows the current state's pose and sprite frame for its time.</summary>
    private void Show()
    {
        var clip = CurrentState!.Clip;
        var pass = PassTime(clip, stateTime);
        clip.Pose?.Invoke(pass);
        var frame = clip.FrameIndexAt(pass);
        if (frame < 0 || frame == shownFrame || GetComponent<SpriteRenderer>() is not { } renderer) return;
        shownFrame = frame;
        renderer.Sprite = clip.Frames![frame];
    }

    /// <summary>The normalized time within the current pass: wrapped for a looping clip, held at the end otherwise.</summary>
    private static float PassTime(AnimationClip clip, double time)
    {
        if (clip.Length <= 0f) return 1f;
        var n = time / clip.Length;
        if (!clip.Loop) return (float)Math.Min(n, 1.0);
        var f = n - Math.Floor(n);
        // The very end of a looping pass shows the end, not the start of the next one.
        return f == 0 && n > 0 ? 1f : (float)f;
    }

    /// <summary>Fires each event whose time (once per pass for a looping clip) lies in (from, to], or [from, to] when starting.</summary>
    private void FireEvents(AnimationClip clip, double from, double to, bool inclusive)
    {
        var events = clip.Events;
        if (events.Count == 0) return;
        var state = CurrentState;
        var length = (double)clip.Length;
        if (!clip.Loop || length <= 0)
        {
            from = Math.Min(from, length);
            to = Math.Min(to, length);
            for (var i = 0; i < events.Count && CurrentState == state; i++)
                if (InRange(events[i].Time, from, to, inclusive)) Fire(events[i]);
            return;
        }
        var firstPass = (long)Math.Floor(from / length);
        var lastPass = (long)Math.Floor(to / length);
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            // An event may move the animator to another state; the rest of this clip's events then stay unfired.
            for (var i = 0; i < events.Count && CurrentState == state; i++)
                if (InRange(pass * length + events[i].Time, from, to, inclusive)) Fire(events[i]);
        }
    }

    private static bool InRange(double t, double from, double to, bool inclusive) =>
        t <= to && (inclusive ? t >= from : t > from);

    private void Fire(AnimationEvent e)
    {
        if (e.Callback != null)
        {
            try { e.Callback(); }
            catch (Exception ex)
            {
                Log.Error($"{this}: animation event failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
                Runtime.Faults.Add(ex);
            }
            return;
        }
        var received = false;
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            var method = NamedMethods.Find(c.GetType(), e.MethodName!);
            if (method == null) continue;
            received = true;
            try { method.Invoke(c, null); }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                Log.Error($"{c}.{e.MethodName} failed: {ex.InnerException.GetType().Name}: {ex.InnerException.Message}");
                Runtime.Faults.Add(ex.InnerException);
            }
        }
        if (!received) Log.Warning($"{this}: animation event '{e.MethodName}' has no receiver");
    }

    private void TakeTransition()
    {
        var current = CurrentState!;
        var normalized = NormalizedTime;
        var any = controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.To == current && !t.CanTransitionToSelf) continue;
            if (t.CanTake(this, normalized)) { Take(t); return; }
        }
        foreach (var t in current.Transitions)
            if (t.CanTake(this, normalized)) { Take(t); return; }
    }

    private void Take(AnimatorTransition t)
    {
        t.ConsumeTriggers(this);
        Enter(t.To, t.Offset);
    }
}
