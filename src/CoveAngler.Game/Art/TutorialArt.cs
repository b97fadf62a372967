using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The tutorial's hints: a fat golden arrow, a pair and a cross of arrows for dragging, and the caption panel.</summary>
public static class TutorialArt
{
    private static readonly Color Outline = Color.FromHex("#24435C");
    private static readonly Color Gold = Color.FromHex("#FFD24A");
    private static readonly Color GoldDark = Color.FromHex("#F29A2E");

    /// <summary>An arrow pointing down; its pivot is the tip, for world hints above a spot.</summary>
    public static Sprite Arrow() => SpriteFactory.Create("tutorial/arrow", 140, 180, c =>
    {
        ReadOnlySpan<Vector2> shape = [new(44, 8), new(96, 8), new(96, 86), new(130, 86), new(70, 170), new(10, 86), new(44, 86)];
        c.FillPolygon(shape, Outline);
        ReadOnlySpan<Vector2> inner = [new(54, 18), new(86, 18), new(86, 96), new(108, 96), new(70, 152), new(32, 96), new(54, 96)];
        c.FillPolygon(inner, Paint.Linear(new Vector2(0, 18), new Vector2(0, 152), Gold, GoldDark));
        c.FillRoundedRect(58, 22, 10, 64, 5, new Color(1f, 1f, 1f, 0.45f));
    }, 100f, new Vector2(0.5f, 172f / 180f));

    /// <summary>Arrows to the left and right: drag sideways.</summary>
    public static Sprite SideArrows() => SpriteFactory.Create("tutorial/side", 420, 120, c =>
    {
        Head(c, new Vector2(60, 60), -1f, 0f);
        Head(c, new Vector2(360, 60), 1f, 0f);
    });

    /// <summary>Arrows in all four directions: steer any way.</summary>
    public static Sprite CrossArrows() => SpriteFactory.Create("tutorial/cross", 420, 420, c =>
    {
        Head(c, new Vector2(60, 210), -1f, 0f);
        Head(c, new Vector2(360, 210), 1f, 0f);
        Head(c, new Vector2(210, 60), 0f, -1f);
        Head(c, new Vector2(210, 360), 0f, 1f);
    });

    /// <summary>The caption's rounded panel.</summary>
    public static Sprite Panel() => SpriteFactory.Create("tutorial/panel", 720, 130, c =>
    {
        c.FillRoundedRect(4, 10, 712, 116, 40, new Color(0f, 0f, 0f, 0.25f));
        c.FillRoundedRect(4, 4, 712, 116, 40, Outline);
        c.FillRoundedRect(12, 12, 696, 100, 34, Paint.Linear(new Vector2(0, 12), new Vector2(0, 112), Color.FromHex("#FFF6D8"), Color.FromHex("#FFE3A0")));
    });

    /// <summary>A triangular head at <paramref name="tip"/>, pointing along (dx, dy) in picture space (y down).</summary>
    private static void Head(PixelCanvas c, Vector2 tip, float dx, float dy)
    {
        var dir = new Vector2(dx, dy);
        var side = new Vector2(-dy, dx);
        var back = tip - dir * 56;
        c.FillPolygon([tip + dir * 6, back + side * 50, back - side * 50], Outline);
        c.FillPolygon([tip - dir * 6, back + side * 38 + dir * 6, back - side * 38 + dir * 6], Paint.Linear(back, tip, GoldDark, Gold));
    }
}
