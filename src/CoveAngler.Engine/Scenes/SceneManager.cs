namespace CoveAngler.Engine;

/// <summary>
/// Scenes are built by scene builders registered with a build index and a name. A load destroys every
/// object not kept with <see cref="GameObject.DontDestroyOnLoad"/>, runs the builder (components awake
/// after it returns) and raises <see cref="SceneLoaded"/>. <see cref="LoadScene(int)"/> takes effect at the
/// end of the current frame, <see cref="LoadSceneAsync(int)"/> at the end of the next one.
/// </summary>
public static class SceneManager
{
    private sealed record Entry(int BuildIndex, string Name, Action<Scene> Build);

    private static readonly List<Entry> entries = new();
    private static readonly List<(Entry entry, AsyncOperation op, int frame)> pending = new();
    private static readonly Dictionary<int, Scene> loaded = new();
    private static int nextHandle = 1;

    public static Scene ActiveScene { get; private set; }
    public static event Action<Scene>? SceneLoaded;

    public static int SceneCountInBuildSettings => entries.Count(e => e.BuildIndex >= 0);

    /// <summary>Registers a builder; a negative build index registers a scene reached only by name.</summary>
    public static void Register(int buildIndex, string name, Action<Scene> build)
    {
        entries.RemoveAll(e => e.Name == name || (buildIndex >= 0 && e.BuildIndex == buildIndex));
        entries.Add(new Entry(buildIndex, name, build));
    }

    public static bool HasScene(string name) => entries.Any(e => e.Name == name);
    public static bool HasScene(int buildIndex) => entries.Any(e => e.BuildIndex == buildIndex);

    public static void LoadScene(int buildIndex) => Queue(Find(buildIndex), 0);
    public static void LoadScene(string name) => Queue(Find(name), 0);
    public static AsyncOperation LoadSceneAsync(int buildIndex) => Queue(Find(buildIndex), 1);
    public static AsyncOperation LoadSceneAsync(string name) => Queue(Find(name), 1);

    /// <summary>Loads at once, inside the current call; hosts use this for the first scene.</summary>
    public static void LoadSceneImmediate(int buildIndex)
    {
        var e = Find(buildIndex);
        if (e != null) Load(e);
    }

    public static void LoadSceneImmediate(string name)
    {
        var e = Find(name);
        if (e != null) Load(e);
    }

    private static Entry? Find(int buildIndex)
    {
        var e = entries.FirstOrDefault(x => x.BuildIndex == buildIndex);
        if (e == null) Log.Error($"Scene with build index {buildIndex} is not registered");
        return e;
    }

    private static Entry? Find(string name)
    {
        var e = entries.FirstOrDefault(x => x.Name == name);
        if (e == null) Log.Error($"Scene '{name}' is not registered");
        return e;
    }

    private static AsyncOperation Queue(Entry? entry, int framesLater)
    {
        var op = new AsyncOperation();
        if (entry == null) return op;
        pending.Add((entry, op, Time.FrameCount + framesLater));
        return op;
    }

    /// <summary>Runs the loads that are due; called by the frame loop at the end of a frame.</summary>
    internal static void ProcessPending()
    {
        if (pending.Count == 0) return;
        var due = pending.Where(p => p.frame <= Time.FrameCount).ToList();
        if (due.Count == 0) return;
        pending.RemoveAll(p => p.frame <= Time.FrameCount);
        // Several loads requested in one frame: the last one wins, all of them report done.
        Load(due[^1].entry);
        foreach (var d in due) d.op.Complete();
    }

    private static void Load(Entry entry)
    {
        Runtime.UnloadSceneObjects();
        loaded.Clear();
        var scene = new Scene(entry.Name, entry.BuildIndex, nextHandle++);
        loaded[scene.Handle] = scene;
        ActiveScene = scene;
        Runtime.CurrentSceneHandle = scene.Handle;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using (Runtime.DeferAwake())
            entry.Build(scene);
        Log.Info($"Loaded scene '{scene.Name}' (build index {scene.BuildIndex})");
        SceneLoaded?.Invoke(scene);
        if (Log.IsEnabled(LogLevel.Debug))
            Log.Debug($"scene '{scene.Name}' built and awake in {clock.Elapsed.TotalMilliseconds:0.0} ms, {Runtime.Objects.Count} objects alive");
    }

    internal static Scene SceneOf(int handle) =>
        handle == Scene.PersistentHandle ? Scene.Persistent : loaded.GetValueOrDefault(handle);

    internal static void Reset()
    {
        entries.Clear();
        pending.Clear();
        loaded.Clear();
        nextHandle = 1;
        ActiveScene = default;
        SceneLoaded = null;
        Runtime.SceneOf = SceneOf;
    }
}
