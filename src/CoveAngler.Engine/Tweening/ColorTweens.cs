namespace CoveAngler.Engine;

/// <summary>Fade and colour shortcuts for renderers, UI graphics and fade groups; each tween's target is the faded component.</summary>
public static class ColorTweens
{
    /// <summary>Fades a renderer's alpha, keeping its colour.</summary>
    public static AlphaTween TweenFade(this Renderer r, float endAlpha, float duration) =>
        Tweens.ToAlpha(() => r.Color, c => r.Color = c, endAlpha, duration).SetTarget(r);

    public static ValueTween<Color> TweenColor(this Renderer r, Color end, float duration) =>
        Tweens.To(() => r.Color, c => r.Color = c, end, duration).SetTarget(r);

    /// <summary>Fades an image's (or text's) alpha, keeping its colour.</summary>
    public static AlphaTween TweenFade(this Graphic g, float endAlpha, float duration) =>
        Tweens.ToAlpha(() => g.Color, c => g.Color = c, endAlpha, duration).SetTarget(g);

    public static ValueTween<Color> TweenColor(this Graphic g, Color end, float duration) =>
        Tweens.To(() => g.Color, c => g.Color = c, end, duration).SetTarget(g);

    public static ValueTween<float> TweenFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration).SetTarget(group);
}
