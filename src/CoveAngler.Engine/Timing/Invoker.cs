/*
 * Keeps a list of delayed calls and makes the due ones through reflection. Invoke resolves the
 * method and adds an entry, Cancel only marks entries, and Tick calls what is due, then removes
 * the marked ones. Because removal waits for the end of Tick, called methods may add or cancel
 * entries while the list is being walked.
 */
using System.Reflection;

namespace CoveAngler.Engine;

/// <summary>Delayed calls by method name on game time (<see cref="Component.Invoke"/>). Calls go on while the object is inactive; destroy cancels them.</summary>
internal static class Invoker
{
    private sealed class Entry
    {
        public required Component Target;
        public required MethodInfo Method;
        public required string Name;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private static readonly List<Entry> entries = new();

    public static void Reset() => entries.Clear();

    public static void Invoke(Component target, string name, float delay, float repeat)
    {
        var method = NamedMethods.Find(target.GetType(), name);
        if (method == null)
        {
            Log.Error($"{target}: no parameterless method '{name}' to invoke");
            return;
        }
        // A negative repeat means a single call, since Tick reschedules only above 0.
        if (repeat == 0f)
        {
            Log.Error($"{target}: InvokeRepeating '{name}' needs a repeat rate above 0");
            return;
        }
        AllocationTrace.NoteEvent();
        // A negative delay counts as 0, and the call still waits for a Tick. Asking twice adds two
        // entries.
        entries.Add(new Entry { Target = target, Method = method, Name = name, Due = Time.ElapsedTimeExact + Math.Max(0f, delay), Repeat = repeat });
    }

    /// <summary>
    /// A null name matches every entry of the target.
    /// </summary>
    public static void Cancel(Component target, string? name)
    {
        foreach (var e in entries)
            if (e.Target == target && (name == null || e.Name == name)) e.Cancelled = true;
    }

    public static bool IsInvoking(Component target, string? name)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Target == target && (name == null || e.Name == name)) return true;
        return false;
    }

    public static void Tick()
    {
        if (entries.Count == 0) return;
        var now = Time.ElapsedTimeExact;
        var count = entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.Due > now + 1e-9) continue;
            if (e.Target.Destroyed) { e.Cancelled = true; continue; }
            // Settled before the call, so a Cancel made inside it holds. Stepping from the old due
            // time avoids drift: due 1.0, repeat 0.5, now 2.2 gives 1.5, and missed calls catch up
            // one per Tick.
            if (e.Repeat > 0) e.Due += e.Repeat;
            else e.Cancelled = true;
            AllocationTrace.NoteEvent();
            var mark = AllocationTrace.Enabled ? AllocationTrace.Begin() : default;
            // Reflection wraps the method's exception, so the inner one is reported; a repeating
            // entry stays scheduled after it.
            try { e.Method.Invoke(e.Target, null); }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                Log.Error($"{e.Target}.{e.Name} failed: {ex.InnerException.GetType().Name}: {ex.InnerException.Message}\n{ex.InnerException.StackTrace}");
                Runtime.Faults.Add(ex.InnerException);
            }
            if (AllocationTrace.Enabled) AllocationTrace.End(mark, e.Target, e.Name);
        }
        entries.RemoveAll(static e => e.Cancelled);
    }
}
