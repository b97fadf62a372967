using System.Text.Json.Serialization;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>One daily mission's definition: its label, the count it needs and the points its claim adds.</summary>
public sealed class BaseDataMission
{
    public string nameMission = "";
    public int targetProgress;
    public int countRewards;

    public string NameMission { get => nameMission; set => nameMission = value; }
    public int TargetProgress { get => targetProgress; set => targetProgress = value; }
    public int CountRewards { get => countRewards; set => countRewards = value; }
}

/// <summary>One mission chest: the day's points that open it and the money it pays.</summary>
public sealed class BaseDataRewardMission
{
    public int count;
    public int reward;

    public int Count { get => count; set => count = value; }
    public int Reward { get => reward; set => reward = value; }
}

/// <summary>The saved state of one mission of the day's set.</summary>
public sealed class DataMission
{
    private bool isClaimed;
    private int currentProgress;
    private int targetProgress;

    [JsonConstructor]
    public DataMission() { }

    public DataMission(int target) => targetProgress = target;

    [JsonPropertyOrder(0)] public bool IsClaimed { get => isClaimed; set => isClaimed = value; }
    [JsonPropertyOrder(1)] public int CurrentProgress { get => currentProgress; set => currentProgress = value; }
    [JsonPropertyOrder(2)] public int TargetProgress { get => targetProgress; set => targetProgress = value; }
}

/// <summary>The saved state of one mission chest.</summary>
public sealed class DataReward
{
    private bool isClaimed;

    public bool IsClaimed { get => isClaimed; set => isClaimed = value; }
}

/// <summary>The day's mission set, stored as "dataDailyMission".</summary>
public sealed class DataMissionAll
{
    private DateTimeOffset date = WallClock.Now;
    private int countRewards;
    private List<DataMission> listDataMission = new();
    private List<DataReward> listDataReward = new();

    [JsonPropertyOrder(0)] public DateTimeOffset Date { get => date; set => date = value; }
    [JsonPropertyOrder(1)] public List<DataMission> ListDataMission { get => listDataMission; set => listDataMission = value ?? new(); }
    [JsonPropertyOrder(2)] public int CountRewards { get => countRewards; set => countRewards = value; }
    [JsonPropertyOrder(3)] public List<DataReward> ListDataReward { get => listDataReward; set => listDataReward = value ?? new(); }
}
