using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The cast state machine of the rod on the boat.</summary>
public sealed class HookLauncher : Component
{
    // Stands idle until the cast itself is built, so the deck can be walked.
    public HookLauncherState launcherState = HookLauncherState.Idle;

    public void setLauncherState(HookLauncherState newState) => launcherState = newState;

    public void exitIdleState() { }
}
