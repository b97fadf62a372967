using System.Diagnostics;
using CoveAngler.Engine;
using Raylib_cs;

namespace CoveAngler.Desktop;

/// <summary>
/// Plays clips through Raylib's sound device. Each clip is loaded once (its file, or its synthesised samples);
/// each voice is an alias of it, so one effect can overlap itself with its own volume and pitch.
/// Raylib sounds do not loop, so <see cref="Pump"/> restarts looping voices and frees finished ones every frame.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private const int SampleRate = 44100;

    private sealed class Voice
    {
        public required AudioClip Clip;
        public Sound Sound;
        public bool Loop;
        public bool Paused;
        public float Pitch = 1f;
        /// <summary>Clip seconds played before the last resume or pitch change, and the clock then.</summary>
        public double Played;
        public double Since;
    }

    private readonly Dictionary<AudioClip, Sound?> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private int nextHandle = 1;

    private RaylibAudio() { }

    /// <summary>Opens the sound device, or returns null (with one log line) when the machine has none.</summary>
    public static RaylibAudio? Open()
    {
        if (DeviceUnlikely())
        {
            Log.Info("no sound device found; the game runs silent");
            return null;
        }
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        Log.Info("the sound device could not be opened; the game runs silent");
        return null;
    }

    /// <summary>On Linux, no sound card and no sound server means opening the device would only print errors.</summary>
    private static bool DeviceUnlikely()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any()) return false;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") != null) return false;
        return runtime == null || (!File.Exists(Path.Combine(runtime, "pulse", "native")) && !File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    private double Now => clock.Elapsed.TotalSeconds;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var handle = nextHandle++;
        if (Load(clip) is not { } sound) return handle;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.SetSoundPitch(alias, Speed(pitch));
        Raylib.PlaySound(alias);
        voices[handle] = new Voice { Clip = clip, Sound = alias, Loop = loop, Pitch = pitch, Since = Now };
        return handle;
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Played = ClipSeconds(v);
        v.Paused = true;
        Raylib.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        v.Since = Now;
        Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (!v.Paused) { v.Played = ClipSeconds(v); v.Since = Now; }
        v.Pitch = pitch;
        Raylib.SetSoundPitch(v.Sound, Speed(pitch));
    }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && !v.Paused && (v.Loop || Raylib.IsSoundPlaying(v.Sound));

    public float GetTime(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Clip.Length <= 0f) return 0f;
        var t = ClipSeconds(v);
        return v.Loop ? (float)(t % v.Clip.Length) : (float)Math.Min(t, v.Clip.Length);
    }

    public void StopAll()
    {
        foreach (var v in voices.Values)
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
        voices.Clear();
    }

    /// <summary>Once per frame: loops what should loop and lets go of voices that ended.</summary>
    public void Pump()
    {
        finished.Clear();
        foreach (var (handle, v) in voices)
        {
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else finished.Add(handle);
        }
        foreach (var h in finished) Stop(h);
    }

    private Sound? Load(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var cached)) return cached;
        Sound? sound = clip.IsSynthesized ? FromSamples(clip.RenderSamples(SampleRate)) : FromFile(clip);
        sounds[clip] = sound;
        return sound;
    }

    private static Sound? FromFile(AudioClip clip)
    {
        if (clip.FilePath == null || !File.Exists(clip.FilePath))
        {
            Log.Warning($"{clip}: no sound file at '{clip.FilePath}'");
            return null;
        }
        var sound = Raylib.LoadSound(clip.FilePath);
        if (Raylib.IsSoundValid(sound)) return sound;
        Log.Warning($"{clip}: could not load '{clip.FilePath}'");
        return null;
    }

    private static unsafe Sound? FromSamples(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp(samples[i] * short.MaxValue, short.MinValue, short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SampleRate, SampleSize = 16, Channels = 1, Data = data };
            // The device copies the samples, so the array need not outlive this call.
            var sound = Raylib.LoadSoundFromWave(wave);
            return Raylib.IsSoundValid(sound) ? sound : null;
        }
    }

    private double ClipSeconds(Voice v) => v.Paused ? v.Played : v.Played + (Now - v.Since) * Speed(v.Pitch);

    private static float Speed(float pitch) => Math.Max(0.01f, Math.Abs(pitch));

    public void Dispose()
    {
        StopAll();
        foreach (var s in sounds.Values)
            if (s is { } sound) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
