using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Keeps a screen hint beside what it points at, found by its path when the hint shows (so it follows a
/// button that moves or is built later), and bobs it along its pointing direction on real time, so the
/// hint still moves while play is paused. The first of its targets on show wins; with none found it rests
/// at its fallback position.
/// </summary>
public sealed class TutorialPointer : Component
{
    public string[] targetPaths = [];
    public Vector2 fallback;
    public Vector2 offset;
    public Vector2 bob = new(0f, 30f);
    public float period = 0.9f;
    private RectTransform? target;
    private float clock;

    public RectTransform? Target => target;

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
        target = FindTarget();
        var at = fallback;
        if (target != null && parent.ScreenPointToLocalPoint(target.ScreenCenter, out var local)) at = local - parent.Rect.Center + offset;
        rect.AnchoredPosition = at + bob * MathF.Abs(MathF.Sin(clock * MathF.PI / period));
    }

    private RectTransform? FindTarget()
    {
        foreach (var path in targetPaths)
            if (GameObject.Find(path)?.RectTransform is { } found && OnScreen(found.ScreenCenter)) return found;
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
