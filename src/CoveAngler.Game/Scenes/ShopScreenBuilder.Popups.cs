/*
 * Lays out the booster offers and the three popups, and stores their objects in the fields that
 * ShopMenu or MoneyOfferMenu works with. The popups start from the shared Popup helper, which
 * returns them hidden, and the two money popups also share Reward and RewardButton. Nothing is
 * shown from here: the menus switch on the objects they were given, and the buttons call back into
 * them.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

// The booster tab and the shop's three small popups.
public static partial class ShopScreenBuilder
{
    private static void BuildBoosterTab(ShopMenu shop, Transform body)
    {
        var panel = ProcessingUi.Node("Booster Panel", body);
        // The panel fills the popup body, so the offers below are placed from the body's centre.
        ProcessingUi.Stretch(panel.RectTransform!);
        shop.obj_booster_panel = panel;
        var boosters = Texts.Boosters;
        // One slot per configured booster, in the order of the texts, so an index means the same
        // offer in both lists.
        shop.item_ui_boosters = new ItemUIBooster[boosters.Count];
        for (var i = 0; i < boosters.Count; i++)
        {
            var (type, name, line) = boosters[i];
            // Rows step down by 300 and are 250 high, which leaves a gap of 50: the first three
            // sit at 280, -20 and -320. More rows need room below.
            var offer = ProcessingUi.Picture($"Offer {type}", panel.Transform, ShopArt.Well("booster", 860, 250), Centre, new Vector2(860, 250), new Vector2(0, 280 - 300 * i));
            ProcessingUi.Picture("Icon", offer.Transform, ShopArt.BoosterIcon(type), Left, new Vector2(150, 150), new Vector2(110, 0));
            var title = ProcessingUi.Label("Name", offer.Transform, name, 48, ShopArt.Ink, Centre, new Vector2(380, 70), new Vector2(-60, 40));
            title.Alignment = TextAlign.Left;
            title.WordWrap = false;
            var detail = ProcessingUi.Label("Line", offer.Transform, line, 40, Color.FromHex("#7A5A3E"), Centre, new Vector2(380, 60), new Vector2(-60, -30));
            detail.Alignment = TextAlign.Left;
            // The press handler is empty for now because the ItemUIBooster it belongs to is
            // created below and needs this button first; the real listener is added once the item
            // is filled in.
            var (button, price) = MoneyButton(offer.Transform, "Btn Buy", 280, new Vector2(260, 0), () => { });
            var item = offer.GameObject.AddComponent<ItemUIBooster>();
            item.shop_menu = shop;
            item.booster_type = type;
            item.button_buy = button;
            item.txt_pirce = price;
            item.anim = offer.GameObject.AddComponent<Animator>();
            // The controller scales the whole offer, so the picture, text and price pop together.
            item.anim.Controller = PopController(offer.Transform, $"Booster {type}");
            button.OnClick.AddListener(item.ClickMe);
            shop.item_ui_boosters[i] = item;
            // Each offer is hidden as well as the panel, so both have to be switched on before a
            // booster can be seen.
            offer.GameObject.SetActive(false);
        }
        panel.SetActive(false);
    }

    private static void BuildNotEnoughMoney(ShopMenu shop, Transform parent)
    {
        var (root, body, group) = Popup("Not Enough Money", parent, ShopArt.Panel("money", 820, 900, 160), new Vector2(820, 900), new Vector2(0, 0));
        // The shop keeps all three parts: the root to show or hide, the body for movement or scale
        // and the group for fading.
        shop.obj_not_enough_money = root;
        shop.rect_not_enough_money = body.Transform;
        shop.cv_not_enough_money = group;
        ProcessingUi.Label("Title", body.Transform, Texts.NotEnoughMoneyTitle, 60, ShopArt.White, new Vector2(0.5f, 1f), new Vector2(700, 100), new Vector2(0, -95));
        Reward(body.Transform, new Vector2(0, 90));
        // RewardButton comes without a listener, since the two popups that use it report to
        // different menus.
        var get = RewardButton(body.Transform, new Vector2(0, -250));
        get.OnClick.AddListener(shop.GetMoneyButton);
        shop.btn_get_money = get;
        var close = ProcessingUi.PressButton("Btn Close", body.Transform, ShopArt.CloseButton(), new Vector2(1f, 1f), new Vector2(120, 120), new Vector2(-30, -30));
        close.OnClick.AddListener(shop.CloseNotEnoughtMoney);
        // This popup's close button is stored as well, so the shop can show or hide it separately
        // from the popup.
        shop.obj_btn_close_not_enough = close.GameObject;
    }

    private static void BuildSuggest(ShopMenu shop, Transform parent)
    {
        var (root, body, group) = Popup("Suggest", parent, ShopArt.Panel("suggest", 820, 900, 160), new Vector2(820, 900), new Vector2(0, 0));
        shop.obj_suggest = root;
        shop.rect_suggest = body.Transform;
        shop.cv_suggest = group;
        ProcessingUi.Label("Title", body.Transform, Texts.SuggestTitle, 64, ShopArt.White, new Vector2(0.5f, 1f), new Vector2(700, 100), new Vector2(0, -95));
        var well = ProcessingUi.Picture("Well", body.Transform, ShopArt.Well("suggest", 300, 300), Centre, new Vector2(300, 300), new Vector2(0, 130));
        // The bag is just the starting picture; icon and text are kept in shop fields so they can
        // be set for the item being suggested.
        shop.img_suggest = ProcessingUi.Picture("Icon", well.Transform, ShopArt.KindIcon(ItemType.Bag), Centre, new Vector2(240, 240), Vector2.Zero);
        shop.txt_suggest = ProcessingUi.Label("Txt Suggest", body.Transform, "", 50, ShopArt.Ink, Centre, new Vector2(720, 130), new Vector2(0, -100));
        var accept = ProcessingUi.PressButton("Btn Upgrade", body.Transform, ShopArt.MoneyButton(480), Centre, new Vector2(480, 170), new Vector2(0, -290));
        ProcessingUi.Label("Label", accept.Transform, Texts.Accept, 64, ShopArt.White, Centre, new Vector2(420, 90), new Vector2(0, 4));
        accept.OnClick.AddListener(shop.SuggestButton);
        var close = ProcessingUi.PressButton("Btn Close", body.Transform, ShopArt.CloseButton(), new Vector2(1f, 1f), new Vector2(120, 120), new Vector2(-30, -30));
        close.OnClick.AddListener(shop.CloseSuggestButton);
    }

    private static MoneyOfferMenu BuildMoneyOffer(Transform parent)
    {
        // MoneyOfferMenu sits on this holder, not on the popup root. Popup hides its own root, so
        // the menu component stays on an active object while the offer is closed.
        var holder = ProcessingUi.Node("Money Offer", parent);
        ProcessingUi.Stretch(holder.RectTransform!);
        var offer = holder.AddComponent<MoneyOfferMenu>();
        var (root, body, group) = Popup("Main", holder.Transform, ShopArt.Panel("offer", 820, 900, 160), new Vector2(820, 900), new Vector2(0, 0));
        offer.obj_main = root;
        offer.rect_main = body.Transform;
        offer.cv_main = group;
        ProcessingUi.Label("Title", body.Transform, Texts.MoneyOfferTitle, 60, ShopArt.White, new Vector2(0.5f, 1f), new Vector2(700, 100), new Vector2(0, -95));
        Reward(body.Transform, new Vector2(0, 90));
        RewardButton(body.Transform, new Vector2(0, -250)).OnClick.AddListener(offer.GetMoneyByRewardButton);
        ProcessingUi.PressButton("Btn Close", body.Transform, ShopArt.CloseButton(), new Vector2(1f, 1f), new Vector2(120, 120), new Vector2(-30, -30))
            .OnClick.AddListener(offer.CloseBtn);
        // Returned rather than stored on the shop, as this popup has its own menu; Build passes it
        // on in Parts.
        return offer;
    }

    /// <summary>The offer's picture: a pile of coins with "+200".</summary>
    private static void Reward(Transform parent, Vector2 position)
    {
        var well = ProcessingUi.Picture("Reward", parent, ShopArt.Well("reward", 560, 300), Centre, new Vector2(560, 300), position);
        ProcessingUi.Picture("Coin A", well.Transform, ShopArt.Coin(), Centre, new Vector2(150, 150), new Vector2(-150, 10));
        ProcessingUi.Picture("Coin B", well.Transform, ShopArt.Coin(), Centre, new Vector2(110, 110), new Vector2(-80, -50));
        // Read from ShopMenu.RewardMoney, as is the button's label, so the picture and the button
        // name the same amount.
        ProcessingUi.Label("Amount", well.Transform, $"+{ShopMenu.RewardMoney}", 110, Color.FromHex("#E0881F"), Centre, new Vector2(300, 140), new Vector2(90, 0));
    }

    private static Button RewardButton(Transform parent, Vector2 position)
    {
        // Builds the look only; the caller must add the listener, otherwise a press does nothing.
        var button = ProcessingUi.PressButton("Btn Get Money", parent, ShopArt.AdsButton(520), Centre, new Vector2(520, 170), position);
        ProcessingUi.Picture("Icon", button.Transform, ShopArt.AdsIcon(), Left, new Vector2(110, 96), new Vector2(100, 4));
        ProcessingUi.Label("Label", button.Transform, $"+{ShopMenu.RewardMoney}", 64, ShopArt.White, Centre, new Vector2(300, 90), new Vector2(60, 4));
        return button;
    }
}
