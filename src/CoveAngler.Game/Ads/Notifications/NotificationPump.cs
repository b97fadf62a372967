using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>Stands in for the system tray while the game runs: reminders whose time has come are shown once.</summary>
public sealed class NotificationPump : Component
{
    private double nextCheck;

    protected override void Update()
    {
        if (Time.RealtimeSinceStartup < nextCheck) return;
        nextCheck = Time.RealtimeSinceStartup + Math.Max(0.05, NotificationService.Current.CheckSeconds);
        NotificationService.Current.Tick(WallClock.Now);
    }
}
