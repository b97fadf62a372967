/*
 * Paints a 540 by 960 picture from plain shapes, with Draw handed to SpriteFactory as the painter.
 * Later shapes cover earlier ones, so Draw works from back to front: sky, sun, clouds, sea,
 * glints, island and boat. Y grows downwards, and Horizon is the line where the sky ends and the
 * sea begins; the island and the sea are placed relative to it, while the sun, clouds and boat
 * have fixed positions.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The loading screen's picture: a calm morning sea with a palm island and a small boat.</summary>
public static class LoadingArt
{
    private const int W = 540, H = 960;
    private const float Horizon = 560f;

    private static readonly Color SkyTop = Color.FromHex("#4FA9DD");
    private static readonly Color SkyHorizon = Color.FromHex("#FCE6C4");
    private static readonly Color SeaTop = Color.FromHex("#3CB3CF");
    private static readonly Color SeaDeep = Color.FromHex("#0D4A78");
    private static readonly Color Sand = Color.FromHex("#F3D9A4");
    private static readonly Color Grass = Color.FromHex("#5BB27A");
    private static readonly Color Leaf = Color.FromHex("#3E9462");
    private static readonly Color Trunk = Color.FromHex("#8C5F3C");
    private static readonly Color Hull = Color.FromHex("#E5694B");
    private static readonly Color Cream = Color.FromHex("#FFF6E6");

    public static Sprite Background() => SpriteFactory.Create("loading/background", W, H, Draw);

    private static void Draw(PixelCanvas c)
    {
        c.FillRect(0, 0, W, Horizon, Paint.Linear(new Vector2(0, 0), new Vector2(0, Horizon), SkyTop, SkyHorizon));
        // The glow fades to zero alpha at its own radius of 120, so no rim shows against the sky.
        // The solid disc goes on top of it.
        c.FillCircle(new Vector2(392, 440), 120, Paint.Radial(new Vector2(392, 440), 120, new Color(1f, 0.93f, 0.7f, 0.55f), new Color(1f, 0.93f, 0.7f, 0f)));
        c.FillCircle(new Vector2(392, 440), 46, Color.FromHex("#FFE7A3"));
        // The top of this cloud is at 318 - 10 - 36 = 272, just below the title band.
        Cloud(c, new Vector2(118, 318), 1f);
        // The title covers the band from about y 130 to 260, so no cloud sits there.
        Cloud(c, new Vector2(440, 66), 0.7f);
        Cloud(c, new Vector2(470, 370), 0.5f);

        c.FillRect(0, Horizon, W, H - Horizon, Paint.Linear(new Vector2(0, Horizon), new Vector2(0, H), SeaTop, SeaDeep));
        for (var i = 0; i < 9; i++)
        {
            // The square makes the gaps grow with i: 590, 596.5, 616, 648.5 and so on. Glints
            // crowd near the horizon and spread towards the viewer, which gives the sea depth.
            var y = Horizon + 30 + i * i * 6.5f;
            // Scatters the glints without a random source, so the picture is the same each time:
            // 0, 137, 274, 411, then 548 wraps to 8.
            var x = (i * 137) % W;
            c.FillEllipse(new Vector2(x, y), new Vector2(40 + i * 6, 2.5f + i * 0.3f), new Color(1f, 1f, 1f, 0.22f));
        }
        // Shares the sun's x of 392, so it reads as its reflection.
        c.FillEllipse(new Vector2(392, Horizon + 16), new Vector2(70, 5), new Color(1f, 0.95f, 0.75f, 0.45f));

        Island(c);
        Boat(c, new Vector2(360, 700));
    }

    /// <summary>
    /// Offsets and sizes are multiplied by the same s, so a cloud keeps its shape at any scale. The
    /// rounded bar joins the three puffs into one base.
    /// </summary>
    private static void Cloud(PixelCanvas c, Vector2 at, float s)
    {
        var white = new Color(1f, 1f, 1f, 0.88f);
        c.FillEllipse(at + new Vector2(-46, 8) * s, new Vector2(44, 24) * s, white);
        c.FillEllipse(at + new Vector2(6, -10) * s, new Vector2(52, 36) * s, white);
        c.FillEllipse(at + new Vector2(54, 8) * s, new Vector2(40, 22) * s, white);
        c.FillRoundedRect(at.X - 80 * s, at.Y + 2 * s, 170 * s, 28 * s, 14 * s, white);
    }

    private static void Island(PixelCanvas c)
    {
        // The sand is 26 high on each side of this centre, so its top edge just touches the
        // horizon.
        var centre = new Vector2(180, Horizon + 26);
        c.FillEllipse(centre + new Vector2(0, 14), new Vector2(170, 18), new Color(1f, 1f, 1f, 0.35f));
        c.FillEllipse(centre, new Vector2(150, 26), Sand);
        c.FillEllipse(centre + new Vector2(-20, -18), new Vector2(100, 36), Paint.Linear(new Vector2(0, Horizon - 40), new Vector2(0, Horizon + 10), Grass, Color.Lerp(Grass, Color.Black, 0.2f)));

        PalmArt.Draw(c, new Vector2(176, Horizon - 20), 1f, Leaf, Color.Lerp(Leaf, Grass, 0.6f), Trunk);
    }

    private static void Boat(PixelCanvas c, Vector2 at)
    {
        c.FillEllipse(at + new Vector2(0, 30), new Vector2(110, 10), new Color(0f, 0.15f, 0.3f, 0.3f));
        c.StrokePolyline([at + new Vector2(-6, 0), at + new Vector2(-6, -150)], 6f, Trunk);
        c.FillPolygon([at + new Vector2(0, -146), at + new Vector2(0, -18), at + new Vector2(84, -18)], Cream);
        c.FillPolygon([at + new Vector2(-12, -130), at + new Vector2(-12, -18), at + new Vector2(-70, -18)], Color.Lerp(Cream, SkyHorizon, 0.5f));
        // The hull comes after the mast and sails because it starts 14 above the mast's foot and
        // must hide it.
        c.FillPolygon([at + new Vector2(-100, -14), at + new Vector2(104, -14), at + new Vector2(78, 26), at + new Vector2(-78, 26)], Hull);
        c.FillRect(at.X - 96, at.Y - 14, 196, 7, Cream);
        c.FillCircle(at + new Vector2(-40, 6), 5, Cream);
        c.FillCircle(at + new Vector2(40, 6), 5, Cream);
    }
}
