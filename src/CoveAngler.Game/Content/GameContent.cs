using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The definitions of the game read from content/: the islands with their fish, customers, star tiers and
/// clocks, the equipment items, the four upgrade tables, the boosters, the boats, the daily missions and the login rewards. Loaded once at start; a fault throws
/// <see cref="ContentException"/> naming the file and the field.
/// </summary>
public sealed class GameContent
{
    public const string MapsFile = "maps.json";
    public const string ItemsFile = "items.json";
    public const string UpgradesFile = "upgrades.json";
    public const string BoostersFile = "boosters.json";
    public const string BoatsFile = "boats.json";
    public const string DailyFile = "daily.json";
    public const string TutorialFile = "tutorial.json";
    public const string AnimationsFile = "animations.json";

    private static GameContent? current;

    /// <summary>The loaded content; <see cref="Load"/> must have run.</summary>
    public static GameContent Current => current ?? throw new InvalidOperationException("game content has not been loaded");
    public static bool IsLoaded => current != null;

    public static List<MapUpgrade> Maps => Current.maps;
    public static List<BagUpgrade> BagUpgrades => Current.bagUpgrades;
    public static List<HookUpgrade> HookUpgrades => Current.hookUpgrades;
    public static List<RodUpgrade> RodUpgrades => Current.rodUpgrades;
    public static List<KnifeUpgrade> KnifeUpgrades => Current.knifeUpgrades;
    public static List<DataBoosterBase> Boosters => Current.boosters;

    internal readonly List<MapUpgrade> maps = new();
    internal readonly Dictionary<(string Map, string Fish), FishLook> looks = new();
    internal readonly List<BagItem> bags = new();
    internal readonly List<HookItem> hooks = new();
    internal readonly List<RodItem> rods = new();
    internal readonly List<Knife> knives = new();
    internal readonly List<BagUpgrade> bagUpgrades = new();
    internal readonly List<HookUpgrade> hookUpgrades = new();
    internal readonly List<RodUpgrade> rodUpgrades = new();
    internal readonly List<KnifeUpgrade> knifeUpgrades = new();
    internal readonly List<DataBoosterBase> boosters = new();
    internal readonly List<BoatDefinition> boats = new();
    internal readonly List<BaseDataMission> missions = new();
    internal readonly List<BaseDataRewardMission> missionChests = new();
    internal readonly List<BaseDailyReward> loginRewards = new();
    internal bool loginIsTest;
    internal readonly Dictionary<string, string> tutorialCaptions = new();
    internal readonly Dictionary<string, string> tutorialAwayCaptions = new();
    internal CharacterAnimationDefinition? customerAnimation;
    internal MapMenuContent mapMenu = new();

    public IReadOnlyList<BagItem> Bags => bags;
    public IReadOnlyList<HookItem> Hooks => hooks;
    public IReadOnlyList<RodItem> Rods => rods;
    public IReadOnlyList<Knife> Knives => knives;
    public IReadOnlyList<BoatDefinition> Boats => boats;
    public IReadOnlyList<BaseDataMission> Missions => missions;
    public IReadOnlyList<BaseDataRewardMission> MissionChests => missionChests;
    public IReadOnlyList<BaseDailyReward> LoginRewards => loginRewards;
    /// <summary>The login reward moves on at every start; for trying the reward panel only.</summary>
    public bool LoginIsTest => loginIsTest;
    /// <summary>The caption of each tutorial hint, by the hint object's name.</summary>
    public IReadOnlyDictionary<string, string> TutorialCaptions => tutorialCaptions;
    public IReadOnlyDictionary<string, string> TutorialAwayCaptions => tutorialAwayCaptions;
    /// <summary>The island map's buttons and their places.</summary>
    public MapMenuContent MapMenu => mapMenu;
    /// <summary>The customers' animation stack, clips and poses.</summary>
    public CharacterAnimationDefinition CustomerAnimation => customerAnimation ?? throw new InvalidOperationException("content has no customer animation");

    /// <summary>Reads the content folder and makes it <see cref="Current"/>.</summary>
    public static GameContent Load(string contentDir) => Use(FromFiles(file =>
    {
        var path = Path.Combine(contentDir, file);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }));

    /// <summary>Builds content from file texts (null for a missing file), without making it current.</summary>
    public static GameContent FromFiles(Func<string, string?> readFile)
    {
        var content = new GameContent();
        ItemContentLoader.Read(content, Parse(readFile, ItemsFile));
        UpgradeContentLoader.Read(content, Parse(readFile, UpgradesFile));
        MapContentLoader.Read(content, Parse(readFile, MapsFile));
        ProgressContentLoader.ReadBoosters(content, Parse(readFile, BoostersFile));
        ProgressContentLoader.ReadBoats(content, Parse(readFile, BoatsFile));
        ProgressContentLoader.ReadDaily(content, Parse(readFile, DailyFile));
        TutorialContentLoader.Read(content, Parse(readFile, TutorialFile));
        AnimationContentLoader.Read(content, Parse(readFile, AnimationsFile));
        content.mapMenu = MapMenuContent.Read(Parse(readFile, MapMenuContent.FileName), content.maps.Select(m => m.map_item!.map_name).ToList());
        return content;
    }

    public static GameContent Use(GameContent content) => current = content;

    /// <summary>How a fish kind of a map is drawn; null for a name the map does not list.</summary>
    public FishLook? GetFishLook(string map, string fish) => looks.GetValueOrDefault((map, fish));

    /// <summary>
    /// Fails on a template named by the content that no scene builder registered. Run after every
    /// template is registered.
    /// </summary>
    public void CheckTemplates()
    {
        for (var m = 0; m < maps.Count; m++)
        {
            var map = maps[m].map_item!;
            Need(MapsFile, $"maps[{m}].map_controller", map.map_controllerName);
            Need(MapsFile, $"maps[{m}].fish_spawn_controller", map.fish_spawn_controllerName);
            for (var f = 0; f < map.base_fish_items.Count; f++)
            {
                Need(MapsFile, $"maps[{m}].base_fish_items[{f}].scalingPrefab", map.base_fish_items[f].scalingPrefabName);
                Need(MapsFile, $"maps[{m}].base_fish_items[{f}].effectPrefab", map.base_fish_items[f].effectPrefabName);
            }
            for (var c = 0; c < map.base_customers.Count; c++)
                Need(MapsFile, $"maps[{m}].base_customers[{c}].customer.customer_prefab", map.base_customers[c].customer.customer_prefabName);
        }
        for (var i = 0; i < hooks.Count; i++) Need(ItemsFile, $"hooks[{i}].gameObjectProjectile", hooks[i].gameObjectProjectileName);
        for (var i = 0; i < knives.Count; i++) Need(ItemsFile, $"knives[{i}].knife_prefab", knives[i].knife_prefabName);
        for (var i = 0; i < boats.Count; i++) Need(BoatsFile, $"boats[{i}].template", boats[i].Template);
    }

    private static void Need(string file, string field, string template)
    {
        if (!Templates.Contains(template)) throw new ContentException(file, field, $"no template named '{template}'");
    }

    private static ContentReader Parse(Func<string, string?> readFile, string file)
    {
        var text = readFile(file) ?? throw new ContentException(file, "(file)", "missing");
        return ContentReader.Parse(file, text);
    }
}
