/*
 * Drives Animator components through a HeadlessHost with fixed frame lengths, so state changes,
 * clip events and poses can be checked against worked-out times. Each test opens its host, fills
 * an AnimatorController with clips and transitions, and hands it to Make, which puts an animator
 * on a new object. It then steps frames, sets triggers or flags between them, and reads back the
 * current state, the normalized time or what callbacks recorded. Time is static, so the host's
 * steps and the time scale act on the whole engine.
 */
namespace CoveAngler.Engine.Tests.Animation;

/// <summary>
/// xUnit runs the tests of one collection one after another, which the static engine state needs.
/// </summary>
[Collection("Engine")]
public class AnimatorTests
{
    /// <summary>
    /// Assigning the controller does not enter a state yet: the trigger test subscribes after this
    /// call and still sees the first change, "-&gt;Idle".
    /// </summary>
    private static Animator Make(AnimatorController controller)
    {
        var animator = new GameObject("character").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void Trigger_moves_to_its_state_once_and_is_used_up()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("Grill");
        c.AddState(new AnimationClip("Idle", 1f, loop: true));
        c.AddState(new AnimationClip("Burn", 0.5f));
        c.AddTransition("Idle", "Burn").WhenTrigger("Burn");
        // This transition has no condition, so Burn needs nothing set to fall back to Idle.
        c.AddTransition("Burn", "Idle");
        var animator = Make(c);
        var changes = new List<string>();
        animator.OnStateChanged += (from, to) => changes.Add($"{from}->{to}");

        host.Step(3, 0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);
        animator.SetTrigger("Burn");
        host.Step(1, 0.1f);
        Assert.Equal("Burn", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("Burn"));

        // Six frames make 0.6 s, enough to outlast the 0.5 s Burn clip.
        host.Step(6, 0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);
        // The first entry has an empty source name. A trigger that stayed set would add a second
        // "Idle->Burn" here.
        Assert.Equal(new[] { "->Idle", "Idle->Burn", "Burn->Idle" }, changes);
    }

    /// <summary>
    /// One normal frame gives 0.1 of the 1 s clip. The three frames at time scale zero add 0.3 only
    /// on unscaled time, hence 0.4.
    /// </summary>
    [Theory]
    [InlineData(false, 0.1f)]
    [InlineData(true, 0.4f)]
    public void An_animator_on_real_time_plays_on_while_the_time_scale_is_zero(bool unscaled, float expected)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddState(new AnimationClip("Open", 1f));
        var animator = Make(c);
        animator.UnscaledTime = unscaled;
        host.Step(1, 0.1f);
        Time.TimeScale = 0f;
        host.Step(3, 0.1f);
        // The time scale is static, so it goes back to 1 before the assertion, which may throw.
        Time.TimeScale = 1f;
        Assert.Equal(expected, animator.NormalizedTime, 3);
    }

    [Fact]
    public void Trigger_set_where_no_transition_uses_it_waits_until_one_does()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddState(new AnimationClip("Idle", 1f, loop: true));
        c.AddState(new AnimationClip("Smash", 0.5f));
        c.AddTransition("Idle", "Smash").WhenTrigger("Smash");
        c.AddTransition("Smash", "Idle").WithExitTime(1f);
        var animator = Make(c);
        // Play enters Smash directly, without the trigger, so the trigger set next finds no
        // transition out of Smash that uses it.
        animator.Play("Smash");
        animator.SetTrigger("Smash");
        host.Step(3, 0.1f);
        Assert.Equal("Smash", animator.CurrentStateName);
        Assert.True(animator.GetTrigger("Smash"));
        // The clip reaches its 0.5 s end in these frames, falls to Idle, and the waiting trigger
        // sends it straight back. The state name is the same as before, so only the used-up
        // trigger shows that the round trip happened.
        host.Step(3, 0.1f);
        Assert.Equal("Smash", animator.CurrentStateName);
        Assert.False(animator.GetTrigger("Smash"));
    }

    /// <summary>
    /// The event sits at 0.5 s of a 1 s clip. Looping at speed 2 for 3.25 s plays 6.5 s of clip and
    /// passes 0.5, 1.5 and so on to 6.5, which is 7 times. At speed 8 one frame covers 0.4 s of
    /// clip, so passes wrap in mid-frame and must still each count once.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 3f, 1)]
    [InlineData(false, 2f, 3f, 1)]
    [InlineData(true, 1f, 3.25f, 3)]
    [InlineData(true, 2f, 3.25f, 7)]
    [InlineData(true, 8f, 1f, 8)]
    public void Clip_event_fires_once_per_pass_at_its_time(bool loop, float speed, float seconds, int expected)
    {
        using var host = new HeadlessHost();
        var fired = new List<float>();
        var c = new AnimatorController();
        c.AddState(new AnimationClip("Swim", 1f, loop).AddEvent(0.5f, () => fired.Add(Time.ElapsedTime)));
        var animator = Make(c);
        animator.Speed = speed;
        // Rounding matters: the float division can land just under a whole number, and a bare cast
        // would drop a frame.
        host.Step((int)Math.Round(seconds / 0.05f), 0.05f);
        Assert.Equal(expected, fired.Count);
        // At speeds 1 and 2 the event falls on a frame boundary, 0.5 s or 0.25 s. At speed 8 it is
        // due at 0.0625 s, between two frames, so its time is not compared.
        if (speed <= 2f) Assert.Equal(0.5f / speed, fired[0], 3);
    }

    /// <summary>
    /// Receives the clip event by method name; the string "OnFootstep" in the test must match the
    /// private method here.
    /// </summary>
    private sealed class Footsteps : Component
    {
        public int Steps;
        private void OnFootstep() => Steps++;
    }

    [Fact]
    public void Clip_event_by_method_name_reaches_the_objects_components()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddState(new AnimationClip("Walk", 0.4f, loop: true).AddEvent(0.2f, "OnFootstep"));
        var animator = Make(c);
        var feet = animator.GameObject.AddComponent<Footsteps>();
        // One second of a 0.4 s loop passes the event at 0.2, 0.6 and 1.0 s, the last on the final
        // frame.
        host.Step(10, 0.1f);
        Assert.Equal(3, feet.Steps);
    }

    [Fact]
    public void Play_starts_from_a_normalized_time_and_only_restarts_when_given_one()
    {
        using var host = new HeadlessHost();
        var poses = new List<float>();
        var events = new List<string>();
        var c = new AnimatorController();
        c.AddState(new AnimationClip("Idle", 1f, loop: true));
        c.AddState(new AnimationClip("Swim", 2f).WithPose(poses.Add)
            .AddEvent(0.5f, () => events.Add("early")).AddEvent(1.5f, () => events.Add("late")));
        var animator = Make(c);
        host.Step(1, 0.1f);

        animator.Play("Swim", 0.5f);
        Assert.Equal("Swim", animator.CurrentStateName);
        Assert.Equal(0.5f, animator.NormalizedTime, 4);
        // Play applies the pose at once, with no frame in between, and passes it normalized time:
        // 0.5, not the 1 s of clip time.
        Assert.Equal(0.5f, poses[^1], 4);
        // Five frames add 0.5 s, a quarter of the 2 s clip. Play began at 1 s, so the event at 0.5
        // s is skipped and the one at 1.5 s fires.
        host.Step(5, 0.1f);
        Assert.Equal(0.75f, animator.NormalizedTime, 3);
        Assert.Equal(new[] { "late" }, events);

        // Playing the current state without a time leaves it where it is; an explicit 0 restarts
        // it.
        animator.Play("Swim");
        Assert.Equal(0.75f, animator.NormalizedTime, 3);
        animator.Play("Swim", 0f);
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.Equal(new[] { ("Idle", 1f), ("Swim", 2f) }, animator.Clips.Select(k => (k.Name, k.Length)));
    }

    [Fact]
    public void Bool_transitions_follow_the_flag_and_wait_for_their_exit_time()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddState(new AnimationClip("PlayerIdle", 1f, loop: true));
        c.AddState(new AnimationClip("PlayerWalk", 1f, loop: true));
        c.AddTransition("PlayerIdle", "PlayerWalk").WhenBool("IsWalking");
        c.AddTransition("PlayerWalk", "PlayerIdle").WhenBool("IsWalking", false).WithExitTime(1f);
        var animator = Make(c);
        host.Step(2, 0.1f);

        animator.SetBool("IsWalking", true);
        host.Step(1, 0.1f);
        Assert.Equal("PlayerWalk", animator.CurrentStateName);
        host.Step(3, 0.1f);
        Assert.Equal("PlayerWalk", animator.CurrentStateName);

        animator.SetBool("IsWalking", false);
        // The flag is already false, but the walk clip is only about 0.6 s in, short of its exit
        // time of 1. The next four frames complete the full second.
        host.Step(3, 0.1f);
        Assert.Equal("PlayerWalk", animator.CurrentStateName);
        host.Step(4, 0.1f);
        Assert.Equal("PlayerIdle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(false, 0.25f)]
    [InlineData(true, 0f)]
    public void An_any_state_transition_restarts_the_state_it_leads_to_only_when_allowed_to(bool toSelf, float normalized)
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        c.AddState(new AnimationClip("Idle", 1f, loop: true));
        c.AddState(new AnimationClip("Shake", 2f, loop: true));
        // A bool stays set, unlike a trigger, so the condition holds on every later frame and
        // would restart Shake each time if self-transitions are allowed.
        c.AddAnyStateTransition("Shake").WhenBool("Hooked").AllowTransitionToSelf(toSelf);
        var animator = Make(c);
        host.Step(1, 0.1f);

        animator.SetBool("Hooked", true);
        host.Step(1, 0.1f);
        Assert.Equal("Shake", animator.CurrentStateName);
        host.Step(5, 0.1f);

        Assert.Equal("Shake", animator.CurrentStateName);
        // Five frames of 0.1 s into a 2 s clip, unless each frame started it over.
        Assert.Equal(normalized, animator.NormalizedTime, 3);
    }

    [Fact]
    public void Frame_clip_shows_its_sprites_on_the_renderer_and_tolerates_none()
    {
        using var host = new HeadlessHost();
        var frames = Enumerable.Range(0, 4).Select(i => Sprite.FromImage($"f{i}", new PixelImage(2, 2))).ToArray();
        var c = new AnimatorController();
        c.AddState(new AnimationClip("Flap", 1f, loop: true).WithFrames(frames));
        var animator = Make(c);
        // These frames run with no renderer on the object and must not throw.
        host.Step(3, 0.1f);
        var renderer = animator.GameObject.AddComponent<SpriteRenderer>();
        // Four sprites share 1 s, 0.25 s each. This frame ends at 0.4 s (index 1), the next two at
        // 0.6 s (index 2), and five more at 1.1 s, which wraps to index 0.
        host.Step(1, 0.1f);
        Assert.Same(frames[1], renderer.Sprite);
        host.Step(2, 0.1f);
        Assert.Same(frames[2], renderer.Sprite);
        host.Step(5, 0.1f);
        Assert.Same(frames[0], renderer.Sprite);
    }
}
