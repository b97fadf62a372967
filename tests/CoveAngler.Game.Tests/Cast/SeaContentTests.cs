/*
 * Checks the bundled spawner file against the game content it refers to. One test reads it as it
 * is; the other spoils a single value in the text, parses it again and expects a ContentException
 * that tells where the fault lies.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Cast;

public class SeaContentTests
{
    private static GameContent Content() => GameContent.FromFiles(f => File.ReadAllText(Path.Combine(Application.ContentPath, f)));

    private static string Spawners() => File.ReadAllText(Path.Combine(Application.ContentPath, SeaContent.SpawnersFile));

    [Fact]
    public void The_bundled_seas_cover_every_map_and_every_kind()
    {
        var content = Content();
        var seas = SeaContent.ReadSpawners(ContentReader.Parse(SeaContent.SpawnersFile, Spawners()), content);
        // The names are compared as sequences, so a sea that is missing, surplus or out of order
        // fails.
        Assert.Equal(content.maps.Select(m => m.map_item!.map_name), seas.Select(s => s.MapName));
        Assert.All(seas, s => Assert.Contains(s.Spawners, p => p.IsSpawnTutorial));
    }

    [Theory]
    [InlineData("\"fish\": [\"Sardine\", \"Striped Perch\"]", "\"fish\": [\"Sardine\", \"Goldfish\"]", "maps[0].spawners[0].fish")]
    [InlineData("\"map_name\": \"Frost Reef\"", "\"map_name\": \"Nowhere\"", "maps[1].map_name")]
    [InlineData("\"maximumInstance\": 8", "\"maximumInstance\": -1", "maps[0].spawners[0].maximumInstance")]
    public void A_bad_sea_names_its_file_and_field(string from, string to, string field)
    {
        var text = Spawners();
        // If the data file changes and the text is no longer there, the test stops here with a
        // clear message instead of an index error from ReplaceFirst.
        Assert.Contains(from, text);
        var e = Assert.Throws<ContentException>(() =>
            SeaContent.ReadSpawners(ContentReader.Parse(SeaContent.SpawnersFile, ReplaceFirst(text, from, to)), Content()));
        Assert.Contains(SeaContent.SpawnersFile, e.Message);
        Assert.Contains(field, e.Message);
    }

    /// <summary>
    /// Needs a text that contains the searched part, as IndexOf gives -1 otherwise and the slice
    /// throws. Only the first occurrence changes, so that one must sit at the path the test row
    /// names.
    /// </summary>
    private static string ReplaceFirst(string text, string from, string to)
    {
        var i = text.IndexOf(from, StringComparison.Ordinal);
        return text[..i] + to + text[(i + from.Length)..];
    }
}
