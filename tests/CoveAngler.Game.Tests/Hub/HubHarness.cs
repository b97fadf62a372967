using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Hub;

/// <summary>Boots the real game into the hub and reaches its parts.</summary>
internal static class HubHarness
{
    public const string Home = "Home Island";
    public const string Second = "Frost Reef";

    public const string PlayButton = "Canvas/MainMenu/Btn Play";

    /// <summary>
    /// The game in the hub, a few frames after its arrival (the first frame's map change has run), with Play
    /// tapped and the title gone (unless <paramref name="play"/> is false): the cast is idle and the HUD shown.
    /// Today's login reward counts as taken unless <paramref name="loginReward"/> is true or the store says otherwise.
    /// </summary>
    public static GameTestHost InHub(MemoryPrefsStore? store = null, Action? beforeBoot = null,
        string? remoteConfigJson = null, CoveAngler.Services.ServiceSettings? services = null, bool play = true,
        bool loginReward = false)
    {
        store ??= new MemoryPrefsStore();
        if (!loginReward) InHubStore(store);
        var game = GameTestHost.Start(store, remoteConfigJson: remoteConfigJson, services: services, boot: beforeBoot == null);
        if (beforeBoot != null)
        {
            beforeBoot();
            game.Host.Boot(0);
        }
        game.RunUntilHub();
        game.Step(2);
        if (play) Play(game);
        return game;
    }

    /// <summary>Marks today's login reward as taken in the store (unless it says otherwise), so its popup does not open over the scene under test.</summary>
    public static MemoryPrefsStore InHubStore(MemoryPrefsStore store)
    {
        if (!store.TryGet(DataDailyRewardManager.StoredKey, out _))
            store.Set(DataDailyRewardManager.StoredKey, PrefValue.Of(
                $$"""{"Day":1,"Is_claimed":true,"Last_claim_date":"{{GameTestHost.PinnedNow:yyyy-MM-ddTHH:mm:sszzz}}"}"""));
        return store;
    }

    /// <summary>Taps Play on the title and waits for the slide-out to hand the game over.</summary>
    public static void Play(GameTestHost game)
    {
        game.Host.Tap(PlayButton);
        game.Host.RunUntil(() => GameObject.Find("MainMenu") == null, 3f);
    }

    public static GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("no hub game manager");

    /// <summary>Loads the hub again, as a return from another scene does.</summary>
    public static void ReloadHub(GameTestHost game)
    {
        SceneManager.LoadScene(GameScenes.Hub);
        game.Step(3);
    }
}
