/*
 * Follows the daylight level of a map view, 1 by day and 0 by night, as the time state changes.
 * Two tests call the map manager's handler directly instead of waiting for the clock, then run
 * game time and read the level. The third sets the state before the view exists, so the new view
 * has to pick it up by itself.
 */
namespace CoveAngler.Game.Tests.Hub;

public class DaylightTests
{
    [Fact]
    public void Nightfall_fades_the_daylight_out_over_half_a_second_of_game_time()
    {
        using var game = HubHarness.InHub();
        var view = HubHarness.Manager.Map_manager!.Map_controller!;
        Assert.Equal(1f, view.process);

        HubHarness.Manager.Map_manager.HandleTimeStateChanged(TimeState.night);
        game.RunFor(0.25f);
        // Half of the fade has run, so the level must be strictly between its ends.
        Assert.InRange(view.process, 0.01f, 0.99f);
        // This brings the total to 0.55 seconds, just past the half-second fade.
        game.RunFor(0.3f);

        Assert.Equal(0f, view.process);
        Assert.All(view.spr_day, s => Assert.Equal(0f, s.Color.A));
    }

    [Fact]
    public void A_day_switch_during_a_night_fade_turns_back_from_the_current_level()
    {
        using var game = HubHarness.InHub();
        var maps = HubHarness.Manager.Map_manager!;
        var view = maps.Map_controller!;

        maps.HandleTimeStateChanged(TimeState.night);
        game.RunFor(0.2f);
        var midway = view.process;
        Assert.InRange(midway, 0.01f, 0.99f);

        maps.HandleTimeStateChanged(TimeState.day);
        game.Step();
        // A fade that restarted from 0 would fall below this bound: a midway level of 0.6 allows
        // no less than 0.55.
        Assert.InRange(view.process, midway - 0.05f, 1f);
        game.RunFor(0.6f);
        Assert.Equal(1f, view.process);
        Assert.False(view.IsFading);
    }

    [Fact]
    public void A_view_built_at_night_fades_out_right_after_it_is_built()
    {
        using var game = HubHarness.InHub();
        // Only the state is set; no change handler is called for the view that is built next.
        DataMapManager.Instance!.Current_time_state = TimeState.night;

        HubHarness.Manager.ChangeDataMap(HubHarness.Second);
        var view = HubHarness.Manager.Map_manager!.Map_controller!;
        game.RunFor(0.6f);

        Assert.Equal(0f, view.process);
    }
}
