using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The on-screen stick: a translucent ring for the base and a round knob.</summary>
public static class JoystickArt
{
    public static Sprite Base()
    {
        const int s = 300;
        return SpriteFactory.Create("ui/joystick_base", s, s, c =>
        {
            var mid = new Vector2(s / 2f);
            c.FillCircle(mid, s / 2f - 2, Paint.Radial(mid, s / 2f, new Color(1f, 1f, 1f, 0.08f), new Color(1f, 1f, 1f, 0.22f)));
            c.StrokeCircle(mid, s / 2f - 6, 8f, new Color(1f, 1f, 1f, 0.55f));
            foreach (var d in new[] { new Vector2(0, -1), new Vector2(0, 1), new Vector2(-1, 0), new Vector2(1, 0) })
            {
                // Near the rim, well outside the knob at rest (the knob is under half the base's radius).
                var tip = mid + d * (s / 2f - 22);
                var side = new Vector2(-d.Y, d.X) * 15;
                c.FillPolygon([tip, tip - d * 19 + side, tip - d * 19 - side], new Color(1f, 1f, 1f, 0.78f));
            }
        }, 1f);
    }

    public static Sprite Knob()
    {
        const int s = 130;
        return SpriteFactory.Create("ui/joystick_knob", s, s, c =>
        {
            var mid = new Vector2(s / 2f);
            c.FillCircle(mid + new Vector2(0, 5), s / 2f - 4, new Color(0f, 0.1f, 0.2f, 0.25f));
            c.FillCircle(mid, s / 2f - 6, Paint.Radial(mid - new Vector2(14, 16), s * 0.6f, new Color(1f, 1f, 1f), new Color(0.8f, 0.9f, 0.96f)));
            c.StrokeCircle(mid, s / 2f - 8, 4f, new Color(0.45f, 0.72f, 0.86f, 0.9f));
        }, 1f);
    }
}
