/*
 * Turns the sea view file into a table of views keyed by map name. Load reads the text, Parse
 * checks it and builds a list, and Use then replaces the shared table, so a fault found while
 * parsing throws before the old table is touched. ParseView handles one entry through the small
 * readers at the end, which carry the field's path along so that an error names the exact spot.
 * Lookups find nothing until Load or Use has run.
 */
using System.Numerics;
using System.Text.Json;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Reads content/maps-view.json: the layout and look of each island's sea view.</summary>
public static class MapViewContent
{
    public const string FileName = "maps-view.json";

    /// <summary>
    /// Ordinal comparison makes names case-sensitive: "Reef" and "reef" are two maps.
    /// </summary>
    private static readonly Dictionary<string, MapViewDefinition> views = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<MapViewDefinition> All => views.Values;

    /// <summary>
    /// On false the view is null despite its non-null type, so check the result before using it.
    /// </summary>
    public static bool TryGet(string mapName, out MapViewDefinition view) => views.TryGetValue(mapName, out view!);

    public static void Load(string contentPath) => Use(Parse(File.ReadAllText(Path.Combine(contentPath, FileName))));

    /// <summary>
    /// A repeated map name keeps the last definition here, whereas Parse rejects the repeat.
    /// </summary>
    public static void Use(IEnumerable<MapViewDefinition> definitions)
    {
        views.Clear();
        foreach (var d in definitions) views[d.MapName] = d;
    }

    /// <summary>Parses and checks the file's text; any fault throws a <see cref="ContentException"/> naming the field.</summary>
    public static List<MapViewDefinition> Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new ContentException(FileName, "(file)", $"not valid JSON: {e.Message}"); }
        // Elements are readable only until the document is disposed, so the definitions hold
        // strings and numbers taken out of it.
        using (doc)
        {
            if (!doc.RootElement.TryGetProperty("views", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new ContentException(FileName, "views", "must be an array");
            var result = new List<MapViewDefinition>();
            // One set serves the whole file, so a checkpoint id must be unique across maps and not
            // just within its own.
            var ids = new HashSet<string>(StringComparer.Ordinal);
            var i = 0;
            foreach (var v in list.EnumerateArray())
            {
                // Positions count from zero, so the second entry is reported as views[1].
                var at = $"views[{i++}]";
                var view = ParseView(v, at, ids);
                if (result.Any(r => r.MapName == view.MapName))
                    throw new ContentException(FileName, $"{at}.map_name", $"'{view.MapName}' has two views");
                result.Add(view);
            }
            return result;
        }
    }

    private static MapViewDefinition ParseView(JsonElement v, string at, HashSet<string> ids)
    {
        var name = Text(v, "map_name", at);
        var b = Child(v, "bounds", at);
        float top = Number(b, "top", $"{at}.bounds"), bot = Number(b, "bot", $"{at}.bounds");
        float left = Number(b, "left", $"{at}.bounds"), right = Number(b, "right", $"{at}.bounds");
        // Heights grow upward. The strict check also guarantees a positive top - bot, which limits
        // the checkpoint depths below.
        if (top <= bot) throw new ContentException(FileName, $"{at}.bounds", "top must lie above bot");
        if (right <= left) throw new ContentException(FileName, $"{at}.bounds", "right must lie right of left");
        var area = Points(Child(v, "camera_area", at), $"{at}.camera_area");
        var p = Child(v, "palette", at);
        var pa = $"{at}.palette";
        var palette = new MapViewPalette(
            Colour(p, "sky_day_top", pa), Colour(p, "sky_day_horizon", pa), Colour(p, "sky_night_top", pa), Colour(p, "sky_night_horizon", pa),
            Colour(p, "sea_surface", pa), Colour(p, "sea_mid", pa), Colour(p, "sea_deep", pa), Colour(p, "sea_abyss", pa),
            Colour(p, "land", pa), Colour(p, "shore", pa), Colour(p, "accent", pa));
        var checkpoints = new List<CheckpointDefinition>();
        var j = 0;
        foreach (var c in Child(v, "checkpoints", at).EnumerateArray())
        {
            var ca = $"{at}.checkpoints[{j++}]";
            var id = Text(c, "id", ca);
            if (StoredKeys.IsReserved(id)) throw new ContentException(FileName, $"{ca}.id", $"'{id}' is a key the game already stores");
            if (!ids.Add(id)) throw new ContentException(FileName, $"{ca}.id", $"'{id}' is used by another checkpoint");
            var depth = Number(c, "depth", ca);
            // Depth is a distance down from the top, both ends allowed: with top 5 and bot -45,
            // anything from 0 to 50 passes.
            if (depth < 0 || depth > top - bot) throw new ContentException(FileName, $"{ca}.depth", "must lie inside the play area");
            checkpoints.Add(new CheckpointDefinition(id, depth));
        }
        // These last three fields are optional, and a value of the wrong kind falls back to the
        // default just as a missing one does.
        var style = v.TryGetProperty("island", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString()! : "palm";
        // Without its own template, a map called Reef gets "MapController_Reef".
        var template = v.TryGetProperty("template", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "MapController_" + name;
        // Only a literal false turns this off; a missing field, 0 or the text "false" leaves it
        // on.
        var haveTime = !v.TryGetProperty("have_time", out var ht) || ht.ValueKind != JsonValueKind.False;
        return new MapViewDefinition(name, template, top, bot, left, right, area, haveTime, style, palette, checkpoints);
    }

    /// <summary>
    /// A field set to null counts as present here; the callers' kind checks reject it.
    /// </summary>
    private static JsonElement Child(JsonElement e, string field, string at) =>
        e.TryGetProperty(field, out var c) ? c : throw new ContentException(FileName, $"{at}.{field}", "is missing");

    private static string Text(JsonElement e, string field, string at)
    {
        var c = Child(e, field, at);
        if (c.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(c.GetString()))
            throw new ContentException(FileName, $"{at}.{field}", "must be a non-empty text");
        return c.GetString()!;
    }

    private static float Number(JsonElement e, string field, string at)
    {
        var c = Child(e, field, at);
        // The kind is tested first because GetSingle throws on anything but a number. The finite
        // test catches values too large for a float, such as 1e50.
        if (c.ValueKind != JsonValueKind.Number || !float.IsFinite(c.GetSingle()))
            throw new ContentException(FileName, $"{at}.{field}", "must be a number");
        return c.GetSingle();
    }

    private static Color Colour(JsonElement e, string field, string at)
    {
        var c = Child(e, field, at);
        if (c.ValueKind != JsonValueKind.String || !Color.TryParseHex(c.GetString(), out var colour))
            throw new ContentException(FileName, $"{at}.{field}", "must be a colour like \"#3FB6C6\"");
        return colour;
    }

    private static List<Vector2> Points(JsonElement e, string at)
    {
        // Three points are the fewest that can enclose an area.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() < 3)
            throw new ContentException(FileName, at, "must list at least three [x, y] points");
        var points = new List<Vector2>();
        foreach (var pt in e.EnumerateArray())
        {
            // The length is checked before indexing, so pt[0] and pt[1] exist; [1, 2, 3] is
            // refused, not cut short.
            if (pt.ValueKind != JsonValueKind.Array || pt.GetArrayLength() != 2 || pt.EnumerateArray().Any(n => n.ValueKind != JsonValueKind.Number))
                throw new ContentException(FileName, at, "every point must be [x, y]");
            points.Add(new Vector2(pt[0].GetSingle(), pt[1].GetSingle()));
        }
        return points;
    }
}
