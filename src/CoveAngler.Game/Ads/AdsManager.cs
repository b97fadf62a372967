/*
 * Gates and sequences full-screen advertising for game code and leaves the choice and showing of
 * an advertisement to AdsControl. Init must load the placement rules first; until then no
 * placement has a rule and forced requests go straight to their continuation. ShowForceAds passes
 * through ActiveAdsBreak to ShowAfterCountdown, which parks the continuation in a single slot once
 * the router really shows something. The router's end report reaches DeactiveAdsBreak, or the
 * deadline in Update passes, and both lead to FinishShownAd, which empties the slot. The countdown
 * flag, the slot and the deadline together keep a second interstitial from starting meanwhile.
 */
using System.Text.Json;
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// The one door through which game code asks for advertising. A placement's forced interstitial is decided by
/// its "ads_config" rule, the tutorial step, the interval and the ad-free window; a two-second countdown comes
/// first, and the caller's continuation runs exactly once whatever happens to the advertisement.
/// </summary>
public class AdsManager : Component
{
    private const float CountdownSeconds = 2f;
    private const float CountdownFadeSeconds = 0.25f;
    private const float NoAdsNoticeSeconds = 0.5f;
    private const int TutorialDoneStep = 10;

    public static AdsManager? instance;

    public CanvasGroup? ads_break;
    public Text? txt_time_ads_break;
    public GameObject? noAds;
    public ObjectTemplate? native_ui;

    /// <summary>Real-time seconds an interstitial may stay up without reporting its end before it is closed for it.</summary>
    public AppTrackingTransparency? att;
    /// <summary>
    /// Read when an interstitial starts, so a change does not move a deadline already set. Values
    /// below 1 count as 1.
    /// </summary>
    public float watchdogSeconds = 90f;

    private StructAdsConfig structAds = new();
    /// <summary>
    /// Elapsed time of the last forced request that passed the gate, whether or not an
    /// advertisement was ready for it.
    /// </summary>
    private float lasttime;
    private DateTimeOffset timeEndNoAds = DateTimeOffset.MinValue;
    /// <summary>
    /// The continuation waiting for the interstitial on screen; null also when the caller passed
    /// none, which is why the deadline is tested beside it.
    /// </summary>
    private Action? action;
    private bool active_ads_break;
    private Tween? tween_ads_break;
    private GameObject? native_ui_instance;
    private int interstitialsStarted;
    private bool interstitialUp;
    private bool countingDown;
    /// <summary>
    /// Positive infinity means no interstitial is being timed, so the comparison in Update returns
    /// early.
    /// </summary>
    private float watchdogEnd = float.PositiveInfinity;

    public StructAdsConfig StructAds => structAds;
    public bool Active_ads_break => active_ads_break;

    private static readonly JsonSerializerOptions ReadOptions = new() { PropertyNameCaseInsensitive = true };

    protected override void Awake()
    {
        instance = this;
        att?.RequestATT();
    }

    protected override void Update()
    {
        if (Time.RealtimeSinceStartup < watchdogEnd) return;
        // Disarmed before closing so it fires once. Should the close itself report the end,
        // FinishShownAd below finds the slot empty and the continuation is not run twice.
        watchdogEnd = float.PositiveInfinity;
        Log.Warning($"AdsManager: the interstitial reported no end within {watchdogSeconds} s; closing it and going on");
        AdScreen.Showing?.Close();
        FinishShownAd();
    }

    protected override void OnDestroy()
    {
        // A newer instance may have taken the static field already; clearing it unconditionally
        // would cut callers off from that one.
        if (instance == this) instance = null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Acts on the return to the app, not on leaving it, and not in the scene with build index
        // 0.
        if (paused || SceneManager.ActiveScene.BuildIndex == 0) return;
        ShowOpenAds(AddButton.openAds_pause);
    }

    /// <summary>Reads the placement rules; a document that does not parse leaves every placement off.</summary>
    public void Init()
    {
        var text = RemoteConfigController.instance?.ads_config ?? "";
        StructAdsConfig? parsed = null;
        try
        {
            if (!string.IsNullOrWhiteSpace(text)) parsed = JsonSerializer.Deserialize<StructAdsConfig>(text, ReadOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error($"ads_config does not parse ({e.Message}); no placement shows an advertisement");
        }
        structAds = parsed ?? new StructAdsConfig();
        // An explicit null in the JSON overwrites a property's initial value, so both members are
        // filled again after parsing.
        structAds.StructAds ??= new Dictionary<string, StructInfoAds?>();
        structAds.ConfigBanner ??= new StructInfoAds();
    }

    /// <summary>The forced-interstitial gate of a placement; <paramref name="continuation"/> runs exactly once.</summary>
    public virtual void ShowForceAds(AddButton placement, Action? continuation)
    {
        var rule = Rule(placement);
        // The interval runs from lasttime: with lasttime 100 and TimeShow 30, requests before 130
        // go straight on. Tutorial step 9 is held back unless the rule allows it, step 10 is not.
        if (!CanShowAds() || rule == null || !rule.IsShow
            || (!rule.IsShowBeforDoneTut && TutorialStep() < TutorialDoneStep)
            || Time.ElapsedTime < lasttime + rule.TimeShow)
        {
            RunNow(continuation, placement);
            return;
        }

        var ready = InterstitialReady();
        // The interval restarts even when nothing is ready, so a request that found no
        // advertisement also delays the next attempt by TimeShow.
        lasttime = Time.ElapsedTime;
        if (!ready)
        {
            RunNow(continuation, placement);
            return;
        }
        try
        {
            ActiveAdsBreak(() => ShowAfterCountdown(placement, continuation));
        }
        catch (Exception e)
        {
            Log.Error($"AdsManager: the countdown for {placement} could not start ({e.Message})");
            TakeOverlayDown();
            RunNow(continuation, placement);
        }
    }

    /// <summary>Shows a rewarded advertisement; the action runs once after the reward was earned, else never.</summary>
    public virtual void ShowReward(Action? rewardAction)
    {
        void Wrapper()
        {
            // Mission progress follows the action, so an action that throws leaves it uncounted;
            // the router catches and logs the exception.
            rewardAction?.Invoke();
            DataDailyMissionManager.Instance?.AddProgressMission(5);
        }
        var router = AdsControl.Instance;
        if (router.IsAlive() && router!.CheckRW())
        {
            router.ShowReward(Wrapper);
            return;
        }
        ShowNoAdsNotice();
    }

    public virtual bool CheckReward() => AdsControl.Instance.IsAlive() && AdsControl.Instance!.CheckRW();

    public bool CanShowAds() => WallClock.Now >= timeEndNoAds;

    /// <summary>
    /// Replaces the end of the window instead of adding to it: 10 minutes set while 30 remain end
    /// it 20 minutes sooner.
    /// </summary>
    public void SetTimeNoAds(int minutes) => timeEndNoAds = SafeTime.AddMinutes(WallClock.Now, minutes);

    /// <summary>
    /// Neither the interval, the tutorial step nor the countdown applies here, and lasttime stays
    /// as it is.
    /// </summary>
    public void ShowOpenAds(AddButton placement)
    {
        if (!CanShowAds() || Rule(placement)?.IsShow != true) return;
        AdsControl.Instance?.ShowOpenAds();
    }

    public void ShowBanner()
    {
        if (structAds.ConfigBanner?.IsShow == true) AdsControl.Instance?.ShowBanner();
    }

    public void HiddenBanner() => AdsControl.Instance?.HiddenBanner();

    /// <summary>The countdown overlay: "2s" to "0s" on real time after a short fade-in, then <paramref name="then"/>.</summary>
    public void ActiveAdsBreak(Action? then)
    {
        active_ads_break = true;
        countingDown = true;
        var overlay = ads_break;
        if (overlay.IsAlive()) overlay!.GameObject.SetActive(true);
        SetLabel("2s");
        tween_ads_break?.Kill();
        // Without a live overlay a plain delay of the same length stands in, so the continuation
        // still comes after about 2.25 seconds.
        Tween fade = overlay.IsAlive()
            ? Tweens.To(() => overlay!.Alpha, a => overlay!.Alpha = a, 1f, CountdownFadeSeconds)
            : Tweens.DelayedCall(CountdownFadeSeconds, () => { }, unscaled: true);
        tween_ads_break = fade.SetEase(Ease.Linear).SetUpdate(true).SetTarget(this).OnComplete(() =>
        {
            // Rounding away from zero shows "2s" down to 1.5, "1s" down to 0.5 and "0s" below
            // that.
            tween_ads_break = Tweens.Float(CountdownSeconds, 0f, CountdownSeconds,
                    v => SetLabel(Math.Round(v, MidpointRounding.AwayFromZero).ToString(System.Globalization.CultureInfo.InvariantCulture) + "s"))
                .SetEase(Ease.Linear).SetUpdate(true).SetTarget(this).OnComplete(() =>
                {
                    // Cleared before the callback: an advertisement that ends while being shown
                    // would otherwise be dismissed by DeactiveAdsBreak as a stray report.
                    countingDown = false;
                    tween_ads_break = null;
                    then?.Invoke();
                });
        });
    }

    /// <summary>The end of a full-screen advertisement: the overlay goes and the waiting continuation runs.</summary>
    public void DeactiveAdsBreak()
    {
        // Only the advertisement this overlay waits for can end it; a stray report must not cut a countdown short.
        if (countingDown)
        {
            Log.Info("AdsManager: an advertisement ended during a countdown; the countdown goes on");
            return;
        }
        FinishShownAd();
    }

    public bool CheckNativeAdmob() => AdsControl.Instance?.NativeAdmobManager?.CheckNative() == true;

    public void ShowNativeAdmob(Transform parent)
    {
        // The previous view goes first, so when no native advertisement is ready the parent is
        // left without one.
        if (native_ui_instance.IsAlive()) Destroy(native_ui_instance!);
        native_ui_instance = null;
        if (!CheckNativeAdmob() || native_ui == null) return;
        native_ui_instance = Instantiate(native_ui, parent);
        native_ui_instance.GetComponent<NativeUI>()?.Init(AdsControl.Instance!.NativeAdmobManager!.nativeAd);
    }

    private void ShowAfterCountdown(AddButton placement, Action? continuation)
    {
        var router = AdsControl.Instance;
        var started = false;
        try
        {
            var wasClear = router.IsAlive() && !router!.isShowingAds;
            router?.ShowFAAds();
            // ShowFAAds returns nothing, so a start is recognised by isShowingAds turning from
            // false to true across the call. Otherwise, also after an exception, the continuation
            // runs at once.
            started = wasClear && router!.isShowingAds;
        }
        catch (Exception e)
        {
            Log.Error($"AdsManager: the interstitial for {placement} could not be shown ({e.Message})");
        }
        if (!started)
        {
            TakeOverlayDown();
            RunNow(continuation, placement);
            return;
        }
        interstitialsStarted++;
        interstitialUp = true;
        FirebaseManager.instance?.LogEventAds(Ads_type.inter, true, placement);
        FirebaseManager.instance?.LogAdPosition(placement.ToString(), false);
        // The overlay stays up from here until FinishShownAd takes it down.
        action = continuation;
        watchdogEnd = Time.RealtimeSinceStartup + Math.Max(1f, watchdogSeconds);
    }

    private void FinishShownAd()
    {
        watchdogEnd = float.PositiveInfinity;
        TakeOverlayDown();
        // Audio adverts counted "manual" come after every so many interstitials.
        if (interstitialUp) AdsOdeeoControl.Instance?.ShowOdeeoManual(interstitialsStarted);
        // An end reported while no interstitial is up skips the audio advert and finds no
        // continuation.
        interstitialUp = false;
        var pending = action;
        // Emptied before the call, so the continuation can itself request another interstitial
        // without being refused or overwritten.
        action = null;
        RunNow(pending, null);
    }

    private void TakeOverlayDown()
    {
        countingDown = false;
        // Stopping the tween keeps an abandoned countdown from reaching its callback later.
        tween_ads_break?.Kill();
        tween_ads_break = null;
        if (ads_break.IsAlive()) ads_break!.GameObject.SetActive(false);
        active_ads_break = false;
    }

    private void ShowNoAdsNotice()
    {
        if (!noAds.IsAlive()) return;
        var notice = noAds!;
        if (!notice.ActiveSelf) notice.SetActive(true);
        Tweens.DelayedCall(NoAdsNoticeSeconds, () => notice.SetActive(false), unscaled: true).SetTarget(notice);
    }

    /// <summary>
    /// False, also when the router throws, makes ShowForceAds run the continuation without a
    /// countdown.
    /// </summary>
    private bool InterstitialReady()
    {
        // One countdown or advertisement at a time: a request meanwhile goes ahead without one.
        if (countingDown || action != null || watchdogEnd < float.PositiveInfinity) return false;
        try
        {
            return AdsControl.Instance.IsAlive() && AdsControl.Instance!.CheckFA();
        }
        catch (Exception e)
        {
            Log.Error($"AdsManager: the interstitial readiness test failed ({e.Message})");
            return false;
        }
    }

    /// <summary>
    /// Keys must match the AddButton name including case, since the case-insensitive option covers
    /// property names and not dictionary keys. A missing or null entry means the placement is off.
    /// </summary>
    private StructInfoAds? Rule(AddButton placement) =>
        structAds.StructAds != null && structAds.StructAds.TryGetValue(placement.ToString(), out var rule) ? rule : null;

    /// <summary>
    /// Without a tutorial manager the step counts as 0, which holds back placements that must wait
    /// for the tutorial.
    /// </summary>
    private static int TutorialStep() => TutorialManager.instance?.index_tut ?? 0;

    private void SetLabel(string text)
    {
        if (txt_time_ads_break.IsAlive()) txt_time_ads_break!.Value = text;
    }

    // Called directly, never through the pending slot, so one answered at once cannot replace a waiting one.
    private static void RunNow(Action? continuation, AddButton? placement)
    {
        if (continuation == null) return;
        // A failing continuation is logged here so its exception cannot break the tween or
        // advertising callback that led to it; it is not tried again.
        try
        {
            continuation();
        }
        catch (Exception e)
        {
            Log.Error($"AdsManager: the continuation{(placement is { } p ? " of " + p : "")} failed: {e}");
        }
    }
}
