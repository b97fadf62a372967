using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace CoveAngler.Engine;

/// <summary>
/// Base of the 2D colliders. A collider belongs to the nearest <see cref="Rigidbody2D"/> up its parent chain;
/// without one it is a static body that follows its transform. Its layer is its object's layer, and it takes
/// its object's world scale into account.
/// </summary>
public abstract class Collider2D : Component
{
    private const float DefaultFriction = 0.4f;

    private bool isTrigger;
    private Vector2 offset;
    private int shapeVersion;

    // What the fixtures were last built from.
    private readonly List<Fixture> fixtures = new();
    private Body? fixtureBody;
    private Body? ownBody;
    private Rigidbody2D? fixtureOwner;
    private int builtShapeVersion = -1;
    // Bumped whenever the fixtures' shapes change; with the body's pose it keys the kept boxes.
    private int fixturesVersion;
    private readonly List<nkast.Aether.Physics2D.Collision.AABB> boxes = new();
    private int boxesVersion = -1;
    private nkast.Aether.Physics2D.Common.Transform boxesPose;
    private nkast.Aether.Physics2D.Collision.AABB box;
    private Affine2D builtMatrix;
    private int builtLayer = -1;
    private int builtMatrixVersion = -1;
    private bool builtTrigger;
    private int ownBodyVersion = -1;
    private int attachmentVersion = -1;
    private int attachmentTopology = -1;
    private bool registered;
    private int syncedVersion = -1;
    private int syncedFrameVersion = -1;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            GameObject?.Transform.PhysicsChanged();
        }
    }

    /// <summary>Where the shape sits in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset == value) return;
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The nearest rigidbody up the parent chain (this object's own first).</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();

    /// <summary>The world-space box around the collider's outline.</summary>
    public Bounds Bounds => WorldGeometry.Bounds;

    /// <summary>The nearest point of the collider to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector2 ClosestPoint(Vector2 position) => WorldGeometry.ClosestPoint(position);

    /// <summary>True when the point lies inside the collider's area (edges have none).</summary>
    public bool OverlapPoint(Vector2 point) => WorldGeometry.Contains(point);

    /// <summary>The outline in the object's local space (offset included, scale not).</summary>
    internal abstract ColliderGeometry LocalGeometry { get; }

    /// <summary>The world outline, kept until the shape or the transform changes (bounds are asked for every frame).</summary>
    internal ColliderGeometry WorldGeometry
    {
        get
        {
            if (outlineShape != shapeVersion)
            {
                localOutline = LocalGeometry;
                outlineShape = shapeVersion;
                outlineTransform = -1;
            }
            if (outlineTransform != Transform.Version)
            {
                worldOutline = localOutline.TransformedInto(Transform.LocalToWorld, ref worldPoints);
                outlineTransform = Transform.Version;
            }
            return worldOutline;
        }
    }

    private ColliderGeometry localOutline;
    private ColliderGeometry worldOutline;
    private Vector2[] worldPoints = Array.Empty<Vector2>();
    private int outlineShape = -1;
    private int outlineTransform = -1;

    /// <summary>
    /// Moves the built fixtures onto the outline carried through <paramref name="matrix"/>, when it still has
    /// the same pieces; false to have them rebuilt.
    /// </summary>
    internal virtual bool ReshapeInPlace(List<Fixture> built, in Affine2D matrix) => false;

    /// <summary>Marks the shape for rebuilding before the next step or query.</summary>
    protected void ShapeChanged()
    {
        shapeVersion++;
        GameObject?.Transform.PhysicsChanged();
    }

    // State the physics passes read -------------------------------------------

    internal List<Fixture> Fixtures => fixtures;

    /// <summary>
    /// The world box around fixture <paramref name="index"/> where its body is now, kept while neither moves:
    /// a reef's many-sided rocks are not measured again for every query that passes them.
    /// </summary>
    internal nkast.Aether.Physics2D.Collision.AABB FixtureBox(int index)
    {
        MeasureBoxes();
        return boxes[index];
    }

    /// <summary>The world box around all the fixtures, kept as <see cref="FixtureBox"/> is.</summary>
    internal nkast.Aether.Physics2D.Collision.AABB Box
    {
        get
        {
            MeasureBoxes();
            return box;
        }
    }

    private void MeasureBoxes()
    {
        var pose = fixtureBody!.GetTransform();
        if (boxesVersion == fixturesVersion && pose.p == boxesPose.p && pose.q.R == boxesPose.q.R && pose.q.i == boxesPose.q.i) return;
        boxes.Clear();
        for (var i = 0; i < fixtures.Count; i++)
        {
            var b = AetherShapes.Aabb(fixtures[i].Shape, pose);
            boxes.Add(b);
            if (i == 0) box = b;
            else box.Combine(ref b);
        }
        boxesVersion = fixturesVersion;
        boxesPose = pose;
    }

    /// <summary>Where <see cref="LayerIndex"/> keeps this collider; -1 while it has no fixtures.</summary>
    internal int IndexedLayer { get; set; } = -1;
    internal int IndexSlot { get; set; } = -1;
    internal Body? FixtureBody => fixtureBody;

    /// <summary>The rigidbody the fixtures were last put on; kept after destruction so exits still reach it.</summary>
    internal Rigidbody2D? Attached { get; private set; }

    internal bool IsLive => registered && fixtures.Count > 0 && fixtureBody is { Enabled: true } && !Destroyed;

    internal bool CollidesWithLayer(int layer) => PhysicsWorld.LayersCollide(GameObject.Layer, layer);

    // Lifecycle ----------------------------------------------------------------

    protected internal override void OnEnable()
    {
        registered = true;
        PhysicsWorld.Register(this);
        Transform.PhysicsParts++;
        Transform.PhysicsChanged();
    }

    protected internal override void OnDisable()
    {
        registered = false;
        PhysicsWorld.Unregister(this);
        Transform.PhysicsParts--;
        DestroyFixtures();
        DestroyOwnBody();
    }

    // Sync ---------------------------------------------------------------------

    /// <summary>Brings the fixtures in line with the transform, the shape, the layer and the owning rigidbody.</summary>
    internal void Sync()
    {
        if (!registered) return;
        ResolveAttachment();
        var rb = Attached;
        var frame = rb != null ? rb.Transform : Transform;
        var current = rb != null ? rb.Body : ownBody;
        // Nothing moved or changed since the last sync: the common case, so queries stay cheap.
        if (current != null && current == fixtureBody && Transform.Version == syncedVersion && frame.Version == syncedFrameVersion &&
            builtShapeVersion == shapeVersion && FilterIsCurrent) return;

        Body body;
        if (rb != null)
        {
            DestroyOwnBody();
            if (rb.Body == null)
            {
                // The rigidbody has not woken yet; it picks us up on a later sync.
                DestroyFixtures();
                return;
            }
            body = rb.Body;
        }
        else body = EnsureOwnBody();

        var matrix = AetherMath.PoseOf(frame).Inverse() * Transform.LocalToWorld;
        if (body != fixtureBody || builtShapeVersion != shapeVersion || !AetherMath.NearlyEqual(matrix, builtMatrix))
            Rebuild(body, matrix);
        if (!FilterIsCurrent) ApplyFilter();
        syncedVersion = Transform.Version;
        if (IndexedLayer >= 0) LayerIndex.Changed(IndexedLayer);
        syncedFrameVersion = frame.Version;
    }

    private bool FilterIsCurrent =>
        builtTrigger == isTrigger && builtLayer == GameObject.Layer && builtMatrixVersion == PhysicsWorld.MatrixVersion;

    private void ResolveAttachment()
    {
        if (attachmentVersion == Transform.Version && attachmentTopology == PhysicsWorld.Topology) return;
        attachmentVersion = Transform.Version;
        attachmentTopology = PhysicsWorld.Topology;
        Attached = AttachedRigidbody;
    }

    private Body EnsureOwnBody()
    {
        if (ownBody == null)
        {
            ownBody = PhysicsWorld.World.CreateBody(Transform.Position2D.ToAether(), Transform.Rotation * AetherMath.DegToRad, BodyType.Static);
            ownBodyVersion = Transform.Version;
        }
        else if (ownBodyVersion != Transform.Version)
        {
            ownBody.SetTransform(Transform.Position2D.ToAether(), Transform.Rotation * AetherMath.DegToRad);
            ownBodyVersion = Transform.Version;
        }
        return ownBody;
    }

    private void Rebuild(Body body, Affine2D matrix)
    {
        // A trigger line that bends every frame on a body of its own keeps its fixtures and moves their points.
        if (body == fixtureBody && body == ownBody && isTrigger && builtTrigger && ReshapeInPlace(fixtures, matrix))
        {
            builtMatrix = matrix;
            builtShapeVersion = shapeVersion;
            fixturesVersion++;
            // Brings the fixtures' boxes in the broad phase up to the new points.
            body.SetTransform(body.Position, body.Rotation);
            return;
        }
        DestroyFixtures();
        fixtureBody = body;
        fixtureOwner = Attached;
        builtMatrix = matrix;
        builtShapeVersion = shapeVersion;
        fixturesVersion++;
        foreach (var shape in AetherShapes.Build(LocalGeometry.Transformed(matrix)))
        {
            var f = body.CreateFixture(shape);
            f.Tag = this;
            f.Friction = DefaultFriction;
            fixtures.Add(f);
        }
        ApplyFilter();
        fixtureOwner?.MarkMassDirty();
    }

    private void ApplyFilter()
    {
        builtTrigger = isTrigger;
        builtLayer = GameObject.Layer;
        builtMatrixVersion = PhysicsWorld.MatrixVersion;
        if (fixtures.Count > 0) LayerIndex.Place(this, builtLayer);
        else LayerIndex.Remove(this);
        var category = (Category)(1 << builtLayer);
        var collidesWith = (Category)PhysicsWorld.CollisionMask(builtLayer);
        // Trigger overlaps come from our own pass; the library's sensor contacts would only repeat that work,
        // and allocate on every step they are tested.
        if (isTrigger) collidesWith = Category.None;
        foreach (var f in fixtures)
        {
            f.IsSensor = isTrigger;
            f.CollisionCategories = category;
            f.CollidesWith = collidesWith;
        }
    }

    private void DestroyFixtures()
    {
        LayerIndex.Remove(this);
        if (fixtures.Count == 0 && fixtureBody == null) return;
        if (fixtureBody?.World != null)
            foreach (var f in fixtures)
                if (f.Body == fixtureBody) fixtureBody.Remove(f);
        fixtures.Clear();
        fixturesVersion++;
        fixtureOwner?.MarkMassDirty();
        fixtureOwner = null;
        fixtureBody = null;
        builtShapeVersion = -1;
    }

    private void DestroyOwnBody()
    {
        if (ownBody == null) return;
        if (fixtureBody == ownBody) DestroyFixtures();
        ownBody.World?.Remove(ownBody);
        ownBody = null;
        ownBodyVersion = -1;
    }
}
