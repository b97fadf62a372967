/*
 * Tests how FishMovement treats a fish that does not move and one that is close to the hook. The
 * first test lets 3.2 seconds pass and compares positions, with and without a cast under way. The
 * second calls SetMoveDirection by hand, with no frames in between, so that each call's turn can
 * be measured alone.
 */
using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Cast.CastHarness;

namespace CoveAngler.Game.Tests.Cast;

public class FishSwimTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_fish_that_sits_still_is_put_back_at_its_spawner_only_between_casts(bool duringCast, bool putBack)
    {
        using var game = InHub();
        // The wait below is 160 frames of 0.02 s, or 3.2 s. A depth time of 60 keeps the cast in
        // Firing all that while, which the test asserts before it looks at the fish.
        Stats.rodMaxDepthTimeRuntime = 60f;
        if (duringCast) Dive(game);
        var spawn = new GameObject("Spawn Point").Transform;
        spawn.Position = new Vector3(4f, -30f, 0f);
        var at = new Vector2(1f, -15f);
        var fish = Fish("Sardine", at, health: 100, still: false).GetComponent<FishMovement>()!;
        // Without speed the fish stays exactly at its start unless it is put back, so positions
        // can be compared without a tolerance.
        fish.moveSpeed = 0f;
        fish.Trs_spawn = spawn;

        game.Host.Step(160, 0.02f);
        Assert.Equal(duringCast ? HookLauncherState.Firing : HookLauncherState.Idle, Launcher.launcherState);
        Assert.Equal(putBack ? spawn.Position2D : at, fish.Transform.Position2D);
    }

    [Fact]
    public void Near_the_hook_each_frame_halves_the_angle_between_the_heading_and_the_way_away()
    {
        using var game = InHub();
        var hook = Dive(game);
        game.Host.Step(40, 0.02f);
        hook.Enabled = false;
        var fish = Fish("Sardine", hook.Transform.Position2D + new Vector2(2f, 0f), health: 100).GetComponent<FishMovement>()!;
        game.Host.Step(1, 0.02f);

        fish.moveDirection = new Vector2(0f, 1f);
        var angles = new List<float>();
        // The fish is 2 to the right of the hook, so the way away is (1, 0), and the heading (0,
        // 1) starts 90 degrees from it. Halving gives 45, 22.5 and 11.25. The clamp matters
        // because rounding can push the dot product just past 1, where Acos returns NaN.
        for (var i = 0; i < 3; i++)
        {
            fish.SetMoveDirection();
            angles.Add(MathF.Acos(Math.Clamp(Vector2.Dot(fish.moveDirection, Vector2.UnitX), -1f, 1f)) * 180f / MathF.PI);
        }
        Assert.Same(hook.GameObject, fish.hookObject);
        Assert.Equal([45f, 22.5f, 11.25f], angles.Select(a => MathF.Round(a, 2)));
    }
}
