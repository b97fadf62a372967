/*
 * Keeps the live objects and components and drives components through Awake, OnEnable, Start, the
 * update phases, OnDisable and OnDestroy. GameObject reports additions and activity changes here;
 * Activate and Deactivate turn them into callbacks, with flags on the component preventing
 * repeats. Inside a DeferAwake scope, new components wait until the outermost scope closes.
 * RunPendingStarts must come before a phase for a new component to take part, since RunPhase skips
 * whatever has not started. Destruction runs the callbacks and marks entries, which stay in the
 * lists until Compact.
 */
using System.Reflection;

namespace CoveAngler.Engine;

/// <summary>
/// The live object world: every object and component, their lifecycle calls and the per-phase update lists.
/// One world per process; hosts reset it when they start.
/// </summary>
internal static class Runtime
{
    private static readonly List<GameObject> objects = new();
    private static readonly List<Component> allComponents = new();
    private static readonly List<Component> updaters = new();
    private static readonly List<Component> lateUpdaters = new();
    private static readonly List<Component> fixedUpdaters = new();
    private static readonly List<Component> drawables = new();
    /// <summary>
    /// Components that have been enabled but not started; an entry stays here while its component
    /// is switched off.
    /// </summary>
    private static readonly List<Component> pendingStart = new();
    private static bool startsReady;
    private static readonly List<Component> deferred = new();
    /// <summary>
    /// A null comp asks for the whole object; due is a moment in Time.ElapsedTime, not a remaining
    /// delay.
    /// </summary>
    private static readonly List<(GameObject obj, Component? comp, double due)> pendingDestroy = new();
    /// <summary>
    /// Which phases a type overrides, found by reflection once per type. Reset leaves it alone, as
    /// the answer cannot change while the process runs.
    /// </summary>
    private static readonly Dictionary<Type, (bool update, bool late, bool fixedStep)> overrides = new();
    private static int deferDepth;
    private static long serial;
    private static bool needsCompaction;

    public static IReadOnlyList<GameObject> Objects => objects;
    public static int CurrentSceneHandle { get; set; }
    public static Func<int, Scene> SceneOf { get; set; } = h => default;

    /// <summary>Exceptions thrown by component callbacks this frame; hosts log or rethrow them.</summary>
    public static List<Exception> Faults { get; } = new();

    public static int ObjectCount => objects.Count;

    public static void Reset()
    {
        objects.Clear();
        allComponents.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        fixedUpdaters.Clear();
        drawables.Clear();
        pendingStart.Clear();
        startsReady = false;
        deferred.Clear();
        pendingDestroy.Clear();
        Faults.Clear();
        deferDepth = 0;
        serial = 0;
        CurrentSceneHandle = 0;
    }

    public static void Register(GameObject obj)
    {
        obj.Serial = ++serial;
        AllocationTrace.NoteEvent();
        objects.Add(obj);
    }

    // Awake deferral: scene builders and templates set values before anything awakes.

    public static IDisposable DeferAwake()
    {
        deferDepth++;
        return new DeferScope();
    }

    private sealed class DeferScope : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            if (--deferDepth > 0) return;
            var batch = deferred.ToArray();
            deferred.Clear();
            // Marks are cleared for the whole batch first: ActiveChanged and RefreshEnabled ignore
            // marked components, so an Awake that switches on a later one would otherwise go
            // unheard. Awoken keeps that one from awaking twice.
            foreach (var c in batch) c.InDeferred = false;
            foreach (var c in batch) Activate(c);
        }
    }

    public static void ComponentAdded(Component c)
    {
        c.Serial = ++serial;
        AllocationTrace.NoteEvent();
        allComponents.Add(c);
        if (deferDepth > 0)
        {
            c.InDeferred = true;
            deferred.Add(c);
            return;
        }
        Activate(c);
    }

    public static void ActiveChanged(GameObject obj, bool active)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.InDeferred) continue;
            if (active) Activate(c);
            else
            {
                Deactivate(c);
                Coroutines.StopAll(c);
            }
        }
    }

    public static void RefreshEnabled(Component c)
    {
        if (c.InDeferred || c.Destroyed) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c);
    }

    /// <summary>
    /// Brings a component as far as its state allows; Awoken and EnabledCalled make repeated calls
    /// harmless. On an inactive object nothing happens, not even Awake, while a disabled component
    /// on an active object gets Awake but no OnEnable.
    /// </summary>
    private static void Activate(Component c)
    {
        if (c.Destroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            // Flag and list entries precede the call, so an Awake that leads back here does not
            // run twice, and one that throws is not retried.
            c.Awoken = true;
            AddToPhaseLists(c);
            Call(c, static x => x.Awake());
        }
        // Checked afresh because Awake may have disabled or destroyed the component or switched
        // its object off.
        if (c.Enabled && !c.EnabledCalled && !c.Destroyed && c.GameObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            Call(c, static x => x.OnEnable());
            if (!c.Started && !c.StartPending)
            {
                c.StartPending = true;
                pendingStart.Add(c);
            }
            // A new one, or one that was switched off before its Start and now may start.
            if (c.StartPending) startsReady = true;
        }
    }

    private static void Deactivate(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Call(c, static x => x.OnDisable());
    }

    private static void AddToPhaseLists(Component c)
    {
        var type = c.GetType();
        if (!overrides.TryGetValue(type, out var o))
        {
            o = (Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.LateUpdate)),
                Overrides(type, nameof(Component.FixedUpdate)));
            overrides[type] = o;
        }
        if (o.update) updaters.Add(c);
        if (o.late) lateUpdaters.Add(c);
        if (o.fixedStep) fixedUpdaters.Add(c);
        if (c is IDrawable) drawables.Add(c);
    }

    private static bool Overrides(Type type, string method)
    {
        // Finds the most derived version, so an override in a class between this type and
        // Component counts too.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    /// <summary>Runs a lifecycle call, recording instead of propagating what it throws.</summary>
    public static void Call(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e)
        {
            Log.Error($"{c}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            Faults.Add(e);
        }
    }

    // Frame phases ----------------------------------------------------------

    public static void RunPendingStarts()
    {
        // Components switched off before their Start wait here, often for good (hidden popups): look at the
        // list only when something may have become ready, and then hand them over by index, without a copy.
        if (!startsReady) return;
        // Cleared before the loop, so components made ready by a Start set it again and are
        // handled on the next call.
        startsReady = false;
        var count = pendingStart.Count;
        var waiting = 0;
        for (var i = 0; i < count; i++)
        {
            var c = pendingStart[i];
            if (c.Destroyed) continue;
            if (!c.IsActiveAndEnabled)
            {
                // Waiting entries are packed to the front in order. With A off, B ready and C off,
                // the list becomes A, C, C with waiting at 2, and RemoveRange(2, 1) leaves A, C. A
                // component D added by B's Start ends up behind them.
                pendingStart[waiting++] = c;
                continue;
            }
            c.StartPending = false;
            c.Started = true;
            Call(c, static x => x.Start());
        }
        // Those added by the Starts above follow the ones still waiting.
        pendingStart.RemoveRange(waiting, count - waiting);
    }

    public static void RunFixedUpdate() => RunPhase(fixedUpdaters, static c => c.FixedUpdate(), nameof(Component.FixedUpdate));
    public static void RunUpdate() => RunPhase(updaters, static c => c.Update(), nameof(Component.Update));
    public static void RunLateUpdate() => RunPhase(lateUpdaters, static c => c.LateUpdate(), nameof(Component.LateUpdate));

    private static void RunPhase(List<Component> list, Action<Component> call, string phase)
    {
        // Taken once, so components that awake during the phase are left for a later run.
        // Destroying only marks entries, which keeps the indexes valid; Compact belongs between
        // phases.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            if (!AllocationTrace.Enabled) Call(c, call);
            else
            {
                var mark = AllocationTrace.Begin();
                Call(c, call);
                AllocationTrace.End(mark, c, phase);
            }
        }
    }

    public static void CollectDrawables(RenderList list)
    {
        foreach (var c in drawables)
        {
            // There is no Started check here, unlike in RunPhase, so a component can be drawn
            // before its Start has run.
            if (!c.IsActiveAndEnabled) continue;
            var mark = AllocationTrace.Enabled ? AllocationTrace.Begin() : default;
            try { ((IDrawable)c).Submit(list); }
            catch (Exception e)
            {
                Log.Error($"{c}: drawing failed: {e.GetType().Name}: {e.Message}");
                Faults.Add(e);
            }
            if (AllocationTrace.Enabled) AllocationTrace.End(mark, c, nameof(IDrawable.Submit));
        }
    }

    /// <summary>Sends an application callback to every live, awoken component.</summary>
    public static void Broadcast(Action<Component> call)
    {
        // Loops over a copy, as callbacks may add components. Disabled and inactive components are
        // called too, once they have been awoken.
        foreach (var c in allComponents.ToArray())
            if (c.Awoken && !c.Destroyed) Call(c, call);
    }

    // Destruction -----------------------------------------------------------

    public static void ScheduleDestroy(GameObject obj, Component? comp, float delay) =>
        pendingDestroy.Add((obj, comp, Time.ElapsedTime + Math.Max(0f, delay)));

    public static void ProcessPendingDestroys()
    {
        if (pendingDestroy.Count == 0) return;
        var now = Time.ElapsedTime;
        var due = new List<(GameObject obj, Component? comp, double due)>();
        for (var i = pendingDestroy.Count - 1; i >= 0; i--)
        {
            if (pendingDestroy[i].due > now + 1e-9) continue;
            due.Add(pendingDestroy[i]);
            pendingDestroy.RemoveAt(i);
        }
        // Restores request order: with A and C due out of A, B, C, the backward loop collected C,
        // A. Requests made by the callbacks below go to pendingDestroy and wait for the next call.
        due.Reverse();
        foreach (var (obj, comp, _) in due)
        {
            if (comp != null) DestroyComponent(comp);
            else DestroyNow(obj);
        }
    }

    /// <summary>
    /// Children go first, then components, then the object itself, so a child's OnDestroy runs
    /// before its parent is marked destroyed. Both loops use copies, because destroying removes
    /// entries from the live lists.
    /// </summary>
    public static void DestroyNow(GameObject obj)
    {
        if (obj.Destroyed) return;
        foreach (var child in obj.Transform.Children.ToArray())
            DestroyNow(child.GameObject);
        foreach (var c in obj.Components.ToArray())
            DestroyComponent(c);
        obj.Destroyed = true;
        obj.RefreshActive();
        if (obj.Transform.Parent is { } parent && !parent.GameObject.Destroyed)
            obj.Transform.SetParent(null, false);
        needsCompaction = true;
    }

    private static void DestroyComponent(Component c)
    {
        if (c.Destroyed) return;
        // OnDisable comes before OnDestroy, and Destroyed is set only after both, so GetComponent
        // still finds the component during them. One that never awoke gets neither.
        Deactivate(c);
        Coroutines.StopAll(c);
        Invoker.Cancel(c, null);
        if (c.Awoken) Call(c, static x => x.OnDestroy());
        c.Destroyed = true;
        c.GameObject.RemoveComponent(c);
        needsCompaction = true;
    }

    /// <summary>Drops destroyed entries from the lists; run at the end of a frame.</summary>
    public static void Compact()
    {
        if (!needsCompaction) return;
        needsCompaction = false;
        objects.RemoveAll(static o => o.Destroyed);
        allComponents.RemoveAll(static c => c.Destroyed);
        updaters.RemoveAll(static c => c.Destroyed);
        lateUpdaters.RemoveAll(static c => c.Destroyed);
        fixedUpdaters.RemoveAll(static c => c.Destroyed);
        drawables.RemoveAll(static c => c.Destroyed);
        pendingStart.RemoveAll(static c => c.Destroyed);
    }

    // Scenes ----------------------------------------------------------------

    public static void MarkPersistent(GameObject root)
    {
        foreach (var o in objects)
            if (o.Transform.Root.GameObject == root) o.SceneHandle = Scene.PersistentHandle;
    }

    /// <summary>Destroys every object that is not kept across loads.</summary>
    public static void UnloadSceneObjects()
    {
        // Only roots are tested, because DestroyNow takes the children along. The Destroyed check
        // covers objects in the copy that earlier callbacks have already destroyed.
        foreach (var o in objects.ToArray())
            if (!o.Destroyed && o.Transform.Parent == null && o.SceneHandle != Scene.PersistentHandle)
                DestroyNow(o);
        // Requests for objects now gone are dropped; those for kept objects stay, with their due
        // times.
        for (var i = pendingDestroy.Count - 1; i >= 0; i--)
            if (pendingDestroy[i].obj.Destroyed) pendingDestroy.RemoveAt(i);
        Compact();
    }
}
