/*
 * Checks that a pause is counted by holder: play resumes when the last holder lets go, and a fresh
 * hub starts with none. Each test reads the pause flag and the time scale together, as the two
 * must agree.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Hub;

public class PauseHoldTests
{
    [Fact]
    public void Two_popups_pause_until_both_close_and_a_closer_holding_nothing_resumes_nothing()
    {
        using var game = HubHarness.InHub();
        var manager = HubHarness.Manager;
        // Plain objects are enough, since a holder only has to be told apart from the others.
        object settings = new(), claim = new(), mapMenu = new();

        manager.CallPauseGame(settings);
        manager.CallPauseGame(claim);
        // This caller never paused, so its call must report false and leave both holds in place.
        Assert.False(manager.CallContinueGame(mapMenu));
        manager.CallContinueGame(claim);
        Assert.Equal((true, 0f), (manager.Is_pause, Time.TimeScale));
        Assert.True(manager.IsPausedBy(settings));

        manager.CallContinueGame(settings);
        Assert.Equal((false, 1f), (manager.Is_pause, Time.TimeScale));
    }

    [Fact]
    public void A_fresh_hub_arrival_starts_running_whatever_the_last_visit_held()
    {
        using var game = HubHarness.InHub();
        // This hold is never released, so only the reload can clear it.
        HubHarness.Manager.CallPauseGame(new object());
        HubHarness.ReloadHub(game);
        Assert.Equal((false, 1f), (HubHarness.Manager.Is_pause, Time.TimeScale));
    }
}
