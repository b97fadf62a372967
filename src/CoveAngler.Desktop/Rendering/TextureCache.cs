using System.Collections.Concurrent;
using CoveAngler.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CoveAngler.Desktop;

/// <summary>
/// GPU textures for sprites, uploaded on first draw and again when a procedural image changes.
/// Textures a sprite has not used for a while are released, so throwaway procedural sprites do not pile up.
/// A procedural sprite's pixels may be painted and put in the window's format ahead, on any thread
/// (<see cref="Prepare"/>), so its first upload only copies them.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private static readonly ConcurrentDictionary<Sprite, (int Version, RColor[] Pixels)> prepared = new(ReferenceEqualityComparer.Instance);

    /// <summary>Paints a procedural sprite and converts its pixels for its first upload; safe on any thread.</summary>
    public static void Prepare(Sprite sprite)
    {
        if (sprite.Image is not { } image) return;
        var n = image.Width * image.Height;
        var pixels = new RColor[n];
        var src = image.Pixels;
        for (var i = 0; i < n; i++) pixels[i] = Painter.ToRaylib(src[i]);
        prepared[sprite] = (image.Version, pixels);
    }

    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public Texture2D Texture;
        public Texture2D Silhouette;
        public int Version;
        public int LastUsed;
        public bool Failed;
    }

    private readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> stale = new();
    private RColor[] scratch = Array.Empty<RColor>();
    private int frame;

    /// <summary>The texture of a sprite, or null when its file could not be loaded.</summary>
    public Texture2D? Get(Sprite sprite)
    {
        if (!entries.TryGetValue(sprite, out var e))
        {
            e = new Entry();
            entries[sprite] = e;
            Upload(sprite, e);
        }
        else if (sprite.Image != null && sprite.Image.Version != e.Version)
        {
            Refresh(sprite.Image, e);
        }
        e.LastUsed = frame;
        return e.Failed ? null : e.Texture;
    }

    /// <summary>The sprite's shape in white (same alpha), for solid-colour flashes over it.</summary>
    public Texture2D? GetSilhouette(Sprite sprite)
    {
        if (Get(sprite) is not { } tex || !entries.TryGetValue(sprite, out var e)) return null;
        if (e.Silhouette.Id != 0) return e.Silhouette;
        var img = Raylib.LoadImageFromTexture(tex);
        Raylib.ImageColorBrightness(ref img, 255);
        e.Silhouette = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Prepare(e.Silhouette);
        return e.Silhouette;
    }

    /// <summary>Called once per drawn frame: forgets textures no sprite asked for lately.</summary>
    public void EndFrame()
    {
        // What was readied ahead and not drawn in the first frame is painted already; its copy is not needed.
        if (!prepared.IsEmpty) prepared.Clear();
        frame++;
        if (frame % 120 != 0) return;
        stale.Clear();
        foreach (var (sprite, e) in entries)
            if (frame - e.LastUsed > EvictAfterFrames) stale.Add(sprite);
        foreach (var s in stale)
        {
            Release(entries[s]);
            entries.Remove(s);
        }
    }

    private void Upload(Sprite sprite, Entry e)
    {
        if (sprite.Image is { } image)
        {
            if (prepared.TryRemove(sprite, out var ready) && ready.Version == image.Version)
            {
                fixed (RColor* data = ready.Pixels)
                {
                    var img = new Raylib_cs.Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    e.Texture = Raylib.LoadTextureFromImage(img);
                }
                e.Version = image.Version;
            }
            else
            {
                var img = Raylib.GenImageColor(image.Width, image.Height, RColor.Blank);
                e.Texture = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
                Refresh(image, e);
            }
        }
        else if (sprite.FilePath is { } path)
        {
            e.Texture = Raylib.LoadTexture(path);
            if (e.Texture.Id == 0)
            {
                e.Failed = true;
                Log.Warning($"{sprite}: could not load the picture '{path}'");
                return;
            }
        }
        else
        {
            e.Failed = true;
            return;
        }
        Prepare(e.Texture);
    }

    /// <summary>Smooth scaling, and edges that do not bleed in from the opposite side.</summary>
    private static void Prepare(Texture2D texture)
    {
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }

    private void Refresh(PixelImage image, Entry e)
    {
        var n = image.Width * image.Height;
        if (scratch.Length < n) scratch = new RColor[n];
        var src = image.Pixels;
        for (var i = 0; i < n; i++) scratch[i] = Painter.ToRaylib(src[i]);
        Raylib.UpdateTexture(e.Texture, scratch.AsSpan(0, n));
        e.Version = image.Version;
        if (e.Silhouette.Id != 0)
        {
            Raylib.UnloadTexture(e.Silhouette);
            e.Silhouette = default;
        }
    }

    private static void Release(Entry e)
    {
        if (e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        if (e.Silhouette.Id != 0) Raylib.UnloadTexture(e.Silhouette);
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Release(e);
        entries.Clear();
    }
}
