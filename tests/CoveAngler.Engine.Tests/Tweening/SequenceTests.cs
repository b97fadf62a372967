/*
 * Builds tween sequences over plain Box values and checks their timeline, looping and early
 * completion by stepping a HeadlessHost. A sequence's first step starts it without moving the
 * playhead, so the tests step once before counting time.
 */
namespace CoveAngler.Engine.Tests.Tweening;

[Collection("Engine")]
public class SequenceTests
{
    private sealed class Box
    {
        public float Value;
        /// <summary>
        /// Counts writes, so a tween that keeps running is noticed even when it writes the same
        /// value.
        /// </summary>
        public int Writes;
        public float Get() => Value;
        public void Set(float v) { Value = v; Writes++; }
    }

    [Fact]
    public void Sequence_plays_appended_joined_and_inserted_parts_on_one_timeline()
    {
        using var host = new HeadlessHost();
        var x = new Box();
        var joined = new Box();
        var inserted = new Box();
        var log = new List<string>();
        var seq = Tweens.Sequence();
        // The first part runs from 0 to 1 s with the joined one beside it, the interval ends at
        // 1.5 s where the callback sits, and the last part ends at 2.5 s. Insert uses an absolute
        // time, 0.25 to 0.75 s, and does not lengthen the sequence.
        seq.Append(Tweens.To(x.Get, x.Set, 1, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("first")))
            .Join(Tweens.To(joined.Get, joined.Set, 1, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"callback {x.Value}"))
            .Append(Tweens.To(x.Get, x.Set, 3, 1f).SetEase(Ease.Linear))
            .Insert(0.25f, Tweens.To(inserted.Get, inserted.Set, 1, 0.5f).SetEase(Ease.Linear));
        seq.OnComplete(() => log.Add("done"));
        Assert.Equal(2.5f, seq.Duration);
        // The parts belong to the sequence and are not counted separately.
        Assert.Equal(1, Tweens.ActiveCount);

        host.Step(1, 0.25f);
        host.Step(2, 0.25f);
        Assert.Equal(0.5f, x.Value, 3);
        Assert.Equal(1f, joined.Value, 3);
        Assert.Equal(0.5f, inserted.Value, 3);
        Assert.Empty(log);

        host.Step(4, 0.25f);
        Assert.Equal(new[] { "first", "callback 1" }, log);
        // The second part takes its start when the playhead reaches it: where the first part left the value.
        host.Step(2, 0.25f);
        Assert.Equal(2f, x.Value, 3);
        host.Step(2, 0.25f);
        Assert.Equal(3f, x.Value);
        Assert.Equal(new[] { "first", "callback 1", "done" }, log);
        Assert.False(seq.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Restarting_sequence_rewinds_its_parts_and_fires_callbacks_each_loop()
    {
        using var host = new HeadlessHost();
        var x = new Box();
        var fired = 0;
        Tweens.Sequence()
            .Append(Tweens.To(x.Get, x.Set, 1, 1f).SetEase(Ease.Linear))
            .Append(Tweens.To(x.Get, x.Set, 2, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => fired++)
            .SetLoops(3);
        host.Step(1, 0.25f);
        // Ten steps put the playhead at 2.5 s: one loop of 2 s plus 0.5 s, where the callback
        // fires a second time.
        host.Step(10, 0.25f);
        Assert.Equal(2, fired);
        Assert.Equal(0.5f, x.Value, 3);
        host.Step(20, 0.25f);
        Assert.Equal(3, fired);
        Assert.Equal(2f, x.Value);
    }

    [Fact]
    public void Killing_a_sequence_with_complete_finishes_every_part()
    {
        using var host = new HeadlessHost();
        var a = new Box();
        var b = new Box();
        var log = new List<string>();
        var seq = Tweens.Sequence()
            .Append(Tweens.To(a.Get, a.Set, 1, 1f))
            .AppendCallback(() => log.Add("between"))
            .Append(Tweens.To(b.Get, b.Set, 4, 1f).OnKill(() => log.Add("part killed")));
        host.Step(1, 0.25f);
        host.Step(1, 0.25f);
        // Killed at 0.25 s, before the callback and the second part were reached, yet both must
        // still take effect.
        seq.Kill(complete: true);
        Assert.Equal(1f, a.Value);
        Assert.Equal(4f, b.Value);
        Assert.Equal(new[] { "between", "part killed" }, log);
        var writes = a.Writes + b.Writes;
        // Two more seconds would cover the whole timeline, so unchanged counts show that nothing
        // is still running.
        host.Step(8, 0.25f);
        Assert.Equal(writes, a.Writes + b.Writes);
    }
}
