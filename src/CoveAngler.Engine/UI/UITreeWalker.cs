using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>Walks a canvas's tree in draw order (parents before children, siblings in order) to draw, hit-test and lay out.</summary>
internal static class UITreeWalker
{
    /// <summary>A graphic that takes the pointer; <see cref="Clip"/> is the canvas rectangle it is cut to, if any.</summary>
    internal readonly record struct Target(Graphic Graphic, Affine2D Matrix, bool Interactable, Vector4? Clip = null);

    public static void Draw(Canvas canvas, RenderList list)
    {
        var space = canvas.RenderMode == RenderMode.ScreenSpace ? RenderSpace.Screen : RenderSpace.World;
        var layer = SortingLayers.IndexOf(canvas.SortingLayerName);
        DrawNode(canvas.Transform, canvas.DrawingMatrix, 1f, list, space, layer, canvas.SortingOrder, null);
    }

    private static void DrawNode(Transform t, Affine2D m, float alpha, RenderList list, RenderSpace space, int layer, int order, Vector4? clip)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        var masked = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup { Enabled: true } g) alpha *= g.Alpha;
            else if (comps[i] is RectMask2D { Enabled: true }) masked = true;
        }
        if (alpha <= 0f) return;
        // The renderer clips in screen-canvas units only; a world canvas draws unclipped.
        if (masked && space == RenderSpace.Screen && !Cut(go, m, ref clip)) return;
        if (go.RectTransform != null)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || !g.IsActiveAndEnabled) continue;
                try { g.Populate(new UIDrawContext(list, m, alpha, space, layer, order, clip)); }
                catch (Exception e)
                {
                    Log.Error($"{g}: drawing failed: {e.GetType().Name}: {e.Message}");
                    Runtime.Faults.Add(e);
                }
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            DrawNode(children[i], m * children[i].LocalMatrix, alpha, list, space, layer, order, clip);
    }

    /// <summary>Cuts the clip to a masked object's rectangle; false when nothing of it is left to draw or touch.</summary>
    private static bool Cut(GameObject go, Affine2D m, ref Vector4? clip)
    {
        if (go.RectTransform is not { } rt) return true;
        var cut = RectMask2D.ClipOf(rt, m, clip);
        clip = cut;
        return cut.Z > 0f && cut.W > 0f;
    }

    /// <summary>Graphics that take the pointer, bottom first, with their local-to-canvas matrices.</summary>
    public static void CollectTargets(Canvas canvas, List<Target> into) =>
        CollectNode(canvas.Transform, canvas.DrawingMatrix, true, canvas.RenderMode == RenderMode.ScreenSpace, null, into);

    private static void CollectNode(Transform t, Affine2D m, bool interactable, bool screen, Vector4? clip, List<Target> into)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        var masked = false;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectMask2D { Enabled: true }) masked = true;
            if (comps[i] is not CanvasGroup { Enabled: true } g) continue;
            if (!g.BlocksRaycasts) return;
            if (!g.Interactable) interactable = false;
        }
        if (masked && screen && !Cut(go, m, ref clip)) return;
        if (go.RectTransform != null)
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled)
                    into.Add(new Target(g, m, interactable, clip));
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            CollectNode(children[i], m * children[i].LocalMatrix, interactable, screen, clip, into);
    }

    private static readonly List<(int Depth, int Index, LayoutGroup Group)> layoutScratch = new();

    /// <summary>
    /// Lays out the canvas's active layout groups that changed, outer groups first so inner ones see their final
    /// size; groups on separate branches do not affect each other.
    /// </summary>
    public static void RunLayouts(Canvas canvas)
    {
        var live = LayoutGroup.Live;
        if (live.Count == 0) return;
        layoutScratch.Clear();
        for (var i = 0; i < live.Count; i++)
        {
            var g = live[i];
            if (g.IsActiveAndEnabled && g.RootCanvas == canvas) layoutScratch.Add((Depth(g.Transform), layoutScratch.Count, g));
        }
        if (layoutScratch.Count > 1) layoutScratch.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Index.CompareTo(b.Index));
        for (var i = 0; i < layoutScratch.Count; i++) layoutScratch[i].Group.LayoutIfChanged();
        layoutScratch.Clear();
    }

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p != null; p = p.Parent) depth++;
        return depth;
    }
}
