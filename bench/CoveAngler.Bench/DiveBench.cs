using System.Diagnostics;
using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game;
using CoveAngler.Services;

namespace CoveAngler.Bench;

/// <summary>
/// A dive on the first island with every spawner at its cap: the cost of a whole headless frame (physics
/// steps, the game's per-frame work, tweens and, optionally, the render list) and what it allocates.
/// </summary>
public static class DiveBench
{
    public readonly record struct Result(bool Drawn, int Fish, double MedianMs, double P95Ms, double BytesPerFrame);

    public static Result Run(bool drawn, int warmupFrames, int measuredFrames)
    {
        var remote = Path.Combine(Path.GetTempPath(), $"coveangler-bench-{Guid.NewGuid():N}.json");
        File.WriteAllText(remote, """{"count_add_max_depth_time": 0}""");
        using var host = new HeadlessHost { CollectRenderList = drawn };
        try
        {
            GameBootstrap.Configure(new GameOptions
            {
                RemoteConfig = remote,
                Services = new ServiceSettings
                {
                    RemoteConfig = new RemoteConfigSettings { DependencyFrames = 1, FetchFrames = 1, ActivateFrames = 1 },
                    Consent = new ConsentSettings { Frames = 1 },
                },
            });
            host.Boot(0);
            host.RunUntil(() => SceneManager.ActiveScene.BuildIndex == 1, 60f);
            host.Step(2);

            // Past the tutorial every spawner fills to its own cap.
            TutorialManager.instance!.index_tut = 10;
            var spawners = FishSpawnManager.Instance!.fish_spawn_controller!.game_obj_spawners;
            host.RunUntil(() => spawners.All(s => s.currentInstance >= s.maximumInstance), 120f, 0.2f);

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
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < measuredFrames; i++)
            {
                Steer();
                var start = Stopwatch.GetTimestamp();
                host.Step();
                ticks[i] = Stopwatch.GetTimestamp() - start;
            }
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(ticks);
            double Ms(long t) => t * 1000.0 / Stopwatch.Frequency;
            var fish = spawners.Sum(s => s.currentInstance);
            return new Result(drawn, fish, Ms(ticks[measuredFrames / 2]), Ms(ticks[measuredFrames * 95 / 100]), bytes / (double)measuredFrames);
        }
        finally
        {
            File.Delete(remote);
        }
    }

    public static void Print()
    {
        Console.WriteLine("Dive benchmark: first island, every spawner at its cap, the hook steered in slow loops; 1/60 s frames.");
        Run(drawn: false, 120, 60);
        Console.WriteLine($"{"render list",12} {"fish",6} {"median ms",10} {"p95 ms",8} {"bytes/frame",12}");
        foreach (var drawn in new[] { false, true })
        {
            var r = Run(drawn, 300, 600);
            Console.WriteLine($"{(r.Drawn ? "yes" : "no"),12} {r.Fish,6} {r.MedianMs,10:F3} {r.P95Ms,8:F3} {r.BytesPerFrame,12:F0}");
        }
    }
}
