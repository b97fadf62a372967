using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A delay on real time for per-frame upkeep that should not run every frame.</summary>
internal struct RealTimeThrottle
{
    private float next;

    public bool Due(float seconds)
    {
        var now = Time.UnscaledTime;
        if (now < next) return false;
        next = now + seconds;
        return true;
    }
}
