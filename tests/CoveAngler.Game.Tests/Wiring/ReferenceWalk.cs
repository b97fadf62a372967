using System.Collections;
using System.Reflection;
using CoveAngler.Engine;

namespace CoveAngler.Game.Tests.Wiring;

/// <summary>
/// Walks the game's own components in the live scenes and lists every reference field (an object, a component,
/// a template, or an array or list of them) that holds nothing or a destroyed object.
/// </summary>
internal static class ReferenceWalk
{
    public readonly record struct Gap(string Field, string Path, string What, Component Owner);

    /// <summary>The gaps of every live game component, or of those whose object <paramref name="include"/> accepts.</summary>
    public static List<Gap> Gaps(Func<GameObject, bool>? include = null)
    {
        var gaps = new List<Gap>();
        foreach (var component in GameObject.FindObjectsOfType<Component>(includeInactive: true))
        {
            var obj = component.GameObject;
            var type = component.GetType();
            if ((include != null && !include(obj)) || type.Assembly != typeof(GameBootstrap).Assembly) continue;
            foreach (var field in ReferenceFields(type))
            {
                var key = $"{field.DeclaringType!.Name}.{field.Name}";
                foreach (var what in Check(field.FieldType, field.GetValue(component)))
                    gaps.Add(new Gap(key, UIHitTest.PathOf(obj), what, component));
            }
        }
        return gaps;
    }

    private static readonly Dictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>Whether "Type.field" names a reference field of one of the game's components.</summary>
    public static bool Names(string key)
    {
        var dot = key.IndexOf('.');
        var type = typeof(GameBootstrap).Assembly.GetTypes().FirstOrDefault(t => t.Name == key[..dot] && typeof(Component).IsAssignableFrom(t));
        return type != null && ReferenceFields(type).Any(f => f.Name == key[(dot + 1)..]);
    }

    private static FieldInfo[] ReferenceFields(Type type)
    {
        if (Fields.TryGetValue(type, out var known)) return known;
        var found = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => IsReference(f.FieldType) || ElementOf(f.FieldType) is { } e && IsReference(e))
            .ToArray();
        return Fields[type] = found;
    }

    private static bool IsReference(Type t) =>
        t == typeof(GameObject) || t == typeof(ObjectTemplate) || typeof(Component).IsAssignableFrom(t);

    private static Type? ElementOf(Type t) =>
        t.IsArray ? t.GetElementType()
        : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0]
        : null;

    private static IEnumerable<string> Check(Type type, object? value)
    {
        if (ElementOf(type) is { } element && IsReference(element))
        {
            if (value is not IList list) { yield return "no list"; yield break; }
            for (var i = 0; i < list.Count; i++)
                if (Dead(list[i])) yield return $"entry {i} empty";
            yield break;
        }
        if (Dead(value)) yield return value == null ? "empty" : "destroyed";
    }

    private static bool Dead(object? value) => value switch
    {
        null => true,
        GameObject o => !o.IsAlive(),
        Component c => !c.IsAlive(),
        _ => false,
    };
}
