using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// Position, z rotation (degrees, counter-clockwise) and scale of an object relative to its parent.
/// A negative x scale mirrors the object and its children horizontally. World y points up.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    // The matrices as of the version they were worked out at: every change here or above bumps the version.
    private Affine2D local;
    private int localVersion = -1;
    private Affine2D world;
    private int worldVersion = -1;
    private Affine2D worldInverse;
    private int inverseVersion = -1;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    public string Name => GameObject.Name;

    /// <summary>Bumped on every change here or above, so dependants can cache.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped whenever a child comes, goes or changes place among its siblings.</summary>
    public int ChildrenVersion { get; private set; }

    /// <summary>Enabled colliders and rigidbodies on this object; a move queues it for the physics world.</summary>
    internal int PhysicsParts { get; set; }

    /// <summary>Waiting in the physics world's list of moved transforms.</summary>
    internal bool PhysicsQueued { get; set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Touch(); }
    }

    public float LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Touch(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Touch(); }
    }

    public Affine2D LocalMatrix
    {
        get
        {
            if (localVersion == Version) return local;
            local = Affine2D.TRS(new Vector2(localPosition.X, localPosition.Y), localRotation, new Vector2(localScale.X, localScale.Y));
            localVersion = Version;
            return local;
        }
    }

    public Affine2D LocalToWorld
    {
        get
        {
            if (worldVersion == Version) return world;
            world = Parent == null ? LocalMatrix : Parent.LocalToWorld * LocalMatrix;
            worldVersion = Version;
            return world;
        }
    }

    public Affine2D WorldToLocal
    {
        get
        {
            if (inverseVersion == Version) return worldInverse;
            worldInverse = LocalToWorld.Inverse();
            inverseVersion = Version;
            return worldInverse;
        }
    }

    public Vector3 Position
    {
        get
        {
            var p = Parent == null ? new Vector2(localPosition.X, localPosition.Y)
                : Parent.LocalToWorld.TransformPoint(new Vector2(localPosition.X, localPosition.Y));
            return new Vector3(p, WorldZ);
        }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            var p = Parent.WorldToLocal.TransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(p, value.Z - Parent.WorldZ);
        }
    }

    /// <summary>Sets the world position and rotation as the two setters would, with one change instead of two.</summary>
    public void SetPositionAndRotation(Vector3 position, float rotation)
    {
        if (Parent == null)
        {
            localPosition = position;
            localRotation = rotation;
        }
        else
        {
            var p = Parent.WorldToLocal.TransformPoint(new Vector2(position.X, position.Y));
            localPosition = new Vector3(p, position.Z - Parent.WorldZ);
            var rel = rotation - Parent.Rotation;
            localRotation = Parent.IsMirrored ? -rel : rel;
        }
        Touch();
    }

    /// <summary>World position in the plane, for 2D code.</summary>
    public Vector2 Position2D
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
        set => Position = new Vector3(value, Position.Z);
    }

    private float WorldZ => Parent == null ? localPosition.Z : Parent.WorldZ + localPosition.Z;

    /// <summary>World z rotation in degrees; a mirrored parent turns its children the other way.</summary>
    public float Rotation
    {
        get
        {
            if (Parent == null) return localRotation;
            return Parent.Rotation + (Parent.IsMirrored ? -localRotation : localRotation);
        }
        set
        {
            if (Parent == null) { LocalRotation = value; return; }
            var rel = value - Parent.Rotation;
            LocalRotation = Parent.IsMirrored ? -rel : rel;
        }
    }

    /// <summary>True when the world transform flips handedness (an odd number of negative scales).</summary>
    public bool IsMirrored => LocalToWorld.Determinant < 0;

    /// <summary>World scale, ignoring any shear a rotated parent adds.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent == null) return localScale;
            var p = Parent.LossyScale;
            return new Vector3(p.X * localScale.X, p.Y * localScale.Y, p.Z * localScale.Z);
        }
    }

    public Vector2 Right
    {
        get { var v = LocalToWorld.TransformVector(Vector2.UnitX); return v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.UnitX; }
    }

    public Vector2 Up
    {
        get { var v = LocalToWorld.TransformVector(Vector2.UnitY); return v.LengthSquared() > 0 ? Vector2.Normalize(v) : Vector2.UnitY; }
    }

    public Transform Root => Parent == null ? this : Parent.Root;

    public Vector2 TransformPoint(Vector2 local) => LocalToWorld.TransformPoint(local);
    public Vector2 InverseTransformPoint(Vector2 world) => WorldToLocal.TransformPoint(world);
    public Vector2 TransformDirection(Vector2 local) => LocalToWorld.TransformVector(local);
    public Vector2 InverseTransformDirection(Vector2 world) => WorldToLocal.TransformVector(world);

    public void Translate(Vector3 delta) => Position += delta;

    public Transform GetChild(int index) => children[index];

    public int GetSiblingIndex() => Parent == null ? 0 : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        Parent.ChildrenVersion++;
        Touch();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent.Name}'");
        Vector3 pos = default;
        float rot = 0;
        Vector3 scale = default;
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent.ChildrenVersion++;
        }
        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            parent.ChildrenVersion++;
        }
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        Touch();
        GameObject.OnParentChanged();
    }

    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    protected internal void Touch()
    {
        Version++;
        PhysicsChanged();
        foreach (var c in children) c.Touch();
        OnChanged();
    }

    /// <summary>Queues the physics parts here to be brought up to date before the next query or step.</summary>
    internal void PhysicsChanged()
    {
        if (PhysicsParts > 0) PhysicsWorld.Moved(this);
    }

    /// <summary>Called after any change to this transform or one above it.</summary>
    protected virtual void OnChanged() { }
}
