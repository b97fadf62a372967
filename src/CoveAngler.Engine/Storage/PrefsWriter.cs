namespace CoveAngler.Engine;

/// <summary>
/// Writes snapshots of prefs.json off the main thread: one write in flight, and only the newest snapshot
/// waits behind it. Each write goes to a temporary file that is flushed to disk and renamed over the old
/// file, so a kill at any moment leaves the old file or the new one. After a failed write nothing more is
/// written until <see cref="Retry"/>; the failed snapshot stays pending unless a newer one replaced it.
/// </summary>
internal sealed class PrefsWriter : IThreadPoolWorkItem
{
    /// <summary>How one snapshot reaches the disk.</summary>
    internal delegate void SnapshotWrite(string path, ReadOnlySpan<byte> bytes);

    private readonly object gate = new();
    private readonly string path;
    private readonly SnapshotWrite write;
    private byte[] pending = [];
    private int pendingLength;
    private bool hasPending;
    private byte[] writing = [];
    private bool running;
    private bool held;
    // The latest outcome the main thread has not taken yet.
    private bool hasOutcome;
    private string? outcomeError;

    public PrefsWriter(string path, SnapshotWrite? write = null)
    {
        this.path = path;
        this.write = write ?? AtomicFile.Write;
    }

    /// <summary>Waiting after a failed write for the next <see cref="Retry"/>.</summary>
    public bool Held { get { lock (gate) return held; } }

    /// <summary>A snapshot is waiting or being written.</summary>
    public bool Busy { get { lock (gate) return running || hasPending; } }

    /// <summary>Takes a copy of the snapshot (the newest replaces any still waiting) and starts a write unless one is in flight.</summary>
    public void Submit(ReadOnlySpan<byte> snapshot)
    {
        lock (gate)
        {
            if (pending.Length < snapshot.Length) pending = new byte[Math.Max(snapshot.Length, pending.Length * 2)];
            snapshot.CopyTo(pending);
            pendingLength = snapshot.Length;
            hasPending = true;
            StartLocked();
        }
    }

    public void Retry()
    {
        lock (gate)
        {
            held = false;
            StartLocked();
        }
    }

    /// <summary>The outcome of the latest write since the last call: null when nothing finished, "" when it worked, else the error.</summary>
    public string? TakeOutcome()
    {
        lock (gate)
        {
            if (!hasOutcome) return null;
            hasOutcome = false;
            return outcomeError ?? "";
        }
    }

    /// <summary>Waits until no write is in flight; true when nothing is left unwritten.</summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (running)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left)) break;
            }
            return !running && !hasPending;
        }
    }

    private void StartLocked()
    {
        if (running || held || !hasPending) return;
        running = true;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    public void Execute()
    {
        while (true)
        {
            int length;
            lock (gate)
            {
                if (!hasPending || held)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                (pending, writing) = (writing, pending);
                length = pendingLength;
                hasPending = false;
            }

            string? error = null;
            var clock = Log.IsEnabled(LogLevel.Debug) ? System.Diagnostics.Stopwatch.StartNew() : null;
            try
            {
                write(path, writing.AsSpan(0, length));
                if (clock != null) Log.Debug($"settings saved: {length} bytes in {clock.Elapsed.TotalMilliseconds:0.0} ms");
            }
            // Whatever goes wrong on this thread must reach the main thread's log, never end the process.
            catch (Exception e) { error = $"{e.GetType().Name}: {e.Message}"; }

            lock (gate)
            {
                hasOutcome = true;
                outcomeError = error;
                if (error == null) continue;
                held = true;
                if (!hasPending)
                {
                    (pending, writing) = (writing, pending);
                    pendingLength = length;
                    hasPending = true;
                }
            }
        }
    }
}
