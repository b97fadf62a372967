using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The sea of an island: a body that darkens with depth, the surface the boat sits in and the sea floor.</summary>
public static class SeaArt
{
    public const float BodyPixelsPerUnit = 4f;

    /// <summary>The water column from the surface (top edge, the pivot) down to below the play area's floor.</summary>
    public static Sprite Body(string key, float width, float depth, MapViewPalette p)
    {
        var w = (int)(width * BodyPixelsPerUnit);
        var h = (int)(depth * BodyPixelsPerUnit);
        return SpriteFactory.Create($"sea/{key}/body", w, h, c =>
        {
            c.FillRect(0, 0, w, h, Paint.Linear(new Vector2(0, 0), new Vector2(0, h),
                new GradientStop(0f, p.SeaSurface), new GradientStop(0.12f, p.SeaMid),
                new GradientStop(0.55f, p.SeaDeep), new GradientStop(1f, p.SeaAbyss)));
            // Faint light shafts just below the surface.
            for (var i = 0; i < 5; i++)
            {
                var x = w * (0.1f + 0.2f * i);
                ReadOnlySpan<Vector2> ray = [new(x, 0), new(x + 10, 0), new(x + 26, h * 0.09f), new(x + 4, h * 0.09f)];
                c.FillPolygon(ray, Paint.Linear(new Vector2(0, 0), new Vector2(0, h * 0.09f), new Color(1f, 1f, 1f, 0.12f), new Color(1f, 1f, 1f, 0f)));
            }
        }, BodyPixelsPerUnit, new Vector2(0.5f, 1f));
    }

    /// <summary>
    /// The rippled surface, pivoted on the water line and drawn in front of the boat: a bright crest over a
    /// translucent band that clouds whatever sits below the line (the hull, the posts of the counter) and then
    /// fades out into the sea's own colour, so no edge shows where it ends.
    /// </summary>
    public static Sprite Surface(string key, float width, MapViewPalette p)
    {
        const float ppu = 40f;
        var w = (int)(width * ppu);
        const int h = 84, line = 12;
        return SpriteFactory.Create($"sea/{key}/surface", w, h, c =>
        {
            var crest = new Vector2[w / 4 + 1];
            for (var i = 0; i < crest.Length; i++)
            {
                var x = i * 4f;
                crest[i] = new Vector2(x, line + 4f * MathF.Sin(x * 0.045f) + 1.5f * MathF.Sin(x * 0.13f));
            }
            var body = new List<Vector2>(crest.Length + 2) { new(0, h) };
            body.AddRange(crest);
            body.Add(new Vector2(w, h));
            var bright = Color.Lerp(p.SeaSurface, Color.White, 0.3f);
            c.FillPolygon(body.ToArray(), Paint.Linear(new Vector2(0, line - 6), new Vector2(0, h),
                new GradientStop(0f, bright.WithAlpha(0.6f)), new GradientStop(0.22f, p.SeaSurface.WithAlpha(0.68f)),
                new GradientStop(0.55f, p.SeaSurface.WithAlpha(0.92f)), new GradientStop(1f, p.SeaSurface.WithAlpha(0f))));
            c.StrokePolyline(crest, 3f, new Color(1f, 1f, 1f, 0.75f));
        }, ppu, new Vector2(0.5f, (h - line) / (float)h));
    }

    /// <summary>Sand and rocks along the sea floor, with a few weeds; pivoted at its top edge.</summary>
    public static Sprite Floor(string key, float width, MapViewPalette p)
    {
        const float ppu = 10f;
        var w = (int)(width * ppu);
        const int h = 120;
        return SpriteFactory.Create($"sea/{key}/floor", w, h, c =>
        {
            var sand = Color.Lerp(p.Shore, p.SeaAbyss, 0.7f);
            var rock = Color.Lerp(p.Accent, p.SeaAbyss, 0.6f);
            var weed = Color.Lerp(p.Land, p.SeaAbyss, 0.55f);
            for (var i = 0; i < 9; i++)
            {
                var x = w * (i + 0.5f) / 9f;
                c.StrokePolyline([new Vector2(x, 60), new Vector2(x + 8, 38), new Vector2(x - 4, 18), new Vector2(x + 6, 2)], 5f, weed);
            }
            var ground = new List<Vector2> { new(0, h) };
            for (var x = 0; x <= w; x += 10) ground.Add(new Vector2(x, 58 + 10 * MathF.Sin(x * 0.021f) + 5 * MathF.Sin(x * 0.07f)));
            ground.Add(new Vector2(w, h));
            c.FillPolygon(ground.ToArray(), sand);
            c.FillEllipse(new Vector2(w * 0.18f, 62), new Vector2(40, 26), rock);
            c.FillEllipse(new Vector2(w * 0.72f, 60), new Vector2(55, 30), rock);
        }, ppu, new Vector2(0.5f, 1f));
    }

    /// <summary>A small glowing marker of a depth checkpoint.</summary>
    public static Sprite Checkpoint()
    {
        const int s = 48;
        return SpriteFactory.Create("sea/checkpoint", s, s, c =>
        {
            var mid = new Vector2(s / 2f);
            c.FillCircle(mid, s / 2f, Paint.Radial(mid, s / 2f, new Color(0.7f, 1f, 0.95f, 0.45f), new Color(0.7f, 1f, 0.95f, 0f)));
            c.StrokeCircle(mid, s * 0.22f, 3f, new Color(0.85f, 1f, 0.97f, 0.8f));
        }, 40f);
    }
}
