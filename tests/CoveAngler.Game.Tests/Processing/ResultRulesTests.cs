/*
 * Checks the rules around a processed fish: bonus scale layers, the recorded value, the size of
 * the meat, what the end popup offers, and when the scene refuses to run. Tests usually fill the
 * bag and processed list first, open the scene, then set the sum or grill state on the controller
 * and call ActiveDone, which skips the scraping and grilling. Results are read back from the
 * inventory, the saved text, the popup or the active scene. The order matters, since the scene
 * looks at the lists and the map as it opens.
 */
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Processing.ProcessingHarness;

namespace CoveAngler.Game.Tests.Processing;

public class ResultRulesTests
{
    /// <summary>
    /// A bonus comes when the earlier count is a non-zero multiple of the interval, and its level
    /// is the quotient: 10 with an interval of 5 gives level 2. Counts of 0, 4 and 6 give none, and
    /// neither does an interval of 0.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 1)]
    [InlineData(10, 5, 2)]
    [InlineData(15, 5, 3)]
    [InlineData(0, 5, 0)]
    [InlineData(4, 5, 0)]
    [InlineData(6, 5, 0)]
    [InlineData(5, 0, 0)]
    public void Every_nth_processed_fish_after_the_first_gets_a_bonus_layer_of_rising_level(int scaledBefore, int every, int level)
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Inventory.count_fish_to_new_scale = every;
        // The counter can only be added to, so the difference is added to land exactly on the
        // wanted count. This must happen before Open, which picks the bonus and raises the
        // counter.
        DataGameManager.Instance!.AddCountFishScaled(scaledBefore - DataGameManager.Instance.GetCountFishScaled());

        Open(game);

        var fish = Manager.instantiatedFish!;
        var bonus = fish.list_item_scales_bn.Where(l => l.GameObject.ActiveSelf).ToList();
        var defaults = fish.item_sacles_df!.List_scale.Count;
        if (level == 0)
        {
            Assert.Empty(bonus);
            Assert.Equal(defaults, Manager.numOfScales);
        }
        else
        {
            var layer = Assert.Single(bonus);
            // The level is an upper bound on the kind of layer, not the exact kind, and it is
            // capped at 3.
            Assert.InRange((int)layer.Scale_type, 1, Math.Min(level, 3));
            Assert.Equal(defaults + layer.List_scale.Count, Manager.numOfScales);
        }
        // Opening the scene is what counts the fish; no result has been recorded at this point.
        Assert.Equal(scaledBefore + 1, DataGameManager.Instance.GetCountFishScaled());
    }

    /// <summary>
    /// Builds forty fish at level 2 and gathers the kinds of layer that appear. The random choice
    /// needs that many tries so that both allowed kinds are practically sure to turn up, and the
    /// final comparison fails if one is missing or a third appears.
    /// </summary>
    [Fact]
    public void A_level_two_bonus_is_an_oyster_or_a_worm_layer_and_never_moss()
    {
        using var game = InHub();
        var template = Kind(Home, "Sardine").scalingPrefab!;
        var kinds = new HashSet<ScaleType>();
        for (var i = 0; i < 40; i++)
        {
            var fish = GameObject.Instantiate(template).GetComponent<FishScale>()!;
            fish.Init(true, 2);
            kinds.UnionWith(fish.list_item_scales_bn.Where(l => l.GameObject.ActiveSelf).Select(l => l.Scale_type));
            GameObject.DestroyImmediate(fish.GameObject);
        }
        Assert.Equal([ScaleType.oyster, ScaleType.worm], kinds.Order());
    }

    /// <summary>
    /// The floor of 25 is applied before halving, so a burnt fish with a sum of 10 is worth 12.5,
    /// not 25. A sum of 64 is above the floor and is stored as 64, or 32 when burnt.
    /// </summary>
    [Theory]
    [InlineData(10f, FishBurnState.ripe, 25f)]
    [InlineData(10f, FishBurnState.burn, 12.5f)]
    [InlineData(0f, FishBurnState.re, 25f)]
    [InlineData(64f, FishBurnState.ripe, 64f)]
    [InlineData(64f, FishBurnState.burn, 32f)]
    public void The_recorded_value_is_the_scraped_sum_at_least_25_and_halved_when_burnt(float total, FishBurnState state, float value)
    {
        using var game = InHub();
        Catch(Home, "Sardine", "Puffer");
        Open(game);
        Manager.totalValue = total;
        Manager.fish_burn_state = state;

        Manager.ActiveDone();

        var stored = Assert.Single(Inventory.GetScaledFishList());
        Assert.Equal(value, stored.value);
        Assert.Equal(state == FishBurnState.burn, stored.isBurn);
        Assert.Contains($$"""{"fish_name":"Sardine","value":{{value}}}""", game.Stored(PlayerInventory.StoredKey));
        Assert.Equal(["Puffer"], Inventory.GetUnscaledFishList().Select(f => f.displayName));
    }

    /// <summary>
    /// The limits belong to the smaller size: 150 is still small and 450 still medium. The fish is
    /// burnt in this test, yet 450.5 gives large meat; the halved 225.25 would have given medium,
    /// so the size ignores the burn.
    /// </summary>
    [Theory]
    [InlineData(150f, "small")]
    [InlineData(150.5f, "med")]
    [InlineData(450f, "med")]
    [InlineData(450.5f, "large")]
    public void The_meat_size_comes_from_the_raw_sum_with_strict_thresholds(float total, string size)
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Open(game);
        Manager.totalValue = total;

        // The first argument sets both the number in the meat's name and the grill state: 2 gives
        // Meat_..._2 and a burnt fish.
        Manager.ChangeMeat(2, Manager.cutting_and_burn!.trs_fish_burn!);

        Assert.Equal($"Meat_{size}_2", Manager.obj_meat!.Name);
        Assert.Equal(FishBurnState.burn, Manager.fish_burn_state);
    }

    /// <summary>
    /// The offer is judged after the current fish has been recorded. With 3 caught and 1 processed,
    /// 2 remain and the list holds 2 of 3, so there is room; with 2 processed the list becomes
    /// full, and with 1 caught nothing remains.
    /// </summary>
    [Theory]
    [InlineData(2, 0, true)]
    [InlineData(3, 1, true)]
    [InlineData(3, 2, false)]
    [InlineData(1, 0, false)]
    public void Next_fish_is_offered_only_while_a_fish_remains_and_the_processed_list_has_room(int caught, int processed, bool offered)
    {
        using var game = InHub();
        Catch(Home, Enumerable.Repeat("Sardine", caught).ToArray());
        Processed(Home, Enumerable.Repeat(30f, processed).ToArray());
        Open(game);

        Manager.ActiveDone();
        game.Step();

        var popup = Popup!.GetComponent<ConfirmDoneUI>()!;
        Assert.Equal(offered, popup.nextFishButton!.GameObject.ActiveSelf);
        Assert.Equal(processed + 1, Inventory.GetScaledFishList().Count);
    }

    [Fact]
    public void The_result_is_recorded_once_and_the_popup_takes_one_press()
    {
        using var game = InHub();
        Catch(Home, "Sardine", "Puffer", "Squid");
        Open(game);
        Manager.ActiveDone();
        game.Step();
        var popup = Popup!.GetComponent<ConfirmDoneUI>()!;

        // Three presses in a row on the same popup: the first closes it, and the other two must
        // neither reload the scene nor leave it.
        popup.OnBack();
        popup.OnNextFish();
        popup.OnReturnToBoat();
        game.Step(3);

        Assert.Equal(GameScenes.Processing, SceneManager.ActiveScene.Name);
        Assert.Null(Popup);
        Assert.True(Manager.obj_way_out!.ActiveSelf);

        // The way-out button brings the popup back, and that must not record the fish a second
        // time.
        game.Host.Tap("Canvas/Btn Way Out");
        game.Step();
        Assert.NotNull(Popup);
        Assert.Single(Inventory.GetScaledFishList());
        Assert.Equal(2, Inventory.GetUnscaledFishList().Count);
    }

    [Fact]
    public void Next_fish_with_nothing_left_returns_to_the_hub_instead_of_stranding_the_player()
    {
        using var game = InHub();
        Catch(Home, "Sardine", "Puffer");
        Open(game);
        Manager.ActiveDone();
        game.Step();
        var popup = Popup!.GetComponent<ConfirmDoneUI>()!;
        // Removes the last caught fish behind the open popup, whose next button was offered while
        // that fish was still there.
        Inventory.RemoveFishItemUnScaledFish();

        popup.OnNextFish();
        game.Step(2);

        Assert.Equal(GameScenes.Hub, SceneManager.ActiveScene.Name);
        Assert.Null(ScalingSceneManager.Instance);
    }

    [Fact]
    public void Next_fish_reloads_the_scene_with_the_next_caught_fish()
    {
        using var game = InHub();
        Catch(Home, "Sardine", "Puffer");
        Open(game);
        Manager.ActiveDone();
        game.Step();

        game.Host.Tap($"Canvas/{KnifeMovement.ConfirmPopupName}/Body/Btn Next Fish");
        game.Step(3);

        Assert.Equal(GameScenes.Processing, SceneManager.ActiveScene.Name);
        Assert.Equal("Puffer", Manager.fish!.displayName);
        // The reloaded scene has a new controller, which must start without a recorded result or
        // the second fish could not be stored.
        Assert.False(Manager.ResultRecorded);
    }

    /// <summary>
    /// Three processed fish fill the list, so the scene sends the player straight back to the hub.
    /// Comparing the saved text before and after shows that nothing was lost or added.
    /// </summary>
    [Fact]
    public void A_full_processed_list_refuses_entry_and_keeps_every_fish()
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Processed(Home, 30f, 40f, 50f);
        var before = game.Stored(PlayerInventory.StoredKey);

        Open(game);
        game.Step(2);

        Assert.Equal(GameScenes.Hub, SceneManager.ActiveScene.Name);
        Assert.Equal(before, game.Stored(PlayerInventory.StoredKey));
    }

    [Fact]
    public void A_processed_list_that_filled_up_during_the_run_keeps_the_caught_fish_unprocessed()
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Open(game);
        var caught = Manager.fish!;
        // The list is filled only after the scene has opened, since a full list at the start would
        // have refused entry.
        Processed(Home, 30f, 40f, 50f);
        var before = game.Stored(PlayerInventory.StoredKey);
        Manager.totalValue = 64f;

        Manager.ActiveDone();
        game.Step();

        Assert.Equal(before, game.Stored(PlayerInventory.StoredKey));
        // The fish stays in the bag as the same object and unmarked, so it can be processed later
        // once there is room.
        Assert.Same(caught, Inventory.GetUnscaledFishList().Single());
        Assert.False(caught.scaled);
        Assert.DoesNotContain(caught, Inventory.GetScaledFishList());
        Assert.False(Popup!.GetComponent<ConfirmDoneUI>()!.nextFishButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_map_outside_the_list_goes_back_to_the_hub()
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        var data = DataGameManager.Instance!;
        var counted = data.GetCountFishScaled();
        // Writes the map name straight into the data to reach a state with no matching island. The
        // scene must leave without counting a fish.
        data.DataGame.Current_map = "Nowhere";

        Open(game);
        game.Step(2);

        Assert.Equal(GameScenes.Hub, SceneManager.ActiveScene.Name);
        Assert.Equal(counted, data.GetCountFishScaled());
    }

    /// <summary>
    /// Only island 1 uses the smash button; 0 and 2 both use the grill. A button counts as offered
    /// when it is both visible and pressable.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    public void Islands_past_the_second_grill_like_the_first(int island, bool burn, bool smash)
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Open(game);
        var bar = Manager.ui_burn_manager!;

        // Sets up the bar directly for the given island, so the map itself need not change.
        bar.Active(island);

        Assert.Equal(burn, bar.button_burn!.GameObject.ActiveSelf && bar.button_burn.Interactable);
        Assert.Equal(smash, bar.button_smash!.GameObject.ActiveSelf && bar.button_smash.Interactable);
    }
}
