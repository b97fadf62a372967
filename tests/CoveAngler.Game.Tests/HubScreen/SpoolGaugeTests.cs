/*
 * Checks the rope gauge that shows how much of a cast's time is used. CastHarness supplies the hub
 * and the dive; the gauge takes its full time when the dive starts, drains rope by rope as the
 * hook goes down, and is hidden once the launcher is idle again.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Cast;
using static CoveAngler.Game.Tests.HubScreen.HubScreenHarness;

namespace CoveAngler.Game.Tests.HubScreen;

public class SpoolGaugeTests
{
    private static FishingSpoolDisplay Spool => FishingSpoolDisplay.Instance!;

    [Fact]
    public void Four_ropes_at_five_eighths_of_the_cast_drain_from_rope_zero_with_only_the_draining_rope_white()
    {
        using var game = CastHarness.InHub();
        Assert.Equal(4, Spool.ropeImages.Count);

        // Ten seconds over four ropes is 2.5 s each, and 6.25 / 2.5 = 2.5 ropes: 0 and 1 are
        // empty, 2 is half full and 3 is untouched.
        Spool.UpdateRopeDisplay(6.25f, 10f);

        var ropes = Spool.ropeImages.Select(r => (r!.FillAmount, r.Color)).ToList();
        Assert.Equal([(0f, FishingSpoolDisplay.Drained), (0f, FishingSpoolDisplay.Drained), (0.5f, FishingSpoolDisplay.Draining), (1f, FishingSpoolDisplay.Drained)], ropes);
    }

    [Fact]
    public void The_gauge_shows_from_the_dive_to_the_hooks_return_and_keeps_its_last_drawing_on_the_way_home()
    {
        using var game = CastHarness.InHub();
        Assert.False(Spool.GameObject.ActiveSelf);

        var hook = CastHarness.Dive(game);
        Assert.True(Spool.GameObject.ActiveSelf);
        var limit = Launcher.DiveLimit();
        Assert.Equal(limit, Spool.MaxTime);

        game.RunFor(limit * 0.5f);
        var rope0 = Spool.ropeImages[0]!.FillAmount;
        Assert.True(rope0 < 1f);

        Launcher.setLauncherState(HookLauncherState.Retracting);
        game.Step(5);
        // Exact equality after five frames shows that retracting freezes the drawing and neither
        // drains nor refills it.
        Assert.Equal(rope0, Spool.ropeImages[0]!.FillAmount);
        Assert.True(Spool.GameObject.ActiveSelf);

        Launcher.setLauncherState(HookLauncherState.Idle);
        game.Step();
        Assert.False(Spool.GameObject.ActiveSelf);
        Assert.NotNull(hook);
    }

    [Fact]
    public void A_cast_begun_under_the_time_booster_keeps_the_longer_gauge_when_the_booster_ends()
    {
        using var game = CastHarness.InHub();
        var boosters = DataBoosterManager.Instance!;
        boosters.SetBooster(BoosterType.time);
        PlayerStats.Instance!.rodMaxDepthTimeRuntime = 6f;
        RemoteConfigController.instance!.count_add_max_depth_time = 2;

        CastHarness.Dive(game);
        // The booster ends after the dive has begun, so the gauge must keep the length it was
        // given at the start.
        boosters.ResetBooster();
        // The small allowance absorbs rounding in the summed frame times, which could stop just
        // short of 1.5.
        Assert.True(CastHarness.StepUntil(game, () => Launcher.currentDepth >= 1.5f - 0.001f, 3f));

        // (6 + 2) s of cast time, half as long again: 12 s; 1.5 s in, the first of four ropes is half gone.
        Assert.Equal(12f, Spool.MaxTime, 3);
        Assert.Equal(1.5f, Launcher.currentDepth, 2);
        Assert.Equal(0.5f, Spool.ropeImages[0]!.FillAmount, 2);
        Assert.Equal(1f, Spool.ropeImages[1]!.FillAmount);
    }

    [Fact]
    public void A_gauge_with_no_cast_time_keeps_every_rope_full()
    {
        using var game = CastHarness.InHub();
        // Both parts of the cast time are zero, so a plain division of elapsed by total time would
        // have no valid result; the ropes must stay full.
        PlayerStats.Instance!.rodMaxDepthTimeRuntime = 0f;
        RemoteConfigController.instance!.count_add_max_depth_time = 0;

        CastHarness.Dive(game);
        game.Step(3);

        Assert.All(Spool.ropeImages, r => Assert.Equal(1f, r!.FillAmount));
    }
}
