using CoveAngler.Services;
using static CoveAngler.Game.Tests.Ads.AdsHarness;

namespace CoveAngler.Game.Tests.Ads;

/// <summary>A long session on the shipped services: advertisements keep coming for hours, not only for the first minutes.</summary>
public class AdSoakTests
{
    private const float OfferEverySeconds = 180f;
    private const int Hours = 3;
    // Coarse frames keep three hours affordable; game time still follows real time (a frame's step is below the clamp).
    private const float FrameSeconds = 0.25f;

    private const string FreeBoosterClose = "Popups/Booster Free/Body/Btn Close";

    /// <summary>The free-booster offer opens by itself now and then and pauses play; the player closes it.</summary>
    private static void DismissFreeBooster(GameTestHost game)
    {
        if (CoveAngler.Engine.GameObject.Find(FreeBoosterClose)?.ActiveInHierarchy != true) return;
        game.Host.Tap(FreeBoosterClose);
        game.Step(3);
    }

    [Theory]
    [InlineData("remote-config.json")]
    [InlineData("remote-config-value.json")]
    public void Over_three_hours_a_rewarded_advertisement_is_ready_in_the_last_hour_at_least_as_often_as_in_the_first(string remoteFile)
    {
        var folder = Directory.CreateTempSubdirectory("coveangler-soak-");
        try
        {
            using var game = BundledAdsScenarioTests.Start(remoteFile, folder.FullName);
            var ready = new int[Hours];
            var offers = (int)(Hours * 3600 / OfferEverySeconds);
            var start = CoveAngler.Engine.Time.UnscaledTime;
            var watched = 0;
            for (var offer = 0; offer < offers; offer++)
            {
                var hour = (int)(offer * OfferEverySeconds / 3600);
                var due = start + (offer + 1) * OfferEverySeconds;
                while (CoveAngler.Engine.Time.UnscaledTime < due)
                {
                    game.Host.Step(20, FrameSeconds);
                    DismissFreeBooster(game);
                }
                if (!Facade.CheckReward()) continue;
                ready[hour]++;
                // The player takes the offers of the first and the last hour and leaves those of the middle one alone,
                // so what was loaded then sits unwatched for longer than its expiry.
                if (hour == 1) continue;
                Facade.ShowReward(() => watched++);
                Assert.NotNull(AdScreen.Showing);
                game.RunFor(5.5f);
                game.Host.Tap(ClosePath);
                game.Step(3);
            }
            Assert.True(ready[0] > 0, "no rewarded advertisement was ready in the first hour");
            Assert.True(ready[Hours - 1] >= ready[0], $"ready per hour: {string.Join(", ", ready)}");
            Assert.True(watched > 0);
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
