using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>What the command line hands the game.</summary>
public sealed class GameOptions
{
    /// <summary>A file path or http(s) URL of the remote configuration; null uses the bundled content/remote-config.json.</summary>
    public string? RemoteConfig { get; init; }
    public int Seed { get; init; } = 12345;

    /// <summary>Timing and outcomes of the outside-service stand-ins; null reads content/services.json.</summary>
    public ServiceSettings? Services { get; init; }

    /// <summary>File that analytics events are appended to as JSON lines; null keeps them in memory only.</summary>
    public string? AnalyticsFile { get; init; }

    /// <summary>Folder where the stand-ins keep their own files (consent.json, notifications.json); null keeps them in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Shows due reminders on the desktop; null finds notify-send when a data folder is given.</summary>
    public CoveAngler.Services.INotifier? Notifier { get; init; }

    /// <summary>File that ad-revenue records for attribution are appended to as JSON lines; null keeps them in memory only.</summary>
    public string? AttributionFile { get; init; }
}

/// <summary>
/// Wires the game into a freshly started host: loads content (a fault throws <see cref="ContentException"/>),
/// installs the service stand-ins and registers the scene builders. The host then boots build index 0.
/// </summary>
public static class GameBootstrap
{
    public const string RemoteConfigFile = "remote-config.json";
    public const string ServicesFile = "services.json";

    public static void Configure(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        GameRandom.Seed(options.Seed);
        var content = Application.ContentPath;

        GameContent.Load(content);
        StartupSettings.Current = StartupSettings.Load(content);
        var services = options.Services ?? LoadServices(content);

        RemoteConfigService.Install(new RemoteConfigService(options.RemoteConfig ?? Path.Combine(content, RemoteConfigFile), services.RemoteConfig));
        ConsentService.Install(new ConsentService(services.Consent, options.DataFolder));
        SocialService.Install(new SocialService(services.Social));
        ReviewService.Install(new ReviewService(services.Review));
        UrlOpenerService.Install(new UrlOpenerService());
        var notifier = options.Notifier ?? (options.DataFolder != null ? NotifySendNotifier.Find() : null);
        NotificationService.Install(new NotificationService(services.Notifications, options.DataFolder, notifier));
        NotificationTexts.Current = NotificationTexts.Load(content);
        AnalyticsService.Install(new AnalyticsService(options.AnalyticsFile));
        AttributionService.Install(new AttributionService(options.AttributionFile));
        HapticService.Install(new HapticService());
        // Each ad service draws from its own seeded sequence, so ads never shift the game's random draws.
        MediationPlatform.Install(new MediationPlatform(services.Ads, options.Seed));
        AdNetwork.Install(new AdNetwork(services.Ads, options.Seed + 1));
        NativeAdHolder.Settings = services.Ads.NativeHolder;
        AudioAdService.Install(new AudioAdService(services.Ads, options.Seed + 2));
        AdScreen.Reset();
        AudioContent.Load(content);
        ReachabilityService.Install(new ReachabilityService(services.Network));

        GameScenes.Register();
        // Every template content names must have been registered by the builders above.
        GameContent.Current.CheckTemplates();
    }

    private static ServiceSettings LoadServices(string content)
    {
        try
        {
            return ServiceSettings.Load(Path.Combine(content, ServicesFile));
        }
        catch (ServiceSettingsException e)
        {
            throw new ContentException(ServicesFile, "(file)", e.Problem);
        }
    }
}
