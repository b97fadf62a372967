using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The island on the horizon behind the boat: a palm island or an icy one, by the view's style.</summary>
public static class IslandArt
{
    // The water line runs 16 px above the bottom edge; the palm's hill rises high enough that its foot shows
    // above the boat's deck.
    private const int W = 480, H = 320;
    private const float WaterLine = H - 16f;

    public static Sprite Island(string key, string style, MapViewPalette p) =>
        SpriteFactory.Create($"island/{key}", W, H, c =>
        {
            if (style == "ice") DrawIce(c, p);
            else DrawPalm(c, p);
        }, 40f, new Vector2(0.5f, 16f / H));

    /// <summary>Where the palm stands, in world units from the island sprite's pivot.</summary>
    public static readonly Vector2 PalmRoot = new((PalmRootX - W / 2f) / 40f, (WaterLine - PalmRootY) / 40f);
    private const float PalmRootX = 168f, PalmRootY = 214f;

    private static void DrawPalm(PixelCanvas c, MapViewPalette p)
    {
        var far = Color.Lerp(p.Land, p.SkyDayHorizon, 0.45f);
        // Kept inside the sprite's right edge, or it would end in a straight cut.
        c.FillEllipse(new Vector2(332, WaterLine - 4), new Vector2(140, 70), far);
        c.FillEllipse(new Vector2(210, WaterLine + 2), new Vector2(210, 22), p.Shore);
        var hill = new Vector2(190, WaterLine + 8);
        c.FillEllipse(hill, new Vector2(170, 100), Paint.Linear(new Vector2(0, WaterLine - 92), new Vector2(0, WaterLine), p.Land, Color.Lerp(p.Land, Color.Black, 0.25f)));
        // A lighter crown of grass along the hilltop, so the hill reads as round.
        c.FillEllipse(hill + new Vector2(-14, -76), new Vector2(96, 20), Color.Lerp(p.Land, Color.White, 0.12f));
        var leaf = Color.Lerp(p.Land, Color.Black, 0.18f);
        PalmArt.Draw(c, new Vector2(PalmRootX, PalmRootY), 0.8f, leaf, Color.Lerp(leaf, p.Land, 0.6f), new Color(0.55f, 0.37f, 0.24f));
    }

    private static void DrawIce(PixelCanvas c, MapViewPalette p)
    {
        var far = Color.Lerp(p.Accent, p.SkyDayHorizon, 0.4f);
        c.FillPolygon([new Vector2(250, 320), new Vector2(330, 190), new Vector2(372, 230), new Vector2(410, 180), new Vector2(478, 320)], far);
        c.FillPolygon([new Vector2(30, 320), new Vector2(120, 180), new Vector2(160, 216), new Vector2(215, 144), new Vector2(300, 320)],
            Paint.Linear(new Vector2(0, 144), new Vector2(0, 320), p.Land, p.Accent));
        c.FillPolygon([new Vector2(120, 180), new Vector2(142, 200), new Vector2(160, 216), new Vector2(186, 182), new Vector2(215, 144), new Vector2(236, 190), new Vector2(200, 204), new Vector2(166, 232), new Vector2(128, 210), new Vector2(100, 212)],
            new Color(1f, 1f, 1f, 0.9f));
        c.FillEllipse(new Vector2(180, 314), new Vector2(170, 14), Color.Lerp(p.Shore, Color.White, 0.4f));
    }
}
