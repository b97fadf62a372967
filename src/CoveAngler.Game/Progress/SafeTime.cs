namespace CoveAngler.Game;

/// <summary>
/// Date arithmetic on stored and remote values, which may sit at the calendar's ends: a result beyond the
/// last (or first) representable moment stays there instead of throwing.
/// </summary>
public static class SafeTime
{
    public static DateTimeOffset AddMinutes(DateTimeOffset time, int minutes)
    {
        var offset = time.Offset.Ticks;
        // Both the local and the UTC reading of the result must stay inside the calendar.
        var max = Math.Min(DateTime.MaxValue.Ticks, DateTime.MaxValue.Ticks + offset);
        var min = Math.Max(DateTime.MinValue.Ticks, DateTime.MinValue.Ticks + offset);
        // No overflow: |minutes| × ticks per minute is below 1.3e18, the ticks of any date below 3.2e18.
        var ticks = Math.Clamp(time.Ticks + minutes * TimeSpan.TicksPerMinute, min, max);
        return new DateTimeOffset(ticks, time.Offset);
    }
}
