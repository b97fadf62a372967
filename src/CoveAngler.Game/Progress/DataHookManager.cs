/*
 * Binds the shared upgrade track logic to hooks by supplying the storage key, item kind, record
 * factory and analytics call, while the records themselves live in the base class.
 */
namespace CoveAngler.Game;

/// <summary>The hook track: stored as "data_hook".</summary>
public sealed class DataHookManager : UpgradeTrackManager<DataHook, HookUpgrade, HookSubUpgrade>
{
    private static DataHookManager? instance;

    public static DataHookManager? Instance => instance;

    public Dictionary<string, DataHook> dic_hook_upgrade => records;

    protected override string StoredKey => "data_hook";
    protected override ItemType Kind => ItemType.Hook;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // Only the registered manager clears the reference, so destroying an older one leaves its
        // successor reachable.
        if (instance == this) instance = null;
    }

    protected override DataHook NewRecord(int level, int subLevel) => new(level, subLevel);

    protected override void LogLevelUp(FirebaseManager analytics, string level, string row) => analytics.LogHookUpgrade(level, row);
}
