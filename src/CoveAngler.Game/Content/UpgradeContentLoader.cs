/*
 * Fills the four upgrade lists of GameContent from one reader, keeping the levels in file order.
 * For each level, Read resolves the named item through Find, then hands the level to Rows with a
 * lambda that builds that track's row type. The item lists must be loaded beforehand, since Find
 * searches them and throws on a name it can't match.
 */
namespace CoveAngler.Game;

/// <summary>
/// Reads upgrades.json: per track a list of levels, each naming an item of items.json and holding exactly
/// five stat rows (row 0 at the level's start, rows 1 to 4 after each paid step).
/// </summary>
internal static class UpgradeContentLoader
{
    public const int RowsPerLevel = 5;

    /// <summary>
    /// Appends to the lists without clearing them, so a second call on the same content would add
    /// each level twice.
    /// </summary>
    public static void Read(GameContent content, ContentReader root)
    {
        // The initializer runs top to bottom, and Rows closes the level, so a new level field must
        // be read before subUpgrades.
        foreach (var level in root.Objects("bag", 1))
            content.bagUpgrades.Add(new BagUpgrade
            {
                bag = Find(level, "bag", content.bags),
                subUpgrades = Rows(level, r => new BagSubUpgrade
                {
                    maxFishesInInventory = r.Int("maxFishesInInventory", min: 1),
                    goldBonus = r.Float("goldBonus", 0f, min: 0f),
                    cost = Cost(r),
                }),
            });
        foreach (var level in root.Objects("hook", 1))
            content.hookUpgrades.Add(new HookUpgrade
            {
                hook = Find(level, "hook", content.hooks),
                subUpgrades = Rows(level, r => new HookSubUpgrade
                {
                    damage = r.Float("damage", min: 0f),
                    maxFishesHooked = r.Int("maxFishesHooked", 1, min: 1),
                    cost = Cost(r),
                }),
            });
        foreach (var level in root.Objects("rod", 1))
            content.rodUpgrades.Add(new RodUpgrade
            {
                rod = Find(level, "rod", content.rods),
                subUpgrades = Rows(level, r => new RodSubUpgrade
                {
                    maxDepthTime = r.Float("maxDepthTime", min: 0.1f),
                    retractionSpeed = r.Float("retractionSpeed", min: 0.1f),
                    speed = r.Float("speed", min: 0.1f),
                    cost = Cost(r),
                }),
            });
        foreach (var level in root.Objects("knife", 1))
            content.knifeUpgrades.Add(new KnifeUpgrade
            {
                knife = Find(level, "knife", content.knives),
                subUpgrades = Rows(level, r => new KnifeSubUpgrade
                {
                    maxSpeed = r.Float("maxSpeed", min: 0.1f),
                    damage = r.Float("damage", min: 0f),
                    cost = Cost(r),
                }),
            });
        root.Done();
    }

    /// <summary>
    /// Compares DisplayName exactly, case included; when two items share a name, the first in the
    /// list wins.
    /// </summary>
    private static T Find<T>(ContentReader level, string field, List<T> items) where T : Item
    {
        var name = level.String(field);
        return items.FirstOrDefault(i => i.DisplayName == name)
            ?? throw level.Fault(field, $"no item named '{name}' in {GameContent.ItemsFile}");
    }

    /// <summary>
    /// A level with 4 rows throws here, before any row is read.
    /// </summary>
    private static TRow[] Rows<TRow>(ContentReader level, Func<ContentReader, TRow> read)
    {
        var rows = level.Objects("subUpgrades");
        if (rows.Count != RowsPerLevel) throw level.Fault("subUpgrades", $"must hold exactly {RowsPerLevel} rows, not {rows.Count}");
        // Select is lazy; ToArray makes each row get read and closed before the level itself is
        // closed.
        var result = rows.Select(r =>
        {
            var row = read(r);
            r.Done();
            return row;
        }).ToArray();
        level.Done();
        return result;
    }

    /// <summary>
    /// Shared by the four tracks, so a cost of 0 is accepted in each.
    /// </summary>
    private static int Cost(ContentReader r) => r.Int("cost", min: 0);
}
