namespace CoveAngler.Engine;

/// <summary>
/// Tweens and callbacks placed on one timeline. A tween added here stops running on its own and plays
/// when the sequence's playhead reaches its slot; its own delay and loops count inside the slot.
/// The timeline runs linearly; the sequence's own delay, loops and time base apply to the whole.
/// </summary>
public sealed class Sequence : Tween
{
    private sealed class Entry
    {
        public required double Start;
        public Tween? Tween;
        public Action? Callback;
        /// <summary>The time inside the slot last shown; -1 before the playhead first reached it.</summary>
        public double Shown = -1;
    }

    private readonly List<Entry> entries = new();
    private float lastStart;
    private float playhead = -1f;

    internal Sequence() : base(0f) => Ease = Ease.Linear;

    /// <summary>Adds a tween after everything placed so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds a tween that starts together with the one added last.</summary>
    public Sequence Join(Tween tween) => Insert(lastStart, tween);

    /// <summary>Adds a tween that starts <paramref name="atTime"/> seconds into the sequence.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        if (tween == this) throw new ArgumentException("a sequence cannot contain itself");
        if (tween.Nested || !tween.IsActive || tween.HasStarted)
        {
            Log.Error("a tween can join one sequence, before it has started");
            return this;
        }
        if (tween.Loops < 0)
        {
            Log.Error("an endless tween cannot play inside a sequence; it plays once");
            tween.Loops = 1;
        }
        tween.Nested = true;
        var start = Math.Max(0f, atTime);
        entries.Add(new Entry { Start = start, Tween = tween });
        lastStart = start;
        Duration = Math.Max(Duration, (float)(start + tween.Span));
        return this;
    }

    /// <summary>Leaves <paramref name="seconds"/> empty at the end of the sequence.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Duration += Math.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atTime, Action callback)
    {
        var start = Math.Max(0f, atTime);
        entries.Add(new Entry { Start = start, Callback = callback });
        Duration = Math.Max(Duration, start);
        return this;
    }

    protected override void Render(float position, bool forward, bool newLoop)
    {
        var backwards = position < playhead;
        // A loop that starts forward fires its callbacks from the very start again.
        var from = newLoop && forward ? -1f : playhead;
        playhead = position;
        if (backwards)
        {
            // Later slots rewind first, so earlier ones leave their values on top.
            for (var i = entries.Count - 1; i >= 0; i--) Show(entries[i], position, from);
        }
        else
        {
            for (var i = 0; i < entries.Count; i++) Show(entries[i], position, from);
        }
    }

    private static void Show(Entry e, float position, float from)
    {
        var local = position - e.Start;
        if (e.Callback != null)
        {
            if (from < e.Start && local >= 0) Fire(e.Callback);
            return;
        }
        var tween = e.Tween!;
        if (local < 0 && e.Shown < 0) return;
        var time = Math.Clamp(local, 0, tween.Span);
        if (time == e.Shown) return;
        e.Shown = time;
        tween.RenderNested(time);
    }

    private static void Fire(Action callback)
    {
        try { callback(); }
        catch (Exception ex)
        {
            Log.Error($"sequence callback failed: {ex.GetType().Name}: {ex.Message}\n{ex.StackTrace}");
            Runtime.Faults.Add(ex);
        }
    }

    protected override void OnEnded()
    {
        foreach (var e in entries) e.Tween?.EndNested();
    }
}
