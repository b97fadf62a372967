/*
 * Checks how PopupMotion opens and closes a popup: it shows and hides the root, animates scale and
 * alpha on the body, and calls back at the end. The tests advance time by hand through a
 * HeadlessHost, so the gap between two calls decides whether a move has ended or is cut short.
 * When one move interrupts another, the callback of the interrupted move must stay silent. The
 * last test builds a real canvas and taps a button while the popup is still opening.
 */
using System.Numerics;

namespace CoveAngler.Engine.Tests.UI;

[Collection("Engine")]
public class PopupMotionTests
{
    /// <summary>
    /// The root is what gets shown and hidden, while scale and alpha belong to the child body. It
    /// starts inactive, so an active root after Open is Open's own doing.
    /// </summary>
    private sealed class Popup
    {
        public readonly GameObject Root = new("popup", new RectTransform(), null);
        public readonly GameObject Body;
        public readonly CanvasGroup Fade;

        public Popup()
        {
            Body = new GameObject("body", new RectTransform(), null);
            Body.Transform.SetParent(Root.Transform);
            Fade = Body.AddComponent<CanvasGroup>();
            Root.SetActive(false);
        }

        public void Open(Action? done = null) => PopupMotion.Open(Root, Body.Transform, Fade, done);
        public void Close(Action? done = null) => PopupMotion.Close(Root, Body.Transform, Fade, done);
    }

    [Fact]
    public void Open_and_close_play_on_real_time_while_paused()
    {
        using var host = new HeadlessHost();
        var popup = new Popup();
        var opened = 0;
        var closed = 0;
        // At time scale zero, tweens on scaled time would never advance, so finishing within 0.3 s
        // shows that the motion uses real time.
        Time.TimeScale = 0f;

        popup.Open(() => opened++);
        // No frame has run yet: Open itself must activate the root and set the starting pose, or
        // the popup would flash at full size first.
        Assert.True(popup.Root.ActiveSelf);
        Assert.Equal(0f, popup.Fade.Alpha);
        Assert.Equal(PopupMotion.HiddenScale, popup.Body.Transform.LocalScale.X);
        host.RunFor(0.3f);
        Assert.Equal((1, 1f, 1f), (opened, popup.Fade.Alpha, popup.Body.Transform.LocalScale.X));

        popup.Close(() => closed++);
        host.RunFor(0.1f);
        Assert.True(popup.Root.ActiveSelf, "the root stays shown while the closing plays");
        host.RunFor(0.2f);
        Assert.False(popup.Root.ActiveSelf);
        Assert.Equal((1, 0f, PopupMotion.HiddenScale), (closed, popup.Fade.Alpha, popup.Body.Transform.LocalScale.X));
    }

    [Fact]
    public void Reopened_while_closing_stays_shown_after_the_old_closing_would_have_ended()
    {
        using var host = new HeadlessHost();
        var popup = new Popup();
        var closed = 0;
        popup.Open();
        host.RunFor(0.3f);
        popup.Close(() => closed++);
        host.RunFor(0.15f);
        // The closing is still under way after 0.15 s. The 0.5 s that follow outlast it, so a
        // leftover tween would have time to hide the root or raise closed.
        popup.Open();
        host.RunFor(0.5f);

        Assert.True(popup.Root.ActiveSelf);
        Assert.Equal(0, closed);
        Assert.Equal(1f, popup.Fade.Alpha);
        Assert.Equal(Vector3.One, popup.Body.Transform.LocalScale);
    }

    [Fact]
    public void Closed_while_opening_hides_and_never_reports_opened()
    {
        using var host = new HeadlessHost();
        var popup = new Popup();
        var opened = 0;
        popup.Open(() => opened++);
        host.RunFor(0.1f);
        popup.Close();
        host.RunFor(0.5f);

        Assert.False(popup.Root.ActiveSelf);
        Assert.Equal(0, opened);
        Assert.Equal(0f, popup.Fade.Alpha);
    }

    [Fact]
    public void A_popup_destroyed_mid_animation_takes_its_tweens_with_it()
    {
        using var host = new HeadlessHost();
        var popup = new Popup();
        var closed = 0;
        popup.Open();
        host.RunFor(0.3f);
        popup.Close(() => closed++);
        // One frame puts the closing in motion, so the destroy hits running tweens.
        host.Step();
        GameObject.Destroy(popup.Root);
        host.RunFor(0.5f);

        Assert.Equal(0, closed);
        Assert.False(PopupMotion.IsMoving(popup.Body.Transform, popup.Fade));
    }

    [Fact]
    public void A_popup_without_body_or_fade_completes_at_once()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("bare");
        var steps = new List<string>();
        PopupMotion.Open(root, null, null, () => steps.Add("opened"));
        // ActiveSelf is read inside the callback, so "closed-hidden" proves the root is hidden
        // before the caller is told. No frame runs here, so both callbacks must come
        // synchronously.
        PopupMotion.Close(root, null, null, () => steps.Add(root.ActiveSelf ? "closed-shown" : "closed-hidden"));
        Assert.Equal(["opened", "closed-hidden"], steps);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    public void A_close_tapped_while_the_popup_still_opens_lands(int framesAfterOpening)
    {
        using var host = new HeadlessHost();
        var canvas = UiBuilder.Canvas();
        var root = UiBuilder.Rect("popup", canvas, Vector2.Zero, new Vector2(1080, 1920)).GameObject;
        var body = UiBuilder.Image("body", root.Transform, Vector2.Zero, new Vector2(900, 1400));
        var fade = body.GameObject.AddComponent<CanvasGroup>();
        var close = UiBuilder.Image("close", body.Transform, new Vector2(390, 640), new Vector2(110, 110)).GameObject.AddComponent<Button>();
        var closed = 0;
        close.OnClick.AddListener(() => closed++);
        root.SetActive(false);
        host.Step();

        PopupMotion.Open(root, body.Transform, fade);
        host.Step(1 + framesAfterOpening);
        // Guards the premise: if the opening became shorter than nine frames, the last case would
        // tap a popup at rest and prove nothing.
        Assert.True(PopupMotion.IsMoving(body.Transform, fade));
        Canvas.ForceUpdateCanvases();
        host.TapScreen(close.GetComponent<Image>()!.RectTransform.ScreenCenter);
        Assert.Equal(1, closed);
    }
}
