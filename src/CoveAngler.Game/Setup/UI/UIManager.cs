/*
 * Gives the hub's code one static way to reach its buttons: the menu and fishing button calls pass
 * on to in_game_button and do nothing while it is null. The methods with empty bodies can be
 * called, but have no effect.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The hub's popup router.</summary>
public sealed class UIManager : Component
{
    private static UIManager? instance;
    public static UIManager? Instance => instance;

    public InGameButton? in_game_button;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this one, so destroying an old router does not
        // drop a newer one that has taken over in Awake.
        if (instance == this) instance = null;
    }

    public void ActiveNotiCollection(string fish_name) { }

    public void ActiveFreezeFx() { }

    public void DeactiveFreezeFx() { }

    public void EnableMenu() => in_game_button?.EnableMenu();

    public void EnableFishingButton() => in_game_button?.EnableFishingButton();

    public void DisableFishingButton() => in_game_button?.DisableFishingButton();

    // The popups behind these openers come later; until then they show nothing and pause nothing.
    public void ActiveUIAfterScaled() { }

    public void EnableShopMenu() { }

    public void EnableCollectionMenu() { }

    public void EnableMapMenu() { }

    public void EnableSetting() { }

    public void ActiveUIDailyMission() { }

    public void ActiveUIMoreBait() { }
}
