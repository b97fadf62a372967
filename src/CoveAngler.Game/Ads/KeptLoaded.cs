using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// One advertisement format kept loaded for the whole run. Loads otherwise come only after a close or a failure,
/// so an advertisement that went stale while nobody asked for it, or one used up by a show whose close never
/// came, would leave the format empty for good: looked at about once a second of real time, a format with
/// nothing ready, nothing loading and no retry waiting gets a fresh load.
/// </summary>
internal sealed class KeptLoaded
{
    public const float CheckSeconds = 1f;

    private readonly Component owner;
    private readonly string what;
    private readonly string loadMethod;
    private readonly Func<bool> ready;
    // Made once, here: a method passed at every check would be a new delegate each second.
    private readonly Action load;

    public KeptLoaded(Component owner, string what, string loadMethod, Func<bool> ready, Action load)
    {
        this.owner = owner;
        this.what = what;
        this.loadMethod = loadMethod;
        this.ready = ready;
        this.load = load;
    }

    /// <summary>A load is in flight; set by the load, cleared by its answer.</summary>
    public bool Loading { get; set; }

    /// <summary>Starts a load when the format has nothing ready and nothing on the way.</summary>
    public void Check()
    {
        if (Loading || ready() || owner.IsInvoking(loadMethod)) return;
        Log.Info($"{what}: none ready, loading a fresh one");
        load();
    }
}

/// <summary>A held ad-network advertisement that can no longer be shown (stale, or used by a show with no close).</summary>
internal static class HeldAd
{
    /// <summary>Destroys and clears <paramref name="ad"/> when it can no longer be shown and no load is under way; true when it did.</summary>
    public static bool DropUnshowable(ref NetworkAd? ad, bool loading, string what)
    {
        if (loading || ad == null || ad.CanShowAd()) return false;
        Log.Info($"{what} ad can no longer be shown; loading a fresh one");
        ad.Destroy();
        ad = null;
        return true;
    }
}

/// <summary>
/// Which router show each shown advertisement of the mediation platform belongs to, so a reward reported for it,
/// however late, is handed to that show and to no other.
/// </summary>
internal sealed class ShowsByAd
{
    private const int Kept = 8;
    private readonly Queue<(int Ad, int Show)> shows = new();

    public void Shown(int ad, int show)
    {
        shows.Enqueue((ad, show));
        if (shows.Count > Kept) shows.Dequeue();
    }

    /// <summary>The show of an advertisement, or 0 when it was not shown for one.</summary>
    public int ShowOf(int ad)
    {
        foreach (var (a, s) in shows)
            if (a == ad) return s;
        return 0;
    }
}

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
