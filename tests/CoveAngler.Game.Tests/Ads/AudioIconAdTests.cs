/*
 * Runs the game in the hub with simulated audio ads and checks when their icon plays, when it is
 * hidden and how failed fetches are retried. Start wraps an audio document made from Entry into
 * the remote configuration and gives the audio service one unit per placement. Entries of type
 * "auto" play by elapsed time, while "manual" ones react to the interstitial count given to
 * ShowOdeeoManual. Results are read from each unit's play count and from whether the icon is
 * active in the scene.
 */
using CoveAngler.Engine;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Ads.AdsHarness;

namespace CoveAngler.Game.Tests.Ads;

public class AudioIconAdTests
{
    private const string IconPath = "Canvas/InGameButton/Audio Icon Anchor/Icon";

    private static GameTestHost Start(string odeeo, params string[] placements) => Start(odeeo, 0, placements);

    /// <summary>
    /// The placements listed here are the units the service can fill, and each first fails the
    /// given number of fetches. An advert lasts 10 seconds, which the timings below depend on.
    /// Three frames in the hub let the service start and the first fetches be answered.
    /// </summary>
    private static GameTestHost Start(string odeeo, int failFirstLoads, params string[] placements)
    {
        var services = ScriptedServices();
        services.Ads.AudioAds = new AdServiceSettings
        {
            Network = "Seashell Audio", StartFrames = 1, LoadFrames = 1,
            Units = placements.ToDictionary(p => p, _ => new AdUnitSettings { FillRate = 1, FailFirstLoads = failFirstLoads }),
        };
        services.Ads.AudioAdvertSeconds = 10;
        // The audio document travels as a JSON string inside the remote document, so it is
        // serialized once more. This also lets a test pass broken text without breaking the
        // document around it.
        var extra = ",\"ads_odeeo_config\": " + System.Text.Json.JsonSerializer.Serialize(odeeo);
        var game = Hub.HubHarness.InHub(remoteConfigJson: Remote("{}", extra: extra), services: services);
        game.Step(3);
        return game;
    }

    private static string Entry(string type, float time = 0, float count = 0, string placement = "audio-a", bool show = true) =>
        $"{{\"IsShow\":{(show ? "true" : "false")},\"PlacementID\":\"{placement}\",\"TypeShow\":\"{type}\",\"TimeShow\":{time},\"CountShow\":{count}}}";

    private static AdsOdeeoControl Control => AdsOdeeoControl.Instance!;

    /// <summary>
    /// Asking for a placement that already has a unit returns that same unit, so this reads its
    /// count without adding another.
    /// </summary>
    private static int Plays(string placement) => AudioAdService.Current.CreateAudioIconAd(placement).PlayCount;

    private static bool IconShown => GameObject.Find(IconPath)?.ActiveInHierarchy == true;

    [Fact]
    public void An_auto_entry_plays_at_the_hub_anchor_every_interval_until_hidden()
    {
        using var game = Start("{\"StructOdeeoAds\":{\"main_menu\":" + Entry("auto", time: 30) + "}}", "audio-a");
        var unit = AudioAdService.Current.CreateAudioIconAd("audio-a");
        Assert.Equal("main_menu", unit.Anchor?.Name);

        // About 29 seconds in, the 30-second interval has not passed; at 31 the first advert has
        // just begun.
        game.RunFor(29f);
        Assert.Equal(0, unit.PlayCount);
        game.RunFor(2f);
        Assert.Equal(1, unit.PlayCount);
        Assert.True(IconShown);
        var ring = GameObject.Find(IconPath + "/Ring")!.GetComponent<Image>()!;
        game.RunFor(5f);
        // Roughly 6 of the 10 seconds have been played, and the wide range leaves room for frame
        // timing.
        Assert.InRange(ring.FillAmount, 0.4f, 0.7f);
        Assert.True(GameObject.Find("Canvas/InGameButton/Audio Icon Anchor")!.GetComponent<AudioSource>()!.IsPlaying);
        game.RunFor(6f);
        Assert.False(IconShown);

        // Brings the total to about 62 seconds. The second advert began at 60, so the interval
        // runs from start to start and not from the end of the previous advert.
        game.RunFor(20f);
        Assert.Equal(2, unit.PlayCount);
        // Hides in the middle of the second advert, which must stop at once. The 65 seconds that
        // follow would have held two more intervals.
        Control.HiddenAds();
        game.Step(2);
        Assert.False(unit.IsAdPlaying());
        Assert.False(IconShown);
        game.RunFor(65f);
        Assert.Equal(2, unit.PlayCount);
    }

    /// <summary>
    /// Each failure doubles the wait before the next fetch. Four failures need 2 + 4 + 8 + 16 = 30
    /// seconds, well inside the loop's limit of 60.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 2f })]
    [InlineData(4, new[] { 2f, 4f, 8f, 16f })]
    public void A_unit_whose_fetches_fail_tries_again_after_growing_waits_and_then_plays(int failures, float[] waits)
    {
        using var game = Start("{\"StructOdeeoAds\":{\"main_menu\":" + Entry("manual", count: 1) + "}}", failures, "audio-a");
        var unit = AudioAdService.Current.CreateAudioIconAd("audio-a");
        var times = new List<float>();
        var seen = unit.FetchCount;
        for (var t = 0f; t < 60f && !unit.IsAdAvailable(); t += 0.05f)
        {
            game.Host.Step(1, 0.05f);
            if (unit.FetchCount > seen) times.Add(Time.ElapsedTime);
            seen = unit.FetchCount;
        }
        Assert.Equal(waits.Length, times.Count);
        // The first fetch happened during Start and has no recorded time, so the 2-second wait
        // cannot be measured; only the gaps between retries are compared. With one failure both
        // sides are empty.
        Assert.Equal(waits.Skip(1), times.Zip(times.Skip(1), (a, b) => MathF.Round(b - a)));

        Control.ShowOdeeoManual(1);
        Assert.Equal(1, unit.PlayCount);
    }

    /// <summary>
    /// 15 is divisible by 3 and by 5, 9 only by 3, and 7 by neither. An entry whose count is 0 must
    /// never show, and must not cause a division by zero.
    /// </summary>
    [Theory]
    [InlineData(15, true, true)]
    [InlineData(9, true, false)]
    [InlineData(7, false, false)]
    public void Manual_entries_show_when_their_count_divides_the_interstitials_started(int count, bool everyThird, bool everyFifth)
    {
        // Entries are keyed by screen position; an unknown position still creates its unit, unlinked.
        using var game = Start("{\"StructOdeeoAds\":{\"main_menu\":" + Entry("manual", count: 3, placement: "audio-a")
            + ",\"side\":" + Entry("manual", count: 5, placement: "audio-b") + ",\"zero\":" + Entry("manual", count: 0, placement: "audio-c") + "}}",
            "audio-a", "audio-b", "audio-c");
        game.Step(3);

        Control.ShowOdeeoManual(count);

        Assert.Equal(everyThird ? 1 : 0, Plays("audio-a"));
        Assert.Equal(everyFifth ? 1 : 0, Plays("audio-b"));
        Assert.Equal(0, Plays("audio-c"));
        Assert.Null(AudioAdService.Current.CreateAudioIconAd("audio-b").Anchor);
    }

    /// <summary>
    /// The type is matched with its case, so "Auto" is not "auto" and stays silent for 10 seconds
    /// despite its 2-second interval. The manual entry has count 1, which divides 3, so only the
    /// earlier HiddenAds keeps it from playing.
    /// </summary>
    [Fact]
    public void Nothing_shows_after_HiddenAds_and_an_Auto_entry_is_never_shown()
    {
        using var game = Start("{\"StructOdeeoAds\":{\"main_menu\":" + Entry("Auto", time: 2) + ",\"side\":" + Entry("manual", count: 1, placement: "audio-b") + "}}",
            "audio-a", "audio-b");
        game.RunFor(10f);
        Assert.Equal(0, Plays("audio-a"));

        Control.HiddenAds();
        Control.ShowOdeeoManual(3);
        Assert.Equal(0, Plays("audio-b"));
    }

    [Fact]
    public void Switching_sound_off_in_the_settings_hides_the_audio_advertisements()
    {
        using var game = Start("{\"StructOdeeoAds\":{\"main_menu\":" + Entry("auto", time: 2) + "}}", "audio-a");
        // The advert began at about 2 seconds and is still playing here, so switching the sound
        // off has to cut it short as well as prevent further ones.
        game.RunFor(3f);
        Assert.Equal(1, Plays("audio-a"));
        Assert.True(IconShown);

        game.Host.Tap("Canvas/InGameButton/Btn Setting");
        game.RunFor(0.5f);
        game.Host.Tap("Popups/Setting/Body/Btn Sound");
        game.Host.Tap("Popups/Setting/Body/Btn Close");
        game.RunFor(10f);
        Assert.False(Control.is_show_ads);
        Assert.False(IconShown);
        Assert.Equal(1, Plays("audio-a"));
    }

    /// <summary>
    /// Both the service and the control are set up again on purpose; the start count and the list
    /// of units must each stay at one.
    /// </summary>
    [Fact]
    public void A_second_set_up_neither_starts_the_service_again_nor_stacks_a_second_unit_on_the_anchor()
    {
        using var game = Start("{\"StructOdeeoAds\":{\"main_menu\":" + Entry("auto", time: 5) + "}}", "audio-a");
        AudioAdService.Current.Initialize();
        Control.Init();
        game.Step(3);

        Assert.Equal(1, AudioAdService.Current.StartCount);
        Assert.Single(AudioAdService.Current.Units);
        game.RunFor(5.5f);
        // Two routines now ask for the one unit; it plays one advert at a time.
        Assert.Equal(1, Plays("audio-a"));
    }

    /// <summary>
    /// Covers an empty text, a document that parses to null and one that does not parse. The game
    /// must keep running in each case, with no unit created.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{broken")]
    public void A_missing_or_broken_document_creates_nothing(string odeeo)
    {
        using var game = Start(odeeo, "audio-a");
        game.RunFor(3f);
        Assert.Empty(AudioAdService.Current.Units);
    }

    [Fact]
    public void The_count_of_interstitials_reaches_the_manual_entries_after_each_close()
    {
        var services = ScriptedServices();
        services.Ads.AudioAds = new AdServiceSettings { Network = "Seashell Audio", StartFrames = 1, LoadFrames = 1, Units = { ["audio-a"] = new AdUnitSettings { FillRate = 1 } } };
        var extra = ",\"ads_odeeo_config\": " + System.Text.Json.JsonSerializer.Serialize("{\"StructOdeeoAds\":{\"main_menu\":" + Entry("manual", count: 2) + "}}");
        using var game = Hub.HubHarness.InHub(remoteConfigJson: Remote("""{"ingame_hook_out":{"IsShow":true,"TimeShow":0}}""", extra: extra), services: services);
        // The entry's count is 2, so the first close (1) plays nothing and the second (2) plays
        // once.
        for (var i = 1; i <= 2; i++)
        {
            Assert.True(RunUntil(game, () => Router.CheckFA(), 10f));
            Facade.ShowForceAds(AddButton.ingame_hook_out, () => { });
            Assert.True(RunUntil(game, () => AdScreen.Showing != null, 5f));
            // Still 0 on the second pass while the interstitial is on screen: the count is handed
            // on after the close, so audio does not start over an open ad.
            Assert.Equal(0, Plays("audio-a"));
            CloseAd(game);
            Assert.Equal(i == 2 ? 1 : 0, Plays("audio-a"));
            game.RunFor(11f);
        }
    }
}
