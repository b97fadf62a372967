/*
 * Checks how the command line becomes options or is refused with a single line of explanation.
 * Accepted cases pair arguments with a predicate over the resulting options, and refused cases
 * pair them with a fragment of the error. The screenshot tests use real paths in a scratch folder,
 * because the parser tries the path before the game runs.
 */
using CoveAngler.Desktop;
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Desktop;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own empty folder and
    /// Dispose removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("coveangler-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each predicate looks only at the options its row is about, and the first row fixes the
    /// defaults. The rows also hold that level names ignore case, that the last of two repeated
    /// options wins, and that -42 is taken as a value although it starts with a dash.
    /// </summary>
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

    /// <summary>
    /// An option followed by another option counts as missing its value. A whole number too large
    /// for an int, such as 99999999999, is told apart from a malformed one and reported with the
    /// limits of its option: 1 upwards for frames, the full int range for the seed. The level "1"
    /// must be refused even though .NET's enum parsing accepts digits.
    /// </summary>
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
    [InlineData(new[] { "--seed", "99999999999" }, "'99999999999' is out of range (-2147483648 to 2147483647)")]
    [InlineData(new[] { "--seed", "-99999999999" }, "'-99999999999' is out of range (-2147483648 to 2147483647)")]
    [InlineData(new[] { "--frames", "99999999999" }, "'99999999999' is out of range (1 to 2147483647)")]
    [InlineData(new[] { "--frames", "0" }, "'0' is not a positive whole number")]
    [InlineData(new[] { "--seed", "12a" }, "'12a' is not a whole number")]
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

    // Paths a screenshot cannot be written to, made inside a scratch folder: under a plain file, a folder itself,
    // a name the file system refuses.
    [Theory]
    [InlineData("under a file")]
    [InlineData("a folder")]
    [InlineData("a bad name")]
    public void A_screenshot_path_that_cannot_be_written_is_refused_before_the_run(string kind)
    {
        // This empty file serves as the parent folder in the first case, where nothing can be
        // created beneath it. The last case uses a NUL character, which .NET refuses in a path.
        File.WriteAllText(Path.Combine(folder, "plain"), "");
        var path = kind switch
        {
            "under a file" => Path.Combine(folder, "plain", "shot.png"),
            "a folder" => folder,
            _ => Path.Combine(folder, "sh\0ot.png"),
        };

        var result = CommandLine.Parse(["--screenshot", path]);

        Assert.False(result.Ok);
        Assert.StartsWith("option --screenshot: cannot write", result.Error);
        Assert.DoesNotContain('\n', result.Error!);
    }

    [Fact]
    public void A_writable_screenshot_path_is_accepted_and_the_check_leaves_no_file_behind()
    {
        // The folder "new" does not exist yet, so a missing parent must not cause a refusal. Only
        // the absence of the picture itself is checked afterwards.
        var path = Path.Combine(folder, "new", "shot.png");

        var result = CommandLine.Parse(["--screenshot", path]);

        Assert.True(result.Ok, result.Error);
        Assert.False(File.Exists(path));
    }
}
