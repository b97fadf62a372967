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
        if (instance == this) instance = null;
    }

    public void ActiveNotiCollection(string fish_name) { }

    /// <summary>Opens the one-time free offer of a booster kind.</summary>
    public void ActiveUIBoosterFree(BoosterType type) { }

    public void ActiveFreezeFx() { }

    public void DeactiveFreezeFx() { }
}
