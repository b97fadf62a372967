using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The deck's touch controls: the joystick walks the player while the cast is idle and steers the hook while it
/// dives. Owns the interaction button, the two no-fish notices and the feeding belt with its tray items.
/// </summary>
public sealed class ControlButton : Component
{
    public const float BeltInX = 200f;
    public const float BeltOutX = 1000f;
    // Over the water below the deck, above the bottom banner's strip and beside the joystick's rest.
    public const float BeltY = BannerStrip.Height + 150f;
    public const float BeltSlideTime = 0.5f;
    /// <summary>Canvas units the hidden belt keeps clear of the screen's edge, its shadow included.</summary>
    private const float BeltHiddenMargin = 60f;
    public const int LastTutorialStep = 10;

    public PlayerMovement? playerMovement;
    public HookLauncher? hookLauncher;
    public bool isPressed;
    public GameObject? interactionButton;
    public Joystick? joystick;
    public RectTransform? rect_belt;
    public ObjectTemplate? item_ui_tray;
    public List<ItemUITray> list_item_ui_tray = new();
    public Transform? trs_strip;
    public bool is_active_belt;
    public Tween? tween_belt;
    public GameObject? notiNoFishToCook;
    public GameObject? notiNoFishToFeed;
    public GameObject? notiNoBaitToFishing;

    // The map whose processed fish the tray items stand for; another map's items are never offered.
    private string? trayMap;

    private static int TutorialStep => TutorialManager.instance?.index_tut ?? int.MaxValue;

    protected override void Start()
    {
        SetActiveInteractionButton(false);
        list_item_ui_tray.Clear();
        is_active_belt = false;
        if (rect_belt != null) rect_belt.AnchoredPosition = new System.Numerics.Vector2(BeltHiddenX, BeltY);
        notiNoFishToCook?.SetActive(false);
        notiNoFishToFeed?.SetActive(false);
    }

    protected override void OnEnable() => Screen.SizeChanged += KeepHiddenBeltOffScreen;

    protected override void OnDisable() => Screen.SizeChanged -= KeepHiddenBeltOffScreen;

    protected override void FixedUpdate()
    {
        if (hookLauncher == null || joystick == null) return;
        if (hookLauncher.launcherState == HookLauncherState.Firing)
            hookLauncher.CurrentHookMovement?.setDirection(joystick.Horizontal, joystick.Vertical);
        else if (hookLauncher.launcherState == HookLauncherState.Idle && playerMovement != null)
            playerMovement.moveDirection = joystick.Horizontal;
    }

    protected override void Update()
    {
        if (hookLauncher == null || hookLauncher.launcherState == HookLauncherState.Idle) return;
        SetActiveInteractionButton(false);
        notiNoFishToCook?.SetActive(false);
        notiNoFishToFeed?.SetActive(false);
    }

    // Interaction button and notices ------------------------------------------------

    public void SetActiveInteractionButton(bool active)
    {
        if (interactionButton != null && interactionButton.ActiveSelf != active) interactionButton.SetActive(active);
    }

    public void SetActiveNotiNoFishToCook(bool active)
    {
        if (active && TutorialStep < LastTutorialStep) return;
        if (SceneManager.ActiveScene.BuildIndex != HubSceneBuilder.BuildIndex) return;
        notiNoFishToCook?.SetActive(active);
    }

    public void SetActiveNotiNoFishToFeed(bool active)
    {
        if (active && TutorialStep < LastTutorialStep) return;
        notiNoFishToFeed?.SetActive(active);
    }

    public void SetActiveNotiNoBaitToFishing(bool active) { }

    /// <summary>
    /// Acts once per offer: the button hides at the press, so a second press before the dive, the scene load
    /// or the VIP hand-off has nothing to press.
    /// </summary>
    public void InteractionButton()
    {
        if (hookLauncher == null || hookLauncher.launcherState != HookLauncherState.Idle) return;
        var player = GameManager.Instance?.Player_movement ?? playerMovement;
        if (player == null || player.Is_swiming) return;
        if (interactionButton != null && !interactionButton.ActiveSelf) return;
        AudioManager.Instance?.PlayClick();
        SetActiveInteractionButton(false);
        player.InteractionButton();
        if (TutorialStep is 1 or 4 or 7) TutorialMenu.Instance?.NextTut();
    }

    // Feeding belt ----------------------------------------------------------------------

    public void SetActiveBelt(bool active)
    {
        if (active == is_active_belt) return;
        if (active) CreatsListItemTray();
        is_active_belt = active;
        tween_belt?.Kill();
        tween_belt = null;
        if (rect_belt == null) return;
        tween_belt = rect_belt.TweenAnchorPosX(active ? BeltInX : BeltHiddenX, BeltSlideTime)
            .SetEase(active ? Ease.OutBack : Ease.InBack)
            .OnComplete(() => tween_belt = null);
    }

    /// <summary>
    /// Where the belt waits out of view: <see cref="BeltOutX"/> in a portrait window, and further out where a
    /// wider window would still show it there, so no part of it (an empty box) stays on screen.
    /// </summary>
    public float BeltHiddenX
    {
        get
        {
            if (rect_belt?.Parent is not RectTransform parent) return BeltOutX;
            var anchor = (rect_belt.AnchorMin.X + rect_belt.AnchorMax.X) / 2f;
            var clear = parent.Rect.Width * (1f - anchor) + rect_belt.Rect.Width * rect_belt.Pivot.X + BeltHiddenMargin;
            return Math.Max(BeltOutX, clear);
        }
    }

    private void KeepHiddenBeltOffScreen()
    {
        if (is_active_belt || rect_belt == null) return;
        // The canvas takes the new window's size on its own update; fit it now so the hidden place is measured on it.
        Canvas.ForceUpdateCanvases();
        tween_belt?.Kill();
        tween_belt = null;
        rect_belt.AnchoredPosition = new System.Numerics.Vector2(BeltHiddenX, rect_belt.AnchoredPosition.Y);
    }

    /// <summary>
    /// Builds one tray item per processed fish of the current map. A belt built for another map (the map was
    /// changed in this hub visit) is thrown away first, so it never offers fish the map does not hold.
    /// </summary>
    public void CreatsListItemTray()
    {
        var map = DataGameManager.Instance?.GetCurrentMap();
        if (list_item_ui_tray.Count > 0 && trayMap != map) ClearTray();
        if (list_item_ui_tray.Count > 0 || item_ui_tray == null || trs_strip == null) return;
        var inventory = PlayerInventory.Instance;
        if (inventory == null || map == null || !inventory.dic_scaledFish.TryGetValue(map, out var fish)) return;
        trayMap = map;
        foreach (var item in fish)
        {
            var o = Instantiate(item_ui_tray, trs_strip);
            o.Name = $"{item_ui_tray.Name} {list_item_ui_tray.Count}";
            var tray = o.GetComponent<ItemUITray>();
            if (tray == null)
            {
                Log.Error($"{Name}: the tray item template has no {nameof(ItemUITray)}");
                Destroy(o);
                return;
            }
            tray.Init(item);
            list_item_ui_tray.Add(tray);
        }
    }

    private void ClearTray()
    {
        foreach (var tray in list_item_ui_tray)
            if (tray.IsAlive()) Destroy(tray.GameObject);
        list_item_ui_tray.Clear();
    }
}
