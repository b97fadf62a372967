using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Readies the cast on the hub's first frame, as the title overlay's play button will: the launcher goes from
/// <see cref="HookLauncherState.Inactive"/> to <see cref="HookLauncherState.Idle"/> so the deck can be walked.
/// </summary>
public sealed class CastStarter : Component
{
    public HookLauncher? hookLauncher;

    protected override void Start()
    {
        if (hookLauncher != null && hookLauncher.launcherState == HookLauncherState.Inactive)
            hookLauncher.setLauncherState(HookLauncherState.Idle);
    }
}
