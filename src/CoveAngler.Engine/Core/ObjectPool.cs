using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>
/// Reuses the objects built from a template instead of building new ones: <see cref="Get(ObjectTemplate, Vector3, float, Transform?)"/>
/// hands out an instance of the template that is switched off (released, or an effect that switched itself
/// off when done) and switches it on, or builds one when none is free. Destroyed instances are forgotten.
/// </summary>
public static class GameObjectPool
{
    private static readonly Dictionary<ObjectTemplate, List<GameObject>> instances = new();
    private static readonly Dictionary<GameObject, ObjectTemplate> owners = new();

    public static GameObject Get(ObjectTemplate template, Transform? parent = null)
    {
        var obj = TakeFree(template);
        if (obj == null) return Build(template, GameObject.Instantiate(template, parent));
        if (obj.Transform.Parent != parent) obj.Transform.SetParent(parent, false);
        obj.SetActive(true);
        return obj;
    }

    public static GameObject Get(ObjectTemplate template, Vector3 position, float rotation, Transform? parent = null)
    {
        var obj = TakeFree(template);
        if (obj == null) return Build(template, GameObject.Instantiate(template, position, rotation, parent));
        if (obj.Transform.Parent != parent) obj.Transform.SetParent(parent, false);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Switches a pooled object off so a later Get can hand it out again.</summary>
    public static void Release(GameObject obj)
    {
        if (!obj.IsAlive()) return;
        if (!owners.ContainsKey(obj))
        {
            Log.Warning($"{obj} did not come from a pool; it is destroyed instead");
            GameObject.Destroy(obj);
            return;
        }
        obj.SetActive(false);
    }

    /// <summary>Live instances of the template that are switched off and ready to hand out.</summary>
    public static int CountFree(ObjectTemplate template)
    {
        if (!instances.TryGetValue(template, out var list)) return 0;
        var n = 0;
        foreach (var o in list)
            if (o.IsAlive() && !o.ActiveSelf) n++;
        return n;
    }

    /// <summary>Every live instance the pool has built from the template.</summary>
    public static int CountAll(ObjectTemplate template)
    {
        if (!instances.TryGetValue(template, out var list)) return 0;
        var n = 0;
        foreach (var o in list)
            if (o.IsAlive()) n++;
        return n;
    }

    internal static void Reset()
    {
        instances.Clear();
        owners.Clear();
    }

    private static GameObject? TakeFree(ObjectTemplate template)
    {
        if (!instances.TryGetValue(template, out var list)) return null;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var o = list[i];
            if (o.IsAlive()) continue;
            list.RemoveAt(i);
            owners.Remove(o);
        }
        foreach (var o in list)
            if (!o.ActiveSelf) return o;
        return null;
    }

    private static GameObject Build(ObjectTemplate template, GameObject obj)
    {
        if (!instances.TryGetValue(template, out var list)) instances[template] = list = new List<GameObject>();
        list.Add(obj);
        owners[obj] = template;
        return obj;
    }
}
