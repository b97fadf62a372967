namespace CoveAngler.Engine;

/// <summary>A circle of <see cref="Radius"/> around the collider's offset; it scales with the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            ShapeChanged();
        }
    }

    internal override ColliderGeometry LocalGeometry => ColliderGeometry.Circle(Offset, radius);
}
