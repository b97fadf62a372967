namespace CoveAngler.Engine;

/// <summary>The sound output: which backend plays, and the master volume every source is multiplied by.</summary>
public static class Audio
{
    private static float masterVolume = 1f;

    /// <summary>The backend in use; the headless one unless the desktop set another.</summary>
    public static IAudioBackend Backend { get; private set; } = new HeadlessAudioBackend();

    /// <summary>Bumped when the master volume changes, so sources know to refresh their voices.</summary>
    internal static int Version { get; private set; }

    public static float MasterVolume
    {
        get => masterVolume;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v == masterVolume) return;
            masterVolume = v;
            Version++;
        }
    }

    /// <summary>Switches to another backend; what the old one was playing stops. It stays in use across hosts.</summary>
    public static void UseBackend(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (ReferenceEquals(backend, Backend)) return;
        Backend.StopAll();
        Backend = backend;
    }

    /// <summary>Goes back to a fresh headless backend (tests that swapped it call this).</summary>
    public static void UseHeadless() => UseBackend(new HeadlessAudioBackend());

    /// <summary>The headless backend's record of what played, or null when a real backend is in use.</summary>
    public static HeadlessAudioBackend? Headless => Backend as HeadlessAudioBackend;

    internal static void Reset()
    {
        if (Backend is HeadlessAudioBackend headless) headless.Reset();
        else Backend.StopAll();
        masterVolume = 1f;
        Version++;
        AudioClips.Reset();
    }
}
