using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The ice station of the second island: the frozen fish rises into view, the timing bar's press swings the
/// mallet ("Smash"), and at its blow the ice breaks (then the fish is descaled) or holds.
/// </summary>
public sealed class CuttingAndSmash : Component
{
    public const string SmashTrigger = "Smash";
    /// <summary>Seconds after the trigger by which the animation's blow must have landed.</summary>
    public const float SmashEventDeadline = 2f;
    private const float RiseTime = 0.5f;
    private const float FreeDelay = 0.5f;

    public ScalingSceneManager? scaling_scene_manager;
    public Animator? anim;
    public GameObject? obj_smoke_effect;
    public Transform? trs_fish_smash;
    public FishSmash? fish_smash;
    public bool is_sucess;

    private bool smashing;
    private bool blow_landed;

    private ScalingSceneManager? Manager => scaling_scene_manager ?? ScalingSceneManager.Instance;

    public void Active()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        ChangeFishSmash();
    }

    public void Deactive() => GameObject.SetActive(false);

    public void ChangeFishSmash()
    {
        Manager?.ChangeFishSmash();
        if (trs_fish_smash == null) return;
        trs_fish_smash.LocalPosition = new Vector3(0f, -10f, 0f);
        Tweens.To(() => trs_fish_smash.LocalPosition.Y, y => trs_fish_smash.LocalPosition = trs_fish_smash.LocalPosition with { Y = y }, 0.5f, RiseTime)
            .SetEase(Ease.OutBack).SetTarget(trs_fish_smash);
    }

    public void CreateFishSmash(ObjectTemplate? template)
    {
        if (template == null)
        {
            Log.Warning("The fish has no frozen template");
            return;
        }
        fish_smash = Instantiate(template, trs_fish_smash ?? Transform).GetComponent<FishSmash>();
    }

    public void CallSmash(bool success)
    {
        if (smashing) return;
        smashing = true;
        is_sucess = success;
        anim?.SetTrigger(SmashTrigger);
        // The animation's blow breaks the ice; should it never come, this does.
        Invoke(nameof(ChangeFishScaling), SmashEventDeadline);
    }

    public void ChangeFishScaling()
    {
        if (!smashing || blow_landed) return;
        blow_landed = true;
        CancelInvoke(nameof(ChangeFishScaling));
        obj_smoke_effect?.SetActive(true);
        if (!is_sucess) return;
        fish_smash?.SmashIce();
        var frozen = fish_smash;
        Tweens.DelayedCall(FreeDelay, () =>
        {
            if (frozen.IsAlive()) frozen!.GameObject.SetActive(false);
            CreateFishScaling();
        }, unscaled: true).SetTarget(this);
    }

    public void CreateFishScaling() => Manager?.CreateFish();

    public void ChangeMeat()
    {
        obj_smoke_effect?.SetActive(true);
        Manager?.ChangeMeat(0, trs_fish_smash ?? Transform);
    }
}
