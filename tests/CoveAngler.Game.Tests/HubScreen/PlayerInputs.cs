using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.HubScreen.HubScreenHarness;

namespace CoveAngler.Game.Tests.HubScreen;

/// <summary>What a player does with the keys in the hub: walk to a zone, steer the hook into a fish.</summary>
internal static class PlayerInputs
{
    public static readonly Key[] Arrows = [Key.Right, Key.Left, Key.Up, Key.Down];

    public static void Hold(Key key, bool down) => Input.SetRawKey(key, down);

    public static void ReleaseAll()
    {
        foreach (var k in Arrows) Hold(k, false);
    }

    /// <summary>Frames of 20 ms until the condition holds; false after the time given.</summary>
    public static bool StepUntil(GameTestHost game, Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.02f)
        {
            if (condition()) return true;
            game.Host.Step(1, 0.02f);
        }
        return condition();
    }

    /// <summary>Walks with the arrow keys until the interaction zone named is the one the player stands in.</summary>
    public static void WalkInto(GameTestHost game, string zone)
    {
        var target = GameObject.Find(zone)!.Transform.Position.X;
        var player = PlayerMovement.Instance!;
        var key = target > player.Transform.Position.X ? Key.Right : Key.Left;
        Hold(key, true);
        Assert.True(StepUntil(game, () => MathF.Abs(player.Transform.Position.X - target) < 0.3f, 6f), $"never reached {zone}");
        ReleaseAll();
        game.Host.Step(3, 0.02f);
    }

    /// <summary>Steers the hook with the arrow keys toward the nearest fish one hit catches, until one is in the bag.</summary>
    public static bool FishOne(GameTestHost game)
    {
        var launcher = Launcher;
        var caught = StepUntil(game, () =>
        {
            var hook = launcher.currnetHook;
            if (!hook.IsAlive()) return Inventory.UnscaledHasFish();
            var here = hook!.Transform.Position2D;
            var damage = launcher.currentHookAttacking!.damage;
            var target = GameObject.FindObjectsOfType<FishHealth>()
                .Where(f => f.Active_display && f.CurrentHealth <= damage)
                .OrderBy(f => Vector2.Distance(f.Transform.Position2D, here))
                .FirstOrDefault();
            if (target != null)
            {
                var d = target.Transform.Position2D - here;
                Hold(Key.Right, d.X > 0.3f);
                Hold(Key.Left, d.X < -0.3f);
                Hold(Key.Up, d.Y > 0.3f);
                Hold(Key.Down, d.Y < -0.3f);
            }
            return Inventory.UnscaledHasFish();
        }, 20f);
        ReleaseAll();
        return caught;
    }
}
