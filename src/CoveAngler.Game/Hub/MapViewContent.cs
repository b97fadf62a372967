/*
 * Turns the view definitions in maps-view.json into a table looked up by exact, case-sensitive map
 * name. Load reads and checks the whole file through Read, which calls ParseView for each entry,
 * and then hands the list to Use, which replaces the table. Parse runs the same checks on a text
 * but leaves the table alone.
 */
namespace CoveAngler.Game;

/// <summary>Reads content/maps-view.json: the layout and look of each island's sea view.</summary>
public static class MapViewContent
{
    public const string FileName = "maps-view.json";

    private static readonly Dictionary<string, MapViewDefinition> views = new(StringComparer.Ordinal);

    public static IReadOnlyCollection<MapViewDefinition> All => views.Values;

    /// <summary>
    /// On a miss the result is null despite its non-null type, so check the return value first.
    /// </summary>
    public static bool TryGet(string mapName, out MapViewDefinition view) => views.TryGetValue(mapName, out view!);

    /// <summary>
    /// Read finishes before Use clears anything, so a faulty file leaves the earlier table in
    /// place.
    /// </summary>
    public static void Load(string contentPath) => Use(Read(ContentReader.Load(contentPath, FileName)));

    public static void Use(IEnumerable<MapViewDefinition> definitions)
    {
        // The table is emptied before the argument is walked, so never pass All, which is a live
        // view of this table. A repeated map name here keeps the last definition; only Read
        // rejects duplicates.
        views.Clear();
        foreach (var d in definitions) views[d.MapName] = d;
    }

    /// <summary>Parses and checks the file's text; any fault throws a <see cref="ContentException"/> naming the field.</summary>
    public static List<MapViewDefinition> Parse(string json) => Read(ContentReader.Parse(FileName, json));

    private static List<MapViewDefinition> Read(ContentReader root)
    {
        if (!root.Has("views")) throw root.Fault("views", "must be an array");
        var result = new List<MapViewDefinition>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Checkpoint ids and chest numbers are collected across the whole file, so two different
        // maps may not share one either.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        var chests = new HashSet<int>();
        foreach (var v in root.Objects("views"))
        {
            var view = ParseView(v, ids, chests);
            if (!names.Add(view.MapName)) throw v.Fault("map_name", $"'{view.MapName}' has two views");
            result.Add(view);
        }
        return result;
    }

    private static MapViewDefinition ParseView(ContentReader v, HashSet<string> ids, HashSet<int> chestIndexes)
    {
        var name = v.String("map_name");
        var b = v.Object("bounds");
        float top = b.Float("top"), bot = b.Float("bot"), left = b.Float("left"), right = b.Float("right");
        // Strict order on both axes gives the play area a real height and width, which the depth
        // and x checks below rely on.
        if (top <= bot) throw new ContentException(FileName, b.Path, "top must lie above bot");
        if (right <= left) throw new ContentException(FileName, b.Path, "right must lie right of left");
        var area = v.Points("camera_area", 3);
        var p = v.Object("palette");
        var palette = new MapViewPalette(
            p.Color("sky_day_top"), p.Color("sky_day_horizon"), p.Color("sky_night_top"), p.Color("sky_night_horizon"),
            p.Color("sea_surface"), p.Color("sea_mid"), p.Color("sea_deep"), p.Color("sea_abyss"),
            p.Color("land"), p.Color("shore"), p.Color("accent"), p.Color("night_tint"));
        if (!v.Has("checkpoints")) throw v.Fault("checkpoints", "is required");
        var checkpoints = new List<CheckpointDefinition>();
        foreach (var c in v.Objects("checkpoints"))
        {
            var id = c.String("id");
            // An id equal to a key the game already stores is refused, so that the two cannot
            // collide.
            if (StoredKeys.IsReserved(id)) throw c.Fault("id", $"'{id}' is a key the game already stores");
            if (!ids.Add(id)) throw c.Fault("id", $"'{id}' is used by another checkpoint");
            var depth = c.Float("depth");
            // Depth is compared with the area's height, not with a y coordinate: top 2 and bot -38
            // allow 0 to 40, both ends included.
            if (depth < 0 || depth > top - bot) throw c.Fault("depth", "must lie inside the play area");
            checkpoints.Add(new CheckpointDefinition(id, depth));
        }
        var chests = new List<ChestDefinition>();
        // Chests may be left out, giving an empty list, whereas a missing checkpoints field is a
        // fault.
        if (v.Has("chests"))
            foreach (var c in v.Objects("chests"))
            {
                // Two chests of one number would share one stored flag, so every chest has its own.
                var index = c.Int("index", min: 0);
                if (!chestIndexes.Add(index)) throw c.Fault("index", $"{index} is used by another chest");
                var x = c.Float("x");
                // Unlike depth, x is in the same coordinates as left and right, and both edges are
                // allowed.
                if (x < left || x > right) throw c.Fault("x", "must lie inside the play area");
                var depth = c.Float("depth");
                // Depth 0 is refused for a chest though a checkpoint may have it.
                if (depth <= 0 || depth > top - bot) throw c.Fault("depth", "must lie inside the play area");
                chests.Add(new ChestDefinition(index, x, depth, c.Int("money", min: 1), c.Float("time_respawn", min: 0.01f)));
            }
        var style = v.String("island", "palm");
        // Without its own template name, a map called "reef" gets "MapController_reef".
        var template = v.String("template", "MapController_" + name);
        var haveTime = v.Bool("have_time", true);
        return new MapViewDefinition(name, template, top, bot, left, right, area, haveTime, style, palette, checkpoints, chests);
    }
}
