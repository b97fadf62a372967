/*
 * Plays the splash when the hook is fired: Start finds a HookLauncher under this object's parent
 * and subscribes to its events, and RemoveListeners takes both handlers off again.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The splash when the hook goes in; the pull-out splash is silent.</summary>
public sealed class FishingSoundClips : Component
{
    public HookLauncher? hookLauncher;

    protected override void Start()
    {
        hookLauncher = Transform.Parent?.GameObject.GetComponentInChildren<HookLauncher>(true);
        if (hookLauncher == null) return;
        hookLauncher.enterFiringStateEvent += PlaySplash;
        hookLauncher.enterIdleStateEvent += playPullSplashSound;
    }

    protected override void OnDisable() => RemoveListeners();

    protected override void OnDestroy() => RemoveListeners();

    public void playPullSplashSound() { }

    private void PlaySplash() => AudioManager.Instance?.PlaySplashSFX();

    /// <summary>
    /// Reached from both OnDisable and OnDestroy; removing a handler that is already gone does
    /// nothing in C#, so the second call changes nothing.
    /// </summary>
    private void RemoveListeners()
    {
        if (hookLauncher == null) return;
        hookLauncher.enterFiringStateEvent -= PlaySplash;
        hookLauncher.enterIdleStateEvent -= playPullSplashSound;
    }
}
