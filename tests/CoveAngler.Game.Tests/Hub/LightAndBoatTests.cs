/*
 * Checks the hub manager's light radius, its boat change and its particle effects, mostly by
 * stepping frames of a known length. The light follows the time state in scaled game time, so a
 * pause stops it, while the boat change runs on real time and goes on through a pause. That change
 * swaps the boat about one second in and ends about a second later. Tests set the state or make
 * the call first, then let time pass and compare objects by identity.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Hub;

public class LightAndBoatTests
{
    /// <summary>
    /// The target is 5 at night and 100 by day, and one frame covers twice its length as a share of
    /// the gap. From 100 at night, 0.1 seconds gives 100 - 95 * 0.2 = 81 and 0.3 seconds gives 43.
    /// With no clock the radius jumps to 100.
    /// </summary>
    [Theory]
    [InlineData(TimeState.night, 100f, 0.1f, 81f)]
    [InlineData(TimeState.night, 100f, 0.3f, 43f)]
    [InlineData(TimeState.day, 5f, 0.1f, 24f)]
    [InlineData(TimeState.day, 100f, 0.1f, 100f)]
    [InlineData(TimeState.none, 5f, 0.1f, 100f)]
    public void The_light_radius_approaches_the_clock_target_by_twice_the_frame_time(TimeState state, float start, float dt, float expected)
    {
        using var game = HubHarness.InHub();
        var manager = HubHarness.Manager;
        manager.light_2D!.Radius = start;
        DataMapManager.Instance!.Current_time_state = state;

        // Exactly one frame, as a second one would ease the radius further from the expected
        // value.
        game.Host.Step(1, dt);

        Assert.Equal(expected, manager.GetLight2DSize(), 3);
    }

    [Fact]
    public void Arriving_on_a_map_without_a_clock_stops_the_clock_and_lights_fully_at_once()
    {
        using var game = HubHarness.InHub();
        var manager = HubHarness.Manager;
        // Must be cleared before the change below, which reads it to choose the time state.
        DataMapManager.Instance!.GetItemMap(HubHarness.Second).map_item!.have_time = false;
        manager.light_2D!.Radius = 5f;

        manager.ChangeDataMap(HubHarness.Second);
        Assert.Equal(TimeState.none, DataMapManager.Instance.Current_time_state);
        game.Host.Step(1, 0.02f);

        // Easing would have reached only 8.8 from 5 in this frame, so 100 shows a direct jump.
        Assert.Equal(100f, manager.GetLight2DSize());
        manager.ChangeDataMap(HubHarness.Home);
        Assert.Equal(TimeState.day, DataMapManager.Instance.Current_time_state);
    }

    [Fact]
    public void Paused_play_freezes_the_light_and_resumes_it()
    {
        using var game = HubHarness.InHub();
        var manager = HubHarness.Manager;
        manager.light_2D!.Radius = 100f;
        DataMapManager.Instance!.Current_time_state = TimeState.night;

        manager.CallPauseGame();
        game.Host.Step(10, 0.1f);
        Assert.True(manager.Is_pause);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(100f, manager.GetLight2DSize());

        manager.CallContinueGame();
        game.Host.Step(1, 0.1f);
        // Equals one frame of easing from 100, so the ten paused frames left nothing to catch up
        // on.
        Assert.Equal(81f, manager.GetLight2DSize(), 3);
    }

    [Fact]
    public void A_boat_change_finishes_on_real_time_while_paused_and_removes_the_old_boat()
    {
        using var game = HubHarness.InHub();
        var manager = HubHarness.Manager;
        var oldBoat = manager.item_ship!;
        manager.CallPauseGame();

        manager.CallChangeShip();
        Assert.True(manager.obj_effect_change_ship!.ActiveSelf);
        // Just short of the swap at one second; the next 0.2 seconds carry it past.
        game.RunFor(0.9f);
        Assert.Same(oldBoat, manager.item_ship);

        game.RunFor(0.2f);
        Assert.NotSame(oldBoat, manager.item_ship);
        Assert.True(manager.item_ship.IsAlive());
        Assert.False(oldBoat.IsAlive());
        // The new boat is in place, but the change still counts as running until its second half
        // is over.
        Assert.True(manager.IsChangingShip);

        game.RunFor(1f);
        Assert.False(manager.IsChangingShip);
        Assert.Single(manager.trs_ship!.Children);
    }

    [Fact]
    public void A_second_boat_change_while_one_runs_is_ignored()
    {
        using var game = HubHarness.InHub();
        var manager = HubHarness.Manager;
        var first = manager.item_ship;
        manager.CallChangeShip();
        game.RunFor(0.5f);
        // Had this call started a change of its own, another swap would come at about 1.5 seconds,
        // within the time run below.
        manager.CallChangeShip();
        game.RunFor(0.7f);
        var second = manager.item_ship;
        game.RunFor(1.5f);

        Assert.NotSame(first, second);
        Assert.Same(second, manager.item_ship);
        Assert.False(manager.IsChangingShip);
    }

    [Fact]
    public void The_boat_change_ends_with_the_hub_it_started_in()
    {
        using var game = HubHarness.InHub();
        HubHarness.Manager.CallChangeShip();
        // Stops before the swap, so the change is still pending when the hub is loaded again.
        game.RunFor(0.5f);

        HubHarness.ReloadHub(game);
        var manager = HubHarness.Manager;
        var boat = manager.item_ship;
        // Long enough for a change left over from the old hub to have swapped the new hub's boat.
        game.RunFor(2f);

        Assert.Same(boat, manager.item_ship);
        Assert.False(manager.IsChangingShip);
    }

    [Fact]
    public void Caught_fish_effects_remove_themselves_and_hit_effects_are_pooled()
    {
        using var game = HubHarness.InHub();
        var manager = HubHarness.Manager;

        manager.CreatParPlusFish(System.Numerics.Vector3.Zero);
        var plus = manager.par_plus_clone!;
        manager.CreatParBlood(System.Numerics.Vector3.Zero);
        manager.CreatParBlood(System.Numerics.Vector3.Zero);
        // The first effect is still playing when the second is asked for, so the pool has to grow
        // to two.
        Assert.Equal(2, manager.list_par_blood.Count);

        game.RunFor(1.5f);
        Assert.False(plus.IsAlive());
        // Finished hit effects are switched off and stay in the list, whereas the plus effect is
        // destroyed.
        Assert.All(manager.list_par_blood, o => Assert.False(o.ActiveSelf));

        manager.CreatParBlood(System.Numerics.Vector3.Zero);
        // The first inactive entry is reused, so the list does not grow to three.
        Assert.Same(manager.list_par_blood[0], manager.par_blood_clone);
        Assert.Equal(2, manager.list_par_blood.Count);
    }
}
