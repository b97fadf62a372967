namespace CoveAngler.Engine;

/// <summary>
/// Plays clips on voices. Usage: the desktop program calls <c>Audio.UseBackend(new ItsBackend())</c> once its
/// audio device is open (after creating the host); tests and headless runs keep the default
/// <see cref="HeadlessAudioBackend"/>. A backend plays a clip's file (<see cref="AudioClip.FilePath"/>) or, for a
/// synthesised clip, the samples of <see cref="AudioClip.RenderSamples"/> (worth caching per clip id).
/// Volumes arrive already multiplied by the source's volume, mute and <see cref="Audio.MasterVolume"/>.
/// A streaming backend that needs a per-frame pump does it from its own host loop.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip on a new voice and returns its handle (never 0).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);
    void Pause(int voice);
    void Resume(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);

    /// <summary>True while the voice is sounding: false once it ended, was stopped, or while paused; false for unknown handles.</summary>
    bool IsPlaying(int voice);

    /// <summary>Seconds into the clip the voice has reached (wrapping when looped).</summary>
    float GetTime(int voice);

    void StopAll();
}
