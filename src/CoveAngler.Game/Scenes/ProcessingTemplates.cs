/*
 * Hands Templates a named factory for the fish, knives, meat and effects of the processing scene,
 * so each can be built by prefab name. Register walks the maps' fish, the knives and the meat
 * sizes and states, and passes lambdas that call the private Build methods. BuildFish goes
 * deepest: Layer places one small object per point, with points from GridPoints for ordinary
 * scales and from ScatterPoints for bonus layers. Layer also looks up ScaleBreakFx, so that name
 * has to be registered before a fish is built. The sorting orders form one stack, from the grilled
 * fish at -3 to the sparks at 95.
 */
using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The processing scene's object templates: each fish kind's fish with its scale layers, its grill or ice
/// picture, the knives, the meat in three sizes and the scale-break effect.
/// </summary>
public static class ProcessingTemplates
{
    public const string ScaleBreakFx = "ScaleBreakFx";
    public const string ConfirmUI = "ConfirmUI";
    /// <summary>
    /// Shares its index with MeatScale, so a size added here needs a scale there too, or BuildMeat
    /// runs past the end of that array.
    /// </summary>
    public static readonly string[] MeatSizes = ["small", "med", "large"];
    private static readonly float[] MeatScale = [0.8f, 1.05f, 1.35f];
    /// <summary>
    /// A position in content.maps, not a map id: reordering the maps changes which fish come frozen
    /// in ice.
    /// </summary>
    private const int SecondIsland = 1;

    /// <summary>
    /// Builds the key used both to register and to name the meat: size 2 with state 0 gives
    /// "Meat_large_0". A size outside 0 to 2 throws.
    /// </summary>
    public static string Meat(int size, int state) => $"Meat_{MeatSizes[size]}_{state}";

    public static void Register(ProcessingSettings settings)
    {
        var content = GameContent.Current;
        for (var m = 0; m < content.maps.Count; m++)
        {
            var map = content.maps[m].map_item;
            // A skipped entry still uses up its index, so SecondIsland keeps meaning the same
            // place in the list.
            if (map == null) continue;
            foreach (var fish in map.base_fish_items)
            {
                var look = content.GetFishLook(map.map_name, fish.displayName) ?? DefaultLook;
                var kind = fish;
                // Worked out now because the lambda below may run later, when the loop's single m
                // has already moved on to its final value.
                var frozen = m == SecondIsland;
                // An empty prefab name means the fish has no such object, so no template is
                // registered for it.
                if (kind.scalingPrefabName.Length > 0)
                    Templates.Register(kind.scalingPrefabName, () => BuildFish(kind, look, settings));
                if (kind.effectPrefabName.Length > 0)
                    Templates.Register(kind.effectPrefabName, () => frozen ? BuildFrozenFish(kind, look, settings) : BuildGrillFish(kind, look, settings));
            }
        }
        for (var k = 0; k < content.knives.Count; k++)
        {
            // Copies k for the lambda, which would otherwise share the loop variable: with three
            // knives it would later read k as 3 and index past the end.
            var tier = k;
            if (content.knives[k].knife_prefabName.Length > 0)
                Templates.Register(content.knives[k].knife_prefabName, () => BuildKnife(tier, content.knives[tier].knife_prefabName));
        }
        for (var size = 0; size < MeatSizes.Length; size++)
        for (var state = 0; state < 3; state++)
        {
            // The same per-pass copy as for the knives; without it the factories would share the
            // final size and state.
            var (s, st) = (size, state);
            Templates.Register(Meat(s, st), () => BuildMeat(s, st));
        }
        Templates.Register(ScaleBreakFx, BuildBreakFx);
        Templates.Register(ConfirmUI, ConfirmPopupBuilder.Build);
    }

    private static readonly FishLook DefaultLook = new(FishBody.oval, FishTail.fork, FishPattern.none,
        Color.FromHex("#5B8FB9"), Color.FromHex("#E8F1F5"), Color.FromHex("#8FB3CF"), Color.FromHex("#C9D9E6"));

    /// <summary>
    /// The one source of a fish's length; the board, grill and ice builders all start from it, so
    /// the fish keeps its proportions from step to step.
    /// </summary>
    public static float FishLength(FishItem fish, ProcessingSettings settings) => fish.camSize * settings.FishLengthPerCamSize;

    // The fish to descale ----------------------------------------------------

    private static GameObject BuildFish(FishItem fish, FishLook look, ProcessingSettings settings)
    {
        var length = FishLength(fish, settings);
        var root = new GameObject(fish.scalingPrefabName);
        var body = root.AddComponent<SpriteRenderer>();
        body.Sprite = ProcessingArt.BoardFish(fish.displayName, look, length);
        body.SortingOrder = 0;
        root.AddComponent<ShinySweep>().target = body;

        var fishScale = root.AddComponent<FishScale>();
        fishScale.spriteRenderer = body;
        var grid = settings.GridFor(look.Body);
        // Ordinary scales sort from 1 upwards, above the body at 0. Bonus layers start at 60, so a
        // grid of up to 59 scales stays wholly beneath them.
        fishScale.item_sacles_df = Layer(root, "Scales", ScaleType.scale, GridPoints(look.Body, grid), look, length, 1);
        foreach (var (kind, count) in settings.BonusLayers)
        {
            // The seed comes from the kind and the name's length, so a fish gets the same scatter
            // each time it is built. Fish with the same body and equally long names share a
            // layout.
            var layer = Layer(root, $"Bonus {kind}", kind, ScatterPoints(look.Body, count, (int)kind * 31 + fish.displayName.Length), look, length, 60);
            // Bonus layers start hidden; FishScale receives them in the order of
            // settings.BonusLayers.
            layer.GameObject.SetActive(false);
            fishScale.list_item_scales_bn.Add(layer);
        }
        return root;
    }

    private static ItemScales Layer(GameObject fish, string name, ScaleType kind, List<Vector2> gridPoints, FishLook look, float length, int order)
    {
        var layerObject = new GameObject(name, fish.Transform);
        var layer = layerObject.AddComponent<ItemScales>();
        layer.scale_type = kind;
        // Turns the drawing grid's units into world units, so points and scale sizes grow with the
        // fish.
        var unit = length / FishArt.GridWidth;
        // Ordinary scales are sized from their spacing, bonus items from the fish's length alone:
        // a fish 5 long gets items 0.55 wide.
        var size = kind == ScaleType.scale ? ScaleSize(gridPoints, unit) : 0.55f * length / 5f;
        var tint = Color.Lerp(look.Back, look.Belly, 0.2f);
        for (var i = 0; i < gridPoints.Count; i++)
        {
            var p = gridPoints[i];
            var scale = new GameObject($"{kind} {i}", layerObject.Transform);
            // Moves the grid's centre to the fish's origin and turns y over, since grid y grows
            // downwards and world y upwards.
            scale.Transform.LocalPosition = new Vector3((p.X - FishArt.GridWidth / 2f) * unit, (FishArt.GridHeight / 2f - p.Y) * unit, 0f);
            var sprite = scale.AddComponent<SpriteRenderer>();
            sprite.Sprite = kind switch
            {
                ScaleType.oyster => ProcessingArt.Oyster(),
                ScaleType.worm => ProcessingArt.Worm(),
                ScaleType.moss => ProcessingArt.Moss(),
                _ => ProcessingArt.Scale(),
            };
            // Width is fixed and height follows the picture's pixel ratio, so no kind is
            // stretched.
            sprite.Size = new Vector2(size, size * sprite.Sprite.PixelHeight / sprite.Sprite.PixelWidth);
            sprite.Color = kind == ScaleType.scale ? tint : Color.White;
            // Points run from tail to head, and each scale lies over the one behind it.
            sprite.SortingOrder = order + i;
            sprite.FlipX = kind == ScaleType.scale;
            var zone = scale.AddComponent<CircleCollider2D>();
            zone.IsTrigger = true;
            // The zone is 0.84 of the scale's width across, a little smaller than the picture, so
            // a touch at the very rim does not count.
            zone.Radius = size * 0.42f;
            scale.AddComponent<RandomScaleColor>().spriteRenderer = sprite;
            var health = scale.AddComponent<ScaleHealth>();
            health.spriteRenderer = sprite;
            health.breakEffectPrefab = Templates.Get(ScaleBreakFx);
            layer.list_scale.Add(health);
        }
        return layer;
    }

    /// <summary>Rows across the body from tail to gills, kept inside its outline; the head stays bare.</summary>
    private static List<Vector2> GridPoints(FishBody kind, ScaleGrid grid)
    {
        // Treats the body as an ellipse and fills it column by column, tail first, which is the
        // order Layer relies on for overlapping. Columns run from 72% of the radius behind the
        // centre to 42% in front of it.
        var (center, radii) = FishArt.BodyShape(kind);
        var points = new List<Vector2>();
        var x0 = center.X - radii.X * 0.72f;
        var x1 = center.X + radii.X * 0.42f;
        for (var c = 0; c < grid.Columns; c++)
        {
            // A single column sits midway; the general formula would divide zero by zero and give
            // NaN.
            var x = grid.Columns == 1 ? (x0 + x1) / 2f : x0 + (x1 - x0) * c / (grid.Columns - 1);
            var t = (x - center.X) / radii.X;
            // Half the column's height: the ellipse's height at this x, cut to 72%. At the centre
            // that is 0.72 of the vertical radius, at the tail end about 0.50.
            var half = radii.Y * MathF.Sqrt(MathF.Max(0f, 1f - t * t)) * 0.72f;
            for (var r = 0; r < grid.Rows; r++)
            {
                // Three rows give the top edge, the middle and the bottom edge; one row takes the
                // middle, again to avoid dividing by zero.
                var y = grid.Rows == 1 ? center.Y : center.Y - half + 2f * half * r / (grid.Rows - 1);
                points.Add(new Vector2(x, y));
            }
        }
        return points;
    }

    private static List<Vector2> ScatterPoints(FishBody kind, int count, int seed)
    {
        var (center, radii) = FishArt.BodyShape(kind);
        var rnd = new Random(seed);
        var points = new List<Vector2>();
        for (var i = 0; i < count; i++)
        {
            // Each point gets its own slice of the circle and strays over at most 60% of it, which
            // keeps neighbours apart. With four points, the second lies between 90 and 144
            // degrees.
            var a = (i + (float)rnd.NextDouble() * 0.6f) / count * MathF.Tau;
            var r = 0.3f + (float)rnd.NextDouble() * 0.35f;
            // Offsets reach at most about 0.55 of the horizontal and 0.65 of the vertical radius,
            // and the whole ring is shifted slightly towards the tail, away from the head.
            points.Add(new Vector2(center.X - radii.X * 0.1f + MathF.Cos(a) * radii.X * 0.6f * r * 1.4f, center.Y + MathF.Sin(a) * radii.Y * r));
        }
        return points;
    }

    private static float ScaleSize(List<Vector2> points, float unit)
    {
        // Finds the smallest distance between any two points by comparing all pairs, so the
        // tightest column decides the size of the whole layer.
        var spacing = float.MaxValue;
        for (var i = 0; i < points.Count; i++)
        for (var j = i + 1; j < points.Count; j++)
            spacing = MathF.Min(spacing, Vector2.Distance(points[i], points[j]));
        // Fewer than two points leave no pair to measure, so a stand-alone spacing of 30 is used.
        if (spacing == float.MaxValue) spacing = 30f;
        // Scales are wider than their spacing, so they overlap like shingles. The limits apply in
        // grid units: a spacing of 20 gives 31, while 40 gives 62 and is cut to 48.
        return Math.Clamp(spacing * 1.55f, 16f, 48f) * unit;
    }

    // The fish after descaling -----------------------------------------------

    private static GameObject BuildGrillFish(FishItem fish, FishLook look, ProcessingSettings settings)
    {
        var root = new GameObject(fish.effectPrefabName);
        root.AddComponent<FishBurn>();
        var sprite = root.AddComponent<SpriteRenderer>();
        // Drawn at 85% of the board length and sorted at -3, one below the meat, which uses the
        // same position.
        sprite.Sprite = ProcessingArt.GrillFish(fish.displayName, look, FishLength(fish, settings) * 0.85f);
        sprite.SortingOrder = -3;
        root.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        return root;
    }

    private static GameObject BuildFrozenFish(FishItem fish, FishLook look, ProcessingSettings settings)
    {
        var length = FishLength(fish, settings);
        var root = new GameObject(fish.effectPrefabName);
        var body = root.AddComponent<SpriteRenderer>();
        body.Sprite = ProcessingArt.BoardFish(fish.displayName, look, length);
        body.SortingOrder = 0;
        var smash = root.AddComponent<FishSmash>();

        // Both ice pictures exist from the start, with only the whole block visible; FishSmash
        // holds the two objects so it can swap them.
        var before = new GameObject("Ice", root.Transform);
        var ice = before.AddComponent<SpriteRenderer>();
        ice.Sprite = ProcessingArt.IceBlock();
        // The height keeps a 260 to 440 ratio: a fish 5 long gets ice 6 wide and about 3.5 high.
        ice.Size = new Vector2(length * 1.2f, length * 1.2f * 260f / 440f);
        ice.SortingOrder = 5;
        smash.obj_ice_bf = before;

        var after = new GameObject("Ice Broken", root.Transform);
        var shards = after.AddComponent<SpriteRenderer>();
        shards.Sprite = ProcessingArt.IceShards();
        shards.Size = new Vector2(length * 1.35f, length * 1.35f * 280f / 480f);
        shards.SortingOrder = 5;
        after.SetActive(false);
        smash.obj_ice_at = after;
        return root;
    }

    // Knives, meat and effects -----------------------------------------------

    private static GameObject BuildKnife(int tier, string name)
    {
        var root = new GameObject(name) { Tag = KnifeMovement.KnifeTag };
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = ProcessingArt.Knife(tier);
        // Above the scales and bonus items but below the break sparks at 95.
        sprite.SortingOrder = 90;
        var edge = root.AddComponent<BoxCollider2D>();
        edge.Size = new Vector2(0.26f, 1f);
        edge.Offset = new Vector2(0f, -0.02f);
        root.AddComponent<KnifeMovement>();
        return root;
    }

    private static GameObject BuildMeat(int size, int state)
    {
        var root = new GameObject(Meat(size, state));
        var sprite = root.AddComponent<SpriteRenderer>();
        sprite.Sprite = ProcessingArt.Meat(state);
        sprite.SortingOrder = -2;
        root.Transform.LocalScale = new Vector3(MeatScale[size], MeatScale[size], 1f);
        root.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        return root;
    }

    private static GameObject BuildBreakFx()
    {
        var root = new GameObject(ScaleBreakFx);
        var sparks = root.AddComponent<ParticleEmitter>();
        sparks.Sprite = ProcessingArt.Sparkle();
        sparks.BurstCount = 6;
        sparks.Duration = 0.5f;
        sparks.StartLifetime = 0.45f;
        sparks.StartSpeed = new FloatRange(1.5f, 3f);
        sparks.ConeAngle = 180f;
        sparks.StartSize = 0.22f;
        sparks.EndSize = 0.04f;
        sparks.StartColor = Color.White;
        sparks.EndColor = Color.FromHex("#BFE8FF").WithAlpha(0f);
        sparks.SortingOrder = 95;
        // Sparks keep their own place in the world once released, even if the emitter's object
        // moves.
        sparks.SimulateInWorldSpace = true;
        return root;
    }
}
