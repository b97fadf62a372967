/*
 * Sells a timed booster for money. Init must read the price before ClickMe can charge it, and
 * Active and Deactive share one delayed tween that reveals the offer. A successful purchase goes
 * through PlayerStats for the money and DataBoosterManager for the booster.
 */
using System.Globalization;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>One timed booster for sale in the shop's booster tab.</summary>
public sealed class ItemUIBooster : Component
{
    public const float AppearStep = 0.25f;

    public ShopMenu? shop_menu;
    public Animator? anim;
    public BoosterType booster_type;
    public Button? button_buy;
    public Text? txt_pirce;
    private float price;
    private Tween? appear;

    public float Price => price;

    public void Init()
    {
        // A booster type without an entry, or a missing manager, gives a price of 0.
        price = DataBoosterManager.Instance?.Dic_base_booster.TryGetValue(booster_type, out var booster) == true ? booster.price_booster : 0f;
        if (txt_pirce != null) txt_pirce.Value = price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the offer after <paramref name="index"/> × 0.25 s of real time, so the offers appear one after another.</summary>
    public void Active(int index)
    {
        appear?.Kill();
        appear = Tweens.DelayedCall(index * AppearStep, () => GameObject.SetActive(true), unscaled: true).SetTarget(this);
    }

    public void Deactive()
    {
        // Cancels a reveal still waiting, which would otherwise show the offer again after it was
        // hidden.
        appear?.Kill();
        appear = null;
        GameObject.SetActive(false);
    }

    public void ReInit() { }

    public void ClickMe()
    {
        AudioManager.instance?.PlayClick();
        // Having exactly the price is enough; one coin less opens the money offer instead.
        if (price > (DataGameManager.Instance?.GetMoney() ?? 0))
        {
            UIManager.Instance?.ActiveMoneyOffer();
            return;
        }
        var stats = PlayerStats.Instance;
        // RemoveFunds has the last word: if it refuses, no booster is set.
        if (stats == null || !stats.RemoveFunds((int)price)) return;
        anim?.Play("Click", 0f);
        DataBoosterManager.Instance?.SetBooster(booster_type);
        shop_menu?.ReInitItemUIBooster();
        DataBoosterManager.Instance?.SetDataUseBoosterBuy(booster_type);
    }
}
