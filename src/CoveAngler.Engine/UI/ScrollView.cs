using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// A vertical scroll area: a drag on the viewport moves <see cref="Content"/> up and down between its top and
/// the point where its bottom meets the viewport's. The viewport clips what it holds (a <see cref="RectMask2D"/>
/// on its object, added when missing): content outside it is neither drawn nor takes the pointer. An offset
/// set from code is kept until the next drag, which moves on from it.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler
{
    private float dragStartOffset;

    public RectTransform? Content { get; set; }

    /// <summary>How far the content may move up: its height beyond the viewport's, never below 0.</summary>
    public float MaxOffset => Content == null || GameObject.RectTransform is not { } view ? 0f : MathF.Max(0f, Content.Size.Y - view.Size.Y);

    protected internal override void Awake()
    {
        if (GetComponent<RectMask2D>() == null) GameObject.AddComponent<RectMask2D>();
    }

    public void OnBeginDrag(PointerEventData eventData) => dragStartOffset = Content?.AnchoredPosition.Y ?? 0f;

    public void OnDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        // Canvas y grows upward: the content follows the pointer, so dragging up moves it up.
        var moved = eventData.CanvasPosition.Y - eventData.PressCanvasPosition.Y;
        // An offset set from code beyond the usual range stays reachable, so the page slides back from it instead of jumping.
        var top = MathF.Max(MaxOffset, dragStartOffset);
        Content.AnchoredPosition = Content.AnchoredPosition with { Y = Math.Clamp(dragStartOffset + moved, 0f, top) };
    }
}
