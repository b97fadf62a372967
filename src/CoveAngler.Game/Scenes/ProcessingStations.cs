/*
 * Creates the world objects of the processing scene and returns the component or object that the
 * scene builder links to its managers. Each station keeps its component and Animator on one root,
 * and clip events name methods of that component. Clip poses run on t from 0 to 1, while event
 * times are in seconds. Three private helpers set up the smoke, ember and sparkle emitters.
 * Sorting orders are chosen across the whole class, so check the others before changing one.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Builds the processing scene's world objects: the grill, the ice station, the ink cover, effects and the tutorial hand.</summary>
internal static class ProcessingStations
{
    public static CuttingAndBurn Grill(ProcessingSettings settings)
    {
        var root = new GameObject("CuttingAndBurn");
        root.Transform.Position = settings.GrillPosition;
        var station = root.AddComponent<CuttingAndBurn>();
        var body = root.AddComponent<SpriteRenderer>();
        body.Sprite = ProcessingArt.Grill();
        body.SortingOrder = -6;

        var anchor = new GameObject("Fish Anchor", root.Transform);
        station.trs_fish_burn = anchor.Transform;

        var flames = new List<Transform>();
        for (var i = 0; i < 5; i++)
        {
            var flame = new GameObject($"Flame {i}", root.Transform);
            // Spreads the five flames one unit apart, at x = -2, -1, 0, 1 and 2 from the grill's
            // centre.
            flame.Transform.LocalPosition = new Vector3(-2f + i * 1f, -0.1f, 0f);
            var sprite = flame.AddComponent<SpriteRenderer>();
            sprite.Sprite = ProcessingArt.Flame();
            sprite.SortingOrder = -5;
            var embers = flame.AddComponent<ParticleEmitter>();
            Embers(embers);
            flame.SetActive(false);
            flames.Add(flame.Transform);
        }
        // The station gets the same transforms that the animator clips scale. The flames start
        // inactive, so scaling them shows nothing until they are switched on.
        station.burnFXs = flames.ToArray();
        station.obj_smoke_active = Smoke(root.Transform, "Smoke Active", new Color(0.95f, 0.95f, 0.95f, 0.55f), 0.4f);
        station.obj_smoke_meat = Smoke(root.Transform, "Smoke Meat", new Color(0.25f, 0.22f, 0.2f, 0.6f), 0.8f);

        var animator = root.AddComponent<Animator>();
        animator.Controller = GrillController(flames);
        station.anim_cutting_and_burn = animator;
        return station;
    }

    /// <summary>Idle, then "Burn" (the flames flare and the fish lands on the rack at its event), then a steady burn.</summary>
    private static AnimatorController GrillController(List<Transform> flames)
    {
        // Turns one strength value into a scale, growing height faster than width: 0 gives 0.8 by
        // 0.6, and 1 gives 1.0 by 1.1.
        void Flames(float grow) { foreach (var f in flames) f.LocalScale = new Vector3(0.8f + 0.2f * grow, 0.6f + 0.5f * grow, 1f); }
        var controller = new AnimatorController("Grill");
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        // The strength starts at 0, is 1.3 at t = 0.5 and ends at 0.6, which is where "Burning"
        // starts, so the flames don't jump between states. The event at 0.45 of 0.8 seconds is t =
        // 0.56, close to the peak, so the fish changes while the flames are high.
        var burn = new AnimationClip("Burn", 0.8f).WithPose(t => Flames(MathF.Sin(t * MathF.PI) + t * 0.6f)).AddEvent(0.45f, nameof(CuttingAndBurn.ChangeFishBurn));
        controller.AddState(burn);
        controller.AddState("Burning", new AnimationClip("Burning", 0.6f, loop: true).WithPose(t => Flames(0.6f + 0.25f * MathF.Sin(t * MathF.Tau))));
        controller.AddTransition("Idle", "Burn").WhenTrigger(CuttingAndBurn.BurnTrigger);
        // Has no trigger, so the steady burn follows the flare by itself. No transition leads back
        // to "Idle".
        controller.AddTransition("Burn", "Burning");
        return controller;
    }

    public static CuttingAndSmash IceStation(ProcessingSettings settings)
    {
        var root = new GameObject("CuttingAndSmash");
        root.Transform.Position = settings.TargetPosition - new Vector3(0f, 0.5f, 0f);
        var station = root.AddComponent<CuttingAndSmash>();
        station.trs_fish_smash = new GameObject("Fish Anchor", root.Transform).Transform;
        station.obj_smoke_effect = Smoke(root.Transform, "Ice Dust", new Color(0.88f, 0.97f, 1f, 0.8f), 0.5f);

        var mallet = new GameObject("Mallet", root.Transform);
        mallet.Transform.LocalPosition = new Vector3(2.3f, -1.3f, 0f);
        var sprite = mallet.AddComponent<SpriteRenderer>();
        sprite.Sprite = ProcessingArt.Mallet();
        sprite.SortingOrder = 8;

        var animator = root.AddComponent<Animator>();
        animator.Controller = MalletController(mallet.Transform);
        station.anim = animator;
        // Hidden once fully wired, so the station stays out of sight until something activates its
        // root.
        root.SetActive(false);
        return station;
    }

    /// <summary>The mallet rests raised; "Smash" swings it down, its event is the blow, and it lifts again.</summary>
    private static AnimatorController MalletController(Transform mallet)
    {
        const float Raised = -20f, Down = 62f;
        var controller = new AnimatorController("Mallet");
        // Holds the mallet at the raised angle, which is also where "Smash" starts and ends, so
        // entering and leaving the blow is smooth.
        controller.AddState("Idle", new AnimationClip("Idle", 1f, loop: true).WithPose(_ => mallet.LocalRotation = Raised));
        var smash = new AnimationClip("Smash", 0.7f).WithPose(t =>
        {
            // The fall speeds up as 4 * t * t and the lift is even: t = 0.25 gives 0.25, 0.5 gives
            // 1, 0.75 gives 0.5 and 1 gives 0. The angle therefore goes from -20 to 62 and back.
            // The event at 0.35 of 0.7 seconds is t = 0.5, the lowest point; if the length
            // changes, move the event too.
            var swing = t < 0.5f ? t / 0.5f * t / 0.5f : 1f - (t - 0.5f) / 0.5f;
            mallet.LocalRotation = Raised + (Down - Raised) * swing;
        }).AddEvent(0.35f, nameof(CuttingAndSmash.ChangeFishScaling));
        controller.AddState(smash);
        controller.AddTransition("Idle", "Smash").WhenTrigger(CuttingAndSmash.SmashTrigger);
        controller.AddTransition("Smash", "Idle");
        return controller;
    }

    public static SquidInkCtrl Ink(ProcessingSettings settings)
    {
        var cover = new GameObject("Squid Ink");
        cover.Transform.Position = settings.TargetPosition;
        var ink = new GameObject("Ink", cover.Transform);
        var blot = ink.AddComponent<SpriteRenderer>();
        blot.Sprite = ProcessingArt.InkBlot();
        // The ink, the hint and the towel take orders 100, 101 and 102, so the two tools are drawn
        // over the blot.
        blot.SortingOrder = 100;
        var paint = ink.AddComponent<PaintableSprite>();
        // Wiping starts switched off; the controller holds this component and can enable it.
        paint.Enabled = false;

        var tool = new GameObject("Wipe Hint", cover.Transform);
        tool.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var hint = tool.AddComponent<SpriteRenderer>();
        hint.Sprite = ProcessingArt.WipeHint();
        hint.SortingOrder = 101;

        var towel = new GameObject("Towel", cover.Transform);
        towel.Transform.LocalPosition = new Vector3(1.5f, -1.2f, 0f);
        var cloth = towel.AddComponent<SpriteRenderer>();
        cloth.Sprite = ProcessingArt.Towel();
        cloth.SortingOrder = 102;

        // Made beside the cover and not under it, so the burst can still be seen after the cover
        // is hidden.
        var sparkle = new GameObject("Ink Gone", cover.Transform.Parent);
        sparkle.Transform.Position = settings.TargetPosition;
        var par = sparkle.AddComponent<ParticleEmitter>();
        Sparkles(par, 24);

        // The controller has an object of its own because the cover is deactivated below; placed
        // on the cover, it would be inactive too.
        var ctrl = new GameObject("SquidInkCtrl").AddComponent<SquidInkCtrl>();
        ctrl.obj_sceret = cover;
        ctrl.obj_ink = ink;
        ctrl.obj_tool = tool;
        ctrl.obj_towel = towel;
        ctrl.trs_towel = towel.Transform;
        ctrl.cw_paint_sprite = paint;
        ctrl.par = par;
        cover.SetActive(false);
        return ctrl;
    }

    public static ParticleEmitter DoneSparkles(ProcessingSettings settings)
    {
        var o = new GameObject("Par Fx");
        o.Transform.Position = settings.TargetPosition;
        var par = o.AddComponent<ParticleEmitter>();
        Sparkles(par, 30);
        return par;
    }

    /// <summary>A hand that keeps showing the left-to-right sweep over the fish.</summary>
    public static GameObject TutorialHand(ProcessingSettings settings)
    {
        var root = new GameObject("Tutorial Hint");
        var hand = new GameObject("Hand", root.Transform);
        var sprite = hand.AddComponent<SpriteRenderer>();
        sprite.Sprite = ProcessingArt.Hand();
        sprite.SortingOrder = 120;
        var y = settings.TargetPosition.Y - 0.4f;
        var controller = new AnimatorController("Hint");
        controller.AddState(new AnimationClip("Sweep", 1.6f, loop: true).WithPose(t =>
        {
            // The hand goes from 2 units left of the target to 2 units right during the first 80%
            // of the clip, passing the centre at t = 0.4. It then rests and fades out from t =
            // 0.85, so its jump back to the left happens while it is invisible.
            var x = -2f + 4f * Math.Clamp(t / 0.8f, 0f, 1f);
            hand.Transform.Position = new Vector3(settings.TargetPosition.X + x, y, 0f);
            sprite.Color = Color.White.WithAlpha(t < 0.85f ? 1f : 1f - (t - 0.85f) / 0.15f);
        }));
        root.AddComponent<Animator>().Controller = controller;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Builds a looping plume that widens and fades to nothing, and returns it inactive so that
    /// activating the object shows it. At 14 particles a second living up to 1.8 seconds, about 25
    /// exist at once, well under the cap of 48.
    /// </summary>
    private static GameObject Smoke(Transform parent, string name, Color color, float y)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var p = o.AddComponent<ParticleEmitter>();
        p.Sprite = ProcessingArt.SoftDot();
        p.Loop = true;
        p.RateOverTime = 14f;
        p.StartLifetime = new FloatRange(1.2f, 1.8f);
        p.StartSpeed = new FloatRange(0.6f, 1.2f);
        p.ConeAngle = 25f;
        p.StartColor = color;
        p.EndColor = color.WithAlpha(0f);
        p.StartSize = 0.5f;
        p.EndSize = 1.6f;
        p.SortingOrder = 6;
        p.MaxParticles = 48;
        o.SetActive(false);
        return o;
    }

    private static void Embers(ParticleEmitter p)
    {
        p.Sprite = ProcessingArt.SoftDot();
        p.Loop = true;
        p.RateOverTime = 6f;
        p.StartLifetime = new FloatRange(0.5f, 0.9f);
        p.StartSpeed = new FloatRange(0.8f, 1.6f);
        p.ConeAngle = 20f;
        p.StartColor = Color.FromHex("#FFD56B");
        p.EndColor = Color.FromHex("#FF5A2A").WithAlpha(0f);
        p.StartSize = 0.14f;
        p.EndSize = 0.04f;
        // One above the flames' -5, so the embers are drawn over them.
        p.SortingOrder = -4;
        p.MaxParticles = 16;
    }

    private static void Sparkles(ParticleEmitter p, int count)
    {
        p.Sprite = ProcessingArt.Sparkle();
        // Nothing plays when the scene starts; the holder of the emitter must start the burst of
        // count particles.
        p.PlayOnAwake = false;
        p.BurstCount = count;
        p.Duration = 1f;
        p.StartLifetime = new FloatRange(0.6f, 1.1f);
        p.StartSpeed = new FloatRange(2f, 4.5f);
        p.ConeAngle = 180f;
        p.Gravity = new Vector2(0f, -3f);
        p.StartColor = Color.FromHex("#FFF6C8");
        p.EndColor = Color.FromHex("#FFD56B").WithAlpha(0f);
        p.StartSize = 0.35f;
        p.EndSize = 0.1f;
        // Over the ink cover's 100 to 102 and under the tutorial hand's 120.
        p.SortingOrder = 110;
        p.SimulateInWorldSpace = true;
    }
}
