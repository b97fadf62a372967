/*
 * Checks the rules of a cast, from the firing of the hook to the hook-out that removes it. The
 * launcher goes from Idle to Firing, to Retracting and back to Idle; Dive makes the first change
 * and runs one frame, and tests then set the state or let the launcher change it. Most tests use
 * an empty sea and place their own fish, so that contacts happen only where they are wanted. Steps
 * of 0.02 s are used for contacts and longer ones for clocks. Tests about the hook-out add a
 * scripted ad, which keeps it pending until the ad is closed or the watchdog runs out.
 */
using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Ads;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Cast.CastHarness;

namespace CoveAngler.Game.Tests.Cast;

public class CastStateTests
{
    /// <summary>
    /// The limit is the rod's 10 s plus the remote 5 s, together 15 s; the booster multiplies the
    /// sum by 1.5, giving 22.5 s. Boosting only the rod time would give 20.
    /// </summary>
    [Theory]
    [InlineData(false, 15f)]
    [InlineData(true, 22.5f)]
    public void The_dive_ends_when_the_clock_reaches_the_rod_time_plus_the_remote_extra_times_the_booster(bool booster, float limit)
    {
        using var game = InHub();
        RemoteConfigController.instance!.count_add_max_depth_time = 5;
        if (booster) DataBoosterManager.Instance!.SetBooster(BoosterType.time);
        Dive(game);
        Stats.rodMaxDepthTimeRuntime = 10f;

        // Stops about 0.3 s before the limit, where the dive must still run; the four frames of
        // 0.1 s further down carry it across.
        game.Host.Step((int)((limit - 0.3f) / 0.1f), 0.1f);
        Assert.Equal(HookLauncherState.Firing, Launcher.launcherState);
        // The drawn line lasts the whole dive; the booster's factor does not lengthen it.
        var trail = Launcher.currentHookTrail!;
        Assert.Equal(10f + 5f + trail.bufferTime, trail.trailRenderer!.Time);
        game.Host.Step(4, 0.1f);
        Assert.Equal(HookLauncherState.Retracting, Launcher.launcherState);
        // The clock is checked once per frame, so it may pass the limit by up to one frame of 0.1
        // s; the remaining 0.01 is tolerance.
        Assert.InRange(Launcher.currentDepth, limit, limit + 0.11f);
    }

    /// <summary>The bag holds 3; a saved bag may hold more than that, which is full all the same.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void A_bag_full_before_the_dive_ends_it_on_the_first_frame_and_suggests_the_bag(int stored)
    {
        var fish = string.Join(",", Enumerable.Repeat("""{"fish_name":"Sardine"}""", stored));
        // With three dollar signs only triple braces insert a value, so the single and double
        // braces stay as plain JSON.
        using var game = InHub(GameTestHost.StoreWith((PlayerInventory.StoredKey,
            $$$"""{"dic_unscaledFish":{"Home Island":[{{{fish}}}]},"dic_scaledFish":{"Home Island":[]}}""")));
        // Confirms first that the saved bag was loaded whole: four fish stay four and are not cut
        // to the capacity of 3.
        Assert.Equal(stored, PlayerInventory.Instance!.GetUnscaledFishList().Count);

        // The hook is still at the firing point, so the flight home is over in the same frame.
        Dive(game);
        Assert.Equal(HookLauncherState.Idle, Launcher.launcherState);
        Assert.Equal(ItemType.Bag, UIManager.Instance!.LastSuggestAsked);
    }

    /// <summary>
    /// The flags say whether the hook has its movement, attacking and trail parts. They are checked
    /// in that order and only the first missing one is reported, so a hook with none of them gives
    /// the movement message alone.
    /// </summary>
    public static TheoryData<bool, bool, bool, string> BrokenHooks => new()
    {
        { false, true, true, " could not find a HookMovement component in the current hook" },
        { false, false, false, " could not find a HookMovement component in the current hook" },
        { true, false, true, " could not find a HookAttacking component in the current hook" },
        { true, true, false, " could not find a HookTrail component in the current hook" },
    };

    [Theory]
    [MemberData(nameof(BrokenHooks))]
    public void A_hook_without_one_of_its_parts_names_the_first_missing_one_and_gets_no_stats(bool movement, bool attacking, bool trail, string message)
    {
        using var game = InHub();
        // The flags are part of the name, so each case registers a template of its own.
        var name = $"Broken Hook {movement}{attacking}{trail}";
        Templates.Register(name, () =>
        {
            var o = new GameObject(name) { Tag = CastLayers.HookTag, Layer = CastLayers.Hook };
            if (movement) o.AddComponent<HookMovement>();
            if (attacking) o.AddComponent<HookAttacking>();
            if (trail) o.AddComponent<HookTrailManager>();
            return o;
        });
        Stats.currentHook = new HookItem("Broken") { gameObjectProjectileName = name };
        Stats.rodSpeedRuntime = 9f;
        Stats.hookDamageRuntime = 4f;

        // The state is set directly instead of through Dive, so the hook is examined before a
        // frame has run.
        Launcher.setLauncherState(HookLauncherState.Firing);
        // Comparing the whole filtered list also proves that there is exactly one such message.
        Assert.Equal([Launcher.Name + message], game.Log.Errors.Where(e => e.Contains("could not find a")));
        var hook = Launcher.currnetHook!;
        // The runtime stats are 9 and 4, so a speed of 5 and a damage of 0 show that they were not
        // handed to an incomplete hook, not even to the parts it does have.
        if (movement) Assert.Equal(5f, hook.GetComponent<HookMovement>()!.moveSpeed);
        if (attacking) Assert.Equal(0, hook.GetComponent<HookAttacking>()!.damage);
    }

    [Fact]
    public void Pausing_stops_the_dive_clock_and_the_hit_cooldown()
    {
        using var game = InHub();
        Dive(game);
        game.Host.Step(5, 0.1f);
        var depth = Launcher.currentDepth;
        var cooldown = Launcher.currentHookAttacking!.attacktimer;

        GameManager.Instance!.CallPauseGame();
        // Three seconds of frames pass while paused. Both values must be exactly equal afterwards,
        // not merely close.
        game.Host.Step(30, 0.1f);
        Assert.Equal(depth, Launcher.currentDepth);
        Assert.Equal(cooldown, Launcher.currentHookAttacking.attacktimer);

        GameManager.Instance.CallContinueGame();
        game.Host.Step(1, 0.1f);
        Assert.True(Launcher.currentDepth > depth);
    }

    /// <summary>
    /// The last hit decides: a kill suggests the rod and a wound the hook. A cast without a hit
    /// suggests the rod as well, and a full bag takes precedence over an earlier wound.
    /// </summary>
    public static TheoryData<string, ItemType?> Suggestions => new()
    {
        { "", ItemType.Rod },
        { "kill", ItemType.Rod },
        { "kill,wound", ItemType.Hook },
        { "wound,kill", ItemType.Rod },
        { "wound,full", ItemType.Bag },
    };

    /// <summary>Each letter is one hit on a fresh fish at the hook; "full" fills the bag instead.</summary>
    [Theory]
    [MemberData(nameof(Suggestions))]
    public void The_suggestion_after_a_cast_follows_its_last_hit_or_the_full_bag(string hits, ItemType? expected)
    {
        using var game = InHub();
        var hook = Dive(game);
        var damage = Launcher.currentHookAttacking!.damage;
        // Removing empty entries matters for the case "": Split would otherwise return one empty
        // string, which the loop would treat as a wound.
        foreach (var hit in hits.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (hit == "full")
            {
                while (!PlayerInventory.Instance!.isUnscaledFishFull()) PlayerInventory.Instance.AddUnScaledFish(new FishItem { displayName = "Sardine" });
                // One frame lets the launcher notice the full bag before the state is set by hand
                // below.
                game.Host.Step(1, 0.02f);
                continue;
            }
            // Waits 0.8 s, longer than the hit cooldown of about 0.7 s, because a contact during
            // the cooldown would not count as a hit.
            game.Host.Step(40, 0.02f);
            // Health equal to the damage dies at one hit, while three times the damage survives it
            // and counts as a wound.
            Fish("Puffer", hook.Transform.Position2D, health: hit == "kill" ? damage : damage * 3);
            game.Host.Step(2, 0.02f);
        }
        Launcher.setLauncherState(HookLauncherState.Retracting);
        Assert.True(StepUntil(game, () => Launcher.launcherState == HookLauncherState.Idle, 10f));
        Assert.Equal(expected, UIManager.Instance!.LastSuggestAsked);
    }

    /// <summary>
    /// The damage of 2.9 becomes 2. The first touch takes 20 to 18, the second falls within the
    /// cooldown and changes nothing, and the third, after 0.7 s more, gives 16. The last touch
    /// happens during the flight home and leaves 16.
    /// </summary>
    [Fact]
    public void Hits_come_one_per_cooldown_with_the_runtime_damage_truncated_and_none_on_the_way_home()
    {
        using var game = InHub();
        Stats.hookDamageRuntime = 2.9f;
        var hook = Dive(game);
        Assert.Equal(2, Launcher.currentHookAttacking!.damage);
        game.Host.Step(40, 0.02f);
        // A parking place away from the hook, so that the fish is met only during Touch.
        var far = new Vector2(-8f, -20f);
        var fish = Fish("Angelfish", far, health: 20);

        // Makes one separate contact: two frames on the hook, then one frame away so that the
        // contact ends. Without the last move the next call would continue the old contact instead
        // of starting a new one.
        void Touch()
        {
            Place(fish, hook.Transform.Position2D);
            game.Host.Step(2, 0.02f);
            Place(fish, far);
            game.Host.Step(1, 0.02f);
        }

        Touch();
        Assert.Equal(18, fish.CurrentHealth);
        Touch();
        Assert.Equal(18, fish.CurrentHealth);
        game.Host.Step(35, 0.02f);
        Touch();
        Assert.Equal(16, fish.CurrentHealth);

        Launcher.setLauncherState(HookLauncherState.Retracting);
        // Waits longer than the cooldown before the touch on the way home.
        game.Host.Step(40, 0.02f);
        Touch();
        Assert.Equal(16, fish.CurrentHealth);
    }

    [Fact]
    public void A_hidden_fish_takes_no_damage_but_restarts_the_cooldown()
    {
        using var game = InHub();
        var hook = Dive(game);
        game.Host.Step(40, 0.02f);
        // A night fish while the clock says day.
        var fish = Fish("Moray Eel", hook.Transform.Position2D + new Vector2(6f, 0f), health: 50);
        // The fish starts 6 units to the side and gets two frames there, so that it is already
        // hidden when it is moved onto the hook.
        game.Host.Step(2, 0.02f);
        Assert.Equal(TimeState.day, DataMapManager.Instance!.Current_time_state);
        Assert.False(fish.Active_display);

        Place(fish, hook.Transform.Position2D);
        game.Host.Step(1, 0.02f);
        Assert.Equal(50, fish.CurrentHealth);
        // The 0.8 s waited above had used up the earlier cooldown. A value between 0.6 and 0.7 one
        // frame after the contact therefore means that the timer was started again, even though no
        // health was lost.
        Assert.InRange(Launcher.currentHookAttacking!.attacktimer, 0.6f, 0.7f);
    }

    [Fact]
    public void A_fish_tagged_contact_without_fish_health_is_ignored()
    {
        using var game = InHub();
        var hook = Dive(game);
        game.Host.Step(40, 0.02f);
        var stray = new GameObject("Stray") { Tag = CastLayers.FishTag, Layer = CastLayers.Fish };
        stray.AddComponent<CircleCollider2D>().IsTrigger = true;
        stray.Transform.Position = hook.Transform.Position;
        game.Host.Step(2, 0.02f);
        // A timer at or below zero shows that this contact did not restart the cooldown, unlike
        // contact with a hidden fish.
        Assert.True(Launcher.currentHookAttacking!.attacktimer <= 0f);
    }

    /// <summary>A hub whose hook-out always finds an interstitial ready, so each hook-out waits for the player to close it.</summary>
    private static GameTestHost InHubWithAds() => InHub(
        remoteConfigJson: AdsHarness.Remote("""{"ingame_hook_out":{"IsShow":true,"TimeShow":0}}"""),
        services: AdsHarness.ScriptedServices());

    [Fact]
    public void Setting_the_state_it_is_in_never_makes_a_second_hook_or_a_second_flight_home()
    {
        using var game = InHubWithAds();
        Dive(game);
        var first = Launcher.currnetHook;
        Launcher.setLauncherState(HookLauncherState.Firing);
        game.Host.Step(1, 0.02f);
        Assert.Same(first, Launcher.currnetHook);
        // Comparing the launcher's hook is not enough, as a stray second hook could exist in the
        // scene without being its current one.
        Assert.Single(GameObject.FindObjectsOfType<HookMovement>());

        Launcher.setLauncherState(HookLauncherState.Retracting);
        Launcher.setLauncherState(HookLauncherState.Retracting);
        // Retracting does not open the ad yet; the hook must first reach home.
        Assert.False(AdsHarness.Facade.Active_ads_break);
        Assert.True(StepUntil(game, () => Launcher.launcherState == HookLauncherState.Idle, 10f));
        AdsHarness.CloseAd(game);
        // Gives a possible second hook-out time to open its own ad before the count is checked.
        game.RunFor(5f);
        Assert.Equal(1, AdScreen.OpenedCount);
        Assert.False(Launcher.IsHookOutPending);
    }

    [Fact]
    public void The_hook_out_removes_its_own_hook_and_no_cast_starts_before_it_has_run()
    {
        using var game = InHubWithAds();
        Dive(game);
        var first = Launcher.currnetHook!;
        Launcher.setLauncherState(HookLauncherState.Retracting);
        Assert.True(StepUntil(game, () => Launcher.launcherState == HookLauncherState.Idle, 10f));
        // Idle is reached before the cast is fully over: the hook-out still waits for the ad, and
        // the hook remains until then.
        Assert.True(Launcher.IsHookOutPending);

        Launcher.setLauncherState(HookLauncherState.Firing);
        // While the hook-out is pending a new cast is refused; the launcher stays Idle and keeps
        // the old hook.
        Assert.Equal(HookLauncherState.Idle, Launcher.launcherState);
        Assert.Same(first, Launcher.currnetHook);

        AdsHarness.CloseAd(game);
        Assert.False(first.IsAlive());
        Assert.Null(Launcher.CurrentHookMovement);

        // A close reported late, after the watchdog already went on, leaves the next cast's hook alone.
        AdsHarness.Facade.watchdogSeconds = 1f;
        Dive(game);
        var second = Launcher.currnetHook!;
        Launcher.setLauncherState(HookLauncherState.Retracting);
        StepUntil(game, () => Launcher.launcherState == HookLauncherState.Idle, 10f);
        // The ad must be on screen before the next wait begins. The test does not close it this
        // time, so it is the 1 s watchdog that ends the pending hook-out.
        Assert.True(AdsHarness.RunUntil(game, () => AdScreen.Showing != null, 5f));
        Assert.True(AdsHarness.RunUntil(game, () => !Launcher.IsHookOutPending, 5f));
        Assert.False(second.IsAlive());
        Dive(game);
        var third = Launcher.currnetHook!;
        game.Step(5);
        // The third hook must survive the following frames: a hook-out belongs to the hook of its
        // own cast, not to whichever hook is current when it runs.
        Assert.True(third.IsAlive());
        Assert.Same(third.GetComponent<HookMovement>(), Launcher.CurrentHookMovement);
    }

    [Fact]
    public void The_flight_home_lands_on_the_firing_point_and_a_lost_hook_still_ends_the_cast()
    {
        using var game = InHub();
        var hook = Dive(game);
        game.Host.Step(40, 0.02f);
        // At this speed one frame of 0.1 s could cover 1000 units, much more than the way home.
        // Ending exactly on the firing point shows that the last move is cut to the distance left.
        hook.retractionSpeed = 10_000f;
        Launcher.setLauncherState(HookLauncherState.Retracting);
        game.Host.Step(1, 0.1f);
        Assert.Equal(Launcher.firingPoint!.Position2D, hook.Transform.Position2D);
        // On the way home the trail gives way to a straight line from the rod tip to the hook.
        var line = Launcher.currentHookTrail!;
        Assert.False(line.trailRenderer!.Enabled);
        Assert.True(line.lineRenderer!.Enabled);
        Assert.Same(Launcher.firingPoint, line.startpoint);
        Assert.Equal(Launcher.rodPoint!.Position2D, line.lineRenderer.GetPosition(0));
        Assert.Equal(line.hookPoint!.Position2D, line.lineRenderer.GetPosition(1));
        // Arrival and the end of the cast are separate frames here: the hook lands first, and the
        // next frame returns the launcher to Idle.
        game.Host.Step(1, 0.1f);
        Assert.Equal(HookLauncherState.Idle, Launcher.launcherState);

        hook = Dive(game);
        Launcher.setLauncherState(HookLauncherState.Retracting);
        // With its hook gone the launcher has nothing left to bring home; it must still reach
        // Idle, or no further cast could begin.
        GameObject.Destroy(hook.GameObject);
        game.Host.Step(2, 0.02f);
        Assert.Equal(HookLauncherState.Idle, Launcher.launcherState);
    }

    /// <summary>
    /// Only step 3 together with a fish moves the tutorial on, and by one step. Without a fish it
    /// stays at 3, and at step 5 a catch has no effect on it.
    /// </summary>
    [Theory]
    [InlineData(3, true, 4)]
    [InlineData(3, false, 3)]
    [InlineData(5, true, 5)]
    public void At_tutorial_step_3_the_first_return_with_a_fish_moves_the_tutorial_on(int step, bool withFish, int after)
    {
        using var game = InHub();
        TutorialManager.instance!.index_tut = step;
        Dive(game);
        // Added after the dive has begun; one fish does not fill the bag of 3, so the dive is not
        // ended by it.
        if (withFish) PlayerInventory.Instance!.AddUnScaledFish(new FishItem { displayName = "Sardine" });
        Launcher.setLauncherState(HookLauncherState.Retracting);
        StepUntil(game, () => Launcher.launcherState == HookLauncherState.Idle, 10f);
        Assert.Equal(after, TutorialManager.instance.index_tut);
    }

    [Fact]
    public void The_light_falls_off_with_depth_below_the_firing_point()
    {
        using var game = InHub();
        var hook = Dive(game);
        var top = Launcher.firingPoint!.Position.Y;
        Place(hook, new Vector2(0f, top - 75f));
        // Switching the movement off keeps the hook at the depth where it was placed while the
        // frame updates the light.
        hook.Enabled = false;
        game.Host.Step(1, 0.02f);
        Assert.Equal(0.5f, GameManager.Instance!.GetFallOff(), 3);
        Place(hook, new Vector2(0f, top - 200f));
        game.Host.Step(1, 0.02f);
        // The fall-off is one half at 75 units below the firing point, and at 200 it is exactly 0
        // and not negative.
        Assert.Equal(0f, GameManager.Instance.GetFallOff());
    }
}
