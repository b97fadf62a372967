using System.Globalization;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The login-reward popup: the five-day strip and today's reward, money that flies to the counter or a boat that
/// becomes current at once. Its claim button takes one press per opening, and only while today's reward is unclaimed.
/// </summary>
public sealed class UIDailyRewardManager : Component
{
    public GameObject? obj_main;
    public RectTransform? rect_main;
    public GameObject? obj_popup;
    public CanvasGroup? canvas_group;
    public List<ItemUIDailyRw> list_daily_rw = new();
    public Image? icon_rw;
    public Text? txt_rw;
    public Button? claim_button;
    public BaseReward? base_reward;

    public void Active()
    {
        if (obj_main == null) return;
        obj_popup?.SetActive(false);
        PopupMotion.Open(obj_main, rect_main, canvas_group, () => obj_popup?.SetActive(true), fadeEase: Ease.Linear);
        foreach (var day in list_daily_rw) day.InitData();
        var rewards = DataDailyRewardManager.Instance;
        base_reward = rewards?.GetBaseReward();
        if (icon_rw != null && base_reward != null)
        {
            icon_rw.Sprite = base_reward.sprite_rw;
            icon_rw.SetNativeSize();
        }
        if (txt_rw != null)
        {
            var money = base_reward?.type_reward == TypeReward.Money;
            txt_rw.GameObject.SetActive(money);
            if (money) txt_rw.Value = string.Format(CultureInfo.InvariantCulture, "+{0}", base_reward!.count_reward);
        }
        // A reward already taken today cannot be taken again by reopening the popup.
        if (claim_button != null) claim_button.Interactable = base_reward != null && rewards?.IsClaimed() == false;
    }

    public void ClaimButton()
    {
        if (claim_button != null)
        {
            if (!claim_button.Interactable) return;
            claim_button.Interactable = false;
        }
        AudioManager.Instance?.PlayClick();
        var reward = base_reward;
        if (reward == null || DataDailyRewardManager.Instance?.ClaimReward() != true) return;
        foreach (var day in list_daily_rw) day.InitData();
        if (reward.type_reward == TypeReward.Skin)
        {
            DataShipManager.Instance?.UnlockShip(reward.count_reward);
            GameManager.Instance?.CallChangeShip();
            return;
        }
        // Owed from the claim on, stored with its mark: a flight cut short, even by a kill, still pays it.
        if (UIManager.Instance.IsAlive()) UIManager.Instance!.PoolCredit(reward.count_reward, null, null);
        else PendingCredit.Owe(reward.count_reward).Settle();
    }

    public void Deactive()
    {
        if (obj_main != null) PopupMotion.Close(obj_main, rect_main, canvas_group, ease: Ease.OutQuad);
    }

    public void CloseButton()
    {
        AudioManager.Instance?.PlayClick();
        UIManager.Instance?.DeactiveUIDailyReward();
    }
}
