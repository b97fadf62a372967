/*
 * Looks up its sources once in Start, then rebuilds the whole text from them on every Update.
 */
using System.Globalization;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A debugging readout of the money and the bag's two lists against the bag's capacity.</summary>
public sealed class InventoryUI : Component
{
    public PlayerInventory? playerInventory;
    public PlayerStats? playerStats;
    public Text? inventoryText;
    public bool displayAllItems = true;

    protected override void Start()
    {
        // These lookups overwrite anything assigned beforehand and are not repeated, so a source
        // missing now leaves the readout idle.
        playerInventory = GameObject.FindObjectOfType<PlayerInventory>();
        playerStats = GameObject.FindObjectOfType<PlayerStats>();
        inventoryText = GetComponent<Text>();
    }

    protected override void Update()
    {
        // Switching displayAllItems off stops the refresh but leaves the last text standing.
        if (playerInventory == null || playerStats == null || inventoryText == null || !displayAllItems) return;
        var unscaled = playerInventory.GetUnscaledFishList().Count;
        var scaled = playerInventory.GetScaledFishList().Count;
        // Without a data manager the capacity reads 0, so three unscaled fish show as "3 / 0".
        var capacity = DataGameManager.Instance?.GetMaxFishInInventory() ?? 0;
        var text = string.Format(CultureInfo.InvariantCulture, "Money: ${0}\n", playerStats.Money)
            + string.Format(CultureInfo.InvariantCulture, "Unscaled Fish: {0} / {1}\n", unscaled, capacity)
            + string.Format(CultureInfo.InvariantCulture, "Scaled Fish: {0} / {1}", scaled, capacity);
        // The next fish's value is asked for only when the scaled list has one.
        if (scaled > 0) text += string.Format(CultureInfo.InvariantCulture, "\nValue of Next Fish: {0}", playerInventory.GetTopFishValue());
        inventoryText.Value = text;
    }
}
