using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Builds the hub's <see cref="TutorialMenu"/> with its eight hints: golden arrows above the rod and the
/// cleaning station, and hands on a canvas of their own, drawn over the HUD and the shop, pointing at the
/// joystick, the interaction button, the belt, the HUD's shop button and the shop's bag button. Every caption
/// (the arrows' too) is on that canvas, inside the part of the window the banners leave free. No hint takes
/// the pointer, so play goes on underneath.
/// </summary>
public static class TutorialHints
{
    public const string CanvasName = "Tutorial Canvas";
    /// <summary>Above the shop, whose bag button a hint points at, and below the popups, which cover the hints.</summary>
    public const int CanvasOrder = ShopScreenBuilder.CanvasOrder + 5;

    public const string JoystickPath = "Canvas/Joystick Rest";
    public const string InteractionPath = "Canvas/Btn Interaction";
    public const string BeltPath = "Canvas/Belt";
    public const string ShopButtonPath = "Canvas/InGameButton/Btn Shop";
    public const string BagButtonName = "Btn Bag";

    private static readonly Color Ink = Color.FromHex("#24435C");

    public static TutorialMenu Build(IReadOnlyList<GameObject> zones, ControlButton? controls = null)
    {
        var content = GameContent.IsLoaded ? GameContent.Current : null;
        string Caption(string hint) => content?.TutorialCaptions.TryGetValue(hint, out var text) == true ? text : "";
        string Away(string hint) => content?.TutorialAwayCaptions.TryGetValue(hint, out var text) == true ? text : "";

        var canvasObject = new GameObject(CanvasName, new RectTransform(), null);
        canvasObject.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        var group = canvasObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var canvas = canvasObject.Transform;

        var menu = new GameObject("TutorialMenu").AddComponent<TutorialMenu>();
        menu.obj_tut_move_player = DragHint(nameof(TutorialMenu.obj_tut_move_player), canvas, TutorialArt.SideArrows(), new Vector2(420, 120), new Vector2(70, 0), Caption(nameof(TutorialMenu.obj_tut_move_player)));
        // While the hook dives the HUD's instruction panel says how to steer: this hint only shows the stick.
        menu.obj_tut_move_hook = DragHint(nameof(TutorialMenu.obj_tut_move_hook), canvas, TutorialArt.CrossArrows(), new Vector2(380, 380), new Vector2(0, 50), Caption(nameof(TutorialMenu.obj_tut_move_hook)));
        // Off the rod the button hides and so does this hint: the arrow over the rod says where to walk.
        menu.obj_tut_action = HandHint(nameof(TutorialMenu.obj_tut_action), canvas, [InteractionPath], new Vector2(350, -600), HandPoints.Down, new Vector2(0, 100), new Vector2(-200, 250), Caption(nameof(TutorialMenu.obj_tut_action)), Away(nameof(TutorialMenu.obj_tut_action)));
        // The fingertip rests on the belt's first fish, the one a tap serves first; the caption stays over the belt.
        var firstFish = HubHud.FirstCellFromBeltCentre + new Vector2(0, 20);
        menu.obj_arrow_feeding = HandHint(nameof(TutorialMenu.obj_arrow_feeding), canvas, [BeltPath], new Vector2(0, -300), HandPoints.Down, firstFish, new Vector2(-150, 340) - firstFish, Caption(nameof(TutorialMenu.obj_arrow_feeding)), Away(nameof(TutorialMenu.obj_arrow_feeding)));
        // The belt is there only once it comes in; until then the hint says where to walk.
        if (controls != null) menu.obj_arrow_feeding.GetComponent<TutorialPointer>()!.shownWhile = () => controls.is_active_belt;
        // The HUD's buttons stand in a column: the hand comes from the left, so it lies over none of the others,
        // and the caption waits below the HUD's counters, left of the column.
        menu.obj_tut_upgrade = HandHint(nameof(TutorialMenu.obj_tut_upgrade), canvas, [ShopButtonPath], new Vector2(300, 500), HandPoints.Right, new Vector2(-55, 0), ShopCaption, Caption(nameof(TutorialMenu.obj_tut_upgrade)), Away(nameof(TutorialMenu.obj_tut_upgrade)));
        // Back in the hub at this step (after a restart), the way to the bag button is the shop button. In the
        // shop the caption lies right of the wallet, above the row of kinds: inside the panel and off its pictures.
        menu.obj_tut_upgrade_bag = HandHint(nameof(TutorialMenu.obj_tut_upgrade_bag), canvas, [BagButtonName, ShopButtonPath], new Vector2(300, 500), HandPoints.Right, new Vector2(-55, 0), ShopCaption, Caption(nameof(TutorialMenu.obj_tut_upgrade_bag)), Away(nameof(TutorialMenu.obj_tut_upgrade_bag)));
        // The bag button stands at the shop's left edge: the hand comes up to it from below instead.
        var bag = menu.obj_tut_upgrade_bag.GetComponent<TutorialPointer>()!;
        bag.captionAts = [BagCaptionInShop, ShopCaption];
        if (bag.caption != null)
        {
            bag.caption.SizeDelta = BagCaptionSize;
            if (bag.captionText?.RectTransform is { } bagText) bagText.SizeDelta = BagCaptionSize - new Vector2(40, 20);
        }
        bag.turns = [90f, 0f];
        bag.offsets = [new Vector2(0, -70), new Vector2(-55, 0)];
        menu.obj_arrow_firing = WorldArrow(nameof(TutorialMenu.obj_arrow_firing), canvas, Zone(zones, PlayerZone.Fishing), Caption(nameof(TutorialMenu.obj_arrow_firing)));
        menu.obj_arrow_cooking = WorldArrow(nameof(TutorialMenu.obj_arrow_cooking), canvas, Zone(zones, PlayerZone.Scaling), Caption(nameof(TutorialMenu.obj_arrow_cooking)));
        // Once the player stands at the spot, the hand on the action button takes over from "walk here".
        var action = menu.obj_tut_action.GetComponent<TutorialPointer>();
        foreach (var arrow in new[] { menu.obj_arrow_firing, menu.obj_arrow_cooking })
            if (arrow?.GetComponent<TutorialWorldCaption>() is { } follow) follow.givesWayTo = action;
        return menu;
    }

    private enum HandPoints { Up, Down, Right }

    private static readonly Vector2 ShopCaption = new(-390, -190);
    // From the hand under the bag button (the shop's first kind): the free band between the wallet, the panel's
    // header and the row of kinds.
    private static readonly Vector2 BagCaptionInShop = new(540, 225);
    private static readonly Vector2 BagCaptionSize = new(500, 96);

    /// <summary>Arrows round the joystick with a hand sweeping along them, and the caption above.</summary>
    private static GameObject DragHint(string name, Transform canvas, Sprite arrows, Vector2 arrowSize, Vector2 sweep, string caption)
    {
        var (root, pointer) = Root(name, canvas, [JoystickPath], new Vector2(0, -560), Vector2.Zero, sweep);
        ProcessingUi.Picture("Arrows", pointer.Transform, arrows, Centre, arrowSize, Vector2.Zero);
        Hand(pointer.Transform, HandPoints.Up, new Vector2(0, -10));
        Caption(root, caption, new Vector2(0, arrowSize.Y / 2f + 110), "");
        return root.GameObject;
    }

    /// <summary>A hand whose fingertip touches what it points at, from above, below or the left, and the caption beside it.</summary>
    private static GameObject HandHint(string name, Transform canvas, string[] targets, Vector2 fallback, HandPoints points, Vector2 offset, Vector2 captionAt, string caption, string away)
    {
        var bob = points switch { HandPoints.Down => new Vector2(0, 40), HandPoints.Up => new Vector2(0, -40), _ => new Vector2(-40, 0) };
        var (root, pointer) = Root(name, canvas, targets, fallback, offset, bob);
        Hand(pointer.Transform, points, Vector2.Zero);
        Caption(root, caption, captionAt, away);
        return root.GameObject;
    }

    private static (TutorialPointer Root, GameObject Pointer) Root(string name, Transform canvas, string[] targets, Vector2 fallback, Vector2 offset, Vector2 bob)
    {
        var root = ProcessingUi.Node(name, canvas);
        ProcessingUi.Place(root, Centre, new Vector2(10, 10), fallback);
        var pointer = root.AddComponent<TutorialPointer>();
        pointer.targetPaths = targets;
        pointer.fallback = fallback;
        pointer.offset = offset;
        pointer.bob = bob;
        var hand = ProcessingUi.Node("Pointer", root.Transform);
        ProcessingUi.Place(hand, Centre, new Vector2(10, 10), Vector2.Zero);
        pointer.pointer = hand;
        root.SetActive(false);
        return (pointer, hand);
    }

    private static void Hand(Transform parent, HandPoints points, Vector2 at)
    {
        var hand = ProcessingUi.Picture("Hand", parent, ProcessingArt.Hand(), Centre, new Vector2(140, 180), at);
        hand.RectTransform.Pivot = new Vector2(0.49f, 0.97f);
        // The picture points up; turned, it points down at a target below it or right at one beside it.
        hand.RectTransform.LocalRotation = points switch { HandPoints.Down => 180f, HandPoints.Right => -90f, _ => 0f };
    }

    private static void Caption(TutorialPointer hint, string value, Vector2 at, string away)
    {
        if (value.Length == 0 && away.Length == 0) return;
        var (panel, text) = CaptionPanel(hint.Transform, value, at);
        hint.caption = panel;
        hint.captionText = text;
        hint.awayText = away;
    }

    private static (RectTransform Panel, Text Text) CaptionPanel(Transform parent, string value, Vector2 at)
    {
        var panel = ProcessingUi.Picture("Caption", parent, TutorialArt.Panel(), Centre, new Vector2(720, 130), at);
        var text = ProcessingUi.Label("Text", panel.Transform, value, 42, Ink, Centre, new Vector2(700, 110), Vector2.Zero);
        text.WordWrap = true;
        return (panel.RectTransform, text);
    }

    /// <summary>
    /// A bobbing arrow high above a deck spot, and its caption on the tutorial canvas, above the HUD, just over
    /// the arrow's place on screen.
    /// </summary>
    private static GameObject? WorldArrow(string name, Transform canvas, GameObject? zone, string caption)
    {
        if (zone == null)
        {
            Log.Warning($"the hub has no deck spot for the hint '{name}'");
            return null;
        }
        var root = new GameObject(name, zone.Transform);
        root.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        var arrow = root.AddComponent<SpriteRenderer>();
        arrow.Sprite = TutorialArt.Arrow();
        arrow.SortingOrder = 60;
        root.AddComponent<TutorialWorldBob>();
        var top = new GameObject("Caption Anchor", root.Transform);
        top.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var (panel, _) = CaptionPanel(canvas, caption, Vector2.Zero);
        panel.GameObject.Name = name + " Caption";
        panel.GameObject.SetActive(false);
        var follow = root.AddComponent<TutorialWorldCaption>();
        follow.caption = panel;
        follow.anchor = top.Transform;
        root.SetActive(false);
        return root;
    }

    private static GameObject? Zone(IReadOnlyList<GameObject> zones, string name)
    {
        foreach (var zone in zones)
            if (zone.IsAlive() && zone.Name == name) return zone;
        return null;
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The names of the deck's interaction zones.</summary>
    private static class PlayerZone
    {
        public const string Fishing = "Fishing Trigger";
        public const string Scaling = "Scaling Trigger";
    }
}
