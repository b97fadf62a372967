using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A catch bag: name and picture; its capacity in play comes from the bag track's rows.</summary>
public sealed class BagItem : Item
{
    public int maxFishesInInventory = 1;

    public BagItem() { }
    public BagItem(string? displayName, Sprite? displayImage = null) : base(displayName, displayImage) { }
}
