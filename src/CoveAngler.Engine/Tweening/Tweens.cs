using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>The running value animations: factories for tweens, sequences and delayed calls, and the per-frame tick.</summary>
public static class Tweens
{
    private static readonly List<Tween> running = new();

    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) => Color.LerpUnclamped(a, b, t);

    /// <summary>Tweens that have not completed or been killed, sequence children excluded.</summary>
    public static int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in running)
                if (t.IsActive && !t.Nested) n++;
            return n;
        }
    }

    // Factories --------------------------------------------------------------

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(getter, setter, end, duration, LerpFloat));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(getter, setter, end, duration, LerpVector2));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(getter, setter, end, duration, LerpVector3));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new ValueTween<Color>(getter, setter, end, duration, LerpColor));

    /// <summary>Animates only the alpha of a colour property; the colour's other channels are read anew each step.</summary>
    public static AlphaTween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        Add(new AlphaTween(getter, setter, endAlpha, duration));

    /// <summary>A value from <paramref name="from"/> to <paramref name="to"/> handed to <paramref name="onValue"/> at every step.</summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> onValue) =>
        Add(new ValueTween<float>(from, onValue, to, duration, LerpFloat));

    public static PunchTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Add(new PunchTween(getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of game time, or of real time with <paramref name="unscaled"/>.</summary>
    public static DelayedCallTween DelayedCall(float delay, Action callback, bool unscaled = false)
    {
        var t = Add(new DelayedCallTween());
        t.Delay = Math.Max(0f, delay);
        t.IsUnscaled = unscaled;
        t.SetOnComplete(callback);
        return t;
    }

    public static Sequence Sequence() => Add(new Sequence());

    private static T Add<T>(T tween) where T : Tween
    {
        running.Add(tween);
        tween.Listed = true;
        AllocationTrace.NoteEvent();
        return tween;
    }

    internal static void Relist(Tween tween) => Add(tween);

    // Killing ------------------------------------------------------------------

    /// <summary>Kills every running tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.IsActive || t.Nested || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public static void KillAll(bool complete = false)
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].IsActive && !running[i].Nested) running[i].Kill(complete);
    }

    public static bool IsTweening(object target)
    {
        foreach (var t in running)
            if (t.IsActive && !t.Nested && !t.IsPaused && ReferenceEquals(t.Target, target)) return true;
        return false;
    }

    // Frame ------------------------------------------------------------------

    /// <summary>Advances every running tween; called by the frame loop after LateUpdate.</summary>
    internal static void Tick()
    {
        var scaled = (double)Time.FrameDeltaTime;
        var unscaled = (double)Time.UnscaledDeltaTime;
        // Tweens created by a callback during this tick get their first tick in this pass too.
        for (var i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.IsActive || t.Nested) continue;
            if (t.IsTargetDead) { t.DieWithTarget(); continue; }
            if (t.IsPaused) continue;
            try { t.Advance(t.IsUnscaled ? unscaled : scaled); }
            catch (Exception e)
            {
                Log.Error($"tween failed and was dropped: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                Runtime.Faults.Add(e);
                t.Kill();
            }
        }
        Compact();
    }

    private static void Compact()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (!t.IsActive || t.Nested)
            {
                t.Listed = false;
                continue;
            }
            running[kept++] = t;
        }
        if (kept < running.Count) running.RemoveRange(kept, running.Count - kept);
    }

    internal static void Reset()
    {
        foreach (var t in running) t.Listed = false;
        running.Clear();
    }
}
