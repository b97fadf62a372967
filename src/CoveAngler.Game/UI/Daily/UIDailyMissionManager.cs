/*
 * CreateListUI is the centre of the panel: Active calls it with true to show the points at once,
 * and rows and chests call it with false after a claim to animate them. It creates rows and chests
 * on first use and afterwards only refreshes them through InitData. The points are stored before
 * the chests refresh, because each chest compares its threshold with CountReward. Update runs
 * apart from this, keeping the badge current and counting down to the timeEnd that Active sets.
 */
using System.Globalization;
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The daily-mission panel: a row per mission with its progress and points, the day's points on a bar from 0 to
/// 100 with the mission chests along it, and the time left until the missions renew at local midnight.
/// </summary>
public sealed class UIDailyMissionManager : Component
{
    public const float FullScale = 100f;
    public const float PointsDuration = 0.5f;
    public const string RefreshFormat = "Refresh time: {0:00}:{1:00}:{2:00}";

    public GameObject? obj_main;
    public RectTransform? rect_main;
    public GameObject? obj_popup;
    public CanvasGroup? canvas_group;
    public ObjectTemplate? item;
    public List<ItemUIDailyMission> listItem = new();
    public RectTransform? rect;
    public ObjectTemplate? itemChest;
    private Sprite?[] sprChestNor = new Sprite?[2];
    private Sprite?[] sprChestFis = new Sprite?[2];
    public List<ItemUIChestMission> listItemChest = new();
    public RectTransform? rectChest;
    public RectTransform? rectChestStart;
    public RectTransform? rectChestEnd;
    public Text? txtCountReward;
    /// <summary>
    /// The day's full points, set at once by CreateListUI; the label and slider may still be moving
    /// towards it.
    /// </summary>
    private int countReward;
    public Slider? slider;
    public Text? txtTime;
    public DateTime timeEnd;
    public GameObject? objNoti;

    public Sprite?[] SprChestNor { get => sprChestNor; set => sprChestNor = value; }
    public Sprite?[] SprChestFis { get => sprChestFis; set => sprChestFis = value; }
    public int CountReward { get => countReward; set => countReward = value; }

    protected override void Update()
    {
        var badge = DataDailyMissionManager.Instance?.ActiveNoti == true;
        if (objNoti != null && objNoti.ActiveSelf != badge) objNoti.SetActive(badge);
        if (obj_main == null || !obj_main.ActiveSelf || txtTime == null) return;
        var remaining = timeEnd - WallClock.Now.DateTime;
        // Holds the countdown at 00:00:00 if the panel stays open past midnight.
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        // At 21:30:15 this reads 02:29:45. Whole hours come from TotalHours because the Hours part
        // would show a full day as 0.
        txtTime.Value = string.Format(CultureInfo.InvariantCulture, RefreshFormat, (int)remaining.TotalHours, remaining.Minutes, remaining.Seconds);
    }

    public void Active()
    {
        if (obj_main == null) return;
        obj_popup?.SetActive(false);
        PopupMotion.Open(obj_main, rect_main, canvas_group, () => obj_popup?.SetActive(true), fadeEase: Ease.Linear);
        CreateListUI(true);
        // The start of the next local day, fixed at each opening.
        timeEnd = WallClock.Now.DateTime.Date.AddDays(1);
    }

    public void Deactive()
    {
        if (obj_main != null) PopupMotion.Close(obj_main, rect_main, canvas_group, ease: Ease.OutQuad);
        DataDailyMissionManager.Instance?.CheckNoti();
    }

    public void ButtonCloseClick()
    {
        AudioManager.Instance?.PlayClick();
        UIManager.Instance?.DeactiveUIDailyMission();
    }

    public void CreateListUI(bool opening)
    {
        var data = DataDailyMissionManager.Instance;
        if (data == null) return;
        var points = data.GetRewards();
        if (opening)
        {
            countReward = points;
            ShowPoints(points);
        }
        else
        {
            // The previous total is where the count-up starts, so it has to be read before the new
            // one replaces it.
            var old = countReward;
            countReward = points;
            // Ends a count-up still running from an earlier claim, so that two tweens do not write
            // to the same label.
            if (txtCountReward != null) Tweens.Kill(txtCountReward);
            var tween = Tweens.Float(old, points, PointsDuration, ShowPoints).SetUpdate(unscaled: true);
            if (txtCountReward != null) tween.SetTarget(txtCountReward);
        }

        if (listItem.Count == 0 && item != null && rect != null)
            for (var i = 0; i < data.GetCountMission(); i++)
            {
                var row = Instantiate(item, rect).GetComponent<ItemUIDailyMission>()!;
                row.GameObject.Name = $"Mission {i}";
                listItem.Add(row);
            }
        for (var i = 0; i < listItem.Count; i++)
        {
            var row = listItem[i];
            row.InitData(i, this);
            // Relies on InitData having just set CanClaim. Ready rows move to the front one after
            // another, so if missions 1 and 3 are ready, 3 ends up above 1. Only the display order
            // changes; the position in listItem remains the mission's index.
            if (row.CanClaim) row.Transform.SetSiblingIndex(0);
            else if (data.GetStatusMisson(i)) row.Transform.SetAsLastSibling();
        }

        if (listItemChest.Count == 0 && itemChest != null && rectChest != null)
        {
            var n = data.GetCountReward();
            // The absolute value makes the distance the same whichever marker lies further right.
            var span = MathF.Abs((rectChestStart?.AnchoredPosition.X ?? 0f) - (rectChestEnd?.AnchoredPosition.X ?? 0f));
            for (var i = 1; i <= n; i++)
            {
                var chest = Instantiate(itemChest, rectChest).GetComponent<ItemUIChestMission>()!;
                chest.GameObject.Name = $"Chest {i - 1}";
                // Chests are spaced evenly, not by their thresholds: a span of 500 with 5 chests
                // puts them at 100, 200 and so on up to 500. Counting from 1 leaves the start free
                // and sets the last chest at the full span.
                chest.GameObject.RectTransform!.AnchoredPosition = new Vector2(span / n * i, -25f);
                listItemChest.Add(chest);
            }
        }
        for (var i = 0; i < listItemChest.Count; i++) listItemChest[i].InitData(i, this);
    }

    private void ShowPoints(float value)
    {
        // The cast shows whole points during the tween: 45.7 reads 45 while the slider stands at
        // 0.457.
        if (txtCountReward != null) txtCountReward.Value = ((int)value).ToString(CultureInfo.InvariantCulture);
        if (slider != null) slider.Value = value / FullScale;
    }
}
