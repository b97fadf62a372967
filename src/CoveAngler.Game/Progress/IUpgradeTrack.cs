namespace CoveAngler.Game;

/// <summary>What the shop asks of any of the four equipment tracks, whatever its record and row types.</summary>
public interface IUpgradeTrack
{
    bool HasRecord(string map);
    int GetUpgradeProgress(string map);
    int GetSubUpgradeProgress(string map);
    int GetNextSubUpgradeCost(string map);
    bool AdvanceUpgrade(string map);
    bool IsMaxUpgraded(string map);
    bool IsMaxProgressUpgraded(string map);
    bool IsUpgradeAvailable(string map);
    Item? CurrentItem(string map);
    Item? PreviewItem(string map);
    Item? NextItem(string map);
    Item? NextPreviewItem(string map);
    Item? LastItem();

    /// <summary>The level whose item this is, or -1; the shop draws each level's item in its own look.</summary>
    int LevelOf(Item? item);
}
