using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// One fish kind as authored, and, through <see cref="Clone"/>, the run-time record of one caught fish.
/// A clone carries no stars, sprite or burnt flag: those are read from the authored kind by name.
/// </summary>
public sealed class FishItem
{
    public string displayName = "";
    public int star;
    public bool scaled;
    public Sprite? sprite;
    public float camSize = 7f;
    public float scaleValue = 1f;
    public int scaleDurability = 1;
    public bool isBurn;
    /// <summary>The processed fish's value; authored kinds always hold 0.</summary>
    internal float value;
    /// <summary>Name of the template of the fish object spawned in the processing scene.</summary>
    public string scalingPrefabName = "";
    /// <summary>Name of the template of the result handed to the grill or ice station.</summary>
    public string effectPrefabName = "";

    public ObjectTemplate? scalingPrefab => TemplateName.Resolve(scalingPrefabName);
    public ObjectTemplate? effectPrefab => TemplateName.Resolve(effectPrefabName);

    public FishItem Clone()
    {
        var copy = new FishItem();
        copy.displayName = displayName;
        copy.scaled = false;
        copy.camSize = camSize;
        copy.scaleValue = scaleValue;
        copy.scaleDurability = scaleDurability;
        copy.value = value;
        copy.scalingPrefabName = scalingPrefabName;
        copy.effectPrefabName = effectPrefabName;
        return copy;
    }
}
