using System.Diagnostics;

namespace CoveAngler.Bench;

/// <summary>
/// Time from process start to the first headless frame: the game's own executable is started with
/// <c>--headless --frames 1</c> and timed to its exit, which follows its first frame at once.
/// </summary>
public static class StartBench
{
    public static void Print(int runs = 7)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "CoveAngler.Desktop.dll");
        Console.WriteLine("Start benchmark: process start to the first headless frame (and quit), median of " + runs + " runs.");
        var times = new double[runs];
        for (var i = -1; i < runs; i++)
        {
            var data = Directory.CreateTempSubdirectory("coveangler-start-");
            try
            {
                var info = new ProcessStartInfo("dotnet")
                {
                    ArgumentList = { dll, "--headless", "--frames", "1", "--data-dir", data.FullName, "--log-level", "error" },
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                };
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
