namespace CoveAngler.Game;

/// <summary>The remote mediation document "my_mediation": which strategy runs and the ad units it uses.</summary>
public sealed class DataAdsMediationConfig
{
    public int TypeMediation { get; set; }
    public int TypeOpenAds { get; set; }
    public string? MaxSDKKey { get; set; }
    public string? IdOpenAds { get; set; }
    public string? IdFA { get; set; }
    public string? IdRW { get; set; }
    public string? IdBN { get; set; }
    public string? IdBNAdmob { get; set; }
    public string? IdOpenAdsAdmob { get; set; }
    public float TimeDelayLoad { get; set; }
    public float TimeDelayReload { get; set; }
    public float ValueAdd { get; set; }
    public DataAdmobAutoFloor? DataAdmobAutoFloorFA { get; set; }
    public DataAdmobAutoFloor? DataAdmobAutoFloorRW { get; set; }
    public DataAdmobAutoFloor? DataAdmobAutoFloorBN { get; set; }
    public List<StructID>? ListManualIDFA { get; set; }
    public List<StructID>? ListManualIDRW { get; set; }
    public List<StructID>? ListManualIDBN { get; set; }
    public List<StructID>? ListIDAddValueFA { get; set; }
    public List<StructID>? ListIDAddValueRW { get; set; }
    public List<StructID>? ListIDAddValueBN { get; set; }
    public StructID? BenchmarkFA { get; set; }
    public StructID? BenchmarkRW { get; set; }
}

/// <summary>A floor waterfall of the ad network: floor-priced units, then two fallback units.</summary>
public sealed class DataAdmobAutoFloor
{
    public List<StructID>? ListManualID { get; set; }
    public string? IdHi { get; set; }
    public string? IdMe { get; set; }
}

/// <summary>An ad unit with its floor value; lists of them sort by value, smallest first.</summary>
public sealed class StructID : IComparable<StructID>
{
    public string? Id { get; set; }
    public float Value { get; set; }

    public bool isAvalible() => !string.IsNullOrEmpty(Id) && Value != -1f;

    public int CompareTo(StructID? other) => other == null ? 1 : Value.CompareTo(other.Value);
}
