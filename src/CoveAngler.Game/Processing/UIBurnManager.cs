/*
 * Active opens the bar with one button and a fresh random zone. BurnBtn or SmashBtn then reads the
 * slider once, tests the value with InZone, slides the bar away, passes the verdict to the station
 * and starts the banner through ActiveNoti. When the banner has closed, EndNoti decides whether
 * the scene controller ends the processing. The zone bounds are fractions of the bar's length, and
 * both they and index_map must be set by Active before a press is judged.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The timing bar that serves both stations: a marker runs along the bar, one press stops it, and a press
/// inside the randomly placed success zone grills ripe meat or breaks the ice. A banner then shows the result.
/// </summary>
public sealed class UIBurnManager : Component
{
    public const string SuccessText = "Success!";
    public const string FailedText = "Failed!";
    public const int LastTutorialStep = 10;
    private const float SlideTime = 0.5f;
    private const float BannerTime = 0.5f;
    private const float BannerHold = 2f;
    private static readonly Vector2 MainHidden = new(-100f, -500f);
    private static readonly Vector2 MainShown = new(-100f, 250f);
    /// <summary>
    /// The banner opens in width alone, from 152 to 450; the height stays 139.
    /// </summary>
    private static readonly Vector2 NotiClosed = new(152f, 139f);
    private static readonly Vector2 NotiOpen = new(450f, 139f);
    private static readonly Vector2 TotalShown = new(85f, -150f);
    private static readonly Vector2 TotalHidden = new(85f, 150f);

    public CuttingAndBurn? cutting_and_burn;
    public CuttingAndSmash? cutting_and_smash;
    public RectTransform? rect_main;
    public Slider? slider_progress;
    public float progress;
    public GameObject? obj_noti;
    public RectTransform? rect_noti;
    public Image? image_bg_noti;
    /// <summary>
    /// Slot 0 is the failure picture and slot 1 the success picture, as in spr_tick_noti.
    /// </summary>
    public Sprite?[] spr_bg_noti = new Sprite?[2];
    public Image? image_tick_noti;
    public Sprite?[] spr_tick_noti = new Sprite?[2];
    public GameObject? obj_text_noti;
    public Text? text_noti;
    public Button? button_burn;
    public Button? button_smash;
    public RectTransform? rect_total_scales;
    public int index_map;
    public RectTransform? rect_success_zone;
    /// <summary>
    /// Both widths are fractions of the bar, so the zone covers 15 to 25 percent of it.
    /// </summary>
    public float minZoneWidth = 0.15f;
    public float maxZoneWidth = 0.25f;
    public float zone_start;
    public float zone_end;
    public GameObject? burnPercentText;
    public OuchControl? ouchAnim;

    protected override void Start()
    {
        if (rect_main != null) rect_main.AnchoredPosition = MainHidden;
        obj_noti?.SetActive(false);
        obj_text_noti?.SetActive(false);
        if (rect_noti != null) rect_noti.SizeDelta = NotiClosed;
        if (rect_total_scales == null) return;
        rect_total_scales.AnchoredPosition = TotalHidden;
        // The scales' total is on show from the start of the scene until Active slides it out to
        // make way for the bar.
        rect_total_scales.TweenAnchorPos(TotalShown, SlideTime).SetEase(Ease.OutBack);
    }

    /// <summary>Shows the bar for an island: the grill's button on all but the second island, the smash button there.</summary>
    public void Active(int index)
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        index_map = index;
        // Exactly one of the two buttons is shown, and it can be pressed again even if an earlier
        // press had disabled it.
        var smash = index == 1;
        SetButton(button_burn, !smash);
        SetButton(button_smash, smash);
        RandomizeSuccessZone();
        if (rect_main != null)
        {
            rect_main.AnchoredPosition = MainHidden;
            rect_main.TweenAnchorPos(MainShown, SlideTime).SetEase(Ease.OutBack);
        }
        rect_total_scales?.TweenAnchorPos(TotalHidden, SlideTime).SetEase(Ease.OutBack);
    }

    public void Deactive() => rect_main?.TweenAnchorPos(MainHidden, SlideTime).SetEase(Ease.InBack);

    public void RandomizeSuccessZone()
    {
        var width = GameRandom.Range(minZoneWidth, maxZoneWidth);
        // Keeps 0.02 of the bar free at both ends. A width of 0.2 lets the start fall between 0.02
        // and 0.78, so the end is at most 0.98. The width must stay below 0.96 for this range to
        // hold.
        zone_start = GameRandom.Range(0.02f, 1f - width - 0.02f);
        zone_end = zone_start + width;
        UpdateSuccessZoneVisual();
    }

    /// <summary>Lays the zone over the slider, which is centred on its anchor.</summary>
    public void UpdateSuccessZoneVisual()
    {
        if (rect_success_zone == null || slider_progress == null) return;
        var width = slider_progress.GameObject.RectTransform!.Width;
        rect_success_zone.SizeDelta = rect_success_zone.SizeDelta with { X = width * (zone_end - zone_start) };
        // The anchor is the middle of the bar, hence the 0.5 taken off the zone's centre. On a bar
        // 400 wide, a zone from 0.5 to 0.7 is 80 wide and sits 40 right of the middle.
        rect_success_zone.AnchoredPosition = rect_success_zone.AnchoredPosition with { X = width * ((zone_start + zone_end) / 2f - 0.5f) };
    }

    public void BurnBtn()
    {
        if (button_burn == null || !button_burn.Interactable) return;
        // Until the fish lies on the grill there is nothing to cook.
        if (cutting_and_burn != null && !cutting_and_burn.IsFishOnGrill) return;
        AudioManager.Instance?.PlayFlame();
        // Disabled at once, because the button stays on screen while the bar slides away and a
        // second press would be judged again.
        button_burn.Interactable = false;
        // Without a slider the value is 0, which lies before any zone and fails unless the
        // tutorial line below replaces it.
        progress = slider_progress?.Value ?? 0f;
        // Up to the last tutorial step the press is moved to the zone's centre and so succeeds
        // wherever the marker stood. Without a TutorialManager the step counts as int.MaxValue and
        // the press is judged as it fell.
        if ((TutorialManager.instance?.index_tut ?? int.MaxValue) <= LastTutorialStep) progress = (zone_start + zone_end) / 2f;
        var success = InZone(progress);

        if (!success) cutting_and_burn?.ActiveSmokeMeat();
        Deactive();
        cutting_and_burn?.ActiveSmokeActive();
        if (!success)
        {
            // 2 is the meat of a failed press and 1 that of a good one; only the good one adds
            // mission progress.
            cutting_and_burn?.ChangeMeat(2);
            ActiveNoti(false);
            burnPercentText?.SetActive(true);
            return;
        }
        cutting_and_burn?.ChangeMeat(1);
        ActiveNoti(true);
        DataDailyMissionManager.Instance?.AddProgressMission(2);
    }

    public void SmashBtn()
    {
        if (button_smash == null || !button_smash.Interactable) return;
        AudioManager.Instance?.PlayClick();
        button_smash.Interactable = false;
        progress = slider_progress?.Value ?? 0f;
        Deactive();
        // Unlike the grill, the smash has no tutorial help, and banner and station get the verdict
        // together.
        var success = InZone(progress);
        ActiveNoti(success);
        cutting_and_smash?.CallSmash(success);
    }

    /// <summary>The zone holds its start and not its end.</summary>
    public bool InZone(float value) => zone_start <= value && value < zone_end;

    /// <summary>
    /// EndNoti runs about three seconds after the call: half a second to open, two to hold, half to
    /// close.
    /// </summary>
    public void ActiveNoti(bool success)
    {
        obj_noti?.SetActive(true);
        var i = success ? 1 : 0;
        if (image_bg_noti != null) image_bg_noti.Sprite = spr_bg_noti[i];
        if (image_tick_noti != null)
        {
            image_tick_noti.Sprite = spr_tick_noti[i];
            // The two tick pictures may differ in size, so the image takes the size of the one
            // just set.
            image_tick_noti.SetNativeSize();
        }
        if (text_noti != null) text_noti.Value = success ? SuccessText : FailedText;
        if (success) AudioManager.Instance?.PlayTake();
        else AudioManager.Instance?.PlaySmoke();

        // With no banner to animate, the end is called directly; otherwise the processing would
        // never go on.
        if (rect_noti == null)
        {
            EndNoti(success);
            return;
        }
        rect_noti.SizeDelta = NotiClosed;
        rect_noti.TweenSize(NotiOpen, BannerTime).OnComplete(() =>
        {
            obj_text_noti?.SetActive(true);
            // Runs on unscaled time and belongs to rect_noti, as the hold between the opening and
            // closing tweens.
            Tweens.DelayedCall(BannerHold, () =>
            {
                obj_text_noti?.SetActive(false);
                rect_noti.TweenSize(NotiClosed, BannerTime).OnComplete(() => EndNoti(success));
            }, unscaled: true).SetTarget(rect_noti);
        });
    }

    public void ActiveOuch()
    {
        if (ouchAnim == null) return;
        // The object is switched on before the animation is asked to play on it.
        ouchAnim.GameObject.SetActive(true);
        ouchAnim.PlayOuch();
    }

    private void EndNoti(bool success)
    {
        obj_noti?.SetActive(false);
        // A successful smash goes on with the descaling; everything else ends the processing here.
        if (index_map != 1 || !success) ScalingSceneManager.Instance?.CheckRatingOrDone();
    }

    private static void SetButton(Button? button, bool on)
    {
        if (button == null) return;
        button.GameObject.SetActive(on);
        // Showing a button also restores the Interactable flag that a press clears.
        button.Interactable = on;
    }
}
