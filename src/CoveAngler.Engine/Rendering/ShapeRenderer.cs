using System.Numerics;

namespace CoveAngler.Engine;

public enum ShapeKind { Rect, RoundedRect, Circle, Ellipse, Polygon }

/// <summary>
/// A filled vector shape centred on the object (a polygon uses its own local points), filled with
/// <see cref="Renderer.Color"/> and optionally outlined. Round shapes other than an evenly scaled circle are
/// sent as polygons, so the backend never has to bend a circle.
/// </summary>
public class ShapeRenderer : Renderer
{
    private Vector2[] fillPoints = Array.Empty<Vector2>();
    private Vector2[] outlinePoints = Array.Empty<Vector2>();
    private (ShapeKind, Vector2, float, float)? built;
    private int pointCount;

    public ShapeKind Shape { get; set; } = ShapeKind.Rect;
    /// <summary>Width and height of a rect, rounded rect or ellipse (local units).</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Circle radius (local units).</summary>
    public float Radius { get; set; } = 0.5f;
    public float CornerRadius { get; set; } = 0.1f;
    /// <summary>Polygon points in local units; any simple outline, concave included.</summary>
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();
    public bool Filled { get; set; } = true;
    public Color OutlineColor { get; set; } = Color.Black;
    /// <summary>Outline width in world units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    public override Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            if (Shape == ShapeKind.Rect || Shape == ShapeKind.RoundedRect) return Bounds.OfRect(m, -Size / 2f, Size / 2f);
            var count = BuildOutline();
            return count == 0 ? base.Bounds : Bounds.OfPoints(m, outlinePoints.AsSpan(0, count));
        }
    }

    public override void Submit(RenderList list)
    {
        if (Filled) SubmitFill(list);
        if (OutlineWidth > 0f)
        {
            var count = BuildOutline();
            if (count < 2) return;
            var cmd = NewCommand(DrawKind.Polyline);
            cmd.Color = OutlineColor;
            cmd.Points = outlinePoints;
            cmd.PointCount = count;
            cmd.LineWidth = OutlineWidth;
            cmd.Closed = true;
            list.Add(cmd);
        }
    }

    private void SubmitFill(RenderList list)
    {
        switch (Shape)
        {
            case ShapeKind.Rect:
            {
                var cmd = NewCommand(DrawKind.Rect);
                cmd.Rect = new Vector4(-Size.X / 2f, -Size.Y / 2f, Size.X, Size.Y);
                list.Add(cmd);
                return;
            }
            case ShapeKind.Circle when IsEvenlyScaled():
            {
                var cmd = NewCommand(DrawKind.Circle);
                cmd.Radius = Radius;
                list.Add(cmd);
                return;
            }
            default:
            {
                var count = BuildOutline();
                if (count < 3) return;
                if (fillPoints.Length < count) fillPoints = new Vector2[count];
                Array.Copy(outlinePoints, fillPoints, count);
                var cmd = NewCommand(DrawKind.Polygon);
                cmd.Points = fillPoints;
                cmd.PointCount = count;
                list.Add(cmd);
                return;
            }
        }
    }

    private bool IsEvenlyScaled()
    {
        var m = Transform.LocalToWorld;
        var sx = new Vector2(m.A, m.B).Length();
        var sy = new Vector2(m.C, m.D).Length();
        return MathF.Abs(sx - sy) <= 1e-4f * MathF.Max(sx, sy) && MathF.Abs(m.A * m.C + m.B * m.D) <= 1e-4f * sx * sy;
    }

    /// <summary>The shape's outline in local units; round outlines are rebuilt only when a setting changed.</summary>
    private int BuildOutline()
    {
        // Polygon points may be edited in place, so they are copied every time.
        var key = (Shape, Size, Radius, CornerRadius);
        if (Shape != ShapeKind.Polygon && built == key) return pointCount;
        built = key;
        var half = Size / 2f;
        switch (Shape)
        {
            case ShapeKind.Rect:
                Ensure(4);
                outlinePoints[0] = new Vector2(-half.X, -half.Y);
                outlinePoints[1] = new Vector2(half.X, -half.Y);
                outlinePoints[2] = new Vector2(half.X, half.Y);
                outlinePoints[3] = new Vector2(-half.X, half.Y);
                return pointCount = 4;
            case ShapeKind.RoundedRect:
                Ensure(ShapeGeometry.RoundedRectPointCount);
                ShapeGeometry.RoundedRect(outlinePoints, -half, half, CornerRadius);
                return pointCount = ShapeGeometry.RoundedRectPointCount;
            case ShapeKind.Circle:
                Ensure(ShapeGeometry.EllipsePointCount);
                ShapeGeometry.Ellipse(outlinePoints, Vector2.Zero, new Vector2(Radius));
                return pointCount = ShapeGeometry.EllipsePointCount;
            case ShapeKind.Ellipse:
                Ensure(ShapeGeometry.EllipsePointCount);
                ShapeGeometry.Ellipse(outlinePoints, Vector2.Zero, half);
                return pointCount = ShapeGeometry.EllipsePointCount;
            default:
                Ensure(Points.Length);
                Array.Copy(Points, outlinePoints, Points.Length);
                return pointCount = Points.Length;
        }
    }

    private void Ensure(int count)
    {
        if (outlinePoints.Length < count) outlinePoints = new Vector2[count];
    }
}
