/*
 * Draws the processing screen's interface pictures in code. The public methods hand a key, a pixel
 * size and a drawing callback to SpriteFactory.Create, directly or through Panel, and return the
 * resulting sprite. Inside a callback, coordinates are pixels from the top left with y down, and
 * later shapes cover earlier ones, so shadows come first, then outlines, gradient faces and
 * symbols. Where a picture has variants, the argument that names the variant is written into the
 * key, which keeps the variants' names apart. Outline is shared by these pictures, while
 * WoodLight, Cream and Ink come from the rest of the class.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The processing scene's screen pictures: the timing bar, its buttons, the result banner and the popup.</summary>
public static partial class ProcessingArt
{
    /// <summary>
    /// Built from its own literal. The order in which static fields initialise across the
    /// declarations of a partial class is not defined, so deriving this from Wood or Ink could read
    /// a colour that is not set yet.
    /// </summary>
    private static readonly Color Outline = Color.FromHex("#24435C");

    public static Sprite BarTrack() => SpriteFactory.Create("processing/ui/bar", 780, 90, c =>
    {
        // The shadow is the track's own shape moved 6 pixels down, and must be drawn before it.
        // Radius 38 is half the height of 76, which makes the ends half circles.
        c.FillRoundedRect(4, 10, 772, 76, 38, new Color(0f, 0f, 0f, 0.25f));
        c.FillRoundedRect(4, 4, 772, 76, 38, Outline);
        // The gradient runs between the face's own edges, 14 and 766, so its yellow stop at 0.5
        // lands on x = 390, the exact middle of the 780 pixel picture.
        c.FillRoundedRect(14, 14, 752, 56, 28, Paint.Linear(new Vector2(14, 0), new Vector2(766, 0),
            new GradientStop(0f, Color.FromHex("#F26B4B")), new GradientStop(0.5f, Color.FromHex("#FFC65C")), new GradientStop(1f, Color.FromHex("#F26B4B"))));
        c.FillRoundedRect(24, 18, 732, 14, 7, new Color(1f, 1f, 1f, 0.3f));
    });

    public static Sprite Marker() => SpriteFactory.Create("processing/ui/marker", 48, 140, c =>
    {
        c.FillPolygon([new(6, 4), new(42, 4), new(24, 30)], Color.White);
        // The stem runs from y = 24 to 124 and so overlaps both arrowheads, whose tips lie at 30
        // and 112; a shorter stem would leave gaps.
        c.FillRoundedRect(16, 24, 16, 100, 8, Color.White);
        // The first point is repeated at the end to close the outline around the triangle.
        c.StrokePolyline([new(6, 4), new(42, 4), new(24, 30), new(6, 4)], 3f, Outline);
        c.FillPolygon([new(6, 136), new(42, 136), new(24, 112)], Color.White);
    });

    /// <summary>A round press button: a flame for the grill, a mallet for the ice.</summary>
    public static Sprite RoundButton(bool smash) => SpriteFactory.Create($"processing/ui/button/{(smash ? "smash" : "burn")}", 240, 240, c =>
    {
        var (light, dark) = smash ? (Color.FromHex("#8FD8F5"), Color.FromHex("#2F86B8")) : (Color.FromHex("#FFB259"), Color.FromHex("#E0542E"));
        // The centre sits 4 pixels above the middle of the picture to leave room for the shadow,
        // which reaches down to 116 + 8 + 108 = 232 of 240.
        var m = new Vector2(120, 116);
        c.FillCircle(m + new Vector2(0, 8), 108, new Color(0f, 0f, 0f, 0.25f));
        c.FillCircle(m, 108, Outline);
        // A radius of 96 around y = 116 spans 20 to 212, the two ends of the gradient. Changing
        // the centre or the radius means changing those ends too.
        c.FillCircle(m, 96, Paint.Linear(new Vector2(0, 20), new Vector2(0, 212), light, dark));
        c.FillEllipse(m + new Vector2(0, -50), new Vector2(62, 24), new Color(1f, 1f, 1f, 0.25f));
        if (smash)
        {
            // The transform moves the origin to the button's centre and tilts the mallet, so the
            // coordinates inside are offsets from that centre and may be negative.
            c.WithTransform(Affine2D.TRS(m, -35f, Vector2.One), k =>
            {
                k.FillRoundedRect(-8, -10, 16, 70, 8, WoodLight);
                // The head ends at y = -8 and the handle starts at -10, so drawing the head second
                // hides the handle's top.
                k.FillRoundedRect(-42, -50, 84, 42, 14, Color.FromHex("#F4E3C8"));
            });
        }
        else
        {
            c.FillPolygon([new(120, 44), new(164, 130), new(150, 170), new(120, 186), new(90, 170), new(76, 130)], Color.FromHex("#FFF0C2"));
            c.FillEllipse(new Vector2(120, 152), new Vector2(20, 28), Color.FromHex("#FFB259"));
        }
    });

    /// <summary>The result banner's background: red for a failure, green for a success.</summary>
    public static Sprite BannerBackground(bool success) => SpriteFactory.Create($"processing/ui/banner/{success}", 450, 139, c =>
    {
        var (light, dark) = success ? (Color.FromHex("#7FE0A8"), Color.FromHex("#2FA56A")) : (Color.FromHex("#FF9B84"), Color.FromHex("#D8483A"));
        c.FillRoundedRect(3, 8, 444, 128, 58, new Color(0f, 0f, 0f, 0.25f));
        c.FillRoundedRect(3, 3, 444, 128, 58, Outline);
        // The face is inset 8 pixels from the outline on all sides, and its gradient ends at 11 +
        // 112 = 123, the face's lower edge.
        c.FillRoundedRect(11, 11, 428, 112, 52, Paint.Linear(new Vector2(0, 11), new Vector2(0, 123), light, dark));
    });

    /// <summary>A tick for a success, a cross for a failure, on a white disc.</summary>
    public static Sprite BannerMark(bool success) => SpriteFactory.Create($"processing/ui/mark/{success}", 110, 110, c =>
    {
        var m = new Vector2(55);
        c.FillCircle(m, 50, Color.White);
        // These are the darker colours of the matching BannerBackground gradients; change them
        // together to keep mark and banner in step.
        var ink = success ? Color.FromHex("#2FA56A") : Color.FromHex("#D8483A");
        if (success) c.StrokePolyline([new(30, 56), new(48, 74), new(80, 36)], 13f, ink);
        else
        {
            c.StrokePolyline([new(34, 34), new(76, 76)], 13f, ink);
            c.StrokePolyline([new(76, 34), new(34, 76)], 13f, ink);
        }
    });

    /// <summary>
    /// This key has no size in it, so it differs from the one the sized overload builds even when
    /// that is called with 820 and 760.
    /// </summary>
    public static Sprite PopupPanel() => Panel("processing/ui/panel", 820, 760);

    /// <summary>The popup panel drawn at a size of its own, its header band kept 150 high.</summary>
    public static Sprite PopupPanel(int width, int height) => Panel($"processing/ui/panel/{width}x{height}", width, height);

    /// <summary>
    /// Stretches one layout to w by h: margins, corner radii and header height stay fixed while the
    /// body takes up the rest. The header fits inside the body when h - 62 is at least 150, so h
    /// should be 212 or more.
    /// </summary>
    private static Sprite Panel(string key, int w, int h) => SpriteFactory.Create(key, w, h, c =>
    {
        c.FillRoundedRect(10, 24, w - 20, h - 34, 60, new Color(0f, 0f, 0f, 0.28f));
        c.FillRoundedRect(10, 10, w - 20, h - 34, 60, Outline);
        // The body starts at 24 and is h - 62 high, so it ends at h - 38, where the gradient ends
        // as well. For h = 760 that is 722.
        c.FillRoundedRect(24, 24, w - 48, h - 62, 48, Paint.Linear(new Vector2(0, 24), new Vector2(0, h - 38), Cream, Color.FromHex("#F5DEB8")));
        // Drawn over the body with the same left edge, width and radius, so the top corners
        // coincide. The header's lower corners are rounded too and let the cream show beside them.
        c.FillRoundedRect(24, 24, w - 48, 150, 48, Paint.Linear(new Vector2(0, 24), new Vector2(0, 174), Color.FromHex("#5BB8E0"), Color.FromHex("#2F86B8")));
    });

    /// <summary>A wide button in one of the popup's colours.</summary>
    public static Sprite WideButton(string key, Color light, Color dark) => SpriteFactory.Create($"processing/ui/wide/{key}", 600, 150, c =>
    {
        // The two colours are not part of the key, so each colour pair needs a name of its own
        // from the caller.
        c.FillRoundedRect(4, 14, 592, 132, 50, new Color(0f, 0f, 0f, 0.25f));
        c.FillRoundedRect(4, 4, 592, 132, 50, Outline);
        c.FillRoundedRect(14, 12, 572, 114, 44, Paint.Linear(new Vector2(0, 12), new Vector2(0, 126), light, dark));
        c.FillRoundedRect(40, 20, 520, 30, 15, new Color(1f, 1f, 1f, 0.25f));
    });

    public static Sprite CloseButton() => SpriteFactory.Create("processing/ui/close", 130, 130, c =>
    {
        var m = new Vector2(65);
        c.FillCircle(m, 60, Outline);
        c.FillCircle(m, 50, Paint.Linear(new Vector2(0, 15), new Vector2(0, 115), Color.FromHex("#FF9B84"), Color.FromHex("#D8483A")));
        // The strokes run 21 pixels either side of the centre at 65, well inside the face's radius
        // of 50.
        c.StrokePolyline([new(44, 44), new(86, 86)], 12f, Color.White);
        c.StrokePolyline([new(86, 44), new(44, 86)], 12f, Color.White);
    });

    /// <summary>The round button that brings the popup back after it was closed.</summary>
    public static Sprite WayOutButton() => SpriteFactory.Create("processing/ui/wayout", 160, 160, c =>
    {
        var m = new Vector2(80);
        // The shadow's lowest point is 80 + 6 + 74 = 160, exactly the picture's height, so a
        // larger offset or radius would be cut off.
        c.FillCircle(m + new Vector2(0, 6), 74, new Color(0f, 0f, 0f, 0.25f));
        c.FillCircle(m, 74, Outline);
        c.FillCircle(m, 62, Paint.Linear(new Vector2(0, 18), new Vector2(0, 142), Color.FromHex("#7FE0A8"), Color.FromHex("#2FA56A")));
        c.StrokePolyline([new(50, 82), new(72, 104), new(112, 58)], 14f, Color.White);
    });

    /// <summary>Small counter icons: a scale, a fish and a cut of meat.</summary>
    public static Sprite CounterIcon(string kind) => SpriteFactory.Create($"processing/ui/icon/{kind}", 96, 96, c =>
    {
        // An unknown kind falls through to the scale picture, though still under a key carrying
        // that kind.
        switch (kind)
        {
            case "fish":
                c.FillPolygon([new(14, 28), new(30, 48), new(14, 68)], Color.FromHex("#5B8FB9"));
                // The body starts at x = 24 and covers the tail's tip at 30, joining the two.
                c.FillEllipse(new Vector2(56, 48), new Vector2(32, 20), Paint.Linear(new Vector2(0, 28), new Vector2(0, 68), Color.FromHex("#5B8FB9"), Color.FromHex("#E8F1F5")));
                c.FillCircle(new Vector2(74, 44), 5, Ink);
                break;
            case "meat":
                c.FillEllipse(new Vector2(48, 50), new Vector2(38, 26), -15f, Paint.Linear(new Vector2(0, 24), new Vector2(0, 76), Color.FromHex("#E9A552"), Color.FromHex("#B8672B")));
                // Three parallel grill marks 18 pixels apart, each leaning 8 pixels left on its
                // way down: the first goes from x = 30 to 22, the last from 66 to 58.
                for (var i = 0; i < 3; i++) c.StrokePolyline([new(30 + i * 18, 30), new(22 + i * 18, 70)], 5f, Color.FromHex("#6B3514").WithAlpha(0.7f));
                break;
            default:
                // The gradient's centre lies up and to the left of the disc's centre, which places
                // the shine there and makes the scale look domed.
                c.FillCircle(new Vector2(48, 46), 34, Paint.Radial(new Vector2(38, 34), 44, Color.White, Color.FromHex("#9FC3DA")));
                c.StrokeCircle(new Vector2(48, 46), 33, 4f, Color.FromHex("#5B8FB9"));
                c.StrokePolyline([new(26, 40), new(48, 26), new(70, 40)], 5f, Color.White);
                break;
        }
    });

    public static Sprite CounterPanel() => SpriteFactory.Create("processing/ui/counter", 360, 120, c =>
    {
        c.FillRoundedRect(4, 10, 352, 106, 40, new Color(0f, 0f, 0f, 0.2f));
        c.FillRoundedRect(4, 4, 352, 106, 40, Outline.WithAlpha(0.85f));
        c.FillRoundedRect(12, 12, 336, 90, 34, new Color(1f, 1f, 1f, 0.12f));
    });

    public static Sprite OuchBurst() => SpriteFactory.Create("processing/ui/ouch", 360, 240, c =>
    {
        var pts = new List<Vector2>();
        // Walks once around an ellipse, alternating full and 0.72 radius, which gives 11 spikes.
        // The count has to stay even, or two long points would meet where the outline closes.
        for (var i = 0; i < 22; i++)
        {
            var a = i / 22f * MathF.Tau;
            var r = i % 2 == 0 ? 1f : 0.72f;
            pts.Add(new Vector2(180 + MathF.Cos(a) * 170 * r, 120 + MathF.Sin(a) * 110 * r));
        }
        c.FillPolygon(pts.ToArray(), Color.FromHex("#D8483A"));
        // Moves each point 85% of the way out from the centre, leaving a red rim. The spike at x =
        // 350 becomes 180 + 170 * 0.85 = 324.5.
        c.FillPolygon(pts.Select(p => Vector2.Lerp(new Vector2(180, 120), p, 0.85f)).ToArray(), Color.FromHex("#FFD56B"));
    });

    /// <summary>A pointing hand for the tutorial hint; its pivot is the fingertip.</summary>
    public static Sprite Hand() => SpriteFactory.Create("processing/hand", 140, 180, c =>
    {
        var skin = Color.FromHex("#FFD9B8");
        var edge = Color.FromHex("#C98E6B");
        c.FillRoundedRect(52, 6, 34, 96, 17, skin);
        c.FillRoundedRect(26, 70, 96, 100, 34, skin);
        c.FillRoundedRect(14, 92, 30, 60, 15, skin);
        // Outlines the finger alone, up one side, over the tip at (69, 6) and down the other. The
        // pivot follows from that tip: 69 / 140 is about 0.49, and 1 - 6 / 180 about 0.97, because
        // pivots count y from the bottom.
        c.StrokePolyline([new(52, 90), new(52, 22), new(69, 6), new(86, 22), new(86, 80)], 4f, edge);
        c.FillRoundedRect(30, 160, 90, 18, 8, Color.FromHex("#5BA7D0"));
    }, 100f, new Vector2(0.49f, 0.97f));
}
