using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// A screen position for audio-icon advertisements: while the unit linked here plays its advert, the icon
/// shows with a ring filling over the advert's length, and the jingle plays once.
/// </summary>
public class AudioIconView : Component
{
    public const string JingleClip = "advert_jingle";

    public AdOdeeoPos position = AdOdeeoPos.main_menu;
    public GameObject? icon;
    public Image? ring;
    public AudioSource? source;

    private static bool initialisedThisRun;
    private static AudioAdService? initialisedFor;
    private IconAnchor? anchor;
    private int playsSeen;

    protected override void Start()
    {
        anchor = new IconAnchor(position.ToString());
        if (AdsOdeeoControl.Instance is not { } control) return;
        control.list_icon_adchor.RemoveAll(a => a.adOdeeoPos == position);
        control.list_icon_adchor.Add(new DataIconAdchor(position, anchor));
        // Set up once per run, at the first hub entry; later entries only move the anchor here.
        if (initialisedFor != AudioAdService.Current) initialisedThisRun = false;
        if (!initialisedThisRun)
        {
            initialisedThisRun = true;
            initialisedFor = AudioAdService.Current;
            control.Init();
        }
        else
        {
            foreach (var unit in AudioAdService.Current.Units)
                if (unit.Anchor?.Name == anchor.Name) unit.LinkToIconAnchor(anchor);
        }
    }

    protected override void Update()
    {
        AudioIconUnit? unit = null;
        foreach (var u in AudioAdService.Current.Units)
            if (u.Anchor == anchor && u.IsAdPlaying()) { unit = u; break; }
        var playing = unit != null;
        if (icon.IsAlive() && icon!.ActiveSelf != playing) icon.SetActive(playing);
        if (!playing)
        {
            if (source.IsAlive() && source!.IsPlaying) source.Stop();
            return;
        }
        if (ring != null) ring.FillAmount = unit!.Progress;
        if (unit!.PlayCount != playsSeen)
        {
            playsSeen = unit.PlayCount;
            if (source.IsAlive() && AudioClips.TryGet(JingleClip, out var clip))
            {
                source!.Clip = clip;
                source.Play();
            }
        }
    }
}
