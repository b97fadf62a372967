using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>What the command line hands the game.</summary>
public sealed class GameOptions
{
    /// <summary>A file path or http(s) URL of the remote configuration; null uses the bundled content/remote-config.json.</summary>
    public string? RemoteConfig { get; init; }
    public int Seed { get; init; } = 12345;
}

/// <summary>
/// Wires the game into a freshly started host: loads content (a fault throws <see cref="ContentException"/>),
/// registers layers, templates and scene builders. The host then boots build index 0.
/// </summary>
public static class GameBootstrap
{
    public static void Configure(GameOptions options)
    {
        GameRandom.Seed(options.Seed);
        GameScenes.Register();
    }
}
