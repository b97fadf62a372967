using System.Text.Json;

namespace CoveAngler.Engine;

/// <summary>
/// The game's settings file, prefs.json:
/// <c>{"format":1,"entries":{"DataGame":{"string":"{...}"},"Tutorial":{"int":0},"time_noads":{"float":8}}}</c>.
/// Written by atomic replace (temporary file, flushed to disk, renamed over the old one); a file that does
/// not parse is moved aside as <c>prefs.json.corrupt-&lt;time&gt;</c> and the store starts empty.
/// </summary>
public sealed class FilePrefsStore : MemoryPrefsStore
{
    public const int Format = 1;

    public FilePrefsStore(string path)
    {
        FilePath = path;
        Load();
    }

    public string FilePath { get; }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var text = File.ReadAllText(FilePath);
            foreach (var (k, v) in Parse(text)) Entries[k] = v;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            Entries.Clear();
            var aside = $"{FilePath}.corrupt-{DateTimeOffset.Now:yyyyMMdd-HHmmss}";
            try { File.Move(FilePath, aside, overwrite: true); }
            catch (IOException io) { Log.Error($"could not move the unreadable settings file aside: {io.Message}"); }
            Log.Error($"settings file {FilePath} could not be read ({e.Message}); moved to {aside}, starting fresh");
        }
    }

    public static Dictionary<string, PrefValue> Parse(string text)
    {
        var result = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Object)
            throw new FormatException("no \"entries\" object");
        if (root.TryGetProperty("format", out var format) && format.GetInt32() > Format)
            throw new FormatException($"format {format.GetInt32()} is newer than this game understands");
        foreach (var entry in entries.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"entry '{entry.Name}' is not an object");
            var prop = entry.Value.EnumerateObject().FirstOrDefault();
            result[entry.Name] = prop.Name switch
            {
                "int" => PrefValue.Of(prop.Value.GetInt32()),
                "float" => PrefValue.Of(prop.Value.GetSingle()),
                "string" => PrefValue.Of(prop.Value.GetString() ?? ""),
                _ => throw new FormatException($"entry '{entry.Name}' has no int, float or string value"),
            };
        }
        return result;
    }

    public static string Serialize(IEnumerable<KeyValuePair<string, PrefValue>> entries)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteStartObject("entries");
            foreach (var (key, v) in entries)
            {
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case PrefKind.Int: w.WriteNumber("int", v.Int); break;
                    case PrefKind.Float: w.WriteNumber("float", v.Float); break;
                    default: w.WriteString("string", v.String); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    public override void Flush()
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        Directory.CreateDirectory(dir);
        var temp = FilePath + ".tmp";
        var bytes = System.Text.Encoding.UTF8.GetBytes(Serialize(Entries));
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
    }
}
