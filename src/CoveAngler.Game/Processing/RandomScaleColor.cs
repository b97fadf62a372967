/*
 * Start shifts the red, green and blue of the sprite's colour once, each by its own random amount,
 * and leaves alpha alone.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Gives each scale a slightly different tint so a fish does not look tiled.</summary>
public sealed class RandomScaleColor : Component
{
    public SpriteRenderer? spriteRenderer;
    public float colorVariationRange = 0.1f;

    protected override void Start()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer == null)
        {
            Log.Error($"{Name} has no sprite renderer to tint");
            return;
        }
        var c = spriteRenderer.Color;
        // With a range of 0.1, a channel at 0.95 may land anywhere from 0.85 to 1, as the clamp
        // cuts off the rest. Separate draws change the hue as well as the brightness.
        var r = Math.Clamp(c.R + GameRandom.Range(-colorVariationRange, colorVariationRange), 0f, 1f);
        var g = Math.Clamp(c.G + GameRandom.Range(-colorVariationRange, colorVariationRange), 0f, 1f);
        var b = Math.Clamp(c.B + GameRandom.Range(-colorVariationRange, colorVariationRange), 0f, 1f);
        spriteRenderer.Color = new Color(r, g, b, c.A);
    }
}
