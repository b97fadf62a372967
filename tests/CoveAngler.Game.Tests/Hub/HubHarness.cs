using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Hub;

/// <summary>Boots the real game into the hub and reaches its parts.</summary>
internal static class HubHarness
{
    public const string Home = "Home Island";
    public const string Second = "Frost Reef";

    /// <summary>The game in the hub, a few frames after its arrival (the first frame's map change has run).</summary>
    public static GameTestHost InHub(MemoryPrefsStore? store = null, Action? beforeBoot = null,
        string? remoteConfigJson = null, CoveAngler.Services.ServiceSettings? services = null)
    {
        var game = GameTestHost.Start(store, remoteConfigJson: remoteConfigJson, services: services, boot: beforeBoot == null);
        if (beforeBoot != null)
        {
            beforeBoot();
            game.Host.Boot(0);
        }
        game.RunUntilHub();
        game.Step(2);
        return game;
    }

    public static GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("no hub game manager");

    /// <summary>Loads the hub again, as a return from another scene does.</summary>
    public static void ReloadHub(GameTestHost game)
    {
        SceneManager.LoadScene(GameScenes.Hub);
        game.Step(3);
    }
}
