using System.Numerics;

namespace CoveAngler.Engine;

public enum ImageType { Simple, Filled }

/// <summary>
/// Draws a sprite stretched over its rectangle, or without a sprite a plain (optionally rounded) block of colour.
/// A filled image shows only <see cref="FillAmount"/> of itself, cut horizontally, vertically or as a clock
/// sweep from <see cref="FillOrigin"/>. Sprite fills go to the backend as fill values on the sprite command;
/// plain blocks are cut here.
/// </summary>
public class Image : Graphic
{
    private const int RadialSamples = 64;
    private float fillAmount = 1f;
    private Vector2[] points = Array.Empty<Vector2>();

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    /// <summary>Draws the sprite at its own aspect inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounds the corners of a sprite-less block (canvas units).</summary>
    public float CornerRadius { get; set; }

    private bool IsFilled => Type == ImageType.Filled && FillMethod != FillMethod.None;

    /// <summary>Sizes the rectangle to the sprite's pixel size (at 100 pixels per unit, one canvas unit per pixel).</summary>
    public void SetNativeSize()
    {
        if (Sprite == null) return;
        var scale = 100f / Sprite.PixelsPerUnit;
        RectTransform.SizeDelta = new Vector2(Sprite.PixelWidth * scale, Sprite.PixelHeight * scale) - ParentSpan();
    }

    private Vector2 ParentSpan()
    {
        var rt = RectTransform;
        return rt.Parent is RectTransform p ? p.Size * (rt.AnchorMax - rt.AnchorMin) : Vector2.Zero;
    }

    protected internal override void Populate(in UIDrawContext context)
    {
        var color = DrawColor(context, Color);
        if (color.A <= 0f || (IsFilled && fillAmount <= 0f)) return;
        var rect = RectTransform.Rect;
        if (Sprite != null) SubmitSprite(context, color, rect);
        else SubmitBlock(context, color, rect);
    }

    private void SubmitSprite(in UIDrawContext context, Color color, Rect rect)
    {
        if (PreserveAspect) rect = FitAspect(rect, Sprite!.PixelWidth / (float)Math.Max(1, Sprite.PixelHeight));
        var cmd = context.NewCommand(DrawKind.Sprite, color);
        cmd.Sprite = Sprite;
        cmd.Rect = rect.ToVector4();
        cmd.Fill = 1f;
        if (IsFilled && fillAmount < 1f)
        {
            cmd.Fill = fillAmount;
            cmd.FillMethod = FillMethod;
            cmd.FillClockwise = FillClockwise;
            cmd.FillOrigin = FillOrigin;
        }
        context.List.Add(cmd);
    }

    private void SubmitBlock(in UIDrawContext context, Color color, Rect rect)
    {
        if (IsFilled && fillAmount < 1f)
        {
            if (FillMethod == FillMethod.Radial360)
            {
                SubmitRadial(context, color, rect);
                return;
            }
            rect = CutLinear(rect);
        }
        if (CornerRadius > 0f)
        {
            var count = ShapeGeometry.RoundedRectPointCount;
            Ensure(count);
            var radius = MathF.Min(CornerRadius, MathF.Min(rect.Width, rect.Height) / 2f);
            ShapeGeometry.RoundedRect(points, rect.Min, rect.Max, radius);
            var poly = context.NewCommand(DrawKind.Polygon, color);
            poly.Points = points;
            poly.PointCount = count;
            context.List.Add(poly);
            return;
        }
        var cmd = context.NewCommand(DrawKind.Rect, color);
        cmd.Rect = rect.ToVector4();
        context.List.Add(cmd);
    }

    private Rect CutLinear(Rect r)
    {
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = r.Width * fillAmount;
            return FillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : r with { Width = w };
        }
        var h = r.Height * fillAmount;
        return FillOrigin == 1 ? new Rect(r.X, r.YMax - h, r.Width, h) : r with { Height = h };
    }

    /// <summary>A pie of the rectangle: the centre, then points along the edge over the swept angle, corners included.</summary>
    private void SubmitRadial(in UIDrawContext context, Color color, Rect r)
    {
        var start = FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        var dir = FillClockwise ? -1f : 1f;
        var sweep = 360f * fillAmount;
        var steps = new List<float>();
        var n = Math.Max(1, (int)MathF.Ceiling(RadialSamples * fillAmount));
        for (var i = 0; i <= n; i++) steps.Add(sweep * i / n);
        var half = r.Size / 2f;
        foreach (var corner in new[] { new Vector2(1, 1), new Vector2(-1, 1), new Vector2(-1, -1), new Vector2(1, -1) })
        {
            var a = MathF.Atan2(corner.Y * half.Y, corner.X * half.X) * 180f / MathF.PI;
            var s = ((a - start) * dir % 360f + 360f) % 360f;
            if (s > 0f && s < sweep) steps.Add(s);
        }
        steps.Sort();
        Ensure(steps.Count + 1);
        var c = r.Center;
        points[0] = c;
        for (var i = 0; i < steps.Count; i++)
        {
            var rad = (start + dir * steps[i]) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            var tx = MathF.Abs(d.X) > 1e-6f ? half.X / MathF.Abs(d.X) : float.MaxValue;
            var ty = MathF.Abs(d.Y) > 1e-6f ? half.Y / MathF.Abs(d.Y) : float.MaxValue;
            points[i + 1] = c + d * MathF.Min(tx, ty);
        }
        var cmd = context.NewCommand(DrawKind.Polygon, color);
        cmd.Points = points;
        cmd.PointCount = steps.Count + 1;
        context.List.Add(cmd);
    }

    /// <summary>The largest rectangle of the given aspect inside <paramref name="r"/>, placed by the pivot.</summary>
    private Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0f || r.Height <= 0f) return r;
        var size = r.Width / r.Height > aspect ? new Vector2(r.Height * aspect, r.Height) : new Vector2(r.Width, r.Width / aspect);
        var offset = (r.Size - size) * RectTransform.Pivot;
        return new Rect(r.X + offset.X, r.Y + offset.Y, size.X, size.Y);
    }

    private void Ensure(int count)
    {
        if (points.Length < count) points = new Vector2[count];
    }
}
