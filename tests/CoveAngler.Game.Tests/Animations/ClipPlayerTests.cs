/*
 * Checks how clip players and group players start, time and stop animations. An entity handler
 * plays clips on an animator, while the concurrent and sequential handlers play named groups whose
 * entries point to other handlers, so groups can nest. Tests either use the fixture's real player
 * or a RecordingPlayer, which notes each call and returns lengths chosen by the test. A fixture
 * step moves the clock about 0.1 s, and the step counts below rely on that: ten steps are half of
 * the 2 s "wave" clip. The fixture is created before any object, as it supplies the clock, log and
 * player they use.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Animations;

public class ClipPlayerTests
{
    [Fact]
    public void An_entity_player_without_animator_is_inert_and_silent()
    {
        // The fixture is needed for its log, although its own player is not touched. The bare
        // handler has no Animator, so the play leaves no current clip and the length is -1, the
        // same answer as for an unknown name, but here without a warning.
        using var f = new AnimationFixture();
        var bare = new GameObject("Bare").AddComponent<EntityAnimationHandler>();
        bare.playAnimation("idle");
        Assert.Equal(-1f, bare.getAnimationLength("idle"));
        Assert.Null(bare.currentAnimation);
        Assert.DoesNotContain(f.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_repeated_play_continues_the_clip_and_a_stop_freezes_the_pose_until_the_next_play()
    {
        using var f = new AnimationFixture();
        f.Player.playAnimation("wave");
        f.Step(5);
        f.Player.playAnimation("wave");
        f.Step(5);
        var t = f.Animator.NormalizedTime;
        // Ten steps in total reach about 1 s of 2 s, so 0.5. Had the second play restarted the
        // clip, only five steps would count and the value would be near 0.25.
        Assert.InRange(t, 0.45f, 0.55f);
        f.Player.stopAllAnimations();
        Assert.Null(f.Player.currentAnimation);
        f.Step(5);
        // Exact equality is intended: five more steps must not move the pose at all after the
        // stop.
        Assert.Equal(t, f.Animator.NormalizedTime);
        f.Player.playAnimation("wave");
        f.Step(1);
        // The play after a stop goes on from the frozen pose. A restart followed by one step would
        // give about 0.05, far below t.
        Assert.True(f.Animator.NormalizedTime > t);
        f.Player.resetCurrentAnimation();
        Assert.Equal(0f, f.Animator.NormalizedTime);
    }

    /// <summary>
    /// Puts both kinds of group handler on one object, each with a group "G" over the same clips of
    /// the fixture's player, so that one clip list can be timed both ways. The object's name,
    /// "Groups", is part of the warning text checked below.
    /// </summary>
    private static (ConcurrentAnimationHandler, SequentialAnimationHandler) Groups(AnimationFixture f, params string[] clips)
    {
        var o = new GameObject("Groups");
        var concurrent = o.AddComponent<ConcurrentAnimationHandler>();
        var sequential = o.AddComponent<SequentialAnimationHandler>();
        // A local function rather than a shared list: each call builds new entry objects, so
        // changing an entry of one group leaves the other group alone.
        List<AnimationGroupEntry> Entries() => clips.Select(c => new AnimationGroupEntry { animationName = c, animationHandler = f.Player }).ToList();
        concurrent.concurrentAnimationGroups.Add(new ConcurrentAnimationGroup { AnimationGroupName = "G", animations = Entries() });
        sequential.sequentialAnimationGroups.Add(new SequentialAnimationGroup { AnimationGroupName = "G", animations = Entries() });
        return (concurrent, sequential);
    }

    /// <summary>
    /// The clips last 2 s (wave), 1 s (idle) and 0.5 s (eat), and "nosuch" gives -1. The sequence
    /// with "nosuch" is 2 + 0.5 = 2.5, because a negative length is skipped; adding it would give
    /// 1.5. An empty group has length 0, while -1 is kept for a group that does not exist.
    /// </summary>
    [Theory]
    [InlineData(new[] { "wave", "idle" }, 2f, 3f)]
    [InlineData(new[] { "wave", "nosuch", "eat" }, 2f, 2.5f)]
    [InlineData(new string[0], 0f, 0f)]
    public void Group_lengths_are_the_longest_entry_and_the_sum_of_the_positive_ones(string[] clips, float concurrentLength, float sequentialLength)
    {
        using var f = new AnimationFixture();
        var (concurrent, sequential) = Groups(f, clips);
        Assert.Equal(concurrentLength, concurrent.getAnimationLength("G"));
        Assert.Equal(sequentialLength, sequential.getAnimationLength("G"));
        Assert.Equal(-1f, sequential.getAnimationLength("H"));
        Assert.True(f.Log.Contains("[EntityAnimationHandler] Animation \"H\" does not exist in Groups Sequential Animation Handler!", LogLevel.Warning));
    }

    [Fact]
    public void A_sequence_starts_its_entries_after_the_real_time_lengths_before_them_even_while_paused()
    {
        using var f = new AnimationFixture();
        var played = new List<(string, double)>();
        var recorder = new GameObject("Recorder").AddComponent<RecordingPlayer>();
        // "none" has length -1 and so adds nothing to the total: 2 + 1.5 = 3.5.
        recorder.Lengths = new() { ["two"] = 2f, ["none"] = -1f, ["one-half"] = 1.5f };
        // Notes the real time of each start, rounded to a tenth of a second, about one step, so
        // that starts can be compared without float noise.
        recorder.Played = (name) => played.Add((name, Math.Round(Time.RealtimeSinceStartup, 1)));
        var sequential = new GameObject("Seq").AddComponent<SequentialAnimationHandler>();
        sequential.sequentialAnimationGroups.Add(new SequentialAnimationGroup
        {
            AnimationGroupName = "G",
            animations = new[] { "two", "none", "one-half" }.Select(n => new AnimationGroupEntry { animationName = n, animationHandler = recorder }).ToList(),
        });
        Assert.Equal(3.5f, sequential.getAnimationLength("G"));
        // With the time scale at 0 scaled time stands still, so a sequence that waited on it would
        // not get past its first entry.
        Time.TimeScale = 0f;
        var start = Math.Round(Time.RealtimeSinceStartup, 1);
        sequential.playAnimation("G");
        // Thirty steps are about 3 s: past the 2 s wait before the later entries, yet short of the
        // full 3.5 s, so no second run can begin. Asking again in each frame also shows that a
        // running sequence is not restarted.
        for (var i = 0; i < 30; i++) { f.Step(); sequential.playAnimation("G"); }
        // Set back before the asserts, so that a failing one does not leave the static time scale
        // at 0.
        Time.TimeScale = 1f;
        Assert.Equal(new[] { "two", "none", "one-half" }, played.Select(p => p.Item1));
        Assert.Equal(start, played[0].Item2);
        // The second entry waits for the 2 s of the first; the extra 0.1 allows for the frame in
        // which the wait is noticed.
        Assert.InRange(played[1].Item2 - start, 2.0, 2.1);
        // An entry of negative length causes no wait, so the third starts together with the
        // second.
        Assert.Equal(played[1].Item2, played[2].Item2);
    }

    [Fact]
    public void Stopping_a_sequence_cancels_the_entries_not_yet_started()
    {
        using var f = new AnimationFixture();
        var (_, sequential) = Groups(f, "eat", "wave");
        sequential.playAnimation("G");
        f.Step();
        Assert.Equal("eat", f.Playing);
        sequential.stopAllAnimations();
        // "eat" lasts 0.5 s, so 2 s would be ample time for "wave" to start if the stop had not
        // cancelled it.
        f.Step(20);
        Assert.Null(f.Playing);
        // Unlike the entity player, whose current animation becomes null on a stop, the sequence
        // keeps the name of its group.
        Assert.Equal("G", sequential.currentAnimation);
    }

    [Fact]
    public void Live_testing_follows_entry_changes_and_the_table_keeps_its_first_value()
    {
        using var f = new AnimationFixture();
        var (concurrent, _) = Groups(f, "eat");
        var (live, _) = Groups(f, "eat");
        live.LiveTestingEnabled = true;
        // This first read puts 0.5 into the handler's length table. The later change of the entry
        // to "wave" is therefore not seen by this handler, while the live one works out 2 from the
        // entry as it is now.
        Assert.Equal(0.5f, concurrent.getAnimationLength("G"));
        concurrent.concurrentAnimationGroups[0].animations[0].animationName = "wave";
        live.concurrentAnimationGroups[0].animations[0].animationName = "wave";
        Assert.Equal(0.5f, concurrent.getAnimationLength("G"));
        Assert.Equal(2f, live.getAnimationLength("G"));
        Assert.Equal(-1f, live.getAnimationLength("H"));
    }

    /// <summary>
    /// Group S holds "eat" and group C, and C holds S again. Asking for S leads to C and back to S;
    /// that inner request is refused with -1 and an error instead of recursing without end. C then
    /// adds nothing positive, which leaves the 0.5 of "eat".
    /// </summary>
    [Fact]
    public void A_group_that_contains_itself_is_refused_with_a_length_of_minus_one()
    {
        using var f = new AnimationFixture();
        var o = new GameObject("Loop");
        var outer = o.AddComponent<SequentialAnimationHandler>();
        var inner = o.AddComponent<ConcurrentAnimationHandler>();
        outer.LiveTestingEnabled = inner.LiveTestingEnabled = true;
        outer.sequentialAnimationGroups.Add(new SequentialAnimationGroup { AnimationGroupName = "S", animations = { new AnimationGroupEntry { animationName = "eat", animationHandler = f.Player }, new AnimationGroupEntry { animationName = "C", animationHandler = inner } } });
        inner.concurrentAnimationGroups.Add(new ConcurrentAnimationGroup { AnimationGroupName = "C", animations = { new AnimationGroupEntry { animationName = "S", animationHandler = outer } } });
        Assert.Equal(0.5f, outer.getAnimationLength("S"));
        Assert.True(f.Log.Contains("contains itself", LogLevel.Error));
    }

    [Fact]
    public void A_sequence_asked_for_every_frame_plays_each_entry_once_per_run()
    {
        using var f = new AnimationFixture();
        var recorder = new GameObject("Recorder").AddComponent<RecordingPlayer>();
        recorder.Lengths = new() { ["a"] = 0.5f, ["b"] = 0.5f };
        var count = 0;
        recorder.Played = _ => count++;
        var sequential = new GameObject("Seq").AddComponent<SequentialAnimationHandler>();
        sequential.sequentialAnimationGroups.Add(new SequentialAnimationGroup
        {
            AnimationGroupName = "G",
            animations = new[] { "a", "b" }.Select(n => new AnimationGroupEntry { animationName = n, animationHandler = recorder }).ToList(),
        });
        // One run lasts 0.5 + 0.5 = 1 s. Nine frames cover about 0.9 s, so "a" and "b" have each
        // played once although the group was asked for nine times.
        for (var i = 0; i < 9; i++) { sequential.playAnimation("G"); f.Step(); }
        Assert.Equal(2, count);
        // Eight more frames reach about 1.7 s. The second run starts once the first second is over
        // and plays both entries again, and a third would need about 2 s, so the count is 4.
        for (var i = 0; i < 8; i++) { sequential.playAnimation("G"); f.Step(); }
        Assert.Equal(4, count);
    }

    /// <summary>
    /// Stands in for a real player without needing an animator. It calls Played directly inside
    /// playAnimation, so a time read in the callback is the moment the group started that entry. A
    /// name that is not in Lengths gives -1, as real players do.
    /// </summary>
    private sealed class RecordingPlayer : AnimationHandler
    {
        public Dictionary<string, float> Lengths = new();
        public Action<string> Played = _ => { };

        public override void playAnimation(string animationName) => Played(animationName);
        public override float getAnimationLength(string animationName) => Lengths.TryGetValue(animationName, out var l) ? l : -1f;
        public override void stopAllAnimations() { }
    }
}
