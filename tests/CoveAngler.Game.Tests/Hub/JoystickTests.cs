/*
 * Drives the on-screen joystick through raw pointer and key input and checks its axes, direction,
 * knob and effect on the tutorial. PressAt turns a fraction of the base into a screen point,
 * presses there and steps a frame; Release lifts the pointer and steps again. Input has to be set
 * before the step that is to read it. The remaining tests cover the touch area that moves the
 * joystick to the finger, and arrow keys before and after Play.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Hub;

public class JoystickTests
{
    /// <summary>
    /// Looked up again on each use, so no test holds on to a joystick from an earlier scene.
    /// </summary>
    private static Joystick Stick => GameObject.FindObjectOfType<Joystick>()!;

    /// <summary>Presses the pointer on a point of the base given as a fraction of its size from its lower-left corner.</summary>
    private static void PressAt(GameTestHost game, Vector2 fraction)
    {
        var rect = Stick.JoystickOutCircle!.RectTransform;
        var r = rect.Rect;
        // The rect's corner is measured from the pivot, so this holds for any pivot. With pivot 1
        // the corner lies at minus the width, and a fraction of 0.5 gives minus half the width,
        // still the centre.
        var local = new Vector2(r.X + fraction.X * r.Width, r.Y + fraction.Y * r.Height);
        Input.SetRawPointer(rect.LocalToScreenPoint(local), true);
        game.Step();
    }

    private static void Release(GameTestHost game)
    {
        // Lifts the pointer where it already is, so the release adds no movement of its own.
        Input.SetRawPointer(Input.PointerPosition, false);
        game.Step();
    }

    /// <summary>
    /// The last two numbers are twice the press fraction minus one: 0.25 gives -0.5, 0.75 gives 0.5
    /// and the centre gives 0, whatever the pivot.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0.5f, 1f, 0f)]
    [InlineData(0f, 0f, 0.25f, 0.75f, -0.5f, 0.5f)]
    [InlineData(1f, 1f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 0.5f, -1f, 0f)]
    [InlineData(1f, 1f, 0.75f, 1f, 0.5f, 1f)]
    public void A_press_on_the_base_gives_axes_for_either_pivot(float pivotX, float pivotY, float fx, float fy, float h, float v)
    {
        using var game = HubHarness.InHub();
        Stick.JoystickOutCircle!.RectTransform.Pivot = new Vector2(pivotX, pivotY);

        PressAt(game, new Vector2(fx, fy));

        Assert.True(Stick.IsTouched);
        Assert.Equal(h, Stick.Horizontal, 2);
        Assert.Equal(v, Stick.Vertical, 2);
    }

    [Fact]
    public void The_knob_travels_a_third_of_the_base_and_a_release_zeroes_everything()
    {
        using var game = HubHarness.InHub();
        var size = Stick.JoystickOutCircle!.RectTransform.Size;

        // Each axis comes to 0.998, which rounds to 1. The pair is longer than 1, so the direction
        // is cut to unit length, about 0.707 on each axis.
        PressAt(game, new Vector2(0.999f, 0.999f));
        Assert.Equal(1f, Stick.Horizontal, 2);
        Assert.Equal(1f, Stick.Vertical, 2);
        Assert.Equal(0.707f, Stick.InputDirection.X, 2);
        var knob = Stick.Stick!.RectTransform.AnchoredPosition;
        // The knob follows the unit direction, not the raw axes, so in a corner it stays on a
        // circle with a radius of a third of the base.
        Assert.Equal(0.707f * size.X / 3f, knob.X, 0);
        Assert.Equal(0.707f * size.Y / 3f, knob.Y, 0);

        var rect = Stick.JoystickOutCircle.RectTransform;
        // Drags beyond the base without letting go. A fraction of 1.6 would give 2.2, which must
        // be held at 1, while the middle height gives 0.
        Input.SetRawPointerPosition(rect.LocalToScreenPoint(new Vector2(rect.Rect.X + 1.6f * rect.Rect.Width, rect.Rect.Y + 0.5f * rect.Rect.Height)));
        game.Step();
        Assert.Equal(1f, Stick.Horizontal, 3);
        Assert.Equal(0f, Stick.Vertical, 2);
        Assert.Equal(size.X / 3f, Stick.Stick.RectTransform.AnchoredPosition.X, 1);

        Release(game);
        Assert.False(Stick.IsTouched);
        Assert.Equal((0f, 0f), (Stick.Horizontal, Stick.Vertical));
        Assert.Equal(Vector3.Zero, Stick.InputDirection);
        Assert.Equal(Vector2.Zero, Stick.Stick.RectTransform.AnchoredPosition);
    }

    /// <summary>
    /// Steps 0 and 2 wait for a touch and go up by one; 1, 3 and 11 must stay as they are.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(11, 11)]
    public void Touching_the_stick_moves_the_tutorial_on_only_at_its_steps(int step, int expected)
    {
        using var game = HubHarness.InHub();
        TutorialManager.instance!.index_tut = step;

        PressAt(game, new Vector2(0.8f, 0.5f));

        Assert.Equal(expected, TutorialManager.instance.index_tut);
    }

    [Fact]
    public void A_press_on_the_touch_area_brings_the_joystick_under_the_finger_and_a_release_sends_it_home()
    {
        using var game = HubHarness.InHub();
        var joystickRect = Stick.JoystickOutCircle!.RectTransform;
        var home = joystickRect.AnchoredPosition;
        var press = new Vector2(700, 1200);

        // The press is in canvas units, and the scale turns it into the screen pixels that raw
        // input takes.
        Input.SetRawPointer(press * Screen.CanvasScale, true);
        game.Step();
        // The joystick's anchored position lands 140 units to the left of and below the press,
        // here at 560 and 1060.
        Assert.Equal(press.X - 140f, joystickRect.AnchoredPosition.X, 1);
        Assert.Equal(press.Y - 140f, joystickRect.AnchoredPosition.Y, 1);

        Release(game);
        Assert.Equal(home, joystickRect.AnchoredPosition);
    }

    /// <summary>An arrow key under the title does nothing; once Play is tapped it walks and moves the first hint on.</summary>
    [Fact]
    public void Arrow_keys_act_only_once_play_has_begun()
    {
        using var game = HubHarness.InHub(play: false);
        Assert.Equal(0, TutorialManager.instance!.index_tut);
        var x = PlayerMovement.Instance!.Transform.Position.X;

        Input.SetRawKey(Key.Right, true);
        game.Host.Step(10, 0.02f);
        // The key is let go before Play, so the movement of the hint later on can only come from
        // the new press.
        Input.SetRawKey(Key.Right, false);
        game.Host.Step(2, 0.02f);
        Assert.Equal(0, TutorialManager.instance.index_tut);
        Assert.Equal(0f, Stick.Horizontal);
        Assert.Equal(x, PlayerMovement.Instance.Transform.Position.X);

        HubHarness.Play(game);
        Input.SetRawKey(Key.Right, true);
        game.Host.Step(10, 0.02f);
        Input.SetRawKey(Key.Right, false);
        Assert.Equal(1, TutorialManager.instance.index_tut);
    }
}
