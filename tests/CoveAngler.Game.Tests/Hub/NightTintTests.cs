/*
 * Compares the colours of two draw commands, the boat's and the joystick's, as the view fades
 * between day and night. Frame renders one step and picks the commands out by sprite; the tests
 * change the time state or the view's fields between calls. The boat must reach the night tint and
 * return to white, while the joystick keeps its colour.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Hub;

/// <summary>Night falls on the whole hub alike: the world's drawing takes the view's tint, the screen's controls keep theirs.</summary>
public class NightTintTests
{
    private static (DrawCommand boat, DrawCommand joystick) Frame(GameTestHost game)
    {
        // Collection must be on before the step, or that frame's commands would not be there to
        // read.
        game.Host.CollectRenderList = true;
        game.Step();
        var commands = game.Host.RenderList.Commands.ToArray();
        var boatSprite = HubHarness.Manager.item_ship!.GetComponent<SpriteRenderer>()!.Sprite;
        var stickSprite = GameObject.Find("Canvas/Touch Area/Joystick")!.GetComponent<Image>()!.Sprite;
        // Single also requires that each sprite is drawn exactly once in the frame.
        return (Assert.Single(commands, c => c.Sprite == boatSprite), Assert.Single(commands, c => c.Sprite == stickSprite));
    }

    [Fact]
    public void At_night_the_boat_darkens_with_the_sky_while_the_joystick_keeps_its_colour_and_by_day_both_are_as_drawn()
    {
        using var game = HubHarness.InHub();
        var maps = HubHarness.Manager.Map_manager!;
        var tint = maps.Map_controller!.night_tint;
        // A white tint would make the night checks pass without any darkening.
        Assert.NotEqual(Color.White, tint);
        var (dayBoat, dayStick) = Frame(game);
        Assert.Equal(Color.White, dayBoat.Color);

        maps.HandleTimeStateChanged(TimeState.night);
        game.RunFor(0.25f);
        var (dusk, _) = Frame(game);
        // Halfway through the fade, blue must lie strictly between the tint's blue and full white.
        Assert.InRange(dusk.Color.B, tint.B + 0.01f, 0.99f);
        game.RunFor(0.3f);
        var (nightBoat, nightStick) = Frame(game);
        Assert.Equal(tint, nightBoat.Color);
        Assert.Equal(dayStick.Color, nightStick.Color);

        maps.HandleTimeStateChanged(TimeState.day);
        game.RunFor(0.6f);
        Assert.Equal(Color.White, Frame(game).boat.Color);
    }

    [Fact]
    public void A_view_without_a_clock_is_never_tinted()
    {
        using var game = HubHarness.InHub();
        var view = HubHarness.Manager.Map_manager!.Map_controller!;
        view.have_time = false;
        // A level of 0 would mean full night on a view with a clock, so white here comes from the
        // missing clock alone.
        view.process = 0f;

        Assert.Equal(Color.White, Frame(game).boat.Color);
        Assert.Equal(Color.White, Camera.Main!.WorldTint);
    }
}
