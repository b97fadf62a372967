/*
 * Drives tweens through a HeadlessHost with fixed frame times and compares the values they write,
 * the callbacks they fire and their active state with results worked out by hand. A tween's first
 * tick shows its start without using up time, which is why many step counts are written as 1 + n:
 * one frame to begin, n frames of elapsed time. Most tests tween the Value of a Box, whose Writes
 * list also reveals writes that should not have happened. Tweens and Time are static, so these
 * tests share the "Engine" collection, which keeps its classes from running in parallel.
 */
using System.Numerics;

namespace CoveAngler.Engine.Tests.Tweening;

[Collection("Engine")]
public class TweenTests
{
    private sealed class Box
    {
        public float Value;
        public readonly List<float> Writes = new();
        public float Get() => Value;
        /// <summary>
        /// Records each write, so a test can tell a tween that stopped from one that keeps writing
        /// the same value. Setting Value directly leaves no entry.
        /// </summary>
        public void Set(float v) { Value = v; Writes.Add(v); }
    }

    [Fact]
    public void Tween_shows_its_start_on_the_first_tick_then_advances_with_the_default_out_quad_ease()
    {
        using var host = new HeadlessHost();
        var box = new Box { Value = 20 };
        Tweens.To(box.Get, box.Set, 100, 1f);
        // Creating the tween writes nothing; the start value appears only with the first tick.
        Assert.Empty(box.Writes);
        host.Step(1, 0.05f);
        Assert.Equal(new[] { 20f }, box.Writes);
        // Ten frames of 0.05 make half the duration, where out-quad gives 1 - 0.5 * 0.5 = 0.75, so
        // the value is 20 + 60 = 80.
        host.Step(10, 0.05f);
        Assert.Equal(20 + 80 * 0.75f, box.Value, 3);
    }

    [Fact]
    public void Completed_tween_lands_exactly_on_its_end_then_calls_complete_once_and_kill()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var calls = new List<string>();
        // OutBack overshoots its end before settling, so the exact match with 7.3 shows that the
        // last write is the end value itself.
        var tween = Tweens.To(box.Get, box.Set, 7.3f, 1f).SetEase(Ease.OutBack)
            .OnComplete(() => calls.Add($"complete {box.Value}"))
            .OnKill(() => calls.Add("kill"));
        host.Step(1 + 4, 0.3f);
        Assert.Equal(7.3f, box.Value);
        Assert.Equal(new[] { "complete 7.3", "kill" }, calls);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        var writes = box.Writes.Count;
        // Further frames must neither write nor call back, so a finished tween has to be out of
        // the running set.
        host.Step(5, 0.3f);
        Assert.Equal(writes, box.Writes.Count);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(3, LoopType.Restart, 1.25f, 2.5f, true)]
    [InlineData(3, LoopType.Yoyo, 1.25f, 7.5f, true)]
    [InlineData(2, LoopType.Yoyo, 2.5f, 0f, false)]
    [InlineData(2, LoopType.Restart, 2.5f, 10f, false)]
    [InlineData(-1, LoopType.Yoyo, 4.25f, 2.5f, true)]
    [InlineData(-1, LoopType.Yoyo, 5.25f, 7.5f, true)]
    [InlineData(-1, LoopType.Restart, 100.5f, 5f, true)]
    public void Loops_restart_or_play_back_and_forth(int loops, LoopType type, float seconds, float expected, bool active)
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var tween = Tweens.To(box.Get, box.Set, 10, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        // The first frame shows the start, and the next ones add up to the given seconds; 0.25 is
        // exact in binary, so no rounding error builds up. At 1.25 s the second pass is a quarter
        // done: 2.5 with Restart, 7.5 with Yoyo. A loop count of -1 never ends, and two Yoyo
        // passes finish back at 0.
        host.Step(1, 0.25f);
        host.Step((int)(seconds / 0.25f), 0.25f);
        Assert.Equal(expected, box.Value, 3);
        Assert.Equal(active, tween.IsActive);
    }

    [Fact]
    public void Real_time_tweens_run_while_the_time_scale_is_zero_and_game_time_ones_wait()
    {
        using var host = new HeadlessHost();
        var real = new Box();
        var game = new Box();
        var calls = new List<string>();
        Tweens.To(real.Get, real.Set, 1, 0.5f).SetUpdate(unscaled: true);
        Tweens.To(game.Get, game.Set, 1, 0.5f);
        Tweens.DelayedCall(0.5f, () => calls.Add("real"), unscaled: true);
        Tweens.DelayedCall(0.5f, () => calls.Add("game"));
        // Set before the first frame, so the two scaled timers get no time at all during the next
        // second.
        Time.TimeScale = 0;
        host.RunFor(1f);
        Assert.Equal(1f, real.Value);
        Assert.Equal(0f, game.Value);
        Assert.Equal(new[] { "real" }, calls);
        Time.TimeScale = 1;
        // Runs slightly longer than the 0.5 s duration, which leaves room for the first tick that
        // only shows the start.
        host.RunFor(0.6f);
        Assert.Equal(1f, game.Value);
        Assert.Equal(new[] { "real", "game" }, calls);
    }

    [Fact]
    public void Delay_holds_the_tween_and_its_start_value_is_read_when_the_delay_ends()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        Tweens.To(box.Get, box.Set, 10, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // Only 0.25 s of the 0.5 s delay has passed after these two frames, so nothing may be
        // written yet.
        host.Step(1 + 1, 0.25f);
        Assert.Empty(box.Writes);
        // Changed during the delay: the tween must run from 6 to 10 and not from the 0 that was
        // there when it was created. Half a second later it stands at 8.
        box.Value = 6;
        host.Step(1, 0.25f);
        Assert.Equal(6f, box.Writes[0]);
        host.Step(2, 0.25f);
        Assert.Equal(8f, box.Value, 3);
    }

    [Theory]
    [InlineData(false, 5f, "kill")]
    [InlineData(true, 10f, "complete,kill")]
    public void Kill_stops_where_it_is_or_jumps_to_the_end_with_complete(bool complete, float expected, string callbacks)
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var calls = new List<string>();
        var tween = Tweens.To(box.Get, box.Set, 10, 1f).SetEase(Ease.Linear)
            .OnComplete(() => calls.Add("complete")).OnKill(() => calls.Add("kill"));
        host.Step(1 + 2, 0.25f);
        // Kill does its work at once, without waiting for a frame. At half time the value is 5; a
        // plain Kill leaves it there, while Kill(true) writes 10 and calls complete before kill.
        tween.Kill(complete);
        Assert.Equal(expected, box.Value, 3);
        Assert.Equal(callbacks, string.Join(",", calls));
        var writes = box.Writes.Count;
        host.Step(8, 0.25f);
        Assert.Equal(writes, box.Writes.Count);
        // A tween that is already dead ignores a later request to complete, so neither callback
        // fires a second time.
        tween.Kill(true);
        Assert.Equal(callbacks, string.Join(",", calls));
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        a.TweenMove(new Vector3(10, 0, 0), 1f);
        a.TweenScale(2f, 1f);
        b.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        host.Step(1 + 2, 0.25f);
        var aPos = a.Position;
        // Both tweens made through a's extension methods count, though no SetTarget was called:
        // these methods register the transform as the target.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        // Brings b to 1.5 s in all, past its duration of 1 s, so it must stand at its end while a
        // has not moved.
        host.Step(4, 0.25f);
        Assert.Equal(aPos, a.Position);
        Assert.Equal(10f, b.Position.X, 3);
    }

    public enum TargetKind { Object, Component, Transform }

    /// <summary>
    /// An empty component that gives the Component case something other than the transform to
    /// target.
    /// </summary>
    private sealed class Marker : Component { }

    [Theory]
    [InlineData(TargetKind.Object)]
    [InlineData(TargetKind.Component)]
    [InlineData(TargetKind.Transform)]
    public void Tween_dies_with_its_target_object_without_touching_it_again(TargetKind kind)
    {
        using var host = new HeadlessHost();
        var obj = new GameObject("target");
        var marker = obj.AddComponent<Marker>();
        object target = kind switch { TargetKind.Object => obj, TargetKind.Component => marker, _ => obj.Transform };
        var box = new Box();
        var completed = false;
        // The setter writes to the box and never touches the target, so only the tween's own check
        // of its target can stop it.
        var tween = Tweens.To(box.Get, box.Set, 10, 1f).SetTarget(target).OnComplete(() => completed = true);
        host.Step(1 + 2, 0.1f);
        GameObject.Destroy(obj);
        // Gives the destruction a frame to take effect before the writes are counted. The 20
        // frames after it cover 2 s, long enough for a surviving tween to complete.
        host.Step(1, 0.1f);
        var writes = box.Writes.Count;
        host.Step(20, 0.1f);
        Assert.Equal(writes, box.Writes.Count);
        Assert.False(tween.IsActive);
        Assert.False(completed);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void Punch_swings_out_and_settles_exactly_at_rest(float elasticity, bool passesRest)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("fish").Transform;
        var completed = false;
        t.TweenPunchScale(new Vector3(0.1f, 0.1f, 0), 0.1f, vibrato: 2, elasticity: elasticity).SetEase(Ease.Linear)
            .OnComplete(() => completed = true);
        var min = 1f;
        var max = 1f;
        // Steps of 0.0025 sample the 0.1 s punch about 40 times, fine enough to catch its peaks;
        // the limit of 100 ends the loop if completion never comes.
        for (var i = 0; i < 100 && !completed; i++)
        {
            host.Step(1, 0.0025f);
            min = Math.Min(min, t.LocalScale.X);
            max = Math.Max(max, t.LocalScale.X);
        }
        Assert.True(completed);
        Assert.Equal(Vector3.One, t.LocalScale);
        // The punch adds 0.1 to a scale of 1, so the peak must pass half of that. With elasticity
        // 0 the scale stays above 0.99; with 1 it swings below.
        Assert.True(max > 1.05f, $"peak {max}");
        Assert.Equal(passesRest, min < 0.99f);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_tick()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        var box = new Box();
        // These tweens loop without end, so no completion falls within the measured ticks. The
        // plain lambdas avoid Box.Set, whose list would allocate as it grows.
        t.TweenMove(new Vector3(5, 5, 0), 1f).SetLoops(-1, LoopType.Yoyo);
        t.TweenPunchScale(Vector3.One, 1f).SetLoops(-1);
        Tweens.Float(0, 1, 1f, v => box.Value = v).SetLoops(-1);
        Tweens.Sequence().Append(Tweens.Float(0, 1, 0.5f, v => box.Value = v)).AppendCallback(() => { }).SetLoops(-1);
        // Gets first-tick work, such as reading start values, out of the way before the count
        // begins.
        host.Step(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) Tweens.Tick();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
