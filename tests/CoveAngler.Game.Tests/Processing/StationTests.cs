/*
 * Covers the grill and the ice smashing from the button press to the stored fish. Most tests catch
 * a fish, open the processing scene, wait for the station, then set the success zone and marker by
 * hand so that chance does not decide the result. Home fish are scraped first and grilled
 * afterwards, while fish of the second island are smashed free first, then scraped, and ripen
 * without a press. Two tests switch an animator off to show that the sequence does not depend on
 * its callback.
 */
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Processing.ProcessingHarness;

namespace CoveAngler.Game.Tests.Processing;

public class StationTests
{
    private static UIBurnManager Bar => Manager.ui_burn_manager!;

    /// <summary>
    /// The order is fixed: the knife has to be there before scraping, and the fish moves to the
    /// grill only after the scales are off.
    /// </summary>
    private static void ReadyToGrill(GameTestHost game)
    {
        Open(game);
        WaitForKnife(game);
        ScrapeAll(game);
        WaitForGrill(game);
    }

    /// <summary>
    /// The zone is closed at its start and open at its end: with 0.30 to 0.50, a marker at 0.30
    /// succeeds, 0.50 burns, and so does 0.29.
    /// </summary>
    [Theory]
    [InlineData(0.30f, true)]
    [InlineData(0.40f, true)]
    [InlineData(0.50f, false)]
    [InlineData(0.29f, false)]
    public void A_grill_press_on_the_zone_start_succeeds_and_on_its_end_burns(float marker, bool ripe)
    {
        using var game = InHub();
        Catch(Home, "Sardine", "Puffer");
        ReadyToGrill(game);
        (Bar.zone_start, Bar.zone_end) = (0.30f, 0.50f);

        // No frame runs between placing the marker and pressing, so the press is judged on exactly
        // this value.
        Bar.slider_progress!.Value = marker;
        Bar.BurnBtn();

        Assert.Equal(ripe ? FishBurnState.ripe : FishBurnState.burn, Manager.fish_burn_state);
        Assert.Equal($"Meat_small_{(ripe ? 1 : 2)}", Manager.obj_meat!.Name);
        Assert.Equal(!ripe, Manager.cutting_and_burn!.obj_smoke_meat!.ActiveSelf);
        Assert.Equal(!ripe, Bar.burnPercentText!.ActiveSelf);
        Assert.True(Manager.cutting_and_burn.obj_smoke_active!.ActiveSelf);
        Assert.False(Manager.cutting_and_burn.Obj_fish_burn!.ActiveSelf);
        Assert.All(Manager.cutting_and_burn.burnFXs, f => Assert.False(f.GameObject.ActiveSelf));
        Assert.Equal(ripe ? UIBurnManager.SuccessText : UIBurnManager.FailedText, Bar.text_noti!.Value);

        // The popup has to hold back at first: it is absent after 0.45 s and present by 3.05 s.
        game.RunFor(0.45f);
        Assert.Null(Popup);
        game.RunFor(2.6f);
        Assert.NotNull(Popup);
        // The minimum is applied before the halving. If the larger of the two is 40, a ripe fish
        // stores 40 and a burnt one 20, so a burnt fish worth the minimum stores half of it.
        var value = Math.Max(Manager.totalValue, ScalingSceneManager.MinimumValue);
        Assert.Equal(ripe ? value : value / 2f, Inventory.GetScaledFishList().Single().value);
    }

    /// <summary>
    /// The marker at 0.95 lies far outside the zone, so success at step 10 can only come from the
    /// tutorial; at step 11 the same press burns.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void Up_to_tutorial_step_ten_the_grill_succeeds_wherever_the_marker_stands(int step, bool ripe)
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        TutorialManager.instance!.index_tut = step;
        ReadyToGrill(game);
        (Bar.zone_start, Bar.zone_end) = (0.30f, 0.50f);

        Bar.slider_progress!.Value = 0.95f;
        Bar.BurnBtn();

        Assert.Equal(ripe ? FishBurnState.ripe : FishBurnState.burn, Manager.fish_burn_state);
    }

    [Fact]
    public void A_grill_press_before_the_fish_is_on_the_grill_does_not_count()
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Open(game);
        WaitForKnife(game);
        ScrapeAll(game);
        // The button can be pressed while the fish is still on its way, and this wait stops inside
        // that window. The assertion after it guards the setup: with the fish already on the
        // grill, the test would prove nothing.
        game.Host.RunUntil(() => Bar.button_burn!.Interactable && Bar.button_burn.GameObject.ActiveInHierarchy, 4f);
        Assert.False(Manager.cutting_and_burn!.IsFishOnGrill);

        Bar.BurnBtn();

        Assert.Null(Manager.obj_meat);
        // The early press must not use the button up, or the fish would later lie on the grill
        // with no way to go on.
        Assert.True(Bar.button_burn!.Interactable);
        WaitForGrill(game);
        Bar.BurnBtn();
        Assert.NotNull(Manager.obj_meat);
    }

    [Fact]
    public void The_grilling_goes_on_when_the_grill_animation_never_calls_back()
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Open(game);
        WaitForKnife(game);
        // Switched off before the scraping, the animator cannot report the fish's arrival, so the
        // sequence has to reach the grill without it. The animation alone is disabled; everything
        // else runs as usual.
        Manager.cutting_and_burn!.anim_cutting_and_burn!.Enabled = false;
        ScrapeAll(game);

        game.Host.RunUntil(() => Manager.cutting_and_burn.IsFishOnGrill, 2f + 2f + 0.5f);
        Assert.False(Manager.instantiatedFish!.GameObject.ActiveSelf);
        Assert.True(Manager.cutting_and_burn.Obj_fish_burn.IsAlive());
    }

    /// <summary>
    /// Tutorial step 0 would make any grill press succeed, so a failure here shows that the smash
    /// is judged by the marker alone.
    /// </summary>
    [Fact]
    public void A_smash_press_gets_no_tutorial_help_and_a_failure_ends_with_the_minimum_value()
    {
        using var game = InHub(Second);
        TutorialManager.instance!.index_tut = 0;
        Catch(Second, "Ice Cod");
        // Taken before the scene opens, for the comparison at the end: a failed smash stores a
        // fish but does not raise the count of scaled ones.
        var counted = DataGameManager.Instance!.GetCountFishScaled();
        Open(game);
        game.RunFor(0.6f);
        (Bar.zone_start, Bar.zone_end) = (0.30f, 0.50f);

        Bar.slider_progress!.Value = 0.95f;
        Bar.SmashBtn();

        Assert.Equal(UIBurnManager.FailedText, Bar.text_noti!.Value);
        game.RunFor(1f);
        Assert.True(Manager.cutting_and_smash!.obj_smoke_effect!.ActiveSelf);
        // After a failure the ice stays whole and no fish is freed, so the run goes straight to
        // the popup without scraping.
        Assert.True(Manager.cutting_and_smash.fish_smash!.obj_ice_bf!.ActiveSelf);
        Assert.Null(Manager.instantiatedFish);
        WaitForPopup(game, 3f);
        var stored = Inventory.GetScaledFishList().Single();
        Assert.Equal(25f, stored.value);
        // The fish never reached the grill, so the state is still the one raw meat has.
        Assert.Equal(FishBurnState.re, Manager.fish_burn_state);
        Assert.Equal(counted, DataGameManager.Instance.GetCountFishScaled());
    }

    /// <summary>
    /// Measured from the press, the ice is whole at 0.3 s, broken at 0.4 s with no fish yet, and
    /// the fish is out by 0.95 s. The blow therefore falls between the first two checks and the
    /// fish follows about half a second after it.
    /// </summary>
    [Fact]
    public void A_successful_smash_breaks_the_ice_at_the_blow_and_frees_the_fish_half_a_second_later()
    {
        using var game = InHub(Second);
        Catch(Second, "Ice Cod");
        Open(game);
        var frozen = Manager.cutting_and_smash!.trs_fish_smash!;
        // The frozen fish starts below the view position and has to arrive at 0.5 within 0.6 s;
        // the other smash tests wait the same time before they press.
        Assert.True(frozen.LocalPosition.Y < -5f);
        game.RunFor(0.6f);
        Assert.Equal(0.5f, frozen.LocalPosition.Y, 3);
        (Bar.zone_start, Bar.zone_end) = (0.30f, 0.50f);

        Bar.slider_progress!.Value = 0.30f;
        Bar.SmashBtn();
        Assert.False(Bar.button_smash!.Interactable);
        game.RunFor(0.3f);
        Assert.True(Manager.cutting_and_smash.fish_smash!.obj_ice_bf!.ActiveSelf);
        game.RunFor(0.1f);
        Assert.False(Manager.cutting_and_smash.fish_smash.obj_ice_bf.ActiveSelf);
        Assert.True(Manager.cutting_and_smash.fish_smash.obj_ice_at!.ActiveSelf);
        Assert.Null(Manager.instantiatedFish);
        game.RunFor(0.55f);

        Assert.True(Manager.instantiatedFish.IsAlive());
        Assert.Equal(Manager.targetPosition, Manager.instantiatedFish!.Transform.Position);
        Assert.True(Manager.Obj_Knife.IsAlive());
        Assert.False(Manager.cutting_and_smash.fish_smash.GameObject.ActiveSelf);
        // A good smash only opens the way to the scraping. Nobody scrapes here, so even 3 s later
        // the run must not have ended.
        game.RunFor(3f);
        Assert.Null(Popup);
    }

    [Fact]
    public void The_smash_goes_on_when_the_mallet_animation_never_calls_back()
    {
        using var game = InHub(Second);
        Catch(Second, "Ice Cod");
        Open(game);
        game.RunFor(0.6f);
        // With the animator off, the blow has to come without its callback. The zone set next runs
        // from 0 to 1.01 because its end is exclusive: a marker at 1 still succeeds, and the press
        // needs no placed marker.
        Manager.cutting_and_smash!.anim!.Enabled = false;
        (Bar.zone_start, Bar.zone_end) = (0f, 1.01f);

        Bar.SmashBtn();

        game.Host.RunUntil(() => Manager.instantiatedFish.IsAlive(), 2f + 0.6f);
    }

    [Fact]
    public void After_the_ice_the_descaled_fish_turns_into_raw_meat_and_ripe_two_seconds_later()
    {
        using var game = InHub(Second);
        Catch(Second, "Ice Cod");
        Open(game);
        game.RunFor(0.6f);
        (Bar.zone_start, Bar.zone_end) = (0f, 1.01f);
        Bar.SmashBtn();
        WaitForKnife(game);
        ScrapeAll(game);

        // No grill press is made on this path; once the scales are gone, the meat appears by
        // itself and replaces the fish.
        game.Host.RunUntil(() => Manager.obj_meat.IsAlive(), 2.5f);
        Assert.Equal("Meat_small_0", Manager.obj_meat!.Name);
        Assert.Equal(FishBurnState.re, Manager.fish_burn_state);
        Assert.False(Manager.instantiatedFish!.GameObject.ActiveSelf);
        // The two checks enclose the two seconds: at 1.9 s there is no popup yet, at 2.1 s the
        // meat is ripe and the popup is open.
        game.RunFor(1.9f);
        Assert.Null(Popup);
        game.RunFor(0.2f);
        Assert.Equal(FishBurnState.ripe, Manager.fish_burn_state);
        Assert.NotNull(Popup);
    }

    [Fact]
    public void An_island_past_the_second_goes_the_grill_way_to_the_end_popup()
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        // Two islands ahead of the home island in the list make it the third.
        var maps = DataMapManager.Instance!;
        maps.baseMapUpgrade = [new MapUpgrade(), new MapUpgrade(), .. maps.baseMapUpgrade];
        Open(game);
        // The index counts from zero, so 2 is the third island. From there on the smash station
        // has no frozen fish, and the grill is used as on the home island.
        Assert.Equal(2, Manager.index_map);
        Assert.Null(Manager.cutting_and_smash!.fish_smash);

        WaitForKnife(game);
        ScrapeAll(game);
        WaitForGrill(game);
        Assert.False(Bar.button_smash!.GameObject.ActiveSelf);
        (Bar.zone_start, Bar.zone_end) = (0.30f, 0.50f);
        Bar.slider_progress!.Value = 0.40f;
        Bar.BurnBtn();

        WaitForPopup(game, 4f);
        Assert.Equal(FishBurnState.ripe, Manager.fish_burn_state);
        Assert.Equal("Sardine", Inventory.GetScaledFishList().Single().displayName);
        Assert.Empty(Inventory.GetUnscaledFishList());
    }

    [Fact]
    public void A_zone_of_the_widest_width_starts_between_two_and_seventy_three_hundredths()
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Open(game);
        (Bar.minZoneWidth, Bar.maxZoneWidth) = (0.25f, 0.25f);
        // The start is random, so many draws are checked. A margin of 0.02 stays free at both
        // ends: the latest start is 1 - 0.25 - 0.02 = 0.73, and 1e-5 allows for float rounding.
        for (var i = 0; i < 200; i++)
        {
            Bar.RandomizeSuccessZone();
            Assert.InRange(Bar.zone_start, 0.02f, 0.73f + 1e-5f);
            Assert.Equal(0.25f, Bar.zone_end - Bar.zone_start, 4);
        }
        var width = Bar.slider_progress!.GameObject.RectTransform!.Width;
        var zone = Bar.rect_success_zone!;
        // The zone is placed by its centre, measured from the middle of the bar. On a bar 400
        // wide, a zone from 0.30 to 0.55 is 100 wide and its centre 0.425 lies at 400 * (0.425 -
        // 0.5) = -30.
        Assert.Equal(width * 0.25f, zone.SizeDelta.X, 2);
        Assert.Equal(width * ((Bar.zone_start + Bar.zone_end) / 2f - 0.5f), zone.AnchoredPosition.X, 2);
    }
}
