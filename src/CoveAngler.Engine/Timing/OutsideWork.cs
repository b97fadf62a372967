namespace CoveAngler.Engine;

/// <summary>
/// Counts requests to the outside world (a download, say) that are under way on other threads. A simulated clock
/// must not run ahead of them: the headless host paces its frames at real time while any is in flight, so a
/// fetch that takes a real second still lands within a second of game time, as it would in the window.
/// </summary>
public static class OutsideWork
{
    private static readonly object gate = new();
    private static int inFlight;

    public static bool InFlight { get { lock (gate) return inFlight > 0; } }

    /// <summary>Marks a request as under way until the returned handle is disposed (once; later disposals do nothing).</summary>
    public static IDisposable Begin()
    {
        lock (gate) inFlight++;
        return new Handle();
    }

    /// <summary>Waits until no request is in flight or the time is up; true when none is left.</summary>
    public static bool WaitIdle(TimeSpan timeout)
    {
        lock (gate)
        {
            if (inFlight == 0) return true;
            Monitor.Wait(gate, timeout);
            return inFlight == 0;
        }
    }

    private static void End()
    {
        lock (gate)
        {
            inFlight--;
            Monitor.PulseAll(gate);
        }
    }

    private sealed class Handle : IDisposable
    {
        private int disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref disposed, 1) == 0) End();
        }
    }
}
