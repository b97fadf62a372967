/*
 * Wraps the notification service with the game's one channel, its icons and a permission request
 * that is not repeated at every start. The channel is registered by CreateChannel, and SendPush
 * files each reminder under the same channel id. The request is an enumerator, so it advances only
 * while a coroutine runs it.
 */
using System.Collections;
using CoveAngler.Engine;
using CoveAngler.Services;

namespace CoveAngler.Game;

/// <summary>The game's local reminder notifications over the system's notification service.</summary>
public static class MyNotification
{
    public const string channelId = "default_channel";
    public const string channelName = "Default Channel";
    public const string channelDes = "Generic notifications";
    public const string smallIcon = "smallicon";
    public const string largeIcon = "largeicon";
    public static readonly string count_permission_noti = "count_permission_noti";

    public static void CreateChannel() =>
        NotificationService.Current.RegisterChannel(new NotificationChannel(channelId, channelName, channelDes, "default"));

    /// <summary>Asks for the permission at the first start and every eleventh start after it, then moves the counter on.</summary>
    public static IEnumerator RequestAuthorizationAndroid()
    {
        // The stored counter runs from 0 to 10 and the request is made at 0, so starts 1, 12 and
        // 23 ask.
        if (Prefs.GetInt(count_permission_noti, 0) == 0)
        {
            var request = NotificationService.Current.RequestPermission();
            while (request.Status == PermissionStatus.Pending) yield return null;
        }
        // Reached only after the player has answered; if the wait is cut short at 0, the next
        // start asks again.
        var count = Prefs.GetInt(count_permission_noti, 0);
        Prefs.SetInt(count_permission_noti, count > 9 ? 0 : count + 1);
    }

    /// <summary>
    /// Each reminder carries its caller's identifier and fire time; the icons and channel are fixed
    /// here.
    /// </summary>
    public static void SendPush(string title, string body, DateTimeOffset fireTime, string identifier) =>
        NotificationService.Current.Schedule(new ScheduledNotification
        {
            Id = identifier, Title = title, Body = body, SmallIcon = smallIcon, LargeIcon = largeIcon,
            Channel = channelId, FireTime = fireTime,
        });

    public static void CancelAll() => NotificationService.Current.CancelAll();

    public static void CancelAllScheduleNotification() => NotificationService.Current.CancelAll();

    public static string GetNotificationCallback() => "";
}
