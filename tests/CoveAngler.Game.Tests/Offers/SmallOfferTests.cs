/*
 * Covers two small hub offers: minutes without advertisements in return for a rewarded video, and
 * the more-bait popup. The tests open them through the settings or UIManager, let 0.4 seconds pass
 * for each popup change, and check visibility, the pause and the stored values. A scripted
 * advertisement service stands in for the real one and must be installed once the hub is running.
 * Restarts are played by handing one prefs store to several hosts in turn.
 */
using CoveAngler.Engine;
using CoveAngler.Game.Tests.Hub;
using CoveAngler.Game.Tests.Shop;

namespace CoveAngler.Game.Tests.Offers;

public class SmallOfferTests
{
    private const string NoAds = $"{HubPopupsBuilder.CanvasName}/{OffersBuilder.NoAdsName}";
    private const string MoreBait = $"{HubPopupsBuilder.CanvasName}/{OffersBuilder.MoreBaitName}";
    private const string Settings = $"{HubPopupsBuilder.CanvasName}/Setting";

    private static bool Shown(string path) => GameObject.Find(path) != null;

    private static bool Paused => GameManager.Instance!.Is_pause;

    /// <summary>The player opens the settings from the HUD and leaves them for the ad-free offer.</summary>
    private static void OpenNoAdsFromSettings(GameTestHost game)
    {
        game.Host.Tap("Canvas/InGameButton/Btn Setting");
        game.RunFor(0.4f);
        game.Host.Tap($"{Settings}/Body/Btn No Ads");
        game.RunFor(0.4f);
    }

    [Fact]
    public void The_ad_free_offer_grants_8_then_5_then_2_minutes_and_2_for_every_later_use_across_restarts()
    {
        var store = new MemoryPrefsStore();
        // Each use takes 3 minutes off the next offer, down to 2: 8, 5, 2, then max(2, -1) = 2.
        // The host is disposed at the end of each pass, so every value has to come back from the
        // store.
        foreach (var minutes in new[] { 8, 5, 2, 2 })
        {
            using var game = HubHarness.InHub(store);
            var ads = ScriptedAds.Install();
            OpenNoAdsFromSettings(game);
            Assert.True(Shown(NoAds));
            Assert.False(Shown(Settings));
            Assert.True(Paused);
            Assert.Equal(minutes.ToString(), UIManager.Instance!.ui_no_ads_manager!.time_noads_txt!.Value);

            game.Host.Tap($"{NoAds}/Body/Btn Watch");
            // The second press must not ask for another video.
            game.Host.Tap($"{NoAds}/Body/Btn Watch");
            Assert.Equal(1, ads.RewardsAsked);
            // Reports the reward twice for one video. Only one may count: after the first pass the
            // key must hold 5, not 2.
            ads.Grant(times: 2);
            ads.Close();
            game.RunFor(0.4f);

            Assert.False(Shown(NoAds));
            Assert.False(Paused);
            // The key holds the length of the next offer, not of the one just granted.
            Assert.Equal(Math.Max(2, minutes - 3), Prefs.GetFloat(UINoAdsManager.TimeNoAdsKey));
            // Pins the limit to the second. For 8 minutes, advertisements are still off at 7:59
            // after the pinned time and allowed again at exactly 8:00.
            WallClock.Use(() => GameTestHost.PinnedNow.AddMinutes(minutes).AddSeconds(-1));
            Assert.False(ads.CanShowAds());
            WallClock.Use(() => GameTestHost.PinnedNow.AddMinutes(minutes));
            Assert.True(ads.CanShowAds());
        }
    }

    [Fact]
    public void Without_a_rewarded_advertisement_the_offer_stays_open_and_changes_nothing_and_Close_resumes_play()
    {
        using var game = HubHarness.InHub();
        var ads = ScriptedAds.Install();
        ads.RewardReady = false;
        OpenNoAdsFromSettings(game);

        game.Host.Tap($"{NoAds}/Body/Btn Watch");
        game.RunFor(0.4f);
        Assert.True(Shown(NoAds));
        // The key already holds 8 once the offer has been opened, so unchanged means still 8 and
        // not a missing key.
        Assert.Equal(8f, Prefs.GetFloat(UINoAdsManager.TimeNoAdsKey));
        Assert.True(ads.CanShowAds());

        game.Host.Tap($"{NoAds}/Body/Btn Close");
        game.RunFor(0.4f);
        Assert.False(Shown(NoAds));
        Assert.False(Paused);
        Assert.Equal(8f, Prefs.GetFloat(UINoAdsManager.TimeNoAdsKey));
    }

    [Fact]
    public void The_ad_free_offer_asked_for_behind_another_popup_waits_until_play_runs_again()
    {
        using var game = HubHarness.InHub();
        game.Host.Tap("Canvas/InGameButton/Btn Setting");
        game.RunFor(0.4f);
        // The settings have paused the game, so this request has to be remembered; the offer
        // appears later without a second call.
        UIManager.Instance!.ActiveUINoads();
        game.RunFor(0.5f);
        Assert.False(Shown(NoAds));

        UIManager.Instance.DisableSetting();
        game.RunFor(0.4f);
        Assert.True(Shown(NoAds));
        Assert.True(Paused);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    public void The_more_bait_offer_shows_its_steps_emptied_when_adding_bait_is_off_and_grants_nothing(int typeAddBait, int steps)
    {
        // With two dollar signs, single braces are plain JSON and only the doubled ones insert the
        // value.
        using var game = HubHarness.InHub(remoteConfigJson: $$"""{"count_bait_start": 10, "type_add_bait": {{typeAddBait}}}""");
        var data = DataGameManager.Instance!;
        // Two steps are saved beforehand, so the 0 expected for type 0 proves a reset and the 2
        // for type 1 proves that opening the offer adds nothing.
        data.DataGame.CountAddBait = 2;
        data.SaveData();

        UIManager.Instance!.ActiveUIMoreBait();
        game.RunFor(0.4f);
        Assert.True(Shown($"{MoreBait}/Body/Popup"));
        Assert.True(Paused);
        var offer = UIManager.Instance.ui_more_bait_manager!;
        // The bar is filled in thirds: 2 steps give 0.667, compared to three decimals.
        Assert.Equal(steps / 3f, offer.slider!.Value, 3);
        Assert.Contains($"\"CountAddBait\":{steps}", game.Stored(DataGameManager.StoredKey));
        Assert.False(offer.objButtonAds!.ActiveSelf);
        Assert.False(offer.obj_native_popup!.ActiveSelf);

        game.Host.Tap($"{MoreBait}/Body/Btn Close");
        game.RunFor(0.4f);
        Assert.False(Shown(MoreBait));
        Assert.False(Paused);
    }
}
