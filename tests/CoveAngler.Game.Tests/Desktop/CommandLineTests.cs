using CoveAngler.Desktop;
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Desktop;

public class CommandLineTests
{
    public static TheoryData<string[], Func<CommandLineOptions, bool>> GoodArguments => new()
    {
        { new string[0], o => !o.Headless && o.Seconds == null && o.Frames == null && o.Seed == null && o.LogLevel == LogLevel.Info && o.DataDir == CommandLineOptions.DefaultDataDir },
        { new[] { "--data-dir", "/tmp/x y" }, o => o.DataDir == "/tmp/x y" },
        { new[] { "--headless", "--seconds", "2.5" }, o => o.Headless && o.Seconds == 2.5 },
        { new[] { "--frames", "120", "--screenshot", "shot.png" }, o => o.Frames == 120 && o.Screenshot == "shot.png" },
        { new[] { "--remote-config", "https://example.org/rc.json" }, o => o.RemoteConfig == "https://example.org/rc.json" },
        { new[] { "--seed", "-42" }, o => o.Seed == -42 },
        { new[] { "--log-level", "WARNING" }, o => o.LogLevel == LogLevel.Warning },
        { new[] { "--log-level", "debug", "--log-level", "error" }, o => o.LogLevel == LogLevel.Error },
        { new[] { "--help" }, o => o.Help },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void Good_arguments_become_options(string[] args, Func<CommandLineOptions, bool> expected)
    {
        var result = CommandLine.Parse(args);
        Assert.True(result.Ok, result.Error);
        Assert.True(expected(result.Options!));
    }

    [Theory]
    [InlineData(new[] { "--fast" }, "unknown option '--fast'")]
    [InlineData(new[] { "play" }, "unexpected argument 'play'")]
    [InlineData(new[] { "--seconds" }, "--seconds needs a value")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a value")]
    [InlineData(new[] { "--seconds", "soon" }, "'soon' is not a positive number")]
    [InlineData(new[] { "--seconds", "0" }, "'0' is not a positive number")]
    [InlineData(new[] { "--seconds", "NaN" }, "'NaN' is not a positive number")]
    [InlineData(new[] { "--frames", "-3" }, "'-3' is not a positive whole number")]
    [InlineData(new[] { "--frames", "1.5" }, "'1.5' is not a positive whole number")]
    [InlineData(new[] { "--seed", "99999999999" }, "'99999999999' is not a whole number")]
    [InlineData(new[] { "--log-level", "none" }, "'none' is not one of debug, info, warning, error")]
    [InlineData(new[] { "--log-level", "1" }, "'1' is not one of")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window")]
    public void Bad_arguments_give_one_line_saying_what_is_wrong(string[] args, string fragment)
    {
        var result = CommandLine.Parse(args);
        Assert.False(result.Ok);
        Assert.Null(result.Options);
        Assert.Contains(fragment, result.Error);
        Assert.DoesNotContain('\n', result.Error!);
    }
}
