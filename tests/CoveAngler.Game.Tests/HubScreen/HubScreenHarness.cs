using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;

namespace CoveAngler.Game.Tests.HubScreen;

/// <summary>The hub's screen parts in reach, and the player placed in a zone as walking there would.</summary>
internal static class HubScreenHarness
{
    public const string Interaction = "Canvas/Btn Interaction";
    public const string Belt = "Canvas/Belt";

    public static InGameButton Hud => UIManager.Instance!.in_game_button!;
    public static ControlButton Controls => GameObject.FindObjectOfType<ControlButton>()!;
    public static InterationsHandler Handler => PlayerMovement.Instance!.interactionsHandler!;
    public static PlayerInventory Inventory => PlayerInventory.Instance!;
    public static HookLauncher Launcher => GameManager.Instance!.Hook_launcher!;

    public static bool Shown(string path) => GameObject.Find(path) != null;

    public static int TutorialStep
    {
        get => TutorialManager.instance!.index_tut;
        set
        {
            TutorialManager.instance!.index_tut = value;
            Prefs.SetInt(TutorialMenu.StoredKey, value);
        }
    }

    /// <summary>Puts the player in the middle of a zone (or at a deck x) and runs two physics steps.</summary>
    public static void StandIn(GameTestHost game, string zone)
    {
        var x = GameObject.Find(zone)!.Transform.LocalPosition.X;
        StandAt(game, x);
    }

    public static void StandAt(GameTestHost game, float x)
    {
        var player = PlayerMovement.Instance!.Transform;
        player.LocalPosition = player.LocalPosition with { X = x };
        game.Host.Step(2, 0.02f);
    }

    /// <summary>Out of every zone: the open deck between the station and the rod.</summary>
    public static void StandClear(GameTestHost game) => StandAt(game, 0.9f);

    public static void Catch(params string[] names)
    {
        foreach (var name in names)
            Assert.True(Inventory.AddUnScaledFish(DataMapManager.Instance!.GetFishItem(HubHarness.Home, name)!.Clone()), $"the bag refused {name}");
    }

    public static List<FishItem> Processed(params float[] values)
    {
        var made = new List<FishItem>();
        foreach (var value in values)
        {
            var fish = DataMapManager.Instance!.GetListFishItem(DataGameManager.Instance!.GetCurrentMap())[0].Clone();
            (fish.scaled, fish.value) = (true, value);
            Assert.True(Inventory.AddScaledFish(fish));
            made.Add(fish);
        }
        return made;
    }

    public static int Capacity => DataGameManager.Instance!.GetMaxFishInInventory();
}
