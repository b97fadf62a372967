/*
 * Checks when a dive or nightfall offers a free booster and that each offer comes only once.
 * DiveAndWait plays one dive far enough for the offer to appear and then frees the launcher, so
 * tests can chain dives. The time booster depends on the second island, the light booster on night
 * and on a cast counter that stops at 2; the Is_active flag records that an offer was made.
 */
using CoveAngler.Game.Tests.Hub;

namespace CoveAngler.Game.Tests.Progress;

public class BoosterOfferTests
{
    private static DataBoosterManager Boosters => DataBoosterManager.Instance!;

    /// <summary>
    /// The offer comes within 1.1 s of the start. The launcher is then forced to Idle instead of
    /// playing the dive out, so that the next call can begin a new one.
    /// </summary>
    private static void DiveAndWait(GameTestHost game)
    {
        HubHarness.Manager.player_movement!.BeginFishing();
        game.RunFor(1.1f);
        HubHarness.Manager.Hook_launcher!.setLauncherState(HookLauncherState.Idle);
        game.Step(2);
    }

    /// <summary>
    /// The offer needs the second island and a booster not yet bought; the home island or an
    /// earlier purchase leaves the flag off.
    /// </summary>
    [Theory]
    [InlineData(HubHarness.Second, false, true)]
    [InlineData(HubHarness.Home, false, false)]
    [InlineData(HubHarness.Second, true, false)]
    public void The_first_dive_on_the_second_island_offers_the_time_booster_once(string map, bool bought, bool offered)
    {
        using var game = HubHarness.InHub();
        HubHarness.Manager.ChangeDataMap(map);
        if (bought) Boosters.SetDataUseBoosterBuy(BoosterType.time);

        DiveAndWait(game);

        var flags = Boosters.GetDataUseBooster(BoosterType.time);
        Assert.Equal(offered, flags.Is_active);
        // Reads the stored text too, since a flag set only in memory would be lost at a restart.
        Assert.Contains($"\"time\":{{\"Is_active\":{(offered ? "true" : "false")}", game.Stored(DataBoosterManager.StoredKey));
    }

    private static bool OfferShown => UIManager.Instance!.ui_booster_free_manager!.obj_main!.ActiveSelf;

    public static TheoryData<string, TimeState, BoosterType> DeclinedOffers => new()
    {
        { HubHarness.Second, TimeState.day, BoosterType.time },
        { HubHarness.Home, TimeState.night, BoosterType.light },
    };

    [Theory]
    [MemberData(nameof(DeclinedOffers))]
    public void A_declined_offer_is_not_offered_again_by_the_next_dive(string map, TimeState state, BoosterType kind)
    {
        using var game = HubHarness.InHub();
        HubHarness.Manager.ChangeDataMap(map);
        DataMapManager.Instance!.Current_time_state = state;
        // At night the first two dives only count. Starting at 2 makes the very next dive the one
        // that offers the light.
        if (state == TimeState.night) Boosters.count_fishing = 2;

        DiveAndWait(game);
        Assert.True(OfferShown, "the first dive did not offer the booster");
        Assert.Equal(kind, UIManager.Instance!.ui_booster_free_manager!.booster_type);
        game.RunFor(0.8f);
        game.Host.Tap("Popups/Booster Free/Body/Btn Close");
        game.RunFor(0.5f);
        Assert.False(OfferShown);

        // Island and time of day are unchanged, so the conditions that opened the first offer
        // still hold; only the remembered offer keeps it shut.
        DiveAndWait(game);
        Assert.False(OfferShown, "a declined offer opened again");
        Assert.False(HubHarness.Manager.Is_pause);
        // Closing the popup must not hand out the booster.
        Assert.False(Boosters.GetIsBooster(kind));
    }

    [Fact]
    public void At_night_the_first_two_dives_only_count_and_the_third_offers_the_light_once()
    {
        using var game = HubHarness.InHub();
        DataMapManager.Instance!.Current_time_state = TimeState.night;

        DiveAndWait(game);
        DiveAndWait(game);
        Assert.Equal(2, Boosters.GetCountFishing());
        Assert.False(Boosters.GetDataUseBooster(BoosterType.light).Is_active);

        DiveAndWait(game);
        // The third dive makes the offer instead of counting, so the counter stays at 2.
        Assert.Equal(2, Boosters.GetCountFishing());
        Assert.True(Boosters.GetDataUseBooster(BoosterType.light).Is_active);
    }

    /// <summary>
    /// Each nightfall does one of two things: below 2 it raises the counter, so 1 becomes 2 without
    /// an offer; at 2 it offers the light and leaves the counter alone.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    public void Nightfall_counts_below_two_casts_and_offers_the_light_from_then_on(int counted, int countAfter, bool offered)
    {
        using var game = HubHarness.InHub();
        Boosters.count_fishing = counted;

        HubHarness.Manager.Map_manager!.HandleTimeStateChanged(TimeState.night);

        Assert.Equal(countAfter, Boosters.GetCountFishing());
        Assert.Equal(offered, Boosters.GetDataUseBooster(BoosterType.light).Is_active);
    }
}
