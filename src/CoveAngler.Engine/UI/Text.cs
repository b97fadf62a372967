using System.Numerics;

namespace CoveAngler.Engine;

public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>
/// A text label inside its rectangle, one draw command per line. Lines break at '\n' and, with
/// <see cref="WordWrap"/>, between words that would run past the rectangle's width. The backend draws with a
/// TTF font; layout here uses an estimate of <see cref="CharWidthFactor"/> × font size per character.
/// Labels do not take the pointer unless <see cref="Graphic.RaycastTarget"/> is set, so a label over a
/// button never swallows its taps.
/// </summary>
public class Text : Graphic
{
    public const float CharWidthFactor = 0.55f;

    public Text() => RaycastTarget = false;

    /// <summary>The displayed string.</summary>
    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 40f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public VerticalAlign VerticalAlignment { get; set; } = VerticalAlign.Middle;
    public bool WordWrap { get; set; } = true;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;
    /// <summary>Drawn in the bold face where the backend has one.</summary>
    public bool Bold { get; set; }
    /// <summary>A rim of <see cref="OutlineColor"/> this many units wide around the glyphs, so text reads on any picture; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Estimated width of one line of text in the same units as <paramref name="fontSize"/>.</summary>
    public static float MeasureWidth(string line, float fontSize) => CharWidthFactor * fontSize * line.Length;

    /// <summary>The estimated width of the widest line, unwrapped.</summary>
    public float PreferredWidth
    {
        get
        {
            var widest = 0f;
            foreach (var line in Value.Split('\n')) widest = MathF.Max(widest, MeasureWidth(line, FontSize));
            return widest;
        }
    }

    /// <summary>The estimated height of the text as it wraps in the current width.</summary>
    public float PreferredHeight => LayoutLines(RectTransform.Width).Count * FontSize * LineSpacing;

    private (string text, float size, float width, bool wrap) linesKey;
    private List<string>? lines;

    /// <summary>The lines as drawn in the given width; kept while nothing that shapes them changes.</summary>
    public IReadOnlyList<string> LayoutLines(float width)
    {
        var key = (Value, FontSize, width, WordWrap);
        if (lines != null && linesKey == key) return lines;
        linesKey = key;
        return lines = BreakLines(width);
    }

    private List<string> BreakLines(float width)
    {
        var lines = new List<string>();
        foreach (var paragraph in Value.Split('\n'))
        {
            if (!WordWrap || MeasureWidth(paragraph, FontSize) <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && MeasureWidth(candidate, FontSize) > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = candidate;
            }
            lines.Add(current);
        }
        return lines;
    }

    protected internal override void Populate(in UIDrawContext context)
    {
        if (string.IsNullOrEmpty(Value) || FontSize <= 0f) return;
        var color = DrawColor(context, Color);
        if (color.A <= 0f) return;
        var rect = RectTransform.Rect;
        var lines = LayoutLines(rect.Width);
        var lineHeight = FontSize * LineSpacing;
        var total = lines.Count * lineHeight;
        var top = VerticalAlignment switch
        {
            VerticalAlign.Top => rect.YMax,
            VerticalAlign.Bottom => rect.YMin + total,
            _ => rect.Center.Y + total / 2f,
        };
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            var cmd = context.NewCommand(DrawKind.Text, color);
            cmd.Text = lines[i];
            cmd.FontSize = FontSize;
            cmd.Align = Alignment;
            cmd.Bold = Bold;
            if (OutlineWidth > 0f)
            {
                cmd.LineWidth = OutlineWidth;
                cmd.Outline = OutlineColor with { A = OutlineColor.A * color.A };
            }
            // Each line's box is one line high; the backend centres the glyphs in it and aligns them across its width.
            var centerY = top - (i + 0.5f) * lineHeight;
            cmd.Rect = new Vector4(rect.X, centerY - FontSize / 2f, rect.Width, FontSize);
            context.List.Add(cmd);
        }
    }
}
