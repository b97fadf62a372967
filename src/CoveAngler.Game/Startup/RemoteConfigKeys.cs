/*
 * Binds each remote key name to a setter for one field of a RemoteConfigController, so code that
 * fills a holder can loop over a table. Text and Number build the rows and decide which kind of
 * setter a row carries. StartupSettings walks All when it checks its numeric defaults and again
 * when it applies the defaults to a holder.
 */
namespace CoveAngler.Game;

/// <summary>The remote keys the holder copies, in the order every read takes them.</summary>
internal static class RemoteConfigKeys
{
    /// <summary>
    /// Text and Number each fill exactly one setter. ApplyRemoteDefaults relies on that: when
    /// SetText is null it calls SetNumber without a null check.
    /// </summary>
    internal sealed record Key(string Name, Action<RemoteConfigController, string>? SetText, Action<RemoteConfigController, int>? SetNumber);

    private static Key Text(string name, Action<RemoteConfigController, string> set) => new(name, set, null);
    private static Key Number(string name, Action<RemoteConfigController, int> set) => new(name, null, set);

    /// <summary>
    /// StartupSettings looks up each row's name in the defaults, so a default whose name has no row
    /// here is ignored.
    /// </summary>
    internal static readonly Key[] All =
    {
        Text("my_mediation", (c, v) => c.my_mediation = v),
        Text("ads_config_native", (c, v) => c.ads_config_native = v),
        Number("banner_collab", (c, v) => c.banner_collab = v),
        Number("value_super_impression_ads", (c, v) => c.value_super_impression_ads = v),
        Number("value_impress_ads", (c, v) => c.value_impress_ads = v),
        Number("banner_type", (c, v) => c.banner_type = v),
        Text("ads_config", (c, v) => c.ads_config = v),
        Text("ads_odeeo_config", (c, v) => c.ads_odeeo_config = v),
        Number("count_show_noads", (c, v) => c.count_show_noads = v),
        Number("count_fish_to_new_scale", (c, v) => c.count_fish_to_new_scale = v),
        Number("count_add_max_depth_time", (c, v) => c.count_add_max_depth_time = v),
        Number("is_active_no_internet", (c, v) => c.is_active_no_internet = v),
        Number("type_rating", (c, v) => c.type_rating = v),
        Number("active_google_consen", (c, v) => c.active_google_consen = v),
        Number("count_bait_start", (c, v) => c.count_bait_start = v),
        Number("time_wait_bait", (c, v) => c.time_wait_bait = v),
        Number("type_add_bait", (c, v) => c.type_add_bait = v),
        Number("active_att", (c, v) => c.active_att = v),
    };
}
