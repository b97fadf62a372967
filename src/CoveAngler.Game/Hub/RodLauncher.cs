/*
 * Picks the deck's rod look once, in Start, from the equipment in PlayerStats; later equipment
 * changes show only when its public methods are called.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Shows the rod of the equipped items on the deck.</summary>
public sealed class RodLauncher : Component
{
    /// <summary>The hook whose display name is this carries no rod.</summary>
    private const string RodlessHookName = "1";

    private static RodLauncher? instance;
    public static RodLauncher? Instance => instance;

    public GameObject? obj_rod;
    public SpriteRenderer? sprite_rod;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer launcher may already have replaced this one in Awake, so only the current holder
        // clears the reference.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        var stats = PlayerStats.Instance;
        if (stats == null) return;
        if (stats.currentHook?.DisplayName == RodlessHookName) DeactiveRod();
        else if (stats.currentRod != null) ChangeRod(stats.currentRod);
    }

    public void ActiveRod() => obj_rod?.SetActive(true);

    public void DeactiveRod() => obj_rod?.SetActive(false);

    public void ChangeRod(RodItem rod)
    {
        // Swaps only the picture: a rod hidden by DeactiveRod stays hidden until ActiveRod runs.
        if (sprite_rod != null) sprite_rod.Sprite = rod.DisplayImage;
    }
}
