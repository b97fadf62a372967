namespace CoveAngler.Engine;

/// <summary>A contact between two colliders, as delivered to collision callbacks.</summary>
public sealed class Collision2D
{
    public Collider2D Collider { get; init; } = null!;
    public Collider2D OtherCollider { get; init; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
