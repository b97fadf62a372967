/*
 * Plays the game with the files from the content folder and follows its advertisements from end to
 * end. Start prepares a saved state and settings that keep popups away, brings the game into play
 * and hands it to the test. One test follows the banner, the interstitial after a cast and a
 * rewarded advertisement, then reads the logs written to disk; the other checks which source wins
 * when interstitials are compared by value. Each test writes to its own temporary folder, which is
 * deleted once the game has been disposed.
 */
using CoveAngler.Engine;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Ads.AdsHarness;
using static CoveAngler.Game.Tests.Cast.CastHarness;

namespace CoveAngler.Game.Tests.Ads;

/// <summary>The game as shipped: the bundled remote configurations and the bundled ad simulator under a seed.</summary>
public class BundledAdsScenarioTests
{
    /// <summary>
    /// The files are read from beside the test binaries, so the build has to copy the content
    /// folder there.
    /// </summary>
    private static string Content(string file) => Path.Combine(AppContext.BaseDirectory, "content", file);

    internal static GameTestHost Start(string remoteFile, string folder)
    {
        // Today's login reward is taken already, so its popup does not hold the game paused.
        var store = new MemoryPrefsStore();
        // The claim date is the pinned clock of the test host, so the reward counts as taken on
        // the day the game believes it is.
        store.Set(DataDailyRewardManager.StoredKey, PrefValue.Of(
            $$"""{"Day":1,"Is_claimed":true,"Last_claim_date":"{{GameTestHost.PinnedNow:yyyy-MM-ddTHH:mm:sszzz}}"}"""));
        var services = ServiceSettings.Load(Content("services.json"));
        // The shipped settings ask the player about reminders; here the answer is given, so the prompt stays away.
        services.Notifications.PermissionAnswer = "allow";
        var game = GameTestHost.Start(store, remoteConfigSource: Content(remoteFile), services: services, dataFolder: folder);
        game.RunUntilHub();
        // The tutorial manager exists only once the hub is reached, and its step is set before
        // play starts so that no tutorial step gets in the way.
        TutorialManager.instance!.index_tut = TutorialManager.DoneStep;
        Hub.HubHarness.Play(game);
        EmptySea();
        return game;
    }

    [Fact]
    public void Under_the_floor_price_document_the_banner_shows_the_hook_out_serves_the_top_filled_floor_and_a_reward_runs_once()
    {
        var folder = Directory.CreateTempSubdirectory("coveangler-bundled-");
        try
        {
            using var game = Start("remote-config.json", folder.FullName);
            Assert.True(RunUntil(game, () => GameObject.Find("Banner Overlay/Banner Bottom")?.ActiveInHierarchy == true, 5f), "no banner at the bottom centre");

            // The interstitial has to be held before the cast, since the hook-out shows only what
            // is ready.
            game.RunFor(61f);
            Assert.True(Router.admobAutoFloorManager!.GetFA(), "no network interstitial was held after a minute");
            var hook = HookOutAdScenarioTests.CastByHand(game);
            Assert.True(RunUntil(game, () => AdScreen.Showing != null, 50f), "the hook-out led to no advertisement");

            // The waterfall stops at the first fill from the top, so the last floor asked for is the one shown.
            var asked = AdNetwork.Current.LoadRequests.Where(u => u.StartsWith("net-inter-")).ToList();
            Assert.Equal("Tidewater Ads", AdScreen.Showing!.Network);
            Assert.Equal(asked[^1], AdScreen.Showing.UnitId);
            // The first request went to the highest floor, so the waterfall was walked from its
            // top.
            Assert.Equal("net-inter-f20", asked[0]);
            CloseAd(game);
            // Closing the advertisement must let the game go on: the hook is gone and the launcher
            // is ready for another cast.
            Assert.False(hook.IsAlive());
            Assert.Equal(HookLauncherState.Idle, Launcher.launcherState);

            Assert.True(RunUntil(game, () => Facade.CheckReward(), 30f), "no rewarded advertisement got ready");
            var rewards = 0;
            Facade.ShowReward(() => rewards++);
            game.Step(3);
            Assert.Equal(AdFormat.Rewarded, AdScreen.Showing?.Format);
            // The rewarded advertisement is left to play to its end before it is closed, so that
            // the reward is earned.
            game.RunFor(6f);
            CloseAd(game);
            game.Step(3);
            Assert.Equal(1, rewards);

            // Each line of the log is one JSON object. It is read while the game is still running,
            // so the events must already have been written out.
            var names = File.ReadAllLines(Path.Combine(folder.FullName, "analytics.jsonl"))
                .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToHashSet();
            // Other event names may appear as well; only these four are required.
            Assert.Superset(new HashSet<string?> { "ad_impression", "super_impression_ads", "show_FA_ads", "show_rw_ads" }, names);
            Assert.NotEmpty(File.ReadAllLines(Path.Combine(folder.FullName, "attribution.jsonl")));
        }
        finally
        {
            // The game is declared inside the try block, so it is disposed before its folder is
            // deleted.
            folder.Delete(true);
        }
    }

    [Fact]
    public void Under_the_value_document_the_better_paying_interstitial_shows()
    {
        var folder = Directory.CreateTempSubdirectory("coveangler-bundled-");
        try
        {
            using var game = Start("remote-config-value.json", folder.FullName);
            var value = Router.admobVsMaxMediationManager!;
            // Waits until an interstitial is ready and the network's load is over, so both sides
            // of the comparison are settled.
            Assert.True(RunUntil(game, () => value.GetFA() && !value.isLoadingFAAdmob, 30f));
            game.RunFor(61f);
            // Predicts the winner from the held values before the show. The network's value is on
            // a scale 1000 times that of the platform: against a platform value of 0.012 it must
            // exceed 12. Either outcome is accepted, provided the advertisement shown agrees with
            // it.
            var network = value.valueFAAdmob > value.FaValueMax * 1000 && AdNetwork.Current.LoadRequests.Count > 0;

            Facade.ShowForceAds(AddButton.ingame_hook_out, () => { });
            Assert.True(RunUntil(game, () => AdScreen.Showing != null, 5f));

            Assert.Equal(network ? "Tidewater Ads" : "Harbor Exchange", AdScreen.Showing!.Network);
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
