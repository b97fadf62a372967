using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The sky above an island: a night sky with its stars and moon below a day sky and sun that fade out at night.</summary>
public static class SkyArt
{
    public const float PixelsPerUnit = 10f;

    /// <summary>A vertical gradient from the zenith down to the horizon; its pivot sits on the horizon.</summary>
    public static Sprite Sky(string key, float width, float height, Color top, Color horizon)
    {
        var w = (int)(width * PixelsPerUnit);
        var h = (int)(height * PixelsPerUnit);
        return SpriteFactory.Create($"sky/{key}", w, h, c =>
            c.FillRect(0, 0, w, h, Paint.Linear(new Vector2(0, 0), new Vector2(0, h),
                new GradientStop(0f, top), new GradientStop(0.75f, Color.Lerp(top, horizon, 0.7f)), new GradientStop(1f, horizon))),
            PixelsPerUnit, new Vector2(0.5f, 0f));
    }

    /// <summary>
    /// A star, drawn at 160 pixels a unit so it stays sharp when the window grows: a four-pointed sparkle, or a
    /// small round point with a faint halo.
    /// </summary>
    public static Sprite Star(bool sparkle)
    {
        const int s = 40;
        return SpriteFactory.Create(sparkle ? "sky/star_sparkle" : "sky/star_point", s, s, c =>
        {
            var mid = new Vector2(s / 2f);
            var warm = new Color(1f, 0.97f, 0.86f);
            c.FillCircle(mid, s * 0.32f, Paint.Radial(mid, s * 0.32f, warm.WithAlpha(0.35f), warm.WithAlpha(0f)));
            if (sparkle)
            {
                const float arm = s * 0.46f, waist = s * 0.07f;
                c.FillPolygon([mid + new Vector2(0, -arm), mid + new Vector2(waist, -waist), mid + new Vector2(arm, 0), mid + new Vector2(waist, waist),
                    mid + new Vector2(0, arm), mid + new Vector2(-waist, waist), mid + new Vector2(-arm, 0), mid + new Vector2(-waist, -waist)], warm);
            }
            c.FillCircle(mid, sparkle ? s * 0.09f : s * 0.12f, Color.White);
        }, 160f);
    }

    /// <summary>A warm sun with a soft glow around it.</summary>
    public static Sprite Sun()
    {
        const int s = 160;
        return SpriteFactory.Create("sky/sun", s, s, c =>
        {
            var mid = new Vector2(s / 2f);
            c.FillCircle(mid, s / 2f, Paint.Radial(mid, s / 2f, new GradientStop(0f, new Color(1f, 0.93f, 0.6f, 0.55f)), new GradientStop(1f, new Color(1f, 0.9f, 0.6f, 0f))));
            c.FillCircle(mid, s * 0.22f, Paint.Radial(mid, s * 0.22f, new Color(1f, 0.98f, 0.8f), new Color(1f, 0.82f, 0.42f)));
        }, 40f);
    }

    /// <summary>A pale moon, seen once the day sky has faded.</summary>
    public static Sprite Moon()
    {
        const int s = 90;
        return SpriteFactory.Create("sky/moon", s, s, c =>
        {
            var mid = new Vector2(s / 2f);
            c.FillCircle(mid, s * 0.48f, Paint.Radial(mid, s * 0.48f, new Color(0.85f, 0.9f, 1f, 0.35f), new Color(0.85f, 0.9f, 1f, 0f)));
            c.FillCircle(mid, s * 0.3f, new Color(0.93f, 0.94f, 0.88f));
            c.FillCircle(mid + new Vector2(-8, -6), 5, new Color(0.82f, 0.84f, 0.8f));
            c.FillCircle(mid + new Vector2(9, 7), 4, new Color(0.82f, 0.84f, 0.8f));
        }, 40f);
    }

    /// <summary>A soft rounded cloud made of overlapping puffs.</summary>
    public static Sprite Cloud(int variant)
    {
        const int w = 220, h = 90;
        return SpriteFactory.Create($"sky/cloud{variant}", w, h, c =>
        {
            var white = new Color(1f, 1f, 1f, 0.92f);
            var shade = new Color(0.9f, 0.94f, 0.98f, 0.92f);
            c.FillRoundedRect(20, 50, 180, 34, 17, shade);
            c.FillCircle(new Vector2(70 + variant * 10, 48), 30, white);
            c.FillCircle(new Vector2(120, 38 + variant * 4), 36, white);
            c.FillCircle(new Vector2(165 - variant * 8, 54), 24, white);
            c.FillRoundedRect(24, 46, 172, 32, 16, white);
        }, 40f);
    }
}
