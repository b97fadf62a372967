/*
 * Checks how the animation state master chooses a state, runs its blocks and applies overrides.
 * States stand in a stack with the highest priority first; each has a condition name, and an empty
 * one marks the default at the bottom. The fixture's master reads its conditions from the switches
 * A, B and C, which tests set through SwitchExtensions before they step. A step is about 0.1 s, so
 * the 0.5 s "eat" clip lasts about five. Overrides replace entries of ActiveStates and leave the
 * default states untouched.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Animations;

public class StateMachineTests
{
    [Fact]
    public void An_empty_stack_chooses_nothing_and_plays_nothing()
    {
        using var f = new AnimationFixture();
        f.Stack();
        f.Step(5);
        Assert.Null(f.Master.CurrentState);
        Assert.Null(f.Playing);
    }

    [Fact]
    public void A_higher_state_takes_over_in_its_frame_and_a_lower_one_never_interrupts()
    {
        using var f = new AnimationFixture();
        f.Stack(f.State("Eat", "A", f.Block("eat")), f.State("Walk", "B", f.Block("walk", tillInterrupt: true)), f.State("Idle", "", f.Block("idle")));
        f.Switches(b: true);
        f.Step();
        Assert.Equal(("Walk", "walk"), (f.Master.CurrentState!.name, f.Playing));

        f.Switches(a: true);
        f.Step();
        // Reads the animator itself, to show that the clip changed in the same frame as the state.
        Assert.Equal(("Eat", "eat"), (f.Master.CurrentState!.name, f.Animator.CurrentStateName));

        // Eat's condition is now off and Walk's is on, yet Eat plays to its end because Walk
        // stands lower. After three steps (0.3 s of 0.5 s) it is still Eat; after eight it has
        // ended and Walk takes over.
        f.Switches(a: false, b: true);
        f.Step(2);
        Assert.Equal("Eat", f.Master.CurrentState!.name);
        f.Step(5);
        Assert.Equal("Walk", f.Master.CurrentState!.name);
    }

    [Fact]
    public void The_default_state_loops_and_a_finished_state_holds_while_its_condition_does()
    {
        using var f = new AnimationFixture();
        f.Stack(f.State("Wave", "A", f.Block("fall")), f.State("Idle", "", f.Block("idle")));
        f.Step(10);
        Assert.Equal("Idle", f.Master.CurrentState!.name);
        // Twelve steps are more than the 1 s "idle" clip, so the default state must have started
        // again instead of completing.
        f.Step(2);
        Assert.Equal("idle", f.Playing);
        Assert.False(f.Master.CurrentState.IsComplete);

        f.Switches(a: true);
        f.Step(6);
        Assert.Equal("Wave", f.Master.CurrentState!.name);
        // While its condition holds, a finished state stays current with no block left to run; it
        // neither loops nor gives way to the default.
        Assert.True(f.Master.CurrentState.IsComplete);
        Assert.Null(f.Master.CurrentState.CurrentBlock);
        f.Switches(a: false);
        f.Step();
        Assert.Equal("Idle", f.Master.CurrentState!.name);
        // On its return Idle begins again at its first block.
        Assert.Equal(0, f.Master.CurrentState.currentExecutionIndex);
    }

    /// <summary>
    /// Columns are the condition name, the value asked for, the state of switch A and the expected
    /// result. A blank name is not met whichever value is asked for, and neither is the unknown
    /// "Nope", so asking for false does not turn a missing condition into a match.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Pairs => new()
    {
        { "A", true, true, true },
        { "A", true, false, false },
        { "A", false, false, true },
        { "  A ", true, true, true },
        { "", true, true, false },
        { "   ", false, true, false },
        { "Nope", true, true, false },
        { "Nope", false, true, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void A_condition_pair_is_met_by_its_value_trimmed_names_and_never_by_a_blank_one(string name, bool value, bool a, bool met)
    {
        using var f = new AnimationFixture();
        f.Switches(a: a);
        Assert.Equal(met, f.Master.IsConditionMet(new ConditionNameValuePair(name, value)));
        // Only the unknown name is logged; a blank one is refused without this error.
        Assert.Equal(name.Trim() == "Nope", f.Log.Contains("Condition 'Nope' not found in condition list of Character!", LogLevel.Error));
    }

    [Fact]
    public void A_condition_failing_on_a_missing_reference_is_retried_once_then_taken_as_not_met()
    {
        using var f = new AnimationFixture();
        var before = f.Master.Populated;
        Assert.False(f.Master.IsConditionMet("Broken"));
        // The rise by one is the single retry: the conditions are populated again once, and if the
        // evaluation still fails the answer is false and an error is logged.
        Assert.Equal(before + 1, f.Master.Populated);
        Assert.True(f.Log.Contains("condition 'Broken' could not be evaluated", LogLevel.Error));
        f.Master.missing = new GameObject("there");
        // The failure is not remembered; once the reference exists the same condition is met.
        Assert.True(f.Master.IsConditionMet("Broken"));
    }

    [Fact]
    public void Blocks_play_in_order_same_clip_neighbours_merge_and_an_unknown_clip_is_passed_over()
    {
        using var f = new AnimationFixture();
        f.Stack(f.State("Idle", "", f.Block("eat"), f.Block("eat"), f.Block("nosuch"), f.Block("wave")));
        var seen = new List<string?>();
        for (var i = 0; i < 30; i++)
        {
            f.Step();
            // Notes only changes of clip, so a clip held for many frames appears once. "eat",
            // null, "wave" thus shows no gap between the two "eat" blocks, and a moment without a
            // clip for the unknown one.
            if (seen.Count == 0 || seen[^1] != f.Playing) seen.Add(f.Playing);
        }
        // Later entries are left out, since the default state may already have looped back to its
        // first block.
        Assert.Equal(new[] { "eat", null, "wave" }, seen.Take(3));
        Assert.True(f.Log.Contains("[EntityAnimationHandler] Animation \"nosuch\" does not exist in", LogLevel.Warning));
    }

    [Fact]
    public void A_till_interrupt_block_runs_until_its_interrupt_or_a_state_change()
    {
        using var f = new AnimationFixture();
        f.Stack(f.State("Jump", "B", f.Block("fall")), f.State("Idle", "", f.Block("walk", tillInterrupt: true, interrupt: "A"), f.Block("wave")));
        // Five seconds are far more than one pass of the clip, so only the till-interrupt flag can
        // keep the block running.
        f.Step(50);
        Assert.Equal("walk", f.Playing);
        f.Switches(a: true);
        f.Step(2);
        Assert.Equal("wave", f.Playing);

        // Here the block has no interrupt name, so a change of state is what ends it. Both
        // fixtures live until the method ends, where g is disposed before f.
        using var g = new AnimationFixture();
        g.Stack(g.State("Jump", "B", g.Block("fall")), g.State("Idle", "", g.Block("walk", tillInterrupt: true)));
        g.Step(50);
        Assert.Equal("walk", g.Playing);
        g.Switches(b: true);
        g.Step();
        Assert.Equal("fall", g.Playing);
    }

    /// <summary>
    /// Columns are the running state, the triggered one, force, and the state expected after. With
    /// the stack Eat, Walk, Idle, a trigger from Walk up to Eat works by itself, one down to Idle
    /// needs force, and the unknown "Fly" leaves Walk in place.
    /// </summary>
    public static TheoryData<string, string, bool, string> Triggers => new()
    {
        { "Walk", "Idle", false, "Walk" },
        { "Walk", "Idle", true, "Idle" },
        { "Walk", "Eat", false, "Eat" },
        { "Walk", "Walk", false, "Walk" },
        { "Walk", "Fly", false, "Walk" },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Triggers_below_the_current_state_need_force_and_unknown_names_change_nothing(string running, string trigger, bool force, string after)
    {
        using var f = new AnimationFixture();
        f.Stack(f.State("Eat", "A", f.Block("eat")), f.State("Walk", "B", f.Block("walk", tillInterrupt: true)), f.State("Idle", "", f.Block("idle")));
        f.Switches(b: running == "Walk");
        f.Step(3);
        Assert.Equal(running, f.Master.CurrentState!.name);
        // Walk's condition is switched off so that the result comes from the trigger alone. There
        // is no step before the next check: a trigger changes the state at once.
        f.Switches(b: false);
        f.Master.TriggerAnimationState(trigger, force);
        Assert.Equal(after, f.Master.CurrentState!.name);
        Assert.Equal(trigger == "Fly", f.Log.Contains("Could not trigger animation 'Fly'! Animation could be missing from Animation State Master of Character.", LogLevel.Error));
    }

    /// <summary>
    /// Nothing has been stepped yet, so there is no current state whose priority could refuse the
    /// trigger, and Idle starts without force.
    /// </summary>
    [Fact]
    public void A_trigger_before_the_first_update_starts_the_state()
    {
        using var f = new AnimationFixture();
        f.Stack(f.State("Eat", "A", f.Block("eat")), f.State("Idle", "", f.Block("idle")));
        f.Master.TriggerAnimationState("Idle");
        Assert.Equal("Idle", f.Master.CurrentState!.name);
        f.Step();
        Assert.Equal("idle", f.Playing);
    }

    [Fact]
    public void Two_states_of_one_name_keep_the_first_and_log()
    {
        using var f = new AnimationFixture();
        var first = f.State("Idle", "", f.Block("idle"));
        f.Stack(first, f.State("Idle", "", f.Block("wave")));
        // Active states are looked up by name, so a second state of the same name has no place of
        // its own.
        Assert.Same(first, f.Master.ActiveStates["Idle"]);
        Assert.True(f.Log.Contains("a second animation state named 'Idle' is ignored", LogLevel.Error));
    }

    [Fact]
    public void Overrides_are_copies_applied_in_key_order_used_from_the_next_state_change()
    {
        using var f = new AnimationFixture();
        var idle = f.State("Idle", "", f.Block("idle"));
        f.Stack(f.State("Eat", "A", f.Block("eat")), idle);
        f.Step();
        var first = Handler(f, "calm", f.State("Idle", "", f.Block("walk")));
        var second = Handler(f, "wave", f.State("Idle", "", f.Block("wave")));

        f.Master.AssignOverrideHandler(first);
        // Assigning an override swaps the entry in ActiveStates for a copy, but the running state
        // stays the original object until the next change of state.
        Assert.Same(idle, f.Master.CurrentState);
        Assert.NotSame(idle, f.Master.ActiveStates["Idle"]);
        f.Master.AssignOverrideHandler(second);
        // Replaces the earlier handler of key "calm". Although it is assigned last, "wave" still
        // wins, because handlers are applied in key order and the later key overwrites the earlier
        // one.
        f.Master.AssignOverrideHandler(Handler(f, "calm", f.State("Idle", "", f.Block("fall"))));
        // A short visit to Eat forces a change of state. Its 0.5 s are over within the nine steps,
        // and Idle is then entered again with the override in force.
        f.Switches(a: true);
        f.Step();
        f.Switches(a: false);
        f.Step(8);
        Assert.Equal("wave", f.Playing);

        f.Master.RemoveOverrideHandler("wave");
        f.Master.RemoveOverrideHandler("never");
        Assert.True(f.Log.Contains("Could not remove Override Handler never as it does not exist in the assigned override handler list of the Character Animation State Handler!", LogLevel.Warning));
        // Idle is already current; triggering it again enters the version now in ActiveStates.
        // That version is "fall" from the second "calm" handler, which shows that "walk" was
        // replaced.
        f.Master.TriggerAnimationState("Idle");
        f.Step();
        Assert.Equal("fall", f.Playing);

        f.Master.OverrideAnimationActiveStates(new List<AnimationState> { f.State("Swim", "", f.Block("walk")) });
        Assert.True(f.Log.Contains("Could not override Swim Animation State for 'Character' as the state does not exist in the Master Animation State Stack!", LogLevel.Error));
    }

    /// <summary>
    /// A failed lookup has a side effect: the active states are set back to the default stack, so
    /// the original Idle object returns and the assigned override no longer applies.
    /// </summary>
    [Fact]
    public void An_unknown_name_in_get_state_logs_and_drops_the_overrides()
    {
        using var f = new AnimationFixture();
        var idle = f.State("Idle", "", f.Block("idle"));
        f.Stack(idle);
        f.Master.AssignOverrideHandler(Handler(f, "k", f.State("Idle", "", f.Block("walk"))));
        Assert.Null(f.Master.GetState("Nope"));
        Assert.True(f.Log.Contains("Could not find Nope animation state in active states.", LogLevel.Error));
        Assert.Same(idle, f.Master.ActiveStates["Idle"]);
    }

    /// <summary>
    /// Builds an override handler on an object of its own. It takes effect only when a test passes
    /// it to AssignOverrideHandler.
    /// </summary>
    private static AnimationStateOverrideHandler Handler(AnimationFixture f, string key, params AnimationState[] states)
    {
        var handler = new GameObject("Override " + key).AddComponent<AnimationStateOverrideHandler>();
        handler.Key = key;
        handler.StatesToOverride = states.ToList();
        return handler;
    }
}

internal static class SwitchExtensions
{
    /// <summary>
    /// Sets only the switches that are given. Null means "leave as it is", which differs from
    /// false: after Switches(b: true), a call of Switches(a: true) keeps B on.
    /// </summary>
    public static void Switches(this AnimationFixture f, bool? a = null, bool? b = null, bool? c = null)
    {
        if (a is { } va) f.Master.Switches["A"] = va;
        if (b is { } vb) f.Master.Switches["B"] = vb;
        if (c is { } vc) f.Master.Switches["C"] = vc;
    }
}
