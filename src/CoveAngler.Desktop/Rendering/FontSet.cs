using CoveAngler.Engine;
using Raylib_cs;

namespace CoveAngler.Desktop;

/// <summary>
/// The game's typeface: DejaVu Sans from the usual font folders, rasterised large and filtered so it
/// scales down cleanly; Raylib's built-in font when no such file exists.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private const int RasterSize = 96;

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

    public FontSet()
    {
        var codepoints = Codepoints();
        (Regular, ownsRegular) = Load("DejaVuSans.ttf", codepoints);
        (Bold, ownsBold) = Load("DejaVuSans-Bold.ttf", codepoints);
        if (!ownsBold) Bold = Regular;
    }

    public Raylib_cs.Font Regular { get; }
    public Raylib_cs.Font Bold { get; }

    /// <summary>Extra gap between letters, in pixels per pixel of font size.</summary>
    public const float Spacing = 0f;

    private static (Raylib_cs.Font, bool) Load(string file, int[] codepoints)
    {
        var path = Find(file);
        if (path != null)
        {
            var font = Raylib.LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return (font, true);
            }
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
