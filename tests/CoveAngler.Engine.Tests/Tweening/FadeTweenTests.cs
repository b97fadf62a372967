/*
 * Runs fade and scale tweens through a HeadlessHost, checking that a fade leaves the other colour
 * channels alone and that unscaled tweens ignore a pause.
 */
namespace CoveAngler.Engine.Tests.Tweening;

[Collection("Engine")]
public class FadeTweenTests
{
    [Fact]
    public void Fades_change_only_alpha_keeping_colour_set_meanwhile()
    {
        using var host = new HeadlessHost();
        var sprite = new GameObject("trap").AddComponent<SpriteRenderer>();
        var image = new GameObject("overlay", new RectTransform(), null).AddComponent<Image>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.Color = Color.White.WithAlpha(0f);
        sprite.TweenFade(0f, 0.5f);
        image.TweenFade(1f, 0.5f);
        // This step only starts the tweens; the five after it supply the 0.5 s.
        host.Step(1, 0.1f);
        host.Step(2, 0.1f);
        // Recolours the sprite 0.2 s into its fade, keeping the current alpha. A fade that stored
        // the whole starting colour would undo the red.
        sprite.Color = new Color(1f, 0f, 0f, sprite.Color.A);
        host.Step(3, 0.1f);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), sprite.Color);
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void Popup_style_open_runs_on_real_time_while_play_is_paused()
    {
        using var host = new HeadlessHost();
        var body = new GameObject("body", new RectTransform(), null);
        var group = body.AddComponent<CanvasGroup>();
        body.Transform.LocalScale = new System.Numerics.Vector3(1.5f);
        group.Alpha = 0f;
        var opened = false;
        body.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(unscaled: true);
        group.TweenFade(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(unscaled: true).OnComplete(() => opened = true);
        Time.TimeScale = 0f;
        var lowest = 1.5f;
        for (var i = 0; i < 20; i++)
        {
            host.Step(1, 0.02f);
            lowest = Math.Min(lowest, body.Transform.LocalScale.X);
        }
        Assert.True(opened);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(1f, body.Transform.LocalScale.X);
        // Scaling from 1.5 to 1 covers 0.5, and an overshoot of about ten percent dips to roughly
        // 0.95.
        Assert.True(lowest < 0.97f, "the out-back ease swings past the end before settling");
    }
}
