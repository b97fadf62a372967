/*
 * Keeps the tutorial step in memory behind a static reference; TutorialMenu.NextTut raises it and
 * saves it to Prefs.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Holds the tutorial step for the whole run.</summary>
public sealed class TutorialManager : Component
{
    public static TutorialManager? instance;
    public static TutorialManager? Instance => instance;

    public int index_tut;
    public int Index_tut { get => index_tut; set => index_tut = value; }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer instance's reference survives this one's destruction.
        if (instance == this) instance = null;
    }
}
