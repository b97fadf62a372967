namespace CoveAngler.Engine;

/// <summary>Something with a tint colour that tweens can fade (an image, for one).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Something with an alpha that tweens can fade (a fade group, for one).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Fade and colour shortcuts for renderers, images and fade groups; each tween's target is the faded object.</summary>
public static class ColorTweens
{
    public static AlphaTween TweenFade(this Renderer r, float endAlpha, float duration) =>
        Tweens.ToAlpha(() => r.Color, c => r.Color = c, endAlpha, duration).SetTarget(r);

    public static ValueTween<Color> TweenColor(this Renderer r, Color end, float duration) =>
        Tweens.To(() => r.Color, c => r.Color = c, end, duration).SetTarget(r);

    public static AlphaTween TweenFade(this IColorTarget target, float endAlpha, float duration) =>
        Tweens.ToAlpha(() => target.Color, c => target.Color = c, endAlpha, duration).SetTarget(target);

    public static ValueTween<Color> TweenColor(this IColorTarget target, Color end, float duration) =>
        Tweens.To(() => target.Color, c => target.Color = c, end, duration).SetTarget(target);

    public static ValueTween<float> TweenFade(this IAlphaTarget target, float endAlpha, float duration) =>
        Tweens.To(() => target.Alpha, a => target.Alpha = a, endAlpha, duration).SetTarget(target);
}
