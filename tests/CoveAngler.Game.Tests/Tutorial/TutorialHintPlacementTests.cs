/*
 * Checks where tutorial hints sit on the screen. A hint's TutorialPointer looks for a target and
 * places the hint at the target's screen centre plus an offset, or at its fallback position when
 * there is no target. The tests open the hub at a stored step, call CheckTut to show the hint, and
 * step frames so that the pointer can update. The placement tests set bob to zero first, because a
 * swinging hint could not be compared with a fixed point.
 */
using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Tutorial.TutorialHarness;

namespace CoveAngler.Game.Tests.Tutorial;

public class TutorialHintPlacementTests
{
    /// <summary>A button named like the shop's bag button on a canvas of its own, at a point given in canvas units from the centre.</summary>
    private static RectTransform BagButton(Vector2 at)
    {
        var canvas = new GameObject("Shop Fixture", new RectTransform(), null);
        canvas.AddComponent<Canvas>();
        var button = new GameObject(TutorialHints.BagButtonName, new RectTransform(), canvas.Transform);
        var rect = button.RectTransform!;
        // With both anchors at the middle, AnchoredPosition is measured from the canvas centre.
        rect.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        rect.SizeDelta = new Vector2(200, 200);
        rect.AnchoredPosition = at;
        return rect;
    }

    [Fact]
    public void The_bag_hint_moves_from_the_shop_button_to_the_bag_button_when_it_shows_and_follows_it()
    {
        using var game = AtStep(10);
        Menu.CheckTut();
        var hint = Menu.obj_tut_upgrade_bag!;
        var pointer = hint.GetComponent<TutorialPointer>()!;
        pointer.bob = Vector2.Zero;
        game.Step();
        // Until the shop shows its bag button, the hand points at the HUD's shop button.
        var shop = GameObject.Find(TutorialHints.ShopButtonPath)?.RectTransform;
        // The shop button may be absent, in which case both sides are null and the fallback
        // position is checked instead.
        Assert.Same(shop, pointer.Target);
        if (shop != null) AssertAt(hint.RectTransform!, shop.ScreenCenter, pointer.CurrentOffset);
        else Assert.Equal(pointer.fallback, hint.RectTransform!.AnchoredPosition);

        var bag = BagButton(new Vector2(-200, 150));
        game.Step();
        Assert.Same(bag, pointer.Target);
        AssertAt(hint.RectTransform!, bag.ScreenCenter, pointer.CurrentOffset);

        // Same button, new place: the target stays as it is, so this proves the position is worked
        // out again and not kept from the first sighting.
        bag.AnchoredPosition = new Vector2(250, -400);
        game.Step();
        AssertAt(hint.RectTransform!, bag.ScreenCenter, pointer.CurrentOffset);
    }

    [Fact]
    public void The_feeding_hint_waits_where_the_belt_comes_in_and_follows_it_once_it_is_on_screen()
    {
        using var game = AtStep(7);
        Menu.CheckTut();
        var hint = Menu.obj_arrow_feeding!;
        var pointer = hint.GetComponent<TutorialPointer>()!;
        pointer.bob = Vector2.Zero;
        var controls = GameObject.FindObjectOfType<ControlButton>()!;
        controls.SetActiveBelt(false);
        game.RunFor(0.6f);
        // With the belt switched off the pointer must have no target, which leaves the hint at its
        // fallback.
        Assert.Null(pointer.Target);
        Assert.Equal(pointer.fallback, hint.RectTransform!.AnchoredPosition);

        controls.SetActiveBelt(true);
        game.RunFor(0.6f);

        var belt = GameObject.Find(TutorialHints.BeltPath)!.RectTransform!;
        Assert.Same(belt, pointer.Target);
        AssertAt(hint.RectTransform!, belt.ScreenCenter, pointer.offset);
    }

    [Fact]
    public void A_hint_keeps_bobbing_while_play_is_paused()
    {
        using var game = AtStep(9);
        Menu.CheckTut();
        var hint = Menu.obj_tut_upgrade!.RectTransform!;
        // Stops scaled time, so the hint can move only if its bobbing does not depend on it. bob
        // keeps its normal value here.
        Time.TimeScale = 0f;

        var seen = new HashSet<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            game.Step();
            seen.Add(hint.AnchoredPosition);
        }

        // A frozen hint would give one distinct position in ten frames. Asking for more than five
        // leaves room for places visited twice as the swing turns back.
        Assert.True(seen.Count > 5);
    }

    private static void AssertAt(RectTransform hint, Vector2 targetScreen, Vector2 offset)
    {
        // The offset is in canvas units and the centre in screen pixels: at a scale of 0.5, an
        // offset of 100 moves the hint 50 pixels. Less than one pixel of difference is accepted.
        var expected = targetScreen + offset * Screen.CanvasScale;
        Assert.True(Vector2.Distance(hint.ScreenCenter, expected) < 1f, $"hint at {hint.ScreenCenter}, expected {expected}");
    }
}
