using System.Numerics;

namespace CoveAngler.Engine;

public enum LayoutAlignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>Space kept free inside a layout group's rectangle.</summary>
public readonly record struct RectPadding(float Left, float Right, float Top, float Bottom)
{
    public static RectPadding All(float v) => new(v, v, v, v);
}

/// <summary>
/// Base of the layout groups: they place their active children (those with a RectTransform) inside their own
/// rectangle less <see cref="Padding"/>. Canvases lay out the groups after LateUpdate-time changes, outer
/// groups first, each only when something it depends on changed since its last layout: its own rectangle or
/// a setting, or a child (come, gone, moved in order, switched on or off, resized or moved).
/// <see cref="Rebuild"/> lays one out at once. Placed children are anchored at the top-left.
/// </summary>
public abstract class LayoutGroup : Component
{
    // The enabled groups, so canvases need not walk their whole trees to find them.
    private static readonly List<LayoutGroup> live = new();

    public RectPadding Padding { get; set { field = value; changed = true; } }
    public LayoutAlignment ChildAlignment { get; set { field = value; changed = true; } } = LayoutAlignment.UpperLeft;

    // What the last layout saw: this transform's version, its children's list version, and each child's
    // version and active flag after it was placed.
    private bool changed = true;
    private int seenVersion;
    private int seenChildrenVersion;
    private readonly List<(int Version, bool Active)> seenChildren = new();
    private Canvas? rootCanvas;
    private int rootCanvasVersion = -1;

    /// <summary>How many times the canvas pass has laid this group out.</summary>
    internal int Layouts { get; private set; }

    internal static IReadOnlyList<LayoutGroup> Live => live;

    public abstract void Rebuild();

    protected internal override void OnEnable()
    {
        live.Add(this);
        changed = true;
        if (GameObject.RectTransform != null) Rebuild();
    }

    protected internal override void OnDisable() => live.Remove(this);

    internal static void ResetAll() => live.Clear();

    /// <summary>For a subclass's settings: the next canvas pass lays the group out again.</summary>
    protected void SettingChanged() => changed = true;

    /// <summary>The outermost canvas above, worked out again only when this transform or one above it changed.</summary>
    internal Canvas? RootCanvas
    {
        get
        {
            if (rootCanvasVersion != Transform.Version)
            {
                rootCanvas = Canvas.RootOf(Transform);
                rootCanvasVersion = Transform.Version;
            }
            return rootCanvas;
        }
    }

    /// <summary>Lays the group out if anything it depends on changed since the last time.</summary>
    internal void LayoutIfChanged()
    {
        if (!changed && Unchanged()) return;
        Rebuild();
        Layouts++;
        changed = false;
        seenVersion = Transform.Version;
        seenChildrenVersion = Transform.ChildrenVersion;
        seenChildren.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) seenChildren.Add((children[i].Version, children[i].GameObject.ActiveSelf));
    }

    private bool Unchanged()
    {
        if (seenVersion != Transform.Version || seenChildrenVersion != Transform.ChildrenVersion) return false;
        var children = Transform.Children;
        if (children.Count != seenChildren.Count) return false;
        for (var i = 0; i < children.Count; i++)
            if (seenChildren[i] != (children[i].Version, children[i].GameObject.ActiveSelf)) return false;
        return true;
    }

    protected RectTransform Self => GameObject.RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a RectTransform");

    /// <summary>The active children to place, in a list kept from one layout to the next.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        laidOut.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform rt && rt.GameObject.ActiveSelf) laidOut.Add(rt);
        return laidOut;
    }

    private readonly List<RectTransform> laidOut = new();

    /// <summary>Width and height available inside the padding.</summary>
    protected Vector2 ContentSize
    {
        get
        {
            var size = Self.Size;
            return new Vector2(size.X - Padding.Left - Padding.Right, size.Y - Padding.Top - Padding.Bottom);
        }
    }

    /// <summary>0, 0.5 or 1 across (left to right) and down (top to bottom) for <see cref="ChildAlignment"/>.</summary>
    protected Vector2 AlignmentFactor
    {
        get
        {
            var i = (int)ChildAlignment;
            return new Vector2(i % 3 * 0.5f, i / 3 * 0.5f);
        }
    }

    /// <summary>Places a child with its top-left corner <paramref name="x"/> across and <paramref name="y"/> down from the padded top-left.</summary>
    protected void Place(RectTransform child, float x, float y, Vector2 size)
    {
        var left = Padding.Left + x;
        var top = Padding.Top + y;
        child.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(left + child.Pivot.X * size.X, -top - (1f - child.Pivot.Y) * size.Y);
    }
}
