/*
 * Drives a state master by key presses, with an animator that borrows the fixture's controller.
 * Key presses go in through the host, the harness turns them into conditions or triggers, and the
 * stack picks the state. Each press is followed by a step, since the harness reads keys during a
 * frame.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Animations;

public class KeyboardHarnessTests
{
    [Fact]
    public void Up_plays_its_state_K_triggers_the_fall_and_R_removes_the_override()
    {
        using var f = new AnimationFixture();
        var o = new GameObject("Circle");
        var animator = o.AddComponent<Animator>();
        animator.Controller = f.Animator.Controller;
        var player = o.AddComponent<EntityAnimationHandler>();
        var harness = o.AddComponent<CircleTestAnimationStateMaster>();
        harness.DefaultStateStack = new List<AnimationState>
        {
            f.State("Fall", "", f.Block("fall")),
            f.State("Jump", "UpButtonPressed", f.Block("walk", tillInterrupt: true, interrupt: "UpButtonReleased")),
            f.State("Idle", "", f.Block("idle")),
        };
        harness.SetDefaultActiveStates();
        // Sits on a child of the harness and is not assigned by hand; the "wave" seen after the
        // first step shows that it was picked up.
        var child = new GameObject("Alt", o.Transform).AddComponent<AnimationStateOverrideHandler>();
        child.Key = "alt";
        child.StatesToOverride = new List<AnimationState> { f.State("Idle", "", f.Block("wave")) };

        f.Step();
        Assert.Equal("wave", player.currentAnimation);

        f.Host.KeyDown(Key.Up);
        f.Step(3);
        Assert.Equal(("Jump", "walk"), (harness.CurrentState!.name, player.currentAnimation));
        f.Host.KeyUp(Key.Up);
        f.Step(2);
        Assert.Equal("Idle", harness.CurrentState!.name);

        f.Host.KeyDown(Key.K);
        f.Step();
        f.Host.KeyUp(Key.K);
        f.Step();
        Assert.Equal(("Fall", "fall"), (harness.CurrentState!.name, player.currentAnimation));

        f.Host.KeyDown(Key.R);
        f.Step();
        f.Host.KeyUp(Key.R);
        // Ten steps let "fall" finish; Idle then returns with its own clip, because R dropped the
        // override.
        f.Step(10);
        Assert.Equal(("Idle", "idle"), (harness.CurrentState!.name, player.currentAnimation));
    }
}
