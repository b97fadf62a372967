/*
 * Runs the program's entry point inside the test process and judges it by its exit code, its two
 * output writers and the files it leaves in a data folder. Engine paths, the frame counter and the
 * active signal handler are static, so runs share them and two at once would disturb each other.
 * Dispose puts the paths back after each test. Most runs set a limit in frames or simulated
 * seconds, and the signal test ends an unlimited one from outside.
 */
using CoveAngler.Desktop;

namespace CoveAngler.Game.Tests.Desktop;

/// <summary>The executable's flow, run in-process on the headless host.</summary>
public sealed class ProgramTests : IDisposable
{
    /// <summary>
    /// Only a name is chosen here and nothing is created, so a test can tell whether the program
    /// made the folder itself.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "coveangler-program-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();
    /// <summary>
    /// Field initialisers run before the test body, so these two hold the paths as they were before
    /// any change.
    /// </summary>
    private readonly string dataPathBefore = CoveAngler.Engine.Application.DataPath;
    private readonly string contentPathBefore = CoveAngler.Engine.Application.ContentPath;

    public void Dispose()
    {
        // Later tests must not write into the folder deleted below.
        CoveAngler.Engine.Application.DataPath = dataPathBefore;
        CoveAngler.Engine.Application.ContentPath = contentPathBefore;
        // The folder may be missing, for example after a refused command line.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>
    /// The writers belong to the test instance, so the output of several runs in one test
    /// accumulates in them.
    /// </summary>
    private int Run(params string[] args) => Program.Run(args, stdout, stderr);

    [Fact]
    public void A_headless_run_boots_the_first_scene_logs_to_the_data_folder_and_exits_cleanly()
    {
        var code = Run("--headless", "--frames", "5", "--data-dir", dataDir, "--seed", "7");

        Assert.Equal(0, code);
        Assert.Equal("", stderr.ToString());
        var log = File.ReadAllText(Path.Combine(dataDir, "game.log"));
        Assert.Contains("Loaded scene '0_Loading' (build index 0)", log);
    }

    /// <summary>
    /// The frame limit is the seconds times 60, with at least one frame: 2 gives 120, and 0.01
    /// gives 0.6 and so 1. With both options the smaller limit wins, so 0.5 seconds against 1000
    /// frames stops at 30. The value 1e300 is far beyond any integer frame count and must leave the
    /// limit of 3 in force.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seconds", "2" }, 120)]
    [InlineData(new[] { "--seconds", "0.01" }, 1)]
    [InlineData(new[] { "--frames", "7" }, 7)]
    [InlineData(new[] { "--seconds", "2", "--frames", "10" }, 10)]
    [InlineData(new[] { "--seconds", "0.5", "--frames", "1000" }, 30)]
    [InlineData(new[] { "--seconds", "1e300", "--frames", "3" }, 3)]
    public void Headless_runs_simulate_60_frames_a_second_and_stop_at_the_first_limit(string[] limits, int frames)
    {
        Assert.Equal(0, Run(["--headless", "--data-dir", dataDir, .. limits]));
        // The counter is static, so exact equality also needs every run to start counting from
        // zero.
        Assert.Equal(frames, CoveAngler.Engine.Time.FrameCount);
    }

    /// <summary>
    /// The tap row is refused for lack of --headless. In the row that ends with --tap, the test
    /// appends --data-dir next, so the value is still missing.
    /// </summary>
    public static TheoryData<string[]> BadArguments => new()
    {
        new[] { "--nope" },
        new[] { "--frames", "many" },
        new[] { "--headless", "--screenshot", "x.png" },
        new[] { "--frames", "99999999999" },
        new[] { "--tap", "Canvas/MainMenu/Btn Play" },
        new[] { "--headless", "--tap" },
        // A file's path used as a folder: no screenshot can be written there, and no window is opened to find out.
        new[] { "--screenshot", Path.Combine(typeof(ProgramTests).Assembly.Location, "shot.png") },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_exit_with_code_2_and_one_line_on_stderr(string[] args)
    {
        var code = Run([.. args, "--data-dir", dataDir]);

        Assert.Equal(2, code);
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        // The word " at " would betray a stack trace in place of a plain message.
        Assert.DoesNotContain(" at ", lines[0]);
        Assert.False(Directory.Exists(dataDir), "nothing is created for a refused command line");
    }

    [Fact]
    public void Broken_content_exits_with_code_2_naming_the_file()
    {
        var content = Path.Combine(dataDir, "content");
        Directory.CreateDirectory(content);
        // All content files are copied and then just one is cut short, so a failure can come only
        // from maps.json. The copy is flat and does not descend into subfolders.
        foreach (var file in Directory.GetFiles(contentPathBefore))
            File.Copy(file, Path.Combine(content, Path.GetFileName(file)));
        File.WriteAllText(Path.Combine(content, "maps.json"), "{ \"maps\": [");
        // The program takes its content from this static path, so it must be set before the run.
        CoveAngler.Engine.Application.ContentPath = content;

        var code = Run("--headless", "--frames", "1", "--data-dir", Path.Combine(dataDir, "data"));

        Assert.Equal(2, code);
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("maps.json", lines[0]);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_exits_with_code_2()
    {
        Directory.CreateDirectory(dataDir);
        // An ordinary file stands where a parent folder is needed, so the folder below it cannot
        // be created.
        var blocker = Path.Combine(dataDir, "file");
        File.WriteAllText(blocker, "");

        Assert.Equal(2, Run("--headless", "--frames", "1", "--data-dir", Path.Combine(blocker, "sub")));
        Assert.Contains("cannot use the data folder", stderr.ToString());
    }

    private string LogFile => Path.Combine(dataDir, "game.log");
    private string PreviousLogFile => Path.Combine(dataDir, "game.previous.log");

    [Fact]
    public void Each_run_starts_the_log_afresh_and_keeps_only_the_run_before_beside_it()
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(LogFile, "a line from an old run\n");

        Assert.Equal(0, Run("--headless", "--frames", "2", "--data-dir", dataDir));
        Assert.Contains("a line from an old run", File.ReadAllText(PreviousLogFile));
        Assert.DoesNotContain("a line from an old run", File.ReadAllText(LogFile));

        // The second run pushes the first run's log into the previous file, and the old line
        // disappears altogether. One starting line in each file shows that neither was appended
        // to.
        Assert.Equal(0, Run("--headless", "--frames", "2", "--data-dir", dataDir));
        Assert.DoesNotContain("a line from an old run", File.ReadAllText(PreviousLogFile));
        foreach (var file in new[] { LogFile, PreviousLogFile })
            Assert.Single(File.ReadLines(file), l => l.Contains("Cove Angler starting"));
        Assert.Equal(2, Directory.GetFiles(dataDir, "game*.log").Length);
    }

    [Fact]
    public void Quitting_logs_the_quit_and_the_final_save_at_info()
    {
        Assert.Equal(0, Run("--headless", "--frames", "2", "--data-dir", dataDir));

        var log = File.ReadAllText(LogFile);
        Assert.Contains("[Info] Quitting", log);
        Assert.Contains("[Info] Progress saved", log);
    }

    [Theory]
    [InlineData(System.Runtime.InteropServices.PosixSignal.SIGINT)]
    [InlineData(System.Runtime.InteropServices.PosixSignal.SIGHUP)]
    [InlineData(System.Runtime.InteropServices.PosixSignal.SIGTERM)]
    public void A_termination_signal_runs_the_same_quit_as_closing_the_window(System.Runtime.InteropServices.PosixSignal signal)
    {
        // A value the program is not expected to return, so a run that never finished cannot pass
        // for a success.
        var code = -1;
        // Without a limit a headless run keeps real pace until something ends it: here, the signal.
        var run = new Thread(() => code = Run("--headless", "--data-dir", dataDir));
        run.Start();
        // The signal may be sent only once the handler is in place and some frames have run. The
        // time limit turns a failed start into a failed assertion instead of an endless loop.
        var until = DateTime.UtcNow.AddSeconds(30);
        while ((QuitSignals.Active == null || CoveAngler.Engine.Time.FrameCount < 10) && DateTime.UtcNow < until) Thread.Sleep(10);
        Assert.NotNull(QuitSignals.Active);
        // The handler is called directly, so no real signal reaches the test process.
        Assert.True(QuitSignals.Active!.Receive(signal));
        Assert.True(run.Join(TimeSpan.FromSeconds(30)), "the run did not end after the signal");

        Assert.Equal(0, code);
        var log = File.ReadAllText(LogFile);
        Assert.Contains($"{signal} received", log);
        Assert.Contains("[Info] Quitting", log);
        Assert.Contains("[Info] Progress saved", log);
        Assert.True(File.Exists(Path.Combine(dataDir, "prefs.json")));
    }

    [Fact]
    public void A_final_save_that_fails_is_not_reported_as_saved()
    {
        // A folder where the settings file belongs: every write of it fails.
        Directory.CreateDirectory(Path.Combine(dataDir, "prefs.json"));

        Run("--headless", "--frames", "2", "--data-dir", dataDir);

        var log = File.ReadAllText(LogFile);
        Assert.Contains("Progress could not be saved at quit", log);
        // The failure message does not contain the words "Progress saved", so both checks can hold
        // for the same log.
        Assert.DoesNotContain("Progress saved", log);
    }

    [Theory]
    [InlineData("debug", true)]
    [InlineData("info", false)]
    public void The_debug_level_adds_scene_save_and_remote_configuration_steps(string level, bool expected)
    {
        // Twelve simulated seconds are 720 frames, enough to leave the loading scene for the hub
        // and to activate the remote configuration.
        Assert.Equal(0, Run("--headless", "--seconds", "12", "--data-dir", dataDir, "--log-level", level));

        var log = File.ReadAllText(LogFile);
        Assert.Contains("Loaded scene '1_Hub World'", log);
        // The same steps are looked for at both levels: each must appear at debug and none at
        // info.
        foreach (var step in new[] { "scene '1_Hub World' built and awake in", "settings saved:", "remote configuration: fetch from", "remote configuration: activated" })
            Assert.Equal(expected, log.Contains(step));
        Assert.Equal(expected, log.Contains("[Debug]"));
    }

    [Fact]
    public void Help_prints_every_option_and_exits_0()
    {
        // Help counts as success and goes to standard output, unlike a refused command line, which
        // returns 2 and writes to the error stream.
        Assert.Equal(0, Run("--help"));
        foreach (var option in new[] { "--data-dir", "--headless", "--seconds", "--frames", "--screenshot", "--remote-config", "--seed", "--log-level" })
            Assert.Contains(option, stdout.ToString());
    }
}
