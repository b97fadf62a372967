/*
 * Draws the processing scene's world objects, passing each picture's key, pixel size, drawing
 * callback and pixels per unit to SpriteFactory.Create. World size is the pixel size divided by
 * the pixels per unit, so changing one without the other resizes the object in the scene. Drawing
 * coordinates run down from the top left, whereas pivots are fractions counted up from the bottom
 * left. The two fish methods leave the fish itself to FishArt.Draw and add scaling and, for the
 * grill, stripes. The colour fields are shared across the whole class, and the pictures with
 * random detail use a fixed seed so that their shape repeats.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The processing scene's world pictures in the game's flat style: the deck kitchen, the cutting board, the
/// fish with its scales and bonus growths, knives, towel and ink, the grill, the ice, the mallet and the meat.
/// Pictures are drawn y down; pixels per unit give their world size.
/// </summary>
public static partial class ProcessingArt
{
    /// <summary>
    /// The base plank colour; Background mixes it with WoodDark and WoodLight, so a change here
    /// shifts the whole deck.
    /// </summary>
    private static readonly Color Wood = Color.FromHex("#C98B55");
    private static readonly Color WoodDark = Color.FromHex("#9A6236");
    private static readonly Color WoodLight = Color.FromHex("#E3B27C");
    private static readonly Color Cream = Color.FromHex("#FFF4E0");
    private static readonly Color Ink = Color.FromHex("#1B2238");

    /// <summary>
    /// At 48 pixels per unit this covers 11.25 by 20 world units. It is painted from far to near,
    /// sky, sea, rail, then deck, with each nearer band hiding the edge of the one behind.
    /// </summary>
    public static Sprite Background() => SpriteFactory.Create("processing/background", 540, 960, c =>
    {
        c.FillRect(0, 0, 540, 300, Paint.Linear(new Vector2(0, 0), new Vector2(0, 300), Color.FromHex("#9ED8F0"), Color.FromHex("#DDF3F9")));
        // The sea begins at 190, over the lower part of the sky, and runs to 310 so that the rail,
        // drawn later from 296, covers its bottom edge.
        c.FillRect(0, 190, 540, 120, Paint.Linear(new Vector2(0, 190), new Vector2(0, 310), Color.FromHex("#3C9DC4"), Color.FromHex("#1E6E96")));
        for (var i = 0; i < 5; i++)
        {
            // Each step moves the wave pair 20 pixels down and shifts it right by 37 and 31
            // pixels, so the two columns do not line up. The lowest pair lies at about y = 290.
            var y = 210 + i * 20;
            c.StrokePolyline([new(20 + i * 37, y), new(60 + i * 37, y - 4), new(100 + i * 37, y)], 3f, new Color(1f, 1f, 1f, 0.35f));
            c.StrokePolyline([new(300 + i * 31, y + 8), new(340 + i * 31, y + 4), new(380 + i * 31, y + 8)], 3f, new Color(1f, 1f, 1f, 0.3f));
        }
        c.FillCircle(new Vector2(430, 90), 40, Paint.Radial(new Vector2(430, 90), 60, Color.FromHex("#FFF3C4"), Color.FromHex("#FFF3C4").WithAlpha(0f)));
        c.FillRect(0, 300, 540, 26, WoodDark);
        c.FillRect(0, 296, 540, 8, WoodLight);
        // Twelve planks of 53 pixels from y = 326 reach 962, just past the bottom at 960, so no
        // gap is left. A different plank height needs a different count.
        for (var i = 0; i < 12; i++)
        {
            var y = 326 + i * 53f;
            var shade = i % 2 == 0 ? Wood : Color.Lerp(Wood, WoodDark, 0.18f);
            c.FillRect(0, y, 540, 53, Paint.Linear(new Vector2(0, y), new Vector2(0, y + 53), Color.Lerp(shade, WoodLight, 0.15f), shade));
            c.FillRect(0, y + 50, 540, 3, WoodDark.WithAlpha(0.6f));
            // Scatters the nails without a random generator: the remainder keeps x between 30 and
            // 509, inside the 540 pixel plank. The first five land at 30, 167, 304, 441 and 98.
            var nail = (i * 137) % 480 + 30;
            c.FillCircle(new Vector2(nail, y + 26), 3, WoodDark);
        }
        // Darkens the deck's outer parts. The paint is clear out to 0.55 of the radius, about 286
        // pixels from the centre, and must come last to shade the planks and nails as well.
        c.FillRect(0, 326, 540, 634, Paint.Radial(new Vector2(270, 640), 520, new GradientStop(0.55f, Color.Clear), new GradientStop(1f, new Color(0.2f, 0.1f, 0.05f, 0.35f))));
    }, 48f);

    public static Sprite Board() => SpriteFactory.Create("processing/board", 480, 230, c =>
    {
        // The shadow has the board's size but sits 8 pixels right and 16 down, so it shows along
        // the right and bottom edges.
        c.FillRoundedRect(14, 22, 460, 200, 40, new Color(0.25f, 0.12f, 0.05f, 0.3f));
        c.FillRoundedRect(6, 6, 460, 200, 40, Paint.Linear(new Vector2(0, 6), new Vector2(0, 206), Color.FromHex("#F0C98F"), Color.FromHex("#D9A066")));
        for (var i = 0; i < 7; i++)
        {
            var y = 30 + i * 25f;
            c.StrokePolyline([new(40, y), new(160, y + 5), new(300, y - 3), new(430, y + 4)], 2f, Color.FromHex("#C88A52").WithAlpha(0.45f));
        }
        c.FillCircle(new Vector2(430, 106), 14, Color.FromHex("#B9804A"));
        // Centred on (236, 106), the middle of the board itself rather than of the picture, which
        // is larger to hold the shadow.
        c.StrokeEllipse(new Vector2(236, 106), new Vector2(226, 96), 4f, Color.FromHex("#B57B45").WithAlpha(0.6f));
    }, 75f);

    /// <summary>The fish lying on the board, <paramref name="length"/> world units long.</summary>
    public static Sprite BoardFish(string key, FishLook look, float length) =>
        SpriteFactory.Create($"processing/fish/{key}", 512, 256,
            c => c.WithTransform(Affine2D.TRS(Vector2.Zero, 0f, new Vector2(2f)), canvas => FishArt.Draw(canvas, look)),
            512f / length, new Vector2(0.5f, 0.5f));

    /// <summary>The fish on the grill: its picture with browned stripes.</summary>
    public static Sprite GrillFish(string key, FishLook look, float length) =>
        SpriteFactory.Create($"processing/grillfish/{key}", 512, 256, c =>
        {
            // The scale of 2 makes a 256 by 128 area of FishArt's drawing fill the 512 by 256
            // picture. Dividing 512 by length then sets the world width: length 4 gives 128 pixels
            // per unit, so 4 units wide and 2 high. Length must be above zero, and the key holds
            // neither look nor length, so callers need a distinct key for each combination.
            c.WithTransform(Affine2D.TRS(Vector2.Zero, 0f, new Vector2(2f)), canvas => FishArt.Draw(canvas, look));
            for (var i = 0; i < 6; i++)
            {
                // The stripes are drawn outside the doubled transform, so these are final picture
                // pixels: x runs from 150 to 390 in steps of 48, and each stripe leans 40 to the
                // left.
                var x = 150 + i * 48f;
                c.StrokePolyline([new(x, 80), new(x - 40, 190)], 9f, new Color(0.3f, 0.15f, 0.05f, 0.45f));
            }
        }, 512f / length, new Vector2(0.5f, 0.5f));

    /// <summary>A pale, glossy scale drawn in light greys so the renderer's tint gives its colour.</summary>
    public static Sprite Scale() => SpriteFactory.Create("processing/scale", 48, 48, c =>
    {
        var mid = new Vector2(22, 24);
        c.FillEllipse(mid + new Vector2(2, 2), new Vector2(20, 21), new Color(0f, 0f, 0f, 0.16f));
        // The gradient goes from grey at the left to white at the right. Keeping the base free of
        // colour matters, since a hue here would mix with the tint.
        c.FillEllipse(mid, new Vector2(20, 21), Paint.Linear(new Vector2(4, 0), new Vector2(42, 0), new Color(0.78f, 0.8f, 0.84f), Color.White));
        c.StrokePolyline([new(14, 8), new(34, 14), new(40, 24), new(34, 34), new(14, 40)], 3f, new Color(0.6f, 0.62f, 0.68f));
        c.StrokePolyline([new(26, 14), new(32, 24), new(26, 34)], 2.5f, new Color(1f, 1f, 1f, 0.85f));
    }, 100f);

    public static Sprite Oyster() => SpriteFactory.Create("processing/oyster", 64, 56, c =>
    {
        c.FillEllipse(new Vector2(32, 30), new Vector2(28, 22), Paint.Linear(new Vector2(0, 8), new Vector2(0, 52), Color.FromHex("#D9D2C3"), Color.FromHex("#8F8574")));
        // Five ribs fan out from one point at the bottom to x = 10, 21, 32, 43 and 54. The rim is
        // stroked afterwards.
        for (var i = -2; i <= 2; i++) c.StrokePolyline([new(32, 48), new(32 + i * 11, 12)], 2f, Color.FromHex("#6E6557").WithAlpha(0.6f));
        c.StrokeEllipse(new Vector2(32, 30), new Vector2(27, 21), 2f, Color.FromHex("#5E5648"));
        c.FillCircle(new Vector2(24, 22), 4, new Color(1f, 1f, 1f, 0.5f));
    }, 100f);

    public static Sprite Worm() => SpriteFactory.Create("processing/worm", 72, 44, c =>
    {
        var body = new Vector2[] { new(8, 30), new(20, 14), new(34, 28), new(48, 14), new(62, 26) };
        // The same path is stroked twice, wide and dark, then narrow and light, which leaves a
        // border of (12 - 5) / 2 = 3.5 pixels on both sides.
        c.StrokePolyline(body, 12f, Color.FromHex("#C9667A"));
        c.StrokePolyline(body, 5f, Color.FromHex("#E99AAA"));
        c.FillCircle(new Vector2(62, 26), 7, Color.FromHex("#C9667A"));
        c.FillCircle(new Vector2(64, 24), 2, Ink);
    }, 100f);

    public static Sprite Moss() => SpriteFactory.Create("processing/moss", 64, 52, c =>
    {
        var greens = new[] { Color.FromHex("#4E8F4A"), Color.FromHex("#6DB25E"), Color.FromHex("#8FCB6E") };
        c.FillEllipse(new Vector2(32, 38), new Vector2(28, 12), greens[0]);
        for (var i = 0; i < 7; i++)
        {
            var x = 10 + i * 7.5f;
            // The lean alternates every blade while height and colour cycle every three, so the
            // pattern repeats only after six blades. The first three tips are at y = 16, 21 and
            // 26.
            c.StrokePolyline([new(x, 40), new(x + (i % 2 == 0 ? -4 : 4), 16 + (i % 3) * 5)], 5f, greens[i % 3]);
        }
        c.FillCircle(new Vector2(22, 30), 6, greens[2]);
        c.FillCircle(new Vector2(42, 28), 7, greens[1]);
    }, 100f);

    /// <summary>A knife standing blade down, its pivot at the middle of the blade.</summary>
    public static Sprite Knife(int tier)
    {
        // Tier 1 and tiers from 2 up have their own colours; zero and negative tiers take the
        // default. Tiers 2 and 3 look alike but get separate keys, because the key uses the tier
        // as given.
        var (blade, edge, handle) = tier switch
        {
            1 => (Color.FromHex("#9FB8CC"), Color.FromHex("#E6F1F8"), Color.FromHex("#2F4C6B")),
            >= 2 => (Color.FromHex("#F4F4F0"), Color.White, Color.FromHex("#1F1F24")),
            _ => (Color.FromHex("#C3C8CF"), Color.FromHex("#F2F5F8"), Color.FromHex("#7A4A2A")),
        };
        return SpriteFactory.Create($"processing/knife/{tier}", 120, 360, c =>
        {
            c.FillRoundedRect(38, 8, 44, 130, 20, Paint.Linear(new Vector2(38, 0), new Vector2(82, 0), Color.Lerp(handle, Color.White, 0.2f), handle));
            c.FillCircle(new Vector2(60, 40), 6, Color.FromHex("#E8D7A8"));
            c.FillCircle(new Vector2(60, 100), 6, Color.FromHex("#E8D7A8"));
            c.FillRoundedRect(30, 134, 60, 18, 6, Color.FromHex("#8E949C"));
            // The blade spans y = 150 to 352, with its middle near 251. The pivot of 0.3 from the
            // bottom is y = 252 from the top, so lengthening the blade means recomputing it.
            c.FillPolygon([new(34, 150), new(90, 150), new(88, 300), new(60, 352), new(34, 318)], Paint.Linear(new Vector2(34, 0), new Vector2(90, 0), edge, blade));
            c.StrokePolyline([new(36, 152), new(36, 318), new(60, 350)], 3f, Color.Lerp(blade, Ink, 0.45f));
            c.StrokePolyline([new(84, 160), new(82, 296)], 4f, new Color(1f, 1f, 1f, 0.7f));
        }, 200f, new Vector2(0.5f, 0.3f));
    }

    public static Sprite Towel() => SpriteFactory.Create("processing/towel", 160, 160, c =>
    {
        c.FillRoundedRect(14, 18, 132, 128, 22, new Color(0f, 0f, 0f, 0.2f));
        c.FillRoundedRect(10, 10, 132, 128, 22, Cream);
        // The stripes start at y = 34, 70 and 106 and match the towel's left edge and width
        // exactly, so they run from side to side.
        for (var i = 0; i < 3; i++) c.FillRect(10, 34 + i * 36, 132, 12, Color.FromHex("#5BA7D0"));
        c.StrokePolyline([new(20, 130), new(140, 130)], 3f, Color.FromHex("#E0D3BA"));
    }, 130f);

    /// <summary>The ink blot over the squid: dark, glossy and ragged at its edge.</summary>
    public static Sprite InkBlot() => SpriteFactory.Create("processing/ink", 512, 320, c =>
    {
        // The seed makes the blot the same on each drawing. The loop below takes two numbers per
        // turn, distance then dot size, so adding or reordering draws changes the whole outline.
        var rnd = new Random(11);
        var paint = Paint.Radial(new Vector2(256, 150), 260, Color.FromHex("#2A3352"), Ink);
        c.FillEllipse(new Vector2(256, 150), new Vector2(180, 100), paint);
        for (var i = 0; i < 16; i++)
        {
            var a = i / 16f * MathF.Tau;
            var r = 130f + (float)rnd.NextDouble() * 40f;
            // The ring is stretched to follow the ellipse and its dots straddle the rim to make it
            // ragged. At most a dot reaches 170 * 1.2 + 42 = 246 pixels sideways, which stays
            // within the 256 available.
            var p = new Vector2(256 + MathF.Cos(a) * r * 1.2f, 150 + MathF.Sin(a) * r * 0.62f);
            c.FillCircle(p, 20 + (float)rnd.NextDouble() * 22, paint);
        }
        // The multiplication and remainder bind before the addition, so the drips are 50, 62, 74
        // and 56 pixels long.
        for (var i = 0; i < 4; i++) c.FillRoundedRect(160 + i * 64, 220, 14, 50 + i * 12 % 30, 7, paint);
        c.FillEllipse(new Vector2(200, 110), new Vector2(60, 18), -12f, new Color(1f, 1f, 1f, 0.12f));
    }, 73f);

    /// <summary>A round arrow that says "wipe here".</summary>
    public static Sprite WipeHint() => SpriteFactory.Create("processing/wipe", 160, 160, c =>
    {
        var pts = new List<Vector2>();
        // The inclusive bound gives 25 points and 24 segments, sweeping 270 degrees from 36 to
        // 306. With y down, that runs clockwise on screen.
        for (var i = 0; i <= 24; i++)
        {
            var a = MathF.PI * 0.2f + i / 24f * MathF.PI * 1.5f;
            pts.Add(new Vector2(80 + MathF.Cos(a) * 56, 80 + MathF.Sin(a) * 56));
        }
        c.StrokePolyline(pts.ToArray(), 10f, new Color(1f, 1f, 1f, 0.85f));
        var end = pts[^1];
        // The arrowhead's offsets are fixed for an arc ending near (113, 35). If the sweep
        // changes, the head follows the end point but does not turn with it.
        c.FillPolygon([end + new Vector2(-18, -4), end + new Vector2(14, -14), end + new Vector2(6, 18)], new Color(1f, 1f, 1f, 0.85f));
    }, 100f);

    /// <summary>A soft round dot for smoke, sparkles and ice dust; the emitter gives the colour.</summary>
    public static Sprite SoftDot() => SpriteFactory.Create("processing/dot", 32, 32, c =>
        c.FillCircle(new Vector2(16), 15, Paint.Radial(new Vector2(16), 16, Color.White, Color.White.WithAlpha(0f))), 32f);

    /// <summary>The squirt of sparkle when a fish is clean.</summary>
    public static Sprite Sparkle() => SpriteFactory.Create("processing/sparkle", 48, 48, c =>
    {
        var m = new Vector2(24);
        // Four far points alternate with four near ones, at 19 and 29, which pinches the shape
        // into a star around (24, 24).
        c.FillPolygon([new(24, 2), new(29, 19), new(46, 24), new(29, 29), new(24, 46), new(19, 29), new(2, 24), new(19, 19)], Color.White);
        c.FillCircle(m, 6, Color.FromHex("#FFF6C8"));
    }, 48f);
}
