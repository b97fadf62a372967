/*
 * Runs fetch attempts against the remote configuration service and copies the answers into plain
 * fields. Init makes the first attempt and Reinit the later ones; both go through callbacks from
 * the dependency check to the fetch, the activation and ReadKeys, and finish in EndAttempt.
 * IsFetch, isFetching, isInit and attemptUnderWay carry the state between those callbacks. Each
 * callback first checks that the component is still alive, because an answer may come after it was
 * destroyed.
 */
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// Holds the remote configuration for the whole run: fetched once at start-up (and again after focus
/// returns without a good fetch), copied key by key into these fields. Everyone else reads the values
/// here, never from the service. The field values set by the scene builder are the defaults.
/// </summary>
public class RemoteConfigController : Component
{
    public static RemoteConfigController? instance;

    public bool IsFetch;
    /// <summary>
    /// Tells that the start-up attempt has settled, well or badly. Reinit does not clear it.
    /// </summary>
    public bool isInit;
    /// <summary>
    /// Starts as true so that, before Init has run, CheckFetch does not report a settled state and
    /// a focus change does not start a retry.
    /// </summary>
    public bool isFetching = true;

    public string my_mediation = "";
    public string ads_config = "";
    public string ads_odeeo_config = "";
    public string ads_config_native = "";
    public int banner_collab;
    public int value_super_impression_ads = 1;
    public int value_impress_ads = 1;
    public int banner_type;
    public int count_show_noads;
    public int count_fish_to_new_scale;
    public int count_add_max_depth_time;
    public int is_active_no_internet;
    public int type_rating;
    public int active_google_consen;
    public int count_bait_start;
    public int time_wait_bait;
    public int type_add_bait;
    public int active_att;

    public DataAdsMediationConfig? dataConfig;
    public bool isStart;

    /// <summary>
    /// Set only while Init or Reinit has an attempt open. isFetching cannot serve for this, as it
    /// is already true before the first attempt, and Reinit would then join a fetch that nobody had
    /// started.
    /// </summary>
    private bool attemptUnderWay;

    public string My_mediation { get => my_mediation; set => my_mediation = value; }
    public string Ads_config { get => ads_config; set => ads_config = value; }
    public string Ads_odeeo_config { get => ads_odeeo_config; set => ads_odeeo_config = value; }
    public string Ads_config_native { get => ads_config_native; set => ads_config_native = value; }
    public int Banner_collab { get => banner_collab; set => banner_collab = value; }
    public int Value_super_impression_ads { get => value_super_impression_ads; set => value_super_impression_ads = value; }
    public int Value_impress_ads { get => value_impress_ads; set => value_impress_ads = value; }
    public int Banner_type { get => banner_type; set => banner_type = value; }
    public int Count_show_noads { get => count_show_noads; set => count_show_noads = value; }
    public int Count_fish_to_new_scale { get => count_fish_to_new_scale; set => count_fish_to_new_scale = value; }
    public int Count_add_max_depth_time { get => count_add_max_depth_time; set => count_add_max_depth_time = value; }
    public int Is_active_no_internet { get => is_active_no_internet; set => is_active_no_internet = value; }
    public int Type_rating { get => type_rating; set => type_rating = value; }
    public int Active_google_consen { get => active_google_consen; set => active_google_consen = value; }
    public int Count_bait_start { get => count_bait_start; set => count_bait_start = value; }
    public int Time_wait_bait { get => time_wait_bait; set => time_wait_bait = value; }
    public int Type_add_bait { get => type_add_bait; set => type_add_bait = value; }
    public int Active_att { get => active_att; set => active_att = value; }

    private static RemoteConfigService Service => RemoteConfigService.Current;

    protected override void Awake() => instance = this;

    protected override void Start() => isStart = true;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus || !isStart) return;
        // Acts only on a settled state: after a good fetch the router makes its pause check, after
        // a failed one a new attempt starts. While a fetch is pending, neither happens.
        if (IsFetch && !isFetching) AdsControl.Instance?.CheckOnPause();
        else if (!IsFetch && !isFetching) Reinit();
    }

    /// <summary>
    /// Creates a holder object when no live controller exists. The returned reference relies on
    /// Awake having set instance during AddComponent. A controller made here has not fetched
    /// anything; calling Init is left to the caller.
    /// </summary>
    public static RemoteConfigController? GetInstance()
    {
        if (!instance.IsAlive())
        {
            var holder = new GameObject("RemoteConfigController");
            holder.AddComponent<RemoteConfigController>();
        }
        return instance;
    }

    public bool CheckInit() => isInit;

    /// <summary>True once nothing is pending: a fetch succeeded, or no attempt is under way.</summary>
    public bool CheckFetch() => IsFetch || !isFetching;

    public static RemoteConfigValue GetValue(string key) => Service.GetValue(key);

    /// <summary>The start-up attempt; settles <see cref="isInit"/> whatever the service answers.</summary>
    public void Init()
    {
        Log.Info("Init RemoteConfig");
        IsFetch = false;
        isFetching = true;
        // The flags are set before the service is called, so an answer that arrives inside the
        // call still ends the attempt properly instead of having its result overwritten.
        attemptUnderWay = true;
        Service.CheckDependencies(available =>
        {
            if (!this.IsAlive()) return;
            if (available)
            {
                // From here Fetch is responsible for ending the attempt, hence the return.
                Fetch();
                return;
            }
            // Without the service there is nothing to read, so start-up counts as settled and the
            // fields keep their defaults.
            isInit = true;
            Log.Warning("Remote load failed");
            EndAttempt();
        });
    }

    /// <summary>
    /// Goes straight to the fetch, without the dependency check and without resetting IsFetch as
    /// Init does.
    /// </summary>
    public void InitData() => Fetch();

    public void Fetch()
    {
        Service.Fetch(TimeSpan.Zero, status =>
        {
            if (!this.IsAlive()) return;
            if (status == FetchStatus.Completed)
            {
                Log.Info("Fetch completed");
                IsFetch = true;
            }
            else
            {
                Log.Warning("Fetch failed");
                isInit = true;
                // IsFetch can still be true here when Fetch was called directly after an earlier
                // success. The flow then goes on to activate and read; otherwise the attempt ends
                // with the fields unchanged.
                if (!IsFetch)
                {
                    EndAttempt();
                    return;
                }
            }
            Service.Activate(_ =>
            {
                if (!this.IsAlive()) return;
                // Every attempt ends, whatever the document does to the reads; a later fetch would otherwise wait on it for ever.
                try { RefrectProperties(); }
                finally { EndAttempt(); }
            });
        });
    }

    /// <summary>
    /// A later attempt. Asked for while another attempt is still under way, it joins that attempt
    /// instead of starting a second one, so the keys are read and the router re-initialised once.
    /// </summary>
    public void Reinit()
    {
        if (attemptUnderWay)
        {
            Log.Info("Reinit RemoteConfig joins the fetch under way");
            return;
        }
        Log.Info("Reinit RemoteConfig");
        // Clearing this together with raising isFetching makes CheckFetch answer false until the
        // new attempt succeeds or ends.
        IsFetch = false;
        isFetching = true;
        attemptUnderWay = true;
        Service.CheckDependencies(available =>
        {
            if (!this.IsAlive()) return;
            if (available)
            {
                Log.Info("Remote Reload true");
                ReFetch();
                return;
            }
            Log.Warning("Remote Reload failed");
            EndAttempt();
        });
    }

    /// <summary>
    /// Follows the same path as Fetch but leaves isInit alone, and after the read it also passes
    /// the mediation name to the router.
    /// </summary>
    public void ReFetch()
    {
        Service.Fetch(TimeSpan.Zero, status =>
        {
            if (!this.IsAlive()) return;
            if (status == FetchStatus.Completed)
            {
                Log.Info("ReFetch completed");
                IsFetch = true;
            }
            else
            {
                Log.Warning("ReFetch failed");
                if (!IsFetch)
                {
                    EndAttempt();
                    return;
                }
            }
            Service.Activate(_ =>
            {
                if (!this.IsAlive()) return;
                try
                {
                    // The keys must be read first, because the router is re-initialised with the
                    // my_mediation they may have just changed. The finally closes the attempt even
                    // if either call throws.
                    RefrectPropertiesAgain();
                    AdsControl.Instance?.ReInitAllData(my_mediation);
                }
                finally { EndAttempt(); }
            });
        });
    }

    /// <summary>
    /// Lowers both flags together. After this CheckFetch is true whatever the outcome, and the next
    /// focus gain may retry if IsFetch is false.
    /// </summary>
    private void EndAttempt()
    {
        attemptUnderWay = false;
        isFetching = false;
    }

    public void RefrectProperties()
    {
        // ReadKeys catches only two kinds of exception. The finally settles isInit for the others
        // too, so code waiting on CheckInit is not held up.
        try { ReadKeys(); }
        finally { isInit = true; }
        Log.Error("my_mediation_" + MediationLog.Redact(my_mediation));
    }

    public void RefrectPropertiesAgain() => ReadKeys();

    /// <summary>Copies each key that has a usable value; a key that fails keeps its previous value.</summary>
    private void ReadKeys()
    {
        foreach (var key in RemoteConfigKeys.All)
        {
            // The try sits inside the loop so that one unreadable key is logged and the remaining
            // keys are still copied.
            try
            {
                var value = GetValue(key.Name);
                // A key carries either a text setter or a number setter, and a null SetText
                // selects the number path, which is why SetNumber is used without a check. Empty
                // text is skipped, so the previous value stays.
                if (key.SetText != null)
                {
                    if (!value.IsEmpty) key.SetText(this, value.StringValue);
                }
                else if (TryTruncate(value, out var number))
                    key.SetNumber!(this, number);
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException)
            {
                Log.Warning($"remote key '{key.Name}' could not be read: {e.Message}");
            }
        }
    }

    /// <summary>The value as a decimal number truncated toward zero; false when it is not a number that fits.</summary>
    internal static bool TryTruncate(RemoteConfigValue value, out int number)
    {
        number = 0;
        if (!value.TryGetDouble(out var d)) return false;
        // Truncating before the range check drops the fraction first: 3.9 gives 3, -3.9 gives -3,
        // and 2147483647.5 still fits. A value such as 3000000000 is refused instead of
        // overflowing in the cast.
        var t = Math.Truncate(d);
        if (t < int.MinValue || t > int.MaxValue) return false;
        number = (int)t;
        return true;
    }

    public void SetDefaultValue() { }
    public void LoadDefaultValue() { }
    public void SaveValue() { }

    public void SSSSS() => Log.Info(System.Text.Json.JsonSerializer.Serialize(dataConfig));
}
