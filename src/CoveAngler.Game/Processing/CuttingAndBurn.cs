using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The grill: its "Burn" animation puts the descaled fish on the rack, the flames burn until the timing bar
/// is pressed, and the fish turns into ripe or burnt meat under the smoke.
/// </summary>
public sealed class CuttingAndBurn : Component
{
    public const string BurnTrigger = "Burn";
    /// <summary>Seconds after the trigger by which the animation must have put the fish on the grill.</summary>
    public const float BurnEventDeadline = 2f;

    public ScalingSceneManager? scalingSceneManager;
    public GameObject? obj_smoke_meat;
    public GameObject? obj_smoke_active;
    public Animator? anim_cutting_and_burn;
    private GameObject? obj_fish_burn;
    public Transform? trs_fish_burn;
    public Transform[] burnFXs = [];

    private bool burning;
    private bool fish_on_grill;

    public GameObject? Obj_fish_burn => obj_fish_burn;
    /// <summary>The fish lies on the grill, so a press of the timing bar can cook it.</summary>
    public bool IsFishOnGrill => fish_on_grill;

    public void Active()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    public void Deactive() => GameObject.SetActive(false);

    public void ActiveBurn()
    {
        if (burning) return;
        burning = true;
        anim_cutting_and_burn?.SetTrigger(BurnTrigger);
        foreach (var fx in burnFXs) fx.GameObject.SetActive(true);
        // The animation's event puts the fish on the grill; should it never come, this does.
        Invoke(nameof(ChangeFishBurn), BurnEventDeadline);
    }

    public void ChangeFishBurn()
    {
        if (!burning || fish_on_grill) return;
        fish_on_grill = true;
        CancelInvoke(nameof(ChangeFishBurn));
        (scalingSceneManager ?? ScalingSceneManager.Instance)?.ChangeFishBurn();
    }

    public void CreateFishBurn(ObjectTemplate? template)
    {
        if (template == null)
        {
            Log.Warning("The fish has no grill template");
            return;
        }
        obj_fish_burn = Instantiate(template, trs_fish_burn ?? Transform);
    }

    public void ActiveSmokeActive()
    {
        obj_smoke_active?.SetActive(true);
        foreach (var fx in burnFXs) fx.GameObject.SetActive(false);
    }

    public void ActiveSmokeMeat() => obj_smoke_meat?.SetActive(true);

    public void ChangeMeat(int index)
    {
        if (obj_fish_burn != null && obj_fish_burn.ActiveSelf) obj_fish_burn.SetActive(false);
        (scalingSceneManager ?? ScalingSceneManager.Instance)?.ChangeMeat(index, trs_fish_burn ?? Transform);
    }
}
