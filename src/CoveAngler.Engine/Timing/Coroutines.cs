/*
 * Steps iterator routines until each yields something it must wait for. Start runs a routine's
 * first step at once; later, Tick asks Ready whether the recorded wait is over and calls Advance,
 * which pushes nested routines and pops finished ones. Stopping, failing and running out all go
 * through Finish, which only marks the routine, so positions in the shared running list hold until
 * the frame pass of Tick removes the marked ones.
 */
using System.Collections;

namespace CoveAngler.Engine;

/// <summary>A running routine. Yield <c>null</c>, a wait instruction, a nested routine or another <see cref="Coroutine"/>.</summary>
public sealed class Coroutine
{
    /// <summary>
    /// The top is the routine being stepped; those below wait for it to end.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal Component? Owner;
    internal object? Waiting;
    /// <summary>
    /// Set only for the two timed waits, on the same clock Ready compares it with: scaled or
    /// unscaled.
    /// </summary>
    internal double Due;
    internal int YieldFrame;
    internal bool FixedSeen;

    public bool IsFinished { get; internal set; }
}

/// <summary>The routine scheduler: resumed after <see cref="Component.Update"/> each frame, and after each fixed step for <see cref="WaitForFixedUpdate"/>.</summary>
internal static class Coroutines
{
    private static readonly List<Coroutine> running = new();
    /// <summary>
    /// Unfinished routines per owner; a missing key means none, which lets StopAll skip its scan.
    /// </summary>
    private static readonly Dictionary<Component, int> perOwner = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Finished routines still count until the next frame pass of Tick.
    /// </summary>
    public static int Count => running.Count;

    public static void Reset()
    {
        running.Clear();
        perOwner.Clear();
    }

    public static Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine { Owner = owner };
        AllocationTrace.NoteEvent();
        co.Stack.Push(routine);
        if (owner.Destroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"coroutine not started: {owner} is inactive");
            co.IsFinished = true;
            return co;
        }
        // Listed and counted before the first step, so a StopAll made inside that step finds it.
        running.Add(co);
        perOwner[owner] = perOwner.GetValueOrDefault(owner) + 1;
        Advance(co);
        return co;
    }

    public static void Stop(Coroutine? co)
    {
        if (co == null || co.IsFinished) return;
        Finish(co);
    }

    public static void StopAll(Component owner)
    {
        if (!perOwner.ContainsKey(owner)) return;
        foreach (var co in running)
            if (co.Owner == owner && !co.IsFinished) Finish(co);
    }

    private static void Finish(Coroutine co)
    {
        AllocationTrace.NoteEvent();
        co.IsFinished = true;
        co.Stack.Clear();
        co.Waiting = null;
        if (co.Owner != null && perOwner.TryGetValue(co.Owner, out var n))
        {
            if (n <= 1) perOwner.Remove(co.Owner);
            else perOwner[co.Owner] = n - 1;
        }
    }

    /// <summary>Resumes every routine whose wait is over; <paramref name="fixedStep"/> only releases fixed-step waits.</summary>
    public static void Tick(bool fixedStep)
    {
        // Routines started during this pass land past count; they had their first step in Start
        // and wait for a later pass.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.IsFinished) continue;
            if (fixedStep)
            {
                if (co.Waiting is WaitForFixedUpdate) { co.FixedSeen = true; AllocationTrace.NoteEvent(); Advance(co); }
                continue;
            }
            if (!Ready(co)) continue;
            if (co.Waiting != null) AllocationTrace.NoteEvent();
            Advance(co);
        }
        if (!fixedStep) running.RemoveAll(static c => c.IsFinished);
    }

    /// <summary>
    /// A null yielded in frame 10 is ready from frame 11, so a routine started earlier in a frame
    /// is not stepped again by that frame's pass. The 1e-9 absorbs rounding in summed time.
    /// Fixed-step waits are released only by Tick's other branch, and an unknown value waits just
    /// until the next frame pass.
    /// </summary>
    private static bool Ready(Coroutine co) => co.Waiting switch
    {
        null => Time.FrameCount > co.YieldFrame,
        WaitForSeconds => Time.ElapsedTimeExact >= co.Due - 1e-9,
        WaitForSecondsRealtime => Time.UnscaledTimeExact >= co.Due - 1e-9,
        WaitForFixedUpdate => false,
        CustomYieldInstruction y => !y.KeepWaiting,
        Coroutine other => other.IsFinished,
        _ => true,
    };

    private static void Advance(Coroutine co)
    {
        while (!co.IsFinished)
        {
            var top = co.Stack.Peek();
            bool moved;
            var mark = AllocationTrace.Enabled ? AllocationTrace.Begin() : default;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                // An exception in a nested routine ends the whole stack; the routines below get no
                // chance to catch it.
                Log.Error($"coroutine of {co.Owner} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                Runtime.Faults.Add(e);
                Finish(co);
                return;
            }
            if (AllocationTrace.Enabled) AllocationTrace.End(mark, top, "routine");
            // Finish has emptied the stack, so the Pop below would throw.
            if (co.IsFinished) return; // stopped from inside its own step
            if (!moved)
            {
                // The parent goes on in the same pass, so the end of a nested routine costs no
                // frame.
                co.Stack.Pop();
                if (co.Stack.Count == 0) { Finish(co); return; }
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    AllocationTrace.NoteEvent();
                    co.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    // Yielded at 2.0 s with 0.5 s to wait, it is due at 2.5 s.
                    co.Due = Time.ElapsedTimeExact + w.Seconds;
                    break;
                case WaitForSecondsRealtime r:
                    co.Due = Time.UnscaledTimeExact + r.Seconds;
                    break;
                // A condition already met lets the routine run on at once.
                case CustomYieldInstruction c when !c.KeepWaiting:
                    continue;
                case Coroutine other when other.IsFinished:
                    continue;
            }
            if (y != null) AllocationTrace.NoteEvent();
            co.Waiting = y;
            co.YieldFrame = Time.FrameCount;
            return;
        }
    }
}
