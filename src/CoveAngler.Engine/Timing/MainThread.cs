using System.Collections.Concurrent;

namespace CoveAngler.Engine;

/// <summary>
/// The queue through which outside services hand results back: any thread may enqueue, and the
/// frame loop runs the actions on the main thread right after input.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> queue = new();

    public static void Enqueue(Action action) => queue.Enqueue(action);

    public static int Pending => queue.Count;

    internal static void Drain()
    {
        // Only what was queued before this frame's drain runs now; actions queued by these run next frame.
        var n = queue.Count;
        for (var i = 0; i < n && queue.TryDequeue(out var action); i++)
        {
            AllocationTrace.NoteEvent();
            try { action(); }
            catch (Exception e)
            {
                Log.Error($"main-thread action failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                Runtime.Faults.Add(e);
            }
        }
    }

    internal static void Reset() => queue.Clear();
}
