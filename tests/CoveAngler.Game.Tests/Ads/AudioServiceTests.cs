/*
 * Drives the audio manager inside a running game and checks what reaches the headless audio
 * backend. Most tests start a game that has settled in the hub, call the manager's play methods
 * and then read the backend's play history or the state of the manager's sources. Both are reached
 * through statics, so a game must be started before either is touched. The history keeps growing
 * during a game, so a test notes its count first and looks only at later entries. The last two
 * tests need no hub: one measures generated music loops, the other feeds broken JSON to the
 * content parser.
 */
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests.Ads;

public class AudioServiceTests
{
    /// <summary>
    /// Looked up on each access, so it follows the game the current test started; before a start
    /// there may be no instance to return.
    /// </summary>
    private static AudioManager Audio => AudioManager.Instance!;
    private static HeadlessAudioBackend Backend => Engine.Audio.Headless!;

    /// <summary>
    /// Runs 1.2 s past the arrival in the hub so the opening music has finished fading in and
    /// stands at 0.8 before a test measures it. The caller owns the game and must dispose it.
    /// </summary>
    private static GameTestHost InHub()
    {
        var game = Hub.HubHarness.InHub();
        game.RunFor(1.2f);
        return game;
    }

    /// <summary>
    /// Counts exact clip ids from the history index given, so passing a count noted earlier leaves
    /// out everything played before it.
    /// </summary>
    private static int Plays(string clip, int from = 0) => Backend.History.Skip(from).Count(p => p.ClipId == clip);

    [Fact]
    public void The_hub_is_reached_with_a_music_loop_playing_at_the_crossfade_volume()
    {
        using var game = InHub();
        var music = Audio.aud_bg!;
        Assert.True(music.IsPlaying);
        Assert.True(music.Loop);
        Assert.Contains(music.Clip!.Id, AudioContent.MusicClips);
        Assert.Equal(0.8f, music.Volume, 3);
        Assert.Equal(2, Audio.clip_bg.Length);
    }

    /// <summary>
    /// Pairs a method name with the start of the clip id it must play. The methods are invoked by
    /// reflection without arguments, so each one listed has to be public and parameterless. The
    /// entry "scalehit_" is only a prefix, because that effect draws from a list of clips.
    /// </summary>
    public static TheoryData<string, string> Effects => new()
    {
        { nameof(AudioManager.PlayClick), "SFX_Click" },
        { nameof(AudioManager.PlaySplashSFX), "SFX_Splash" },
        { nameof(AudioManager.PlayCollect), "aud_collect" },
        { nameof(AudioManager.PlayCollectMoney), "aud_collect_money" },
        { nameof(AudioManager.PlayTing), "aud_ting" },
        { nameof(AudioManager.PlayFlame), "aud_Flame" },
        { nameof(AudioManager.PlayBreak), "aud_break" },
        { nameof(AudioManager.PlayScale), "aud_scale" },
        { nameof(AudioManager.PlayHit), "aud_hit" },
        { nameof(AudioManager.PlayScaleHit), "scalehit_" },
        { nameof(AudioManager.PlaySmoke), "aud_smoke" },
        { nameof(AudioManager.PlayTake), "aud_take" },
        { nameof(AudioManager.PlayCrunch), "aud_crunch" },
        { nameof(AudioManager.PlaySquid), "aud_squid" },
        { nameof(AudioManager.PlayWalkingSFX), "SFX_Walking" },
        { nameof(AudioManager.PlayPullingRodSFX), "SFX_PullingRod" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_plays_its_clip_and_nothing_while_the_sound_switch_is_off(string operation, string clip)
    {
        using var game = InHub();
        var method = typeof(AudioManager).GetMethod(operation)!;
        bool Played(int from) => Backend.History.Skip(from).Any(p => p.ClipId.StartsWith(clip, StringComparison.Ordinal));

        // The silent case runs first; the count is then taken again, so the second check sees only
        // what the second call played.
        Audio.Is_sound_active = false;
        var before = Backend.History.Count;
        method.Invoke(Audio, null);
        Assert.False(Played(before));

        Audio.Is_sound_active = true;
        before = Backend.History.Count;
        method.Invoke(Audio, null);
        Assert.True(Played(before));
    }

    [Fact]
    public void With_the_sound_switch_off_the_ambience_music_and_haptics_still_act()
    {
        using var game = InHub();
        Audio.Is_sound_active = false;
        // The counter may already stand above zero after the way into the hub, so only its growth
        // is compared.
        var pulses = HapticService.Current.SelectionCount;
        Audio.PlayUnderWaterSFX();
        // The towel loop is the contrast here: it obeys the sound switch and stays silent, while
        // the underwater loop, the haptic pulse and the music do not look at it.
        Audio.PlayTowel(true);
        Audio.PlayHaptic();
        Assert.True(Audio.aud_underwater!.IsPlaying);
        Assert.True(Audio.aud_underwater.Loop);
        Assert.False(Audio.aud_towel!.IsPlaying);
        Assert.Equal(pulses + 1, HapticService.Current.SelectionCount);
        Audio.StopBGAudio();
        Assert.False(Audio.aud_bg!.IsPlaying);
        Audio.StartBGAudio();
        Assert.True(Audio.aud_bg.IsPlaying);
    }

    [Fact]
    public void A_second_hit_while_the_first_sounds_is_skipped_with_its_pulse()
    {
        using var game = InHub();
        var pulses = HapticService.Current.SelectionCount;
        var before = Backend.History.Count;
        // No frame passes between the two calls, so the second finds the first hit still sounding;
        // it must add neither a history entry nor a pulse.
        Audio.PlayHit();
        Audio.PlayHit();
        Assert.Equal(1, Plays("aud_hit", before));
        Assert.Equal(pulses + 1, HapticService.Current.SelectionCount);

        // The clip's own length plus 0.05 s lets the source fall silent, after which a hit counts
        // again.
        game.RunFor(Audio.aud_hit!.Length + 0.05f);
        Audio.PlayHit();
        Assert.Equal(2, Plays("aud_hit", before));
        Assert.Equal(pulses + 2, HapticService.Current.SelectionCount);
    }

    [Fact]
    public void The_scale_sound_waits_for_any_one_shot_on_the_shared_source()
    {
        using var game = InHub();
        var before = Backend.History.Count;
        // The take sound occupies the source that the scale sound also uses, so the scale call
        // that follows is dropped, not queued: it is still missing until it is asked for again.
        Audio.PlayTake();
        Audio.PlayScale();
        Assert.Equal(0, Plays("aud_scale", before));
        game.RunFor(Audio.aud_take!.Length + 0.05f);
        Audio.PlayScale();
        Assert.Equal(1, Plays("aud_scale", before));
    }

    [Fact]
    public void A_loop_already_playing_is_left_alone_and_another_loop_replaces_it()
    {
        using var game = InHub();
        var loop = Audio.RepeatSFX_audioSource!;
        var before = Backend.History.Count;
        // A restart of the loop would add a second history entry, so a count of 1 shows that the
        // repeated call left the running loop alone.
        Audio.PlayWalkingSFX();
        Audio.PlayWalkingSFX();
        Assert.Equal(1, Plays("SFX_Walking", before));
        Audio.PlayPullingRodSFX();
        Assert.Same(Audio.SFX_PullingRod, loop.Clip);
        Assert.True(loop.IsPlaying);
        // The backend gives no volume for a clip that is not sounding, which proves the walking
        // loop really ended when the rod loop took over the source.
        Assert.Null(Backend.VolumeOf("SFX_Walking"));
        Assert.NotNull(Backend.VolumeOf("SFX_PullingRod"));
        Audio.stopSoundRepeatly();
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void The_music_switch_fades_on_real_time_and_the_music_plays_on_at_volume_0()
    {
        using var game = InHub();
        // With game time stopped, a volume that still changes can only be driven by real time.
        Time.TimeScale = 0f;
        Audio.MusicAdjust();
        game.RunFor(0.25f);
        // Halfway through a fade of about half a second from 0.8 to 0 the volume is near 0.4;
        // after 0.55 s in total it must be exactly 0.
        Assert.InRange(Audio.aud_bg!.Volume, 0.35f, 0.45f);
        game.RunFor(0.3f);
        Assert.Equal(0f, Audio.aud_bg.Volume);
        Assert.False(Audio.Is_music_active);
        // Switching the music off only lowers the volume. The source keeps playing, so switching
        // it on again fades the same music back up to volume_bg.
        Assert.True(Audio.aud_bg.IsPlaying);
        Audio.MusicAdjust();
        game.RunFor(0.6f);
        Assert.Equal(Audio.volume_bg, Audio.aud_bg.Volume, 3);
    }

    [Fact]
    public void The_crossfade_holds_while_the_game_is_paused()
    {
        using var game = InHub();
        Time.TimeScale = 0f;
        game.Step();
        Audio.PlayMusicBG();
        game.RunFor(1f);
        // A full second of real time has passed and the volume has not moved, so the crossfade
        // runs on game time, unlike the music switch.
        Assert.Equal(0.8f, Audio.aud_bg!.Volume, 3);
        Time.TimeScale = 1f;
        game.RunFor(0.25f);
        // A quarter of a second of game time brings the old music about halfway down, near 0.4;
        // one more second is enough for the new music to reach 0.8.
        Assert.InRange(Audio.aud_bg.Volume, 0.3f, 0.5f);
        game.RunFor(1f);
        Assert.Equal(0.8f, Audio.aud_bg.Volume, 3);
    }

    [Fact]
    public void A_missing_clip_or_an_empty_list_plays_nothing_and_is_reported_once()
    {
        using var game = InHub();
        // One effect loses its clip and another its whole list, so both kinds of missing content
        // are covered; the crossfade below gets an empty list as its argument.
        Audio.aud_ting = null;
        Audio.aud_scalehits = [];
        var before = Backend.History.Count;
        Audio.PlayTing();
        Audio.PlayTing();
        Audio.PlayScaleHit();
        Audio.PlayScaleHit();
        Audio.PlayBGWithCrossfade([]);
        Assert.Equal(before, Backend.History.Count);
        // Each effect was called twice, so a single matching line shows that the report is not
        // repeated on each call.
        Assert.Single(game.Log.Lines, l => l.Message.Contains("no aud_ting"));
        Assert.Single(game.Log.Lines, l => l.Message.Contains("no aud_scalehits"));
    }

    [Fact]
    public void Music_loops_last_exactly_their_steps_so_they_repeat_without_a_seam()
    {
        // Only the clips are needed, so the game is started without its boot.
        using var game = GameTestHost.Start(boot: false);
        var harbour = AudioClips.Get("music_harbour");
        // 64 steps of 0.25 s make 16 s, and 64 steps of 0.3 s make 19.2 s. A tail beyond the last
        // step would lengthen the clip and be heard as a gap at each repeat.
        Assert.Equal(64 * 0.25f, harbour.Length, 3);
        Assert.Equal(64 * 0.3f, AudioClips.Get("music_tide").Length, 3);
    }

    /// <summary>
    /// The rows cover a zero duration, an unknown wave, an unreadable note among good ones, a music
    /// list naming a clip that is not defined, and a repeated id, which is reported at the second
    /// clip and not the first.
    /// </summary>
    [Theory]
    [InlineData("""{"clips":[{"id":"a","tones":[{"wave":"Sine","duration":0}]}]}""", "clips[0].tones[0].duration")]
    [InlineData("""{"clips":[{"id":"a","tones":[{"wave":"Buzz","duration":1}]}]}""", "clips[0].tones[0].wave")]
    [InlineData("""{"clips":[{"id":"a","loop":{"step":0.2,"voices":[{"wave":"Sine","notes":"C4 H9"}]}}]}""", "clips[0].loop.voices[0].notes")]
    [InlineData("""{"clips":[{"id":"a","tones":[{"wave":"Sine","duration":1}]}],"clip_bg":["b"]}""", "clip_bg")]
    [InlineData("""{"clips":[{"id":"a","tones":[{"wave":"Sine","duration":1}]},{"id":"a","tones":[{"wave":"Sine","duration":1}]}]}""", "clips[1].id")]
    public void Bad_sound_content_names_the_file_and_field(string json, string field)
    {
        var e = Assert.Throws<ContentException>(() => AudioContent.Parse(json));
        Assert.Equal("audio.json", e.File);
        Assert.Equal(field, e.Field);
    }
}
