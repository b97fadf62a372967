using System.Text.Json;
using System.Text.Json.Nodes;

namespace CoveAngler.Game;

/// <summary>Makes a mediation document safe to log: the platform key is masked, the unit ids stay readable.</summary>
internal static class MediationLog
{
    private const string KeyMember = "MaxSDKKey";

    public static string Redact(string document)
    {
        if (string.IsNullOrEmpty(document)) return document;
        try
        {
            if (JsonNode.Parse(document) is not JsonObject root) return document;
            foreach (var name in root.Select(m => m.Key).ToList())
                if (string.Equals(name, KeyMember, StringComparison.OrdinalIgnoreCase) && root[name] is JsonValue v
                    && v.TryGetValue<string>(out var key) && key.Length > 0)
                    root[name] = "***";
            return root.ToJsonString();
        }
        // The log line must never stop the start-up: a document the reader refuses (a member named twice, say) is described instead.
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException or FormatException)
        {
            return $"<not readable JSON, {document.Length} characters>";
        }
    }
}
