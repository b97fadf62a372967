/*
 * Gives the game one shared customer queue, published through a static field from the moment the
 * component wakes until it is destroyed.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The customer queue at the player's counter, kept across scene loads.</summary>
public sealed class CustomerManager : Component
{
    private static CustomerManager? instance;
    public static CustomerManager? Instance => instance;

    public Customer? currentCustomer;
    public bool pendingVipComplete;
    public CustomerMovement? currentCustomerMovement;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the field just for its current holder, so destroying an older copy leaves a newer
        // one registered.
        if (instance == this) instance = null;
    }

    public void CallChangeCustomer() { }

    public void FeedCurrentCustomer(FishItem item) { }
}
