using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>The chest object in the sea: the diving hook takes it on contact (never on its way home).</summary>
public sealed class ItemChest : Component
{
    public ChestManager? chest_manager;
    public int money_amount;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other == null || chest_manager == null || !other.GameObject.CompareTag(CastLayers.HookTag)) return;
        if (GameManager.Instance?.Hook_launcher?.launcherState != HookLauncherState.Firing) return;
        // Several hook colliders can enter in one step; only the first finds the chest ready.
        if (!chest_manager.IsReady) return;
        chest_manager.CallToClaimChest(money_amount);
    }
}
