using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Deals the hook's damage to the fish it touches, one hit per cooldown, and sets the upgrade suggestion.</summary>
public sealed class HookAttacking : Component
{
    public const float DefaultCoolDown = 0.7f;

    public int damage;
    public string targetTag = CastLayers.FishTag;
    public float attackCoolDown = DefaultCoolDown;
    public float attacktimer = DefaultCoolDown;
    public bool isRetracting;

    protected override void Start() => attacktimer = attackCoolDown;

    protected override void Update() => attacktimer -= Time.DeltaTime;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other == null || !other.CompareTag(targetTag) || attacktimer > 0f || isRetracting) return;
        // Only something that really is a fish takes the hit (and the cooldown).
        var fish = other.GetComponentInParent<FishHealth>();
        if (fish == null) return;
        attacktimer = attackCoolDown;
        if (!fish.Active_display) return;

        fish.CurrentHealth -= damage;
        GameManager.Instance?.CreatParBlood(Transform.Position);

        var launcher = GameManager.Instance?.Hook_launcher;
        if (launcher == null) return;
        var killed = fish.CurrentHealth <= 0;
        launcher.Active_suggest_rod = killed;
        launcher.Active_suggest_hook = !killed;
    }
}
