/*
 * Creates one canvas that outlives scene loads and puts three layers on it: the countdown, the
 * no-ad notice and the placeholder advertisement. Build hands the countdown and the notice to
 * AdsManager through its fields, while the placeholder's parts go to an AdPlaceholder component on
 * the canvas root. Every layer starts inactive, so nothing shows until one is activated. Each call
 * of Build makes another kept canvas.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The kept canvas above every scene and popup that holds the ad break countdown, the no-ad notice and the
/// placeholder advertisement. While either full-screen layer is up it takes all input.
/// </summary>
public static class AdOverlayBuilder
{
    public const string RootName = "Ad Overlay";
    /// <summary>Above any scene's canvases and popups.</summary>
    public const int SortingOrder = 1000;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Ink = Color.FromHex("#1E3F5A");
    private static readonly Color Light = Color.FromHex("#FFF8EC");

    public static GameObject Build(AdsManager ads)
    {
        var root = ProcessingUi.Node(RootName, null);
        GameObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;

        BuildCountdown(root.Transform, ads);
        ads.noAds = BuildNotice(root.Transform);
        BuildPlaceholder(root);
        return root;
    }

    private static void BuildCountdown(Transform parent, AdsManager ads)
    {
        var o = ProcessingUi.Node("Ads Break", parent);
        ProcessingUi.Stretch(o.RectTransform!);
        var dim = o.AddComponent<Image>();
        dim.Color = new Color(0.02f, 0.08f, 0.14f, 0.6f);
        // The layer is hidden twice, by zero alpha here and by SetActive(false) below, so showing
        // it takes both activating it and raising the alpha.
        var group = o.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        ProcessingUi.Picture("Card", o.Transform, AdArt.CountdownCard(), Centre, new Vector2(640, 420), Vector2.Zero);
        ProcessingUi.Label("Caption", o.Transform, "Advertisement in", 56, Light, Centre, new Vector2(580, 90), new Vector2(0, 138));
        ads.txt_time_ads_break = ProcessingUi.Label("Time", o.Transform, "2s", 88, Light, Centre, new Vector2(200, 140), new Vector2(0, -50));
        ads.ads_break = group;
        o.SetActive(false);
    }

    /// <summary>
    /// The toast covers only its own 760 × 160 area, 300 below the centre, so unlike the other two
    /// layers it leaves the rest of the screen uncovered.
    /// </summary>
    private static GameObject BuildNotice(Transform parent)
    {
        var o = ProcessingUi.Node("No Ads", parent);
        ProcessingUi.Place(o, Centre, new Vector2(760, 160), new Vector2(0, -300));
        o.AddComponent<Image>().Sprite = AdArt.NoticeToast();
        ProcessingUi.Label("Label", o.Transform, "No video available right now", 50, Light, Centre, new Vector2(700, 110), Vector2.Zero);
        o.SetActive(false);
        return o;
    }

    private static void BuildPlaceholder(GameObject root)
    {
        // The component goes on the root, not on the panel it is given, so it stays active while
        // the panel is switched off.
        var placeholder = root.AddComponent<AdPlaceholder>();
        var panel = ProcessingUi.Node("Ad Placeholder", root.Transform);
        ProcessingUi.Stretch(panel.RectTransform!);
        panel.AddComponent<Image>().Sprite = AdArt.Backdrop();

        ProcessingUi.Picture("Badge", panel.Transform, AdArt.Badge(), new Vector2(0.5f, 1f), new Vector2(520, 110), new Vector2(0, -150));
        // The label is a sibling of the badge, not its child: the two line up because they share
        // the anchor and the offset of -150, so move them together.
        ProcessingUi.Label("Badge Label", panel.Transform, "ADVERTISEMENT", 60, Ink, new Vector2(0.5f, 1f), new Vector2(500, 100), new Vector2(0, -150));
        placeholder.txt_format = ProcessingUi.Label("Format", panel.Transform, "", 40, Light, new Vector2(0.5f, 1f), new Vector2(1040, 70), new Vector2(0, -265));

        ProcessingUi.Picture("Product", panel.Transform, AdArt.ProductCard(), Centre, new Vector2(760, 760), new Vector2(0, 40));
        // Placed from the panel's centre, not from the card, so a change to the card's offset of
        // 40 has to be made here too.
        placeholder.txt_product = ProcessingUi.Label("Product Name", panel.Transform, "", 56, Light, Centre, new Vector2(580, 130), new Vector2(0, -188));
        ProcessingUi.Label("Tagline", panel.Transform, "Sponsored message", 44, Light, Centre, new Vector2(900, 80), new Vector2(0, -430));
        placeholder.txt_countdown = ProcessingUi.Label("Countdown", panel.Transform, "", 52, Light, new Vector2(0.5f, 0f), new Vector2(900, 90), new Vector2(0, 220));

        placeholder.btn_close = ProcessingUi.PressButton("Btn Close", panel.Transform, AdArt.CloseButton(), new Vector2(1f, 1f), new Vector2(130, 130), new Vector2(-90, -150));
        placeholder.panel = panel;
        panel.SetActive(false);
    }
}
