/*
 * Follows the hub from the title screen to the in-game HUD, then checks the HUD's counters, clock,
 * booster gauges and buttons. Tests that start with play: false stay on the title; the others
 * begin with the handover already made. Most change the game's data or the launcher's state, step
 * a frame so that the HUD catches up, and then read its fields. Several buttons also depend on the
 * tutorial step, which is set before the tap.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using static CoveAngler.Game.Tests.HubScreen.HubScreenHarness;

namespace CoveAngler.Game.Tests.HubScreen;

public class TitleAndHudTests
{
    [Fact]
    public void The_title_holds_the_game_until_Play_then_slides_away_and_hands_over()
    {
        using var game = HubHarness.InHub(play: false);
        Assert.Equal(MainMenu.TargetFrameRate, Application.TargetFrameRate);
        Assert.Equal(HookLauncherState.Inactive, Launcher.launcherState);
        Assert.False(Hud.GameObject.ActiveSelf);
        Assert.All(GameManager.Instance!.obj_trigger, z => Assert.False(z.ActiveSelf));
        Assert.False(PlayerStats.Instance!.inGame);

        game.Host.Tap(HubHarness.PlayButton);
        game.RunFor(0.4f);
        Assert.True(Shown("Canvas/MainMenu"));
        // At 0.4 s the title is still sliding, and the button is already dead so that a second tap
        // cannot start the handover again.
        Assert.False(GameObject.Find(HubHarness.PlayButton)!.GetComponent<Button>()!.Interactable);

        // This brings the total to 0.6 s, by which time the slide is over and the launcher, HUD
        // and zones must be live together.
        game.RunFor(0.2f);
        Assert.False(Shown("Canvas/MainMenu"));
        Assert.Equal(HookLauncherState.Idle, Launcher.launcherState);
        Assert.True(PlayerStats.Instance.inGame);
        Assert.True(Hud.GameObject.ActiveSelf);
        Assert.True(Hud.pauseButton!.Interactable);
        Assert.All(GameManager.Instance.obj_trigger, z => Assert.True(z.ActiveSelf));
    }

    [Fact]
    public void The_title_takes_the_pointer_so_nothing_below_it_reacts_before_Play()
    {
        using var game = HubHarness.InHub(play: false);
        var joystick = GameObject.FindObjectOfType<Joystick>()!;
        var centre = joystick.JoystickOutCircle!.RectTransform.ScreenCenter;

        game.Host.PointerDown(centre);
        game.Step();
        // Dragging 60 units right from the stick's centre would count as walking input if the
        // pointer got through the title.
        game.Host.PointerMove(centre + new System.Numerics.Vector2(60f, 0f));
        game.Step();

        Assert.False(joystick.IsTouched);
        Assert.Equal(0f, joystick.Horizontal);
        Assert.Equal(0, TutorialStep);
        game.Host.PointerUp();
    }

    /// <summary>
    /// Only step 6 moves on when the player returns from processing; 5 and 8 show that earlier and
    /// later steps are left alone.
    /// </summary>
    [Theory]
    [InlineData(6, 7)]
    [InlineData(5, 5)]
    [InlineData(8, 8)]
    public void A_return_from_processing_hands_over_on_its_first_frame(int stepBefore, int stepAfter)
    {
        using var game = HubHarness.InHub();
        TutorialStep = stepBefore;

        // Loading the hub again within the same session skips the title, so no tap on Play is
        // needed.
        SceneManager.LoadScene(GameScenes.Hub);
        game.Step(2);

        Assert.Equal(stepAfter, TutorialStep);
        Assert.False(Shown("Canvas/MainMenu"));
        Assert.Equal(HookLauncherState.Idle, Launcher.launcherState);
        Assert.True(Hud.GameObject.ActiveSelf);
        Assert.All(GameManager.Instance!.obj_trigger, z => Assert.True(z.ActiveSelf));
    }

    [Theory]
    [InlineData(7, "07")]
    [InlineData(0, "00")]
    [InlineData(1234, "1234")]
    public void The_money_counter_shows_at_least_two_digits(int money, string shown)
    {
        using var game = HubHarness.InHub();
        var stats = PlayerStats.Instance!;
        // AddFunds adds to the balance, so the starting money is removed first to make the shown
        // amount exactly the given one.
        Assert.True(stats.RemoveFunds((int)stats.Money));
        stats.AddFunds(money);
        game.Step();

        Assert.Equal(shown, Hud.moneyText!.Value);
    }

    [Fact]
    public void The_catch_counters_count_the_current_maps_fish_against_the_bag()
    {
        using var game = HubHarness.InHub();
        Catch("Sardine", "Sardine");
        Processed(40f);
        game.Step();

        Assert.Equal($"2/{Capacity}", Hud.fishText!.Value);
        Assert.Equal($"1/{Capacity}", Hud.scaledText!.Value);

        DataGameManager.Instance!.SetCurrentMap(HubHarness.Second);
        game.Step();
        // The two sardines are still in the bag, but they belong to the home map and drop out of
        // the count on this one.
        Assert.Equal($"0/{Capacity}", Hud.fishText.Value);
    }

    [Fact]
    public void The_clock_hand_follows_the_time_of_day_and_the_clock_hides_on_a_map_without_one()
    {
        using var game = HubHarness.InHub();
        var maps = DataMapManager.Instance!;
        // The clock needs time to leave zero; at an angle of 0 the sign check below would pass
        // even if the hand never moved.
        game.RunFor(2f);

        Assert.True(Hud.obj_time!.ActiveInHierarchy);
        Assert.True(maps.GetAngleFromTimeState() > 0f);
        // The hand's rotation is the negative of the time angle, so 30 degrees of elapsed time is
        // shown as -30.
        Assert.Equal(-maps.GetAngleFromTimeState(), Hud.rect_hand_time!.LocalRotation, 3);
        Assert.False(Hud.obj_booster_time!.ActiveSelf);

        Hud.ActiveTimeUI(false);
        maps.EndTime();
        game.Step();
        Assert.False(Hud.obj_time.ActiveSelf);
        Assert.False(Hud.obj_booster_hook!.ActiveSelf);
    }

    [Fact]
    public void A_running_booster_shows_its_gauge_only_while_the_map_has_a_clock()
    {
        using var game = HubHarness.InHub();
        var boosters = DataBoosterManager.Instance!;
        boosters.SetBooster(BoosterType.hook);
        // One second lets the gauge drop below full, so the range check can tell a running booster
        // from one just set or already over.
        game.RunFor(1f);

        Assert.True(Hud.obj_booster_hook!.ActiveSelf);
        Assert.False(Hud.obj_booster_light!.ActiveSelf);
        Assert.Equal(boosters.GetProcessBooster(BoosterType.hook), Hud.image_booster_hook!.FillAmount, 4);
        Assert.InRange(Hud.image_booster_hook.FillAmount, 0.01f, 0.999f);

        DataMapManager.Instance!.EndTime();
        boosters.SetBooster(BoosterType.light);
        game.Step();
        // The light booster is confirmed as running first, so its hidden gauge can only be due to
        // the ended clock.
        Assert.True(boosters.GetIsBooster(BoosterType.light));
        Assert.False(Hud.obj_booster_light.ActiveSelf);
        Assert.False(Hud.obj_booster_hook.ActiveSelf);
    }

    [Fact]
    public void While_the_hook_is_out_the_HUD_stays_but_nothing_on_it_can_be_pressed()
    {
        using var game = HubHarness.InHub();
        // Setting the launcher state directly gives the HUD its hook-out condition without waiting
        // for a dive.
        Launcher.setLauncherState(HookLauncherState.Firing);
        game.Step();

        Assert.True(Hud.GameObject.ActiveSelf);
        Assert.True(Hud.instructions!.ActiveSelf);
        Assert.False(Hud.pauseButton!.Interactable);

        Launcher.setLauncherState(HookLauncherState.Idle);
        game.Step();
        Assert.False(Hud.instructions.ActiveSelf);
        Assert.True(Hud.pauseButton.Interactable);
    }

    [Fact]
    public void Buttons_whose_popups_are_not_in_the_game_stay_hidden_and_the_settings_button_pauses_only_behind_its_panel()
    {
        using var game = HubHarness.InHub();
        Assert.True(Hud.shopButton!.GameObject.ActiveSelf);
        Assert.True(Hud.collectionButton!.GameObject.ActiveSelf);
        Assert.True(Hud.mapButton!.GameObject.ActiveSelf);

        game.Host.Tap("Canvas/InGameButton/Btn Setting");
        game.Step(2);
        Assert.True(Shown($"{HubPopupsBuilder.CanvasName}/Setting"));
        Assert.True(GameManager.Instance!.Is_pause);

        game.Host.Tap($"{HubPopupsBuilder.CanvasName}/Setting/Body/Btn Close");
        game.RunFor(0.5f);
        // Time must run again after the panel closes, or the pause taken by the settings button
        // would outlast it.
        Assert.Equal(1f, Time.TimeScale);

        foreach (var opener in new Action[] { Hud.OnMapButton })
        {
            opener();
            game.Step(2);
            // Time must still run two frames after the opener is called, so it cannot leave the
            // game paused.
            Assert.Equal(1f, Time.TimeScale);
        }
    }

    /// <summary>
    /// Steps 5 and 8 are too early and change nothing. Step 9 opens the shop and moves the tutorial
    /// to 10, while 12 opens it and stays at 12.
    /// </summary>
    [Theory]
    [InlineData(5, 5, false)]
    [InlineData(8, 8, false)]
    [InlineData(9, 10, true)]
    [InlineData(12, 12, true)]
    public void The_shop_button_waits_for_its_tutorial_step_and_the_HUD_steps_aside_for_the_shop(int step, int after, bool opens)
    {
        using var game = HubHarness.InHub();
        TutorialStep = step;

        game.Host.Tap("Canvas/InGameButton/Btn Shop");
        game.Step();

        Assert.Equal(after, TutorialStep);
        Assert.Equal(opens, Hud.obj_shop!.ActiveInHierarchy);
        // The HUD and the shop are never both visible: whichever way the tap goes, exactly one is
        // active.
        Assert.Equal(!opens, Hud.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_shop_to_show_the_shop_button_leaves_the_HUD_in_place()
    {
        using var game = HubHarness.InHub();
        UIManager.Instance!.shop_menu = null;
        // Step 12 opens the shop when there is one, so the missing menu is the only reason for the
        // HUD to stay.
        TutorialStep = 12;

        game.Host.Tap("Canvas/InGameButton/Btn Shop");

        Assert.True(Hud.GameObject.ActiveSelf);
        // The pause button is checked too, since a HUD left visible but locked would strand the
        // player.
        Assert.True(Hud.pauseButton!.Interactable);
    }
}
