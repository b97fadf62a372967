using System.Text.Json.Serialization;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>What a login reward gives: money, or a boat by its number.</summary>
public enum TypeReward
{
    Money = 0,
    Skin = 1,
}

/// <summary>A login reward: its kind, the amount of money or the boat's number, and its icon.</summary>
public sealed class BaseReward
{
    public TypeReward type_reward;
    public int count_reward;
    public Sprite? sprite_rw;

    public TypeReward Type_reward { get => type_reward; set => type_reward = value; }
    public int Count_reward { get => count_reward; set => count_reward = value; }
    public Sprite? Sprite_rw { get => sprite_rw; set => sprite_rw = value; }
}

/// <summary>The login reward of one value of the day counter.</summary>
public sealed class BaseDailyReward
{
    public int day;
    public BaseReward reward = new();

    public int Day { get => day; set => day = value; }
    public BaseReward Reward { get => reward; set => reward = value; }
}

/// <summary>The login reward's saved state, stored as "data_daily_reward".</summary>
public sealed class DataDailyReward
{
    private DateTimeOffset last_claim_date = WallClock.Now;
    private int day = 1;
    private bool is_claimed;

    [JsonPropertyOrder(0)] public int Day { get => day; set => day = value; }
    [JsonPropertyOrder(1)] public bool Is_claimed { get => is_claimed; set => is_claimed = value; }
    [JsonPropertyOrder(2)] public DateTimeOffset Last_claim_date { get => last_claim_date; set => last_claim_date = value; }
}
