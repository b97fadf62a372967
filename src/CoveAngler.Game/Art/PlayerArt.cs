/*
 * Draws the angler in five poses. The public methods only choose numbers for leg swing, arm lift
 * and crouch, and Pose turns them into joints and paints legs, body, arm, head and hat in that
 * order. The poses share one canvas size, scale and pivot, so swapping sprites does not shift the
 * figure.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The angler on the deck, facing right: standing, two walking steps, diving and handing over food.</summary>
public static class PlayerArt
{
    public const float PixelsPerUnit = 70f;
    /// <summary>
    /// At 70 pixels per unit the canvas is about 1.29 by 1.86 units.
    /// </summary>
    private const int W = 90, H = 130;

    public static Sprite Idle() => Pose("idle", legSwing: 0f, armLift: 0f, crouch: 0f);
    /// <summary>
    /// The two walking steps swap the sign of the swing, so the lighter leg leads in one and the
    /// darker in the other.
    /// </summary>
    public static Sprite WalkA() => Pose("walkA", legSwing: 1f, armLift: 0.1f, crouch: 2f);
    public static Sprite WalkB() => Pose("walkB", legSwing: -1f, armLift: -0.1f, crouch: 2f);
    public static Sprite Swim() => Pose("swim", legSwing: 0.3f, armLift: 1f, crouch: 6f);
    public static Sprite Feed() => Pose("feed", legSwing: 0f, armLift: 0.55f, crouch: 0f);

    private static readonly Color Skin = new(0.98f, 0.8f, 0.64f);
    private static readonly Color Shirt = new(0.96f, 0.47f, 0.33f);
    private static readonly Color Pants = new(0.22f, 0.33f, 0.52f);
    private static readonly Color Hat = new(0.97f, 0.86f, 0.45f);
    private static readonly Color Boot = new(0.27f, 0.2f, 0.17f);

    /// <summary>Pivoted at the feet, so the object's position is where the player stands.</summary>
    private static Sprite Pose(string name, float legSwing, float armLift, float crouch) =>
        SpriteFactory.Create($"player/{name}", W, H, c =>
        {
            // Crouch lowers the hip, body and head but not the feet, which stay at y 124.
            var hip = new Vector2(44, 84 + crouch);
            // A swing of 1 puts the knees 14 px and the feet 16.8 px either side of x 44. At 0
            // both legs coincide.
            var stride = 14f * legSwing;
            c.StrokePolyline([hip, new Vector2(44 + stride, 108), new Vector2(44 + stride * 1.2f, 124)], 11f, Pants);
            c.StrokePolyline([hip, new Vector2(44 - stride, 108), new Vector2(44 - stride * 1.2f, 124)], 11f, Color.Lerp(Pants, Color.Black, 0.15f));
            // The boots end at y 128, 2 px above the canvas bottom, which is the height of the
            // pivot; move one and the other must follow.
            c.FillRoundedRect(36 + stride * 1.2f, 120, 18, 8, 4, Boot);
            c.FillRoundedRect(36 - stride * 1.2f, 120, 18, 8, 4, Boot);
            var shoulder = new Vector2(44, 52 + crouch);
            c.FillRoundedRect(28, 48 + crouch, 32, 42, 12, Shirt);
            // The hand hangs 26 px below the shoulder at lift 0, is about level with it at 0.55
            // and is 20 px above it at 1.
            var hand = shoulder + new Vector2(20, 26 - 46 * armLift);
            c.StrokePolyline([shoulder + new Vector2(6, 4), shoulder + new Vector2(16, 16 - 24 * armLift), hand], 9f, Shirt);
            c.FillCircle(hand, 5.5f, Skin);
            var head = new Vector2(46, 32 + crouch);
            c.FillCircle(head, 17, Skin);
            c.FillCircle(head + new Vector2(8, -2), 2.6f, new Color(0.2f, 0.16f, 0.15f));
            c.FillEllipse(head + new Vector2(12, 6), new Vector2(3, 2), new Color(0.95f, 0.6f, 0.55f));
            // The hat follows the head to cover its top, and the band comes last so that it lies
            // over both brim and crown.
            c.FillEllipse(head + new Vector2(2, -13), new Vector2(26, 6), Hat);
            c.FillRoundedRect(head.X - 14, head.Y - 30, 28, 18, 9, Hat);
            c.FillRect(head.X - 14, head.Y - 17, 28, 4, new Color(0.88f, 0.42f, 0.3f));
        }, PixelsPerUnit, new Vector2(0.5f, 2f / H));
}
