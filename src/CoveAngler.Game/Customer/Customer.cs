using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A customer kind: its hunger target, its payment, the VIP flag of its last pick and a VIP's own fish.</summary>
public sealed class Customer
{
    public string customer_name = "";
    /// <summary>Name of the customer object's template.</summary>
    public string customer_prefabName = "";
    public int hunger = 1000;
    public int moneyToGive = 100;
    public bool isVip;
    public FishItem? ScallingPrefab;

    public ObjectTemplate? customer_prefab => TemplateName.Resolve(customer_prefabName);
}
