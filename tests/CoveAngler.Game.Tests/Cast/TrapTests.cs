/*
 * Checks how a trap and the diving hook act on each other in a running hub: the stun, the re-arm,
 * the free booster offer, the booster's protection and the trap's visibility. Tests that need a
 * contact call TrapAhead to start a dive and put a trap in the hook's way, then step until it
 * springs. Where the offer opens, DeclineFreeOffer must follow, because play is paused until the
 * offer is closed. The stun and re-arm waits are then measured in steps of 0.02 s, with a check
 * shortly before the end and another shortly after.
 */
using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Cast.CastHarness;

namespace CoveAngler.Game.Tests.Cast;

public class TrapTests
{
    /// <summary>
    /// First throws when the hub holds no trap, so a broken setup fails here and not in a later
    /// assertion.
    /// </summary>
    private static TrapManager AnyTrap() => GameObject.FindObjectsOfType<TrapManager>().First();

    /// <summary>A dive with the hook steered to the right, one trap moved onto its path.</summary>
    private static (HookMovement Hook, TrapManager Trap, List<bool> Events) TrapAhead(GameTestHost game)
    {
        // Switched off so that the direction given to the hook below stands.
        GameObject.FindObjectOfType<ControlButton>()!.Enabled = false;
        var hook = Dive(game);
        var events = new List<bool>();
        hook.OnTrapStateChanged += events.Add;
        hook.setDirection(0f, -1f);
        // These steps are 0.8 s of diving. The trap is placed from the position reached after
        // them, 1.2 units lower, so contact falls within the 2 s the callers allow.
        game.Host.Step(40, 0.02f);
        var trap = AnyTrap();
        trap.Transform.Position = new Vector3(hook.Transform.Position2D + new Vector2(0f, -1.2f), 0f);
        return (hook, trap, events);
    }

    /// <summary>The first trap contact offers the hook booster and pauses play; the player waits for the close button and declines.</summary>
    private static void DeclineFreeOffer(GameTestHost game)
    {
        // The pause proves that the offer really opened; call this only right after a contact that
        // brings it up.
        Assert.True(GameManager.Instance!.Is_pause);
        game.Host.RunFor(0.8f);
        game.Host.Tap("Popups/Booster Free/Body/Btn Close");
        Assert.False(GameManager.Instance.Is_pause);
    }

    [Fact]
    public void A_trap_stuns_the_hook_for_three_seconds_then_re_arms_after_five()
    {
        using var game = InHub();
        var (hook, trap, events) = TrapAhead(game);
        Assert.True(StepUntil(game, () => hook.is_trapped, 2f));
        DeclineFreeOffer(game);
        Assert.Equal([true], events);
        Assert.False(trap.item_trap!.GameObject.ActiveSelf);
        var stuck = hook.Transform.Position2D;

        // 140 steps make 2.8 s, just under the stun. The 0.8 s spent in the offer would already
        // take the total past 3 s, so this also shows that paused time does not shorten the stun.
        // Twelve more steps reach 3.04 s.
        game.Host.Step(140, 0.02f);
        Assert.Equal(stuck, hook.Transform.Position2D);
        Assert.True(hook.is_trapped);
        game.Host.Step(12, 0.02f);
        Assert.False(hook.is_trapped);
        Assert.Equal([true, false], events);
        Assert.NotEqual(stuck, hook.Transform.Position2D);

        // Counted from the contact, 140 + 12 + 80 steps are 4.64 s, too early for the re-arm, and
        // 20 more make 5.04 s.
        game.Host.Step(80, 0.02f);
        Assert.False(trap.item_trap.GameObject.ActiveSelf);
        game.Host.Step(20, 0.02f);
        Assert.True(trap.item_trap.GameObject.ActiveSelf);
        Assert.False(trap.obj_fx_ins.IsAlive());
    }

    [Fact]
    public void A_dive_that_ends_during_the_stun_still_holds_the_hook_for_the_rest_of_it()
    {
        using var game = InHub();
        var (hook, _, events) = TrapAhead(game);
        Assert.True(StepUntil(game, () => hook.is_trapped, 2f));
        DeclineFreeOffer(game);
        Assert.True(DataBoosterManager.Instance!.GetDataUseBooster(BoosterType.hook).Is_active);
        var stuck = hook.Transform.Position2D;

        game.Host.Step(50, 0.02f);
        // The dive ends 1 s into the stun. The next 90 steps bring the total to 2.8 s, so the
        // launcher is already retracting while the hook must still hang where it was caught.
        Launcher.setLauncherState(HookLauncherState.Retracting);
        game.Host.Step(90, 0.02f);
        Assert.True(hook.is_trapped);
        Assert.Equal(stuck, hook.Transform.Position2D);
        Assert.Equal(HookLauncherState.Retracting, Launcher.launcherState);

        game.Host.Step(12, 0.02f);
        Assert.Equal([true, false], events);
        var home = Launcher.firingPoint!.Position2D;
        // Release is judged by distance: once free, the hook must be nearer the firing point than
        // where it was stuck.
        Assert.True(Vector2.Distance(hook.Transform.Position2D, home) < Vector2.Distance(stuck, home));
    }

    [Fact]
    public void A_declined_hook_offer_is_not_offered_again_by_the_next_trap()
    {
        using var game = InHub();
        var (hook, _, _) = TrapAhead(game);
        Assert.True(StepUntil(game, () => hook.is_trapped, 2f));
        DeclineFreeOffer(game);
        Launcher.setLauncherState(HookLauncherState.Retracting);
        Assert.True(StepUntil(game, () => Launcher.launcherState == HookLauncherState.Idle, 20f), "the hook never came home");
        // The trap has to be armed again before the second dive, or the hook would pass it without
        // a contact and the test would prove nothing.
        Assert.True(StepUntil(game, () => AnyTrap().item_trap!.GameObject.ActiveSelf, 10f), "the trap never re-armed");

        (hook, _, _) = TrapAhead(game);
        Assert.True(StepUntil(game, () => hook.is_trapped, 2f), "the second trap missed the hook");
        // 0.1 s gives an offer time to open, so its absence is meaningful.
        game.Host.Step(5, 0.02f);
        Assert.False(UIManager.Instance!.ui_booster_free_manager!.obj_main!.ActiveSelf, "a declined offer opened again");
        Assert.False(GameManager.Instance!.Is_pause);
    }

    [Fact]
    public void With_the_hook_booster_a_trap_springs_without_stunning()
    {
        using var game = InHub();
        DataBoosterManager.Instance!.SetBooster(BoosterType.hook);
        var (hook, trap, events) = TrapAhead(game);
        // Contact is recognised by the trap's item disappearing, since is_trapped stays false
        // here. The booster is used up by the same contact.
        Assert.True(StepUntil(game, () => !trap.item_trap!.GameObject.ActiveSelf, 2f));
        Assert.False(hook.is_trapped);
        Assert.DoesNotContain(true, events);
        Assert.False(DataBoosterManager.Instance.GetDataUseBooster(BoosterType.hook).Is_active);
        // The hook wears its hot look instead of the plain sprite.
        Assert.True(hook.obj_hot_hook.IsAlive() && hook.obj_hot_hook!.ActiveSelf);
        Assert.Same(hook.Transform, hook.obj_hot_hook.Transform.Parent);
        Assert.False(hook.obj_spr_hook!.ActiveSelf);
    }

    [Fact]
    public void The_re_arm_survives_its_holder_being_switched_off()
    {
        using var game = InHub();
        var (_, trap, _) = TrapAhead(game);
        Assert.True(StepUntil(game, () => trap.IsSprung, 2f));
        DeclineFreeOffer(game);
        trap.GameObject.SetActive(false);
        // 2 s pass with the holder off and 3.2 s after it is back, 5.2 s in all. The trap can be
        // armed by then only if the time spent switched off counts too.
        game.Host.Step(100, 0.02f);
        trap.GameObject.SetActive(true);
        Assert.False(trap.item_trap!.GameObject.ActiveSelf);
        game.Host.Step(160, 0.02f);
        Assert.True(trap.item_trap.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Distance below the hook, whether a rock stands between, and whether the trap shows. The
    /// distances put the limit between 150 and 250 units.
    /// </summary>
    public static TheoryData<float, bool, bool> Sightings => new()
    {
        { 150f, false, true },
        { 250f, false, false },
        { 150f, true, false },
    };

    [Theory]
    [MemberData(nameof(Sightings))]
    public void A_trap_shows_within_twice_the_light_in_sight_of_the_hook(float distance, bool behindRock, bool shown)
    {
        using var game = InHub();
        var hook = Dive(game);
        // A disabled hook stays where it is placed, which keeps the distance fixed during the
        // steps.
        hook.Enabled = false;
        Place(hook, new Vector2(0f, -2f));
        var trap = AnyTrap();
        var at = hook.Transform.Position2D + new Vector2(0f, -distance);
        trap.Transform.Position = new Vector3(at, 0f);
        if (behindRock)
        {
            var rock = new GameObject("Test Rock") { Layer = CastLayers.Obstacle };
            // The trap lies straight below the hook, so a rock 20 units above the trap crosses the
            // line between them.
            rock.Transform.Position = new Vector3(at + new Vector2(0f, 20f), 0f);
            rock.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 1f);
        }
        game.Host.Step(40, 0.02f);
        Assert.Equal(shown, trap.item_trap!.active_display);
        Assert.Equal(shown ? 1f : 0f, trap.item_trap.spriteRenderer!.Color.A, 3);

        // An inactive launcher leaves the trap as it was, shown or hidden, while an idle one hides
        // it in every case.
        Launcher.setLauncherState(HookLauncherState.Inactive);
        game.Host.Step(40, 0.02f);
        Assert.Equal(shown, trap.item_trap.active_display);
        Launcher.setLauncherState(HookLauncherState.Idle);
        game.Host.Step(40, 0.02f);
        Assert.False(trap.item_trap.active_display);
    }
}
