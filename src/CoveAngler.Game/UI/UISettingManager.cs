using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The settings panel: the music and sound switches, held in memory only (both on at every start), the ways to
/// the ad-free and more-bait offers, and the quit button.
/// </summary>
public sealed class UISettingManager : Component
{
    public GameObject? obj_main;
    public RectTransform? rect_main;
    public CanvasGroup? cv_main;
    /// <summary>[0] the switch's look while music is off, [1] while it is on.</summary>
    public GameObject?[] obj_music_btn = new GameObject?[2];
    public GameObject?[] obj_sound_btn = new GameObject?[2];
    /// <summary>Quits the game through the HUD's quit, so progress is saved on the way out.</summary>
    public Button? btn_quit;

    public void Active()
    {
        if (obj_main != null) PopupMotion.Open(obj_main, rect_main, cv_main);
        AdjustBtnMusic();
        AdjustBtnSound();
    }

    public void Deactive()
    {
        if (obj_main != null) PopupMotion.Close(obj_main, rect_main, cv_main);
    }

    public void AdjustBtnMusic() => ShowSwitch(obj_music_btn, AudioManager.Instance?.Is_music_active ?? true);

    public void AdjustBtnSound() => ShowSwitch(obj_sound_btn, AudioManager.Instance?.Is_sound_active ?? true);

    /// <summary>Sound is switched first, so switching it off makes no click and switching it on does.</summary>
    public void SoundBtn()
    {
        var audio = AudioManager.Instance;
        if (audio != null) audio.Is_sound_active = !audio.Is_sound_active;
        AdjustBtnSound();
        audio?.PlayClick();
        // A player who silences the game hears no more audio advertisements this run.
        if (audio != null && !audio.Is_sound_active) AdsOdeeoControl.Instance?.HiddenAds();
    }

    public void MusicBtn()
    {
        AudioManager.Instance?.MusicAdjust();
        AdjustBtnMusic();
        AudioManager.Instance?.PlayClick();
    }

    public void CloseBtn()
    {
        AudioManager.Instance?.PlayClick();
        if (AdsManager.instance.IsAlive()) AdsManager.instance!.ShowForceAds(AddButton.main_pause_close, Close);
        else Close();
    }

    /// <summary>Leaves the panel for the ad-free offer, which opens once play runs again.</summary>
    public void NoAdsBtn()
    {
        AudioManager.Instance?.PlayClick();
        Close();
        UIManager.Instance?.ActiveUINoads();
    }

    /// <summary>Leaves the panel for the more-bait offer, which pauses play until its own close.</summary>
    public void MoreBaitBtn()
    {
        AudioManager.Instance?.PlayClick();
        Close();
        UIManager.Instance?.ActiveUIMoreBait();
    }

    private static void Close() => UIManager.Instance?.DisableSetting();

    private static void ShowSwitch(GameObject?[] looks, bool on)
    {
        if (looks.Length > 0) looks[0]?.SetActive(!on);
        if (looks.Length > 1) looks[1]?.SetActive(on);
    }
}
