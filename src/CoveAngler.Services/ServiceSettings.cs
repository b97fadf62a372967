using System.Text.Json;
using System.Text.Json.Serialization;

namespace CoveAngler.Services;

/// <summary>
/// Timing and outcomes of the outside-service stand-ins, read from content/services.json so tests and
/// demos can script slow or failing services. Delays are counted in frames, which keeps runs repeatable.
/// </summary>
public sealed class ServiceSettings
{
    [JsonPropertyName("remoteConfig")]
    public RemoteConfigSettings RemoteConfig { get; set; } = new();

    [JsonPropertyName("consent")]
    public ConsentSettings Consent { get; set; } = new();

    [JsonPropertyName("social")]
    public SocialSettings Social { get; set; } = new();

    [JsonPropertyName("notifications")]
    public NotificationSettings Notifications { get; set; } = new();

    [JsonPropertyName("ads")]
    public AdSettings Ads { get; set; } = new();
    [JsonPropertyName("network")]
    public NetworkSettings Network { get; set; } = new();

    [JsonPropertyName("review")]
    public ReviewSettings Review { get; set; } = new();

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
        TypeInfoResolver = ServiceSettingsJson.Default,
    };

    /// <summary>Reads the settings; a missing file gives the defaults, a malformed one throws <see cref="ServiceSettingsException"/>.</summary>
    public static ServiceSettings Load(string path)
    {
        if (!File.Exists(path)) return new ServiceSettings();
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (IOException e) { throw new ServiceSettingsException(path, e.Message); }
        catch (ServiceSettingsException e) { throw new ServiceSettingsException(path, e.Problem); }
    }

    /// <summary>Checks the numbers a service cannot work with; throws <see cref="ServiceSettingsException"/> naming the field.</summary>
    public void Validate()
    {
        RemoteConfig ??= new RemoteConfigSettings();
        if (RemoteConfig.MaxDocumentBytes <= 0) Fail("remoteConfig.maxDocumentBytes", "must be above 0");
        Ads ??= new AdSettings();
        CheckService("ads.mediation", Ads.Mediation);
        CheckService("ads.adNetwork", Ads.AdNetwork);
        CheckService("ads.nativeHolder", Ads.NativeHolder ??= new AdServiceSettings { Network = "Driftwood Native" });
        CheckService("ads.audioAds", Ads.AudioAds ??= new AdServiceSettings { Network = "Seashell Audio" });
        if (!(Ads.AudioAdvertSeconds > 0)) Fail("ads.audioAdvertSeconds", "must be more than 0");
        if (Ads.CloseFrames < 0) Fail("ads.closeFrames", "must be 0 or more");
        var c = Ads.Countdowns ??= new AdCountdowns();
        if (c.Interstitial < 0 || c.Rewarded < 0 || c.AppOpen < 0) Fail("ads.countdownSeconds", "must be 0 or more");
        if (!(Ads.NativeCallToActionRate is >= 0 and <= 1)) Fail("ads.nativeCallToActionRate", "must be 0 to 1");
        if (!(Ads.BannerRefreshSeconds > 0)) Fail("ads.bannerRefreshSeconds", "must be more than 0");
        Ads.Products ??= new List<string>();
        if (Ads.Products.Count == 0 || Ads.Products.Any(string.IsNullOrWhiteSpace)) Fail("ads.products", "must list at least one non-empty name");
        Review ??= new ReviewSettings();
        if (Review.RequestFrames < 0) Fail("review.requestFrames", "must be 0 or more");
        if (Review.LaunchFrames < 0) Fail("review.launchFrames", "must be 0 or more");
    }

    /// <summary>The most times a stand-in repeats one report.</summary>
    private const int MaxReports = 3;

    private static void CheckService(string field, AdServiceSettings? s)
    {
        if (s == null) Fail(field, "must be an object");
        if (s!.StartFrames < 0) Fail(field + ".startFrames", "must be 0 or more");
        if (s.LoadFrames < 0) Fail(field + ".loadFrames", "must be 0 or more");
        if (s.FailFirstStarts < 0) Fail(field + ".failFirstStarts", "must be 0 or more");
        if (!(s.ExpirySeconds > 0)) Fail(field + ".expirySeconds", "must be above 0");
        if (!(s.DisplayFailureRate >= 0 && s.DisplayFailureRate <= 1)) Fail(field + ".displayFailureRate", "must be 0 to 1");
        s.Units ??= new Dictionary<string, AdUnitSettings>();
        foreach (var (id, unit) in s.Units)
        {
            if (id.Length == 0) Fail(field + ".units", "an empty unit id cannot be listed");
            if (unit == null) Fail($"{field}.units.{id}", "must be an object");
            if (!(unit!.FillRate >= 0 && unit.FillRate <= 1)) Fail($"{field}.units.{id}.fillRate", "must be 0 to 1");
            if (!(unit.Revenue >= 0) || double.IsInfinity(unit.Revenue)) Fail($"{field}.units.{id}.revenue", "must be 0 or more");
            if (unit.FailFirstLoads < 0) Fail($"{field}.units.{id}.failFirstLoads", "must be 0 or more");
            if (unit.ExpirySeconds is { } expiry && !(expiry > 0)) Fail($"{field}.units.{id}.expirySeconds", "must be above 0");
            if (unit.RewardReports is < 0 or > MaxReports) Fail($"{field}.units.{id}.rewardReports", $"must be 0 to {MaxReports}");
            if (unit.CloseReports is < 0 or > MaxReports) Fail($"{field}.units.{id}.closeReports", $"must be 0 to {MaxReports}");
            if (unit.RewardAfterCloseSeconds is { } late && !(late >= 0 && late < double.PositiveInfinity))
                Fail($"{field}.units.{id}.rewardAfterCloseSeconds", "must be 0 or more");
        }
    }

    private static void Fail(string field, string problem) => throw new ServiceSettingsException("services.json", $"{field}: {problem}");

    public static ServiceSettings Parse(string json)
    {
        try
        {
            var settings = JsonSerializer.Deserialize<ServiceSettings>(json, Options) ?? new ServiceSettings();
            settings.Validate();
            return settings;
        }
        catch (JsonException e) { throw new ServiceSettingsException("services.json", e.Message); }
    }
}

public sealed class RemoteConfigSettings
{
    /// <summary>What the dependency check answers.</summary>
    [JsonPropertyName("dependencyAvailable")]
    public bool DependencyAvailable { get; set; } = true;

    [JsonPropertyName("dependencyFrames")]
    public int DependencyFrames { get; set; } = 1;

    /// <summary>Frames a fetch of a file source takes; network sources take as long as the network.</summary>
    [JsonPropertyName("fetchFrames")]
    public int FetchFrames { get; set; } = 2;

    [JsonPropertyName("activateFrames")]
    public int ActivateFrames { get; set; } = 1;

    /// <summary>Forces the fetch outcome; <see cref="FetchOutcome.Source"/> takes it from the source.</summary>
    [JsonPropertyName("fetchOutcome")]
    public FetchOutcome FetchOutcome { get; set; } = FetchOutcome.Source;

    /// <summary>Time-out of a fetch, from the network or from a file, in seconds.</summary>
    [JsonPropertyName("timeoutSeconds")]
    public double TimeoutSeconds { get; set; } = 5;

    /// <summary>The largest document a fetch accepts, in bytes; a larger one is a failed fetch.</summary>
    [JsonPropertyName("maxDocumentBytes")]
    public int MaxDocumentBytes { get; set; } = 1024 * 1024;
}

public sealed class ConsentSettings
{
    [JsonPropertyName("frames")]
    public int Frames { get; set; } = 1;

    /// <summary>Whether the player must answer the consent form before advertisements may be requested.</summary>
    [JsonPropertyName("required")]
    public bool Required { get; set; }

    /// <summary>The error updating the consent information reports, or null for success.</summary>
    [JsonPropertyName("updateError")]
    public string? UpdateError { get; set; }

    /// <summary>The error loading the form reports, or null when it loads.</summary>
    [JsonPropertyName("formError")]
    public string? FormError { get; set; }

    /// <summary>The error the form's dismissal reports, or null.</summary>
    [JsonPropertyName("dismissError")]
    public string? DismissError { get; set; }
}

public sealed class SocialSettings
{
    [JsonPropertyName("frames")]
    public int Frames { get; set; } = 1;

    /// <summary>Makes the start of the social SDK fail.</summary>
    [JsonPropertyName("initFails")]
    public bool InitFails { get; set; }

    /// <summary>The user a login answers with; null: the player cancels the login.</summary>
    [JsonPropertyName("loginUserId")]
    public string? LoginUserId { get; set; }

    /// <summary>Frames for which the SDK covers the game right after its start (0: never).</summary>
    [JsonPropertyName("coverFrames")]
    public int CoverFrames { get; set; }
}

public sealed class NotificationSettings
{
    /// <summary>
    /// What the permission prompt answers by itself after <see cref="PermissionFrames"/>: "allow", "deny", or
    /// null to show the prompt and wait for the player (the shipped settings do; scripted runs answer by themselves).
    /// </summary>
    [JsonPropertyName("permissionAnswer")]
    public string? PermissionAnswer { get; set; } = "allow";

    [JsonPropertyName("permissionFrames")]
    public int PermissionFrames { get; set; } = 1;

    /// <summary>How often due notifications are looked for, in seconds of real time.</summary>
    [JsonPropertyName("checkSeconds")]
    public double CheckSeconds { get; set; } = 1;
}

public sealed class ReviewSettings
{
    [JsonPropertyName("requestFrames")]
    public int RequestFrames { get; set; } = 2;

    [JsonPropertyName("launchFrames")]
    public int LaunchFrames { get; set; } = 2;

    /// <summary>The error a review request reports, or null for success.</summary>
    [JsonPropertyName("requestError")]
    public string? RequestError { get; set; }

    /// <summary>The error a launch reports, or null for success.</summary>
    [JsonPropertyName("launchError")]
    public string? LaunchError { get; set; }
}

public enum FetchOutcome
{
    /// <summary>Completed when the source reads, failed otherwise.</summary>
    Source,
    Completed,
    Failed,
    Cancelled,
}

public sealed class ServiceSettingsException : Exception
{
    public ServiceSettingsException(string file, string problem) : base($"{file}: {problem}")
    {
        File = file;
        Problem = problem;
    }

    public string File { get; }
    public string Problem { get; }
}

/// <summary>Compile-time readers for the settings, so start-up does not build them by reflection.</summary>
[JsonSerializable(typeof(ServiceSettings))]
internal sealed partial class ServiceSettingsJson : JsonSerializerContext;
