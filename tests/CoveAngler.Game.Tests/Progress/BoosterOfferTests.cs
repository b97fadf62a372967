using CoveAngler.Game.Tests.Hub;

namespace CoveAngler.Game.Tests.Progress;

public class BoosterOfferTests
{
    private static DataBoosterManager Boosters => DataBoosterManager.Instance!;

    private static void DiveAndWait(GameTestHost game)
    {
        HubHarness.Manager.player_movement!.BeginFishing();
        game.RunFor(1.1f);
        HubHarness.Manager.Hook_launcher!.setLauncherState(HookLauncherState.Idle);
        game.Step(2);
    }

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
        Assert.Contains($"\"time\":{{\"Is_active\":{(offered ? "true" : "false")}", game.Stored(DataBoosterManager.StoredKey));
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
        Assert.Equal(2, Boosters.GetCountFishing());
        Assert.True(Boosters.GetDataUseBooster(BoosterType.light).Is_active);
    }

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
