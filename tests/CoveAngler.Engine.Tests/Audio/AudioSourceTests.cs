/*
 * Checks when an AudioSource counts as playing and how loud its sounds are. Tests build a silent
 * source with NewSource and short tones with Beep, start them, run the host for a set time and
 * read the source or the headless backend, which keeps the sounds now playing and a history of
 * those started. A source has one main clip plus any number of one-shots layered on it, and both
 * count towards IsPlaying.
 */
using CoveAngler.Engine;

namespace CoveAngler.Engine.Tests.Audio;

[Collection("Engine")]
public class AudioSourceTests
{
    private static AudioClip Beep(string id = "beep", float seconds = 0.5f) =>
        AudioClip.Synthesized(id, new SynthTone(SynthWave.Sine, 440f, 440f, seconds));

    /// <summary>
    /// PlayOnAwake is turned off so that sound starts only when a test asks; a null clip makes an
    /// idle source.
    /// </summary>
    private static AudioSource NewSource(AudioClip? clip = null, bool loop = false)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = clip;
        s.Loop = loop;
        return s;
    }

    /// <summary>
    /// The beep lasts 0.5 s. Pitch 2 ends it after 0.25 s, pitch 0.5 stretches it to 1 s, and a
    /// time scale of zero does not hold it, as audio runs on real time.
    /// </summary>
    [Theory]
    // loop, pitch, time scale, seconds run → still playing
    [InlineData(false, 1f, 1f, 0.4f, true)]
    [InlineData(false, 1f, 1f, 0.6f, false)]
    [InlineData(true, 1f, 1f, 3.3f, true)]
    [InlineData(false, 2f, 1f, 0.3f, false)]
    [InlineData(false, 0.5f, 1f, 0.9f, true)]
    [InlineData(false, 1f, 0f, 0.6f, false)]
    public void A_source_plays_for_its_clip_length_on_real_time_unless_looped(bool loop, float pitch, float timeScale, float run, bool playing)
    {
        using var host = new HeadlessHost();
        var source = NewSource(Beep(), loop);
        source.Pitch = pitch;
        Time.TimeScale = timeScale;
        source.Play();
        Assert.True(source.IsPlaying);
        host.RunFor(run);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void One_shots_layer_over_the_clip_and_stop_stops_everything()
    {
        using var host = new HeadlessHost();
        var music = Beep("music", 10f);
        var splash = Beep("splash", 0.2f);
        var source = NewSource(music, loop: true);
        source.Volume = 0.8f;
        source.Play();
        source.PlayOneShot(splash, 0.5f);
        source.PlayOneShot(splash);

        // The full name is needed: inside this namespace, a bare Audio would mean the namespace
        // itself.
        var headless = Assert.IsType<HeadlessAudioBackend>(CoveAngler.Engine.Audio.Backend);
        Assert.Equal(3, headless.PlayingCount);
        // A one-shot's volume multiplies the source's: 0.8 × 0.5 = 0.4, and 0.8 × 1 without a
        // value.
        Assert.Equal(new[] { ("music", 0.8f), ("splash", 0.4f), ("splash", 0.8f) },
            headless.History.Select(h => (h.ClipId, h.Volume)));

        // This outlasts both 0.2 s splashes, so only the looping music is left.
        host.RunFor(0.3f);
        Assert.Equal(1, headless.PlayingCount);
        Assert.True(source.IsPlaying);

        source.Stop();
        // With the music stopped, the one-shot alone makes the source count as playing, and Stop
        // must end it too.
        source.PlayOneShot(splash);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, headless.PlayingCount);
    }

    [Fact]
    public void An_idle_source_plays_only_one_shots_and_is_playing_while_they_sound()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        // Play without a clip does nothing and does not throw.
        source.Play();
        Assert.False(source.IsPlaying);
        source.PlayOneShot(Beep("tick", 0.1f));
        Assert.True(source.IsPlaying);
        host.RunFor(0.15f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_mute_and_master_volume_reach_sounds_already_playing()
    {
        using var host = new HeadlessHost();
        var backend = (HeadlessAudioBackend)CoveAngler.Engine.Audio.Backend;
        var source = NewSource(Beep("loop", 1f), loop: true);
        source.Volume = 0.5f;
        source.Play();
        // The shot lasts 5 s so that it is still sounding at the last check.
        source.PlayOneShot(Beep("shot", 5f), 0.5f);
        (float?, float?) Volumes() => (backend.VolumeOf("loop"), backend.VolumeOf("shot"));
        Assert.Equal(((float?)0.5f, (float?)0.25f), Volumes());

        source.Volume = 1f;
        Assert.Equal(((float?)1f, (float?)0.5f), Volumes());
        source.Mute = true;
        Assert.Equal(((float?)0f, (float?)0f), Volumes());
        source.Mute = false;
        // Source volume and mute were read back without a frame in between; the master volume is
        // read after one. It halves both sounds: 1 × 0.5 and 0.5 × 0.5.
        CoveAngler.Engine.Audio.MasterVolume = 0.5f;
        host.Step();
        Assert.Equal(((float?)0.5f, (float?)0.25f), Volumes());
        // Values above 1 are clamped.
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void Pausing_holds_the_clip_time_and_disabling_stops_it()
    {
        using var host = new HeadlessHost();
        var source = NewSource(Beep("long", 2f));
        source.Play();
        host.RunFor(0.5f);
        source.Pause();
        Assert.False(source.IsPlaying);
        var held = source.Time;
        Assert.InRange(held, 0.49f, 0.52f);
        // Five seconds would end the 2 s clip if the pause did not hold it.
        host.RunFor(5f);
        Assert.Equal(held, source.Time, 4);
        source.UnPause();
        Assert.True(source.IsPlaying);
        // The clip is now about 1.5 s in and has time left, so it is the disabling below that
        // silences it.
        host.RunFor(1f);
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_scene_is_built()
    {
        using var host = new HeadlessHost();
        SceneManager.Register(0, "Sea", _ =>
        {
            var s = new GameObject("waves").AddComponent<AudioSource>();
            // The clip can be set after AddComponent because components built in a scene awake
            // only when the builder has returned.
            s.Clip = Beep("waves", 4f);
            s.Loop = true;
        });
        host.Boot();
        var waves = GameObject.Find("waves")!.GetComponent<AudioSource>()!;
        Assert.True(waves.IsPlaying);
        // Assert.Single also shows that the clip was started just once.
        Assert.Equal("waves", Assert.Single(CoveAngler.Engine.Audio.Headless!.History).ClipId);
    }
}
