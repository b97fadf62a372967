/*
 * Draws the shop's item and booster pictures from plain shapes, in a coordinate space of 150 by
 * 150 with y running down. ItemPicture and KindIcon both go through DrawItem, which picks one
 * drawing method by kind; that method then varies colours and details by level 0, 1 or 2.
 * BoosterIcon stands apart and draws a face on a round plate. Shapes painted later cover earlier
 * ones, so each picture goes from shadow to outline to fill to details, and reordering the calls
 * changes the look. The shared colours and the Star helper come from the other part of the class.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

// The equipment pictures: one look per level of each track, and the booster offers' icons.
public static partial class ShopArt
{
    /// <summary>Native size of an item picture; the knife's is drawn twice as large, since the shop shows it unscaled.</summary>
    public const int PictureSize = 150;

    /// <summary>
    /// Hook indexes this table directly by level, so it needs one entry for each level from 0 to 2,
    /// in that order.
    /// </summary>
    private static readonly (Color Light, Color Dark)[] Metals =
    [
        (Color.FromHex("#C9D3DA"), Color.FromHex("#6E7D88")),
        (Color.FromHex("#7E8C99"), Color.FromHex("#2E3A45")),
        (Color.FromHex("#FFE37A"), Color.FromHex("#D98E1E")),
    ];

    /// <summary>The picture of level <paramref name="level"/>'s item of a track; later levels look finer.</summary>
    public static Sprite ItemPicture(ItemType kind, int level)
    {
        // Clamping comes before the name is built and before drawing: level 7 becomes 2 and -1
        // becomes 0, so both the name and the Metals lookup see only 0 to 2.
        level = Math.Clamp(level, 0, 2);
        var size = kind == ItemType.Knife ? PictureSize * 2 : PictureSize;
        // The drawing methods work in 150 units, so the scale is size / 150: 300 / 150 = 2 for the
        // knife and 1 for the rest.
        return SpriteFactory.Create($"shop/item/{kind}/{level}", size, size, c =>
            c.WithTransform(Affine2D.TRS(Vector2.Zero, 0f, new Vector2(size / 150f)), k => DrawItem(k, kind, level)));
    }

    /// <summary>The small icon on a kind button.</summary>
    public static Sprite KindIcon(ItemType kind) => SpriteFactory.Create($"shop/kind_icon/{kind}", 150, 150, c => DrawItem(c, kind, 0));

    private static void DrawItem(PixelCanvas c, ItemType kind, int level)
    {
        switch (kind)
        {
            case ItemType.Bag: Bag(c, level); break;
            case ItemType.Hook: Hook(c, level); break;
            case ItemType.Rod: Rod(c, level); break;
            // Any kind other than bag, hook and rod is drawn as a knife, so a new item type needs
            // its own case here.
            default: Knife(c, level); break;
        }
    }

    private static void Bag(PixelCanvas c, int level)
    {
        c.FillEllipse(new Vector2(75, 136), new Vector2(52, 9), Shadow);
        if (level == 0)
        {
            // A canvas sack tied at the neck.
            c.FillPolygon([new(40, 60), new(110, 60), new(128, 120), new(118, 134), new(32, 134), new(22, 120)], Outline);
            c.FillPolygon([new(46, 66), new(104, 66), new(120, 118), new(112, 128), new(38, 128), new(30, 118)], Paint.Linear(new Vector2(0, 66), new Vector2(0, 128), Color.FromHex("#E8C99A"), Color.FromHex("#B58A55")));
            c.FillPolygon([new(52, 30), new(98, 30), new(90, 62), new(60, 62)], Color.FromHex("#D9B47E"));
            c.StrokePolyline([new(52, 30), new(98, 30), new(90, 62), new(60, 62)], 5f, Outline, closed: true);
            // The tie is painted last because it hides the seam where the neck, ending at y 62,
            // meets the sack, starting at y 60.
            c.FillRoundedRect(52, 56, 46, 12, 6, Color.FromHex("#8A5A34"));
        }
        else if (level == 1)
        {
            // A woven basket with a handle.
            c.StrokeEllipse(new Vector2(75, 66), new Vector2(44, 40), 9f, Color.FromHex("#8A5A34"));
            // The body starts at y 62 and covers the lower part of the handle's ellipse, leaving
            // just the arch above the rim.
            c.FillRoundedRect(20, 62, 110, 72, 18, Outline);
            c.FillRoundedRect(26, 68, 98, 60, 14, Color.FromHex("#C98B4A"));
            // Gives four bands, at y 76, 90, 104 and 118; the last ends at 124, inside the panel's
            // lower edge at 128.
            for (var y = 76; y < 126; y += 14) c.FillRoundedRect(28, y, 94, 6, 3, Color.FromHex("#8A5A34"));
            // Five upright strips, x 40 to 112 in steps of 18, cross over the bands to suggest the
            // weave. The rim drawn next hides their upper ends.
            for (var x = 40; x < 120; x += 18) c.FillRoundedRect(x, 68, 6, 60, 3, Color.FromHex("#E0A866"));
            c.FillRoundedRect(16, 58, 118, 16, 8, Color.FromHex("#8A5A34"));
        }
        else
        {
            // An ice chest with a frosted lid.
            c.FillRoundedRect(18, 52, 114, 84, 16, Outline);
            c.FillRoundedRect(24, 80, 102, 50, 10, Paint.Linear(new Vector2(0, 80), new Vector2(0, 130), Color.FromHex("#5BB8E0"), Color.FromHex("#2F86B8")));
            // The lid reaches down to y 84 and the body begins at 80, so the lid must come second
            // to cover the joint.
            c.FillRoundedRect(24, 58, 102, 26, 10, White);
            c.FillRoundedRect(56, 86, 38, 14, 7, White);
            c.FillPolygon([new(36, 40), new(48, 56), new(30, 56)], Color.FromHex("#BFE9FA"));
            c.FillPolygon([new(112, 34), new(124, 56), new(102, 56)], Color.FromHex("#BFE9FA"));
        }
    }

    private static void Hook(PixelCanvas c, int level)
    {
        // Throws for a level outside 0 to 2; ItemPicture clamps it and KindIcon passes 0.
        var (light, dark) = Metals[level];
        c.FillEllipse(new Vector2(75, 138), new Vector2(40, 7), Shadow);
        c.StrokeCircle(new Vector2(75, 24), 12, 7f, Outline);
        c.StrokePolyline([new(75, 34), new(75, 100), new(70, 118), new(54, 126), new(38, 118), new(32, 98)], 18f, Outline);
        // Same path as the outline but 9 wide instead of 18, which leaves a 4.5 pixel rim on each
        // side. Change the points in both calls together. The gradient runs sideways, so the bend
        // on the left is light and the shank at x 75 is nearly at the dark end.
        c.StrokePolyline([new(75, 34), new(75, 100), new(70, 118), new(54, 126), new(38, 118), new(32, 98)], 9f, Paint.Linear(new Vector2(30, 0), new Vector2(80, 0), light, dark));
        c.StrokeCircle(new Vector2(75, 24), 12, 3.5f, light);
        c.FillPolygon([new(24, 104), new(32, 84), new(42, 104)], Outline);
        c.FillPolygon([new(28, 100), new(32, 90), new(38, 100)], light);
        // Details add up: level 1 gains two barbs on the shank, and level 2 keeps them and gains a
        // star.
        if (level >= 1)
        {
            c.FillPolygon([new(75, 60), new(92, 52), new(80, 72)], Outline);
            c.FillPolygon([new(75, 80), new(92, 72), new(80, 92)], Outline);
        }
        if (level == 2) Star(c, new Vector2(110, 40), 16, White);
    }

    private static void Rod(PixelCanvas c, int level)
    {
        var (shaft, band) = level switch
        {
            0 => (Color.FromHex("#D9C06A"), Color.FromHex("#8A7A2E")),
            1 => (Color.FromHex("#F4F7FA"), Color.FromHex("#2F86B8")),
            _ => (Color.FromHex("#3A3F47"), Color.FromHex("#E8402E")),
        };
        c.FillEllipse(new Vector2(75, 138), new Vector2(50, 7), Shadow);
        c.StrokePolyline([new(26, 128), new(126, 20)], 16f, Outline);
        c.StrokePolyline([new(26, 128), new(126, 20)], 9f, shaft);
        // Bands sit at 1/5 to 4/5 of the shaft, leaving both ends free. The first lands at (46,
        // 106.4), where the reel drawn below covers it completely, so three remain visible. The
        // divisor must stay a float, as i / 5 would give 0 each time.
        for (var i = 1; i < 5; i++)
        {
            var p = Vector2.Lerp(new Vector2(26, 128), new Vector2(126, 20), i / 5f);
            c.FillCircle(p, 7, band);
        }
        c.StrokePolyline([new(126, 20), new(132, 70), new(128, 96)], 2.5f, Outline);
        c.FillCircle(new Vector2(48, 104), 16, Outline);
        c.FillCircle(new Vector2(48, 104), 11, band);
        c.FillRoundedRect(18, 118, 26, 18, 6, Color.FromHex("#5A3A22"));
    }

    private static void Knife(PixelCanvas c, int level)
    {
        var (handle, blade) = level switch
        {
            0 => (Color.FromHex("#8A5A34"), Color.FromHex("#C9D3DA")),
            1 => (Color.FromHex("#2F86B8"), Color.FromHex("#E0E8EE")),
            _ => (Color.FromHex("#24282E"), Color.FromHex("#FFFFFF")),
        };
        c.FillEllipse(new Vector2(75, 136), new Vector2(54, 7), Shadow);
        // Inside this block the knife lies along the x axis, with the blade towards +x, the handle
        // towards -x and the origin near their joint at the picture's centre. The shadow is drawn
        // outside it so that it stays level.
        c.WithTransform(Affine2D.TRS(new Vector2(75, 75), -40f, Vector2.One), k =>
        {
            // Level 1 has the longest blade: its outline tip is at 70 + 14 = 84, against 72 for
            // the other two.
            var length = level == 1 ? 70f : 58f;
            k.FillPolygon([new(-8, -14), new(length, -8), new(length + 14, 0), new(-8, 12)], Outline);
            k.FillPolygon([new(-4, -9), new(length, -4), new(length + 6, 0), new(-4, 7)], blade);
            // The handle goes over the blade's outline, which starts at x -8, while the handle
            // ends at -4.
            k.FillRoundedRect(-58, -13, 54, 26, 10, Outline);
            k.FillRoundedRect(-54, -9, 46, 18, 7, handle);
            k.FillCircle(new Vector2(-40, 0), 3, White);
            k.FillCircle(new Vector2(-22, 0), 3, White);
            if (level == 2) k.FillPolygon([new(10, -6), new(length - 6, -3), new(length - 6, -1), new(10, -2)], Color.FromHex("#D9ECF5"));
        });
    }

    /// <summary>The booster offers' icons: a clock for the time booster, a lamp for the light, a glowing hook.</summary>
    public static Sprite BoosterIcon(BoosterType type) => SpriteFactory.Create($"shop/booster/{type}", 150, 150, c =>
    {
        var m = new Vector2(75);
        c.FillCircle(m, 66, Outline);
        // The plate has radius 66 and each face 56, so a 10 pixel rim shows whichever case is
        // taken. Types other than time and light get the hook.
        switch (type)
        {
            case BoosterType.time:
                c.FillCircle(m, 56, White);
                c.StrokePolyline([m, m + new Vector2(0, -38)], 9f, Outline);
                // The shorter hand, about 30 long against 38, points right and slightly down,
                // since y grows downwards.
                c.StrokePolyline([m, m + new Vector2(28, 12)], 9f, Color.FromHex("#E8402E"));
                break;
            case BoosterType.light:
                c.FillCircle(m, 56, Paint.Radial(m, 56, Color.FromHex("#FFF6C8"), Color.FromHex("#FFC93C")));
                Star(c, m, 40, White);
                break;
            default:
                c.FillCircle(m, 56, Paint.Radial(m, 56, Color.FromHex("#FFB259"), Color.FromHex("#E0542E")));
                c.StrokePolyline([new(82, 30), new(82, 92), new(70, 110), new(52, 104), new(48, 86)], 10f, White);
                break;
        }
    });
}
