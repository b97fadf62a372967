/*
 * Replaces all scheduled reminders at each start with a series counted from 08:00 today. Start
 * launches the permission request without waiting for it, registers the channel, cancels what was
 * scheduled and calls PushNotification two seconds later. That method adds today's reminders if
 * the hour still allows, then one for each entry of Series, each with a randomly drawn text.
 */
using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Schedules the reminder series anew at every start, spread over the next 60 days.</summary>
public sealed class NotificationControl : Component
{
    /// <summary>The series after today's: identifier and offset from today's 08:00, in days.</summary>
    public static readonly (string Id, double Days)[] Series =
    {
        ("d1", 1), ("d1-1", 1.167f), ("d1-2", 1.5), ("d2", 2), ("d3", 3), ("d5", 5),
        ("d7", 7), ("d7-1", 7.167), ("d7-2", 7.5), ("d14", 14), ("d14-1", 14.167), ("d14-2", 14.5),
        ("d21", 21), ("d21-1", 21.167), ("d21-2", 21.5), ("d30", 30), ("d30-1", 30.167), ("d30-2", 30.5),
        ("d40", 40), ("d40-1", 40.167), ("d40-2", 40.5), ("d50", 50), ("d50-1", 50.167), ("d50-2", 50.5),
        ("d60", 60), ("d60-1", 60.167), ("d60-2", 60.5),
    };

    public string[] txtTitle = Array.Empty<string>();
    public string[] txtDes = Array.Empty<string>();

    protected override void Start()
    {
        StartCoroutine(MyNotification.RequestAuthorizationAndroid());
        MyNotification.CreateChannel();
        MyNotification.CancelAll();
        Invoke(nameof(PushNotification), 2f);
    }

    public void PusNoti(string title, string body, DateTimeOffset fireTime, string identifier) =>
        MyNotification.SendPush(title, body, fireTime, identifier);

    public void PushNotification()
    {
        // Titles and descriptions are paired by index, so the shorter array sets how many pairs
        // can be drawn.
        var count = Math.Min(txtTitle.Length, txtDes.Length);
        if (count == 0)
        {
            Log.Error($"{Name}: no reminder texts; no notifications scheduled");
            return;
        }
        // Read once, so the date and the hour belong to the same moment even around midnight.
        var now = WallClock.Now;
        var today = now.Date.AddHours(8);
        var hour = now.Hour;
        // At 07:30 reminders are set for about 12:00 and for 20:00; at 13:00 only the one for
        // 20:00, under the id "d0"; from 15:00 on, none for today.
        if (hour <= 8)
        {
            Push(today, 0.167f, "d0", count);
            Push(today, 0.5, "d0-1", count);
        }
        else if (hour <= 14) Push(today, 0.5, "d0", count);

        foreach (var (id, days) in Series) Push(today, days, id, count);
    }

    // Offsets are counted on the wall clock, so a daylight-saving change keeps 08:00 at 08:00.
    private void Push(DateTime today, double days, string id, int count)
    {
        // Days become whole milliseconds before the local time is resolved: 0.5 gives 43,200,000
        // ms, so 20:00.
        var fire = WallClock.AtLocal(today.AddMilliseconds(Math.Round(days * 86_400_000d)));
        var i = GameRandom.Range(0, count);
        PusNoti(txtTitle[i], txtDes[i], fire, id);
    }
}
