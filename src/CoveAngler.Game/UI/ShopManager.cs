using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Buys upgrade steps and re-equips the current map's items.</summary>
public sealed class ShopManager : Component
{
    private static ShopManager? instance;
    public static ShopManager? Instance => instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ChangeItemUpgrade() { }
}
