namespace CoveAngler.Engine;

/// <summary>One stored value: an int, a float or a string.</summary>
public readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String)
{
    public static PrefValue Of(int v) => new(PrefKind.Int, v, 0, null);
    public static PrefValue Of(float v) => new(PrefKind.Float, 0, v, null);
    public static PrefValue Of(string v) => new(PrefKind.String, 0, 0, v);

    /// <summary>The value as prefs.json holds it, e.g. <c>{"int":5}</c>.</summary>
    public string ToEntryJson() => PrefsFileFormat.EntryJson(this);
}

public enum PrefKind { Int, Float, String }

/// <summary>The backing store of <see cref="Prefs"/>: memory in tests, prefs.json in the game.</summary>
public interface IPrefsStore
{
    bool TryGet(string key, out PrefValue value);
    void Set(string key, PrefValue value);
    bool Delete(string key);
    IEnumerable<string> Keys { get; }
    void DeleteAll();
    /// <summary>Starts writing the current entries durably; a memory store does nothing.</summary>
    void Flush();
    /// <summary>Called at the end of every frame with the real time, for writes that finish later.</summary>
    void Tick(double realtime);
    /// <summary>Waits for the writes under way; true when everything flushed so far is on disk.</summary>
    bool WaitForWrites(TimeSpan timeout);
}

public class MemoryPrefsStore : IPrefsStore
{
    protected readonly Dictionary<string, PrefValue> Entries = new(StringComparer.Ordinal);

    public bool TryGet(string key, out PrefValue value) => Entries.TryGetValue(key, out value);
    public void Set(string key, PrefValue value) => Entries[key] = value;
    public bool Delete(string key) => Entries.Remove(key);
    public IEnumerable<string> Keys => Entries.Keys;
    public void DeleteAll() => Entries.Clear();
    public virtual void Flush() { }
    public virtual void Tick(double realtime) { }
    public virtual bool WaitForWrites(TimeSpan timeout) => true;
}
