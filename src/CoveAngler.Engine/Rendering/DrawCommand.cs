using System.Numerics;

namespace CoveAngler.Engine;

public enum DrawKind { Sprite, Rect, Circle, Polygon, Polyline, Text, Darkness }

/// <summary>World commands use world units (y up) through the camera; screen commands use canvas units (y up, origin bottom-left).</summary>
public enum RenderSpace { World, Screen }

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

public enum TextAlign { Left, Center, Right }

/// <summary>
/// One draw command. <see cref="Matrix"/> maps the command's local coordinates to world (or canvas) space;
/// <see cref="Rect"/> is the local rectangle (x, y = bottom-left) a sprite, rect or text fills.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public RenderSpace Space;
    public int SortingLayer;
    public int Order;
    public int Sequence;
    public Affine2D Matrix;
    public Color Color;
    public Sprite? Sprite;
    /// <summary>Local rectangle: X, Y (bottom-left), Z = width, W = height.</summary>
    public Vector4 Rect;
    public bool FlipX;
    public bool FlipY;
    /// <summary>Circle radius (local units), or the radius of a darkness mask's lit opening (world units).</summary>
    public float Radius;
    /// <summary>Polygon or polyline points in local space.</summary>
    public Vector2[]? Points;
    public int PointCount;
    /// <summary>Polyline width in world (or canvas) units, whatever the matrix's scale; for text, the outline's width in local units.</summary>
    public float LineWidth;
    public bool Closed;
    /// <summary>Per-point colours of a polyline (trails fade); null uses <see cref="Color"/>.</summary>
    public Color[]? PointColors;
    /// <summary>Per-point widths of a polyline (trails taper); null uses <see cref="LineWidth"/>.</summary>
    public float[]? PointWidths;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    /// <summary>Text in the bold face.</summary>
    public bool Bold;
    /// <summary>Text: the colour of the rim <see cref="LineWidth"/> wide drawn around the glyphs (alpha 0: none).</summary>
    public Color Outline;
    public float Fill;
    public FillMethod FillMethod;
    public bool FillClockwise;
    /// <summary>Where a fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    /// <summary>Screen-space clip rectangle (canvas units) or null for none.</summary>
    public Vector4? Clip;
    /// <summary>Darkness mask: world centre of the lit opening; <see cref="Radius"/> its radius.</summary>
    public Vector2 Center;
    /// <summary>
    /// Darkness mask: width of the ring outside <see cref="Radius"/> over which the dark fades in (smoothstep);
    /// the mask covers the whole view with <see cref="Color"/>. See <see cref="DarknessMask.DarknessAt"/>.
    /// </summary>
    public float Softness;
    /// <summary>
    /// Sprite: an optional overlay of this colour at alpha <c>A</c> over the sprite's opaque pixels (a hit flash).
    /// <see cref="Color"/> already leans towards it; a backend that can tint towards a solid colour may draw it too.
    /// </summary>
    public Color Flash;
    /// <summary>
    /// Sprite: how many times the texture repeats across the rectangle, and where it starts (texture units, wrapped);
    /// zero tiling draws the texture once. A backend draws tiled sprites with a repeating texture.
    /// </summary>
    public Vector2 Tiling;
    public Vector2 TextureOffset;
    /// <summary>Left out of the camera's world tint: interface drawing (world-space canvases included) keeps its colours.</summary>
    public bool Untinted;
}
