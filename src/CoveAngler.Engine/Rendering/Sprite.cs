using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// A picture: either a PNG file under content/art/ (loaded by the backend) or a procedural <see cref="PixelImage"/>.
/// Its world size is its pixel size divided by <see cref="PixelsPerUnit"/>; <see cref="Pivot"/> is the
/// normalised point placed at the object's position, measured from the bottom-left corner with y up.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, int width, int height, float pixelsPerUnit, Vector2 pivot)
    {
        Name = name;
        PixelWidth = width;
        PixelHeight = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot;
    }

    public string Name { get; }
    public string? FilePath { get; private init; }

    /// <summary>
    /// The pixels of a procedural sprite, painted the first time anything asks for them. Any thread may ask: a
    /// window paints the sprites of its first frame on workers while it opens.
    /// </summary>
    public PixelImage? Image
    {
        get
        {
            if (Volatile.Read(ref painter) == null) return image;
            lock (paintLock)
            {
                if (painter is { } paint)
                {
                    var painted = new PixelImage(PixelWidth, PixelHeight);
                    paint(new PixelCanvas(painted));
                    image = painted;
                    Volatile.Write(ref painter, null);
                }
            }
            return image;
        }
        private init => image = value;
    }

    /// <summary>True while a procedural sprite waits for its first paint.</summary>
    public bool Unpainted => Volatile.Read(ref painter) != null;

    private PixelImage? image;
    private Action<PixelCanvas>? painter;
    private readonly object paintLock = new();
    public int PixelWidth { get; }
    public int PixelHeight { get; }
    public float PixelsPerUnit { get; }
    public Vector2 Pivot { get; }

    public Vector2 WorldSize => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);

    public static Sprite FromImage(string name, PixelImage image, float pixelsPerUnit = 100f, Vector2? pivot = null) =>
        new(name, image.Width, image.Height, pixelsPerUnit, pivot ?? new Vector2(0.5f, 0.5f)) { Image = image };

    /// <summary>
    /// A procedural sprite whose pixels <paramref name="paint"/> draws only when they are first needed: a headless
    /// run never paints, and a window paints a screen's art when it first shows, not all of it at start-up.
    /// </summary>
    public static Sprite Painted(string name, int width, int height, Action<PixelCanvas> paint, float pixelsPerUnit = 100f, Vector2? pivot = null) =>
        new(name, width, height, pixelsPerUnit, pivot ?? new Vector2(0.5f, 0.5f)) { painter = paint };

    /// <summary>A sprite backed by a PNG file; only its header is read here, the backend loads the pixels.</summary>
    public static Sprite FromFile(string name, string path, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        var (w, h) = ReadPngSize(path);
        return new Sprite(name, w, h, pixelsPerUnit, pivot ?? new Vector2(0.5f, 0.5f)) { FilePath = path };
    }

    private static (int, int) ReadPngSize(string path)
    {
        var header = new byte[24];
        using var f = File.OpenRead(path);
        if (f.Read(header) != 24 || header[1] != 'P' || header[2] != 'N' || header[3] != 'G')
            throw new InvalidDataException($"{path} is not a PNG file");
        int Be(int i) => (header[i] << 24) | (header[i + 1] << 16) | (header[i + 2] << 8) | header[i + 3];
        return (Be(16), Be(20));
    }

    public override string ToString() => $"sprite '{Name}'";
}
