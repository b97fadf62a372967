using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Slides a far layer sideways with the hook, so the sea seems to reach further than the play area.</summary>
public sealed class BackgroundMapMove : Component
{
    public const float Reach = 15f;

    protected override void Update()
    {
        var manager = GameManager.Instance;
        var launcher = manager?.hook_launcher;
        if (launcher == null || launcher.launcherState is not (HookLauncherState.Firing or HookLauncherState.Retracting)) return;
        if (!launcher.currnetHook.IsAlive()) return;
        var right = manager!.GetTrsBoundRight();
        // No bound, or one on the centre line, gives no scale to slide by: the layer stays put.
        if (right == null || !right.GameObject.IsAlive() || MathF.Abs(right.Position.X) < 1e-5f) return;
        var x = SlideX(launcher.currnetHook!.Transform.Position.X, right.Position.X);
        var p = Transform.Position;
        Transform.Position = p with { X = x };
    }

    public static float SlideX(float hookX, float rightX)
    {
        var x = Reach * MathF.Abs(hookX / rightX);
        return hookX < 0f ? -x : x;
    }
}
