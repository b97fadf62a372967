using System.Collections;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The holder of one trap: shows the trap only near the hook and in its line of sight, and re-arms it 5 s
/// (game time) after it sprang.
/// </summary>
public sealed class TrapManager : Component
{
    public const float RearmTime = 5f;
    public const float VisibleRange = 2f;

    public ItemTrap? item_trap;
    public ObjectTemplate? obj_fx;
    public GameObject? obj_fx_ins;
    public int obstacleLayer = CastLayers.ObstacleMask;

    // When (in game time) the trap re-arms; kept so a holder switched off mid-wait picks the wait up again.
    private float rearmAt = -1f;

    public bool IsSprung => rearmAt >= 0f;

    protected override void OnEnable()
    {
        if (IsSprung) StartCoroutine(Rearm());
    }

    protected override void Update()
    {
        var trap = item_trap;
        var launcher = GameManager.Instance?.Hook_launcher;
        if (trap == null || launcher == null) return;
        switch (launcher.launcherState)
        {
            case HookLauncherState.Inactive:
                return;
            case HookLauncherState.Idle:
                trap.HideDisplay();
                return;
        }
        var hook = launcher.currnetHook;
        if (!hook.IsAlive())
        {
            trap.HideDisplay();
            return;
        }
        var offset = hook!.Transform.Position2D - Transform.Position2D;
        var distance = offset.Length();
        if (distance > VisibleRange * (GameManager.Instance?.GetLight2DSize() ?? 0f))
        {
            trap.HideDisplay();
            return;
        }
        if (Physics2D.Raycast(Transform.Position2D, offset, distance, obstacleLayer)) trap.HideDisplay();
        else trap.ActiveDisplay();
    }

    /// <summary>The trap sprang: it goes away, its effect shows, and it comes back after the wait.</summary>
    public void Deactive()
    {
        item_trap?.DeactiveTrap();
        if (obj_fx != null && !obj_fx_ins.IsAlive()) obj_fx_ins = Instantiate(obj_fx, Transform);
        rearmAt = Time.ElapsedTime + RearmTime;
        StopAllCoroutines();
        StartCoroutine(Rearm());
    }

    public void Active()
    {
        rearmAt = -1f;
        item_trap?.ActiveTrap();
        if (obj_fx_ins.IsAlive()) Destroy(obj_fx_ins);
        obj_fx_ins = null;
    }

    private IEnumerator Rearm()
    {
        while (Time.ElapsedTime < rearmAt) yield return null;
        Active();
    }
}
