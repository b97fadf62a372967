namespace CoveAngler.Engine;

/// <summary>
/// Frame timing. Game time is scaled by <see cref="TimeScale"/> and each frame's step is clamped to 1/3 s;
/// unscaled and real time ignore the scale. Inside a fixed step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    public const float MaximumDeltaTime = 1f / 3f;
    private static float timeScale = 1f;

    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    /// <summary>The scaled step of the current frame, even inside a fixed step.</summary>
    public static float FrameDeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    public static float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Seconds of game (scaled) time since start.</summary>
    public static float ElapsedTime => (float)ElapsedTimeExact;
    internal static double ElapsedTimeExact { get; set; }
    public static float UnscaledTime => (float)UnscaledTimeExact;
    internal static double UnscaledTimeExact { get; set; }
    /// <summary>Game time at the start of the current fixed step.</summary>
    public static float FixedTime => (float)FixedTimeExact;
    internal static double FixedTimeExact { get; set; }
    public static float RealtimeSinceStartup => (float)RealtimeExact;
    internal static double RealtimeExact { get; set; }
    public static int FrameCount { get; internal set; }
    public static bool InFixedStep { get; internal set; }

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    internal static void Reset()
    {
        timeScale = 1f;
        FixedDeltaTime = 0.02f;
        FrameDeltaTime = UnscaledDeltaTime = 0f;
        ElapsedTimeExact = UnscaledTimeExact = FixedTimeExact = RealtimeExact = 0;
        FrameCount = 0;
        InFixedStep = false;
    }
}

/// <summary>The source of real time for the frame loop: the system's in the game, a manual one in tests.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed origin.</summary>
    double Now { get; }
}

public sealed class SystemClock : IClock
{
    private readonly System.Diagnostics.Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();
    public double Now => watch.Elapsed.TotalSeconds;
}

public sealed class ManualClock : IClock
{
    public double Now { get; set; }
    public void Advance(double seconds) => Now += seconds;
}

/// <summary>The local wall clock (date and time of day with the local offset); injectable for tests.</summary>
public static class WallClock
{
    private static Func<DateTimeOffset> source = () => DateTimeOffset.Now;
    private static TimeZoneInfo? zone = TimeZoneInfo.Local;

    public static DateTimeOffset Now => source();

    /// <summary>Injects a clock; <paramref name="timeZone"/> decides the offsets of other local times (null: the clock's current offset everywhere).</summary>
    public static void Use(Func<DateTimeOffset> clock, TimeZoneInfo? timeZone = null)
    {
        source = clock;
        zone = timeZone;
    }

    public static void UseSystem()
    {
        source = () => DateTimeOffset.Now;
        zone = TimeZoneInfo.Local;
    }

    /// <summary>
    /// A local clock time (as read on the wall) with the offset in force then, so 08:00 stays 08:00 across
    /// a daylight-saving change; a time the change skips moves forward by the gap.
    /// </summary>
    public static DateTimeOffset AtLocal(DateTime clockTime)
    {
        var local = DateTime.SpecifyKind(clockTime, DateTimeKind.Unspecified);
        if (zone == null) return new DateTimeOffset(local, Now.Offset);
        if (zone.IsInvalidTime(local)) local = local.AddHours(1);
        return new DateTimeOffset(local, zone.GetUtcOffset(local));
    }
}
