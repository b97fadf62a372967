namespace CoveAngler.Engine;

/// <summary>
/// The game's settings file, prefs.json (see <see cref="PrefsFileFormat"/>). A flush serialises the entries
/// on the main thread into a reused buffer and hands the bytes to a background writer. An entry that cannot
/// be read is kept as text under "&lt;key&gt;.corrupt"; a file that is unusable as a whole is moved aside as
/// <c>prefs.json.corrupt-&lt;time&gt;</c>. A failing write is logged once per distinct error and retried
/// with a growing delay.
/// </summary>
public sealed class FilePrefsStore : MemoryPrefsStore
{
    public const string DamagedSuffix = ".corrupt";
    private const double FirstRetryDelay = 0.25;
    private const double LongestRetryDelay = 30;

    private readonly PrefsWriter writer;
    private readonly PrefsFileFormat.SnapshotWriter snapshot = new();
    // True when the damaged file could not be moved aside: writing would destroy the only copy.
    private readonly bool keepFileUntouched;
    private string? reportedError;
    private double retryDelay;
    private double retryAt;
    private bool retryScheduled;

    public FilePrefsStore(string path) : this(path, null) { }

    /// <param name="write">How a snapshot reaches the disk; the atomic file write unless given.</param>
    internal FilePrefsStore(string path, PrefsWriter.SnapshotWrite? write)
    {
        FilePath = path;
        writer = new PrefsWriter(path, write);
        keepFileUntouched = !Load(out var repaired);
        if (repaired) Flush();
    }

    public string FilePath { get; }

    /// <summary>Writes are failing and a retry is waiting.</summary>
    public bool Failing => reportedError != null;

    /// <summary>Failed writes seen so far in this run.</summary>
    public int FailedWrites { get; private set; }

    /// <summary>Waits for the write in flight, if any, without starting another.</summary>
    public void WaitForWriteInFlight(TimeSpan timeout) => writer.WaitIdle(timeout);

    /// <returns>false when the file is damaged and could not be moved out of the way.</returns>
    private bool Load(out bool repaired)
    {
        repaired = false;
        if (!File.Exists(FilePath)) return true;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(FilePath); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings file {FilePath} could not be read ({e.Message}); it is left as it is and this run's settings are not saved");
            return false;
        }
        try
        {
            var contents = PrefsFileFormat.Parse(bytes);
            foreach (var (k, v) in contents.Entries) Entries[k] = v;
            foreach (var (key, raw, problem) in contents.Damaged)
            {
                Entries[key + DamagedSuffix] = PrefValue.Of(raw);
                Log.Error($"settings entry '{key}' could not be read ({problem}); kept as '{key}{DamagedSuffix}'");
            }
            repaired = contents.Damaged.Count > 0;
            return true;
        }
        catch (FormatException e)
        {
            Entries.Clear();
            string? aside;
            try { aside = MoveAside(); }
            catch (FileCopiedAsideException copied)
            {
                // The damaged text is kept in the copy, so this run may write its own file over it.
                Log.Error($"settings file {FilePath} could not be read ({e.Message}) nor moved aside; a copy is kept at {copied.CopyPath}, starting fresh");
                return true;
            }
            if (aside == null)
            {
                Log.Error($"settings file {FilePath} could not be read ({e.Message}) nor moved aside; it is left as it is and this run's settings are not saved");
                return false;
            }
            Log.Error($"settings file {FilePath} could not be read ({e.Message}); moved to {aside}, starting fresh");
            return true;
        }
    }

    /// <summary>Moves the file to a name no earlier copy has, so one damaged file never replaces another.</summary>
    private string? MoveAside()
    {
        try
        {
            return AtomicFile.MoveAside(FilePath, $"{WallClock.Now:yyyyMMdd-HHmmss}");
        }
        catch (Exception e) when (e is (IOException or UnauthorizedAccessException) and not FileCopiedAsideException)
        {
            Log.Error($"could not move the unreadable settings file aside: {e.Message}");
            return null;
        }
    }

    /// <summary>Serialises the entries now and leaves the write to the background writer.</summary>
    public override void Flush()
    {
        if (keepFileUntouched) return;
        writer.Submit(snapshot.Write(Entries));
    }

    public override void Tick(double realtime)
    {
        if (Report(writer.TakeOutcome()))
        {
            retryDelay = retryDelay == 0 ? FirstRetryDelay : Math.Min(retryDelay * 2, LongestRetryDelay);
            retryAt = realtime + retryDelay;
            retryScheduled = true;
        }
        if (retryScheduled && realtime >= retryAt)
        {
            retryScheduled = false;
            writer.Retry();
        }
    }

    /// <summary>Gives a failing write one last try, then waits for the writer. Quit calls this.</summary>
    public override bool WaitForWrites(TimeSpan timeout)
    {
        if (keepFileUntouched)
        {
            Log.Error($"nothing was written to {FilePath}: it could not be read, and writing over it would lose the only copy");
            return false;
        }
        if (writer.Held)
        {
            retryScheduled = false;
            writer.Retry();
        }
        var done = writer.WaitIdle(timeout);
        Report(writer.TakeOutcome());
        return done && !writer.Busy;
    }

    /// <summary>Logs a write's outcome: each distinct error once, and the first success after errors. True for a failure.</summary>
    private bool Report(string? outcome)
    {
        if (outcome == null) return false;
        if (outcome.Length == 0)
        {
            if (reportedError != null) Log.Info($"settings are saved again to {FilePath}");
            reportedError = null;
            retryDelay = 0;
            return false;
        }
        FailedWrites++;
        if (outcome != reportedError)
            Log.Error($"settings could not be saved ({outcome}); trying again, with longer waits while it keeps failing");
        reportedError = outcome;
        return true;
    }
}
