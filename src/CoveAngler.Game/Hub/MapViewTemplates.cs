using System.Numerics;
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Registers each island's sea view as a template: sky, island, sea, floor, bounds, camera area, checkpoints and chests.</summary>
public static class MapViewTemplates
{
    /// <summary>How far the sky reaches above the water line and the water column's width.</summary>
    private const float SkyHeight = 18f;
    private const float ViewWidth = 30f;
    public const int SurfaceOrder = 5;

    public static void Register(MapViewDefinition view) => Templates.Register(view.TemplateName, () => Build(view));

    private static GameObject Build(MapViewDefinition v)
    {
        var key = v.MapName;
        var root = new GameObject(v.TemplateName);
        var controller = root.AddComponent<MapController>();
        controller.have_time = v.HaveTime;
        controller.night_tint = v.Palette.NightTint;

        Across(Sprite("Night Sky", root, SkyArt.Sky($"{key}/night", ViewWidth, SkyHeight, v.Palette.SkyNightTop, v.Palette.SkyNightHorizon), new Vector2(0, 0), -100));
        Stars(root, key);
        Sprite("Moon", root, SkyArt.Moon(), new Vector2(1.9f, 6.0f), -99);
        var daylight = new List<SpriteRenderer>
        {
            Across(Sprite("Day Sky", root, SkyArt.Sky($"{key}/day", ViewWidth, SkyHeight, v.Palette.SkyDayTop, v.Palette.SkyDayHorizon), new Vector2(0, 0), -98)),
            // Sun and moon sit right of the crown of the palm and below the clock at the top of the screen.
            Sprite("Sun", root, SkyArt.Sun(), new Vector2(1.7f, 5.8f), -97),
            Sprite("Cloud A", root, SkyArt.Cloud(0), new Vector2(5.0f, 4.4f), -96),
            Sprite("Cloud B", root, SkyArt.Cloud(1), new Vector2(-5.6f, 6.4f), -96),
        };
        controller.spr_day = daylight.ToArray();
        Sprite("Island", root, IslandArt.Island(key, v.IslandStyle, v.Palette), new Vector2(-1.8f, 0.1f), -90);

        var seaDepth = v.Depth + 14f;
        Across(Sprite("Sea", root, SeaArt.Body(key, ViewWidth, seaDepth, v.Palette), new Vector2(0, 0), -80));
        Across(Sprite("Sea Floor", root, SeaArt.Floor(key, ViewWidth, v.Palette), new Vector2(0, v.BoundBot + 4f), -79));
        // In front of the boat (order 0) and the counter, behind the angler and the customers.
        Across(Sprite("Surface", root, SeaArt.Surface(key, ViewWidth, v.Palette), new Vector2(0, 0), SurfaceOrder));
        if (SeaLifeContent.TryGet(v.MapName, out var life)) SeaLifeBuilder.Build(root, v, life);

        controller.trs_bound_top = Marker("Bound Top", root, new Vector2(0, v.BoundTop));
        controller.trs_bound_bot = Marker("Bound Bot", root, new Vector2(0, v.BoundBot));
        controller.trs_bound_left = Marker("Bound Left", root, new Vector2(v.BoundLeft, 0));
        controller.trs_bound_right = Marker("Bound Right", root, new Vector2(v.BoundRight, 0));

        // The camera area is only a shape for the confiner; it takes no part in contacts.
        var area = new GameObject("Camera Area", root.Transform).AddComponent<PolygonCollider2D>();
        area.IsTrigger = true;
        area.Points = v.CameraArea.ToArray();
        area.Enabled = false;
        controller.camera_bound = area;

        foreach (var c in v.Checkpoints) Checkpoint(root, v, c);
        foreach (var c in v.ChestList) Chest(root, v, c);
        return root;
    }

    // Each star is its own small sprite drawn at a fine resolution, so it stays a crisp point at any window size;
    // the day sky in front hides them until it fades.
    private static void Stars(GameObject root, string key)
    {
        var rng = new System.Random(key.Length * 7919 + 17);
        for (var i = 0; i < StarCount; i++)
        {
            var at = new Vector2(((float)rng.NextDouble() - 0.5f) * ViewWidth, 2.4f + (float)rng.NextDouble() * (SkyHeight - 3.4f));
            var star = Sprite($"Star {i}", root, SkyArt.Star(i % 3 == 0), at, -99);
            var size = 0.9f + (float)rng.NextDouble() * 0.9f;
            star.Transform.LocalScale = new Vector3(size, size, 1f);
            star.Color = new Color(1f, 1f, 1f, 0.6f + 0.4f * (float)rng.NextDouble());
        }
    }

    private const int StarCount = 110;

    private static void Checkpoint(GameObject root, MapViewDefinition v, CheckpointDefinition c)
    {
        var o = new GameObject($"CheckBox {c.Id}", root.Transform);
        o.Transform.LocalPosition = new Vector3(0, v.BoundTop - c.Depth, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(v.Width, 1f);
        o.AddComponent<CheckBox>().id = c.Id;
        Sprite("Marker", o, SeaArt.Checkpoint(), new Vector2(v.BoundRight - 1f, 0), -70);
    }

    /// <summary>A chest holder with its chest: a warm glow behind it keeps it readable at the edge of the hook's light.</summary>
    private static void Chest(GameObject root, MapViewDefinition v, ChestDefinition c)
    {
        var holder = new GameObject($"Chest {c.Index}", root.Transform);
        holder.Transform.LocalPosition = new Vector3(c.X, v.BoundTop - c.Depth, 0);
        var manager = holder.AddComponent<ChestManager>();
        manager.index = c.Index;
        manager.time_respawn = c.RespawnMinutes;
        var chest = new GameObject("Item Chest", holder.Transform);
        Sprite("Glow", chest, CollectionArt.ChestGlow(), Vector2.Zero, SeaTemplates.FishOrder - 2);
        Sprite("Chest", chest, CollectionArt.Chest(false, false), Vector2.Zero, SeaTemplates.FishOrder - 1);
        var box = chest.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(1.2f, 1.0f);
        var item = chest.AddComponent<ItemChest>();
        item.chest_manager = manager;
        item.money_amount = c.Money;
        manager.item_chest = item;
    }

    private static SpriteRenderer Sprite(string name, GameObject parent, Sprite sprite, Vector2 at, int order)
    {
        var o = new GameObject(name, parent.Transform);
        o.Transform.LocalPosition = new Vector3(at, 0);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>Sky and sea reach both edges of a window wider than the art.</summary>
    private static SpriteRenderer Across(SpriteRenderer r)
    {
        r.GameObject.AddComponent<StretchAcrossView>().target = r;
        return r;
    }

    private static Transform Marker(string name, GameObject parent, Vector2 at)
    {
        var o = new GameObject(name, parent.Transform);
        o.Transform.LocalPosition = new Vector3(at, 0);
        return o.Transform;
    }
}
