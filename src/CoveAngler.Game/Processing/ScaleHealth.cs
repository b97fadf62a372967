/*
 * A knife entering the trigger runs through a chain of checks that ends in nothing, Break or
 * ApplyDamage. Damage that leaves durability above zero starts a flash; damage that uses it up
 * starts the Despawn flight. Break and Despawn both take the scale out of the list held by
 * FishScale on the root object, and FishScale reports the fish done once that list is empty.
 */
using System.Collections;
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// One scale on the processing fish. Each entry of the knife into its zone is one hit: only a left-to-right
/// sweep from the scale's left counts, a too-fast one may break the scale (red, worth nothing), and a scraped
/// scale flies off and adds its value once its flight is over.
/// </summary>
public sealed class ScaleHealth : Component
{
    public const string FlashProperty = "_Value";
    private const float FlightSpeed = 2f;

    public float durability = 1f;
    public bool isBroken;
    public ScalingSceneManager? sceneManager;
    public SpriteRenderer? spriteRenderer;
    public MaterialProperties? scale_material;
    /// <summary>
    /// Seconds after Start during which knife entries are ignored.
    /// </summary>
    public float enableColliderAfter = 1.2f;
    public float startTime;
    public float breakScaleChance = 0.4f;
    public ObjectTemplate? breakEffectPrefab;
    private Coroutine? _damageRoutine;

    protected override void Start()
    {
        startTime = Time.ElapsedTime;
        sceneManager = ScalingSceneManager.Instance;
        // The manager's durability replaces the field's value, which counts only when no manager
        // exists.
        if (sceneManager != null) durability = sceneManager.GetFishScaleDurability();
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (spriteRenderer != null) scale_material = spriteRenderer.Material;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // A scraped scale stays active while it flies, so without this check another touch would
        // despawn it and add its value a second time.
        if (durability <= 0f) return;
        if (Time.ElapsedTime - startTime < enableColliderAfter) return;
        if (!other.CompareTag(KnifeMovement.KnifeTag)) return;
        var knife = other.GetComponent<KnifeMovement>();
        if (knife == null) return;

        var position = Transform.Position2D;
        // The knife's point nearest the scale's centre must not lie to its right: for a scale at X
        // 2, 1.8 passes and 2.1 is rejected.
        if (other.ClosestPoint(position).X > position.X) return;
        if (!knife.isKnifeMovingLeftToRight) return;

        // Going over the limit only risks a break. At the default chance about four in ten such
        // hits break the scale, and the rest fall through to ordinary damage. A scale already
        // broken takes neither path.
        if (knife.GetMouseSpeed() > knife.knifeMaxSpeed && GameRandom.Value <= breakScaleChance && !isBroken)
        {
            Break();
            return;
        }
        if (!isBroken) ApplyDamage(knife.knifeDamage);
    }

    public bool GetIsBroken() => isBroken;

    public void ApplyDamage(float damage)
    {
        // With durability 3 and damage 2, the first hit leaves 1 and flashes, and the second
        // leaves -1 and despawns the scale.
        durability -= damage;
        if (durability <= 0f)
        {
            AudioManager.Instance?.PlayBreak();
            if (breakEffectPrefab != null)
            {
                var effect = Instantiate(breakEffectPrefab, Transform.Position, 0f);
                Destroy(effect, 1f);
            }
            StartCoroutine(Despawn());
            return;
        }
        AudioManager.Instance?.PlayScale();
        if (!GameObject.ActiveInHierarchy || spriteRenderer == null) return;
        // Two flashes running together would write the same properties against each other, so a
        // new hit restarts the flash from zero.
        if (_damageRoutine != null) StopCoroutine(_damageRoutine);
        _damageRoutine = StartCoroutine(Flash());
    }

    private void Break()
    {
        AudioManager.Instance?.PlayHit();
        AudioManager.Instance?.PlayScaleHit();
        isBroken = true;
        sceneManager?.ui_burn_manager?.ActiveOuch();
        if (spriteRenderer != null) spriteRenderer.Color = new Color(1f, 0f, 0f, 1f);
        var manager = sceneManager;
        var fish = manager?.instantiatedFish;
        // The flag lives on the manager and is shared by the scales, so breaks in quick succession
        // do not stack punches on the fish. It is cleared on kill as well as on completion, or an
        // interrupted tween would block later punches.
        if (manager != null && !manager.isScaling && fish.IsAlive())
        {
            manager.isScaling = true;
            fish!.Transform.TweenPunchScale(new Vector3(0.1f, 0.1f, 0f), 0.1f, 2, 0f)
                .OnComplete(() => manager.isScaling = false)
                .OnKill(() => manager.isScaling = false);
        }
        // The broken scale stays visible in red but no longer counts as remaining, so the fish can
        // be finished without it.
        RootFish()?.RemoveScale(this);
    }

    /// <summary>Up to full flash and back down, each half taking about half a second.</summary>
    private IEnumerator Flash()
    {
        for (var t = 0f; t < 1f; t += 2f * Time.DeltaTime)
        {
            SetFlash(Math.Clamp(t, 0f, 1f));
            yield return null;
        }
        for (var t = 0f; t < 1f; t += 2f * Time.DeltaTime)
        {
            SetFlash(Math.Clamp(1f - t, 0f, 1f));
            yield return null;
        }
        // The loop ends before its value reaches exactly zero, so the leftover is cleared here.
        SetFlash(0f);
        _damageRoutine = null;
    }

    private void SetFlash(float value)
    {
        if (scale_material == null) return;
        scale_material.SetFloat(FlashProperty, value);
        // The sprite renderer draws its white flash from its own property.
        scale_material.SetFloat(MaterialProperties.FlashAmount, value);
    }

    private IEnumerator Despawn()
    {
        // The value is added before the flight, while the scale leaves the fish's list only after
        // it. The total therefore already includes this scale when FishScale finds the list empty.
        if (sceneManager != null) sceneManager.IncrementTotalValue();
        else Log.Warning("ScalingSceneManager is not available. Unable to increment the fish's total value.");

        var start = Transform.Position;
        var u = GameRandom.Range(-2f, 2f);
        var v = GameRandom.Range(-2f, 2f);
        // Each axis moves by at most 2, so the longest flight is about 2.8 units, or 1.4 seconds
        // at the flight speed.
        var target = new Vector3(start.X + u, start.Y + v, 0f);
        while (Vector2.Distance(Transform.Position2D, new Vector2(target.X, target.Y)) > 0.05f)
        {
            var p = Transform.Position2D;
            var to = new Vector2(target.X, target.Y) - p;
            var step = FlightSpeed * Time.DeltaTime;
            // The last step lands exactly on the target; a full step could jump past it and back
            // without ending the loop.
            var next = to.Length() <= step ? new Vector2(target.X, target.Y) : p + Vector2.Normalize(to) * step;
            Transform.Position = new Vector3(next, 0f);
            yield return null;
        }
        Transform.Position = target;
        RootFish()?.RemoveScale(this);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// FishScale must sit on the topmost object of the hierarchy. If the fish were parented under
    /// something else, this would return null, removals would be skipped and the list would never
    /// empty.
    /// </summary>
    private FishScale? RootFish() => Transform.Root.GameObject.GetComponent<FishScale>();
}
