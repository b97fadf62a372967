/*
 * Turns the island entries of a JSON document into definition records and keeps them in one static
 * table keyed by map name. Load and Parse both go through Read, which builds each island section
 * by section, but only Load hands the result to Use, which replaces the table that TryGet answers
 * from. Until Load or Use has run, a lookup finds nothing. Values are checked as they are read and
 * a bad one throws, so Load leaves the old table standing when the new document is refused.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Start, Target and Out are the three points of the entry's path, in that order. Call is null when
/// the entry has no call.
/// </summary>
public sealed record CreatureDefinition(string Kind, Color Color, float Alpha, Vector2 Start, Vector2 Target, Vector2 Out, float Speed, string? Call);

public sealed record FloaterDefinition(string Kind, float X, Vector2 Size);

public sealed record WaterDefinition(float Density, float LinearDrag, float AngularDrag, bool Flow, Vector2 FlowDirection, float FlowSpeed);

public sealed record PropsDefinition(IReadOnlyList<string> Kinds, float FromX, float ToX, float Y);

public sealed record SpinnerDefinition(string Kind, Vector2 At, float Speed);

/// <summary>The living sea of one island: its creatures and their timing, layers, water, floating bodies, props and spinner.</summary>
public sealed record SeaLifeDefinition(
    string MapName,
    IReadOnlyList<CreatureDefinition> Creatures,
    float MinInterval, float MaxInterval, float MinIdle, float MaxIdle,
    float BubbleDepth,
    IReadOnlyList<float> FarDepths,
    WaterDefinition Water,
    IReadOnlyList<FloaterDefinition> Floaters,
    PropsDefinition? Props,
    SpinnerDefinition? Spinner);

/// <summary>Reads content/sea-life.json. An island it does not list has a quiet sea.</summary>
public static class SeaLifeContent
{
    public const string FileName = "sea-life.json";
    public static readonly string[] CreatureKinds = ["whale", "ray"];
    public static readonly string[] FloaterKinds = ["buoy", "crate", "floe"];
    public static readonly string[] PropKinds = ["driftwood", "bottle"];
    public static readonly string[] SpinnerKinds = ["windmill", "vane"];

    /// <summary>
    /// Names compare ordinally, so a lookup must match the letter case of map_name exactly.
    /// </summary>
    private static readonly Dictionary<string, SeaLifeDefinition> islands = new(StringComparer.Ordinal);

    /// <summary>
    /// On false the definition is null in spite of its type, so test the result before using it.
    /// </summary>
    public static bool TryGet(string mapName, out SeaLifeDefinition life) => islands.TryGetValue(mapName, out life!);

    public static void Load(string contentPath) => Use(Read(ContentReader.Load(contentPath, FileName)));

    /// <summary>
    /// Replaces the table instead of merging into it. If two definitions share a map name the later
    /// one wins here, whereas Read refuses such a document.
    /// </summary>
    public static void Use(IEnumerable<SeaLifeDefinition> definitions)
    {
        islands.Clear();
        foreach (var d in definitions) islands[d.MapName] = d;
    }

    public static List<SeaLifeDefinition> Parse(string json) => Read(ContentReader.Parse(FileName, json));

    private static List<SeaLifeDefinition> Read(ContentReader root)
    {
        var result = new List<SeaLifeDefinition>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var island in root.Objects("islands"))
        {
            var life = ParseIsland(island);
            // Add returns false for a name already in the set, which turns a repeated island into
            // a fault instead of a silent overwrite in Use.
            if (!names.Add(life.MapName)) throw island.Fault("map_name", $"'{life.MapName}' is listed twice");
            result.Add(life);
        }
        return result;
    }

    private static SeaLifeDefinition ParseIsland(ContentReader v)
    {
        var name = v.String("map_name");
        var c = v.Object("creatures");
        var minInterval = c.Float("min_interval", 3f, min: 0f);
        var maxInterval = c.Float("max_interval", 8f, min: 0f);
        // Compared after both values are read, so a fallback takes part too: a document that gives
        // only a min_interval of 10 is refused against the fallback maximum of 8. Equal bounds
        // pass and give a fixed interval.
        if (maxInterval < minInterval) throw c.Fault("max_interval", "must not be below min_interval");
        var minIdle = c.Float("min_idle", 2f, min: 0f);
        var maxIdle = c.Float("max_idle", 5f, min: 0f);
        if (maxIdle < minIdle) throw c.Fault("max_idle", "must not be below min_idle");
        // ToList parses each entry now. Left lazy, a bad entry would throw only when somebody
        // enumerated the creatures, after the table had been replaced.
        var creatures = c.Objects("entries").Select(Creature).ToList();
        c.Done();

        var bubbles = v.Object("bubbles");
        var depth = Checked(bubbles, bubbles.Float("depth", min: 1f));
        var far = v.Object("far_layer");
        var farDepths = Checked(far, far.Floats("depths"));
        // Props and Spinner become null when the island lacks the key, so users of the definition
        // must test them.
        var life = new SeaLifeDefinition(name, creatures, minInterval, maxInterval, minIdle, maxIdle, depth,
            farDepths, Water(v.Object("water")), v.Objects("floaters").Select(Floater).ToList(),
            v.Has("props") ? Props(v.Object("props")) : null, v.Has("spinner") ? Spinner(v.Object("spinner")) : null);
        return Checked(v, life);
    }

    private static CreatureDefinition Creature(ContentReader e)
    {
        var kind = OneOf(e, "kind", CreatureKinds);
        var path = e.Points("path", 3);
        // The three points are indexed below, so a longer path is refused here instead of losing
        // its tail unnoticed.
        if (path.Count != 3) throw e.Fault("path", "must hold the start, target and out positions");
        return Checked(e, new CreatureDefinition(kind, e.Color("color"), e.Float("alpha", 0.5f, min: 0f, max: 1f),
            path[0], path[1], path[2], e.Float("speed", 3f, min: 0.01f), e.Has("call") ? e.String("call") : null));
    }

    /// <summary>
    /// The fallbacks match the field defaults of WaterZone2D. The flow direction is passed on as
    /// written, without being normalised.
    /// </summary>
    private static WaterDefinition Water(ContentReader w) => Checked(w, new WaterDefinition(
        w.Float("density", 1.2f, min: 0f), w.Float("linear_drag", 3f, min: 0f), w.Float("angular_drag", 2f, min: 0f),
        w.Bool("flow"), new Vector2(w.Float("flow_x", 1f), w.Float("flow_y", 0f)), w.Float("flow_speed", 2f, min: 0f, max: 20f)));

    /// <summary>
    /// Both sides must be at least 0.05, which keeps a floater from having a zero or negative size.
    /// </summary>
    private static FloaterDefinition Floater(ContentReader f) =>
        Checked(f, new FloaterDefinition(OneOf(f, "kind", FloaterKinds), f.Float("x"), new Vector2(f.Float("w", min: 0.05f), f.Float("h", min: 0.05f))));

    private static PropsDefinition Props(ContentReader p)
    {
        var kinds = p.Strings("kinds", minCount: 1);
        // Stops at the first unknown kind and names it. A kind listed twice passes and stays twice
        // in the list.
        foreach (var k in kinds)
            if (!PropKinds.Contains(k)) throw p.Fault("kinds", $"'{k}' is not one of {string.Join(", ", PropKinds)}");
        return Checked(p, new PropsDefinition(kinds, p.Float("from_x"), p.Float("to_x"), p.Float("y", 0f)));
    }

    private static SpinnerDefinition Spinner(ContentReader s) =>
        Checked(s, new SpinnerDefinition(OneOf(s, "kind", SpinnerKinds), new Vector2(s.Float("x"), s.Float("y")), s.Float("speed", 1f)));

    /// <summary>Fails on a misspelt key of <paramref name="r"/> once its fields are read, then hands back the value.</summary>
    private static T Checked<T>(ContentReader r, T value)
    {
        // Arguments are evaluated before the call, so the reads made inside the value expression
        // are finished when Done looks for leftover keys.
        r.Done();
        return value;
    }

    /// <summary>
    /// The match is exact and case-sensitive: "whale" passes and "Whale" is a fault that lists the
    /// allowed kinds.
    /// </summary>
    private static string OneOf(ContentReader r, string field, string[] allowed)
    {
        var value = r.String(field);
        if (!allowed.Contains(value)) throw r.Fault(field, $"'{value}' is not one of {string.Join(", ", allowed)}");
        return value;
    }
}
