/*
 * Checks how the game starts the social SDK, counts its activations, halts time while the SDK
 * covers the game and logs logins. Two tests let a normal start do the work; the others install
 * their own service and then add a FacebookManager. That order matters, because the manager turns
 * to the current service as soon as it is added.
 */
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests;

public sealed class SocialStartTests
{
    [Fact]
    public void The_start_activates_the_app_and_a_failed_start_is_logged()
    {
        using (var game = GameTestHost.Start())
        {
            game.RunUntilHub();
            Assert.Equal(1, ((SocialService)SocialService.Current).Activations);
        }
        var services = GameTestHost.FastServices();
        // The hub must still be reached below, so a failing SDK costs an activation and a log
        // entry but does not block the start.
        services.Social.InitFails = true;
        using var failing = GameTestHost.Start(services: services);
        failing.RunUntilHub();
        Assert.Equal(0, ((SocialService)SocialService.Current).Activations);
        Assert.True(failing.Log.Contains("Failed to initialise the social SDK", LogLevel.Error));
    }

    [Fact]
    public void An_SDK_already_started_is_only_activated()
    {
        using var game = GameTestHost.Start(boot: false);
        var sdk = new SocialService(new SocialSettings { Frames = 1 });
        // The test completes the start itself, two steps for a one-frame delay, so the manager
        // meets an SDK that is already running.
        sdk.Init(() => { }, _ => { });
        game.Step(2);
        SocialService.Install(sdk);
        new GameObject("Social").AddComponent<FacebookManager>();
        // No frame has passed since the component was added, so activation happens during
        // AddComponent; the steps after it must not add another.
        Assert.Equal(1, sdk.Activations);
        game.Step(3);
        Assert.Equal(1, sdk.Activations);
    }

    [Fact]
    public void Covering_the_game_stops_the_clock_and_uncovering_restarts_it_even_under_a_pause()
    {
        using var game = GameTestHost.Start();
        game.RunUntilHub();
        game.RunFor(0.5f);
        var manager = GameManager.Instance!;
        manager.CallPauseGame();
        var sdk = new SocialService(new SocialSettings { Frames = 1, CoverFrames = 3 });
        SocialService.Install(sdk);
        new GameObject("Social").AddComponent<FacebookManager>();
        // Two steps reach the covered state, and the four after it outlast the three cover frames.
        game.Step(2);
        Assert.Equal(0f, Time.TimeScale);
        game.Step(4);
        // Time runs at 1 while Is_pause is still true: uncovering sets the scale without
        // consulting the pause.
        Assert.True(Time.TimeScale == 1f, $"scale {Time.TimeScale}");
        Assert.True(manager.Is_pause);
    }

    [Theory]
    [InlineData("player-42", "User logged in successfully. UserID: player-42")]
    [InlineData(null, "User cancelled login")]
    public void A_login_logs_its_answer(string? user, string line)
    {
        using var game = GameTestHost.Start(boot: false);
        SocialService.Install(new SocialService(new SocialSettings { Frames = 1, LoginUserId = user }));
        var manager = new GameObject("Social").AddComponent<FacebookManager>();
        manager.FacebookLogin();
        game.Step(3);
        Assert.True(game.Log.Contains(line, LogLevel.Info));
        Assert.True(game.Log.Contains("login asked with public_profile, email"));
    }
}
