namespace CoveAngler.Engine;

/// <summary>
/// Base of components that draw in the world. Commands go on the named sorting layer at <see cref="SortingOrder"/>,
/// mapped through the object's transform. Renderers keep their buffers between frames, so steady drawing allocates nothing.
/// </summary>
public abstract class Renderer : Component, IDrawable
{
    private MaterialProperties? material;

    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>The sorting layer's draw position; unknown names draw with "Default".</summary>
    public int SortingLayerIndex => SortingLayers.IndexOf(SortingLayerName);

    /// <summary>Named per-renderer properties, created on first use.</summary>
    public MaterialProperties Material => material ??= new MaterialProperties();

    public bool HasMaterial => material != null;

    /// <summary>Drops this renderer's properties; the next use of <see cref="Material"/> starts a fresh set.</summary>
    public void ReleaseMaterial() => material = null;

    /// <summary>The world box this renderer covers; a point at the object's position unless the renderer knows its size.</summary>
    public virtual Bounds Bounds => new(Transform.Position2D, default);

    public abstract void Submit(RenderList list);

    /// <summary>A world command on this renderer's layer and order, through the object's transform.</summary>
    protected DrawCommand NewCommand(DrawKind kind) => new()
    {
        Kind = kind,
        Space = RenderSpace.World,
        SortingLayer = SortingLayerIndex,
        Order = SortingOrder,
        Matrix = Transform.LocalToWorld,
        Color = Color,
    };
}
