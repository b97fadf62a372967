using System.Text;
using CoveAngler.Engine;

namespace CoveAngler.Engine.Tests.Storage;

/// <summary>A temporary data folder with a log sink and a pinned wall clock; removed again on dispose.</summary>
public sealed class StoreFolder : IDisposable
{
    public static readonly DateTimeOffset PinnedNow = new(2025, 3, 14, 9, 30, 0, TimeSpan.FromHours(1));

    public StoreFolder()
    {
        Dir = Directory.CreateTempSubdirectory("coveangler-store-").FullName;
        Log = new MemoryLogSink();
        CoveAngler.Engine.Log.AddSink(Log);
        WallClock.Use(() => PinnedNow);
    }

    public string Dir { get; }
    public MemoryLogSink Log { get; }
    public string PrefsPath => Path.Combine(Dir, "prefs.json");

    public void WriteFile(string text) => File.WriteAllText(PrefsPath, text, new UTF8Encoding(false));
    public void WriteFile(byte[] bytes) => File.WriteAllBytes(PrefsPath, bytes);
    public string ReadFile() => File.ReadAllText(PrefsPath);

    /// <summary>Files beside prefs.json whose names start so.</summary>
    public string[] Beside(string prefix) =>
        Directory.GetFileSystemEntries(Dir).Select(Path.GetFileName).Where(n => n!.StartsWith(prefix, StringComparison.Ordinal)).Order().ToArray()!;

    /// <summary>A store on this folder's file, its first write (if any) finished.</summary>
    public FilePrefsStore Open()
    {
        var store = new FilePrefsStore(PrefsPath);
        store.WaitForWrites(TimeSpan.FromSeconds(10));
        return store;
    }

    public static string Entries(string entries) => $"{{\"format\":1,\"entries\":{{{entries}}}}}";

    public void Dispose()
    {
        CoveAngler.Engine.Log.RemoveSink(Log);
        WallClock.UseSystem();
        Prefs.Use(new MemoryPrefsStore());
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
    }
}
