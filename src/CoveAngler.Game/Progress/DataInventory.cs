using System.Text.Json.Serialization;

namespace CoveAngler.Game;

/// <summary>A caught, unprocessed fish as stored: only its kind's name.</summary>
public sealed class DataFishUnScaled
{
    [JsonInclude] public string fish_name = "";

    public DataFishUnScaled() { }
    public DataFishUnScaled(string name) => fish_name = name;
}

/// <summary>A processed fish as stored: its kind's name and its value (the burnt flag is not kept).</summary>
public sealed class DataFishScaled
{
    [JsonInclude, JsonPropertyOrder(0)] public string fish_name = "";
    [JsonInclude, JsonPropertyOrder(1)] public float value;

    public DataFishScaled() { }

    public DataFishScaled(string name, float value)
    {
        fish_name = name;
        this.value = value;
    }
}

/// <summary>The catch bag as stored under "DataInventory": per map name, the unprocessed and the processed fish.</summary>
public sealed class DataInventory
{
    [JsonInclude, JsonPropertyOrder(0)] public Dictionary<string, List<DataFishUnScaled>> dic_unscaledFish = new();
    [JsonInclude, JsonPropertyOrder(1)] public Dictionary<string, List<DataFishScaled>> dic_scaledFish = new();
}
