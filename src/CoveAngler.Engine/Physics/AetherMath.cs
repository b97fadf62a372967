using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace CoveAngler.Engine;

/// <summary>Conversions between our vectors and degrees and the physics library's vectors and radians.</summary>
internal static class AetherMath
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVec ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVec v) => new(v.X, v.Y);

    /// <summary>The transform's world pose without its scale: the frame a physics body sits in.</summary>
    public static Affine2D PoseOf(Transform t) => Affine2D.TRS(t.Position2D, t.Rotation, Vector2.One);

    public static bool NearlyEqual(in Affine2D a, in Affine2D b, float tolerance = 1e-4f) =>
        MathF.Abs(a.A - b.A) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance &&
        MathF.Abs(a.C - b.C) <= tolerance && MathF.Abs(a.D - b.D) <= tolerance &&
        MathF.Abs(a.Tx - b.Tx) <= tolerance && MathF.Abs(a.Ty - b.Ty) <= tolerance;
}
