/*
 * Plays the whole processing loop in one run, from a stored bag to stored results on two islands.
 * The first fish is descaled with pointer sweeps, grilled and saved, and the player returns to the
 * hub. The map is then switched, and the second fish must be freed from ice before it can be
 * descaled, after which it finishes without the grill. The steps build on each other, because the
 * second half relies on the inventory and hub state left by the first.
 */
using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Processing.ProcessingHarness;

namespace CoveAngler.Game.Tests.Processing;

public class ProcessingScenarioTests
{
    /// <summary>
    /// The saved form of the bag: fish are grouped by island and identified by name, with nothing
    /// processed yet.
    /// </summary>
    private const string Bag = """{"dic_unscaledFish":{"Home Island":[{"fish_name":"Sardine"},{"fish_name":"Puffer"}],"Frost Reef":[{"fish_name":"Ice Cod"}]},"dic_scaledFish":{}}""";

    /// <summary>The hub's processing station takes the player into the processing scene.</summary>
    private static void FromTheStation(GameTestHost game)
    {
        PlayerMovement.Instance!.BeginScaling();
        game.Step(3);
        Assert.Equal(GameScenes.Processing, SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_stored_catch_is_descaled_grilled_and_stored_then_the_second_island_goes_through_the_ice()
    {
        var store = GameTestHost.StoreWith((PlayerInventory.StoredKey, Bag));
        using var game = InHub(store: store);
        // InHub moves the tutorial past the grill's help, so it is set back to the start here for
        // a run under first-time conditions.
        TutorialManager.instance!.index_tut = 0;
        var counted = DataGameManager.Instance!.GetCountFishScaled();

        FromTheStation(game);
        Assert.Equal("Sardine", Manager.fish!.displayName);
        // The scene must work on the very object in the bag, not on a copy.
        Assert.Same(Inventory.GetUnscaledFishList()[0], Manager.fish);
        WaitForKnife(game);
        game.RunFor(1.3f);
        // Counted before descaling, because scraped scales leave the list.
        var full = Scales.Count;
        Descale(game);

        Assert.Equal(full * Manager.fish.scaleValue, Manager.totalValue);
        WaitForGrill(game);
        game.Host.Tap("Canvas/UIBurnManager/Btn Burn");
        Assert.Equal(FishBurnState.ripe, Manager.fish_burn_state);
        WaitForPopup(game);

        // The sum is two per scale with the minimum as a floor: 10 scales would make 20 and be
        // stored as 25, while 15 would be stored as 30.
        var value = Math.Max(full * 2f, ScalingSceneManager.MinimumValue);
        Assert.Contains($$"""{"fish_name":"Sardine","value":{{value}}}""", game.Stored(PlayerInventory.StoredKey));
        Assert.Equal(["Puffer"], Inventory.GetUnscaledFishList().Select(f => f.displayName));
        Assert.Equal(counted + 1, DataGameManager.Instance.GetCountFishScaled());

        game.Host.Tap($"Canvas/{KnifeMovement.ConfirmPopupName}/Body/Btn Return To Boat");
        game.RunUntilHub();
        Assert.Null(ScalingSceneManager.Instance);

        DataGameManager.Instance.SetCurrentMap(Second);
        FromTheStation(game);
        Assert.Equal("Ice Cod", Manager.fish!.displayName);
        Assert.True(Manager.cutting_and_smash!.GameObject.ActiveSelf);
        // On this island the fish is not put on the board until its ice has been smashed.
        Assert.Null(Manager.instantiatedFish);
        var bar = Manager.ui_burn_manager!;
        game.RunFor(0.6f);
        (bar.zone_start, bar.zone_end) = (0f, 1.01f);
        // The zone now spans the bar from 0 to just past 1, so success does not hang on the moment
        // of the tap.
        game.Host.Tap("Canvas/UIBurnManager/Btn Smash");
        game.Host.RunUntil(() => Manager.instantiatedFish.IsAlive(), 3f);
        Assert.False(Manager.cutting_and_smash.fish_smash!.obj_ice_bf!.ActiveSelf);
        Assert.Null(Popup);

        WaitForKnife(game);
        game.RunFor(1.3f);
        Descale(game);
        // There is no grill step here: the popup follows the descaling by itself, and the fish
        // already counts as ripe.
        WaitForPopup(game, 10f);
        Assert.Equal(FishBurnState.ripe, Manager.fish_burn_state);
        Assert.StartsWith("Meat_small_0", Manager.obj_meat!.Name);
        // Only the text after the processed key is searched, so a fish still listed as unprocessed
        // cannot satisfy the check.
        Assert.Contains("\"Frost Reef\":[{\"fish_name\":\"Ice Cod\"", game.Stored(PlayerInventory.StoredKey)!.Split("dic_scaledFish")[1]);
        Assert.Empty(Inventory.GetUnscaledFishList());
    }
}
