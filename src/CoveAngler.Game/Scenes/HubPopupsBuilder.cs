/*
 * Creates the hub's overlay screens as object trees and hands the component that runs each one to
 * a field of the UIManager passed in. Build makes one canvas and fills it from back to front,
 * since a later child lies above an earlier one; the connection notice gets a second, higher
 * canvas. The dialogs built here start from Popup, which returns a hidden root and body, and then
 * add their controls and bind the buttons to their manager's methods. RegisterTemplates has to run
 * before Build, because the coin flight fetches its coin from the template registry.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The hub's popup layer, wired into the router: the money claim, the coin flight, the free-booster offer, the
/// settings panel, the collection book, the daily missions and login reward, the island map, the rate-us popup
/// and the small offers, the freeze overlay and, on top of everything, the no-internet overlay.
/// </summary>
public static class HubPopupsBuilder
{
    public const string CanvasName = "Popups";
    /// <summary>
    /// Serves both as the registry key and as the name of the coin object; RegisterTemplates and
    /// BuildPoolMoney must agree on it, so both read it from here.
    /// </summary>
    public const string CoinTemplate = "ItemPoolMoney";
    /// <summary>
    /// Base order for the popup canvas. BuildNoInternet adds 20 to it, giving 60, so raising this
    /// value lifts both canvases and keeps their distance.
    /// </summary>
    public const int SortingOrder = 40;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// A warm off-white for text on coloured surfaces, not the engine's Color.White that
    /// BuildFreeze uses to leave the frost picture untinted.
    /// </summary>
    private static readonly Color White = Color.FromHex("#FFF8EC");
    private static readonly Color Ink = Color.FromHex("#24435C");
    /// <summary>
    /// The last number is the opacity: 0.55 leaves the hub visible behind a popup, while
    /// BuildNoInternet uses the same colour at 0.8.
    /// </summary>
    private static readonly Color Dim = new(0.02f, 0.08f, 0.14f, 0.55f);

    public static void RegisterTemplates() => Templates.Register(CoinTemplate, BuildCoin);

    /// <summary>
    /// Meant to run once per UIManager: a second call would build another set of popups and point
    /// the router's fields at it, leaving the first set in the scene. The hub calls it before it
    /// builds the shop and the HUD, and later reads several of these fields to attach badges and
    /// the quit action.
    /// </summary>
    public static void Build(UIManager router)
    {
        var canvasObject = ProcessingUi.Node(CanvasName, null);
        canvasObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
        canvasObject.AddComponent<UIController>();
        var canvas = canvasObject.Transform;

        // The frost goes in first, so it lies beneath every popup that is added to this canvas
        // after it.
        router.image_freeze_fx = BuildFreeze(canvas);
        router.ui_booster_free_manager = BuildBoosterOffer(canvas);
        router.ui_setting_manager = BuildSettings(canvas);
        router.collection_menu = CollectionBookBuilder.Build(canvas);
        router.ui_daily_mission_manager = DailyPanelsBuilder.BuildMissions(canvas);
        router.ui_daily_reward_manager = DailyPanelsBuilder.BuildReward(canvas);
        router.map_menu = MapMenuBuilder.Build(canvas, GameContent.Current.MapMenu);
        router.ui_no_ads_manager = OffersBuilder.BuildNoAds(canvas);
        router.ui_more_bait_manager = OffersBuilder.BuildMoreBait(canvas);
        router.ui_rating_manager = OffersBuilder.BuildRating(canvas);
        // Claims open from inside other popups (the collection book's chests), so the claim lies above them.
        router.claim_menu = BuildClaim(canvas);
        router.ui_pool_money_manager = BuildPoolMoney(canvas);
        // BuildClaim has already pointed this field at its own coin heap, and that value wins. The
        // centre point of the coin flight is taken just when the field is still null, which is why
        // this line has to follow BuildPoolMoney.
        router.claim_menu.rect_money_pool ??= router.ui_pool_money_manager.rect_pool_from;
        router.obj_ui_no_internet = BuildNoInternet();
    }

    private static Image BuildFreeze(Transform canvas)
    {
        var image = ProcessingUi.Picture("Freeze Fx", canvas, PopupArt.Frost(), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        ProcessingUi.Stretch(image.RectTransform!);
        // Hidden twice over, by zero alpha and by the inactive object: showing the frost takes
        // both activating it and raising its alpha.
        image.Color = Color.White.WithAlpha(0f);
        image.GameObject.SetActive(false);
        return image;
    }

    /// <summary>A hidden popup: a dimmed screen that takes all input, and a panel body with its fade group.</summary>
    internal static (GameObject Root, GameObject Body) Popup(Transform canvas, string name, string title, Vector2 size, Sprite? panel = null)
    {
        // The root fills the screen and carries the dim image, while the visible panel is a child.
        // A popup can therefore scale or fade its body without moving the dimmed background, and
        // switching off the root hides both.
        var root = ProcessingUi.Node(name, canvas);
        ProcessingUi.Stretch(root.RectTransform!);
        root.AddComponent<Image>().Color = Dim;
        var body = ProcessingUi.Node("Body", root.Transform);
        ProcessingUi.Place(body, Centre, size, new Vector2(0, 40));
        // Callers fetch this group with GetComponent for their cv_main field, so the body has to
        // carry it before Popup returns.
        body.AddComponent<CanvasGroup>();
        body.AddComponent<Image>().Sprite = panel ?? ProcessingArt.PopupPanel();
        // A panel of its own size keeps the header band at the top; the shared one stretches it with the height.
        var titleY = panel != null ? -100f : -90 * size.Y / 760f;
        ProcessingUi.Label("Title", body.Transform, title, 72, White, new Vector2(0.5f, 1f), new Vector2(size.X - 80, 130), new Vector2(0, titleY));
        // Callers go on adding children and components to the tuple's objects after this, so the
        // popup stays out of sight while it is being completed.
        root.SetActive(false);
        return (root, body);
    }

    // Claim -----------------------------------------------------------------------------

    private static ClaimMenu BuildClaim(Transform canvas)
    {
        var (root, body) = Popup(canvas, "Claim Menu", "Reward!", new Vector2(820, 900));
        var menu = root.AddComponent<ClaimMenu>();
        menu.obj_main = root;
        menu.rect_main = body.RectTransform;
        menu.cv_main = body.GetComponent<CanvasGroup>();
        var heap = ProcessingUi.Picture("Coins", body.Transform, PopupArt.CoinHeap(), Centre, new Vector2(300, 200), new Vector2(0, 170));
        // The heap in the dialog is the spot that stands for the claimed money, so BuildClaim
        // fills this field itself and Build's fallback stays unused as long as the picture has a
        // rect.
        menu.rect_money_pool = heap.RectTransform;
        menu.txt_money = ProcessingUi.Label("Txt Money", body.Transform, "0", 110, Ink, Centre, new Vector2(700, 140), new Vector2(0, 10));

        var claim = ProcessingUi.Wide(body.Transform, "Btn Claim", "claim", Color.FromHex("#7FE0A8"), Color.FromHex("#2FA56A"), new Vector2(0, -150), "Claim", White);
        claim.OnClick.AddListener(menu.ClaimBtn);
        var doubled = ProcessingUi.Wide(body.Transform, "Btn Claim Ads", "claimads", Color.FromHex("#FFB259"), Color.FromHex("#E0542E"), new Vector2(0, -320), "Claim x2", White);
        doubled.OnClick.AddListener(menu.ClaimAdsBtn);
        // A child of the button, not of the body, so the badge moves and hides together with the
        // doubled claim.
        ProcessingUi.Picture("Ad Badge", doubled.Transform, PopupArt.AdBadge(), new Vector2(0f, 0.5f), new Vector2(110, 80), new Vector2(80, 4));
        return menu;
    }

    // Coin flight -----------------------------------------------------------------------

    private static UIPoolMoneyManager BuildPoolMoney(Transform canvas)
    {
        // Unlike a popup, this layer has no dim image and no panel: the hub stays fully visible
        // around the counter and the coins.
        var root = ProcessingUi.Node("Pool Money", canvas);
        ProcessingUi.Stretch(root.RectTransform!);
        var manager = root.AddComponent<UIPoolMoneyManager>();
        // Holds the registered template, not a coin made for this screen; RegisterTemplates must
        // have run by now.
        manager.item_pool_money = Templates.Get(CoinTemplate);

        // Lies exactly over the HUD's money counter, so during a flight that counter seems to count up.
        var counter = ProcessingUi.Picture("Money Top", root.Transform, HudArt.CounterPlate(), new Vector2(0f, 1f), new Vector2(300, 100), new Vector2(180, -80));
        manager.rect_money_top = counter.RectTransform;
        var coin = ProcessingUi.Picture("Coin", counter.Transform, HudArt.Coin(), new Vector2(0f, 0.5f), new Vector2(84, 84), new Vector2(56, 2));
        manager.rect_pool_to = coin.RectTransform;
        manager.money_text_top = ProcessingUi.Label("Money Text", counter.Transform, "0", 54, White, new Vector2(0f, 0.5f), new Vector2(190, 80), new Vector2(190, 0));

        // A tiny rect in the middle of the screen, used as the starting point when no other place
        // is given; Build also offers it to the claim menu as a fallback.
        var from = ProcessingUi.Node("Pool From", root.Transform);
        ProcessingUi.Place(from, Centre, new Vector2(10, 10), Vector2.Zero);
        manager.rect_pool_from = from.RectTransform;
        root.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Handed to the registry as a method, so it takes no parent and returns a complete coin with
    /// its picture, size and ItemPoolMoney component.
    /// </summary>
    private static GameObject BuildCoin()
    {
        var coin = ProcessingUi.Node(CoinTemplate, null);
        coin.RectTransform!.SizeDelta = new Vector2(90, 90);
        var image = coin.AddComponent<Image>();
        image.Sprite = HudArt.Coin();
        // Coins cross the screen above other controls; as raycast targets they would catch taps
        // meant for the buttons beneath them.
        image.RaycastTarget = false;
        coin.AddComponent<ItemPoolMoney>().rect = coin.RectTransform;
        return coin;
    }

    // Free booster ----------------------------------------------------------------------

    private static UIBoosterFreeManager BuildBoosterOffer(Transform canvas)
    {
        var (root, body) = Popup(canvas, "Booster Free", "Free booster!", new Vector2(820, 980));
        var offer = root.AddComponent<UIBoosterFreeManager>();
        offer.obj_main = root;
        offer.rect_main = body.RectTransform;
        offer.cv_main = body.GetComponent<CanvasGroup>();

        // Icon, texts and the use button share this inner node, while the close button hangs on
        // the body. Switching off obj_popup thus clears the offer but leaves panel, title and
        // close button, and obj_btn_close can be switched on its own.
        var content = ProcessingUi.Node("Popup", body.Transform);
        ProcessingUi.Stretch(content.RectTransform!);
        offer.obj_popup = content;
        // The icon has no sprite and both texts are empty here: they have to be filled through the
        // offer's fields before the popup has anything to show.
        offer.image_icon = ProcessingUi.Picture("Icon", content.Transform, null, Centre, new Vector2(220, 220), new Vector2(0, 210));
        offer.txt_title = ProcessingUi.Label("Txt Title", content.Transform, "", 64, Ink, Centre, new Vector2(700, 90), new Vector2(0, 40));
        offer.txt_content = ProcessingUi.Label("Txt Content", content.Transform, "", 44, Ink, Centre, new Vector2(680, 170), new Vector2(0, -90));
        var use = ProcessingUi.Wide(content.Transform, "Btn Use", "use", Color.FromHex("#7FE0A8"), Color.FromHex("#2FA56A"), new Vector2(0, -320), "Use for free", White);
        use.OnClick.AddListener(offer.ButtonUseClick);

        var close = ProcessingUi.CloseButton(body.Transform, offer.ButtonCloseClick);
        offer.obj_btn_close = close.GameObject;
        return offer;
    }

    // Settings --------------------------------------------------------------------------

    private static UISettingManager BuildSettings(Transform canvas)
    {
        // The rows sit at heights 250, 100, -70, -240 and -410, so 150 separates the two switches
        // and 170 each step after them. A further row needs a taller panel and new heights for the
        // others, and Popup then shifts the title with the new height.
        var (root, body) = Popup(canvas, "Setting", "Settings", new Vector2(820, 1120));
        var panel = root.AddComponent<UISettingManager>();
        panel.obj_main = root;
        panel.rect_main = body.RectTransform;
        panel.cv_main = body.GetComponent<CanvasGroup>();
        panel.obj_music_btn = SwitchRow(body.Transform, "Music", PopupArt.MusicIcon(), 250, panel.MusicBtn);
        panel.obj_sound_btn = SwitchRow(body.Transform, "Sound", PopupArt.SoundIcon(), 100, panel.SoundBtn);
        var noAds = ProcessingUi.Wide(body.Transform, "Btn No Ads", "settings-noads", Color.FromHex("#FFB259"), Color.FromHex("#E0542E"), new Vector2(0, -70), "Ad-free time", White);
        noAds.OnClick.AddListener(panel.NoAdsBtn);
        var moreBait = ProcessingUi.Wide(body.Transform, "Btn More Bait", "settings-bait", Color.FromHex("#7FE0A8"), Color.FromHex("#2FA56A"), new Vector2(0, -240), "More bait", White);
        moreBait.OnClick.AddListener(panel.MoreBaitBtn);
        // The hub binds this to the HUD's quit once the HUD is built.
        panel.btn_quit = ProcessingUi.Wide(body.Transform, "Btn Quit", "settings-quit", Color.FromHex("#8FA8BC"), Color.FromHex("#4E6A82"), new Vector2(0, -410), "Quit game", White);
        ProcessingUi.CloseButton(body.Transform, panel.CloseBtn);
        return panel;
    }

    /// <summary>An icon, a label and a switch button whose two looks (off, on) are returned in that order.</summary>
    private static GameObject?[] SwitchRow(Transform body, string name, Sprite icon, float y, Action onClick)
    {
        ProcessingUi.Picture(name + " Icon", body, icon, Centre, new Vector2(100, 100), new Vector2(-270, y));
        ProcessingUi.Label(name + " Label", body, name, 60, Ink, Centre, new Vector2(300, 100), new Vector2(-60, y));
        var button = ProcessingUi.PressButton("Btn " + name, body, PopupArt.Switch(false), Centre, new Vector2(200, 100), new Vector2(230, y));
        button.OnClick.AddListener(onClick);
        var background = button.GetComponent<Image>()!;
        // The button's own picture is made transparent but stays in place as the area to press;
        // the Off and On children draw the visible switch.
        background.Color = Color.Clear;
        var off = ProcessingUi.Picture("Off", button.Transform, PopupArt.Switch(false), Centre, new Vector2(200, 100), Vector2.Zero);
        // Both looks are left active, with On covering Off because it is the same size and comes
        // later. The panel has to show one by the setting: index 0 is off, index 1 is on.
        var on = ProcessingUi.Picture("On", button.Transform, PopupArt.Switch(true), Centre, new Vector2(200, 100), Vector2.Zero);
        return [off.GameObject, on.GameObject];
    }

    // No internet (its own canvas, above every popup) -----------------------------------------

    private static GameObject BuildNoInternet()
    {
        var canvasObject = ProcessingUi.Node("No Internet Canvas", null);
        // Works out at 60 against the popups' 40, so the notice covers a popup that is already
        // open.
        canvasObject.AddComponent<Canvas>().SortingOrder = SortingOrder + 20;
        var root = ProcessingUi.Node("No Internet", canvasObject.Transform);
        ProcessingUi.Stretch(root.RectTransform!);
        // Darker than the popups' dim, and the dialog has no close button: Connect is the one
        // control on it.
        root.AddComponent<Image>().Color = new Color(0.02f, 0.08f, 0.14f, 0.8f);
        var body = ProcessingUi.Node("Body", root.Transform);
        ProcessingUi.Place(body, Centre, new Vector2(820, 760), new Vector2(0, 40));
        body.AddComponent<Image>().Sprite = ProcessingArt.PopupPanel();
        ProcessingUi.Label("Title", body.Transform, "No connection", 68, White, new Vector2(0.5f, 1f), new Vector2(740, 130), new Vector2(0, -90));
        ProcessingUi.Picture("Icon", body.Transform, PopupArt.NoWifi(), Centre, new Vector2(220, 200), new Vector2(0, 130));
        ProcessingUi.Label("Text", body.Transform, "Connect to the internet to keep playing.", 44, Ink, Centre, new Vector2(680, 130), new Vector2(0, -50));
        var connect = ProcessingUi.Wide(body.Transform, "Btn Connect", "connect", Color.FromHex("#5BB8E0"), Color.FromHex("#2F86B8"), new Vector2(0, -230), "Connect", White);
        // The manager is looked up at the moment of the tap, not captured while building, and a
        // tap does nothing when no instance exists.
        connect.OnClick.AddListener(() => UIManager.Instance?.ButtonConnectClick());
        root.SetActive(false);
        // Returns the dimmed root, not its canvas, so the caller shows and hides the notice while
        // the canvas object itself stays active.
        return root;
    }
}
