/*
 * Draws the pictures used by the hub popups, from coins and switches to the frost overlay. Each
 * method is independent and passes SpriteFactory.Create a key, a size in pixels and a callback
 * that paints from back to front. They share the outline and gold colours, and Switch puts its
 * state into the key so that on and off are separate sprites.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The hub popups' pictures beyond the shared panel and buttons: the coin heap, the advertisement badge, the
/// settings switches, the no-internet sign and the frost of a trapped hook.
/// </summary>
public static class PopupArt
{
    private static readonly Color Outline = Color.FromHex("#24435C");
    private static readonly Color Gold = Color.FromHex("#F6C85F");
    private static readonly Color GoldDark = Color.FromHex("#C8902A");

    /// <summary>A heap of coins for the claim popup's centre.</summary>
    public static Sprite CoinHeap() => SpriteFactory.Create("popup/coinheap", 300, 200, c =>
    {
        c.FillEllipse(new Vector2(150, 176), new Vector2(130, 20), new Color(0f, 0f, 0f, 0.18f));
        // The coins are listed from the bottom row of three up to the single top one, so higher
        // coins lie over lower ones.
        foreach (var (x, y) in new[] { (70f, 150f), (150f, 158f), (230f, 150f), (110f, 118f), (190f, 118f), (150f, 80f) })
        {
            // The darker copy 6 px lower shows beneath the coin as its thickness.
            c.FillEllipse(new Vector2(x, y + 6), new Vector2(50, 26), GoldDark);
            c.FillEllipse(new Vector2(x, y), new Vector2(50, 26), Paint.Linear(new Vector2(0, y - 26), new Vector2(0, y + 26), Color.FromHex("#FFE08A"), Gold));
            c.StrokeEllipse(new Vector2(x, y), new Vector2(36, 17), 3f, GoldDark);
        }
        // The glint belongs to the top coin at (150, 80), so it has to follow the loop.
        c.FillEllipse(new Vector2(132, 66), new Vector2(14, 6), new Color(1f, 1f, 1f, 0.6f));
    });

    /// <summary>A play-triangle badge that marks a button as showing an advertisement.</summary>
    public static Sprite AdBadge() => SpriteFactory.Create("popup/adbadge", 110, 80, c =>
    {
        c.FillRoundedRect(2, 6, 106, 72, 18, new Color(0f, 0f, 0f, 0.25f));
        c.FillRoundedRect(2, 2, 106, 72, 18, Color.White);
        c.FillRoundedRect(8, 8, 94, 60, 14, Color.FromHex("#E0542E"));
        c.FillPolygon([new(40, 22), new(40, 54), new(70, 38)], Color.White);
    });

    /// <summary>A sliding switch, green and to the right when on, grey and to the left when off.</summary>
    public static Sprite Switch(bool on) => SpriteFactory.Create($"popup/switch/{on}", 200, 100, c =>
    {
        c.FillRoundedRect(4, 10, 192, 86, 43, new Color(0f, 0f, 0f, 0.2f));
        c.FillRoundedRect(4, 4, 192, 86, 43, Outline);
        c.FillRoundedRect(12, 12, 176, 70, 35, on ? Color.FromHex("#2FA56A") : Color.FromHex("#9AA5B1"));
        // At x 50 or 150, the knob of radius 30 keeps 8 px from the near end of the track, and 47
        // is the track's middle height.
        var knob = new Vector2(on ? 150 : 50, 47);
        c.FillCircle(knob, 30, Color.White);
        c.StrokeCircle(knob, 30, 3f, new Color(0f, 0f, 0f, 0.15f));
    });

    public static Sprite MusicIcon() => SpriteFactory.Create("popup/music", 100, 100, c =>
    {
        c.FillEllipse(new Vector2(30, 76), new Vector2(16, 12), Outline);
        c.FillEllipse(new Vector2(74, 66), new Vector2(16, 12), Outline);
        c.FillRect(40, 18, 8, 58, Outline);
        c.FillRect(84, 10, 8, 58, Outline);
        // The beam's left and right edges match the outer sides of the two stems, so moving a stem
        // means moving the beam.
        c.FillPolygon([new(40, 18), new(92, 8), new(92, 24), new(40, 34)], Outline);
    });

    public static Sprite SoundIcon() => SpriteFactory.Create("popup/sound", 100, 100, c =>
    {
        c.FillRect(12, 36, 22, 28, Outline);
        // The cone starts 4 px inside the box, so no gap shows between them.
        c.FillPolygon([new(30, 36), new(58, 14), new(58, 86), new(30, 64)], Outline);
        c.StrokePolyline([new(68, 34), new(76, 50), new(68, 66)], 6f, Outline);
        c.StrokePolyline([new(80, 24), new(92, 50), new(80, 76)], 6f, Outline);
    });

    /// <summary>A Wi-Fi fan crossed out.</summary>
    public static Sprite NoWifi() => SpriteFactory.Create("popup/nowifi", 220, 200, c =>
    {
        var m = new Vector2(110, 160);
        for (var i = 0; i < 3; i++)
        {
            // The three arcs have radii 40, 76 and 112 round the dot.
            var r = 40 + i * 36f;
            var points = new Vector2[17];
            // The loop includes 16, so 17 points cover the full quarter circle from 225° to 315°.
            // With y down, the middle point at 270° is straight above the dot.
            for (var k = 0; k <= 16; k++)
            {
                var a = MathF.PI * (1.25f + 0.5f * k / 16f);
                points[k] = m + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
            c.StrokePolyline(points, 16f, Color.FromHex("#5BB8E0"));
        }
        c.FillCircle(m, 14, Color.FromHex("#5BB8E0"));
        // The wider white stroke goes underneath and leaves 3 px on each side, parting the red bar
        // from the fan.
        c.StrokePolyline([new(40, 30), new(180, 180)], 18f, Color.White);
        c.StrokePolyline([new(40, 30), new(180, 180)], 12f, Color.FromHex("#D8483A"));
    });

    /// <summary>White frost creeping in from the edges while the hook is trapped.</summary>
    public static Sprite Frost() => SpriteFactory.Create("popup/frost", 270, 480, c =>
    {
        // Clear and ice share the same red, green and blue, so the gradient changes only in
        // opacity and the middle of the screen stays readable.
        var clear = new Color(0.85f, 0.95f, 1f, 0f);
        var ice = new Color(0.85f, 0.95f, 1f, 0.7f);
        // The corners are about 275 px from the centre, so they come close to the full ice colour
        // at 300, while the middles of the long sides, 135 px away, stay much thinner.
        c.FillRect(0, 0, 270, 480, Paint.Radial(new Vector2(135, 240), 300, clear, ice));
        var rng = new Random(7);
        for (var i = 0; i < 28; i++)
        {
            // Picks top, bottom, left or right, and the point then falls within 30 px of that
            // edge.
            var edge = rng.Next(4);
            var p = edge switch
            {
                0 => new Vector2(rng.Next(270), rng.Next(30)),
                1 => new Vector2(rng.Next(270), 450 + rng.Next(30)),
                2 => new Vector2(rng.Next(30), rng.Next(480)),
                _ => new Vector2(240 + rng.Next(30), rng.Next(480)),
            };
            var r = 6 + rng.Next(10);
            c.StrokePolyline([p + new Vector2(-r, 0), p + new Vector2(r, 0)], 2f, Color.White.WithAlpha(0.8f));
            c.StrokePolyline([p + new Vector2(0, -r), p + new Vector2(0, r)], 2f, Color.White.WithAlpha(0.8f));
            // The factor 0.7 is close to 1/√2, so the slanting stroke is about as long as the
            // straight ones.
            c.StrokePolyline([p + new Vector2(-r * 0.7f, -r * 0.7f), p + new Vector2(r * 0.7f, r * 0.7f)], 2f, Color.White.WithAlpha(0.6f));
        }
    });
}
