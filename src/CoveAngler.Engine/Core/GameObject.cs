/*
 * Keeps the scene's object tree and turns changes to it into calls on Runtime, which holds the
 * world's object list and runs component callbacks. AddComponent stores a component here, then
 * reports it to Runtime, which may awake it before the call returns. Activity flows downwards:
 * SetActive and OnParentChanged both end in RefreshActive, which caches each object's effective
 * state and reports it when it changes. The static finders scan Runtime.Objects and skip destroyed
 * entries, because those stay listed until Runtime.Compact. Destroy only queues a request, while
 * DestroyImmediate takes the tree down within the call.
 */
using System.Numerics;

namespace CoveAngler.Engine;

/// <summary>A named object in the scene: a transform, an active flag, a tag, a layer and its components.</summary>
public sealed class GameObject
{
    /// <summary>
    /// In attachment order, which decides the match GetComponent returns when several fit.
    /// </summary>
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates an active object at the world origin, in the active scene.</summary>
    public GameObject(string name = "GameObject", Transform? parent = null) : this(name, new Transform(), parent) { }

    /// <summary>Creates an object with a specialised transform (a UI <see cref="RectTransform"/>, for one).</summary>
    public GameObject(string name, Transform transform, Transform? parent)
    {
        Name = name;
        Transform = transform;
        // The back link must exist before SetParent and RefreshActive, because tree walks reach
        // objects through transform.GameObject.
        transform.GameObject = this;
        SceneHandle = Runtime.CurrentSceneHandle;
        Runtime.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
        RefreshActive();
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            // Kept because the layer being left must be reported too. For an object with physics
            // parts, moving from 0 to 5 reports 0 to LayerIndex, then PhysicsChanged runs with
            // Layer already 5.
            var was = layer;
            layer = value;
            // Both layers change: what a query on the old one finds, and on the new one.
            if (Transform.PhysicsParts > 0) LayerIndex.Changed(was);
            Transform.PhysicsChanged();
        }
    }

    public Transform Transform { get; }
    public RectTransform? RectTransform => Transform as RectTransform;
    public bool Destroyed { get; internal set; }
    public bool ActiveSelf => activeSelf;
    /// <summary>
    /// Cached result for the whole parent chain, written only by RefreshActive, so reading it needs
    /// no walk.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>The scene this object belongs to; <see cref="Scene.Persistent"/> once kept across loads.</summary>
    internal int SceneHandle { get; set; }
    public Scene Scene => Runtime.SceneOf(SceneHandle);
    internal long Serial { get; set; }

    public override string ToString() => $"GameObject '{Name}'";

    // Components -------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component; outside a scene build or template it awakes at once when active.</summary>
    public Component AddComponent(Component component)
    {
        if (Destroyed) throw new InvalidOperationException($"cannot add a component to destroyed '{Name}'");
        // Owner and list entry are set before Runtime hears of the component, since ComponentAdded
        // may run Awake and OnEnable at once, and those may look up this object's components.
        component.GameObject = this;
        components.Add(component);
        Runtime.ComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Returns the first match in attachment order, enabled or not. T may be an interface, as the
    /// constraint asks only for a reference type.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.Destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.Destroyed) list.Add(t);
        return list;
    }

    /// <summary>
    /// Searches depth first, this object before its children. Without includeInactive, an inactive
    /// object ends its whole branch, since its descendants count as inactive too.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.Destroyed) list.Add(t);
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// Starts with this object and climbs to the root, ignoring whether objects are active; the
    /// nearest match wins.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    // Activation -------------------------------------------------------------

    public void SetActive(bool value)
    {
        if (activeSelf == value || Destroyed) return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>
    /// Reads Transform.Parent, so it must run after the new parent is set. The scene is adopted
    /// first, so callbacks fired by RefreshActive already see it. An object that becomes a root
    /// keeps the scene it had.
    /// </summary>
    internal void OnParentChanged()
    {
        if (Transform.Parent != null) AdoptScene(Transform.Parent.GameObject.SceneHandle);
        RefreshActive();
    }

    private void AdoptScene(int handle)
    {
        SceneHandle = handle;
        foreach (var child in Transform.Children) child.GameObject.AdoptScene(handle);
    }

    /// <summary>
    /// Works from the object's own switch and the direct parent's cached value, so a parent must be
    /// refreshed before its children. Example: with activeSelf true under an inactive parent, now
    /// is false; switching the parent on makes it true when the recursion arrives here.
    /// </summary>
    internal void RefreshActive()
    {
        var now = activeSelf && !Destroyed && (Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy);
        if (now != ActiveInHierarchy)
        {
            // Stored before the callbacks run, because Runtime.Activate reads it and would refuse
            // to awake anything while it was still false.
            ActiveInHierarchy = now;
            Runtime.ActiveChanged(this, now);
        }
        // Copied because the callbacks may add, move or destroy children during the loop.
        foreach (var child in Transform.Children.ToArray())
            child.GameObject.RefreshActive();
    }

    public bool CompareTag(string tag) => Tag == tag;

    // Statics: find, create, destroy -----------------------------------------

    /// <summary>The first active object with this name, or a path ("Canvas/Panel/Button") from a root.</summary>
    public static GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // Gives at most two pieces: "Canvas/Panel/Button" becomes "Canvas" and "Panel/Button",
            // while "Canvas/" leaves just "Canvas", which then means the root itself.
            var parts = nameOrPath.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
            foreach (var o in Runtime.Objects)
            {
                if (o.Destroyed || o.Transform.Parent != null || o.Name != parts[0]) continue;
                var t = parts.Length == 1 ? o.Transform : o.Transform.Find(parts[1]);
                // An inactive match does not end the search; another root of the same name may
                // still hold an active one.
                if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
            }
            return null;
        }
        foreach (var o in Runtime.Objects)
            if (!o.Destroyed && o.ActiveInHierarchy && o.Name == nameOrPath) return o;
        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var o in Runtime.Objects)
            if (!o.Destroyed && o.ActiveInHierarchy && o.Tag == tag) return o;
        return null;
    }

    public static List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var o in Runtime.Objects)
            if (!o.Destroyed && o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        return list;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in Runtime.Objects)
        {
            if (o.Destroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in Runtime.Objects)
        {
            if (o.Destroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.components)
                if (c is T t && !c.Destroyed) list.Add(t);
        }
        return list;
    }

    /// <summary>Builds a template's object tree; its components awake after the whole tree is built.</summary>
    public static GameObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        GameObject obj;
        // Parenting happens inside the scope, so Awake already sees the parent. If an outer scope
        // is open, the components are still waiting for Awake when this returns.
        using (Runtime.DeferAwake())
        {
            obj = template.Build();
            if (parent != null) obj.Transform.SetParent(parent, false);
        }
        return obj;
    }

    public static GameObject Instantiate(ObjectTemplate template, Vector3 position, float rotation, Transform? parent = null)
    {
        GameObject obj;
        using (Runtime.DeferAwake())
        {
            obj = template.Build();
            if (parent != null) obj.Transform.SetParent(parent, false);
            // Set after parenting and before the scope closes, so Awake and OnEnable find the
            // requested position and rotation.
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
        }
        return obj;
    }

    /// <summary>Destroys the object and its children at the end of the frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.Destroyed) return;
        Runtime.ScheduleDestroy(obj, null, delay);
    }

    public static void Destroy(Component? component)
    {
        if (component == null || component.Destroyed) return;
        Runtime.ScheduleDestroy(component.GameObject, component, 0f);
    }

    /// <summary>Destroys at once; for scene unloads and tests.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.Destroyed) return;
        Runtime.DestroyNow(obj);
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        // Marking starts at the root, so passing a child keeps its parents and siblings as well.
        var root = obj.Transform.Root.GameObject;
        Runtime.MarkPersistent(root);
    }
}
