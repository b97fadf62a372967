/*
 * Turns game happenings into named analytics events, with nearly all of the public Log methods
 * passing through Send, which checks the start-up gate before it reaches AnalyticsService. Dropped
 * events are not queued, so a call made too early is lost. Start also loads or creates the
 * first-open record, from which the days since the first start are counted.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

public enum Ads_type { inter = 0, rw = 1 }

public enum Ads_pos { shop = 0, claim = 1, no_ads = 2 }

/// <summary>The first start's local date, stored as "FirstTimeOpen".</summary>
public sealed class FirstOpenDay
{
    /// <summary>
    /// A new record takes the current time as its date; loading a saved one overwrites that with
    /// the stored value.
    /// </summary>
    [JsonPropertyName("date")]
    public DateTimeOffset date { get; set; } = WallClock.Now;
}

/// <summary>
/// Sends the game's own analytics events. Until the start-up gate is done every event is dropped,
/// so nothing is reported for a start that never reached the game.
/// </summary>
public class FirebaseManager : Component
{
    public static FirebaseManager? instance;
    public static FirebaseManager? Instance => instance;

    public InitRemoteVeltAds? initRemoteVeltAds;

    private const string FirstTimeOpenKey = "FirstTimeOpen";

    private FirstOpenDay firstOpenDay = new();

    public FirstOpenDay FirstOpenDay => firstOpenDay;

    protected override void Awake() => instance = this;

    // An unreadable record is kept aside as "FirstTimeOpen.corrupt" and replaced, so the count starts again rather than never.
    protected override void Start()
    {
        firstOpenDay = SavedRecords.Load<FirstOpenDay>(FirstTimeOpenKey) ?? new FirstOpenDay();
        // Saving at each start stores a newly made record and leaves the date of a loaded one as
        // it was.
        SavedRecords.Save(FirstTimeOpenKey, firstOpenDay);
        LogDaysAfterFirstOpen();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>
    /// False as well when no gate is assigned or it has been destroyed, so in those cases nothing
    /// is sent.
    /// </summary>
    private bool Ready => initRemoteVeltAds.IsAlive() && initRemoteVeltAds!.IsLoadedDone;

    private void Send(string name, params (string, object)[] parameters)
    {
        if (!Ready) return;
        AnalyticsService.Current.LogEvent(name, parameters);
    }

    /// <summary>
    /// The invariant culture keeps the text the same whatever the device's language.
    /// </summary>
    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Nothing is sent while offline, which is why "internets" is a fixed "True".
    /// </summary>
    public void LogEventAds(Ads_type type, bool internet, AddButton placement)
    {
        if (internet) Send("Force_Ads_status", ("internets", "True"), ("ads_type", type.ToString()), ("ads_pos", placement.ToString()));
    }

    public void LogEventAdsRW(Ads_type type, bool internet, Ads_pos position)
    {
        if (internet) Send("Reward_Ads_status", ("internets", "True"), ("ads_type", type.ToString()), ("ads_pos", position.ToString()));
    }

    /// <summary>
    /// A rewarded "shop" is reported as "RW_shop", a forced one as "shop".
    /// </summary>
    public void LogAdPosition(string position, bool rewarded) =>
        Send("ad_position", ("ad_position", rewarded ? "RW_" + position : position));

    public void LogDaysAfterFirstOpen()
    {
        // Whole elapsed days, not calendar days: 47 hours give 1. Both dates carry their offset,
        // so a change of time zone does not shift the count.
        var days = (long)Math.Truncate((WallClock.Now - firstOpenDay.date).TotalDays);
        Send("days_after_first_open", ("days_after_first_open", days.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Event and parameter names go out exactly as spelled here, so a changed spelling reaches
    /// analytics as a different event.
    /// </summary>
    public void LogStepTut(int step) => Send("Step_tut", ("Step ID", Number(step)));
    public void LogFirstCaught(string fishName) => Send("First_caught", ("Fish_name", fishName));
    public void LogFishDrop(int count) => Send("Fish_drop", ("Fish_drop", Number(count)));
    public void LogFirstUpgrade(string track) => Send("first_upgrade", ("first_upgrade", track));
    /// <summary>
    /// Level and row are joined by a dot: "2" and "3" give "2.3".
    /// </summary>
    public void LogBagUpgrade(string level, string row) => Send("Bag_upgrafe", ("Upgrade_step", level + "." + row));
    public void LogHookUpgrade(string level, string row) => Send("hook_upgrade", ("Upgrade_step", level + "." + row));
    public void LogRodUpgrade(string level, string row) => Send("Rod_upgrade", ("Upgrade_step", level + "." + row));

    public void LogKnifeUpgrade(string level, string row)
    {
        Log.Error("Upgrade_step_" + level + "." + row);
        Send("Knife_upgrade", ("Upgrade_step", level + "." + row));
    }

    public void LogOder(int order) => Send("Oder", ("oder", Number(order)));
    /// <summary>
    /// The id becomes part of the event name, not a parameter, so each id is counted as its own
    /// event.
    /// </summary>
    public void LogCheckBox(string id) => Send("DeepCheckBox_" + id);
}
