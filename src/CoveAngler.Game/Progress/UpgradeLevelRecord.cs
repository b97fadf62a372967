using System.Text.Json.Serialization;

namespace CoveAngler.Game;

/// <summary>
/// A map's place on one upgrade track: level and row within it. Stored with each value twice, once from the
/// lower-case field and once from the capitalised property; reading either sets the same value.
/// </summary>
public abstract class UpgradeLevelRecord
{
    [JsonInclude, JsonPropertyOrder(0)] public int upgrade_progress;
    [JsonInclude, JsonPropertyOrder(1)] public int sub_upgrade_progress;

    protected UpgradeLevelRecord() { }

    protected UpgradeLevelRecord(int level, int subLevel)
    {
        upgrade_progress = level;
        sub_upgrade_progress = subLevel;
    }

    [JsonPropertyOrder(2)] public int Upgrade_progress { get => upgrade_progress; set => upgrade_progress = value; }
    [JsonPropertyOrder(3)] public int Sub_upgrade_progress { get => sub_upgrade_progress; set => sub_upgrade_progress = value; }
}

public sealed class DataBag : UpgradeLevelRecord
{
    public DataBag() { }
    public DataBag(int level, int subLevel) : base(level, subLevel) { }
}

public sealed class DataHook : UpgradeLevelRecord
{
    public DataHook() { }
    public DataHook(int level, int subLevel) : base(level, subLevel) { }
}

public sealed class DataRod : UpgradeLevelRecord
{
    public DataRod() { }
    public DataRod(int level, int subLevel) : base(level, subLevel) { }
}

public sealed class DataKnife : UpgradeLevelRecord
{
    public DataKnife() { }
    public DataKnife(int level, int subLevel) : base(level, subLevel) { }
}
