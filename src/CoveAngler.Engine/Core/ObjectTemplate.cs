namespace CoveAngler.Engine;

/// <summary>
/// A named factory that builds a fresh object tree (the stand-in for a prefab).
/// The factory sets all values; components awake only after it returns.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<GameObject> build;

    public ObjectTemplate(string name, Func<GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal GameObject Build() => build();

    public override string ToString() => $"template '{Name}'";
}

/// <summary>The registry of named templates, filled by scene builders and the content loader.</summary>
public static class Templates
{
    private static readonly Dictionary<string, ObjectTemplate> byName = new();

    public static ObjectTemplate Register(string name, Func<GameObject> build)
    {
        var t = new ObjectTemplate(name, build);
        byName[name] = t;
        return t;
    }

    public static ObjectTemplate? Get(string name) => byName.GetValueOrDefault(name);

    public static bool Contains(string name) => byName.ContainsKey(name);

    internal static void Reset() => byName.Clear();
}
