/*
 * Checks the ad overlay and banner inside a running game: what blocks taps, what survives a scene
 * change, and when app-open ads and banners appear. Tests start in the hub with a scripted
 * configuration and simulated ad services, then act through Facade and observe AdScreen, Router
 * and the scene tree. Ads load over time, so a test waits for readiness or lets time pass before
 * judging whether one shows.
 */
using CoveAngler.Engine;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Ads.AdsHarness;

namespace CoveAngler.Game.Tests.Ads;

public class AdOverlayTests
{
    /// <summary>
    /// A hub button used as a probe: tapping it throws while something covers it, and the message
    /// names the cover.
    /// </summary>
    private const string Settings = "Canvas/InGameButton/Btn Setting";

    private static GameTestHost InHub(string structAds)
    {
        var game = Hub.HubHarness.InHub(remoteConfigJson: Remote(structAds), services: ScriptedServices());
        // Waits up to 5 s for both router checks to pass, so a later failure to show an ad is not
        // just an unfinished load.
        Assert.True(RunUntil(game, () => Router.CheckFA() && Router.CheckRW(), 5f));
        return game;
    }

    [Fact]
    public void The_countdown_and_the_placeholder_take_every_tap_until_the_ad_is_closed()
    {
        using var game = InHub("""{"ingame_hook_out":{"IsShow":true}}""");
        Facade.ShowForceAds(AddButton.ingame_hook_out, null);
        game.Step();
        var covered = Assert.Throws<InvalidOperationException>(() => game.Host.Tap(Settings));
        Assert.Contains("Ads Break", covered.Message);

        // The countdown comes first and gives way to the placeholder within 3 s. Taps are probed
        // in both phases, since a gap in either would let the player act behind the ad.
        Assert.True(RunUntil(game, () => GameObject.Find("Ad Overlay/Ad Placeholder") != null, 3f));
        covered = Assert.Throws<InvalidOperationException>(() => game.Host.Tap(Settings));
        Assert.Contains("Ad Placeholder", covered.Message);

        CloseAd(game);
        Assert.Null(GameObject.Find("Ad Overlay/Ads Break"));
    }

    [Fact]
    public void The_placeholder_stays_above_other_scenes_and_can_be_closed_there()
    {
        using var game = InHub("{}");
        Facade.ShowReward(() => { });
        // The scene changes while the ad is up. Its overlay must outlive the hub and still take
        // the closing tap.
        SceneManager.LoadScene(GameScenes.Processing);
        game.Step(3);
        Assert.Equal(GameScenes.Processing, SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("Ad Overlay/Ad Placeholder"));
        game.Host.Tap(ClosePath);
        game.Step(3);
        Assert.Null(AdScreen.Showing);
        Assert.False(Router.isShowingAds);
    }

    [Fact]
    public void Coming_back_from_the_background_shows_an_app_open_ad_unless_an_ad_free_window_is_open()
    {
        using var game = InHub("""{"openAds_pause":{"IsShow":true}}""");
        // The ad has to be ready first, or the missing ad below would say nothing about the
        // ad-free window.
        Assert.True(RunUntil(game, () => MediationPlatform.Current.AppOpen.IsReady(AppOpen), 3f));
        Facade.SetTimeNoAds(5);
        game.Host.SetPaused(true);
        game.Host.SetPaused(false);
        Assert.Null(AdScreen.Showing);

        // Six minutes past the pinned time, the window opened with 5 is over. The same pause and
        // return now shows the ad, and only on the return.
        WallClock.Use(() => GameTestHost.PinnedNow.AddMinutes(6));
        game.Host.SetPaused(true);
        Assert.Null(AdScreen.Showing);
        game.Host.SetPaused(false);
        Assert.Equal(AdFormat.AppOpen, AdScreen.Showing?.Format);
        Assert.True(Router.isShowingAds);

        // The close button is there at once; closing only ends the ad, and a fresh one loads.
        game.Step();
        game.Host.Tap(ClosePath);
        game.Step(3);
        Assert.False(Router.isShowingAds);
        Assert.True(RunUntil(game, () => MediationPlatform.Current.AppOpen.IsReady(AppOpen), 3f));
    }

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 0, false)]
    [InlineData(true, 1, false)]
    public void The_banner_shows_only_when_its_rule_says_so_and_the_platform_serves_it(bool isShow, int bannerType, bool visible)
    {
        // Replace leaves the text unchanged when its pattern is absent, so these patterns must
        // match the harness's JSON to the character, spaces included. If they stop matching, the
        // visible case fails.
        var remote = Remote("{}").Replace("\"ConfigBanner\":{\"IsShow\":false}", $"\"ConfigBanner\":{{\"IsShow\":{(isShow ? "true" : "false")}}}")
            .Replace("\"type_rating\": 1", $"\"type_rating\": 1, \"banner_type\": {bannerType}");
        // Calls the harness directly because this test needs its own edited configuration and unit
        // list.
        using var game = Hub.HubHarness.InHub(remoteConfigJson: remote, services: ScriptedServices(units: ["sim-inter-1", "sim-banner-1"]));
        game.RunFor(1f);
        Facade.ShowBanner();
        Assert.Equal(visible, MediationPlatform.Current.Banner.IsVisible);
        // Hiding must also be harmless in the cases where the banner never became visible.
        Facade.HiddenBanner();
        Assert.False(MediationPlatform.Current.Banner.IsVisible);
    }
}
