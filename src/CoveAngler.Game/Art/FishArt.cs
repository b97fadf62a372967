/*
 * Draws a fish from a look made of body, tail and pattern choices plus colours. Create sizes the
 * canvas and scales it to the 256 × 128 grid, and Draw then paints tail and fins, body, pattern,
 * gloss, outline and face in that order, so the body hides where the fins join. BodyShape gives
 * the ellipse that the other parts are measured from, so most details follow a change of body.
 * Squid leave this path early and use their own fixed layout, sharing just the pattern step.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The fish kinds' pictures: a flat, softly shaded side view facing right, drawn on a 256 × 128 grid.
/// Rarer fish (more stars) are drawn larger in the world.
/// </summary>
public static class FishArt
{
    public const int GridWidth = 256, GridHeight = 128;

    /// <summary>Length in world units of a fish of that many stars.</summary>
    public static float WorldLength(int star) => 1.0f + 0.3f * Math.Clamp(star, 0, 5);

    /// <summary>The kind's sprite, <paramref name="width"/> pixels wide, centred on its pivot.</summary>
    public static Sprite Create(string key, FishLook look, int star, int width = GridWidth)
    {
        // Integer division keeps the grid's 2:1 shape; an odd width loses half a pixel, such as
        // 255 giving 127.
        var height = width / 2;
        return SpriteFactory.Create($"fish/{key}/{width}", width, height, c =>
        {
            // The cast matters: as integers, 128 / 256 would be 0 and the fish would vanish, where
            // it should give 0.5.
            var s = width / (float)GridWidth;
            // Pixels per unit is the width divided by the world length, so the width changes
            // sharpness and not size. With 3 stars the length is 1.9 and 256 px gives about 134.7
            // px per unit.
            c.WithTransform(Affine2D.TRS(Vector2.Zero, 0f, new Vector2(s)), canvas => Draw(canvas, look));
        }, width / WorldLength(star), new Vector2(0.5f, 0.5f));
    }

    /// <summary>Draws the fish on the 256 × 128 grid of the canvas's current transform.</summary>
    public static void Draw(PixelCanvas c, FishLook look)
    {
        // The squid ignores the tail choice and the body table.
        if (look.Body == FishBody.squid) { DrawSquid(c, look); return; }
        var (center, radii) = BodyShape(look.Body);
        // At 92% of the half-length the root lies inside the body, so the ellipse painted later
        // covers the joint.
        var tailRoot = new Vector2(center.X - radii.X * 0.92f, center.Y);
        DrawTail(c, look, tailRoot, radii);
        DrawFins(c, look, center, radii);
        var shade = Paint.Linear(new Vector2(0, center.Y - radii.Y), new Vector2(0, center.Y + radii.Y),
            new GradientStop(0f, Color.Lerp(look.Back, Color.Black, 0.12f)),
            new GradientStop(0.5f, look.Back),
            new GradientStop(1f, look.Belly));
        c.FillEllipse(center, radii, shade);
        // The pattern goes under the gloss and the outline, so both stay unbroken across it.
        DrawPattern(c, look, center, radii);
        c.FillEllipse(center + new Vector2(radii.X * 0.1f, -radii.Y * 0.45f), new Vector2(radii.X * 0.6f, radii.Y * 0.22f), new Color(1f, 1f, 1f, 0.18f));
        c.StrokeEllipse(center, radii, 2.5f, Color.Lerp(look.Back, Color.Black, 0.35f));
        DrawFace(c, look, center, radii);
    }

    /// <summary>
    /// Ellipses on the 256 × 128 grid, with the last arm serving bodies not named. They must leave
    /// room for tail and fins; the long body already spans x 10 to 246.
    /// </summary>
    internal static (Vector2 Center, Vector2 Radii) BodyShape(FishBody body) => body switch
    {
        FishBody.slim => (new Vector2(136, 64), new Vector2(92, 24)),
        FishBody.round => (new Vector2(140, 64), new Vector2(64, 50)),
        FishBody.flat => (new Vector2(140, 64), new Vector2(70, 40)),
        FishBody.@long => (new Vector2(128, 64), new Vector2(118, 15)),
        FishBody.pointed => (new Vector2(132, 66), new Vector2(100, 30)),
        _ => (new Vector2(138, 64), new Vector2(80, 34)),
    };

    private static void DrawTail(PixelCanvas c, FishLook look, Vector2 root, Vector2 radii)
    {
        var fin = look.Fin;
        // The tail's half-height follows the body within limits: 24 gives 31.2, while 50 would
        // give 65 and is held to 46, and 15 would give 19.5 and is raised to 20.
        var span = Math.Clamp(radii.Y * 1.3f, 20f, 46f);
        var x0 = root.X;
        // Normally 40 px behind the root, but held at 6 or more: the long body's root is near x
        // 19, so the tail would otherwise leave the canvas.
        var back = Math.Max(6f, x0 - 40f);
        switch (look.Tail)
        {
            case FishTail.fork:
                c.FillPolygon([new(x0 + 8, root.Y - 6), new(back, root.Y - span), new(back + 14, root.Y), new(back, root.Y + span), new(x0 + 8, root.Y + 6)], fin);
                break;
            case FishTail.round:
                c.FillEllipse(new Vector2(back + 18, root.Y), new Vector2(22, span * 0.8f), fin);
                // Bridges the round fin and the body, ending 8 px past the root.
                c.FillRect(back + 18, root.Y - 8, x0 - back - 10, 16, fin);
                break;
            case FishTail.fan:
                c.FillPolygon([new(x0 + 8, root.Y - 4), new(back, root.Y - span), new(back - 4, root.Y), new(back, root.Y + span), new(x0 + 8, root.Y + 4)], fin);
                for (var i = -2; i <= 2; i++)
                    c.StrokePolyline([new Vector2(x0, root.Y), new Vector2(back + 4, root.Y + i * span * 0.4f)], 1.5f, Color.Lerp(fin, Color.Black, 0.2f));
                break;
        }
    }

    private static void DrawFins(PixelCanvas c, FishLook look, Vector2 center, Vector2 radii)
    {
        var fin = look.Fin.WithAlpha(0.95f);
        var top = center.Y - radii.Y;
        var bottom = center.Y + radii.Y;
        if (look.Body == FishBody.@long)
        {
            // An eel's fin runs along its whole back.
            c.FillRoundedRect(center.X - radii.X * 0.8f, top - 7, radii.X * 1.4f, 14, 7, fin);
            return;
        }
        // Dorsal fins differ by body; their base is 6 px inside the top edge, where the body will
        // cover it.
        var dorsalHeight = look.Body switch { FishBody.flat => 34f, FishBody.pointed => 30f, FishBody.round => 18f, _ => 20f };
        var dx = center.X - radii.X * 0.15f;
        // The tip stops at y 2: a flat body's top is 24 and its fin 34 high, which would reach
        // -10.
        c.FillPolygon([new(dx - radii.X * 0.45f, top + 6), new(dx - radii.X * 0.1f, Math.Max(2f, top - dorsalHeight)), new(dx + radii.X * 0.35f, top + 6)], fin);
        var anal = look.Body == FishBody.flat ? 28f : 12f;
        // Mirrors the limit above at the bottom: the flat body's 104 + 28 = 132 is held to 126.
        c.FillPolygon([new(dx - radii.X * 0.3f, bottom - 6), new(dx - radii.X * 0.2f, Math.Min(GridHeight - 2f, bottom + anal)), new(dx + radii.X * 0.15f, bottom - 6)], fin);
    }

    private static void DrawPattern(PixelCanvas c, FishLook look, Vector2 center, Vector2 radii)
    {
        var mark = look.Mark.WithAlpha(0.85f);
        switch (look.Pattern)
        {
            case FishPattern.stripes:
                // Four stripes from -0.64 to 0.32 of the half-length, weighted toward the tail and
                // stopping short of the gill line at 0.42.
                for (var i = -2; i <= 1; i++)
                {
                    var x = center.X + i * radii.X * 0.32f;
                    // Takes the body's height at that x and trims it to 92%, so a stripe ends
                    // inside the outline; ones with a half-height of 3 or less are skipped.
                    var half = HalfHeight(x, center, radii) * 0.92f;
                    if (half > 3) c.FillRoundedRect(x - 5, center.Y - half, 10, half * 2, 5, mark);
                }
                break;
            case FishPattern.spots:
                // The seed comes from the body and the mark's red value, so the same look gets the
                // same spots each time it is drawn.
                var rnd = new Random(7 + (int)look.Body * 13 + (int)(look.Mark.R * 255));
                for (var i = 0; i < 9; i++)
                {
                    var x = center.X + (float)(rnd.NextDouble() * 1.3 - 0.8) * radii.X;
                    var half = HalfHeight(x, center, radii) * 0.75f;
                    // The factor runs from -1.3 to 0.7, so spots gather toward the back. With half
                    // already cut to 75%, the highest centre is at 97.5% of the body's height
                    // there.
                    var y = center.Y + (float)(rnd.NextDouble() * 2 - 1.3) * half;
                    if (half > 4) c.FillCircle(new Vector2(x, y), 3.5f, mark);
                }
                break;
            case FishPattern.band:
                // The 3 px floor keeps the band visible on thin bodies: 15 × 0.14 would be 2.1.
                c.FillEllipse(center + new Vector2(0, radii.Y * 0.05f), new Vector2(radii.X * 0.9f, Math.Max(3f, radii.Y * 0.14f)), mark);
                break;
        }
    }

    /// <summary>
    /// Gives the ellipse's half-height at x: 60% of the way to the end leaves 80% of the full
    /// half-height. At or past the ends it returns 0, which also keeps the square root off negative
    /// numbers.
    /// </summary>
    private static float HalfHeight(float x, Vector2 center, Vector2 radii)
    {
        var t = (x - center.X) / radii.X;
        return t * t >= 1f ? 0f : radii.Y * MathF.Sqrt(1f - t * t);
    }

    private static void DrawFace(PixelCanvas c, FishLook look, Vector2 center, Vector2 radii)
    {
        var eye = center + new Vector2(radii.X * 0.62f, -radii.Y * 0.22f);
        // Limited so thin fish keep a readable eye (15 would give 3.6, raised to 5) and deep ones
        // do not get a huge one (50 would give 12, cut to 10).
        var eyeSize = Math.Clamp(radii.Y * 0.24f, 5f, 10f);
        var gillX = center.X + radii.X * 0.42f;
        var gill = HalfHeight(gillX, center, radii) * 0.7f;
        c.StrokePolyline([new Vector2(gillX + 2, center.Y - gill), new Vector2(gillX - 4, center.Y), new Vector2(gillX + 2, center.Y + gill)], 2f, Color.Lerp(look.Back, Color.Black, 0.3f));
        // The side fin is painted after the body, unlike the dorsal and anal fins, so it lies on
        // the flank.
        c.FillEllipse(new Vector2(gillX - 14, center.Y + radii.Y * 0.25f), new Vector2(13, 6), 20f, look.Fin.WithAlpha(0.9f));
        c.FillCircle(eye, eyeSize, Color.White);
        c.FillCircle(eye + new Vector2(1.5f, 0), eyeSize * 0.55f, new Color(0.1f, 0.12f, 0.18f));
        c.FillCircle(eye + new Vector2(-eyeSize * 0.2f, -eyeSize * 0.3f), eyeSize * 0.22f, Color.White);
        var mouth = new Vector2(center.X + radii.X * 0.96f, center.Y + radii.Y * 0.2f);
        c.StrokePolyline([mouth, mouth + new Vector2(-8, 2)], 2f, Color.Lerp(look.Back, Color.Black, 0.45f));
    }

    /// <summary>A squid swimming mantle-first: fins at the mantle's tip, eyes at the head, arms trailing behind.</summary>
    private static void DrawSquid(PixelCanvas c, FishLook look)
    {
        var outline = Color.Lerp(look.Back, Color.Black, 0.35f);
        for (var i = 0; i < 6; i++)
        {
            var y = 50f + i * 6f;
            // Neighbouring arms bend opposite ways by 6 px, and the last term spreads the tips by
            // -10 to 10 px so they fan out.
            var wave = (i % 2 == 0 ? 1 : -1) * 6f;
            c.StrokePolyline([new Vector2(60, y), new Vector2(30, y + wave), new Vector2(14, y - wave * 0.5f + (i - 2.5f) * 4)], 5f, look.Fin);
        }
        // The two long tentacles start on opposite sides and cross on their way back.
        c.StrokePolyline([new Vector2(60, 60), new Vector2(26, 88), new Vector2(6, 96)], 3f, look.Fin);
        c.StrokePolyline([new Vector2(60, 68), new Vector2(26, 40), new Vector2(6, 34)], 3f, look.Fin);
        // Painted before the mantle, whose right end at x 226 covers the fins' root at 210.
        c.FillPolygon([new(210, 64), new(250, 30), new(236, 64), new(250, 98)], look.Fin);
        var center = new Vector2(140, 64);
        var radii = new Vector2(86, 26);
        c.FillEllipse(center, radii, Paint.Linear(new Vector2(0, 38), new Vector2(0, 90), look.Back, look.Belly));
        // Uses this mantle's own ellipse, so stripes, spots or a band fit the squid without
        // special cases.
        DrawPattern(c, look, center, radii);
        c.StrokeEllipse(center, radii, 2.5f, outline);
        // The head covers the mantle's left end and its outline, so it has to follow the stroke.
        c.FillEllipse(new Vector2(66, 64), new Vector2(18, 16), look.Back);
        c.FillCircle(new Vector2(64, 58), 7, Color.White);
        c.FillCircle(new Vector2(62, 58), 4, new Color(0.1f, 0.12f, 0.18f));
    }
}
