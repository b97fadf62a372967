using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The player's boats: a hull sitting in the water with a flat deck, a mast and a small cabin.</summary>
public static class BoatArt
{
    public const float PixelsPerUnit = 52f;
    public const int Width = 400, Height = 320;

    // Water line and deck in sprite pixels: the hull reaches 44 px below the water line, where the sea's front
    // surface covers it, so the boat sits in the water rather than on it.
    private const float Water = 250f, Deck = Water - 36f, Keel = Water + 44f;

    /// <summary>Height of the deck above the water line, in world units.</summary>
    public const float DeckHeight = (Water - Deck) / PixelsPerUnit;

    /// <summary>A boat in the given hull and trim colours, pivoted on the water line at its centre.</summary>
    public static Sprite Boat(int index, Color hull, Color trim, Color cabin) =>
        SpriteFactory.Create($"boat/{index}", Width, Height, c =>
        {
            // Cabin at the bow, with two windows and a roof.
            c.FillRoundedRect(250, Deck - 70, 96, 72, 12, cabin);
            c.FillRoundedRect(262, Deck - 56, 30, 26, 6, new Color(0.78f, 0.93f, 1f));
            c.FillRoundedRect(304, Deck - 56, 30, 26, 6, new Color(0.78f, 0.93f, 1f));
            c.FillRoundedRect(242, Deck - 78, 112, 14, 6, trim);

            // A tall mast well clear of the walking angler's head, with a pennant at its top.
            var wood = new Color(0.45f, 0.32f, 0.22f);
            const float mast = 150f, mastTop = 14f;
            c.FillRoundedRect(mast - 3.5f, mastTop, 7, Deck - mastTop, 3.5f, wood);
            c.FillCircle(new Vector2(mast, mastTop), 5.5f, trim);
            c.FillPolygon([new Vector2(mast + 3, mastTop + 8), new Vector2(mast + 3, mastTop + 40), new Vector2(mast + 46, mastTop + 26)], trim);
            c.FillRoundedRect(mast - 10, Deck - 10, 20, 10, 3, wood);

            ReadOnlySpan<Vector2> hullShape = [new(8, Deck - 6), new(392, Deck - 10), new(362, Keel), new(44, Keel)];
            c.FillPolygon(hullShape, Paint.Linear(new Vector2(0, Deck), new Vector2(0, Keel), hull, Color.Lerp(hull, Color.Black, 0.35f)));
            c.FillRect(14, Deck - 8, 374, 10, new Color(0.76f, 0.58f, 0.4f));
            c.StrokePolyline([new Vector2(22, Deck + 14), new Vector2(380, Deck + 12)], 5f, trim);
            for (var x = 60; x < 360; x += 70) c.FillCircle(new Vector2(x, Deck + 26), 6, Color.Lerp(hull, Color.White, 0.35f));
        }, PixelsPerUnit, new Vector2(0.5f, (Height - Water) / Height));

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
