using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>One point of a contact; the normal points from the incoming collider towards the receiving one.</summary>
public readonly record struct ContactPoint2D(Vector2 Point, Vector2 Normal);
