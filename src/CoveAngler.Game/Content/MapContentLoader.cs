/*
 * Builds the island list of a GameContent from maps.json. For each entry ReadMap reads the island
 * with its fish, customers and star tiers, then Conditions reads the two unlock lists from the
 * same reader, and only then is that reader closed. Each fish look is used to make the fish's
 * sprite and is also stored in the content's looks table. Customers refer to fish by name, so the
 * fish of an island must be read before its customers.
 */
namespace CoveAngler.Game;

/// <summary>
/// Reads maps.json: the islands in game order, each with its view and spawner templates, fish kinds,
/// customers, collection star tiers, day/night clock and unlock conditions.
/// </summary>
internal static class MapContentLoader
{
    /// <summary>The opening customers of an island come from the first three entries of its list.</summary>
    public const int OpeningCustomers = 3;

    public static void Read(GameContent content, ContentReader root)
    {
        foreach (var r in root.Objects("maps", 1))
        {
            var item = ReadMap(content, r);
            // Map names must be unique because looks is keyed by map and fish name, and the map
            // menu ties each button to a map by name.
            if (content.maps.Any(m => m.map_item!.map_name == item.map_name))
                throw r.Fault("map_name", $"'{item.map_name}' is used twice");
            content.maps.Add(new MapUpgrade
            {
                map_item = item,
                necessary_conditions = Conditions(r, "necessary_conditions"),
                sufficient_conditions = Conditions(r, "sufficient_conditions"),
            });
            r.Done();
        }
        root.Done();
    }

    /// <summary>
    /// Leaves r open, since the caller still reads the unlock conditions from it and closes it
    /// afterwards.
    /// </summary>
    private static MapItem ReadMap(GameContent content, ContentReader r)
    {
        var map = new MapItem
        {
            map_name = r.String("map_name"),
            map_controllerName = r.String("map_controller"),
            fish_spawn_controllerName = r.String("fish_spawn_controller"),
            have_time = r.Bool("have_time"),
        };
        // The clock rule depends on have_time, which the initializer has already read. With a
        // clock, both lengths get no fallback and must be at least 1; without one, both fall back
        // to 0 and may be 0.
        map.time_day = r.Float("time_day", map.have_time ? null : 0f, min: map.have_time ? 1f : 0f);
        map.time_night = r.Float("time_night", map.have_time ? null : 0f, min: map.have_time ? 1f : 0f);
        foreach (var f in r.Objects("base_fish_items", 1))
        {
            var fish = ReadFish(f);
            // Unique within this map only: customers find their fish by this name, and looks uses
            // the pair of map and fish as its key.
            if (map.base_fish_items.Any(k => k.displayName == fish.displayName))
                throw f.Fault("displayName", $"'{fish.displayName}' is used twice on this map");
            // The look comes before the sprite because FishArt.Create needs it together with the
            // star count that ReadFish has read.
            var look = ReadLook(f.Object("look"));
            fish.sprite = FishArt.Create($"{map.map_name}/{fish.displayName}", look, fish.star);
            content.looks[(map.map_name, fish.displayName)] = look;
            map.base_fish_items.Add(fish);
            f.Done();
        }
        // Must stay after the fish loop, because ReadCustomer searches map.base_fish_items.
        foreach (var c in r.Objects("base_customers", OpeningCustomers))
        {
            map.base_customers.Add(ReadCustomer(c, map));
            c.Done();
        }
        // Starts below the lowest allowed count_star of 1, so the first tier passes. Later tiers
        // must rise strictly: 5, 10, 10 faults on the third, as 10 is not more than 10.
        var lastStars = -1;
        foreach (var t in r.Objects("base_data_rw_collection", 1))
        {
            var tier = new DataRewardCollection(t.Int("count_star", min: 1), t.Float("reward_money", min: 0f));
            if (tier.count_star <= lastStars) throw t.Fault("count_star", "must be more than the tier before");
            lastStars = tier.count_star;
            map.base_data_rw_collection.Add(tier);
            t.Done();
        }
        return map;
    }

    /// <summary>
    /// Leaves the sprite unset and f open; the caller reads the look from the same reader, sets the
    /// sprite and closes it.
    /// </summary>
    private static FishItem ReadFish(ContentReader f) => new()
    {
        displayName = f.String("displayName"),
        star = f.Int("star", min: 1, max: 5),
        camSize = f.Float("camSize", 7f, min: 1f, max: 50f),
        scaleValue = f.Float("scaleValue", 1f, min: 0f),
        scaleDurability = f.Int("scaleDurability", 1, min: 1),
        scalingPrefabName = f.String("scalingPrefab"),
        effectPrefabName = f.String("effectPrefab"),
    };

    /// <summary>
    /// Body and the back, belly and fin colours have no fallback here, while tail falls back to
    /// fork, pattern to none and a missing mark to white.
    /// </summary>
    private static FishLook ReadLook(ContentReader l)
    {
        var look = new FishLook(
            l.Enum<FishBody>("body"),
            l.Enum("tail", (FishTail?)FishTail.fork),
            l.Enum("pattern", (FishPattern?)FishPattern.none),
            l.Color("back"),
            l.Color("belly"),
            l.Color("fin"),
            l.Has("mark") ? l.Color("mark") : Engine.Color.White);
        l.Done();
        return look;
    }

    /// <summary>
    /// The customer's fields sit in a nested object that is closed here, but rate sits on the entry
    /// itself, which the caller closes.
    /// </summary>
    private static BaseCustomer ReadCustomer(ContentReader entry, MapItem map)
    {
        var c = entry.Object("customer");
        var customer = new Customer
        {
            customer_name = c.String("customer_name"),
            customer_prefabName = c.String("customer_prefab"),
            hunger = c.Int("hunger", 1000, min: 1),
            moneyToGive = c.Int("moneyToGive", 100, min: 0),
            isVip = c.Bool("isVip"),
        };
        if (c.Has("look")) customer.look = ReadCustomerLook(c.Object("look"));
        // This text is a fish's displayName. It is resolved to the FishItem in the map's own list,
        // so the customer shares that object, sprite included.
        var vipFish = c.String("ScallingPrefab");
        customer.ScallingPrefab = map.base_fish_items.FirstOrDefault(f => f.displayName == vipFish)
            ?? throw c.Fault("ScallingPrefab", $"no fish named '{vipFish}' on this map");
        c.Done();
        return new BaseCustomer { customer = customer, rate = entry.Float("rate", min: 0f) };
    }

    private static CustomerLook ReadCustomerLook(ContentReader l)
    {
        var look = new CustomerLook(l.Color("skin"), l.Color("coat"), l.Color("trousers"), l.Color("hat"),
            l.Enum("hatStyle", (CustomerHat?)CustomerHat.none));
        l.Done();
        return look;
    }

    /// <summary>
    /// ToList makes the lazy Select run at once, so the conditions are read, and their faults
    /// thrown, before the caller closes r. No minimum count is passed, unlike for the other lists
    /// of a map.
    /// </summary>
    private static List<Condition> Conditions(ContentReader r, string field) =>
        r.Objects(field).Select(c =>
        {
            var condition = new Condition(c.Enum<ConditionType>("condition_type"), c.Int("value", min: 0));
            c.Done();
            return condition;
        }).ToList();
}
