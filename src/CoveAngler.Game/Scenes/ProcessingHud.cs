/*
 * Assembles the canvas of the processing scene and returns, in Parts, the pieces that the scene
 * builder must connect to the world objects. Build makes the counters first, then the timing bar
 * with its UIBurnManager, and the banner and "Ouch" overlay are then attached to that same
 * manager. Looping motion comes from animator clips whose poses are functions of t, running from 0
 * to 1 over the clip. Several pieces start hidden or outside the canvas, and the code holding
 * their references has to bring them in.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Builds the processing scene's screen canvas: the counters, the timing bar with its banner, the "Ouch" overlay and the way back.</summary>
internal static class ProcessingHud
{
    public const float BarWidth = 540f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Ink = Color.FromHex("#FFF8EC");

    /// <summary>
    /// Carries the references that need wiring outside this class: the scene manager is created
    /// after the canvas, so it can't be connected while the canvas is built.
    /// </summary>
    public sealed record Parts(Canvas Canvas, UIBurnManager BurnManager, DisplayStats Stats, Transform PopupAnchor, GameObject WayOut);

    public static Parts Build(ProcessingSettings settings)
    {
        var canvasObject = ProcessingUi.Node("Canvas", null);
        var canvas = canvasObject.AddComponent<Canvas>();
        var stats = Counters(canvasObject.Transform, out var counterRect);
        var burn = TimingBar(canvasObject.Transform, settings);
        // The manager gets the counters' rect as well as its own, so it can reach both blocks.
        // Banner then fills more of its fields, which is why the timing bar must be built before
        // it.
        burn.rect_total_scales = counterRect;
        Banner(canvasObject.Transform, burn);
        burn.ouchAnim = Ouch(canvasObject.Transform);
        // Hung from the top right corner and lowered by the banner strip's height on top of its
        // own 150 units, so that it clears a strip along the top edge. It starts hidden, and its
        // click handler is added by the scene builder.
        var wayOut = ProcessingUi.PressButton("Btn Way Out", canvasObject.Transform, ProcessingArt.WayOutButton(), new Vector2(1f, 1f), new Vector2(160, 160), new Vector2(-110, -150 - BannerStrip.Height));
        wayOut.GameObject.SetActive(false);
        var anchor = ProcessingUi.Node("Popup Anchor", canvasObject.Transform);
        ProcessingUi.Stretch(anchor.RectTransform!);
        return new Parts(canvas, burn, stats, anchor.Transform, wayOut.GameObject);
    }

    private static DisplayStats Counters(Transform canvas, out RectTransform rect)
    {
        var root = ProcessingUi.Node("Total Scales", canvas);
        // Starts out of view. The block is anchored to the canvas's top left corner and pivoted at
        // half its 250 height, so with y = 150 its lower edge lies 150 - 125 = 25 units above the
        // canvas. The caller passes the rect on so that it can be moved in.
        rect = ProcessingUi.Place(root, new Vector2(0f, 1f), new Vector2(360, 250), new Vector2(85, 150));
        rect.Pivot = new Vector2(0f, 0.5f);
        var stats = root.AddComponent<DisplayStats>();

        ProcessingUi.Picture("Value Panel", root.Transform, ProcessingArt.CounterPanel(), new Vector2(0f, 1f), new Vector2(360, 120), new Vector2(180, -60));
        ProcessingUi.Picture("Scale Icon", root.Transform, ProcessingArt.CounterIcon("scale"), new Vector2(0f, 1f), new Vector2(84, 84), new Vector2(60, -58));
        stats.totalScalesText = ProcessingUi.Label("Total Scales Text", root.Transform, "00/00", 58, Ink, new Vector2(0f, 1f), new Vector2(250, 90), new Vector2(220, -58));

        ProcessingUi.Picture("Count Panel", root.Transform, ProcessingArt.CounterPanel(), new Vector2(0f, 1f), new Vector2(360, 110), new Vector2(180, -190));
        ProcessingUi.Picture("Fish Icon", root.Transform, ProcessingArt.CounterIcon("fish"), new Vector2(0f, 1f), new Vector2(76, 76), new Vector2(56, -190));
        stats.numScaledFishText = ProcessingUi.Label("Unprocessed Text", root.Transform, "0", 52, Ink, new Vector2(0f, 1f), new Vector2(80, 80), new Vector2(130, -190));
        ProcessingUi.Picture("Meat Icon", root.Transform, ProcessingArt.CounterIcon("meat"), new Vector2(0f, 1f), new Vector2(76, 76), new Vector2(226, -190));
        stats.numMeatText = ProcessingUi.Label("Processed Text", root.Transform, "0", 52, Ink, new Vector2(0f, 1f), new Vector2(80, 80), new Vector2(300, -190));
        return stats;
    }

    private static UIBurnManager TimingBar(Transform canvas, ProcessingSettings settings)
    {
        var panel = ProcessingUi.Node("UIBurnManager", canvas);
        // Also starts out of view: measured from the canvas's bottom edge, the 260 high panel
        // spans -500 to -240 once its pivot is on the lower edge.
        var rect = ProcessingUi.Place(panel, new Vector2(0.5f, 0f), new Vector2(800, 260), new Vector2(-100, -500));
        // Pivoted on its lower edge, the shown bar rests wholly above the bottom banner's strip.
        rect.Pivot = new Vector2(0.5f, 0f);
        var burn = panel.AddComponent<UIBurnManager>();
        burn.rect_main = rect;

        var backing = ProcessingUi.Picture("Backing", panel.Transform, null, Centre, new Vector2(800, 230), Vector2.Zero);
        backing.Color = new Color(0.08f, 0.2f, 0.3f, 0.45f);
        backing.CornerRadius = 70f;

        var track = ProcessingUi.Picture("Slider Progress", panel.Transform, ProcessingArt.BarTrack(), Centre, new Vector2(BarWidth + 20, 90), new Vector2(-110, 0));
        var slider = track.GameObject.AddComponent<Slider>();
        // The player presses buttons to stop the marker and must not drag it, so the slider takes
        // no input and the animator below sets its value.
        slider.Interactable = false;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        burn.slider_progress = slider;

        var zone = ProcessingUi.Picture("Success Zone", track.Transform, null, Centre, new Vector2(100, 58), Vector2.Zero);
        zone.Color = Color.FromHex("#5CD68F");
        zone.CornerRadius = 16f;
        burn.rect_success_zone = zone.RectTransform;
        // The picture was made 20 units wider; this brings the track to exactly BarWidth, so
        // slider values 0 to 1 span BarWidth units and code placing the success zone can convert
        // with that constant.
        track.RectTransform.SizeDelta = new Vector2(BarWidth, 90);

        var handleArea = ProcessingUi.Node("Handle Area", track.Transform);
        ProcessingUi.Stretch(handleArea.RectTransform!);
        var handle = ProcessingUi.Picture("Marker", handleArea.Transform, ProcessingArt.Marker(), new Vector2(0f, 0.5f), new Vector2(40, 130), Vector2.Zero);
        // Ties the marker picture to the slider, so setting Value is enough to move it along the
        // stretched handle area.
        slider.HandleRect = handle.RectTransform;

        var controller = new AnimatorController("Marker");
        // A triangle wave: t = 0 gives 0, 0.25 gives 0.5, 0.5 gives 1, 0.75 gives 0.5 and 1 gives
        // 0. One MarkerCycle is thus a sweep there and back at even speed, and the loop restarts
        // without a jump.
        controller.AddState(new AnimationClip("Run", settings.MarkerCycle, loop: true).WithPose(t => slider.Value = 1f - MathF.Abs(2f * t - 1f)));
        track.GameObject.AddComponent<Animator>().Controller = controller;

        burn.button_burn = ProcessingUi.PressButton("Btn Burn", panel.Transform, ProcessingArt.RoundButton(false), Centre, new Vector2(210, 210), new Vector2(285, 0));
        burn.button_burn.OnClick.AddListener(burn.BurnBtn);
        // Takes the same place and size as the burn button. It starts inactive so that one of the
        // two shows; code that switches tools must turn one off as it turns the other on.
        burn.button_smash = ProcessingUi.PressButton("Btn Smash", panel.Transform, ProcessingArt.RoundButton(true), Centre, new Vector2(210, 210), new Vector2(285, 0));
        burn.button_smash.OnClick.AddListener(burn.SmashBtn);
        burn.button_smash.GameObject.SetActive(false);

        // Parented to the canvas and not to the panel, so it keeps its place when the timing bar
        // slides.
        var indicator = ProcessingUi.Label("Burn Percent", canvas, "-50%", 96, Color.FromHex("#FF6B4B"), Centre, new Vector2(400, 140), new Vector2(0, -80));
        var pulse = new AnimatorController("Pulse");
        pulse.AddState(new AnimationClip("Pulse", 0.9f, loop: true).WithPose(t =>
        {
            // The scale swings between 0.88 and 1.12: t = 0.25 gives 1.12, t = 0.75 gives 0.88,
            // and both ends of the loop give 1.
            var s = 1f + 0.12f * MathF.Sin(t * MathF.Tau);
            indicator.Transform.LocalScale = new Vector3(s, s, 1f);
        }));
        indicator.GameObject.AddComponent<Animator>().Controller = pulse;
        indicator.GameObject.SetActive(false);
        burn.burnPercentText = indicator.GameObject;
        return burn;
    }

    private static void Banner(Transform canvas, UIBurnManager burn)
    {
        var noti = ProcessingUi.Node("Noti", canvas);
        burn.obj_noti = noti;
        burn.rect_noti = ProcessingUi.Place(noti, new Vector2(0.5f, 0.8f), new Vector2(152, 139), Vector2.Zero);
        // Index 0 holds the art made with false and index 1 the art made with true. Index 1 is
        // shown here beside SuccessText, so it is the success look; both arrays must keep this
        // order to match.
        burn.spr_bg_noti = [ProcessingArt.BannerBackground(false), ProcessingArt.BannerBackground(true)];
        burn.spr_tick_noti = [ProcessingArt.BannerMark(false), ProcessingArt.BannerMark(true)];
        burn.image_bg_noti = noti.AddComponent<Image>();
        burn.image_bg_noti.Sprite = burn.spr_bg_noti[1];
        burn.image_tick_noti = ProcessingUi.Picture("Tick", noti.Transform, burn.spr_tick_noti[1], new Vector2(0f, 0.5f), new Vector2(110, 110), new Vector2(76, 0));
        burn.text_noti = ProcessingUi.Label("Text", noti.Transform, UIBurnManager.SuccessText, 62, Ink, new Vector2(0.5f, 0.5f), new Vector2(300, 110), new Vector2(50, 4));
        burn.obj_text_noti = burn.text_noti.GameObject;
        noti.SetActive(false);
    }

    /// <summary>The "Ouch" overlay: it pops, holds a moment and fades, then rests invisible.</summary>
    private static OuchControl Ouch(Transform canvas)
    {
        var root = ProcessingUi.Node("Ouch", canvas);
        ProcessingUi.Place(root, new Vector2(0.5f, 0.72f), new Vector2(360, 240), Vector2.Zero);
        var burst = root.AddComponent<Image>();
        burst.Sprite = ProcessingArt.OuchBurst();
        burst.RaycastTarget = false;
        var word = ProcessingUi.Label("Text", root.Transform, "Ouch!", 80, Color.FromHex("#7A1F16"), Centre, new Vector2(320, 140), Vector2.Zero);
        var ouch = root.AddComponent<OuchControl>();

        // Sets the scale and both alphas together, so each clip decides the whole look and nothing
        // is left over from the state before it.
        void Show(float scale, float alpha)
        {
            root.Transform.LocalScale = new Vector3(scale, scale, 1f);
            burst.Color = Color.White.WithAlpha(alpha);
            word.Color = word.Color.WithAlpha(alpha);
        }
        var controller = new AnimatorController("Ouch");
        controller.AddState(OuchControl.OuchIdleState, new AnimationClip(OuchControl.OuchIdleState, 1f, loop: true).WithPose(_ => Show(1f, 0f)));
        // The scale grows from 0.6 at t = 0 to 1.1 at t = 0.2, then settles to 1 by t = 0.4; the
        // alpha stays 1 until t = 0.7 and reaches 0 at t = 1. The event time is in seconds, so 0.7
        // is the end of this 0.7 second clip. It calls PlayOuchIdle, since no transition leads
        // back to idle.
        controller.AddState(OuchControl.OuchState, new AnimationClip(OuchControl.OuchState, 0.7f).WithPose(t =>
            Show(t < 0.2f ? 0.6f + 2.5f * t : 1.1f - 0.1f * Math.Min(1f, (t - 0.2f) * 5f), t < 0.7f ? 1f : 1f - (t - 0.7f) / 0.3f))
            .AddEvent(0.7f, nameof(OuchControl.PlayOuchIdle)));
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        ouch.animator = animator;
        root.SetActive(false);
        return ouch;
    }
}
