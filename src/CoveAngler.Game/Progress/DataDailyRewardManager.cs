using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Owner of the login reward "data_daily_reward": a day counter and whether today's reward was claimed.
/// A claimed reward moves on to the next day at the first start at least 24 hours after the claim.
/// </summary>
public sealed class DataDailyRewardManager : Component
{
    public const string StoredKey = "data_daily_reward";
    public const int StripDays = 5;
    private static readonly TimeSpan OneDay = TimeSpan.FromHours(24);

    private static DataDailyRewardManager? instance;
    private DataDailyReward data_daily_reward = new();
    public List<BaseDailyReward> list_base_daily_reward = new();
    public bool is_test;

    public static DataDailyRewardManager? Instance => instance;
    public DataDailyReward Data_daily_reward => data_daily_reward;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void InitData()
    {
        data_daily_reward = SavedRecords.Load<DataDailyReward>(StoredKey) ?? new DataDailyReward();
        // Measured on the local clocks; a clock set back gives a negative gap, which never unclaims.
        var waited = WallClock.Now.DateTime - data_daily_reward.Last_claim_date.DateTime;
        if (data_daily_reward.Is_claimed && (waited >= OneDay || is_test))
        {
            data_daily_reward.Is_claimed = false;
            data_daily_reward.Day++;
        }
        SaveData();
    }

    public void SaveData() => SavedRecords.Save(StoredKey, data_daily_reward);

    /// <summary>The reward of the current day counter; past the list, the list's last reward.</summary>
    public BaseReward? GetBaseReward()
    {
        if (list_base_daily_reward.Count == 0)
        {
            Log.Warning("the login reward list is empty");
            return null;
        }
        foreach (var entry in list_base_daily_reward)
            if (entry.day == data_daily_reward.Day) return entry.reward;
        return list_base_daily_reward[^1].reward;
    }

    /// <summary>The day shown on the five-day strip.</summary>
    public int GetDayReward() => Math.Min(data_daily_reward.Day, StripDays);

    /// <summary>Claims today's reward; a reward already claimed changes nothing. The caller grants it only when this returns true.</summary>
    public bool ClaimReward()
    {
        if (data_daily_reward.Is_claimed) return false;
        data_daily_reward.Is_claimed = true;
        data_daily_reward.Last_claim_date = WallClock.Now;
        SaveData();
        return true;
    }

    public bool IsClaimed() => data_daily_reward.Is_claimed;
}
