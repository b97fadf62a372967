/*
 * Turns the argument list into a validated options record or a single error message, without
 * printing or exiting itself. Parse walks the list once, and each option's text goes through a
 * small converter that throws a private exception on bad input, which Parse turns into the
 * result's error. Rules that involve several options are checked only after the walk, so the order
 * of the arguments does not affect them. The last check touches the disk, because it tries out the
 * screenshot path.
 */
using System.Globalization;
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Desktop;

/// <summary>What the player asked for on the command line.</summary>
public sealed record CommandLineOptions
{
    public static string DefaultDataDir =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "CoveAngler");

    public string DataDir { get; init; } = DefaultDataDir;
    public bool Headless { get; init; }
    /// <summary>Quit after this many seconds (simulated at 60 frames a second when headless).</summary>
    public double? Seconds { get; init; }
    /// <summary>
    /// When Seconds is set too, the run ends at whichever limit comes first.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public string? RemoteConfig { get; init; }
    /// <summary>
    /// Null leaves the seed in the game options at its own default; zero and negative numbers are
    /// real seeds.
    /// </summary>
    public int? Seed { get; init; }
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
    /// <summary>Headless only: UI objects to tap, by their path in the object tree, each once it shows, in this order.</summary>
    public IReadOnlyList<string> Taps { get; init; } = [];
    public bool Help { get; init; }
}

/// <summary>Either options or the one line that says what was wrong with the arguments.</summary>
public sealed record CommandLineResult(CommandLineOptions? Options, string? Error)
{
    public bool Ok => Error == null;
}

public static class CommandLine
{
    public const string Usage =
        """
        Usage: CoveAngler.Desktop [options]

          --data-dir DIR          where settings, logs and records are kept
                                  (default: the local application-data folder, CoveAngler)
          --headless              run without a window on a simulated 60 fps clock
          --seconds S             quit after S seconds
          --frames N              quit after N frames
          --screenshot FILE       save the last frame as a PNG before quitting (windowed only)
          --remote-config SOURCE  remote configuration from a file path or an http(s) URL
          --seed N                seed for everything random
          --log-level L           debug, info, warning or error (default: info)
          --tap PATH              headless only: tap the UI object at PATH once it shows (repeat for more, in order)
          --help                  show this text

        """;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // The record is never changed in place: each option replaces it with a copy, so a repeated
        // option overrides the earlier one, while repeated taps are appended in order.
        var o = new CommandLineOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Advances the loop's own index, so the value is consumed here and not read as the
            // next argument. Call it once per option.
            string Value()
            {
                // Only a double dash marks the next option, so "--seed -5" yields -5 while
                // "--data-dir --headless" reports a missing value.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new OptionError($"option {name} needs a value");
                return args[++i];
            }

            try
            {
                o = name switch
                {
                    "--data-dir" => o with { DataDir = NonEmpty(name, Value()) },
                    "--headless" => o with { Headless = true },
                    "--seconds" => o with { Seconds = PositiveSeconds(name, Value()) },
                    "--frames" => o with { Frames = PositiveInt(name, Value()) },
                    "--screenshot" => o with { Screenshot = NonEmpty(name, Value()) },
                    "--remote-config" => o with { RemoteConfig = NonEmpty(name, Value()) },
                    "--seed" => o with { Seed = AnyInt(name, Value()) },
                    "--log-level" => o with { LogLevel = Level(name, Value()) },
                    "--tap" => o with { Taps = [.. o.Taps, NonEmpty(name, Value())] },
                    "--help" or "-h" => o with { Help = true },
                    _ when name.StartsWith('-') => throw new OptionError($"unknown option '{name}' (try --help)"),
                    _ => throw new OptionError($"unexpected argument '{name}' (try --help)"),
                };
            }
            catch (OptionError e)
            {
                // The first bad argument ends the parse, even when --help came before it.
                return new CommandLineResult(null, e.Message);
            }
        }

        // Help skips the checks below, so asking for it never fails on a conflicting pair or
        // creates the screenshot's folder.
        if (o.Help) return new CommandLineResult(o, null);
        if (o.Headless && o.Screenshot != null)
            return new CommandLineResult(null, "--screenshot needs a window: a headless run draws no pixels");
        if (!o.Headless && o.Taps.Count > 0)
            return new CommandLineResult(null, "--tap plays on the headless host: in a window, tap with the mouse");
        // Headless runs with a screenshot were refused above, so only windowed runs reach the disk
        // probe.
        if (o.Screenshot != null && ScreenshotPathProblem(o.Screenshot) is { } problem)
            return new CommandLineResult(null, $"option --screenshot: cannot write '{o.Screenshot}': {problem}");
        return new CommandLineResult(o, null);
    }

    /// <summary>
    /// Tries the screenshot's file before the run, so a path that cannot be written is refused at once rather than
    /// after the whole run. The folder is made as the save would make it; a probe file is removed again.
    /// </summary>
    private static string? ScreenshotPathProblem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "it is a folder";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Must be read before the probe opens the file, since opening creates it; otherwise a
            // player's existing picture would be deleted.
            var existed = File.Exists(full);
            // OpenOrCreate leaves existing content untouched, where Create would empty the file
            // before the run has even begun.
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    private static string NonEmpty(string name, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new OptionError($"option {name} needs a non-empty value") : value;

    private static double PositiveSeconds(string name, string value)
    {
        // The float style accepts "0.5" and "1e3"; the finite check turns away "NaN" and
        // "Infinity", which also parse.
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s > 0)
            return s;
        throw new OptionError($"option {name}: '{value}' is not a positive number of seconds");
    }

    private static int PositiveInt(string name, string value)
    {
        // NumberStyles.None takes digits only, so a sign or surrounding spaces fail here.
        if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) return n;
        // Tells too large from malformed: "3000000000" overflows int but parses here and gets the
        // range message, while "0" and "abc" fall through to the general one.
        if (BigInteger.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var big) && big > int.MaxValue)
            throw OutOfRange(name, value, 1);
        throw new OptionError($"option {name}: '{value}' is not a positive whole number");
    }

    private static int AnyInt(string name, string value)
    {
        if (int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        // Any whole number that reaches this line has overflowed int in one direction or the
        // other, so no comparison is needed.
        if (BigInteger.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            throw OutOfRange(name, value, int.MinValue);
        throw new OptionError($"option {name}: '{value}' is not a whole number");
    }

    private static OptionError OutOfRange(string name, string value, int min) =>
        new($"option {name}: '{value}' is out of range ({min.ToString(CultureInfo.InvariantCulture)} to {int.MaxValue.ToString(CultureInfo.InvariantCulture)})");

    private static LogLevel Level(string name, string value) => value.ToLowerInvariant() switch
    {
        "debug" => LogLevel.Debug,
        "info" => LogLevel.Info,
        "warning" => LogLevel.Warning,
        "error" => LogLevel.Error,
        _ => throw new OptionError($"option {name}: '{value}' is not one of debug, info, warning, error"),
    };

    /// <summary>
    /// Must be thrown only inside the try in Parse, which catches no other type; its message is
    /// shown to the player as is.
    /// </summary>
    private sealed class OptionError(string message) : Exception(message);
}
