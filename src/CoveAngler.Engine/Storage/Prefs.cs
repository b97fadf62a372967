namespace CoveAngler.Engine;

/// <summary>
/// The key-value settings store. One namespace of keys; reading a key as another type gives the default.
/// Changes are flushed at the end of the frame that made them, and on quit.
/// </summary>
public static class Prefs
{
    private static IPrefsStore store = new MemoryPrefsStore();

    public static IPrefsStore Store => store;
    public static bool Dirty { get; private set; }

    public static void Use(IPrefsStore newStore)
    {
        store = newStore;
        Dirty = false;
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        store.TryGet(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        store.TryGet(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        store.TryGet(key, out var v) && v.Kind == PrefKind.String ? v.String ?? defaultValue : defaultValue;

    public static void SetInt(string key, int value) => Set(key, PrefValue.Of(value));
    public static void SetFloat(string key, float value) => Set(key, PrefValue.Of(value));
    public static void SetString(string key, string value) => Set(key, PrefValue.Of(value ?? ""));

    public static bool HasKey(string key) => store.TryGet(key, out _);

    public static void DeleteKey(string key)
    {
        if (store.Delete(key)) Dirty = true;
    }

    public static void DeleteAll()
    {
        store.DeleteAll();
        Dirty = true;
    }

    private static void Set(string key, PrefValue value)
    {
        if (store.TryGet(key, out var old) && old == value) return;
        store.Set(key, value);
        Dirty = true;
    }

    /// <summary>Writes the store if anything changed since the last flush.</summary>
    public static void FlushIfDirty()
    {
        if (!Dirty) return;
        Save();
    }

    public static void Save()
    {
        try
        {
            store.Flush();
            Dirty = false;
        }
        catch (IOException e) { Log.Error($"settings could not be saved: {e.Message}"); }
        catch (UnauthorizedAccessException e) { Log.Error($"settings could not be saved: {e.Message}"); }
    }
}
