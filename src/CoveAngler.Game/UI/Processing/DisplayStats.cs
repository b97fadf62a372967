/*
 * Refreshes three text counters every frame from the scene manager and the player's inventory,
 * using invariant formatting. Start looks up whichever of the two sources was not already
 * assigned.
 */
using System.Globalization;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The scene's counters: scraped value of the full fish's value, unprocessed fish and processed fish.</summary>
public sealed class DisplayStats : Component
{
    public ScalingSceneManager? sceneManager;
    public Text? totalScalesText;
    public Text? numScaledFishText;
    public Text? numMeatText;
    public PlayerInventory? playerInventory;

    protected override void Start()
    {
        playerInventory ??= FindObjectOfType<PlayerInventory>();
        sceneManager ??= FindObjectOfType<ScalingSceneManager>();
    }

    protected override void Update()
    {
        var c = CultureInfo.InvariantCulture;
        // A value of 5 out of 40 reads 05/40. Without a scene manager the text stays as it was,
        // whereas the fish counters below fall back to 0 without an inventory.
        if (totalScalesText != null && sceneManager != null)
            totalScalesText.Value = sceneManager.totalValue.ToString("00", c) + "/" + sceneManager.GetNumOfScales().ToString("00", c);
        if (numScaledFishText != null) numScaledFishText.Value = string.Format(c, "{0}", playerInventory?.GetUnscaledFishList().Count ?? 0);
        if (numMeatText != null) numMeatText.Value = string.Format(c, "{0}", playerInventory?.GetScaledFishList().Count ?? 0);
    }
}
