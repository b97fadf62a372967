using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;

namespace CoveAngler.Game.Tests.Processing;

/// <summary>Boots the real game into the hub, puts fish in the bag and opens the processing scene.</summary>
internal static class ProcessingHarness
{
    public const string Home = HubHarness.Home;
    public const string Second = HubHarness.Second;
    /// <summary>Knife numbers for tests: a sweep at an ordinary hand speed is never too fast.</summary>
    public const float KnifeDamage = 1f;
    public const float KnifeMaxSpeed = 2400f;

    public static ScalingSceneManager Manager => ScalingSceneManager.Instance ?? throw new InvalidOperationException("no processing controller");
    public static PlayerInventory Inventory => PlayerInventory.Instance ?? throw new InvalidOperationException("no inventory");

    public const string Rating = "Canvas/" + OffersBuilder.RatingName;

    /// <summary>
    /// The game in the hub on <paramref name="map"/>, with a knife that can scrape and the tutorial past the grill's help.
    /// Unless <paramref name="rated"/> is false the player rated the game in an earlier run, so no rate-us prompt comes before the end popup.
    /// </summary>
    public static GameTestHost InHub(string map = Home, MemoryPrefsStore? store = null, bool rated = true)
    {
        store ??= new MemoryPrefsStore();
        if (rated) store.Set(ScalingSceneManager.RatedKey, PrefValue.Of(1));
        var game = HubHarness.InHub(store);
        if (map != Home) DataGameManager.Instance!.SetCurrentMap(map);
        PlayerStats.Instance!.EquipKnifeUpgradeStats(KnifeDamage, KnifeMaxSpeed);
        if (TutorialManager.instance != null) TutorialManager.instance.index_tut = UIBurnManager.LastTutorialStep + 1;
        return game;
    }

    public static FishItem Kind(string map, string name) => DataMapManager.Instance!.GetFishItem(map, name) ?? throw new ArgumentException(name);

    public static void Catch(string map, params string[] names)
    {
        foreach (var name in names) Assert.True(Inventory.AddUnScaledFish(Kind(map, name).Clone()), $"the bag refused {name}");
    }

    public static void Processed(string map, params float[] values)
    {
        foreach (var value in values)
        {
            var fish = DataMapManager.Instance!.GetListFishItem(map)[0].Clone();
            (fish.scaled, fish.value) = (true, value);
            Assert.True(Inventory.AddScaledFish(fish));
        }
    }

    /// <summary>Loads the processing scene and runs its first frames (the controller has started).</summary>
    public static void Open(GameTestHost game)
    {
        SceneManager.LoadScene(GameScenes.Processing);
        game.Step(3);
    }

    /// <summary>Runs until the fish lies on the board with the knife spawned (island 0) or at once (island 1).</summary>
    public static KnifeMovement WaitForKnife(GameTestHost game)
    {
        game.Host.RunUntil(() => Manager.Obj_Knife.IsAlive(), 5f);
        return Manager.Obj_Knife!.GetComponent<KnifeMovement>()!;
    }

    public static List<ScaleHealth> Scales => Manager.instantiatedFish!.List_scale!.ToList();

    /// <summary>Scrapes every remaining scale at once and waits for their flights to end.</summary>
    public static void ScrapeAll(GameTestHost game)
    {
        foreach (var scale in Scales) scale.ApplyDamage(1000f);
        game.Host.RunUntil(() => Manager.instantiatedFish!.Is_done, 5f);
    }

    /// <summary>Runs until the fish lies on the grill, ready for the timing bar.</summary>
    public static void WaitForGrill(GameTestHost game) =>
        game.Host.RunUntil(() => Manager.cutting_and_burn!.IsFishOnGrill && Manager.ui_burn_manager!.button_burn!.Interactable, 6f);

    public static GameObject? Popup => GameObject.Find(KnifeMovement.ConfirmPopupName);

    /// <summary>Waits for the rate-us prompt's stars, taps star <paramref name="star"/> (1 to 5) and Submit.</summary>
    public static void RateFromPrompt(GameTestHost game, int star, float timeout = 8f)
    {
        game.Host.RunUntil(() => GameObject.Find($"{Rating}/Body/Popup") is { ActiveInHierarchy: true }, timeout);
        game.Host.Tap($"{Rating}/Body/Popup/Star {star}");
        game.Host.Tap($"{Rating}/Body/Popup/Btn Submit");
    }

    public static void WaitForPopup(GameTestHost game, float timeout = 8f) => game.Host.RunUntil(() => Popup.IsAlive(), timeout);

    /// <summary>Sweeps the pointer left to right across every row of scales, waiting for the knife to catch up first.</summary>
    public static void Descale(GameTestHost game)
    {
        var host = game.Host;
        for (var pass = 0; pass < 4 && Scales.Count > 0; pass++)
        {
            foreach (var y in Scales.Select(s => MathF.Round(s.Transform.Position.Y, 1)).Distinct().OrderBy(v => v).ToList())
            {
                var fish = Manager.instantiatedFish!.Transform.Position;
                var from = ToScreen(new Vector2(fish.X - 4f, y));
                var to = ToScreen(new Vector2(fish.X + 4f, y));
                host.PointerDown(from);
                host.Step(30);
                for (var i = 1; i <= 60; i++)
                {
                    host.PointerMove(Vector2.Lerp(from, to, i / 60f));
                    host.Step();
                }
                host.Step(20);
                host.PointerUp();
                host.Step();
            }
        }
        game.Host.RunUntil(() => Manager.instantiatedFish!.Is_done, 5f);
    }

    public static Vector2 ToScreen(Vector2 world) => Camera.Main!.WorldToScreenPoint(world);
}
