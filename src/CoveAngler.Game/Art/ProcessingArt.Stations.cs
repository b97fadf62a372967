/*
 * Draws the cooking and ice pictures: the grill and its flame, the ice block, its shards and the
 * mallet, and the meat in its states. Each method passes SpriteFactory.Create a key, a canvas
 * size, a painting callback and a scale, and the flame and the mallet also give a pivot. Scattered
 * details come from generators with fixed seeds, so they land in the same places on every
 * painting.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The grill, the ice and the meat.</summary>
public static partial class ProcessingArt
{
    public static Sprite Grill() => SpriteFactory.Create("processing/grill", 640, 300, c =>
    {
        c.FillRoundedRect(30, 250, 580, 30, 15, new Color(0f, 0f, 0f, 0.22f));
        // The body narrows from 600 px at the top to 500 px at the bottom.
        c.FillPolygon([new(20, 90), new(620, 90), new(570, 260), new(70, 260)], Paint.Linear(new Vector2(0, 90), new Vector2(0, 260), Color.FromHex("#4A4F5C"), Color.FromHex("#23262E")));
        c.FillRoundedRect(40, 96, 560, 70, 20, Paint.Radial(new Vector2(320, 140), 300, Color.FromHex("#FF8A3D"), Color.FromHex("#8C2E1A")));
        var rnd = new Random(5);
        for (var i = 0; i < 26; i++)
        {
            // Each coal takes four numbers in a fixed order: x, y, radius and colour. Adding or
            // moving a draw would rearrange the whole bed.
            var p = new Vector2(60 + (float)rnd.NextDouble() * 520, 110 + (float)rnd.NextDouble() * 44);
            // The blend stops at 0.6, so no coal reaches the full bright orange.
            c.FillCircle(p, 10 + (float)rnd.NextDouble() * 8, Color.Lerp(Color.FromHex("#3A2A26"), Color.FromHex("#FFB259"), (float)rnd.NextDouble() * 0.6f));
        }
        // Nine bars from x 60 to 580 in steps of 65. They follow the coals so that they lie on
        // top, and the two rails come afterwards to tie their ends together.
        for (var i = 0; i < 9; i++)
        {
            var x = 60 + i * 65f;
            c.FillRoundedRect(x, 70, 10, 110, 5, Color.FromHex("#C9CED6"));
        }
        c.FillRoundedRect(20, 72, 600, 12, 6, Color.FromHex("#DDE2E8"));
        c.FillRoundedRect(20, 170, 600, 12, 6, Color.FromHex("#AEB4BD"));
        c.FillRoundedRect(0, 84, 40, 18, 9, Color.FromHex("#23262E"));
        c.FillRoundedRect(600, 84, 40, 18, 9, Color.FromHex("#23262E"));
    }, 110f);

    /// <summary>
    /// The pivot is the middle of the bottom edge, so the flame stands on its position and would
    /// grow upwards if stretched.
    /// </summary>
    public static Sprite Flame() => SpriteFactory.Create("processing/flame", 64, 100, c =>
    {
        c.FillPolygon([new(32, 4), new(54, 56), new(50, 84), new(32, 96), new(14, 84), new(10, 56)], Paint.Linear(new Vector2(0, 4), new Vector2(0, 96), Color.FromHex("#FF5A2A"), Color.FromHex("#FFB23D")));
        c.FillEllipse(new Vector2(32, 74), new Vector2(13, 20), Paint.Linear(new Vector2(0, 50), new Vector2(0, 94), Color.FromHex("#FFD56B"), Color.FromHex("#FFF4C2")));
    }, 80f, new Vector2(0.5f, 0f));

    /// <summary>A block of clear ice; the fish shows through it.</summary>
    public static Sprite IceBlock() => SpriteFactory.Create("processing/ice", 440, 260, c =>
    {
        // Both gradient colours are partly transparent, 0.72 falling to 0.62, so whatever is to
        // show through has to be drawn beneath this sprite.
        c.FillRoundedRect(8, 8, 424, 244, 34, Paint.Linear(new Vector2(0, 8), new Vector2(440, 252), Color.FromHex("#D8F3FF").WithAlpha(0.72f), Color.FromHex("#8FCFEA").WithAlpha(0.62f)));
        c.StrokePolyline([new(22, 40), new(22, 220)], 6f, new Color(1f, 1f, 1f, 0.45f));
        c.FillPolygon([new(40, 20), new(170, 20), new(120, 60), new(30, 70)], new Color(1f, 1f, 1f, 0.35f));
        c.StrokePolyline([new(260, 30), new(240, 90), new(290, 120), new(270, 170)], 3f, new Color(1f, 1f, 1f, 0.6f));
        c.StrokePolyline([new(100, 200), new(140, 170), new(190, 190)], 3f, new Color(1f, 1f, 1f, 0.5f));
        c.StrokeEllipse(new Vector2(220, 130), new Vector2(212, 120), 5f, Color.FromHex("#6FB7D8").WithAlpha(0.7f));
    }, 70f);

    /// <summary>The ice after the blow: shards lying about.</summary>
    public static Sprite IceShards() => SpriteFactory.Create("processing/iceshards", 480, 280, c =>
    {
        var rnd = new Random(9);
        for (var i = 0; i < 11; i++)
        {
            var x = 30 + (float)rnd.NextDouble() * 420;
            // Even shards fall at y 30 to 80 and odd ones at 200 to 250, which gives two rows with
            // a clear space between them.
            var y = (i % 2 == 0 ? 30 : 200) + (float)rnd.NextDouble() * 50;
            var s = 18 + (float)rnd.NextDouble() * 26;
            // The corners lie at unequal fractions of s from the shard's point, so it looks broken
            // and not like a regular diamond. The gradient also spans s each way, so it fits
            // shards from 18 to 44 px.
            c.FillPolygon([new(x, y - s), new(x + s * 0.8f, y), new(x + s * 0.2f, y + s * 0.9f), new(x - s * 0.7f, y + s * 0.2f)],
                Paint.Linear(new Vector2(x - s, y - s), new Vector2(x + s, y + s), Color.FromHex("#E6F8FF").WithAlpha(0.9f), Color.FromHex("#8FCFEA").WithAlpha(0.8f)));
        }
    }, 70f);

    /// <summary>A wooden mallet, head up; its pivot is the end of its handle.</summary>
    public static Sprite Mallet() => SpriteFactory.Create("processing/mallet", 220, 360, c =>
    {
        // The handle goes first because its top 10 px run under the head. It ends at y 350, 8 px
        // beyond the pivot at 0.05 of the height, so a turn swings the head round the grip.
        c.FillRoundedRect(96, 110, 28, 240, 14, Paint.Linear(new Vector2(96, 0), new Vector2(124, 0), WoodLight, WoodDark));
        c.FillRoundedRect(16, 16, 188, 104, 30, Paint.Linear(new Vector2(0, 16), new Vector2(0, 120), Color.FromHex("#D59A62"), Color.FromHex("#8E5A30")));
        c.FillRoundedRect(16, 30, 22, 76, 10, Color.FromHex("#6B4426"));
        c.FillRoundedRect(182, 30, 22, 76, 10, Color.FromHex("#6B4426"));
    }, 110f, new Vector2(0.5f, 0.05f));

    /// <summary>A fillet of meat: raw (0), ripe (1) or burnt (2).</summary>
    public static Sprite Meat(int state) => SpriteFactory.Create($"processing/meat/{state}", 320, 190, c =>
    {
        // Pass only 0, 1 or 2: the colours treat an unknown state as raw, while the markings
        // further down treat it as burnt.
        var (top, bottom, line) = state switch
        {
            1 => (Color.FromHex("#E9A552"), Color.FromHex("#B8672B"), Color.FromHex("#6B3514")),
            2 => (Color.FromHex("#4A3329"), Color.FromHex("#22160F"), Color.FromHex("#0E0906")),
            _ => (Color.FromHex("#F59A8B"), Color.FromHex("#D9604F"), Color.FromHex("#FFE2D6")),
        };
        var outline = new Vector2[] { new(20, 110), new(60, 40), new(160, 18), new(270, 34), new(306, 92), new(280, 160), new(170, 178), new(60, 166) };
        // The shadow is a copy of the outline moved 4 px right and 8 px down, so it follows any
        // change of shape.
        c.FillPolygon(outline.Select(p => p + new Vector2(4, 8)).ToArray(), new Color(0f, 0f, 0f, 0.2f));
        c.FillPolygon(outline, Paint.Linear(new Vector2(0, 18), new Vector2(0, 178), top, bottom));
        if (state == 0)
            for (var i = 0; i < 5; i++)
                c.StrokePolyline([new(70 + i * 44, 40), new(50 + i * 44, 100), new(80 + i * 44, 160)], 5f, line.WithAlpha(0.75f));
        else if (state == 1)
        {
            // Each sear mark leans 30 px to the left on its way down, and the marks are 48 px
            // apart.
            for (var i = 0; i < 5; i++) c.StrokePolyline([new(60 + i * 48, 36), new(30 + i * 48, 160)], 10f, line.WithAlpha(0.7f));
            c.FillEllipse(new Vector2(140, 60), new Vector2(70, 14), -8f, new Color(1f, 0.95f, 0.8f, 0.35f));
        }
        else
        {
            // The seed is fixed, so the ash spots stay the same; they start at radius 6 and stay
            // below 14.
            var rnd = new Random(3);
            for (var i = 0; i < 8; i++) c.FillCircle(new Vector2(50 + (float)rnd.NextDouble() * 220, 40 + (float)rnd.NextDouble() * 110), 6 + (float)rnd.NextDouble() * 8, Color.FromHex("#6E6A66").WithAlpha(0.6f));
            c.StrokePolyline([new(60, 70), new(120, 100), new(180, 80), new(250, 120)], 4f, line);
        }
        // The edge is stroked last to keep it unbroken over the marks. Its colour is the lower
        // gradient colour darkened by 0.3, so it follows the state.
        c.StrokePolyline(outline, 4f, Color.Lerp(bottom, Color.Black, 0.3f), closed: true);
    }, 100f);
}
