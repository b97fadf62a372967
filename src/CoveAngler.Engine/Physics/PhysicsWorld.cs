using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace CoveAngler.Engine;

/// <summary>
/// The simulation behind <see cref="Physics2D"/>: the library's world, the live bodies and colliders, the layer
/// matrix, and one fixed step (sync transforms in, step, write poses back, then triggers, contacts and callbacks).
/// </summary>
internal static class PhysicsWorld
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    private static readonly List<Rigidbody2D> rigidbodies = new();
    private static readonly List<Collider2D> colliders = new();
    // The bodies as they were when the step began, reused from step to step.
    private static readonly List<Rigidbody2D> stepping = new();
    // Transforms with physics parts that changed since the last sync; see SyncChanged.
    private static readonly List<Transform> moved = new();
    private static bool syncEverything = true;
    private static readonly int[] collisionMasks = new int[32];
    private static Vector2 gravity = DefaultGravity;

    public static World World { get; private set; } = NewWorld();
    public static List<Collider2D> Colliders => colliders;

    /// <summary>Bumped when rigidbodies come, go or switch on or off, so colliders look for their owner again.</summary>
    public static int Topology { get; private set; }
    public static int MatrixVersion { get; private set; }
    public static bool QueriesHitTriggers
    {
        get => queriesHitTriggers;
        set
        {
            if (queriesHitTriggers == value) return;
            queriesHitTriggers = value;
            LayerIndex.ChangedEverywhere();
        }
    }

    private static bool queriesHitTriggers = true;

    public static Vector2 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            // Bodies ignore the library's own gravity so each can scale ours; resting ones must still feel a change.
            foreach (var rb in rigidbodies) rb.WakeUp();
        }
    }

    public static void Reset()
    {
        World = NewWorld();
        rigidbodies.Clear();
        colliders.Clear();
        ForgetMoved();
        syncEverything = true;
        Array.Fill(collisionMasks, ~0);
        gravity = DefaultGravity;
        Topology = 0;
        MatrixVersion = 0;
        QueriesHitTriggers = true;
        LayerIndex.Reset();
        TriggerPass.Reset();
        ContactPass.Reset();
        PhysicsCallbacks.Reset();
        QueryScratch.Reset();
    }

    static PhysicsWorld() => Array.Fill(collisionMasks, ~0);

    private static World NewWorld() => new(new nkast.Aether.Physics2D.Common.Vector2(0f, 0f));

    public static void Register(Rigidbody2D rb)
    {
        rigidbodies.Add(rb);
        TopologyChanged();
    }

    public static void Unregister(Rigidbody2D rb)
    {
        rigidbodies.Remove(rb);
        TopologyChanged();
    }

    public static void Register(Collider2D c)
    {
        if (!colliders.Contains(c)) colliders.Add(c);
    }

    public static void Unregister(Collider2D c) => colliders.Remove(c);

    public static void TopologyChanged()
    {
        Topology++;
        LayerIndex.ChangedEverywhere();
        syncEverything = true;
    }

    /// <summary>
    /// The transform or a collider on it changed: its layers' versions move at once (so a cached answer about
    /// them is known stale before any sync), and it waits for the next sync.
    /// </summary>
    public static void Moved(Transform t)
    {
        var parts = t.GameObject.Components;
        for (var i = 0; i < parts.Count; i++)
        {
            if (parts[i] is not Collider2D c) continue;
            LayerIndex.Changed(t.GameObject.Layer);
            if (c.IndexedLayer >= 0 && c.IndexedLayer != t.GameObject.Layer) LayerIndex.Changed(c.IndexedLayer);
        }
        if (t.PhysicsQueued) return;
        t.PhysicsQueued = true;
        moved.Add(t);
    }

    // Layer matrix ---------------------------------------------------------------

    public static int CollisionMask(int layer) => collisionMasks[layer];

    public static bool LayersCollide(int a, int b) => (collisionMasks[a] & (1 << b)) != 0;

    public static void SetLayersCollide(int a, int b, bool collide)
    {
        if (LayersCollide(a, b) == collide) return;
        if (collide)
        {
            collisionMasks[a] |= 1 << b;
            collisionMasks[b] |= 1 << a;
        }
        else
        {
            collisionMasks[a] &= ~(1 << b);
            collisionMasks[b] &= ~(1 << a);
        }
        MatrixVersion++;
        syncEverything = true;
    }

    // Step -------------------------------------------------------------------------

    /// <summary>Makes every body and fixture match the transforms and settings as they are now.</summary>
    public static void SyncTransforms()
    {
        ForgetMoved();
        syncEverything = false;
        for (var i = 0; i < rigidbodies.Count; i++) rigidbodies[i].SyncFromTransform();
        for (var i = 0; i < colliders.Count; i++) colliders[i].Sync();
        for (var i = 0; i < rigidbodies.Count; i++) rigidbodies[i].ApplyMassIfDirty();
    }

    /// <summary>
    /// What a query needs: the bodies and fixtures of the transforms that moved (or whose colliders changed
    /// shape, layer or trigger flag) since the last sync, so a query costs what changed, not what the world
    /// holds. Changes a moved transform cannot stand for (bodies coming or going, the layer matrix) sync all.
    /// Masses wait for the step, which queries never read.
    /// </summary>
    public static void SyncChanged()
    {
        if (syncEverything)
        {
            SyncTransforms();
            return;
        }
        if (moved.Count == 0) return;
        // Bodies first: a collider places its fixtures relative to its rigidbody's pose.
        for (var i = 0; i < moved.Count; i++)
        {
            var parts = moved[i].GameObject.Components;
            for (var j = 0; j < parts.Count; j++)
                if (parts[j] is Rigidbody2D rb) rb.SyncFromTransform();
        }
        for (var i = 0; i < moved.Count; i++)
        {
            var t = moved[i];
            t.PhysicsQueued = false;
            var parts = t.GameObject.Components;
            for (var j = 0; j < parts.Count; j++)
                if (parts[j] is Collider2D collider) collider.Sync();
        }
        moved.Clear();
    }

    private static void ForgetMoved()
    {
        for (var i = 0; i < moved.Count; i++) moved[i].PhysicsQueued = false;
        moved.Clear();
    }

    public static void Step(float dt)
    {
        SyncTransforms();
        stepping.Clear();
        stepping.AddRange(rigidbodies);
        for (var i = 0; i < stepping.Count; i++) stepping[i].BeforeStep(dt, gravity);
        var contacts = World.ContactCount;
        World.Step(dt);
        // New contacts between bodies may take new entries in the library's own lists.
        if (World.ContactCount > contacts) AllocationTrace.NoteEvent();
        for (var i = 0; i < stepping.Count; i++) stepping[i].AfterStep();
        stepping.Clear();
        ContactPass.Collect();
        TriggerPass.Collect();
        PhysicsCallbacks.Deliver();
    }
}
