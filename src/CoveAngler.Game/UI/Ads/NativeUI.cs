/*
 * Fills the native-ad panel from one NativeAd, then tells that ad which objects display its parts.
 * Init sets the texts and pictures first and registers a part only if the ad supplied it and the
 * panel has a widget for it. A null ad and the destruction of the component both lead to Deactive,
 * which hides the panel and notifies the native ad manager.
 */
using System.Numerics;
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>The native-ad panel: title, description, call-to-action, the ad-choices logo and the main image of one advertisement.</summary>
public class NativeUI : Component
{
    /// <summary>The logo's box along its fixed side (its height), and the image's (its width, so the texts beside it keep their room).</summary>
    public const float LogoBox = 40f;
    public const float ImageBox = 195f;
    public const string NoCallToAction = "GET IT!";

    public GameObject? panel;
    public Image? adChoice;
    public Image? img;
    public Text? txtTitle;
    public Text? txtDes;
    public Text? txtCallToAction;
    public NativeAd? nativeAd;
    public bool checkEndNAtive = true;

    public void Init(NativeAd? ad)
    {
        nativeAd = ad;
        if (ad == null)
        {
            Deactive();
            return;
        }
        if (panel.IsAlive()) panel!.SetActive(true);
        var headline = ad.GetHeadlineText();
        var body = ad.GetBodyText();
        var action = ad.GetCallToActionText();
        if (txtTitle != null) txtTitle.Value = headline ?? "";
        if (txtDes != null) txtDes.Value = body ?? "";
        // A blank action counts as missing here, so the button always has a readable label.
        if (txtCallToAction != null) txtCallToAction.Value = string.IsNullOrWhiteSpace(action) ? NoCallToAction : action;

        var logo = ad.GetAdChoicesLogoTexture();
        if (adChoice != null)
        {
            adChoice.GameObject.SetActive(logo != null);
            if (logo != null) Fit(adChoice, logo, LogoBox, byHeight: true);
        }
        var images = ad.GetImageTextures();
        if (img != null && images.Count > 0) Fit(img, images[0], ImageBox, byHeight: false);

        // Registration tests what the ad returned, not what is on show: with a null action the
        // button reads "GET IT!" but is not registered.
        if (headline != null && txtTitle != null) ad.Register("headline", txtTitle.GameObject);
        if (body != null && txtDes != null) ad.Register("body", txtDes.GameObject);
        if (action != null && txtCallToAction != null) ad.Register("callToAction", txtCallToAction.GameObject);
        if (logo != null && adChoice != null) ad.Register("adChoicesLogo", adChoice.GameObject);
        if (images.Count > 0 && img != null) ad.Register("images", new List<GameObject> { img.GameObject });
    }

    public void Deactive()
    {
        // Only the hiding depends on the panel being active; the manager is notified on every
        // call, even when the panel was already hidden.
        if (panel.IsAlive() && panel!.ActiveSelf) panel.SetActive(false);
        AdsControl.Instance?.NativeAdmobManager?.CallWhenDestroyNative(checkEndNAtive);
    }

    protected override void OnDestroy() => Deactive();

    // The texture's shape is kept; its fixed side fills the box.
    private static void Fit(Image image, Sprite sprite, float box, bool byHeight)
    {
        image.Sprite = sprite;
        // A 200x100 sprite has aspect 2, so as a logo it becomes 80x40 and as the main image
        // 195x97.5. Max keeps a height of zero from dividing by zero.
        var aspect = sprite.PixelWidth / (float)Math.Max(1, sprite.PixelHeight);
        image.RectTransform!.SizeDelta = byHeight ? new Vector2(box * aspect, box) : new Vector2(box, box / aspect);
    }
}
