using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Asks for the forced interstitial of a placement; with no ad façade in the run, the action goes ahead at once.</summary>
internal static class ForcedAd
{
    public static void ShowForceAdsOrRun(this AdsManager? ads, AddButton placement, Action action)
    {
        if (ads.IsAlive()) ads!.ShowForceAds(placement, action);
        else action();
    }
}
