namespace CoveAngler.Game;

/// <summary>One level of an upgrade track: its item and its stat rows (row 0 at the level's start, rows 1 to 4 after each paid step).</summary>
public interface IUpgradeLevel<TRow>
{
    Item? LevelItem { get; }
    TRow[] Rows { get; }
}

/// <summary>A stat row; its cost is the price of the step that makes it the row in effect.</summary>
public interface IUpgradeRow
{
    int Cost { get; }
}

public sealed class BagSubUpgrade : IUpgradeRow
{
    public int maxFishesInInventory;
    public float goldBonus;
    public int cost;

    int IUpgradeRow.Cost => cost;
}

public sealed class HookSubUpgrade : IUpgradeRow
{
    public float damage;
    public int maxFishesHooked;
    public int cost;

    int IUpgradeRow.Cost => cost;
}

public sealed class RodSubUpgrade : IUpgradeRow
{
    public float maxDepthTime;
    public float retractionSpeed;
    public float speed;
    public int cost;

    int IUpgradeRow.Cost => cost;
}

public sealed class KnifeSubUpgrade : IUpgradeRow
{
    public float maxSpeed;
    public float damage;
    public int cost;

    int IUpgradeRow.Cost => cost;
}

public sealed class BagUpgrade : IUpgradeLevel<BagSubUpgrade>
{
    public BagItem? bag;
    public BagSubUpgrade[] subUpgrades = [];

    Item? IUpgradeLevel<BagSubUpgrade>.LevelItem => bag;
    BagSubUpgrade[] IUpgradeLevel<BagSubUpgrade>.Rows => subUpgrades;
}

public sealed class HookUpgrade : IUpgradeLevel<HookSubUpgrade>
{
    public HookItem? hook;
    public HookSubUpgrade[] subUpgrades = [];

    Item? IUpgradeLevel<HookSubUpgrade>.LevelItem => hook;
    HookSubUpgrade[] IUpgradeLevel<HookSubUpgrade>.Rows => subUpgrades;
}

public sealed class RodUpgrade : IUpgradeLevel<RodSubUpgrade>
{
    public RodItem? rod;
    public RodSubUpgrade[] subUpgrades = [];

    Item? IUpgradeLevel<RodSubUpgrade>.LevelItem => rod;
    RodSubUpgrade[] IUpgradeLevel<RodSubUpgrade>.Rows => subUpgrades;
}

public sealed class KnifeUpgrade : IUpgradeLevel<KnifeSubUpgrade>
{
    public Knife? knife;
    public KnifeSubUpgrade[] subUpgrades = [];

    Item? IUpgradeLevel<KnifeSubUpgrade>.LevelItem => knife;
    KnifeSubUpgrade[] IUpgradeLevel<KnifeSubUpgrade>.Rows => subUpgrades;
}
