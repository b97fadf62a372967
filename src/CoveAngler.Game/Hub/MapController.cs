using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// One island's sea view: the camera area, the play area's four edges and the daylight sprites that fade
/// out at night and back in by day.
/// </summary>
public sealed class MapController : Component
{
    /// <summary>A full fade between day and night, in seconds of game time.</summary>
    public const float FadeTime = 0.5f;

    public PolygonCollider2D? camera_bound;
    public Transform? trs_bound_top;
    public Transform? trs_bound_bot;
    public Transform? trs_bound_left;
    public Transform? trs_bound_right;
    public bool have_time;
    public SpriteRenderer[] spr_day = [];
    public float process = 1f;
    /// <summary>What night multiplies the whole scene by; the scene is tinted by it as far as the daylight has gone.</summary>
    public Color night_tint = Color.White;
    private float fadeTarget = 1f;
    private ValueTween<float>? fade;

    public PolygonCollider2D? Camera_bound => camera_bound;
    public Transform? Trs_bound_top => trs_bound_top;
    public Transform? Trs_bound_bot => trs_bound_bot;
    public Transform? Trs_bound_left => trs_bound_left;
    public Transform? Trs_bound_right => trs_bound_right;

    public bool IsFading => fade is { IsActive: true };

    /// <summary>The tint of the whole scene at the current daylight level.</summary>
    public Color SceneTint => have_time ? Color.Lerp(night_tint, Color.White, process) : Color.White;

    public void ChangeDay() => FadeTo(1f);

    public void ChangeNight() => FadeTo(0f);

    /// <summary>
    /// Fades toward the phase's level at a steady pace. A switch that arrives mid-fade turns the fade around
    /// from wherever it stands, so the view always ends on the level of the phase in force.
    /// </summary>
    private void FadeTo(float target)
    {
        if (!have_time) return;
        if (IsFading ? fadeTarget == target : process == target) return;
        fade?.Kill();
        fadeTarget = target;
        var from = process;
        fade = Tweens.Float(from, target, FadeTime * MathF.Abs(target - from), SetLevel).SetTarget(this);
    }

    private void SetLevel(float value)
    {
        process = value;
        foreach (var sprite in spr_day)
            if (sprite != null) sprite.Color = new Color(1f, 1f, 1f, value);
    }
}
