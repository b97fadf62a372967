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
    public AudioClip? entrySound;
    public AudioClip? exitSound;
    public AudioClip? feeding;
    /// <summary>How the customer is drawn.</summary>
    public CustomerLook look = CustomerLook.Default;

    public ObjectTemplate? customer_prefab => TemplateName.Resolve(customer_prefabName);
}

public enum CustomerHat { none, cap, straw, beanie, captain, hood }

/// <summary>The colours and hat of a customer's figure.</summary>
public sealed record CustomerLook(Color Skin, Color Coat, Color Trousers, Color Hat, CustomerHat HatStyle)
{
    public static readonly CustomerLook Default = new(Color.FromHex("#F2C6A0"), Color.FromHex("#5B8FB9"), Color.FromHex("#3A4A63"), Color.FromHex("#E8B04B"), CustomerHat.cap);
}
