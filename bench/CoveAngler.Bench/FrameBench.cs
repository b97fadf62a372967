using System.Diagnostics;
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Bench;

/// <summary>Steady-state cost of one headless frame for a scene of <c>objects</c> moving, tweening objects.</summary>
public static class FrameBench
{
    /// <summary>Frames per second and cost per object from the median frame; allocation averaged over all measured frames.</summary>
    public readonly record struct Result(int Objects, bool Drawn, double FramesPerSecond, double MicrosecondsPerObject, double BytesPerFrame);

    public static Result Run(int objects, bool drawn, int warmupFrames, int measuredFrames)
    {
        using var host = new HeadlessHost { CollectRenderList = drawn };
        var sprite = Sprite.FromImage("dot", new PixelImage(4, 4));
        SceneManager.Register(0, "bench", _ =>
        {
            for (var i = 0; i < objects; i++)
            {
                var o = new GameObject($"o{i}");
                o.Transform.Position = new Vector3(i % 100 * 0.1f, i / 100 * 0.1f, 0f);
                o.AddComponent<Drifter>().Phase = i * 0.01f;
                if (drawn) o.AddComponent<SpriteRenderer>().Sprite = sprite;
                if (LoopingTweens.Enabled) LoopingTweens.Start(o.Transform);
            }
        });
        host.Boot(0);
        host.Step(warmupFrames);

        var ticks = new long[measuredFrames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < measuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        // The median frame: a shared machine's preemptions and the odd collection do not skew it.
        Array.Sort(ticks);
        var seconds = ticks[measuredFrames / 2] / (double)Stopwatch.Frequency;
        return new Result(objects, drawn, 1.0 / seconds, seconds / objects * 1e6, bytes / (double)measuredFrames);
    }
}
