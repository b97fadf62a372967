/*
 * Plays a whole cast with a forced advertisement at its end, using key and button input on a game
 * started from the title. When the hook is back, the launcher asks for the ingame_hook_out
 * placement and holds the end of the cast until the player closes the advertisement; a second cast
 * inside the 30 s interval ends without one. CastByHand does the walking and casting for both. The
 * data folder is a real temporary directory, because the test finally reads the analytics and
 * attribution files written there.
 */
using CoveAngler.Engine;
using CoveAngler.Services;
using static CoveAngler.Game.Tests.Ads.AdsHarness;
using static CoveAngler.Game.Tests.Cast.CastHarness;

namespace CoveAngler.Game.Tests.Ads;

public class HookOutAdScenarioTests
{
    /// <summary>Walks right into the rod's zone if not there yet, taps the interaction button and waits for the dive.</summary>
    internal static GameObject CastByHand(GameTestHost game)
    {
        var player = GameManager.Instance!.Player_movement!;
        var zone = GameObject.Find("Fishing Trigger")!.GetComponent<BoxCollider2D>()!;
        // Replaces the player's height with that of the zone's centre, so only the horizontal
        // position decides.
        bool InZone() => zone.OverlapPoint(player.Transform.Position2D with { Y = zone.Bounds.Center.Y });
        Input.SetRawKey(Key.Right, true);
        Assert.True(StepUntil(game, InZone, 8f));
        Input.SetRawKey(Key.Right, false);
        game.Host.Step(2, 0.02f);
        game.Host.Tap("Canvas/Btn Interaction");
        // currnetHook is read after the launcher reports Firing, so the hook returned belongs to
        // this cast.
        Assert.True(StepUntil(game, () => Launcher.launcherState == HookLauncherState.Firing, 1.5f));
        return Launcher.currnetHook!;
    }

    [Fact]
    public void A_cast_after_30_s_counts_down_shows_the_ad_and_goes_on_only_when_the_player_closes_it()
    {
        var folder = Directory.CreateTempSubdirectory("coveangler-ads-");
        try
        {
            // Disposed at the end of the try block, before the finally block deletes the folder it
            // writes to.
            using var game = GameTestHost.Start(
                remoteConfigJson: Remote("""{"ingame_hook_out":{"IsShow":true,"TimeShow":30}}"""),
                services: ScriptedServices(), dataFolder: folder.FullName);
            game.RunUntilHub();
            game.Step(2);
            EmptySea();

            // The hub is reached with music playing.
            var music = AudioManager.Instance!.aud_bg!;
            Assert.True(music.IsPlaying);
            Assert.Contains(music.Clip!.Id, AudioContent.MusicClips);

            // A tapped button clicks: Play on the title hands the game over; then the player walks to the rod and casts.
            var clicks = Engine.Audio.Headless!.History.Count(p => p.ClipId == "SFX_Click");
            Hub.HubHarness.Play(game);
            Assert.Equal(clicks + 1, Engine.Audio.Headless!.History.Count(p => p.ClipId == "SFX_Click"));
            Assert.Equal(HookLauncherState.Idle, Launcher.launcherState);
            // Passes the 30 s of TimeShow, so the interval cannot refuse the first request.
            game.RunFor(30.5f - Time.ElapsedTime);
            Assert.True(Router.CheckFA());
            var hook = CastByHand(game);
            Assert.True(StepUntil(game, () => Launcher.launcherState == HookLauncherState.Idle, 40f));
            // The launcher turns Idle as the request is made, so this time marks the start of the
            // next 30 s interval.
            var firstRequest = Time.ElapsedTime;

            // The countdown runs "2s" to "0s" over the hub, then the placeholder comes up.
            var labels = new List<string>();
            // The condition also works as a sampler: it is evaluated while the game runs and notes
            // the label whenever its text changes.
            Assert.True(RunUntil(game, () =>
            {
                var label = Facade.txt_time_ads_break!.Value;
                if (labels.Count == 0 || labels[^1] != label) labels.Add(label);
                return AdScreen.Showing != null;
            }, 4f));
            Assert.Equal(["2s", "1s", "0s"], labels);
            game.Step();
            Assert.NotNull(GameObject.Find("Ad Overlay/Ad Placeholder"));
            Assert.Equal("Interstitial · served by Harbor Exchange", GameObject.Find("Ad Overlay/Ad Placeholder/Format")!.GetComponent<Text>()!.Value);

            // Nothing goes on while the advertisement is up, however long the player leaves it.
            game.RunFor(2f);
            Assert.True(Launcher.IsHookOutPending);
            Assert.True(hook.IsAlive());
            // With the end of the cast still pending, a new one must be refused, so the state
            // stays Idle.
            Launcher.setLauncherState(HookLauncherState.Firing);
            Assert.Equal(HookLauncherState.Idle, Launcher.launcherState);

            clicks = Engine.Audio.Headless!.History.Count(p => p.ClipId == "SFX_Click");
            CloseAd(game);
            Assert.Equal(clicks + 1, Engine.Audio.Headless!.History.Count(p => p.ClipId == "SFX_Click"));
            Assert.False(Launcher.IsHookOutPending);
            // The hook is removed by the held continuation, so its end shows that the continuation
            // ran on close.
            Assert.False(hook.IsAlive());
            Assert.Null(GameObject.Find("Ad Overlay/Ads Break"));
            Assert.Equal(HookLauncherState.Idle, Launcher.launcherState);

            // A second cast within 30 s goes on at once.
            var second = CastByHand(game);
            Assert.True(StepUntil(game, () => Launcher.launcherState == HookLauncherState.Idle, 40f));
            // Guards the checks that follow: had the second cast taken longer than the interval,
            // an advertisement would be allowed.
            Assert.True(Time.ElapsedTime < firstRequest + 30f);
            Assert.False(Facade.Active_ads_break);
            Assert.False(Launcher.IsHookOutPending);
            game.Step();
            Assert.False(second.IsAlive());
            Assert.Equal(1, AdScreen.OpenedCount);

            // Read while the game is still running, so the events must reach the files without
            // waiting for shutdown. Assert.Single also fails if the placement was reported twice.
            var lines = File.ReadAllLines(Path.Combine(folder.FullName, "analytics.jsonl"));
            Assert.Single(lines, l => l.Contains("\"name\":\"Force_Ads_status\"") && l.Contains("\"value\":\"ingame_hook_out\""));
            Assert.Single(lines, l => l.StartsWith("{\"name\":\"ad_position\",\"parameters\":[{\"name\":\"ad_position\",\"value\":\"ingame_hook_out\"}]"));
            Assert.Contains(File.ReadAllLines(Path.Combine(folder.FullName, "attribution.jsonl")), l => l.Contains("\"placement\":\"INTER\""));
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
