using CoveAngler.Engine;
using CoveAngler.Game.Tests.Cast;

namespace CoveAngler.Game.Tests.HubScreen;

/// <summary>What a player does with the keys in the hub.</summary>
internal static class PlayerInputs
{
    /// <summary>Walks with the arrow keys until the interaction zone named is the one the player stands in.</summary>
    public static void WalkInto(GameTestHost game, string zone)
    {
        var target = GameObject.Find(zone)!.Transform.Position.X;
        var player = PlayerMovement.Instance!;
        var key = target > player.Transform.Position.X ? Key.Right : Key.Left;
        Input.SetRawKey(key, true);
        var reached = CastHarness.StepUntil(game, () => MathF.Abs(player.Transform.Position.X - target) < 0.3f, 6f);
        Input.SetRawKey(key, false);
        Assert.True(reached, $"never reached {zone}");
        game.Host.Step(3, 0.02f);
    }
}
