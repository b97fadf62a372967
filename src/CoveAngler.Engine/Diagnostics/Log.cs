namespace CoveAngler.Engine;

public enum LogLevel { Debug = 0, Info = 1, Warning = 2, Error = 3, None = 4 }

/// <summary>Where log lines go: the console and game.log in the game, memory in tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The game's log. Lines below <see cref="MinLevel"/> are dropped. Never pass secrets here.</summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = new();

    public static LogLevel MinLevel { get; set; } = LogLevel.Info;

    public static void AddSink(ILogSink sink) { lock (sinks) sinks.Add(sink); }
    public static void RemoveSink(ILogSink sink) { lock (sinks) sinks.Remove(sink); }
    public static void ClearSinks() { lock (sinks) sinks.Clear(); }

    /// <summary>Whether lines of this level are kept; lets a caller skip building a line nobody reads.</summary>
    public static bool IsEnabled(LogLevel level) => level >= MinLevel && level != LogLevel.None;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (!IsEnabled(level)) return;
        lock (sinks)
            foreach (var s in sinks) s.Write(level, message);
    }

    public static bool TryParseLevel(string text, out LogLevel level) =>
        Enum.TryParse(text, ignoreCase: true, out level) && Enum.IsDefined(level);
}

public sealed class MemoryLogSink : ILogSink
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public void Write(LogLevel level, string message) { lock (Lines) Lines.Add((level, message)); }

    public bool Contains(string text, LogLevel? level = null)
    {
        lock (Lines) return Lines.Any(l => l.Message.Contains(text) && (level == null || l.Level == level));
    }

    public IEnumerable<string> Errors { get { lock (Lines) return Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList(); } }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        // A terminal that has gone away (closed under a running game) must not stop the quit it caused.
        try { (level >= LogLevel.Warning ? Console.Error : Console.Out).WriteLine($"[{level}] {message}"); }
        catch (IOException) { }
    }
}

/// <summary>
/// Writes timestamped lines to a file (game.log in the data folder). Each run starts the file afresh; the run
/// before is kept beside it as <see cref="PreviousPath"/>, so the log never grows without end.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (File.Exists(path)) File.Move(path, PreviousPath(path), overwrite: true);
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    /// <summary>Where the previous run's log is kept: game.log becomes game.previous.log.</summary>
    public static string PreviousPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));

    public void Write(LogLevel level, string message) =>
        writer.WriteLine($"{DateTimeOffset.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}");

    public void Dispose() => writer.Dispose();
}
