using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The deck's zone pictures (a glowing spot and a bouncing arrow) and the feeding belt with its meat.</summary>
public static partial class HudArt
{
    /// <summary>The glow on the deck where a zone can be used, in world units (100 pixels a unit).</summary>
    public static Sprite ZoneGlow() => SpriteFactory.Create("hud/zone_glow", 180, 60, c =>
    {
        var m = new Vector2(90, 30);
        c.FillEllipse(m, new Vector2(86, 26), Paint.Radial(m, 86, new Color(1f, 0.95f, 0.6f, 0.75f), new Color(1f, 0.85f, 0.3f, 0f)));
        c.StrokeEllipse(m, new Vector2(62, 17), 4f, new Color(1f, 1f, 1f, 0.8f));
    }, 100f);

    /// <summary>The arrow that bounces over a usable spot.</summary>
    public static Sprite MarkerArrow() => SpriteFactory.Create("hud/marker", 80, 100, c =>
    {
        var arrow = new Vector2[] { new(24, 6), new(56, 6), new(56, 48), new(74, 48), new(40, 92), new(6, 48), new(24, 48) };
        c.FillPolygon(arrow.Select(p => p + new Vector2(0, 4)).ToArray(), Shadow);
        c.FillPolygon(arrow, Outline);
        var inner = new Vector2[] { new(30, 12), new(50, 12), new(50, 54), new(62, 54), new(40, 82), new(18, 54), new(30, 54) };
        c.FillPolygon(inner, Paint.Linear(new Vector2(0, 12), new Vector2(0, 82), Color.FromHex("#FFE27A"), Color.FromHex("#F08A24")));
    }, 100f);

    /// <summary>The feeding belt: a rolling strip on a wooden rail.</summary>
    public const int BeltWidth = 640;

    public static Sprite Belt() => SpriteFactory.Create("hud/belt", BeltWidth, 250, c =>
    {
        const int w = BeltWidth;
        c.FillRoundedRect(4, 16, w - 8, 230, 46, Shadow);
        c.FillRoundedRect(4, 4, w - 8, 230, 46, Outline);
        c.FillRoundedRect(14, 14, w - 28, 210, 38, Paint.Linear(new Vector2(0, 14), new Vector2(0, 224), Color.FromHex("#6D8796"), Color.FromHex("#3E5562")));
        c.FillRoundedRect(24, 28, w - 48, 184, 28, Color.FromHex("#2C3E4A"));
        for (var x = 48; x < w - 30; x += 44) c.StrokePolyline([new(x, 32), new(x - 10, 206)], 4f, new Color(1f, 1f, 1f, 0.07f));
        c.FillRoundedRect(24, 212, w - 48, 12, 6, Color.FromHex("#C98B55"));
    });

    /// <summary>
    /// The belt's meat: the grilled cut of the first island (plain, better, best, burnt) and the ice-smashed cut of
    /// the second (plain, better, best). Better cuts carry more garnish.
    /// </summary>
    public static Sprite TrayMeat(bool smashed, int entry) => SpriteFactory.Create($"hud/tray_meat/{(smashed ? "smash" : "grill")}/{entry}", 170, 120, c =>
    {
        var burnt = !smashed && entry == 3;
        var tier = burnt ? 0 : entry;
        var (top, bottom, line) = burnt
            ? (Color.FromHex("#4A3329"), Color.FromHex("#22160F"), Color.FromHex("#0E0906"))
            : smashed
                ? (Color.FromHex("#FFC2B8"), Color.FromHex("#E27A6E"), Color.FromHex("#FFFFFF"))
                : (Color.FromHex("#E9A552"), Color.FromHex("#B8672B"), Color.FromHex("#6B3514"));
        c.FillEllipse(new Vector2(85, 96), new Vector2(74, 16), Shadow);
        c.FillEllipse(new Vector2(85, 90), new Vector2(76, 20), Color.FromHex("#F2F2EE"));
        var cut = new Vector2[] { new(22, 70), new(38, 34), new(84, 20), new(136, 30), new(152, 62), new(136, 90), new(84, 96), new(36, 92) };
        c.FillPolygon(cut, Paint.Linear(new Vector2(0, 20), new Vector2(0, 96), top, bottom));
        if (smashed)
        {
            for (var i = 0; i < 4; i++) c.StrokePolyline([new(46 + i * 26, 34), new(58 + i * 26, 88)], 4f, line.WithAlpha(0.55f));
            c.FillPolygon([new(30, 40), new(46, 26), new(50, 44)], Color.FromHex("#CFEFFB").WithAlpha(0.9f));
        }
        else if (burnt)
        {
            c.StrokePolyline([new(40, 60), new(70, 74), new(104, 56), new(138, 72)], 4f, Color.FromHex("#6E6A66"));
            c.FillCircle(new Vector2(116, 22), 10, Color.FromHex("#8C8C8C").WithAlpha(0.55f));
            c.FillCircle(new Vector2(128, 8), 7, Color.FromHex("#8C8C8C").WithAlpha(0.4f));
        }
        else
            for (var i = 0; i < 4; i++) c.StrokePolyline([new(50 + i * 26, 30), new(36 + i * 26, 90)], 7f, line.WithAlpha(0.7f));
        if (tier >= 1)
        {
            c.FillEllipse(new Vector2(118, 38), new Vector2(12, 6), -30f, Color.FromHex("#4CB050"));
            c.FillEllipse(new Vector2(128, 48), new Vector2(11, 5), 20f, Color.FromHex("#2E8B3A"));
        }
        if (tier >= 2)
        {
            c.FillCircle(new Vector2(52, 42), 9, Color.FromHex("#FFE27A"));
            c.FillPolygon([new(150, 6), new(155, 18), new(168, 20), new(157, 27), new(160, 40), new(150, 32), new(140, 40), new(143, 27), new(132, 20), new(145, 18)], Gold);
        }
        c.StrokePolyline(cut, 3f, Color.Lerp(bottom, Color.Black, 0.3f), closed: true);
    }, TrayMeatPixelsPerUnit);

    // Drawn large and shown at about 112 x 79 canvas units, the size the belt's cells hold.
    private const float TrayMeatPixelsPerUnit = 152f;
}
