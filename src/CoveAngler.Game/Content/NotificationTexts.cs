using System.Text.Json;

namespace CoveAngler.Game;

/// <summary>The reminder texts: entry i of both lists is one reminder's title and body.</summary>
public sealed class NotificationTexts
{
    public const string FileName = "notifications.json";

    public NotificationTexts(string[] titles, string[] bodies)
    {
        Titles = titles;
        Bodies = bodies;
    }

    public string[] Titles { get; }
    public string[] Bodies { get; }

    public static NotificationTexts Current { get; set; } = new(Array.Empty<string>(), Array.Empty<string>());

    /// <summary>Reads the texts; anything wrong throws <see cref="ContentException"/> naming the field.</summary>
    public static NotificationTexts Load(string contentFolder)
    {
        var path = Path.Combine(contentFolder, FileName);
        if (!File.Exists(path)) throw new ContentException(FileName, "(file)", "missing");
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (IOException e) { throw new ContentException(FileName, "(file)", e.Message); }
    }

    public static NotificationTexts Parse(string json)
    {
        JsonElement root;
        try { root = JsonDocument.Parse(json).RootElement; }
        catch (JsonException e) { throw new ContentException(FileName, "(file)", e.Message); }
        if (root.ValueKind != JsonValueKind.Object) throw new ContentException(FileName, "(file)", "must be a JSON object");
        foreach (var p in root.EnumerateObject())
            if (p.Name is not ("txtTitle" or "txtDes")) throw new ContentException(FileName, p.Name, "unknown key");
        var titles = Texts(root, "txtTitle");
        var bodies = Texts(root, "txtDes");
        if (titles.Length != bodies.Length)
            throw new ContentException(FileName, "txtDes", $"must have as many entries as txtTitle ({titles.Length}), has {bodies.Length}");
        return new NotificationTexts(titles, bodies);
    }

    private static string[] Texts(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var list) || list.ValueKind != JsonValueKind.Array)
            throw new ContentException(FileName, name, "must be a list of texts");
        var texts = new List<string>();
        var i = 0;
        foreach (var e in list.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(e.GetString()))
                throw new ContentException(FileName, $"{name}[{i}]", "must be a text that is not empty");
            texts.Add(e.GetString()!);
            i++;
        }
        if (texts.Count == 0) throw new ContentException(FileName, name, "must not be empty");
        return texts.ToArray();
    }
}
