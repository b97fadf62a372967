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
/// rectangle less <see cref="Padding"/>. Canvases lay out every group after LateUpdate-time changes, outer
/// groups first; <see cref="Rebuild"/> lays one out at once. Placed children are anchored at the top-left.
/// </summary>
public abstract class LayoutGroup : Component
{
    public RectPadding Padding { get; set; }
    public LayoutAlignment ChildAlignment { get; set; } = LayoutAlignment.UpperLeft;

    public abstract void Rebuild();

    protected internal override void OnEnable()
    {
        if (GameObject.RectTransform != null) Rebuild();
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
