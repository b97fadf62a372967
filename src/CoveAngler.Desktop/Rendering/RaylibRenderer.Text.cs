using System.Numerics;
using CoveAngler.Engine;
using Raylib_cs;

namespace CoveAngler.Desktop;

internal sealed partial class RaylibRenderer
{
    private const float LineHeight = 1.2f;

    /// <summary>
    /// Text in its local box: aligned left, centre or right across the box's width, the block of lines centred
    /// on the box's height (or on its baseline y when the box has none). Sizes are local units through the matrix.
    /// </summary>
    private void DrawText(in DrawCommand c, Affine2D m)
    {
        if (string.IsNullOrEmpty(c.Text) || c.FontSize <= 0f) return;
        var sx = new Vector2(m.A, m.B).Length();
        var sy = new Vector2(m.C, m.D).Length();
        var pixelSize = c.FontSize * sy;
        if (pixelSize < 1f || sx <= 0f) return;

        var font = c.Bold ? fonts.Bold : fonts.Regular;
        var outlinePx = c.Outline.A > 0f ? c.LineWidth * sy : 0f;
        var outline = Painter.ToRaylib(c.Outline);
        var color = Painter.ToRaylib(c.Color);
        var rotation = MathF.Atan2(m.B, m.A) * 180f / MathF.PI;
        var r = c.Rect;
        var lineCount = 1;
        foreach (var ch in c.Text) if (ch == '\n') lineCount++;
        var block = lineCount * c.FontSize * LineHeight;
        var top = r.W > 0f ? r.Y + r.W / 2f + block / 2f : r.Y + block / 2f;
        var lead = c.FontSize * (LineHeight - 1f) / 2f;

        var line = 0;
        foreach (var range in c.Text.AsSpan().Split('\n'))
        {
            var text = c.Text[range];
            var lineWidth = Raylib.MeasureTextEx(font, text, pixelSize, FontSet.Spacing * pixelSize).X / sx;
            var x = c.Align switch
            {
                TextAlign.Center => r.X + (r.Z - lineWidth) / 2f,
                TextAlign.Right => r.X + r.Z - lineWidth,
                _ => r.X,
            };
            var y = top - lead - line * c.FontSize * LineHeight;
            var at = m.TransformPoint(new Vector2(x, y));
            if (outlinePx > 0f)
            {
                // The rim is the text stamped around a circle of the outline's width, under the text itself.
                var steps = Math.Clamp((int)(outlinePx * 2f), 8, 24);
                for (var k = 0; k < steps; k++)
                {
                    var a = k * MathF.Tau / steps;
                    var offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outlinePx;
                    Raylib.DrawTextPro(font, text, at + offset, Vector2.Zero, rotation, pixelSize, FontSet.Spacing * pixelSize, outline);
                }
            }
            Raylib.DrawTextPro(font, text, at, Vector2.Zero, rotation, pixelSize, FontSet.Spacing * pixelSize, color);
            line++;
        }
    }
}
