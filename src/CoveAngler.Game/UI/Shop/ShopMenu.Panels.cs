/*
 * Runs two popups of the shop, each opened and closed through PopupMotion. The money panel either
 * grants a reward through the purchase gate or closes the shop after a possible advertisement. The
 * suggestion popup holds a pause under its own object while it shows, and its buttons hand over to
 * UIManager.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

// The not-enough-money panel shown when the shop closes with nothing bought, and the upgrade suggestion popup.
public sealed partial class ShopMenu
{
    public void ActiveNotEnoughMoney()
    {
        if (obj_not_enough_money == null) return;
        // Hidden until the callback of the opening motion shows it again.
        obj_btn_close_not_enough?.SetActive(false);
        PopupMotion.Open(obj_not_enough_money, rect_not_enough_money, cv_not_enough_money,
            () => obj_btn_close_not_enough?.SetActive(true));
        // GetMoneyButton disables this button, so each opening has to enable it again.
        if (btn_get_money != null) btn_get_money.Interactable = true;
    }

    public void DeactiveNotEnoughMoney()
    {
        if (obj_not_enough_money == null) return;
        PopupMotion.Close(obj_not_enough_money, rect_not_enough_money, cv_not_enough_money, ease: Ease.OutBack);
    }

    /// <summary>+200 for a watched advertisement; once the coins have flown the whole shop closes.</summary>
    public void GetMoneyButton()
    {
        AudioManager.instance?.PlayClick();
        gate.AskReward("the shop's +200", () =>
        {
            // The gate is already free when the reward runs, so disabling the button stops a
            // second request while the coins fly.
            if (btn_get_money != null) btn_get_money.Interactable = false;
            obj_btn_close_not_enough?.SetActive(false);
            UIManager.Instance?.PoolCredit(RewardMoney, () =>
            {
                UIManager.Instance?.EnableMenu();
                UIManager.Instance?.DisableShopMenu();
            }, null);
        });
    }

    public void CloseNotEnoughtMoney()
    {
        AudioManager.instance?.PlayClick();
        AdsManager.instance.ShowForceAdsOrRun(AddButton.main_shop_close, () =>
        {
            UIManager.Instance?.EnableMenu();
            UIManager.Instance?.DisableShopMenu();
        });
    }

    // Suggestion popup ------------------------------------------------------------

    /// <summary>Offers an upgrade of <paramref name="kind"/>; play waits while it shows.</summary>
    public void ActiveSuggest(ItemType kind)
    {
        if (obj_suggest == null) return;
        GameManager.Instance?.CallPauseGame(obj_suggest);
        // Remembers the kind on offer beyond this call.
        suggest_item = kind;
        if (txt_suggest != null) txt_suggest.Value = ShopTexts.Current.SuggestText(kind);
        if (img_suggest != null) img_suggest.Sprite = ShopArt.KindIcon(kind);
        PopupMotion.Open(obj_suggest, rect_suggest, cv_suggest);
    }

    public void DeactiveSuggest()
    {
        if (obj_suggest == null) return;
        // Released before the visibility check, so the pause taken under this object ends even if
        // the popup is already hidden.
        GameManager.Instance?.CallContinueGame(obj_suggest);
        // An inactive popup has nothing to animate, so a repeated call stops here.
        if (!obj_suggest.ActiveSelf) return;
        PopupMotion.Close(obj_suggest, rect_suggest, cv_suggest, ease: Ease.OutBack);
    }

    public void CloseSuggestButton()
    {
        AudioManager.instance?.PlayClick();
        UIManager.Instance?.DeactiveUISuggest();
    }

    public void SuggestButton()
    {
        AudioManager.instance?.PlayClick();
        UIManager.Instance?.ActiveShopBySuggest();
    }
}
