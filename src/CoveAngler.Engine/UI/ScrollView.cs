using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// A vertical scroll area: a drag on the viewport moves <see cref="Content"/> up and down between its top and
/// the point where its bottom meets the viewport's. Children of the content that stick out of the viewport
/// fade with how much of them is outside (through their own <see cref="CanvasGroup"/>), so the page reads as
/// clipped. An offset set from code is kept until the next drag.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler
{
    private float dragStartOffset;

    public RectTransform? Content { get; set; }

    /// <summary>How far the content may move up: its height beyond the viewport's, never below 0.</summary>
    public float MaxOffset => Content == null || GameObject.RectTransform is not { } view ? 0f : MathF.Max(0f, Content.Size.Y - view.Size.Y);

    public void OnBeginDrag(PointerEventData eventData) => dragStartOffset = Content?.AnchoredPosition.Y ?? 0f;

    public void OnDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        // Screen y grows downward: dragging up moves the content up.
        var moved = eventData.PressCanvasPosition.Y - eventData.CanvasPosition.Y;
        Content.AnchoredPosition = Content.AnchoredPosition with { Y = Math.Clamp(dragStartOffset + moved, 0f, MaxOffset) };
    }

    protected internal override void LateUpdate()
    {
        if (Content == null || GameObject.RectTransform is not { } viewport) return;
        var (viewLow, viewHigh) = VerticalSpan(viewport);
        var children = Content.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf || child is not RectTransform rt) continue;
            var group = child.GameObject.GetComponent<CanvasGroup>();
            if (group == null) continue;
            var (low, high) = VerticalSpan(rt);
            var inside = MathF.Max(0f, MathF.Min(high, viewHigh) - MathF.Max(low, viewLow));
            var share = high > low ? inside / (high - low) : 1f;
            group.Alpha = share >= 0.999f ? 1f : share * share;
            group.BlocksRaycasts = share > 0.5f;
        }
    }

    /// <summary>The lowest and highest canvas y of a rectangle, wherever it sits in the tree.</summary>
    private static (float Low, float High) VerticalSpan(RectTransform rt)
    {
        // The same four corners as GetCanvasCorners, without an array for each child every frame.
        var m = rt.CanvasMatrix;
        var r = rt.Rect;
        var a = m.TransformPoint(r.Min).Y;
        var b = m.TransformPoint(new Vector2(r.XMin, r.YMax)).Y;
        var c = m.TransformPoint(r.Max).Y;
        var d = m.TransformPoint(new Vector2(r.XMax, r.YMin)).Y;
        return (MathF.Min(MathF.Min(a, b), MathF.Min(c, d)), MathF.Max(MathF.Max(a, b), MathF.Max(c, d)));
    }
}
