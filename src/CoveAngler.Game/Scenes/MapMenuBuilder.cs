/*
 * Builds the island map and two popups on one canvas and hands references to them to a MapMenu
 * component, whose methods the buttons call. Build makes the map's root, the controller beside it
 * and one ItemUIMap per island, then BuildUnlock and BuildNotice fill further fields of the same
 * controller. AddBadge is a separate call that needs the MapMenu returned by Build. Siblings made
 * later draw over earlier ones, so the order of creation is part of the layout.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The island map, its unlock popup and the new-island notice, on the hub's popup canvas.</summary>
public static class MapMenuBuilder
{
    public const string MenuName = "Map Menu";
    public const string UnlockName = "Unlock Map";
    public const string NoticeName = "New Island Notice";
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color White = Color.FromHex("#FFF8EC");
    private static readonly Color Ink = Color.FromHex("#24435C");
    private static readonly Color Dim = new(0.02f, 0.08f, 0.14f, 0.55f);
    private static readonly Color Grey = Color.FromHex("#C9D3DC"), GreyDark = Color.FromHex("#8797A6");

    public static MapMenu Build(Transform canvas, MapMenuContent content)
    {
        var root = ProcessingUi.Node(MenuName, canvas);
        ProcessingUi.Stretch(root.RectTransform!);
        root.AddComponent<Image>().Color = Dim;
        // The controller stays awake while the menu is hidden: it watches for the new-island notice.
        var menu = ProcessingUi.Node("Map Menu Controller", canvas).AddComponent<MapMenu>();
        menu.obj_main = root;

        var body = ProcessingUi.Node("Body", root.Transform);
        ProcessingUi.Place(body, Centre, new Vector2(960, 1400), new Vector2(0, 20));
        // Both fields point at the body, not at the root, so fading or moving them leaves the dark
        // backdrop and the voyage picture alone.
        menu.cv_main = body.AddComponent<CanvasGroup>();
        menu.rect_main = body.RectTransform;
        body.AddComponent<Image>().Sprite = MapArt.Chart();
        ProcessingUi.Label("Title", body.Transform, content.Title, 72, White, new Vector2(0.5f, 1f), new Vector2(800, 130), new Vector2(0, -96));
        menu.mapCloseButton = ProcessingUi.CloseButton(body.Transform, menu.CloseButton, size: 120).GameObject;

        // This node has no size and serves as the origin for the island positions. The body sits
        // at y 20 in the root and this node at y -60 in the body, so an island at (0, 0) lies 40
        // below the root's middle.
        var islands = ProcessingUi.Node("Islands", body.Transform);
        ProcessingUi.Place(islands, Centre, Vector2.Zero, new Vector2(0, -60));
        var items = new List<ItemUIMap>();
        foreach (var island in content.Islands)
        {
            // Items keep the order of content.Islands. If two islands share a Map name, both get
            // an item, but the later icon replaces the earlier one in map_icons.
            items.Add(Island(islands.Transform, menu, island));
            menu.map_icons[island.Map] = MapArt.Island(island.Art);
        }
        menu.item_ui_maps = items.ToArray();

        // Added after the islands under the same parent, so the anchorage, and then the boat, draw
        // over them. Both start at the common origin.
        menu.rect_pos_ship = ProcessingUi.Picture("Anchorage", islands.Transform, MapArt.Anchorage(), Centre, new Vector2(120, 60), Vector2.Zero).RectTransform;
        menu.rect_ship = ProcessingUi.Picture("Boat", islands.Transform, MapArt.Boat(), Centre, new Vector2(140, 130), Vector2.Zero).RectTransform;

        var soon = ProcessingUi.Node("Coming Soon", body.Transform);
        ProcessingUi.Place(soon, Centre, new Vector2(640, 420), Vector2.Zero);
        soon.AddComponent<Image>().Sprite = ProcessingArt.PopupPanel();
        ProcessingUi.Label("Title", soon.Transform, "Coming soon", 56, White, new Vector2(0.5f, 1f), new Vector2(560, 90), new Vector2(0, -52));
        ProcessingUi.Label("Text", soon.Transform, "This island is still being charted. Come back after an update!", 38, Ink, Centre, new Vector2(560, 150), new Vector2(0, 10));
        Wide(soon.Transform, "Btn Ok", "OK", Color.FromHex("#5BB8E0"), Color.FromHex("#2F86B8"), new Vector2(0, -130), new Vector2(360, 110)).OnClick.AddListener(menu.DeactiveComingSoon);
        soon.SetActive(false);
        menu.obj_comingsoon = soon;

        // A child of the root with its own CanvasGroup, so it can fade apart from the chart and
        // cover it. It takes raycasts, which keeps clicks from the buttons behind it while it is
        // shown.
        var voyage = ProcessingUi.Picture("Voyage", root.Transform, MapArt.Voyage(), Vector2.Zero, Vector2.Zero, Vector2.Zero, raycast: true);
        ProcessingUi.Stretch(voyage.RectTransform!);
        menu.cv_bg_change_map = voyage.GameObject.AddComponent<CanvasGroup>();
        ProcessingUi.Label("Text", voyage.Transform, "Setting sail…", 72, White, Centre, new Vector2(900, 140), Vector2.Zero);
        voyage.GameObject.SetActive(false);
        menu.obj_bg_change_map = voyage.GameObject;

        // Both popups hang from the canvas, so hiding the map's root does not hide them, and they
        // are built after it, so they draw above it.
        BuildUnlock(canvas, menu);
        BuildNotice(canvas, menu);
        root.SetActive(false);
        return menu;
    }

    private static ItemUIMap Island(Transform parent, MapMenu menu, MapMenuIsland island)
    {
        var o = ProcessingUi.Node("Island " + island.Map, parent);
        ProcessingUi.Place(o, Centre, new Vector2(320, 260), island.Position);
        var image = o.AddComponent<Image>();
        image.Sprite = MapArt.Island(island.Art);
        var item = o.AddComponent<ItemUIMap>();
        item.button = o.AddComponent<Button>();
        item.button.TargetGraphic = image;
        item.map_menu = menu;
        item.map_name = island.Map;
        ProcessingUi.Label("Name", o.Transform, island.Map, 44, White, new Vector2(0.5f, 0f), new Vector2(420, 70), new Vector2(0, -20));
        item.obj_lock = ProcessingUi.Picture("Lock", o.Transform, MapArt.Lock(), Centre, new Vector2(104, 120), new Vector2(0, 10)).GameObject;
        item.obj_noti = ProcessingUi.Picture("Notice", o.Transform, MapArt.Notice(), new Vector2(1f, 1f), new Vector2(80, 80), new Vector2(-30, -20)).GameObject;
        item.anim_island = o.AddComponent<Animator>();
        // Unscaled time lets the animation go on while the game's time scale is zero.
        item.anim_island.UnscaledTime = true;
        // Each island needs a controller of its own, because the poses capture this island's
        // transform; a shared one would scale the same island for all of them.
        item.anim_island.Controller = IslandController(o.RectTransform!);
        // Two empty markers placed relative to the island: for an island at (100, 200), the anchor
        // marker lies at (220, 100) and the boat marker 30 higher, at (220, 130), in the space of
        // the Islands node.
        item.rect_pos_ship = ProcessingUi.Node("Anchor Marker", o.Transform).RectTransform;
        ProcessingUi.Place(item.rect_pos_ship!.GameObject, Centre, Vector2.Zero, new Vector2(120, -100));
        item.rect_ship = ProcessingUi.Node("Anchor Boat", o.Transform).RectTransform;
        ProcessingUi.Place(item.rect_ship!.GameObject, Centre, Vector2.Zero, new Vector2(120, -70));
        return item;
    }

    /// <summary>The mark on the HUD's map button while an island waits to be looked at.</summary>
    public static void AddBadge(MapMenu menu, Transform button)
    {
        // Build leaves obj_noti_button alone, so it is this call that gives the menu its badge.
        // The badge hangs from the given button and starts hidden.
        var badge = ProcessingUi.Picture("Noti", button, CollectionArt.Mark(), new Vector2(1f, 1f), new Vector2(56, 56), new Vector2(-22, -22));
        badge.GameObject.SetActive(false);
        menu.obj_noti_button = badge.GameObject;
    }

    /// <summary>"Active" (an island with news) breathes to draw the eye; "Idle" holds it still.</summary>
    private static AnimatorController IslandController(RectTransform island)
    {
        var controller = new AnimatorController("Island");
        // The clip's name is also the state name that AddTransition refers to. Idle writes full
        // scale instead of doing nothing, so an island that leaves Active in mid-breath does not
        // stay enlarged or shrunk.
        controller.DefaultState = controller.AddState(new AnimationClip("Idle", 0.1f, loop: true).WithPose(_ => island.LocalScale = Vector3.One));
        controller.AddState(new AnimationClip("Active", 1.4f, loop: true).WithPose(t =>
        {
            // The scale swings 5 percent both ways: 1 at t = 0, 1.05 at 0.25, 0.95 at 0.75 and 1
            // again at t = 1, so a pass from 0 to 1 joins the next without a jump.
            var s = 1f + 0.05f * MathF.Sin(MathF.PI * 2f * t);
            island.LocalScale = new Vector3(s, s, 1f);
        }));
        // One bool drives both directions. It is spelled like the "Active" state but is a separate
        // parameter, so code that sets it must use this exact name.
        controller.AddTransition("Idle", "Active").WhenBool("Active");
        controller.AddTransition("Active", "Idle").WhenBool("Active", false);
        return controller;
    }

    private static void BuildUnlock(Transform canvas, MapMenu menu)
    {
        var (root, body) = HubPopupsBuilder.Popup(canvas, UnlockName, "Unlock island", new Vector2(820, 1100));
        menu.obj_popup_unlock_map = root;
        menu.cv_popup_unlock_map = body.GetComponent<CanvasGroup>();
        menu.rect_popup_unlock_map = body.RectTransform;
        menu.obj_btn_close_unlock_map = ProcessingUi.CloseButton(body.Transform, () => menu.ClosePopupUnlockMap(false), size: 120).GameObject;

        // The island's details and both buy buttons go under this node, so they can be switched
        // off through obj_main_unlock_map while the title and the close button stay.
        var main = ProcessingUi.Node("Main", body.Transform);
        ProcessingUi.Place(main, Centre, new Vector2(820, 900), new Vector2(0, -60));
        menu.obj_main_unlock_map = main;
        menu.image_bg_map = ProcessingUi.Picture("Island", main.Transform, null, Centre, new Vector2(320, 260), new Vector2(0, 250));
        menu.txt_necessary_infor = ProcessingUi.Label("Needed Info", main.Transform, "", 38, Ink, Centre, new Vector2(700, 110), new Vector2(0, 75));
        ProcessingUi.Picture("Star Needed", main.Transform, MapArt.Star(), Centre, new Vector2(70, 70), new Vector2(-230, -10));
        ProcessingUi.Label("Needed Label", main.Transform, "Needed", 38, Ink, Centre, new Vector2(170, 60), new Vector2(-110, -10));
        menu.txt_necessary = ProcessingUi.Label("Txt Needed", main.Transform, "", 50, Ink, Centre, new Vector2(110, 60), new Vector2(-10, -10));
        ProcessingUi.Picture("Star Yours", main.Transform, MapArt.Star(), Centre, new Vector2(70, 70), new Vector2(70, -10));
        ProcessingUi.Label("Yours Label", main.Transform, "Yours", 38, Ink, Centre, new Vector2(150, 60), new Vector2(170, -10));
        menu.txt_count_star = ProcessingUi.Label("Txt Stars", main.Transform, "", 50, Ink, Centre, new Vector2(110, 60), new Vector2(280, -10));

        // Index 0 is the grey sprite and index 1 the coloured one, here and in the ads array
        // below. The button is built with index 1, so it looks available until its image is given
        // the other sprite.
        menu.spr_btn_unlock_money = new[] { HudArt.WideButton("unlock_money_off", Grey, GreyDark), HudArt.WideButton("unlock_money_on", Color.FromHex("#7FE0A8"), Color.FromHex("#2FA56A")) };
        var money = ProcessingUi.PressButton("Btn Unlock Money", main.Transform, menu.spr_btn_unlock_money[1]!, Centre, new Vector2(560, 150), new Vector2(0, -140));
        money.OnClick.AddListener(menu.UnlockMapByMoney);
        menu.btn_unlock_money = money;
        menu.image_btn_unlock_money = money.GetComponent<Image>();
        menu.obj_btn_unlock_money = money.GameObject;
        ProcessingUi.Picture("Coin", money.Transform, HudArt.Coin(), Centre, new Vector2(80, 80), new Vector2(-150, 6));
        menu.txt_money_btn_unlock = ProcessingUi.Label("Txt Price", money.Transform, "", 60, White, Centre, new Vector2(300, 110), new Vector2(40, 6));

        menu.spr_btn_unlock_ads = new[] { HudArt.WideButton("unlock_ads_off", Grey, GreyDark), HudArt.WideButton("unlock_ads_on", Color.FromHex("#FFB259"), Color.FromHex("#E0542E")) };
        var ads = ProcessingUi.PressButton("Btn Unlock Ads", main.Transform, menu.spr_btn_unlock_ads[1]!, Centre, new Vector2(560, 150), new Vector2(0, -310));
        ads.OnClick.AddListener(menu.UnlockMapByAds);
        menu.btn_unlock_ads = ads;
        menu.image_btn_unlock_ads = ads.GetComponent<Image>();
        menu.obj_btn_unlock_ads = ads.GameObject;
        ProcessingUi.Picture("Ad Badge", ads.Transform, PopupArt.AdBadge(), Centre, new Vector2(100, 72), new Vector2(-170, 6));
        ProcessingUi.Label("Watch", ads.Transform, "Watch", 44, White, Centre, new Vector2(160, 90), new Vector2(-30, 6));
        menu.txt_ads_btn_unlock = ProcessingUi.Label("Txt Ads", ads.Transform, "0/0", 54, White, Centre, new Vector2(160, 100), new Vector2(130, 6));
    }

    private static void BuildNotice(Transform canvas, MapMenu menu)
    {
        var (root, body) = HubPopupsBuilder.Popup(canvas, NoticeName, "New island!", new Vector2(820, 760));
        menu.obj_popup_noti = root;
        menu.cv_popup_noti = body.GetComponent<CanvasGroup>();
        menu.rect_popup_noti = body.RectTransform;
        ProcessingUi.CloseButton(body.Transform, menu.DeactivePopupNoti, size: 120);
        // The picture and the sentence are fixed at build time and the menu gets no reference to
        // them, unlike the island details of the unlock popup.
        ProcessingUi.Picture("Island", body.Transform, MapArt.Island("ice"), Centre, new Vector2(260, 210), new Vector2(0, 120));
        ProcessingUi.Label("Text", body.Transform, "A new island waits on the map, with new fish to catch.", 40, Ink, Centre, new Vector2(700, 110), new Vector2(0, -40));
        Wide(body.Transform, "Btn Play Now", "Play Now", Color.FromHex("#7FE0A8"), Color.FromHex("#2FA56A"), new Vector2(0, -220), new Vector2(520, 140)).OnClick.AddListener(menu.ButtonPlayNowClick);
    }

    /// <summary>
    /// Returns the button without a listener, so the caller adds the action. The label's box is 40
    /// less in width and 30 less in height than the button: 520 by 140 gives 480 by 110.
    /// </summary>
    private static Button Wide(Transform parent, string name, string label, Color light, Color dark, Vector2 position, Vector2 size)
    {
        var button = ProcessingUi.PressButton(name, parent, HudArt.WideButton(name, light, dark), Centre, size, position);
        ProcessingUi.Label("Label", button.Transform, label, 56, White, Centre, size - new Vector2(40, 30), new Vector2(0, 4));
        return button;
    }
}
