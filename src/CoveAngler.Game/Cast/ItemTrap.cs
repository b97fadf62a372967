using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>A trap in the sea: it stuns a hook that touches it (unless the hook booster runs) and then springs.</summary>
public sealed class ItemTrap : Component
{
    public const float FadeTime = 0.5f;

    public TrapManager? trap_manager;
    public bool active_display = true;
    public Tween? tween_hide;
    private ValueTween<float>? fade;
    private SpriteRenderer? fadeSprite;
    public SpriteRenderer? spriteRenderer;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other == null || !other.CompareTag(CastLayers.HookTag)) return;
        Log.Info(other.GameObject.Name);
        var hook = other.GetComponentInParent<HookMovement>();
        if (hook == null || hook.isRetracting) return;
        var boosters = DataBoosterManager.Instance;
        if (boosters?.GetIsBooster(BoosterType.hook) != true)
        {
            hook.TrapHook();
            boosters?.TryOfferFree(BoosterType.hook);
        }
        trap_manager?.Deactive();
    }

    public void ActiveTrap() => GameObject.SetActive(true);

    public void DeactiveTrap() => GameObject.SetActive(false);

    public void ActiveDisplay()
    {
        if (active_display) return;
        active_display = true;
        Fade(0f, 1f);
    }

    public void HideDisplay()
    {
        if (!active_display) return;
        active_display = false;
        Fade(1f, 0f);
    }

    private void Fade(float from, float to)
    {
        tween_hide?.Kill();
        var sprite = spriteRenderer;
        if (sprite == null) return;
        // Kept from fade to fade while the sprite stays the same: the hook's light passes traps all dive long.
        if (fade != null && fadeSprite == sprite) fade.Restart(from, to);
        else
        {
            fadeSprite = sprite;
            fade = Tweens.Float(from, to, FadeTime, a => sprite.Color = sprite.Color with { A = a }).SetEase(Ease.Linear).SetTarget(sprite);
        }
        tween_hide = fade;
    }
}
