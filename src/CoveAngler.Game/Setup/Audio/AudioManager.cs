using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The sound service. Every sound of the game is asked for here by name; the service decides whether
/// it may play. The music and sound switches are on at every start and never stored. An effect plays
/// the registered clip named "sfx_" plus the effect's name on the shared source, and stays silent while
/// no such clip is registered.
/// </summary>
public class AudioManager : Component
{
    public static AudioManager? instance;
    public static AudioManager? Instance => instance;

    public float volume_bg = 0.8f;
    public AudioSource? SFX_audioSource;

    private bool is_music_active;
    private bool is_sound_active;

    public bool Is_music_active => is_music_active;
    public bool Is_sound_active { get => is_sound_active; set => is_sound_active = value; }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        is_music_active = true;
        is_sound_active = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void PlayClick() => PlayEffect("click");
    public void PlayClickSFX() => PlayEffect("click");
    public void PlaySplashSFX() => PlayEffect("splash");
    public void PlayCollect() => PlayEffect("collect");
    public void PlayCollectMoney() => PlayEffect("collect_money");
    public void PlayTing() => PlayEffect("ting");
    public void PlayFlame() => PlayEffect("flame");
    public void PlayBreak() => PlayEffect("break", haptic: true);
    public void PlayScale() => PlayEffect("scale", haptic: true);
    public void PlayHit() => PlayEffect("hit", haptic: true);
    public void PlayScaleHit() => PlayEffect("scale_hit", haptic: true);
    public void PlaySmoke() => PlayEffect("smoke", haptic: true);
    public void PlayTake() => PlayEffect("take", haptic: true);
    public void PlayCrunch() => PlayEffect("crunch");
    public void PlaySquid() => PlayEffect("squid");
    public void PlayePulloutSplash() => PlayEffect("pulling_rod");

    public void PlayWalkingSFX() { }
    public void StopWalkingSFX() => StopLoopSFX();
    public void PlayPullingRodSFX() { }
    public void StopPullingRodSFX() => StopLoopSFX();
    public void stopSoundRepeatly() => StopLoopSFX();
    public void StopLoopSFX() { }
    public void PlayTowel(bool play) { }
    public void PlayUnderWaterSFX() { }
    public void StopUnderWaterSFX() { }
    public void StartBGAudio() { }
    public void StopBGAudio() { }
    public void PlayMusicBG() { }
    public void PlayActionBG1() { }
    public void PlayActionBG2() { }

    public void MusicAdjust() => is_music_active = !is_music_active;
    public void SoundAdjust() => is_sound_active = !is_sound_active;

    public void PlayHaptic() { }

    /// <summary>The last effect that was allowed to play; lets tests see that the sound switch is honoured.</summary>
    public string? LastEffect { get; private set; }

    private void PlayEffect(string effect, bool haptic = false)
    {
        if (!is_sound_active) return;
        LastEffect = effect;
        if (SFX_audioSource.IsAlive() && AudioClips.TryGet("sfx_" + effect, out var clip))
            SFX_audioSource!.PlayOneShot(clip);
        if (haptic) PlayHaptic();
    }
}
