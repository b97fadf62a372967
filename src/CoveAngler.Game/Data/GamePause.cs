using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Whether play is paused: the timers of the run (clock, boosters) stand still while it is.</summary>
public static class GamePause
{
    public static bool IsPaused => Time.TimeScale == 0f;
}
