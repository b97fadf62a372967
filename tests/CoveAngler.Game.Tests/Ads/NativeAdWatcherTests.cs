/*
 * Checks when a native advertisement is shown as it stands, fetched anew or hidden. The placement
 * tests call Start first and Place second, because Place turns an age into a stored clock reading
 * and needs a clock that has already run. They then step frames and read the fetch count, the
 * hidden flag, the display and the log. The last test places nothing itself and looks for the
 * holder that the booted game builds.
 */
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests.Ads;

public class NativeAdWatcherTests
{
    private const string AdTag = "test_native";

    /// <summary>A holder with its display and watcher on one object; the holder fills at the rate given after the frames given.</summary>
    private static (NativeAdHolder Holder, GameObject Display) Place(bool loaded, float? loadedSecondsAgo, double fill = 1, int loadFrames = 2)
    {
        // The settings are static, so they are replaced before the holder is added and hold for
        // the next placement too until it sets its own.
        NativeAdHolder.Settings = new AdServiceSettings { Network = "Driftwood Native", LoadFrames = loadFrames, Units = { [AdTag] = new AdUnitSettings { FillRate = fill } } };
        // The preference holds the moment of loading, not an age: with the clock at 25 and an age
        // of 20, it stores 5.
        if (loadedSecondsAgo is { } ago) Prefs.SetFloat(AdTag, Time.RealtimeSinceStartup - ago);
        else Prefs.DeleteKey(AdTag);
        // Removing the key makes "never loaded" differ from "loaded at time 0".
        var o = new GameObject("Holder");
        var holder = o.AddComponent<NativeAdHolder>();
        holder.AdTag = AdTag;
        holder.IsLoaded = loaded;
        var display = new GameObject("Display", o.Transform);
        // The display starts inactive, so finding it active later shows that it was switched on
        // after placement.
        display.SetActive(false);
        holder.DisplayObject = display;
        o.AddComponent<NativeAdWatcher>().nativeAdHolder = holder;
        return (holder, display);
    }

    private static GameTestHost Start()
    {
        var game = GameTestHost.Start();
        // The oldest age used is 20 seconds, so 25 seconds of running keep the stored moment above
        // zero.
        game.RunFor(25f);
        return game;
    }

    [Fact]
    public void A_fresh_advertisement_is_shown_at_once_without_a_fetch()
    {
        using var game = Start();
        var (holder, display) = Place(loaded: true, loadedSecondsAgo: 10);
        game.Step(1);
        Assert.Equal(0, holder.FetchCount);
        Assert.False(holder.IsHidden);
        Assert.True(display.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 20f, "stale")]
    [InlineData(false, 5f, "not_loaded")]
    [InlineData(false, null, "not_loaded")]
    public void A_stale_or_missing_advertisement_is_fetched_and_shown_once_loaded(bool loaded, float? ago, string reason)
    {
        using var game = Start();
        var (holder, display) = Place(loaded, ago);
        game.Step(1);
        Assert.Equal(1, holder.FetchCount);
        Assert.Contains(game.Log.Lines, l => l.Message == "[Ad] Fetching… reason=" + reason);

        game.Step(4);
        Assert.True(holder.IsLoaded);
        Assert.True(display.ActiveSelf);
        Assert.False(holder.IsHidden);
        // Neither earlier moment, 20 or 5 seconds back, fits this half-second window, so the load
        // must have stored a new one.
        Assert.InRange(Prefs.GetFloat(AdTag), Time.RealtimeSinceStartup - 0.5f, Time.RealtimeSinceStartup);
    }

    [Fact]
    public void A_fetch_that_does_not_answer_in_8_seconds_hides_the_holder()
    {
        using var game = Start();
        // At 60 frames a second these 1200 frames are 20 seconds, far beyond the 8-second limit.
        var (holder, _) = Place(loaded: false, loadedSecondsAgo: null, loadFrames: 60 * 20);
        // The checks at 7.5 and 8.5 seconds stand on either side of the limit.
        game.RunFor(7.5f);
        Assert.DoesNotContain(game.Log.Lines, l => l.Message.Contains("Load timeout"));
        game.RunFor(1f);
        Assert.Contains(game.Log.Lines, l => l.Message == "[Ad] Load timeout → show placeholder or retry");
        Assert.True(holder.IsHidden);
    }

    [Fact]
    public void A_failed_fetch_hides_the_holder_and_says_why()
    {
        using var game = Start();
        // A fill rate of 0 makes the load answer with a failure, well before any timeout.
        var (holder, display) = Place(loaded: false, loadedSecondsAgo: null, fill: 0);
        game.Step(5);
        Assert.Contains(game.Log.Lines, l => l.Message == "[Ad] Failed: no fill");
        Assert.True(holder.IsHidden);
        Assert.False(display.ActiveSelf);
    }

    [Fact]
    public void The_loading_screen_carries_one_holder_with_its_watcher()
    {
        using var game = GameTestHost.Start(boot: true);
        game.Step(2);
        var holder = GameObject.Find("Canvas/Native Holder")?.GetComponent<NativeAdHolder>();
        Assert.NotNull(holder);
        Assert.NotNull(holder!.GetComponent<NativeAdWatcher>());
        Assert.Equal(1, holder.FetchCount);
    }
}
