using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A knife: name, picture and the knife object spawned in the processing scene.</summary>
public sealed class Knife : Item
{
    /// <summary>Name of the knife object's template.</summary>
    public string knife_prefabName = "";
    public int maxSpeed;
    public int damage;

    public Knife() { }
    public Knife(string? displayName, Sprite? displayImage = null) : base(displayName, displayImage) { }

    public ObjectTemplate? knife_prefab => TemplateName.Resolve(knife_prefabName);
}
