namespace CoveAngler.Engine;

/// <summary>
/// The key-value settings store. One namespace of keys; reading a key as another type gives the default.
/// Changes are flushed at the end of the frame that made them, and on quit.
/// </summary>
public static class Prefs
{
    /// <summary>How long quit waits for the last write.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(10);

    private static IPrefsStore store = new MemoryPrefsStore();
    private static string? reportedFault;

    public static IPrefsStore Store => store;
    public static bool Dirty { get; private set; }

    public static void Use(IPrefsStore newStore)
    {
        store = newStore;
        Dirty = false;
        reportedFault = null;
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        store.TryGet(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) =>
        store.TryGet(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        store.TryGet(key, out var v) && v.Kind == PrefKind.String ? v.String ?? defaultValue : defaultValue;

    public static void SetInt(string key, int value) => Set(key, PrefValue.Of(value));

    /// <summary>Stores a float; infinity and NaN are refused (the key keeps its value), since no file could hold them.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"setting '{key}' not changed: {value} is not a finite number");
            return;
        }
        Set(key, PrefValue.Of(value));
    }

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

    /// <summary>Starts a write if anything changed since the last flush; called at the end of every frame.</summary>
    public static void FlushIfDirty()
    {
        try
        {
            if (Dirty)
            {
                Dirty = false;
                store.Flush();
            }
            store.Tick(Time.RealtimeExact);
            reportedFault = null;
        }
        catch (Exception e) { Fault(e); }
    }

    /// <summary>Writes the store and waits for the write; quit calls this. False when the write failed or did not finish.</summary>
    public static bool Save()
    {
        try
        {
            Dirty = false;
            store.Flush();
            if (store.WaitForWrites(QuitWait)) return true;
            Log.Error("the latest settings are not on disk at quit");
        }
        catch (Exception e) { Fault(e); }
        return false;
    }

    // A save that fails is logged (once per distinct fault) and never takes the frame or the quit down with it.
    private static void Fault(Exception e)
    {
        Dirty = true;
        var fault = $"{e.GetType().Name}: {e.Message}";
        if (fault != reportedFault) Log.Error($"settings could not be saved: {fault}");
        reportedFault = fault;
    }
}
