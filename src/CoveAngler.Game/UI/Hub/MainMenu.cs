using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The title overlay. On the first arrival of a run it shows the logo and the Play button over the starting
/// view; Play slides both away and hands the game over, offering today's login reward when it is still to take. Every later arrival (back from processing) hands over
/// on its first frame and offers the knife upgrade.
/// </summary>
public sealed class MainMenu : Component
{
    public const int TargetFrameRate = 90;
    public const float SlideTime = 0.5f;
    public const float LogoOutY = 50f;
    public const float PlayOutY = -50f;
    public const int ReturnTutorialStep = 6;

    public RectTransform? rect_logo;
    public RectTransform? rect_play_button;
    public Transform? startingPoint;
    public HookLauncher? hookLauncher;
    public Button? button_play;

    protected override void Awake() => Application.TargetFrameRate = TargetFrameRate;

    protected override void Start()
    {
        var boat = GameObject.FindWithTag(CameraManager.PlayerBoatTag);
        hookLauncher = boat?.GetComponentInChildren<HookLauncher>();
        if (PlayerStats.Instance?.inGame == true) GameManager.Instance?.ActiveTrigger();
        else
        {
            if (startingPoint != null) CameraManager.Instance?.ChangeCameraTarget(startingPoint, CameraBlendCurve.Linear, 1f);
            GameManager.Instance?.DeactiveTrigger();
        }
        if (button_play != null) button_play.Interactable = true;
    }

    protected override void Update()
    {
        var stats = PlayerStats.Instance;
        if (stats == null || !stats.inGame) return;
        if (TutorialManager.instance?.index_tut == ReturnTutorialStep) TutorialMenu.Instance?.NextTut();
        hookLauncher?.setLauncherState(HookLauncherState.Idle);
        stats.inGame = true;
        UIManager.Instance?.EnableMenu();
        GameObject.SetActive(false);
        UIManager.Instance?.ActiveUIAfterScaled();
    }

    public void PlayBtn()
    {
        AudioManager.Instance?.PlayClick();
        if (button_play != null)
        {
            if (!button_play.Interactable) return;
            button_play.Interactable = false;
        }
        AdsManager.instance.ShowForceAdsOrRun(AddButton.main_play_button, SlideAway);
    }

    private void SlideAway()
    {
        rect_logo?.TweenAnchorPosY(LogoOutY, SlideTime).SetEase(Ease.InBack);
        if (rect_play_button == null)
        {
            HandOver();
            return;
        }
        rect_play_button.TweenAnchorPosY(PlayOutY, SlideTime).SetEase(Ease.InBack).OnComplete(HandOver);
    }

    private void HandOver()
    {
        if (hookLauncher != null && hookLauncher.launcherState == HookLauncherState.Inactive)
            hookLauncher.setLauncherState(HookLauncherState.Idle);
        if (PlayerStats.Instance != null) PlayerStats.Instance.inGame = true;
        UIManager.Instance?.EnableMenu();
        GameObject.SetActive(false);
        TutorialMenu.Instance?.CheckTut();
        GameManager.Instance?.ActiveTrigger();
        UIManager.Instance?.ActiveUIDailyRewardOnArrival();
    }
}
