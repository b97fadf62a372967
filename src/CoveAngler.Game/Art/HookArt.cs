using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The hooks: a polished J with an eye at the top, drawn upright (the eye up, the point leading downward),
/// in the metal of each hook; the hot look of the hook booster glows like embers.
/// </summary>
public static class HookArt
{
    private const int W = 64, H = 112;
    private const float PixelsPerUnit = 80f;

    /// <summary>World height of a hook sprite.</summary>
    public static float WorldHeight => H / PixelsPerUnit;

    /// <summary>Where the line is tied, in the sprite's local units from its pivot (its centre).</summary>
    public static Vector2 EyeOffset => new(0f, (H / 2f - 12f) / PixelsPerUnit);

    public static Sprite Hook(string key, Color metal) =>
        SpriteFactory.Create($"hook/{key}", W, H, c => Draw(c, metal, Color.Lerp(metal, Color.White, 0.6f), Color.Lerp(metal, Color.Black, 0.45f)), PixelsPerUnit);

    public static Sprite HotHook() => SpriteFactory.Create("hook/hot", W + 40, H + 40, c =>
    {
        var mid = new Vector2((W + 40) / 2f, (H + 40) / 2f);
        c.FillEllipse(mid, new Vector2(48, 70), Paint.Radial(mid, 70, new Color(1f, 0.55f, 0.2f, 0.55f), new Color(1f, 0.3f, 0.1f, 0f)));
        c.WithTransform(Affine2D.TRS(new Vector2(20, 20), 0f, Vector2.One), canvas =>
            Draw(canvas, new Color(1f, 0.45f, 0.15f), new Color(1f, 0.92f, 0.55f), new Color(0.7f, 0.12f, 0.05f)));
    }, PixelsPerUnit);

    private static void Draw(PixelCanvas c, Color metal, Color shine, Color edge)
    {
        var body = Paint.Linear(new Vector2(22, 0), new Vector2(42, 0), new GradientStop(0f, edge), new GradientStop(0.45f, shine), new GradientStop(1f, metal));
        // The eye.
        c.StrokeCircle(new Vector2(32, 12), 7.5f, 4.5f, body);
        // The shank down to the bend.
        c.FillRoundedRect(29, 18, 7, 60, 3.5f, body);
        // The bend and the point, rising back up on the left.
        var bend = new List<Vector2>();
        for (var i = 0; i <= 12; i++)
        {
            var a = MathF.PI * i / 12f;
            bend.Add(new Vector2(20 + 12.5f * MathF.Cos(a), 78 + 16 * MathF.Sin(a)));
        }
        c.StrokePolyline(bend.ToArray(), 7f, body);
        c.FillPolygon([new(4, 80), new(9, 58), new(15, 80)], body);
        // The barb.
        c.FillPolygon([new(9, 66), new(16, 72), new(12, 75)], edge);
        c.StrokePolyline([new Vector2(31, 22), new Vector2(31, 74)], 1.6f, shine.WithAlpha(0.8f));
    }
}
