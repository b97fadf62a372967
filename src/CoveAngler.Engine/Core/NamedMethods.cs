using System.Reflection;

namespace CoveAngler.Engine;

/// <summary>
/// Finds a parameterless instance method by name, of any visibility, on a type or its bases. Invoke and
/// animation events both call methods by name; the answer (a miss included) is kept so each pair is looked up once.
/// </summary>
internal static class NamedMethods
{
    private static readonly Dictionary<(Type, string), MethodInfo?> found = new();

    public static MethodInfo? Find(Type type, string name)
    {
        if (found.TryGetValue((type, name), out var m)) return m;
        for (var t = type; t != null && m == null; t = t.BaseType)
            m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        found[(type, name)] = m;
        return m;
    }
}
