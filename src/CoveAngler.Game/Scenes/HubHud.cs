/*
 * Lays out the hub's interface in code and hands the pieces to the components that run it. Build
 * goes through the HUD, spool gauge, controls and title in that order, and the order is also the
 * stacking order, so the title has to stay last. The HUD, spool and title components are created
 * here, while the ControlButton comes from the caller and only has its fields filled.
 * RegisterTemplates must run before Build, because the belt looks up the tray item template. The
 * HUD's children are placed inside an area that excludes the banners; everything else is placed on
 * the full canvas.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Builds the hub's screen on its canvas, above the joystick's touch area: the HUD, the line-spool gauge, the
/// interaction button, the notices, the feeding belt and, on top of all, the title overlay.
/// </summary>
internal static class HubHud
{
    public const string TrayItemTemplate = "Item UI Tray";
    /// <summary>
    /// Five of these across with four gaps take 5 * 112 + 4 * 6 = 584, and the two side margins of
    /// the strip add 56, so the belt must be at least 640 wide.
    /// </summary>
    private static readonly Vector2 TrayCell = new(112, 84);
    private static readonly Vector2 TraySpacing = new(6, 6);
    /// <summary>
    /// The height leaves 250 - 38 - 34 = 178 for cells, enough for two rows: 2 * 84 + 6 = 174. A
    /// change to the cell, the spacing or the strip margins has to keep both sums within the belt.
    /// </summary>
    private static readonly Vector2 BeltSize = new(HudArt.BeltWidth, 250);
    // The strip of cells inside the belt's frame: left and right, bottom, top.
    private const float StripSide = 28f, StripBottom = 38f, StripTop = 34f;
    private static readonly Vector2 NoticeSize = new(640, 170);
    // The no-fish notices: wide enough for one line of the serving notice, between the joystick's rest and a
    // margin at the right edge of the narrowest window.
    private static readonly Vector2 NoBeltNoticeSize = new(660, 170);
    /// <summary>
    /// Measured from the middle of the canvas: with a width of 660 the notice runs from -160 to
    /// 500.
    /// </summary>
    private const float NoBeltNoticeX = 170f;
    /// <summary>
    /// Smaller than NoticeText's default of 44, so that the serving notice fits on one line of 600,
    /// the panel's width less 60.
    /// </summary>
    private const int NoBeltNoticeFont = 38;

    /// <summary>The centre of the belt's first cell (top left), from the belt's centre.</summary>
    public static Vector2 FirstCellFromBeltCentre =>
        new(-BeltSize.X / 2f + StripSide + TrayCell.X / 2f, BeltSize.Y / 2f - StripTop - TrayCell.Y / 2f);

    private static readonly Color Ink = Color.FromHex("#FFF8EC");
    private static readonly Color DarkInk = Color.FromHex("#24435C");
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// What the caller needs afterwards to connect the hub's other objects; Controls is the same
    /// instance that was passed to Build.
    /// </summary>
    public sealed record Parts(InGameButton Hud, MainMenu Title, FishingSpoolDisplay Spool, ControlButton Controls);

    public static void RegisterTemplates() => Templates.Register(TrayItemTemplate, BuildTrayItem);

    public static Parts Build(Transform canvas, HubSettings settings, ControlButton controls, HookLauncher launcher)
    {
        var texts = settings.Texts;
        var hud = Hud(canvas, texts);
        var spool = Spool(canvas, settings.SpoolRopes, launcher);
        // Returns nothing, since it fills in the ControlButton it is given.
        Controls(canvas, texts, controls);
        var title = Title(canvas, texts, launcher);
        return new Parts(hud, title, spool, controls);
    }

    // HUD ---------------------------------------------------------------------------

    private static InGameButton Hud(Transform canvas, HudTexts texts)
    {
        var root = ProcessingUi.Node("InGameButton", canvas);
        ProcessingUi.Stretch(root.RectTransform!);
        // The HUD sits between the two banner strips so no banner covers a button.
        root.RectTransform!.OffsetMin = new Vector2(0, BannerStrip.Height);
        // The top offset is negative because it is measured from the canvas's top edge. Children
        // anchored to the top therefore count from the lower edge of the banner: the clock at -120
        // is 120 below the banner, not below the screen edge.
        root.RectTransform.OffsetMax = new Vector2(0, -BannerStrip.Height);
        var hud = root.AddComponent<InGameButton>();

        // The three counters are 100 high and 110 apart. A plate covers x 30 to 330, and the small
        // buttons beside the first two start at 342.
        hud.moneyText = Counter("Money", root.Transform, HudArt.Coin(), -80, "00");
        // The money offer's "+" sits at the end of the money counter, where a player looks for more coins.
        hud.moreMoneyButton = SmallButton("Btn More Money", root.Transform, "money", new Vector2(392, -80), hud.OnMoreMoneyButton);
        hud.fishText = Counter("Fish", root.Transform, ProcessingArt.CounterIcon("fish"), -190, "0/0");
        // Bait is never counted, so the HUD hides this on its first frame; the settings panel opens the offer.
        hud.buttonMoreBait = SmallButton("Btn More Bait", root.Transform, "bait", new Vector2(392, -190), hud.OnMoreBaitButton);
        hud.scaledText = Counter("Processed", root.Transform, ProcessingArt.CounterIcon("meat"), -300, "0/0");

        var clock = ProcessingUi.Picture("Clock", root.Transform, HudArt.Dial(), Top, new Vector2(190, 190), new Vector2(0, -120));
        hud.obj_time = clock.GameObject;
        // Placed on the dial's centre with no offset, so that turning it through rect_hand_time
        // swings it around the middle of the clock.
        var hand = ProcessingUi.Picture("Hand", clock.Transform, HudArt.DialHand(), Centre, new Vector2(36, 180), Vector2.Zero);
        hud.rect_hand_time = hand.RectTransform;
        (hud.obj_booster_hook, hud.image_booster_hook) = Gauge("Booster Hook", clock.Transform, "hook", -130);
        (hud.obj_booster_light, hud.image_booster_light) = Gauge("Booster Light", clock.Transform, "light", 0);
        (hud.obj_booster_time, hud.image_booster_time) = Gauge("Booster Time", clock.Transform, "time", 130);

        // The round buttons form a column with steps of 170; at a size of 150 that leaves 20
        // between neighbours. A new one goes a further 170 down.
        hud.pauseButton = RoundButton("Btn Setting", root.Transform, "setting", -90, hud.OnSettingButton);
        hud.shopButton = RoundButton("Btn Shop", root.Transform, "shop", -260, hud.OnShopButtonPress);
        hud.collectionButton = RoundButton("Btn Collection", root.Transform, "collection", -430, hud.OnCollectionButton);
        hud.mapButton = RoundButton("Btn Map", root.Transform, "map", -600, hud.OnMapButton);
        hud.buttonDailyMission = RoundButton("Btn Daily Mission", root.Transform, "mission", -770, hud.OnDailyMissionButton);
        hud.objButtonDailyMission = hud.buttonDailyMission.GameObject;
        // Hidden at the start, and so is the reward button below. The others have fixed positions
        // and do not close up, so the two come last in the column, where their absence leaves no
        // hole.
        hud.objButtonDailyMission.SetActive(false);
        hud.buttonDailyReward = RoundButton("Btn Daily Reward", root.Transform, "reward", -940, hud.OnDailyRewardButton);
        hud.objButtonDailyReward = hud.buttonDailyReward.GameObject;
        hud.objButtonDailyReward.SetActive(false);

        AudioIcon(root.Transform);

        // Beside the joystick that steers the hook, never over it; the HUD already starts above the bottom banner.
        var instructions = ProcessingUi.Picture("Instructions", root.Transform, HudArt.NoticePanel("instructions", Color.FromHex("#5BB8E0")), Bottom, NoticeSize with { Y = 150 }, new Vector2(ControlButton.BeltInX, ControlButton.BeltY - BannerStrip.Height - 50));
        // Uses the default width of 640, which has to match NoticeSize.X for the text to stay
        // inside this panel.
        NoticeText(instructions.Transform, texts.Instructions);
        instructions.GameObject.SetActive(false);
        hud.instructions = instructions.GameObject;
        return hud;
    }

    /// <summary>The audio advert's place, under the counters and clear of every button.</summary>
    private static void AudioIcon(Transform parent)
    {
        var anchor = ProcessingUi.Node("Audio Icon Anchor", parent);
        ProcessingUi.Place(anchor, TopLeft, new Vector2(130, 130), new Vector2(95, -430));
        // The view and its audio source sit on the anchor, which stays active, so hiding the icon
        // does not switch them off too.
        var view = anchor.AddComponent<AudioIconView>();
        view.source = anchor.AddComponent<AudioSource>();
        var icon = ProcessingUi.Picture("Icon", anchor.Transform, AdArt.AudioIcon(), Centre, new Vector2(130, 130), Vector2.Zero);
        var ring = ProcessingUi.Picture("Ring", icon.Transform, AdArt.AudioRing(), Centre, new Vector2(130, 130), Vector2.Zero);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        // The ring starts empty. As a child of the icon it appears and disappears with it.
        ring.FillAmount = 0f;
        view.icon = icon.GameObject;
        view.ring = ring;
        icon.GameObject.SetActive(false);
    }

    /// <summary>
    /// Returns just the label, because the plate and the icon do not change; the start text stands
    /// until the HUD writes a real value.
    /// </summary>
    private static Text Counter(string name, Transform parent, Sprite icon, float y, string start)
    {
        var plate = ProcessingUi.Picture(name, parent, HudArt.CounterPlate(), TopLeft, new Vector2(300, 100), new Vector2(180, y));
        ProcessingUi.Picture("Icon", plate.Transform, icon, new Vector2(0f, 0.5f), new Vector2(84, 84), new Vector2(56, 2));
        var text = ProcessingUi.Label("Text", plate.Transform, start, 54, Ink, new Vector2(0f, 0.5f), new Vector2(190, 80), new Vector2(190, 0));
        return text;
    }

    /// <summary>
    /// Returns the track, for showing or hiding the whole gauge, and the radial fill, whose
    /// FillAmount shows what is left. The gauges hang below the dial as its children, so hiding the
    /// clock hides them as well. Steps of 130 in x leave 20 between them.
    /// </summary>
    private static (GameObject, Image) Gauge(string name, Transform clock, string kind, float x)
    {
        var track = ProcessingUi.Picture(name, clock, HudArt.GaugeTrack(), Bottom, new Vector2(110, 110), new Vector2(x, -70));
        var fill = ProcessingUi.Picture("Fill", track.Transform, HudArt.GaugeFill(kind), Centre, new Vector2(110, 110), Vector2.Zero);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        ProcessingUi.Picture("Icon", track.Transform, HudArt.GaugeIcon(kind), Centre, new Vector2(60, 60), Vector2.Zero);
        track.GameObject.SetActive(false);
        return (track.GameObject, fill);
    }

    /// <summary>
    /// The x of -95 leaves a margin of 20 at the right edge, as half the button's width is 75; only
    /// y varies between callers.
    /// </summary>
    private static Button RoundButton(string name, Transform parent, string kind, float y, Action onClick)
    {
        var button = ProcessingUi.PressButton(name, parent, HudArt.RoundButton(kind), TopRight, new Vector2(150, 150), new Vector2(-95, y));
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Unlike RoundButton it is anchored to the top left and takes a full position, because it has
    /// to line up with a counter.
    /// </summary>
    private static Button SmallButton(string name, Transform parent, string kind, Vector2 position, Action onClick)
    {
        var button = ProcessingUi.PressButton(name, parent, HudArt.RoundButton(kind), TopLeft, new Vector2(100, 100), position);
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static void NoticeText(Transform panel, string value, float width = 640, int fontSize = 44)
    {
        // Takes 60 off the panel's width for margins, so 640 gives 580 for text, and moves the
        // text 14 to the right of the centre.
        var text = ProcessingUi.Label("Text", panel, value, fontSize, DarkInk, Centre, new Vector2(width - 60, 130), new Vector2(14, 0));
        text.WordWrap = true;
    }

    // Line-spool gauge -----------------------------------------------------------------

    private static FishingSpoolDisplay Spool(Transform canvas, int ropes, HookLauncher launcher)
    {
        var frame = ProcessingUi.Picture("FishingSpoolDisplay", canvas, HudArt.SpoolFrame(), Top, new Vector2(400, 200), new Vector2(0, -440));
        var spool = frame.GameObject.AddComponent<FishingSpoolDisplay>();
        spool.hookLauncher = launcher;
        const float width = 300f;
        // Shares 300 units among the ropes, starting 80 from the frame's left edge. With 6 ropes
        // the step is 50, each rope is 40 wide, and the centres run from 105 to 355. With 0 ropes
        // the float division does not throw and the loop adds nothing.
        var step = width / ropes;
        for (var i = 0; i < ropes; i++)
        {
            var rope = ProcessingUi.Picture($"Rope {i}", frame.Transform, HudArt.Rope(), new Vector2(0f, 0.5f), new Vector2(step * 0.8f, 140), new Vector2(80 + step * (i + 0.5f), 0));
            rope.Type = ImageType.Filled;
            // A vertical fill lets each rope be shortened through FillAmount without resizing or
            // moving its image.
            rope.FillMethod = FillMethod.Vertical;
            // Added from left to right, so an index in ropeImages matches the rope's place in the
            // frame.
            spool.ropeImages.Add(rope);
        }
        return spool;
    }

    // Interaction button, notices and the belt ---------------------------------------

    private static void Controls(Transform canvas, HudTexts texts, ControlButton controls)
    {
        // Centred across, so the belt sits at the right edge when in and wholly off the screen when out; in height
        // it rides over the water just below the deck, above the bottom banner, right of the joystick.
        var belt = ProcessingUi.Picture("Belt", canvas, HudArt.Belt(), Bottom, BeltSize, new Vector2(ControlButton.BeltOutX, ControlButton.BeltY), raycast: true);
        // The belt is created at its out position, so it stays off the screen until rect_belt is
        // moved.
        controls.rect_belt = belt.RectTransform;
        var strip = ProcessingUi.Node("Strip", belt.Transform);
        var stripRect = strip.RectTransform!;
        stripRect.SetAnchors(Vector2.Zero, Vector2.One);
        // The strip is stretched over the belt and then drawn in by the frame's margins, so it
        // follows any change in the belt's size.
        stripRect.OffsetMin = new Vector2(StripSide, StripBottom);
        stripRect.OffsetMax = new Vector2(-StripSide, -StripTop);
        var grid = strip.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(TrayCell.X, TrayCell.Y);
        grid.Spacing = TraySpacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        // FirstCellFromBeltCentre relies on this grid filling from the top left with the same cell
        // size and margins: its y is 125 - 34 - 42 = 49. Another starting corner or alignment
        // would make that point miss the first cell.
        grid.ConstraintCount = 5;
        controls.trs_strip = strip.Transform;
        controls.item_ui_tray = Templates.Get(TrayItemTemplate);

        // A child of the canvas and not of the HUD root, so its 360 is counted from the bottom of
        // the screen with the banner included.
        var action = ProcessingUi.PressButton("Btn Interaction", canvas, HudArt.ActionButton(), new Vector2(1f, 0f), new Vector2(250, 250), new Vector2(-190, 360));
        action.OnClick.AddListener(controls.InteractionButton);
        controls.interactionButton = action.GameObject;

        // Both notices take the same place, so the one added second covers the first if both are
        // active.
        controls.notiNoFishToCook = Notice("Noti No Fish To Cook", canvas, texts.NoFishToCook, Color.FromHex("#FFB259"));
        controls.notiNoFishToFeed = Notice("Noti No Fish To Feed", canvas, texts.NoFishToFeed, Color.FromHex("#FF9B84"));
    }

    private static GameObject Notice(string name, Transform canvas, string value, Color accent)
    {
        // Where the belt comes in: the notices show only when it stays out.
        var panel = ProcessingUi.Picture(name, canvas, HudArt.NoticePanel(name, accent, (int)NoBeltNoticeSize.X), Bottom, NoBeltNoticeSize, new Vector2(NoBeltNoticeX, ControlButton.BeltY));
        // Passes the panel's own width and the smaller font, as the defaults belong to the
        // narrower instructions panel.
        NoticeText(panel.Transform, value, NoBeltNoticeSize.X, NoBeltNoticeFont);
        return panel.GameObject;
    }

    /// <summary>
    /// Builds one belt cell without a parent. The grid gives it its place and size later, with the
    /// same TrayCell as here, so the picture and badge offsets hold in both.
    /// </summary>
    private static GameObject BuildTrayItem()
    {
        var root = ProcessingUi.Node(TrayItemTemplate, null);
        root.RectTransform!.SizeDelta = TrayCell;
        var hit = root.AddComponent<Image>();
        // Nearly transparent, but present, so that the button has a graphic covering the whole
        // cell and not only the meat.
        hit.Color = new Color(1f, 1f, 1f, 0.08f);
        hit.CornerRadius = 20f;
        var tray = root.AddComponent<ItemUITray>();
        var button = root.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(tray.ClickMe);
        tray.image_meat = ProcessingUi.Picture("Meat", root.Transform, HudArt.TrayMeat(false, 0), Centre, new Vector2(112, 79), new Vector2(-4, 4));
        // The position in the array equals the variant number given to TrayMeat: 0 to 3 for burn,
        // but only 0 to 2 for smash, so an index of 3 is valid in just one of them.
        tray.spr_meat_burn = [HudArt.TrayMeat(false, 0), HudArt.TrayMeat(false, 1), HudArt.TrayMeat(false, 2), HudArt.TrayMeat(false, 3)];
        tray.spr_meat_smash = [HudArt.TrayMeat(true, 0), HudArt.TrayMeat(true, 1), HudArt.TrayMeat(true, 2)];
        var badge = ProcessingUi.Picture("Badge", root.Transform, null, new Vector2(1f, 0f), new Vector2(66, 34), new Vector2(-30, 16));
        // The badge has no sprite; its look comes from this colour and the corner radius.
        badge.Color = DarkInk.WithAlpha(0.9f);
        badge.CornerRadius = 20f;
        tray.txt_count = ProcessingUi.Label("Count", badge.Transform, "0", 26, Color.FromHex("#FFE27A"), Centre, new Vector2(66, 34), Vector2.Zero);
        return root;
    }

    // Title overlay ----------------------------------------------------------------------

    private static MainMenu Title(Transform canvas, HudTexts texts, HookLauncher launcher)
    {
        var root = ProcessingUi.Node("MainMenu", canvas);
        ProcessingUi.Stretch(root.RectTransform!);
        var shade = root.AddComponent<Image>();
        // At an opacity of 0.4 the shade dims the hub while leaving it visible behind the title.
        shade.Color = new Color(0.04f, 0.12f, 0.22f, 0.4f);
        var menu = root.AddComponent<MainMenu>();
        menu.hookLauncher = launcher;

        // Pivots on the outer edges, so the slides' end points put both just off the screen.
        var logo = ProcessingUi.Picture("Logo", root.Transform, HudArt.LogoBanner(), Top, new Vector2(900, 360), new Vector2(0, -700));
        // The position now refers to the logo's bottom edge: at -700 it covers 340 to 700 below
        // the top of the screen, and at 0 it lies exactly above the screen.
        logo.RectTransform.Pivot = new Vector2(0.5f, 0f);
        var title = ProcessingUi.Label("Title", logo.Transform, texts.Title, 120, Ink, Centre, new Vector2(820, 180), new Vector2(0, 8));
        title.WordWrap = false;
        menu.rect_logo = logo.RectTransform;

        var play = ProcessingUi.PressButton("Btn Play", root.Transform, HudArt.WideButton("play", Color.FromHex("#7FE0A8"), Color.FromHex("#2FA56A")), Bottom, new Vector2(520, 160), new Vector2(0, 1060));
        // Mirrors the logo: the position is the button's top edge, so at 1060 it covers 900 to
        // 1060 above the bottom, and at 0 it is just below the screen.
        play.GameObject.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        ProcessingUi.Label("Text", play.Transform, texts.Play, 76, Ink, Centre, new Vector2(480, 120), new Vector2(0, 6));
        play.OnClick.AddListener(menu.PlayBtn);
        // The listener is already attached, but presses have no effect until Interactable is set
        // through button_play.
        play.Interactable = false;
        menu.button_play = play;
        // The same object as button_play, kept as a rectangle so that it can be slid without going
        // through the button.
        menu.rect_play_button = play.GameObject.RectTransform;
        return menu;
    }
}
