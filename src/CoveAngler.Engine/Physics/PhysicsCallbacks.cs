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

    private static List<Pending> queue = new();
    // The emptied list of the last delivery, swapped in so queuing never waits on a copy; null while one runs.
    private static List<Pending>? spare = new();
    // Each dispatch copies the receiver's components onto the end and takes them off again, so a nested one stacks above it.
    private static readonly List<Component> receivers = new();
    // What the callback being made is about; read by the cached calls below instead of a capture.
    private static Collider2D? other;
    private static Collision2D? collision;

    public static void Reset() => queue.Clear();

    public static void QueueTrigger(PhysicsCallback kind, Collider2D self, Collider2D other)
    {
        if (kind != PhysicsCallback.TriggerStay) AllocationTrace.NoteEvent();
        queue.Add(new(kind, self, other, null));
    }

    public static void QueueCollision(PhysicsCallback kind, Collision2D collision)
    {
        if (kind != PhysicsCallback.CollisionStay) AllocationTrace.NoteEvent();
        queue.Add(new(kind, collision.OtherCollider, collision.Collider, collision));
    }

    public static void Deliver()
    {
        if (queue.Count == 0) return;
        var batch = queue;
        queue = spare ?? new List<Pending>();
        spare = null;
        try
        {
            for (var i = 0; i < batch.Count; i++)
            {
                var p = batch[i];
                var own = p.Self.GameObject;
                Dispatch(own, p);
                var rbObject = p.Self.Attached?.GameObject;
                if (rbObject != null && rbObject != own) Dispatch(rbObject, p);
            }
        }
        finally
        {
            batch.Clear();
            spare = batch;
            other = null;
            collision = null;
        }
    }

    private static void Dispatch(GameObject target, Pending p)
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy) return;
        var components = target.Components;
        var start = receivers.Count;
        for (var i = 0; i < components.Count; i++) receivers.Add(components[i]);
        var end = receivers.Count;
        try
        {
            for (var i = start; i < end; i++)
            {
                var c = receivers[i];
                if (c.Destroyed || !c.Awoken) continue;
                other = p.Other;
                collision = p.Collision;
                switch (p.Kind)
                {
                    case PhysicsCallback.TriggerEnter: Runtime.Call(c, static x => x.OnTriggerEnter2D(other!)); break;
                    case PhysicsCallback.TriggerStay: Runtime.Call(c, static x => x.OnTriggerStay2D(other!)); break;
                    case PhysicsCallback.TriggerExit: Runtime.Call(c, static x => x.OnTriggerExit2D(other!)); break;
                    case PhysicsCallback.CollisionEnter: Runtime.Call(c, static x => x.OnCollisionEnter2D(collision!)); break;
                    case PhysicsCallback.CollisionStay: Runtime.Call(c, static x => x.OnCollisionStay2D(collision!)); break;
                    case PhysicsCallback.CollisionExit: Runtime.Call(c, static x => x.OnCollisionExit2D(collision!)); break;
                }
            }
        }
        finally { receivers.RemoveRange(start, receivers.Count - start); }
    }
}
