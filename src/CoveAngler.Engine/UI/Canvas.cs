using System.Numerics;

namespace CoveAngler.Engine;

public enum RenderMode { ScreenSpace, WorldSpace }

/// <summary>
/// The root of a UI tree. A screen canvas covers the window: its rectangle is <see cref="Screen.CanvasSize"/>
/// canvas units (the 1080×1920 reference fitted inside the window) with y up and the origin at the bottom-left;
/// screen canvases draw after the world, lower <see cref="SortingOrder"/> first. A world canvas is placed
/// in the world by its own transform (a small scale turns canvas units into world units) and draws among
/// world renderers on <see cref="SortingLayerName"/> at <see cref="SortingOrder"/>.
/// Inside a canvas, graphics draw in tree order, so later siblings are on top. A canvas inside another
/// canvas is drawn as part of the outer one.
/// </summary>
public sealed class Canvas : Component, IDrawable
{
    private static readonly List<Canvas> canvases = new();
    private static RenderList? screenPassList;
    private static int screenPassFrame = -1;
    private static readonly List<Canvas> drawScratch = new();

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpace;
    public int SortingOrder { get; set; }
    public string SortingLayerName { get; set; } = "Default";

    public RectTransform RectTransform => GameObject.RectTransform
        ?? throw new InvalidOperationException($"canvas '{Name}' needs a RectTransform");

    /// <summary>True unless another canvas sits above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>Window pixels per canvas unit for a screen canvas.</summary>
    public float ScaleFactor => RenderMode == RenderMode.ScreenSpace ? Screen.CanvasScale : 1f;

    /// <summary>Maps the canvas's own local space to its drawing space (canvas units, or world units).</summary>
    public Affine2D DrawingMatrix
    {
        get
        {
            if (RenderMode == RenderMode.WorldSpace) return Transform.LocalToWorld;
            var rt = RectTransform;
            return Affine2D.TRS(rt.Pivot * rt.Size, 0f, Vector2.One);
        }
    }

    protected internal override void Awake()
    {
        if (GameObject.RectTransform == null)
            Log.Error($"canvas '{Name}' has no RectTransform and will not draw or take input");
        canvases.Add(this);
        SyncScreenSize();
    }

    protected internal override void OnDestroy() => canvases.Remove(this);

    protected internal override void LateUpdate()
    {
        if (!IsRootCanvas || GameObject.RectTransform == null) return;
        SyncScreenSize();
        UITreeWalker.RunLayouts(this);
    }

    /// <summary>Fits every screen canvas to the window and lays out every layout group now.</summary>
    public static void ForceUpdateCanvases()
    {
        foreach (var c in canvases.ToArray())
        {
            if (!c.IsActiveAndEnabled || !c.IsRootCanvas || c.GameObject.RectTransform == null) continue;
            c.SyncScreenSize();
            UITreeWalker.RunLayouts(c);
        }
    }

    /// <summary>Fits every screen canvas to the current window size.</summary>
    internal static void SyncScreenCanvases()
    {
        foreach (var c in canvases) c.SyncScreenSize();
    }

    /// <summary>A screen canvas follows the window: its size is the canvas size and its pivot sits at its own point of it.</summary>
    internal void SyncScreenSize()
    {
        if (RenderMode != RenderMode.ScreenSpace || GameObject.RectTransform is not { } rt || !IsRootCanvas) return;
        var size = Screen.CanvasSize;
        if (rt.AnchorMin != rt.AnchorMax) rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (rt.Parent == null && rt.AnchoredPosition != rt.Pivot * size) rt.AnchoredPosition = rt.Pivot * size;
    }

    /// <summary>Canvas drawing space to window pixels.</summary>
    public Vector2 CanvasToScreen(Vector2 p)
    {
        if (RenderMode == RenderMode.ScreenSpace) return p * Screen.CanvasScale;
        return Camera.Main is { } cam ? cam.WorldToScreenPoint(p) : p;
    }

    /// <summary>Window pixels to canvas drawing space; a world canvas needs a camera.</summary>
    public bool ScreenToCanvas(Vector2 screen, out Vector2 p)
    {
        if (RenderMode == RenderMode.ScreenSpace)
        {
            p = Screen.ScreenToCanvas(screen);
            return true;
        }
        if (Camera.Main is { } cam)
        {
            p = cam.ScreenToWorldPoint(screen);
            return true;
        }
        p = default;
        return false;
    }

    public void Submit(RenderList list)
    {
        if (!IsRootCanvas || GameObject.RectTransform == null) return;
        if (RenderMode == RenderMode.WorldSpace)
        {
            SyncScreenSize();
            UITreeWalker.Draw(this, list);
            return;
        }
        // Screen canvases go out together, sorted, whichever of them the render list asks first.
        if (screenPassList == list && screenPassFrame == Time.FrameCount) return;
        screenPassList = list;
        screenPassFrame = Time.FrameCount;
        foreach (var c in ScreenCanvasesInDrawOrder(drawScratch))
        {
            c.SyncScreenSize();
            UITreeWalker.Draw(c, list);
        }
    }

    /// <summary>Active root screen canvases, the bottom one first.</summary>
    internal static List<Canvas> ScreenCanvasesInDrawOrder(List<Canvas>? into = null)
    {
        var list = into ?? new List<Canvas>();
        list.Clear();
        foreach (var c in canvases)
            if (c.RenderMode == RenderMode.ScreenSpace && c.IsActiveAndEnabled && c.IsRootCanvas && c.GameObject.RectTransform != null)
                list.Add(c);
        list.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder)
            : a.Serial.CompareTo(b.Serial));
        return list;
    }

    /// <summary>Active root world canvases, the bottom one first.</summary>
    internal static List<Canvas> WorldCanvasesInDrawOrder()
    {
        var list = new List<Canvas>();
        foreach (var c in canvases)
            if (c.RenderMode == RenderMode.WorldSpace && c.IsActiveAndEnabled && c.IsRootCanvas && c.GameObject.RectTransform != null)
                list.Add(c);
        list.Sort(static (a, b) =>
        {
            var c = SortingLayers.IndexOf(a.SortingLayerName).CompareTo(SortingLayers.IndexOf(b.SortingLayerName));
            if (c != 0) return c;
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            return c != 0 ? c : a.Serial.CompareTo(b.Serial);
        });
        return list;
    }

    /// <summary>The outermost canvas at or above a transform.</summary>
    internal static Canvas? RootOf(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p != null; p = p.Parent)
            if (p.GameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    internal static void ResetAll()
    {
        canvases.Clear();
        LayoutGroup.ResetAll();
        screenPassList = null;
        screenPassFrame = -1;
    }
}
