/*
 * Checks how the map view file is validated, starting from the shipped JSON and breaking or
 * removing one piece of text at a time. A bad value must raise a ContentException that carries the
 * file name and the path of the field at fault; absent optional members must take their defaults.
 * The search texts have to match the shipped file exactly, spaces included.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Hub;

public class MapViewContentTests
{
    private static string Shipped() => File.ReadAllText(Path.Combine(Application.ContentPath, MapViewContent.FileName));

    /// <summary>
    /// Changes the first match only, so later views keep the same text. A missing match fails at
    /// once with a message instead of parsing an unchanged file.
    /// </summary>
    private static string ReplaceFirst(string text, string from, string to)
    {
        var at = text.IndexOf(from, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the shipped file no longer holds {from}");
        return text[..at] + to + text[(at + from.Length)..];
    }

    /// <summary>
    /// The path is as narrow as the fault allows. A value wrong in itself names its own member,
    /// while a bottom of 5 above a top of -0.8 names the bounds as a pair. An area of two points
    /// names the whole area, but a point with one number names that point. A repeated map name or
    /// chest index is reported at the later view.
    /// </summary>
    [Theory]
    [InlineData("\"top\": -0.8", "\"top\": \"high\"", "views[0].bounds.top")]
    [InlineData("\"bot\": -150", "\"bot\": 5", "views[0].bounds")]
    [InlineData("[[-13.5, 13], [13.5, 13], [13.5, -158], [-13.5, -158]]", "[[-13.5, 13], [13.5, 13]]", "views[0].camera_area")]
    [InlineData("[13.5, 13], [13.5, -158]", "[13.5], [13.5, -158]", "views[0].camera_area[1]")]
    [InlineData("\"sea_mid\": \"#1F7FA8\"", "\"sea_mid\": \"blue\"", "views[0].palette.sea_mid")]
    [InlineData("\"depth\": 25", "\"depth\": 500", "views[0].checkpoints[0].depth")]
    [InlineData("\"map_name\": \"Frost Reef\"", "\"map_name\": \"Home Island\"", "views[1].map_name")]
    [InlineData("\"map_name\": \"Home Island\"", "\"map_name\": \"  \"", "views[0].map_name")]
    [InlineData("\"index\": 11", "\"index\": 1", "views[1].chests[0].index")]
    [InlineData("\"x\": -5.5", "\"x\": -40", "views[0].chests[0].x")]
    [InlineData("\"money\": 120", "\"money\": 0", "views[0].chests[0].money")]
    [InlineData("\"time_respawn\": 5", "\"time_respawn\": 0", "views[0].chests[0].time_respawn")]
    public void A_bad_view_names_the_file_and_the_field_at_fault(string from, string to, string field)
    {
        var e = Assert.Throws<ContentException>(() => MapViewContent.Parse(ReplaceFirst(Shipped(), from, to)));
        Assert.Equal(MapViewContent.FileName, e.File);
        Assert.Equal(field, e.Field);
    }

    [Theory]
    [InlineData("{ \"views\": [")]
    [InlineData("{ }")]
    public void A_file_without_a_list_of_views_is_refused(string json) =>
        Assert.Equal(MapViewContent.FileName, Assert.Throws<ContentException>(() => MapViewContent.Parse(json)).File);

    [Fact]
    public void Optional_members_fall_back_when_absent()
    {
        // Removes the member from every view, whereas the loop below takes out single entries.
        var text = Shipped().Replace("\"have_time\": true,", "");
        foreach (var member in new[] { "\"island\": \"ice\",", "\"template\": \"MapController_Frost Reef\"," })
            text = ReplaceFirst(text, member, "");
        var reef = MapViewContent.Parse(text)[1];
        Assert.Equal("palm", reef.IslandStyle);
        // With the template removed, the name is still found from the map name, behind the
        // MapController_ prefix.
        Assert.Equal("MapController_Frost Reef", reef.TemplateName);
        Assert.True(reef.HaveTime);
    }
}
