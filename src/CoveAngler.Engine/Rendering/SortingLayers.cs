namespace CoveAngler.Engine;

/// <summary>Named sorting layers, drawn in the order they are defined; "Default" is always first.</summary>
public static class SortingLayers
{
    private static readonly List<string> names = new() { "Default" };

    public static void Define(params string[] layerNames)
    {
        foreach (var n in layerNames)
            if (!names.Contains(n)) names.Add(n);
    }

    /// <summary>The draw position of a layer; unknown names draw with "Default".</summary>
    public static int IndexOf(string name)
    {
        var i = names.IndexOf(name);
        return i < 0 ? 0 : i;
    }

    internal static void Reset()
    {
        names.Clear();
        names.Add("Default");
    }
}
