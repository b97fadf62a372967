using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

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
