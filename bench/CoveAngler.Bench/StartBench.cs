using System.Diagnostics;

namespace CoveAngler.Bench;

/// <summary>
/// Time from process start to the first frame: the game's own executable is started with <c>--frames 1</c>
/// (and <c>--headless</c>, unless the window is measured: run that under a display, Xvfb for one) and timed to
/// its exit, which follows its first frame at once.
/// </summary>
public static class StartBench
{
    /// <summary>Times the build next to this benchmark, or the game at <paramref name="dll"/> (a published one, say).</summary>
    public static void Print(string? dll = null, bool window = false, int runs = 7)
    {
        dll ??= Path.Combine(AppContext.BaseDirectory, "CoveAngler.Desktop.dll");
        Console.WriteLine("Game: " + dll);
        Console.WriteLine($"Start benchmark: process start to the first {(window ? "drawn frame in the window" : "headless frame")} (and quit), median of {runs} runs.");
        var times = new double[runs];
        for (var i = -1; i < runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("coveangler-start-");
            try
            {
                var info = new ProcessStartInfo("dotnet")
                {
                    ArgumentList = { dll, "--frames", "1", "--data-dir", data.FullName, "--log-level", "error" },
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                };
                if (!window) info.ArgumentList.Insert(1, "--headless");
                var clock = Stopwatch.StartNew();
                using var p = Process.Start(info)!;
                p.WaitForExit();
                clock.Stop();
                if (p.ExitCode != 0) throw new InvalidOperationException($"the game exited with {p.ExitCode}: {p.StandardError.ReadToEnd()}");
                // The first run warms the disk cache and is not counted.
                if (i >= 0) times[i] = clock.Elapsed.TotalMilliseconds;
            }
            finally { data.Delete(recursive: true); }
        }
        Array.Sort(times);
        Console.WriteLine($"median {times[runs / 2]:F0} ms, best {times[0]:F0} ms");
    }
}
