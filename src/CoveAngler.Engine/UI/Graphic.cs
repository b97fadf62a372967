using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// Base of everything a canvas draws. A graphic fills its <see cref="RectTransform"/>; with
/// <see cref="RaycastTarget"/> it also takes pointer input over that rectangle, even where it is transparent
/// (a clear full-screen image is how a popup keeps input from what lies behind it).
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A colour multiplied in at draw time by a button's or slider's state, leaving <see cref="Color"/> alone.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    public RectTransform RectTransform => GameObject.RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a RectTransform");

    /// <summary>The canvas this graphic draws on, or null outside any canvas.</summary>
    public Canvas? Canvas => Canvas.RootOf(Transform);

    protected internal override void Awake()
    {
        if (GameObject.RectTransform == null)
            Log.Warning($"{GetType().Name} on '{Name}' has no RectTransform; it will not draw or take input");
    }

    /// <summary>Adds this graphic's draw commands; <paramref name="context"/> carries the matrix and faded alpha.</summary>
    protected internal abstract void Populate(in UIDrawContext context);

    /// <summary>Whether a point of the local space takes the pointer; the whole rectangle by default.</summary>
    public virtual bool IsRaycastLocationValid(Vector2 local) => RectTransform.Rect.Contains(local);

    /// <summary>The colour to draw with: own colour, state tint and the fade of enclosing groups.</summary>
    protected Color DrawColor(in UIDrawContext context, Color color)
    {
        var c = color * StateTint;
        return c with { A = c.A * context.Alpha };
    }
}

/// <summary>What a graphic needs to draw: the list, its local-to-canvas (or world) matrix and the faded alpha.</summary>
public readonly struct UIDrawContext
{
    public UIDrawContext(RenderList list, Affine2D matrix, float alpha, RenderSpace space, int sortingLayer, int order, Vector4? clip = null)
    {
        Clip = clip;
        List = list;
        Matrix = matrix;
        Alpha = alpha;
        Space = space;
        SortingLayer = sortingLayer;
        Order = order;
    }

    public RenderList List { get; }
    public Affine2D Matrix { get; }
    /// <summary>The product of the enclosing canvas groups' alphas.</summary>
    public float Alpha { get; }
    public RenderSpace Space { get; }
    public int SortingLayer { get; }
    public int Order { get; }
    /// <summary>The screen-canvas rectangle the graphic is cut to by an enclosing <see cref="RectMask2D"/>, or null.</summary>
    public Vector4? Clip { get; }

    public DrawCommand NewCommand(DrawKind kind, Color color) => new()
    {
        Kind = kind,
        Space = Space,
        SortingLayer = SortingLayer,
        Order = Order,
        Matrix = Matrix,
        Color = color,
        Untinted = true,
        Clip = Clip,
    };
}
