using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>
/// Owner of the boosters: their definitions, the running timers (memory only) and the saved offer flags
/// "data_use_booster". The start-up load calls <see cref="Init"/>. Timers count on game time and only
/// while the current map's day/night clock runs.
/// </summary>
public sealed class DataBoosterManager : Component
{
    public const string StoredKey = "data_use_booster";

    private static DataBoosterManager? instance;
    public List<DataBoosterBase> base_data_booster = new();
    private Dictionary<BoosterType, BoosterBase> dic_base_booster = new();
    private Dictionary<BoosterType, DataBooster> dic_data_booster = new();
    private Dictionary<BoosterType, DataUseBooster> dic_data_use_booster = new();
    private List<BoosterType> list_keys = new();
    public int count_fishing;

    public static DataBoosterManager? Instance => instance;
    public Dictionary<BoosterType, BoosterBase> Dic_base_booster => dic_base_booster;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        var clock = DataMapManager.Instance;
        if (clock == null || clock.Current_time_state == TimeState.none || GamePause.IsPaused) return;
        var dt = Time.DeltaTime;
        foreach (var key in list_keys)
        {
            var timer = dic_data_booster[key];
            if (!timer.is_booster) continue;
            timer.current_time += dt;
            if (timer.current_time >= timer.time_booster) Stop(timer);
        }
    }

    public void Init()
    {
        var stored = SavedRecords.Load<Dictionary<string, DataUseBooster?>>(StoredKey);
        dic_data_use_booster = new Dictionary<BoosterType, DataUseBooster>();
        foreach (var entry in base_data_booster)
        {
            // A kind added to the list after the flags were saved starts with both flags off.
            DataUseBooster? flags = null;
            stored?.TryGetValue(entry.booster_type.ToString(), out flags);
            dic_data_use_booster.TryAdd(entry.booster_type, flags ?? new DataUseBooster());
        }
        if (stored != null)
            foreach (var name in stored.Keys)
                if (!Enum.TryParse<BoosterType>(name, out var kind) || !dic_data_use_booster.ContainsKey(kind))
                    Log.Warning($"stored '{StoredKey}' names '{name}', which is no booster of the list; its flags are dropped");
        SaveData();

        dic_base_booster = new Dictionary<BoosterType, BoosterBase>();
        dic_data_booster = new Dictionary<BoosterType, DataBooster>();
        foreach (var entry in base_data_booster)
        {
            if (!dic_base_booster.TryAdd(entry.booster_type, new BoosterBase(entry.booster_base))) continue;
            dic_data_booster[entry.booster_type] = new DataBooster();
        }
        list_keys = dic_base_booster.Keys.ToList();
        count_fishing = 0;
    }

    public void SaveData()
    {
        var named = new Dictionary<string, DataUseBooster>();
        foreach (var (kind, flags) in dic_data_use_booster) named[kind.ToString()] = flags;
        SavedRecords.Save(StoredKey, named);
    }

    /// <summary>The kind's live offer flags; a kind the list lacks gets a detached record with both flags off.</summary>
    public DataUseBooster GetDataUseBooster(BoosterType type)
    {
        if (dic_data_use_booster.TryGetValue(type, out var flags)) return flags;
        Log.Warning($"booster '{type}' has no offer flags");
        return new DataUseBooster();
    }

    public void SetDataUseBoosterActive(BoosterType type)
    {
        if (!dic_data_use_booster.TryGetValue(type, out var flags))
        {
            Log.Warning($"booster '{type}' has no offer flags to mark shown");
            return;
        }
        flags.Is_active = true;
        SaveData();
    }

    public void SetDataUseBoosterBuy(BoosterType type)
    {
        if (!dic_data_use_booster.TryGetValue(type, out var flags))
        {
            Log.Warning($"booster '{type}' has no offer flags to mark bought");
            return;
        }
        if (flags.Is_buy) return;
        flags.Is_buy = true;
        SaveData();
    }

    /// <summary>Starts the kind's timer, or adds one full duration to what it has left.</summary>
    public void SetBooster(BoosterType type)
    {
        if (!dic_base_booster.TryGetValue(type, out var definition) || !dic_data_booster.TryGetValue(type, out var timer))
        {
            Log.Warning($"booster '{type}' has no definition; nothing starts");
            return;
        }
        timer.time_booster += definition.time_booster;
        timer.is_booster = true;
    }

    public bool GetIsBooster(BoosterType type) => dic_data_booster.TryGetValue(type, out var timer) && timer.is_booster;

    /// <summary>The fraction of the granted time still left; 0 for a kind that does not run.</summary>
    public float GetProcessBooster(BoosterType type)
    {
        if (!dic_data_booster.TryGetValue(type, out var timer) || !timer.is_booster || timer.time_booster <= 0f) return 0f;
        return 1f - timer.current_time / timer.time_booster;
    }

    /// <summary>The kind's timer (read-only use); null for a kind the list lacks.</summary>
    public DataBooster? GetDataBooster(BoosterType type) => dic_data_booster.GetValueOrDefault(type);

    public void ResetBooster()
    {
        foreach (var timer in dic_data_booster.Values) Stop(timer);
    }

    public int GetCountFishing() => count_fishing;

    public void AddCountFishing() => count_fishing++;

    /// <summary>
    /// Opens the kind's one-time free offer when it was neither shown nor bought, and marks it shown.
    /// Returns whether the offer opened.
    /// </summary>
    public bool TryOfferFree(BoosterType type)
    {
        var flags = GetDataUseBooster(type);
        if (flags.Is_buy || flags.Is_active || !dic_data_use_booster.ContainsKey(type)) return false;
        UIManager.Instance?.ActiveUIBoosterFree(type);
        SetDataUseBoosterActive(type);
        return true;
    }

    /// <summary>The night light offer: the first two counted casts only count, later ones may open it.</summary>
    public void OfferNightLight()
    {
        if (count_fishing < 2)
        {
            AddCountFishing();
            return;
        }
        TryOfferFree(BoosterType.light);
    }

    private static void Stop(DataBooster timer)
    {
        timer.is_booster = false;
        timer.current_time = 0f;
        timer.time_booster = 0f;
    }
}
