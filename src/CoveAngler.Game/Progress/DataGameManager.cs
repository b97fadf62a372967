using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// The root of the saved data: owns the profile "DataGame", reaches the other data managers and runs
/// the single start-up load of everything saved. Every change of the profile is written at once.
/// </summary>
public sealed class DataGameManager : Component
{
    public const string StoredKey = "DataGame";
    private const int TestMoney = 999999999;

    private static DataGameManager? instance;
    private DataGame dataGame = new();
    public bool is_test;
    private bool first_open;
    public DataMapManager? data_map_manager;
    public DataBagManager? data_bag_manager;
    public DataHookManager? data_hook_manager;
    public DataRodManager? data_rod_manager;
    public DataKnifeManager? data_knife_manager;
    public DataBoosterManager? data_booster_manager;
    public DataDailyRewardManager? data_daily_reward_manager;
    public DataShipManager? data_ship_manager;
    public DataDailyMissionManager? data_daily_mission_manager;
    public bool isTestTimeBait;
    private int timeNext;
    private DateTimeOffset timeToNextBait;
    private bool isInitDone;

    public static DataGameManager? Instance => instance;
    public DataGame DataGame => dataGame;
    public DateTimeOffset TimeToNextBait => timeToNextBait;
    public bool IsInitDone => isInitDone;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Loads all saved data, once per run, after the remote configuration has settled.</summary>
    public void Init()
    {
        if (isInitDone)
        {
            // A second load would replace the live profile with what was stored before this run's changes were made.
            Log.Warning("saved data is already loaded for this run");
            return;
        }
        var stored = SavedRecords.Load<DataGame>(StoredKey);
        if (stored == null)
        {
            stored = new DataGame();
            if (RemoteConfigController.instance is { } remote) stored.Bait = remote.Count_bait_start;
        }
        dataGame = stored;
        if (dataGame.Money < 0)
        {
            Log.Warning($"stored money {dataGame.Money} is below 0; read as 0");
            dataGame.Money = 0;
        }
        // Rewards the last run marked taken but ended before crediting; written in this load's own save.
        var owed = PendingCredit.TakeStored();
        if (owed > 0)
        {
            dataGame.Money = (int)Math.Min((long)dataGame.Money + owed, int.MaxValue);
            Log.Info($"{owed} coins claimed before the last run ended are credited now");
        }

        first_open = dataGame.First_open;
        if (first_open) dataGame.First_open = false;
        if (is_test) dataGame.Money = TestMoney;

        data_map_manager?.Init();
        data_bag_manager?.Init();
        data_hook_manager?.Init();
        data_rod_manager?.Init();
        data_knife_manager?.Init();
        data_booster_manager?.Init();
        data_daily_reward_manager?.InitData();
        data_ship_manager?.InitData();
        data_daily_mission_manager?.InitData();

        var firstMap = FirstMapName();
        if (string.IsNullOrEmpty(dataGame.Current_map))
        {
            if (firstMap != null) SetCurrentMap(firstMap);
        }
        else if (firstMap != null && data_map_manager != null && data_map_manager.GetIndexMap(dataGame.Current_map) < 0)
        {
            // A map taken out of the list would leave every lookup of the current map undefined.
            Log.Warning($"stored current map '{dataGame.Current_map}' is no longer in the map list; back to '{firstMap}'");
            SetCurrentMap(firstMap);
        }

        CheckUpgradeOldVersion();

        timeNext = isTestTimeBait ? 1 : RemoteConfigController.instance?.Time_wait_bait ?? 0;
        timeToNextBait = SafeTime.AddMinutes(dataGame.TimeToAdsBait, timeNext);

        SaveData();
        isInitDone = true;
        Log.Info("Saved data loaded");
    }

    public string GetCurrentMap() => dataGame.Current_map;

    public void SetCurrentMap(string map)
    {
        dataGame.Current_map = map;
        SaveData();
    }

    public int GetMoney() => dataGame.Money;

    /// <summary>Adds (or with a negative amount takes) money; the balance stays between 0 and the largest int.</summary>
    public void AddMoney(int amount)
    {
        var sum = (long)dataGame.Money + amount;
        dataGame.Money = (int)Math.Clamp(sum, 0L, int.MaxValue);
        SaveData();
    }

    public int GetMaxFishInInventory()
    {
        var bags = data_bag_manager ?? DataBagManager.Instance;
        return bags?.GetCurrentSubUpgrade(dataGame.Current_map).maxFishesInInventory ?? 0;
    }

    public int GetCountFishScaled() => dataGame.Count_fish_scaled;

    public void AddCountFishScaled(int count)
    {
        dataGame.Count_fish_scaled += count;
        SaveData();
    }

    public void SaveData() => SavedRecords.Save(StoredKey, dataGame);

    public bool IsFirstTimeOpenApp() => first_open;

    public int GetBait() => -1;
    public void AddBait(int value, bool automatic) { }
    public void SetBait(int value) { }
    public void CheckTimeBait() { }

    public void SetTimeToWaitBait()
    {
        dataGame.TimeToAdsBait = WallClock.Now;
        timeToNextBait = SafeTime.AddMinutes(WallClock.Now, timeNext);
    }

    /// <summary>Moves the old global upgrade levels into the first map's tracks; a no-op once the map has caught up.</summary>
    private void CheckUpgradeOldVersion()
    {
        var map = FirstMapName();
        if (map == null) return;
        Migrate(data_bag_manager, map, dataGame.BagUpgradeProgress);
        Migrate(data_hook_manager, map, dataGame.HookUpgradeProgress);
        Migrate(data_rod_manager, map, dataGame.RodUpgradeProgress);
        Migrate(data_knife_manager, map, dataGame.KnifeUpgradeProgress);
    }

    private static void Migrate<TRecord, TLevel, TRow>(UpgradeTrackManager<TRecord, TLevel, TRow>? track, string map, int legacyLevel)
        where TRecord : UpgradeLevelRecord, new()
        where TLevel : class, IUpgradeLevel<TRow>
        where TRow : class, IUpgradeRow, new()
    {
        if (track != null && track.GetUpgradeProgress(map) < legacyLevel) track.SetUpgradeProgress(map, legacyLevel);
    }

    private string? FirstMapName()
    {
        var maps = data_map_manager?.BaseMapUpgrade;
        return maps is { Count: > 0 } ? maps[0].map_item?.map_name : null;
    }
}
