/*
 * Paints the advertising sprites from shapes; each method gives SpriteFactory.Create a key, a
 * pixel size and a callback that draws on the canvas. Shapes are laid back to front, so the order
 * of the calls decides what stays visible. Coordinates count from the top left with y growing
 * downwards, and gradient end points are canvas positions too, so moving or resizing a shape means
 * moving its gradient as well. No text is drawn here.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The advertisement screens: the countdown card, the no-ad notice and the placeholder ad with its product.</summary>
public static class AdArt
{
    /// <summary>
    /// Used mostly as a full shape beneath a slightly smaller one, so that only the rim remains
    /// visible as a border.
    /// </summary>
    private static readonly Color Outline = Color.FromHex("#1E3F5A");
    private static readonly Color Cream = Color.FromHex("#FFF8EC");

    public static Sprite CountdownCard() => SpriteFactory.Create("ads/countdown", 640, 420, c =>
    {
        // The shadow is the outline's shape moved 16 down; it ends at 410, inside the 420 canvas.
        c.FillRoundedRect(10, 26, 620, 384, 70, new Color(0f, 0f, 0f, 0.3f));
        c.FillRoundedRect(10, 10, 620, 384, 70, Outline);
        // Inset 14 on each side of the outline, which leaves the border: 620 - 28 = 592 and 384 -
        // 28 = 356.
        c.FillRoundedRect(24, 24, 592, 356, 58, Paint.Linear(new Vector2(0, 24), new Vector2(0, 380), Cream, Color.FromHex("#F5DEB8")));
        c.FillRoundedRect(24, 24, 592, 110, 58, Paint.Linear(new Vector2(0, 24), new Vector2(0, 134), Color.FromHex("#FFB65C"), Color.FromHex("#F08A2C")));
        // The disc is centred across the card and spans y 178 to 346, between the header's end at
        // 134 and the body's end at 380.
        c.FillCircle(new Vector2(320, 262), 84, Color.FromHex("#2F86B8"));
        c.StrokeCircle(new Vector2(320, 262), 84, 10, Outline);
    });

    public static Sprite NoticeToast() => SpriteFactory.Create("ads/notice", 760, 160, c =>
    {
        c.FillRoundedRect(6, 16, 748, 138, 69, new Color(0f, 0f, 0f, 0.3f));
        // A radius of half the height, 69 of 138, makes full pill ends; the inner fill keeps this
        // with 59 of 118.
        c.FillRoundedRect(6, 6, 748, 138, 69, Outline);
        c.FillRoundedRect(16, 16, 728, 118, 59, Paint.Linear(new Vector2(0, 16), new Vector2(0, 134), Color.FromHex("#3B6F94"), Color.FromHex("#24506F")));
    });

    /// <summary>The placeholder's backdrop: a deep gradient with soft bubbles, so it reads as a screen apart from the game.</summary>
    public static Sprite Backdrop() => SpriteFactory.Create("ads/backdrop", 540, 960, c =>
    {
        c.FillRect(0, 0, 540, 960, Paint.Linear(new Vector2(0, 0), new Vector2(0, 960), Color.FromHex("#2B2F6B"), Color.FromHex("#6A3A8C")));
        var bubble = new Color(1f, 1f, 1f, 0.07f);
        c.FillCircle(new Vector2(90, 160), 70, bubble);
        // This bubble and the next reach past the sides on purpose of the layout: 470 + 110 is 580
        // on a canvas 540 wide, and 120 - 130 is -10.
        c.FillCircle(new Vector2(470, 300), 110, bubble);
        c.FillCircle(new Vector2(120, 760), 130, bubble);
        c.FillCircle(new Vector2(430, 880), 60, bubble);
    });

    public static Sprite Badge() => SpriteFactory.Create("ads/badge", 520, 110, c =>
    {
        c.FillRoundedRect(4, 4, 512, 102, 51, Color.FromHex("#FFD34D"));
        // A faint white strip over the upper part of the pill, giving it a glossy look.
        c.FillRoundedRect(14, 12, 492, 30, 15, new Color(1f, 1f, 1f, 0.35f));
    });

    /// <summary>The made-up product: a bright tin with a fish on its label.</summary>
    public static Sprite ProductCard() => SpriteFactory.Create("ads/product", 760, 760, c =>
    {
        c.FillRoundedRect(10, 26, 740, 724, 80, new Color(0f, 0f, 0f, 0.3f));
        c.FillRoundedRect(10, 10, 740, 724, 80, Cream);
        // With no offset the picture fills 40 to 720 across and 40 to 480 down, which leaves 60
        // free above the button at 540.
        ProductScene(c, 0f, 0f);
        c.FillRoundedRect(80, 540, 600, 150, 60, Paint.Linear(new Vector2(0, 540), new Vector2(0, 690), Color.FromHex("#7FE0A8"), Color.FromHex("#2FA56A")));
    });

    /// <summary>The product's picture alone, for a card that has its own labelled button.</summary>
    public static Sprite ProductPicture() => SpriteFactory.Create("ads/product-picture", 680, 440, c => ProductScene(c, -40f, -40f));

    // A sunny picture of the advertised tin, 680 × 440, drawn where the card has it (top left at 40, 40) moved by x, y.
    private static void ProductScene(PixelCanvas c, float x, float y)
    {
        // The gradient moves with y like the shape does, so the sky is shaded alike on the card
        // and in the separate picture. An offset of -40, -40 puts the corner at 0, 0 and fills the
        // 680 by 440 canvas exactly.
        c.FillRoundedRect(40 + x, 40 + y, 680, 440, 60, Paint.Linear(new Vector2(0, 40 + y), new Vector2(0, 480 + y), Color.FromHex("#7FD6F0"), Color.FromHex("#3A9CC8")));
        c.FillCircle(new Vector2(600 + x, 130 + y), 54, Color.FromHex("#FFE58A"));
        // The tin.
        c.FillRoundedRect(230 + x, 150 + y, 300, 300, 40, Color.FromHex("#D8483A"));
        c.FillRoundedRect(230 + x, 150 + y, 300, 44, 22, Color.FromHex("#F2F2F2"));
        // The lower rim starts at 406 so that it ends with the tin: 406 + 44 = 150 + 300.
        c.FillRoundedRect(230 + x, 406 + y, 300, 44, 22, Color.FromHex("#BFBFBF"));
        c.FillRoundedRect(250 + x, 230 + y, 260, 150, 30, Cream);
        c.FillEllipse(new Vector2(370 + x, 305 + y), new Vector2(80, 40), Color.FromHex("#F08A2C"));
        // The tail's tip at x 450 meets the end of the body, 370 + 80, so the fish faces left; its
        // eye sits at 325.
        c.FillPolygon([new(450 + x, 305 + y), new(500 + x, 270 + y), new(500 + x, 340 + y)], Color.FromHex("#F08A2C"));
        c.FillCircle(new Vector2(325 + x, 296 + y), 9, Outline);
    }

    public static Sprite CloseButton() => SpriteFactory.Create("ads/close", 130, 130, c =>
    {
        // One argument sets both coordinates, giving the centre of the 130 canvas; the strokes of
        // the cross run 21 either way from it.
        var m = new Vector2(65);
        c.FillCircle(m, 60, new Color(0f, 0f, 0f, 0.45f));
        c.StrokeCircle(m, 56, 6, Cream);
        c.StrokePolyline([new(44, 44), new(86, 86)], 11f, Cream);
        c.StrokePolyline([new(86, 44), new(44, 86)], 11f, Cream);
    });

    /// <summary>A standard banner (320 × 50 points at 3 units a point) or its expanded collapsible form: a sunny strip with a product tin and a button.</summary>
    public static Sprite Banner(bool expanded) => SpriteFactory.Create(expanded ? "ads/banner-expanded" : "ads/banner", 960, expanded ? 540 : 150, c =>
    {
        // Must match the height passed to SpriteFactory.Create above, since the background is
        // sized from it.
        var h = expanded ? 540 : 150;
        c.FillRect(0, 0, 960, h, Outline);
        c.FillRect(4, 4, 952, h - 8, Paint.Linear(new Vector2(0, 0), new Vector2(960, 0), Color.FromHex("#FFF1C9"), Color.FromHex("#FFD68A")));
        var tin = expanded ? new Vector2(480, 250) : new Vector2(92, 75);
        var size = expanded ? 220f : 100f;
        // The tin, label and fish are all scaled from size around one centre, so both forms share
        // this drawing. At size 100 the tin covers x 42 to 142 and y 25 to 125.
        c.FillRoundedRect(tin.X - size / 2, tin.Y - size / 2, size, size, size * 0.15f, Color.FromHex("#D8483A"));
        c.FillRoundedRect(tin.X - size * 0.4f, tin.Y - size * 0.22f, size * 0.8f, size * 0.44f, size * 0.1f, Cream);
        c.FillEllipse(tin, new Vector2(size * 0.22f, size * 0.11f), Color.FromHex("#F08A2C"));
        // The call-to-action pill.
        var pill = expanded ? new Vector4(330, 420, 300, 84) : new Vector4(760, 38, 170, 74);
        // The pill vector holds x, y, width and height; half the height as radius rounds the ends
        // fully.
        c.FillRoundedRect(pill.X, pill.Y, pill.Z, pill.W, pill.W / 2, Paint.Linear(new Vector2(0, pill.Y), new Vector2(0, pill.Y + pill.W), Color.FromHex("#7FE0A8"), Color.FromHex("#2FA56A")));
        // The ad badge in the corner.
        c.FillRoundedRect(4, 4, 68, 40, 8, Outline);
        // The badge has to come after the tin, because in the small form its corner, up to 72
        // across and 44 down, overlaps the tin.
        c.FillRoundedRect(7, 7, 62, 34, 6, Color.FromHex("#FFD34D"));
    });

    public static Sprite CollapseButton() => SpriteFactory.Create("ads/collapse", 90, 90, c =>
    {
        c.FillCircle(new Vector2(45), 42, new Color(0f, 0f, 0f, 0.5f));
        // The middle point lies above the two ends, so the chevron points up.
        c.StrokePolyline([new(26, 54), new(45, 34), new(64, 54)], 9f, Cream);
    });

    /// <summary>The native-ad card: cream with a navy edge.</summary>
    public static Sprite NativeCard() => SpriteFactory.Create("ads/native-card", 640, 240, c =>
    {
        c.FillRoundedRect(0, 0, 640, 240, 28, Outline);
        // The fill is inset 5 on each side, and that margin is the visible edge.
        c.FillRoundedRect(5, 5, 630, 230, 24, Paint.Linear(new Vector2(0, 0), new Vector2(0, 240), Cream, Color.FromHex("#F5E6C8")));
    });

    public static Sprite NativeActionButton() => SpriteFactory.Create("ads/native-action", 240, 64, c =>
    {
        c.FillRoundedRect(0, 0, 240, 64, 32, Outline);
        // Inset 4 with the radius cut from 32 to 28, half of each height, so the border stays even
        // around the ends.
        c.FillRoundedRect(4, 4, 232, 56, 28, Paint.Linear(new Vector2(0, 4), new Vector2(0, 60), Color.FromHex("#5BB8E0"), Color.FromHex("#2F86B8")));
    });

    /// <summary>The audio advert's icon: a round speaker badge.</summary>
    public static Sprite AudioIcon() => SpriteFactory.Create("ads/audio-icon", 130, 130, c =>
    {
        var m = new Vector2(65);
        // A radius of 52 leaves room on the 130 canvas for AudioRing, which has the same size and
        // centre but a radius of 60.
        c.FillCircle(m, 52, Outline);
        c.FillCircle(m, 46, Paint.Linear(new Vector2(0, 19), new Vector2(0, 111), Color.FromHex("#FFB65C"), Color.FromHex("#F08A2C")));
        c.FillRoundedRect(38, 54, 18, 22, 3, Cream);
        // The cone starts at x 52, inside the speaker box that ends at 56, so no gap shows between
        // them.
        c.FillPolygon([new(52, 54), new(70, 40), new(70, 90), new(52, 76)], Cream);
        // A whole circle, but its left half falls on the cone in the same colour, so it reads as
        // an arc.
        c.StrokeCircle(new Vector2(72, 65), 14, 4, Cream);
        c.StrokeCircle(new Vector2(72, 65), 24, 4, new Color(1f, 0.97f, 0.93f, 0.7f));
    });

    /// <summary>The progress ring around the audio icon, filled radially as the advert plays.</summary>
    public static Sprite AudioRing() => SpriteFactory.Create("ads/audio-ring", 130, 130, c =>
        c.StrokeCircle(new Vector2(65), 60, 8, Color.FromHex("#7FE0A8")));
}
