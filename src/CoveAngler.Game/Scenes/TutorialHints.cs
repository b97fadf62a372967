using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Builds the hub's <see cref="TutorialMenu"/> with its eight hints: golden arrows above the rod and the
/// cleaning station, and hands on a canvas of their own, drawn over the HUD and the shop, pointing at the
/// joystick, the interaction button, the belt, the HUD's shop button and the shop's bag button. No hint
/// takes the pointer, so play goes on underneath.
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

    public static TutorialMenu Build(IReadOnlyList<GameObject> zones)
    {
        var captions = GameContent.IsLoaded ? GameContent.Current.TutorialCaptions : new Dictionary<string, string>();
        string Caption(string hint) => captions.TryGetValue(hint, out var text) ? text : "";

        var canvasObject = new GameObject(CanvasName, new RectTransform(), null);
        canvasObject.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        var group = canvasObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var canvas = canvasObject.Transform;

        var menu = new GameObject("TutorialMenu").AddComponent<TutorialMenu>();
        menu.obj_tut_move_player = DragHint(nameof(TutorialMenu.obj_tut_move_player), canvas, TutorialArt.SideArrows(), new Vector2(420, 120), new Vector2(70, 0), Caption(nameof(TutorialMenu.obj_tut_move_player)));
        menu.obj_tut_move_hook = DragHint(nameof(TutorialMenu.obj_tut_move_hook), canvas, TutorialArt.CrossArrows(), new Vector2(380, 380), new Vector2(0, 50), Caption(nameof(TutorialMenu.obj_tut_move_hook)));
        menu.obj_tut_action = HandHint(nameof(TutorialMenu.obj_tut_action), canvas, [InteractionPath], new Vector2(350, -600), down: true, new Vector2(0, 130), new Vector2(-200, 250), Caption(nameof(TutorialMenu.obj_tut_action)));
        menu.obj_arrow_feeding = HandHint(nameof(TutorialMenu.obj_arrow_feeding), canvas, [BeltPath], new Vector2(ControlButton.BeltInX, ControlButton.BeltY + 110), down: true, new Vector2(0, 110), new Vector2(-150, -330), Caption(nameof(TutorialMenu.obj_arrow_feeding)));
        menu.obj_tut_upgrade = HandHint(nameof(TutorialMenu.obj_tut_upgrade), canvas, [ShopButtonPath], new Vector2(445, 700), down: false, new Vector2(0, -80), new Vector2(-300, -300), Caption(nameof(TutorialMenu.obj_tut_upgrade)));
        // Back in the hub at this step (after a restart), the way to the bag button is the shop button.
        menu.obj_tut_upgrade_bag = HandHint(nameof(TutorialMenu.obj_tut_upgrade_bag), canvas, [BagButtonName, ShopButtonPath], new Vector2(445, 700), down: false, new Vector2(0, -90), new Vector2(-300, -300), Caption(nameof(TutorialMenu.obj_tut_upgrade_bag)));
        menu.obj_arrow_firing = WorldArrow(nameof(TutorialMenu.obj_arrow_firing), Zone(zones, PlayerZone.Fishing), Caption(nameof(TutorialMenu.obj_arrow_firing)));
        menu.obj_arrow_cooking = WorldArrow(nameof(TutorialMenu.obj_arrow_cooking), Zone(zones, PlayerZone.Scaling), Caption(nameof(TutorialMenu.obj_arrow_cooking)));
        return menu;
    }

    /// <summary>Arrows round the joystick with a hand sweeping along them, and the caption above.</summary>
    private static GameObject DragHint(string name, Transform canvas, Sprite arrows, Vector2 arrowSize, Vector2 sweep, string caption)
    {
        var root = Root(name, canvas, [JoystickPath], new Vector2(0, -560), Vector2.Zero, sweep);
        ProcessingUi.Picture("Arrows", root.Transform, arrows, Centre, arrowSize, Vector2.Zero);
        Hand(root.Transform, down: false, new Vector2(0, -10));
        Caption(root.Transform, caption, new Vector2(0, arrowSize.Y / 2f + 160));
        return root;
    }

    /// <summary>A hand whose fingertip touches what it points at, from above or below, and the caption beside it.</summary>
    private static GameObject HandHint(string name, Transform canvas, string[] targets, Vector2 fallback, bool down, Vector2 offset, Vector2 captionAt, string caption)
    {
        var root = Root(name, canvas, targets, fallback, offset, new Vector2(0, down ? 40 : -40));
        Hand(root.Transform, down, Vector2.Zero);
        Caption(root.Transform, caption, captionAt);
        return root;
    }

    private static GameObject Root(string name, Transform canvas, string[] targets, Vector2 fallback, Vector2 offset, Vector2 bob)
    {
        var root = ProcessingUi.Node(name, canvas);
        ProcessingUi.Place(root, Centre, new Vector2(10, 10), fallback);
        var pointer = root.AddComponent<TutorialPointer>();
        pointer.targetPaths = targets;
        pointer.fallback = fallback;
        pointer.offset = offset;
        pointer.bob = bob;
        root.SetActive(false);
        return root;
    }

    private static void Hand(Transform parent, bool down, Vector2 at)
    {
        var hand = ProcessingUi.Picture("Hand", parent, ProcessingArt.Hand(), Centre, new Vector2(140, 180), at);
        hand.RectTransform.Pivot = new Vector2(0.49f, 0.97f);
        // The picture points up; turned over it points down at a target below it.
        if (down) hand.RectTransform.LocalRotation = 180f;
    }

    private static void Caption(Transform parent, string value, Vector2 at)
    {
        var panel = ProcessingUi.Picture("Caption", parent, TutorialArt.Panel(), Centre, new Vector2(720, 130), at);
        var text = ProcessingUi.Label("Text", panel.Transform, value, 42, Ink, Centre, new Vector2(680, 110), Vector2.Zero);
        text.WordWrap = true;
    }

    /// <summary>A bobbing arrow high above a deck spot, with its caption on a plate above it.</summary>
    private static GameObject? WorldArrow(string name, GameObject? zone, string caption)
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
        var plate = new GameObject("Caption", root.Transform);
        plate.Transform.LocalPosition = new Vector3(0f, 1.9f, 0f);
        plate.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var panel = plate.AddComponent<SpriteRenderer>();
        panel.Sprite = TutorialArt.Panel();
        panel.SortingOrder = 60;
        var label = new GameObject("Text", plate.Transform).AddComponent<TextRenderer>();
        label.Text = caption;
        label.FontSize = 0.5f;
        label.Color = Ink;
        label.SortingOrder = 61;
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
