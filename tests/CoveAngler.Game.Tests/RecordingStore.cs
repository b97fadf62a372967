using CoveAngler.Engine;

namespace CoveAngler.Game.Tests;

/// <summary>A memory store that reports every key written, as it is written.</summary>
internal sealed class RecordingStore : MemoryPrefsStore, IPrefsStore
{
    public Action<string>? Written;

    void IPrefsStore.Set(string key, PrefValue value)
    {
        Set(key, value);
        Written?.Invoke(key);
    }
}
