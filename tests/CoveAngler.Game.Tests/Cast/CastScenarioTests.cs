using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Cast.CastHarness;

namespace CoveAngler.Game.Tests.Cast;

public class CastScenarioTests
{
    private static void Hold(Key key, bool down) => Input.SetRawKey(key, down);

    /// <summary>Arrow keys toward a point, with a small dead zone so the hook does not dither.</summary>
    private static void SteerToward(Vector2 from, Vector2 to)
    {
        var d = to - from;
        Hold(Key.Right, d.X > 0.3f);
        Hold(Key.Left, d.X < -0.3f);
        Hold(Key.Up, d.Y > 0.3f);
        Hold(Key.Down, d.Y < -0.3f);
    }

    private static void ReleaseAll()
    {
        foreach (var k in new[] { Key.Right, Key.Left, Key.Up, Key.Down }) Hold(k, false);
    }

    [Fact]
    public void Walk_to_the_rod_dive_steer_into_a_fish_and_bring_it_home_into_the_bag()
    {
        using var game = InHub(emptySea: false);
        var launcher = Launcher;
        launcher.setLauncherState(HookLauncherState.Idle);
        game.Host.Step(150, 0.02f);
        var player = GameManager.Instance!.Player_movement!;
        var zone = GameObject.Find("Fishing Trigger")!.GetComponent<BoxCollider2D>()!;

        Hold(Key.Right, true);
        Assert.True(StepUntil(game, () => zone.OverlapPoint(player.Transform.Position2D with { Y = zone.Bounds.Center.Y }), 5f));
        ReleaseAll();
        game.Host.Step(2, 0.02f);
        game.Host.Tap("Canvas/Btn Interaction");
        Assert.True(StepUntil(game, () => launcher.launcherState == HookLauncherState.Firing, 1.5f));

        var bag = PlayerInventory.Instance!;

        var caught = StepUntil(game, () =>
        {
            var hook = launcher.currnetHook;
            if (!hook.IsAlive()) return bag.UnscaledHasFish();
            var here = hook!.Transform.Position2D;
            // A hook that stays on a fish hits it once; the player goes for fish that one hit catches.
            var damage = launcher.currentHookAttacking!.damage;
            var target = GameObject.FindObjectsOfType<FishHealth>()
                .Where(f => f.Active_display && f.CurrentHealth <= damage)
                .OrderBy(f => Vector2.Distance(f.Transform.Position2D, here))
                .FirstOrDefault();
            if (target != null) SteerToward(here, target.Transform.Position2D);

            return bag.UnscaledHasFish();
        }, 9f);
        ReleaseAll();
        Assert.True(caught);

        Assert.True(StepUntil(game, () => launcher.launcherState == HookLauncherState.Idle, 30f));
        game.Host.Step(2, 0.02f);
        Assert.False(launcher.currnetHook.IsAlive());
        var name = bag.GetUnscaledFishList()[0].displayName;
        Assert.Contains(name, game.Stored(PlayerInventory.StoredKey));
        Assert.Contains(name, DataMapManager.Instance!.GetDicFishCollected(Home).Keys);
    }
}
