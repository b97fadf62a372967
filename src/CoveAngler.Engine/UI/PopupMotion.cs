namespace CoveAngler.Engine;

/// <summary>
/// The one open and close animation of every popup. Opening shows the root, sets the body's scale to
/// <see cref="HiddenScale"/> and the fade group's alpha to 0, then animates both to 1 with an out-back ease;
/// closing animates back to <see cref="HiddenScale"/> and 0 with a linear ease and hides the root when the
/// fade completes. Both run on real time, so they play while the time scale is 0.
/// <para>
/// The tweens target the popup's own body transform and fade group, so they die with the popup. Every call
/// first kills the tweens still running on them: a popup reopened while it closes, or closed while it opens,
/// never gets hidden by the completion of the older animation.
/// </para>
/// </summary>
public static class PopupMotion
{
    public const float Duration = 0.25f;
    public const float HiddenScale = 1.5f;

    /// <summary>
    /// Shows <paramref name="root"/> and plays the opening on <paramref name="body"/> and <paramref name="fade"/>
    /// (either may be null). <paramref name="onOpened"/> runs once the opening has finished, and not at all
    /// when a later call interrupts it.
    /// </summary>
    public static void Open(GameObject root, Transform? body, CanvasGroup? fade, Action? onOpened = null,
        Ease fadeEase = Ease.OutBack)
    {
        Stop(body, fade);
        if (!root.ActiveSelf) root.SetActive(true);
        Tween? last = null;
        if (body != null)
        {
            body.LocalScale = new System.Numerics.Vector3(HiddenScale);
            last = body.TweenScale(1f, Duration).SetEase(Ease.OutBack).SetUpdate(unscaled: true);
        }
        if (fade != null)
        {
            fade.Alpha = 0f;
            last = fade.TweenFade(1f, Duration).SetEase(fadeEase).SetUpdate(unscaled: true);
        }
        Finish(last, onOpened);
    }

    /// <summary>
    /// Plays the closing and hides <paramref name="root"/> when it completes, then runs <paramref name="onClosed"/>.
    /// A later <see cref="Open"/> or <see cref="Close"/> cancels both.
    /// </summary>
    public static void Close(GameObject root, Transform? body, CanvasGroup? fade, Action? onClosed = null,
        Ease ease = Ease.Linear)
    {
        Stop(body, fade);
        Tween? last = null;
        if (body != null) last = body.TweenScale(HiddenScale, Duration).SetEase(ease).SetUpdate(unscaled: true);
        if (fade != null) last = fade.TweenFade(0f, Duration).SetEase(ease).SetUpdate(unscaled: true);
        Finish(last, () =>
        {
            if (root.ActiveSelf) root.SetActive(false);
            onClosed?.Invoke();
        });
    }

    /// <summary>Kills the running animation of a popup where it stands; no completion of it runs.</summary>
    public static void Stop(Transform? body, CanvasGroup? fade)
    {
        if (body != null) Tweens.Kill(body);
        if (fade != null) Tweens.Kill(fade);
    }

    /// <summary>True while an opening or closing still runs on the popup.</summary>
    public static bool IsMoving(Transform? body, CanvasGroup? fade) =>
        (body != null && Tweens.IsTweening(body)) || (fade != null && Tweens.IsTweening(fade));

    private static void Finish(Tween? last, Action? done)
    {
        if (done == null) return;
        if (last == null) done();
        else last.OnComplete(done);
    }
}
