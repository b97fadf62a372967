/*
 * Checks that PauseHolds stops game time while at least one object holds it and restores it when
 * the last one lets go. Holders are told apart by object, and the effect is read from IsPaused and
 * the shared Time.TimeScale.
 */
namespace CoveAngler.Engine.Tests.Timing;

[Collection("Engine")]
public class PauseHoldsTests
{
    [Fact]
    public void Play_resumes_only_when_the_last_holder_lets_go()
    {
        using var host = new HeadlessHost();
        var holds = new PauseHolds();
        object claim = new(), overlay = new();

        holds.Hold(claim);
        holds.Hold(overlay);
        // True means that this holder had a hold, not that play resumed; the overlay still keeps
        // the scale at 0.
        Assert.True(holds.Release(claim));
        Assert.Equal((true, 0f), (holds.IsPaused, Time.TimeScale));
        Assert.True(holds.Release(overlay));
        Assert.Equal((false, 1f), (holds.IsPaused, Time.TimeScale));
    }

    [Fact]
    public void A_holder_that_holds_nothing_releases_nothing()
    {
        using var host = new HeadlessHost();
        var holds = new PauseHolds();
        object settings = new(), map = new();

        holds.Hold(settings);
        Assert.False(holds.Release(map));
        Assert.Equal((true, 0f), (holds.IsPaused, Time.TimeScale));
    }

    [Fact]
    public void Holding_twice_is_one_hold()
    {
        using var host = new HeadlessHost();
        var holds = new PauseHolds();
        var popup = new object();

        Assert.True(holds.Hold(popup));
        Assert.False(holds.Hold(popup));
        holds.Release(popup);
        Assert.Equal((false, 1f), (holds.IsPaused, Time.TimeScale));
        // The repeated Hold added nothing, so one Release used it up.
        Assert.False(holds.Release(popup));
    }

    [Fact]
    public void Paused_play_stops_game_time_but_not_real_time()
    {
        using var host = new HeadlessHost();
        var holds = new PauseHolds();
        holds.Hold(this);
        var game = Time.ElapsedTime;
        var real = Time.UnscaledTime;
        host.RunFor(1f);
        Assert.Equal(game, Time.ElapsedTime);
        // Allows 0.01 s for rounding in the summed frame times.
        Assert.True(Time.UnscaledTime - real >= 0.99f);
    }
}
