using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// Draws whichever banners the ad services have on show, and refreshes a shown banner's advert on real time.
/// A collapsible banner shows expanded until the player taps its collapse control.
/// </summary>
public class BannerDisplay : Component
{
    public sealed record Slot(GameObject Root, Text Product);

    public AdsControl? router;
    public Slot? bottom;
    public Slot? top;
    public Slot? expanded;
    public Button? btn_collapse;

    private float shownSince = -1f;
    private float networkShownSince = -1f;

    protected override void Start() => btn_collapse?.OnClick.AddListener(Collapse);

    protected override void Update()
    {
        var platform = MediationPlatform.Current.Banner;
        var platformUp = platform.IsVisible && platform.IsLoaded;
        if (Refreshed(platformUp, ref shownSince)) platform.Refresh();
        var platformOnTop = platform.Position == BannerPosition.TopRight;
        Set(bottom, platformUp && !platformOnTop, platform.Product);

        var view = router.IsAlive() ? router!.AdmobBanner?.BannerView : null;
        var networkUp = view is { IsVisible: true, IsLoaded: true, IsDestroyed: false };
        if (Refreshed(networkUp, ref networkShownSince)) view!.Refresh();
        // Only one strategy runs, so the platform's top banner and the network's never both show.
        if (platformUp && platformOnTop) Set(top, true, platform.Product);
        else Set(top, networkUp && !view!.IsExpanded, view?.Product ?? "");
        Set(expanded, networkUp && view!.IsExpanded, view?.Product ?? "");
    }

    private void Collapse() => (router.IsAlive() ? router!.AdmobBanner?.BannerView : null)?.Collapse();

    /// <summary>True once every refresh period a banner stays up; the period starts again when it goes down.</summary>
    private static bool Refreshed(bool up, ref float since)
    {
        if (!up)
        {
            since = -1f;
            return false;
        }
        var now = Time.UnscaledTime;
        if (since < 0f) since = now;
        if (now - since < AdNetwork.Current.BannerRefreshSeconds) return false;
        since = now;
        return true;
    }

    private static void Set(Slot? slot, bool up, string product)
    {
        if (slot == null || !slot.Root.IsAlive()) return;
        if (slot.Root.ActiveSelf != up) slot.Root.SetActive(up);
        if (up && slot.Product.Value != product) slot.Product.Value = product;
    }
}
