/*
 * Checks what the processing scene shows the player and what it leaves behind: the counters, the
 * tutorial hint, the speed readout and the controller's lifetime. The tests put known numbers into
 * the controller, the saved settings or the speed meter, step frames so the displays refresh, and
 * read the resulting text or state.
 */
using CoveAngler.Engine;
using static CoveAngler.Game.Tests.Processing.ProcessingHarness;

namespace CoveAngler.Game.Tests.Processing;

public class SceneReadoutTests
{
    [Fact]
    public void The_counters_show_the_scraped_value_of_the_whole_and_the_two_lists()
    {
        using var game = InHub();
        Catch(Home, "Sardine", "Puffer");
        Processed(Home, 30f);
        Open(game);
        // Ten scales at two each make a whole of 20, and the sum of 7 is padded to two digits,
        // hence 07/20.
        Manager.numOfScales = 10;
        Manager.totalValue = 7f;
        game.Step();

        var stats = GameObject.FindObjectOfType<DisplayStats>()!;
        Assert.Equal("07/20", stats.totalScalesText!.Value);
        Assert.Equal("2", stats.numScaledFishText!.Value);
        Assert.Equal("1", stats.numMeatText!.Value);
    }

    /// <summary>
    /// The hint belongs to step 5 alone. Reaching the grill hides it and saves the following step,
    /// while a stored 4 or 6 must come through unchanged.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_tutorial_hint_shows_only_at_step_five_and_the_grill_moves_it_on(int stored, bool shown)
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Prefs.SetInt(ScalingSceneManager.TutorialKey, stored);
        Open(game);
        Assert.Equal(shown, Manager.obj_tut!.ActiveSelf);

        WaitForKnife(game);
        ScrapeAll(game);
        WaitForGrill(game);

        Assert.False(Manager.obj_tut.ActiveSelf);
        Assert.Equal(shown ? ScalingSceneManager.TutorialAfterGrillStep : stored, Prefs.GetInt(ScalingSceneManager.TutorialKey));
    }

    [Fact]
    public void The_speed_readout_keeps_the_peak_and_counts_each_frame_in_every_band_it_passes()
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Open(game);
        var meter = GameObject.FindObjectOfType<MouseSpeed>()!;
        // The meter is switched off so that it cannot overwrite the speeds set by hand.
        meter.Enabled = false;
        meter.mouseSpeed = 1500f;
        var o = new GameObject("Speed Readout", new RectTransform(), null);
        var text = o.AddComponent<Text>();
        var readout = o.AddComponent<DisplayMouseSpeed>();
        readout.speedText = text;
        game.Step(3);
        // The bands are cumulative: at 1500 a frame counts for 800, 1200 and 1400 alike, and not
        // for 1600 or 2000.
        var frames = readout.over800Count;
        Assert.True(frames > 0);
        Assert.Equal((frames, frames, 0, 0), (readout.over1200Count, readout.over1400Count, readout.over1600Count, readout.over2000Count));

        // One frame at 2000.5 adds one to all five bands, and one at 900 adds only to the lowest.
        // That makes frames + 2 over 800 and frames + 1 over 1200, while the peak stays at
        // 2000.50.
        meter.mouseSpeed = 2000.5f;
        game.Step();
        meter.mouseSpeed = 900f;
        game.Step();

        Assert.Equal($"Highest Speed: 2000.50 | Current Speed: 900.00\nOver 800: {frames + 2} | Over 1200: {frames + 1} | Over 1400: {frames + 1} | Over 1600: 1 | Over 2000: 1", text.Value);
    }

    [Fact]
    public void The_controller_is_gone_once_its_scene_has_ended()
    {
        using var game = InHub();
        Catch(Home, "Sardine");
        Open(game);
        // The reference is kept because the harness property throws once the instance is cleared.
        var manager = Manager;

        manager.LoadHub();
        game.Step(2);

        Assert.Null(ScalingSceneManager.Instance);
        Assert.False(manager.IsAlive());
    }
}
