/*
 * Boots the game for the other benchmarks and cleans up after them. Start writes a temporary
 * remote config, configures the game with it, boots and steps until the scene with build index 1
 * is active; the caller then drives Host and disposes the instance.
 */
using CoveAngler.Engine;
using CoveAngler.Game;
using CoveAngler.Services;

namespace CoveAngler.Bench;

/// <summary>The real game booted on a headless host into the hub, with services that answer at once.</summary>
public sealed class BenchGame : IDisposable
{
    private readonly string remote;

    public HeadlessHost Host { get; }

    private BenchGame(HeadlessHost host, string remote)
    {
        Host = host;
        this.remote = remote;
    }

    public static BenchGame Start(bool drawn)
    {
        // The GUID gives each instance its own file, so benchmarks running side by side do not
        // share one.
        var remote = Path.Combine(Path.GetTempPath(), $"coveangler-bench-{Guid.NewGuid():N}.json");
        File.WriteAllText(remote, """{"count_add_max_depth_time": 0}""");
        var host = new HeadlessHost { CollectRenderList = drawn };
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
        // Two more frames run after the scene switch before callers get the game.
        host.Step(2);
        return new BenchGame(host, remote);
    }

    public void Dispose()
    {
        // The host goes first, so the config file outlives the game configured to read it.
        Host.Dispose();
        File.Delete(remote);
    }
}
