/*
 * Immutable 2D transform in which (A, B) and (C, D) are the images of the x and y axes and (Tx,
 * Ty) is the image of the origin.
 */
using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>A 2D affine transform: x' = A*x + C*y + Tx, y' = B*x + D*y + Ty.</summary>
public readonly record struct Affine2D(float A, float B, float C, float D, float Tx, float Ty)
{
    public static readonly Affine2D Identity = new(1, 0, 0, 1, 0, 0);

    /// <summary>Translation * rotation (degrees, counter-clockwise) * scale.</summary>
    public static Affine2D TRS(Vector2 t, float rotationDeg, Vector2 s)
    {
        var r = rotationDeg * MathF.PI / 180f;
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        return new Affine2D(cos * s.X, sin * s.X, -sin * s.Y, cos * s.Y, t.X, t.Y);
    }

    /// <summary>
    /// Applies n first, then m, so order matters: a parent's transform goes on the left of its
    /// child's.
    /// </summary>
    public static Affine2D operator *(Affine2D m, Affine2D n) => new(
        m.A * n.A + m.C * n.B,
        m.B * n.A + m.D * n.B,
        m.A * n.C + m.C * n.D,
        m.B * n.C + m.D * n.D,
        m.A * n.Tx + m.C * n.Ty + m.Tx,
        m.B * n.Tx + m.D * n.Ty + m.Ty);

    public Vector2 TransformPoint(Vector2 p) => new(A * p.X + C * p.Y + Tx, B * p.X + D * p.Y + Ty);
    /// <summary>
    /// Leaves out the translation, for directions and offsets.
    /// </summary>
    public Vector2 TransformVector(Vector2 v) => new(A * v.X + C * v.Y, B * v.X + D * v.Y);

    public float Determinant => A * D - B * C;

    public Affine2D Inverse()
    {
        var det = Determinant;
        // A collapsed transform, such as one with a zero scale, has no inverse; callers get
        // Identity instead of an exception or infinities.
        if (MathF.Abs(det) < 1e-12f) return Identity;
        var inv = 1f / det;
        var a = D * inv;
        var b = -B * inv;
        var c = -C * inv;
        var d = A * inv;
        // The offset is undone in inverted axes: scale 2 with Tx 6 gives a = 0.5 and Tx -3, so 10
        // maps back to 2.
        return new Affine2D(a, b, c, d, -(a * Tx + c * Ty), -(b * Tx + d * Ty));
    }

    public Vector2 Translation => new(Tx, Ty);
}
