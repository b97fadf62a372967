/*
 * Turns startup.json into one settings object whose instance values are set only while it is
 * built. Load reads, parses and checks the file, and reports an unreadable file, broken JSON or a
 * wrongly typed value as a ContentException that says where the trouble is. ApplyRemoteDefaults is
 * a separate, later step that copies the remote defaults into a holder; Load itself touches
 * neither a holder nor Current.
 */
using System.Text.Json;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>
/// The editor settings of the start-up components, read from content/startup.json: the holder's
/// remote defaults (the values that stand until a fetch replaces them), the gate's wait for the first
/// app-open advertisement, the data root's test switches and the router's fallback mediation document.
/// </summary>
public sealed class StartupSettings
{
    public const string FileName = "startup.json";

    /// <summary>
    /// The initial values of these properties match the fallbacks in Load, so a plain new(), which
    /// Current starts with, equals the result of loading an empty JSON object. Change both places
    /// together.
    /// </summary>
    public RemoteConfigDocument RemoteDefaults { get; private init; } = RemoteConfigDocument.Empty;
    public bool IsWaitLoadOpenAds { get; private init; }
    public float MaxWaitLoadOpenAds { get; private init; } = 10f;
    public bool IsTest { get; private init; }
    public bool IsTestTimeBait { get; private init; }
    public string DefaultMediation { get; private init; } = "";
    public float VolumeBg { get; private init; } = 0.8f;

    /// <summary>Real-time seconds an interstitial may stay up without reporting its end.</summary>
    public float AdWatchdogSeconds { get; private init; } = 90f;

    /// <summary>The settings in use; set when the game is configured.</summary>
    public static StartupSettings Current { get; set; } = new();

    public static StartupSettings Load(string contentPath)
    {
        var path = Path.Combine(contentPath, FileName);
        string text;
        // A missing file also lands in this catch, as FileNotFoundException is an IOException, so
        // it stops the load instead of giving default settings.
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(FileName, "(file)", e.Message);
        }
        try
        {
            // The parsed document is disposed when Load returns. The settings outlive it because
            // they take raw text, numbers and booleans from it, never a JsonElement.
            using var json = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = json.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException(FileName, "(root)", "must be a JSON object");

            var defaults = RemoteConfigDocument.Empty;
            // Without this section, defaults stays Empty and no error is raised; a section that is
            // present must parse.
            if (root.TryGetProperty("remoteConfigDefaults", out var d)
                && !RemoteConfigDocument.TryParse(d.GetRawText(), out defaults, out var problem))
                throw new ContentException(FileName, "remoteConfigDefaults", problem);
            // ApplyRemoteDefaults silently skips a number that TryTruncate rejects, so the same
            // test runs here first and makes a bad default fail the load by name. A numeric key
            // that is absent passes.
            foreach (var key in RemoteConfigKeys.All.Where(k => k.SetNumber != null))
                if (defaults.Values.TryGetValue(key.Name, out var v) && !RemoteConfigController.TryTruncate(new RemoteConfigValue(v), out _))
                    throw new ContentException(FileName, "remoteConfigDefaults." + key.Name, $"'{v}' is not a whole number");

            var watchdog = Number(root, "ads", "watchdogSeconds", 90f);
            // The negated comparison also rejects NaN, which a plain "less than 1" would let
            // through: 1 passes, 0.5 and NaN fail. Infinity satisfies the comparison and so needs
            // its own test.
            if (!(watchdog >= 1f) || float.IsInfinity(watchdog)) throw new ContentException(FileName, "ads.watchdogSeconds", "must be at least 1");
            // The mediation document is kept as raw JSON text. If it is missing or not an object
            // it becomes "" without an error.
            return new StartupSettings
            {
                AdWatchdogSeconds = watchdog,
                RemoteDefaults = defaults,
                IsWaitLoadOpenAds = Bool(root, "gate", "isWaitLoadOpenAds", false),
                MaxWaitLoadOpenAds = Number(root, "gate", "maxWaitLoadOpenAds", 10f),
                IsTest = Bool(root, "data", "is_test", false),
                IsTestTimeBait = Bool(root, "data", "isTestTimeBait", false),
                DefaultMediation = root.TryGetProperty("defaultMediation", out var m) && m.ValueKind == JsonValueKind.Object ? m.GetRawText() : "",
                VolumeBg = Number(root, "audio", "volume_bg", 0.8f),
            };
        }
        catch (JsonException e) { throw new ContentException(FileName, e.Path ?? "(root)", e.Message); }
        catch (InvalidOperationException e) { throw new ContentException(FileName, "(value)", e.Message); }
    }

    /// <summary>Sets the holder's fields to the defaults, through the same key table a fetch uses.</summary>
    public void ApplyRemoteDefaults(RemoteConfigController holder)
    {
        // A key without a default leaves the holder's field as it was.
        foreach (var key in RemoteConfigKeys.All)
        {
            if (!RemoteDefaults.Values.TryGetValue(key.Name, out var text)) continue;
            if (key.SetText != null) key.SetText(holder, text);
            else if (RemoteConfigController.TryTruncate(new RemoteConfigValue(text), out var n)) key.SetNumber!(holder, n);
        }
    }

    /// <summary>
    /// The fallback covers a missing section, a section that is not an object and a missing name. A
    /// value of the wrong type does not fall back: "is_test": "yes" makes GetBoolean throw, and
    /// Load turns that into a ContentException. Number follows the same rule.
    /// </summary>
    private static bool Bool(JsonElement root, string section, string name, bool fallback) =>
        root.TryGetProperty(section, out var s) && s.ValueKind == JsonValueKind.Object && s.TryGetProperty(name, out var v) ? v.GetBoolean() : fallback;

    private static float Number(JsonElement root, string section, string name, float fallback) =>
        root.TryGetProperty(section, out var s) && s.ValueKind == JsonValueKind.Object && s.TryGetProperty(name, out var v) ? v.GetSingle() : fallback;
}
