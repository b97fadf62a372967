/*
 * Active chooses a knife, instantiates its template, places it at the start point and passes
 * damage and speed limit to the KnifeMovement on it. From then on that component drives the knife,
 * and ScaleHealth reads the numbers from it on each hit. A missing template or a missing
 * KnifeMovement is logged and ends the call early.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Spawns the equipped knife when descaling starts and arms it with the knife stats in effect.</summary>
public sealed class KnifeManager : Component
{
    public Knife? defaultKnife;
    public Knife? currentKnife;
    public ScalingSceneManager? scalingSceneManager;
    public Transform? trs_knife_df;

    public void Active()
    {
        var stats = PlayerStats.Instance;
        if (stats != null && stats.currentKnife != null) currentKnife = stats.currentKnife;
        else
        {
            Log.Warning("No knife found in player stats. Using default knife.");
            currentKnife = defaultKnife;
        }
        // This one test covers both no knife at all and a knife without a template, so the code
        // below can use currentKnife without a null check.
        if (currentKnife?.knife_prefab is not { } template)
        {
            Log.Error($"Knife '{currentKnife?.DisplayName}' has no knife template");
            return;
        }

        var knife = Instantiate(template, Transform.Position, Transform.Rotation);
        if (scalingSceneManager != null) scalingSceneManager.Obj_Knife = knife;
        var start = trs_knife_df?.Position ?? Transform.Position;
        // Only Z is replaced. KnifeMovement eases it from -8 towards 0 while the pointer is
        // pressed.
        knife.Transform.Position = start with { Z = -8f };

        var movement = knife.GetComponent<KnifeMovement>();
        if (movement == null)
        {
            Log.Error($"The knife '{knife.Name}' has no KnifeMovement component");
            return;
        }
        movement.SetKnife(currentKnife);
        // Standing alone the scene has no equipped stats, so the knife's own numbers apply.
        var damage = stats?.knifeDamageRuntime ?? currentKnife.damage;
        var maxSpeed = stats?.knifeMaxSpeedRuntime ?? currentKnife.maxSpeed;
        movement.knifeDamage = damage;
        // The cast drops any fraction, so a limit of 1250.8 is enforced as 1250.
        movement.knifeMaxSpeed = (int)maxSpeed;
        Log.Info($"Instantiated knife: {currentKnife.DisplayName} with speed {maxSpeed} and damage {damage}");
    }
}
