/*
 * Checks the tutorial's steps one at a time: which hint a step shows, which number it reports, and
 * what moves it on. Most tests put a step into the preferences store, open the hub there, and then
 * act through CheckTut, NextTut or player input. CheckTut shows and reports the current step,
 * while NextTut advances, stores and shows the next. The live step and the stored one are usually
 * compared together, since every hub load starts again from the stored value.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using static CoveAngler.Game.Tests.Tutorial.TutorialHarness;

namespace CoveAngler.Game.Tests.Tutorial;

public class TutorialStepTests
{
    [Fact]
    public void A_fresh_install_stores_step_zero_and_shows_no_hint_until_asked()
    {
        using var game = AtStep(null);

        Assert.Equal(0, Step);
        // TryGet shows that the key was really written; a plain read giving 0 would not tell a
        // stored zero from a missing key.
        Assert.True(game.Store.TryGet(TutorialMenu.StoredKey, out var stored) && stored.Kind == PrefKind.Int && stored.Int == 0);
        Assert.Empty(Shown());

        Menu.CheckTut();

        Assert.Equal(["obj_tut_move_player"], Shown());
        Assert.Empty(Reports());
    }

    /// <summary>
    /// Columns are the stored step, the reported number or null for no report, and the hints. The
    /// reported number counts reporting steps and is not the step itself: step 4 reports "3" and
    /// step 7 reports "4". Step 14 lies past the end and must behave like the finished step 11.
    /// </summary>
    public static TheoryData<int, string?, string[]> Hints => new()
    {
        { 0, null, ["obj_tut_move_player"] },
        { 1, "1", ["obj_arrow_firing", "obj_tut_action"] },
        { 2, "2", ["obj_tut_move_hook"] },
        { 3, null, [] },
        { 4, "3", ["obj_arrow_cooking"] },
        { 5, null, [] },
        { 6, null, [] },
        { 7, "4", ["obj_arrow_feeding"] },
        { 8, null, [] },
        { 9, "5", ["obj_tut_upgrade"] },
        { 10, "6", ["obj_tut_upgrade_bag"] },
        { 11, null, [] },
        { 14, null, [] },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void Each_step_shows_its_hint_and_reports_its_number(int step, string? report, string[] shown)
    {
        using var game = AtStep(step);
        // The step is taken as stored, even 14, and nothing shows before CheckTut is called.
        Assert.Equal(step, Step);
        Assert.Empty(Shown());

        Menu.CheckTut();

        Assert.Equal(shown, Shown());
        Assert.Equal(report == null ? [] : [report], Reports());
    }

    [Fact]
    public void Moving_on_stores_the_step_hides_the_old_hint_and_shows_the_new_one()
    {
        using var game = AtStep(1);
        Menu.CheckTut();

        Menu.NextTut();

        Assert.Equal(2, Prefs.GetInt(TutorialMenu.StoredKey));
        Assert.Equal(["obj_tut_move_hook"], Shown());
        // "1" comes from CheckTut and "2" from NextTut, which reports the new step without a
        // second CheckTut.
        Assert.Equal(["1", "2"], Reports());
    }

    [Fact]
    public void The_last_step_finishes_the_tutorial_and_nothing_moves_it_further()
    {
        using var game = AtStep(10);
        Menu.CheckTut();

        Menu.NextTut();
        Assert.Equal((11, 11), (Step, Prefs.GetInt(TutorialMenu.StoredKey)));
        Assert.Empty(Shown());

        // A further call at 11 must change neither the live step nor the stored one.
        Menu.NextTut();
        Assert.Equal((11, 11), (Step, Prefs.GetInt(TutorialMenu.StoredKey)));
    }

    [Fact]
    public void Every_hub_load_reads_the_stored_step_including_the_processing_scenes_six()
    {
        using var game = AtStep(5);
        Menu.CheckTut();
        Assert.Empty(Shown());

        // Written straight to the store, as a step stored outside the hub would be; the reload is
        // what brings it into the live step.
        Prefs.SetInt(TutorialMenu.StoredKey, 6);
        HubHarness.ReloadHub(game);

        Assert.Equal(6, Step);
        Assert.Empty(Shown());
    }

    [Fact]
    public void Opening_the_shop_at_step_10_without_money_for_the_bag_finishes_the_tutorial_and_hides_every_hint()
    {
        // Money of 10 does not cover the bag, so the shop cannot offer the purchase that step 10
        // asks for.
        var store = GameTestHost.StoreWith(("DataGame", """{"Money":10,"First_open":false,"Current_map":"Home Island"}"""));
        store.Set(TutorialMenu.StoredKey, PrefValue.Of(10));
        using var game = HubHarness.InHub(store);
        Assert.Equal(["obj_tut_upgrade_bag"], Shown());

        game.Host.Tap(TutorialHints.ShopButtonPath);
        game.RunFor(0.5f);

        Assert.Equal((11, 11), (Step, Prefs.GetInt(TutorialMenu.StoredKey)));
        Assert.Empty(Shown());
        // The "6" was reported when step 10 was shown; finishing adds no report.
        Assert.Equal(["6"], Reports());
    }

    [Fact]
    public void Leaving_the_processing_scene_before_the_grill_keeps_step_five_and_no_hint()
    {
        using var game = AtStep(5);
        // A caught fish gives the processing scene something to work on.
        HubScreen.HubScreenHarness.Catch("Sardine");
        Processing.ProcessingHarness.Open(game);
        Assert.True(Processing.ProcessingHarness.Manager.obj_tut!.ActiveSelf);

        // The scene is left without the burn tap that would store 6, so the hub must come back at
        // 5.
        HubHarness.ReloadHub(game);
        Menu.CheckTut();

        Assert.Equal((5, 5), (Step, Prefs.GetInt(TutorialMenu.StoredKey)));
        Assert.Empty(Shown());
        Assert.Empty(Reports());
    }

    /// <summary>
    /// Steps 0 and 2 advance by exactly one. Steps 1 and 11 must ignore the joystick, and for them
    /// the hints are not examined.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "obj_tut_action")]
    [InlineData(2, 3, null)]
    [InlineData(1, 1, null)]
    [InlineData(11, 11, null)]
    public void A_press_and_drag_of_the_joystick_moves_the_walking_and_steering_steps_once(int step, int after, string? hint)
    {
        using var game = AtStep(step);
        // The title holds the deck until Play.
        HubHarness.Play(game);

        // One press with five moves: starting from 0 it must end at 1, however many move events
        // arrive.
        DragJoystick(game);

        Assert.Equal(after, Step);
        Assert.Equal(after, Prefs.GetInt(TutorialMenu.StoredKey));
        // A null hint with a changed step means that the new step shows nothing, as when 2 becomes
        // 3.
        if (hint != null) Assert.Contains(hint, Shown());
        else if (after != step) Assert.Empty(Shown());
    }

    public static TheoryData<string, bool, int> FeedingStepButtons => new()
    {
        // Back from the first processing with one processed fish and room in the bag: the rod still offers a cast.
        { PlayerMovement.FishingTrigger, true, 8 },
        // A second fish caught on the first cast still waits for the processing station.
        { PlayerMovement.ScalingTrigger, true, 8 },
        // The first customers are never VIPs, so the counter offers the belt and no button.
        { PlayerMovement.FeedingTrigger, false, 7 },
    };

    [Theory]
    [MemberData(nameof(FeedingStepButtons))]
    public void At_the_feeding_step_the_action_button_where_it_is_offered_moves_the_tutorial_on(string zone, bool offered, int after)
    {
        using var game = Cast.CastHarness.InHub();
        HubScreen.HubScreenHarness.TutorialStep = 7;
        HubScreen.HubScreenHarness.Processed(40f);
        // The scaling station needs an unprocessed fish before it offers its button, and the
        // processed one added above does not count.
        if (zone == PlayerMovement.ScalingTrigger) HubScreen.HubScreenHarness.Catch("Sardine");
        // Guards the table's assumption, since a VIP at the counter would change what is offered
        // there.
        Assert.False(CustomerManager.Instance!.currentCustomer!.isVip);

        HubScreen.PlayerInputs.WalkInto(game, zone);
        Assert.Equal(offered, HubScreen.HubScreenHarness.Shown(HubScreen.HubScreenHarness.Interaction));
        // Without a button there is no tap, and walking into the zone must leave the step at 7.
        if (offered) game.Host.Tap(HubScreen.HubScreenHarness.Interaction);
        game.Step(3);

        Assert.Equal((after, after), (Step, Prefs.GetInt(TutorialMenu.StoredKey)));
    }

    [Fact]
    public void No_hint_takes_the_pointer()
    {
        using var game = AtStep(0);
        var canvas = GameObject.Find(TutorialHints.CanvasName)!;

        // Passing true includes inactive objects, so hidden hints are checked too. A graphic that
        // took raycasts would catch the tap meant for the button beneath it.
        Assert.All(canvas.GetComponentsInChildren<Graphic>(true), g => Assert.False(g.RaycastTarget, g.GameObject.Name));
    }
}
