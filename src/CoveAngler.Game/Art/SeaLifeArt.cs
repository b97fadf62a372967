/*
 * Draws the sea's background life and surface objects as sprites, with SpriteFactory.Create
 * running a drawing callback for each. Sizes start from world units or fixed pixels, and the
 * pixels per unit passed at the end turn the picture back into world size. Callbacks draw with y
 * down, and most positions are fractions of the width and height, so the shapes stretch with the
 * picture. A kind string selects the shape, and an unrecognised one gets a fallback shape instead
 * of an error. Random layouts come from seeded generators, so the same seed repeats the same
 * picture.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The living sea: the large creature far behind the fish, the bubble tile, the far rocks and weed, and what floats
/// and drifts on the surface. Same flat, softly shaded style as the reef.
/// </summary>
public static class SeaLifeArt
{
    /// <summary>
    /// Shared by Creature, Floater and Prop, both when computing pixels and when stating the
    /// sprite's density. The other pictures use densities of their own.
    /// </summary>
    private const float Ppu = 24f;

    /// <summary>A big, slow silhouette: "whale" (round body, flukes) or "ray" (wide wings, thin tail). Faces right.</summary>
    public static Sprite Creature(string kind, Color body)
    {
        // Anything other than "ray" is drawn as the whale.
        var ray = kind == "ray";
        var (wu, hu) = ray ? (7f, 4.4f) : (9f, 3.6f);
        // The cast drops the fraction: the ray becomes 168 by 105 pixels and the whale 216 by 86.
        var w = (int)(wu * Ppu);
        var h = (int)(hu * Ppu);
        return SpriteFactory.Create($"sealife/creature/{kind}/{body}", w, h, c =>
        {
            var light = Color.Lerp(body, Color.White, 0.25f);
            var dark = Color.Lerp(body, Color.Black, 0.35f);
            // One gradient spans the full picture height and is reused for several shapes, so
            // their shading matches where they overlap.
            var shade = Paint.Linear(new Vector2(0, 0), new Vector2(0, h), new GradientStop(0f, light), new GradientStop(0.55f, body), new GradientStop(1f, dark));
            if (ray)
            {
                var mid = new Vector2(w * 0.58f, h * 0.5f);
                // The tail starts at the body's middle and is drawn first, so the wings cover its
                // root.
                c.StrokePolyline([mid, new Vector2(w * 0.3f, h * 0.52f), new Vector2(w * 0.12f, h * 0.46f), new Vector2(2, h * 0.5f)], 4f, dark);
                c.FillPolygon([new Vector2(w - 4, h * 0.5f), new Vector2(w * 0.62f, 4), new Vector2(w * 0.36f, h * 0.5f), new Vector2(w * 0.62f, h - 4)], shade);
                c.FillEllipse(mid + new Vector2(w * 0.06f, 0), new Vector2(w * 0.16f, h * 0.14f), light.WithAlpha(0.35f));
                // The eyes lie equally far above and below the centre line at 0.5, as the ray is
                // seen from above; the whale is seen from the side and has one.
                c.FillCircle(new Vector2(w * 0.8f, h * 0.42f), 3.5f, dark);
                c.FillCircle(new Vector2(w * 0.8f, h * 0.58f), 3.5f, dark);
                return;
            }
            // Flukes at the left, the head to the right.
            c.FillPolygon([new Vector2(w * 0.16f, h * 0.5f), new Vector2(4, h * 0.12f), new Vector2(w * 0.1f, h * 0.46f), new Vector2(2, h * 0.86f)], dark);
            // The tail stock reaches x = 0.4 of the width, while the body ellipse starts at 0.62 -
            // 0.36 = 0.26, so the overlap hides the joint.
            c.FillPolygon([new Vector2(w * 0.12f, h * 0.44f), new Vector2(w * 0.12f, h * 0.56f), new Vector2(w * 0.4f, h * 0.78f), new Vector2(w * 0.4f, h * 0.2f)], shade);
            c.FillEllipse(new Vector2(w * 0.62f, h * 0.5f), new Vector2(w * 0.36f, h * 0.4f), shade);
            // Drawn over the body but before the fin, eye and throat lines, so that this pale
            // belly does not wash them out.
            c.FillEllipse(new Vector2(w * 0.66f, h * 0.68f), new Vector2(w * 0.26f, h * 0.16f), light.WithAlpha(0.45f));
            c.FillPolygon([new Vector2(w * 0.56f, h * 0.72f), new Vector2(w * 0.66f, h * 0.74f), new Vector2(w * 0.5f, h * 0.98f)], dark);
            c.FillCircle(new Vector2(w * 0.86f, h * 0.46f), 3f, Color.Lerp(dark, Color.Black, 0.5f));
            for (var i = 0; i < 4; i++)
                c.StrokePolyline([new Vector2(w * (0.7f + 0.05f * i), h * 0.64f), new Vector2(w * (0.74f + 0.05f * i), h * 0.82f)], 1.5f, dark.WithAlpha(0.5f));
        }, Ppu);
    }

    /// <summary>One square of soft rising bubbles; it tiles seamlessly because no bubble touches the edges.</summary>
    public static Sprite BubbleTile()
    {
        const int s = 128;
        return SpriteFactory.Create("sealife/bubbles", s, s, c =>
        {
            // The fixed seed keeps the layout constant. Each bubble takes three numbers in the
            // order radius, x, y, so an extra draw would move the bubbles that follow.
            var rng = new Random(41);
            for (var i = 0; i < 8; i++)
            {
                var r = 2f + (float)rng.NextDouble() * 5f;
                // Places the centre between r + 2 and s - r - 2, which keeps the fill 2 pixels
                // clear of the border. For r = 5 that is 7 to 121. The outline adds about half a
                // pixel, so the gap still holds.
                var p = new Vector2(r + 2 + (float)rng.NextDouble() * (s - 2 * r - 4), r + 2 + (float)rng.NextDouble() * (s - 2 * r - 4));
                c.FillCircle(p, r, new Color(0.8f, 0.95f, 1f, 0.07f));
                c.StrokeCircle(p, r, 1.1f, new Color(0.9f, 1f, 1f, 0.22f));
                // The shift is up and to the left, which puts a small glint there on the bubble.
                c.FillCircle(p - new Vector2(r * 0.35f), r * 0.25f, new Color(1f, 1f, 1f, 0.3f));
            }
        }, 32f);
    }

    /// <summary>A far strip of rocks and swaying weed, pivoted on its bottom edge: low, soft shapes just darker than the water.</summary>
    public static Sprite FarLayer(string key, float width, int seed, MapViewPalette p)
    {
        const float ppu = 8f;
        var w = (int)(width * ppu);
        const int h = 64;
        return SpriteFactory.Create($"sealife/far/{key}/{seed}", w, h, c =>
        {
            // The lerps choose an opaque mix of sea colours, then WithAlpha sets the transparency,
            // letting the water behind show through.
            var rock = Color.Lerp(p.SeaMid, p.SeaDeep, 0.55f).WithAlpha(0.55f);
            var weed = Color.Lerp(Color.Lerp(p.Land, p.SeaMid, 0.7f), p.SeaDeep, 0.3f).WithAlpha(0.45f);
            // Blades and rocks share this generator, so changing the number of blades also moves
            // the rocks. The key holds the name and seed but not the width or palette, so callers
            // must give a different name when those differ.
            var rng = new Random(seed);
            // Integer division sets the density, about one blade per 26 pixels. A width of 50
            // units gives 400 pixels, hence 15 blades and 11 rocks; a strip under 26 pixels wide
            // gets neither.
            for (var i = 0; i < w / 26; i++)
            {
                var x = (float)rng.NextDouble() * w;
                // Between 18 and 48 pixels, below the strip's height of 64, so the tips are not
                // cut off at the top.
                var tall = 18 + (float)rng.NextDouble() * 30;
                // Moves the tip up to 5 pixels either way. The blade's middle takes half of it and
                // the root none, which makes the blade bend.
                var lean = ((float)rng.NextDouble() - 0.5f) * 10f;
                // A tapered blade: wide at the root, curving to a point.
                c.FillPolygon([new Vector2(x - 3, h), new Vector2(x - 2 + lean * 0.5f, h - tall * 0.5f), new Vector2(x + lean, h - tall),
                    new Vector2(x + 2 + lean * 0.5f, h - tall * 0.5f), new Vector2(x + 3, h)], weed);
            }
            for (var i = 0; i < w / 34; i++)
            {
                var x = (float)rng.NextDouble() * w;
                var r = new Vector2(10 + (float)rng.NextDouble() * 20, 6 + (float)rng.NextDouble() * 12);
                // The centre is half a vertical radius above the bottom edge, so the rock's base
                // is cut off and it looks settled in the ground. With r.Y = 12 the centre is at y
                // = 58 and the top at 46.
                c.FillEllipse(new Vector2(x, h - r.Y * 0.5f), r, rock);
            }
        }, ppu, new Vector2(0.5f, 0f));
    }

    /// <summary>The floating bodies: "buoy", "crate" and "floe", each the size of its collider in units.</summary>
    public static Sprite Floater(string kind, Vector2 size)
    {
        // Rounds up and adds 4 pixels, so the picture is a little larger than the given size and
        // leaves a margin of about 2 pixels around the shape. A size of 1 by 1 gives 28 by 28.
        var w = (int)MathF.Ceiling(size.X * Ppu) + 4;
        var h = (int)MathF.Ceiling(size.Y * Ppu) + 4;
        return SpriteFactory.Create($"sealife/floater/{kind}/{size.X}x{size.Y}", w, h, c =>
        {
            // The switch body is a single scope, so locals such as red, ice, wood and seam need
            // different names across the cases.
            switch (kind)
            {
                case "buoy":
                    var red = Color.FromHex("#E0533D");
                    c.FillRoundedRect(w * 0.2f, h * 0.15f, w * 0.6f, h * 0.75f, w * 0.25f, Paint.Linear(new Vector2(0, 0), new Vector2(w, 0), Color.Lerp(red, Color.White, 0.25f), Color.Lerp(red, Color.Black, 0.25f)));
                    c.FillRect(w * 0.2f, h * 0.42f, w * 0.6f, h * 0.14f, Color.FromHex("#F6F1E4"));
                    // The mast is 0.08 of the width and starts at 0.46, which centres it under the
                    // lamp at 0.5.
                    c.FillRect(w * 0.46f, 2, w * 0.08f, h * 0.16f, Color.FromHex("#4A4F57"));
                    c.FillCircle(new Vector2(w * 0.5f, 4), w * 0.1f, Color.FromHex("#FFE27A"));
                    break;
                case "floe":
                    var ice = Color.FromHex("#E8F6FB");
                    // The corner offsets mix fractions with fixed distances of 2 or 3 pixels, so
                    // the block scales with its size yet keeps a thin margin.
                    c.FillPolygon([new Vector2(2, h * 0.35f), new Vector2(w * 0.2f, 3), new Vector2(w * 0.75f, 2), new Vector2(w - 2, h * 0.4f), new Vector2(w * 0.85f, h - 2), new Vector2(w * 0.1f, h - 3)],
                        Paint.Linear(new Vector2(0, 0), new Vector2(0, h), ice, Color.FromHex("#9FD0E4")));
                    c.FillPolygon([new Vector2(w * 0.22f, 6), new Vector2(w * 0.6f, 5), new Vector2(w * 0.5f, h * 0.3f)], new Color(1f, 1f, 1f, 0.6f));
                    break;
                default:
                    var wood = Color.FromHex("#A8703F");
                    c.FillRoundedRect(2, 2, w - 4, h - 4, 3f, Paint.Linear(new Vector2(0, 0), new Vector2(0, h), Color.Lerp(wood, Color.White, 0.15f), Color.Lerp(wood, Color.Black, 0.2f)));
                    var seam = Color.Lerp(wood, Color.Black, 0.4f);
                    // Starts at 1 and stops before 3, placing seams at one and two thirds of the
                    // height and dividing the crate into three boards.
                    for (var i = 1; i < 3; i++) c.FillRect(2, h * i / 3f, w - 4, 2, seam);
                    c.StrokePolyline([new Vector2(4, 4), new Vector2(w - 4, h - 4)], 3f, seam);
                    break;
            }
        }, Ppu);
    }

    /// <summary>The drifting props: "driftwood" and "bottle", pivoted at their middle.</summary>
    public static Sprite Prop(string kind)
    {
        var bottle = kind == "bottle";
        // Given directly in pixels: at 24 per unit the bottle is 0.75 units wide, and the
        // driftwood, used for other kinds too, about 2.3.
        var (w, h) = bottle ? (18, 34) : (56, 16);
        return SpriteFactory.Create($"sealife/prop/{kind}", w, h, c =>
        {
            if (bottle)
            {
                var glass = Color.FromHex("#5FB37A").WithAlpha(0.85f);
                c.FillRoundedRect(2, 12, w - 4, h - 14, 5f, glass);
                // The neck ends at y = 13, one pixel into the body that starts at 12, so no gap
                // opens between them. The cork and label follow because they lie on top of the
                // glass.
                c.FillRect(w * 0.35f, 3, w * 0.3f, 10, glass);
                c.FillRect(w * 0.33f, 1, w * 0.34f, 4, Color.FromHex("#A8703F"));
                c.FillRect(w * 0.3f, 18, w * 0.4f, 8, Color.FromHex("#F3E6C4"));
                return;
            }
            var bark = Color.FromHex("#8A6A4C");
            c.FillRoundedRect(2, 3, w - 4, h - 6, 5f, Paint.Linear(new Vector2(0, 0), new Vector2(0, h), Color.Lerp(bark, Color.White, 0.2f), Color.Lerp(bark, Color.Black, 0.25f)));
            c.StrokePolyline([new Vector2(w * 0.7f, 4), new Vector2(w * 0.82f, 0)], 3f, bark);
            c.StrokeEllipse(new Vector2(w * 0.3f, h * 0.5f), new Vector2(4, 3), 1.5f, Color.Lerp(bark, Color.Black, 0.4f));
        }, Ppu);
    }

    /// <summary>What turns on the island: "windmill" sails or a "vane" of three cups, pivoted on the hub.</summary>
    public static Sprite Spinner(string kind)
    {
        const int s = 64;
        return SpriteFactory.Create($"sealife/spinner/{kind}", s, s, c =>
        {
            var mid = new Vector2(s / 2f);
            var cloth = kind == "vane" ? Color.FromHex("#7FA7C7") : Color.FromHex("#F3E6C4");
            var frame = Color.FromHex("#7A5A3C");
            // The arm count sets the spacing, a full turn divided by 3 or 4. Kinds other than
            // "vane" get the four sails.
            var arms = kind == "vane" ? 3 : 4;
            for (var i = 0; i < arms; i++)
            {
                var a = MathF.Tau * i / arms;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // A quarter turn from dir, so a sail sits on the same side of its arm all the way
                // round. For the first arm dir is (1, 0) and side is (0, 1).
                var side = new Vector2(-dir.Y, dir.X);
                c.StrokePolyline([mid, mid + dir * 29], 2.5f, frame);
                // The cup's far edge is 25 + 6 = 31 pixels from the hub, and a sail's far corner
                // about 31.3. Both stay under the 32 available, so the picture's edge does not
                // clip them.
                if (kind == "vane") c.FillCircle(mid + dir * 25, 6f, cloth);
                else c.FillPolygon([mid + dir * 8, mid + dir * 30, mid + dir * 30 + side * 9, mid + dir * 8 + side * 6], cloth);
            }
            // Drawn last to cover the point where the arms meet.
            c.FillCircle(mid, 4.5f, frame);
        }, 40f);
    }

    /// <summary>The post the spinner turns on, pivoted at its foot.</summary>
    public static Sprite SpinnerPost() => SpriteFactory.Create("sealife/spinner/post", 12, 60, c =>
    {
        // Tapers from 10 pixels wide at the foot to 4 at the top. It uses the same 40 pixels per
        // unit as Spinner, which makes it 1.5 units tall beside a 1.6 unit spinner. The foot is y
        // = 60 in the drawing but 0 in the pivot, which counts from the bottom.
        c.FillPolygon([new Vector2(1, 60), new Vector2(4, 0), new Vector2(8, 0), new Vector2(11, 60)], Color.FromHex("#8A6A4C"));
    }, 40f, new Vector2(0.5f, 0f));
}
