/*
 * Holds notification channels, scheduled notifications and the player's permission answer in
 * memory and, when given a data folder, mirrors them to a JSON file. The service's constructor
 * loads that file, and later changes to this state rewrite it whole through Save. No timer runs
 * here: notifications come due only when a caller passes the current time to Tick, which hands
 * them to the notifier if there is one. Permission requests wait in a queue that NextPrompt works
 * through one at a time, by a scripted answer or the presenter, while the caller polls the
 * returned request.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using CoveAngler.Engine;

namespace CoveAngler.Services;

public enum PermissionStatus { Pending, Allowed, Denied }

/// <summary>A permission request whose status the game polls frame by frame.</summary>
public sealed class NotificationPermissionRequest
{
    /// <summary>
    /// Leaves Pending at most once, when the service's prompt is answered; the setter is internal
    /// so that callers only read it.
    /// </summary>
    public PermissionStatus Status { get; internal set; } = PermissionStatus.Pending;
}

/// <summary>Draws the permission prompt and reports the player's answer (true: allowed).</summary>
public interface IPermissionPromptPresenter
{
    void Show(Action<bool> answered);
}

/// <summary>Shows a notification on the desktop; false when it could not.</summary>
public interface INotifier
{
    bool Show(string title, string body);
}

public sealed record NotificationChannel(string Id, string Name, string Description, string Importance);

public sealed class ScheduledNotification
{
    public required string Id { get; init; }
    public required string Title { get; init; }
    public required string Body { get; init; }
    public required string SmallIcon { get; init; }
    public required string LargeIcon { get; init; }
    public required string Channel { get; init; }
    public required DateTimeOffset FireTime { get; init; }
    /// <summary>Whether it reached the desktop.</summary>
    public bool Shown { get; internal set; }
    /// <summary>Whether its time has come and it was dealt with (shown, or held back by a denied permission).</summary>
    public bool Fired { get; internal set; }
}

/// <summary>
/// Stand-in for the operating system's local notifications, kept in notifications.json in the data folder.
/// While the game runs, a notification whose time has come is shown once through the notifier.
/// </summary>
public sealed class NotificationService
{
    public const string FileName = "notifications.json";

    private readonly NotificationSettings settings;
    private readonly string? path;
    private readonly INotifier? notifier;
    private readonly List<NotificationChannel> channels = new();
    private readonly List<ScheduledNotification> notifications = new();
    /// <summary>
    /// The head is the request now being asked about; it stays queued until its answer arrives.
    /// </summary>
    private readonly Queue<NotificationPermissionRequest> prompts = new();
    /// <summary>
    /// True while the head of the queue awaits its answer, which makes RequestPermission only
    /// enqueue.
    /// </summary>
    private bool prompting;
    private bool? permission;
    private bool noPresenterLogged;

    // Readable texts and times in the file: '+' and accented letters as they are.
    private static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public NotificationService(NotificationSettings settings, string? dataFolder = null, INotifier? notifier = null)
    {
        this.settings = settings ?? throw new ArgumentNullException(nameof(settings));
        this.notifier = notifier;
        path = dataFolder == null ? null : Path.Combine(dataFolder, FileName);
        // Comes last because it needs the path; a damaged or unreadable file is logged and does
        // not make the constructor throw.
        Load();
    }

    public static NotificationService Current { get; private set; } = new(new NotificationSettings());

    public static void Install(NotificationService service) => Current = service ?? throw new ArgumentNullException(nameof(service));

    /// <summary>The game's permission prompt; without one a request waits for the scripted answer.</summary>
    public static IPermissionPromptPresenter? Presenter { get; set; }

    public IReadOnlyList<NotificationChannel> Channels => channels;
    public IReadOnlyList<ScheduledNotification> Notifications => notifications;
    /// <summary>The player's answer: true allowed, false denied, null never asked.</summary>
    public bool? Permission => permission;
    public int PromptsShown { get; private set; }
    public double CheckSeconds => settings.CheckSeconds;

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        // An id is kept once: registering it again replaces the earlier entry and moves it to the
        // end of the list.
        channels.RemoveAll(c => c.Id == channel.Id);
        channels.Add(channel);
        Save();
    }

    /// <summary>Asks the player; a request made while a prompt is up waits for it to be answered.</summary>
    public NotificationPermissionRequest RequestPermission()
    {
        var request = new NotificationPermissionRequest();
        prompts.Enqueue(request);
        // Scripted answers come through FrameDelay, so with them the caller receives the request
        // while it is still Pending.
        if (!prompting) NextPrompt();
        return request;
    }

    public void Schedule(ScheduledNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        // Ids are not compared, so two entries with the same id both fire. An entry whose time is
        // already past fires on the next Tick.
        notifications.Add(notification);
        Save();
    }

    public void CancelAll()
    {
        // Drops fired entries as well as waiting ones; channels and the permission answer stay.
        notifications.Clear();
        Save();
    }

    /// <summary>Shows, once each, the notifications whose time has come; a denied permission holds them back.</summary>
    public void Tick(DateTimeOffset now)
    {
        var changed = false;
        // The notifier runs inside this loop, so it must not call Schedule or CancelAll: changing
        // the list here makes the enumeration throw.
        foreach (var n in notifications)
        {
            // The comparison is by instant and includes the exact moment: an entry for 09:00 at
            // +02:00 is due when now is 07:00 at +00:00.
            if (n.Fired || n.FireTime > now) continue;
            // Set before the outcome is known, so an entry gets one attempt. One held back by a
            // denied permission, or one the notifier failed to show, is not tried again later.
            n.Fired = true;
            changed = true;
            // Only an explicit denial blocks; null, meaning never asked, lets the notification
            // through.
            if (permission == false) continue;
            if (notifier == null)
            {
                Log.Info($"reminder due: \"{n.Title}\" — {n.Body}");
                continue;
            }
            n.Shown = notifier.Show(n.Title, n.Body);
            if (n.Shown) Log.Info($"reminder shown: \"{n.Title}\"");
        }
        // One write covers the whole pass, and a pass with nothing due leaves the file alone.
        if (changed) Save();
    }

    private void NextPrompt()
    {
        if (prompts.Count == 0) { prompting = false; return; }
        prompting = true;
        // Peek rather than Dequeue, so that the Dequeue in Answer removes this same request.
        var request = prompts.Peek();
        void Answer(bool allowed)
        {
            // A second answer to the same prompt must stop here, or its Dequeue would discard the
            // next waiting request unanswered.
            if (request.Status != PermissionStatus.Pending) return;
            request.Status = allowed ? PermissionStatus.Allowed : PermissionStatus.Denied;
            permission = allowed;
            Save();
            // Must precede NextPrompt, which would otherwise peek the answered request again. With
            // A and B queued, answering A removes it and then asks for B, even though a permission
            // is already known.
            prompts.Dequeue();
            NextPrompt();
        }
        switch (settings.PermissionAnswer)
        {
            case "allow": FrameDelay.Deliver(settings.PermissionFrames, () => Answer(true)); break;
            case "deny": FrameDelay.Deliver(settings.PermissionFrames, () => Answer(false)); break;
            default:
                if (Presenter == null)
                {
                    if (!noPresenterLogged) Log.Warning("no permission prompt to show; the request stays pending");
                    noPresenterLogged = true;
                    return;
                }
                PromptsShown++;
                Presenter.Show(Answer);
                break;
        }
    }

    private void Load()
    {
        if (path == null) return;
        try
        {
            var text = DataFile.ReadText(path);
            if (text == null) return;
            var root = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not a JSON object");
            // A missing or null entry means never asked, while an unknown word counts as damage to
            // the whole file.
            permission = root["permission"]?.GetValue<string>() switch
            {
                "allowed" => true,
                "denied" => false,
                null => null,
                var other => throw new JsonException($"unknown permission \"{other}\""),
            };
            foreach (var c in root["channels"]?.AsArray() ?? new JsonArray())
                channels.Add(new NotificationChannel(Str(c, "id"), Str(c, "name"), Str(c, "description"), Str(c, "importance")));
            // A missing list loads as empty and missing flags as false, but a missing text or
            // unparsable time throws, which rejects the file.
            foreach (var n in root["notifications"]?.AsArray() ?? new JsonArray())
                notifications.Add(new ScheduledNotification
                {
                    Id = Str(n, "id"), Title = Str(n, "title"), Body = Str(n, "body"),
                    SmallIcon = Str(n, "smallIcon"), LargeIcon = Str(n, "largeIcon"), Channel = Str(n, "channel"),
                    FireTime = DateTimeOffset.Parse(Str(n, "fireTime"), CultureInfo.InvariantCulture),
                    Shown = n!["shown"]?.GetValue<bool>() ?? false,
                    Fired = n["fired"]?.GetValue<bool>() ?? false,
                });
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or System.Text.DecoderFallbackException)
        {
            // Parsing fills the lists as it goes, so a bad third notification leaves the channels
            // and two notifications behind; clearing them makes the load all or nothing.
            channels.Clear();
            notifications.Clear();
            permission = null;
            try
            {
                var aside = DataFile.MoveAside(path);
                Log.Error($"{FileName} is damaged ({e.Message}); kept as {Path.GetFileName(aside)} and started afresh");
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{FileName} is damaged ({e.Message}) and could not be moved aside: {io.Message}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The read comes before any parsing, so there is no partial state to clear.
            Log.Error($"{FileName} could not be read: {e.Message}");
        }
    }

    /// <summary>
    /// A missing or null value throws JsonException and a value of another type
    /// InvalidOperationException; Load treats both as damage. An empty text is accepted.
    /// </summary>
    private static string Str(JsonNode? node, string name) =>
        node?[name]?.GetValue<string>() ?? throw new JsonException($"missing \"{name}\"");

    private void Save()
    {
        if (path == null) return;
        var root = new JsonObject
        {
            ["format"] = 1,
            ["permission"] = permission switch { true => "allowed", false => "denied", null => null },
            ["channels"] = new JsonArray(channels.Select(c => (JsonNode)new JsonObject
            {
                ["id"] = c.Id, ["name"] = c.Name, ["description"] = c.Description, ["importance"] = c.Importance,
            }).ToArray()),
            ["notifications"] = new JsonArray(notifications.Select(n => (JsonNode)new JsonObject
            {
                // These keys must match those Load reads. The time keeps its offset but only
                // milliseconds, so 09:30:00.1239 comes back as 09:30:00.123.
                ["id"] = n.Id, ["title"] = n.Title, ["body"] = n.Body, ["smallIcon"] = n.SmallIcon,
                ["largeIcon"] = n.LargeIcon, ["channel"] = n.Channel,
                ["fireTime"] = n.FireTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture),
                ["shown"] = n.Shown, ["fired"] = n.Fired,
            }).ToArray()),
        };
        try
        {
            DataFile.WriteAtomic(path, root.ToJsonString(WriteOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The state in memory stands, and the next successful Save writes all of it.
            Log.Error($"{FileName} could not be written: {e.Message}");
        }
    }
}

/// <summary>Shows notifications through the desktop's notify-send, started with an argument list, never a shell.</summary>
public sealed class NotifySendNotifier : INotifier
{
    private readonly string program;

    private NotifySendNotifier(string program) => this.program = program;

    /// <summary>The notifier, or null (logged once by the caller's service) when notify-send is not installed.</summary>
    public static NotifySendNotifier? Find()
    {
        // The first match in PATH order wins, and an unset PATH counts as no folders.
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, "notify-send");
            if (File.Exists(candidate)) return new NotifySendNotifier(candidate);
        }
        Log.Info("notify-send is not installed: reminders that come due are written to the log only");
        return null;
    }

    public bool Show(string title, string body)
    {
        // Redirecting the streams requires UseShellExecute to be false.
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("--app-name=Cove Angler");
        // Everything after "--" is text, even a title that starts with a dash.
        start.ArgumentList.Add("--");
        // notify-send takes the title first, then the body; as separate list entries, their spaces
        // and quotes need no escaping.
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(body);
        try
        {
            using var process = Process.Start(start);
            // True means the process started: its exit is not awaited and its exit code not read.
            // Disposing releases the handle without ending the process.
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"a reminder could not be shown: {e.Message}");
            return false;
        }
    }
}
