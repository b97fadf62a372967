/*
 * Turns a SeaLifeDefinition into scene objects under one island's root. Build runs the steps in a
 * fixed order and passes the map's name on as a key for art and animator names. Local y 0 is the
 * top of the water zone, and depths are positive numbers that are negated when placed. Most
 * objects get a component that moves them later, such as BGBossController for the creatures or
 * Buoyancy2D for the floaters, so this code only sets their starting values and links.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Places an island's living sea in its view: the far layer and the bubbles, the creatures behind the fish, the
/// water zone with its floating bodies, the drifting props and the spinner on the island.
/// </summary>
public static class SeaLifeBuilder
{
    /// <summary>
    /// The far layer, creatures and bubbles stack in this order, each in front of the one before,
    /// and all of them in front of the spinner at -89.
    /// </summary>
    public const int FarOrder = -79;
    public const int CreatureOrder = -77;
    public const int BubbleOrder = -76;
    // On the water band (built before them, so drawn after it) and behind the fish.
    public const int FloaterOrder = MapViewTemplates.SurfaceOrder;
    public const int PropOrder = MapViewTemplates.SurfaceOrder;
    public const int SpinnerOrder = -89;
    public const float DisappearTime = 1.5f;
    private const float Width = 30f;
    private const float FarWidth = 48f;
    /// <summary>
    /// World size of one bubble tile; the tiling is derived from it, so changing it rescales the
    /// bubbles without touching the area they cover.
    /// </summary>
    private const float BubbleTile = 4f;
    private const float ZoneDepth = 4f;

    public static void Build(GameObject root, MapViewDefinition view, SeaLifeDefinition life)
    {
        var key = view.MapName;
        FarLayer(root, key, life, view.Palette);
        Bubbles(root, life);
        Creatures(root, key, life);
        Water(root, life);
        Props(root, life);
        // The spinner is optional; an island without one gets neither the post nor the wheel.
        if (life.Spinner != null) Spinner(root, life.Spinner);
    }

    private static void FarLayer(GameObject root, string key, SeaLifeDefinition life, MapViewPalette palette)
    {
        var layer = new GameObject("Far Layer", root.Transform);
        // The mover sits on the parent, so the strips travel together and keep the depths set
        // below.
        layer.AddComponent<BackgroundMapMove>();
        for (var i = 0; i < life.FarDepths.Count; i++)
        {
            var strip = new GameObject($"Strip {i}", layer.Transform);
            strip.Transform.LocalPosition = new Vector3(0, -life.FarDepths[i], 0);
            var r = strip.AddComponent<SpriteRenderer>();
            r.Sprite = SeaLifeArt.FarLayer(key, FarWidth, i, palette);
            r.SortingOrder = FarOrder;
        }
    }

    private static void Bubbles(GameObject root, SeaLifeDefinition life)
    {
        var o = new GameObject("Bubbles", root.Transform);
        // The sprite is centred on its object, so placing it at half the depth puts its top edge
        // at y 0: a depth of 12 covers 0 to -12.
        o.Transform.LocalPosition = new Vector3(0, -life.BubbleDepth / 2f, 0);
        var r = o.AddComponent<ScrollingSpriteRenderer>();
        r.Sprite = SeaLifeArt.BubbleTile();
        r.Size = new Vector2(Width, life.BubbleDepth);
        // Repeats are counted from the area so the tiles stay square: 30 wide gives 7.5 across,
        // and a depth of 12 gives 3 down.
        r.Tiling = new Vector2(Width / BubbleTile, life.BubbleDepth / BubbleTile);
        r.SortingOrder = BubbleOrder;
        o.AddComponent<BackgroundBubbleTextureMove>().spriteRenderer = r;
    }

    private static void Creatures(GameObject root, string key, SeaLifeDefinition life)
    {
        var o = new GameObject("Background Creatures", root.Transform);
        var controller = o.AddComponent<BGBossController>();
        controller.minInterval = life.MinInterval;
        controller.maxInterval = life.MaxInterval;
        controller.minIdleTime = life.MinIdle;
        controller.maxIdleTime = life.MaxIdle;
        // Entries keep the definition's order, and the index makes each key unique on its island,
        // even for two creatures of the same kind.
        for (var i = 0; i < life.Creatures.Count; i++) controller.entries.Add(Creature(o, $"{key} {i}", i, life.Creatures[i]));
    }

    private static AnimatorEntry Creature(GameObject parent, string key, int index, CreatureDefinition d)
    {
        var o = new GameObject($"Creature {index}", parent.Transform);
        // Two levels on purpose: the entry's transform is the outer object, which travels between
        // positions, while the poses move the body inside it. On a single object the bobbing would
        // overwrite the travel.
        var body = new GameObject("Body", o.Transform);
        var r = body.AddComponent<SpriteRenderer>();
        r.Sprite = SeaLifeArt.Creature(d.Kind, d.Color);
        // Mirrors the picture when the creature leaves to the left: a start at x 10 and an exit at
        // -12 flips it, equal values do not.
        r.FlipX = d.Out.X < d.Start.X;
        r.Color = Color.White.WithAlpha(d.Alpha);
        r.SortingOrder = CreatureOrder;
        var animator = o.AddComponent<Animator>();
        animator.Controller = CreatureController(key, body.Transform, r, d.Alpha);
        AudioSource? call = null;
        // A sound name that is not loaded is logged and the creature is still built, without an
        // audio source. A creature with no sound named passes silently.
        if (d.Call != null && !AudioClips.Contains(d.Call)) Log.Warning($"{SeaLifeContent.FileName}: creature {key}: no sound '{d.Call}'");
        if (d.Call != null && AudioClips.TryGet(d.Call, out var clip))
        {
            call = o.AddComponent<AudioSource>();
            // Keeps the call from sounding as soon as the object appears; the entry carries the
            // source so it can be played later.
            call.PlayOnAwake = false;
            call.Clip = clip;
        }
        return new AnimatorEntry
        {
            animator = animator,
            transform = o.Transform,
            startPos = new Vector3(d.Start, 0),
            targetPos = new Vector3(d.Target, 0),
            outPos = new Vector3(d.Out, 0),
            moveSpeed = d.Speed,
            audioSource = call,
        };
    }

    /// <summary>Swim: a slow rise and fall with a lean; pause: a breath; vanish: a fade into the deep.</summary>
    private static AnimatorController CreatureController(string key, Transform body, SpriteRenderer r, float alpha)
    {
        // The poses read t as the share of the clip that has passed, from 0 to 1, so one full sine
        // turn per clip makes the looped states join without a jump.
        var controller = new AnimatorController($"Creature {key}");
        controller.AddState(new AnimationClip(BGBossController.STATE_MOVE, 2.4f, loop: true).WithPose(t =>
        {
            // Colour and scale are set again here because the vanish clip leaves the creature
            // transparent and shrunk; without this it would stay invisible on its next swim.
            r.Color = Color.White.WithAlpha(alpha);
            body.LocalPosition = new Vector3(0, 0.25f * MathF.Sin(t * MathF.Tau), 0);
            // The cosine makes the lean strongest as the body passes its middle height and zero at
            // the top and bottom of the bob.
            body.LocalRotation = 3f * MathF.Cos(t * MathF.Tau);
            body.LocalScale = Vector3.One;
        }));
        controller.AddState(new AnimationClip(BGBossController.STATE_IDLE, 3f, loop: true).WithPose(t =>
        {
            r.Color = Color.White.WithAlpha(alpha);
            body.LocalPosition = new Vector3(0, 0.1f * MathF.Sin(t * MathF.Tau), 0);
            body.LocalRotation = 0f;
            // Height shrinks as width grows: at the peak the body is 1.03 wide and 0.97 high.
            var breath = 1f + 0.03f * MathF.Sin(t * MathF.Tau);
            body.LocalScale = new Vector3(breath, 2f - breath, 1f);
        }));
        controller.AddState(new AnimationClip(BGBossController.STATE_DISAPPEAR, DisappearTime).WithPose(t =>
        {
            // Fades from the creature's own alpha, not from 1, so there is no flash at the start.
            // Position and lean are left as the previous pose set them.
            r.Color = Color.White.WithAlpha(alpha * (1f - t));
            body.LocalScale = new Vector3(1f - 0.15f * t, 1f - 0.15f * t, 1f);
        }));
        return controller;
    }

    private static void Water(GameObject root, SeaLifeDefinition life)
    {
        var o = new GameObject("Water Zone", root.Transform) { Layer = SeaLifeLayers.Water };
        // Half the depth down, so the zone reaches from y 0 to -4.
        o.Transform.LocalPosition = new Vector3(0, -ZoneDepth / 2f, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(Width, ZoneDepth);
        var zone = o.AddComponent<WaterZone2D>();
        zone.waterCollider = box;
        var w = life.Water;
        zone.waterDensity = w.Density;
        zone.linearDrag = w.LinearDrag;
        zone.angularDrag = w.AngularDrag;
        zone.enableFlow = w.Flow;
        zone.flowDirection = w.FlowDirection;
        zone.flowSpeed = w.FlowSpeed;
        // Floaters hang under the root beside the zone, not inside it, and carry their own layer,
        // so physics can tell water from floating bodies.
        foreach (var f in life.Floaters) Floater(root, f);
    }

    private static void Floater(GameObject root, FloaterDefinition f)
    {
        var o = new GameObject($"Floating {f.Kind}", root.Transform) { Layer = SeaLifeLayers.Floating };
        // Starts centred on the water's top edge, half in and half out; Buoyancy2D takes over from
        // there.
        o.Transform.LocalPosition = new Vector3(f.X, 0, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = SeaLifeArt.Floater(f.Kind, f.Size);
        r.Size = f.Size;
        r.SortingOrder = FloaterOrder;
        var body = o.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        var box = o.AddComponent<BoxCollider2D>();
        // Collider, picture and drawn size all come from the same f.Size, so what floats matches
        // what is seen.
        box.Size = f.Size;
        var floats = o.AddComponent<Buoyancy2D>();
        floats.rb = body;
        floats.boxCol = box;
    }

    private static void Props(GameObject root, SeaLifeDefinition life)
    {
        // No props defined means no drift object at all.
        if (life.Props is not { } p) return;
        var o = new GameObject("Floating Props", root.Transform);
        var drift = o.AddComponent<RandomFloatingObject>();
        // The two ends are empty marker objects at the same height, so the drift between them is
        // level.
        drift.startPos = new GameObject("Start", o.Transform) { Transform = { LocalPosition = new Vector3(p.FromX, p.Y, 0) } }.Transform;
        drift.EndPos = new GameObject("End", o.Transform) { Transform = { LocalPosition = new Vector3(p.ToX, p.Y, 0) } }.Transform;
        // ToArray runs the lambda once per kind, here and now. Left as a lazy query, each pass
        // over it would create the props again.
        drift.floatingObject = p.Kinds.Select((kind, i) =>
        {
            var prop = new GameObject($"Prop {i} {kind}", o.Transform);
            var r = prop.AddComponent<SpriteRenderer>();
            r.Sprite = SeaLifeArt.Prop(kind);
            r.SortingOrder = PropOrder;
            return prop.Transform;
        }).ToArray();
    }

    private static void Spinner(GameObject root, SpinnerDefinition s)
    {
        var post = new GameObject("Spinner Post", root.Transform);
        // The post's centre lies 1.3 below the hub and sorts one lower, so the wheel turns in
        // front of it.
        post.Transform.LocalPosition = new Vector3(s.At.X, s.At.Y - 1.3f, 0);
        var pr = post.AddComponent<SpriteRenderer>();
        pr.Sprite = SeaLifeArt.SpinnerPost();
        pr.SortingOrder = SpinnerOrder - 1;
        var o = new GameObject("Spinner", root.Transform);
        o.Transform.LocalPosition = new Vector3(s.At, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = SeaLifeArt.Spinner(s.Kind);
        r.SortingOrder = SpinnerOrder;
        var spin = o.AddComponent<RotateCustom>();
        spin.z = true;
        spin.speed = s.Speed;
    }
}
