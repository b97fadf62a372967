using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>The graphic the pointer lands on: <see cref="Interactable"/> is false inside a group that takes no input.</summary>
public readonly record struct UIHit(Graphic Graphic, Canvas Canvas, bool Interactable)
{
    public GameObject GameObject => Graphic.GameObject;
}

/// <summary>
/// Finds the topmost graphic that takes the pointer at a window pixel: screen canvases above world ones,
/// a higher sorting order above a lower one, and inside a canvas the later in draw order on top.
/// </summary>
public static class UIHitTest
{
    public static UIHit? Raycast(Vector2 screen)
    {
        var targets = new List<UITreeWalker.Target>();
        var screenCanvases = Canvas.ScreenCanvasesInDrawOrder();
        for (var i = screenCanvases.Count - 1; i >= 0; i--)
            if (HitCanvas(screenCanvases[i], screen, targets) is { } hit) return hit;
        var worldCanvases = Canvas.WorldCanvasesInDrawOrder();
        for (var i = worldCanvases.Count - 1; i >= 0; i--)
            if (HitCanvas(worldCanvases[i], screen, targets) is { } hit) return hit;
        return null;
    }

    /// <summary>The object of the topmost graphic at a window pixel, or null.</summary>
    public static GameObject? ObjectAt(Vector2 screen) => Raycast(screen)?.GameObject;

    private static UIHit? HitCanvas(Canvas canvas, Vector2 screen, List<UITreeWalker.Target> targets)
    {
        if (!canvas.ScreenToCanvas(screen, out var p)) return null;
        targets.Clear();
        UITreeWalker.CollectTargets(canvas, targets);
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            var t = targets[i];
            if (MathF.Abs(t.Matrix.Determinant) < 1e-12f) continue;
            if (t.Clip is { } clip && !RectMask2D.Contains(clip, p)) continue;
            if (t.Graphic.IsRaycastLocationValid(t.Matrix.Inverse().TransformPoint(p)))
                return new UIHit(t.Graphic, canvas, t.Interactable);
        }
        return null;
    }

    /// <summary>"Root/Child/Leaf", for messages.</summary>
    public static string PathOf(GameObject obj)
    {
        var parts = new List<string>();
        for (var t = obj.Transform; t != null; t = t.Parent) parts.Add(t.Name);
        parts.Reverse();
        return string.Join('/', parts);
    }
}
