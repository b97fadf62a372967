using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The player's boats: a hull riding on the water line with a flat deck and a small cabin.</summary>
public static class BoatArt
{
    public const float PixelsPerUnit = 52f;
    public const int Width = 400, Height = 200;

    /// <summary>Height of the deck above the water line, in world units (the deck is drawn 36 px above it).</summary>
    public const float DeckHeight = 36f / PixelsPerUnit;

    /// <summary>A boat in the given hull and trim colours, pivoted on the water line at its centre.</summary>
    public static Sprite Boat(int index, Color hull, Color trim, Color cabin) =>
        SpriteFactory.Create($"boat/{index}", Width, Height, c =>
        {
            // Water line at y = 160 px, deck 36 px above it.
            const float deck = 124f, water = 160f;
            c.FillRoundedRect(250, 54, 96, 72, 12, cabin);
            c.FillRoundedRect(262, 68, 30, 26, 6, new Color(0.78f, 0.93f, 1f));
            c.FillRoundedRect(304, 68, 30, 26, 6, new Color(0.78f, 0.93f, 1f));
            c.FillRoundedRect(242, 46, 112, 14, 6, trim);
            c.StrokePolyline([new Vector2(86, deck), new Vector2(86, 30)], 5f, new Color(0.45f, 0.32f, 0.22f));
            c.FillPolygon([new Vector2(90, 34), new Vector2(90, 70), new Vector2(128, 52)], trim);
            ReadOnlySpan<Vector2> hullShape = [new(8, deck - 6), new(392, deck - 10), new(366, water + 24), new(40, water + 24)];
            c.FillPolygon(hullShape, Paint.Linear(new Vector2(0, deck), new Vector2(0, water + 24), hull, Color.Lerp(hull, Color.Black, 0.35f)));
            c.FillRect(14, deck - 8, 374, 10, new Color(0.76f, 0.58f, 0.4f));
            c.StrokePolyline([new Vector2(22, deck + 14), new Vector2(380, deck + 12)], 5f, trim);
            for (var x = 60; x < 360; x += 70) c.FillCircle(new Vector2(x, deck + 30), 6, Color.Lerp(hull, Color.White, 0.35f));
        }, PixelsPerUnit, new Vector2(0.5f, 40f / Height));

    /// <summary>A burst of sparkles shown while the boat changes.</summary>
    public static Sprite ChangeSparkle() =>
        SpriteFactory.Create("boat/sparkle", 240, 240, c =>
        {
            var mid = new Vector2(120);
            c.FillCircle(mid, 120, Paint.Radial(mid, 120, new Color(1f, 0.97f, 0.75f, 0.7f), new Color(1f, 0.95f, 0.7f, 0f)));
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                c.StrokePolyline([mid + d * 30, mid + d * 100], 6f, new Color(1f, 1f, 0.9f, 0.85f));
            }
        }, PixelsPerUnit);
}
