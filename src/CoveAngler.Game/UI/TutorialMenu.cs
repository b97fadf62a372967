using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The hub's tutorial hints; <see cref="NextTut"/> is how the hub moves the tutorial on.</summary>
public sealed class TutorialMenu : Component
{
    private static TutorialMenu? instance;
    public static TutorialMenu? Instance => instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows the hint of the current step; the hints come with the tutorial's own screens.</summary>
    public void CheckTut() { }

    public void NextTut()
    {
        var manager = TutorialManager.instance;
        if (manager == null) return;
        manager.index_tut++;
        Prefs.SetInt("Tutorial", manager.index_tut);
    }
}
