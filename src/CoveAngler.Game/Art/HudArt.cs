/*
 * Draws the hub's screen pictures from shapes in code. Each public method hands
 * SpriteFactory.Create a name, a pixel size and a callback that paints on a canvas, and later
 * shapes cover earlier ones, so the order of calls is the layering: shadow, outline, face, shine,
 * then sign. Coordinates are fixed pixels inside the given size, so a new size means moving the
 * numbers too. The dial and its hand, and the gauge's track, fill and icon, are separate pictures
 * whose centres and radii are matched so they can be stacked. The colours below are shared with
 * the deck pictures of this class, and unknown kinds fall to a default look instead of failing.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The hub's screen pictures in the game's flat style: the counters' coin, the day/night dial and its hand, the
/// booster gauges, the round HUD buttons, the title banner, the instruction and notice panels, the rope coil
/// and the interaction button. Pictures are drawn y down.
/// </summary>
public static partial class HudArt
{
    /// <summary>
    /// Backs nearly every picture here and the deck's arrow, belt and marker edges, so a change of
    /// this tone shows across the whole HUD.
    /// </summary>
    private static readonly Color Outline = Color.FromHex("#24435C");
    private static readonly Color Cream = Color.FromHex("#FFF4E0");
    private static readonly Color Gold = Color.FromHex("#FFC94A");
    private static readonly Color GoldDark = Color.FromHex("#D98E1F");
    /// <summary>
    /// Translucent, so it must be painted before the plate it belongs to. It is set a few pixels
    /// lower than that plate, and only the strip sticking out below is seen under an opaque
    /// outline.
    /// </summary>
    private static readonly Color Shadow = new(0f, 0f, 0f, 0.25f);

    public static Sprite Coin() => SpriteFactory.Create("hud/coin", 96, 96, c =>
    {
        // The centre is 2 px above the middle to leave room for the shadow: the disc spans y 8 to
        // 84 and the shadow ends at 88, which leaves 8 px free at both top and bottom.
        var m = new Vector2(48, 46);
        c.FillCircle(m + new Vector2(0, 4), 38, Shadow);
        c.FillCircle(m, 38, GoldDark);
        // The gradient's centre is moved up and left of the coin's own, to (38, 34), so the light
        // seems to fall from the upper left.
        c.FillCircle(m, 31, Paint.Radial(m - new Vector2(10, 12), 44, Color.FromHex("#FFF1B8"), Gold));
        c.StrokeCircle(m, 24, 3f, GoldDark.WithAlpha(0.6f));
        c.FillRoundedRect(42, 30, 12, 32, 5, GoldDark);
    });

    /// <summary>The day/night dial: a sunny upper half and a starry lower half, turned by the clock's hand.</summary>
    public static Sprite Dial() => SpriteFactory.Create("hud/dial", 200, 200, c =>
    {
        var m = new Vector2(100);
        c.FillCircle(m + new Vector2(0, 6), 92, Shadow);
        c.FillCircle(m, 92, Outline);
        // Each half has its own gradient, ending at the shared edge: the day runs from y 18 (100 -
        // 82) to 100, the night from 100 to 182. Changing the radius of 82 means changing these
        // ends as well.
        c.FillPath([HalfDisc(m, 82, top: true)], Paint.Linear(new Vector2(0, 18), new Vector2(0, 100), Color.FromHex("#8FD3F4"), Color.FromHex("#E4F6FC")));
        c.FillPath([HalfDisc(m, 82, top: false)], Paint.Linear(new Vector2(0, 100), new Vector2(0, 182), Color.FromHex("#2A3F7A"), Color.FromHex("#101B3D")));
        c.FillCircle(new Vector2(100, 52), 20, Paint.Radial(new Vector2(94, 46), 26, Color.FromHex("#FFF6C8"), Color.FromHex("#FFC94A")));
        c.FillCircle(new Vector2(100, 150), 16, Color.FromHex("#F2F0E6"));
        // Cuts the moon to a crescent by covering its upper right. This disc reaches past the
        // moon's edge, so its colour has to match the night behind it: at y 144 the gradient is
        // about 0.54 of the way down, close to this tone. Moving the moon or changing the night
        // colours needs a new colour here.
        c.FillCircle(new Vector2(108, 144), 14, Color.FromHex("#1C2B5A"));
        foreach (var s in new[] { new Vector2(58, 132), new Vector2(142, 138), new Vector2(70, 162), new Vector2(132, 168) })
            c.FillCircle(s, 3, Color.White.WithAlpha(0.85f));
        // Laid last along the full diameter, x 18 to 182, so it covers the seam where the two
        // halves meet.
        c.StrokePolyline([new(18, 100), new(182, 100)], 3f, Outline.WithAlpha(0.6f));
    });

    /// <summary>The clock's hand, pointing up from its pivot at the centre of the picture.</summary>
    public static Sprite DialHand() => SpriteFactory.Create("hud/dial_hand", 40, 200, c =>
    {
        // The turning point is (20, 100), the picture's centre, and the height equals the dial's
        // 200. At the same scale the tip at y 22 is 78 px from the centre, 4 px short of the
        // dial's face edge at 82.
        c.FillPolygon([new(20, 22), new(29, 100), new(20, 108), new(11, 100)], Outline);
        c.FillPolygon([new(20, 30), new(25, 98), new(20, 102), new(15, 98)], Color.FromHex("#FF7A4A"));
        // Drawn after both blades to hide their wide ends: the hub reaches down to y 111, past the
        // outer blade's tail at 108.
        c.FillCircle(new Vector2(20, 100), 11, Outline);
        c.FillCircle(new Vector2(20, 100), 6, Cream);
    });

    /// <summary>A booster gauge's ring: the dark track under the filled part.</summary>
    public static Sprite GaugeTrack() => SpriteFactory.Create("hud/gauge_track", 120, 120, c =>
    {
        var m = new Vector2(60);
        c.FillCircle(m + new Vector2(0, 4), 56, Shadow);
        c.FillCircle(m, 56, Outline);
        // Covers the middle of the outline disc, leaving a dark ring 12 px wide between radius 44
        // and 56 for the fill to lie on.
        c.FillCircle(m, 44, Color.FromHex("#16324A"));
    });

    /// <summary>
    /// Paints the whole ring and takes no amount, so a partly filled gauge has to come from how the
    /// sprite is shown. Size and centre equal those of the track, which keeps the two aligned when
    /// stacked.
    /// </summary>
    public static Sprite GaugeFill(string kind) => SpriteFactory.Create($"hud/gauge_fill/{kind}", 120, 120, c =>
    {
        var m = new Vector2(60);
        var (light, dark) = BoosterColors(kind);
        c.StrokeCircle(m, 49, 12f, Paint.Linear(new Vector2(0, 8), new Vector2(0, 112), light, dark));
    });

    /// <summary>The booster's own sign in the middle of its gauge: an hourglass, a lamp or a hook.</summary>
    public static Sprite GaugeIcon(string kind) => SpriteFactory.Create($"hud/gauge_icon/{kind}", 72, 72, c =>
    {
        var (light, _) = BoosterColors(kind);
        switch (kind)
        {
            case "time":
                // The waist point (36, 36) is listed twice, so the outline forms two triangles
                // touching at one point. The cream caps that follow cover the flat ends at y 10
                // and 62.
                c.FillPolygon([new(18, 10), new(54, 10), new(36, 36), new(54, 62), new(18, 62), new(36, 36)], light);
                c.FillRoundedRect(14, 6, 44, 8, 4, Cream);
                c.FillRoundedRect(14, 58, 44, 8, 4, Cream);
                break;
            case "light":
                c.FillCircle(new Vector2(36, 32), 20, Paint.Radial(new Vector2(32, 26), 26, Color.White, light));
                // Starts at y 50, 2 px above the bulb's lower edge at 52, so no gap shows between
                // them.
                c.FillRoundedRect(27, 50, 18, 14, 4, Cream);
                break;
            // Takes every kind other than "time" and "light", as BoosterColors does, so an unknown
            // kind gives a red hook in both fill and icon.
            default:
                c.StrokePolyline([new(40, 8), new(40, 46), new(32, 60), new(20, 56), new(16, 44)], 8f, light);
                c.FillCircle(new Vector2(40, 10), 7, Cream);
                break;
        }
    });

    /// <summary>
    /// Read by both the gauge fill and its icon, so the two match. A new kind needs an arm here and
    /// a case in GaugeIcon, or it will mix its own sign with the default colours or the reverse.
    /// </summary>
    private static (Color Light, Color Dark) BoosterColors(string kind) => kind switch
    {
        "time" => (Color.FromHex("#8FD8F5"), Color.FromHex("#2F86B8")),
        "light" => (Color.FromHex("#FFE27A"), Color.FromHex("#E0A21E")),
        _ => (Color.FromHex("#FF9B84"), Color.FromHex("#D8483A")),
    };

    /// <summary>A round HUD button with its sign: a basket for the shop, a book, a map, a checklist, a plus, a worm, a gift, a gear.</summary>
    public static Sprite RoundButton(string kind) => SpriteFactory.Create($"hud/button/{kind}", 160, 160, c =>
    {
        var m = new Vector2(80, 76);
        // The kind is matched twice: here for the colours and below for the sign. Keep the two
        // lists in step, since a kind added only here would get its own colours with the default
        // gear on them.
        var (light, dark) = kind switch
        {
            "shop" => (Color.FromHex("#FFB259"), Color.FromHex("#E0542E")),
            "collection" => (Color.FromHex("#B99CF0"), Color.FromHex("#6B4FC2")),
            "map" => (Color.FromHex("#7FE0A8"), Color.FromHex("#2FA56A")),
            "mission" => (Color.FromHex("#FFD97A"), Color.FromHex("#E0902E")),
            "money" => (Color.FromHex("#9BE87A"), Color.FromHex("#3E9E3A")),
            "bait" => (Color.FromHex("#FFB259"), Color.FromHex("#C8602E")),
            "reward" => (Color.FromHex("#FF9BB8"), Color.FromHex("#D8486E")),
            _ => (Color.FromHex("#8FD8F5"), Color.FromHex("#2F86B8")),
        };
        c.FillCircle(m + new Vector2(0, 7), 72, Shadow);
        c.FillCircle(m, 72, Outline);
        c.FillCircle(m, 62, Paint.Linear(new Vector2(0, 14), new Vector2(0, 138), light, dark));
        c.FillEllipse(m + new Vector2(0, -34), new Vector2(38, 14), new Color(1f, 1f, 1f, 0.28f));
        switch (kind)
        {
            case "shop":
                c.FillPolygon([new(44, 66), new(116, 66), new(106, 110), new(54, 110)], Cream);
                c.StrokePolyline([new(58, 66), new(70, 44), new(90, 44), new(102, 66)], 7f, Cream);
                // The slats use the button's own dark tone, so they read as gaps through the cream
                // basket.
                c.FillRoundedRect(62, 76, 8, 24, 4, dark);
                c.FillRoundedRect(90, 76, 8, 24, 4, dark);
                break;
            case "collection":
                c.FillRoundedRect(46, 44, 34, 64, 6, Cream);
                c.FillRoundedRect(80, 44, 34, 64, 6, Color.FromHex("#F0E2C8"));
                c.StrokePolyline([new(80, 44), new(80, 108)], 4f, dark);
                c.FillEllipse(new Vector2(64, 76), new Vector2(11, 7), dark);
                break;
            case "map":
                c.FillPolygon([new(42, 52), new(66, 44), new(94, 54), new(118, 46), new(118, 100), new(94, 108), new(66, 98), new(42, 106)], Cream);
                c.StrokePolyline([new(66, 44), new(66, 98)], 3f, dark.WithAlpha(0.6f));
                c.StrokePolyline([new(94, 54), new(94, 108)], 3f, dark.WithAlpha(0.6f));
                c.StrokePolyline([new(78, 70), new(86, 78)], 5f, Color.FromHex("#E0542E"));
                c.StrokePolyline([new(86, 70), new(78, 78)], 5f, Color.FromHex("#E0542E"));
                break;
            case "mission":
                c.FillRoundedRect(50, 40, 60, 74, 8, Cream);
                c.FillRoundedRect(64, 32, 32, 16, 6, dark);
                // Each y is the middle line of one row. For 60, the tick goes through (58, 58),
                // (63, 63) and (71, 54), and the bar beside it spans y 56 to 62.
                foreach (var y in new[] { 60f, 80f, 100f })
                {
                    c.StrokePolyline([new(58, y - 2), new(63, y + 3), new(71, y - 6)], 4f, Color.FromHex("#2FA56A"));
                    c.FillRoundedRect(76, y - 4, 26, 6, 3, dark.WithAlpha(0.7f));
                }
                break;
            case "money":
                // Both bars are centred on the button's centre (80, 76): 68 + 24 / 2 = 80 and 34 +
                // 84 / 2 = 76, and likewise for the one across.
                c.FillRoundedRect(68, 34, 24, 84, 8, Cream);
                c.FillRoundedRect(38, 64, 84, 24, 8, Cream);
                break;
            case "bait":
                c.StrokePolyline([new(48, 96), new(60, 78), new(80, 88), new(96, 68), new(108, 56)], 16f, Color.FromHex("#FFC2B0"));
                // Sits on the body's last point and, with radius 10 against the body's half width
                // of 8, makes a slightly thicker head.
                c.FillCircle(new Vector2(108, 56), 10, Color.FromHex("#FFC2B0"));
                c.StrokePolyline([new(80, 30), new(80, 50)], 4f, Cream);
                break;
            case "reward":
                c.FillRoundedRect(44, 68, 72, 48, 6, Cream);
                c.FillRoundedRect(38, 52, 84, 22, 6, Cream);
                // Drawn over both box and lid, from the lid's top at y 52 to the box's bottom at
                // 116, so the ribbon runs unbroken.
                c.FillRect(74, 52, 12, 64, dark);
                c.FillEllipse(new Vector2(66, 44), new Vector2(14, 10), dark);
                c.FillEllipse(new Vector2(94, 44), new Vector2(14, 10), dark);
                break;
            default:
                // Eight teeth, 45 degrees apart. Each starts at radius 24, inside the disc of
                // radius 28 drawn next, so no gap opens at its root. For i = 1 the tooth runs from
                // about (97, 93) to (108, 104).
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4f;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    c.StrokePolyline([m + d * 24, m + d * 40], 14f, Cream);
                }
                c.FillCircle(m, 28, Cream);
                c.FillCircle(m, 12, dark);
                break;
        }
    });

    /// <summary>A counter's panel: a dark rounded plate for an icon and a number.</summary>
    public static Sprite CounterPlate() => SpriteFactory.Create("hud/counter", 300, 100, c =>
    {
        // A corner radius of 43 is half the height of 86, which gives fully round ends. The inner
        // plate does the same with 35 and 70.
        c.FillRoundedRect(4, 10, 292, 86, 43, Shadow);
        c.FillRoundedRect(4, 4, 292, 86, 43, Outline.WithAlpha(0.88f));
        c.FillRoundedRect(12, 12, 276, 70, 35, new Color(1f, 1f, 1f, 0.1f));
    });

    /// <summary>The title's banner: a wave-topped board the logo text sits on.</summary>
    public static Sprite LogoBanner() => SpriteFactory.Create("hud/logo", 900, 360, c =>
    {
        c.FillRoundedRect(30, 60, 840, 270, 90, Shadow);
        c.FillRoundedRect(30, 44, 840, 270, 90, Outline);
        c.FillRoundedRect(46, 58, 808, 240, 78, Paint.Linear(new Vector2(0, 58), new Vector2(0, 298), Color.FromHex("#5BB8E0"), Color.FromHex("#1E6E96")));
        var wave = new List<Vector2> { new(60, 270) };
        // Samples the crest every 20 px, 40 points in all. Its height swings between y 236 and
        // 256, and one wave is 2π × 40, about 251 px, so roughly three fit across. The points
        // before and after the loop close the shape along the bottom at y 284.
        for (var x = 60; x <= 840; x += 20) wave.Add(new Vector2(x, 246 + 10 * MathF.Sin(x / 40f)));
        wave.Add(new Vector2(840, 284));
        wave.Add(new Vector2(60, 284));
        c.FillPolygon(wave.ToArray(), Color.FromHex("#8FD8F5").WithAlpha(0.55f));
        c.FillRoundedRect(90, 70, 720, 40, 20, new Color(1f, 1f, 1f, 0.2f));
        // A little hooked fish over the board's right corner.
        c.StrokePolyline([new(760, 0), new(760, 40), new(748, 56), new(734, 50)], 6f, Cream);
        c.FillEllipse(new Vector2(770, 74), new Vector2(36, 20), 20f, Color.FromHex("#FF9B54"));
        c.FillPolygon([new(800, 86), new(828, 70), new(822, 104)], Color.FromHex("#E0542E"));
        c.FillCircle(new Vector2(752, 66), 5, Outline);
    });

    /// <summary>A wide rounded button in two tones, for Play.</summary>
    public static Sprite WideButton(string key, Color light, Color dark) => SpriteFactory.Create($"hud/wide/{key}", 560, 170, c =>
    {
        c.FillRoundedRect(4, 16, 552, 150, 70, Shadow);
        c.FillRoundedRect(4, 4, 552, 150, 70, Outline);
        c.FillRoundedRect(16, 14, 528, 128, 62, Paint.Linear(new Vector2(0, 14), new Vector2(0, 142), light, dark));
        c.FillRoundedRect(50, 24, 460, 34, 17, new Color(1f, 1f, 1f, 0.28f));
    });

    /// <summary>A soft panel for the instructions and the notices.</summary>
    public static Sprite NoticePanel(string key, Color accent, int width = 640) => SpriteFactory.Create($"hud/notice/{key}", width, 190, c =>
    {
        // Only the lengths follow the width; margins, corners and the accent strip stay fixed. At
        // 640 the outline is 628 wide and the face 608. The face needs a width of at least 128 (32
        // + 2 × 48) for its corners to fit in full.
        c.FillRoundedRect(6, 16, width - 12, 166, 56, Shadow);
        c.FillRoundedRect(6, 6, width - 12, 166, 56, Outline);
        c.FillRoundedRect(16, 16, width - 32, 146, 48, Paint.Linear(new Vector2(0, 16), new Vector2(0, 162), Cream, Color.FromHex("#F5DEB8")));
        c.FillRoundedRect(16, 16, 22, 146, 11, accent);
    });

    /// <summary>One turn of the fishing line's coil; its colour comes from the image's tint.</summary>
    public static Sprite Rope() => SpriteFactory.Create("hud/rope", 60, 180, c =>
    {
        // Only greys and white are used, so the tint alone decides the hue while the darker tones
        // still show as shading.
        c.FillRoundedRect(6, 4, 48, 172, 22, Color.FromHex("#C9C9C9"));
        c.FillRoundedRect(10, 8, 40, 164, 18, Color.White);
        // Eight slanted strands, starting at y 18 to 158. The last ends at 168, still inside the
        // white face, whose bottom is at 172.
        for (var y = 18; y < 170; y += 20) c.StrokePolyline([new(12, y), new(48, y + 10)], 4f, Color.FromHex("#B5B5B5"));
    });

    /// <summary>The spool that holds the rope row: a wooden frame with a reel knob at its left.</summary>
    public static Sprite SpoolFrame() => SpriteFactory.Create("hud/spool", 480, 240, c =>
    {
        c.FillRoundedRect(6, 18, 468, 216, 40, Shadow);
        c.FillRoundedRect(6, 8, 468, 216, 40, Outline);
        c.FillRoundedRect(18, 20, 444, 192, 32, Paint.Linear(new Vector2(0, 20), new Vector2(0, 212), Color.FromHex("#E3B27C"), Color.FromHex("#9A6236")));
        // The recess for the rope starts at x 84, leaving the strip to its left free for the knob,
        // which spans x 24 to 76. Both are centred on y 116.
        c.FillRoundedRect(84, 30, 364, 172, 20, Color.FromHex("#5A3A20").WithAlpha(0.7f));
        c.FillCircle(new Vector2(50, 116), 26, Outline);
        c.FillCircle(new Vector2(50, 116), 18, Paint.Radial(new Vector2(44, 110), 24, Cream, Color.FromHex("#C98B55")));
    });

    /// <summary>The interaction button: a big round "go" with a pointing hand.</summary>
    public static Sprite ActionButton() => SpriteFactory.Create("hud/action", 260, 260, c =>
    {
        var m = new Vector2(130, 124);
        c.FillCircle(m + new Vector2(0, 10), 118, Shadow);
        c.FillCircle(m, 118, Outline);
        c.FillCircle(m, 104, Paint.Linear(new Vector2(0, 20), new Vector2(0, 228), Color.FromHex("#FFD36B"), Color.FromHex("#F08A24")));
        c.FillEllipse(m + new Vector2(0, -56), new Vector2(64, 22), new Color(1f, 1f, 1f, 0.3f));
        // A hand pointing down onto the spot.
        c.FillRoundedRect(112, 52, 28, 80, 14, Cream);
        // The palm starts at y 104 while the finger above it reaches down to 132, and this overlap
        // in one colour joins them into a single hand.
        c.FillRoundedRect(94, 104, 76, 70, 26, Cream);
        c.StrokePolyline([new(112, 52), new(112, 132)], 3f, Outline.WithAlpha(0.35f));
        c.StrokePolyline([new(120, 136), new(120, 160)], 3f, Outline.WithAlpha(0.3f));
        c.StrokePolyline([new(144, 136), new(144, 160)], 3f, Outline.WithAlpha(0.3f));
    });

    /// <summary>
    /// Returns the arc from the right end over to the left, without repeating a point; the straight
    /// edge is the diameter between the two ends. With m (100, 100), r 82 and top true, it starts
    /// at (182, 100), passes (100, 18) at i = 16 and ends at (18, 100).
    /// </summary>
    private static Vector2[] HalfDisc(Vector2 m, float r, bool top)
    {
        // 32 steps need 33 points, as both ends are included. The size, the loop's limit and the
        // divisor have to change together, or the arc stops short or runs out of the array.
        var pts = new Vector2[33];
        for (var i = 0; i <= 32; i++)
        {
            var a = MathF.PI * i / 32f;
            // With y down, the minus sign bends the arc upward for the top half.
            pts[i] = m + new Vector2(MathF.Cos(a) * r, (top ? -1f : 1f) * MathF.Sin(a) * r);
        }
        return pts;
    }
}
