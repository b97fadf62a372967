using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace CoveAngler.Engine;

/// <summary>
/// Trigger overlaps found by our own pass each step, for any pair with at least one trigger, whatever their
/// body types (the library only makes contacts when a body is dynamic). A pair that stops overlapping, or
/// whose collider was switched off, deactivated or destroyed, exits. A step's callbacks go out pair by pair
/// in the order the colliders were created, so they never depend on how the candidates were found.
/// </summary>
internal static class TriggerPass
{
    private static HashSet<ColliderPair> previous = new();
    private static HashSet<ColliderPair> current = new();
    // The same pairs in the order their callbacks go out: by the colliders' creation, whichever way they were found.
    private static List<ColliderPair> previousOrder = new();
    private static List<ColliderPair> currentOrder = new();
    // A delegate, not a comparer: sorting with a comparer makes a delegate of it on every call.
    private static readonly Comparison<ColliderPair> order = InCreationOrder;

    // The trigger whose candidates the cached callback is looking at.
    private static Collider2D? searching;
    private static readonly QueryReportFixtureDelegate onCandidate = OnCandidate;

    public static void Reset()
    {
        previous.Clear();
        current.Clear();
        previousOrder.Clear();
        currentOrder.Clear();
    }

    public static void Collect()
    {
        current.Clear();
        currentOrder.Clear();
        var colliders = PhysicsWorld.Colliders;
        for (var i = 0; i < colliders.Count; i++)
            if (colliders[i].IsTrigger && colliders[i].IsLive) FindOverlaps(colliders[i]);
        if (currentOrder.Count > 1) currentOrder.Sort(order);

        foreach (var pair in currentOrder)
        {
            var kind = previous.Contains(pair) ? PhysicsCallback.TriggerStay : PhysicsCallback.TriggerEnter;
            PhysicsCallbacks.QueueTrigger(kind, pair.A, pair.B);
            PhysicsCallbacks.QueueTrigger(kind, pair.B, pair.A);
        }
        foreach (var pair in previousOrder)
        {
            if (current.Contains(pair)) continue;
            PhysicsCallbacks.QueueTrigger(PhysicsCallback.TriggerExit, pair.A, pair.B);
            PhysicsCallbacks.QueueTrigger(PhysicsCallback.TriggerExit, pair.B, pair.A);
        }
        (previous, current) = (current, previous);
        (previousOrder, currentOrder) = (currentOrder, previousOrder);
        // The two sets take turns; the one filled next gets room for this step's pairs now, so it never grows
        // in a later step in which no pair came or went.
        current.EnsureCapacity(previous.Count);
        currentOrder.EnsureCapacity(previousOrder.Count);
    }

    private static void FindOverlaps(Collider2D trigger)
    {
        var xf = trigger.FixtureBody!.GetTransform();
        var fixtures = trigger.Fixtures;
        searching = trigger;
        for (var i = 0; i < fixtures.Count; i++)
        {
            // Computed afresh: a fixture's stored box lags behind a teleported body.
            var box = AetherShapes.Aabb(fixtures[i].Shape, xf);
            // Only the layers this trigger meets: a fish looks at the hook, not at its whole school.
            QueryScratch.Query(onCandidate, box, PhysicsWorld.CollisionMask(trigger.GameObject.Layer));
        }
        searching = null;
    }

    private static bool OnCandidate(Fixture candidate)
    {
        var trigger = searching!;
        if (candidate.Tag is Collider2D other && other != trigger) Consider(trigger, other);
        return true;
    }

    private static void Consider(Collider2D a, Collider2D b)
    {
        if (!b.IsLive || a.FixtureBody == b.FixtureBody) return;
        var pair = ColliderPair.Of(a, b);
        if (current.Contains(pair) || !a.CollidesWithLayer(b.GameObject.Layer)) return;
        if (!Touching(a, b)) return;
        current.Add(pair);
        currentOrder.Add(pair);
    }

    private static bool Touching(Collider2D a, Collider2D b)
    {
        var xfA = a.FixtureBody!.GetTransform();
        var xfB = b.FixtureBody!.GetTransform();
        var fixturesA = a.Fixtures;
        var fixturesB = b.Fixtures;
        for (var i = 0; i < fixturesA.Count; i++)
        for (var j = 0; j < fixturesB.Count; j++)
        {
            var fa = fixturesA[i];
            var fb = fixturesB[j];
            var boxA = AetherShapes.Aabb(fa.Shape, xfA);
            var boxB = AetherShapes.Aabb(fb.Shape, xfB);
            if (AABB.TestOverlap(ref boxA, ref boxB) && AetherShapes.Overlap(fa.Shape, xfA, fb.Shape, xfB)) return true;
        }
        return false;
    }

    private static int InCreationOrder(ColliderPair x, ColliderPair y)
    {
        var first = x.A.Serial.CompareTo(y.A.Serial);
        return first != 0 ? first : x.B.Serial.CompareTo(y.B.Serial);
    }
}
