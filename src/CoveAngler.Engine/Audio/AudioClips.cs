namespace CoveAngler.Engine;

/// <summary>The clips the game knows, by id; content loading registers them once at start.</summary>
public static class AudioClips
{
    private static readonly Dictionary<string, AudioClip> clips = new();

    public static IEnumerable<AudioClip> All => clips.Values;

    /// <summary>Adds a clip, replacing any of the same id.</summary>
    public static AudioClip Register(AudioClip clip) => clips[clip.Id] = clip;

    public static bool Contains(string id) => clips.ContainsKey(id);

    public static bool TryGet(string id, out AudioClip clip) => clips.TryGetValue(id, out clip!);

    public static AudioClip Get(string id) =>
        clips.TryGetValue(id, out var c) ? c : throw new KeyNotFoundException($"no audio clip '{id}' is registered");

    internal static void Reset() => clips.Clear();
}
