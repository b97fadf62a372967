namespace CoveAngler.Engine;

/// <summary>
/// A running animation over time. A tween starts on the first tween tick after it was created (the frame's
/// own tick when created before it): after its delay it takes its start values and shows its value at time 0,
/// and it advances from the following ticks on, by game time or, with <c>SetUpdate(unscaled: true)</c>, real time.
/// When its time is up it shows its end value, calls OnComplete, then OnKill, and is dropped. A tween whose
/// target object is destroyed is dropped without touching the target again.
/// </summary>
public abstract class Tween
{
    private const double Epsilon = 1e-6;

    private Action? onUpdate;
    private Action? onComplete;
    private Action? onKill;
    private GameObject? targetObject;
    private Component? targetComponent;
    private bool ticked;
    private double delayLeft;
    private double elapsed;
    private int renderedLoop = -1;

    protected Tween(float duration) => Duration = Math.Max(0f, duration);

    // Settings ---------------------------------------------------------------

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; protected set; }
    public Ease Ease { get; internal set; } = Ease.OutQuad;
    /// <summary>How many times the tween plays; -1 plays for ever.</summary>
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public float Delay { get; internal set; }
    /// <summary>Runs on real time, so it goes on while the time scale is 0.</summary>
    public bool IsUnscaled { get; internal set; }
    /// <summary>The object this tween animates, for killing by target and for dying with it.</summary>
    public object? Target { get; private set; }

    // State ------------------------------------------------------------------

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool IsComplete { get; private set; }
    /// <summary>True once the delay is over and the start values are taken.</summary>
    public bool HasStarted { get; private set; }
    /// <summary>Seconds played since the start, delay excluded, over all loops.</summary>
    public float Elapsed => (float)elapsed;
    public int CompletedLoops => Duration <= 0f ? (IsComplete ? Math.Max(1, Loops) : 0) : (int)Math.Floor(elapsed / Duration + Epsilon);

    internal bool Nested { get; set; }

    /// <summary>In the list of running tweens (a killed one stays there until the tick drops it).</summary>
    internal bool Listed { get; set; }

    /// <summary>Total length of all loops; infinite for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : (double)Duration * Loops;

    /// <summary>Delay plus every loop: the span a tween takes inside a sequence.</summary>
    internal double Span => Delay + FullDuration;

    // Operations -------------------------------------------------------------

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end value and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete && !IsTargetDead)
        {
            ticked = true;
            delayLeft = 0;
            EnsureStarted();
            if (double.IsInfinity(FullDuration))
            {
                // An endless tween has no last loop; it stops at the end of the loop it is in.
                var loop = Duration <= 0f ? 0 : (int)Math.Floor(elapsed / Duration);
                RenderLoop(loop, Duration, loop != renderedLoop);
                renderedLoop = loop;
            }
            else
            {
                elapsed = FullDuration;
                GotoTime(elapsed);
            }
            IsComplete = true;
            IsActive = false;
            Invoke(onUpdate);
            Invoke(onComplete);
        }
        End();
    }

    /// <summary>Back to the state of a new tween, running again from the next tween tick.</summary>
    protected void Rewind()
    {
        if (Nested) throw new InvalidOperationException("a tween inside a sequence plays with its sequence");
        IsActive = true;
        IsPaused = false;
        IsComplete = false;
        HasStarted = false;
        ticked = false;
        delayLeft = 0;
        elapsed = 0;
        renderedLoop = -1;
        if (!Listed) Tweens.Relist(this);
    }

    private void End()
    {
        IsActive = false;
        OnEnded();
        Invoke(onKill);
    }

    // Fluent settings live in TweenSettings as generic extensions so chains keep the concrete type.

    internal void SetTargetInternal(object? target)
    {
        Target = target;
        targetComponent = target as Component;
        targetObject = target switch
        {
            GameObject o => o,
            Component c => c.GameObject,
            Transform t => t.GameObject,
            _ => null,
        };
    }

    internal void SetOnUpdate(Action? action) => onUpdate = action;
    internal void SetOnComplete(Action? action) => onComplete = action;
    internal void SetOnKill(Action? action) => onKill = action;

    internal bool IsTargetDead =>
        (targetObject != null && targetObject.Destroyed) || (targetComponent != null && targetComponent.Destroyed);

    /// <summary>Drops the tween because its target is gone; its setters are not called again.</summary>
    internal void DieWithTarget()
    {
        if (IsActive) End();
    }

    // Playback ---------------------------------------------------------------

    /// <summary>One tick of the running tween by <paramref name="dt"/> seconds of its own time base.</summary>
    internal void Advance(double dt)
    {
        if (!IsActive) return;
        if (!ticked)
        {
            ticked = true;
            delayLeft = Delay;
            dt = 0;
        }
        if (delayLeft > 0)
        {
            if (dt < delayLeft - Epsilon) { delayLeft -= dt; return; }
            dt = Math.Max(0, dt - delayLeft);
            delayLeft = 0;
        }
        EnsureStarted();
        elapsed += dt;
        var full = FullDuration;
        var done = elapsed >= full - Epsilon;
        if (done) elapsed = full;
        GotoTime(elapsed);
        Invoke(onUpdate);
        if (done && IsActive)
        {
            IsComplete = true;
            IsActive = false;
            Invoke(onComplete);
            End();
        }
    }

    private void EnsureStarted()
    {
        if (HasStarted) return;
        HasStarted = true;
        OnStart();
    }

    /// <summary>Shows the tween at <paramref name="time"/> seconds of its whole timeline (delay excluded).</summary>
    internal void GotoTime(double time)
    {
        if (Duration <= 0f)
        {
            Render(0f, true, renderedLoop < 0);
            renderedLoop = 0;
            return;
        }
        var full = FullDuration;
        int loop;
        double local;
        if (time >= full - Epsilon) { loop = Loops - 1; local = Duration; }
        else
        {
            loop = (int)Math.Floor(time / Duration);
            local = time - (double)loop * Duration;
        }
        if (renderedLoop >= 0 && loop > renderedLoop)
        {
            // Finish the loop being left, so its last stretch (and a sequence's callbacks in it) still shows.
            RenderLoop(renderedLoop, Duration, false);
        }
        RenderLoop(loop, local, loop != renderedLoop);
        renderedLoop = loop;
    }

    private void RenderLoop(int loop, double local, bool newLoop)
    {
        var forward = LoopType != LoopType.Yoyo || loop % 2 == 0;
        var position = forward ? local : Duration - local;
        Render((float)position, forward, newLoop);
    }

    /// <summary>Called once when the tween stops for any reason, before OnKill.</summary>
    protected virtual void OnEnded() { }

    /// <summary>Called once when the tween starts, to take its start values.</summary>
    protected virtual void OnStart() { }

    /// <summary>
    /// Shows the tween at <paramref name="position"/> seconds on its forward timeline (0 to <see cref="Duration"/>);
    /// <paramref name="forward"/> is false in the backward loops of a yoyo.
    /// </summary>
    protected abstract void Render(float position, bool forward, bool newLoop);

    /// <summary>The eased progress at a timeline position.</summary>
    protected float EasedProgress(float position) =>
        Duration <= 0f ? 1f : Easing.Evaluate(Ease, Math.Clamp(position / Duration, 0f, 1f));

    private void Invoke(Action? action)
    {
        if (action == null) return;
        try { action(); }
        catch (Exception e)
        {
            Log.Error($"tween callback failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            Runtime.Faults.Add(e);
        }
    }

    // Inside a sequence -----------------------------------------------------

    /// <summary>Shows a sequence child at <paramref name="time"/> seconds after its slot began (its delay included).</summary>
    internal void RenderNested(double time)
    {
        if (!IsActive || IsTargetDead) return;
        var local = time - Delay;
        if (local < 0)
        {
            if (!HasStarted) return;
            local = 0;
        }
        EnsureStarted();
        var full = FullDuration;
        var done = local >= full - Epsilon;
        elapsed = done ? full : local;
        if (!done) IsComplete = false;
        GotoTime(elapsed);
        Invoke(onUpdate);
        if (done && !IsComplete)
        {
            IsComplete = true;
            Invoke(onComplete);
        }
    }

    internal void EndNested()
    {
        if (IsActive) End();
    }
}
