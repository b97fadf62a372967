/*
 * Checks how a Button answers taps and how the host's Tap by path reports an element that cannot
 * be reached. Each test builds the same popup, counts clicks through a listener and steps a frame
 * before tapping, so changes made beforehand are in effect. A disabled button swallows the tap
 * quietly, while a covered, missing or inactive one makes Tap throw.
 */
using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Engine.Tests.UI.UiBuilder;

namespace CoveAngler.Engine.Tests.UI;

[Collection("Engine")]
public class TapTests
{
    private static Button Popup(out Image blocker)
    {
        var canvas = Canvas();
        var popup = Image("Popup", canvas, new Vector2(0, 200), new Vector2(800, 600));
        var button = Image("BtnClaim", popup, new Vector2(0, -200), new Vector2(300, 120)).GameObject.AddComponent<Button>();
        // Added to the canvas after the popup, so it lies on top once activated. It fills the
        // canvas and hides the button, which sits at the canvas's centre: 200 up for the popup,
        // 200 down within it.
        blocker = Image("Blocker", canvas, Vector2.Zero, new Vector2(1080, 1920));
        blocker.GameObject.SetActive(false);
        return button;
    }

    [Fact]
    public void Tap_by_path_clicks_the_button_and_shows_the_pressed_tint_while_held()
    {
        using var host = new HeadlessHost();
        var button = Popup(out _);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();

        host.Tap("Canvas/Popup/BtnClaim");
        Assert.Equal(1, clicks);

        host.PointerDown(button.GameObject.RectTransform!.ScreenCenter);
        host.Step();
        // The tint is read while the pointer is still down. The release then brings back the
        // normal colour and completes the second click.
        Assert.Equal(button.PressedColor, button.TargetGraphic!.StateTint);
        host.PointerUp();
        host.Step();
        Assert.Equal(button.NormalColor, button.TargetGraphic.StateTint);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_looks_disabled_and_ignores_taps()
    {
        using var host = new HeadlessHost();
        var button = Popup(out _);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        host.Step();

        // This must not throw: the button is still the topmost thing at that point, it just does
        // not act on the tap.
        host.Tap("Canvas/Popup/BtnClaim");

        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.StateTint);
    }

    [Theory]
    [InlineData("covered", "'Canvas/Blocker' is on top of it")]
    [InlineData("missing", "no object at that path")]
    [InlineData("inactive", "it is inactive")]
    [InlineData("hidden parent", "it is inactive")]
    public void Tap_fails_clearly_when_the_element_cannot_take_the_tap(string situation, string message)
    {
        using var host = new HeadlessHost();
        var button = Popup(out var blocker);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var path = "Canvas/Popup/BtnClaim";
        switch (situation)
        {
            case "covered": blocker.GameObject.SetActive(true); break;
            case "missing": path = "Canvas/Popup/BtnClose"; break;
            case "inactive": button.GameObject.SetActive(false); break;
            // The button's own active flag stays on here. Tap has to notice the inactive parent
            // and give the same message.
            case "hidden parent": button.Transform.Parent!.GameObject.SetActive(false); break;
        }
        host.Step();

        var e = Assert.Throws<InvalidOperationException>(() => host.Tap(path));

        Assert.Contains(path, e.Message);
        Assert.Contains(message, e.Message);
        // A rejected tap must not reach the button as well as throwing.
        Assert.Equal(0, clicks);
    }
}
