using CoveAngler.Engine;

namespace CoveAngler.Services;

public enum FetchStatus { Completed, Failed, Cancelled }

/// <summary>
/// Stand-in for the remote-configuration service: a dependency check, a fetch with a cache age, an
/// activation and value lookups. The document comes from a file or an http(s) URL. Every result is
/// handed back through the main-thread queue, never inside the starting call.
/// </summary>
public sealed class RemoteConfigService
{
    private readonly string source;
    private readonly RemoteConfigSettings settings;
    private readonly List<Action<FetchStatus>> waitingFetches = new();
    private RemoteConfigDocument? fetched;
    private DateTimeOffset fetchedAt;
    private RemoteConfigDocument active = RemoteConfigDocument.Empty;
    private bool activatedLatest = true;

    public RemoteConfigService(string source, RemoteConfigSettings settings)
    {
        this.source = source;
        this.settings = settings;
    }

    /// <summary>The service the game talks to; replaced whenever the game is configured.</summary>
    public static RemoteConfigService Current { get; private set; } = new("", new RemoteConfigSettings());

    public static void Install(RemoteConfigService service) => Current = service ?? throw new ArgumentNullException(nameof(service));

    public bool FetchUnderWay => waitingFetches.Count > 0;

    public void CheckDependencies(Action<bool> done) =>
        Deliver(settings.DependencyFrames, () => done(settings.DependencyAvailable));

    /// <summary>
    /// Fetches the document unless one younger than <paramref name="cacheAge"/> is at hand. A fetch asked
    /// for while another is under way joins it and gets the same result.
    /// </summary>
    public void Fetch(TimeSpan cacheAge, Action<FetchStatus> done)
    {
        if (cacheAge > TimeSpan.Zero && fetched != null && WallClock.Now - fetchedAt < cacheAge)
        {
            Deliver(settings.FetchFrames, () => done(FetchStatus.Completed));
            return;
        }
        waitingFetches.Add(done);
        if (waitingFetches.Count > 1)
        {
            Log.Debug("remote configuration: a fetch joins the one under way");
            return;
        }
        Log.Debug(source.Length == 0 ? "remote configuration: fetch with no source" : $"remote configuration: fetch from {(IsNetworkSource(source) ? SourceForLog : source)}");

        if (IsNetworkSource(source))
            FetchFromNetwork();
        else
        {
            var outcome = ReadFile(out var document);
            Deliver(settings.FetchFrames, () => FinishFetch(outcome, document));
        }
    }

    /// <summary>Makes the last fetched document the one lookups answer from; true when it was new.</summary>
    public void Activate(Action<bool> done) =>
        Deliver(settings.ActivateFrames, () =>
        {
            var changed = fetched != null && !activatedLatest;
            if (fetched != null) active = fetched;
            activatedLatest = true;
            Log.Debug(changed ? "remote configuration: activated the fetched document" : "remote configuration: activation found nothing new");
            done(changed);
        });

    public RemoteConfigValue GetValue(string key) => new(active.Get(key));

    private static bool IsNetworkSource(string s) =>
        s.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || s.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    private TimeSpan Timeout => TimeSpan.FromSeconds(settings.TimeoutSeconds > 0 ? settings.TimeoutSeconds : 5);

    private int MaxBytes => settings.MaxDocumentBytes > 0 ? settings.MaxDocumentBytes : 1024 * 1024;

    private FetchStatus ReadFile(out RemoteConfigDocument? document)
    {
        document = null;
        if (source.Length == 0 || !File.Exists(source))
            return Outcome(FetchStatus.Failed, "remote configuration source not found");
        var path = source;
        var limit = MaxBytes;
        // Opening a pipe that nobody writes to never returns, so the read runs aside and is given up at the time-out.
        var read = Task.Run(() => ReadLimited(path, limit));
        if (!read.Wait(Timeout))
            return Outcome(FetchStatus.Failed, $"remote configuration file gave nothing within {Timeout.TotalSeconds:0.##} s");
        var (text, problem) = read.Result;
        if (text == null) return Outcome(FetchStatus.Failed, $"remote configuration could not be read: {problem}");
        return ParseFetched(text, out document);
    }

    /// <summary>A regular file's text up to <paramref name="limit"/> bytes; devices, pipes and larger files give a problem instead.</summary>
    private static (string? Text, string Problem) ReadLimited(string path, int limit)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            if (!file.CanSeek) return (null, "it is not a regular file");
            var length = file.Length;
            if (length > limit) return (null, $"it is larger than {limit} bytes");
            // One byte more than the file claims: a device that keeps giving bytes is not a regular file.
            var bytes = new byte[length + 1];
            var total = 0;
            int n;
            while (total < bytes.Length && (n = file.Read(bytes, total, bytes.Length - total)) > 0) total += n;
            if (total > length) return (null, "it is not a regular file");
            var span = bytes.AsSpan(0, total);
            if (span.StartsWith("\uFEFF"u8)) span = span[3..];
            return (System.Text.Encoding.UTF8.GetString(span), "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, e.Message);
        }
    }

    private FetchStatus ParseFetched(string text, out RemoteConfigDocument? document)
    {
        document = null;
        if (!RemoteConfigDocument.TryParse(text, out var parsed, out var problem))
            return Outcome(FetchStatus.Failed, $"remote configuration does not parse: {problem}");
        document = parsed;
        return Outcome(FetchStatus.Completed, "");
    }

    // A scripted outcome overrides what the source gave.
    private FetchStatus Outcome(FetchStatus fromSource, string problem)
    {
        var status = settings.FetchOutcome switch
        {
            FetchOutcome.Completed => FetchStatus.Completed,
            FetchOutcome.Failed => FetchStatus.Failed,
            FetchOutcome.Cancelled => FetchStatus.Cancelled,
            _ => fromSource,
        };
        if (fromSource != FetchStatus.Completed && problem.Length > 0) Log.Warning(problem);
        return status;
    }

    private void FetchFromNetwork()
    {
        var client = new HttpClient { Timeout = Timeout, MaxResponseContentBufferSize = MaxBytes };
        Task<string> request;
        var inFlight = OutsideWork.Begin();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            request = client.GetStringAsync(source);
        }
        catch (Exception e) when (e is UriFormatException or InvalidOperationException or ArgumentException)
        {
            // A malformed address fails like an unreachable one; left waiting, every later fetch would join it.
            inFlight.Dispose();
            client.Dispose();
            var outcome = Outcome(FetchStatus.Failed, $"remote configuration address is not usable: {e.Message}");
            Deliver(settings.FetchFrames, () => FinishFetch(outcome, null));
            return;
        }
        Log.Debug($"remote configuration: downloading {SourceForLog} (time-out {Timeout.TotalSeconds:0.#} s)");
        request.ContinueWith(task =>
        {
            client.Dispose();
            string? text = task.Status == TaskStatus.RanToCompletion ? task.Result : null;
            var problem = task.Exception?.GetBaseException().Message ?? (task.IsCanceled ? "timed out" : "");
            Log.Debug(text != null
                ? $"remote configuration: {text.Length} characters downloaded in {clock.ElapsedMilliseconds} ms"
                : $"remote configuration: download failed after {clock.ElapsedMilliseconds} ms");
            MainThread.Enqueue(() =>
            {
                if (Current != this) return;
                RemoteConfigDocument? document = null;
                var outcome = text == null
                    ? Outcome(FetchStatus.Failed, $"remote configuration could not be downloaded: {problem}")
                    : ParseFetched(text, out document);
                FinishFetch(outcome, document);
            });
            // Only now, with the answer queued, may a simulated clock move on freely.
            inFlight.Dispose();
        }, TaskScheduler.Default);
    }

    // An address may carry a key in its query; only the part before it is written to the log.
    private string SourceForLog
    {
        get
        {
            var cut = source.IndexOfAny(['?', '#']);
            return cut < 0 ? source : source[..cut] + "?…";
        }
    }

    private void FinishFetch(FetchStatus status, RemoteConfigDocument? document)
    {
        Log.Debug($"remote configuration: fetch {status.ToString().ToLowerInvariant()}" + (document != null ? $", {document.Values.Count} key{(document.Values.Count == 1 ? "" : "s")}" : ""));
        if (status == FetchStatus.Completed)
        {
            fetched = document ?? fetched ?? RemoteConfigDocument.Empty;
            fetchedAt = WallClock.Now;
            activatedLatest = false;
        }
        var callbacks = waitingFetches.ToArray();
        waitingFetches.Clear();
        foreach (var done in callbacks) done(status);
    }

    // Results of a service that has since been replaced (an earlier host in the same process) are dropped.
    private void Deliver(int frames, Action result) =>
        FrameDelay.Deliver(frames, () => { if (Current == this) result(); });
}
