using System.Text.Json.Serialization;

namespace CoveAngler.Services;

/// <summary>
/// How the simulated ad services behave: start and load latency in frames, which unit ids exist with what fill
/// rate and value, how long a loaded ad stays fresh, how often a show fails, and what the placeholder offers.
/// </summary>
public sealed class AdSettings
{
    [JsonPropertyName("mediation")]
    public AdServiceSettings Mediation { get; set; } = new() { Network = "Harbor Exchange" };

    [JsonPropertyName("adNetwork")]
    public AdServiceSettings AdNetwork { get; set; } = new() { Network = "Tidewater Ads" };

    [JsonPropertyName("audioAds")]
    public AdServiceSettings AudioAds { get; set; } = new() { Network = "Seashell Audio" };

    /// <summary>The second native-ad provider: fill rates by holder tag.</summary>
    [JsonPropertyName("nativeHolder")]
    public AdServiceSettings NativeHolder { get; set; } = new() { Network = "Driftwood Native" };

    /// <summary>Seconds of real time an audio advert plays.</summary>
    [JsonPropertyName("audioAdvertSeconds")]
    public float AudioAdvertSeconds { get; set; } = 10;

    /// <summary>Frames between a close on the placeholder and the close report.</summary>
    [JsonPropertyName("closeFrames")]
    public int CloseFrames { get; set; } = 1;

    /// <summary>Seconds of real time before the placeholder can be closed, or before a rewarded one has earned its reward.</summary>
    [JsonPropertyName("countdownSeconds")]
    public AdCountdowns Countdowns { get; set; } = new();

    /// <summary>Seconds of real time a shown banner keeps its advert before it refreshes (and is paid again).</summary>
    [JsonPropertyName("bannerRefreshSeconds")]
    public float BannerRefreshSeconds { get; set; } = 30;

    /// <summary>The share of native advertisements that come with a call-to-action text.</summary>
    [JsonPropertyName("nativeCallToActionRate")]
    public double NativeCallToActionRate { get; set; } = 0.7;

    /// <summary>The made-up products the placeholder advertises, picked by the seed.</summary>
    [JsonPropertyName("products")]
    public List<string> Products { get; set; } = new() { "Kelp Crunch cereal" };
}

public sealed class AdServiceSettings
{
    /// <summary>The serving network's name shown on the placeholder and reported with revenue.</summary>
    [JsonPropertyName("network")]
    public string Network { get; set; } = "";

    [JsonPropertyName("startFrames")]
    public int StartFrames { get; set; } = 2;

    [JsonPropertyName("startSucceeds")]
    public bool StartSucceeds { get; set; } = true;

    /// <summary>How many starts fail before one follows <see cref="StartSucceeds"/>; 0: none fails on purpose.</summary>
    [JsonPropertyName("failFirstStarts")]
    public int FailFirstStarts { get; set; }

    [JsonPropertyName("loadFrames")]
    public int LoadFrames { get; set; } = 3;

    /// <summary>Seconds of real time a loaded ad stays showable.</summary>
    [JsonPropertyName("expirySeconds")]
    public double ExpirySeconds { get; set; } = 3600;

    /// <summary>Chance from 0 to 1 that a show of a ready ad fails to open.</summary>
    [JsonPropertyName("displayFailureRate")]
    public double DisplayFailureRate { get; set; }

    /// <summary>The unit ids the service knows; any other id, and the empty one, fails to load.</summary>
    [JsonPropertyName("units")]
    public Dictionary<string, AdUnitSettings> Units { get; set; } = new(StringComparer.Ordinal);
}

public sealed class AdUnitSettings
{
    /// <summary>Chance from 0 to 1 that a load fills.</summary>
    [JsonPropertyName("fillRate")]
    public double FillRate { get; set; } = 1;

    /// <summary>Revenue of one impression, in US dollars.</summary>
    [JsonPropertyName("revenue")]
    public double Revenue { get; set; } = 0.002;

    /// <summary>How many loads of the unit fail for lack of fill before its fill rate decides.</summary>
    [JsonPropertyName("failFirstLoads")]
    public int FailFirstLoads { get; set; }

    /// <summary>Seconds of real time a loaded ad of the unit stays showable; null: the service's expiry.</summary>
    [JsonPropertyName("expirySeconds")]
    public double? ExpirySeconds { get; set; }

    /// <summary>How often an earned reward is reported: 1 as a network should, 0 never, 2 twice.</summary>
    [JsonPropertyName("rewardReports")]
    public int RewardReports { get; set; } = 1;

    /// <summary>Null: the reward is reported just before the close. A number: that many seconds of real time after the close.</summary>
    [JsonPropertyName("rewardAfterCloseSeconds")]
    public double? RewardAfterCloseSeconds { get; set; }

    /// <summary>How often the close is reported: 1 as a network should, 0 never, 2 twice.</summary>
    [JsonPropertyName("closeReports")]
    public int CloseReports { get; set; } = 1;
}

public sealed class AdCountdowns
{
    [JsonPropertyName("interstitial")]
    public float Interstitial { get; set; } = 3;

    [JsonPropertyName("rewarded")]
    public float Rewarded { get; set; } = 5;

    [JsonPropertyName("appOpen")]
    public float AppOpen { get; set; }
}
