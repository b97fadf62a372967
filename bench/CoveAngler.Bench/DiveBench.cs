using System.Diagnostics;
using CoveAngler.Engine;
using CoveAngler.Game;

namespace CoveAngler.Bench;

/// <summary>
/// A dive on the first island with every spawner filled to its cap times <c>scale</c>: the cost of a whole
/// headless frame (physics steps, the game's per-frame work, tweens and, optionally, the render list) and
/// what it allocates.
/// </summary>
public static class DiveBench
{
    public readonly record struct Result(int Scale, bool Drawn, bool SeaLife, int Fish, double MedianMs, double P95Ms, double BytesPerFrame,
        double AllocatingFramesPercent, double SteadyAllocatingPercent, SteadyAllocations Steady)
    {
        public double MicrosecondsPerFish => Fish > 0 ? MedianMs * 1000.0 / Fish : 0;
    }

    /// <summary>True while the measured frames run, for a sampler listening to allocations.</summary>
    public static bool Measuring { get; private set; }

    public static Result Run(int scale, bool drawn, int warmupFrames, int measuredFrames, bool seaLife = true)
    {
        using var game = BenchGame.Start(drawn);
        var host = game.Host;
        SetSeaLife(seaLife);

        // Past the tutorial every spawner fills to its own cap; a scaled cap fills as fast as the real one.
        TutorialManager.instance!.index_tut = 10;
        var spawners = FishSpawnManager.Instance!.fish_spawn_controller!.game_obj_spawners;
        foreach (var s in spawners)
        {
            s.maximumInstance *= scale;
            s.spawnInterval /= scale;
        }
        host.RunUntil(() => spawners.All(s => s.currentInstance >= s.maximumInstance), 300f, 0.1f);

        var launcher = GameManager.Instance!.Hook_launcher!;
        PlayerStats.Instance!.rodMaxDepthTimeRuntime = 1_000_000f;
        launcher.setLauncherState(HookLauncherState.Firing);
        host.Step(1);
        var hook = launcher.CurrentHookMovement!;
        var angle = 0f;
        void Steer()
        {
            angle += 0.02f;
            hook.setDirection(MathF.Cos(angle), -0.6f + 0.4f * MathF.Sin(angle * 0.7f));
        }
        for (var i = 0; i < warmupFrames; i++) { Steer(); host.Step(); }

        var ticks = new long[measuredFrames];
        var allocating = 0;
        var steadyAllocating = 0;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Measuring = true;
        for (var i = 0; i < measuredFrames; i++)
        {
            Steer();
            var events = Events(spawners);
            var begun = AllocationTrace.Events;
            var frameBytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
            if (GC.GetAllocatedBytesForCurrentThread() == frameBytes) continue;
            allocating++;
            if (Events(spawners) == events && AllocationTrace.Events == begun) steadyAllocating++;
        }
        Measuring = false;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Then, untimed, the same frames with the allocation trace on, to name what a steady frame allocates.
        var steady = new SteadyAllocations();
        steady.Run(Math.Min(measuredFrames, 600), () => { Steer(); host.Step(); }, () => Events(spawners));
        Array.Sort(ticks);
        double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
        var fish = spawners.Sum(s => s.currentInstance);
        return new Result(scale, drawn, seaLife, fish, Ms(ticks[measuredFrames / 2]), Ms(ticks[measuredFrames * 95 / 100]), bytes / (double)measuredFrames,
            allocating * 100.0 / measuredFrames, steadyAllocating * 100.0 / measuredFrames, steady);
    }

    /// <summary>
    /// The living sea on, with a creature always on its way (no wait between shows), or every part of it switched
    /// off, to see what it costs.
    /// </summary>
    private static void SetSeaLife(bool on)
    {
        foreach (var show in GameObject.FindObjectsOfType<BGBossController>()) (show.minInterval, show.maxInterval) = (0.1f, 0.1f);
        if (on) return;
        var parts = new List<Component>();
        parts.AddRange(GameObject.FindObjectsOfType<BGBossController>());
        parts.AddRange(GameObject.FindObjectsOfType<BackgroundMapMove>());
        parts.AddRange(GameObject.FindObjectsOfType<BackgroundBubbleTextureMove>());
        parts.AddRange(GameObject.FindObjectsOfType<RandomFloatingObject>());
        parts.AddRange(GameObject.FindObjectsOfType<Buoyancy2D>());
        parts.AddRange(GameObject.FindObjectsOfType<WaterZone2D>());
        parts.AddRange(GameObject.FindObjectsOfType<RotateCustom>());
        foreach (var part in parts) part.GameObject.SetActive(false);
    }

    /// <summary>Something that changes whenever a fish is hit, caught or spawned: the frames allowed to allocate.</summary>
    private static long Events(GameObjectSpawner[] spawners)
    {
        long sum = 0;
        foreach (var s in spawners)
        foreach (var f in s.ActiveFishUnits)
            sum = sum * 31 + System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(f) + (f.fish_health?.CurrentHealth ?? 0);
        return sum;
    }

    /// <summary>Prints the table; returns 1 when a steady frame of any row allocated.</summary>
    public static int Print(int? onlyScale = null)
    {
        var results = new List<Result>();
        Console.WriteLine("Dive benchmark: first island, every spawner at its cap times the scale, the hook steered in slow loops; 1/60 s frames.");
        Console.WriteLine("\"allocating\" is the share of frames that allocated at all: catches, hits and respawns do, steady frames (no fish hit, caught or spawned) must not.");
        Run(1, drawn: false, 120, 60);
        Console.WriteLine($"{"caps",5} {"render list",12} {"sea life",9} {"fish",6} {"median ms",10} {"p95 ms",8} {"µs/fish",8} {"bytes/frame",12} {"allocating",11} {"of them steady",15}");
        foreach (var drawn in new[] { false, true })
        foreach (var scale in onlyScale is { } only ? new[] { only } : new[] { 1, 4, 16 })
        foreach (var seaLife in new[] { true, false })
        {
            var r = Run(scale, drawn, 300, 600, seaLife);
            results.Add(r);
            Console.WriteLine($"{"x" + r.Scale,5} {(r.Drawn ? "yes" : "no"),12} {(r.SeaLife ? "on" : "off"),9} {r.Fish,6} {r.MedianMs,10:F3} {r.P95Ms,8:F3} {r.MicrosecondsPerFish,8:F2} {r.BytesPerFrame,12:F0} {r.AllocatingFramesPercent,10:F1}% {r.SteadyAllocatingPercent,14:F1}%");
        }
        Console.WriteLine();
        var exit = 0;
        foreach (var r in results)
            exit |= r.Steady.Report($"x{r.Scale}, render list {(r.Drawn ? "yes" : "no")}, sea life {(r.SeaLife ? "on" : "off")}") | (r.SteadyAllocatingPercent > 0 ? 1 : 0);
        return exit;
    }
}
