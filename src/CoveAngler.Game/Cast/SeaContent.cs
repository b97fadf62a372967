/*
 * Turns the two sea content files into records and keeps the latest result in static properties.
 * Load reads the spawners first and the look second, each through a ContentReader that names the
 * field at fault. Maps, fish and hooks must already be in the GameContent, because names are
 * checked against it. Each reader is closed with Done once its fields are read, so a misspelt key
 * is a fault. A property is assigned only after its file has passed in full.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>How one fish kind swims and how much it takes to catch it.</summary>
public sealed record FishKindSettings(string Fish, float DeepthMin, float DeepthMax, float MoveSpeed, int MaxHealth, bool Night, bool Tail);

/// <summary>One spawn box of a map's sea.</summary>
public sealed record SpawnerSettings(string Name, Vector2 Center, Vector2 Size, int MaximumInstance, float SpawnInterval,
    bool IsSpawnTutorial, bool IsFlocking, IReadOnlyList<string> Fish);

public sealed record RockSettings(Vector2 Center, Vector2 Size);

/// <summary>One map's sea: its fish kinds' swimming, its spawners, its reef and its traps.</summary>
public sealed record SeaMapSettings(string MapName, IReadOnlyList<FishKindSettings> Kinds, IReadOnlyList<SpawnerSettings> Spawners,
    IReadOnlyList<RockSettings> Rocks, IReadOnlyList<Vector2> Traps, Color Stone, Color Moss);

/// <summary>The hook templates' look: line width and colours, and each hook's metal.</summary>
public sealed record HookLookSettings(float Width, int BufferTime, Color LineColor, Color TrailColor,
    IReadOnlyDictionary<string, Color> Metals, Color TrapBody, Color TrapSpine);

/// <summary>
/// Reads content/spawners.json (each map's sea) and content/cast.json (the hooks' and traps' look), checked
/// against the maps and items: every map needs its sea, and every named fish and hook must exist.
/// </summary>
public static class SeaContent
{
    public const string SpawnersFile = "spawners.json";
    public const string CastFile = "cast.json";

    public static IReadOnlyList<SeaMapSettings> Maps { get; private set; } = [];
    /// <summary>
    /// Holds until Load succeeds; the width 0.05 and buffer time 3 equal the fallbacks ReadCast
    /// uses for absent fields.
    /// </summary>
    public static HookLookSettings Hooks { get; private set; } = new(0.05f, 3, Color.White, Color.White, new Dictionary<string, Color>(), Color.Black, Color.Black);

    public static void Load(string contentPath, GameContent content)
    {
        Maps = ReadSpawners(ContentReader.Load(contentPath, SpawnersFile), content);
        Hooks = ReadCast(ContentReader.Load(contentPath, CastFile), content);
    }

    /// <summary>
    /// Gives null for an unknown name, and for any name before Load; the match is case-sensitive.
    /// </summary>
    public static SeaMapSettings? ForMap(string map) => Maps.FirstOrDefault(m => m.MapName == map);

    internal static List<SeaMapSettings> ReadSpawners(ContentReader root, GameContent content)
    {
        var maps = new List<SeaMapSettings>();
        foreach (var m in root.Objects("maps", 1))
        {
            var name = m.String("map_name");
            // An upgrade without a map_item is passed over, since name is not null, so map is
            // non-null from here on.
            var map = content.maps.Select(u => u.map_item).FirstOrDefault(i => i?.map_name == name)
                ?? throw m.Fault("map_name", $"no map named '{name}' in {GameContent.MapsFile}");
            if (maps.Any(s => s.MapName == name)) throw m.Fault("map_name", $"'{name}' is used twice");
            var kinds = new List<FishKindSettings>();
            foreach (var k in m.Objects("kinds"))
            {
                var fish = k.String("fish");
                if (map.base_fish_items.All(f => f.displayName != fish)) throw k.Fault("fish", $"no fish named '{fish}' on '{name}'");
                if (kinds.Any(e => e.Fish == fish)) throw k.Fault("fish", $"'{fish}' is used twice");
                // The minimum is read first because it becomes the lower bound of deepthMax: with
                // deepthMin 12, a deepthMax of 10 is a fault and 12 passes.
                var min = k.Float("deepthMin", min: 0f);
                kinds.Add(new FishKindSettings(fish, min, k.Float("deepthMax", min: min), k.Float("moveSpeed", 5f, min: 0f),
                    k.Int("MaxHealth", 5, min: 1), k.Bool("night"), k.Bool("tail")));
                k.Done();
            }
            // The other direction of the check above: there each kind had to name a fish of the
            // map, here each fish of the map must have a kind.
            foreach (var f in map.base_fish_items)
                if (kinds.All(k => k.Fish != f.displayName)) throw m.Fault("kinds", $"'{f.displayName}' of '{name}' has no entry");
            var spawners = new List<SpawnerSettings>();
            foreach (var s in m.Objects("spawners", 1))
            {
                var fish = s.Strings("fish");
                // Checked against the kinds, since SeaTemplates registers one template per kind
                // and the set looks its fish up by these names. An empty list passes.
                foreach (var f in fish)
                    if (kinds.All(k => k.Fish != f)) throw s.Fault("fish", $"no fish kind '{f}' on '{name}'");
                spawners.Add(new SpawnerSettings(s.String("name"), new Vector2(s.Float("x"), s.Float("y")),
                    new Vector2(s.Float("width", min: 0.1f), s.Float("height", min: 0.1f)),
                    s.Int("maximumInstance", 20, min: 0), s.Float("spawnInterval", 1f, min: 0.01f),
                    s.Bool("isSpawnTutorial"), s.Bool("isFlocking", true), fish));
                s.Done();
            }
            // ToList runs the lambda here, so a bad rock fails during the read and each reader is
            // closed exactly once.
            var rocks = m.Objects("rocks").Select(r =>
            {
                var rock = new RockSettings(new Vector2(r.Float("x"), r.Float("y")), new Vector2(r.Float("width", min: 0.5f), r.Float("height", min: 0.5f)));
                r.Done();
                return rock;
            }).ToList();
            var traps = m.Objects("traps").Select(t =>
            {
                var at = new Vector2(t.Float("x"), t.Float("y"));
                t.Done();
                return at;
            }).ToList();
            maps.Add(new SeaMapSettings(name, kinds, spawners, rocks, traps, m.Color("stone"), m.Color("moss")));
            m.Done();
        }
        // The loop above ties each sea to a map; this one ties each map to a sea, which
        // SeaTemplates.Register relies on when it picks the sea by name.
        foreach (var u in content.maps)
            if (maps.All(s => s.MapName != u.map_item!.map_name))
                throw root.Fault("maps", $"map '{u.map_item!.map_name}' has no sea");
        root.Done();
        return maps;
    }

    /// <summary>
    /// The "hook" and "trap" objects are required, while "hooks" may be absent and then leaves
    /// Metals empty.
    /// </summary>
    internal static HookLookSettings ReadCast(ContentReader root, GameContent content)
    {
        var hook = root.Object("hook");
        var metals = new Dictionary<string, Color>();
        foreach (var h in root.Objects("hooks"))
        {
            var name = h.String("hook");
            if (content.hooks.All(i => i.DisplayName != name)) throw h.Fault("hook", $"no hook named '{name}' in {GameContent.ItemsFile}");
            // A hook listed twice keeps its later metal, and one not listed has no key, so a
            // lookup in Metals can miss.
            metals[name] = h.Color("metal");
            h.Done();
        }
        var trap = root.Object("trap");
        var look = new HookLookSettings(hook.Float("width", 0.05f, min: 0.005f, max: 1f), hook.Int("bufferTime", 3, min: 0),
            hook.Color("lineColor"), hook.Color("trailColor"), metals, trap.Color("body"), trap.Color("spine"));
        // Done has to come after the look is built, because building it is what reads these
        // fields; any earlier and they would be reported as unknown.
        hook.Done();
        trap.Done();
        root.Done();
        return look;
    }
}
