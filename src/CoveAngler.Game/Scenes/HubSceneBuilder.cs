/*
 * Prepares and assembles the playable hub in two stages. Register loads the settings and content,
 * fills the template registry, sets up the collision layers and hands Build to the scene manager.
 * Build then creates the scene's objects in code and joins them by setting fields, so most steps
 * depend on objects made by earlier ones: popups and shop before the HUD, the hook launcher before
 * the player, the player before the controls and zone wiring. Both stages read HubSettings.Current
 * and GameContent.Current; Register sets the first, but the second has to be loaded before
 * Register is called.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Builds the hub "1_Hub World": the camera, the kept services (made once, a later copy removes itself), the game
/// manager, the map views, the boat with its deck and the player, the hook light and the joystick.
/// </summary>
public static class HubSceneBuilder
{
    public const int BuildIndex = 1;

    /// <summary>The player's feet and the interaction zones: they meet each other and nothing of the cast.</summary>
    public const int DeckLayer = 12;

    /// <summary>
    /// The hook light's darkness covers the world outside its circle at night; the player, the customers and the
    /// counter draw above it (still under the night's tint), so they stay readable while the rest goes dark.
    /// </summary>
    public const int LightOrder = 50;
    /// <summary>
    /// Evaluates to 51, one step above the darkness at 50. Whatever has to stay readable at night
    /// needs at least this order; the rod uses 52 to lie in front of the player.
    /// </summary>
    public const int NightLitOrder = LightOrder + 1;

    /// <summary>Reads the hub's content, registers its templates and the scene.</summary>
    public static void Register()
    {
        var content = Application.ContentPath;
        // Stored first because Build, BuildControls and others read the settings through Current
        // instead of receiving the content path.
        HubSettings.Current = HubSettings.Load(content);
        MapViewContent.Load(content);
        SeaLifeContent.Load(content);
        // Loops over the views that MapViewContent.Load has just read, so that load has to come
        // before it.
        foreach (var view in MapViewContent.All) MapViewTemplates.Register(view);
        HubTemplates.Register(GameContent.Current);
        HubHud.RegisterTemplates();
        ShopScreenBuilder.Register(content);
        CastLayers.Register();
        SeaLifeLayers.Register();
        Layers.Define(DeckLayer, "Deck");
        // Turns off contact between the deck layer and each of the four cast layers, so a hook,
        // fish, obstacle or trap passing the deck cannot set off a zone or touch the player's
        // feet. A new cast layer has to be added to this list to get the same treatment.
        foreach (var layer in new[] { CastLayers.Hook, CastLayers.Fish, CastLayers.Obstacle, CastLayers.Trap })
            Physics2D.IgnoreLayerCollision(DeckLayer, layer);
        // The next two registrations read SeaContent.Hooks and SeaContent.Maps, so this load must
        // stay above them.
        SeaContent.Load(content, GameContent.Current);
        HookTemplates.Register(GameContent.Current, SeaContent.Hooks);
        SeaTemplates.Register(GameContent.Current, SeaContent.Maps);
        CustomerTemplates.Register(GameContent.Current);
        HubPopupsBuilder.RegisterTemplates();
        CollectionBookBuilder.RegisterTemplates();
        DailyPanelsBuilder.RegisterTemplates();
        // Passes Build as a callback, after the templates it fetches by key have been registered
        // above.
        SceneManager.Register(BuildIndex, GameScenes.Hub, Build);
    }

    /// <summary>
    /// Every call creates a full new set of objects; nothing is looked up or reused from an earlier
    /// hub here.
    /// </summary>
    public static void Build(Scene scene)
    {
        var settings = HubSettings.Current;
        var camera = BuildCamera(settings);
        var bounds = new GameObject("Camera Bounds") { Tag = CameraManager.CameraBoundsTag }.AddComponent<PolygonCollider2D>();
        // A rectangle 27 wide and 33 high, from x -13.5 to 13.5 and from y -20 to 13. The corners
        // run in order around the edge; swapping two of them would make the outline cross itself.
        bounds.Points = [new(-13.5f, -20f), new(13.5f, -20f), new(13.5f, 13f), new(-13.5f, 13f)];
        // Switched off as a collider, so the outline serves as a shape to read and nothing
        // collides with it.
        bounds.Enabled = false;

        new GameObject("PlayerInventory").AddComponent<PlayerInventory>();
        new GameObject("PlayerStats").AddComponent<PlayerStats>();
        new GameObject("ShopManager").AddComponent<ShopManager>();
        var cameraManager = new GameObject("CameraManager").AddComponent<CameraManager>();
        // The same setting gives the camera its starting size in BuildCamera, so the view begins
        // at the zoom the manager treats as its default.
        cameraManager.defaultCameraZoom = settings.DefaultCameraZoom;
        cameraManager.defaultBlendTime = settings.DefaultBlendTime;

        var ui = new GameObject("UIManager").AddComponent<UIManager>();
        // Comes before the HUD is built, because the badges and the quit button further down are
        // attached through the fields this call fills.
        HubPopupsBuilder.Build(ui);
        var shop = ShopScreenBuilder.Build();
        ui.shop_menu = shop.Shop;
        ui.money_offer_menu = shop.MoneyOffer;

        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.map_manager = new GameObject("MapManager").AddComponent<MapManager>();
        // Shares the map manager's object and gets the camera as its target, so the tint lives and
        // goes with the map manager.
        var nightTint = manager.map_manager.GameObject.AddComponent<NightTint>();
        nightTint.map_manager = manager.map_manager;
        nightTint.target = camera;
        manager.fish_spawn_manager = new GameObject("FishSpawnManager").AddComponent<FishSpawnManager>();
        // An empty parent at the scene's root, not under the boat, so spawned fish placed beneath
        // it do not move along with the boat.
        manager.fish_spawn_manager.trs_par_spawn = new GameObject("Fish").Transform;
        manager.par_blood = Templates.Get(HubTemplates.ParBlood);
        manager.par_plus = Templates.Get(HubTemplates.ParPlus);

        var boat = new GameObject("Boat") { Tag = CameraManager.PlayerBoatTag };
        manager.trs_ship = new GameObject("Ship Holder", boat.Transform).Transform;
        // Both fields refer to the same holder, so a ship placed through one is found through the
        // other; keep them equal.
        manager.shipParent = manager.trs_ship;
        var effect = HubTemplates.Burst("Ship Change Effect", new Color(1f, 0.97f, 0.8f), 1.2f);
        // Parented with false so that the effect keeps its local placement and sits relative to
        // the boat.
        effect.Transform.SetParent(boat.Transform, false);
        effect.GetComponent<SpriteRenderer>()!.Sprite = BoatArt.ChangeSparkle();
        effect.SetActive(false);
        manager.obj_effect_change_ship = effect;

        var launcher = new GameObject("HookLauncher", boat.Transform).AddComponent<HookLauncher>();
        // The launcher hangs on the boat, not on the deck, so it has to add the deck's height
        // itself: it ends up 1.2 above the deck and 3.3 to the right of the boat's centre.
        launcher.Transform.LocalPosition = new Vector3(3.3f, BoatArt.DeckHeight + 1.2f, 0);
        manager.hook_launcher = launcher;
        manager.light_2D = BuildLight(launcher.Transform, settings);
        manager.light_softness = settings.LightSoftness;

        var deck = new GameObject("Deck", boat.Transform);
        // Puts the deck's origin at its surface, so the player, the counter and the zones beneath
        // it measure their heights from the planks.
        deck.Transform.LocalPosition = new Vector3(0, BoatArt.DeckHeight, 0);
        var player = BuildPlayer(deck.Transform, settings, launcher);
        HubCounterBuilder.Build(deck.Transform);
        // Needs the finished player, whose rod it looks up, and manager.light_2D, which was set a
        // few steps earlier.
        WireCast(launcher, manager, player);
        manager.player_movement = player;
        // Runs in the order fishing, scaling, feeding. The objects take their names from
        // PlayerMovement's constants, so renaming a zone here would part it from the name that
        // class uses.
        manager.obj_trigger = [Zone(PlayerMovement.FishingTrigger, deck, FishingZoneX), Zone(PlayerMovement.ScalingTrigger, deck, ScalingZoneX), Zone(PlayerMovement.FeedingTrigger, deck, FeedingZoneX)];

        var (canvas, joystick) = BuildControls();
        var controls = new GameObject("ControlButton").AddComponent<ControlButton>();
        controls.playerMovement = player;
        controls.hookLauncher = launcher;
        controls.joystick = joystick;
        var screen = HubHud.Build(canvas, settings, controls, launcher);
        ui.in_game_button = screen.Hud;
        screen.Hud.obj_shop = shop.Shop.obj_main;
        // A badge is a child of its HUD button, so it can be added only now that the HUD exists.
        // The null checks on these lines skip a badge whose button or menu was not built.
        if (screen.Hud.shopButton != null) ShopScreenBuilder.AddBadge(shop.Shop, screen.Hud.shopButton.Transform);
        if (screen.Hud.collectionButton != null && ui.collection_menu != null) CollectionBookBuilder.AddBadge(ui.collection_menu, screen.Hud.collectionButton.Transform);
        if (screen.Hud.buttonDailyMission != null && ui.ui_daily_mission_manager != null) DailyPanelsBuilder.AddBadge(ui.ui_daily_mission_manager, screen.Hud.buttonDailyMission.Transform);
        if (screen.Hud.mapButton != null && ui.map_menu != null) MapMenuBuilder.AddBadge(ui.map_menu, screen.Hud.mapButton.Transform);
        // Joins two screens built at different times: the settings popup made the button without
        // an action, and the HUD that supplies the action did not exist then.
        ui.ui_setting_manager?.btn_quit?.OnClick.AddListener(screen.Hud.OnExitButtonPress);
        // The nested braces set LocalPosition on the Transform the new object already has; they do
        // not replace it. Being a child of the boat, the point moves with it.
        screen.Title.startingPoint = new GameObject("Starting Point", boat.Transform) { Transform = { LocalPosition = new Vector3(-1f, 3.5f, 0) } }.Transform;
        // BuildPlayer creates the handler but cannot finish it, since the handler needs the
        // controls and the controls need the player. This call closes that circle.
        WireZones(player.interactionsHandler!, deck, controls, launcher);
        TutorialHints.Build(manager.obj_trigger, controls);
    }

    /// <summary>
    /// Each centre is used twice, for the trigger box and for its glow and arrow, so the marks stay
    /// on the area that reacts. Boxes are 1.4 wide: fishing covers 1.5 to 2.9, scaling -1.3 to 0.1
    /// and feeding -3.7 to -2.3. The narrowest gap is 1.0, wider than the player's 0.5 feet box, so
    /// the player cannot stand in two zones at once.
    /// </summary>
    private const float FishingZoneX = 2.2f;
    private const float ScalingZoneX = -0.6f;
    private const float FeedingZoneX = -3f;

    /// <summary>Each zone's glow on the deck and its arrow bouncing above the rod, the station and the counter.</summary>
    private static void WireZones(InterationsHandler handler, GameObject deck, ControlButton controls, HookLauncher launcher)
    {
        handler.controlButton = controls;
        handler.hookLauncher = launcher;
        (handler.fishingIndicator, handler.fishingIndicatorAnim) = ZoneMarks("Fishing", deck, FishingZoneX);
        (handler.scalingIndicator, handler.scalingIndicatorAnim) = ZoneMarks("Scaling", deck, ScalingZoneX);
        (handler.feedingIndicator, handler.feedingIndicatorAnim) = ZoneMarks("Feeding", deck, FeedingZoneX);
        var feet = handler.GameObject.AddComponent<BoxCollider2D>();
        // As a trigger the box reports overlap without blocking movement.
        feet.IsTrigger = true;
        feet.Size = new Vector2(0.5f, 1.2f);
        // Half the height of 1.2, which puts the bottom of the box at the player's origin instead
        // of its middle.
        feet.Offset = new Vector2(0f, 0.6f);
        handler.GameObject.Layer = DeckLayer;
    }

    private static (GameObject Indicator, GameObject Marker) ZoneMarks(string name, GameObject deck, float x)
    {
        var glow = new GameObject($"{name} Indicator", deck.Transform);
        glow.Transform.LocalPosition = new Vector3(x, 0.05f, 0);
        var glowSprite = glow.AddComponent<SpriteRenderer>();
        glowSprite.Sprite = HudArt.ZoneGlow();
        // Like the arrow's 30, this lies below LightOrder, so at night the darkness covers the
        // marks outside the light's circle.
        glowSprite.SortingOrder = 9;
        var marker = new GameObject($"{name} Marker", deck.Transform);
        marker.Transform.LocalPosition = new Vector3(x, MarkerHeight, 0);
        // The arrow is a child of the marker because the animation overwrites its local position:
        // the marker keeps the place and height, and the arrow supplies just the bounce.
        var arrow = new GameObject("Arrow", marker.Transform);
        var arrowSprite = arrow.AddComponent<SpriteRenderer>();
        arrowSprite.Sprite = HudArt.MarkerArrow();
        arrowSprite.SortingOrder = 30;
        // The height follows 0.35 times the absolute sine of t times pi: 0 at t = 0, 0.35 at t =
        // 0.5 and 0 again at t = 1. The absolute value keeps the arrow from dipping below its
        // marker.
        var bounce = new AnimatorController("Bounce");
        bounce.AddState(new AnimationClip("Bounce", 0.9f, loop: true).WithPose(t =>
            arrow.Transform.LocalPosition = new Vector3(0, 0.35f * MathF.Abs(MathF.Sin(t * MathF.PI)), 0)));
        marker.AddComponent<Animator>().Controller = bounce;
        // Returns the marker rather than the arrow, so the handler switches the arrow together
        // with the animator that moves it.
        return (glow, marker);
    }

    private const float MarkerHeight = 2.6f;

    /// <summary>The cast's points, light and sounds beside the launcher; the rod tip rides on the player's rod.</summary>
    private static void WireCast(HookLauncher launcher, GameManager manager, PlayerMovement player)
    {
        // The launcher fires from its own position, the same transform that BuildLight uses as the
        // light's parent.
        launcher.firingPoint = launcher.Transform;
        launcher.light_2d = manager.light_2D?.GameObject;
        launcher.obj_hot_hook = Templates.Get(HookTemplates.HotHook);
        launcher.playerTransform = player.Transform;
        // Finds the rod by the name BuildPlayer gives it. If that name changes, the tip falls back
        // to the player's own transform and sits near the body: (0.8, 0.9) from the origin instead
        // of (1.15, 1.8), the sum with the rod's offset of (0.35, 0.9).
        var rod = player.Transform.Find("Rod") ?? player.Transform;
        var tip = new GameObject("Rod Tip", rod);
        tip.Transform.LocalPosition = new Vector3(0.8f, 0.9f, 0);
        launcher.rodPoint = tip.Transform;
        // The launcher was created directly under the boat, so its parent is the boat, and the
        // sound objects join it there.
        var boat = launcher.Transform.Parent;
        new GameObject("FishingSoundClips", boat).AddComponent<FishingSoundClips>();
        new GameObject("FishingSoundManger", boat).AddComponent<FishingSoundManger>();
        new GameObject("OceanAmbientSound", boat).AddComponent<OceanAmbientSound>();
    }

    private static Camera BuildCamera(HubSettings settings)
    {
        var o = new GameObject("Main Camera") { Tag = CameraManager.MAIN_CAMERA_TAG };
        var camera = o.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex("#0B2A4A");
        camera.OrthographicSize = settings.DefaultCameraZoom;
        o.AddComponent<CameraConfiner>();
        o.AddComponent<CoveAngler.Engine.CameraShake>();
        o.AddComponent<CameraRig>();
        return camera;
    }

    private static DarknessMask BuildLight(Transform firingPoint, HubSettings settings)
    {
        var light = new GameObject("Hook Light", firingPoint).AddComponent<DarknessMask>();
        // The setting goes into the alpha channel, so it decides how dense the darkness is, while
        // the near-black blue stays fixed.
        light.Color = new Color(0.01f, 0.03f, 0.08f, settings.LightDarkness);
        // Starts with the day radius; the game manager holds the light and its softness in its own
        // fields for later changes.
        light.Radius = GameManager.DayLightRadius;
        light.Softness = settings.LightSoftness;
        light.SortingOrder = LightOrder;
        return light;
    }

    private static PlayerMovement BuildPlayer(Transform deck, HubSettings settings, HookLauncher launcher)
    {
        var o = new GameObject("Player", deck);
        var spine = new GameObject("Spine", o.Transform);
        var figure = spine.AddComponent<SpriteRenderer>();
        figure.Sprite = PlayerArt.Idle();
        // Drawn above the darkness together with the rod, so the angler stays visible at night
        // even outside the light's circle.
        figure.SortingOrder = NightLitOrder;
        var animator = spine.AddComponent<Animator>();
        animator.Controller = HubTemplates.PlayerController();

        var rod = new GameObject("Rod", o.Transform);
        rod.Transform.LocalPosition = new Vector3(0.35f, 0.9f, 0);
        var rodLauncher = o.AddComponent<RodLauncher>();
        rodLauncher.obj_rod = rod;
        rodLauncher.sprite_rod = rod.AddComponent<SpriteRenderer>();
        rodLauncher.sprite_rod.SortingOrder = NightLitOrder + 1;

        var animation = o.AddComponent<PlayerAnimatorController>();
        animation.animator = animator;
        // Both fields get the same Animator, the one on the Spine child that also carries the
        // figure.
        animation.skeletonAnimation = animator;
        animation.spineTransform = spine.Transform;

        var movement = o.AddComponent<PlayerMovement>();
        movement.playerSpeed = settings.PlayerSpeed;
        movement.leftBound = settings.LeftBound;
        movement.rightBound = settings.RightBound;
        movement.HookLauncher = launcher;
        movement.animatorController = animation;
        // Still without controls, marks or collider at this point; WireZones adds them once the
        // controls exist.
        movement.interactionsHandler = o.AddComponent<InterationsHandler>();
        return movement;
    }

    private static GameObject Zone(string name, GameObject deck, float x)
    {
        var zone = new GameObject(name, deck.Transform);
        // With a height of 1.6 around 0.8 the box reaches from the deck's surface to 1.6 above it,
        // which overlaps the feet box from 0 to 1.2.
        zone.Transform.LocalPosition = new Vector3(x, 0.8f, 0);
        zone.Layer = DeckLayer;
        var box = zone.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(1.4f, 1.6f);
        return zone;
    }

    /// <summary>The screen canvas with the touch area and the joystick, resting at the lower left.</summary>
    private static (Transform Canvas, Joystick Joystick) BuildControls()
    {
        var settings = HubSettings.Current;
        var canvasObject = new GameObject("Canvas", new RectTransform(), null);
        canvasObject.AddComponent<Canvas>();

        var area = Ui("Touch Area", canvasObject.Transform);
        // Fills the canvas and is its first child, so whatever is added to the canvas later lies
        // above it and gets a touch first.
        Stretch(area.RectTransform!);
        var areaImage = area.AddComponent<Image>();
        // Invisible, but the image has to be there: it is what receives touches on the empty parts
        // of the screen.
        areaImage.Color = Color.Clear;

        // Has no picture; it records where the joystick belongs. It sits beside the touch area and
        // not under the stick, so it stays put when the stick is moved.
        var rest = Ui("Joystick Rest", canvasObject.Transform).RectTransform!;
        rest.SetAnchors(Vector2.Zero, Vector2.Zero);
        rest.Pivot = Vector2.Zero;
        rest.SizeDelta = new Vector2(280, 280);
        rest.AnchoredPosition = new Vector2(settings.JoystickRestX, settings.JoystickRestY);

        var stickObject = Ui("Joystick", area.Transform);
        var stickRect = stickObject.RectTransform!;
        stickRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        stickRect.Pivot = Vector2.Zero;
        stickRect.SizeDelta = new Vector2(280, 280);
        // Copying the value works because both rects share anchors, pivot and size, and the touch
        // area has the same extent as the canvas. Changing one of these for a single rect would
        // make the stick rest in the wrong place.
        stickRect.AnchoredPosition = rest.AnchoredPosition;
        var baseImage = stickObject.AddComponent<Image>();
        baseImage.Sprite = JoystickArt.Base();

        var knob = Ui("Stick", stickObject.Transform);
        var knobRect = knob.RectTransform!;
        knobRect.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        // A knob of 120 on a base of 280 leaves 80 on each side before its edge reaches the rim.
        knobRect.SizeDelta = new Vector2(120, 120);
        var knobImage = knob.AddComponent<Image>();
        knobImage.Sprite = JoystickArt.Knob();
        // Lets a touch on the knob go through to the base beneath it.
        knobImage.RaycastTarget = false;

        var joystick = stickObject.AddComponent<Joystick>();
        joystick.JoystickOutCircle = baseImage;
        joystick.Stick = knobImage;

        var mover = area.AddComponent<MoveJoystickUI>();
        mover.rectJoystick = stickRect;
        mover.rectNormal = rest;
        mover.imgCamControlArea = areaImage;
        mover.joystick = joystick;
        return (canvasObject.Transform, joystick);
    }

    private static GameObject Ui(string name, Transform parent) => new(name, new RectTransform(), parent);

    private static void Stretch(RectTransform rect)
    {
        // With the anchors at opposite corners, SizeDelta is the difference from the parent's
        // size, so zero makes the rect exactly as large as its parent and keeps it so when the
        // parent is resized.
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
