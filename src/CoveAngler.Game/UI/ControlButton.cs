/*
 * On each physics step the launcher's state decides who gets the joystick: the player's horizontal
 * movement when idle, or both axes to the current hook while firing. In other states neither is
 * written.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Turns the joystick into the player's walk while the cast is idle.</summary>
public sealed class ControlButton : Component
{
    public PlayerMovement? playerMovement;
    public HookLauncher? hookLauncher;
    public Joystick? joystick;

    protected override void FixedUpdate()
    {
        if (playerMovement == null || hookLauncher == null || joystick == null) return;
        if (hookLauncher.launcherState == HookLauncherState.Idle) playerMovement.moveDirection = joystick.Horizontal;
        else if (hookLauncher.launcherState == HookLauncherState.Firing) hookLauncher.CurrentHookMovement?.setDirection(joystick.Horizontal, joystick.Vertical);
    }
}
