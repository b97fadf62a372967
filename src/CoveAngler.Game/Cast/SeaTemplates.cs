/*
 * Registers factories that build each map's fish and its sea set out of the content records.
 * Register goes map by map, the fish kinds first and then the set under fish_spawn_controllerName.
 * BuildSet finds the fish again through the name FishTemplate makes, so they must be registered
 * before it runs. The builders create the objects, add the components and wire these to each
 * other. Names are taken as already checked by SeaContent, so the lookups have no handling for a
 * miss.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Registers each map's live fish and its sea set: the spawners with their boxes, caps and fish, the reef's
/// rocks and the traps. The set is the map's <c>fish_spawn_controller</c> template.
/// </summary>
public static class SeaTemplates
{
    /// <summary>
    /// The sorting orders in use run rock 3, trap 4, fish tail 5 (FishOrder - 1) and fish body 6;
    /// lowering FishOrder to 5 would put the tails level with the traps.
    /// </summary>
    public const int FishOrder = 6;
    public const int RockOrder = 3;
    public const int TrapOrder = 4;
    public const float TrapRadius = 0.75f;

    /// <summary>
    /// The map is part of the name, so a fish living on two maps can have different settings on
    /// each: map "Bay" and fish "Cod" give "Fish_Bay/Cod". Registering and lookup both go through
    /// here and must keep doing so.
    /// </summary>
    public static string FishTemplate(string map, string fish) => $"Fish_{map}/{fish}";

    public static void Register(GameContent content, IReadOnlyList<SeaMapSettings> seas)
    {
        foreach (var upgrade in content.maps)
        {
            var map = upgrade.map_item!;
            // First throws when nothing matches; SeaContent.ReadSpawners has refused content where
            // a map lacks a sea or a kind names no fish of the map.
            var sea = seas.First(s => s.MapName == map.map_name);
            foreach (var kind in sea.Kinds)
            {
                var item = map.base_fish_items.First(f => f.displayName == kind.Fish);
                var look = content.GetFishLook(map.map_name, kind.Fish)!;
                Templates.Register(FishTemplate(map.map_name, kind.Fish), () => BuildFish(map.map_name, item, kind, look));
            }
            Templates.Register(map.fish_spawn_controllerName, () => BuildSet(map, sea));
        }
    }

    // A fish's up axis is its heading; its picture faces right, so the body is turned a quarter to face up.
    private static GameObject BuildFish(string map, FishItem item, FishKindSettings kind, FishLook look)
    {
        var length = FishArt.WorldLength(item.star);
        var root = new GameObject(FishTemplate(map, kind.Fish)) { Tag = CastLayers.FishTag, Layer = CastLayers.Fish };
        var box = root.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        // Heading is up, so x is the fish's girth and y its length. At length 2 a round or flat
        // body gets 1.2 by 1.7, the others 0.76 by 1.7.
        box.Size = new Vector2(length * (look.Body is FishBody.round or FishBody.flat ? 0.6f : 0.38f), length * 0.85f);

        var body = new GameObject("Body", root.Transform);
        body.Transform.LocalRotation = 90f;
        var sprite = body.AddComponent<SpriteRenderer>();
        sprite.Sprite = item.sprite;
        sprite.SortingOrder = FishOrder;

        var head = new GameObject("Head", root.Transform);
        // 0.45 lengths ahead is just beyond the collider's front edge, which lies at 0.425 (half
        // of 0.85): 0.9 against 0.85 for a length of 2. FishMovement gets this point as trs_ray.
        head.Transform.LocalPosition = new Vector3(0f, length * 0.45f, 0f);

        var bar = new GameObject("Health Bar", root.Transform);
        var slider = bar.AddComponent<FishHealthBar>();
        slider.offset = new Vector2(0f, length * 0.45f + 0.25f);

        var movement = root.AddComponent<FishMovement>();
        var health = root.AddComponent<FishHealth>();
        // Movement and health refer to each other, so both components are added before either is
        // wired.
        movement.fish_health = health;
        movement.deepthMin = kind.DeepthMin;
        movement.deepthMax = kind.DeepthMax;
        movement.moveSpeed = kind.MoveSpeed;
        movement.fishName = kind.Fish;
        movement.trs_ray = head.Transform;

        health.FishItem = item;
        health.MaxHealth = kind.MaxHealth;
        health.spriteRenderer = sprite;
        health.fish_movement = movement;
        health.obj_canvas = bar;
        health.health_slider = slider;
        health.have_time = kind.Night;
        health.time_state = kind.Night ? TimeState.night : TimeState.none;
        if (kind.Tail) AddTail(root, movement, health, look, length);
        return root;
    }

    /// <summary>
    /// Adds the trailing line with its collider, and tells health about the line. It runs last in
    /// BuildFish because it needs the finished movement and health.
    /// </summary>
    private static void AddTail(GameObject root, FishMovement movement, FishHealth health, FishLook look, float length)
    {
        var anchor = new GameObject("Tail Anchor", root.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, -length * 0.42f, 0f);
        // The body's turn of 90 takes right to up, so -90 takes right to down: the anchor's right
        // axis points out behind the fish.
        anchor.Transform.LocalRotation = -90f;

        // The tail has the fish's tag and layer itself, because its edge collider sits on this
        // object and not on the root.
        var tail = new GameObject("Tail", root.Transform) { Tag = CastLayers.FishTag, Layer = CastLayers.Fish };
        var line = tail.AddComponent<LineRenderer>();
        // World-space points do not turn rigidly with the root, although the tail is its child.
        line.UseWorldSpace = true;
        line.Width = length * 0.1f;
        line.StartColor = look.Back;
        line.EndColor = look.Fin.WithAlpha(0.9f);
        line.SortingOrder = FishOrder - 1;
        var edge = tail.AddComponent<EdgeCollider2D>();
        edge.IsTrigger = true;

        var animation = root.AddComponent<FishAnimation>();
        animation.fish_movement = movement;
        // Of these numbers only target_dist grows with the fish, as the line's width does; the
        // rest are the same for every fish with a tail.
        animation.lenght = 6;
        animation.line_rend = line;
        animation.edge_col = edge;
        animation.taget_dir = anchor.Transform;
        animation.target_dist = length * 0.1f;
        animation.smooth_speed = 0.06f;
        animation.trail_speed = 40f;
        health.have_line_rend = true;
        health.line_rend = line;
    }

    /// <summary>
    /// Builds the map's whole sea under one root. Spawners, rocks and traps are placed by local
    /// position, so the content's coordinates are relative to the set.
    /// </summary>
    private static GameObject BuildSet(MapItem map, SeaMapSettings sea)
    {
        var root = new GameObject(map.fish_spawn_controllerName);
        var controller = root.AddComponent<FishSpawnController>();
        var spawners = new List<GameObjectSpawner>();
        foreach (var s in sea.Spawners)
        {
            var o = new GameObject($"Spawner {s.Name}", root.Transform);
            o.Transform.LocalPosition = new Vector3(s.Center, 0f);
            // The box only marks the spawn area; it takes no part in contacts.
            var box = o.AddComponent<BoxCollider2D>();
            box.Size = s.Size;
            box.IsTrigger = true;
            box.Enabled = false;
            var spawner = o.AddComponent<GameObjectSpawner>();
            spawner.isSpawnTutorial = s.IsSpawnTutorial;
            spawner.maximumInstance = s.MaximumInstance;
            spawner.spawnInterval = s.SpawnInterval;
            spawner.isFlocking = s.IsFlocking;
            // ToList resolves the names now, while the set is being built, so a fish registered
            // later would not be found.
            spawner.gameObjectsToSpawn = s.Fish.Select(f => Templates.Get(FishTemplate(map.map_name, f))!).ToList();
            spawners.Add(spawner);
        }
        controller.game_obj_spawners = spawners.ToArray();

        var reef = new GameObject("Reef", root.Transform);
        // The index names the rock and feeds its seed, so reordering the rocks in the content
        // changes their shapes.
        for (var i = 0; i < sea.Rocks.Count; i++) BuildRock(reef, map.map_name, i, sea.Rocks[i], sea);
        for (var i = 0; i < sea.Traps.Count; i++) BuildTrap(reef, i, sea.Traps[i]);
        return root;
    }

    private static void BuildRock(GameObject reef, string map, int index, RockSettings rock, SeaMapSettings sea)
    {
        var o = new GameObject($"Rock {index}", reef.Transform) { Layer = CastLayers.Obstacle };
        o.Transform.LocalPosition = new Vector3(rock.Center, 0f);
        // Index 2 on a map with a five-letter name gives 2 * 31 + 5 = 67. The collider's outline
        // and the picture must get the same seed and size, or the hook would meet a shape other
        // than the one shown.
        var seed = index * 31 + map.Length;
        o.AddComponent<PolygonCollider2D>().Points = ObstacleArt.RockOutline(rock.Size, seed);
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = ObstacleArt.Rock($"{map}/{index}", rock.Size, seed, sea.Stone, sea.Moss);
        sprite.SortingOrder = RockOrder;
    }

    private static void BuildTrap(GameObject reef, int index, Vector2 at)
    {
        var holder = new GameObject($"Trap {index}", reef.Transform);
        holder.Transform.LocalPosition = new Vector3(at, 0f);
        var manager = holder.AddComponent<TrapManager>();
        // Looked up while the set is built, so the puff has to be registered by then; with a null
        // obj_fx TrapManager springs the trap without an effect.
        manager.obj_fx = Templates.Get(HookTemplates.TrapPuff);

        // The trap is a child of the holder because ItemTrap switches off its own object when it
        // springs. The manager on the holder stays active and can run the wait that re-arms it.
        var trapObject = new GameObject("Urchin", holder.Transform) { Layer = CastLayers.Trap };
        var collider = trapObject.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        collider.Radius = TrapRadius;
        var sprite = trapObject.AddComponent<SpriteRenderer>();
        // The colours come from the static SeaContent.Hooks and not from the sea passed in, so
        // SeaContent.Load must have run before a set is built, or both are the default black.
        sprite.Sprite = ObstacleArt.Trap(SeaContent.Hooks.TrapBody, SeaContent.Hooks.TrapSpine);
        sprite.SortingOrder = TrapOrder;
        var trap = trapObject.AddComponent<ItemTrap>();
        trap.trap_manager = manager;
        trap.spriteRenderer = sprite;
        manager.item_trap = trap;
    }
}
