/*
 * Update polls the scene manager and the inventory and writes each number to its text only when it
 * differs from the one last shown. Start searches the scene for whichever of those two sources is
 * unassigned. A missing text skips its counter, and the remembered values belong to this
 * component, so a text changed elsewhere is not rewritten until its number moves.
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

    // The counters change a few times a scene, so their texts are rebuilt only then, not every frame.
    private float shownTotal = float.NaN, shownScales = float.NaN;
    /// <summary>
    /// A list count cannot be -1, so the first Update writes both texts even when the lists are
    /// empty.
    /// </summary>
    private int shownUnscaled = -1, shownScaled = -1;

    protected override void Start()
    {
        playerInventory ??= FindObjectOfType<PlayerInventory>();
        sceneManager ??= FindObjectOfType<ScalingSceneManager>();
    }

    protected override void Update()
    {
        var c = CultureInfo.InvariantCulture;
        if (totalScalesText != null && sceneManager != null)
        {
            var total = sceneManager.totalValue;
            var scales = sceneManager.GetNumOfScales();
            if (total != shownTotal || scales != shownScales)
            {
                // At least two digits are shown, so 5 of 120 reads "05/120". The NaN starting
                // values equal nothing, which forces the first write.
                totalScalesText.Value = total.ToString("00", c) + "/" + scales.ToString("00", c);
                (shownTotal, shownScales) = (total, scales);
            }
        }
        if (numScaledFishText != null)
        {
            var unscaled = playerInventory?.GetUnscaledFishList().Count ?? 0;
            if (unscaled != shownUnscaled) numScaledFishText.Value = unscaled.ToString(c);
            shownUnscaled = unscaled;
        }
        if (numMeatText != null)
        {
            var scaled = playerInventory?.GetScaledFishList().Count ?? 0;
            if (scaled != shownScaled) numMeatText.Value = scaled.ToString(c);
            shownScaled = scaled;
        }
    }
}
