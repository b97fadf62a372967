/*
 * Checks the props that drift across the scene one after another. Drift builds the component with
 * hidden-or-shown props and two end points, and tests step a bare host without loading the game. A
 * start picks a free prop, puts it in the active list and schedules the next attempt; after its
 * crossing of 80 seconds the prop is hidden and leaves the list. Attempts come 20 to 49 seconds
 * apart, so several props can be out together and a single one can still be busy when the next
 * attempt falls due.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.SeaLife;

public class FloatingPropTests
{
    /// <summary>
    /// The end points and props are assigned after the component is added but before the host's
    /// first step, which is when the drift begins. The path is 30 units long at a height of 0.15.
    /// </summary>
    private static RandomFloatingObject Drift(int props)
    {
        var o = new GameObject("props");
        var drift = o.AddComponent<RandomFloatingObject>();
        drift.startPos = new GameObject("start", o.Transform) { Transform = { LocalPosition = new Vector3(-15f, 0.15f, 0) } }.Transform;
        drift.EndPos = new GameObject("end", o.Transform) { Transform = { LocalPosition = new Vector3(15f, 0.15f, 0) } }.Transform;
        drift.floatingObject = Enumerable.Range(0, props).Select(i => new GameObject($"prop {i}", o.Transform).Transform).ToArray();
        return drift;
    }

    private static bool Shown(Transform t) => t.GameObject.ActiveSelf;

    [Fact]
    public void The_first_prop_drifts_at_start_and_each_start_schedules_the_next_twenty_to_forty_nine_seconds_later()
    {
        using var host = new HeadlessHost();
        var drift = Drift(3);
        host.Step(1, 0.02f);
        var first = Assert.Single(drift.activeList);
        Assert.Same(first, drift.currentObject);
        Assert.True(Shown(first));
        // One frame of drift has already passed, about 0.0075 units at 30 units in 80 seconds, so
        // the compare is to one decimal.
        Assert.Equal(-15f, first.LocalPosition.X, 1);
        Assert.Equal(2, drift.floatingObject.Count(p => !Shown(p)));
        Assert.True(drift.IsInvoking(nameof(RandomFloatingObject.ChooseRandomObject)));

        var second = SecondsUntil(host, () => drift.activeList.Count == 2, 60f);
        // The delay is 20 to 49 seconds, with one frame of 20 ms allowed on either side.
        Assert.InRange(second, 19.98f, 49.02f);
        Assert.NotSame(first, drift.currentObject);
        var (current, count) = (drift.currentObject, drift.activeList.Count);
        // The count alone could miss a start, because the first prop may leave the list in the
        // frame another joins. The second prop is still on its way, so a new start must change the
        // current object.
        var third = SecondsUntil(host, () => drift.currentObject != current || drift.activeList.Count > count, 60f);
        Assert.InRange(third, 19.98f, 49.02f);
    }

    private static float SecondsUntil(HeadlessHost host, Func<bool> condition, float limit)
    {
        var start = Time.ElapsedTime;
        // A timeout becomes infinity, so the range checks fail instead of accepting the limit as a
        // measured time.
        return SeaLifeHarnessFree.StepUntil(host, condition, limit) ? Time.ElapsedTime - start : float.PositiveInfinity;
    }

    [Fact]
    public void A_prop_bobs_below_the_line_rocks_and_crosses_in_eighty_seconds_then_hides()
    {
        using var host = new HeadlessHost();
        var drift = Drift(1);
        host.Step(1, 0.02f);
        var prop = drift.activeList[0];
        float low = float.MaxValue, high = float.MinValue, tilt = 0f;
        var lastX = prop.LocalPosition.X;
        // The loop stops half a second short of the 80, while the prop must still be visible. The
        // further second below takes it past the end.
        for (var t = 0f; t < 79.5f; t += 0.02f)
        {
            host.Step(1, 0.02f);
            low = MathF.Min(low, prop.LocalPosition.Y);
            high = MathF.Max(high, prop.LocalPosition.Y);
            tilt = MathF.Max(tilt, prop.LocalRotation);
            Assert.True(prop.LocalPosition.X >= lastX - 1e-4f, "the drift went back");
            lastX = prop.LocalPosition.X;
        }
        // The line between the end points is at 0.15, and that is the top of the bob; the prop
        // sinks 0.3 below it and never rises above.
        Assert.Equal(-0.15f, low, 2);
        Assert.Equal(0.15f, high, 2);
        Assert.Equal(10f, tilt, 1);
        Assert.True(Shown(prop));
        host.RunFor(1f, 0.02f);
        Assert.Equal(15f, prop.LocalPosition.X, 3);
        Assert.False(Shown(prop));
        Assert.Empty(drift.activeList);
    }

    [Fact]
    public void When_every_prop_is_on_its_way_the_attempt_logs_and_the_drift_goes_on_later()
    {
        using var host = new HeadlessHost();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var drift = Drift(1);
            host.Step(1, 0.02f);
            var prop = drift.activeList[0];
            // The next attempt comes after 49 seconds at most and the only prop needs 80 to cross,
            // so an attempt has met a full list by now.
            host.RunFor(50f, 0.02f);
            Assert.True(log.Contains(RandomFloatingObject.NoneFree));
            // The failed attempt must have scheduled another, or the drift would stop for good.
            Assert.True(drift.IsInvoking(nameof(RandomFloatingObject.ChooseRandomObject)));

            host.RunFor(35f, 0.02f);
            Assert.False(Shown(prop));
            Assert.True(SeaLifeHarnessFree.StepUntil(host, () => Shown(prop), 100f));
        }
        finally { Log.RemoveSink(log); }
    }

    [Fact]
    public void No_props_means_no_attempts()
    {
        using var host = new HeadlessHost();
        var drift = Drift(0);
        host.Step(2, 0.02f);
        Assert.Null(drift.currentObject);
        // Without a name this asks about every scheduled call, so no attempt of any kind may be
        // waiting.
        Assert.False(drift.IsInvoking());
    }
}

internal static class SeaLifeHarnessFree
{
    /// <summary>
    /// The condition is tested before each step and once more at the end. One that already holds
    /// costs no frame, and one that comes true on the last step still counts.
    /// </summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> condition, float seconds)
    {
        for (var t = 0f; t < seconds; t += 0.02f)
        {
            if (condition()) return true;
            host.Step(1, 0.02f);
        }
        return condition();
    }
}
