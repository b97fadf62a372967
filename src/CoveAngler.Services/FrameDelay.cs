using CoveAngler.Engine;

namespace CoveAngler.Services;

/// <summary>
/// Hands a result back on the main thread a given number of frames later. Even a delay of zero goes
/// through the queue, so a result never arrives inside the call that asked for it.
/// </summary>
public static class FrameDelay
{
    public static void Deliver(int frames, Action result)
    {
        ArgumentNullException.ThrowIfNull(result);
        MainThread.Enqueue(() => Wait(Math.Max(0, frames - 1), result));
    }

    /// <summary>Hands a result back on the main thread after some seconds of real or game time.</summary>
    public static void DeliverAfter(float seconds, bool realTime, Action result)
    {
        ArgumentNullException.ThrowIfNull(result);
        Tweens.DelayedCall(Math.Max(0f, seconds), () => Deliver(0, result), unscaled: realTime);
    }

    // The queue runs only what was queued before its drain, so each re-queue costs exactly one frame.
    private static void Wait(int framesLeft, Action result)
    {
        if (framesLeft <= 0) result();
        else MainThread.Enqueue(() => Wait(framesLeft - 1, result));
    }
}
