using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Cast.CastHarness;

namespace CoveAngler.Game.Tests.Cast;

public class HookSteeringTests
{
    public static TheoryData<float, bool, Vector2, int, bool, bool> Steerings => new()
    {
        // Below the surface with the reef just ahead: the hook holds still.
        { -5f, true, new Vector2(-0.6f, -0.8f), 25, false, false },
        // Above the top bound the reef does not stop it; its first step brings it down to the bound.
        { 2f, true, new Vector2(0f, -1f), 1, true, true },
        // Steered upward it stops at the bound and slides along it.
        { -1f, false, new Vector2(0.6f, 0.8f), 25, true, true },
    };

    [Theory]
    [MemberData(nameof(Steerings))]
    public void The_reef_ahead_stops_the_hook_below_the_surface_and_the_top_bound_holds_it_down(
        float aboveTop, bool reefAhead, Vector2 steer, int frames, bool moves, bool endsOnTop)
    {
        using var game = InHub();
        GameObject.FindObjectOfType<ControlButton>()!.Enabled = false;
        var hook = Dive(game);
        var top = GameManager.Instance!.GetTrsBoundTop()!.Position.Y;
        var start = new Vector2(0f, top + aboveTop);
        var heading = Vector2.Normalize(steer);
        hook.setDirection(steer.X, steer.Y);
        hook.Transform.Rotation = MathF.Atan2(-heading.Y, -heading.X) * 180f / MathF.PI - 90f;
        hook.moveDirection = heading;
        Place(hook, start);
        if (reefAhead)
        {
            var rock = new GameObject("Test Rock") { Layer = CastLayers.Obstacle };
            rock.Transform.Position = new Vector3(start + heading * 0.75f, 0f);
            rock.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
        }

        game.Host.Step(frames, 0.02f);
        var at = hook.Transform.Position2D;
        Assert.Equal(moves, at != start);
        Assert.Equal(endsOnTop, MathF.Abs(at.Y - top) < 1e-4f);
        Assert.True(at.Y <= MathF.Max(top, start.Y) + 1e-4f);
        if (endsOnTop && steer.X > 0f) Assert.True(at.X > start.X + 0.5f);

        // Held or moving, the sprite still faces the way of the last motion.
        var sprite = hook.obj_spr_hook!.Transform;
        Assert.Equal(heading.X < 0f, sprite.LocalScale.X < 0f);
    }
}
