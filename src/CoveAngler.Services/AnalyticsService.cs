using System.Text.Json;
using CoveAngler.Engine;

namespace CoveAngler.Services;

/// <summary>
/// Stand-in for the analytics service: keeps every event in memory and, when given a file, appends one JSON
/// line per event to it: the name, the parameters in the order sent (texts as strings, numbers as numbers)
/// and the local time.
/// </summary>
public sealed class AnalyticsService
{
    private readonly string? path;
    private readonly List<AnalyticsEvent> events = new();

    public AnalyticsService(string? path = null) => this.path = path;

    public static AnalyticsService Current { get; private set; } = new();

    public static void Install(AnalyticsService service) => Current = service ?? throw new ArgumentNullException(nameof(service));

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void LogEvent(string name, params (string Name, object Value)[] parameters)
    {
        var e = new AnalyticsEvent(name, parameters.Select(p => new AnalyticsParameter(p.Name, p.Value)).ToArray(), WallClock.Now);
        events.Add(e);
        JsonLines.Append(path, "analytics event", writer =>
        {
            writer.WriteString("name", e.Name);
            writer.WriteStartArray("parameters");
            foreach (var p in e.Parameters)
            {
                writer.WriteStartObject();
                writer.WriteString("name", p.Name);
                switch (p.Value)
                {
                    case double d: writer.WriteNumber("value", d); break;
                    case float f: writer.WriteNumber("value", f); break;
                    case int i: writer.WriteNumber("value", i); break;
                    case long l: writer.WriteNumber("value", l); break;
                    default: writer.WriteString("value", p.Value?.ToString() ?? ""); break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteString("time", e.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", System.Globalization.CultureInfo.InvariantCulture));
        });
    }
}

public sealed record AnalyticsParameter(string Name, object Value);

public sealed record AnalyticsEvent(string Name, IReadOnlyList<AnalyticsParameter> Parameters, DateTimeOffset Time)
{
    /// <summary>The value of the named parameter, or null when the event has none by that name.</summary>
    public object? this[string parameter] => Parameters.FirstOrDefault(p => p.Name == parameter)?.Value;
}

/// <summary>Appends one JSON object per line to a record file; a failed write is logged and the game goes on.</summary>
internal static class JsonLines
{
    // The files are for people to read: offsets and names stay as written rather than as \u escapes.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static void Append(string? path, string what, Action<Utf8JsonWriter> body)
    {
        if (path == null) return;
        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            {
                writer.WriteStartObject();
                body(writer);
                writer.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.WriteTo(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{what} could not be recorded: {ex.Message}");
        }
    }
}
