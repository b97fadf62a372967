using System.Numerics;
using CoveAngler.Engine;
using EngineScreen = CoveAngler.Engine.Screen;

namespace CoveAngler.Game.Tests.Layout;

/// <summary>One graphic on a screen canvas as the player sees it: its box in canvas units and where it is in the drawing order.</summary>
internal sealed record UiElement(GameObject Obj, Graphic Graphic, int CanvasOrder, int DrawIndex, Rect Box, float Alpha)
{
    public string Path => PathOf(Obj.Transform);

    public bool IsVisible => Alpha > 0.05f && Graphic switch
    {
        Text t => !string.IsNullOrWhiteSpace(t.Value) && t.Color.A > 0.05f,
        Image i => (i.Sprite != null || i.Color.A > 0.05f) && i.Color.A > 0.05f,
        _ => true,
    };

    /// <summary>
    /// Something the player reads or presses: a text, a button or a slider, the joystick, or a picture that takes
    /// taps (the belt); not a screen-wide backdrop that only catches them.
    /// </summary>
    public bool IsNeeded => Graphic is Text || Obj.GetComponent<Selectable>() != null || Obj.GetComponent<Joystick>() != null
        || (Graphic.RaycastTarget && Box.Width * Box.Height < 0.4f * ScreenLayout.Window.Width * ScreenLayout.Window.Height);

    public bool DrawnAbove(UiElement other) =>
        CanvasOrder != other.CanvasOrder ? CanvasOrder > other.CanvasOrder : DrawIndex > other.DrawIndex;

    public static string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p != null; p = p.Parent) parts.Add(p.GameObject.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}

/// <summary>
/// Reads the current frame's screen canvases as the renderer would draw them and lists what a player would
/// find wrong: a text that does not fit its box, a button or text cut by the window's edge or lying under a
/// banner, a tutorial hint covered by something drawn over it.
/// </summary>
internal static class ScreenLayout
{
    public const string BannerCanvas = BannerOverlayBuilder.RootName;
    private const float Slack = 1.5f;
    /// <summary>Canvas units between the window's edge and any frame or button a player presses, so no border looks cut.</summary>
    public const float EdgeMargin = 16f;

    public static Rect Window => new(0f, 0f, EngineScreen.CanvasSize.X, EngineScreen.CanvasSize.Y);

    /// <summary>Every drawn graphic of every active root screen canvas, the bottom one first.</summary>
    public static List<UiElement> Elements()
    {
        var roots = GameObject.FindObjectsOfType<Canvas>()
            .Where(c => c.RenderMode == RenderMode.ScreenSpace && c.IsRootCanvas && c.IsActiveAndEnabled && c.GameObject.RectTransform != null)
            .ToList();
        // The sort is stable, so canvases of one order keep their creation order, as they draw.
        var ordered = roots.OrderBy(c => c.SortingOrder).ToList();
        var list = new List<UiElement>();
        foreach (var canvas in ordered) Walk(canvas.Transform, canvas.SortingOrder, 1f, null, list);
        return list;
    }

    // A mask clips what lies under it: what it hides wholly is not drawn, what it cuts is seen only inside it.
    private static void Walk(Transform t, int order, float alpha, Rect? clip, List<UiElement> into)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        foreach (var group in go.GetComponents<CanvasGroup>())
            if (group.Enabled) alpha *= group.Alpha;
        if (alpha <= 0f) return;
        if (go.RectTransform is { } rt)
        {
            if (go.GetComponent<RectMask2D>() is { Enabled: true }) clip = Intersect(clip, Box(rt));
            var box = clip is { } c ? Intersect(c, Box(rt)) : Box(rt);
            if (box.Width > 0f && box.Height > 0f)
                foreach (var graphic in go.GetComponents<Graphic>())
                    if (graphic.IsActiveAndEnabled) into.Add(new UiElement(go, graphic, order, into.Count, box, alpha));
        }
        foreach (var child in t.Children) Walk(child, order, alpha, clip, into);
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r) return b;
        var min = Vector2.Max(r.Min, b.Min);
        var max = Vector2.Min(r.Max, b.Max);
        return Rect.FromMinMax(min, Vector2.Max(min, max));
    }

    public static Rect Box(RectTransform rt) => rt.CanvasBounds;

    /// <summary>The banner strips on show, in canvas units.</summary>
    public static List<Rect> BannerStrips(IEnumerable<UiElement> elements) =>
        elements.Where(e => e.Obj.Transform.Parent?.GameObject.Name == BannerCanvas && e.Graphic is Image).Select(e => e.Box).ToList();

    /// <summary>What is wrong with the current frame; empty when nothing is.</summary>
    public static List<string> Faults()
    {
        var elements = Elements();
        var faults = new List<string>();
        var window = Window;
        var strips = BannerStrips(elements);
        var bannerOrder = BannerOverlayBuilder.SortingOrder;
        foreach (var e in elements)
        {
            if (!e.IsVisible || !(e.IsNeeded || HintRoot(e.Obj.Transform) != null) || InBanner(e)) continue;
            // Something slid wholly off the screen is put away, not cut.
            if (!Overlaps(e.Box, window)) continue;
            if (e.Graphic is Text text && !Fits(text, out var why)) faults.Add($"{e.Path}: \"{text.Value}\" does not fit its box ({why})");
            if (e.Graphic is Text wrapped && LoneLastWord(wrapped) is { } lone) faults.Add($"{e.Path}: \"{wrapped.Value}\" leaves \"{lone}\" alone on its last line");
            if (!Inside(e.Box, window)) faults.Add($"{e.Path}: cut by the window's edge ({Show(e.Box)} in {Show(window)})");
            else if (e.Graphic is not Text && !Inside(e.Box, Shrink(window, EdgeMargin))) faults.Add($"{e.Path}: closer than {EdgeMargin} to the window's edge ({Show(e.Box)} in {Show(window)})");
            if (e.CanvasOrder < bannerOrder)
                foreach (var strip in strips)
                    if (Overlaps(e.Box, strip)) faults.Add($"{e.Path}: under the banner strip ({Show(e.Box)} meets {Show(strip)})");
        }
        faults.AddRange(CoveredHints(elements));
        faults.AddRange(CaptionsOverButtons(elements));
        faults.AddRange(CaptionsOverMeters(elements));
        faults.AddRange(CaptionsOffTheirPanel(elements));
        return faults;
    }

    /// <summary>
    /// A tutorial caption over a window or panel lies wholly inside it, and over none of the pictures the panel
    /// holds: the caption explains them, it does not hide them. A panel is a picture at least twice the caption's
    /// size and less than a screen-wide backdrop; its pictures are those no larger than the caption.
    /// </summary>
    public static IEnumerable<string> CaptionsOffTheirPanel(List<UiElement> elements)
    {
        var window = Window;
        static float Area(Rect r) => r.Width * r.Height;
        bool Shown(UiElement e, UiElement caption) =>
            e.IsVisible && e.Graphic is Image { Sprite: not null } && !IsTutorial(e.Obj.Transform) && caption.DrawnAbove(e);
        foreach (var caption in elements.Where(e => e.IsVisible && e.Graphic is Image && e.Obj.Name.EndsWith("Caption") && IsTutorial(e.Obj.Transform)))
        {
            var area = Area(caption.Box);
            foreach (var panel in elements)
            {
                if (!Shown(panel, caption) || Area(panel.Box) < 2f * area || Area(panel.Box) >= 0.4f * Area(window) || !Overlaps(caption.Box, panel.Box)) continue;
                if (!Inside(caption.Box, panel.Box))
                    yield return $"{caption.Path}: sticks out of {panel.Path} ({Show(caption.Box)} over {Show(panel.Box)})";
                foreach (var picture in elements)
                    if (picture != panel && Shown(picture, caption) && IsInside(picture.Obj.Transform, panel.Obj.Transform)
                        && Area(picture.Box) <= area && Overlaps(caption.Box, Shrink(picture.Box, 8f)))
                        yield return $"{caption.Path}: covers the picture {picture.Path} of {panel.Path}";
            }
        }
    }

    /// <summary>Every part of a shown tutorial hint that something drawn above it covers.</summary>
    public static IEnumerable<string> CoveredHints(List<UiElement> elements)
    {
        foreach (var part in HintParts(elements))
            foreach (var other in elements)
            {
                if (!other.IsVisible || !other.DrawnAbove(part) || IsInside(other.Obj.Transform, HintRoot(part.Obj.Transform)!)) continue;
                if (Overlaps(Shrink(part.Box, 4f), other.Box)) yield return $"{part.Path}: covered by {other.Path}";
            }
        foreach (var (name, box) in WorldHintBoxes())
            foreach (var other in elements)
                if (other.IsVisible && Overlaps(Shrink(box, 4f), other.Box) && !IsInside(other.Obj.Transform, null))
                    yield return $"{name}: covered by {other.Path}";
    }

    /// <summary>Every button a shown tutorial caption lies over: a caption never hides what the player may press.</summary>
    public static IEnumerable<string> CaptionsOverButtons(List<UiElement> elements)
    {
        foreach (var caption in elements.Where(e => e.IsVisible && e.Obj.Name.EndsWith("Caption") && IsTutorial(e.Obj.Transform)))
            foreach (var button in elements)
                if (button.IsVisible && button.Obj.GetComponent<Button>() != null && caption.DrawnAbove(button) && Overlaps(caption.Box, Shrink(button.Box, 8f)))
                    yield return $"{caption.Path}: lies over {button.Path}";
    }

    /// <summary>Every customer's hunger meter a shown tutorial caption lies over: the meter stays readable.</summary>
    public static IEnumerable<string> CaptionsOverMeters(List<UiElement> elements)
    {
        var meters = MeterBoxes().ToList();
        foreach (var caption in elements.Where(e => e.IsVisible && e.Obj.Name.EndsWith("Caption") && IsTutorial(e.Obj.Transform)))
            foreach (var (name, box) in meters)
                if (Overlaps(caption.Box, Shrink(box, 2f)))
                    yield return $"{caption.Path}: lies over {name} ({Show(caption.Box)} meets {Show(box)})";
    }

    /// <summary>The customers' hunger meters on show, projected to the screen canvas.</summary>
    public static IEnumerable<(string Name, Rect Box)> MeterBoxes()
    {
        var camera = Camera.Main;
        if (camera == null) yield break;
        foreach (var canvas in GameObject.FindObjectsOfType<Canvas>())
        {
            if (canvas.RenderMode != RenderMode.WorldSpace || canvas.GameObject.Name != "Hunger" || !canvas.IsActiveAndEnabled) continue;
            var corners = canvas.GameObject.RectTransform!.GetWorldCorners().Select(c => camera.WorldToScreenPoint(c) / EngineScreen.CanvasScale).ToList();
            var min = corners.Aggregate(Vector2.Min);
            var max = corners.Aggregate(Vector2.Max);
            yield return (UiElement.PathOf(canvas.Transform), Rect.FromMinMax(min, max));
        }
    }

    private static bool IsTutorial(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.Name == TutorialHints.CanvasName) return true;
        return false;
    }

    /// <summary>The drawn parts (hand, arrows, caption and its text) of every shown screen hint.</summary>
    public static IEnumerable<UiElement> HintParts(List<UiElement> elements) =>
        elements.Where(e => e.IsVisible && HintRoot(e.Obj.Transform) != null);

    private static Transform? HintRoot(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<TutorialPointer>() != null) return p;
        return null;
    }

    /// <summary>The world hints above the deck that show, as boxes in canvas units.</summary>
    public static IEnumerable<(string Name, Rect Box)> WorldHintBoxes()
    {
        var menu = TutorialMenu.Instance;
        var camera = Camera.Main;
        if (menu == null || camera == null) yield break;
        foreach (var hint in new[] { menu.obj_arrow_firing, menu.obj_arrow_cooking })
        {
            if (hint == null || !hint.ActiveInHierarchy) continue;
            foreach (var sprite in hint.GetComponentsInChildren<SpriteRenderer>())
            {
                if (!sprite.IsActiveAndEnabled || sprite.Sprite == null) continue;
                var b = sprite.Bounds;
                var min = camera.WorldToScreenPoint(new Vector2(b.Min.X, b.Min.Y)) / EngineScreen.CanvasScale;
                var max = camera.WorldToScreenPoint(new Vector2(b.Max.X, b.Max.Y)) / EngineScreen.CanvasScale;
                yield return (UiElement.PathOf(sprite.Transform), Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max)));
            }
        }
    }

    private static bool IsInside(Transform t, Transform? root)
    {
        if (root == null) return false;
        for (var p = t; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    private static bool InBanner(UiElement e)
    {
        for (var p = e.Obj.Transform; p != null; p = p.Parent)
            if (p.GameObject.Name == BannerCanvas) return true;
        return false;
    }

    /// <summary>Every line no wider than the box, and the lines no taller.</summary>
    public static bool Fits(Text text, out string why)
    {
        var rect = text.RectTransform.Rect;
        var lines = text.LayoutLines(rect.Width);
        foreach (var line in lines)
        {
            var width = Text.MeasureWidth(line, text.FontSize);
            if (width > rect.Width + Slack)
            {
                why = $"a line {width:0} wide in {rect.Width:0}";
                return false;
            }
        }
        var height = text.FontSize * (1f + (lines.Count - 1) * text.LineSpacing);
        if (height > rect.Height + Slack)
        {
            why = $"{lines.Count} lines {height:0} high in {rect.Height:0}";
            return false;
        }
        why = "";
        return true;
    }

    /// <summary>
    /// The second line of a text wrapped in two when it holds one short word under a long line: such a text
    /// should read on one line or break evenly. Null when it does not.
    /// </summary>
    public static string? LoneLastWord(Text text)
    {
        if (!text.WordWrap || text.Value.Contains('\n')) return null;
        var lines = text.LayoutLines(text.RectTransform.Rect.Width);
        if (lines.Count != 2) return null;
        var last = lines[^1].Trim();
        return !last.Contains(' ') && last.Length * 3 < lines[^2].Trim().Length ? last : null;
    }

    public static bool Overlaps(Rect a, Rect b) =>
        a.XMin < b.XMax - Slack && b.XMin < a.XMax - Slack && a.YMin < b.YMax - Slack && b.YMin < a.YMax - Slack;

    public static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin - Slack && inner.YMin >= outer.YMin - Slack && inner.XMax <= outer.XMax + Slack && inner.YMax <= outer.YMax + Slack;

    public static bool Contains(Rect r, Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;

    private static Rect Shrink(Rect r, float by) => new(r.X + by, r.Y + by, MathF.Max(0f, r.Width - 2 * by), MathF.Max(0f, r.Height - 2 * by));

    private static string Show(Rect r) => $"{r.XMin:0},{r.YMin:0}..{r.XMax:0},{r.YMax:0}";
}
