namespace CoveAngler.Game;

/// <summary>The rule of one placement in "ads_config".</summary>
public sealed class StructInfoAds
{
    public bool IsShow { get; set; }
    public float TimeShow { get; set; }
    public int LevelUnlock { get; set; }
    public bool IsShowBeforDoneTut { get; set; } = true;
}

/// <summary>The whole "ads_config" document: the banner rule and one rule per placement name.</summary>
public sealed class StructAdsConfig
{
    public StructInfoAds? ConfigBanner { get; set; } = new();
    public Dictionary<string, StructInfoAds?>? StructAds { get; set; } = new();
}
