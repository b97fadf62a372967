using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Base of the equipment definitions. Only the name, picture and object template of an item matter in
/// play; every number in effect comes from the stat rows of the upgrade tracks.
/// </summary>
public abstract class Item
{
    protected Item() { }

    protected Item(string? displayName, Sprite? displayImage)
    {
        DisplayName = displayName;
        DisplayImage = displayImage;
    }

    public string? DisplayName { get; private set; }
    public Sprite? DisplayImage { get; private set; }

    public override string? ToString() => DisplayName;
}
