namespace CoveAngler.Engine;

internal enum PhysicsCallback { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

/// <summary>Two colliders in a stable order, as the passes key what touched last step.</summary>
internal readonly record struct ColliderPair(Collider2D A, Collider2D B)
{
    public static ColliderPair Of(Collider2D x, Collider2D y) => x.Serial <= y.Serial ? new(x, y) : new(y, x);
}

/// <summary>
/// Trigger and collision callbacks gathered during a step and delivered after it, to the components of the
/// receiving collider's object and of its rigidbody's object. Like the frame's other callbacks, a failing
/// handler is logged and the rest still run.
/// </summary>
internal static class PhysicsCallbacks
{
    private readonly record struct Pending(PhysicsCallback Kind, Collider2D Self, Collider2D Other, Collision2D? Collision);

    private static readonly List<Pending> queue = new();

    public static void Reset() => queue.Clear();

    public static void QueueTrigger(PhysicsCallback kind, Collider2D self, Collider2D other) => queue.Add(new(kind, self, other, null));

    public static void QueueCollision(PhysicsCallback kind, Collision2D collision) =>
        queue.Add(new(kind, collision.OtherCollider, collision.Collider, collision));

    public static void Deliver()
    {
        if (queue.Count == 0) return;
        var batch = queue.ToArray();
        queue.Clear();
        foreach (var p in batch)
        {
            var own = p.Self.GameObject;
            Dispatch(own, p);
            var rbObject = p.Self.Attached?.GameObject;
            if (rbObject != null && rbObject != own) Dispatch(rbObject, p);
        }
    }

    private static void Dispatch(GameObject target, Pending p)
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy) return;
        foreach (var c in target.Components.ToArray())
        {
            if (c.Destroyed || !c.Awoken) continue;
            var other = p.Other;
            var collision = p.Collision!;
            switch (p.Kind)
            {
                case PhysicsCallback.TriggerEnter: Runtime.Call(c, x => x.OnTriggerEnter2D(other)); break;
                case PhysicsCallback.TriggerStay: Runtime.Call(c, x => x.OnTriggerStay2D(other)); break;
                case PhysicsCallback.TriggerExit: Runtime.Call(c, x => x.OnTriggerExit2D(other)); break;
                case PhysicsCallback.CollisionEnter: Runtime.Call(c, x => x.OnCollisionEnter2D(collision)); break;
                case PhysicsCallback.CollisionStay: Runtime.Call(c, x => x.OnCollisionStay2D(collision)); break;
                case PhysicsCallback.CollisionExit: Runtime.Call(c, x => x.OnCollisionExit2D(collision)); break;
            }
        }
    }
}
