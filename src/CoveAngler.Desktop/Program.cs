using System.Diagnostics;
using CoveAngler.Engine;
using CoveAngler.Game;

namespace CoveAngler.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Parses the arguments, runs the game to its end and returns the process exit code.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Fail(stderr, parsed.Error!);
            return ExitUsage;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            stdout.Write(CommandLine.Usage);
            return ExitOk;
        }

        string dataDir;
        FileLogSink file;
        try
        {
            dataDir = Directory.CreateDirectory(options.DataDir).FullName;
            file = new FileLogSink(Path.Combine(dataDir, "game.log"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail(stderr, $"cannot use the data folder '{options.DataDir}': {e.Message}");
            return ExitUsage;
        }

        var console = new ConsoleLogSink();
        Log.AddSink(console);
        Log.AddSink(file);
        Log.MinLevel = options.LogLevel;
        try
        {
            return RunGame(options, dataDir, stderr);
        }
        finally
        {
            Log.RemoveSink(file);
            Log.RemoveSink(console);
            file.Dispose();
        }
    }

    private static int RunGame(CommandLineOptions options, string dataDir, TextWriter stderr)
    {
        var store = new FilePrefsStore(Path.Combine(dataDir, "prefs.json"));
        var analytics = Path.Combine(dataDir, "analytics.jsonl");
        var attribution = Path.Combine(dataDir, "attribution.jsonl");
        var gameOptions = options.Seed is { } seed
            ? new GameOptions { RemoteConfig = options.RemoteConfig, Seed = seed, AnalyticsFile = analytics, AttributionFile = attribution, DataFolder = dataDir }
            : new GameOptions { RemoteConfig = options.RemoteConfig, AnalyticsFile = analytics, AttributionFile = attribution, DataFolder = dataDir };
        void Configure()
        {
            GameBootstrap.Configure(gameOptions);
            Log.Info($"Cove Angler starting ({(options.Headless ? "headless" : "window")}, data in {dataDir})");
        }

        Application.DataPath = dataDir;
        GameHost host;
        try
        {
            // The window sets the game up and makes its first frame while it opens.
            host = options.Headless ? new HeadlessHost(store) { ThrowOnFault = false } : new DesktopHost(store, Configure);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Fail(stderr, e.Message);
            return ExitFailure;
        }

        using (host)
        {
            try
            {
                if (host is DesktopHost window) window.FinishPreparing();
                else Configure();
            }
            catch (ContentException e)
            {
                Fail(stderr, $"bad content: {e.Message}");
                return ExitUsage;
            }

            using var signals = QuitSignals.Listen();
            if (host is HeadlessHost) host.Boot(0);
            var completed = host is HeadlessHost headless ? RunHeadless(headless, options) : RunWindowed((DesktopHost)host, options);
            host.Quit();
            if (!completed) return ExitFailure;

            if (options.Screenshot != null && host is DesktopHost desktop)
            {
                try
                {
                    desktop.SaveScreenshot(options.Screenshot);
                    Log.Info($"Saved the last frame to {Path.GetFullPath(options.Screenshot)}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Fail(stderr, $"could not save the screenshot: {e.Message}");
                    return ExitFailure;
                }
            }
        }
        return ExitOk;
    }

    /// <summary>Failures are reported on one line, whatever the message they carry.</summary>
    private static void Fail(TextWriter stderr, string message) =>
        stderr.WriteLine("CoveAngler: " + string.Join(' ', message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries)));

    /// <summary>
    /// Steps a simulated 60 fps clock; without a limit it keeps real pace until the game quits, from the last of
    /// the taps asked for on (up to it, frames run as fast as they can).
    /// </summary>
    private static bool RunHeadless(HeadlessHost host, CommandLineOptions options)
    {
        var frameLimit = FrameLimit(options);
        var paced = frameLimit == null;
        var failures = new FailureCount();
        var taps = new Queue<string>(options.Taps);
        for (long frame = 0; frameLimit == null || frame < frameLimit; frame++)
        {
            if (Application.QuitRequested) break;
            if (!failures.Run(() => StepOrTap(host, taps))) return false;
            // Taps still to come are waited for as fast as frames run; what follows them keeps real pace.
            if (paced && taps.Count == 0) Thread.Sleep(TimeSpan.FromSeconds(HeadlessHost.DefaultStep));
        }
        return true;
    }

    /// <summary>Taps the next object asked for once it shows and takes input (a tap runs its own two frames), else steps a frame.</summary>
    private static void StepOrTap(HeadlessHost host, Queue<string> taps)
    {
        if (taps.Count > 0 && GameObject.Find(taps.Peek()) is { ActiveInHierarchy: true } target
            && target.GetComponent<Button>() is not { Interactable: false })
        {
            var path = taps.Peek();
            try
            {
                host.Tap(path);
                taps.Dequeue();
                Log.Info($"Tapped '{path}'");
                return;
            }
            // Something lies over it (a popup still opening): tried again on the next frame.
            catch (InvalidOperationException) { }
        }
        host.Step();
    }

    private static long? FrameLimit(CommandLineOptions options)
    {
        long? bySeconds = options.Seconds is { } s ? FramesFor(s) : null;
        if (bySeconds != null && options.Frames != null) return Math.Min(bySeconds.Value, options.Frames.Value);
        return bySeconds ?? options.Frames;
    }

    // A huge number of seconds would overflow the cast; it means "run on", so it is held at the largest count.
    private static long FramesFor(double seconds)
    {
        var frames = Math.Ceiling(seconds / HeadlessHost.DefaultStep - 1e-6);
        return frames >= 1e18 ? long.MaxValue : (long)frames;
    }

    private static bool RunWindowed(DesktopHost host, CommandLineOptions options)
    {
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var failures = new FailureCount();
        while (!host.CloseRequested && !Application.QuitRequested)
        {
            if (!failures.Run(host.Frame)) return false;
            frames++;
            if (options.Frames is { } n && frames >= n) break;
            if (options.Seconds is { } s && clock.Elapsed.TotalSeconds >= s) break;
        }
        return true;
    }

    /// <summary>
    /// Components' own faults are recorded by the engine; anything that still escapes a frame is logged and the
    /// game goes on, unless every frame for a second fails, which would only fill the log.
    /// </summary>
    private sealed class FailureCount
    {
        private const int GiveUpAfter = 60;
        private int inARow;

        public bool Run(Action frame)
        {
            try
            {
                frame();
                inARow = 0;
                return true;
            }
            catch (Exception e)
            {
                Log.Error($"frame failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
                if (++inARow < GiveUpAfter) return true;
                Log.Error($"{GiveUpAfter} frames in a row failed; stopping");
                return false;
            }
        }
    }
}
