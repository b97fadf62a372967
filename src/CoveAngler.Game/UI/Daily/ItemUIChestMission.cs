/*
 * InitData works out the chest's look and whether it can be claimed from the panel's CountReward
 * and the stored claim status, so the panel has to update its points first. A click claims through
 * the data manager, opens the claim menu and has the panel rebuild, which brings every chest up to
 * date.
 */
using System.Globalization;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A mission chest on the points bar: it shows its threshold until the day's points reach it, then pays once.</summary>
public sealed class ItemUIChestMission : Component
{
    public UIDailyMissionManager? ui;
    public int index;
    public Image? image;
    public Text? txtCount;
    public GameObject? objTextCount;
    public GameObject? objNoti;
    public GameObject? objCheck;
    public int count;
    public bool canClaim;

    public RectTransform? Rect => GameObject.RectTransform;

    public void InitData(int i, UIDailyMissionManager panel)
    {
        index = i;
        ui = panel;
        var data = DataDailyMissionManager.Instance;
        if (data == null) return;
        // A missing entry gives a threshold of 0, which a total of 0 points already reaches.
        count = data.GetInforRewardMission(i)?.count ?? 0;
        if (txtCount != null) txtCount.Value = count.ToString(CultureInfo.InvariantCulture);
        // The last chest takes the panel's separate pair of sprites; entry 1 of either pair is the
        // reached look.
        var pair = i == data.GetCountReward() - 1 ? panel.SprChestFis : panel.SprChestNor;
        var reached = panel.CountReward >= count;
        if (image != null)
        {
            image.Sprite = pair.Length > (reached ? 1 : 0) ? pair[reached ? 1 : 0] : null;
            image.SetNativeSize();
        }
        objTextCount?.SetActive(!reached);
        var claimed = reached && data.GetStatusReward(i);
        objNoti?.SetActive(reached && !claimed);
        objCheck?.SetActive(claimed);
        canClaim = reached && !claimed;
    }

    public void ClickMe()
    {
        if (!canClaim) return;
        canClaim = false;
        AudioManager.Instance?.PlayClick();
        var data = DataDailyMissionManager.Instance;
        // The chest is marked claimed first, so the money is asked for only once.
        if (data == null || !data.ClaimReward(index)) return;
        UIManager.Instance?.EnableClaimMenu(data.GetInforRewardMission(index)?.reward ?? 0, ClaimBy.mission);
        ui?.CreateListUI(false);
    }
}
