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
        Lift = height * MathF.Abs(MathF.Sin(clock * MathF.PI / period));
        Transform.LocalPosition = rest + new Vector3(0f, Lift, 0f);
    }

    /// <summary>How far above its rest the arrow is now, in world units.</summary>
    public float Lift { get; private set; }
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
    /// <summary>The hint that says what to do once the player stands here: while its hand shows, "walk here" is said.</summary>
    public TutorialPointer? givesWayTo;

    protected override void OnEnable() => Place();
    protected override void OnDisable() => Show(false);
    protected override void LateUpdate() => Place();

    private void Place()
    {
        var arrived = givesWayTo != null && givesWayTo.IsActiveAndEnabled && givesWayTo.Target != null;
        Show(!arrived);
        if (arrived || caption == null || anchor == null || Camera.Main is not { } camera) return;
        if (fullWidth == 0f)
        {
            fullWidth = caption.SizeDelta.X;
            textInset = fullWidth - (caption.GameObject.GetComponentInChildren<Text>()?.RectTransform?.SizeDelta.X ?? fullWidth);
        }
        Resize(fullWidth);
        var parent = caption.Parent as RectTransform;
        if (parent == null) return;
        // The caption holds still above the arrow's highest reach while the arrow bobs under it.
        var bob = GameObject.GetComponent<TutorialWorldBob>();
        var lift = bob == null ? 0f : bob.height - bob.Lift;
        var screen = camera.WorldToScreenPoint(new Vector2(anchor.Position.X, anchor.Position.Y + lift));
        if (!parent.ScreenPointToLocalPoint(screen, out var local)) return;
        caption.AnchoredPosition = local - parent.Rect.Center + new Vector2(0f, gap + caption.Height / 2f);
        // High over the deck the HUD has its counters and buttons: the caption keeps below and beside them.
        caption.AnchoredPosition += SafeArea.Shift(caption, TutorialPointer.Margin, SafeArea.BelowHud);
        KeepClear();
    }

    // Under the HUD there is little height to spare, so the caption may not fit above its arrow; and a customer's
    // hunger meter is read at a glance. A caption over either moves beside, below or above what it covers,
    // whichever is nearest, inside the free area and clear of both. Beside it narrows to the room there (its words
    // wrap), down to MinWidth. A caption with nowhere clear to go stays where it was.
    private void KeepClear()
    {
        if (caption == null) return;
        obstacles.Clear();
        if (ArrowBounds() is { } arrow) obstacles.Add(arrow);
        foreach (var meter in KeepInView.Shown)
            if (meter.GameObject.IsAlive() && meter.GameObject.ActiveInHierarchy && meter.ScreenBounds() is { } m) obstacles.Add(m);
        var box = caption.CanvasBounds;
        if (Clear(box)) return;
        var from = caption.AnchoredPosition;
        var free = SafeArea.BelowHud;
        var margin = TutorialPointer.Margin;
        var (bestAt, bestWidth, bestDistance) = (from, fullWidth, float.MaxValue);
        for (var o = 0; o < obstacles.Count; o++)
        {
            var near = obstacles[o];
            if (!Overlaps(box, near)) continue;
            for (var side = 0; side < 4; side++)
            {
                var width = side switch
                {
                    0 => MathF.Min(fullWidth, free.XMax - near.XMax - 3f * margin),
                    1 => MathF.Min(fullWidth, near.XMin - free.XMin - 3f * margin),
                    _ => fullWidth,
                };
                if (width < MinWidth) continue;
                var centre = box.Center;
                var half = new Vector2(width, box.Height) / 2f;
                var target = side switch
                {
                    0 => new Vector2(near.XMax + margin + half.X, centre.Y),
                    1 => new Vector2(near.XMin - margin - half.X, centre.Y),
                    2 => new Vector2(centre.X, near.YMin - margin - half.Y),
                    _ => new Vector2(centre.X, near.YMax + margin + half.Y),
                };
                Resize(width);
                caption.AnchoredPosition = from + target - centre;
                caption.AnchoredPosition += SafeArea.Shift(caption, margin, free);
                var at = caption.CanvasBounds;
                var distance = Vector2.Distance(at.Center, centre);
                if (Clear(at) && distance < bestDistance) (bestAt, bestWidth, bestDistance) = (caption.AnchoredPosition, width, distance);
            }
        }
        Resize(bestWidth);
        caption.AnchoredPosition = bestAt;
    }

    private readonly List<Rect> obstacles = new();

    private bool Clear(Rect box)
    {
        foreach (var o in obstacles)
            if (Overlaps(box, o)) return false;
        return true;
    }

    /// <summary>The narrowest a caption gets to pass beside what it would cover.</summary>
    public const float MinWidth = 420f;
    private float fullWidth;
    // How much narrower the text is than its panel, as built.
    private float textInset;

    private void Resize(float width)
    {
        if (caption == null) return;
        caption.SizeDelta = new Vector2(width, caption.SizeDelta.Y);
        if (caption.GameObject.GetComponentInChildren<Text>()?.RectTransform is { } text)
            text.SizeDelta = new Vector2(width - textInset, text.SizeDelta.Y);
    }

    // The arrow this caption names, on the screen canvas, over the whole of its bob (so the caption does not
    // hop as the arrow moves).
    private Rect? ArrowBounds()
    {
        if (GameObject.GetComponent<SpriteRenderer>() is not { Sprite: not null } arrow || Camera.Main is not { } camera) return null;
        var bob = GameObject.GetComponent<TutorialWorldBob>();
        var (down, up) = bob == null ? (0f, 0f) : (bob.Lift, bob.height - bob.Lift);
        var b = arrow.Bounds;
        var min = camera.WorldToScreenPoint(new Vector2(b.Min.X, b.Min.Y - down)) / CoveAngler.Engine.Screen.CanvasScale;
        var max = camera.WorldToScreenPoint(new Vector2(b.Max.X, b.Max.Y + up)) / CoveAngler.Engine.Screen.CanvasScale;
        return Rect.FromMinMax(Vector2.Min(min, max), Vector2.Max(min, max));
    }

    private static bool Overlaps(Rect a, Rect r) =>
        a.XMin < r.XMax && a.XMax > r.XMin && a.YMin < r.YMax && a.YMax > r.YMin;

    private void Show(bool shown)
    {
        if (caption != null && caption.GameObject.IsAlive() && caption.GameObject.ActiveSelf != shown) caption.GameObject.SetActive(shown);
    }
}
