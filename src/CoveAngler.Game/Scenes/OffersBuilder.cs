/*
 * Builds three popups on a given canvas and returns the manager component of each. Every builder
 * takes a root and body from HubPopupsBuilder.Popup, puts the manager on the root, hands it the
 * objects it works with, and connects the buttons to its methods. The rating and more-bait popups
 * put their parts on a stretched content node inside the body, while the ad-free popup places them
 * straight on the body. The bait popup is laid out by its manager at the end, once its parts are
 * assigned.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The rate-us popup (in the hub and the processing scene), the ad-free offer and the more-bait offer.</summary>
public static class OffersBuilder
{
    public const string RatingName = "Rating";
    public const string NoAdsName = "No Ads";
    public const string MoreBaitName = "More Bait";
    public const int StarCount = 5;
    private const float StarSpacing = 140f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color White = Color.FromHex("#FFF8EC");
    private static readonly Color Ink = Color.FromHex("#24435C");
    private static readonly Color GreenLight = Color.FromHex("#7FE0A8"), GreenDark = Color.FromHex("#2FA56A");
    private static readonly Color OrangeLight = Color.FromHex("#FFB259"), OrangeDark = Color.FromHex("#E0542E");

    /// <summary>Stars "Star 1" to "Star 5" under "Rating/Body/Popup", then "Btn Submit"; "Btn Close" sits on the body.</summary>
    public static UIRatingManager BuildRating(Transform canvas)
    {
        var (root, body) = HubPopupsBuilder.Popup(canvas, RatingName, "Enjoying the cove?", new Vector2(880, 800));
        var menu = root.AddComponent<UIRatingManager>();
        menu.obj_main = root;
        menu.rect_main = body.RectTransform;
        menu.canvas_group = body.GetComponent<CanvasGroup>();

        // The content node is a separate layer inside the body. The manager gets it as obj_popup,
        // so the close button, which is a child of the body, isn't part of that object.
        var content = Content(body, out _);
        menu.obj_popup = content;
        ProcessingUi.Label("Txt Ask", content.Transform, "Tap a star to rate the game", 46, Ink, Centre, new Vector2(760, 80), new Vector2(0, 150));
        for (var i = 0; i < StarCount; i++)
        {
            // Centres the row on zero for any StarCount. With five stars 140 apart, i = 0 gives (0
            // - 2) * 140 = -280, i = 2 gives 0 and i = 4 gives 280.
            var x = (i - (StarCount - 1) / 2f) * StarSpacing;
            var button = ProcessingUi.PressButton($"Star {i + 1}", content.Transform, OfferArt.Star(false), Centre, new Vector2(130, 130), new Vector2(x, 20));
            var star = button.GameObject.AddComponent<UIItemStar>();
            star.ui_rating_manager = menu;
            // The index counts from zero while the object name counts from one, so "Star 1" has
            // index 0. It also equals the star's place among those added to list_star here.
            star.index = i;
            // The lit picture is a child of the unlit button with the same size and no offset, so
            // it covers the unlit star exactly when active.
            star.obj_star_icon = ProcessingUi.Picture("Lit", button.Transform, OfferArt.Star(true), Centre, new Vector2(130, 130), Vector2.Zero).GameObject;
            button.OnClick.AddListener(star.ClickMe);
            menu.list_star.Add(star);
        }
        var submit = ProcessingUi.Wide(content.Transform, "Btn Submit", "submit", GreenLight, GreenDark, new Vector2(0, -200), "Submit", White);
        submit.OnClick.AddListener(menu.SubmitBtn);
        ProcessingUi.CloseButton(body.Transform, menu.CloseBtn);
        return menu;
    }

    /// <summary>"No Ads/Body" with "Txt Time", "Btn Watch" and "Btn Close".</summary>
    public static UINoAdsManager BuildNoAds(Transform canvas)
    {
        var (root, body) = HubPopupsBuilder.Popup(canvas, NoAdsName, "Ad-free time", new Vector2(820, 800));
        var menu = root.AddComponent<UINoAdsManager>();
        menu.obj_main = root;
        menu.rect_main = body.RectTransform;
        menu.cv_main = body.GetComponent<CanvasGroup>();
        ProcessingUi.Picture("Icon", body.Transform, OfferArt.NoAdsClock(), Centre, new Vector2(220, 220), new Vector2(0, 120));
        // The number and its unit are separate labels; the manager receives just the number, so
        // text written there must not include "min".
        menu.time_noads_txt = ProcessingUi.Label("Txt Time", body.Transform, "8", 96, OrangeDark, Centre, new Vector2(200, 110), new Vector2(-50, -50));
        ProcessingUi.Label("Txt Minutes", body.Transform, "min", 56, Ink, Centre, new Vector2(140, 90), new Vector2(80, -54));
        ProcessingUi.Label("Txt Info", body.Transform, "without advertisements", 42, Ink, Centre, new Vector2(720, 70), new Vector2(0, -125));
        var watch = ProcessingUi.Wide(body.Transform, "Btn Watch", "noads", OrangeLight, OrangeDark, new Vector2(0, -245), "Watch", White);
        watch.OnClick.AddListener(menu.SaveUsBtn);
        // Parented to the button and anchored to its left edge, so it moves with the button and
        // stays near that edge if the width changes.
        ProcessingUi.Picture("Ad Badge", watch.Transform, PopupArt.AdBadge(), new Vector2(0f, 0.5f), new Vector2(110, 80), new Vector2(80, 4));
        ProcessingUi.CloseButton(body.Transform, menu.CloseBtn);
        return menu;
    }

    /// <summary>
    /// "More Bait/Body/Popup" with the fill bar, the native frame and "Btn Ads"; "Btn Close" on the body. The parts
    /// stack down from the header and the panel takes the height of those that show.
    /// </summary>
    public static UIMoreBaitManager BuildMoreBait(Transform canvas)
    {
        var (root, body) = HubPopupsBuilder.Popup(canvas, MoreBaitName, "More bait", new Vector2(820, 1000), ProcessingArt.PopupPanel(820, 1000));
        var menu = root.AddComponent<UIMoreBaitManager>();
        menu.obj_main = root;
        menu.rect_main = body.RectTransform;
        menu.canvas_group = body.GetComponent<CanvasGroup>();
        menu.panel = body.GetComponent<Image>();

        var content = Content(body, out _);
        menu.obj_popup = content;
        // The icon, bar, frame and button all hang from the content's top edge with zero offset.
        // They overlap until menu.Fit stacks them, so a part added here needs a place in that
        // layout too.
        var top = new Vector2(0.5f, 1f);
        menu.rect_icon = ProcessingUi.Picture("Icon", content.Transform, OfferArt.BaitTin(), top, new Vector2(170, 170), Vector2.Zero).RectTransform;
        menu.slider = FillBar(content.Transform, Vector2.Zero);
        // FillBar anchors its bar to the centre, so it is anchored again to the top to measure
        // from the same edge as the other parts.
        menu.slider.GameObject.RectTransform!.SetAnchors(top, top);
        var native = ProcessingUi.Picture("Native", content.Transform, OfferArt.NativeFrame(), top, new Vector2(660, 260), Vector2.Zero);
        menu.obj_native_popup = native.GameObject;
        var anchor = ProcessingUi.Node("Native Anchor", native.Transform);
        // The anchor covers the whole 660 by 260 frame. A centred 640 by 240 native card placed
        // under it leaves 10 units free on each side.
        ProcessingUi.Stretch(anchor.RectTransform!);
        menu.trs_instance_native = anchor.Transform;
        var ads = ProcessingUi.Wide(content.Transform, "Btn Ads", "bait", OrangeLight, OrangeDark, Vector2.Zero, "More bait", White);
        ads.GameObject.RectTransform!.SetAnchors(top, top);
        ads.OnClick.AddListener(menu.ButtonAdsClick);
        menu.objButtonAds = ads.GameObject;
        ProcessingUi.CloseButton(body.Transform, menu.ButtonCloseClick);
        // Runs last because the layout concerns the parts assigned above; calling it earlier would
        // leave the later ones unset.
        menu.Fit();
        return menu;
    }

    /// <summary>
    /// Makes a child that fills the body, so offsets inside it are measured from the body's own
    /// edges and centre. The rect is also given out for callers that need it.
    /// </summary>
    private static GameObject Content(GameObject body, out RectTransform rect)
    {
        var content = ProcessingUi.Node("Popup", body.Transform);
        rect = content.RectTransform!;
        ProcessingUi.Stretch(rect);
        return content;
    }

    /// <summary>
    /// Nests three layers: the bar with its track image, an inset area, and the fill that the
    /// slider drives through FillRect. The slider sits on the bar itself, so moving or re-anchoring
    /// its GameObject moves all of them.
    /// </summary>
    private static Slider FillBar(Transform parent, Vector2 position)
    {
        var bar = ProcessingUi.Node("Slider", parent);
        ProcessingUi.Place(bar, Centre, new Vector2(640, 56), position);
        var track = bar.AddComponent<Image>();
        track.Color = new Color(0.14f, 0.26f, 0.36f, 0.3f);
        // Half the bar's height of 56, which makes the ends fully round.
        track.CornerRadius = 28;
        track.RaycastTarget = false;
        var area = ProcessingUi.Node("Fill Area", bar.Transform).RectTransform!;
        ProcessingUi.Stretch(area);
        // Insets the fill by 8 on every side, so the 640 by 56 bar leaves 624 by 40 inside. The
        // fill's corner radius of 20 is half that height; change the inset and the radius
        // together.
        area.OffsetMin = new Vector2(8, 8);
        area.OffsetMax = new Vector2(-8, -8);
        var fill = ProcessingUi.Node("Fill", area).AddComponent<Image>();
        ProcessingUi.Stretch(fill.RectTransform);
        fill.Color = Color.FromHex("#7FE0A8");
        fill.CornerRadius = 20;
        fill.RaycastTarget = false;
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        // Players can't drag the bar; its value comes from code, as a fraction from 0 to 1.
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        return slider;
    }
}
