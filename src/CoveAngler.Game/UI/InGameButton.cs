/*
 * Accepts the HUD's state calls with empty bodies, so calling them changes nothing on screen and
 * stores nothing.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The hub's HUD.</summary>
public sealed class InGameButton : Component
{
    public void ActiveTimeUI(bool active) { }

    public void EnableMenu() { }

    public void SetActiveButtonDailyMission(bool active) { }

    public void DisableFishingButton() { }

    public void EnableFishingButton() { }
}
