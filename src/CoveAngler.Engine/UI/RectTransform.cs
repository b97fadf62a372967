using System.Numerics;

namespace CoveAngler.Engine;

public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// A UI transform: anchors, pivot, anchored position and size inside the parent rectangle.
/// The anchors are normalised points of the parent's rectangle; the size is the anchors' span plus
/// <see cref="SizeDelta"/>; the pivot sits <see cref="AnchoredPosition"/> away from the anchors' point
/// chosen by the pivot. The local position follows from these and is kept in step; writing the local
/// (or world) position directly moves the anchored position instead, so tweens and re-parenting work.
/// A rectangle without a parent rectangle is simply <see cref="SizeDelta"/> large.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 derivedLocal;
    private bool syncing;

    // Setting a value it already has changes nothing, so layouts can re-apply every frame cheaply.
    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin == value) return; anchorMin = value; Sync(); } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax == value) return; anchorMax = value; Sync(); } }
    public Vector2 Pivot { get => pivot; set { if (pivot == value) return; pivot = value; Sync(); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { if (anchoredPosition == value) return; anchoredPosition = value; Sync(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta == value) return; sizeDelta = value; Sync(); } }

    /// <summary>Both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        if (anchorMin == min && anchorMax == max) return;
        anchorMin = min;
        anchorMax = max;
        Sync();
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = OffsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
            Sync();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = OffsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
            Sync();
        }
    }

    /// <summary>The rectangle in this transform's own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in the parent's space (before this transform's rotation and scale).</summary>
    public Rect RectInParent
    {
        get
        {
            var r = Rect;
            var p = AnchorReference() + anchoredPosition;
            return new Rect(r.X + p.X, r.Y + p.Y, r.Width, r.Height);
        }
    }

    public Vector2 Size => ParentSize * (anchorMax - anchorMin) + sizeDelta;
    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>Sets the size along one axis, keeping the anchors (the size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var span = ParentSize * (anchorMax - anchorMin);
        if (axis == RectAxis.Horizontal) sizeDelta.X = size - span.X;
        else sizeDelta.Y = size - span.Y;
        Sync();
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector2[] GetWorldCorners() => Corners(LocalToWorld);

    /// <summary>
    /// The four corners in the canvas's drawing space (canvas units for a screen canvas, world units for a
    /// world canvas): bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public Vector2[] GetCanvasCorners() => Corners(CanvasMatrix);

    /// <summary>
    /// The upright bounds of the four canvas corners (a turned rectangle gives the box round it), without an
    /// array: for work done every frame.
    /// </summary>
    public Rect CanvasBounds
    {
        get
        {
            var m = CanvasMatrix;
            var r = Rect;
            var a = m.TransformPoint(r.Min);
            var b = m.TransformPoint(new Vector2(r.XMin, r.YMax));
            var c = m.TransformPoint(r.Max);
            var d = m.TransformPoint(new Vector2(r.XMax, r.YMin));
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    private Vector2[] Corners(Affine2D m)
    {
        var r = Rect;
        return new[]
        {
            m.TransformPoint(r.Min), m.TransformPoint(new Vector2(r.XMin, r.YMax)),
            m.TransformPoint(r.Max), m.TransformPoint(new Vector2(r.XMax, r.YMin)),
        };
    }

    /// <summary>The canvas this rectangle draws on (the outermost one above it), or null.</summary>
    public Canvas? Canvas => Canvas.RootOf(this);

    /// <summary>Maps this transform's local space to the canvas's drawing space.</summary>
    public Affine2D CanvasMatrix
    {
        get
        {
            var canvas = Canvas;
            if (canvas == null) return LocalToWorld;
            return canvas.DrawingMatrix * canvas.Transform.WorldToLocal * LocalToWorld;
        }
    }

    /// <summary>A local point to window pixels (origin bottom-left, y up).</summary>
    public Vector2 LocalToScreenPoint(Vector2 local)
    {
        var canvas = Canvas;
        var p = CanvasMatrix.TransformPoint(local);
        return canvas == null ? p : canvas.CanvasToScreen(p);
    }

    /// <summary>A window pixel to a point of this transform's local space; false when it cannot be mapped.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = Canvas;
        if (canvas == null || !canvas.ScreenToCanvas(screen, out var p)) return false;
        var m = CanvasMatrix;
        if (MathF.Abs(m.Determinant) < 1e-12f) return false;
        local = m.Inverse().TransformPoint(p);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocalPoint(screen, out var local) && Rect.Contains(local);

    /// <summary>The rectangle's centre in window pixels.</summary>
    public Vector2 ScreenCenter => LocalToScreenPoint(Rect.Center);

    // Keeping the local position in step ------------------------------------

    private Vector2 ParentSize => Parent is RectTransform p ? p.Size : Vector2.Zero;

    /// <summary>The point of the parent's space the anchored position is measured from.</summary>
    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        var pr = p.Rect;
        var anchor = anchorMin + (anchorMax - anchorMin) * pivot;
        return pr.PointAt(anchor);
    }

    private void Sync()
    {
        var target = AnchorReference() + anchoredPosition;
        derivedLocal = target;
        syncing = true;
        // Writing the position touches the children too, which re-derive theirs from the new size.
        try { LocalPosition = new Vector3(target, LocalPosition.Z); }
        finally { syncing = false; }
    }

    protected override void OnChanged()
    {
        if (syncing) return;
        var local = new Vector2(LocalPosition.X, LocalPosition.Y);
        if (local != derivedLocal)
        {
            anchoredPosition = local - AnchorReference();
            derivedLocal = local;
            return;
        }
        if (AnchorReference() + anchoredPosition != local) Sync();
    }
}
