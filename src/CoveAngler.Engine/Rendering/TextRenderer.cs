using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// Text in the world, one line high <see cref="FontSize"/> world units, centred vertically on the object;
/// <see cref="Alignment"/> puts the object's position at the text's left end, middle or right end.
/// </summary>
public class TextRenderer : Renderer
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 0.5f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public override void Submit(RenderList list)
    {
        if (string.IsNullOrEmpty(Text) || FontSize <= 0f) return;
        var cmd = NewCommand(DrawKind.Text);
        cmd.Text = Text;
        cmd.FontSize = FontSize;
        cmd.Align = Alignment;
        // A zero-width box at the origin: the alignment decides which way the text runs from it.
        cmd.Rect = new Vector4(0f, -FontSize / 2f, 0f, FontSize);
        list.Add(cmd);
    }
}
