/*
 * Checks how values in a remote document become the typed fields of RemoteConfigController. A test
 * passes its JSON to GameTestHost, Settle steps frames until the start-up read is over, and the
 * fields are then compared with the expected number or text. Unusable values must leave the
 * default in place without disturbing the other keys.
 */
using System.Globalization;
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests.Startup;

public class RemoteConfigReadTests
{
    private const int EditorDefault = 5;

    /// <summary>
    /// Needs both flags: isInit says start-up has finished with the configuration, and isFetching
    /// must be down so that no fetch can still change the fields.
    /// </summary>
    private static RemoteConfigController Settle(GameTestHost game)
    {
        game.Host.RunUntil(() => RemoteConfigController.instance is { isInit: true, isFetching: false });
        return RemoteConfigController.instance!;
    }

    /// <summary>
    /// Truncation goes toward zero, so -1.5 gives -1 and not -2. Text that is empty, not a number,
    /// written with a comma or beyond the int range (99999999999) leaves 5, as does a JSON null.
    /// </summary>
    [Theory]
    [InlineData("\"2.9\"", 2)]
    [InlineData("\"-1.5\"", -1)]
    [InlineData("2.9", 2)]
    [InlineData("\"7\"", 7)]
    [InlineData("\"1e3\"", 1000)]
    [InlineData("\"\"", EditorDefault)]
    [InlineData("\"lots\"", EditorDefault)]
    [InlineData("\"2,5\"", EditorDefault)]
    [InlineData("\"99999999999\"", EditorDefault)]
    [InlineData("null", EditorDefault)]
    public void A_number_key_is_truncated_toward_zero_or_keeps_its_value(string remoteJson, int expected)
    {
        // With two dollar signs only doubled braces insert a value, so single ones stay JSON. The
        // banner_type key is a control: it must be read even when the number before it is refused.
        using var game = GameTestHost.Start(remoteConfigJson: $$"""{"count_fish_to_new_scale": {{remoteJson}}, "banner_type": "4"}""");
        var remote = Settle(game);
        Assert.Equal(expected, remote.Count_fish_to_new_scale);
        Assert.Equal(4, remote.Banner_type);
        Assert.True(remote.IsFetch);
    }

    /// <summary>
    /// Read by the comma format, "1.000" would be 1000 and "2,5" would be 2.5. Expecting 1 and the
    /// default shows that the player's format plays no part.
    /// </summary>
    [Theory]
    [InlineData("\"2.9\"", 2)]
    [InlineData("\"-1.5\"", -1)]
    [InlineData("\"1.000\"", 1)]
    [InlineData("\"2,5\"", EditorDefault)]
    public void Remote_numbers_read_the_same_whatever_the_players_number_format(string remoteJson, int expected)
    {
        // A format with a decimal comma and a dot between thousands, as many players' machines use.
        var commaFormat = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // The invariant culture is read-only; its clone can be changed.
        commaFormat.NumberFormat.NumberDecimalSeparator = ",";
        commaFormat.NumberFormat.NumberGroupSeparator = ".";
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = commaFormat;
        try
        {
            using var game = GameTestHost.Start(remoteConfigJson: $$"""{"count_fish_to_new_scale": {{remoteJson}}}""");
            Assert.Equal(expected, Settle(game).Count_fish_to_new_scale);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_missing_number_key_keeps_the_editor_default()
    {
        using var game = GameTestHost.Start(remoteConfigJson: """{"banner_type": 4}""");
        Assert.Equal(EditorDefault, Settle(game).Count_fish_to_new_scale);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("not a document", true)]
    [InlineData("{\"TypeMediation\":2}", true)]
    public void An_empty_text_keeps_the_default_and_any_other_text_replaces_it(string remoteText, bool replaced)
    {
        // Serialize quotes and escapes the text, so a document inside it stays one string value
        // instead of becoming nested JSON.
        var json = $$"""{"my_mediation": {{System.Text.Json.JsonSerializer.Serialize(remoteText)}}}""";
        using var game = GameTestHost.Start(remoteConfigJson: json);
        var remote = Settle(game);
        if (replaced) Assert.Equal(remoteText, remote.My_mediation);
        else Assert.Equal(StartupSettings.Current.RemoteDefaults.Get("my_mediation"), remote.My_mediation);
        Assert.NotEqual("", remote.My_mediation);
    }

    [Fact]
    public void The_start_up_read_logs_the_mediation_document_with_its_key_masked()
    {
        using var game = GameTestHost.Start(remoteConfigJson: """{"my_mediation": "{\"TypeMediation\":1,\"MaxSDKKey\":\"secret-key\",\"IdFA\":\"unit-fa\"}"}""");
        Settle(game);
        // Exactly one such line must exist. Only the SDK key is hidden; the ad unit id stays
        // readable in the log.
        var line = Assert.Single(game.Log.Errors, l => l.StartsWith("my_mediation_"));
        Assert.DoesNotContain("secret-key", line);
        Assert.Contains("unit-fa", line);
    }
}
