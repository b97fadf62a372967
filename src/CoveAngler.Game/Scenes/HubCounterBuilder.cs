using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The customer counter at the left end of the deck: a jetty the customers walk along, the serving crate, and
/// the kept queue object with its two throwers and its four spots (made once; a later hub's copy removes itself).
/// </summary>
public static class HubCounterBuilder
{
    // Spots in the deck's own space: customers come in from off screen and stand behind the crate.
    private static readonly Vector3 DoorSpot = new(-10.5f, 0f, 0f);
    private static readonly Vector3 CounterSpot = new(-4.15f, 0f, 0f);
    private static readonly Vector3 HandSpot = new(-3.05f, 1.15f, 0f);
    private const float CrateX = -3.55f;
    private const float CrateScale = 0.62f;

    public static void Build(Transform deck)
    {
        var jetty = new GameObject("Jetty", deck);
        jetty.Transform.LocalPosition = new Vector3(-3.65f, 0f, 0f);
        var planks = jetty.AddComponent<SpriteRenderer>();
        planks.Sprite = CustomerArt.Jetty();
        planks.SortingOrder = 1;

        var crate = new GameObject("Counter", deck);
        crate.Transform.LocalPosition = new Vector3(CrateX, 0f, 0f);
        crate.Transform.LocalScale = new Vector3(CrateScale, CrateScale, 1f);
        var crateArt = crate.AddComponent<SpriteRenderer>();
        crateArt.Sprite = CustomerArt.Counter();
        crateArt.SortingOrder = CustomerTemplates.SortingOrder + 1;

        if (CustomerManager.Instance.IsAlive()) return;
        var kept = new GameObject("CustomerManager");
        var queue = kept.AddComponent<CustomerManager>();
        queue.meatChunkManager = kept.AddComponent<MeatChunkManager>();
        queue.bagOfMoneyManager = kept.AddComponent<BagOfMoneyManager>();
        queue.customerStartPos = Spot(kept, "Customer Start", deck, DoorSpot);
        queue.customerEndPos = Spot(kept, "Customer End", deck, DoorSpot);
        queue.feedingPos = Spot(kept, "Feeding Pos", deck, CounterSpot);
        queue.meatStartPos = Spot(kept, "Meat Start", deck, HandSpot);
        for (var i = 0; i < queue.meatChunkBurnPrefabs.Length; i++) queue.meatChunkBurnPrefabs[i] = Templates.Get(CustomerTemplates.BurnChunk + i);
        for (var i = 0; i < queue.meatChunkSmashPrefabs.Length; i++) queue.meatChunkSmashPrefabs[i] = Templates.Get(CustomerTemplates.SmashChunk + i);
        for (var i = 0; i < queue.moneyBagPrefabs.Length; i++) queue.moneyBagPrefabs[i] = Templates.Get(CustomerTemplates.MoneyBag + i);
    }

    /// <summary>A spot on the kept object, placed where the deck puts it; the boat stands in the same place every visit.</summary>
    private static Transform Spot(GameObject kept, string name, Transform deck, Vector3 local)
    {
        var spot = new GameObject(name, kept.Transform).Transform;
        var world = deck.TransformPoint(new Vector2(local.X, local.Y));
        spot.Position = new Vector3(world, 0f);
        return spot;
    }
}
