using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// Makes procedural sprites: a transparent image of the given size, drawn by a callback on a <see cref="PixelCanvas"/>
/// when its pixels are first needed.
/// Sprites are cached by name for the life of the process (they never change once drawn), so asking again is free.
/// </summary>
public static class SpriteFactory
{
    private static readonly Dictionary<string, Sprite> cache = new();

    public static int CachedCount => cache.Count;

    /// <summary>The cached sprite of that name, or a new one drawn by <paramref name="draw"/>.</summary>
    public static Sprite Create(string name, int width, int height, Action<PixelCanvas> draw, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        if (cache.TryGetValue(name, out var cached)) return cached;
        var sprite = Sprite.Painted(name, width, height, draw, pixelsPerUnit, pivot);
        cache[name] = sprite;
        return sprite;
    }

    public static bool TryGet(string name, out Sprite sprite) => cache.TryGetValue(name, out sprite!);

    /// <summary>Forgets every cached sprite (a test that redraws a name with other content calls this first).</summary>
    public static void ClearCache() => cache.Clear();
}
