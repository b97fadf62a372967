/*
 * Assembles the collection book and fills the fields of CollectionMenu with the parts it drives.
 * RegisterTemplates has to run before Build, because Build fetches the cell, tab and chest
 * templates by name and hands them to the menu. Build then adds the tab row, the star bar, the
 * scrolling page and the notice; AddBadge comes afterwards, since it needs the finished menu and a
 * button from elsewhere. The cells, the chests and the notice move through animator clips whose
 * poses are computed in code, on unscaled time, so they keep playing while game time is stopped.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Builds the collection book on the popup canvas: the island tabs, the star counter and bar with its chests,
/// the page of fish cells, the close button, and the new-fish notice shown during play.
/// </summary>
public static class CollectionBookBuilder
{
    public const string CellTemplate = "Item Fish Collection";
    public const string TagTemplate = "Collection Tag Btn";
    public const string ChestTemplate = "Item UI Chest";
    public const string MenuName = "Collection Menu";
    /// <summary>
    /// Shared by the track, the fill and the end marker, which have to agree for positions on the
    /// bar to match the fill.
    /// </summary>
    public const float BarLength = 660f;
    /// <summary>
    /// BuildCell centres the stars with i - 2, where 2 is half of 5 - 1, so a new count needs a new
    /// middle there.
    /// </summary>
    public const int MaxStars = 5;
    private static readonly Vector2 CellSize = new(270, 270);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Color White = Color.FromHex("#FFF8EC");
    private static readonly Color Ink = Color.FromHex("#24435C");
    private static readonly Color Silhouette = new(0.09f, 0.16f, 0.26f, 0.92f);

    public static void RegisterTemplates()
    {
        Templates.Register(CellTemplate, BuildCell);
        Templates.Register(TagTemplate, BuildTag);
        Templates.Register(ChestTemplate, BuildChest);
    }

    public static CollectionMenu Build(Transform canvas)
    {
        // The book's holder stays active, so its badge and notice routines run while the book is closed.
        var holder = ProcessingUi.Node("Collection", canvas);
        ProcessingUi.Stretch(holder.RectTransform!);
        var menu = holder.AddComponent<CollectionMenu>();
        var (root, body) = HubPopupsBuilder.Popup(holder.Transform, MenuName, "Collection", new Vector2(980, 1600), CollectionArt.Panel(980, 1600));
        menu.obj_main = root;
        menu.rect_main = body.RectTransform;
        menu.cv_main = body.GetComponent<CanvasGroup>();
        menu.item_fish_collection = Templates.Get(CellTemplate);
        menu.collection_tag_btn = Templates.Get(TagTemplate);
        menu.item_ui_chest = Templates.Get(ChestTemplate);
        // Both arrays use the same order: index 0 is drawn with the second flag false and index 1
        // with it true, so one index picks the matching pair.
        menu.spr_chest_nor = [CollectionArt.Chest(false, false), CollectionArt.Chest(false, true)];
        menu.spr_chest_fin = [CollectionArt.Chest(true, false, 150), CollectionArt.Chest(true, true, 150)];

        var tags = ProcessingUi.Node("Tags", body.Transform);
        // Three tabs of 260 with two gaps of 24 take 828 of the 880 units; a fourth would need
        // 1112.
        ProcessingUi.Place(tags, Top, new Vector2(880, 130), new Vector2(0, -260));
        var row = tags.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24;
        row.ChildAlignment = LayoutAlignment.MiddleCenter;
        menu.trs_collection_tag = tags.Transform;

        BuildBar(menu, body.Transform);
        BuildPage(menu, body.Transform);

        var close = ProcessingUi.CloseButton(body.Transform, menu.CloseButton, offsetY: -100);
        menu.obj_close = close.GameObject;
        // The notice hangs on the holder, not on the book's body, so it can show while the book is
        // closed.
        BuildNotice(menu, holder.Transform);
        return menu;
    }

    /// <summary>The badge on the HUD's book button.</summary>
    public static void AddBadge(CollectionMenu menu, Transform button)
    {
        var badge = ProcessingUi.Picture("Noti", button, CollectionArt.Mark(), new Vector2(1f, 1f), new Vector2(56, 56), new Vector2(-22, -22));
        badge.GameObject.SetActive(false);
        menu.obj_noti_button = badge.GameObject;
    }

    private static void BuildBar(CollectionMenu menu, Transform body)
    {
        var star = ProcessingUi.Picture("Star", body, CollectionArt.Star(), Top, new Vector2(84, 84), new Vector2(-400, -470));
        menu.txt_count_star = ProcessingUi.Label("Txt Count Star", star.Transform, "0", 44, Ink, Centre, new Vector2(90, 60), new Vector2(0, -70));
        var track = ProcessingUi.Picture("Bar", body, CollectionArt.BarTrack((int)BarLength), Top, new Vector2(BarLength, 56), new Vector2(30, -470));
        var fill = ProcessingUi.Picture("Fill", track.Transform, CollectionArt.BarFill("stars", Color.FromHex("#FFE27A"), Color.FromHex("#F2A93B"), (int)BarLength), Centre, new Vector2(BarLength, 56), Vector2.Zero);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        menu.img_fill_bar = fill;
        // Chests sit on the bar at their star counts, measured from its left end.
        var progress = ProcessingUi.Node("Progress", track.Transform);
        ProcessingUi.Place(progress, new Vector2(0f, 0.5f), new Vector2(10, 10), Vector2.Zero);
        menu.trs_progress = progress.Transform;
        var start = ProcessingUi.Node("Start", track.Transform);
        menu.rect_start_bar = ProcessingUi.Place(start, new Vector2(0f, 0.5f), new Vector2(4, 4), Vector2.Zero);
        var end = ProcessingUi.Node("End", track.Transform);
        // Anchored to the left edge like Start, not to the right edge, so the two positions, 0 and
        // 660, are in the same frame and can be subtracted or interpolated.
        menu.rect_end_bar = ProcessingUi.Place(end, new Vector2(0f, 0.5f), new Vector2(4, 4), new Vector2(BarLength, 0));
    }

    private static void BuildPage(CollectionMenu menu, Transform body)
    {
        // Three cells and two gaps of 13 make the width, 3 × 270 + 26 = 836, and three row steps
        // make the height.
        var viewport = ProcessingUi.Picture("Page", body, null, Top, new Vector2(CellSize.X * 3 + 26, CollectionMenu.RowOffset * 3), new Vector2(0, -650), raycast: true);
        // An invisible picture that still takes raycasts, so a drag that starts between cells
        // reaches the scroll view.
        viewport.Color = Color.Clear;
        viewport.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        var content = ProcessingUi.Node("Content", viewport.Transform);
        var rect = ProcessingUi.Place(content, Top, new Vector2(CellSize.X * 3 + 26, CollectionMenu.RowOffset * 3), Vector2.Zero);
        // The pivot on the top edge keeps the first row in place when the content's height
        // changes.
        rect.Pivot = new Vector2(0.5f, 1f);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        // The vertical gap is whatever RowOffset leaves after the cell, so rows repeat exactly
        // every RowOffset, the same step that gives the page its height.
        grid.Spacing = new Vector2(13, CollectionMenu.RowOffset - CellSize.Y);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        menu.content = rect;
        viewport.GameObject.AddComponent<ScrollView>().Content = rect;
    }

    private static void BuildNotice(CollectionMenu menu, Transform holder)
    {
        var panel = ProcessingUi.Picture("Noti Collection", holder, CollectionArt.NoticePanel(), Top, new Vector2(620, 170), new Vector2(0, -330));
        var fish = ProcessingUi.Picture("Fish", panel.Transform, null, new Vector2(0f, 0.5f), new Vector2(120, 90), new Vector2(92, 0));
        fish.PreserveAspect = true;
        menu.image_fish_collection = fish;
        ProcessingUi.Label("Text", panel.Transform, "New fish!", 56, Ink, Centre, new Vector2(400, 90), new Vector2(80, 0));
        var notice = panel.GameObject.AddComponent<NotiCollectionAnim>();
        var animator = panel.GameObject.AddComponent<Animator>();
        animator.UnscaledTime = true;
        var rt = panel.RectTransform!;
        var controller = new AnimatorController("Noti Collection");
        // t runs from 0 to 1, so seconds runs from 0 to 2.2. inOut climbs to 1 over the first 0.3
        // s, holds, and falls to 0 over the last 0.3 s: the panel moves from y -70 to -330 and
        // back. Max keeps the easing input from going below 0. The length 2.2 is repeated in the
        // pose and in the closing event, so change them together.
        var open = new AnimationClip(NotiCollectionAnim.StateOpen, 2.2f).WithPose(t =>
        {
            var seconds = t * 2.2f;
            var inOut = MathF.Min(MathF.Min(seconds / 0.3f, (2.2f - seconds) / 0.3f), 1f);
            rt.AnchoredPosition = new Vector2(0, -330 + 260 * (1f - Easing.Evaluate(Ease.OutBack, MathF.Max(inOut, 0f))));
        }).AddEvent(2.2f, notice.CloseAnim);
        controller.DefaultState = controller.AddState(open);
        animator.Controller = controller;
        notice.anim = animator;
        panel.GameObject.SetActive(false);
        menu.noti_collection_anim = notice;
    }

    // Templates --------------------------------------------------------------------------

    private static GameObject BuildCell()
    {
        var root = ProcessingUi.Node(CellTemplate, null);
        root.RectTransform!.SizeDelta = CellSize;
        root.AddComponent<CanvasGroup>();
        var cell = root.AddComponent<ItemFishCollection>();
        var card = ProcessingUi.Picture("Card", root.Transform, CollectionArt.Cell(), Centre, CellSize, Vector2.Zero);

        var hide = ProcessingUi.Node("Hide", card.Transform);
        ProcessingUi.Stretch(hide.RectTransform!);
        cell.obj_hide = hide;
        cell.image_hide = FishPicture(hide.Transform);
        cell.image_hide.Color = Silhouette;
        ProcessingUi.Label("Unknown", hide.Transform, "?", 70, White, Centre, new Vector2(80, 80), new Vector2(0, 20));

        var active = ProcessingUi.Node("Active", card.Transform);
        ProcessingUi.Stretch(active.RectTransform!);
        cell.obj_active = active;
        cell.image_active = FishPicture(active.Transform);
        cell.txt_name = ProcessingUi.Label("Txt Name", active.Transform, "", 34, Ink, new Vector2(0.5f, 0f), new Vector2(250, 50), new Vector2(0, 36));
        var stars = new GameObject?[MaxStars];
        // The stars stand 42 apart at x -84, -42, 0, 42 and 84, in array order from the left.
        for (var i = 0; i < MaxStars; i++)
            stars[i] = ProcessingUi.Picture($"Star {i}", active.Transform, CollectionArt.Star(), Top, new Vector2(40, 40), new Vector2((i - 2) * 42, -34)).GameObject;
        cell.obj_stars = stars;

        var animator = root.AddComponent<Animator>();
        animator.UnscaledTime = true;
        // The clips pose the inner card, so the root that the grid places is left alone.
        animator.Controller = CellController(card.RectTransform!);
        cell.anim = animator;
        return root;
    }

    /// <summary>
    /// Used for both the hidden and the shown side of a cell, so the silhouette and the revealed
    /// fish have the same size and place.
    /// </summary>
    private static Image FishPicture(Transform parent)
    {
        var fish = ProcessingUi.Picture("Fish", parent, null, Centre, new Vector2(220, 150), new Vector2(0, 10));
        fish.PreserveAspect = true;
        return fish;
    }

    /// <summary>"Hide" and "Active" hold the card still; "Collection" swells it with a turn, the reveal.</summary>
    private static AnimatorController CellController(RectTransform card)
    {
        var controller = new AnimatorController("Fish Collection");
        // Writes scale and turn with each pose, so a card left in mid-swell by an interrupted
        // reveal goes back to rest.
        var still = (AnimationClip c) => c.WithPose(_ => { card.LocalScale = Vector3.One; card.LocalRotation = 0f; });
        controller.DefaultState = controller.AddState(still(new AnimationClip(ItemFishCollection.StateHide, 0.1f, loop: true)));
        controller.AddState(still(new AnimationClip(ItemFishCollection.StateActive, 0.1f, loop: true)));
        // At t = 0.5 the card is at its largest, 1.25. The turn is 6 at t = 0.25 but only -2 at t
        // = 0.75, because 1 - t damps it. Both are at rest at the two ends, so the change to a
        // still state does not jump.
        var reveal = new AnimationClip(ItemFishCollection.TriggerCollection, 0.7f).WithPose(t =>
        {
            var s = 1f + 0.25f * MathF.Sin(MathF.PI * t);
            card.LocalScale = new Vector3(s, s, 1f);
            card.LocalRotation = 8f * MathF.Sin(MathF.PI * 2f * t) * (1f - t);
        });
        controller.AddState(reveal);
        controller.AddAnyStateTransition(ItemFishCollection.TriggerCollection).WhenTrigger(ItemFishCollection.TriggerCollection);
        // Going back to Hide only stills the card: that clip does not touch obj_hide or
        // obj_active, so it does not cover the revealed fish again.
        controller.AddTransition(ItemFishCollection.TriggerCollection, ItemFishCollection.StateHide).WithExitTime(1f);
        return controller;
    }

    private static GameObject BuildTag()
    {
        var root = ProcessingUi.Node(TagTemplate, null);
        root.RectTransform!.SizeDelta = new Vector2(260, 130);
        var image = root.AddComponent<Image>();
        image.Sprite = CollectionArt.Tab(false);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        var tag = root.AddComponent<CollectionTagBtn>();
        button.OnClick.AddListener(tag.ClickMe);
        tag.btn = button;
        tag.image_bg = image;
        // Index 0 in both arrays is the look set up here, Tab(false) with white text; index 1 is
        // the other one. Keep the two in step.
        tag.spr_bg = [CollectionArt.Tab(false), CollectionArt.Tab(true)];
        tag.coler_txt = [White, Ink];
        tag.txt_name_tag = ProcessingUi.Label("Txt Name", root.Transform, "", 40, White, Centre, new Vector2(240, 110), new Vector2(0, 4));
        tag.txt_name_tag.LineSpacing = 1.05f;
        return root;
    }

    private static GameObject BuildChest()
    {
        var root = ProcessingUi.Node(ChestTemplate, null);
        root.RectTransform!.SizeDelta = new Vector2(130, 130);
        var image = root.AddComponent<Image>();
        var button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        var chest = root.AddComponent<ItemUIChest>();
        button.OnClick.AddListener(chest.ClickMe);
        chest.image = image;
        var label = ProcessingUi.Picture("Count", root.Transform, CollectionArt.Star(), new Vector2(0.5f, 0f), new Vector2(46, 46), new Vector2(0, -26));
        chest.txtCount = ProcessingUi.Label("Txt Count", label.Transform, "0", 32, Ink, Centre, new Vector2(90, 50), new Vector2(0, -42));
        // The check and the mark share one corner, so showing both would stack them.
        chest.obj_check = ProcessingUi.Picture("Check", root.Transform, CollectionArt.Check(), new Vector2(1f, 1f), new Vector2(56, 56), new Vector2(-14, -14)).GameObject;
        chest.obj_noti = ProcessingUi.Picture("Noti", root.Transform, CollectionArt.Mark(), new Vector2(1f, 1f), new Vector2(52, 52), new Vector2(-14, -14)).GameObject;
        chest.obj_check.SetActive(false);
        chest.obj_noti.SetActive(false);
        var animator = root.AddComponent<Animator>();
        animator.UnscaledTime = true;
        // Here the root itself is posed, so the count, the check and the mark rock with the chest.
        animator.Controller = ChestController(root.RectTransform);
        chest.anim = animator;
        return root;
    }

    /// <summary>"CanOpen" rocks the chest and bobs it to ask for a tap; "Idle" stands it still.</summary>
    public static AnimatorController ChestController(RectTransform chest)
    {
        var controller = new AnimatorController("Chest");
        controller.DefaultState = controller.AddState(new AnimationClip(ItemUIChest.StateIdle, 0.1f, loop: true).WithPose(_ =>
        {
            chest.LocalScale = Vector3.One;
            chest.LocalRotation = 0f;
        }));
        controller.AddState(new AnimationClip(ItemUIChest.StateCanOpen, 1.2f, loop: true).WithPose(t =>
        {
            // The size swings between 1.08 at t = 0.25 and 0.92 at t = 0.75. The turn makes two
            // full swings of 0.15 each in the first 0.3 of the clip, fading to 0: at t = 0.0375 it
            // is 8.75 instead of 10. Both end where they began, so the loop has no jump.
            var s = 1f + 0.08f * MathF.Sin(MathF.PI * 2f * t);
            chest.LocalScale = new Vector3(s, s, 1f);
            chest.LocalRotation = t < 0.3f ? 10f * MathF.Sin(MathF.PI * 2f * t / 0.15f) * (1f - t / 0.3f) : 0f;
        }));
        return controller;
    }
}
