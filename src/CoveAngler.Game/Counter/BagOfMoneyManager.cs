using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Throws a pay-out's money bag from the customer back to the player and runs the pay-out when it lands.</summary>
public sealed class BagOfMoneyManager : Component
{
    public readonly QuadraticThrow bagThrow = new();
    public Action? action;

    public GameObject? currentBagOfMoney => bagThrow.current;
    public bool isMovingBagOfMoney => bagThrow.isMoving;
    public float moveDuration { get => bagThrow.moveDuration; set => bagThrow.moveDuration = value; }

    protected override void Update()
    {
        if (bagThrow.Advance(Time.DeltaTime)) Arrive();
    }

    /// <summary>Note the order: where the bag lands comes before where it starts.</summary>
    public void InstantiateBagOfMoney(ObjectTemplate template, Vector3 endPos, Vector3 startPos, Action? arrival)
    {
        // A pay-out in flight is landed first, so a second throw can never swallow it.
        if (bagThrow.isMoving) Arrive();
        bagThrow.Start(template, startPos, endPos);
        action = arrival;
    }

    /// <summary>Lands the bag in flight at once, running its pay-out; nothing when no bag flies.</summary>
    public void LandNow()
    {
        if (bagThrow.isMoving) Arrive();
    }

    public void DestroyCurrentMoneyBag()
    {
        if (!bagThrow.current.IsAlive()) return;
        Destroy(bagThrow.current);
        bagThrow.current = null;
    }

    private void Arrive()
    {
        bagThrow.isMoving = false;
        var bag = bagThrow.current;
        bag?.SetActive(false);
        var arrival = action;
        action = null;
        arrival?.Invoke();
        if (bag.IsAlive()) Destroy(bag);
        if (bagThrow.current == bag) bagThrow.current = null;
    }
}
