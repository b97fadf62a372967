/*
 * Register stores builder functions under names, and HookLauncher and HookMovement later
 * instantiate the resulting templates. BuildHook assembles a root with its trigger, sprite, trail
 * and line children, then wires those parts into the movement and trail components. HookLauncher
 * expects HookMovement, HookAttacking and HookTrailManager all on that root; if one is missing it
 * logs an error and skips copying the rod and hook stats.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Registers the hook objects a cast creates (one per hook item), the hook booster's hot look and the sprung-trap puff.</summary>
public static class HookTemplates
{
    public const string HotHook = "HotHook";
    public const string TrapPuff = "TrapPuff";
    public const float HookRadius = 0.32f;
    public const int LineOrder = 55;

    public static void Register(GameContent content, HookLookSettings look)
    {
        foreach (var hook in content.Hooks)
        {
            // A hook without a listed metal, or without a display name, gets the grey-blue default
            // instead of failing.
            var metal = look.Metals.TryGetValue(hook.DisplayName ?? "", out var m) ? m : new Color(0.6f, 0.65f, 0.7f);
            var name = hook.gameObjectProjectileName;
            // The loop's locals are new on each pass, so each builder keeps its own name and
            // metal.
            Templates.Register(name, () => BuildHook(name, hook.DisplayName ?? name, metal, look));
        }
        Templates.Register(HotHook, BuildHotHook);
        Templates.Register(TrapPuff, () =>
        {
            var puff = HubTemplates.Burst(TrapPuff, new Color(0.75f, 0.6f, 0.95f), 0.6f);
            // Played inside the builder, so whoever creates a puff need not start it. Burst must
            // supply a BurstEffect, or this throws.
            puff.GetComponent<BurstEffect>()!.Play();
            return puff;
        });
    }

    private static GameObject BuildHook(string name, string key, Color metal, HookLookSettings look)
    {
        var root = new GameObject(name) { Tag = CastLayers.HookTag, Layer = CastLayers.Hook };
        var body = root.AddComponent<Rigidbody2D>();
        // Kinematic, because HookMovement sets the position itself and physics forces must not
        // push the hook.
        body.BodyType = RigidbodyType2D.Kinematic;
        var collider = root.AddComponent<CircleCollider2D>();
        // A trigger reports overlaps, which HookAttacking needs for its hits, without pushing the
        // fish.
        collider.IsTrigger = true;
        collider.Radius = HookRadius;
        // A solid ring on the floating layer: buoys and crates feel the hook, while nothing that steers play sees it.
        var bumper = new GameObject("Bumper", root.Transform) { Tag = CastLayers.HookTag, Layer = SeaLifeLayers.Floating };
        bumper.AddComponent<CircleCollider2D>().Radius = HookRadius;

        var sprite = new GameObject("Hook Sprite", root.Transform);
        var spriteRenderer = sprite.AddComponent<SpriteRenderer>();
        spriteRenderer.Sprite = HookArt.Hook(key, metal);
        spriteRenderer.SortingOrder = 21;

        var eye = new GameObject("Eye", root.Transform);
        // The eye shares its offset with the trail below, so line and trail meet the hook at the
        // same point; change both together.
        eye.Transform.LocalPosition = new Vector3(HookArt.EyeOffset, 0f);

        var trail = new GameObject("Trail", root.Transform).AddComponent<TrailRenderer>();
        trail.Transform.LocalPosition = new Vector3(HookArt.EyeOffset, 0f);
        trail.StartColor = look.TrailColor.WithAlpha(0.9f);
        trail.EndColor = look.TrailColor.WithAlpha(0.55f);
        trail.MinVertexDistance = 0.15f;
        trail.SortingOrder = LineOrder;

        var line = new GameObject("Line", root.Transform).AddComponent<LineRenderer>();
        // Points are given in world coordinates, so the hook's own movement does not drag those
        // already placed. A count of zero draws nothing until points are set.
        line.UseWorldSpace = true;
        line.PositionCount = 0;
        line.StartColor = look.LineColor;
        line.EndColor = look.LineColor.WithAlpha(0.85f);
        line.SortingOrder = LineOrder;

        var movement = root.AddComponent<HookMovement>();
        movement.rigidBody = body;
        movement.obj_spr_hook = sprite;
        // Only the trigger is handed over, so the flight home switches that off and leaves the
        // bumper solid.
        movement.attachCollider = collider;
        // Only Z is read, as the sprite's tilt in degrees: 8 while diving and -12 on the way home,
        // negated when the sprite is mirrored.
        movement.goforwardVector = new Vector3(0, 0, 8f);
        movement.retractVector = new Vector3(0, 0, -12f);
        root.AddComponent<HookAttacking>();
        var trailManager = root.AddComponent<HookTrailManager>();
        trailManager.width = look.Width;
        trailManager.bufferTime = look.BufferTime;
        trailManager.hookPoint = eye.Transform;
        trailManager.spr_hook = spriteRenderer;
        return root;
    }

    /// <summary>
    /// Sprite only, with no collider or movement: HookMovement parents it to the hook and centres
    /// it there, and the hook's own root goes on doing the hitting.
    /// </summary>
    private static GameObject BuildHotHook()
    {
        var root = new GameObject(HotHook);
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = HookArt.HotHook();
        sprite.SortingOrder = 21;
        return root;
    }
}
