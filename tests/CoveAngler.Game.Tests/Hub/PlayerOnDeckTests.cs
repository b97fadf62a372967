/*
 * Drives the hub's player through game frames and checks how walking, diving, casting and the deck
 * rod respond. Each test starts its own hub with HubHarness.InHub, sets an input or a state,
 * advances the frames and then reads the transform, animator, launcher or sprite. Walking is
 * driven in two ways: the direction is set on the player with ControlButton switched off, or raw
 * keys are pressed and reach the player through the joystick.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Hub;

public class PlayerOnDeckTests
{
    private static PlayerMovement Player => HubHarness.Manager.Player_movement!;

    /// <summary>Takes the walk input away from the controls so the test sets it alone.</summary>
    private static PlayerMovement PlayerOnItsOwn(float x)
    {
        GameObject.FindObjectOfType<ControlButton>()!.Enabled = false;
        var player = Player;
        // At speed 4 and full input, a 0.1 s frame covers 0.4 units, which the expected positions
        // below rely on.
        player.playerSpeed = 4f;
        player.leftBound = -10f;
        player.rightBound = 10f;
        player.Transform.LocalPosition = player.Transform.LocalPosition with { X = x };
        return player;
    }

    /// <summary>
    /// The distance is speed × input × frame time: 4 × -0.5 × 0.1 = -0.2. From 9.9 a full step
    /// right would reach 10.3 and is held at the bound of 10, while a step left from -10 goes
    /// nowhere. WalkDirection has the opposite sign to the input, and the spine's X scale has the
    /// same sign.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.5f, -0.2f, 1, -1f)]
    [InlineData(0f, 0.5f, 0.2f, -1, 1f)]
    [InlineData(-10f, -1f, -10f, 1, -1f)]
    [InlineData(9.9f, 1f, 10f, -1, 1f)]
    public void A_frame_of_walking_moves_faces_and_clamps(float start, float input, float expectedX, int direction, float facing)
    {
        using var game = HubHarness.InHub();
        var player = PlayerOnItsOwn(start);
        Assert.False(player.IsWalking());

        player.setMoveDirection(input);
        game.Host.Step(1, 0.1f);

        Assert.Equal(expectedX, player.Transform.LocalPosition.X, 4);
        Assert.Equal(direction, player.WalkDirection);
        Assert.Equal(facing, player.animatorController!.spineTransform!.LocalScale.X);
        Assert.Equal("PlayerWalk", player.animatorController.animator!.CurrentStateName);

        player.setMoveDirection(0f);
        game.Host.Step(1, 0.1f);
        Assert.True(player.IsWalking());
        Assert.Equal("PlayerIdle", player.animatorController.animator.CurrentStateName);
    }

    public static TheoryData<string> Blocks => new() { "diving", "feeding", "casting" };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void The_player_does_not_walk_while_diving_feeding_or_casting(string block)
    {
        using var game = HubHarness.InHub();
        var player = PlayerOnItsOwn(0f);
        switch (block)
        {
            case "diving": player.BeginFishing(); break;
            case "feeding": player.Is_feeding = true; break;
            case "casting": player.HookLauncher!.setLauncherState(HookLauncherState.Firing); break;
        }

        player.setMoveDirection(1f);
        // Unblocked, five frames of 0.1 s at speed 4 would carry the player 2 units, so a position
        // of exactly 0 shows that the block held in every frame.
        game.Host.Step(5, 0.1f);

        Assert.Equal(0f, player.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_dive_starts_the_cast_one_real_second_later_even_while_paused()
    {
        using var game = HubHarness.InHub();
        var player = Player;
        // Pausing before the dive proves that the delay runs on real time, because a delay on game
        // time would not finish.
        HubHarness.Manager.CallPauseGame();

        player.BeginFishing();
        Assert.True(player.Is_swiming);
        // The two runs bracket the one-second mark: at 0.9 s the launcher must still be idle, and
        // at 1.1 s it must be firing.
        game.RunFor(0.9f);
        Assert.Equal(HookLauncherState.Idle, player.HookLauncher!.launcherState);

        game.RunFor(0.2f);
        Assert.False(player.Is_swiming);
        Assert.Equal(HookLauncherState.Firing, player.HookLauncher.launcherState);
    }

    [Theory]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    public void The_keyboard_walks_the_player_through_the_joystick(Key key, float sign)
    {
        using var game = HubHarness.InHub();
        var player = Player;
        var x0 = player.Transform.LocalPosition.X;
        var joystick = GameObject.FindObjectOfType<Joystick>()!;

        Input.SetRawKey(key, true);
        game.Host.Step(20);
        Assert.Equal(sign, joystick.Horizontal);
        // Multiplying by the sign lets both directions share one check: a walk from 0 to -0.6
        // gives -1 × -0.6 = 0.6, which passes.
        Assert.True(sign * (player.Transform.LocalPosition.X - x0) > 0.5f);

        Input.SetRawKey(key, false);
        // The release gets three frames to reach the joystick before x1 is read, so movement from
        // those frames does not count against the standstill check.
        game.Host.Step(3);
        Assert.Equal(0f, joystick.Horizontal);
        var x1 = player.Transform.LocalPosition.X;
        game.Host.Step(5);
        Assert.Equal(x1, player.Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData("1", false)]
    [InlineData("Iron Hook", true)]
    public void The_deck_rod_shows_the_equipped_rod_unless_the_hook_is_named_one(string hookName, bool shown)
    {
        using var game = HubHarness.InHub();
        var stats = PlayerStats.Instance!;
        var picture = Sprite.FromImage("test rod", new PixelImage(4, 4));
        stats.currentHook = new HookItem(hookName);
        stats.currentRod = new RodItem("Test Rod", picture);
        // The launcher sits on the parent, so hiding the rod object does not deactivate the
        // component that controls it.
        var holder = new GameObject("Rod Holder");
        var rod = new GameObject("Rod", holder.Transform);
        var launcher = holder.AddComponent<RodLauncher>();
        launcher.obj_rod = rod;
        launcher.sprite_rod = rod.AddComponent<SpriteRenderer>();

        game.Step();

        Assert.Same(launcher, RodLauncher.Instance);
        Assert.Equal(shown, rod.ActiveSelf);
        // With the hook named "1" the sprite stays null as well, so the rod is hidden without
        // being given the picture.
        Assert.Equal(shown ? picture : null, launcher.sprite_rod.Sprite);
    }
}
