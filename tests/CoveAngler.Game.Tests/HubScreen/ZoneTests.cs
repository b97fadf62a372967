/*
 * Moves the player into the hub's fishing, scaling and feeding triggers and checks what each one
 * offers: indicators, interaction button, belt, notices and the zone name held in
 * Handler.lastInteraction. A test opens the hub through InHub with a tutorial step, fills the bag
 * or the processed list or marks the customer, and then calls StandIn, so that the zone is entered
 * with that state in place. Later tests change the launcher state or press the button repeatedly,
 * counting firing events or scene loads to show that one action results.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Cast;
using CoveAngler.Game.Tests.Hub;
using static CoveAngler.Game.Tests.HubScreen.HubScreenHarness;

namespace CoveAngler.Game.Tests.HubScreen;

public class ZoneTests
{
    private const string Fishing = PlayerMovement.FishingTrigger;
    private const string Scaling = PlayerMovement.ScalingTrigger;
    private const string Feeding = PlayerMovement.FeedingTrigger;

    /// <summary>
    /// The step is written after the hub is up, so whatever the boot decides is decided with the
    /// step CastHarness.InHub starts with. The default of 11 is the step at which even a full
    /// processed list leaves fishing open.
    /// </summary>
    private static GameTestHost InHub(int tutorial = 11)
    {
        var game = CastHarness.InHub();
        TutorialStep = tutorial;
        return game;
    }

    [Fact]
    public void Walking_into_each_zone_offers_what_it_does_and_walking_out_takes_it_back()
    {
        using var game = InHub();
        // Both kinds of fish are needed: without a raw one the scaling zone offers no button, and
        // without a processed one the feeding zone keeps the belt off.
        Catch("Sardine");
        Processed(40f);

        StandIn(game, Fishing);
        Assert.Equal(Fishing, Handler.lastInteraction);
        Assert.True(Handler.fishingIndicator!.ActiveSelf && Handler.fishingIndicatorAnim!.ActiveSelf);
        Assert.True(Shown(Interaction));

        StandClear(game);
        Assert.Null(Handler.lastInteraction);
        Assert.False(Handler.fishingIndicator.ActiveSelf || Handler.fishingIndicatorAnim!.ActiveSelf);
        Assert.False(Shown(Interaction));

        StandIn(game, Scaling);
        Assert.Equal(Scaling, Handler.lastInteraction);
        Assert.True(Handler.scalingIndicator!.ActiveSelf);
        Assert.True(Shown(Interaction));

        // Goes straight from one zone to the next without StandClear, so the remembered name has
        // to be replaced and not merely set from null.
        StandIn(game, Feeding);
        Assert.Equal(Feeding, Handler.lastInteraction);
        Assert.True(Handler.feedingIndicator!.ActiveSelf);
        // For an ordinary customer the belt takes the place of the button; a VIP gets the opposite
        // pair.
        Assert.False(Shown(Interaction));
        Assert.True(Controls.is_active_belt);

        StandClear(game);
        Assert.False(Controls.is_active_belt);
        Assert.False(Handler.feedingIndicator.ActiveSelf);
    }

    /// <summary>
    /// The two "processed full" rows differ only in the step, 10 against 11, which pins the refusal
    /// to the tutorial. A bag full of raw fish is refused even at 11.
    /// </summary>
    public static TheoryData<string, int, bool, bool> FishingCases => new()
    {
        // what the bag holds, tutorial step, button shown, zone remembered
        { "empty", 2, true, true },
        { "unprocessed full", 11, false, false },
        { "processed full", 10, false, false },
        { "processed full", 11, true, true },
    };

    [Theory]
    [MemberData(nameof(FishingCases))]
    public void The_fishing_zone_offers_a_cast_only_while_the_catch_has_somewhere_to_go(string bag, int step, bool button, bool remembered)
    {
        using var game = InHub(step);
        // Fills to exactly Capacity. The "empty" case matches neither condition below and enters
        // with nothing.
        var full = Enumerable.Repeat("Sardine", Capacity).ToArray();
        if (bag == "unprocessed full") Catch(full);
        if (bag == "processed full") Processed(Enumerable.Repeat(30f, Capacity).ToArray());

        StandIn(game, Fishing);

        Assert.Equal(button, Shown(Interaction));
        Assert.Equal(button, Handler.fishingIndicator!.ActiveSelf);
        Assert.Equal(remembered ? Fishing : null, Handler.lastInteraction);
    }

    [Fact]
    public void During_the_tutorial_a_processed_list_exactly_at_the_bag_changes_nothing_on_entering()
    {
        using var game = InHub(4);
        StandIn(game, Scaling);
        // Filled only after the scaling zone was entered, so the fishing entry is the first to
        // meet a full list.
        Processed(Enumerable.Repeat(30f, Capacity).ToArray());

        StandIn(game, Fishing);

        Assert.Null(Handler.lastInteraction);
        Assert.False(Handler.fishingIndicator!.ActiveSelf);
    }

    /// <summary>
    /// Steps 9 and 10 sit on either side of the change, with an empty bag in both, so the step
    /// alone decides. Leaving must hide the notice again.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_no_fish_to_cook_notice_shows_from_the_end_of_the_tutorial(int step, bool notice)
    {
        using var game = InHub(step);

        StandIn(game, Scaling);

        Assert.Equal(notice, Controls.notiNoFishToCook!.ActiveSelf);
        Assert.False(Shown(Interaction));
        StandClear(game);
        Assert.False(Controls.notiNoFishToCook.ActiveSelf);
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_no_fish_to_feed_notice_shows_from_the_end_of_the_tutorial(int step, bool notice)
    {
        using var game = InHub(step);

        // Nothing is processed here, so the belt stays off and the zone is not remembered at
        // either step, whether or not the notice shows.
        StandIn(game, Feeding);

        Assert.Equal(notice, Controls.notiNoFishToFeed!.ActiveSelf);
        Assert.False(Controls.is_active_belt);
        Assert.Null(Handler.lastInteraction);
    }

    [Fact]
    public void The_processing_zone_offers_nothing_while_the_processed_list_is_full()
    {
        using var game = InHub();
        // A raw fish is in the bag, so the refusal can only come from the full processed list and
        // not from having nothing to process.
        Catch("Sardine");
        Processed(Enumerable.Repeat(30f, Capacity).ToArray());

        StandIn(game, Scaling);

        Assert.False(Shown(Interaction));
        Assert.False(Handler.scalingIndicator!.ActiveSelf);
        Assert.NotEqual(Scaling, Handler.lastInteraction);
    }

    [Fact]
    public void A_VIP_at_the_counter_gets_the_interaction_button_and_keeps_the_belt_out()
    {
        using var game = InHub();
        Processed(40f);
        // Set before entering. With a processed fish ready, an ordinary customer would bring out
        // the belt, so this flag alone makes the difference.
        CustomerManager.Instance!.currentCustomer!.isVip = true;

        StandIn(game, Feeding);

        Assert.True(Shown(Interaction));
        Assert.False(Controls.is_active_belt);
        Assert.Equal(Feeding, Handler.lastInteraction);
    }

    [Fact]
    public void Leaving_an_unrelated_trigger_forgets_the_zone_until_the_next_idle_stay_names_it_again()
    {
        using var game = InHub();
        StandIn(game, Fishing);
        // A small trigger laid over the player, who stays in the fishing zone throughout. Removing
        // it later causes an exit that has nothing to do with fishing.
        var other = new GameObject("Puddle") { Layer = HubSceneBuilder.DeckLayer };
        other.Transform.Position = PlayerMovement.Instance!.Transform.Position;
        var box = other.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new System.Numerics.Vector2(0.3f, 0.3f);
        // One step lets the overlap register; without it there would be no exit to report when the
        // object is switched off.
        game.Host.Step(1, 0.02f);

        CastHarness.Dive(game);
        other.SetActive(false);
        game.Host.Step(1, 0.02f);
        Assert.Null(Handler.lastInteraction);
        // The player still stands in the fishing trigger, but staying there does not restore the
        // name while the dive lasts.
        game.Host.Step(3, 0.02f);
        Assert.Null(Handler.lastInteraction);

        // No upgrade suggestion, whose popup would pause play, after this cast.
        Launcher.Active_suggest_rod = false;
        // Back to idle, the next stay in the trigger names the zone again without the player
        // having left it.
        Launcher.setLauncherState(HookLauncherState.Idle);
        game.Host.Step(2, 0.02f);
        Assert.Equal(Fishing, Handler.lastInteraction);
    }

    [Fact]
    public void While_the_hook_is_out_the_interaction_button_and_the_notices_stay_hidden()
    {
        using var game = InHub();
        StandIn(game, Fishing);
        Assert.True(Shown(Interaction));

        Launcher.setLauncherState(HookLauncherState.Firing);
        game.Step();

        Assert.False(Shown(Interaction));
        // Switched on by hand to show that a step with the hook out actively hides the notice, and
        // does not just fail to open it.
        Controls.notiNoFishToFeed!.SetActive(true);
        game.Step();
        Assert.False(Controls.notiNoFishToFeed.ActiveSelf);
    }

    [Fact]
    public void The_interaction_button_casts_once_however_often_it_is_pressed_before_the_dive()
    {
        using var game = InHub(1);
        StandIn(game, Fishing);
        var spawned = 0;
        Launcher.enterFiringStateEvent += () => spawned++;

        // The first press moves the tutorial from 1 to 2. The button is still shown a tenth of a
        // second later, so the second tap really reaches it, yet the step must stay at 2.
        game.Host.Tap(Interaction);
        Assert.Equal(2, TutorialStep);
        game.Host.Step(5, 0.02f);
        Assert.True(Shown(Interaction));
        game.Host.Tap(Interaction);
        game.RunFor(1.2f);

        Assert.Equal(1, spawned);
        Assert.Equal(HookLauncherState.Firing, Launcher.launcherState);
        Assert.Equal(2, TutorialStep);
    }

    [Fact]
    public void The_processing_station_loads_the_processing_scene_once()
    {
        using var game = InHub(4);
        Catch("Sardine");
        StandIn(game, Scaling);
        var loads = 0;
        // The event is static, so the handler has to come off in the finally block or it would go
        // on counting in later tests. Subscribing after the hub is open keeps the hub's own loads
        // out of the count.
        SceneManager.SceneLoaded += Count;
        void Count(Scene s) => loads++;
        try
        {
            var player = PlayerMovement.Instance!;
            // Two calls with no step between them, so the second arrives before the game has moved
            // on from the first.
            player.InteractionButton();
            player.InteractionButton();
            game.Step(3);
        }
        finally { SceneManager.SceneLoaded -= Count; }

        Assert.Equal(GameScenes.Processing, SceneManager.ActiveScene.Name);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void The_VIP_hand_off_starts_once_however_often_the_button_is_pressed()
    {
        using var game = InHub();
        CustomerManager.Instance!.currentCustomer!.isVip = true;
        StandIn(game, Feeding);
        var loads = 0;
        SceneManager.SceneLoaded += Count;
        void Count(Scene s) => loads++;
        try
        {
            game.Host.Tap(Interaction);
            game.Host.Step(3, 0.02f);
            // The order is taken: the hand is not offered again while the VIP is on its way to processing.
            Assert.False(Shown(Interaction));
            // The button is hidden by now, so both handlers behind it are called directly; neither
            // may start a second load.
            Controls.InteractionButton();
            PlayerMovement.Instance!.InteractionButton();
            game.RunFor(0.5f);
        }
        finally { SceneManager.SceneLoaded -= Count; }

        Assert.Equal(1, loads);
        Assert.Equal(GameScenes.Processing, SceneManager.ActiveScene.Name);
    }
}
