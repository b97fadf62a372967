/*
 * Drives the knife against fish scales in the running processing scene and checks when a contact
 * scrapes a scale, breaks it or does nothing. Most tests open the scene with a caught fish, take a
 * knife whose own movement and speed meter are off, let the opening moments pass, then carry the
 * knife into a scale's zone and away again. The speed, limit, direction and break chance are set
 * by hand before the contact, so the outcome depends on those numbers alone. The last tests leave
 * the knife and the meter running and feed them pointer input instead.
 */
using System.Numerics;
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Processing.ProcessingHarness;

namespace CoveAngler.Game.Tests.Processing;

public class KnifeAndScaleTests
{
    /// <summary>A knife held still by the test: its own movement and the pointer meter are switched off so their numbers stay as set.</summary>
    private static KnifeMovement HeldKnife(GameTestHost game, float speed, int maxSpeed = 1000, float damage = 1f)
    {
        // The knife exists only once the scene has spawned it, so Open must come before this
        // helper; waiting here lets tests call it straight after opening.
        var knife = WaitForKnife(game);
        knife.Enabled = false;
        knife.mouseSpeedScript = GameObject.FindObjectOfType<MouseSpeed>()!;
        knife.mouseSpeedScript.Enabled = false;
        knife.mouseSpeedScript.mouseSpeed = speed;
        // Limit and damage are written to the spawned knife itself, so a test's own numbers apply
        // rather than the 2400 limit that InHub equips.
        knife.knifeMaxSpeed = maxSpeed;
        knife.knifeDamage = damage;
        // A fine point, so each hit reaches the one scale it is aimed at.
        knife.GetComponent<BoxCollider2D>()!.Size = new Vector2(0.04f, 0.04f);
        // Starting far from the fish makes the first Hit a fresh entry into a scale's zone.
        Park(game, knife);
        return knife;
    }

    /// <summary>
    /// Moves the knife well off the board and steps two frames so that the contact ends. Without
    /// this, a second hit on the same scale would be a continued contact, which counts only once.
    /// </summary>
    private static void Park(GameTestHost game, KnifeMovement knife)
    {
        knife.Transform.Position = new Vector3(-30f, -30f, 0f);
        knife.Transform.Rotation = 0f;
        game.Step(2);
    }

    /// <summary>One entry of the knife into the scale's zone, from its left (or right) side.</summary>
    private static void Hit(GameTestHost game, KnifeMovement knife, ScaleHealth scale, bool fromRight = false)
    {
        // The knife lands 0.07 to one side of the scale's centre, close enough for its 0.04 wide
        // point to touch the zone while its position still tells which side it came from. It jumps
        // there, so no scale in between is touched.
        var p = scale.Transform.Position;
        knife.Transform.Position = new Vector3(p.X + (fromRight ? 0.07f : -0.07f), p.Y, 0f);
        game.Step(2);
        Park(game, knife);
    }

    /// <summary>
    /// The four rows change one condition at a time from the one that scrapes: a scale that has
    /// only just started, an entry from the right, and a knife moving right to left each leave the
    /// durability above zero. At speed 100 against a limit of 1000 nothing may break, whichever row
    /// runs.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, false, false)]
    public void Only_a_left_to_right_sweep_from_the_left_after_the_first_moments_scrapes(bool early, bool fromRight, bool leftToRight, bool scraped)
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Open(game);
        var knife = HeldKnife(game, speed: 100f);
        game.RunFor(1.3f);
        var scale = Scales[0];
        // Resetting the start time to now puts the scale back in its opening moments, although 1.3
        // seconds have already been run.
        if (early) scale.startTime = Time.ElapsedTime;
        // The held knife no longer works out its direction, so the flag has to be set by hand.
        knife.isKnifeMovingLeftToRight = leftToRight;

        Hit(game, knife, scale, fromRight);

        Assert.Equal(scraped, scale.durability <= 0f);
        Assert.False(scale.isBroken);
    }

    /// <summary>
    /// With the break chance at 1, a sweep counted as too fast is sure to break the scale, so the
    /// result shows the speed comparison alone: 1000 against a limit of 1000 passes, 1200 does not.
    /// </summary>
    [Theory]
    [InlineData(1000f, false)]
    [InlineData(1200f, true)]
    public void A_sweep_exactly_at_the_speed_limit_is_not_too_fast(float speed, bool breaks)
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Open(game);
        var knife = HeldKnife(game, speed, maxSpeed: 1000);
        game.RunFor(1.3f);
        var scale = Scales[0];
        scale.breakScaleChance = 1f;
        var total = Manager.totalValue;

        Hit(game, knife, scale);

        Assert.Equal(breaks, scale.isBroken);
        // A broken scale leaves the fish's list at once, while one that was not broken is still
        // listed just after the hit.
        Assert.Equal(breaks, !Manager.instantiatedFish!.List_scale!.Contains(scale));
        // The remaining checks describe a broken scale: it turns red, keeps its durability, adds
        // no value, stays visible on the fish and ignores a later hit.
        if (!breaks) return;
        Assert.Equal(new Color(1f, 0f, 0f, 1f), scale.spriteRenderer!.Color);
        Assert.True(scale.durability > 0f);
        Assert.True(Manager.ui_burn_manager!.ouchAnim!.GameObject.ActiveSelf);
        // Two seconds would be enough for a scraped scale to fly off and disappear, so still being
        // active shows that the broken one stays put.
        game.RunFor(2f);
        Assert.Equal(total, Manager.totalValue);
        Assert.True(scale.GameObject.ActiveSelf);
        Hit(game, knife, scale);
        Assert.True(scale.durability > 0f);
    }

    /// <summary>
    /// The chance is set a hair to either side of the known draw. With a margin of -0.0001 the draw
    /// lies above the chance and the scale is scraped; with +0.0001 it lies below and the scale
    /// breaks. Two seeds show that the result follows the draw and not one lucky number.
    /// </summary>
    [Theory]
    [InlineData(7, -1e-4f, false)]
    [InlineData(7, 1e-4f, true)]
    [InlineData(11, -1e-4f, false)]
    [InlineData(11, 1e-4f, true)]
    public void A_too_fast_sweep_breaks_the_scale_exactly_when_the_draw_is_below_the_break_chance(int seed, float margin, bool breaks)
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Open(game);
        var knife = HeldKnife(game, speed: 5000f, maxSpeed: 1000);
        game.RunFor(1.3f);
        var scale = Scales[0];
        // The first number the seeded generator gives is the draw the hit makes.
        var draw = (float)new System.Random(seed).NextDouble();
        scale.breakScaleChance = draw + margin;
        // Seeding comes last, right before the hit, because any random number taken in between
        // would use up the draw computed above.
        GameRandom.Seed(seed);

        Hit(game, knife, scale);

        Assert.Equal(breaks, scale.isBroken);
        // A too fast sweep that does not break the scale still scrapes it, so exactly one of the
        // two outcomes must occur.
        Assert.Equal(!breaks, scale.durability <= 0f);
    }

    /// <summary>
    /// Plays the same fish twice in separate games with seed 7 and compares which scales broke.
    /// Within a run it also checks that both outcomes occur, that only scraped scales pay, and that
    /// the fish counts as done although broken scales remain on it.
    /// </summary>
    [Fact]
    public void Too_fast_sweeps_under_a_fixed_seed_break_some_scales_and_scrape_the_rest()
    {
        int[] Run()
        {
            using var game = InHub();
            Catch(Home, "Sardine");
            Open(game);
            var knife = HeldKnife(game, speed: 5000f, maxSpeed: 1000);
            game.RunFor(1.3f);
            GameRandom.Seed(7);
            // The harness hands out a copy of the list, so the loop and the later indexes stay
            // valid while hits remove scales from the fish.
            var scales = Scales;
            foreach (var scale in scales) Hit(game, knife, scale);
            // Leaves time for the scraped scales to finish their flights; before that they are
            // still active and the fish is not done.
            game.RunFor(2f);
            var broken = scales.Where(s => s.isBroken).ToList();
            var scraped = scales.Where(s => !s.isBroken).ToList();
            Assert.NotEmpty(broken);
            Assert.NotEmpty(scraped);
            Assert.All(scraped, s => Assert.False(s.GameObject.ActiveSelf));
            Assert.Equal(scraped.Count * Manager.fish!.scaleValue, Manager.totalValue);
            Assert.True(Manager.instantiatedFish!.Is_done);
            // Gives the positions of the broken scales in the starting order. If the first and
            // third of four broke, the result is 0 and 2.
            return scales.Select((s, i) => s.isBroken ? i : -1).Where(i => i >= 0).ToArray();
        }
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Covers the lowest possible result: a chance of 1 and a speed of 5000 over the default limit
    /// of 1000 break the whole fish, the sum stays 0, and recording lifts it to the minimum value.
    /// </summary>
    [Fact]
    public void A_fish_whose_scales_all_break_is_recorded_at_the_minimum()
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Open(game);
        var knife = HeldKnife(game, speed: 5000f);
        game.RunFor(1.3f);
        foreach (var scale in Scales)
        {
            scale.breakScaleChance = 1f;
            Hit(game, knife, scale);
        }
        Assert.Equal(0f, Manager.totalValue);

        Manager.ActiveDone();

        Assert.Equal(ScalingSceneManager.MinimumValue, Inventory.GetScaledFishList().Single().value);
    }

    /// <summary>
    /// Follows a scale of durability 3 under a damage of 1 per sweep: 3, 2, 1, then 0. Value and
    /// scale count change at different times, the value on the last sweep and the count only when
    /// the scale has flown off.
    /// </summary>
    [Fact]
    public void A_tougher_scale_takes_three_sweeps_flashing_on_the_first_two_and_counts_when_its_flight_ends()
    {
        using var game = InHub();
        Catch(Home, "Bluefin Tuna");
        Open(game);
        var knife = HeldKnife(game, speed: 100f);
        game.RunFor(1.3f);
        var scale = Scales[0];
        Assert.Equal(3f, scale.durability);

        for (var sweep = 1; sweep <= 2; sweep++)
        {
            Hit(game, knife, scale);
            Assert.Equal(3f - sweep, scale.durability);
            Assert.True(scale.scale_material!.GetFloat(ScaleHealth.FlashProperty) > 0f);
            // Waits for the flash to fade back to zero, so the next pass sees a flash raised by
            // its own sweep.
            game.RunFor(1.1f);
            Assert.Equal(0f, scale.scale_material.GetFloat(ScaleHealth.FlashProperty));
        }
        var count = Manager.instantiatedFish!.GetNumOfScales();
        Hit(game, knife, scale);
        Assert.Equal(Manager.fish!.scaleValue, Manager.totalValue);
        // The scale is still in flight here, so the fish must not yet count it as gone.
        Assert.Equal(count, Manager.instantiatedFish.GetNumOfScales());
        game.Host.RunUntil(() => !scale.GameObject.ActiveSelf, 2f);
        Assert.Equal(count - 1, Manager.instantiatedFish.GetNumOfScales());
        // A hit on the spot of a scale that has already gone must not pay a second time.
        Hit(game, knife, scale);
        Assert.Equal(Manager.fish.scaleValue, Manager.totalValue);
    }

    /// <summary>
    /// Places the knife directly instead of through Hit, which would park it again. It stays in the
    /// zone for a full second, yet durability falls only from 3 to 2, because entering does damage
    /// and resting does not.
    /// </summary>
    [Fact]
    public void A_knife_resting_on_a_scale_hits_it_once()
    {
        using var game = InHub();
        Catch(Home, "Bluefin Tuna");
        Open(game);
        var knife = HeldKnife(game, speed: 100f);
        game.RunFor(1.3f);
        var scale = Scales[0];
        var p = scale.Transform.Position;

        knife.Transform.Position = new Vector3(p.X - 0.07f, p.Y, 0f);
        game.RunFor(1f);

        Assert.Equal(2f, scale.durability);
    }

    /// <summary>
    /// Uses the live knife with pointer input. It drags left, then right, then releases, and checks
    /// position, direction and tilt at each stage; the direction must outlast the movement, since
    /// scales read it on contact.
    /// </summary>
    [Fact]
    public void The_knife_follows_the_pointer_keeps_its_last_direction_when_still_and_tilts_towards_the_finger()
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Open(game);
        var knife = WaitForKnife(game);
        game.RunFor(1f);
        var start = knife.Transform.Position;
        Assert.Equal(-8f, start.Z, 3);
        var host = game.Host;

        host.PointerDown(ToScreen(new Vector2(start.X - 3f, start.Y)));
        // Three frames are enough to set direction and tilt while the knife is still on its way;
        // the 120 frames further on let it arrive and settle at depth 0.
        host.Step(3);
        Assert.False(knife.isKnifeMovingLeftToRight);
        Assert.True(knife.Transform.Rotation > 0f, "a finger to the left tilts the knife anticlockwise");
        host.Step(120);
        Assert.Equal(start.X - 3f, knife.Transform.Position.X, 2);
        Assert.Equal(0f, knife.Transform.Position.Z, 2);
        Assert.False(knife.isKnifeMovingLeftToRight);

        host.PointerMove(ToScreen(new Vector2(start.X + 2f, start.Y)));
        host.Step(2);
        Assert.True(knife.isKnifeMovingLeftToRight);
        Assert.InRange(knife.Transform.Rotation, -35f, 0f);
        host.PointerUp();
        host.Step();
        var resting = knife.Transform.Position;
        // With the pointer released, moving it must not pull the knife along or turn its direction
        // back to the left.
        host.PointerMove(ToScreen(new Vector2(start.X - 3f, start.Y)));
        host.Step(10);
        Assert.Equal(resting, knife.Transform.Position);
        Assert.True(knife.isKnifeMovingLeftToRight);
    }

    [Fact]
    public void The_knife_stands_still_while_the_end_popup_is_open()
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Open(game);
        var knife = WaitForKnife(game);
        // Opens the end popup directly, without scraping the fish first.
        Manager.ActiveDone();
        game.Step();
        var resting = knife.Transform.Position;

        game.Host.PointerDown(ToScreen(new Vector2(resting.X - 2f, resting.Y)));
        game.Step(10);

        Assert.Equal(resting, knife.Transform.Position);
    }

    /// <summary>
    /// A move of fast * 0.05 reference pixels in one 0.05 second frame should read as fast: 5
    /// pixels give 100 per second, 60 give 1200. Multiplying by the canvas scale turns reference
    /// pixels into the screen pixels the pointer uses.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f)]
    [InlineData(1200f, 1200f)]
    public void The_meter_reports_reference_pixels_per_second_and_holds_a_peak_for_a_fifth_of_a_second(float fast, float expected)
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Open(game);
        var meter = GameObject.FindObjectOfType<MouseSpeed>()!;
        var host = game.Host;
        const float dt = 0.05f;
        var canvasScale = Screen.CanvasScale;
        host.PointerMove(new Vector2(100f, 400f));
        // Ten still frames, half a second, let the reading caused by placing the pointer die away
        // before the measured move.
        host.Step(10, dt);

        host.PointerMove(new Vector2(100f + fast * dt * canvasScale, 400f));
        host.Step(1, dt);
        Assert.Equal(expected, meter.mouseSpeed, 1);
        // Three more frames make 0.15 seconds since the peak, inside the hold; the next two make
        // 0.25, past it, and the reading drops to zero.
        host.Step(3, dt);
        Assert.Equal(expected, meter.mouseSpeed, 1);
        host.Step(2, dt);
        Assert.Equal(0f, meter.mouseSpeed, 1);
    }
}
