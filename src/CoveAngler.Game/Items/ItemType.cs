namespace CoveAngler.Game;

/// <summary>The four upgradable equipment kinds; the value name is also an analytics parameter.</summary>
public enum ItemType
{
    Bag = 0,
    Hook = 1,
    Rod = 2,
    Knife = 3,
}
