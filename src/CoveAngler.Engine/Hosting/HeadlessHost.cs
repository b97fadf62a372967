namespace CoveAngler.Engine;

/// <summary>
/// Runs the real game loop without a window on a manual clock, for tests, benchmarks and --headless.
/// By default a fault inside a component callback fails the frame with an exception.
/// </summary>
public sealed partial class HeadlessHost : GameHost
{
    public const float DefaultStep = 1f / 60f;

    public HeadlessHost(IPrefsStore? store = null) : base(new ManualClock(), store ?? new MemoryPrefsStore(), headless: true)
    {
        CollectRenderList = false;
    }

    private readonly System.Diagnostics.Stopwatch sinceLastFrame = System.Diagnostics.Stopwatch.StartNew();

    public ManualClock ManualClock => (ManualClock)Clock;

    /// <summary>Rethrow exceptions that components threw during a frame (they are logged either way).</summary>
    public bool ThrowOnFault { get; set; } = true;

    public void Step(int frames = 1, float dt = DefaultStep)
    {
        for (var i = 0; i < frames; i++)
        {
            KeepPaceWithOutsideWork(dt);
            ManualClock.Advance(dt);
            RunFrame();
        }
    }

    // While a request is out, a frame of dt simulated seconds takes at least dt real ones, or ends sooner when the
    // request does; the request's own real-time limit then bounds the wait.
    private void KeepPaceWithOutsideWork(float dt)
    {
        if (!OutsideWork.InFlight) return;
        var left = TimeSpan.FromSeconds(dt) - sinceLastFrame.Elapsed;
        if (left > TimeSpan.Zero) OutsideWork.WaitIdle(left);
        sinceLastFrame.Restart();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void RunFor(float seconds, float dt = DefaultStep)
    {
        var frames = (int)Math.Ceiling(seconds / dt - 1e-6);
        Step(frames, dt);
    }

    /// <summary>Runs frames until the condition holds; throws <see cref="TimeoutException"/> after <paramref name="timeoutSeconds"/> of real time.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 10f, float dt = DefaultStep)
    {
        var elapsed = 0f;
        while (!condition())
        {
            if (elapsed >= timeoutSeconds)
                throw new TimeoutException($"condition not met within {timeoutSeconds} s of simulated time");
            Step(1, dt);
            elapsed += dt;
        }
    }

    protected override void AfterFrame()
    {
        if (Runtime.Faults.Count == 0) return;
        var faults = Runtime.Faults.ToArray();
        Runtime.Faults.Clear();
        if (ThrowOnFault)
            throw faults.Length == 1 ? new InvalidOperationException($"a component failed: {faults[0].Message}", faults[0])
                : new AggregateException("components failed during the frame", faults);
    }
}
