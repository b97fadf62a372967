using CoveAngler.Engine;

namespace CoveAngler.Bench;

/// <summary>
/// Runs frames with the engine's allocation trace on and names what allocated in the steady ones: frames that
/// began no object, component, tween or routine and in which the caller saw nothing happen (no fish hit, caught
/// or spawned). A steady frame must allocate nothing; the benchmarks exit with code 1 when one does.
/// </summary>
public sealed class SteadyAllocations
{
    private readonly Dictionary<string, int> calls = new();

    public int SteadyFrames { get; private set; }
    public int AllocatingSteadyFrames { get; private set; }

    /// <summary>Runs <paramref name="frame"/> <paramref name="frames"/> times; <paramref name="events"/> changes whenever something allowed to allocate happened.</summary>
    public void Run(int frames, Action frame, Func<long> events)
    {
        AllocationTrace.Enabled = true;
        try
        {
            for (var i = 0; i < frames; i++)
            {
                var before = events();
                var begun = AllocationTrace.Events;
                AllocationTrace.Clear();
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                frame();
                var allocated = GC.GetAllocatedBytesForCurrentThread() != bytes;
                if (AllocationTrace.Events != begun || events() != before) continue;
                SteadyFrames++;
                if (!allocated) continue;
                AllocatingSteadyFrames++;
                foreach (var e in AllocationTrace.Frame)
                {
                    var name = e.ToString();
                    calls[name] = calls.GetValueOrDefault(name) + 1;
                }
            }
        }
        finally { AllocationTrace.Enabled = false; }
    }

    /// <summary>Prints what allocated in steady frames and returns 1 if anything did, else 0.</summary>
    public int Report(string what)
    {
        if (AllocatingSteadyFrames == 0)
        {
            Console.WriteLine($"{what}: none of {SteadyFrames} steady frames allocated.");
            return 0;
        }
        Console.WriteLine($"FAIL {what}: {AllocatingSteadyFrames} of {SteadyFrames} steady frames allocated; the allocating calls (frames):");
        foreach (var (name, n) in calls.OrderByDescending(p => p.Value).Take(20)) Console.WriteLine($"  {n,5}  {name}");
        return 1;
    }
}
