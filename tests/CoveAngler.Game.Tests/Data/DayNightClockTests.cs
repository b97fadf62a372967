/*
 * Checks the day and night clock of the map manager: when it switches, the angle it reports, and
 * what pausing or restarting does to it. HubWithClock brings the game to the hub, sets short phase
 * lengths on the first map and records the switches in the caller's list. The tests then move game
 * time on, or set current_time directly, and compare that list with the clock's state.
 */
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Data.DataHarness;

namespace CoveAngler.Game.Tests.Data;

public class DayNightClockTests
{
    /// <summary>A clock of a 60 s day and a 30 s night, started on arrival at the hub.</summary>
    private static GameTestHost HubWithClock(List<TimeState> switches)
    {
        var game = InHub();
        var map = GameContent.Maps[0].map_item!;
        (map.time_day, map.time_night) = (60f, 30f);
        // A running clock keeps the lengths it started with, so it must be ended before StartTime
        // can take up 60 and 30. Subscribing last keeps the start itself out of the list.
        Maps.EndTime();
        Maps.StartTime();
        Maps.OnTimeStateChanged += switches.Add;
        return game;
    }

    [Fact]
    public void Day_and_night_alternate_with_their_own_lengths()
    {
        var switches = new List<TimeState>();
        using var game = HubWithClock(switches);

        game.Host.RunFor(30f, 0.25f);
        Assert.Equal((TimeState.day, 90f), (Maps.Current_time_state, Maps.GetAngleFromTimeState()));

        // After 75 s in all the clock is 15 s into a 30 s night: 180 degrees for the day plus half
        // of the night's 180 gives 270.
        game.Host.RunFor(30f + 15f, 0.25f);
        Assert.Equal((TimeState.night, 270f), (Maps.Current_time_state, Maps.GetAngleFromTimeState()));

        game.Host.RunFor(15f + 60f, 0.25f);
        Assert.Equal([TimeState.night, TimeState.day, TimeState.night], switches);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(60f)]
    public void An_overlong_phase_ends_in_one_switch_without_carrying_time_over(float elapsed)
    {
        var switches = new List<TimeState>();
        using var game = HubWithClock(switches);

        Maps.current_time = elapsed;
        game.Step();

        Assert.Equal([TimeState.night], switches);
        // With 100 s on a 60 s day, the 40 s left over are dropped: night starts at 0, though 40
        // would have outlasted it. Exactly 60 already counts as over.
        Assert.Equal((TimeState.night, 0f, 30f), (Maps.Current_time_state, Maps.current_time, Maps.time_to_switch));
    }

    [Theory]
    [InlineData("game manager")]
    [InlineData("time scale")]
    public void The_clock_stands_still_while_play_is_paused(string pausedBy)
    {
        var switches = new List<TimeState>();
        using var game = HubWithClock(switches);
        game.Host.RunFor(20f, 0.25f);

        Pause(pausedBy, true);
        game.Host.RunFor(120f, 0.25f);
        var whilePaused = (Maps.Current_time_state, Maps.current_time);
        Pause(pausedBy, false);
        game.Host.RunFor(20f, 0.25f);

        Assert.Equal((TimeState.day, 20f), whilePaused);
        Assert.Empty(switches);
        Assert.Equal(40f, Maps.current_time, 2);
    }

    private static void Pause(string pausedBy, bool paused)
    {
        if (pausedBy == "time scale") Time.TimeScale = paused ? 0f : 1f;
        else if (paused) GameManager.Instance!.CallPauseGame();
        else GameManager.Instance!.CallContinueGame();
    }

    [Fact]
    public void A_clock_already_running_keeps_its_phase_when_the_lengths_change()
    {
        var switches = new List<TimeState>();
        using var game = HubWithClock(switches);
        game.Host.RunFor(30f, 0.25f);

        GameContent.Maps[0].map_item!.time_day = 120f;
        Maps.StartTime();
        // Day still ends at 60 s in all, by the old length; with 120 taken up, there would be no
        // switch yet.
        game.Host.RunFor(30f, 0.25f);

        Assert.Equal([TimeState.night], switches);
        Maps.EndTime();
        Assert.Equal((TimeState.none, 0f), (Maps.Current_time_state, Maps.GetAngleFromTimeState()));
    }
}
