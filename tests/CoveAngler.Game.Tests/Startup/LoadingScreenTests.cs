using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests.Startup;

public class LoadingScreenTests
{
    private const float Frame = HeadlessHost.DefaultStep;

    /// <summary>Game time of the frame the data was loaded in, and of the frame the hub became active.</summary>
    private static (float dataLoaded, float hubActive) RunLoading(GameTestHost game)
    {
        float? dataLoaded = null;
        float? hubActive = null;
        var data = DataGameManager.Instance!;
        for (var i = 0; i < 60 * 30 && hubActive == null; i++)
        {
            game.Step();
            if (dataLoaded == null && data.IsInitDone) dataLoaded = Time.ElapsedTime;
            if (SceneManager.ActiveScene.BuildIndex == 1) hubActive = Time.ElapsedTime;
        }
        Assert.NotNull(dataLoaded);
        Assert.NotNull(hubActive);
        return (dataLoaded!.Value, hubActive!.Value);
    }

    [Theory]
    // The gate settles within a few frames: 7 s at 0.1 per second to 0.7, then 1 s at 0.3 per second.
    [InlineData(1, 7.0f, 8.0f)]
    // The gate settles at 12 s: the bar has stood full since 10 s, so data and hub follow in that frame.
    [InlineData(720, 12.0f, 12.0f)]
    public void The_bar_holds_the_saved_data_back_until_the_gate_is_done_and_then_hands_over(int gateFrames, float dataAt, float hubRequestedAt)
    {
        var services = GameTestHost.FastServices();
        services.RemoteConfig.DependencyFrames = gateFrames;
        using var game = GameTestHost.Start(services: services);

        var (dataLoaded, hubActive) = RunLoading(game);

        Assert.InRange(dataLoaded, dataAt - 3 * Frame, dataAt + 3 * Frame);
        Assert.False(game.Log.Contains("already loaded"), "the loading screen asked for the saved data more than once");
        // The asynchronous load completes at the end of the frame after the request.
        Assert.InRange(hubActive, hubRequestedAt, hubRequestedAt + 6 * Frame);
    }

    [Fact]
    public void The_bar_shows_progress_and_stops_at_full_while_the_gate_waits()
    {
        var services = GameTestHost.FastServices();
        services.RemoteConfig.DependencyFrames = 720;
        using var game = GameTestHost.Start(services: services);
        var slider = GameObject.Find("Canvas/Slider Loading")!.GetComponent<Slider>()!;

        game.RunFor(5f);
        Assert.InRange(slider.Value, 0.49f, 0.51f);
        Assert.False(DataGameManager.Instance!.IsInitDone);

        game.RunFor(6f);
        Assert.Equal(1f, slider.Value);
        Assert.False(DataGameManager.Instance!.IsInitDone);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void The_advertising_starts_in_the_frame_the_hub_is_requested_before_the_hub_is_there()
    {
        using var game = GameTestHost.Start();
        var slider = GameObject.Find("Canvas/Slider Loading")!.GetComponent<Slider>()!;
        var ads = AdsManager.instance!;
        Assert.Empty(ads.StructAds.StructAds!);

        game.Host.RunUntil(() => ads.StructAds.StructAds!.Count > 0, 20f);
        Assert.True(DataGameManager.Instance!.IsInitDone);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);

        // The asynchronous load lands at the end of the frame after the request.
        game.Step();
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Saved_data_is_loaded_once_and_the_kept_objects_are_never_duplicated()
    {
        using var game = GameTestHost.Start();
        game.RunUntilHub();
        game.RunFor(2f);
        SceneManager.LoadScene(0);
        game.RunFor(9f);

        Assert.Equal(1, game.Log.Lines.Count(l => l.Message == "Saved data loaded"));
        Assert.Single(GameObject.FindObjectsOfType<DataGameManager>());
        Assert.Single(GameObject.FindObjectsOfType<RemoteConfigController>());
        Assert.Single(GameObject.FindObjectsOfType<InitRemoteVeltAds>());
        Assert.Single(GameObject.FindObjectsOfType<AudioManager>());
        Assert.Single(GameObject.FindObjectsOfType<AdsManager>());
        Assert.NotNull(AdsManager.instance);
        Assert.NotNull(FirebaseManager.instance);
    }

    [Fact]
    public void The_loading_screen_shows_the_title()
    {
        using var game = GameTestHost.Start();
        var title = GameObject.Find("Canvas/Title")!.GetComponent<Text>()!;
        Assert.Equal("Cove Angler", title.Value);
    }

    // Before, the fill shrank with the value to a sliver narrower than it is tall, a vertical pill at the start.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.02f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_bar_fill_is_never_narrower_than_it_is_tall_and_full_reaches_the_end_of_the_track(float value)
    {
        using var game = GameTestHost.Start(boot: true);
        var slider = GameObject.Find("Canvas/Slider Loading")!.GetComponent<Slider>()!;
        var track = (RectTransform)slider.Transform;
        var fill = slider.FillRect!;

        game.Step();
        slider.Value = value;

        var inner = track.Width - 2 * 8f;
        Assert.True(fill.Width >= fill.Size.Y, $"fill {fill.Width} wide and {fill.Size.Y} tall at {value}");
        Assert.InRange(fill.Width, fill.Size.Y + value * (inner - fill.Size.Y) - 0.5f, fill.Size.Y + value * (inner - fill.Size.Y) + 0.5f);
    }

    [Fact]
    public void The_title_is_bold_and_outlined_so_it_reads_over_sky_and_clouds()
    {
        using var game = GameTestHost.Start(boot: true);
        game.Step();

        var title = GameObject.Find("Canvas/Title")!.GetComponent<Text>()!;
        Assert.Equal(LoadingSceneBuilder.Title, title.Value);
        Assert.True(title.Bold);
        Assert.True(title.OutlineWidth > 0f);
        // The outline is much darker than the cream letters.
        Assert.True(title.OutlineColor.R + title.OutlineColor.G + title.OutlineColor.B < 0.5f * (title.Color.R + title.Color.G + title.Color.B));
    }
}
