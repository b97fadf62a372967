namespace CoveAngler.Engine;

/// <summary>
/// Names what allocated in a frame, for benchmarks that hold steady frames to allocating nothing. While
/// <see cref="Enabled"/>, every component callback, routine step and delayed call that allocates is noted with
/// its bytes, and so is what a frame phase allocated outside them. Noting allocates nothing itself (a full
/// list drops further notes); off, it costs a flag test per call.
/// </summary>
public static class AllocationTrace
{
    public readonly record struct Entry(object? Who, string What, long Bytes)
    {
        public override string ToString() => Who switch
        {
            null => $"{What}: {Bytes} B",
            Component c => $"{c.GetType().Name}.{What} on '{c.GameObject.Name}': {Bytes} B",
            _ => $"{What} {Who.GetType().FullName}: {Bytes} B",
        };
    }

    private static readonly List<Entry> frame = new(256);
    private static long noted;

    public static bool Enabled { get; set; }

    /// <summary>What was noted since the last <see cref="Clear"/>, in the order it ran.</summary>
    public static IReadOnlyList<Entry> Frame => frame;

    public static void Clear() => frame.Clear();

    /// <summary>
    /// Events so far that may allocate for what they begin: an object, component, tween, routine or delayed call
    /// begun, a routine moving on to a new wait or a nested routine, a delayed call or a service result run, a
    /// contact begun or ended. Only frames that leave this unchanged count as steady.
    /// </summary>
    public static long Events { get; private set; }

    internal static void NoteEvent() => Events++;

    internal readonly struct Mark(long allocated, long notedBefore)
    {
        public readonly long Allocated = allocated;
        public readonly long NotedBefore = notedBefore;
    }

    internal static Mark Begin() => new(GC.GetAllocatedBytesForCurrentThread(), noted);

    /// <summary>Notes what <paramref name="who"/> allocated since <paramref name="mark"/>, less what was noted inside.</summary>
    internal static void End(in Mark mark, object? who, string what)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - mark.Allocated - (noted - mark.NotedBefore);
        if (bytes <= 0) return;
        noted += bytes;
        if (frame.Count < frame.Capacity) frame.Add(new Entry(who, what, bytes));
    }

    /// <summary>Ends one frame phase and begins the next.</summary>
    internal static void Next(ref Mark mark, string finished)
    {
        End(mark, null, finished);
        mark = Begin();
    }
}
