using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace CoveAngler.Engine;

/// <summary>
/// Trigger overlaps found by our own pass each step, for any pair with at least one trigger, whatever their
/// body types (the library only makes contacts when a body is dynamic). A pair that stops overlapping, or
/// whose collider was switched off, deactivated or destroyed, exits.
/// </summary>
internal static class TriggerPass
{
    private static HashSet<ColliderPair> previous = new();
    private static HashSet<ColliderPair> current = new();

    public static void Reset()
    {
        previous.Clear();
        current.Clear();
    }

    public static void Collect()
    {
        current.Clear();
        foreach (var trigger in PhysicsWorld.Colliders)
            if (trigger.IsTrigger && trigger.IsLive) FindOverlaps(trigger);

        foreach (var pair in current)
        {
            var kind = previous.Contains(pair) ? PhysicsCallback.TriggerStay : PhysicsCallback.TriggerEnter;
            PhysicsCallbacks.QueueTrigger(kind, pair.A, pair.B);
            PhysicsCallbacks.QueueTrigger(kind, pair.B, pair.A);
        }
        foreach (var pair in previous)
        {
            if (current.Contains(pair)) continue;
            PhysicsCallbacks.QueueTrigger(PhysicsCallback.TriggerExit, pair.A, pair.B);
            PhysicsCallbacks.QueueTrigger(PhysicsCallback.TriggerExit, pair.B, pair.A);
        }
        (previous, current) = (current, previous);
    }

    private static void FindOverlaps(Collider2D trigger)
    {
        var xf = trigger.FixtureBody!.GetTransform();
        foreach (var fixture in trigger.Fixtures)
        {
            // Computed afresh: a fixture's stored box lags behind a teleported body.
            var box = AetherShapes.Aabb(fixture.Shape, xf);
            PhysicsWorld.World.QueryAABB(candidate =>
            {
                if (candidate.Tag is Collider2D other && other != trigger) Consider(trigger, other);
                return true;
            }, ref box);
        }
    }

    private static void Consider(Collider2D a, Collider2D b)
    {
        if (!b.IsLive || a.FixtureBody == b.FixtureBody) return;
        var pair = ColliderPair.Of(a, b);
        if (current.Contains(pair) || !a.CollidesWithLayer(b.GameObject.Layer)) return;
        if (Touching(a, b)) current.Add(pair);
    }

    private static bool Touching(Collider2D a, Collider2D b)
    {
        var xfA = a.FixtureBody!.GetTransform();
        var xfB = b.FixtureBody!.GetTransform();
        foreach (var fa in a.Fixtures)
        foreach (var fb in b.Fixtures)
        {
            var boxA = AetherShapes.Aabb(fa.Shape, xfA);
            var boxB = AetherShapes.Aabb(fb.Shape, xfB);
            if (AABB.TestOverlap(ref boxA, ref boxB) && AetherShapes.Overlap(fa.Shape, xfA, fb.Shape, xfB)) return true;
        }
        return false;
    }
}
