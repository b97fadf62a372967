/*
 * Draw covers the window with one gradient quad and four plain bands, all sent through a Painter
 * that the caller keeps ownership of. Gradient supplies the quad's texture, building it on first
 * use and caching it by ratio step, so a moving or resized opening seldom needs new pixels.
 * Dispose unloads the cached textures.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CoveAngler.Desktop;

/// <summary>
/// Darkness over the whole window with one soft round opening: a radial-gradient texture over the opening's
/// square, and four plain bands around it. Gradients are made once per (quantised) ratio of clear to soft radius.
/// </summary>
internal sealed class DarknessPainter : IDisposable
{
    private const int Size = 256;
    private const int RatioSteps = 64;

    private readonly Painter painter;
    private readonly Dictionary<int, Texture2D> gradients = new();

    public DarknessPainter(Painter painter) => this.painter = painter;

    /// <summary>Draws darkness of <paramref name="color"/>, clear within <paramref name="radius"/> pixels of the centre, fully dark beyond radius + softness.</summary>
    public void Draw(Vector2 center, float radius, float softness, RColor color, int width, int height)
    {
        radius = MathF.Max(0f, radius);
        softness = MathF.Max(0f, softness);
        var outer = radius + softness;
        // An opening this small is skipped, which also keeps the division by outer below away from
        // zero.
        if (outer <= 0.5f)
        {
            painter.Rect(0, 0, width, height, color);
            return;
        }

        var left = center.X - outer;
        var top = center.Y - outer;
        var side = 2f * outer;
        var tex = Gradient(radius / outer);
        painter.Quad(tex.Id,
            new Vector2(left, top), new Vector2(left, top + side), new Vector2(left + side, top + side), new Vector2(left + side, top),
            new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), color);

        // The upper and lower bands span the full width and the side bands only the square's
        // height. Overlapping them would darken translucent colours twice. Rect drops bands whose
        // size is zero or negative, as when the square reaches past a window edge.
        painter.Rect(0, 0, width, top, color);
        painter.Rect(0, top + side, width, height - (top + side), color);
        painter.Rect(0, top, left, side, color);
        painter.Rect(left + side, top, width - (left + side), side, color);
    }

    private Texture2D Gradient(float clearRatio)
    {
        // Radius 100 with softness 50 gives 0.667, which rounds to step 43 of 64. Steps run from 0
        // to 64, so at most 65 textures are held.
        var step = (int)MathF.Round(Math.Clamp(clearRatio, 0f, 1f) * RatioSteps);
        if (gradients.TryGetValue(step, out var tex)) return tex;

        var q = step / (float)RatioSteps;
        var pixels = new RColor[Size * Size];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            // Pixel centres map to -1..1, so d is 1 where the circle touches the square's sides
            // and greater in its corners.
            var dx = (x + 0.5f) / Size * 2f - 1f;
            var dy = (y + 0.5f) / Size * 2f - 1f;
            var d = MathF.Sqrt(dx * dx + dy * dy);
            float a;
            // A step of 64 means a hard edge; testing q here avoids dividing by zero below.
            if (d <= q) a = 0f;
            else if (d >= 1f || q >= 1f) a = 1f;
            else
            {
                // Smoothstep flattens both ends of the fade: q 0.5 and d 0.75 give t 0.5 and alpha
                // 0.5.
                var t = (d - q) / (1f - q);
                a = t * t * (3f - 2f * t);
            }
            pixels[y * Size + x] = new RColor((byte)255, (byte)255, (byte)255, (byte)(a * 255f + 0.5f));
        }

        var img = Raylib.GenImageColor(Size, Size, RColor.Blank);
        tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.UpdateTexture(tex, pixels);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        gradients[step] = tex;
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in gradients.Values) Raylib.UnloadTexture(t);
        gradients.Clear();
    }
}
