/*
 * Holds reminder titles and bodies as two parallel arrays taken from notifications.json. Load and
 * Parse differ only in where the JSON comes from; both go through Read, which checks the texts and
 * the list lengths before it builds an instance. Neither sets Current, so the caller has to assign
 * the result.
 */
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

    /// <summary>
    /// Starts with two empty arrays, so until loaded texts are assigned even index 0 is out of
    /// range.
    /// </summary>
    public static NotificationTexts Current { get; set; } = new(Array.Empty<string>(), Array.Empty<string>());

    /// <summary>Reads the texts; anything wrong throws <see cref="ContentException"/> naming the field.</summary>
    public static NotificationTexts Load(string contentFolder) => Read(ContentReader.Load(contentFolder, FileName));

    public static NotificationTexts Parse(string json) => Read(ContentReader.Parse(FileName, json));

    private static NotificationTexts Read(ContentReader root)
    {
        var titles = Texts(root, "txtTitle");
        var bodies = Texts(root, "txtDes");
        root.Done();
        // Titles and bodies pair up by index: with 4 titles and 3 bodies, title 3 would have no
        // body.
        if (titles.Length != bodies.Length)
            throw root.Fault("txtDes", $"must have as many entries as txtTitle ({titles.Length}), has {bodies.Length}");
        return new NotificationTexts(titles, bodies);
    }

    private static string[] Texts(ContentReader root, string name)
    {
        var texts = root.Strings(name, minCount: 1);
        for (var i = 0; i < texts.Count; i++)
            if (string.IsNullOrWhiteSpace(texts[i])) throw root.Fault($"{name}[{i}]", "must be a text that is not empty");
        return texts.ToArray();
    }
}
