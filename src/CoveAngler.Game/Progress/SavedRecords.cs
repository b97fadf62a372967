using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Reads and writes the JSON records kept under stored-settings keys. A stored text that does not parse,
/// or a number where a record belongs, is kept under "&lt;key&gt;.corrupt" and the owner starts from its defaults, so a damaged record never
/// stops the game and is never silently thrown away.
/// </summary>
public static class SavedRecords
{
    public static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = false,
        IncludeFields = false,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(SavedRecordsJson.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>The record under the key, or null when the key is empty, holds null, or does not parse.</summary>
    public static T? Load<T>(string key) where T : class
    {
        if (Prefs.Store.TryGet(key, out var entry) && entry.Kind != PrefKind.String)
        {
            // A record stored as a number is as damaged as one that does not parse.
            Prefs.SetString(key + ".corrupt", entry.ToEntryJson());
            Log.Error($"stored '{key}' is a {entry.Kind.ToString().ToLowerInvariant()}, not a record; kept as '{key}.corrupt', starting from defaults");
            return null;
        }
        var text = Prefs.GetString(key, "");
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, Json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Prefs.SetString(key + ".corrupt", text);
            Log.Error($"stored '{key}' does not parse ({e.Message}); kept as '{key}.corrupt', starting from defaults");
            return null;
        }
    }

    public static void Save<T>(string key, T record) => Prefs.SetString(key, JsonSerializer.Serialize(record, Json));
}
