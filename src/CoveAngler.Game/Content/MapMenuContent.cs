using System.Numerics;

namespace CoveAngler.Game;

/// <summary>An island button on the map: its map, its picture and its place on the chart (reference units from the centre).</summary>
public sealed record MapMenuIsland(string Map, string Art, Vector2 Position, bool ComingSoon);

/// <summary>The island map's layout, read from map-menu.json.</summary>
public sealed class MapMenuContent
{
    public const string FileName = "map-menu.json";
    public static readonly string[] Arts = { "palm", "ice", "atoll" };

    public string Title { get; private init; } = "Island Map";
    public IReadOnlyList<MapMenuIsland> Islands { get; private init; } = Array.Empty<MapMenuIsland>();

    /// <summary>Reads and checks the layout: every map of the game has one button, and only coming-soon islands name no map.</summary>
    public static MapMenuContent Read(ContentReader r, IReadOnlyCollection<string> maps)
    {
        var title = r.String("title");
        var islands = new List<MapMenuIsland>();
        foreach (var i in r.Objects("islands", minCount: 1))
        {
            var map = i.String("map");
            var art = i.String("art");
            if (!Arts.Contains(art)) throw i.Fault("art", $"must be one of {string.Join(", ", Arts)}");
            var comingSoon = i.Bool("comingSoon");
            if (comingSoon == maps.Contains(map))
                throw i.Fault("map", comingSoon ? $"'{map}' is a map of the game, so it cannot be coming soon" : $"no map named '{map}' (mark an island still to come with \"comingSoon\": true)");
            if (islands.Any(k => k.Map == map)) throw i.Fault("map", $"a second button for '{map}'");
            islands.Add(new MapMenuIsland(map, art, new Vector2(i.Float("x", min: -400, max: 400), i.Float("y", min: -560, max: 560)), comingSoon));
            i.Done();
        }
        foreach (var map in maps)
            if (islands.All(k => k.Map != map)) throw r.Fault("islands", $"no button for the map '{map}'");
        r.Done();
        return new MapMenuContent { Title = title, Islands = islands };
    }
}
