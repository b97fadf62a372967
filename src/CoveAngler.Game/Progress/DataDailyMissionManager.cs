using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Owner of the day's mission set "dataDailyMission": six counted missions by fixed index (a catch, a grill
/// started, a ripe grill, a customer's pay-out, a shop upgrade step, a rewarded advertisement) and the
/// chests that open at point thresholds. A set from an earlier calendar day is replaced at start-up.
/// </summary>
public sealed class DataDailyMissionManager : Component
{
    public const string StoredKey = "dataDailyMission";

    private static DataDailyMissionManager? instance;
    public List<BaseDataMission> listBaseDataMission = new();
    public List<BaseDataRewardMission> listBaseDataReward = new();
    private DataMissionAll dataMissionAll = new();
    private bool activeNoti;

    public static DataDailyMissionManager? Instance => instance;
    public bool ActiveNoti => activeNoti;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void InitData()
    {
        var stored = SavedRecords.Load<DataMissionAll>(StoredKey);
        // A set dated later than today (the device clock was set back) stays in use.
        if (stored == null || stored.Date.DateTime.Date < WallClock.Now.DateTime.Date) stored = NewSet();
        else CompleteSet(stored);
        dataMissionAll = stored;
        SaveData();
        CheckNoti();
    }

    public void SaveData() => SavedRecords.Save(StoredKey, dataMissionAll);

    /// <summary>One more step of a mission; progress goes on past the target and after the claim.</summary>
    public void AddProgressMission(int index)
    {
        if (Mission(index, nameof(AddProgressMission)) is not { } mission) return;
        mission.CurrentProgress++;
        CheckNoti();
        SaveData();
    }

    /// <summary>Claims a mission's points; a mission already claimed gives nothing. Returns whether the claim was taken.</summary>
    public bool ClaimMission(int index)
    {
        if (Mission(index, nameof(ClaimMission)) is not { } mission || mission.IsClaimed) return false;
        mission.IsClaimed = true;
        dataMissionAll.CountRewards += listBaseDataMission[index].countRewards;
        SaveData();
        return true;
    }

    /// <summary>Marks a chest claimed; the caller pays it only when this returns true (it was not claimed yet).</summary>
    public bool ClaimReward(int index)
    {
        if (Chest(index, nameof(ClaimReward)) is not { } chest || chest.IsClaimed) return false;
        chest.IsClaimed = true;
        SaveData();
        return true;
    }

    public void AddRewards(int value)
    {
        dataMissionAll.CountRewards += value;
        SaveData();
    }

    /// <summary>The badge: a complete unclaimed mission, else an open unclaimed chest.</summary>
    public void CheckNoti()
    {
        var missions = dataMissionAll.ListDataMission;
        for (var i = 0; i < missions.Count; i++)
            if (missions[i].CurrentProgress >= missions[i].TargetProgress && !missions[i].IsClaimed)
            {
                activeNoti = true;
                return;
            }
        var chests = dataMissionAll.ListDataReward;
        for (var i = 0; i < chests.Count && i < listBaseDataReward.Count; i++)
            if (dataMissionAll.CountRewards >= listBaseDataReward[i].count && !chests[i].IsClaimed)
            {
                activeNoti = true;
                return;
            }
        activeNoti = false;
    }

    public int GetCountMission() => listBaseDataMission.Count;
    public int GetCountReward() => listBaseDataReward.Count;
    public int GetRewards() => dataMissionAll.CountRewards;

    public BaseDataMission? GetInforMission(int index) =>
        InRange(index, listBaseDataMission.Count, nameof(GetInforMission)) ? listBaseDataMission[index] : null;

    public BaseDataRewardMission? GetInforRewardMission(int index) =>
        InRange(index, listBaseDataReward.Count, nameof(GetInforRewardMission)) ? listBaseDataReward[index] : null;

    public (int Current, int Target) GetProgressMission(int index) =>
        Mission(index, nameof(GetProgressMission)) is { } m ? (m.CurrentProgress, m.TargetProgress) : (0, 0);

    public bool GetStatusMisson(int index) => Mission(index, nameof(GetStatusMisson))?.IsClaimed ?? false;

    public bool GetStatusReward(int index) => Chest(index, nameof(GetStatusReward))?.IsClaimed ?? false;

    private DataMissionAll NewSet()
    {
        var set = new DataMissionAll { Date = WallClock.Now };
        CompleteSet(set);
        return set;
    }

    /// <summary>Adds the missions and chests a stored set lacks, so every index of the lists has its entry.</summary>
    private void CompleteSet(DataMissionAll set)
    {
        set.ListDataMission.RemoveAll(m => m == null);
        set.ListDataReward.RemoveAll(r => r == null);
        while (set.ListDataMission.Count < listBaseDataMission.Count)
            set.ListDataMission.Add(new DataMission(listBaseDataMission[set.ListDataMission.Count].targetProgress));
        while (set.ListDataReward.Count < listBaseDataReward.Count) set.ListDataReward.Add(new DataReward());
    }

    private DataMission? Mission(int index, string caller) =>
        InRange(index, Math.Min(listBaseDataMission.Count, dataMissionAll.ListDataMission.Count), caller) ? dataMissionAll.ListDataMission[index] : null;

    private DataReward? Chest(int index, string caller) =>
        InRange(index, Math.Min(listBaseDataReward.Count, dataMissionAll.ListDataReward.Count), caller) ? dataMissionAll.ListDataReward[index] : null;

    private static bool InRange(int index, int count, string caller)
    {
        if (index >= 0 && index < count) return true;
        Log.Warning($"{caller}: there is no daily mission entry {index} (the list holds {count})");
        return false;
    }
}
