using System.Text.Json;

namespace CoveAngler.Services;

/// <summary>
/// A remote-configuration document: one JSON object whose members are the keys. Strings are taken as
/// they stand; numbers, booleans and nested documents by their JSON text, so a document value such as
/// a placement table can be written in place instead of as an escaped string.
/// </summary>
public sealed class RemoteConfigDocument
{
    private readonly Dictionary<string, string> values;

    private RemoteConfigDocument(Dictionary<string, string> values) => this.values = values;

    public static RemoteConfigDocument Empty { get; } = new(new Dictionary<string, string>());

    public IReadOnlyDictionary<string, string> Values => values;

    public string Get(string key) => values.TryGetValue(key, out var v) ? v : "";

    /// <summary>Parses a document; false when the text is not a JSON object, or names a key twice.</summary>
    public static bool TryParse(string text, out RemoteConfigDocument document, out string problem)
    {
        document = Empty;
        problem = "";
        try
        {
            using var json = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (json.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the document is not a JSON object";
                return false;
            }
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in json.RootElement.EnumerateObject())
            {
                // Which of two values for one key was meant cannot be known, so such a document is not used at all.
                if (map.ContainsKey(member.Name))
                {
                    problem = $"the key '{member.Name}' appears twice";
                    return false;
                }
                map[member.Name] = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString() ?? "",
                    JsonValueKind.Null => "",
                    JsonValueKind.Object or JsonValueKind.Array => Compact(member.Value),
                    _ => member.Value.GetRawText(),
                };
            }
            document = new RemoteConfigDocument(map);
            return true;
        }
        // A document that cannot be read whole, for whatever reason, is not used.
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            problem = e.Message;
            return false;
        }
    }

    private static string Compact(JsonElement element)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream)) element.WriteTo(writer);
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }
}
