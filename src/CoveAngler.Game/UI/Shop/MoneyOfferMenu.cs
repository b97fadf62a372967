using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The small popup that opens when a purchase finds too little money: +200 coins for a rewarded advertisement.</summary>
public sealed class MoneyOfferMenu : Component
{
    public GameObject? obj_main;
    public Transform? rect_main;
    public CanvasGroup? cv_main;

    private readonly PurchaseGate gate = new();

    protected override void Update() => gate.Tick(Time.UnscaledDeltaTime);

    public void Active()
    {
        if (obj_main == null) return;
        gate.Cancel();
        PopupMotion.Open(obj_main, rect_main, cv_main);
    }

    public void Deactive()
    {
        if (obj_main == null) return;
        gate.Cancel();
        PopupMotion.Close(obj_main, rect_main, cv_main);
    }

    public void CloseBtn()
    {
        AudioManager.instance?.PlayClick();
        UIManager.Instance?.DeactiveMoneyOffer();
    }

    /// <summary>+200 for a watched advertisement; the popup stays open.</summary>
    public void GetMoneyByRewardButton()
    {
        AudioManager.instance?.PlayClick();
        gate.AskReward("the money offer's +200", () =>
            UIManager.Instance?.PoolCredit(ShopMenu.RewardMoney, null, null));
    }
}
