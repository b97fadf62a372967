namespace CoveAngler.Engine;

/// <summary>
/// An RGBA image in memory (row 0 at the top): procedural sprites are drawn into one, and painting changes one.
/// <see cref="Version"/> goes up on every change so the backend knows to upload it again.
/// </summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        Width = width;
        Height = height;
        Pixels = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public Color[] Pixels { get; }
    public int Version { get; private set; }

    public Color GetPixel(int x, int y) => Pixels[y * Width + x];

    public void SetPixel(int x, int y, Color c)
    {
        Pixels[y * Width + x] = c;
        Version++;
    }

    /// <summary>Marks the image changed after direct writes to <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;

    public PixelImage Clone()
    {
        var copy = new PixelImage(Width, Height);
        Array.Copy(Pixels, copy.Pixels, Pixels.Length);
        return copy;
    }
}
