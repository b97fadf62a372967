using System.Text.Json.Serialization;

namespace CoveAngler.Game;

/// <summary>The running timer of one booster kind; held in memory only, so a restart stops it.</summary>
public sealed class DataBooster
{
    public bool is_booster;
    public float time_booster;
    public float current_time;

    public bool Is_booster { get => is_booster; set => is_booster = value; }
    public float Time_booster { get => time_booster; set => time_booster = value; }
    public float Current_time { get => current_time; set => current_time = value; }
}

/// <summary>The saved offer flags of one kind: its free offer was shown, or it was bought once.</summary>
public sealed class DataUseBooster
{
    private bool is_active;
    private bool is_buy;

    [JsonPropertyOrder(0)] public bool Is_active { get => is_active; set => is_active = value; }
    [JsonPropertyOrder(1)] public bool Is_buy { get => is_buy; set => is_buy = value; }
}
