/*
 * Assembles two popups, and the pieces that fill them, entirely in code: a build method makes the
 * nodes, then stores them in the public fields of a manager component, through which they can be
 * filled, shown and hidden later. BuildMissions fetches its row and chest from the template store,
 * so RegisterTemplates has to run before it; BuildReward makes its day cells directly instead.
 * AddBadge joins a finished mission panel to a button made elsewhere. Positions are offsets from
 * an anchor on the parent, with y growing upwards.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Builds the daily-mission panel and the login-reward popup on the popup canvas.</summary>
public static class DailyPanelsBuilder
{
    public const string RowTemplate = "Item UI Daily Mission";
    public const string ChestTemplate = "Item UI Chest Mission";
    public const string MissionName = "Daily Mission Menu";
    public const string RewardName = "Daily Reward Menu";
    /// <summary>
    /// Serves both as the width of the points bar and as the x of its End marker, so the span given
    /// to the chests stays equal to the length of the bar.
    /// </summary>
    public const float ChestSpan = 660f;
    private static readonly Vector2 RowSize = new(860, 160);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Color Ink = Color.FromHex("#24435C");
    private static readonly Color Warm = Color.FromHex("#B8561E");
    private static readonly Color Green = Color.FromHex("#7FE0A8");
    private static readonly Color GreenDark = Color.FromHex("#2FA56A");

    public static void RegisterTemplates()
    {
        Templates.Register(RowTemplate, BuildRow);
        Templates.Register(ChestTemplate, BuildChest);
    }

    // Mission panel -------------------------------------------------------------------------

    public static UIDailyMissionManager BuildMissions(Transform canvas)
    {
        // The manager sits on a holder around the popup rather than on the popup's root, so
        // switching obj_main off leaves the manager's own object active. BuildReward puts its
        // manager on the root itself.
        var holder = ProcessingUi.Node("Daily Mission", canvas);
        ProcessingUi.Stretch(holder.RectTransform!);
        var panel = holder.AddComponent<UIDailyMissionManager>();
        var (root, body) = HubPopupsBuilder.Popup(holder.Transform, MissionName, "Daily Missions", new Vector2(980, 1600), CollectionArt.Panel(980, 1600));
        panel.obj_main = root;
        panel.rect_main = body.RectTransform;
        panel.canvas_group = body.GetComponent<CanvasGroup>();
        var content = ProcessingUi.Node("Popup", body.Transform);
        ProcessingUi.Stretch(content.RectTransform!);
        panel.obj_popup = content;
        // Both lookups use the names that RegisterTemplates stored, so they depend on that call
        // having been made.
        panel.item = Templates.Get(RowTemplate);
        panel.itemChest = Templates.Get(ChestTemplate);
        // In both arrays the second flag is false at index 0 and true at index 1. The other pair
        // sets the first flag and is drawn at 130 instead of 110.
        panel.SprChestNor = [CollectionArt.Chest(false, false, 110), CollectionArt.Chest(false, true, 110)];
        panel.SprChestFis = [CollectionArt.Chest(true, false, 130), CollectionArt.Chest(true, true, 130)];

        var points = ProcessingUi.Picture("Points", content.Transform, CollectionArt.Star(), Top, new Vector2(96, 96), new Vector2(-400, -300));
        panel.txtCountReward = ProcessingUi.Label("Txt Count Reward", points.Transform, "0", 40, Ink, Centre, new Vector2(110, 50), new Vector2(0, -70));
        // Shifted 30 to the right to leave room for the star: the star covers -448 to -352 from
        // the centre and the bar -300 to 360, a gap of 52.
        var bar = Bar("Slider", content.Transform, Top, new Vector2(ChestSpan, 50), new Vector2(30, -300), Color.FromHex("#FFC94A"));
        panel.slider = bar;
        var chests = ProcessingUi.Node("Chests", bar.Transform);
        // Hangs from the bar's left end, sharing its x origin with the Start marker, but raised 50
        // above the bar's middle.
        ProcessingUi.Place(chests, Left, new Vector2(10, 10), new Vector2(0, 50));
        panel.rectChest = chests.RectTransform;
        panel.rectChestStart = ProcessingUi.Place(ProcessingUi.Node("Start", bar.Transform), Left, new Vector2(4, 4), Vector2.Zero);
        // Start is at x 0 and End at x 660 on the same anchor, so a point halfway along the bar
        // lies at 330.
        panel.rectChestEnd = ProcessingUi.Place(ProcessingUi.Node("End", bar.Transform), Left, new Vector2(4, 4), new Vector2(ChestSpan, 0));
        panel.txtTime = ProcessingUi.Label("Txt Time", content.Transform, "", 40, Ink, Top, new Vector2(800, 60), new Vector2(0, -400));

        var rows = ProcessingUi.Node("Rows", content.Transform);
        var rowsRect = ProcessingUi.Place(rows, Top, new Vector2(RowSize.X, 1040), new Vector2(0, -450));
        // With the pivot on the top edge, -450 is where the list begins and it grows downwards; a
        // centred pivot would put its top 520 higher. At 160 a row and 12 between rows, six rows
        // take 1020 of the 1040 available.
        rowsRect.Pivot = new Vector2(0.5f, 1f);
        var layout = rows.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildAlignment = LayoutAlignment.UpperCenter;
        panel.rect = rowsRect;

        ProcessingUi.CloseButton(body.Transform, panel.ButtonCloseClick, offsetY: -100);
        return panel;
    }

    /// <summary>The badge on the HUD's daily-mission button.</summary>
    public static void AddBadge(UIDailyMissionManager panel, Transform button)
    {
        var badge = ProcessingUi.Picture("Noti", button, CollectionArt.Mark(), new Vector2(1f, 1f), new Vector2(56, 56), new Vector2(-22, -22));
        // Starts hidden; the panel's objNoti is the handle for showing it, so a panel that never
        // passes through here has no badge to switch.
        badge.GameObject.SetActive(false);
        panel.objNoti = badge.GameObject;
    }

    /// <summary>
    /// Makes a row with no parent and wires its children into ItemUIDailyMission. The texts stay
    /// empty and the sliders unset until the component is given a mission.
    /// </summary>
    private static GameObject BuildRow()
    {
        var root = ProcessingUi.Node(RowTemplate, null);
        root.RectTransform!.SizeDelta = RowSize;
        var image = root.AddComponent<Image>();
        var row = root.AddComponent<ItemUIDailyMission>();
        row.image = image;
        // The sprites and colorText below are pairs indexed by state; the row starts with sprite
        // 0.
        row.sprImage = [CollectionArt.Row(false), CollectionArt.Row(true)];
        image.Sprite = row.sprImage[0];
        row.colorText = [Ink, Warm];
        row.txtName = ProcessingUi.Label("Txt Name", root.Transform, "", 36, Ink, Left, new Vector2(520, 60), new Vector2(290, 30));
        // Keeps a long mission name on one line, since a second line would run into the progress
        // bar beneath it.
        row.txtName.WordWrap = false;
        row.txtName.Alignment = TextAlign.Left;
        row.sliderProgress = Bar("Progress", root.Transform, Left, new Vector2(330, 34), new Vector2(205, -34), Color.FromHex("#5BB8E0"));
        row.txtProgress = ProcessingUi.Label("Txt Progress", root.Transform, "", 34, Ink, Left, new Vector2(120, 50), new Vector2(440, -34));

        var reward = ProcessingUi.Picture("Reward", root.Transform, CollectionArt.Star(), Left, new Vector2(60, 60), new Vector2(575, 0));
        row.objReward = reward.GameObject;
        row.txtReward = ProcessingUi.Label("Txt Reward", reward.Transform, "", 34, Ink, Centre, new Vector2(70, 40), new Vector2(0, -44));

        // Claim and Go are both centred in this holder, so they cover each other and just one
        // should be active at a time. Switching the holder off hides both, which frees the same
        // spot for the Done tick, also placed at -130 from the right edge.
        var buttons = ProcessingUi.Node("Buttons", root.Transform);
        ProcessingUi.Place(buttons, Right, new Vector2(210, 110), new Vector2(-130, 0));
        row.objButton = buttons;
        var claim = SmallButton(buttons.Transform, "Btn Claim", "claim", Green, GreenDark, "Claim");
        claim.OnClick.AddListener(row.ButtonClaimClick);
        row.objButtonClaim = claim.GameObject;
        var go = SmallButton(buttons.Transform, "Btn Go", "go", Color.FromHex("#8FD8F5"), Color.FromHex("#2F86B8"), "Go");
        go.OnClick.AddListener(row.ButtonGoClick);
        row.objButtonGo = go.GameObject;
        row.objDone = ProcessingUi.Picture("Done", root.Transform, CollectionArt.Check(), Right, new Vector2(90, 90), new Vector2(-130, 0)).GameObject;
        return root;
    }

    /// <summary>
    /// Returns the button without a click listener; the caller adds it, and keeps the object for
    /// showing and hiding.
    /// </summary>
    private static Button SmallButton(Transform parent, string name, string key, Color light, Color dark, string label)
    {
        var button = ProcessingUi.PressButton(name, parent, ProcessingArt.WideButton(key, light, dark), Centre, new Vector2(210, 100), Vector2.Zero);
        ProcessingUi.Label("Label", button.Transform, label, 44, Color.FromHex("#FFF8EC"), Centre, new Vector2(190, 80), new Vector2(0, 4));
        return button;
    }

    private static GameObject BuildChest()
    {
        var root = ProcessingUi.Node(ChestTemplate, null);
        root.RectTransform!.SizeDelta = new Vector2(110, 110);
        var image = root.AddComponent<Image>();
        var button = root.AddComponent<Button>();
        // The button is added by hand here, not through PressButton, so it has to be told which
        // image it acts on.
        button.TargetGraphic = image;
        var chest = root.AddComponent<ItemUIChestMission>();
        button.OnClick.AddListener(chest.ClickMe);
        chest.image = image;
        var count = ProcessingUi.Node("Count", root.Transform);
        ProcessingUi.Place(count, new Vector2(0.5f, 0f), new Vector2(90, 44), new Vector2(0, -8));
        var plate = count.AddComponent<Image>();
        // No sprite is set: the plate is a plain tinted rectangle, rounded by its corner radius.
        plate.Color = Ink.WithAlpha(0.85f);
        plate.CornerRadius = 18f;
        chest.objTextCount = count;
        chest.txtCount = ProcessingUi.Label("Txt Count", count.Transform, "", 32, Color.FromHex("#FFE27A"), Centre, new Vector2(90, 44), Vector2.Zero);
        chest.objNoti = ProcessingUi.Picture("Noti", root.Transform, CollectionArt.Mark(), new Vector2(1f, 1f), new Vector2(48, 48), new Vector2(-12, -12)).GameObject;
        // Shares the top right corner and the offset of the Noti mark, and being added later it
        // lies over the mark when both are active.
        chest.objCheck = ProcessingUi.Picture("Check", root.Transform, CollectionArt.Check(), new Vector2(1f, 1f), new Vector2(52, 52), new Vector2(-12, -12)).GameObject;
        return root;
    }

    /// <summary>A display bar: a dark rounded track with a coloured fill the slider stretches.</summary>
    private static Slider Bar(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 position, Color fillColour)
    {
        var track = ProcessingUi.Node(name, parent);
        ProcessingUi.Place(track, anchor, size, position);
        var back = track.AddComponent<Image>();
        back.Color = Ink;
        // Half the height gives fully round ends: 25 for the 50 high points bar, 17 for the 34
        // high progress bar.
        back.CornerRadius = size.Y / 2f;
        back.RaycastTarget = false;
        var fill = ProcessingUi.Node("Fill", track.Transform);
        var fillRect = fill.RectTransform!;
        fillRect.SetAnchors(Vector2.Zero, Vector2.One);
        // With the anchors stretched over the track, the size is relative to it: -8 leaves a rim
        // of 4 on each side. The fill of a 50 high bar is therefore 42 high, and its radius of 21
        // follows from the same 8.
        fillRect.SizeDelta = new Vector2(-8, -8);
        var image = fill.AddComponent<Image>();
        image.Color = fillColour;
        image.CornerRadius = (size.Y - 8) / 2f;
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fillRect;
        // The value is set from code, so the player must not be able to drag it.
        slider.Interactable = false;
        return slider;
    }

    // Login reward -----------------------------------------------------------------------------

    public static UIDailyRewardManager BuildReward(Transform canvas)
    {
        var (root, body) = HubPopupsBuilder.Popup(canvas, RewardName, "Daily Reward", new Vector2(980, 1240), CollectionArt.Panel(980, 1240));
        var popup = root.AddComponent<UIDailyRewardManager>();
        popup.obj_main = root;
        popup.rect_main = body.RectTransform;
        popup.canvas_group = body.GetComponent<CanvasGroup>();
        var content = ProcessingUi.Node("Popup", body.Transform);
        ProcessingUi.Stretch(content.RectTransform!);
        popup.obj_popup = content;

        // Days count from 1 while the list counts from 0, so the cell of day d is at index d - 1.
        for (var d = 1; d <= DataDailyRewardManager.StripDays; d++)
            popup.list_daily_rw.Add(DayCell(content.Transform, d));
        ProcessingUi.Label("Today", content.Transform, "Today's reward", 48, Ink, Top, new Vector2(800, 70), new Vector2(0, -560));
        // Has no sprite until the day's reward is known. Keeping the aspect lets rewards of
        // different shapes fit the 200 square without being stretched.
        popup.icon_rw = ProcessingUi.Picture("Icon", content.Transform, null, Top, new Vector2(200, 200), new Vector2(0, -730));
        popup.icon_rw.PreserveAspect = true;
        popup.txt_rw = ProcessingUi.Label("Txt Reward", content.Transform, "", 72, Warm, Top, new Vector2(500, 100), new Vector2(0, -900));
        var claim = ProcessingUi.Wide(content.Transform, "Btn Claim", "claimday", Green, GreenDark, new Vector2(0, -470), "Claim", Color.FromHex("#FFF8EC"));
        claim.OnClick.AddListener(popup.ClaimButton);
        popup.claim_button = claim;
        ProcessingUi.CloseButton(body.Transform, popup.CloseButton);
        return popup;
    }

    private static ItemUIDailyRw DayCell(Transform parent, int day)
    {
        var root = ProcessingUi.Node($"Day {day}", parent);
        // Day 3 is the middle of the strip and cells are 180 apart, leaving 10 between them: day 1
        // lies at -360, day 5 at 360. A sixth cell would be centred at 540, outside the 980 wide
        // popup, so a longer strip needs another spacing and middle day.
        ProcessingUi.Place(root, Top, new Vector2(170, 220), new Vector2((day - 3) * 180, -380));
        var cell = root.AddComponent<ItemUIDailyRw>();
        cell.day = day;
        // Added before the card so that it is drawn behind it; being 16 larger each way, it shows
        // as a rim of 8.
        cell.obj_outline = ProcessingUi.Picture("Outline", root.Transform, null, Centre, new Vector2(186, 236), Vector2.Zero).GameObject;
        var outline = cell.obj_outline.GetComponent<Image>()!;
        outline.Color = Color.FromHex("#FFC94A");
        outline.CornerRadius = 32f;
        ProcessingUi.Picture("Card", root.Transform, CollectionArt.DayCell(false), Centre, new Vector2(170, 220), Vector2.Zero);
        ProcessingUi.Label("Txt Day", root.Transform, $"Day {day}", 36, Ink, Top, new Vector2(160, 50), new Vector2(0, -36));
        // Each day shows what it gives: coins, or the boat of the last day.
        var reward = GameContent.Current.LoginRewards.FirstOrDefault(r => r.day == day)?.reward;
        // A day without an entry, or a reward without a sprite, falls back to the coin.
        var icon = ProcessingUi.Picture("Icon", root.Transform, reward?.sprite_rw ?? HudArt.Coin(), Centre, new Vector2(96, 96), new Vector2(0, -20));
        icon.PreserveAspect = true;
        // Centred on the reward icon and added after it, so the tick covers the icon when shown.
        cell.obj_claimed = ProcessingUi.Picture("Claimed", root.Transform, CollectionArt.Check(), Centre, new Vector2(90, 90), new Vector2(0, -20)).GameObject;
        return cell;
    }
}
