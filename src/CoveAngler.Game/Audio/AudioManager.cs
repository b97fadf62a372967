/*
 * Plays the game's effects, loops, ambience and music through a handful of audio sources, reached
 * through one static instance. One-shot effects end in PlayOn, which applies the sound switch, the
 * missing-content checks and the busy rule; loops share a single source through PlayLoopSFX. Music
 * runs on aud_bg, whose volume is written both by the Crossfade coroutine and by MusicAdjust's
 * tween. Start turns the switches on and begins the first track, so sources and clips should be
 * assigned before it runs. Missing clips or sources lead to a single warning per name and a
 * skipped sound.
 */
using System.Collections;
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// The sound service. Every sound of the game is asked for here by name, and the service decides whether it
/// may play: effects and loops only while the sound switch is on, some effects only while their source is
/// quiet. The music and sound switches are on at every start and never stored.
/// </summary>
public class AudioManager : Component
{
    /// <summary>
    /// The level a crossfade starts from and ends at; MusicAdjust fades to and from volume_bg
    /// instead, so keep the two equal if the music should sound the same after either.
    /// </summary>
    private const float CrossfadeVolume = 0.8f;
    private const float CrossfadeHalf = 0.5f;
    private const float MusicToggleFade = 0.5f;

    public static AudioManager? instance;
    /// <summary>
    /// Null before Awake and after the current service is destroyed, so callers have to allow for
    /// that.
    /// </summary>
    public static AudioManager? Instance => instance;

    public AudioSource? aud_bg;
    public AudioSource? aud_underwater;
    public float volume_bg = 0.8f;
    public AudioClip[] clip_bg = [];

    public AudioSource? SFX_audioSource;
    public AudioSource? SFX_hit_audioSource;
    public AudioSource? SFX_Scalehit_audioSource;
    public AudioSource? SFX_breakaudioSource;

    public AudioClip? SFX_Splash;
    public AudioClip? SFX_Click;
    public AudioClip? aud_collect;
    public AudioClip? aud_collect_money;
    public AudioClip? aud_break;
    public AudioClip? aud_scale;
    public AudioClip? aud_hit;
    public AudioClip[] aud_scalehits = [];
    public AudioClip? aud_smoke;
    public AudioClip? aud_take;
    public AudioClip? aud_crunch;
    public AudioClip? aud_squid;
    public AudioClip? aud_ting;
    public AudioClip? aud_Flame;

    public AudioSource? RepeatSFX_audioSource;
    public AudioClip? SFX_Walking;
    public AudioClip? SFX_PullingRod;
    public AudioSource? aud_towel;
    public AudioClip? currentRepeatClip;

    private bool is_music_active;
    private bool is_sound_active;
    private Coroutine? crossfade;
    /// <summary>
    /// Names already warned about; entries are not removed, so each name is logged once in this
    /// component's lifetime.
    /// </summary>
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public bool Is_music_active => is_music_active;
    public bool Is_sound_active { get => is_sound_active; set => is_sound_active = value; }

    /// <summary>The last effect that was allowed to play, by its clip field's name.</summary>
    public string? LastEffect { get; private set; }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // Both switches are false until this runs, so an effect asked for earlier is dropped
        // without a warning unless Is_sound_active was set.
        is_music_active = true;
        is_sound_active = true;
        if (aud_bg.IsAlive()) aud_bg!.Volume = volume_bg;
        // Looping is set once here; PlayUnderWaterSFX just starts the source and relies on it.
        if (aud_underwater.IsAlive()) aud_underwater!.Loop = true;
        PlayBGWithCrossfade(clip_bg);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this one, so destroying an old service does not
        // unhook a newer one that took over in Awake.
        if (instance == this) instance = null;
    }

    // One-shot effects --------------------------------------------------------

    public void PlayClick() => PlayOn(SFX_audioSource, SFX_Click, nameof(SFX_Click));
    public void PlayClickSFX() => PlayOn(SFX_audioSource, SFX_Click, nameof(SFX_Click));
    public void PlaySplashSFX() => PlayOn(SFX_audioSource, SFX_Splash, nameof(SFX_Splash));
    public void PlayCollect() => PlayOn(SFX_audioSource, aud_collect, nameof(aud_collect));
    public void PlayCollectMoney() => PlayOn(SFX_audioSource, aud_collect_money, nameof(aud_collect_money));
    public void PlayTing() => PlayOn(SFX_audioSource, aud_ting, nameof(aud_ting));
    public void PlayFlame() => PlayOn(SFX_audioSource, aud_Flame, nameof(aud_Flame));
    public void PlayBreak() => PlayOn(SFX_breakaudioSource, aud_break, nameof(aud_break), skipWhileBusy: true, haptic: true);
    /// <summary>
    /// Break and hit test their own sources, but this one tests the shared effects source, so
    /// another effect that keeps it busy also suppresses the scale sound.
    /// </summary>
    public void PlayScale() => PlayOn(SFX_audioSource, aud_scale, nameof(aud_scale), skipWhileBusy: true, haptic: true);
    public void PlayHit() => PlayOn(SFX_hit_audioSource, aud_hit, nameof(aud_hit), skipWhileBusy: true, haptic: true);

    public void PlayScaleHit()
    {
        // Checked here as well as in PlayOn, so that with sound off no empty list is reported and
        // no random number is drawn.
        if (!is_sound_active) return;
        if (aud_scalehits.Length == 0)
        {
            ReportMissing(nameof(aud_scalehits));
            return;
        }
        var clip = aud_scalehits[GameRandom.Range(0, aud_scalehits.Length)];
        // The array's name is passed, so LastEffect reads aud_scalehits whichever clip was picked.
        PlayOn(SFX_Scalehit_audioSource, clip, nameof(aud_scalehits), skipWhileBusy: true, haptic: true);
    }

    public void PlaySmoke() => PlayOn(SFX_audioSource, aud_smoke, nameof(aud_smoke), haptic: true);
    public void PlayTake() => PlayOn(SFX_audioSource, aud_take, nameof(aud_take), haptic: true);
    public void PlayCrunch() => PlayOn(SFX_audioSource, aud_crunch, nameof(aud_crunch));
    public void PlaySquid() => PlayOn(SFX_audioSource, aud_squid, nameof(aud_squid));
    /// <summary>
    /// Plays the rod clip once on the effects source; PlayPullingRodSFX loops the same clip on the
    /// repeat source, so neither call stops the other.
    /// </summary>
    public void PlayePulloutSplash() => PlayOn(SFX_audioSource, SFX_PullingRod, nameof(SFX_PullingRod));

    // Loops --------------------------------------------------------------------

    public void PlayLoopSFX(AudioClip? clip)
    {
        if (!is_sound_active) return;
        if (clip == null)
        {
            ReportMissing("loop clip");
            return;
        }
        if (!Usable(RepeatSFX_audioSource, nameof(RepeatSFX_audioSource))) return;
        var source = RepeatSFX_audioSource!;
        // Asking again for the loop that is already running leaves it alone, so repeated calls do
        // not restart it. A different clip replaces it, since there is one source for loops.
        if (source.IsPlaying && source.Clip == clip) return;
        source.Clip = clip;
        source.Loop = true;
        source.Play();
    }

    /// <summary>
    /// Does not look at the sound switch, so a loop can still be ended after sound was turned off.
    /// A missing source is passed over without a warning.
    /// </summary>
    public void StopLoopSFX()
    {
        if (!RepeatSFX_audioSource.IsAlive()) return;
        RepeatSFX_audioSource!.Loop = false;
        RepeatSFX_audioSource.Stop();
    }

    public void PlayWalkingSFX() => PlayLoopSFX(SFX_Walking);
    /// <summary>
    /// Stops whichever loop holds the shared source, not just the walking one; the rod's stop
    /// method does the same.
    /// </summary>
    public void StopWalkingSFX() => StopLoopSFX();
    public void PlayPullingRodSFX() => PlayLoopSFX(SFX_PullingRod);
    public void StopPullingRodSFX() => StopLoopSFX();

    public void playSoundRepeatly(AudioClip? clip)
    {
        // Repeats PlayLoopSFX's test so that currentRepeatClip keeps its value when sound is off.
        // Past this point the clip is recorded even if PlayLoopSFX finds it or the source missing.
        if (!is_sound_active) return;
        PlayLoopSFX(clip);
        currentRepeatClip = clip;
    }

    public void stopSoundRepeatly()
    {
        StopLoopSFX();
        currentRepeatClip = null;
    }

    public void PlayTowel(bool play)
    {
        if (!Usable(aud_towel, nameof(aud_towel))) return;
        var towel = aud_towel!;
        if (play)
        {
            // The switch blocks only starting; stopping works in either state. A towel sound
            // already playing is not restarted.
            if (!is_sound_active || towel.IsPlaying) return;
            towel.Loop = true;
            towel.Play();
        }
        else if (towel.IsPlaying) towel.Stop();
    }

    // The ambience and the music source ignore the switches: they are scene sounds, not effects.
    public void PlayUnderWaterSFX()
    {
        if (Usable(aud_underwater, nameof(aud_underwater)) && !aud_underwater!.IsPlaying) aud_underwater.Play();
    }

    public void StopUnderWaterSFX()
    {
        if (aud_underwater.IsAlive()) aud_underwater!.Stop();
    }

    public void StartBGAudio()
    {
        // Plays with whatever clip and volume the source has at that moment; no fade is involved.
        if (Usable(aud_bg, nameof(aud_bg))) aud_bg!.Play();
    }

    public void StopBGAudio()
    {
        if (aud_bg.IsAlive()) aud_bg!.Stop();
    }

    /// <summary>
    /// Restarts the music after <paramref name="seconds"/> of real time. The wait runs here, on the kept service, so
    /// music stopped by a scene object always comes back even when that scene ends first.
    /// </summary>
    public void StartBGAudioAfter(float seconds) => StartCoroutine(RestartBGAudio(seconds));

    /// <summary>
    /// No handle to this wait is kept, so a later StopBGAudio does not cancel it, and two requests
    /// lead to two restarts.
    /// </summary>
    private IEnumerator RestartBGAudio(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        StartBGAudio();
    }

    // Music ----------------------------------------------------------------------

    /// <summary>Toggles the music switch and fades the music out or in on real time; off, it plays on at volume 0.</summary>
    public void MusicAdjust()
    {
        // Flipped before the source is checked, so the switch changes even when there is no music
        // source.
        is_music_active = !is_music_active;
        if (!aud_bg.IsAlive()) return;
        var source = aud_bg!;
        // The fade runs between fixed ends, not from the current volume: with volume_bg 0.8,
        // switching off goes from 0.8 to 0 and switching on from 0 to 0.8.
        var (from, to) = is_music_active ? (0f, volume_bg) : (volume_bg, 0f);
        Tweens.Float(from, to, MusicToggleFade, v => source.Volume = v).SetEase(Ease.Linear).SetUpdate(true).SetTarget(source);
    }

    /// <summary>
    /// The switch is read when a sound is requested; flipping it starts and stops nothing by
    /// itself.
    /// </summary>
    public void SoundAdjust() => is_sound_active = !is_sound_active;

    public void PlayBGWithCrossfade(AudioClip[]? clips)
    {
        if (clips == null || clips.Length == 0)
        {
            ReportMissing(nameof(clip_bg));
            return;
        }
        // Used as an index, so this relies on Range leaving out its upper end.
        var clip = clips[GameRandom.Range(0, clips.Length)];
        // A running fade has to stop first, or two coroutines would write the same source's volume
        // and the older one could still swap in its clip.
        if (crossfade != null) StopCoroutine(crossfade);
        crossfade = StartCoroutine(Crossfade(clip));
    }

    public void PlayMusicBG() => PlayBGWithCrossfade(clip_bg);

    public void PlayActionBG1() => CrossfadeToFirst();

    public void PlayActionBG2() => CrossfadeToFirst();

    public void PlayHaptic() => HapticService.Current.Selection();

    /// <summary>
    /// Unlike PlayBGWithCrossfade this takes the first clip rather than a random one; both action
    /// tracks use it.
    /// </summary>
    private void CrossfadeToFirst()
    {
        if (clip_bg.Length == 0)
        {
            ReportMissing(nameof(clip_bg));
            return;
        }
        if (crossfade != null) StopCoroutine(crossfade);
        crossfade = StartCoroutine(Crossfade(clip_bg[0]));
    }

    // Game time: while play is paused the fade holds where it is.
    private IEnumerator Crossfade(AudioClip clip)
    {
        // The source is read once, so the whole fade stays on the same one even if the field is
        // reassigned.
        var source = aud_bg;
        if (!Usable(source, nameof(aud_bg)))
        {
            crossfade = null;
            yield break;
        }
        // Elapsed time grows inside the body. With frames of 0.125 s the volume goes 0.6, 0.4,
        // 0.2, 0; the clamp stops a long frame from pushing it below 0.
        for (var elapsed = 0f; elapsed < CrossfadeHalf;)
        {
            elapsed += Time.DeltaTime;
            source!.Volume = CrossfadeVolume * (1f - Math.Clamp(elapsed / CrossfadeHalf, 0f, 1f));
            yield return null;
        }
        // The clip is swapped at volume 0, between the two halves, so the cut is not heard.
        source!.Clip = clip;
        source.Loop = true;
        source.Play();
        for (var elapsed = 0f; elapsed < CrossfadeHalf;)
        {
            elapsed += Time.DeltaTime;
            source.Volume = CrossfadeVolume * Math.Clamp(elapsed / CrossfadeHalf, 0f, 1f);
            yield return null;
        }
        source.Volume = CrossfadeVolume;
        // Marks the fade as finished, so the next request has no old coroutine to stop.
        crossfade = null;
    }

    /// <summary>
    /// The common path of the one-shot effects. The order of the tests matters: with sound off it
    /// returns before a missing clip or source could be reported, and LastEffect changes only once
    /// a sound has really been sent.
    /// </summary>
    private void PlayOn(AudioSource? source, AudioClip? clip, string name, bool skipWhileBusy = false, bool haptic = false)
    {
        if (!is_sound_active) return;
        if (clip == null)
        {
            ReportMissing(name);
            return;
        }
        if (!Usable(source, name + " source")) return;
        // A busy source means the effect is dropped, not queued, and its haptic with it.
        if (skipWhileBusy && source!.IsPlaying) return;
        source!.PlayOneShot(clip);
        LastEffect = name;
        // Comes last, so the vibration accompanies a sound that plays and is also absent when
        // sound is off.
        if (haptic) PlayHaptic();
    }

    private bool Usable(AudioSource? source, string name)
    {
        // Called on a source that may be null; a true result is what lets callers use the source
        // with the null-forgiving mark.
        if (source.IsAlive()) return true;
        ReportMissing(name);
        return false;
    }

    // A missing clip is a content fault; saying so once is enough, every later call stays silent.
    private void ReportMissing(string name)
    {
        // Add returns false for a name already in the set, which is what keeps repeat calls quiet.
        if (reportedMissing.Add(name)) Log.Warning($"AudioManager: no {name} to play; the sound is skipped");
    }
}
