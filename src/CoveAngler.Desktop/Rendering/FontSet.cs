using CoveAngler.Engine;
using Raylib_cs;

namespace CoveAngler.Desktop;

/// <summary>
/// The game's typeface: DejaVu Sans from the usual font folders, rasterised once, large, and filtered so it
/// scales down cleanly to every size the game draws; Raylib's built-in font when no such file exists. The
/// rasterising needs no window, so it can run on workers while the window opens (<see cref="Rasterise"/>);
/// only making the texture waits for the window.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    private const int RasterSize = 96;
    // Raylib's own gap around each glyph in the atlas, as its font loader leaves it.
    private const int GlyphPadding = 4;

    /// <summary>A typeface's glyphs and atlas image, rasterised, waiting for a texture.</summary>
    internal sealed class Raster(string file, GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas, int count)
    {
        public string File { get; } = file;
        public GlyphInfo* Glyphs { get; } = glyphs;
        public Rectangle* Recs { get; } = recs;
        public Raylib_cs.Image Atlas { get; } = atlas;
        public int Count { get; } = count;
    }

    /// <summary>Rasterises both typefaces, each on a worker; a null raster means the file was not found or not read.</summary>
    public static Task<Raster?[]> Rasterise()
    {
        var codepoints = Codepoints();
        return Task.WhenAll(Task.Run(() => Rasterise("DejaVuSans.ttf", codepoints)), Task.Run(() => Rasterise("DejaVuSans-Bold.ttf", codepoints)));
    }

    private static readonly string[] FontFolders =
    {
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/local/share/fonts",
        "/usr/share/fonts/truetype",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".fonts"),
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
        "/Library/Fonts",
        "C:/Windows/Fonts",
    };

    private readonly bool ownsRegular;
    private readonly bool ownsBold;

    /// <summary>Makes the textures of <paramref name="rasters"/> (from <see cref="Rasterise"/>), or rasterises here first.</summary>
    public FontSet(Task<Raster?[]>? rasters = null)
    {
        var made = (rasters ?? Rasterise()).GetAwaiter().GetResult();
        (Regular, ownsRegular) = Load("DejaVuSans.ttf", made[0]);
        (Bold, ownsBold) = Load("DejaVuSans-Bold.ttf", made[1]);
        if (!ownsBold) Bold = Regular;
    }

    public Raylib_cs.Font Regular { get; }
    public Raylib_cs.Font Bold { get; }

    /// <summary>Extra gap between letters, in pixels per pixel of font size.</summary>
    public const float Spacing = 0f;

    private static Raster? Rasterise(string file, int[] codepoints)
    {
        var path = Find(file);
        if (path == null) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(bytes, data.Length, RasterSize, points, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RasterSize, GlyphPadding, 0);
        // The smaller sizes too, here rather than by the drawing context, whose first mipmap pass is slow to start.
        Raylib.ImageMipmaps(&atlas);
        return new Raster(file, glyphs, recs, atlas, codepoints.Length);
    }

    private static (Raylib_cs.Font, bool) Load(string file, Raster? raster)
    {
        if (raster != null)
        {
            var font = new Raylib_cs.Font
            {
                BaseSize = RasterSize,
                GlyphCount = raster.Count,
                GlyphPadding = GlyphPadding,
                Texture = Raylib.LoadTextureFromImage(raster.Atlas),
                Recs = raster.Recs,
                Glyphs = raster.Glyphs,
            };
            Raylib.UnloadImage(raster.Atlas);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true);
            }
            Raylib.UnloadFont(font);
        }
        Log.Info($"font {file} not found; using the built-in font");
        return (Raylib.GetFontDefault(), false);
    }

    private static string? Find(string file)
    {
        foreach (var dir in FontFolders)
        {
            var direct = Path.Combine(dir, file);
            if (File.Exists(direct)) return direct;
        }
        foreach (var dir in FontFolders)
        {
            if (!Directory.Exists(dir)) continue;
            try
            {
                var hit = Directory.EnumerateFiles(dir, file, SearchOption.AllDirectories).FirstOrDefault();
                if (hit != null) return hit;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }

    /// <summary>Printable ASCII, Latin-1 and the punctuation and symbols game texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x00D7, 0x221E });
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        if (ownsRegular) Raylib.UnloadFont(Regular);
        if (ownsBold) Raylib.UnloadFont(Bold);
    }
}
