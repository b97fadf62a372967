using CoveAngler.Services;

namespace CoveAngler.Game;

public enum AdFormatAdjust { banner = 0, rewarded = 1, interstitial = 2, native = 3, mrec = 4, appopen = 5, immersive = 6 }

public enum AdRevenueSourceAdjust { applovin_max_sdk = 0, admob_sdk = 1 }

/// <summary>
/// What the ad strategies report per paid impression (two analytics events and an attribution record) and
/// per advertisement shown (three counters). Impressions are dropped while the remote configuration is being
/// fetched, since their scale factors may be about to change; the counters always go.
/// </summary>
public static class FirebaseEvent
{
    public const string nameSuperAdsimpression = "super_impression_ads";
    public const string nameAdReward = "show_rw_ads";
    public const string nameAdFA = "show_FA_ads";
    public const string nameAdRewardFA = "show_rwfa_ads";

    private const string Currency = "USD";

    public static void LogEventAdsImpresstion(AdRevenueSourceAdjust source, string unitName, string placement, string format, double revenue, string adSource)
    {
        var remote = RemoteConfigController.instance;
        if (remote == null || remote.isFetching) return;
        var platform = source.ToString();
        Impression("ad_impression", platform, unitName, format, revenue * remote.value_impress_ads, adSource);
        Impression(nameSuperAdsimpression, platform, unitName, format, revenue * remote.value_super_impression_ads, adSource);
        AttributionService.Current.TrackAdRevenue(new AdRevenueRecord(platform, revenue, Currency, format));
    }

    public static void LogEventAdsImpresstionImmersive(double revenue) =>
        LogEventAdsImpresstion(AdRevenueSourceAdjust.admob_sdk, "", "", AdFormatAdjust.immersive.ToString(), revenue, "");

    public static void LogFAADsCount() => AnalyticsService.Current.LogEvent(nameAdFA);

    public static void LogRwADsCount() => AnalyticsService.Current.LogEvent(nameAdReward);

    public static void LogRwFAADsCount() => AnalyticsService.Current.LogEvent(nameAdRewardFA);

    private static void Impression(string name, string platform, string unitName, string format, double value, string adSource) =>
        AnalyticsService.Current.LogEvent(name,
            ("ad_platform", platform), ("ad_unit_name", unitName), ("ad_format", format),
            ("value", value), ("currency", Currency), ("ad_source", adSource));
}
