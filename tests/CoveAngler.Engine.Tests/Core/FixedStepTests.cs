/*
 * Checks that FixedUpdate stands still while the time scale is zero and that the paused time is
 * not caught up afterwards, by counting the calls on a component.
 */
using CoveAngler.Engine;

namespace CoveAngler.Engine.Tests.Core;

[Collection("Engine")]
public class FixedStepTests
{
    private sealed class Counter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void No_fixed_step_runs_while_paused_and_none_are_made_up_after_resuming(float frame)
    {
        using var host = new HeadlessHost();
        Counter counter = null!;
        SceneManager.Register(0, "Test", _ => counter = new GameObject("counter").AddComponent<Counter>());
        host.Boot();
        host.Step(1, 0.02f);

        Time.TimeScale = 0f;
        // Drops the steps counted before the pause.
        counter.Steps = 0;
        host.Step(600, frame);
        Assert.Equal(0, counter.Steps);

        Time.TimeScale = 1f;
        host.Step((int)MathF.Round(0.1f / frame), frame);
        // About five steps fit in 0.1 s; a catch-up would give far more.
        Assert.InRange(counter.Steps, 4, 6);
    }
}
