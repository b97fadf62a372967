/*
 * Checks what damage, death and sight do to a fish: its health bar, the records of a catch, its
 * tweens and whether it is shown. Each test starts its own hub game, places a fish and either sets
 * its health directly or brings it to a diving hook, then steps frames so that the fish reacts.
 * Results are read from the fish, the manager singletons, Prefs and the analytics events, with a
 * reading taken beforehand where only the increase matters.
 */
using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Cast.CastHarness;

namespace CoveAngler.Game.Tests.Cast;

public class FishCatchTests
{
    /// <summary>
    /// Counts over the whole event list of the current service, so a caller that wants what one
    /// catch added subtracts an earlier reading.
    /// </summary>
    private static int Events(string name) => AnalyticsService.Current.Events.Count(e => e.Name == name);

    /// <summary>
    /// With 5 health, damage of 2 leaves 3, then 1, then -1: the bar shows 3/5 = 0.6 and 1/5 = 0.2,
    /// and the third hit goes below zero. Damage of 5 lands on exactly 0 at the first hit, so there
    /// is no bar value to check and no smoke.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0.6f, 0.2f }, true)]
    [InlineData(5, new float[0], false)]
    public void Hits_fill_the_bar_down_and_the_last_one_catches(int damage, float[] bars, bool smokeOnCatch)
    {
        using var game = InHub();
        Stats.hookDamageRuntime = damage;
        var hook = Dive(game);
        game.Host.Step(40, 0.02f);
        var far = new Vector2(-8f, -20f);
        var fish = Fish("Puffer", far, health: 5);
        var bar = fish.health_slider!;

        // Makes one touch count as one hit. The fish meets the hook for two frames, goes back out
        // of reach and waits 36 more; 38 frames of 0.02 s are 0.76 s, longer than the hook's 0.7 s
        // cooldown, so the next touch hurts again.
        void Hit()
        {
            Place(fish, hook.Transform.Position2D);
            game.Host.Step(2, 0.02f);
            if (fish.IsAlive()) Place(fish, far);
            game.Host.Step(36, 0.02f);
        }

        foreach (var expected in bars)
        {
            Hit();
            Assert.Equal(expected, bar.value, 4);
            Assert.True(fish.obj_canvas!.ActiveSelf);
        }
        AudioManager.Instance!.Is_sound_active = true;
        var before = PlayerInventory.Instance!.GetUnscaledFishList().Count;
        // The last hit is stepped by hand instead of through Hit, because health and sound have to
        // be read after its first frame, before more frames run.
        Place(fish, hook.Transform.Position2D);
        game.Host.Step(1, 0.02f);
        Assert.True(fish.CurrentHealth <= 0);
        // The catch's take sound comes first; a hit that goes below 0 still plays its smoke after it.
        Assert.Equal(smokeOnCatch ? "aud_smoke" : "aud_take", AudioManager.Instance.LastEffect);
        game.Host.Step(1, 0.02f);
        Assert.False(fish.IsAlive());
        Assert.Equal(before + 1, PlayerInventory.Instance.GetUnscaledFishList().Count);
        Assert.Equal(smokeOnCatch, fish.CurrentHealth < 0);
    }

    [Fact]
    public void A_catch_with_a_full_bag_still_counts_everywhere_but_in_the_bag()
    {
        using var game = InHub();
        var missions = DataDailyMissionManager.Instance!;
        var bag = PlayerInventory.Instance!;
        while (!bag.isUnscaledFishFull()) bag.AddUnScaledFish(new FishItem { displayName = "Sardine" });
        // Taken once the bag is full, so an equal value at the end shows that the catch left the
        // stored bag unchanged.
        var stored = game.Stored(PlayerInventory.StoredKey);
        var drops = Events("Fish_drop");

        var fish = Fish("Squid", new Vector2(0f, -20f), health: 1);
        fish.CurrentHealth = 0;
        game.Host.Step(1, 0.02f);
        // The frame above has already handled the catch. This extra call must add nothing, which
        // the exact counts of one below confirm.
        fish.die();
        game.Host.Step(1, 0.02f);

        Assert.False(fish.IsAlive());
        Assert.Equal(stored, game.Stored(PlayerInventory.StoredKey));
        Assert.Contains("Squid", DataMapManager.Instance!.GetDicFishCollected(Home).Keys);
        Assert.Equal(1, Prefs.GetInt(FishHealth.CountFishCaughtKey));
        Assert.Equal(drops + 1, Events("Fish_drop"));
        // Missions 0 to 5 are read as one list, so a catch that also moved a mission other than
        // the first fails here.
        Assert.Equal([1, 0, 0, 0, 0, 0], Enumerable.Range(0, 6).Select(i => missions.GetProgressMission(i).Current));
    }

    [Fact]
    public void The_catch_goes_into_the_bag_in_order_and_counts_from_one()
    {
        using var game = InHub();
        var fish = Fish("Sardine", new Vector2(2f, -12f), health: 1);
        fish.CurrentHealth = 0;
        game.Host.Step(2, 0.02f);

        Assert.Equal(1, DataDailyMissionManager.Instance!.GetProgressMission(0).Current);
        Assert.Equal("aud_take", AudioManager.Instance!.LastEffect);
        Assert.Contains("Sardine", game.Stored(PlayerInventory.StoredKey));
        Assert.Equal(1, Prefs.GetInt(FishHealth.CountFishCaughtKey));
        Assert.Single(AnalyticsService.Current.Events.Last(e => e.Name == "Fish_drop").Parameters);
    }

    /// <summary>
    /// The threshold is 11. At 10 two catches send no report and leave the key at 0; at 11 the
    /// first catch sends it and sets the key to 1, and the second adds nothing.
    /// </summary>
    [Theory]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    public void The_first_catch_report_waits_for_the_end_of_the_tutorial_and_is_sent_once(int tutorial, int reports)
    {
        using var game = InHub();
        Prefs.SetInt(FishHealth.TutorialKey, tutorial);
        var before = Events("First_caught");
        for (var i = 0; i < 2; i++)
        {
            var fish = Fish("Sardine", new Vector2(2f, -12f), health: 1);
            fish.CurrentHealth = 0;
            game.Host.Step(2, 0.02f);
        }
        Assert.Equal(reports, Events("First_caught") - before);
        Assert.Equal(reports, Prefs.GetInt(FishHealth.FirstFishCaughtKey));
    }

    [Fact]
    public void A_fish_is_caught_once_and_its_tweens_end_with_it()
    {
        using var game = InHub();
        var hook = Dive(game);
        game.Host.Step(40, 0.02f);
        // Health of 40 lets the fish outlive the touch, so its red pulse is still there to be
        // ended by the catch.
        var fish = Fish("Angelfish", hook.Transform.Position2D, health: 40);
        game.Host.Step(2, 0.02f);
        Assert.NotNull(fish.redTween);
        // Health is below zero and die() runs twice with no frame in between, so the single count
        // cannot come from a frame having cleared the fish away between the calls.
        fish.CurrentHealth = -3;
        fish.die();
        fish.die();
        game.Host.Step(1, 0.02f);
        Assert.Equal(1, Prefs.GetInt(FishHealth.CountFishCaughtKey));
        Assert.False(Tweens.IsTweening(fish));
        // The escape burst of that last hit goes with the fish at the next tick.
        game.Host.Step(1, 0.02f);
        Assert.False(Tweens.IsTweening(fish.fish_movement!));
        // A redTween that has become null counts as ended, just like one that is no longer active.
        Assert.False(fish.redTween?.IsActive ?? false);
    }

    [Fact]
    public void The_red_pulse_changes_colour_only_and_the_fade_alpha_only()
    {
        using var game = InHub();
        var hook = Dive(game);
        game.Host.Step(40, 0.02f);
        var fish = Fish("Angelfish", hook.Transform.Position2D, health: 60);
        var sprite = fish.spriteRenderer!;
        // While the hook touches the fish, green drops below 1 as the sprite turns red, but alpha
        // has to stay at exactly 1.
        game.Host.Step(10, 0.02f);
        Assert.Equal(1f, sprite.Color.A);
        Assert.True(sprite.Color.G < 1f);

        Launcher.setLauncherState(HookLauncherState.Retracting);
        StepUntil(game, () => Launcher.launcherState == HookLauncherState.Idle, 10f);
        // The tint is read only once the launcher is idle, so the 30 frames that follow cover the
        // fade alone: alpha reaches 0 while green keeps this value.
        var tint = sprite.Color;
        game.Host.Step(30, 0.02f);
        Assert.Equal(0f, sprite.Color.A, 3);
        Assert.Equal(tint.G, sprite.Color.G, 3);
    }

    /// <summary>
    /// The first and third rows use the same offset, so only the kind of fish explains why one
    /// shows and the other does not.
    /// </summary>
    public static TheoryData<string, Vector2, bool, bool> Sightings => new()
    {
        { "Sardine", new Vector2(3f, 0f), false, true },
        { "Sardine", new Vector2(0f, -9f), true, false },
        { "Moray Eel", new Vector2(3f, 0f), false, false },
    };

    /// <summary>A rock sits between the hook and a fish placed straight below it when <c>behindRock</c>.</summary>
    [Theory]
    [MemberData(nameof(Sightings))]
    public void A_fish_shows_only_in_the_light_in_sight_of_the_hook_and_night_fish_only_at_night(string kind, Vector2 offset, bool behindRock, bool shown)
    {
        using var game = InHub();
        var hook = Dive(game);
        game.Host.Step(40, 0.02f);
        // With its component off the hook stays where it is, so the position read next holds for
        // the rest of the test.
        hook.Enabled = false;
        var at = hook.Transform.Position2D;
        if (behindRock)
        {
            var rock = new GameObject("Test Rock") { Layer = CastLayers.Obstacle };
            // Halfway along the offset (0, -9) the rock is centred 4.5 below the hook. Being 1
            // high and 4 wide, it crosses the line between the two without covering either end.
            rock.Transform.Position = new Vector3(at + offset * 0.5f, 0f);
            rock.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 1f);
        }
        var fish = Fish(kind, at + offset, health: 50);
        game.Host.Step(30, 0.02f);
        Assert.Equal(shown, fish.Active_display);
        Assert.Equal(shown ? 1f : 0f, fish.spriteRenderer!.Color.A, 3);

        // Making the launcher inactive must not change the result: a shown fish stays shown and a
        // hidden one stays hidden.
        Launcher.setLauncherState(HookLauncherState.Inactive);
        game.Host.Step(30, 0.02f);
        Assert.Equal(shown, fish.Active_display);
    }

    [Fact]
    public void Night_fish_show_at_night_within_the_light()
    {
        using var game = InHub();
        var hook = Dive(game);
        game.Host.Step(40, 0.02f);
        hook.Enabled = false;
        // SetTimeState takes no target, so the next assertion makes sure that this one call has
        // really led to night before the fish is judged.
        DataMapManager.Instance!.SetTimeState();
        Assert.Equal(TimeState.night, DataMapManager.Instance.Current_time_state);
        var fish = Fish("Moray Eel", hook.Transform.Position2D + new Vector2(2f, 0f), health: 50);
        game.Host.Step(5, 0.02f);
        Assert.True(fish.Active_display);
    }
}
