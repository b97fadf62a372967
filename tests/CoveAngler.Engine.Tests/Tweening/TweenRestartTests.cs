/*
 * Runs a tween to its end, kills it or leaves it partway, then calls Restart on the same object
 * and checks writes, completions and Tweens.ActiveCount. Each test opens its own HeadlessHost and
 * moves time with Step, or with Tweens.Tick where memory is measured. Tweens is reached through
 * static calls, so the shared xUnit collection matters: its classes do not run in parallel and
 * cannot disturb each other's counts.
 */
namespace CoveAngler.Engine.Tests.Tweening;

/// <summary>A kept tween played again: it must behave as a fresh one would, tick once per frame, and cost nothing.</summary>
[Collection("Engine")]
public class TweenRestartTests
{
    private sealed class Box
    {
        public float Value;
        public readonly List<float> Writes = new();
        public void Set(float v) { Value = v; Writes.Add(v); }
    }

    public enum Before { RanOut, Killed, KilledThisFrame, Running }

    [Theory]
    [InlineData(Before.RanOut)]
    [InlineData(Before.Killed)]
    [InlineData(Before.KilledThisFrame)]
    [InlineData(Before.Running)]
    public void A_restarted_tween_plays_its_new_values_from_the_start_once_per_tick(Before before)
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var completes = 0;
        var tween = Tweens.Float(0f, 1f, 1f, box.Set).SetEase(Ease.Linear).OnComplete(() => completes++);
        switch (before)
        {
            case Before.RanOut: host.Step(5, 0.3f); break;
            case Before.Killed: host.Step(2, 0.3f); tween.Kill(); host.Step(1, 0.3f); break;
            // No frame runs between Kill and Restart here, so no tick has had a chance to drop the
            // tween; if it were listed twice, each tick would write twice.
            case Before.KilledThisFrame: host.Step(2, 0.3f); tween.Kill(); break;
            case Before.Running: host.Step(2, 0.3f); break;
        }
        var completesBefore = completes;

        box.Writes.Clear();
        Assert.Same(tween, tween.Restart(10f, 20f));
        // The first tick shows the start value with no time gone, hence 10; two more ticks of 0.25
        // give 12.5 and 15.
        host.Step(1, 0.25f);
        Assert.Equal(new[] { 10f }, box.Writes);
        host.Step(2, 0.25f);
        Assert.Equal(new[] { 10f, 12.5f, 15f }, box.Writes);
        Assert.True(tween.IsActive);
        Assert.Equal(1, Tweens.ActiveCount);

        // Time gone reaches 0.75, then 1.0, where the tween ends at 20; the third step finds
        // nothing left to run.
        host.Step(3, 0.25f);
        Assert.Equal(20f, box.Value);
        Assert.False(tween.IsActive);
        Assert.Equal(completesBefore + 1, completes);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Restarting_keeps_the_target_so_the_tween_still_dies_with_it()
    {
        using var host = new HeadlessHost();
        var owner = new GameObject("owner");
        var box = new Box();
        var tween = Tweens.Float(0f, 1f, 1f, box.Set).SetTarget(owner);
        host.Step(5, 0.3f);
        tween.Restart(1f, 0f);
        Assert.Equal(1, Tweens.Kill(owner));
        tween.Restart(1f, 0f);
        GameObject.Destroy(owner);
        // Lets the destruction take effect; writes up to here are cleared, so only later ones
        // would fail the test.
        host.Step(1, 0.1f);
        box.Writes.Clear();
        host.Step(3, 0.1f);
        Assert.Empty(box.Writes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Only_tweens_with_a_start_value_and_outside_a_sequence_restart()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        var read = Tweens.To(() => box.Value, box.Set, 1f, 1f);
        Assert.Throws<InvalidOperationException>(() => read.Restart(0f, 1f));
        var child = Tweens.Float(0f, 1f, 1f, box.Set);
        Tweens.Sequence().Append(child);
        Assert.Throws<InvalidOperationException>(() => child.Restart(0f, 1f));
    }

    [Fact]
    public void Restarting_a_fade_over_and_over_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var box = new Box();
        // Assigns directly because box.Set adds to a list, whose growth would be counted as an
        // allocation.
        var tween = Tweens.Float(0f, 1f, 0.1f, v => box.Value = v);
        host.Step(3);
        tween.Restart(1f, 0f);
        Tweens.Tick();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Even rounds play 0 to 1 and odd rounds 1 to 0; a single tick follows each restart,
            // so the tween never finishes.
            tween.Restart(i % 2, 1 - i % 2);
            Tweens.Tick();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, Tweens.ActiveCount);
    }
}
