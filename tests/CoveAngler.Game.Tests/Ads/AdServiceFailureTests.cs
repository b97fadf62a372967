using CoveAngler.Engine;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Ads.AdsHarness;

namespace CoveAngler.Game.Tests.Ads;

/// <summary>
/// The failures a real network shows, set on the simulated services, against both strategies: whatever the
/// network does, a watched rewarded advertisement runs its action once, and the next one can still be watched.
/// </summary>
public class AdServiceFailureTests
{
    public enum Failure { NoFill, NoClose, CloseTwice, LateReward, RewardTwice, StartFails }

    private static void Misbehave(AdSettings ads, Failure failure)
    {
        foreach (var unit in new[] { ads.Mediation.Units[Rewarded], ads.AdNetwork.Units[NetRewarded] })
        {
            switch (failure)
            {
                case Failure.NoFill: unit.FailFirstLoads = 3; break;
                case Failure.NoClose: unit.CloseReports = 0; break;
                case Failure.CloseTwice: unit.CloseReports = 2; break;
                case Failure.LateReward: unit.RewardAfterCloseSeconds = 2; break;
                case Failure.RewardTwice: unit.RewardReports = 2; break;
            }
        }
        // The value strategy offers an interstitial in place of a rewarded one, so no fill has to hold for both.
        if (failure == Failure.NoFill) ads.Mediation.Units[Inter].FailFirstLoads = ads.AdNetwork.Units[NetInter].FailFirstLoads = 3;
        if (failure != Failure.StartFails) return;
        ads.Mediation.FailFirstStarts = 1;
        ads.AdNetwork.FailFirstStarts = 1;
    }

    public static TheoryData<string, Failure> Cases()
    {
        var cases = new TheoryData<string, Failure>();
        foreach (var mediation in new[] { FloorMediation, ValueMediation })
            foreach (var failure in Enum.GetValues<Failure>())
                cases.Add(mediation, failure);
        return cases;
    }

    /// <summary>Asks for a rewarded advertisement, lets its countdown run out and closes it; the action counts its runs.</summary>
    private static void Watch(GameTestHost game, Action action)
    {
        Facade.ShowReward(action);
        Assert.NotNull(AdScreen.Showing);
        game.RunFor(5.2f);
        game.Host.Tap(ClosePath);
        game.Step(3);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_watched_rewarded_advertisement_rewards_once_and_the_next_one_can_be_watched(string mediation, Failure failure)
    {
        using var game = GameTestHost.Start(remoteConfigJson: Remote("{}", mediation), services: ScriptedServices(a => Misbehave(a, failure)));
        game.RunUntilHub();
        game.RunFor(1f);
        if (failure is Failure.NoFill or Failure.StartFails)
        {
            Assert.False(Facade.CheckReward(), "a rewarded advertisement was ready although the network could not fill");
            if (failure == Failure.StartFails)
            {
                // The health check on regaining focus starts the network again.
                game.Host.SetFocus(false);
                game.Host.SetFocus(true);
            }
        }
        Assert.True(RunUntil(game, () => Facade.CheckReward(), 20f), "no rewarded advertisement got ready");

        var first = 0;
        Watch(game, () => first++);
        Assert.Equal(failure == Failure.LateReward ? 0 : 1, first);
        game.RunFor(2.5f);
        Assert.Equal(1, first);

        // With no close reported the router goes on by itself once the advertisement has left the screen.
        Assert.True(RunUntil(game, () => Facade.CheckReward() && !Router.isShowingAds, 20f), "no second rewarded advertisement could be shown");
        var second = 0;
        Watch(game, () => second++);
        game.RunFor(2.5f);
        Assert.Equal((1, 1), (first, second));
        game.RunFor(10f);
        Assert.Equal((1, 1), (first, second));
    }

    [Fact]
    public void A_forced_interstitial_whose_close_never_comes_still_continues_once_and_the_next_one_shows()
    {
        var services = ScriptedServices(a => a.Mediation.Units[Inter].CloseReports = 0);
        using var game = GameTestHost.Start(remoteConfigJson: Remote("""{"ingame_hook_out":{"IsShow":true}}"""), services: services);
        game.RunUntilHub();
        game.RunFor(1f);
        var ran = 0;
        Facade.ShowForceAds(AddButton.ingame_hook_out, () => ran++);
        Assert.True(RunUntil(game, () => AdScreen.Showing != null, 5f));
        CloseAd(game);
        Assert.Equal(0, ran);
        game.RunFor(AdsControl.UnreportedCloseSeconds + 0.5f);
        Assert.Equal(1, ran);
        Assert.False(Facade.Active_ads_break);

        Assert.True(RunUntil(game, () => Router.CheckFA(), 10f));
        Facade.ShowForceAds(AddButton.ingame_hook_out, () => ran++);
        Assert.True(RunUntil(game, () => AdScreen.Showing != null, 5f), "the next interstitial did not show");
        CloseAd(game);
        game.RunFor(AdsControl.UnreportedCloseSeconds + 0.5f);
        Assert.Equal(2, ran);
    }
}
