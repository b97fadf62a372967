using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Holds the tutorial step for the whole run.</summary>
public sealed class TutorialManager : Component
{
    /// <summary>From this step on the tutorial no longer steers play: the sea's chests, the daily missions and the login reward appear.</summary>
    public const int DoneStep = 10;

    public static TutorialManager? instance;
    public static TutorialManager? Instance => instance;

    public int index_tut;
    public int Index_tut { get => index_tut; set => index_tut = value; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
