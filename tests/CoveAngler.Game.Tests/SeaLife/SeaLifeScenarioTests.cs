using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.HubScreen;
using static CoveAngler.Game.Tests.SeaLife.SeaLifeHarness;

namespace CoveAngler.Game.Tests.SeaLife;

public class SeaLifeScenarioTests
{
    private static Joystick Stick => GameObject.FindObjectOfType<Joystick>()!;

    /// <summary>Holds the pointer on the joystick base at a fraction of its size from its lower-left corner.</summary>
    private static void HoldStick(Vector2 fraction)
    {
        var rect = Stick.JoystickOutCircle!.RectTransform;
        var r = rect.Rect;
        Input.SetRawPointer(rect.LocalToScreenPoint(new Vector2(r.X + fraction.X * r.Width, r.Y + fraction.Y * r.Height)), true);
    }

    [Fact]
    public void The_living_sea_shows_its_creature_follows_a_steered_dive_takes_a_knock_and_drifts_a_prop()
    {
        using var game = HubHarness.InHub();
        var show = GameObject.FindObjectOfType<BGBossController>()!;
        var states = show.entries.Select(e => Record(e.animator!)).ToList();
        List<string> Seen() => states.OrderByDescending(s => s.Count).First();

        // The creature: in, pause with its call while the music rests two seconds, out and gone.
        Assert.True(StepUntil(game, () => Seen().Contains(BGBossController.STATE_IDLE), 40f));
        Assert.False(Music.IsPlaying);
        Assert.True(StepUntil(game, () => Music.IsPlaying, 2.1f));
        Assert.True(StepUntil(game, () => !show.isShowing, 40f));
        Assert.Equal([BGBossController.STATE_MOVE, BGBossController.STATE_IDLE, BGBossController.STATE_MOVE, BGBossController.STATE_DISAPPEAR], Seen());

        // Walk to the rod and cast with the interaction button.
        var launcher = HubScreenHarness.Launcher;
        var buoy = GameObject.FindObjectsOfType<Buoyancy2D>().First(b => b.Name.Contains("buoy"));
        var buoyStart = buoy.Transform.Position2D;
        var zone = GameObject.Find(PlayerMovement.FishingTrigger)!.GetComponent<BoxCollider2D>()!;
        var player = GameManager.Instance!.Player_movement!;
        Input.SetRawKey(Key.Right, true);
        Assert.True(StepUntil(game, () => zone.OverlapPoint(player.Transform.Position2D with { Y = zone.Bounds.Center.Y }), 5f));
        Input.SetRawKey(Key.Right, false);
        game.Host.Step(2, 0.02f);
        game.Host.Tap(HubScreenHarness.Interaction);
        Assert.True(StepUntil(game, () => launcher.launcherState == HookLauncherState.Firing, 1.5f));

        // Steer right with the stick, just under the surface: the bubbles lean left of their rest, the far layer
        // follows the hook, and the hook knocks the buoy on its way, never harder than the cap allows.
        var bubbles = GameObject.FindObjectOfType<BackgroundBubbleTextureMove>()!;
        var far = GameObject.FindObjectOfType<BackgroundMapMove>()!.Transform;
        var fastest = 0f;
        HoldStick(new Vector2(1f, 0.48f));
        for (var t = 0f; t < 1.5f; t += 0.02f)
        {
            game.Host.Step(1, 0.02f);
            fastest = MathF.Max(fastest, buoy.rb!.Velocity.Length());
        }
        var hook = launcher.currnetHook!.Transform.Position.X;
        Input.SetRawPointer(Input.PointerPosition, false);
        Assert.True(hook > buoyStart.X, $"the hook stopped at {hook}");
        Assert.True(bubbles.currentVector.X < bubbles.defaultVector.X - 0.02f, $"bubbles at {bubbles.currentVector}");
        Assert.Equal(BackgroundBubbleTextureMove.TargetY, bubbles.currentVector.Y, 3);
        var right = GameManager.Instance!.GetTrsBoundRight()!.Position.X;
        // The layer may read the hook a frame before its last move.
        Assert.True(MathF.Abs(BackgroundMapMove.SlideX(hook, right) - far.Position.X) < 0.3f, $"layer at {far.Position.X}, hook at {hook}");
        Assert.True(far.Position.X > 0f);
        Assert.True(fastest > 0.5f, $"the buoy was not knocked ({fastest})");
        // The hook shoves it aside at its own speed at most, and the knock adds no more than the cap.
        var hookSpeed = launcher.CurrentHookMovement!.moveSpeed;
        Assert.True(fastest <= hookSpeed + buoy.maxPushForce / buoy.rb!.Mass, $"pushed to {fastest}");

        // A prop crosses the surface, bobbing about the water line.
        var drift = GameObject.FindObjectOfType<RandomFloatingObject>()!;
        var prop = drift.currentObject!;
        var x0 = prop.Position.X;
        game.Host.RunFor(10f, 0.02f);
        Assert.True(prop.Position.X > x0 + 2f, $"prop at {prop.Position}");
        Assert.InRange(prop.Position.Y, -0.3f, 0.3f);
    }
}
