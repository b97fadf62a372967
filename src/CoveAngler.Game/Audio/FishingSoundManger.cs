/*
 * Ties empty handlers to the launcher's firing, idle and retract events, so a cast passes through
 * this component without starting or stopping a sound.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The reel's sounds through a cast; the reel itself is silent.</summary>
public sealed class FishingSoundManger : Component
{
    public HookLauncher? hookLauncher;

    protected override void Start()
    {
        hookLauncher = Transform.Parent?.GameObject.GetComponentInChildren<HookLauncher>(true);
        if (hookLauncher == null) return;
        hookLauncher.enterFiringStateEvent += PlayReelIn;
        hookLauncher.enterIdleStateEvent += stopSounds;
        hookLauncher.enterRetractStateEvent += PlayRetractSound;
    }

    /// <summary>
    /// The launcher's events keep a reference to this component until its handlers are removed, so
    /// each subscription made in Start needs its match here.
    /// </summary>
    protected override void OnDestroy()
    {
        if (hookLauncher == null) return;
        hookLauncher.enterFiringStateEvent -= PlayReelIn;
        hookLauncher.enterIdleStateEvent -= stopSounds;
        hookLauncher.enterRetractStateEvent -= PlayRetractSound;
    }

    public void PlayReelIn() { }

    public void stopSounds() { }

    public void PlayRetractSound() { }
}
