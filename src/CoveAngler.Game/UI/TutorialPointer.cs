using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Keeps a screen hint on what it points at, found by its path when the hint shows (so it follows a button
/// that moves or is built later), and bobs it along its pointing direction on real time, so the hint still
/// moves while play is paused. The first of its targets on show wins. With none on show the hand hides: the
/// hint then shows <see cref="awayText"/> at its fallback position when it has one, or nothing at all, so no
/// hand ever points at an empty place. The caption stays still and inside the part of the window the banners
/// leave free.
/// </summary>
public sealed class TutorialPointer : Component
{
    /// <summary>How far a caption keeps from the window's edges and the banner strips.</summary>
    public const float Margin = 16f;

    public string[] targetPaths = [];
    /// <summary>Where the caption rests for each target, by the target's place in <see cref="targetPaths"/>; the built place when missing.</summary>
    public Vector2[] captionAts = [];
    /// <summary>For each target, how far (degrees) the hand turns from the way it was built to point, and where its fingertip rests from the target's centre.</summary>
    public float[] turns = [];
    public Vector2[] offsets = [];
    public Vector2 fallback;
    public Vector2 offset;
    public Vector2 bob = new(0f, 30f);
    public float period = 0.9f;
    /// <summary>The hand (and any arrows) shown only while a target is on show.</summary>
    public GameObject? pointer;
    public RectTransform? caption;
    public Text? captionText;
    /// <summary>What the caption says while no target is on show; empty hides the whole hint then.</summary>
    public string awayText = "";
    /// <summary>When set, the targets count as on show only while it holds (the belt is on screen only once it came in).</summary>
    public Func<bool>? shownWhile;

    private RectTransform? target;
    private float clock;
    private Vector2 captionRest;
    private string? onText;

    public RectTransform? Target => target;
    /// <summary>Where the hint rests from its current target's centre.</summary>
    public Vector2 CurrentOffset { get; private set; }

    protected override void Awake()
    {
        if (caption != null) captionRest = caption.AnchoredPosition;
        onText = captionText?.Value;
    }

    protected override void OnEnable()
    {
        clock = 0f;
        target = null;
        Place();
    }

    protected override void LateUpdate()
    {
        clock += Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        var rect = GameObject.RectTransform;
        var parent = Transform.Parent as RectTransform;
        if (rect == null || parent == null) return;
        target = FindTarget(out var index);
        var at = fallback;
        var turn = index >= 0 && index < turns.Length ? turns[index] : 0f;
        var aim = index >= 0 && index < offsets.Length ? offsets[index] : offset;
        CurrentOffset = aim;
        if (target != null && parent.ScreenPointToLocalPoint(target.ScreenCenter, out var local)) at = local - parent.Rect.Center + aim;
        if (pointer?.RectTransform is { } hand && hand.LocalRotation != turn) hand.LocalRotation = turn;
        var bobbed = Rotate(bob, turn) * MathF.Abs(MathF.Sin(clock * MathF.PI / period));
        rect.AnchoredPosition = at + bobbed;

        var away = target == null && targetPaths.Length > 0;
        SetActive(pointer, !away);
        var captionShown = !away || awayText.Length > 0;
        if (caption != null) SetActive(caption.GameObject, captionShown && (captionText == null || (away ? awayText : onText ?? "").Length > 0));
        if (captionText != null && onText != null)
        {
            var text = away ? awayText : onText;
            if (captionText.Value != text) captionText.Value = text;
        }
        if (caption != null && caption.GameObject.ActiveSelf)
        {
            // The caption does not bob, and is moved back inside the free part of the window.
            caption.AnchoredPosition = (index >= 0 && index < captionAts.Length ? captionAts[index] : captionRest) - bobbed;
            caption.AnchoredPosition += SafeArea.Shift(caption, Margin);
        }
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    private static void SetActive(GameObject? o, bool active)
    {
        if (o != null && o.ActiveSelf != active) o.SetActive(active);
    }

    private RectTransform? FindTarget(out int index)
    {
        index = -1;
        if (shownWhile != null && !shownWhile()) return null;
        for (var i = 0; i < targetPaths.Length; i++)
            if (GameObject.Find(targetPaths[i])?.RectTransform is { } found && OnScreen(found.ScreenCenter))
            {
                index = i;
                return found;
            }
        return null;
    }

    // A target slid off the screen (the belt while it is empty) is as good as absent.
    private static bool OnScreen(Vector2 p) => p.X >= 0f && p.Y >= 0f && p.X <= Screen.Width && p.Y <= Screen.Height;
}

/// <summary>Bobs a world hint up and down around where it was placed, on real time.</summary>
public sealed class TutorialWorldBob : Component
{
    public float height = 0.3f;
    public float period = 0.9f;
    private Vector3 rest;
    private float clock;

    protected override void Awake() => rest = Transform.LocalPosition;

    protected override void OnEnable() => clock = 0f;

    protected override void LateUpdate()
    {
        clock += Time.UnscaledDeltaTime;
        Transform.LocalPosition = rest + new Vector3(0f, height * MathF.Abs(MathF.Sin(clock * MathF.PI / period)), 0f);
    }
}

/// <summary>
/// The screen caption of a hint that points into the world: it shows while the world hint shows, on the
/// tutorial canvas above the HUD, just above the hint's point on screen, inside the free part of the window and
/// clear of the HUD's counters and buttons.
/// </summary>
public sealed class TutorialWorldCaption : Component
{
    public RectTransform? caption;
    /// <summary>The world point the caption sits above.</summary>
    public Transform? anchor;
    /// <summary>Canvas units between the point and the caption's lower edge.</summary>
    public float gap = 20f;

    protected override void OnEnable() => Place();
    protected override void OnDisable() => Show(false);
    protected override void LateUpdate() => Place();

    private void Place()
    {
        Show(true);
        if (caption == null || anchor == null || Camera.Main is not { } camera) return;
        var parent = caption.Parent as RectTransform;
        if (parent == null) return;
        var screen = camera.WorldToScreenPoint(new Vector2(anchor.Position.X, anchor.Position.Y));
        if (!parent.ScreenPointToLocalPoint(screen, out var local)) return;
        caption.AnchoredPosition = local - parent.Rect.Center + new Vector2(0f, gap + caption.Height / 2f);
        // High over the deck the HUD has its counters and buttons: the caption keeps below and beside them.
        caption.AnchoredPosition += SafeArea.Shift(caption, TutorialPointer.Margin, SafeArea.BelowHud);
    }

    private void Show(bool shown)
    {
        if (caption != null && caption.GameObject.IsAlive() && caption.GameObject.ActiveSelf != shown) caption.GameObject.SetActive(shown);
    }
}
