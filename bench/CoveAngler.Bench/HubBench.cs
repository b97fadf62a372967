using System.Diagnostics;
using CoveAngler.Game;

namespace CoveAngler.Bench;

/// <summary>
/// How much faster than real time the headless hub runs: a fresh profile standing on the deck (what every
/// scenario test pays), and a later one with every spawner full.
/// </summary>
public static class HubBench
{
    public readonly record struct Result(string Case, double MedianMs, double TimesRealTime, SteadyAllocations Steady);

    public static Result Run(bool pastTutorial, int measuredFrames)
    {
        using var game = BenchGame.Start(drawn: false);
        var host = game.Host;
        if (pastTutorial)
        {
            TutorialManager.instance!.index_tut = 10;
            var spawners = FishSpawnManager.Instance!.fish_spawn_controller!.game_obj_spawners;
            host.RunUntil(() => spawners.All(s => s.currentInstance >= s.maximumInstance), 120f, 0.1f);
        }
        host.Step(120);
        var ticks = new long[measuredFrames];
        for (var i = 0; i < measuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        var steady = new SteadyAllocations();
        steady.Run(Math.Min(measuredFrames, 1200), () => host.Step(), () => 0);
        Array.Sort(ticks);
        var ms = ticks[measuredFrames / 2] * 1000.0 / Stopwatch.Frequency;
        return new Result(pastTutorial ? "every spawner full" : "fresh profile", ms, 1000.0 / 60.0 / ms, steady);
    }

    /// <summary>Prints the table; returns 1 when a steady frame allocated.</summary>
    public static int Print()
    {
        var results = new List<Result>();
        Console.WriteLine("Hub benchmark: the headless hub idling on the deck; 1/60 s frames, median frame.");
        Run(false, 60);
        Console.WriteLine($"{"case",20} {"median ms",10} {"x real time",12}");
        foreach (var past in new[] { false, true })
        {
            var r = Run(past, 1200);
            results.Add(r);
            Console.WriteLine($"{r.Case,20} {r.MedianMs,10:F3} {r.TimesRealTime,12:F0}");
        }
        Console.WriteLine();
        var exit = 0;
        foreach (var r in results) exit |= r.Steady.Report(r.Case);
        return exit;
    }
}
