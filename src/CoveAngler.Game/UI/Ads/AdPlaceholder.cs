using System.Globalization;
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// Draws the full-screen advertisement the ad services put on screen: labelled as an advertisement with its
/// format and serving network, a made-up product and a countdown on real time. An interstitial can be closed
/// once its countdown ends, an app-open one at once; a rewarded one can be closed at any time but earns its
/// reward only when its countdown has ended. Game time runs on beneath it.
/// </summary>
public class AdPlaceholder : Component
{
    public GameObject? panel;
    public Text? txt_format;
    public Text? txt_product;
    public Text? txt_countdown;
    public Button? btn_close;

    private ShownAd? shown;
    private float openedAt;
    private bool countdownDone;

    public ShownAd? Shown => shown;

    protected override void Start()
    {
        btn_close?.OnClick.AddListener(Close);
        if (panel.IsAlive()) panel!.SetActive(false);
    }

    protected override void Update()
    {
        var ad = AdScreen.Showing;
        if (ad != shown) Open(ad);
        if (shown == null || countdownDone) return;

        var left = shown.CountdownSeconds - (Time.UnscaledTime - openedAt);
        if (left > 0f)
        {
            var seconds = ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
            SetText(txt_countdown, shown.Format == AdFormat.Rewarded ? $"Reward in {seconds}s" : $"You can close this in {seconds}s");
            return;
        }
        countdownDone = true;
        shown.FinishCountdown();
        SetText(txt_countdown, shown.Format == AdFormat.Rewarded ? "Reward earned!" : "Thanks for watching");
        btn_close?.GameObject.SetActive(true);
    }

    public void Close()
    {
        if (shown == null) return;
        AudioManager.Instance?.PlayClick();
        var ad = shown;
        Open(null);
        ad.Close();
    }

    private void Open(ShownAd? ad)
    {
        shown = ad;
        openedAt = Time.UnscaledTime;
        countdownDone = false;
        if (panel.IsAlive()) panel!.SetActive(ad != null);
        if (ad == null) return;
        SetText(txt_format, $"{FormatName(ad.Format)} · served by {ad.Network}");
        SetText(txt_product, ad.Product);
        SetText(txt_countdown, "");
        // A rewarded ad may be left early, giving up its reward.
        btn_close?.GameObject.SetActive(ad.Format == AdFormat.Rewarded || ad.CountdownSeconds <= 0f);
    }

    private static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Rewarded => "Rewarded video",
        AdFormat.AppOpen => "App-open ad",
        AdFormat.Banner => "Banner",
        _ => "Interstitial",
    };

    private static void SetText(Text? text, string value)
    {
        if (text.IsAlive()) text!.Value = value;
    }
}
