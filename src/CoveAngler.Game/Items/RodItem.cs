using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A rod: name and picture; dive time and speeds in play come from the rod track's rows.</summary>
public sealed class RodItem : Item
{
    public int maxDepthTime;
    public int retractionSpeed;
    public int speed;

    public RodItem() { }
    public RodItem(string? displayName, Sprite? displayImage = null) : base(displayName, displayImage) { }
}
