using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The island on the horizon behind the boat: a palm island or an icy one, by the view's style.</summary>
public static class IslandArt
{
    private const int W = 480, H = 200;

    public static Sprite Island(string key, string style, MapViewPalette p) =>
        SpriteFactory.Create($"island/{key}", W, H, c =>
        {
            if (style == "ice") DrawIce(c, p);
            else DrawPalm(c, p);
        }, 40f, new Vector2(0.5f, 0.08f));

    private static void DrawPalm(PixelCanvas c, MapViewPalette p)
    {
        var far = Color.Lerp(p.Land, p.SkyDayHorizon, 0.45f);
        c.FillEllipse(new Vector2(330, 178), new Vector2(150, 60), far);
        c.FillEllipse(new Vector2(200, 186), new Vector2(190, 34), p.Shore);
        c.FillEllipse(new Vector2(190, 172), new Vector2(140, 46), Paint.Linear(new Vector2(0, 126), new Vector2(0, 200), p.Land, Color.Lerp(p.Land, Color.Black, 0.25f)));
        var trunk = new Color(0.55f, 0.37f, 0.24f);
        c.StrokePolyline([new Vector2(170, 150), new Vector2(178, 110), new Vector2(192, 70), new Vector2(210, 42)], 11f, trunk);
        var leaf = Color.Lerp(p.Land, Color.Black, 0.1f);
        var top = new Vector2(210, 42);
        foreach (var (dx, dy) in new[] { (-70f, 10f), (-50f, -30f), (10f, -40f), (60f, -18f), (70f, 22f), (-20f, 30f) })
            c.StrokePolyline([top, top + new Vector2(dx * 0.5f, dy * 0.5f - 12), top + new Vector2(dx, dy)], 14f, leaf);
        c.FillCircle(top + new Vector2(-4, 8), 7, new Color(0.45f, 0.3f, 0.18f));
        c.FillCircle(top + new Vector2(8, 10), 7, new Color(0.45f, 0.3f, 0.18f));
    }

    private static void DrawIce(PixelCanvas c, MapViewPalette p)
    {
        var far = Color.Lerp(p.Accent, p.SkyDayHorizon, 0.4f);
        c.FillPolygon([new Vector2(250, 200), new Vector2(330, 70), new Vector2(372, 110), new Vector2(410, 60), new Vector2(478, 200)], far);
        c.FillPolygon([new Vector2(30, 200), new Vector2(120, 60), new Vector2(160, 96), new Vector2(215, 24), new Vector2(300, 200)],
            Paint.Linear(new Vector2(0, 24), new Vector2(0, 200), p.Land, p.Accent));
        c.FillPolygon([new Vector2(120, 60), new Vector2(142, 80), new Vector2(160, 96), new Vector2(186, 62), new Vector2(215, 24), new Vector2(236, 70), new Vector2(200, 84), new Vector2(166, 112), new Vector2(128, 90), new Vector2(100, 92)],
            new Color(1f, 1f, 1f, 0.9f));
        c.FillEllipse(new Vector2(180, 194), new Vector2(170, 14), Color.Lerp(p.Shore, Color.White, 0.4f));
    }
}
