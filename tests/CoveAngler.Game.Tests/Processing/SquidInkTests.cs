/*
 * Plays the squid's ink stage through simulated pointer input and checks when the ink gives way.
 * InkedSquid brings the processing scene to a settled ink that can be wiped, and WipeRows then
 * drags the pointer over it without ever lifting it. Each test lifts the pointer itself, because
 * the release is the moment at which the wiped share is judged.
 */
using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Processing.ProcessingHarness;

namespace CoveAngler.Game.Tests.Processing;

public class SquidInkTests
{
    private static SquidInkCtrl InkedSquid(GameTestHost game)
    {
        Catch(Home, "Squid");
        Open(game);
        WaitForKnife(game);
        var ink = Manager.squid_ink_ctrl!;
        Assert.True(ink.Is_active);
        Assert.True(Manager.CheckActiveInk());
        // Wiping counts only once the ink has settled, so the helper runs past that point; the
        // visible towel confirms it.
        game.RunFor(0.9f);
        Assert.True(ink.obj_towel!.ActiveSelf);
        return ink;
    }

    /// <summary>Keeps the pointer pressed and wipes row after row over the ink's box.</summary>
    private static void WipeRows(GameTestHost game, SquidInkCtrl ink, float share)
    {
        var box = ink.obj_ink!.GetComponent<SpriteRenderer>()!.Bounds;
        var host = game.Host;
        host.PointerDown(ToScreen(box.Min));
        host.Step();
        // Rows end up less than 0.35 apart. A box 2 high gives ceil(5.71) + 1 = 7 rows, so y
        // advances by 2/7. The loop includes both ends: a share of 1 makes 8 strokes, a share of
        // 0.5 stops after r = 3.
        var rows = (int)MathF.Ceiling(box.Size.Y / 0.35f) + 1;
        for (var r = 0; r <= rows * share; r++)
        {
            var y = box.Min.Y + box.Size.Y * r / rows;
            host.PointerMove(ToScreen(new Vector2(box.Min.X, y)));
            host.Step();
            host.PointerMove(ToScreen(new Vector2(box.Max.X, y)));
            host.Step();
        }
    }

    [Fact]
    public void The_ink_goes_only_at_the_first_release_once_nearly_all_of_it_is_wiped()
    {
        using var game = InHub();
        var ink = InkedSquid(game);
        var knife = Manager.Obj_Knife!.Transform;
        var resting = knife.Position;

        WipeRows(game, ink, 1f);
        game.Step(3);
        Assert.True(ink.cw_change_counter >= SquidInkCtrl.RemovedRatio, $"wiped {ink.cw_change_counter}");
        Assert.True(ink.Is_active, "the ink stays while the finger is down");
        // The knife is in the scene during the wiping, and these drags must not carry it along.
        Assert.Equal(resting, knife.Position);

        game.Host.PointerUp();
        game.Step();
        Assert.False(ink.Is_active);
        Assert.False(ink.obj_sceret!.ActiveSelf);
        Assert.True(ink.par!.IsPlaying);
    }

    [Fact]
    public void A_release_with_too_little_wiped_leaves_the_ink()
    {
        using var game = InHub();
        var ink = InkedSquid(game);

        WipeRows(game, ink, 0.5f);
        game.Host.PointerUp();
        game.Step(2);

        // The lower bound proves that the strokes registered, so the ink stays because of the
        // ratio and not because nothing was wiped.
        Assert.InRange(ink.cw_change_counter, 0.05f, SquidInkCtrl.RemovedRatio - 0.01f);
        Assert.True(ink.Is_active);
    }

    [Fact]
    public void Wiping_before_the_ink_has_settled_does_nothing()
    {
        using var game = InHub();
        Catch(Home, "Squid");
        Open(game);
        WaitForKnife(game);
        var ink = Manager.squid_ink_ctrl!;

        // The same full wipe succeeds after settling, which leaves the timing as the only reason
        // for failure here.
        WipeRows(game, ink, 1f);
        Assert.True(ink.cw_change_counter < 0.1f);
        game.Host.PointerUp();
        game.Step();
        Assert.True(ink.Is_active);
    }
}
