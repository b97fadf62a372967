/*
 * Builds the colliders and bodies that the physics tests share, and records the contact callbacks
 * they cause. A test creates its objects here, attaches recorders that write to one list, steps
 * the host and then inspects the list or the stored collisions. The builders need a running
 * headless host, which the tests create first, and they leave the new objects in its scene.
 */
using System.Numerics;

namespace CoveAngler.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes and a component that writes down every contact callback.</summary>
internal static class PhysicsScene
{
    public static BoxCollider2D Box(string name, Vector2 position, Vector2 size, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        go.Transform.Position2D = position;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public static CircleCollider2D Circle(string name, Vector2 position, float radius, int layer = 0, bool trigger = false, Transform? parent = null)
    {
        var go = new GameObject(name, parent) { Layer = layer };
        go.Transform.Position2D = position;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        return circle;
    }

    /// <summary>
    /// The body gets no shape; a caller that wants contacts has to add a collider to it or to a
    /// child.
    /// </summary>
    public static Rigidbody2D Body(string name, Vector2 position, RigidbodyType2D type = RigidbodyType2D.Dynamic)
    {
        var go = new GameObject(name);
        go.Transform.Position2D = position;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = type;
        return rb;
    }

    public static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>Writes "object:Kind:other" for each callback into a shared log, and keeps the collisions it got.</summary>
internal sealed class ContactRecorder : Component
{
    /// <summary>
    /// Replaced by the caller's list in On, so entries from several objects stand in the order
    /// their callbacks ran.
    /// </summary>
    public List<string> Log = new();
    /// <summary>
    /// Holds enter, stay and exit alike, so it grows on each stay; trigger callbacks add nothing to
    /// it.
    /// </summary>
    public List<Collision2D> Collisions = new();

    public static ContactRecorder On(Component c, List<string> log) => On(c.GameObject, log);

    public static ContactRecorder On(GameObject target, List<string> log)
    {
        var r = target.AddComponent<ContactRecorder>();
        r.Log = log;
        return r;
    }

    /// <summary>
    /// The second name is that of the object holding the other collider, which for a shape on a
    /// child is not the body's name: the crate's box logs as "crate shape".
    /// </summary>
    private void Note(string kind, Collider2D other) => Log.Add($"{Name}:{kind}:{other.Name}");

    protected internal override void OnTriggerEnter2D(Collider2D other) => Note("TriggerEnter", other);
    protected internal override void OnTriggerStay2D(Collider2D other) => Note("TriggerStay", other);
    protected internal override void OnTriggerExit2D(Collider2D other) => Note("TriggerExit", other);

    /// <summary>
    /// Stored before the log entry, so a test that waits for the log finds the collision already
    /// here.
    /// </summary>
    protected internal override void OnCollisionEnter2D(Collision2D c) { Collisions.Add(c); Note("CollisionEnter", c.Collider); }
    protected internal override void OnCollisionStay2D(Collision2D c) { Collisions.Add(c); Note("CollisionStay", c.Collider); }
    protected internal override void OnCollisionExit2D(Collision2D c) { Collisions.Add(c); Note("CollisionExit", c.Collider); }
}
