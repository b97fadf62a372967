using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace CoveAngler.Engine;

/// <summary>
/// Collisions between solid colliders, read from the library's touching contacts after each step and
/// turned into enter, stay and exit per pair of colliders (a pair may touch through several fixtures).
/// </summary>
internal static class ContactPass
{
    private sealed class Touch
    {
        public readonly List<Vector2> Points = new();
        public Vector2 Normal; // from A towards B
        public Vector2 RelativeVelocity; // B's body minus A's
    }

    private static Dictionary<ColliderPair, Touch> previous = new();
    private static Dictionary<ColliderPair, Touch> current = new();
    // Touches from two steps back, free to record this step's.
    private static readonly Stack<Touch> spare = new();

    public static void Reset()
    {
        previous.Clear();
        current.Clear();
    }

    public static void Collect()
    {
        foreach (var touch in current.Values)
        {
            touch.Points.Clear();
            spare.Push(touch);
        }
        current.Clear();
        // Walk the circular list by its links: the library's enumerator allocates every step.
        var head = PhysicsWorld.World.ContactList;
        for (var contact = head.Next; contact != null && contact != head; contact = contact.Next) Read(contact);

        foreach (var (pair, touch) in current)
        {
            var kind = previous.ContainsKey(pair) ? PhysicsCallback.CollisionStay : PhysicsCallback.CollisionEnter;
            Queue(kind, pair, touch, withContacts: true);
        }
        foreach (var (pair, touch) in previous)
            if (!current.ContainsKey(pair)) Queue(PhysicsCallback.CollisionExit, pair, touch, withContacts: false);
        (previous, current) = (current, previous);
        current.EnsureCapacity(previous.Count);
    }

    private static void Read(Contact contact)
    {
        if (!contact.IsTouching || !contact.Enabled) return;
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.IsSensor || fb.IsSensor) return;
        if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb || !ca.IsLive || !cb.IsLive) return;

        var pair = ColliderPair.Of(ca, cb);
        contact.GetWorldManifold(out var normal, out var points);
        var n = normal.ToNumerics();
        if (pair.A != ca) n = -n;
        if (!current.TryGetValue(pair, out var touch))
        {
            touch = spare.Count > 0 ? spare.Pop() : new Touch();
            touch.Normal = n;
            touch.RelativeVelocity = VelocityOf(pair.B) - VelocityOf(pair.A);
            current[pair] = touch;
        }
        for (var i = 0; i < contact.Manifold.PointCount; i++) touch.Points.Add(points[i].ToNumerics());
    }

    private static Vector2 VelocityOf(Collider2D c) =>
        c.Attached is { } rb && rb.BodyType != RigidbodyType2D.Static ? rb.VelocityBeforeStep : Vector2.Zero;

    private static void Queue(PhysicsCallback kind, ColliderPair pair, Touch touch, bool withContacts)
    {
        // Each side hears about the other as the incoming collider, with the normal pointing at itself.
        PhysicsCallbacks.QueueCollision(kind, Make(pair.B, pair.A, -touch.Normal, touch.RelativeVelocity, touch, withContacts));
        PhysicsCallbacks.QueueCollision(kind, Make(pair.A, pair.B, touch.Normal, -touch.RelativeVelocity, touch, withContacts));
    }

    private static Collision2D Make(Collider2D incoming, Collider2D receiver, Vector2 normal, Vector2 incomingMinusReceiver,
        Touch touch, bool withContacts)
    {
        var contacts = new ContactPoint2D[withContacts ? touch.Points.Count : 0];
        for (var i = 0; i < contacts.Length; i++) contacts[i] = new ContactPoint2D(touch.Points[i], normal);
        return new Collision2D
        {
            Collider = incoming,
            OtherCollider = receiver,
            Rigidbody = incoming.Attached,
            OtherRigidbody = receiver.Attached,
            Contacts = contacts,
            RelativeVelocity = incomingMinusReceiver,
        };
    }
}
