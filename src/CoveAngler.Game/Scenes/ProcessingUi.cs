/*
 * Creates the canvas elements that the screen builders are made of, each with a RectTransform, a
 * fixed anchor point, a size and an offset. Node makes the bare object, Place or Stretch lays it
 * out, and Picture and Label add the visible component on top. PressButton builds on Picture, and
 * CloseButton and Wide build on PressButton, so a change to Picture reaches all of them.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Small helpers the processing scene's screen builders share.</summary>
internal static class ProcessingUi
{
    public static GameObject Node(string name, Transform? parent) => new(name, new RectTransform(), parent);

    /// <summary>
    /// Both anchors go to the same point, so SizeDelta is the element's real size, whatever the
    /// parent's size. The object needs a RectTransform, as Node gives it; otherwise this throws.
    /// </summary>
    public static RectTransform Place(GameObject o, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var rt = o.RectTransform!;
        rt.SetAnchors(anchor, anchor);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>
    /// With anchors at opposite corners, SizeDelta is added to the parent's size, so zero means an
    /// exact fit.
    /// </summary>
    public static void Stretch(RectTransform rt)
    {
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Pictures ignore presses by default, so an icon laid over a button does not swallow its
    /// clicks.
    /// </summary>
    public static Image Picture(string name, Transform parent, Sprite? sprite, Vector2 anchor, Vector2 size, Vector2 position, bool raycast = false)
    {
        var o = Node(name, parent);
        Place(o, anchor, size, position);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text Label(string name, Transform parent, string value, float fontSize, Color color, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var o = Node(name, parent);
        Place(o, anchor, size, position);
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAlign.Center;
        return text;
    }

    public static Button PressButton(string name, Transform parent, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 position)
    {
        // The image must take raycasts here, because it is the surface that the button is pressed
        // on.
        var image = Picture(name, parent, sprite, anchor, size, position, raycast: true);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>A wide popup button (600 × 150) in one of the popup colours, with its label.</summary>
    /// <summary>The round close button in a popup body's top-right corner.</summary>
    public static Button CloseButton(Transform body, Action onClick, Sprite? sprite = null, float size = 130, float offsetY = -40)
    {
        var close = PressButton("Btn Close", body, sprite ?? ProcessingArt.CloseButton(), new Vector2(1f, 1f), new Vector2(size, size), new Vector2(-40, offsetY));
        close.OnClick.AddListener(() => onClick());
        return close;
    }

    public static Button Wide(Transform parent, string name, string key, Color light, Color dark, Vector2 position, string label, Color ink)
    {
        // The key goes to ProcessingArt together with the two colours, while the label is a
        // separate child inset by 20 on each side.
        var button = PressButton(name, parent, ProcessingArt.WideButton(key, light, dark), new Vector2(0.5f, 0.5f), new Vector2(600, 150), position);
        Label("Label", button.Transform, label, 64, ink, new Vector2(0.5f, 0.5f), new Vector2(560, 120), new Vector2(0, 6));
        return button;
    }
}
