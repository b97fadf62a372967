using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The equipped items and the stat rows in effect, which the cast, hook, rod display and knife read; and
/// the mirror of the player's money, through which every change of money passes to the saved profile.
/// </summary>
public sealed class PlayerStats : Component
{
    private static PlayerStats? instance;
    public HookItem? currentHook;
    public float hookDamageRuntime;
    public int hookMaxFishesRuntime;
    public RodItem? currentRod;
    public float rodMaxDepthTimeRuntime;
    public float rodRetractionSpeedRuntime;
    public float rodSpeedRuntime;
    public Knife? currentKnife;
    public float knifeDamageRuntime;
    public float knifeMaxSpeedRuntime;
    public BagItem? currentBag;
    public int bagMaxFishesInInventoryRuntime;
    public bool inGame;

    public static PlayerStats? Instance => instance;
    public float Money { get; private set; }
    public int Bait => -1;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
        inGame = false;
        Money = DataGameManager.Instance?.GetMoney() ?? 0;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Adds money to the saved profile; a negative amount is refused, and the balance stops at the largest amount it can hold.</summary>
    public void AddFunds(int amount)
    {
        var data = DataGameManager.Instance;
        if (data == null) return;
        if (amount < 0)
        {
            Log.Error($"AddFunds refused a negative amount ({amount})");
            return;
        }
        var room = int.MaxValue - data.GetMoney();
        data.AddMoney(Math.Min(amount, room));
        Money = data.GetMoney();
    }

    /// <summary>Takes money from the saved profile; more than the balance (or a negative amount) is refused and nothing changes.</summary>
    public bool RemoveFunds(int amount)
    {
        var data = DataGameManager.Instance;
        if (data == null) return false;
        if (amount < 0 || amount > data.GetMoney())
        {
            Log.Error($"RemoveFunds refused {amount} with a balance of {data.GetMoney()}");
            Money = data.GetMoney();
            return false;
        }
        data.AddMoney(-amount);
        Money = data.GetMoney();
        return true;
    }

    public void EquipHookUpgrade(HookItem hook) => currentHook = hook;
    public void EquipRodUpgrade(RodItem rod) => currentRod = rod;
    public void EquipKnifeUpgrade(Knife knife) => currentKnife = knife;
    public void EquipBagUpgrade(BagItem bag) => currentBag = bag;

    public void EquipHookUpgradeStats(float damage, int maxFishesHooked)
    {
        hookDamageRuntime = damage;
        hookMaxFishesRuntime = maxFishesHooked;
    }

    public void EquipRodUpgradeStats(float maxDepthTime, float retractionSpeed, float speed)
    {
        rodMaxDepthTimeRuntime = maxDepthTime;
        rodRetractionSpeedRuntime = retractionSpeed;
        rodSpeedRuntime = speed;
    }

    public void EquipKnifeUpgradeStats(float damage, float maxSpeed)
    {
        knifeDamageRuntime = damage;
        knifeMaxSpeedRuntime = maxSpeed;
    }

    public void EquipBagUpgradeStats(int maxFishesInInventory) => bagMaxFishesInInventoryRuntime = maxFishesInInventory;

    public void AddBait(int value, bool isAuto) { }
    public void SetBait(int value) { }
}
