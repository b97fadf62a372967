using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A hook: its name, picture and the hook object created when a cast starts.</summary>
public sealed class HookItem : Item
{
    public int damage;
    public int maxFishesHooked = 1;
    /// <summary>Name of the hook object's template.</summary>
    public string gameObjectProjectileName = "";

    public HookItem() { }
    public HookItem(string? displayName, Sprite? displayImage = null) : base(displayName, displayImage) { }

    public ObjectTemplate? gameObjectProjectile => TemplateName.Resolve(gameObjectProjectileName);
}
