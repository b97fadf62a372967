/*
 * InitData turns a mission's progress and claim status into one of three states: running, ready to
 * claim or claimed. The panel reads CanClaim afterwards to order the rows, and a successful press
 * of Claim comes back through the panel's CreateListUI, which runs InitData on the rows again.
 */
using System.Globalization;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A mission's row: its name, progress and points, with Go while it runs, Claim once done, and a mark once claimed.</summary>
public sealed class ItemUIDailyMission : Component
{
    public UIDailyMissionManager? ui;
    public int index;
    public Image? image;
    public Sprite?[] sprImage = new Sprite?[2];
    public GameObject? objReward;
    public Text? txtReward;
    public Slider? sliderProgress;
    public Text? txtProgress;
    public Text? txtName;
    public Color[] colorText = [Color.Black, Color.Black];
    public GameObject? objButton;
    public GameObject? objButtonClaim;
    public GameObject? objButtonGo;
    public GameObject? objDone;
    private bool canClaim;

    public bool CanClaim { get => canClaim; set => canClaim = value; }

    public void InitData(int i, UIDailyMissionManager panel)
    {
        index = i;
        ui = panel;
        var data = DataDailyMissionManager.Instance;
        if (data == null) return;
        var mission = data.GetInforMission(i);
        if (txtName != null) txtName.Value = mission?.nameMission ?? "";
        if (txtReward != null) txtReward.Value = (mission?.countRewards ?? 0).ToString(CultureInfo.InvariantCulture);
        var (current, target) = data.GetProgressMission(i);
        if (txtProgress != null) txtProgress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, target);
        // Progress of 3 out of 5 gives 0.6. A target of 0 shows a full bar instead of dividing by
        // zero, in line with the test below, which then counts the mission as done.
        if (sliderProgress != null) sliderProgress.Value = target > 0 ? (float)current / target : 1f;

        var claimed = data.GetStatusMisson(i);
        // At 3/5 the row shows Go, at 5/5 it shows Claim, and once claimed both give way to the
        // done mark.
        var ready = !claimed && current >= target;
        Look(ready ? 1 : 0);
        objReward?.SetActive(!claimed);
        objButton?.SetActive(!claimed);
        objDone?.SetActive(claimed);
        objButtonClaim?.SetActive(ready);
        objButtonGo?.SetActive(!claimed && !ready);
        canClaim = ready;
    }

    public void ButtonClaimClick()
    {
        if (!canClaim) return;
        // Cleared before the claim so that a second press does nothing until InitData sets it
        // again.
        canClaim = false;
        AudioManager.Instance?.PlayClick();
        DataDailyMissionManager.Instance?.ClaimMission(index);
        ui?.CreateListUI(false);
    }

    public void ButtonGoClick()
    {
        AudioManager.Instance?.PlayClick();
        UIManager.Instance?.DeactiveUIDailyMission();
    }

    private void Look(int entry)
    {
        // Entry 1 is the ready look; running and claimed rows share entry 0.
        if (image != null && entry < sprImage.Length) image.Sprite = sprImage[entry];
        if (txtName != null && entry < colorText.Length) txtName.Color = colorText[entry];
    }
}
