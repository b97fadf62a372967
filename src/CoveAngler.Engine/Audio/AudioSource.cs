namespace CoveAngler.Engine;

/// <summary>
/// Plays a clip from an object. <see cref="Play"/> (re)starts the main clip; <see cref="PlayOneShot"/> layers extra
/// sounds that do not interrupt it. <see cref="IsPlaying"/> is true while the main clip or any one-shot sounds;
/// pausing counts as not playing. Sound runs on real time (it goes on while the game's time is stopped) and stops
/// when the object is disabled or destroyed. With <see cref="PlayOnAwake"/> the clip starts each time the source is enabled.
/// </summary>
public class AudioSource : Component
{
    private readonly List<(int voice, float scale)> oneShots = new();
    private int voice;
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;
    private bool paused;
    private int audioVersion;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;

    public float Volume
    {
        get => volume;
        set { volume = Math.Clamp(value, 0f, 1f); RefreshVolumes(); }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            if (voice != 0) Audio.Backend.SetPitch(voice, pitch);
            foreach (var (v, _) in oneShots) Audio.Backend.SetPitch(v, pitch);
        }
    }

    public bool Mute
    {
        get => mute;
        set { mute = value; RefreshVolumes(); }
    }

    public bool IsPlaying
    {
        get
        {
            if (voice != 0 && Audio.Backend.IsPlaying(voice)) return true;
            foreach (var (v, _) in oneShots)
                if (Audio.Backend.IsPlaying(v)) return true;
            return false;
        }
    }

    public bool IsPaused => paused;

    /// <summary>Seconds into the main clip.</summary>
    public float Time => voice == 0 ? 0f : Audio.Backend.GetTime(voice);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void Update()
    {
        if (audioVersion != Audio.Version) RefreshVolumes();
        PruneOneShots();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    public void Play()
    {
        StopMain();
        paused = false;
        if (Clip == null) return;
        voice = Audio.Backend.Play(Clip, EffectiveVolume(1f), pitch, Loop);
    }

    /// <summary>Plays a clip once over whatever this source is playing, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"{this}: cannot play '{clip.Id}' while the source is disabled");
            return;
        }
        PruneOneShots();
        var scale = Math.Max(0f, volumeScale);
        oneShots.Add((Audio.Backend.Play(clip, EffectiveVolume(scale), pitch, false), scale));
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var (v, _) in oneShots) Audio.Backend.Stop(v);
        oneShots.Clear();
        paused = false;
    }

    public void Pause()
    {
        if (paused) return;
        paused = true;
        if (voice != 0) Audio.Backend.Pause(voice);
        foreach (var (v, _) in oneShots) Audio.Backend.Pause(v);
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        if (voice != 0) Audio.Backend.Resume(voice);
        foreach (var (v, _) in oneShots) Audio.Backend.Resume(v);
    }

    private float EffectiveVolume(float scale) => mute ? 0f : volume * scale * Audio.MasterVolume;

    private void RefreshVolumes()
    {
        audioVersion = Audio.Version;
        if (voice != 0) Audio.Backend.SetVolume(voice, EffectiveVolume(1f));
        foreach (var (v, s) in oneShots) Audio.Backend.SetVolume(v, EffectiveVolume(s));
    }

    private void StopMain()
    {
        if (voice == 0) return;
        Audio.Backend.Stop(voice);
        voice = 0;
    }

    private void PruneOneShots()
    {
        if (paused) return;
        oneShots.RemoveAll(static o => !Audio.Backend.IsPlaying(o.voice));
    }
}
