/*
 * Checks how a touch area and a first-person look work together: the area records pointer movement
 * while pressed, and the look eases its velocity from it and turns the character. Both are built
 * by hand on a headless host, without the hub. The single test goes through move, press, hold and
 * release in that order, because each stage starts from the state the one before it left.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Hub;

public class LookPairTests
{
    /// <summary>A full-screen touch area with the look pair on it, on a bare host.</summary>
    private static (MoveCamUI area, FirstPersonLook look) LookPair()
    {
        var canvas = new GameObject("Canvas", new RectTransform(), null);
        canvas.AddComponent<Canvas>();
        var area = new GameObject("Look Area", new RectTransform(), canvas.Transform);
        var rect = area.RectTransform!;
        // Anchors at opposite corners together with a zero size delta make the area fill the
        // canvas.
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        area.AddComponent<Image>().Color = Color.Clear;
        var pad = area.AddComponent<MoveCamUI>();
        var look = new GameObject("Look").AddComponent<FirstPersonLook>();
        look.moveCamUI = pad;
        look.character = new GameObject("Character").Transform;
        return (pad, look);
    }

    [Fact]
    public void A_press_records_the_movement_the_look_eases_toward_it_and_a_release_stops_the_turn()
    {
        using var host = new HeadlessHost();
        var (pad, look) = LookPair();
        Assert.Equal(Vector2.One, pad.lastpos);
        Assert.False(pad.CheckDrag());

        // Gives the press an earlier position to be measured from: 130 - 100 and 110 - 100 make
        // the (30, 10) expected below.
        host.PointerMove(new Vector2(100, 100));
        host.Step();
        host.PointerDown(new Vector2(130, 110));
        host.Step(1, 0.02f);
        Assert.True(pad.drag);
        Assert.Equal(new Vector2(30, 10), pad.lastpos);
        Assert.True(pad.CheckDrag());

        host.Step(20, 0.02f);
        // The delta eases toward the recorded 30 and must not pass it.
        Assert.InRange(pad.delta.X, 1f, 30f);
        Assert.True(look.velocity.X > 0f);
        Assert.Equal(look.velocity.X, look.CharacterYaw);
        // The vertical look is held at its limit of 90, and the pitch is that value negated.
        Assert.Equal(90f, look.velocity.Y);
        Assert.Equal(-90f, look.Pitch);

        host.PointerUp();
        host.Step(1, 0.02f);
        Assert.False(pad.CheckDrag());
        // Lets the remaining easing die out, so the ten frames after it can show that the turn has
        // stopped.
        host.Step(60, 0.02f);
        var settled = look.velocity.X;
        host.Step(10, 0.02f);
        Assert.Equal(settled, look.velocity.X, 3);

        pad.ResetCam();
        Assert.Equal(Vector2.Zero, pad.delta);
        Assert.False(pad.drag);
    }
}
