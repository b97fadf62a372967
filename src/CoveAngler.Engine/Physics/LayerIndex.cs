namespace CoveAngler.Engine;

/// <summary>
/// The colliders that have fixtures, by the layer their fixtures carry. A query or trigger whose mask covers
/// only a few colliders (the reef's rocks, the hook) looks at those alone instead of walking every fish in
/// the broad phase and turning them away one by one.
/// </summary>
internal static class LayerIndex
{
    /// <summary>Up to this many candidates a plain list beats the broad phase's tree.</summary>
    public const int ScanLimit = 32;

    private static readonly List<Collider2D>[] byLayer = NewLists();
    private static readonly int[] versions = new int[32];
    private static int everything;

    public static List<Collider2D> On(int layer) => byLayer[layer];

    /// <summary>How many indexed colliders sit on the mask's layers, counting no further than past <see cref="ScanLimit"/>.</summary>
    public static int CountIn(int mask)
    {
        var n = 0;
        for (var layer = 0; layer < 32 && n <= ScanLimit; layer++)
            if ((mask & (1 << layer)) != 0) n += byLayer[layer].Count;
        return n;
    }

    public static bool Scannable(int mask) => CountIn(mask) <= ScanLimit;

    /// <summary>Changes whenever a collider on the mask's layers comes, goes, moves or changes shape.</summary>
    public static int VersionOf(int mask)
    {
        var v = everything;
        // Only the mask's own layers: most masks name one or two of the 32.
        for (var bits = (uint)mask; bits != 0; bits &= bits - 1)
            v += versions[System.Numerics.BitOperations.TrailingZeroCount(bits)];
        return v;
    }

    public static void Changed(int layer) => versions[layer]++;

    /// <summary>For changes that reach every layer: bodies switched on or off, triggers in or out of queries.</summary>
    public static void ChangedEverywhere() => everything++;

    public static void Place(Collider2D c, int layer)
    {
        if (c.IndexedLayer == layer) return;
        Remove(c);
        var list = byLayer[layer];
        versions[layer]++;
        c.IndexedLayer = layer;
        c.IndexSlot = list.Count;
        list.Add(c);
    }

    public static void Remove(Collider2D c)
    {
        if (c.IndexedLayer < 0) return;
        // Swap with the last one: a fish leaving a layer of hundreds costs the same as any other.
        var list = byLayer[c.IndexedLayer];
        versions[c.IndexedLayer]++;
        var last = list[^1];
        list[c.IndexSlot] = last;
        last.IndexSlot = c.IndexSlot;
        list.RemoveAt(list.Count - 1);
        c.IndexedLayer = -1;
        c.IndexSlot = -1;
    }

    public static void Reset()
    {
        foreach (var list in byLayer)
        {
            foreach (var c in list)
            {
                c.IndexedLayer = -1;
                c.IndexSlot = -1;
            }
            list.Clear();
        }
        everything++;
    }

    private static List<Collider2D>[] NewLists()
    {
        var lists = new List<Collider2D>[32];
        for (var i = 0; i < lists.Length; i++) lists[i] = new List<Collider2D>();
        return lists;
    }
}
