namespace CoveAngler.Engine;

/// <summary>
/// Plays nothing but keeps each voice's state on unscaled time: a voice sounds for its clip's length divided by its
/// pitch, or until stopped when looped. <see cref="History"/> records every start, for tests.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private sealed class Voice
    {
        public required AudioClip Clip;
        public float Volume;
        public float Pitch;
        public bool Loop;
        public bool Paused;
        public bool Stopped;
        /// <summary>Clip seconds played before the last resume, and the unscaled time of that resume.</summary>
        public double Played;
        public double Since;
    }

    public readonly record struct PlayedSound(string ClipId, float Volume, float Pitch, bool Loop, float UnscaledTime);

    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<PlayedSound> history = new();
    private int nextHandle = 1;

    public IReadOnlyList<PlayedSound> History => history;

    /// <summary>Voices sounding now.</summary>
    public int PlayingCount
    {
        get
        {
            var n = 0;
            foreach (var v in voices.Values) if (Sounding(v)) n++;
            return n;
        }
    }

    public float GetVolume(int voice) => voices.TryGetValue(voice, out var v) ? v.Volume : 0f;

    /// <summary>The volume of the first voice still sounding the clip, or null when none is.</summary>
    public float? VolumeOf(string clipId)
    {
        foreach (var v in voices.Values)
            if (v.Clip.Id == clipId && Sounding(v)) return v.Volume;
        return null;
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (voices.Count > 64) Prune();
        var handle = nextHandle++;
        voices[handle] = new Voice { Clip = clip, Volume = volume, Pitch = pitch, Loop = loop, Since = Now };
        history.Add(new PlayedSound(clip.Id, volume, pitch, loop, (float)Now));
        return handle;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) v.Stopped = true;
    }

    public void Pause(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Paused) return;
        v.Played = ClipSeconds(v);
        v.Paused = true;
    }

    public void Resume(int voice)
    {
        if (!voices.TryGetValue(voice, out var v) || !v.Paused) return;
        v.Paused = false;
        v.Since = Now;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        // Bank what was played at the old speed before changing it.
        if (!v.Paused) { v.Played = ClipSeconds(v); v.Since = Now; }
        v.Pitch = pitch;
    }

    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && !v.Paused && Sounding(v);

    public float GetTime(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return 0f;
        var t = ClipSeconds(v);
        var length = v.Clip.Length;
        if (length <= 0f) return 0f;
        return v.Loop ? (float)(t % length) : (float)Math.Min(t, length);
    }

    public void StopAll()
    {
        foreach (var v in voices.Values) v.Stopped = true;
        voices.Clear();
    }

    /// <summary>Forgets the history too; the engine does this when a host starts.</summary>
    public void Reset()
    {
        StopAll();
        history.Clear();
    }

    private static double Now => Time.UnscaledTimeExact;

    private static double Speed(Voice v) => Math.Max(0.01, Math.Abs(v.Pitch));

    private static double ClipSeconds(Voice v) => v.Paused ? v.Played : v.Played + (Now - v.Since) * Speed(v);

    private static bool Sounding(Voice v) => !v.Stopped && v.Clip.Length > 0f && (v.Loop || ClipSeconds(v) < v.Clip.Length - 1e-6);

    private void Prune()
    {
        var done = new List<int>();
        foreach (var (h, v) in voices)
            if (!v.Paused && !Sounding(v)) done.Add(h);
        foreach (var h in done) voices.Remove(h);
    }
}
