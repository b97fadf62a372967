using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Engine.Tests.UI;

/// <summary>Small builders for UI trees. The default window (540×960) shows the 1080×1920 canvas at half scale.</summary>
internal static class UiBuilder
{
    public static Canvas Canvas(string name = "Canvas", int order = 0)
    {
        var canvas = new GameObject(name, new RectTransform(), null).AddComponent<Canvas>();
        canvas.SortingOrder = order;
        return canvas;
    }

    public static RectTransform Rect(string name, Component parent, Vector2 anchoredPosition, Vector2 size) =>
        Rect(name, parent.Transform, anchoredPosition, size);

    public static RectTransform Rect(string name, Transform parent, Vector2 anchoredPosition, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, new RectTransform(), parent).Transform;
        rt.AnchoredPosition = anchoredPosition;
        rt.SizeDelta = size;
        return rt;
    }

    public static Image Image(string name, Component parent, Vector2 anchoredPosition, Vector2 size) =>
        Image(name, parent.Transform, anchoredPosition, size);

    public static Image Image(string name, Transform parent, Vector2 anchoredPosition, Vector2 size) =>
        Rect(name, parent, anchoredPosition, size).GameObject.AddComponent<Image>();

    /// <summary>Canvas units (y up from the bottom-left) to window pixels at the default window.</summary>
    public static Vector2 Px(float x, float y) => new Vector2(x, y) * Screen.CanvasScale;
}
