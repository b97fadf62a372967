/*
 * Runs a live fish from its first hit to its catch. dealDamage only lowers the number; the next
 * Update notices it, catches the fish at zero or below, reacts to the change, and then decides
 * whether the fish can be seen. Visibility goes through HideDisplay and ActiveDisplay, which act
 * only on a change of state and share one fade. The fade and the red pulse both write the sprite's
 * colour, so the fade sets only alpha and the pulse leaves alpha alone.
 */
using System.Collections;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// A live fish's health: its reaction to a hit, whether it can be seen (inside the hook light, in the hook's line
/// of sight, and for night fish only at night), and the catch when its health runs out.
/// </summary>
public sealed class FishHealth : Component
{
    public const float FadeTime = 0.5f;
    public const float PulseTime = 0.5f;
    public const string FirstFishCaughtKey = "first_fish_caught";
    public const string CountFishCaughtKey = "count_fish_caught";
    public const string TutorialKey = "Tutorial";
    public const string LineValue = "_Value";

    public FishItem? FishItem;
    public int MaxHealth = 5;
    private int currentHealth;
    /// <summary>
    /// The health last reacted to. Damage is found by comparing against it once per Update, so
    /// several hits in one frame give a single reaction.
    /// </summary>
    public int previousHealth;
    public SpriteRenderer? spriteRenderer;
    public bool have_line_rend;
    public LineRenderer? line_rend;
    public MaterialProperties? material_line;
    public Tween? redTween;
    public Color flashColor = new(1f, 0f, 0f, 1f);
    public float flashDuration = 0.1f;
    public FishMovement? fish_movement;
    public GameObject? obj_canvas;
    public FishHealthBar? health_slider;
    public Tween? tween_hide;
    /// <summary>
    /// Kept apart from tween_hide, which is cleared on the catch and on destroy, so that the same
    /// tween can be restarted for each fade.
    /// </summary>
    private ValueTween<float>? fade;
    /// <summary>
    /// Set by the first hit and not cleared in this class; a fish that returns to view shows its
    /// health bar only if it has been hit before.
    /// </summary>
    public bool active_canvas;
    private bool active_display;
    public int obstacleLayer = CastLayers.ObstacleMask;
    public bool have_time;
    public TimeState time_state;

    private bool caught;
    /// <summary>
    /// Null until the first Flip, so that call writes the sprite and line whichever side it asks
    /// for.
    /// </summary>
    private bool? flipped;

    public int CurrentHealth { get => currentHealth; set => currentHealth = value; }
    public bool Active_display => active_display;

    protected override void Awake() => currentHealth = MaxHealth;

    protected override void Start()
    {
        // Without this copy the first Update would see a difference from zero and treat a fresh
        // fish as hit.
        previousHealth = currentHealth;
        obj_canvas?.SetActive(false);
        active_display = true;
        if (have_line_rend && line_rend != null) material_line = line_rend.Material;
    }

    protected override void Update()
    {
        // Comes before ReactToHit so that caught is already set on the final hit and no new pulse
        // starts. The rest of this Update still runs after the catch.
        if (currentHealth <= 0) die();
        if (currentHealth != previousHealth) ReactToHit();
        UpdateVisibility();
    }

    private void ReactToHit()
    {
        previousHealth = currentHealth;
        fish_movement?.Attack();
        if (!active_canvas)
        {
            obj_canvas?.SetActive(true);
            active_canvas = true;
        }
        // The cast keeps this from being integer division: 3 of 5 health gives 0.6, not 0.
        if (health_slider != null) health_slider.value = currentHealth / (float)MaxHealth;
        if (currentHealth != 0)
        {
            AudioManager.Instance?.PlaySmoke();
            CameraManager.Instance?.ShakeCamera();
        }
        if (!caught) redTween ??= StartPulse();
    }

    protected override void OnDestroy()
    {
        redTween?.Kill();
        tween_hide?.Kill();
        redTween = null;
        tween_hide = null;
    }

    /// <summary>
    /// Tests run from cheap to costly, and the ray is cast only for a fish within the light. An
    /// inactive launcher leaves the display as it is, while an idle one hides it.
    /// </summary>
    private void UpdateVisibility()
    {
        var launcher = GameManager.Instance?.Hook_launcher;
        if (launcher == null) return;
        switch (launcher.launcherState)
        {
            case HookLauncherState.Inactive:
                return;
            case HookLauncherState.Idle:
                HideDisplay();
                return;
        }
        if (IsNightFishByDay())
        {
            HideDisplay();
            return;
        }
        var hook = launcher.currnetHook;
        if (!hook.IsAlive())
        {
            HideDisplay();
            return;
        }
        var offset = hook!.Transform.Position2D - Transform.Position2D;
        var distance = offset.Length();
        // With a light size of 4, a hook offset by (3, 4) is 5 away and the fish hides; without a
        // GameManager the size counts as 0.
        if (distance > (GameManager.Instance?.GetLight2DSize() ?? 0f))
        {
            HideDisplay();
            return;
        }
        // The ray stops at the hook's distance, so reef beyond the hook does not hide the fish.
        if (Physics2D.Raycast(Transform.Position2D, offset, distance, obstacleLayer)) HideDisplay();
        else ActiveDisplay();
    }

    /// <summary>
    /// If there is no DataMapManager the comparison with day is false, so a night fish is not
    /// hidden on this ground.
    /// </summary>
    private bool IsNightFishByDay() =>
        have_time && time_state == TimeState.night && DataMapManager.Instance?.Current_time_state == TimeState.day;

    // Operations -------------------------------------------------------------

    public void Flip(bool flip)
    {
        // Asked every frame as the fish turns; the sprite and the line change only when the side does.
        if (flipped == flip) return;
        flipped = flip;
        if (spriteRenderer != null) spriteRenderer.FlipY = flip;
        if (have_line_rend && line_rend != null) line_rend.Material.SetVector("_TextureScale", new System.Numerics.Vector4(1f, flip ? -1f : 1f, 0f, 0f));
    }

    public void dealDamage(int healthValue) => currentHealth -= healthValue;

    public IEnumerator FlashDamage()
    {
        Log.Info("FLAHS");
        if (spriteRenderer != null) spriteRenderer.Color = flashColor;
        fish_movement?.Attack();
        obj_canvas?.SetActive(true);
        if (health_slider != null) health_slider.value = currentHealth / (float)MaxHealth;
        yield return new WaitForSeconds(flashDuration);
        if (spriteRenderer != null) spriteRenderer.Color = Color.White;
    }

    /// <summary>The catch, once per fish: a hit that lands in the frame of the catch changes nothing more.</summary>
    public void die()
    {
        if (caught) return;
        caught = true;
        redTween?.Kill();
        redTween = null;
        tween_hide?.Kill();
        tween_hide = null;
        if (spriteRenderer != null) spriteRenderer.Color = Color.White;
        AudioManager.Instance?.PlayTake();

        var name = FishItem?.displayName ?? "";
        // Catches made while the tutorial value is 10 or less leave the key unset, so the first
        // one after that is still logged as the first.
        if (Prefs.GetInt(FirstFishCaughtKey, 0) == 0 && Prefs.GetInt(TutorialKey, 0) > 10)
        {
            Prefs.SetInt(FirstFishCaughtKey, 1);
            FirebaseManager.instance?.LogFirstCaught(name);
        }
        if (FishItem != null) PlayerInventory.Instance?.AddUnScaledFish(FishItem.Clone());
        DataMapManager.Instance?.AddFishInCollection(DataGameManager.Instance?.GetCurrentMap() ?? "", name);

        var count = Prefs.GetInt(CountFishCaughtKey, 0) + 1;
        FirebaseManager.instance?.LogFishDrop(count);
        Prefs.SetInt(CountFishCaughtKey, count);

        GameManager.Instance?.CreatParPlusFish(Transform.Position);
        DataDailyMissionManager.Instance?.AddProgressMission(0);
        // The movement component may sit on another object than this one; its object is the one
        // removed, with this object as the fallback.
        Destroy(fish_movement != null ? fish_movement.GameObject : GameObject);
    }

    public bool IsCaught => caught;

    // Fades ------------------------------------------------------------------

    public void HideDisplay()
    {
        if (!active_display) return;
        active_display = false;
        tween_hide?.Kill();
        // Paused rather than killed, so ActiveDisplay can resume the same pulse when the fish
        // comes back into view.
        redTween?.Pause();
        obj_canvas?.SetActive(false);
        Fade(1f, 0f);
    }

    public void ActiveDisplay()
    {
        if (active_display) return;
        active_display = true;
        tween_hide?.Kill();
        redTween?.Play();
        if (active_canvas) obj_canvas?.SetActive(true);
        Fade(0f, 1f);
    }

    private void Fade(float from, float to)
    {
        // One tween for all of a fish's fades: it slips in and out of the light all dive long.
        fade = fade?.Restart(from, to) ?? Tweens.Float(from, to, FadeTime, SetAlpha).SetEase(Ease.Linear).SetTarget(this);
        tween_hide = fade;
    }

    private void SetAlpha(float a)
    {
        if (spriteRenderer != null) spriteRenderer.Color = spriteRenderer.Color with { A = a };
        if (!have_line_rend || line_rend == null) return;
        material_line?.SetFloat(LineValue, a);
        line_rend.Color = line_rend.Color with { A = a };
    }

    /// <summary>Back and forth between the sprite's own colour and the pulse colour; the alpha stays the fade's.</summary>
    private Tween StartPulse()
    {
        var sprite = spriteRenderer;
        // The base colour is read once, when the pulse starts. From white to the default flash
        // colour, t = 0.5 gives (1, 0.5, 0.5), and the yoyo then runs back toward white.
        var from = sprite?.Color ?? Color.White;
        return Tweens.Float(0f, 1f, PulseTime, t =>
            {
                if (sprite == null) return;
                var c = Color.LerpUnclamped(from, flashColor, t);
                sprite.Color = c with { A = sprite.Color.A };
            })
            .SetLoops(-1, LoopType.Yoyo).SetTarget(this);
    }
}
