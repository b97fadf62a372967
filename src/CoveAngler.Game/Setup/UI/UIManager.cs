using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The hub's popup router.</summary>
public sealed class UIManager : Component
{
    /// <summary>Real seconds the coins of a reward take to fly to the counter.</summary>
    public const float PoolMoneySeconds = 2f;

    private static UIManager? instance;
    public static UIManager? Instance => instance;

    public InGameButton? in_game_button;
    public ShopMenu? shop_menu;
    public MoneyOfferMenu? money_offer_menu;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ActiveNotiCollection(string fish_name) { }

    /// <summary>Opens the one-time free offer of a booster kind.</summary>
    public void ActiveUIBoosterFree(BoosterType type) { }

    public void ActiveFreezeFx() { }

    public void DeactiveFreezeFx() { }

    // Shop ---------------------------------------------------------------------

    public void EnableMenu() => in_game_button?.EnableMenu();

    public void EnableShopMenu() => shop_menu?.Active();

    public void DisableShopMenu() => shop_menu?.Diactive();

    public void ActiveMoneyOffer()
    {
        if (money_offer_menu == null) return;
        GameManager.Instance?.CallPauseGame(money_offer_menu);
        money_offer_menu.Active();
    }

    public void DeactiveMoneyOffer()
    {
        if (money_offer_menu == null) return;
        GameManager.Instance?.CallContinueGame(money_offer_menu);
        money_offer_menu.Deactive();
    }

    /// <summary>The upgrade suggestion after a cast: the bag, hook or rod, once per run each, when affordable.</summary>
    public void ActiveUIAfterFishing(ItemType item)
    {
        var shop = ShopManager.Instance;
        if (shop == null || shop_menu == null) return;
        var offered = item switch
        {
            ItemType.Bag => shop.CheckActiveSuggestBagUpgrade(),
            ItemType.Hook => shop.CheckActiveSuggestHookUpgrade(),
            ItemType.Rod => shop.CheckActiveSuggestRodUpgrade(),
            _ => false,
        };
        if (offered) shop_menu.ActiveSuggest(item);
    }

    /// <summary>The knife suggestion on the return from processing.</summary>
    public void ActiveUIAfterScaled()
    {
        if (ShopManager.Instance?.CheckActiveSuggestKnifeUpgrade() == true) shop_menu?.ActiveSuggest(ItemType.Knife);
    }

    public void CallActiveUISuggestBag() => ActiveUIAfterFishing(ItemType.Bag);
    public void CallActiveUISuggestHook() => ActiveUIAfterFishing(ItemType.Hook);
    public void CallActiveUISuggestRod() => ActiveUIAfterFishing(ItemType.Rod);
    public void CallActiveUIsuggestKnife() => ActiveUIAfterScaled();

    public void DeactiveUISuggest() => shop_menu?.DeactiveSuggest();

    public void ActiveShopBySuggest() => shop_menu?.ActiveBySuggest();

    /// <summary>The coins' flight of a reward; the caller credits the money in <paramref name="done"/>, which runs when they land.</summary>
    public void PoolMoney(float amount, Action? done, RectTransform? from)
    {
        Tweens.DelayedCall(PoolMoneySeconds, () => done?.Invoke(), unscaled: true).SetTarget(this);
    }
}
