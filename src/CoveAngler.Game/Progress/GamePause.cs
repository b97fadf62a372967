using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Whether play is paused: the timers of the run (clock, boosters) stand still while it is.</summary>
public static class GamePause
{
    public static bool IsPaused => GameManager.Instance?.Is_pause == true || Time.TimeScale == 0f;
}
