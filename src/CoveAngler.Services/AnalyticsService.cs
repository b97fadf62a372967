using System.Text.Json;

namespace CoveAngler.Services;

/// <summary>
/// Stand-in for the analytics service: keeps every event in memory and, when given a file, appends one
/// JSON line per event to it.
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
        var e = new AnalyticsEvent(name, parameters.ToDictionary(p => p.Name, p => p.Value));
        events.Add(e);
        if (path == null) return;
        try
        {
            File.AppendAllText(path, JsonSerializer.Serialize(new { name = e.Name, parameters = e.Parameters }) + "\n");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            CoveAngler.Engine.Log.Warning($"analytics event could not be recorded: {ex.Message}");
        }
    }
}

public sealed record AnalyticsEvent(string Name, IReadOnlyDictionary<string, object> Parameters);
