/*
 * Supplies a rectangle's four local corners to the base collider, which carries them into world
 * space and builds fixtures from them.
 */
using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>A rectangle of <see cref="Size"/> centred on the collider's offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            // An equal size must not reach ShapeChanged, which would force a fixture rebuild.
            if (size == value) return;
            size = value;
            ShapeChanged();
        }
    }

    internal override ColliderGeometry LocalGeometry
    {
        get
        {
            // Size (2, 1) at zero offset spans (-1, -0.5) to (1, 0.5), before scale.
            var h = size * 0.5f;
            var o = Offset;
            return ColliderGeometry.Loop(new[]
            {
                o + new Vector2(-h.X, -h.Y), o + new Vector2(h.X, -h.Y), o + new Vector2(h.X, h.Y), o + new Vector2(-h.X, h.Y),
            });
        }
    }
}
