/*
 * Draws the bar in world space from the parent's position alone, so the fish's rotation never
 * tilts it. LateUpdate stores that position and Submit builds the track and the fill from it.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A fish's small health bar: a rounded track filled from the left by <see cref="value"/>, kept upright above the fish.</summary>
public sealed class FishHealthBar : Component, IDrawable
{
    public float value = 1f;
    public Vector2 size = new(0.9f, 0.14f);
    public Vector2 offset = new(0f, 0.75f);
    public Color track = new(0.05f, 0.1f, 0.18f, 0.75f);
    public Color fill = new(1f, 0.36f, 0.32f, 1f);
    public int sortingOrder = 8;

    private Vector2 parentPosition;

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        parentPosition = parent?.Position2D ?? Transform.Position2D;
    }

    public void Submit(RenderList list)
    {
        var center = parentPosition + offset;
        var min = center - size * 0.5f;
        list.Add(Bar(min, size, track));
        // Health below zero or above the maximum is clamped to the track. At value 0.6 the default
        // width of 0.9 becomes 0.54, measured from the same left edge; at zero no fill is
        // submitted.
        var filled = size with { X = size.X * Math.Clamp(value, 0f, 1f) };
        if (filled.X > 0f) list.Add(Bar(min, filled, fill));
    }

    private DrawCommand Bar(Vector2 min, Vector2 extent, Color color) => new()
    {
        Kind = DrawKind.Rect,
        Space = RenderSpace.World,
        Order = sortingOrder,
        Matrix = Affine2D.Identity,
        Color = color,
        Rect = new Vector4(min.X, min.Y, extent.X, extent.Y),
        Radius = extent.Y * 0.5f,
    };
}
