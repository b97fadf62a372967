using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>One layer of scales on a processing fish: its kind and its scales.</summary>
public sealed class ItemScales : Component
{
    public ScaleType scale_type;
    public List<ScaleHealth> list_scale = new();

    public ScaleType Scale_type => scale_type;
    public List<ScaleHealth> List_scale => list_scale;
}
