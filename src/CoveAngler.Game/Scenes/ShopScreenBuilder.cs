/*
 * Assembles the shop's canvas in code and wires it to ShopMenu, which holds references to the
 * parts and receives the button presses. Register must run before Build, because it loads the
 * texts and registers the divider and sparkle templates that the upgrade tab looks up. Build then
 * makes the main panel with its two tabs, followed by the popups, and returns the two menus. Small
 * helpers such as Tab, MoneyButton, Preview and Popup give repeated pieces one look and hand back
 * the objects the menus need to keep.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Builds the shop's screen on its own canvas above the HUD: the main panel with its two tabs, the upgrade tab,
/// the booster tab, the not-enough-money panel, the suggestion popup and the money offer popup.
/// </summary>
public static partial class ShopScreenBuilder
{
    public const string CanvasName = "ShopCanvas";
    public const int CanvasOrder = 30;
    /// <summary>
    /// Template names double as object names, and they are the keys under which BuildUpgradeTab
    /// fetches what Register stored.
    /// </summary>
    public const string DividerTemplate = "Shop Bar Divider";
    public const string SparkleTemplate = "Shop Purchase Sparkle";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    /// <summary>
    /// Read through a property, so texts replaced by a later Register show up in the next Build;
    /// labels already built keep their old words.
    /// </summary>
    private static ShopTexts Texts => ShopTexts.Current;
    private static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>
    /// The two menus are separate components on separate objects, so the caller gets both.
    /// </summary>
    public sealed record Parts(ShopMenu Shop, MoneyOfferMenu MoneyOffer);

    /// <summary>Reads the shop's texts and registers its templates.</summary>
    public static void Register(string contentPath)
    {
        // Set first, since the labels made by Build take their words from here.
        ShopTexts.Current = ShopTexts.Load(contentPath);
        Templates.Register(DividerTemplate, () =>
        {
            var divider = ProcessingUi.Node(DividerTemplate, null);
            var rt = ProcessingUi.Place(divider, Left, new Vector2(10, 50), Vector2.Zero);
            // A centred pivot puts the middle of the line, not its edge, on the position it is
            // given, so a divider marks its spot exactly.
            rt.Pivot = Centre;
            divider.AddComponent<Image>().Sprite = ShopArt.Divider();
            // Picture would have turned this off, but the image is added by hand here, so it has
            // to be done explicitly to keep the bar's marks from taking presses.
            divider.GetComponent<Image>()!.RaycastTarget = false;
            return divider;
        });
        // The factory makes a larger burst than the fixed particle in the upgrade tab: 10 sparks
        // reaching 260 instead of 8 reaching 200.
        Templates.Register(SparkleTemplate, () => Sparkle(SparkleTemplate, null, 10, 260f).GameObject);
    }

    public static Parts Build()
    {
        var canvasObject = ProcessingUi.Node(CanvasName, null);
        // A canvas of its own lets the shop be sorted as a whole against other canvases.
        canvasObject.AddComponent<Canvas>().SortingOrder = CanvasOrder;
        var root = ProcessingUi.Node("Shop", canvasObject.Transform);
        ProcessingUi.Stretch(root.RectTransform!);
        var shop = root.AddComponent<ShopMenu>();

        // The popups are added after the main panel under the same root, which places them later
        // in sibling order.
        BuildMain(shop, root.Transform);
        BuildNotEnoughMoney(shop, root.Transform);
        BuildSuggest(shop, root.Transform);
        var offer = BuildMoneyOffer(root.Transform);
        return new Parts(shop, offer);
    }

    /// <summary>The shop badge: a dot on the corner of the button that opens the shop.</summary>
    public static void AddBadge(ShopMenu shop, Transform button)
    {
        var badge = ProcessingUi.Picture("Noti", button, ShopArt.BadgeDot(), new Vector2(1f, 1f), new Vector2(64, 64), new Vector2(-14, -14));
        // Hidden until the shop switches it on through obj_noti; the badge is a child of the
        // button, so it also moves and hides with it.
        badge.GameObject.SetActive(false);
        shop.obj_noti = badge.GameObject;
    }

    private static void BuildMain(ShopMenu shop, Transform parent)
    {
        var (main, body, group) = Popup("Main", parent, ShopArt.Panel("main", 960, 1520, 190), new Vector2(960, 1520), new Vector2(0, -40));
        shop.obj_main = main;
        shop.rect_main = body.Transform;
        shop.cv_main = group;

        // The tabs are 340 wide and stand 360 apart, which leaves a gap of 20. The pair is shifted
        // left of centre to keep the top-right corner free for the close button.
        var (upgradeTab, upgradeSelected) = Tab(body.Transform, "Btn Tab Upgrade", Texts.TabUpgrade, new Vector2(-230, 640), shop.BtnTitleUpgradeClick);
        var (boosterTab, boosterSelected) = Tab(body.Transform, "Btn Tab Booster", Texts.TabBooster, new Vector2(130, 640), shop.BtnTitleBoosterClick);
        shop.obj_btn_title_upgrade = upgradeTab;
        shop.obj_btn_title_upgrade_active = upgradeSelected;
        shop.obj_btn_title_booster = boosterTab;
        shop.obj_btn_title_booster_active = boosterSelected;

        var close = ProcessingUi.PressButton("Btn Close", body.Transform, ShopArt.CloseButton(), new Vector2(1f, 1f), new Vector2(130, 130), new Vector2(-30, -30));
        // Closing goes through the shop instead of hiding the panel directly, so the menu can run
        // its own exit steps.
        close.OnClick.AddListener(shop.OnExitButtonPressed);
        shop.obj_button_close = close.GameObject;

        var wallet = ProcessingUi.Picture("Wallet", body.Transform, ShopArt.Well("wallet", 340, 96), Centre, new Vector2(340, 96), new Vector2(-260, 500));
        ProcessingUi.Picture("Coin", wallet.Transform, ShopArt.Coin(), Left, new Vector2(80, 80), new Vector2(56, 0));
        shop.txt_money = ProcessingUi.Label("Txt Money", wallet.Transform, "0", 56, ShopArt.Ink, Centre, new Vector2(220, 80), new Vector2(40, 0));

        // Both tabs' panels are children of the same body and cover the same area; the booster
        // panel starts hidden, so the upgrade tab is the one seen first.
        BuildUpgradeTab(shop, body.Transform);
        BuildBoosterTab(shop, body.Transform);
    }

    private static void BuildUpgradeTab(ShopMenu shop, Transform body)
    {
        var panel = ProcessingUi.Node("Upgrade Panel", body);
        ProcessingUi.Stretch(panel.RectTransform!);
        shop.obj_upgrade_panel = panel;

        var kinds = ProcessingUi.Node("Kinds", panel.Transform);
        ProcessingUi.Place(kinds, Centre, new Vector2(900, 210), new Vector2(0, 350));
        // This list fixes both the left-to-right order and the index of each button in
        // btnItemShops, so code that uses the index depends on it.
        ItemType[] order = [ItemType.Bag, ItemType.Hook, ItemType.Rod, ItemType.Knife];
        shop.btnItemShops = new BtnItemShop[order.Length];
        // Steps of 230 for buttons 200 wide give x values of -345, -115, 115 and 345, evenly
        // spread around the centre.
        for (var i = 0; i < order.Length; i++) shop.btnItemShops[i] = KindButton(shop, kinds.Transform, order[i], new Vector2(-345 + 230 * i, 0));

        var well = ProcessingUi.Picture("Preview Well", panel.Transform, ShopArt.Well("preview", 880, 400), Centre, new Vector2(880, 400), new Vector2(0, 50));
        (shop.item_preview, shop.anim_item_preview) = Preview(well.Transform, "Preview Left", new Vector2(-230, 20));
        (shop.item_preview1, shop.anim_item_preview1) = Preview(well.Transform, "Preview Right", new Vector2(230, 20));
        ProcessingUi.Picture("Arrow", well.Transform, ShopArt.Arrow(), Centre, new Vector2(120, 100), new Vector2(0, 20));
        shop.txt_UpgradePercent = ProcessingUi.Label("Txt Upgrade Percent", well.Transform, "", 58, Color.FromHex("#2FA54A"), Centre, new Vector2(260, 70), new Vector2(230, -150));
        shop.upgradeParticle = Sparkle("Upgrade Particle", well.Transform, 8, 200f);
        // Sparkle places itself at the parent's centre, so it is moved here onto the left preview.
        shop.upgradeParticle.GameObject.RectTransform!.AnchoredPosition = new Vector2(-230, 20);

        var stats = ProcessingUi.Picture("Stats", panel.Transform, ShopArt.Well("stats", 880, 170), Centre, new Vector2(880, 170), new Vector2(0, -250));
        // The caption is only a starting value; unlike the fixed captions below, it is kept in a
        // field so the shop can change it with the chosen item.
        shop.txt_name_upgrade = StatLabel(stats.Transform, "Txt Name Upgrade", "SLOT:", new Vector2(-40, 38));
        shop.txt_count_upgrade = StatValue(stats.Transform, "Txt Count Upgrade", new Vector2(40, 38));
        // The gold and rod speed rows share the same position, so showing both would print one
        // over the other. Each has its own parent object, which the shop can switch on or off as a
        // whole.
        var gold = ProcessingUi.Node("Gold Bonus", stats.Transform);
        ProcessingUi.Place(gold, Centre, new Vector2(880, 70), new Vector2(0, -40));
        StatLabel(gold.Transform, "Label", Texts.GoldBonus, new Vector2(-40, 0));
        shop.txt_GoldBonus = StatValue(gold.Transform, "Txt Gold Bonus", new Vector2(40, 0));
        shop.txt_GoldBonus_upgrade = gold;
        var speed = ProcessingUi.Node("Rod Speed", stats.Transform);
        ProcessingUi.Place(speed, Centre, new Vector2(880, 70), new Vector2(0, -40));
        StatLabel(speed.Transform, "Label", Texts.RodSpeed, new Vector2(-40, 0));
        shop.txt_RodSpeed = StatValue(speed.Transform, "Txt Rod Speed", new Vector2(40, 0));
        shop.txt_RodSpeed_upgrade = speed;

        var bar = ProcessingUi.Picture("Progress", panel.Transform, ShopArt.BarTrack(), Centre, new Vector2(760, 70), new Vector2(0, -400));
        var fill = ProcessingUi.Picture("Fill", bar.Transform, ShopArt.BarFill(), Centre, new Vector2(740, 42), new Vector2(0, 4));
        // A filled image keeps its full width of 740 and draws just a share of it: an amount of
        // 0.5 shows 370 from one side, without squeezing the artwork.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        shop.image_progress_upgrade = fill;
        var dividers = ProcessingUi.Node("Dividers", bar.Transform);
        // Same size and offset as the fill, so marks placed in this rect line up with the
        // progress; change the two together.
        shop.rect_progress_devine = ProcessingUi.Place(dividers, Centre, new Vector2(740, 42), new Vector2(0, 4));
        // Kept as a template for the shop to copy, since the number of dividers is not known while
        // building.
        shop.obj_devine_bar = Templates.Get(DividerTemplate);

        // The row holds two layouts: ads and money side by side, or one wide money button in the
        // middle. The middle one overlaps both others, so the shop needs all three objects to
        // choose a layout.
        var buy = ProcessingUi.Node("Buy", panel.Transform);
        ProcessingUi.Place(buy, Centre, new Vector2(900, 180), new Vector2(0, -570));
        shop.obj_upgrade = buy;
        var ads = ProcessingUi.PressButton("Btn Ads", buy.Transform, ShopArt.AdsButton(400), Centre, new Vector2(400, 170), new Vector2(-220, 0));
        ProcessingUi.Picture("Icon", ads.Transform, ShopArt.AdsIcon(), Left, new Vector2(110, 96), new Vector2(90, 4));
        ProcessingUi.Label("Label", ads.Transform, Texts.Free, 60, ShopArt.White, Centre, new Vector2(220, 90), new Vector2(50, 4));
        ads.OnClick.AddListener(shop.BtnUpgradeAds);
        shop.obj_btn_ads = ads.GameObject;
        (shop.button_money_right, shop.txt_money_right_upgrade) = MoneyButton(buy.Transform, "Btn Money", 400, new Vector2(220, 0), shop.BtnUpgradeMoney);
        // Both money buttons call BtnUpgradeMoney, so the purchase is the same in either layout.
        shop.obj_btn_money_right = shop.button_money_right.GameObject;
        (shop.button_money_center, shop.txt_money_center_upgrade) = MoneyButton(buy.Transform, "Btn Money Center", 520, Vector2.Zero, shop.BtnUpgradeMoney);
        shop.obj_btn_money_center = shop.button_money_center.GameObject;

        // Takes the same place as the buy row and starts hidden; the two are meant to replace each
        // other.
        var max = ProcessingUi.Picture("Max", panel.Transform, ShopArt.MaxBadge(), Centre, new Vector2(420, 170), new Vector2(0, -570));
        ProcessingUi.Label("Label", max.Transform, Texts.Max, 80, ShopArt.Ink, Centre, new Vector2(300, 110), new Vector2(0, 4));
        shop.obj_max = max.GameObject;
        max.GameObject.SetActive(false);

        var sparkles = ProcessingUi.Node("Sparkles", well.Transform);
        // A nearly sizeless anchor at the left preview, so sparkles added under it spread out from
        // the item's picture.
        ProcessingUi.Place(sparkles, Centre, new Vector2(10, 10), new Vector2(-230, 20));
        shop.tras_par = sparkles.Transform;
        shop.par = Templates.Get(SparkleTemplate);
    }

    private static (GameObject Tab, GameObject Selected) Tab(Transform parent, string name, string label, Vector2 position, Action click)
    {
        var button = ProcessingUi.PressButton(name, parent, ShopArt.Tab(false), Centre, new Vector2(340, 120), position);
        button.OnClick.AddListener(click);
        // The selected look is a second picture laid over the plain one, and the label is added
        // after it so that the text stays on top in either state.
        var selected = ProcessingUi.Picture("Active", button.Transform, ShopArt.Tab(true), Centre, new Vector2(340, 120), Vector2.Zero);
        ProcessingUi.Label("Label", button.Transform, label, 52, ShopArt.Outline, Centre, new Vector2(320, 90), new Vector2(0, 6));
        // Both objects are returned so the shop can toggle the highlight without rebuilding the
        // tab.
        return (button.GameObject, selected.GameObject);
    }

    private static BtnItemShop KindButton(ShopMenu shop, Transform parent, ItemType kind, Vector2 position)
    {
        var button = ProcessingUi.PressButton($"Btn {kind}", parent, ShopArt.KindButton(false), Centre, new Vector2(200, 200), position);
        // Two full looks lie under one icon. The plain and selected pictures are separate objects,
        // so switching the selection means toggling them, and the icon added last stays visible
        // over both.
        var look = ProcessingUi.Picture("Default", button.Transform, ShopArt.KindButton(false), Centre, new Vector2(200, 200), Vector2.Zero);
        var selected = ProcessingUi.Picture("Selected", button.Transform, ShopArt.KindButton(true), Centre, new Vector2(200, 200), Vector2.Zero);
        selected.GameObject.SetActive(false);
        ProcessingUi.Picture("Icon", button.Transform, ShopArt.KindIcon(kind), Centre, new Vector2(150, 150), new Vector2(0, 6));
        var item = button.GameObject.AddComponent<BtnItemShop>();
        item.item_Type = kind;
        item.obj_df = look.GameObject;
        item.obj_active = selected.GameObject;
        // The item needs its link back to the shop before a press can reach ClickMe, so the fields
        // are filled in before the listener is added.
        item.shop_Menu = shop;
        item.button = button;
        button.OnClick.AddListener(item.ClickMe);
        return item;
    }

    private static (Image Picture, Animator Animator) Preview(Transform parent, string name, Vector2 position)
    {
        var holder = ProcessingUi.Node(name, parent);
        ProcessingUi.Place(holder, Centre, new Vector2(320, 320), position);
        var animator = holder.AddComponent<Animator>();
        // The controller scales the holder, not the picture, so the picture can be changed or
        // resized without disturbing the animation.
        animator.Controller = PopController(holder.Transform, "Preview");
        // No sprite yet: the shop sets it through the returned Image when an item is chosen.
        var picture = ProcessingUi.Picture("Picture", holder.Transform, null, Centre, new Vector2(ShopArt.PictureSize, ShopArt.PictureSize), Vector2.Zero);
        return (picture, animator);
    }

    /// <summary>"Active" swells the object and settles it back; "Click" gives it a quick squeeze.</summary>
    public static AnimatorController PopController(Transform target, string name)
    {
        var controller = new AnimatorController(name);
        // Holds the scale at exactly 1, which clears whatever size an interrupted pop left behind.
        var idle = new AnimationClip("Idle", 0.1f, loop: true).WithPose(_ => target.LocalScale = Vector3.One);
        // The sine starts and ends at 0, so the scale returns to 1, and the second factor weakens
        // the later half. Halfway through, the scale is 1 + 0.18 × 0.8 = 1.144, and the peak comes
        // slightly earlier.
        var active = new AnimationClip(ShopMenu.StateActive, 0.35f).WithPose(t =>
            target.LocalScale = new Vector3(1f + 0.18f * MathF.Sin(MathF.PI * t) * (1f - 0.4f * t), 1f + 0.18f * MathF.Sin(MathF.PI * t) * (1f - 0.4f * t), 1f));
        // A single dip to 0.88 at the halfway point and back to 1.
        var click = new AnimationClip("Click", 0.2f).WithPose(t =>
            target.LocalScale = new Vector3(1f - 0.12f * MathF.Sin(MathF.PI * t), 1f - 0.12f * MathF.Sin(MathF.PI * t), 1f));
        // Idle is the default, so a new object rests at normal size until another state is played.
        controller.DefaultState = controller.AddState("Idle", idle);
        controller.AddState(ShopMenu.StateActive, active);
        controller.AddState("Click", click);
        return controller;
    }

    private static Text StatLabel(Transform parent, string name, string value, Vector2 position)
    {
        // The box is 400 wide and moved left by half of that, so the given position marks where
        // the right-aligned text ends. StatValue mirrors this: positions of -40 and 40 leave 80
        // between caption and value.
        var text = ProcessingUi.Label(name, parent, value, 56, ShopArt.Ink, Centre, new Vector2(400, 70), position + new Vector2(-200, 0));
        text.Alignment = TextAlign.Right;
        return text;
    }

    private static Text StatValue(Transform parent, string name, Vector2 position)
    {
        var text = ProcessingUi.Label(name, parent, "", 56, Color.FromHex("#2F86B8"), Centre, new Vector2(400, 70), position + new Vector2(200, 0));
        text.Alignment = TextAlign.Left;
        return text;
    }

    private static (Button Button, Text Price) MoneyButton(Transform parent, string name, int width, Vector2 position, Action click)
    {
        var button = ProcessingUi.PressButton(name, parent, ShopArt.MoneyButton(width), Centre, new Vector2(width, 170), position);
        ProcessingUi.Picture("Coin", button.Transform, ShopArt.Coin(), Left, new Vector2(90, 90), new Vector2(80, 4));
        // The price box is 180 narrower than the button to leave room for the coin: a button 280
        // wide keeps 100 for the number, one 520 wide keeps 340. It stays blank until the shop
        // fills it.
        var price = ProcessingUi.Label("Txt Price", button.Transform, "", 64, ShopArt.White, Centre, new Vector2(width - 180, 90), new Vector2(45, 4));
        button.OnClick.AddListener(click);
        return (button, price);
    }

    /// <summary>
    /// Serves both the registered template, which has no parent, and the particle fixed in the
    /// preview well.
    /// </summary>
    private static ShopSparkle Sparkle(string name, Transform? parent, int count, float distance)
    {
        var o = ProcessingUi.Node(name, parent);
        ProcessingUi.Place(o, Centre, new Vector2(10, 10), Vector2.Zero);
        var sparkle = o.AddComponent<ShopSparkle>();
        sparkle.distance = distance;
        sparkle.sparks = new Image[count];
        for (var i = 0; i < count; i++)
        {
            // Alternates large and small sparks, starting with a large one.
            var size = i % 2 == 0 ? 64 : 44;
            sparkle.sparks[i] = ProcessingUi.Picture($"Spark {i}", o.Transform, ShopArt.Sparkle(), Centre, new Vector2(size, size), Vector2.Zero);
            // Sparks wait hidden in the array; ShopSparkle gets them together with the distance.
            sparkle.sparks[i].GameObject.SetActive(false);
        }
        return sparkle;
    }

    /// <summary>A popup's root (a dimmed screen that takes every press) and its body with a fade group.</summary>
    private static (GameObject Root, GameObject Body, CanvasGroup Group) Popup(string name, Transform parent, Sprite panel, Vector2 size, Vector2 position)
    {
        var root = ProcessingUi.Node(name, parent);
        ProcessingUi.Stretch(root.RectTransform!);
        // The image goes on the stretched root, so the dimming covers the whole parent and not
        // just the panel.
        root.AddComponent<Image>().Color = ShopArt.Dim;
        var body = ProcessingUi.Node("Body", root.Transform);
        ProcessingUi.Place(body, Centre, size, position);
        // The fade group is on the body, so fading it leaves the dimmed background as it is.
        var group = body.AddComponent<CanvasGroup>();
        body.AddComponent<Image>().Sprite = panel;
        // Hiding the root is enough, since the body stays switched on beneath it: the owner shows
        // the popup by activating the root alone.
        root.SetActive(false);
        return (root, body, group);
    }
}
