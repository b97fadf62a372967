using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The part of the screen canvas the banners leave free: the whole width, between the bottom banner's strip and
/// the top one's. Whatever the player reads or presses stays inside it.
/// </summary>
public static class SafeArea
{
    /// <summary>The free part of the screen canvas, in canvas units.</summary>
    public static Rect Rect
    {
        get
        {
            var size = Screen.CanvasSize;
            return new Rect(0f, BannerStrip.Height, size.X, MathF.Max(0f, size.Y - 2f * BannerStrip.Height));
        }
    }

    /// <summary>
    /// How far to move a rectangle (in its parent's units, the canvas's scale) so it lies inside the free part,
    /// <paramref name="margin"/> from its edges; nothing for one that already does.
    /// </summary>
    public static Vector2 Shift(RectTransform rect, float margin) => Shift(rect, margin, Rect);

    /// <summary>The free part below the HUD's counters and clock and left of its column of round buttons.</summary>
    public static Rect BelowHud
    {
        get
        {
            var free = Rect;
            return new Rect(free.X, free.Y, MathF.Max(0f, free.Width - HudColumn), MathF.Max(0f, free.Height - HudBand));
        }
    }

    /// <summary>How deep the HUD's counters and clock reach from the free part's top, and how wide its button column is.</summary>
    public const float HudBand = 380f;
    public const float HudColumn = 190f;

    public static Vector2 Shift(RectTransform rect, float margin, Rect free)
    {
        var bounds = rect.CanvasBounds;
        var (min, max) = (bounds.Min, bounds.Max);
        return new Vector2(Into(min.X, max.X, free.XMin + margin, free.XMax - margin), Into(min.Y, max.Y, free.YMin + margin, free.YMax - margin));
    }

    private static float Into(float low, float high, float from, float to)
    {
        if (high - low > to - from) return (from + to) / 2f - (low + high) / 2f;
        if (low < from) return from - low;
        if (high > to) return to - high;
        return 0f;
    }
}
