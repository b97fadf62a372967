using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// A contact between two colliders, as delivered to collision callbacks. <see cref="Collider"/> is the incoming
/// collider (the other object's); <see cref="OtherCollider"/> is the receiver's own.
/// </summary>
public sealed class Collision2D
{
    private static readonly ContactPoint2D[] NoContacts = Array.Empty<ContactPoint2D>();

    public Collider2D Collider { get; init; } = null!;
    public Collider2D OtherCollider { get; init; } = null!;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The incoming collider's rigidbody, if it has one.</summary>
    public Rigidbody2D? Rigidbody { get; init; }
    /// <summary>The receiver's rigidbody, if it has one.</summary>
    public Rigidbody2D? OtherRigidbody { get; init; }

    /// <summary>Contact points; normals point from <see cref="Collider"/> towards <see cref="OtherCollider"/>. Empty on exit.</summary>
    public IReadOnlyList<ContactPoint2D> Contacts { get; init; } = NoContacts;
    public int ContactCount => Contacts.Count;

    /// <summary>
    /// The incoming body's velocity minus the receiver's, as they were at the start of the step that made
    /// the contact (before the contact was resolved).
    /// </summary>
    public Vector2 RelativeVelocity { get; init; }

    public ContactPoint2D GetContact(int index) => Contacts[index];
}
