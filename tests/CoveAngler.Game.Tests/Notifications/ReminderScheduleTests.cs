/*
 * Checks which reminders are scheduled for a given start time, what they say, how they survive a
 * restart and when they are shown. Most tests start the host unbooted, replace the wall clock,
 * boot scene 0 and run three seconds, so that scheduling reads the chosen hour. Results come from
 * the current notification service, from a second service that rereads the data folder, or from a
 * recording notifier. Moving the captured clock variable later makes reminders fall due without
 * waiting.
 */
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game.Tests;

public sealed class ReminderScheduleTests : IDisposable
{
    /// <summary>
    /// One fixed offset for both the clock and the expected times, which is also why the stored
    /// text is expected to end in +01:00.
    /// </summary>
    private static readonly TimeSpan Offset = TimeSpan.FromHours(1);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "coveangler-noti-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Builds a time in March 2025 from a day and a clock time; At(14, 12, 0, 28, 800) is
    /// 12:00:28.800 on the 14th.
    /// </summary>
    private static DateTimeOffset At(int day, int hour, int minute, int second = 0, int ms = 0) =>
        new DateTimeOffset(2025, 3, day, hour, minute, second, Offset).AddMilliseconds(ms);

    /// <summary>Starts the game at a wall-clock time and lets the series be scheduled (2 s after the first frame).</summary>
    private GameTestHost StartAt(DateTimeOffset now, MemoryPrefsStore? store = null, ServiceSettings? services = null, string? dataFolder = null, INotifier? notifier = null)
    {
        var game = GameTestHost.Start(store, services: services, boot: false, dataFolder: dataFolder, notifier: notifier);
        // The clock must be set between the start and the boot, because the series is laid out
        // from the hour read while the game runs. It stands still at this time for the whole test.
        WallClock.Use(() => now);
        game.Host.Boot(0);
        game.RunFor(3f);
        return game;
    }

    /// <summary>
    /// The full series has 29 entries: 2 for the first day, 3 for d1, one each for d2, d3 and d5, 3
    /// for d7 and 3 for each of six later days. A start at 13:59 has lost the noon entry (28), and
    /// one from 15:00 has lost the first day (27). Ids follow position, so "d0" is the 20:00 entry
    /// when noon is gone.
    /// </summary>
    public static TheoryData<int, int, int, string, DateTimeOffset> StartTimes => new()
    {
        { 7, 30, 29, "d0", At(14, 12, 0, 28, 800) },
        { 8, 59, 29, "d0", At(14, 12, 0, 28, 800) },
        { 13, 59, 28, "d0", At(14, 20, 0) },
        { 15, 0, 27, "d1", At(15, 8, 0) },
        { 23, 59, 27, "d1", At(15, 8, 0) },
    };

    [Theory]
    [MemberData(nameof(StartTimes))]
    public void The_series_depends_on_the_hour_of_the_start(int hour, int minute, int count, string firstId, DateTimeOffset firstFire)
    {
        using var game = StartAt(At(14, hour, minute));
        var scheduled = NotificationService.Current.Notifications;
        Assert.Equal(count, scheduled.Count);
        Assert.Equal(firstId, scheduled[0].Id);
        Assert.Equal(firstFire, scheduled[0].FireTime);
        Assert.All(scheduled, n => Assert.Equal(MyNotification.channelId, n.Channel));
    }

    [Fact]
    public void The_whole_table_comes_in_order_with_its_fire_times()
    {
        using var game = StartAt(At(14, 7, 30));
        // The noon entry of d1 is expected 5 ms later than the other noon entries, so the offsets
        // cannot be folded into one constant without failing here.
        var expected = new (string Id, DateTimeOffset Fire)[]
        {
            ("d0", At(14, 12, 0, 28, 800)), ("d0-1", At(14, 20, 0)),
            ("d1", At(15, 8, 0)), ("d1-1", At(15, 12, 0, 28, 805)), ("d1-2", At(15, 20, 0)),
            ("d2", At(16, 8, 0)), ("d3", At(17, 8, 0)), ("d5", At(19, 8, 0)),
            ("d7", At(21, 8, 0)), ("d7-1", At(21, 12, 0, 28, 800)), ("d7-2", At(21, 20, 0)),
        };
        var scheduled = NotificationService.Current.Notifications;
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i].Id, scheduled[i].Id);
            Assert.Equal(expected[i].Fire, scheduled[i].FireTime);
        }
        string[] days = { "d14", "d21", "d30", "d40", "d50", "d60" };
        for (var k = 0; k < days.Length; k++)
        {
            // The day count is taken from the id: "d14" gives 14, so its first reminder falls on
            // 28 March at 08:00.
            var day = int.Parse(days[k][1..]);
            var baseTime = new DateTimeOffset(2025, 3, 14, 8, 0, 0, Offset).AddDays(day);
            // Eleven entries were checked above and each later day takes three, so d14 fills
            // places 11 to 13 and d60 fills 26 to 28.
            Assert.Equal(days[k], scheduled[11 + 3 * k].Id);
            Assert.Equal(baseTime, scheduled[11 + 3 * k].FireTime);
            Assert.Equal(baseTime.AddHours(4).AddMilliseconds(28_800), scheduled[12 + 3 * k].FireTime);
            Assert.Equal($"{days[k]}-2", scheduled[13 + 3 * k].Id);
            Assert.Equal(baseTime.AddHours(12), scheduled[13 + 3 * k].FireTime);
        }
        // Nothing may follow d60-2, which together with the indexes above fixes the length at 29.
        Assert.Equal("d60-2", scheduled[^1].Id);
    }

    [Fact]
    public void Every_reminder_takes_its_title_and_body_from_one_entry()
    {
        using var game = StartAt(At(14, 7, 30));
        var texts = NotificationTexts.Current;
        // Zip pairs titles and bodies by index, so a reminder that mixes the title of one entry
        // with the body of another fails the lookup.
        var pairs = texts.Titles.Zip(texts.Bodies).ToHashSet();
        var scheduled = NotificationService.Current.Notifications;
        Assert.All(scheduled, n => Assert.Contains((n.Title, n.Body), pairs));
        Assert.True(scheduled.Select(n => n.Title).Distinct().Count() > 1, "each reminder draws its own text");
        Assert.All(scheduled, n => Assert.Equal(("smallicon", "largeicon"), (n.SmallIcon, n.LargeIcon)));
    }

    [Fact]
    public void A_second_start_cancels_the_first_series_and_schedules_it_again_on_disk()
    {
        var store = new MemoryPrefsStore();
        // The empty block starts and disposes the first host, leaving its series in the folder and
        // its prefs in the store for the second start.
        using (StartAt(At(14, 7, 30), store, dataFolder: folder)) { }
        using var game = StartAt(At(15, 16, 0), store, dataFolder: folder);
        var onDisk = File.ReadAllText(Path.Combine(folder, NotificationService.FileName));
        var reread = new NotificationService(new NotificationSettings(), folder);
        // 16:00 is past the last start that still gets first-day reminders, hence 27. Had the
        // first series not been cancelled, its 29 entries would still be there as well.
        Assert.Equal(27, reread.Notifications.Count);
        Assert.Equal(("d1", At(16, 8, 0)), (reread.Notifications[0].Id, reread.Notifications[0].FireTime));
        // Fixes the stored text itself, with milliseconds and offset, because a reread alone would
        // accept any format the service can parse.
        Assert.Contains("\"fireTime\": \"2025-03-16T08:00:00.000+01:00\"", onDisk);
        Assert.Contains(reread.Channels, c => c is { Id: "default_channel", Name: "Default Channel", Description: "Generic notifications" });
    }

    /// <summary>
    /// The last column is the number of distinct title and body pairs. Three titles with one body
    /// leave index 0 as the only usable choice, so 1; an empty list leaves none, so 0.
    /// </summary>
    public static TheoryData<string[], string[], int> Texts => new()
    {
        { new[] { "a", "b", "c" }, new[] { "x" }, 1 },
        { new[] { "a" }, new[] { "x", "y", "z" }, 1 },
        { new string[0], new[] { "x" }, 0 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void The_text_index_never_leaves_either_list(string[] titles, string[] bodies, int kinds)
    {
        using var game = GameTestHost.Start();
        game.Step();
        var control = GameObject.FindObjectOfType<NotificationControl>()!;
        control.txtTitle = titles;
        control.txtDes = bodies;
        // Removes whatever is already scheduled, so that the pairs counted below come only from
        // the lists set here.
        NotificationService.Current.CancelAll();
        control.PushNotification();
        var scheduled = NotificationService.Current.Notifications;
        Assert.Equal(kinds, scheduled.Select(n => (n.Title, n.Body)).Distinct().Count());
        if (kinds == 0) Assert.True(game.Log.Contains("no reminder texts", LogLevel.Error));
    }

    [Fact]
    public void A_reminder_whose_time_has_come_is_shown_once()
    {
        var notifier = new RecordingNotifier();
        // The lambda captures this variable, so assigning it later moves the game's clock. StartAt
        // cannot be used here because its time is fixed by the argument.
        var now = At(14, 7, 30);
        using var game = GameTestHost.Start(boot: false, notifier: notifier);
        WallClock.Use(() => now);
        game.Host.Boot(0);
        game.RunFor(3f);
        Assert.Empty(notifier.Shown);

        // 12:01 lies past the noon entry at 12:00:28.800 and before the one at 20:00, so exactly
        // one reminder is due.
        now = At(14, 12, 1);
        game.RunFor(3f);
        var d0 = NotificationService.Current.Notifications[0];
        Assert.Equal(new[] { (d0.Title, d0.Body) }, notifier.Shown);
        Assert.True(d0.Shown);
        // The clock still stands after the fire time, so only the Shown mark keeps the reminder
        // from appearing again.
        game.RunFor(3f);
        Assert.Single(notifier.Shown);
    }

    [Fact]
    public void A_denied_permission_keeps_scheduling_but_shows_nothing()
    {
        var notifier = new RecordingNotifier();
        var services = GameTestHost.FastServices();
        services.Notifications.PermissionAnswer = "deny";
        var now = At(14, 7, 30);
        using var game = GameTestHost.Start(services: services, boot: false, notifier: notifier);
        WallClock.Use(() => now);
        game.Host.Boot(0);
        game.RunFor(3f);
        Assert.Equal(29, NotificationService.Current.Notifications.Count);
        // By 09:00 the next day three reminders are due (noon, 20:00 and 08:00), so an empty list
        // shows that the denial held them back, not the clock.
        now = At(15, 9, 0);
        game.RunFor(3f);
        Assert.Empty(notifier.Shown);
    }

    [Fact]
    public void Without_a_notifier_a_due_reminder_is_only_logged()
    {
        var now = At(14, 7, 30);
        using var game = GameTestHost.Start(boot: false);
        WallClock.Use(() => now);
        game.Host.Boot(0);
        game.RunFor(3f);
        now = At(14, 12, 1);
        game.RunFor(3f);
        Assert.True(game.Log.Contains("reminder due: "));
        // Running without a notifier is a supported setup, so it must not leave an error about
        // notifications in the log.
        Assert.DoesNotContain(game.Log.Errors, e => e.Contains("notif") || e.Contains("reminder"));
    }

    [Fact]
    public void Fire_times_keep_their_clock_time_across_a_daylight_saving_change()
    {
        // Week 5 means the last such weekday of the month: summer time runs from the last Sunday
        // of March at 02:00 to the last Sunday of October at 03:00.
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(DateTime.MinValue.Date, DateTime.MaxValue.Date, TimeSpan.FromHours(1),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
            TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday));
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test/Cove", TimeSpan.FromHours(1), "Cove", "Cove", "Cove summer", new[] { rule });
        // No host is started here, so the test has to put the system clock back itself, even when
        // the assertion fails.
        try
        {
            WallClock.Use(() => new DateTimeOffset(2025, 3, 28, 7, 0, 0, TimeSpan.FromHours(1)), zone);
            // The change falls on 30 March, between the two dates. Adding 72 hours to the instant
            // would give 09:00 local time; adding days to the local date and then looking up the
            // offset keeps 08:00.
            var afterChange = WallClock.AtLocal(new DateTime(2025, 3, 28, 8, 0, 0).AddDays(3));
            Assert.Equal(new DateTimeOffset(2025, 3, 31, 8, 0, 0, TimeSpan.FromHours(2)), afterChange);
        }
        finally { WallClock.UseSystem(); }
    }

    [Fact]
    public void A_first_start_at_half_past_seven_asks_schedules_shows_and_a_second_start_schedules_again()
    {
        var notifier = new RecordingNotifier();
        var store = new MemoryPrefsStore();
        var services = GameTestHost.FastServices();
        // Null leaves the prompt unanswered, so that the tap below is what grants the permission.
        services.Notifications.PermissionAnswer = null;
        var now = At(14, 7, 30);
        using (var game = GameTestHost.Start(store, services: services, boot: false, dataFolder: folder, notifier: notifier))
        {
            WallClock.Use(() => now);
            game.Host.Boot(0);
            game.Step(2);
            game.Host.Tap("GameSystems/System Prompts/Permission Prompt/Body/Btn Accept");
            game.RunUntilHub();
            game.RunFor(2f);
            Assert.Equal(1, Prefs.GetInt(MyNotification.count_permission_noti, -1));

            // A separate service reads the folder while the game is still running, which proves
            // that the series is saved at once and not only at shutdown.
            var onDisk = new NotificationService(new NotificationSettings(), folder);
            Assert.Equal(29, onDisk.Notifications.Count);
            Assert.Equal(("d0", "d60-2"), (onDisk.Notifications[0].Id, onDisk.Notifications[^1].Id));
            Assert.All(onDisk.Notifications, n => Assert.Equal("default_channel", n.Channel));
            Assert.Equal(At(14, 12, 0, 28, 800), onDisk.Notifications[0].FireTime);
            Assert.True(onDisk.Permission);

            now = At(14, 12, 5);
            game.RunFor(3f);
            Assert.Single(notifier.Shown);
            Assert.True(new NotificationService(new NotificationSettings(), folder).Notifications[0].Shown);
        }

        // Both hosts read the same variable. At 13:00 the noon slot has passed, so 28 entries
        // remain and the first is the one for 20:00, not yet shown.
        now = At(14, 13, 0);
        using var again = GameTestHost.Start(store, services: services, boot: false, dataFolder: folder, notifier: notifier);
        WallClock.Use(() => now);
        again.Host.Boot(0);
        again.RunFor(3f);
        var series = NotificationService.Current.Notifications;
        Assert.Equal(28, series.Count);
        Assert.False(series[0].Shown);
        // The stored count was 1, so this start does not ask and needs no tap; it only moves the
        // count to 2.
        Assert.Equal(2, Prefs.GetInt(MyNotification.count_permission_noti, -1));
        Assert.Single(notifier.Shown);
    }

    /// <summary>
    /// Keeps each text in the order shown. One instance can serve two hosts in turn, so a reminder
    /// repeated after a restart would appear as a second entry.
    /// </summary>
    private sealed class RecordingNotifier : INotifier
    {
        public List<(string, string)> Shown { get; } = new();

        public bool Show(string title, string body)
        {
            Shown.Add((title, body));
            return true;
        }
    }
}
