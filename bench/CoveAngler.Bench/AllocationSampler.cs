using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace CoveAngler.Bench;

/// <summary>
/// Counts the runtime's allocation samples (one about every 100 KB) by type while it listens, to find what a
/// frame still allocates: "profile alloc" runs a long dive under it.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    public readonly ConcurrentDictionary<string, int> ByType = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!DiveBench.Measuring || !e.EventName!.StartsWith("GCAllocationTick") || e.Payload == null) return;
        var index = e.PayloadNames!.IndexOf("TypeName");
        if (index >= 0) ByType.AddOrUpdate(e.Payload[index]?.ToString() ?? "?", 1, (_, n) => n + 1);
    }

    public void Print()
    {
        foreach (var (type, n) in ByType.OrderByDescending(p => p.Value).Take(25)) Console.WriteLine($"{n,6}  {type}");
    }
}
