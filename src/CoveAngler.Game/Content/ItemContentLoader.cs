/*
 * Fills the bag, hook, rod and knife lists of a GameContent from items.json, one pass per list.
 * Each entry takes its name through Name, which checks it against the items already in the same
 * list, and passes through Done before it is appended, so an entry that faults is not added. The
 * first fault throws and ends the load, leaving the lists filled only up to that entry.
 */
namespace CoveAngler.Game;

/// <summary>Reads items.json: the bags, hooks, rods and knives that the upgrade levels name.</summary>
internal static class ItemContentLoader
{
    public static void Read(GameContent content, ContentReader root)
    {
        foreach (var r in root.Objects("bags", 1))
        {
            var bag = new BagItem(Name(r, content.bags)) { maxFishesInInventory = r.Int("maxFishesInInventory", 1, min: 1) };
            content.bags.Add(Done(r, bag));
        }
        foreach (var r in root.Objects("hooks", 1))
        {
            var hook = new HookItem(Name(r, content.hooks))
            {
                damage = r.Int("damage", 0, min: 0),
                maxFishesHooked = r.Int("maxFishesHooked", 1, min: 1),
                gameObjectProjectileName = r.String("gameObjectProjectile"),
            };
            content.hooks.Add(Done(r, hook));
        }
        foreach (var r in root.Objects("rods", 1))
        {
            var rod = new RodItem(Name(r, content.rods))
            {
                maxDepthTime = r.Int("maxDepthTime", 0, min: 0),
                retractionSpeed = r.Int("retractionSpeed", 0, min: 0),
                speed = r.Int("speed", 0, min: 0),
            };
            content.rods.Add(Done(r, rod));
        }
        foreach (var r in root.Objects("knives", 1))
        {
            var knife = new Knife(Name(r, content.knives))
            {
                knife_prefabName = r.String("knife_prefab"),
                maxSpeed = r.Int("maxSpeed", 0, min: 0),
                damage = r.Int("damage", 0, min: 0),
            };
            content.knives.Add(Done(r, knife));
        }
        root.Done();
    }

    /// <summary>
    /// Compares only with the list passed in, so a bag and a rod may share a name but two bags may
    /// not. The match is exact, so names that differ only in case count as different.
    /// </summary>
    private static string Name<T>(ContentReader r, List<T> earlier) where T : Item
    {
        var name = r.String("DisplayName");
        if (earlier.Any(i => i.DisplayName == name)) throw r.Fault("DisplayName", $"'{name}' is used twice");
        return name;
    }

    /// <summary>
    /// Closes the entry's reader once the initializer has read its fields, then hands the item back
    /// so that closing and adding fit in one expression.
    /// </summary>
    private static T Done<T>(ContentReader r, T item)
    {
        r.Done();
        return item;
    }
}
