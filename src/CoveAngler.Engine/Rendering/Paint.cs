using System.Numerics;
using System.Runtime.CompilerServices;

namespace CoveAngler.Engine;

/// <summary>A colour at a point along a gradient, <see cref="Offset"/> from 0 to 1.</summary>
public readonly record struct GradientStop(float Offset, Color Color);

public enum PaintKind { Solid, Linear, Radial }

/// <summary>
/// What a <see cref="PixelCanvas"/> fills with: a solid colour, a linear gradient from one point to another,
/// or a radial gradient out from a centre. A colour converts to a solid paint.
/// </summary>
public readonly struct Paint
{
    private readonly GradientStop[]? stops;

    private Paint(PaintKind kind, Color color, Vector2 a, Vector2 b, float radius, GradientStop[]? stops)
    {
        Kind = kind;
        Color = color;
        From = a;
        To = b;
        Radius = radius;
        this.stops = stops;
    }

    public PaintKind Kind { get; }
    public Color Color { get; }
    /// <summary>Linear: where offset 0 lies; radial: the centre.</summary>
    public Vector2 From { get; }
    /// <summary>Linear: where offset 1 lies.</summary>
    public Vector2 To { get; }
    /// <summary>Radial: the distance at which offset 1 lies.</summary>
    public float Radius { get; }
    public ReadOnlySpan<GradientStop> Stops => stops;

    public static Paint Solid(Color color) => new(PaintKind.Solid, color, default, default, 0f, null);

    public static Paint Linear(Vector2 from, Vector2 to, Color start, Color end) =>
        Linear(from, to, new GradientStop(0f, start), new GradientStop(1f, end));

    public static Paint Linear(Vector2 from, Vector2 to, params GradientStop[] stops) =>
        new(PaintKind.Linear, Color.White, from, to, 0f, Sorted(stops));

    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) =>
        Radial(center, radius, new GradientStop(0f, inner), new GradientStop(1f, outer));

    public static Paint Radial(Vector2 center, float radius, params GradientStop[] stops) =>
        new(PaintKind.Radial, Color.White, center, default, radius, Sorted(stops));

    public static implicit operator Paint(Color color) => Solid(color);

    /// <summary>The same paint with its geometry carried through a canvas transform.</summary>
    public Paint Transformed(Affine2D m)
    {
        if (Kind == PaintKind.Solid || m == Affine2D.Identity) return this;
        var scale = MathF.Sqrt(MathF.Abs(m.Determinant));
        return new Paint(Kind, Color, m.TransformPoint(From), m.TransformPoint(To), Radius * scale, stops);
    }

    /// <summary>The colour at a point of the canvas.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Color At(float x, float y)
    {
        switch (Kind)
        {
            case PaintKind.Linear:
            {
                var d = To - From;
                var len2 = d.LengthSquared();
                var t = len2 <= 1e-12f ? 0f : ((x - From.X) * d.X + (y - From.Y) * d.Y) / len2;
                return Sample(t);
            }
            case PaintKind.Radial:
            {
                var dx = x - From.X;
                var dy = y - From.Y;
                var t = Radius <= 1e-6f ? 1f : MathF.Sqrt(dx * dx + dy * dy) / Radius;
                return Sample(t);
            }
            default:
                return Color;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Color Sample(float t)
    {
        var s = stops!;
        if (t <= s[0].Offset) return s[0].Color;
        for (var i = 1; i < s.Length; i++)
        {
            if (t > s[i].Offset) continue;
            var span = s[i].Offset - s[i - 1].Offset;
            return span <= 1e-6f ? s[i].Color : Color.LerpUnclamped(s[i - 1].Color, s[i].Color, (t - s[i - 1].Offset) / span);
        }
        return s[^1].Color;
    }

    private static GradientStop[] Sorted(GradientStop[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs at least one stop", nameof(stops));
        var copy = (GradientStop[])stops.Clone();
        Array.Sort(copy, static (a, b) => a.Offset.CompareTo(b.Offset));
        return copy;
    }
}
