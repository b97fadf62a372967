/*
 * Creates one banner view on first load, then loads, shows and hides it. Init must supply a unit
 * id first, since without one the load, show and hide methods do nothing. Loading hides the view,
 * and ShowAdmobBanner brings it up.
 */
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// The ad network's banner view at the top right, used when "banner_type" is 1. A failed load is retried with
/// a plain request after 2, 4, 8 … up to 64 s of game time.
/// </summary>
public class AdmobBanner : Component
{
    public AdsControl? adsControl;
    public string _adUnitId = "";
    public bool isShowing;
    public int bannerRetryAttempt;

    private NetworkBanner? _bannerView;

    /// <summary>The view on screen, for the banner display.</summary>
    public NetworkBanner? BannerView => _bannerView;

    public void Init(string? unitId) => _adUnitId = unitId ?? "";

    public void LoadBannerAdMob()
    {
        if (string.IsNullOrEmpty(_adUnitId)) return;
        if (_bannerView == null) CreateBannerView();
        // Hiding also clears isShowing, without which the next ShowAdmobBanner would return early.
        HiddenAdmobBanner();
        var extras = new Dictionary<string, string>();
        // Only a Banner_collab of 0 asks for the collapsible form; without a live router the
        // extras stay empty.
        if (adsControl.IsAlive() && adsControl!.Banner_collab == 0) extras["collapsible"] = "bottom";
        _bannerView!.LoadAd(extras);
    }

    /// <summary>
    /// Invoke reaches this by name, so it takes no arguments.
    /// </summary>
    public void LoadBannerAdMobAgain() => _bannerView?.LoadAd();

    public void ShowAdmobBanner()
    {
        if (string.IsNullOrEmpty(_adUnitId) || isShowing || _bannerView == null) return;
        Log.Error(" _bannerView.Show");
        _bannerView.Show();
        isShowing = true;
    }

    public void HiddenAdmobBanner()
    {
        if (string.IsNullOrEmpty(_adUnitId)) return;
        isShowing = false;
        _bannerView?.Hide();
    }

    private void CreateBannerView()
    {
        if (_bannerView != null)
        {
            Log.Info("Destroying banner view.");
            _bannerView.Destroy();
        }
        var view = _bannerView = AdNetwork.Current.CreateBannerView(_adUnitId);
        // After a success the next failure starts again from the shortest wait.
        view.OnBannerAdLoaded += () => bannerRetryAttempt = 0;
        view.OnBannerAdLoadFailed += error =>
        {
            // A failure from a view that has since been replaced must not schedule a retry.
            if (this == null || Destroyed || view != _bannerView) return;
            Log.Error("LoadBannerAdMobAgain_" + error);
            bannerRetryAttempt++;
            Invoke(nameof(LoadBannerAdMobAgain), AdRetry.Backoff(bannerRetryAttempt));
        };
        view.OnAdPaid += value =>
            FirebaseEvent.LogEventAdsImpresstion(AdRevenueSourceAdjust.admob_sdk, "", "", AdFormatAdjust.banner.ToString(), value.Value / 1_000_000.0, "");
    }
}
