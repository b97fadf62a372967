using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests.Ads;

/// <summary>
/// Scripts the simulated ad services and the placement rules: a mediation document naming the simulator's
/// units, and services that start and load within a frame or two.
/// </summary>
internal static class AdsHarness
{
    public const string Inter = "sim-inter-1";
    public const string Rewarded = "sim-rewarded-1";
    public const string AppOpen = "sim-appopen-1";
    public const string ClosePath = "Ad Overlay/Ad Placeholder/Btn Close";

    public const string Mediation = $$"""{"TypeMediation":1,"MaxSDKKey":"test-key-123","IdFA":"{{Inter}}","IdRW":"{{Rewarded}}","IdBN":"sim-banner-1","IdOpenAds":"{{AppOpen}}"}""";

    public const string NetInter = "net-inter";
    public const string NetRewarded = "net-rewarded";

    /// <summary>The value strategy over the simulator's platform units, with one network floor unit per format.</summary>
    public const string ValueMediation = $$$"""{"TypeMediation":0,"TypeOpenAds":0,"MaxSDKKey":"test-key-123","IdFA":"{{{Inter}}}","IdRW":"{{{Rewarded}}}","IdBN":"sim-banner-1","IdOpenAds":"{{{AppOpen}}}","ValueAdd":0.5,"ListIDAddValueFA":[{"Id":"{{{NetInter}}}","Value":8}],"ListIDAddValueRW":[{"Id":"{{{NetRewarded}}}","Value":12}]}""";

    /// <summary>The floor-price strategy with a one-unit network waterfall per format beside the platform.</summary>
    public const string FloorMediation = $$$"""{"TypeMediation":1,"MaxSDKKey":"test-key-123","IdFA":"{{{Inter}}}","IdRW":"{{{Rewarded}}}","IdBN":"sim-banner-1","IdOpenAds":"{{{AppOpen}}}","TimeDelayLoad":2,"TimeDelayReload":10,"DataAdmobAutoFloorFA":{"ListManualID":[{"Id":"{{{NetInter}}}","Value":8}],"IdHi":"","IdMe":""},"DataAdmobAutoFloorRW":{"ListManualID":[{"Id":"{{{NetRewarded}}}","Value":12}],"IdHi":"","IdMe":""}}""";

    /// <summary>A remote document with the given "ads_config" placement table and the simulator's mediation document.</summary>
    public static string Remote(string structAds, string? mediation = Mediation, string extra = "") =>
        "{\"count_bait_start\": 10, \"count_fish_to_new_scale\": 5, \"count_add_max_depth_time\": 0, \"type_rating\": 1,"
        + "\"ads_config\": {\"ConfigBanner\":{\"IsShow\":false},\"StructAds\":" + structAds + "}"
        + (mediation == null ? "" : ",\"my_mediation\": " + mediation) + extra + "}";

    /// <summary>Fast services whose mediation platform fills every load of the given units (all three by default).</summary>
    public static ServiceSettings ScriptedServices(double fill = 1, double expirySeconds = 3600, double displayFailureRate = 0, params string[] units) =>
        ScriptedServices(null, fill, expirySeconds, displayFailureRate, units);

    /// <summary>
    /// As above; <paramref name="script"/> then sets how the services misbehave, as a real network might (the
    /// ad network knows <see cref="NetInter"/> and <see cref="NetRewarded"/>, filling every load).
    /// </summary>
    public static ServiceSettings ScriptedServices(Action<AdSettings>? script, double fill = 1, double expirySeconds = 3600, double displayFailureRate = 0, params string[] units)
    {
        var settings = GameTestHost.FastServices();
        var known = units.Length == 0 ? new[] { Inter, Rewarded, AppOpen } : units;
        settings.Ads = new AdSettings
        {
            Mediation = new AdServiceSettings
            {
                Network = "Harbor Exchange",
                StartFrames = 1,
                LoadFrames = 1,
                ExpirySeconds = expirySeconds,
                DisplayFailureRate = displayFailureRate,
                Units = known.ToDictionary(u => u, _ => new AdUnitSettings { FillRate = fill, Revenue = 0.004 }),
            },
            AdNetwork = new AdServiceSettings
            {
                Network = "Tidewater Ads", StartFrames = 1, LoadFrames = 1, ExpirySeconds = expirySeconds,
                Units = new() { [NetInter] = new AdUnitSettings { Revenue = 0.008 }, [NetRewarded] = new AdUnitSettings { Revenue = 0.012 } },
            },
            CloseFrames = 1,
            Countdowns = new AdCountdowns { Interstitial = 3, Rewarded = 5, AppOpen = 0 },
            Products = ["Test Product"],
        };
        script?.Invoke(settings.Ads);
        settings.Validate();
        return settings;
    }

    public static AdsManager Facade => AdsManager.instance!;
    public static AdsControl Router => AdsControl.Instance!;

    /// <summary>Frames of real and game time until the condition holds; false after the time given.</summary>
    public static bool RunUntil(GameTestHost game, Func<bool> condition, float seconds, float dt = 1f / 60f)
    {
        for (var t = 0f; t < seconds; t += dt)
        {
            if (condition()) return true;
            game.Host.Step(1, dt);
        }
        return condition();
    }

    /// <summary>Lets the placeholder's countdown end and taps its close button, then lets the close report arrive.</summary>
    public static void CloseAd(GameTestHost game)
    {
        Assert.True(RunUntil(game, () => GameObject.Find(ClosePath)?.ActiveInHierarchy == true, 10f), "the close button never showed");
        game.Host.Tap(ClosePath);
        game.Step(3);
    }

    /// <summary>The settings of one simulated unit, for a script to change.</summary>
    public static AdUnitSettings Unit(this AdServiceSettings service, string id) => service.Units[id];

    public static int Count(string name) => AnalyticsService.Current.Events.Count(e => e.Name == name);
}
