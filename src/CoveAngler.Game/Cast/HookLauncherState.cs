namespace CoveAngler.Game;

/// <summary>The states of the cast on the boat.</summary>
public enum HookLauncherState
{
    Inactive = 0,
    Idle = 1,
    Firing = 2,
    Retracting = 3,
}
